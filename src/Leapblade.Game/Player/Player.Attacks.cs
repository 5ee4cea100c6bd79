using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Players;

/// <summary>The player's side of the sword and the darts: who may attack now, the animation, the voice, the short hold.</summary>
public sealed partial class Player
{
    public const float MeleeStandTime = 0.2f; // s a strike on the ground holds the character

    // ---- attacks ----
    public bool allowMeleeAttack = true;
    public bool allowRangeAttack = true;
    public AudioClip[] meleeVocalSound = [];
    public float meleeVocalSoundVolume = 0.5f;
    public AudioClip[] rangeVocalSound = [];
    public float rangeVocalSoundVolume = 0.5f;

    [RuntimeState] private MeleeAttack? meleeAttack;
    [RuntimeState] private RangeAttack? rangeAttack;

    private void StartAttacks()
    {
        meleeAttack = GetComponent<MeleeAttack>();
        rangeAttack = GetComponent<RangeAttack>();
    }

    public void MeleeAttack()
    {
        if (!isPlaying || wallSliding || !allowMeleeAttack || meleeAttack is null) return;
        meleeAttack.Attack();
        anim?.SetInteger(AnimParams.combo_, meleeAttack.currentCombo);
        SoundManager.PlaySfx(meleeVocalSound, meleeVocalSoundVolume);
        if (isGrounded) ForceStanding(MeleeStandTime);
    }

    public void RangeAttack(bool power)
    {
        if (!isPlaying || !allowRangeAttack || rangeAttack is null || !rangeAttack.Fire(power)) return;
        SetTrigger(AnimParams.range_attack);
        SoundManager.PlaySfx(rangeVocalSound, rangeVocalSoundVolume);
        if (rangeAttack.standToFire && isGrounded) ForceStanding(rangeAttack.standTime);
    }
}
