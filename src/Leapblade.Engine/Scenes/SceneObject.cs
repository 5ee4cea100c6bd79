using System.Numerics;
using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// A node of the scene graph: name, tag, layer, active flag, parent and children, a transform, and components.
/// An object outside any scene is inert (it belongs to a <see cref="Template"/>): it gets no callbacks until cloned into a scene.
/// After destruction every operation is a no-op and look-ups return null; <see cref="IsDestroyed"/> tells.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Physics layer index, 0 to 31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene that owns this object, or null while it is part of a template.</summary>
    public Scene? Scene { get; internal set; }
    public Runtime? Runtime => Scene?.Runtime;

    /// <summary>Creation order; queries return objects sorted by it.</summary>
    public long Serial { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsMarkedForDestroy { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- hierarchy ----

    /// <summary>Re-parents this object; with <paramref name="keepWorldPosition"/> its world position is kept.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (IsDestroyed || parent == Parent || parent == this) return;
        if (parent is { IsDestroyed: true })
        {
            Scene?.Runtime.Log.Warning($"'{Name}' cannot be parented to the destroyed '{parent.Name}'");
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
            {
                Scene?.Runtime.Log.Warning($"'{Name}' cannot be parented to its own descendant '{parent!.Name}'");
                return;
            }
        if (parent is not null && (parent.Scene is null) != (Scene is null))
        {
            (Runtime ?? parent.Runtime)?.Log.Warning($"'{Name}' and '{parent.Name}' cannot be parented across a template and a scene");
            return;
        }
        // A child lives in its parent's scene: one put under a surviving object survives with it, and the other way round.
        if (parent?.Scene is { } parentScene && parentScene != Scene) MoveToScene(parentScene);
        var world = Transform.Position;
        var worldRotation = Transform.Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPosition)
        {
            Transform.Position = world;
            Transform.Rotation = worldRotation;
        }
        Transform.Touch();
        // A child put under an object that is going away goes with it.
        if (parent is { IsMarkedForDestroy: true } && Scene is not null) Scene.Runtime.Objects.MarkForDestroy(this);
        RefreshActiveInHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].MoveToScene(scene);
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Arm").</summary>
    public SceneObject? FindByPath(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        if (Scene is { IsLive: true } scene) scene.Lifecycle.ChangeActive(this, now);
        else RecomputeActiveRaw();
    }

    /// <summary>Sets this subtree's flags for a change to <paramref name="now"/> and lists, pre-order, the objects whose flag changed.</summary>
    internal void CollectActiveChanges(bool now, List<SceneObject> changed)
    {
        ActiveInHierarchy = now;
        changed.Add(this);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            bool childNow = child.activeSelf && now;
            if (childNow != child.ActiveInHierarchy) child.CollectActiveChanges(childNow, changed);
        }
    }

    /// <summary>Lists this object and its descendants, pre-order (only the active ones with <paramref name="activeOnly"/>).</summary>
    internal void CollectTree(List<SceneObject> into, bool activeOnly)
    {
        if (activeOnly && !ActiveInHierarchy) return;
        into.Add(this);
        for (int i = 0; i < children.Count; i++) children[i].CollectTree(into, activeOnly);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (content builders set tunables before attaching).</summary>
    /// <remarks>On a destroyed object the component is returned inert (already destroyed) and a warning is logged.</remarks>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'");
        component.Attach(this);
        if (IsDestroyed)
        {
            Scene?.Runtime.Log.Warning($"AddComponent<{component.GetType().Name}> on the destroyed '{Name}' ignored");
            component.IsMarkedForDestroy = component.IsDestroyed = true;
            return component;
        }
        components.Add(component);
        // On an object that is going away the component goes with it, without a callback.
        if (IsMarkedForDestroy) component.IsMarkedForDestroy = true;
        Scene?.Runtime.Objects.Register(component);
        if (Scene is { IsLive: true } scene && ActiveInHierarchy && !IsMarkedForDestroy)
            scene.Lifecycle.OnComponentAttached(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every matching component to <paramref name="results"/> (not cleared); returns the number added.</summary>
    public int GetComponents<T>(List<T> results) where T : class
    {
        int n = 0;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) { results.Add(t); n++; }
        return n;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public int GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return 0;
        int n = GetComponents(results);
        foreach (var child in children)
            n += child.GetComponentsInChildren(results, includeInactive);
        return n;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    internal void AddChildRaw(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void SetActiveRaw(bool active) => activeSelf = active;

    internal void AttachRaw(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void AddParentRaw(SceneObject parent, bool keepWorld)
    {
        var world = Transform.Position;
        var worldRotation = Transform.Rotation;
        parent.children.Add(this);
        Parent = parent;
        if (keepWorld)
        {
            Transform.Position = world;
            Transform.Rotation = worldRotation;
        }
    }

    /// <summary>Recomputes the cached flag without callbacks (used while building a clone before it goes live).</summary>
    internal void RecomputeActiveRaw()
    {
        ActiveInHierarchy = activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        foreach (var c in children) c.RecomputeActiveRaw();
    }

    // ---- messages ----

    /// <summary>Calls the parameterless operation <paramref name="operation"/> on every component that has one; none is required.</summary>
    /// <remarks>A receiver that throws is logged and the others still get the message.</remarks>
    public void SendMessage(string operation)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = MessageDispatcher.Find(c.GetType(), operation);
            if (call is null) continue;
            try { call(c); }
            catch (Exception e) { Scene?.Runtime.Log.Error($"{operation} of {c} failed: {e}"); }
        }
    }

    /// <summary>Calls the one-argument operation <paramref name="operation"/> on every component that has one; none is required.</summary>
    public void SendMessage<TArg>(string operation, TArg argument)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = MessageDispatcher.Find<TArg>(c.GetType(), operation);
            if (call is null) continue;
            try { call(c, argument); }
            catch (Exception e) { Scene?.Runtime.Log.Error($"{operation} of {c} failed: {e}"); }
        }
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>True for a live object: the null-or-destroyed test the rules make before touching a reference.</summary>
    public static bool IsAlive(SceneObject? o) => o is not null && !o.IsDestroyed;

    public Vector2 Position { get => Transform.Position; set => Transform.Position = value; }
}
