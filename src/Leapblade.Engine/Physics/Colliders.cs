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

    internal override bool ShapeFieldsPending() => seenSize != size || seenOffset != offset;

    internal override bool ShapeFieldsChanged()
    {
        if (seenSize == size && seenOffset == offset) return false;
        seenSize = size;
        seenOffset = offset;
        return true;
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

    internal override bool ShapeFieldsPending() => seenRadius != radius || seenOffset != offset;

    internal override bool ShapeFieldsChanged()
    {
        if (seenRadius == radius && seenOffset == offset) return false;
        seenRadius = radius;
        seenOffset = offset;
        return true;
    }
}

/// <summary>A convex polygon (points counter-clockwise or clockwise, at most 8), local to the object.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = [];

    private Vector2[]? seenPoints;
    private int seenLength;
    private Vector2 seenOffset;

    internal override string? Describe(List<Vector2> list, out ColliderShapeKind kind, out float radius, out bool loop)
    {
        kind = ColliderShapeKind.Polygon;
        radius = 0f;
        loop = false;
        if (points is null || points.Length < 3 || points.Length > 8) return $"polygon needs 3 to 8 points, has {points?.Length ?? 0}";
        foreach (var p in points) list.Add(offset + p);
        return null;
    }

    /// <remarks>Edits inside the same array are not noticed; assign a new array.</remarks>
    internal override bool ShapeFieldsPending() => !(ReferenceEquals(seenPoints, points) && seenLength == (points?.Length ?? 0) && seenOffset == offset);

    internal override bool ShapeFieldsChanged()
    {
        if (ReferenceEquals(seenPoints, points) && seenLength == (points?.Length ?? 0) && seenOffset == offset) return false;
        seenPoints = points;
        seenLength = points?.Length ?? 0;
        seenOffset = offset;
        return true;
    }
}

/// <summary>Connected line segments, solid from both sides.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] points = [];

    private Vector2[]? seenPoints;
    private int seenLength;
    private Vector2 seenOffset;

    internal override string? Describe(List<Vector2> list, out ColliderShapeKind kind, out float radius, out bool loop)
    {
        kind = ColliderShapeKind.Segments;
        radius = 0f;
        loop = false;
        if (points is null || points.Length < 2) return $"edge needs at least 2 points, has {points?.Length ?? 0}";
        foreach (var p in points) list.Add(offset + p);
        return null;
    }

    /// <remarks>Edits inside the same array are not noticed; assign a new array.</remarks>
    internal override bool ShapeFieldsPending() => !(ReferenceEquals(seenPoints, points) && seenLength == (points?.Length ?? 0) && seenOffset == offset);

    internal override bool ShapeFieldsChanged()
    {
        if (ReferenceEquals(seenPoints, points) && seenLength == (points?.Length ?? 0) && seenOffset == offset) return false;
        seenPoints = points;
        seenLength = points?.Length ?? 0;
        seenOffset = offset;
        return true;
    }
}

/// <summary>A chain of segments, optionally closed (merged tile outlines). Solid from both sides, like an edge.</summary>
public sealed class ChainCollider2D : Collider2D
{
    public Vector2[] points = [];
    public bool loop;

    private Vector2[]? seenPoints;
    private int seenLength;
    private Vector2 seenOffset;
    private bool seenLoop;

    internal override string? Describe(List<Vector2> list, out ColliderShapeKind kind, out float radius, out bool closed)
    {
        kind = ColliderShapeKind.Segments;
        radius = 0f;
        closed = loop;
        int min = loop ? 3 : 2;
        if (points is null || points.Length < min) return $"{(loop ? "closed " : "")}chain needs at least {min} points, has {points?.Length ?? 0}";
        foreach (var p in points) list.Add(offset + p);
        return null;
    }

    /// <remarks>Edits inside the same array are not noticed; assign a new array.</remarks>
    internal override bool ShapeFieldsPending() => !(ReferenceEquals(seenPoints, points) && seenLength == (points?.Length ?? 0) && seenOffset == offset && seenLoop == loop);

    internal override bool ShapeFieldsChanged()
    {
        if (ReferenceEquals(seenPoints, points) && seenLength == (points?.Length ?? 0) && seenOffset == offset && seenLoop == loop) return false;
        seenPoints = points;
        seenLength = points?.Length ?? 0;
        seenOffset = offset;
        seenLoop = loop;
        return true;
    }
}

public enum RigidbodyType2D { Static, Kinematic, Dynamic }

public enum ForceMode2D { Force, Impulse }
