namespace Leapblade.Engine.Physics;

/// <summary>The physics world of a runtime. Stepped by the frame loop; contacts are delivered after each step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Diagnostics.Log log) => Log = log;

    internal Diagnostics.Log Log { get; }

    internal void Step(float dt) { }

    internal void DeliverContacts() { }
}
