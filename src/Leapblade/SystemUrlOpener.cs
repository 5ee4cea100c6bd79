using System.Diagnostics;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;

namespace Leapblade;

/// <summary>
/// Opens web pages in the desktop's browser. The address goes to the opener program as one argument, never
/// through a shell, and only absolute http(s) addresses are accepted, so a link from content cannot run anything.
/// </summary>
internal sealed class SystemUrlOpener(Log log) : IUrlOpener
{
    public static bool IsWebAddress(string url, out Uri? uri)
        => Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
           && !url.Any(char.IsControl);

    public bool Open(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            log.Warning($"Not a web address, not opened: {url}");
            return false;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri!.AbsoluteUri } };
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {url}: {e.Message}");
            return false;
        }
    }
}
