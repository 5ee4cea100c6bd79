using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Players;

namespace Leapblade.Game.Combat;

/// <summary>
/// Hurts the player who stays in its trigger area, at most every <see cref="rateDamage"/> seconds, pushing them
/// away; optionally the player may stomp its owner from above. Contact counts from its first physics step.
/// </summary>
public sealed class GiveDamageToPlayer : Component
{
    // ---- hurting ----
    public int DamageToPlayer = 35;     // 0: never hurts
    public float rateDamage = 0.2f;     // s between hurts
    public Vector2 pushPlayerBack = new(8f, 5f); // units/s
    [RuntimeState] public float nextDamage; // game time of the last hurt

    // ---- removed after a hurt ----
    public bool isDestroyWhenHitPlayer;
    public Template? DestroyFx;

    // ---- stomping ----
    public bool canBeKillOnHead;
    public Vector2 pushPlayerBeJumpOn = new(0f, 6f); // units/s
    public int damageOnHead;
    public SceneObject? headPoint;

    // No hurt has happened yet: the first contact hurts, even in a level's first seconds.
    protected override void Awake() => nextDamage = float.NegativeInfinity;

    protected override void OnTriggerEnter(Collider2D other) => Contact(other);
    protected override void OnTriggerStay(Collider2D other) => Contact(other);

    private void Contact(Collider2D other)
    {
        // 1. only the body of a player who is playing (not a sensor it carries)
        if (other.isTrigger) return;
        if (other.SceneObject.GetComponent<Player>() is not { isPlaying: true } player) return;

        // 2. cooldown
        float now = Time.Time;
        if (now - nextDamage < rateDamage) return;
        nextDamage = now;

        // 3. a stomp from above the head
        float headY = (headPoint ?? SceneObject).Transform.Position.Y;
        if (canBeKillOnHead && player.Transform.Position.Y > headY)
        {
            player.SetForce(pushPlayerBeJumpOn, false);
            GetComponent<ICanTakeDamage>()?.TakeDamage(damageOnHead, Vector2.Zero, SceneObject, Vector3.Zero);
            return;
        }

        // 4. a hurt, pushed away from the zone's centre
        if (DamageToPlayer == 0) return;
        player.SetForce(PushAway(player, Transform.Position.X, pushPlayerBack), false);
        player.TakeDamage(DamageToPlayer, Vector2.Zero, SceneObject, Vector3.Zero);
        if (isDestroyWhenHitPlayer)
        {
            if (DestroyFx is not null) Instantiate(DestroyFx, Transform.Position);
            Destroy(SceneObject);
        }
    }

    /// <summary>Sideways away from <paramref name="fromX"/> (right when exactly above), and down unless falling.</summary>
    public static Vector2 PushAway(Player player, float fromX, Vector2 push)
    {
        float s = Mathf.Sign(player.Transform.Position.X - fromX);
        float v = Mathf.Sign(player.velocity.Y);
        return new Vector2(s * push.X, -(v * push.Y));
    }
}
