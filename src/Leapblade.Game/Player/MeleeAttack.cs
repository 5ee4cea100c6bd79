using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Players;

/// <summary>
/// The sword: a short combo whose steps the animation plays. The attack clips call <see cref="PlaySoundAttack()"/>
/// as a step starts, <see cref="Check4Hit"/> at the hit frame and <see cref="ComboEnd"/> when the attack is over.
/// A watchdog ends the combo when its time runs out, so a strike cut short by a hurt never locks the sword.
/// </summary>
public sealed class MeleeAttack : Component
{
    /// <summary>The stored upgrade whose whole part adds to every strike.</summary>
    public const string SwordUpgrade = nameof(UPGRADE_ITEM_TYPE.sword);
    private const int MaxTargets = 16;

    // ---- the strike ----
    public int CollisionMask;
    public bool multiDamage;
    public int damageToGive;
    [RuntimeState] public int extraDamage;
    public Vector2 pushObject;     // units/s, handed to the target
    public SceneObject? MeleePoint;
    public float areaSize;         // units, radius around the melee point
    public Template? hitEffect;

    // ---- combo ----
    public int combo = 2;
    public float comboTime = 0.5f; // s added to the watchdog per step
    [RuntimeState] public int currentCombo;
    [RuntimeState] public float comboTimer;

    // ---- sounds and shake ----
    public AudioClip? soundCombo1;
    public AudioClip? soundCombo2;
    public bool playEarthQuakeOnHit = true;
    public float _eqTime = 0.1f;
    public float _eqSpeed = 60f;
    public float _eqSize = 1.5f;

    [RuntimeState] private Animator? anim;
    [RuntimeState] private Collider2D[] found = null!;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        found = new Collider2D[MaxTargets];
    }

    protected override void Start() => extraDamage = (int)GlobalValue.UpgradeItemPower(SwordUpgrade);

    // The watchdog.
    protected override void Update()
    {
        if (currentCombo == 0) return;
        comboTimer -= Time.DeltaTime;
        if (comboTimer <= 0f) ComboEnd();
    }

    /// <summary>The next combo step; past the last step nothing happens until the combo ends.</summary>
    public void Attack()
    {
        int next = currentCombo + 1;
        if (next > combo) return;
        currentCombo = Math.Clamp(next, 1, combo);
        comboTimer += comboTime;
    }

    /// <summary>Animation event: the combo is over.</summary>
    public void ComboEnd()
    {
        currentCombo = 0;
        comboTimer = 0f;
        anim?.SetInteger(AnimParams.combo_, 0);
    }

    /// <summary>Animation event: the sound of the step being played.</summary>
    public void PlaySoundAttack() => PlaySoundAttack(currentCombo);

    public void PlaySoundAttack(int step)
    {
        if (step == 1) SoundManager.PlaySfx(soundCombo1);
        else if (step == 2) SoundManager.PlaySfx(soundCombo2);
    }

    /// <summary>Animation event: hurts what the blade reaches, or sends a shot that can be struck back at the enemies.</summary>
    public void Check4Hit()
    {
        var centre = MeleePoint?.Transform.Position ?? Transform.Position;
        int count = Physics.OverlapCircleAll(centre, areaSize, CollisionMask, found);
        for (int i = 0; i < count; i++)
        {
            var collider = found[i];
            var o = collider.SceneObject;
            if (o.GetComponent<ICanTakeDamage>() is not { } target) continue;

            if (o.GetComponent<Projectile>() is { } shot) shot.Reflect(GameManager.Instance?.enemyLayer ?? 0);
            else target.TakeDamage(damageToGive + extraDamage, pushObject, SceneObject, Vector3.Zero);

            if (playEarthQuakeOnHit) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
            PooledEffect.Place(this, hitEffect, NearestPoint(collider.Bounds, centre));
            if (!multiDamage) break;
        }
    }

    /// <summary>Where the blade meets the target: its box's point nearest the strike's centre.</summary>
    private static Vector2 NearestPoint(Rect box, Vector2 p) =>
        new(Math.Clamp(p.X, box.XMin, box.XMax), Math.Clamp(p.Y, box.YMin, box.YMax));
}
