using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>The stone throw: the boss winds up, and its throw clip lets the stones go (<see cref="AnimThrowAttack"/>).</summary>
public partial class BOSS_1
{
    public const float ThrowIdleMin = 0.2f, ThrowIdleMax = 1f; // s of standing after the wind-up
    public const float StoneColumnStep = 0.5f; // units between homing stones

    // ---- stone throw ----
    /// <summary>Stones in a column that home on the player, instead of a fan from one point.</summary>
    public bool useTrack;
    public float ts_timeToLive = 6f; // s
    /// <summary>The stone; it carries a <see cref="ChasingStone"/> and whatever hurts the player.</summary>
    public Template? Stone;
    public SceneObject? attackPoint;
    public int speadBullet = 5;
    public AudioClip? throwSound;

    public virtual void ThrowStoneCoAction() => StartCoroutine(ThrowStoneCo());

    public IEnumerator ThrowStoneCo()
    {
        SoundManager.PlaySfx(throwSound);
        anim?.SetTrigger(BossAnimParams.Throw);
        StartCoroutine(IdleDelay(ThrowIdleMin, ThrowIdleMax));
        yield return null;
    }

    /// <summary>Animation event of the throw clip: the stones leave the hand.</summary>
    public void AnimThrowAttack()
    {
        if (isDead || speadBullet <= 0 || Stone is null) return;
        var from = attackPoint is not null ? attackPoint.Transform.Position : Transform.Position;
        for (int i = 0; i < speadBullet; i++)
        {
            var at = useTrack ? from + new Vector2(0f, i * StoneColumnStep) : from;
            var stone = Instantiate(Stone, at);
            stone.GetComponent<ChasingStone>()?.Init(StoneYOffset(speadBullet, i), 0f, useTrack);
            Destroy(stone, ts_timeToLive);
        }
    }

    /// <summary>How far above the player stone <paramref name="i"/> of <paramref name="count"/> aims: the throw fans out around the player.</summary>
    public static int StoneYOffset(int count, int i) => count / 2 - i;
}
