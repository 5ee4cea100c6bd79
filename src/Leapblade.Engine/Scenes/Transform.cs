using System.Numerics;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of a scene object, local to its parent.
/// World values are computed on read from the parent chain; objects are shallow, so this stays cheap.
/// </summary>
public sealed class Transform
{
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Bumped on every change here or above; colliders use it to know when to move their fixtures.</summary>
    public int Version => version + (Parent?.Version ?? 0);
    private int version;

    /// <summary>Bumped by every change of any transform; lets the physics world skip its resync when nothing moved.</summary>
    internal static int ChangeCount => changeCount;
    private static int changeCount;

    private List<ITransformListener>? listeners;

    private void Changed()
    {
        version++;
        Interlocked.Increment(ref changeCount);
        NotifyTree();
    }

    /// <summary>A change here moves everything below, so the listeners of the whole subtree hear of it.</summary>
    private void NotifyTree()
    {
        if (listeners is { } own)
            for (int i = 0; i < own.Count; i++) own[i].TransformChanged();
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.NotifyTree();
    }

    internal void AddListener(ITransformListener listener)
    {
        listeners ??= new List<ITransformListener>(2);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void RemoveListener(ITransformListener listener) => listeners?.Remove(listener);

    public Vector2 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }
    public float LocalRotation { get => localRotation; set { localRotation = value; Changed(); } }
    public Vector2 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    public Vector2 Position
    {
        get => Parent is { } p ? p.TransformPoint(localPosition) : localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public float Rotation
    {
        get => Parent is { } p ? p.Rotation + localRotation : localRotation;
        set => LocalRotation = Parent is { } p ? value - p.Rotation : value;
    }

    /// <summary>The product of the scales up the chain (rotation ignored, as the game only flips and scales uniformly).</summary>
    public Vector2 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Vector2 Right => Direction(Rotation);
    public Vector2 Up => Direction(Rotation + 90f);

    public void Translate(Vector2 delta) => Position += delta;

    public Vector2 TransformPoint(Vector2 local)
    {
        var scaled = local * localScale;
        var rotated = Rotate(scaled, localRotation);
        var world = localPosition + rotated;
        return Parent is { } p ? p.TransformPoint(world) : world;
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var inParent = Parent is { } p ? p.InverseTransformPoint(world) : world;
        var unrotated = Rotate(inParent - localPosition, -localRotation);
        return new Vector2(localScale.X == 0 ? 0 : unrotated.X / localScale.X, localScale.Y == 0 ? 0 : unrotated.Y / localScale.Y);
    }

    public Vector2 TransformDirection(Vector2 local) => Rotate(local, Rotation);

    internal void Touch() => Changed();

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static Vector2 Direction(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(c, s);
    }
}
