using Leapblade.Engine.Rendering;
using Leapblade.Engine.Physics;
using System.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Raylib;
using Leapblade.Engine.Raylib.Audio;

namespace Leapblade;

internal sealed record DesktopSettings(bool Fullscreen, ScaleMode Scale, string? ScreenshotPath, int ScreenshotFrame, int? FrameLimit, bool ReplayOnly = false, FrameBench? Bench = null);

/// <summary>
/// A run in a desktop window. Logic always advances by the fixed 1/60 s frame; the loop waits on the real
/// clock (and VSync) so that sixty of them pass each second, and never hands the rules a variable delta.
/// A screenshot run draws as fast as it can and quits after writing the picture.
/// </summary>
internal sealed class DesktopRun(Runtime runtime, DesktopSettings settings)
{
    private const double FrameSeconds = 1.0 / 60.0;
    /// <summary>Behind by more than this, the clock is reset rather than caught up (after a stall or a drag of the window).</summary>
    private const double MaxLagSeconds = 0.25;

    /// <summary>Runs until the window closes, the game quits or the frame limit; returns the exit code.</summary>
    public int Run()
    {
        bool screenshot = settings.ScreenshotPath is not null;
        // Screenshots and timing runs go as fast as they can; a player's run is paced to sixty frames a second.
        bool unpaced = screenshot || settings.Bench is not null;
        RaylibWindow window;
        try
        {
            window = new RaylibWindow(new WindowOptions { Fullscreen = settings.Fullscreen, Scale = settings.Scale, VSync = !unpaced });
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Could not open the window: {e.Message}. Use --headless to run without one.");
            return 1;
        }
        using var _ = window;
        using var renderer = new RaylibRenderer(window, runtime.Log);
        using var audio = RaylibAudioOut.Attach(runtime);
        runtime.Renderer = renderer;
        PhysicsDebugDrawing.Attach(runtime.Physics, RenderWorld.Of(runtime));
        var device = new RaylibInput(window);
        // A replay plays the recording alone: the live keys would change the run. Closing the window still works.
        IInputSource input = settings.ReplayOnly ? new QuitOnlyInput(device) : device;
        var clock = Stopwatch.StartNew();
        double next = 0;
        int exit = 0;
        int appliedDisplayRequest = 0;

        while (!window.ShouldClose && !runtime.QuitRequested)
        {
            window.HandleHotkeys(runtime.Input);
            settings.Bench?.Begin();
            runtime.RunFrame(input);
            settings.Bench?.End();
            ApplyDisplayRequest(window, unpaced, ref appliedDisplayRequest);
            int frame = runtime.Time.FrameCount;
            if (frame == 1) LogStartTime();

            if (screenshot && frame >= settings.ScreenshotFrame)
            {
                exit = renderer.SaveScreenshot(settings.ScreenshotPath!) ? 0 : 1;
                if (exit == 0) Console.WriteLine($"screenshot written to {settings.ScreenshotPath} after frame {frame}");
                break;
            }
            if (settings.FrameLimit is { } limit && frame >= limit) break;
            if (!unpaced) Pace(clock, ref next);
        }
        runtime.Renderer = null;
        runtime.Shutdown();
        return exit;
    }

    /// <summary>
    /// The rules' full-screen request becomes borderless full screen with the 1280×720 frame scaled into it
    /// (the desktop's own mode is kept); <c>--windowed</c> refuses it. The scale and VSync follow the request too. The screen size is reported back.
    /// </summary>
    private void ApplyDisplayRequest(RaylibWindow window, bool unpaced, ref int applied)
    {
        var display = runtime.Display;
        if (display.RequestVersion != applied)
        {
            applied = display.RequestVersion;
            if (!display.ForceWindowed && window.IsFullscreen != display.WantsFullscreen) window.ToggleFullscreen();
            window.Scale = display.WantsIntegerScale ? ScaleMode.Integer : ScaleMode.Fit;
            // A run timed or photographed goes unpaced, so VSync stays off there.
            if (!unpaced) window.VSync = display.VSync;
        }
        display.Width = window.Width;
        display.Height = window.Height;
    }

    /// <summary>How long the player waited for the first picture: from the process's start to the first frame shown.</summary>
    private void LogStartTime()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        runtime.Log.Info($"first frame shown {sinceStart.TotalMilliseconds:0} ms after the process started");
    }

    private static void Pace(Stopwatch clock, ref double next)
    {
        next += FrameSeconds;
        double now = clock.Elapsed.TotalSeconds;
        if (now - next > MaxLagSeconds) { next = now; return; }
        // Sleep for the bulk, spin for the last two milliseconds (sleep is coarse).
        while (next - now > 0.002)
        {
            Thread.Sleep(1);
            now = clock.Elapsed.TotalSeconds;
        }
        while (clock.Elapsed.TotalSeconds < next) Thread.SpinWait(50);
    }
}

/// <summary>Passes on only the window's close request of a device.</summary>
internal sealed class QuitOnlyInput(IInputSource device) : IInputSource
{
    private readonly RawInput scratch = new();

    public void Poll(int frame, RawInput raw)
    {
        device.Poll(frame, scratch);
        raw.QuitRequested = scratch.QuitRequested;
    }
}
