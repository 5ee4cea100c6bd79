using System.Collections.Concurrent;
using System.Reflection;
using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Every live object and component of a runtime, in creation order, with the per-phase call lists
/// (only types that override a hook are listed), the pending starts and the deferred destroys.
/// Every callback into a component goes through <see cref="Call"/>, so that one faulty behaviour
/// is logged and the frame carries on.
/// </summary>
internal sealed class ObjectRegistry
{
    private static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    private static readonly Action<Component> AwakeHook = static c => c.Awake();
    private static readonly Action<Component> OnEnableHook = static c => c.OnEnable();
    private static readonly Action<Component> StartHook = static c => c.Start();
    private static readonly Action<Component> OnDisableHook = static c => c.OnDisable();
    private static readonly Action<Component> OnDestroyHook = static c => c.OnDestroy();

    // A runaway chain of OnDestroy handlers that keep destroying new objects is cut here and resumed next frame.
    private const int MaxDestroysPerFlush = 100_000;

    private readonly Runtime runtime;
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> fixedUpdates = new();
    private readonly List<Component> updates = new();
    private readonly List<Component> lateUpdates = new();
    private readonly List<Component> startQueue = new();
    private readonly List<DestroyRequest> destroyQueue = new();
    private readonly Stack<List<SceneObject>> scratchLists = new();
    private long nextSerial;
    private bool needsCompaction;
    private bool flushing;

    private readonly record struct DestroyRequest(SceneObject? Object, Component? Component);

    public ObjectRegistry(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<SceneObject> Objects => objects;
    public IReadOnlyList<Component> Components => components;
    public int PendingDestroyCount => destroyQueue.Count;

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
        if (!scene.IsLive || !root.ActiveInHierarchy) return;
        // Every object of the clone is registered and flagged active before the first Awake, so that an
        // Awake may look at (or switch off) any part of its own clone.
        var tree = RentList();
        root.CollectTree(tree, activeOnly: true);
        for (int i = 0; i < tree.Count; i++)
        {
            var o = tree[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed) OnObjectActivated(o);
        }
        ReturnList(tree);
    }

    private void RegisterTree(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        Register(o);
        foreach (var c in o.Components) Register(c);
        foreach (var child in o.Children) RegisterTree(child, scene);
    }

    // ---- lifecycle transitions ----

    public void OnComponentAttached(Component c) => Activate(c);

    /// <summary>
    /// <paramref name="root"/>'s active-in-hierarchy flag changes to <paramref name="now"/>: flags of the whole
    /// subtree are updated first, then the callbacks run object by object (pre-order). An object whose state was
    /// changed back by an earlier callback is skipped, as that change made its own callbacks.
    /// </summary>
    public void ChangeActive(SceneObject root, bool now)
    {
        var changed = RentList();
        root.CollectActiveChanges(now, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var o = changed[i];
            if (o.IsDestroyed || o.ActiveInHierarchy != now) continue;
            if (now) OnObjectActivated(o);
            else OnObjectDeactivated(o);
        }
        ReturnList(changed);
    }

    private void OnObjectActivated(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count && o.ActiveInHierarchy && !o.IsDestroyed; i++) Activate(list[i]);
    }

    private void OnObjectDeactivated(SceneObject o)
    {
        runtime.Routines.StopAllOn(o);
        var list = o.Components;
        for (int i = 0; i < list.Count && !o.ActiveInHierarchy; i++) Deactivate(list[i]);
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
            Call(c, AwakeHook, "Awake");
        }
        if (c.Enabled && !c.Live && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.Live = true;
            Call(c, OnEnableHook, "OnEnable");
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        Call(c, OnDisableHook, "OnDisable");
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
                Call(c, StartHook, "Start");
            }
        }
        startQueue.Clear();
    }

    // The three per-frame passes call their hook directly (no delegate) as they run for every component every frame.
    // Components added during a pass wait for the next one (they have not started yet anyway).

    public void RunFixedUpdate()
    {
        var list = fixedUpdates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Live || !c.Started || c.IsMarkedForDestroy) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { Failed(c, "FixedUpdate", e); }
        }
    }

    public void RunUpdate()
    {
        var list = updates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Live || !c.Started || c.IsMarkedForDestroy) continue;
            try { c.Update(); }
            catch (Exception e) { Failed(c, "Update", e); }
        }
    }

    public void RunLateUpdate()
    {
        var list = lateUpdates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Live || !c.Started || c.IsMarkedForDestroy) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Failed(c, "LateUpdate", e); }
        }
    }

    private void Failed(Component c, string hook, Exception e) => runtime.Log.Error($"{hook} of {c} failed: {e}");

    private void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Failed(c, name, e);
        }
    }

    // ---- destruction ----

    public void MarkForDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsMarkedForDestroy || o.Scene is null) return;
        MarkTree(o);
        destroyQueue.Add(new DestroyRequest(o, null));
    }

    internal static void MarkTree(SceneObject o)
    {
        o.IsMarkedForDestroy = true;
        foreach (var c in o.Components) c.IsMarkedForDestroy = true;
        foreach (var child in o.Children) MarkTree(child);
    }

    public void MarkForDestroy(Component c)
    {
        if (c.IsDestroyed || c.IsMarkedForDestroy || c.SceneObject?.Scene is null) return;
        c.IsMarkedForDestroy = true;
        destroyQueue.Add(new DestroyRequest(null, c));
    }

    /// <summary>
    /// Tears down what was marked, in the order the destroys were asked for. Destroys asked for by the
    /// OnDisable/OnDestroy handlers run join the same flush.
    /// </summary>
    public void FlushDestroys()
    {
        if (flushing) return; // a scene switch inside a teardown: the outer flush goes on
        flushing = true;
        int i = 0;
        for (; i < destroyQueue.Count && i < MaxDestroysPerFlush; i++)
        {
            var request = destroyQueue[i];
            if (request.Object is { } o)
            {
                if (!o.IsDestroyed) TearDownTree(o);
            }
            else if (request.Component is { IsDestroyed: false } c)
            {
                TearDownComponent(c);
            }
        }
        if (i < destroyQueue.Count)
        {
            runtime.Log.Error($"More than {MaxDestroysPerFlush} destroys in one frame; the rest wait for the next frame");
            destroyQueue.RemoveRange(0, i);
        }
        else destroyQueue.Clear();
        flushing = false;
        if (needsCompaction) Compact();
    }

    /// <summary>Destroys every object of <paramref name="scene"/> at once (scene unload), including objects its teardown creates.</summary>
    public void DestroyScene(Scene scene)
    {
        for (int pass = 0; pass < 8; pass++)
        {
            bool any = false;
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.Scene == scene && !o.IsDestroyed && !o.IsMarkedForDestroy && (o.Parent is null || o.Parent.Scene != scene))
                {
                    MarkForDestroy(o);
                    any = true;
                }
            }
            FlushDestroys();
            if (!any) return;
        }
        runtime.Log.Error($"Scene '{scene.Name}' kept creating objects while it was unloaded");
    }

    private void TearDownTree(SceneObject root)
    {
        var tree = RentList();
        root.CollectTree(tree, activeOnly: false);
        // 1. routines stop; 2. OnDisable on the whole tree; 3. OnDestroy on the whole tree; 4. everything is flagged destroyed.
        for (int i = 0; i < tree.Count; i++) runtime.Routines.StopAllOn(tree[i]);
        for (int i = 0; i < tree.Count; i++)
        {
            var list = tree[i].Components;
            for (int k = 0; k < list.Count; k++) Deactivate(list[k]);
        }
        for (int i = 0; i < tree.Count; i++)
        {
            var list = tree[i].Components;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (c.IsDestroyed) continue;
                runtime.Scheduler.Cancel(c, null);
                if (c.Awoken) Call(c, OnDestroyHook, "OnDestroy");
            }
        }
        for (int i = 0; i < tree.Count; i++)
        {
            var o = tree[i];
            var list = o.Components;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                c.IsMarkedForDestroy = true;
                c.IsDestroyed = true;
                c.Live = false;
                runtime.Routines.StopAll(c);
                runtime.Scheduler.Cancel(c, null);
            }
            o.IsMarkedForDestroy = true;
            o.IsDestroyed = true;
        }
        ReturnList(tree);
        root.DetachFromParent();
        needsCompaction = true;
    }

    private void TearDownComponent(Component c)
    {
        runtime.Routines.StopAll(c);
        Deactivate(c);
        runtime.Scheduler.Cancel(c, null);
        if (c.Awoken) Call(c, OnDestroyHook, "OnDestroy");
        c.IsDestroyed = true;
        c.Live = false;
        runtime.Routines.StopAll(c);
        runtime.Scheduler.Cancel(c, null);
        c.SceneObject.DetachComponent(c);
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

    private List<SceneObject> RentList() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<SceneObject>();

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        scratchLists.Push(list);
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
            if (IsFindable(o) && o.Tag == tag) return o;
        }
        return null;
    }

    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        int n = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (IsFindable(o) && o.Tag == tag) { results.Add(o); n++; }
        }
        return n;
    }

    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (IsFindable(o) && o.Name == name) return o;
        }
        return null;
    }

    private static bool IsFindable(SceneObject o) => o.ActiveInHierarchy && !o.IsMarkedForDestroy && !o.IsDestroyed && o.Scene is { IsLive: true };
    private static bool IsFindable(Component c) => !c.IsDestroyed && !c.IsMarkedForDestroy && IsFindable(c.SceneObject);

    // A type's first registration is also when its named operations are resolved (see MessageDispatcher.Prepare).
    private static Hooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        MessageDispatcher.Prepare(t);
        var hooks = Hooks.None;
        if (Overrides(t, nameof(Component.FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overrides(t, nameof(Component.Update))) hooks |= Hooks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) hooks |= Hooks.LateUpdate;
        return hooks;
    });

    private static bool Overrides(Type t, string name)
        => t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
