using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Combat;

/// <summary>
/// The straight-flying bullet: a lifetime, an optional homing search (the radar), hit sounds, a pooled effect where
/// it ends, an explosion for power bullets, and it can itself be shot down for points.
/// Frame: lifetime, then flight (straight, toward a found target, or searching), then the sweep.
/// </summary>
public sealed class SimpleProjectile : Projectile, ICanTakeDamage
{
    public const float TargetReachedDistance = 0.1f; // units
    /// <summary>The operation a power bullet's explosion is told to run at once; nothing happens without a receiver.</summary>
    public const string ExplodeOperation = "DoExplosion";

    // ---- shake when the player's shot lands ----
    public const float HitShakeTime = 0.1f, HitShakeSpeed = 60f, HitShakeSize = 1.5f;

    // ---- ending ----
    public Template? DestroyEffect;
    public Template? newBulletEffect;
    public int pointToGivePlayer;
    public float timeToLive = 2f; // s
    [RuntimeState] public float timeLiveCounter;
    [RuntimeState] public bool isDestroy;

    // ---- sounds ----
    public AudioClip? soundHitEnemy;
    public float soundHitEnemyVolume = 0.5f;
    public AudioClip? soundHitNothing;
    public float soundHitNothingVolume = 0.5f;

    [RuntimeState] private RaycastHit2D[] radarHits = null!;
    [RuntimeState] private int platformLayer;
    /// <summary>From the target's origin (its feet) to the middle of its body: where a homing shot aims.</summary>
    [RuntimeState] private Vector2 targetCentre;

    protected override void Awake()
    {
        base.Awake();
        radarHits = new RaycastHit2D[4];
        platformLayer = LayerMask.NameToLayer(GameLayerNames.Platform);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isDetect = false;
        isDestroy = false;
        timeLiveCounter = timeToLive;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        // 1. lifetime
        timeLiveCounter -= dt;
        if (timeLiveCounter <= 0f)
        {
            DestroyProjectile();
            return;
        }

        // 2. flight: straight or at the found target; 3. or still searching
        if (isDetect || !isUseRadar)
        {
            if (!IsThere(target))
            {
                if (isDetect)
                {
                    // The target went away: the shot fizzles where it is.
                    PooledEffect.Place(this, DestroyEffect, Transform.Position);
                    SceneObject.SetActive(false);
                    return;
                }
                Transform.Position += Transform.Right * (Speed * dt);
            }
            else
            {
                FlyAt(target!, dt);
            }
        }
        else
        {
            Search();
            Transform.Position += (Direction + new Vector2(InitialVelocity.X, 0f)) * (Speed * dt);
        }

        // 4. what it passed through
        Sweep();
    }

    private void FlyAt(Transform aim, float dt)
    {
        var here = Transform.Position;
        var there = aim.Position + targetCentre;
        var d = there - here;
        float step = Speed * dt;
        float length = d.Length();
        Transform.Position = length <= step ? there : here + d / length * step;
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        if (Vector2.Distance(Transform.Position, there) < TargetReachedDistance) target = null;
    }

    /// <summary>Looks for a target in a circle just ahead; platforms and the owner's own shots do not count.</summary>
    private void Search()
    {
        var dir = Direction.LengthSquared() > 0f ? Vector2.Normalize(Direction) : Transform.Right;
        int count = Physics.CircleCastAll(Transform.Position + dir * radarRadius, radarRadius, dir, 0f, LayerCollision, radarHits);
        for (int i = 0; i < count; i++)
        {
            var o = radarHits[i].SceneObject;
            if (o is null || o == SceneObject || o.Layer == platformLayer) continue;
            if (o.GetComponent<SimpleProjectile>() is { } shot && shot.Owner == Owner) continue;
            isDetect = true;
            target = o.Transform;
            targetCentre = radarHits[i].Collider!.Bounds.Center - o.Transform.Position;
            return;
        }
    }

    private static bool IsThere(Transform? t) => t is not null && SceneObject.IsAlive(t.SceneObject) && t.SceneObject.ActiveInHierarchy;

    // ================= reactions =================

    protected override void OnCollideTakeDamage(RaycastHit2D hit, ICanTakeDamage target)
    {
        if (isDestroy) return;
        target.TakeDamage(Damage, Vector2.Zero, Owner, new Vector3(hit.Point, 0f));
        if (FiredByPlayer(this)) CameraPlay.EarthQuakeShake(HitShakeTime, HitShakeSpeed, HitShakeSize);
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        DestroyProjectile();
    }

    protected override void OnCollideOther(RaycastHit2D hit)
    {
        // Once ended, a wall further along the same line is not heard again.
        if (isDestroy) return;
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    /// <summary>Shot down or struck: points when the player's own shot did it.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDestroy) return;
        if (pointToGivePlayer != 0 && instigator?.GetComponent<Projectile>() is { } shot && FiredByPlayer(shot))
            GameManager.Instance?.AddPoint(pointToGivePlayer);
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    private static bool FiredByPlayer(Projectile shot) => shot.Owner?.GetComponent<Player>() is not null;

    /// <summary>Ends the flight once: the end effect, a power bullet's explosion, and back to the pool.</summary>
    public void DestroyProjectile()
    {
        if (isDestroy) return;
        isDestroy = true;
        var at = Transform.Position;
        PooledEffect.Place(this, DestroyEffect, at);
        if (isPower && newBulletEffect is not null) Instantiate(newBulletEffect, at).SendMessage(ExplodeOperation);
        SceneObject.SetActive(false);
    }
}
