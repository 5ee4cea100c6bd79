using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Game.Players;

/// <summary>The player's health, death, respawn, blink and its answers to the game events.</summary>
public sealed partial class Player : ICanTakeDamage, IListener
{
    // ---- health ----
    public int maxHealth = 3;
    public float rateGetDmg = 0.5f;     // s of hurt blink
    public float knockbackForce = 10f;  // units/s
    public AudioClip? respawnSound;
    public AudioClip[] hurtSound = [];
    public float hurtSoundVolume = 0.5f;
    public AudioClip[] deadSound = [];
    public float deadSoundVolume = 0.5f;
    public bool GodMode;

    [RuntimeState] public bool isBlinking;
    [RuntimeState] public bool isDead;
    [RuntimeState] private int health;
    [RuntimeState] private bool playing;
    [RuntimeState] private bool frozen;
    [RuntimeState] private Routine? blinkRoutine;

    public int Health { get => health; set => health = value; }
    /// <summary>The character accepts control and contacts.</summary>
    public bool isPlaying { get => playing; set => playing = value; }
    /// <summary>All frame work of the player is suspended.</summary>
    public bool isFrozen { get => frozen; private set => frozen = value; }

    private void AwakeHealth() { }

    private void StartHealth() => Health = maxHealth;

    // ================= damage =================

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!isPlaying || isBlinking) return;
        if (GodMode) return; // NOTE: god mode's contact hits on enemies join with the power states.

        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        Health -= damage;
        if (Health < 1)
        {
            GameManager.Instance?.GameOver(false);
        }
        else
        {
            SetTrigger(AnimParams.hurt);
            blinkRoutine = StartCoroutine(BlinkingCo(rateGetDmg));
        }

        if (SceneObject.IsAlive(instigator))
        {
            float direction = instigator!.Transform.Position.X > Transform.Position.X ? -1f : 1f;
            SetForce(new Vector2(knockbackForce * direction, 0f), false);
        }
    }

    public void GiveHealth(int hearthToGive, SceneObject? instigator) => Health = Math.Min(Health + hearthToGive, maxHealth);

    /// <summary>Blinks for <paramref name="time"/> seconds, during which no damage or knockback lands.</summary>
    public IEnumerator BlinkingCo(float time)
    {
        isBlinking = true;
        int count = (int)(time * 0.5f / 0.1f);
        // NOTE: the sprite tint joins with the sprite renderer; the timing is already the blink's.
        for (int i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(0.1f);
            yield return new WaitForSeconds(0.1f);
        }
        isBlinking = false;
    }

    // ================= death and respawn =================

    public void Kill()
    {
        if (!isPlaying) return;
        forceRunning = false;
        isDead = true;
        forceStannding = false;
        isPlaying = false;
        wallSliding = false;

        // A blink cut short leaves isBlinking as it was.
        StopAllCoroutines();
        forceStandingRoutine = null;
        blinkRoutine = null;

        input = Vector2.Zero;
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        StopWallSlideSound();
        SetTrigger(AnimParams.dead);

        if (!isBlinking && !GodMode) velocity = new Vector3(0f, 7f, 0f);

        Health = 0;
        allowCheckWall = firstContactWall = true;
        mulSpeedc = 1f;
        GodMode = false;
    }

    public void RespawnAt(Vector2 pos)
    {
        Transform.Position = pos;
        isDead = false;
        isPlaying = true;
        fd_timeCounter = 0f;
        Health = maxHealth;
        SoundManager.PlaySfx(respawnSound, 0.8f);
        mulSpeedc = 1f;
        GodMode = false;
        ResetAnimation();
        controller.HandlePhysic = true;
        blinkRoutine = StartCoroutine(BlinkingCo(1.5f));
    }

    /// <summary>The level was won: no more control.</summary>
    public void GameFinish()
    {
        input = Vector2.Zero;
        isPlaying = false;
        SetTrigger(AnimParams.finish);
    }

    /// <summary>Suspends every frame of the player (camera look points).</summary>
    public void Frozen(bool is_enable)
    {
        input = Vector2.Zero;
        velocity = Vector3.Zero;
        isFrozen = is_enable;
        if (anim is not null) anim.Enabled = !is_enable;
    }

    public void PausePlayer(bool pause)
    {
        input = Vector2.Zero;
        isPlaying = !pause;
    }

    public void ResetAnimation()
    {
        SetFloat(AnimParams.speed, 0f);
        SetFloat(AnimParams.height_speed, 0f);
        SetBool(AnimParams.isGrounded, true);
        SetBool(AnimParams.isWall, false);
        SetTrigger(AnimParams.reset);
    }

    // ================= contacts =================

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!isPlaying) return;
        var o = other.SceneObject;
        o.GetComponent<TriggerEvent>()?.OnContactPlayer();

        if (o.CompareTag(GameTags.Checkpoint))
        {
            var gm = GameManager.Instance;
            if (gm is not null)
            {
                var p = o.Transform.Position;
                var hit = Physics.Raycast(p, -Vector2.UnitY, 100f, gm.groundLayer);
                gm.currentCheckpoint = hit ? hit.Point : p;
            }
        }

        if (o.CompareTag(GameTags.DeadZone)) GameManager.Instance?.GameOver(false);
    }

    // ================= game events =================

    public void IPlay() => isPlaying = true; // NOTE: runner levels also set forceRunning once the level type exists.
    public void ISuccess() => forceRunning = false;
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() => Kill();
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }

    // ================= animation plumbing =================

    private void SetFloat(string name, float value) => anim?.SetFloat(name, value);
    private void SetBool(string name, bool value) => anim?.SetBool(name, value);
    private void SetTrigger(string name) => anim?.SetTrigger(name);
}
