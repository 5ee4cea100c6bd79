using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Players;

/// <summary>
/// Sets the hero's picture down on a slope. The body's box rests on its uphill corner, so the middle of its
/// foot, where the soles are drawn, stands above a slope by half the box's width times the slope's steepness
/// (about 15 px at 45°). A probe straight down from that middle finds the surface, and the picture is drawn that
/// much lower. Only the drawing moves: the body, and with it every route and replay, stays where it was.
/// </summary>
public sealed class SlopeFooting : Component
{
    public float minSlopeAngle = 1f;    // degrees: flatter ground is flat
    public float maxSlopeAngle = 60f;   // degrees: the steepest ground the hero stands on

    private const float ReachMargin = 1.25f;
    private const float AngleSlack = 0.5f; // degrees: a 60° ramp's normal reads a hair steeper

    private const float JointTolerance = 0.01f; // units

    [RuntimeState] private readonly RaycastHit2D[] hits = new RaycastHit2D[4];
    [RuntimeState] private SpriteRenderer? picture;
    [RuntimeState] private Controller2D? mover;
    [RuntimeState] private BoxCollider2D? body;

    /// <summary>How far the picture is drawn below the body now (world units).</summary>
    public float Drop => -(picture?.drawOffset.Y ?? 0f);

    protected override void Start()
    {
        picture = GetComponent<SpriteRenderer>();
        mover = GetComponent<Controller2D>();
        body = GetComponent<BoxCollider2D>();
    }

    protected override void LateUpdate()
    {
        if (picture is null) return;
        float drop = mover is { collisions.below: true } && body is not null ? SurfaceBelow(mover, body) : 0f;
        picture.drawOffset = new Vector2(0f, -drop);
    }

    /// <summary>The gap from the middle of the box's foot down to a slope under it; 0 on flat ground, past a ledge or on a wall.</summary>
    private float SurfaceBelow(Controller2D m, BoxCollider2D box)
    {
        const float skin = RaycastController.skinWidth;
        float halfWidth = box.size.X * 0.5f * MathF.Abs(Transform.LossyScale.X);
        // A little past the corner's rest: climbing, the mover lets the box ride a hair higher.
        float reach = halfWidth * MathF.Tan(maxSlopeAngle * Mathf.Deg2Rad) * ReachMargin;
        var foot = Transform.Position + new Vector2(box.offset.X, box.offset.Y - box.size.Y * 0.5f) * Transform.LossyScale;
        int n = Physics.RaycastAll(foot + new Vector2(0f, skin), -Vector2.UnitY, reach + 2f * skin, m.collisionMask, hits);
        if (n == 0) return 0f;
        // Right over a joint the ray meets the slope's corner and the flat top of the fill under it at once:
        // among the nearest hits a slope wins.
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++) nearest = MathF.Min(nearest, hits[i].Distance);
        for (int i = 0; i < n; i++)
        {
            float angle = Controller2D.SlopeAngle(hits[i].Normal);
            if (hits[i].Distance <= nearest + JointTolerance && angle >= minSlopeAngle && angle <= maxSlopeAngle + AngleSlack)
                return Math.Clamp(hits[i].Distance - skin, 0f, reach);
        }
        return 0f;
    }
}
