using System.Numerics;

namespace Leapblade.Engine.Physics;

/// <summary>Base of the collider components (box, circle, polygon, edge, chain).</summary>
public abstract class Collider2D : Scenes.Component
{
    /// <summary>A trigger reports contacts but blocks nothing.</summary>
    public bool isTrigger;
    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vector2 offset;

    /// <summary>World-space bounds of the shape.</summary>
    public Rect Bounds => throw new NotImplementedException();
    /// <summary>The body this collider belongs to, if any (on its object or a parent).</summary>
    public Rigidbody2D? attachedRigidbody => SceneObject?.GetComponentInParent<Rigidbody2D>();
}
