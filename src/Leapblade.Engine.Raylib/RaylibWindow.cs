using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Leapblade.Engine.Raylib;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Leapblade";
    public int Width { get; init; } = ScreenFit.Width;
    public int Height { get; init; } = ScreenFit.Height;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public ScaleMode Scale { get; init; } = ScaleMode.Fit;
    public bool Hidden { get; init; }
}

/// <summary>
/// The desktop window: resizable, VSync, fullscreen on F11 or Alt+Enter (borderless, so the desktop's mode is kept).
/// Escape never closes it; only the window's close button does (<see cref="ShouldClose"/>).
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private static int openCount;
    private bool closed;

    public RaylibWindow(WindowOptions? options = null)
    {
        Options = options ?? new WindowOptions();
        if (Interlocked.Increment(ref openCount) > 1)
        {
            Interlocked.Decrement(ref openCount);
            throw new InvalidOperationException("only one window can be open");
        }
        SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var flags = RL.ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= RL.ConfigFlags.VSyncHint;
        if (Options.Hidden) flags |= RL.ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(Options.Width, Options.Height, Options.Title);
        if (!IsWindowReady())
        {
            Interlocked.Decrement(ref openCount);
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }
        SetExitKey(RL.KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        Scale = Options.Scale;
        if (Options.Fullscreen) ToggleFullscreen();
    }

    public WindowOptions Options { get; }
    public ScaleMode Scale { get; set; }

    public bool ShouldClose => closed || WindowShouldClose();
    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();
    public bool IsFullscreen => IsWindowState(RL.ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the 1280×720 frame is shown in the window right now.</summary>
    public Rect Viewport => ScreenFit.Place(GetRenderWidth(), GetRenderHeight(), Scale);

    public void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Frames wait for the monitor's refresh.</summary>
    public bool VSync
    {
        get => IsWindowState(RL.ConfigFlags.VSyncHint);
        set
        {
            if (value == VSync) return;
            if (value) SetWindowState(RL.ConfigFlags.VSyncHint);
            else ClearWindowState(RL.ConfigFlags.VSyncHint);
        }
    }

    /// <summary>The frame-time overlay is shown (F3).</summary>
    public bool ShowTimings { get; set; }
    /// <summary>The collider overlay is shown (F4).</summary>
    public bool ShowColliders { get; set; }

    /// <summary>
    /// Window keys, read once per frame before the game's frame: F11 and Alt+Enter from the device; F3 and F4
    /// from the engine's input (the last frame's presses), so that scripted runs can open the overlays too.
    /// </summary>
    public void HandleHotkeys(InputState input)
    {
        bool alt = IsKeyDown(RL.KeyboardKey.LeftAlt) || IsKeyDown(RL.KeyboardKey.RightAlt);
        if (IsKeyPressed(RL.KeyboardKey.F11) || (alt && IsKeyPressed(RL.KeyboardKey.Enter))) ToggleFullscreen();
        if (input.WasPressed(Key.F3)) ShowTimings = !ShowTimings;
        if (input.WasPressed(Key.F4)) ShowColliders = !ShowColliders;
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        CloseWindow();
        Interlocked.Decrement(ref openCount);
    }

    /// <summary>Whether a window can be opened here at all (a display to talk to).</summary>
    public static bool DisplayAvailable
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
