using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Leapblade.Engine.Physics;

/// <summary>
/// Base of the collider components (box, circle, polygon, edge, chain). While enabled on an active object the
/// collider has a fixture in its runtime's <see cref="PhysicsWorld"/>: on the <see cref="Rigidbody2D"/> of its object
/// or of the nearest ancestor that has one, else on a static body of its own that follows the object's transform.
/// Shape fields and the transform are read again before the next query or step.
/// </summary>
public abstract class Collider2D : Scenes.Component, Scenes.ITransformListener
{
    /// <summary>A trigger reports contacts but blocks nothing.</summary>
    public bool isTrigger;
    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vector2 offset;

    /// <summary>World-space bounds of the shape (empty, at the object, while the collider is off or has no valid shape).</summary>
    public Rect Bounds
    {
        get
        {
            if (World is { } w) w.SyncForQuery(this);
            else if (!hasBounds) return Rect.FromCenter(SceneObject?.Transform.TransformPoint(offset) ?? offset, Vector2.Zero);
            return bounds;
        }
    }

    /// <summary>The body this collider belongs to, if any (on its object or a parent).</summary>
    public Rigidbody2D? attachedRigidbody => SceneObject?.GetComponentInParent<Rigidbody2D>();

    /// <summary>True while the collider has a valid shape in the world (queries and contacts can find it).</summary>
    public bool HasShape => Fixture is not null;

    /// <summary>
    /// Writes the world-space outline into <paramref name="points"/> and returns how many were written; a circle is
    /// given as a polygon of up to 24 points. <paramref name="closed"/> tells whether the last point joins the first.
    /// </summary>
    public int GetOutline(Span<Vector2> points, out bool closed)
    {
        World?.SyncForQuery();
        closed = Kind is ColliderShapeKind.Polygon or ColliderShapeKind.Circle || (Kind == ColliderShapeKind.Segments && Loop);
        switch (Kind)
        {
            case ColliderShapeKind.Circle:
            {
                int n = Math.Min(points.Length, 24);
                for (int i = 0; i < n; i++)
                {
                    var (s, c) = MathF.SinCos(i * MathF.Tau / n);
                    points[i] = WorldPoints[0] + new Vector2(c, s) * Radius;
                }
                return n;
            }
            case ColliderShapeKind.Polygon:
            case ColliderShapeKind.Segments:
            {
                int n = Math.Min(points.Length, PointCount);
                WorldPoints.AsSpan(0, n).CopyTo(points);
                return n;
            }
            default:
                return 0;
        }
    }

    protected internal override void OnEnable() => Physics.Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);
    protected internal override void OnDestroy() => ParkedIn?.ReleaseParkedBody(this);

    void Scenes.ITransformListener.TransformChanged() => World?.TransformChanged(this);

    /// <summary>A clone of a live collider starts outside the world, with no shape of its own yet.</summary>
    protected internal override void OnCloned()
    {
        World = null;
        Body = null;
        Owner = null;
        Fixture = null;
        OwnsBody = false;
        ParkedBody = null;
        Dirty = false;
        TriggerPairCount = 0;
        Kind = ColliderShapeKind.None;
        PointCount = 0;
        HasMoved = false;
        ReportedProblem = null;
        LocalPoints = new Vector2[4];
        WorldPoints = new Vector2[5];
    }

    // ---- kept by the physics world ----

    internal PhysicsWorld? World;
    internal Body? Body;
    internal bool OwnsBody;
    internal Rigidbody2D? Owner;
    internal Fixture? Fixture;
    /// <summary>The static body of its own, switched off while the collider is disabled, and the world that holds it.</summary>
    internal Body? ParkedBody
    {
        get => parkedBody;
        set
        {
            parkedBody = value;
            if (value is not null) ParkedIn = World;
        }
    }
    private Body? parkedBody;
    internal PhysicsWorld? ParkedIn;
    /// <summary>Listed in the world's dirty set.</summary>
    internal bool Dirty;
    /// <summary>How many trigger pairs of the last step this collider is in.</summary>
    internal int TriggerPairCount;

    internal ColliderShapeKind Kind;
    /// <summary>Body-local points (a circle: its centre).</summary>
    internal Vector2[] LocalPoints = new Vector2[4];
    /// <summary>World points; a closed chain repeats its first point at the end so that every segment is a slice.</summary>
    internal Vector2[] WorldPoints = new Vector2[5];
    internal int PointCount;
    internal bool Loop;
    internal float Radius;
    internal Rect bounds;
    internal bool hasBounds;

    internal int SeenVersion;
    internal bool HasMoved;
    internal int QueryStamp;
    internal Vector2 SeenScale;
    internal bool SeenTrigger;
    internal int SeenLayer;
    internal Vector2 SeenRelativePosition;
    internal float SeenRelativeRotation;
    internal string? ReportedProblem;

    /// <summary>The segments or the one convex piece the narrow tests work on.</summary>
    internal int PieceCount => Kind switch
    {
        ColliderShapeKind.Segments => Loop ? PointCount : PointCount - 1,
        ColliderShapeKind.None => 0,
        _ => 1,
    };

    internal ReadOnlySpan<Vector2> Piece(int i) => Kind switch
    {
        ColliderShapeKind.Segments => WorldPoints.AsSpan(i, 2),
        ColliderShapeKind.Circle => WorldPoints.AsSpan(0, 1),
        _ => WorldPoints.AsSpan(0, PointCount),
    };

    internal float PieceRadius => Kind == ColliderShapeKind.Circle ? Radius : 0f;

    /// <summary>
    /// Writes the outline in the object's local space, offset included and before scale, into <paramref name="points"/>
    /// (a circle writes its centre). Returns null when the shape is usable, else what is wrong with it.
    /// </summary>
    internal abstract string? Describe(List<Vector2> points, out ColliderShapeKind kind, out float radius, out bool loop);

    /// <summary>Whether a shape field changed since the last call (remembers the new values).</summary>
    internal bool ShapeFieldsChanged()
    {
        if (ShapeFieldsSeen()) return false;
        RememberShapeFields();
        return true;
    }

    /// <summary>Whether a shape field changed since the last <see cref="ShapeFieldsChanged"/> (remembers nothing).</summary>
    internal bool ShapeFieldsPending() => !ShapeFieldsSeen();

    /// <summary>True while the shape fields equal the values last remembered.</summary>
    private protected abstract bool ShapeFieldsSeen();
    private protected abstract void RememberShapeFields();
}

internal enum ColliderShapeKind { None, Polygon, Circle, Segments }
