using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Leapblade.Engine.Timing;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Engine.Physics;

/// <summary>
/// The physics world of a runtime, over Aether.Physics2D. Stepped by the frame loop; contacts are delivered after each step.
/// Queries take a layer mask; "all hits" variants fill a caller-owned buffer, nearest first, and return the count
/// (hits beyond the buffer are dropped, the nearest are kept). A collider is reported once per query.
/// <para><b>Triggers.</b> Queries report trigger colliders while <see cref="QueriesHitTriggers"/> is true (the default).</para>
/// <para><b>Starting inside.</b> Ray and line casts report only colliders they enter through the surface: a collider
/// whose inside or surface holds the origin is not reported (the character mover casts from just inside its own box).
/// Edge and chain colliders are lines and are hit from either side.
/// Box and circle casts report every collider the shape already overlaps at its start, at distance 0, with the cast's
/// centre as the point and the normal opposite to the direction; so a cast of length 0 is an overlap test.</para>
/// <para><b>Contacts.</b> A pair of overlapping colliders of which at least one is a trigger reports trigger enter, stay
/// (each step after the first) and exit, when the layer matrix lets the two layers collide and at least one of the two
/// has a body or has moved since it was enabled: characters move by transform, not as bodies, while two pieces of
/// level geometry that never move never report to each other. Solid bodies touching report collision enter. Both
/// objects' enabled components get the callback, after the step, in a stable order; none goes to a destroyed or
/// deactivated object. A collider disabled or destroyed inside a trigger gives its exit after the next step.</para>
/// <para><b>Keeping up.</b> Fixtures follow their objects' transforms before every query and step: a transform that
/// changes puts the colliders and bodies on it and below it in a dirty set, and a sync touches only those, so its
/// cost follows what moved. Shape fields (size, radius, offset, points, trigger flag) and the layer are read again at
/// the next frame or step, when the collider's object moves, or through its <see cref="Collider2D.Bounds"/>, which
/// always reflects them; a collider enabled this frame is read again at each query after any transform moved.</para>
/// <para><b>Bad input.</b> A NaN or infinite position, direction or size, a zero or negative size or radius, or a
/// zero-length ray give no hit (with one logged warning per kind of query); nothing throws inside the frame.</para>
/// <para><b>Threads.</b> One thread at a time across all worlds of a process: Aether's chain shapes and chain contacts
/// share static scratch edges, so two worlds casting against chains on two threads corrupt each other's results.
/// The game runs one world on its main thread; test projects run their tests one after another.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Longest cast, so that an infinite distance still gives a finite segment.</summary>
    public const float MaxCastDistance = 100_000f;

    private readonly World aether;
    private readonly GameTime? time;
    private readonly Scenes.ComponentSet<Collider2D> colliders = new();
    private readonly Scenes.ComponentSet<Rigidbody2D> bodies = new();
    private readonly int[] layerCollisionMasks = new int[32];
    private readonly List<Vector2> outline = new();
    private readonly List<Collider2D> scratchColliders = new();
    private readonly HashSet<string> warnedQueries = new();
    private bool stepping;

    internal PhysicsWorld(Diagnostics.Log log, GameTime? time = null)
    {
        Log = log;
        this.time = time;
        aether = new World(new AVec(0f, -9.81f));
        // Solving in parallel would make runs differ from one machine to the next.
        aether.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        aether.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        aether.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        aether.ContactManager.BeginContact = OnBeginContact;
        aether.ContactManager.ContactFilter = OnContactFilter;
        Array.Fill(layerCollisionMasks, ~0);
        rayNearest = RayNearestCallback;
        rayAll = RayAllCallback;
        queryCollect = QueryCollectCallback;
        queryPointFirst = QueryPointFirstCallback;
        gatherInArea = GatherInAreaCallback;
        Debug = new PhysicsDebugView(time);
    }

    internal Diagnostics.Log Log { get; }

    /// <summary>The Aether world underneath (for the benchmarks and for tools; the rules go through the queries).</summary>
    internal World Aether => aether;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    /// <summary>Whether queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>What the desktop backend draws for the physics overlay.</summary>
    public PhysicsDebugView Debug { get; }

    /// <summary>Enabled colliders, in the order they were enabled.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    // ---- layer matrix ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32)
        {
            Log.Warning($"IgnoreLayerCollision: layers must be 0 to 31, got {layerA} and {layerB}");
            return;
        }
        if (ignore)
        {
            layerCollisionMasks[layerA] &= ~(1 << layerB);
            layerCollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerCollisionMasks[layerA] |= 1 << layerB;
            layerCollisionMasks[layerB] |= 1 << layerA;
        }
        TreeChanged();
        for (int i = 0; i < colliders.SlotCount; i++)
            if (colliders.At(i) is { } c) Refilter(c);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (layerCollisionMasks[layerA] & (1 << layerB)) == 0;

    private bool LayersCollide(int a, int b) =>
        (uint)a >= 32 || (uint)b >= 32 || (layerCollisionMasks[a] & (1 << b)) != 0;

    private bool OnContactFilter(Fixture a, Fixture b) =>
        a.Tag is Collider2D ca && b.Tag is Collider2D cb && !ca.isTrigger && !cb.isTrigger
        && ca.SceneObject != cb.SceneObject && LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);

    private static void Refilter(Collider2D c)
    {
        // Setting the filter again makes Aether re-check the pairs this fixture is in.
        if (c.Fixture is not { } f || c.isTrigger) return;
        f.CollidesWith = Category.None;
        f.CollidesWith = Category.All;
    }

    // ---- registration (called by the components) ----

    internal void Register(Collider2D c)
    {
        if (c.World is not null) return;
        TreeChanged();
        c.World = this;
        colliders.Add(c);
        c.SeenVersion = c.Transform.Version;
        c.ShapeFieldsChanged();
        c.SeenTrigger = c.isTrigger;
        c.SeenLayer = c.SceneObject.Layer;
        Attach(c);
        c.Transform.AddListener(c);
        freshColliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.World != this) return;
        TreeChanged();
        ExitPairsOf(c);
        Detach(c);
        colliders.Remove(c);
        c.Transform.RemoveListener(c);
        c.World = null;
    }

    /// <summary>A destroyed collider gives back the static body it kept while disabled.</summary>
    internal void ReleaseParkedBody(Collider2D c)
    {
        if (c.ParkedBody is not { } parked) return;
        TreeChanged();
        c.ParkedBody = null;
        aether.Remove(parked);
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.World is not null) return;
        TreeChanged();
        rb.World = this;
        var pos = rb.Transform.Position;
        float rot = rb.Transform.Rotation;
        if (!ShapeMath.IsFinite(pos) || !float.IsFinite(rot))
        {
            Log.Warning($"Rigidbody2D on '{rb.SceneObject.Name}' has a position or rotation that is not a number; placed at the origin");
            pos = Vector2.Zero;
            rot = 0f;
        }
        var body = aether.CreateBody(new AVec(pos.X, pos.Y), rot * Mathf.Deg2Rad, ToAether(rb.bodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.SeenVersion = rb.Transform.Version;
        ApplyBodySettings(rb);
        body.LinearVelocity = new AVec(rb.StoredVelocity.X, rb.StoredVelocity.Y);
        body.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        bodies.Add(rb);
        rb.Transform.AddListener(rb);

        // Colliders already enabled below this body move onto it.
        scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.World != this || FindOwner(c) != rb) continue;
            Detach(c);
            Attach(c);
        }
        scratchColliders.Clear();
        ApplyMass(rb);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.World != this || rb.Body is not { } body) return;
        TreeChanged();
        rb.StoredVelocity = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        rb.StoredAngularVelocity = body.AngularVelocity * Mathf.Rad2Deg;
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.Colliders);
        foreach (var c in scratchColliders) Detach(c);
        aether.Remove(body);
        rb.Body = null;
        rb.World = null;
        bodies.Remove(rb);
        rb.Transform.RemoveListener(rb);
        // Its colliders fall back to static bodies of their own (or to a body further up).
        foreach (var c in scratchColliders)
            if (c.World == this) Attach(c);
        scratchColliders.Clear();
    }

    private static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody2D { Body: not null } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider2D c)
    {
        var owner = FindOwner(c);
        if (owner is not null)
        {
            c.Owner = owner;
            c.Body = owner.Body;
            c.OwnsBody = false;
            c.HasMoved = true;
            owner.Colliders.Add(c);
            MarkMassDirty(owner);
        }
        else
        {
            c.Owner = null;
            c.OwnsBody = true;
            c.Body = UnparkOrCreateStaticBody(c);
            PlaceStaticBody(c);
        }
        RebuildShape(c);
    }

    private void Detach(Collider2D c)
    {
        if (c.OwnsBody && c.Body is { } own)
        {
            // Kept for the next enable with its fixture: pooled objects switch on and off all the time, and a
            // fixture made anew each time is garbage.
            own.Enabled = false;
            c.ParkedBody = own;
            c.Fixture = null;
        }
        else RemoveFixture(c);
        if (c.Owner is { } owner)
        {
            owner.Colliders.Remove(c);
            MarkMassDirty(owner);
        }
        c.Body = null;
        c.Owner = null;
        c.OwnsBody = false;
    }

    private Body UnparkOrCreateStaticBody(Collider2D c)
    {
        if (c.ParkedBody is not { } parked) return aether.CreateBody(AVec.Zero, 0f, BodyType.Static);
        c.ParkedBody = null;
        parked.Enabled = true;
        // The fixture it kept is reshaped in place when the shape still fits (see RebuildShape).
        c.Fixture = parked.FixtureList.Count > 0 ? parked.FixtureList[0] : null;
        return parked;
    }

    private static void RemoveFixture(Collider2D c)
    {
        if (c.Fixture is { } f)
        {
            f.Body?.Remove(f);
            c.Fixture = null;
        }
    }

    /// <returns>False when the object's pose is not a number.</returns>
    private static bool PlaceStaticBody(Collider2D c)
    {
        var pos = c.Transform.Position;
        float rot = c.Transform.Rotation;
        if (!ShapeMath.IsFinite(pos) || !float.IsFinite(rot)) return false;
        c.Body!.SetTransform(new AVec(pos.X, pos.Y), rot * Mathf.Deg2Rad);
        return true;
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Static => BodyType.Static,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };

    private void ApplyBodySettings(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var type = ToAether(rb.bodyType);
        if (body.BodyType != type) body.BodyType = type;
        body.LinearDamping = float.IsFinite(rb.linearDrag) ? MathF.Max(0f, rb.linearDrag) : 0f;
        body.AngularDamping = float.IsFinite(rb.angularDrag) ? MathF.Max(0f, rb.angularDrag) : 0f;
        body.FixedRotation = rb.freezeRotation;
        if (rb.mass != rb.SeenMass) MarkMassDirty(rb);
        rb.SeenType = rb.bodyType;
        rb.SeenMass = rb.mass;
        rb.SeenLinearDrag = rb.linearDrag;
        rb.SeenAngularDrag = rb.angularDrag;
        rb.SeenFreeze = rb.freezeRotation;
    }

    /// <summary>Spreads the body's mass over its fixtures by area.</summary>
    private void ApplyMass(Rigidbody2D rb)
    {
        rb.MassDirty = false;
        if (rb.Body is not { } body) return;
        float area = 0f;
        foreach (var c in rb.Colliders)
            if (c.Fixture is { } f && !c.isTrigger)
            {
                f.Shape.Density = 1f;
                area += f.Shape.MassData.Mass;
            }
        float mass = rb.mass;
        if (!(mass > 0f) || !float.IsFinite(mass))
        {
            Log.Warning($"Rigidbody2D on '{rb.SceneObject.Name}' has mass {mass}; using 1");
            mass = 1f;
        }
        float density = area > 0f ? mass / area : 1f;
        foreach (var c in rb.Colliders)
            if (c.Fixture is { } f) f.Shape.Density = c.isTrigger ? 0f : density;
        body.ResetMassData();
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        TreeChanged();
        SyncForStep();
        var g = ShapeMath.IsFinite(Gravity) ? Gravity : Vector2.Zero;
        aether.Gravity = new AVec(g.X, g.Y);
        for (int i = 0; i < bodies.SlotCount; i++)
        {
            var rb = bodies.At(i);
            if (rb?.Body is not { BodyType: BodyType.Dynamic } body) continue;
            float scale = float.IsFinite(rb.gravityScale) ? rb.gravityScale : 0f;
            // Aether knows gravity on or off; any other factor is a force of (factor × gravity × mass).
            body.IgnoreGravity = scale != 1f;
            if (scale != 1f && scale != 0f && g != Vector2.Zero)
                body.ApplyForce(new AVec(g.X * scale * body.Mass, g.Y * scale * body.Mass));
        }

        newCollisions.Clear();
        stepping = true;
        try { aether.Step(dt); }
        finally { stepping = false; }

        // Bodies carry their objects.
        for (int i = 0; i < bodies.SlotCount; i++)
        {
            var rb = bodies.At(i);
            if (rb?.Body is not { } body || body.BodyType == BodyType.Static) continue;
            var t = rb.Transform;
            var pos = new Vector2(body.Position.X, body.Position.Y);
            float rot = body.Rotation * Mathf.Rad2Deg;
            if (pos == t.Position && (rb.freezeRotation || rot == t.Rotation)) continue;
            t.Position = pos;
            if (!rb.freezeRotation) t.Rotation = rot;
            rb.SeenVersion = t.Version;
            foreach (var c in rb.Colliders)
            {
                UpdateWorldGeometry(c);
                c.SeenVersion = c.Transform.Version;
            }
        }
        seenChangeCount = Scenes.Transform.ChangeCount;

        FindTriggerPairs();
        QueueCollisions();
    }

    internal void WarnBadInput(string query, Scenes.SceneObject? where = null)
    {
        lock (warnedQueries)
            if (!warnedQueries.Add(query)) return;
        Log.Warning(where is null
            ? $"{query}: a position, direction, size or distance is not a number, or a size is not positive; no hit (warned once)"
            : $"{query} on '{where.Name}': a value is not a number; ignored (warned once)");
    }
}
