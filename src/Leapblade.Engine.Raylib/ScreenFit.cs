using System.Numerics;

namespace Leapblade.Engine.Raylib;

public enum ScaleMode { Fit, Integer }

/// <summary>Where the 1280×720 frame goes in a window: letterboxed to fit, or at the largest whole-number scale that fits.</summary>
public static class ScreenFit
{
    public const int Width = 1280, Height = 720;

    public static Rect Place(int windowWidth, int windowHeight, ScaleMode mode)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rect(0, 0, Width, Height);
        float scale = MathF.Min(windowWidth / (float)Width, windowHeight / (float)Height);
        // A window smaller than the frame has no whole scale; it falls back to fitting.
        if (mode == ScaleMode.Integer && scale >= 1f) scale = MathF.Floor(scale);
        float w = Width * scale, h = Height * scale;
        return new Rect(MathF.Floor((windowWidth - w) * 0.5f), MathF.Floor((windowHeight - h) * 0.5f), w, h);
    }

    /// <summary>A window point to reference pixels through <paramref name="placed"/>.</summary>
    public static Vector2 ToReference(Vector2 window, Rect placed)
        => new((window.X - placed.X) * Width / placed.Width, (window.Y - placed.Y) * Height / placed.Height);
}
