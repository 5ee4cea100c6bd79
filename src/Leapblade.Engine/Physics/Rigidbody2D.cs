using System.Numerics;

namespace Leapblade.Engine.Physics;

// NOTE: declarations agreed for the physics work; the world drives the body.

/// <summary>Makes the object's colliders a rigid body. Without one, colliders are static.</summary>
public sealed class Rigidbody2D : Scenes.Component
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float gravityScale = 1f;
    public float mass = 1f;
    public float linearDrag;
    public float angularDrag = 0.05f;
    public bool freezeRotation;

    public Vector2 velocity { get; set; }
    public float angularVelocity { get; set; }
    public bool isKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();
}
