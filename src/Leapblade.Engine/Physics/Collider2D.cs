namespace Leapblade.Engine.Physics;

/// <summary>Base of the collider components (box, circle, polygon, edge, chain).</summary>
public abstract class Collider2D : Scenes.Component
{
    /// <summary>A trigger reports contacts but blocks nothing.</summary>
    public bool isTrigger;
}
