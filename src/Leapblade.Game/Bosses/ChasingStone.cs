using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Bosses;

/// <summary>
/// A thrown stone: it flies straight at where the player was (shifted by its offsets), or homes on the player until
/// it comes close and then flies on the same way. Any hit breaks it, once. What it does to the player is the
/// template's business (a damage zone beside it).
/// </summary>
public sealed class ChasingStone : Component, ICanTakeDamage
{
    public const float CatchDistance = 0.1f; // units: homing ends this close to the player
    public const float DestroyVolume = 0.7f;

    // ---- flight ----
    public float speedMin = 2f, speedMax = 3f; // units/s
    [RuntimeState] public float speed;
    [RuntimeState] public Vector2 direction;
    [RuntimeState] public bool isUseRadar;
    [RuntimeState] public bool isChasingPlayer = true;
    [RuntimeState] public Player? player;

    // ---- breaking ----
    public Template? ExplosionFx;
    public AudioClip? destroySound;
    [RuntimeState] public bool isBroken;

    public void Init(float YOffset, float XOffset, bool _isUseRadar)
    {
        player ??= FindPlayer();
        direction = AimAt(new Vector2(XOffset, YOffset));
        isUseRadar = _isUseRadar;
    }

    protected override void Start()
    {
        player ??= FindPlayer();
        if (direction == Vector2.Zero) direction = AimAt(Vector2.Zero);
        speed = Runtime.Random.Decisions.Range(speedMin, speedMax);
    }

    protected override void Update()
    {
        float step = speed * Time.DeltaTime;
        if (isChasingPlayer && isUseRadar && player is not null)
        {
            var target = Target(player);
            Transform.Position = Mathf.MoveTowards(Transform.Position, target, step);
            if (Vector2.Distance(Transform.Position, target) < CatchDistance) isChasingPlayer = false;
            return;
        }
        Transform.Position += direction * step;
    }

    /// <summary>Broken by the first hit: later hits, in the same frame too, find nothing to break.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isBroken) return;
        isBroken = true;
        Colliders.DisableAll(SceneObject);
        PooledEffect.Place(this, ExplosionFx, Transform.Position);
        SoundManager.PlaySfx(destroySound, DestroyVolume);
        SceneObject.SetActive(false);
    }

    // The hero stands on its feet: the stones aim at the middle of the body.
    private static Vector2 Target(Player p) => p.centerPoint?.Transform.Position ?? p.Transform.Position;

    private Vector2 AimAt(Vector2 offset)
    {
        if (player is null) return Vector2.Zero;
        var d = Target(player) + offset - Transform.Position;
        return d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
    }

    private Player? FindPlayer() => GameManager.Instance?.Player ?? Runtime.FindObjectOfType<Player>();
}
