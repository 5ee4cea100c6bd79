using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>The falling row: a row of spikes hangs over the player, then drops.</summary>
public partial class BOSS_1
{
    public const float CeilingSearchRise = 1f, CeilingSearchLength = 100f; // units from the player's feet
    /// <summary>How far under a low ceiling the row hangs.</summary>
    public const float UnderCeiling = 0.6f; // units
    public const float FallingReleaseLead = 0.1f; // s: the release cue comes this much before the row drops
    public const float FallingRecoverTime = 1f;   // s after the release

    // ---- falling row ----
    public int numberBulletFA = 4;
    public float delayFA = 1f;      // s before the row drops
    public float speedFA = 30f;     // units/s
    public float spaceFA = 2f;      // units between spikes
    public float distancePlayerHeadFA = 5f; // units above the player
    public AudioClip? soundBPrepareFA, soundAttackFA;
    public Template? fallingAttackBullet;
    public int layerGround;

    public virtual void FallingObjectAttackCoAction() => StartCoroutine(FallingObjectAttackCo());

    public IEnumerator FallingObjectAttackCo()
    {
        isFallingObjectAttack = true;

        // 1. the row, over the player's head (under a low ceiling)
        if (Hero is { } hero && fallingAttackBullet is not null)
        {
            var feet = hero.Transform.Position;
            var ceiling = Physics.Raycast(feet + new Vector2(0f, CeilingSearchRise), Vector2.UnitY, CeilingSearchLength, layerGround);
            float height = RowHeight(ceiling ? Vector2.Distance(feet, ceiling.Point) : null, distancePlayerHeadFA);
            var row = Instantiate(fallingAttackBullet, feet + new Vector2(0f, height));
            row.GetComponent<FallingProjectileBullet>()?.Init(numberBulletFA, delayFA, speedFA, spaceFA);
        }

        // 2. the wind-up, then the release
        anim?.SetTrigger(BossAnimParams.fallingAttack);
        SoundManager.PlaySfx(soundBPrepareFA);
        yield return new WaitForSeconds(delayFA - FallingReleaseLead);
        anim?.SetTrigger(BossAnimParams.fallingAttackB);
        SoundManager.PlaySfx(soundAttackFA);
        yield return new WaitForSeconds(FallingRecoverTime);

        isFallingObjectAttack = false;
    }

    /// <summary>How high over the player's feet the row hangs: its usual height, or just under a ceiling that is lower.</summary>
    public static float RowHeight(float? ceilingDistance, float usualHeight)
        => ceilingDistance is { } d && d < usualHeight ? d - UnderCeiling : usualHeight;
}
