using System.Numerics;
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.Physics;

/// <summary>
/// Draws the physics world for the collider view: solid colliders green, triggers yellow, colliders on a
/// moving body cyan, and the last frame's queries (red where they hit, grey where they missed).
/// </summary>
public static class PhysicsDebugDrawing
{
    private static readonly Color Solid = new(0.3f, 1f, 0.4f);
    private static readonly Color Trigger = new(1f, 0.9f, 0.2f);
    private static readonly Color OnBody = new(0.3f, 0.9f, 1f);
    private static readonly Color CastHit = new(1f, 0.3f, 0.3f);
    private static readonly Color CastMiss = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Registers the drawing with the render world; queries are recorded from then on.</summary>
    public static void Attach(PhysicsWorld physics, RenderWorld render) => render.AddDebugProvider(shapes =>
    {
        physics.Debug.RecordCasts = true;
        Draw(physics, shapes);
    });

    public static void Draw(PhysicsWorld physics, IDebugShapes shapes)
    {
        Span<Vector2> outline = stackalloc Vector2[64];
        var colliders = physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            int n = c.GetOutline(outline, out bool closed);
            var color = c.isTrigger ? Trigger : c.attachedRigidbody is { bodyType: not RigidbodyType2D.Static } ? OnBody : Solid;
            for (int k = 0; k + 1 < n; k++) shapes.Line(outline[k], outline[k + 1], color);
            if (closed && n > 2) shapes.Line(outline[n - 1], outline[0], color);
        }
        var casts = physics.Debug.LastFrameCasts;
        for (int i = 0; i < casts.Count; i++)
        {
            var cast = casts[i];
            var end = cast.Hit ? cast.HitPoint : cast.Origin + cast.Direction * cast.Distance;
            var color = cast.Hit ? CastHit : CastMiss;
            if (cast.Kind is DebugCastKind.Circle or DebugCastKind.OverlapCircle) shapes.Circle(cast.Origin, cast.Radius, color);
            shapes.Line(cast.Origin, end, color);
        }
    }
}
