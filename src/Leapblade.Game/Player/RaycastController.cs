using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Players;

/// <summary>
/// Base of the things that probe the level with short rays from the edges of their box collider: the
/// character mover and the moving platforms. Subclasses call <see cref="UpdateRaycastOrigins"/> before casting.
/// </summary>
public class RaycastController : Component
{
    /// <summary>Inset of the ray origins inside the collider, so that a ray never starts on a surface it touches.</summary>
    public const float skinWidth = 0.015f;

    public int collisionMask;
    public bool horizontalCollide = true;
    public int horizontalRayCount = 4;
    public int verticalRayCount = 4;

    [RuntimeState] public float horizontalRaySpacing;
    [RuntimeState] public float verticalRaySpacing;
    public BoxCollider2D? boxcollider;
    [RuntimeState] public RaycastOrigins raycastOrigins;

    [RuntimeState] private bool spacingDone;

    public struct RaycastOrigins
    {
        public Vector2 topLeft, topRight;
        public Vector2 bottomLeft, bottomRight;
    }

    protected override void Awake()
    {
        boxcollider ??= GetComponent<BoxCollider2D>();
    }

    protected override void Start() => CalculateRaySpacing();

    /// <summary>The collider's bounds shrunk by the skin on every side.</summary>
    protected Rect InsetBounds()
    {
        var b = boxcollider!.Bounds;
        return new Rect(b.X + skinWidth, b.Y + skinWidth, b.Width - 2f * skinWidth, b.Height - 2f * skinWidth);
    }

    public void UpdateRaycastOrigins()
    {
        // Without a collider there is nothing to cast from; the content must give one.
        if (boxcollider is null) return;
        // A caller may move us before our first frame; the spacing must exist by then.
        if (!spacingDone) CalculateRaySpacing();
        var b = InsetBounds();
        raycastOrigins.bottomLeft = new Vector2(b.XMin, b.YMin);
        raycastOrigins.bottomRight = new Vector2(b.XMax, b.YMin);
        raycastOrigins.topLeft = new Vector2(b.XMin, b.YMax);
        raycastOrigins.topRight = new Vector2(b.XMax, b.YMax);
    }

    /// <summary>Once, at the first frame: a collider that changes size later keeps this spacing.</summary>
    public void CalculateRaySpacing()
    {
        if (boxcollider is null) return;
        var b = InsetBounds();
        horizontalRayCount = Math.Max(horizontalRayCount, 2);
        verticalRayCount = Math.Max(verticalRayCount, 2);
        horizontalRaySpacing = b.Height / (horizontalRayCount - 1);
        verticalRaySpacing = b.Width / (verticalRayCount - 1);
        spacingDone = true;
    }
}
