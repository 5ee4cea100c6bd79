using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;

namespace Leapblade.Game.Bosses;

/// <summary>
/// The tornado: the boss's clip calls <see cref="AnimTornatoAttack"/> at the moment of release (the screen shakes),
/// then tornadoes leave his feet one after another, each handed its direction, damage and speed before it wakes.
/// </summary>
public partial class BOSS_1
{
    public const float TornadoLift = 0.1f;      // units above the feet
    public const float TornadoAfterTime = 1f;   // s after the last one

    // ---- tornado ----
    public string TA_Trigger = BossAnimParams.tornadoAttack;
    public bool TA_twoDirection = true;
    public int TA_damagePerBullet = 50;
    public float TA_bulletSpeed = 5f;           // units/s
    public Template? TA_Tornado;
    public AudioClip? TA_sound;
    public int TA_numberOfTornado = 1;
    public float TA_timneDelayTornado = 1f;     // s between tornadoes
    public bool TA_earthQuakeFX = true;
    [RuntimeState] public bool TA_allowSpawn;
    [RuntimeState] private ClipEventWatchdog tornadoRelease = new(BossAnimParams.AnimTornatoAttack);

    public virtual void TORNADOAttackCoAction() => StartCoroutine(TORNADOAttackCo());

    public IEnumerator TORNADOAttackCo()
    {
        // 1. the wind-up
        isTornadoAttacking = true;
        anim?.SetTrigger(TA_Trigger);

        // 2. the release, from the clip (a clip without it ends the attack)
        yield return tornadoRelease.Wait(this, static b => b.TA_allowSpawn);
        if (!tornadoRelease.GaveUp)
        {
            // 3. the tornadoes
            for (int i = 0; i < TA_numberOfTornado; i++)
            {
                SpawnTornado();
                yield return new WaitForSeconds(TA_timneDelayTornado);
            }

            // 4. a breath
            yield return new WaitForSeconds(TornadoAfterTime);
        }
        TA_allowSpawn = false;
        isTornadoAttacking = false;
    }

    /// <summary>Animation event: the tornado is let go.</summary>
    public void AnimTornatoAttack()
    {
        if (isDead) return;
        TA_allowSpawn = true;
        if (TA_earthQuakeFX) CameraPlay.EarthQuakeShake();
        SoundManager.PlaySfx(TA_sound);
    }

    // An emitter fires as it wakes, so it is made asleep, handed its values, then woken; spent, it goes.
    private void SpawnTornado()
    {
        if (TA_Tornado is null) return;
        var copy = TemplateCopies.Asleep(SceneObject.Scene!, TA_Tornado, Transform.Position + new Vector2(0f, TornadoLift), 0f);
        copy.GetComponent<TornadoBullet>()?.Init(TA_twoDirection, TA_damagePerBullet, TA_bulletSpeed);
        copy.SetActive(true);
        if (!copy.ActiveSelf) Destroy(copy);
    }
}
