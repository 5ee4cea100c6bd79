using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Enemies;

/// <summary>
/// A close strike: a reach ray decides when to swing, and the swing's animation event casts the hit circle.
/// Points left unset are the owner's own position.
/// </summary>
public sealed class EnemyMeleeAttack : Component
{
    public int targetPlayer;
    public SceneObject? checkPoint;
    public SceneObject? meleePoint;
    public float detectDistance = 1f;   // units of reach
    public float meleeRate = 1f;        // s between swings
    [RuntimeState] public float lastShoot; // game time of the last swing
    public SceneObject? MeleeObj;
    public float meleeAttackZone = 0.7f; // units, radius of the hit circle
    public int meleeDamage = 20;
    public AudioClip[] soundAttacks = [];

    public bool isAttacking { get; set; }

    public bool AllowAction() => Time.Time - lastShoot > meleeRate;

    /// <summary>The player is within reach in front.</summary>
    public bool CheckPlayer(bool isFacingRight)
    {
        var from = PointOf(checkPoint);
        return Physics.Raycast(from, isFacingRight ? Vector2.UnitX : -Vector2.UnitX, detectDistance, targetPlayer);
    }

    public void Action() => lastShoot = Time.Time;

    /// <summary>The moment of the hit, called by the swing's animation.</summary>
    public void Check4Hit()
    {
        var at = PointOf(meleePoint);
        var hit = Physics.CircleCast(at, meleeAttackZone, Vector2.UnitX, 0f, targetPlayer);
        if (hit && hit.SceneObject!.GetComponent<ICanTakeDamage>() is { } target)
            target.TakeDamage(meleeDamage, Vector2.Zero, SceneObject, new Vector3(hit.Point, 0f));
        SoundManager.PlaySfx(soundAttacks);
    }

    public void EndCheck4Hit()
    {
        CancelInvoke();
        Invoke(nameof(EndAttack), 1f);
    }

    public void EndAttack() => isAttacking = false;

    private Vector2 PointOf(SceneObject? point) => (SceneObject.IsAlive(point) ? point! : SceneObject).Transform.Position;
}
