using System.Numerics;

namespace Leapblade.Engine.Physics;

// NOTE: declarations agreed for the physics work; the world fills in fixtures, bounds and contacts.

/// <summary>An axis-aligned box (rotated with its object), centred on <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;
}

/// <summary>A convex polygon (points counter-clockwise or clockwise, at most 8), local to the object.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = [];
}

/// <summary>Connected line segments, solid from both sides.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] points = [];
}

/// <summary>A chain of segments, optionally closed (merged tile outlines).</summary>
public sealed class ChainCollider2D : Collider2D
{
    public Vector2[] points = [];
    public bool loop;
}

public enum RigidbodyType2D { Static, Kinematic, Dynamic }

public enum ForceMode2D { Force, Impulse }
