/*
 * Turns a collider's described outline into an Aether fixture on its body and keeps the collider's
 * points and bounds in step with it. RebuildShape runs the stages in order: describe, move into
 * the body's frame, make convex or weld, then reuse the old fixture or create one. The stages edit
 * the shared outline list in place, so one collider must be finished before the next begins. A
 * stage that fails returns a text, which skips the later stages and leaves the collider without a
 * shape. When only the pose changed, the sync code calls UpdateWorldGeometry alone.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void RebuildShape(Collider2D c)
    {
        // The old fixture is held aside while the collider is reset to having no shape, so an
        // early return or a failure leaves no stale Kind or PointCount behind.
        var previous = c.Fixture;
        c.Fixture = null;
        c.Kind = ColliderShapeKind.None;
        c.PointCount = 0;
        var t = c.Transform;
        // Recorded before anything can fail, because SyncCollider compares against these values to
        // decide whether a later change needs another rebuild.
        c.SeenScale = t.LossyScale;
        c.SeenTrigger = c.isTrigger;
        c.SeenLayer = c.SceneObject.Layer;
        if (c.Body is null)
        {
            previous?.Body?.Remove(previous);
            return;
        }

        outline.Clear();
        string? problem = c.Describe(outline, out var kind, out float radius, out bool loop);
        if (problem is null && c.OwnsBody && !PlaceStaticBody(c)) problem = "its object's position or rotation is not a number";
        if (problem is null) problem = ToBodyLocal(c, ref radius);
        if (problem is null && kind == ColliderShapeKind.Polygon) problem = MakeConvex();
        if (problem is null && kind == ColliderShapeKind.Segments) problem = WeldSegments(loop);
        // Must follow the hull step, since reuse depends on the final point count and winding. If
        // any stage failed, the old fixture is removed below instead.
        if (problem is null && previous is not null && TryReshapeInPlace(previous, c, kind, radius))
        {
            c.Fixture = previous;
            previous = null;
        }
        else if (previous is not null)
        {
            previous.Body?.Remove(previous);
            previous = null;
        }
        if (problem is null && c.Fixture is null)
        {
            try
            {
                var shape = CreateShape(kind, radius, loop);
                var f = c.Body.CreateFixture(shape);
                f.Tag = c;
                f.IsSensor = c.isTrigger;
                f.Friction = 0.4f;
                if (c.isTrigger) f.CollidesWith = Category.None;
                c.Fixture = f;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
            {
                problem = $"the physics engine refused the shape ({e.Message})";
            }
        }
        if (problem is not null)
        {
            // Logs only when the text differs from the last one, so a collider that fails the same
            // way on each rebuild warns once. Success clears the text, and a later failure is
            // logged again.
            if (c.ReportedProblem != problem) Log.Warning($"{c.GetType().Name} on '{c.SceneObject.Name}' has no shape: {problem}");
            c.ReportedProblem = problem;
            // Without a shape the bounds shrink to zero size at the object's position.
            c.bounds = Rect.FromCenter(t.Position, Vector2.Zero);
            c.hasBounds = true;
            return;
        }
        c.ReportedProblem = null;
        c.Kind = kind;
        c.Radius = radius;
        c.Loop = loop;
        int n = outline.Count;
        if (c.LocalPoints.Length < n) c.LocalPoints = new Vector2[n];
        // One slot more than the points, for the closing point UpdateWorldGeometry adds to a loop.
        // The arrays only grow, so PointCount, not their length, tells how many entries are valid.
        if (c.WorldPoints.Length < n + 1) c.WorldPoints = new Vector2[n + 1];
        for (int i = 0; i < n; i++) c.LocalPoints[i] = outline[i];
        c.PointCount = n;
        if (c.Owner is { } owner)
        {
            MarkMassDirty(owner);
            // SyncCollider measures a child collider's drift against this pose and rebuilds once
            // it exceeds a small tolerance.
            var rel = RelativePose(c, owner);
            c.SeenRelativePosition = rel.Position;
            c.SeenRelativeRotation = rel.Rotation;
        }
        UpdateWorldGeometry(c);
    }

    /// <summary>
    /// Writes a circle, or a polygon with as many points as before, into the existing fixture, so that a character
    /// turning round (a flip by negative scale), a box resized each frame or a pooled copy switched on again allocates nothing.
    /// </summary>
    private bool TryReshapeInPlace(Fixture f, Collider2D c, ColliderShapeKind kind, float radius)
    {
        if (f.Body != c.Body || f.IsSensor != c.isTrigger) return false;
        if (kind == ColliderShapeKind.Circle && f.Shape is CircleShape circle)
        {
            var centre = new AVec(outline[0].X, outline[0].Y);
            if (circle.Radius != radius) circle.Radius = radius;
            if (circle.Position != centre) circle.Position = centre;
            RefreshBounds(f.Body, c);
            return true;
        }
        if (kind != ColliderShapeKind.Polygon || f.Shape is not PolygonShape poly) return false;
        var verts = poly.Vertices;
        var normals = poly.Normals;
        int n = outline.Count;
        if (verts.Count != n || normals.Count != n) return false;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[i + 1 == n ? 0 : i + 1];
            // The points run counter-clockwise, so turning an edge direction clockwise gives the
            // outward normal: a bottom edge along (1, 0) yields (0, -1). Writing vertices directly
            // bypasses the shape's own normal computation.
            var e = Vector2.Normalize(b - a);
            verts[i] = new AVec(a.X, a.Y);
            normals[i] = new AVec(e.Y, -e.X);
        }
        RefreshBounds(f.Body, c);
        return true;
    }

    private void RefreshBounds(Body body, Collider2D c)
    {
        // Moving the body onto its own pose refreshes the fixture's broad-phase bounds.
        body.SetTransform(body.Position, body.Rotation);
        if (c.Owner is { } owner) MarkMassDirty(owner);
    }

    /// <summary>Scales the outline in <see cref="outline"/> and brings it into the body's frame.</summary>
    private string? ToBodyLocal(Collider2D c, ref float radius)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        if (!ShapeMath.IsFinite(scale)) return "its object's scale is not a number";
        bool child = c.Owner is { } owner && owner.SceneObject != c.SceneObject;
        // A collider on another object than its body goes through world space. With no rotation
        // and unit scale, point (0.5, 0) on a child at (3, 0) under a body at (1, 0) becomes (2.5,
        // 0).
        if (child)
        {
            var bt = c.Owner!.Transform;
            var bodyPos = bt.Position;
            float bodyRot = bt.Rotation;
            for (int i = 0; i < outline.Count; i++)
                outline[i] = Scenes.Transform.Rotate(t.TransformPoint(outline[i]) - bodyPos, -bodyRot);
        }
        else
        {
            for (int i = 0; i < outline.Count; i++) outline[i] *= scale;
        }
        // A circle cannot stretch, so the larger axis wins and mirroring drops out: radius 0.5 at
        // scale (-2, 1) becomes 1.
        radius *= MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        foreach (var p in outline)
            if (!ShapeMath.IsFinite(p)) return "a point is not a number";
        // A single point is a circle's centre. The negated test also rejects a radius that is NaN.
        if (outline.Count == 1 && !(radius > 0f)) return "its scaled radius is zero";
        return null;
    }

    private string? MakeConvex()
    {
        Span<Vector2> pts = stackalloc Vector2[outline.Count];
        Span<Vector2> hull = stackalloc Vector2[outline.Count + 1];
        for (int i = 0; i < pts.Length; i++) pts[i] = outline[i];
        int n = ShapeMath.ConvexHull(pts, hull);
        // Rejects flattened outlines, such as a box scaled to zero height; a 0.0005 by 0.0005 box
        // has area 2.5e-7 and fails too.
        if (n < 3 || ShapeMath.SignedArea(hull[..n]) < 1e-6f) return "its area is zero";
        outline.Clear();
        for (int i = 0; i < n; i++) outline.Add(hull[i]);
        return null;
    }

    private string? WeldSegments(bool loop)
    {
        // Aether refuses points closer than its slop; drop repeats.
        const float weld = 0.005f * 0.005f;
        // Walks backwards so a removal does not shift points still to be visited. Distances are
        // compared squared: points 0.004 apart give 0.000016, below 0.000025, and the later one
        // goes.
        for (int i = outline.Count - 1; i > 0; i--)
            if (Vector2.DistanceSquared(outline[i], outline[i - 1]) < weld) outline.RemoveAt(i);
        // The chain closes a loop itself, so a last point lying on the first would make a closing
        // edge that is too short.
        if (loop && outline.Count > 1 && Vector2.DistanceSquared(outline[^1], outline[0]) < weld) outline.RemoveAt(outline.Count - 1);
        return outline.Count < (loop ? 3 : 2) ? "its points are too close together" : null;
    }

    private Shape CreateShape(ColliderShapeKind kind, float radius, bool loop)
    {
        switch (kind)
        {
            case ColliderShapeKind.Circle:
                return new CircleShape(radius, 1f) { Position = new AVec(outline[0].X, outline[0].Y) };
            case ColliderShapeKind.Polygon:
            {
                var v = new Vertices(outline.Count);
                foreach (var p in outline) v.Add(new AVec(p.X, p.Y));
                return new PolygonShape(v, 1f);
            }
            default:
            {
                if (outline.Count == 2 && !loop)
                    return new EdgeShape(new AVec(outline[0].X, outline[0].Y), new AVec(outline[1].X, outline[1].Y));
                var v = new Vertices(outline.Count);
                foreach (var p in outline) v.Add(new AVec(p.X, p.Y));
                return new ChainShape(v, loop);
            }
        }
    }

    /// <summary>World points and bounds from the body's pose.</summary>
    private static void UpdateWorldGeometry(Collider2D c)
    {
        if (c.Body is null || c.Kind == ColliderShapeKind.None) return;
        c.Body.GetTransform(out var xf);
        // The body's rotation is stored as a unit complex number, so its parts serve directly as
        // cosine and sine; at 90 degrees local (1, 0) turns to (0, 1).
        float cos = xf.q.R, sin = xf.q.i;
        var p0 = new Vector2(xf.p.X, xf.p.Y);
        int n = c.PointCount;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var l = c.LocalPoints[i];
            var w = p0 + new Vector2(l.X * cos - l.Y * sin, l.X * sin + l.Y * cos);
            c.WorldPoints[i] = w;
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        if (c.Kind == ColliderShapeKind.Segments && c.Loop) c.WorldPoints[n] = c.WorldPoints[0];
        // A circle has only its centre as a point, so the box is widened by the radius: centre (2,
        // 3) with radius 0.5 spans (1.5, 2.5) to (2.5, 3.5).
        if (c.Kind == ColliderShapeKind.Circle)
        {
            min -= new Vector2(c.Radius);
            max += new Vector2(c.Radius);
        }
        c.bounds = Rect.FromMinMax(min, max);
        c.hasBounds = true;
    }

    /// <summary>
    /// Undoing the body's rotation makes the result independent of where the pair stands, so moving
    /// both together changes it only by rounding. The angle is a plain difference in degrees, not
    /// wrapped.
    /// </summary>
    private static (Vector2 Position, float Rotation) RelativePose(Collider2D c, Rigidbody2D owner)
    {
        var bt = owner.Transform;
        var t = c.Transform;
        return (Scenes.Transform.Rotate(t.Position - bt.Position, -bt.Rotation), t.Rotation - bt.Rotation);
    }
}
