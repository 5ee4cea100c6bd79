using System.Collections;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>The super attack: the boss stands facing the player and calls a flame under the player, wave after wave.</summary>
public partial class BOSS_1
{
    // ---- super attack ----
    /// <summary>Set the "SuperAttack" trigger with each wave.</summary>
    public bool useWaveAnimation = true;
    /// <summary>The flame of one wave (a <see cref="Boss_SuperAttackFlame"/>); without it the waves pass with no flame.</summary>
    public Template? SuperAttackBullet;
    public float delayPerAttack = 1.5f; // s between waves
    public int attackTimes = 5;
    public AudioClip? superAttackSound;
    [RuntimeState] public int superAttackCurrentBulletNumber;

    public virtual void SuperAttackCoAction() => StartCoroutine(SuperAttackCo());

    public IEnumerator SuperAttackCo()
    {
        superAttackCurrentBulletNumber = 0;
        isSuperAttacking = true;
        while (superAttackCurrentBulletNumber < attackTimes && IsGamePlaying)
        {
            if (SuperAttackBullet is not null) Instantiate(SuperAttackBullet);
            if (useWaveAnimation) anim?.SetTrigger(BossAnimParams.SuperAttack);
            SoundManager.PlaySfx(superAttackSound);
            yield return new WaitForSeconds(delayPerAttack);
            superAttackCurrentBulletNumber++;
        }
        isSuperAttacking = false;
    }
}
