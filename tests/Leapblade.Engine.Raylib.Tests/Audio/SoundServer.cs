using System.Diagnostics;

namespace Leapblade.Engine.Raylib.Tests.Audio;

/// <summary>Asks the pulse sound server about itself through its command-line tools.</summary>
internal static class SoundServer
{
    /// <summary>Whether a server answers (<c>pactl info</c> succeeds).</summary>
    public static bool IsRunning() => Run("pactl", "info", 5000) == 0;

    /// <summary>Runs a tool and returns its exit code, or -1 when it is missing or hangs.</summary>
    public static int Run(string tool, string arguments, int timeoutMs)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null) return -1;
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            if (p.WaitForExit(timeoutMs)) return p.ExitCode;
            p.Kill();
            return -1;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Records <paramref name="seconds"/> of the null sink's monitor as 16-bit mono at <paramref name="rate"/> Hz
    /// from a moment before <paramref name="during"/> runs; null when the recorder cannot be started.
    /// The recorder is stopped by an interrupt (through <c>timeout</c>) so that it flushes what it holds.
    /// </summary>
    public static short[]? RecordMonitor(string sink, int rate, double seconds, Action during)
    {
        Process? p;
        var args = FormattableString.Invariant(
            $"-s INT {seconds + 0.3:0.0#} parec -d {sink}.monitor --raw --format=s16le --rate={rate} --channels=1 --latency-msec=20");
        try
        {
            p = Process.Start(new ProcessStartInfo("timeout", args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        if (p is null) return null;
        using (p)
        {
            var bytes = new MemoryStream();
            var copy = p.StandardOutput.BaseStream.CopyToAsync(bytes);
            p.StandardError.ReadToEndAsync();
            Thread.Sleep(300); // let the recorder connect before the sound starts
            during();
            if (!p.WaitForExit((int)(seconds * 1000) + 5000)) { p.Kill(); return null; }
            copy.Wait(2000);
            var raw = bytes.ToArray();
            if (raw.Length < 2) return null;
            var samples = new short[raw.Length / 2];
            Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
            return samples;
        }
    }
}
