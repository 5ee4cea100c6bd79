using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Physics;

/// <summary>One hit of a cast. A default value is "no hit" (<see cref="Collider"/> null, converts to false).</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    public SceneObject? SceneObject => Collider?.SceneObject;
    public Transform? Transform => Collider?.SceneObject.Transform;
    /// <summary>Where the cast shape first touches the collider.</summary>
    public Vector2 Point { get; }
    /// <summary>Surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector2 Normal { get; }
    /// <summary>How far the cast travelled before the hit.</summary>
    public float Distance { get; }
    /// <summary><see cref="Distance"/> over the cast's length.</summary>
    public float Fraction { get; }
    public bool IsHit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
