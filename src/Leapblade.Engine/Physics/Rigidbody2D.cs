using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Leapblade.Engine.Physics;

/// <summary>
/// Makes the object's colliders (and those of its children without a body of their own) one rigid body.
/// Without one, colliders are static. The world writes the body's pose back to the transform after each step;
/// moving the transform by hand teleports the body. Angular velocity is in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Scenes.Component, Scenes.ITransformListener
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float gravityScale = 1f;
    public float mass = 1f;
    public float linearDrag;
    public float angularDrag = 0.05f;
    public bool freezeRotation;

    private Vector2 storedVelocity;
    private float storedAngularVelocity;

    public Vector2 velocity
    {
        get => Body is { } b ? new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y) : storedVelocity;
        set
        {
            if (!ShapeMath.IsFinite(value)) { World?.WarnBadInput("Rigidbody2D.velocity", SceneObject); return; }
            storedVelocity = value;
            if (Body is { } b) b.LinearVelocity = new(value.X, value.Y);
        }
    }

    public float angularVelocity
    {
        get => Body is { } b ? b.AngularVelocity * Mathf.Rad2Deg : storedAngularVelocity;
        set
        {
            if (!float.IsFinite(value)) { World?.WarnBadInput("Rigidbody2D.angularVelocity", SceneObject); return; }
            storedAngularVelocity = value;
            if (Body is { } b) b.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    public bool isKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }

    /// <summary>A force acts over the next step; an impulse changes the velocity at once (by impulse / mass).</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!ShapeMath.IsFinite(force)) { World?.WarnBadInput("Rigidbody2D.AddForce", SceneObject); return; }
        if (Body is not { } b)
        {
            if (mode == ForceMode2D.Impulse && mass > 0f) storedVelocity += force / mass;
            return;
        }
        if (b.BodyType != BodyType.Dynamic) return;
        World!.SyncForQuery();
        if (mode == ForceMode2D.Force) b.ApplyForce(new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y));
        else b.ApplyLinearImpulse(new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y));
    }

    /// <summary>Counter-clockwise torque; an impulse changes the angular velocity at once.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) { World?.WarnBadInput("Rigidbody2D.AddTorque", SceneObject); return; }
        if (Body is not { } b || b.BodyType != BodyType.Dynamic) return;
        World!.SyncForQuery();
        if (mode == ForceMode2D.Force) b.ApplyTorque(torque);
        else b.ApplyAngularImpulse(torque);
    }

    protected internal override void OnEnable() => Physics.Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);

    void Scenes.ITransformListener.TransformChanged() => World?.TransformChanged(this);

    /// <summary>A clone of a live body starts outside the world, moving as the original did.</summary>
    protected internal override void OnCloned()
    {
        if (Body is { } b)
        {
            storedVelocity = new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y);
            storedAngularVelocity = b.AngularVelocity * Mathf.Rad2Deg;
        }
        World = null;
        Body = null;
        Dirty = false;
        Colliders = new List<Collider2D>();
    }

    // ---- kept by the physics world ----

    internal PhysicsWorld? World;
    internal Body? Body;
    internal List<Collider2D> Colliders = new();
    internal int SeenVersion;
    internal bool MassDirty;
    /// <summary>Listed in the world's dirty set.</summary>
    internal bool Dirty;
    internal RigidbodyType2D SeenType;
    internal float SeenMass, SeenLinearDrag, SeenAngularDrag;
    internal bool SeenFreeze;

    internal Vector2 StoredVelocity { get => storedVelocity; set => storedVelocity = value; }
    internal float StoredAngularVelocity { get => storedAngularVelocity; set => storedAngularVelocity = value; }
}
