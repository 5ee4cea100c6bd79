using System.Collections;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Base of every behaviour. The engine calls its hooks by these rules, under every host:
/// <list type="number">
/// <item><b>Awake</b> once, when the component first sits on an object that is active in a live scene: at once when it
/// is added to such an object, when its clone enters the scene, or when its object is first activated; also for a
/// disabled component. Components of a template get nothing until cloned. In a clone, every object is flagged active
/// and registered before the first Awake runs.</item>
/// <item><b>OnEnable</b> right after Awake when the component is enabled, and every time it becomes enabled on an
/// active object again (its own flag, its object's or an ancestor's).</item>
/// <item><b>Start</b> once, before its first FixedUpdate or Update, at the next start point after it first became
/// active and enabled. Start points: before each physics step and before the Update phase. So a component made during
/// Update, LateUpdate, a routine, a scheduled call or a scene build starts in the next frame; one made during
/// FixedUpdate starts before the next step or this frame's Update; one made during a Start starts in the same pass.
/// A component disabled before its start point starts when next enabled.</item>
/// <item><b>FixedUpdate</b> before each physics step, <b>Update</b> once a frame, <b>LateUpdate</b> after animation:
/// only for started components, enabled, on an active object, not marked for destroy, in the order the components
/// were made. One added during a pass waits for the next pass; an already started one enabled again during a pass
/// is called in that pass if its turn has not come yet.</item>
/// <item>Trigger and collision callbacks after each physics step, only while active and enabled.</item>
/// <item><b>OnDisable</b> when the component is disabled or its object deactivated (only after a matching
/// OnEnable). When a hierarchy changes state, every flag in it changes first, then the callbacks run object by object
/// from the top (an object set back by an earlier callback is skipped).</item>
/// <item><b>Destroy</b> only marks: the object (with its children) or component stops being found and updated at once
/// and is torn down at the end of the frame, in the order the destroys were asked for. For an object: its tree's
/// routines stop, then OnDisable on every enabled component of the tree (top down, components in the order they
/// were added), then <b>OnDestroy</b> on every component that had its Awake, then all of it is flagged destroyed.
/// Destroys asked for by those handlers join the same end of frame, and so do objects put under a doomed object.
/// A component added to a doomed object gets no callbacks. Destroying twice does nothing.</item>
/// </list>
/// A disabled component gets Awake and OnDestroy, messages (<see cref="SceneObject.SendMessage(string)"/>) and its
/// scheduled calls, and its routines go on; nothing else. Deactivating the object stops its routines (disabling the
/// component does not); a routine cannot be started on an inactive, destroyed or doomed object. Scheduled calls
/// (<see cref="Invoke"/>) survive deactivation and end with destruction.
/// After destruction (<see cref="IsDestroyed"/>): look-ups return null, state changes are ignored, no hook runs
/// again, and adding a component to a destroyed object returns it inert with a warning.
/// A hook that throws is logged with the component's name and the frame carries on.
/// Only the hooks a type overrides are called: a component without Update costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;

    /// <summary>The running engine. Only valid once the component is in a scene.</summary>
    public Runtime Runtime => SceneObject.Scene?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject?.Name}' is not in a scene");
    public GameTime Time => Runtime.Time;
    public PhysicsWorld Physics => Runtime.Physics;
    public Input.InputState Input => Runtime.Input;

    public long Serial { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsMarkedForDestroy { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>True between an <c>OnEnable</c> and the matching <c>OnDisable</c>.</summary>
    internal bool Live { get; set; }
    internal bool StartQueued { get; set; }
    /// <summary>Where this component sits in the <see cref="ComponentSet{T}"/> of the system that holds it; -1 outside.</summary>
    internal int SetSlot { get; set; } = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (SceneObject?.Scene is { IsLive: true } scene && SceneObject.ActiveInHierarchy)
                scene.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject is { ActiveInHierarchy: true, IsDestroyed: false };

    internal void Attach(SceneObject owner) => SceneObject = owner;

    // ---- lifecycle hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerStay(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnCollisionEnter(Collision2D collision) { }

    /// <summary>Called on a fresh clone after its fields were copied and remapped, before it goes live.</summary>
    protected internal virtual void OnCloned() { }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        SceneObject = null!;
        Serial = 0;
        IsDestroyed = IsMarkedForDestroy = Awoken = Started = Live = StartQueued = false;
        SetSlot = -1;
    }

    // ---- conveniences the rules use everywhere ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    // Clones go to the active scene, even when asked for by an object that survives loads.
    public SceneObject Instantiate(Template template) => Runtime.Scenes.Active.Instantiate(template);
    public SceneObject Instantiate(Template template, System.Numerics.Vector2 position, float rotation = 0f) => Runtime.Scenes.Active.Instantiate(template, position, rotation);

    public void Destroy(SceneObject target) => target.Scene?.Destroy(target);
    public void Destroy(Component target) => target.SceneObject?.Scene?.Destroy(target);
    public void Destroy(SceneObject target, float delaySeconds) => Runtime.Scheduler.DestroyLater(target, delaySeconds);
    public void Destroy(Component target, float delaySeconds) => Runtime.Scheduler.DestroyLater(target, delaySeconds);

    // ---- routines and scheduled calls ----

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait; see <see cref="Timing.Routines"/> for the waits.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine is not null) Runtime.Routines.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the parameterless operation named <paramref name="operation"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string operation, float delay) => Runtime.Scheduler.Invoke(this, operation, delay, -1f);
    public void InvokeRepeating(string operation, float delay, float repeatRate) => Runtime.Scheduler.Invoke(this, operation, delay, repeatRate);
    public void CancelInvoke() => Runtime.Scheduler.Cancel(this, null);
    public void CancelInvoke(string operation) => Runtime.Scheduler.Cancel(this, operation);
    public bool IsInvoking(string operation) => Runtime.Scheduler.IsInvoking(this, operation);
    public bool IsInvoking() => Runtime.Scheduler.IsInvoking(this, null);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";

    public static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed && c.SceneObject is { IsDestroyed: false };
}
