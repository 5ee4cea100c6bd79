using System.Collections;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Base of every behaviour. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component first sits on an object that is active in a live scene
/// (at once when added to such an object or cloned into the scene; otherwise when the object is first activated),
/// even if the component itself is disabled.</item>
/// <item><c>OnEnable</c> right after <c>Awake</c>, and every time it becomes active and enabled again.</item>
/// <item><c>Start</c> once, before the component's first <c>FixedUpdate</c> or <c>Update</c>: at the next physics step or
/// update phase after it became active and enabled (a component created during <c>Update</c> starts in the next frame).</item>
/// <item><c>FixedUpdate</c> before each physics step, <c>Update</c> each frame, <c>LateUpdate</c> after animation;
/// only for started components that are enabled on an active object.</item>
/// <item>Trigger and collision callbacks after each physics step, only while active and enabled.</item>
/// <item><c>OnDisable</c> when disabled or deactivated; <c>OnDestroy</c> at the end of the frame in which it was destroyed
/// (after <c>OnDisable</c>), and only if <c>Awake</c> ran.</item>
/// </list>
/// Destroying twice does nothing. Deactivating the object stops its routines; disabling the component does not.
/// Scheduled calls (<see cref="Invoke"/>) survive deactivation and end with destruction.
/// Only the hooks a type overrides are called: a component without <c>Update</c> costs nothing per frame.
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
    }

    // ---- conveniences the rules use everywhere ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public SceneObject Instantiate(Template template) => SceneObject.Scene!.Instantiate(template);
    public SceneObject Instantiate(Template template, System.Numerics.Vector2 position, float rotation = 0f) => SceneObject.Scene!.Instantiate(template, position, rotation);

    public void Destroy(SceneObject target) => target.Scene?.Destroy(target);
    public void Destroy(Component target) => target.SceneObject?.Scene?.Destroy(target);
    public void Destroy(SceneObject target, float delaySeconds) => Runtime.Scheduler.DestroyLater(target, delaySeconds);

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
