using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// The orthographic 2D camera. Its transform's position is the centre of the view; <see cref="orthographicSize"/>
/// is half the visible height in world units. Screen coordinates are pixels of the 1280×720 reference, y down
/// from the top left, the same space as the pointer and the UI.
/// The main camera is the first enabled camera tagged "MainCamera", else the first enabled camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    public const float DefaultOrthographicSize = 5f;

    public float orthographicSize = DefaultOrthographicSize;
    public Color backgroundColor = new(0.12f, 0.16f, 0.24f);

    public static float Aspect => ReferenceWidth / ReferenceHeight;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => orthographicSize * Aspect;
    public float PixelsPerUnit => ReferenceHeight * 0.5f / orthographicSize;
    public Vector2 Position => Transform.Position;

    /// <summary>What the camera sees, in world units.</summary>
    public Rect ViewRect => Rect.FromCenter(Transform.Position, new Vector2(HalfWidth * 2f, orthographicSize * 2f));

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + ReferenceWidth * 0.5f, ReferenceHeight * 0.5f - (world.Y - c.Y) * ppu);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2((screen.X - ReferenceWidth * 0.5f) / ppu + c.X, (ReferenceHeight * 0.5f - screen.Y) / ppu + c.Y);
    }

    /// <summary>World point to the view's [0, 1] square, (0, 0) bottom left.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X / ReferenceWidth, 1f - s.Y / ReferenceHeight);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport)
        => ScreenToWorldPoint(new Vector2(viewport.X * ReferenceWidth, (1f - viewport.Y) * ReferenceHeight));

    public static Camera? Main(Runtime runtime) => RenderWorld.Of(runtime).MainCamera;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
