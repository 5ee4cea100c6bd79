using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;

namespace Leapblade.Game.Bosses;

/// <summary>
/// The flying attacks: the boss rises to one of its hover points and from there dives at the player, throws stones
/// or spreads a ring of shots. Collisions play no part in the flight; the frame holds his velocity at zero meanwhile,
/// and when the attack ends he falls back to the ground under gravity. From the dive's first warning to its landing
/// nothing hurts him.
/// </summary>
public partial class BOSS_1
{
    public const float HoverArrivedDistance = 0.1f; // units
    public const float HoverWaitMin = 0.5f, HoverWaitMax = 2f; // s before the throw or the spread
    public const float AfterShotWaitMin = 0.5f, AfterShotWaitMax = 1f; // s after it
    public const float FlyVolume = 0.7f;
    public const float DiveRayLength = 100f, DiveImpactRadius = 1f; // units
    public static readonly Vector2 DiveForce = new(0f, 3f);

    // ---- flying ----
    public SceneObject? flyPointGroup;
    [RuntimeState] public List<Vector2> flyPoints = [];
    public float fly_speed = 3f;          // units/s to the hover point
    public float waitingBeforeAttack = 1f; // s of the dive's warning
    public float flyAttackSpeed = 5f;      // units/s of the dive
    public int flyingAttackDamage = 30;
    public Template? FlyingAttackBeginFX, FlyingAttackEndFX;
    public AudioClip? soundFlyingAttackPrepare, soundFlyingAttackExplosion, airAttackSound;
    public Template? spreadBullet;
    public AudioClip? spreadBulletAttackSound;
    /// <summary>What stops the dive's line to the player; 0 takes the game's ground layer.</summary>
    public int groundLayerMask;
    [RuntimeState] public Vector2 targetFlyingAttack;

    public virtual void FlyingAttackCoAction(bool throwStone, bool throwSpreadBullet) => StartCoroutine(FlyingAttackCo(throwStone, throwSpreadBullet));

    public IEnumerator FlyingAttackCo(bool throwStone, bool throwSpreadBullet)
    {
        // 1. up (a boss given no hover point hovers where it stands)
        isFlyingAttack = true;
        var hover = flyPoints.Count > 0 ? flyPoints[decisions!.Range(0, flyPoints.Count)] : Transform.Position;
        anim?.SetBool(BossAnimParams.isFlying, true);

        // 2. to the hover point, facing the player
        while (Vector2.Distance(Transform.Position, hover) > HoverArrivedDistance)
        {
            LookAtPlayer();
            Transform.Position = Mathf.MoveTowards(Transform.Position, hover, fly_speed * Time.DeltaTime);
            yield return null;
        }

        // 3. the branch
        if (throwSpreadBullet) yield return FlyingShot(static b => b.anim?.SetTrigger(BossAnimParams.SkillSpread));
        else if (throwStone) yield return FlyingShot(static b => b.ThrowStoneCoAction());
        else yield return Dive();

        // 4. back to the ground
        anim?.SetBool(BossAnimParams.isFlying, false);
        anim?.SetBool(BossAnimParams.isFlyingAttack, false);
        velocity = Vector3.Zero;
        isFlyingAttack = isFlyingAttackPrepare = false;
    }

    /// <summary>The throw or the spread from the air: a wait, a turn to the player, the shot, a shorter wait.</summary>
    private IEnumerator FlyingShot(Action<BOSS_1> shoot)
    {
        yield return new WaitForSeconds(decisions!.Range(HoverWaitMin, HoverWaitMax));
        LookAtPlayer();
        shoot(this);
        yield return new WaitForSeconds(decisions!.Range(AfterShotWaitMin, AfterShotWaitMax));
    }

    private IEnumerator Dive()
    {
        // the warning, immune from here to the landing
        isFlyingAttackPrepare = true;
        SoundManager.PlaySfx(soundFlyingAttackPrepare, FlyVolume);
        PooledEffect.Place(this, FlyingAttackBeginFX, CentrePosition);
        yield return new WaitForSeconds(waitingBeforeAttack);
        if (Hero is not { isPlaying: true } hero) yield break;

        // the line to the player, cut short by ground in the way
        LookAtPlayer();
        var from = CentrePosition;
        var heroCentre = hero.centerPoint?.Transform.Position ?? hero.Transform.Position;
        var toHero = heroCentre - from;
        var blocked = toHero == Vector2.Zero ? default : Physics.Raycast(from, Vector2.Normalize(toHero), DiveRayLength, DiveGroundMask);
        targetFlyingAttack = blocked ? blocked.Point : heroCentre;
        SoundManager.PlaySfx(airAttackSound);
        anim?.SetBool(BossAnimParams.isFlyingAttack, true);

        // down
        while (Vector2.Distance(Transform.Position, targetFlyingAttack) > HoverArrivedDistance)
        {
            Transform.Position = Mathf.MoveTowards(Transform.Position, targetFlyingAttack, flyAttackSpeed * Time.DeltaTime);
            yield return null;
        }

        // the landing hurts whoever is within reach of his body's centre
        PooledEffect.Place(this, FlyingAttackEndFX, Transform.Position);
        SoundManager.PlaySfx(soundFlyingAttackExplosion);
        var at = CentrePosition;
        var hit = Physics.CircleCast(at, DiveImpactRadius, Vector2.UnitX, 0f, playerLayerMask);
        if (hit) hit.SceneObject!.GetComponent<ICanTakeDamage>()?.TakeDamage(flyingAttackDamage, DiveForce, SceneObject, new Vector3(hit.Point, 0f));
    }

    /// <summary>Animation event: the ring of shots leaves the boss.</summary>
    public void AnimSpreadAttack()
    {
        SoundManager.PlaySfx(spreadBulletAttackSound, FlyVolume);
        if (SpawnSystemHelper.GetNextObject(spreadBullet, false) is not { } ring) return;
        ring.Position = Transform.Position;
        ring.SetActive(true);
    }

    private Vector2 CentrePosition => centerPoint?.Transform.Position ?? Transform.Position;

    private int DiveGroundMask => groundLayerMask != 0 ? groundLayerMask : GameManager.Instance is { groundLayer: not 0 } flow ? flow.groundLayer : LayerMask.GetMask(GameLayerNames.Ground);
}
