using System.Numerics;

namespace Leapblade.Engine.Physics;

/// <summary>
/// The physics world of a runtime. Stepped by the frame loop; contacts are delivered after each step.
/// Queries take a layer mask; "all hits" variants fill a caller-owned buffer and return the count.
/// NOTE: declarations agreed for the physics work; bodies are filled in there.
/// </summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Diagnostics.Log log) => Log = log;

    internal Diagnostics.Log Log { get; }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    /// <summary>Whether queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => throw new NotImplementedException();
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => throw new NotImplementedException();

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = LayerMask.Everything) => throw new NotImplementedException();
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = LayerMask.Everything) => throw new NotImplementedException();
    public int LinecastAll(Vector2 start, Vector2 end, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();
    public RaycastHit2D BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask = LayerMask.Everything) => throw new NotImplementedException();
    public int BoxCastAll(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();
    public RaycastHit2D CircleCast(Vector2 center, float radius, Vector2 direction, float distance, int layerMask = LayerMask.Everything) => throw new NotImplementedException();
    public int CircleCastAll(Vector2 center, float radius, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything) => throw new NotImplementedException();
    public int OverlapPointAll(Vector2 point, int layerMask, Span<Collider2D> results) => throw new NotImplementedException();
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = LayerMask.Everything) => throw new NotImplementedException();
    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask, Span<Collider2D> results) => throw new NotImplementedException();
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.Everything) => throw new NotImplementedException();
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, Span<Collider2D> results) => throw new NotImplementedException();

    internal void Step(float dt) { }

    internal void DeliverContacts() { }
}
