namespace Leapblade.Engine.Hosting;

/// <summary>
/// What the rules ask of the screen, and what the host reports back. The rules set a frame rate and may ask for
/// full screen; the desktop host applies a request at the end of the frame it was made in (a full-screen request
/// means borderless full screen on the current monitor, the 1280×720 target scaled into it) unless
/// <see cref="ForceWindowed"/> is set, and keeps <see cref="Width"/> and <see cref="Height"/> current.
/// The same holds for the scale and VSync. Headless runs only record.
/// </summary>
public sealed class DisplaySettings
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    /// <summary>Frames per second asked for; the logic frame stays fixed at 1/60 s whatever the host paces at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The rules asked for full screen (the host may still refuse, see <see cref="ForceWindowed"/>).</summary>
    public bool FullscreenRequested { get; private set; }
    /// <summary>The resolution that came with the request.</summary>
    public int RequestedWidth { get; private set; } = ReferenceWidth;
    public int RequestedHeight { get; private set; } = ReferenceHeight;
    /// <summary>Counts requests, so a host can tell a new one from one it already applied.</summary>
    public int RequestVersion { get; private set; }

    /// <summary>The rules asked for the frame at the largest whole scale rather than filling the window.</summary>
    public bool IntegerScaleRequested { get; private set; }
    /// <summary>The scale given on the command line (<c>--scale</c>), which wins over the rules' request; null when not given.</summary>
    public bool? ForceIntegerScale { get; set; }
    public bool WantsIntegerScale => ForceIntegerScale ?? IntegerScaleRequested;
    /// <summary>Frames wait for the monitor's refresh (a host that runs unpaced, for timing or screenshots, ignores it).</summary>
    public bool VSync { get; private set; } = true;

    /// <summary>Keep a window whatever the rules ask (the <c>--windowed</c> option: development and tests).</summary>
    public bool ForceWindowed { get; set; }

    /// <summary>The size of the screen area the game is shown in, in pixels, as the host last reported it.</summary>
    public int Width { get; set; } = ReferenceWidth;
    public int Height { get; set; } = ReferenceHeight;

    /// <summary>Start and stay in full screen whatever the rules ask (the <c>--fullscreen</c> option).</summary>
    public bool ForceFullscreen { get; set; }

    /// <summary>Whether full screen is in force: asked for (or forced) and not overridden by <see cref="ForceWindowed"/>.</summary>
    public bool WantsFullscreen => (FullscreenRequested || ForceFullscreen) && !ForceWindowed;

    public void RequestFullscreen(int width, int height)
    {
        FullscreenRequested = true;
        RequestedWidth = width > 0 ? width : ReferenceWidth;
        RequestedHeight = height > 0 ? height : ReferenceHeight;
        RequestVersion++;
    }

    public void RequestWindowed()
    {
        FullscreenRequested = false;
        RequestVersion++;
    }

    public void RequestScale(bool integer)
    {
        IntegerScaleRequested = integer;
        RequestVersion++;
    }

    public void RequestVSync(bool on)
    {
        VSync = on;
        RequestVersion++;
    }
}
