namespace Leapblade.Engine.Hosting;

/// <summary>Draws a frame from the runtime's draw model. The headless host has none.</summary>
public interface IRenderer
{
    void Render(Runtime runtime);
}

/// <summary>Opens a web page in the system browser (never through a shell command built from the address).</summary>
public interface IUrlOpener
{
    bool Open(string url);
}

/// <summary>A clock for pacing real frames; the headless host needs none, as its frames are fixed.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>The window of a desktop run.</summary>
public interface IWindow
{
    bool ShouldClose { get; }
    int Width { get; }
    int Height { get; }
    bool IsFullscreen { get; }
    void ToggleFullscreen();
}

/// <summary>Remembers the pages it was asked to open (tests and headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
