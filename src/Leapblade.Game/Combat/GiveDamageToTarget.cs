using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Combat;

/// <summary>
/// Hurts anything that can be hurt on <see cref="targetLayer"/> while it stays in the trigger area: once, then the
/// zone is spent; with <see cref="repeatDamage"/> it re-arms after <see cref="damageRate"/> seconds.
/// Contact counts from its first physics step.
/// </summary>
public sealed class GiveDamageToTarget : Component
{
    public enum DEALDAMAGETOPLAYER { Contact = 0, FallTo = 1 }

    public DEALDAMAGETOPLAYER deadDamageToPlayer = DEALDAMAGETOPLAYER.Contact;
    public SceneObject? Owner;          // reported as the instigator; this object when unset
    public int Damage = 20;             // 0: the zone is off
    public int targetLayer;
    public Vector2 pushTargetForce;     // units/s, given to the player
    public bool repeatDamage = true;
    public float damageRate = 0.1f;     // s before the zone re-arms
    [RuntimeState] public bool isWorked;

    protected override void OnEnable() => isWorked = false;

    protected override void OnTriggerEnter(Collider2D other) => Contact(other);
    protected override void OnTriggerStay(Collider2D other) => Contact(other);

    private void Contact(Collider2D other)
    {
        // 1. armed, a body (not a sensor) of the right kind, on a target layer
        if (isWorked || Damage == 0 || other.isTrigger) return;
        if (deadDamageToPlayer == DEALDAMAGETOPLAYER.FallTo && GameManager.Instance?.Player is { } rising && rising.velocity.Y > 0f) return;
        var o = other.SceneObject;
        if (!LayerMask.Contains(targetLayer, o.Layer)) return;

        // 2. the hurt
        if (o.GetComponent<ICanTakeDamage>() is not { } target) return;
        isWorked = true;
        target.TakeDamage(Damage, pushTargetForce, Owner ?? SceneObject, Vector3.Zero);
        if (o.GetComponent<Player>() is { } player)
            player.SetForce(GiveDamageToPlayer.PushAway(player, Transform.Position.X, pushTargetForce), false);

        // 3. re-arm, or stay spent until enabled again
        if (repeatDamage) Invoke(nameof(ReArm), damageRate);
    }

    private void ReArm() => isWorked = false;
}
