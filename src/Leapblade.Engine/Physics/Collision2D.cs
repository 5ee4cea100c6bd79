using System.Numerics;

namespace Leapblade.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and the first contact point.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;
    public Scenes.SceneObject SceneObject => Collider.SceneObject;
    public Vector2 Point { get; internal set; }
    public Vector2 Normal { get; internal set; }
    public Vector2 RelativeVelocity { get; internal set; }
}
