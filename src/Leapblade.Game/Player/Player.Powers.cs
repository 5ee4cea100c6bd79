using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Game.Players;

/// <summary>
/// The player's timed power states, which run beside each other: god mode, the speed boost, the teleport
/// fade and freezing. Each is a routine of the player on scaled time, so a paused game pauses them; death
/// ends them all.
/// </summary>
public sealed partial class Player
{
    public enum GodType { Blinking = 0, FX = 1 }
    public enum GodObstacles { Through = 0, GetKill = 1 }

    /// <summary>Alpha change per second of the teleport fade.</summary>
    public const float TeleportFadeRate = 3f;

    // ---- god mode ----
    public bool GodMode;
    public GodObstacles godObstacles = GodObstacles.Through;
    public float godDamageRate = 0.5f; // s between contact hits on an enemy
    public AudioClip? godSoundKeep;
    public GodType godEffectType = GodType.Blinking;
    public float godTimer = 7f;        // s
    public int godmodeDamage = 50;
    [RuntimeState] public float lastGodDamage = float.NegativeInfinity;
    /// <summary>Loops <see cref="godSoundKeep"/>: volume 1 in god mode, 0 otherwise. Added at the first frame.</summary>
    [RuntimeState] public AudioSource? godAudioSource;

    // ---- speed boost ----
    [RuntimeState] public float XXspeed;
    [RuntimeState] public float XXtime; // s

    [RuntimeState] private Routine? godRoutine;
    [RuntimeState] private Routine? teleportRoutine;

    /// <summary>True while a teleport fade runs.</summary>
    public bool IsTeleporting => teleportRoutine is not null;

    private void StartPowers()
    {
        godAudioSource = SceneObject.AddComponent(new AudioSource
        {
            clip = godSoundKeep, loop = true, volume = 0f, playOnAwake = false,
        });
        if (godSoundKeep is not null) godAudioSource.Play();
    }

    /// <summary>Death and respawn: every power state ends.</summary>
    private void EndPowers()
    {
        if (godAudioSource is { } a) a.volume = 0f;
        mulSpeedc = 1f;
        GodMode = false;
        if (ghostSprite is not null) ghostSprite.allowGhost = false;
    }

    /// <summary>After StopAllCoroutines: the handles point at nothing.</summary>
    private void ForgetPowerRoutines()
    {
        godRoutine = null;
        teleportRoutine = null;
    }

    // ================= god mode =================

    /// <summary>Starts god mode for <see cref="godTimer"/> seconds, unless it is on.</summary>
    public void InitGodmode()
    {
        if (GodMode) return;
        godRoutine = StartCoroutine(GodmodeCo());
    }

    private IEnumerator GodmodeCo()
    {
        GodMode = true;
        if (godAudioSource is { } a) a.volume = 1f;

        if (godEffectType == GodType.FX)
        {
            yield return new WaitForSeconds(godTimer);
        }
        else
        {
            yield return BlinkSprite(godTimer);
        }

        if (godAudioSource is { } b) b.volume = 0f;
        GodMode = false;
        godRoutine = null;
    }

    // ================= speed boost =================

    /// <summary>Runs at <paramref name="Xspeed"/> times the speed for <paramref name="time"/> seconds. Boosts do not stack: each one's end restores 1.</summary>
    public void SpeedBoost(float Xspeed, float time, bool allowEffect)
    {
        XXspeed = Xspeed;
        XXtime = time;
        StartCoroutine(SpeedBoostCo(allowEffect));
    }

    private IEnumerator SpeedBoostCo(bool allowEffect)
    {
        mulSpeedc = XXspeed;
        if (ghostSprite is not null) ghostSprite.allowGhost = allowEffect;
        yield return new WaitForSeconds(XXtime);
        mulSpeedc = 1f;
        if (ghostSprite is not null) ghostSprite.allowGhost = false;
    }

    // ================= teleport =================

    /// <summary>Fades out, moves to <paramref name="newPos"/>, waits <paramref name="timer"/> seconds, fades back in.</summary>
    public void Teleport(SceneObject newPos, float timer)
    {
        StopCoroutine(teleportRoutine);
        teleportRoutine = StartCoroutine(TeleportCo(newPos, timer));
    }

    private IEnumerator TeleportCo(SceneObject newPos, float timer)
    {
        // 1. no control; remember the look
        input = Vector2.Zero;
        isPlaying = false;
        var color = imageCharacterSprite?.color ?? Color.White;
        float alpha = 1f;

        // 2. fade out
        while (alpha > 0f)
        {
            alpha -= Time.DeltaTime * TeleportFadeRate;
            SetSpriteColor(color.WithAlpha(Mathf.Clamp01(alpha)));
            yield return null;
        }

        // 3. move and wait
        if (SceneObject.IsAlive(newPos)) Transform.Position = newPos.Transform.Position;
        yield return new WaitForSeconds(timer);

        // 4. fade in
        alpha = 0f;
        while (alpha < 1f)
        {
            alpha += Time.DeltaTime * TeleportFadeRate;
            SetSpriteColor(color.WithAlpha(Mathf.Clamp01(alpha)));
            yield return null;
        }

        // 5. back in control
        SetSpriteColor(Color.White);
        isPlaying = true;
        teleportRoutine = null;
    }

    // ================= freezing =================

    /// <summary>Suspends every frame of the player (camera look points).</summary>
    public void Frozen(bool is_enable)
    {
        input = Vector2.Zero;
        velocity = Vector3.Zero;
        isFrozen = is_enable;
        if (anim is not null) anim.Enabled = !is_enable;
    }

    public const int TripleDarts = 3;

    /// <summary>Three darts per normal throw from now on.</summary>
    public void SetTripleDarts()
    {
        if (GetComponent<RangeAttack>() is { } range) range.normalSpeadBullet = TripleDarts;
    }
}
