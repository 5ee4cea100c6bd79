using System.Collections;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>The speed attack: for a while the boss walks several times as fast, leaving its ghost trail.</summary>
public partial class BOSS_1
{
    // ---- speed attack ----
    public AudioClip? speedAttackSound;
    public float speedAttackTime = 3f; // s
    /// <summary>Multiplier of the walking speed while it lasts.</summary>
    public float Speed = 5f;
    public bool speedAttackUseGhostFX = true;

    public virtual void SpeedAttackCoAction() => StartCoroutine(SpeedAttackCo());

    public IEnumerator SpeedAttackCo()
    {
        SoundManager.PlaySfx(speedAttackSound);
        isAttackSpeed = true;
        mulSpeed = Speed;
        if (ghostSprite is not null) ghostSprite.allowGhost = speedAttackUseGhostFX;
        yield return new WaitForSeconds(speedAttackTime);

        isAttackSpeed = false;
        mulSpeed = 1f;
        if (ghostSprite is not null) ghostSprite.allowGhost = false;
    }
}
