using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Combat;

/// <summary>
/// Every bullet, dart and enemy shot. It remembers who fired it, where it flies, its damage and speed, and each
/// frame sweeps a line from where it was to where it is, sorting what it passed through into its owner's other
/// shots, things that can be hurt, and anything else; subclasses react to each.
/// <para>
/// Hooks, in order: Awake (remembers the template's layers), OnEnable (forgets the previous flight), Update (the
/// sweep; a subclass moves first, then calls it), LateUpdate (remembers where the frame ended). A shooter takes a
/// pooled copy, places it, calls <see cref="Initialize"/> and activates it; a finished projectile deactivates itself.
/// </para>
/// </summary>
public abstract class Projectile : Component
{
    public const float RadarDelay = 0.3f; // s from the throw to the homing search
    private const int MaxHitsPerSweep = 8;

    // ---- flight ----
    public float Speed = 10f; // units/s
    public int Damage = 50;
    public int LayerCollision;

    // ---- homing ----
    public bool isUseRadar;
    public float radarRadius = 3f; // units

    // ---- set by the shooter ----
    [RuntimeState] public bool isPower;
    [RuntimeState] public bool isDetect;
    [RuntimeState] public Transform? target;
    [RuntimeState] public float originalSpeed;
    [RuntimeState] public bool newSpeed;
    [RuntimeState] public Vector2 lastPosition;
    [RuntimeState] private SceneObject? owner;
    [RuntimeState] private Vector2 direction;
    [RuntimeState] private Vector2 initialVelocity;

    // ---- reflection by a sword ----
    [RuntimeState] private int templateLayerCollision;
    [RuntimeState] private bool isReflected;

    [RuntimeState] private RaycastHit2D[] hits = null!;

    public SceneObject? Owner => owner;
    public Vector2 Direction => direction;
    public Vector2 InitialVelocity => initialVelocity;
    public bool IsReflected => isReflected;

    // ================= lifecycle =================

    protected override void Awake()
    {
        hits = new RaycastHit2D[MaxHitsPerSweep];
    }

    // A pooled copy starts its sweep where it now stands, not where its last flight ended.
    protected override void OnEnable()
    {
        UndoReflection();
        lastPosition = Transform.Position;
    }

    protected override void Update() => Sweep();

    protected override void LateUpdate() => lastPosition = Transform.Position;

    // ================= arming =================

    /// <summary>The one call by which a shooter arms a placed copy. A negative damage keeps the template's; a speed of 0 or less restores the template's.</summary>
    public void Initialize(SceneObject? owner, Vector2 direction, Vector2 initialVelocity, bool powerBullet, bool _isUseRadar, int damage, float speed)
    {
        // A copy handed out again mid-flight must not carry its last reflection or its last line into this one.
        UndoReflection();
        lastPosition = Transform.Position;

        isPower = powerBullet;
        if (damage >= 0) Damage = damage;
        if (speed > 0f)
        {
            if (!newSpeed) originalSpeed = Speed;
            newSpeed = true;
            Speed = speed;
        }
        else if (newSpeed)
        {
            Speed = originalSpeed;
            newSpeed = false;
        }
        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        this.owner = owner;
        if (_isUseRadar) Invoke(nameof(SetUseRadarDelay), RadarDelay);
        this.direction = direction;
        this.initialVelocity = initialVelocity;
        OnInitialized();
    }

    /// <summary>Switches the homing search on; scheduled by <see cref="Initialize"/>. Never switched off again.</summary>
    public void SetUseRadarDelay() => isUseRadar = true;

    /// <summary>Sent back by a sword: it flies the other way and can now hit <paramref name="extraLayers"/> too, for this flight only.</summary>
    public void Reflect(int extraLayers)
    {
        if (!isReflected) templateLayerCollision = LayerCollision;
        isReflected = true;
        Speed = -Speed;
        LayerCollision |= extraLayers;
    }

    private void UndoReflection()
    {
        if (!isReflected) return;
        isReflected = false;
        Speed = -Speed;
        LayerCollision = templateLayerCollision;
    }

    // ================= the sweep =================

    /// <summary>Everything on the line from the end of the last frame to here, in the order met.</summary>
    protected void Sweep()
    {
        var now = Transform.Position;
        if (now == lastPosition || LayerCollision == 0) return;
        int count = Physics.LinecastAll(lastPosition, now, LayerCollision, hits);
        if (count > 0) ContactTarget(count);
    }

    private void ContactTarget(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            var other = hit.SceneObject;
            if (other is null || other == SceneObject) continue;
            if (other.GetComponent<SimpleProjectile>() is { } shot && shot.Owner == Owner)
                OnCollideOwner();
            else if (other.GetComponent<ICanTakeDamage>() is { } target)
            {
                // A shot that can be hurt is met like a wall; it is ended by its own sweep or by a sword.
                if (other.GetComponent<Projectile>() is not null) OnCollideOther(hit);
                else OnCollideTakeDamage(hit, target);
            }
            else OnCollideOther(hit);
        }
    }

    // ================= reactions =================

    protected virtual void OnInitialized() { }
    protected virtual void OnCollideOwner() { }
    protected virtual void OnCollideTakeDamage(RaycastHit2D hit, ICanTakeDamage target) { }
    protected virtual void OnCollideOther(RaycastHit2D hit) { }
}
