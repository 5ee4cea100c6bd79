using System.Numerics;

namespace Leapblade.Engine.Physics;

/// <summary>An axis-aligned box (rotated with its object), centred on <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    private Vector2 seenSize, seenOffset;

    internal override string? Describe(List<Vector2> points, out ColliderShapeKind kind, out float radius, out bool loop)
    {
        kind = ColliderShapeKind.Polygon;
        radius = 0f;
        loop = false;
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            return $"box size {size} must be positive";
        var h = size * 0.5f;
        points.Add(offset + new Vector2(-h.X, -h.Y));
        points.Add(offset + new Vector2(h.X, -h.Y));
        points.Add(offset + new Vector2(h.X, h.Y));
        points.Add(offset + new Vector2(-h.X, h.Y));
        return null;
    }

    private protected override bool ShapeFieldsSeen() => seenSize == size && seenOffset == offset;

    private protected override void RememberShapeFields()
    {
        seenSize = size;
        seenOffset = offset;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    private float seenRadius;
    private Vector2 seenOffset;

    internal override string? Describe(List<Vector2> points, out ColliderShapeKind kind, out float r, out bool loop)
    {
        kind = ColliderShapeKind.Circle;
        r = radius;
        loop = false;
        if (!(radius > 0f) || !float.IsFinite(radius)) return $"circle radius {radius} must be positive";
        points.Add(offset);
        return null;
    }

    private protected override bool ShapeFieldsSeen() => seenRadius == radius && seenOffset == offset;

    private protected override void RememberShapeFields()
    {
        seenRadius = radius;
        seenOffset = offset;
    }
}

/// <summary>
/// Base of the colliders outlined by points local to the object. Edits inside the same array are not
/// noticed; assign a new array.
/// </summary>
public abstract class PointsCollider2D : Collider2D
{
    public Vector2[] points = [];

    private Vector2[]? seenPoints;
    private int seenLength;
    private Vector2 seenOffset;

    /// <summary>Adds the offset points to <paramref name="list"/>, or says why there are too few or too many.</summary>
    private protected string? AddPoints(List<Vector2> list, string shape, int min, int max = int.MaxValue)
    {
        int n = points?.Length ?? 0;
        if (n < min) return $"{shape} needs at least {min} points, has {n}";
        if (n > max) return $"{shape} takes at most {max} points, has {n}";
        foreach (var p in points!) list.Add(offset + p);
        return null;
    }

    private protected override bool ShapeFieldsSeen()
        => ReferenceEquals(seenPoints, points) && seenLength == (points?.Length ?? 0) && seenOffset == offset;

    private protected override void RememberShapeFields()
    {
        seenPoints = points;
        seenLength = points?.Length ?? 0;
        seenOffset = offset;
    }
}

/// <summary>A convex polygon (points counter-clockwise or clockwise, at most 8), local to the object.</summary>
public sealed class PolygonCollider2D : PointsCollider2D
{
    internal override string? Describe(List<Vector2> list, out ColliderShapeKind kind, out float radius, out bool loop)
    {
        kind = ColliderShapeKind.Polygon;
        radius = 0f;
        loop = false;
        return AddPoints(list, "polygon", 3, 8);
    }
}

/// <summary>Connected line segments, solid from both sides.</summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    internal override string? Describe(List<Vector2> list, out ColliderShapeKind kind, out float radius, out bool loop)
    {
        kind = ColliderShapeKind.Segments;
        radius = 0f;
        loop = false;
        return AddPoints(list, "edge", 2);
    }
}

/// <summary>A chain of segments, optionally closed (merged tile outlines). Solid from both sides, like an edge.</summary>
public sealed class ChainCollider2D : PointsCollider2D
{
    public bool loop;

    private bool seenLoop;

    internal override string? Describe(List<Vector2> list, out ColliderShapeKind kind, out float radius, out bool closed)
    {
        kind = ColliderShapeKind.Segments;
        radius = 0f;
        closed = loop;
        return AddPoints(list, loop ? "closed chain" : "chain", loop ? 3 : 2);
    }

    private protected override bool ShapeFieldsSeen() => base.ShapeFieldsSeen() && seenLoop == loop;

    private protected override void RememberShapeFields()
    {
        base.RememberShapeFields();
        seenLoop = loop;
    }
}

public enum RigidbodyType2D { Static, Kinematic, Dynamic }

public enum ForceMode2D { Force, Impulse }
