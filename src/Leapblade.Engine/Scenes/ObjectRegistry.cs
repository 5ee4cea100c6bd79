using System.Collections.Concurrent;
using System.Reflection;
using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Every live object and component of a runtime, in creation order, with the per-phase call lists
/// (only types that override a hook are listed), the pending starts and the deferred destroys.
/// </summary>
internal sealed class ObjectRegistry
{
    private static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    private readonly Runtime runtime;
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> fixedUpdates = new();
    private readonly List<Component> updates = new();
    private readonly List<Component> lateUpdates = new();
    private readonly List<Component> startQueue = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private long nextSerial;
    private bool needsCompaction;

    public ObjectRegistry(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<SceneObject> Objects => objects;
    public IReadOnlyList<Component> Components => components;

    [Flags]
    private enum Hooks { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

    // ---- registration ----

    public void Register(SceneObject o)
    {
        o.Serial = ++nextSerial;
        objects.Add(o);
    }

    public void Register(Component c)
    {
        c.Serial = ++nextSerial;
        components.Add(c);
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((hooks & Hooks.Update) != 0) updates.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdates.Add(c);
    }

    /// <summary>Registers a freshly cloned tree (objects, then their components, pre-order) and brings it to life.</summary>
    public void AddClonedTree(SceneObject root, Scene scene)
    {
        RegisterTree(root, scene);
        if (root.ActiveInHierarchy) ActivateTree(root);
    }

    private void RegisterTree(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        Register(o);
        foreach (var c in o.Components) Register(c);
        foreach (var child in o.Children) RegisterTree(child, scene);
    }

    private void ActivateTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        OnObjectActivated(o);
        for (int i = 0; i < o.Children.Count; i++) ActivateTree(o.Children[i]);
    }

    // ---- lifecycle transitions ----

    public void OnComponentAttached(Component c) => Activate(c);

    public void OnObjectActivated(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++) Activate(list[i]);
    }

    public void OnObjectDeactivated(SceneObject o)
    {
        runtime.Routines.StopAllOn(o);
        var list = o.Components;
        for (int i = 0; i < list.Count; i++) Deactivate(list[i]);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }
        if (c.Enabled && !c.Live && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.Live = true;
            c.OnEnable();
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
    }

    private static void Deactivate(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        c.OnDisable();
    }

    // ---- phases ----

    public void RunPendingStarts()
    {
        // Starts may create components; those join this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.Live && !c.Started && !c.IsDestroyed && !c.IsMarkedForDestroy)
            {
                c.Started = true;
                c.Start();
            }
        }
        startQueue.Clear();
    }

    public void RunFixedUpdate() => Run(fixedUpdates, static c => c.FixedUpdate());
    public void RunUpdate() => Run(updates, static c => c.Update());
    public void RunLateUpdate() => Run(lateUpdates, static c => c.LateUpdate());

    private static void Run(List<Component> list, Action<Component> hook)
    {
        // Components added during the pass wait for the next one (they have not started yet anyway).
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.Live && c.Started && !c.IsMarkedForDestroy) hook(c);
        }
    }

    // ---- destruction ----

    public void MarkForDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsMarkedForDestroy || o.Scene is null) return;
        MarkTree(o);
        destroyObjects.Add(o);
    }

    private static void MarkTree(SceneObject o)
    {
        o.IsMarkedForDestroy = true;
        foreach (var c in o.Components) c.IsMarkedForDestroy = true;
        foreach (var child in o.Children) MarkTree(child);
    }

    public void MarkForDestroy(Component c)
    {
        if (c.IsDestroyed || c.IsMarkedForDestroy) return;
        c.IsMarkedForDestroy = true;
        destroyComponents.Add(c);
    }

    /// <summary>Tears down what was marked this frame. OnDestroy handlers may mark more; those go in the same flush.</summary>
    public void FlushDestroys()
    {
        for (int i = 0; i < destroyComponents.Count; i++)
        {
            var c = destroyComponents[i];
            if (c.IsDestroyed) continue;
            TearDown(c);
            c.SceneObject.DetachComponent(c);
        }
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++)
        {
            var o = destroyObjects[i];
            if (o.IsDestroyed) continue;
            TearDownTree(o);
            o.DetachFromParent();
        }
        destroyObjects.Clear();
        if (needsCompaction) Compact();
    }

    /// <summary>Destroys every object of <paramref name="scene"/> at once (scene unload).</summary>
    public void DestroyScene(Scene scene)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Scene == scene && o.Parent is null && !o.IsDestroyed) MarkForDestroy(o);
        }
        FlushDestroys();
    }

    private void TearDownTree(SceneObject o)
    {
        runtime.Routines.StopAllOn(o);
        foreach (var c in o.Components) if (c.Live) { c.Live = false; c.OnDisable(); }
        foreach (var c in o.Components) if (!c.IsDestroyed) TearDown(c);
        o.IsDestroyed = true;
        needsCompaction = true;
        foreach (var child in o.Children) TearDownTree(child);
    }

    private void TearDown(Component c)
    {
        if (c.Live) { c.Live = false; c.OnDisable(); }
        runtime.Routines.StopAll(c);
        runtime.Scheduler.Cancel(c, null);
        if (c.Awoken) c.OnDestroy();
        c.IsDestroyed = true;
        needsCompaction = true;
    }

    private void Compact()
    {
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        updates.RemoveAll(static c => c.IsDestroyed);
        lateUpdates.RemoveAll(static c => c.IsDestroyed);
    }

    // ---- queries ----

    /// <summary>Appends the components of type <typeparamref name="T"/> on active objects, in creation order.</summary>
    public int FindAll<T>(List<T> results) where T : class
    {
        int n = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && IsFindable(c)) { results.Add(t); n++; }
        }
        return n;
    }

    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && IsFindable(components[i])) return t;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsMarkedForDestroy && !o.IsDestroyed && o.Tag == tag) return o;
        }
        return null;
    }

    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        int n = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsMarkedForDestroy && !o.IsDestroyed && o.Tag == tag) { results.Add(o); n++; }
        }
        return n;
    }

    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsMarkedForDestroy && !o.IsDestroyed && o.Name == name) return o;
        }
        return null;
    }

    private static bool IsFindable(Component c) => !c.IsDestroyed && !c.IsMarkedForDestroy && c.SceneObject.ActiveInHierarchy;

    private static Hooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        var hooks = Hooks.None;
        if (Overrides(t, nameof(Component.FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overrides(t, nameof(Component.Update))) hooks |= Hooks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) hooks |= Hooks.LateUpdate;
        return hooks;
    });

    private static bool Overrides(Type t, string name)
        => t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
