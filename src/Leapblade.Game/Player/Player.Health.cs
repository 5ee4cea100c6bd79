using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Level;
using Leapblade.Game.Pickups;

namespace Leapblade.Game.Players;

/// <summary>
/// The player's health: damage with the hurt blink, death, respawn at the checkpoint, healing, the trigger
/// contacts and its answers to the game events. The timed power states live in Player.Powers.cs.
/// </summary>
public sealed partial class Player : ICanTakeDamage, IListener
{
    /// <summary>Seconds per half blink (tinted, then white).</summary>
    public const float BlinkStep = 0.1f;
    public const float RespawnBlinkTime = 1.5f; // s
    public const float RespawnSoundVolume = 0.8f;
    public const float DeathHopSpeed = 7f;      // units/s
    public const float CheckpointRayLift = 0.5f; // units above a checkpoint's foot where the ray down to its ground starts

    // ---- health ----
    public int maxHealth = 3;
    public Template? HurtEffect;
    public Template? respawnFX;
    public float rateGetDmg = 0.5f;     // s of hurt blink
    public float knockbackForce = 10f;  // units/s
    public AudioClip? respawnSound;
    public AudioClip[] hurtSound = [];
    public float hurtSoundVolume = 0.5f;
    public AudioClip[] deadSound = [];
    public float deadSoundVolume = 0.5f;
    /// <summary>The character's sprite: blinks and fades act on it.</summary>
    public SpriteRenderer? imageCharacterSprite;
    /// <summary>Tint of every blink: hurt, respawn and god mode.</summary>
    public Color godBlinkColor = new(0.2f, 0.2f, 0.2f, 1f);

    [RuntimeState] public bool isBlinking;
    [RuntimeState] public bool isDead;
    [RuntimeState] private int health;
    [RuntimeState] private bool playing;
    [RuntimeState] private bool frozen;
    [RuntimeState] private Routine? blinkRoutine;
    [RuntimeState] private Routine? respawnRoutine;

    public int Health { get => health; set => health = value; }
    /// <summary>The character accepts control and contacts.</summary>
    public bool isPlaying { get => playing; set => playing = value; }
    /// <summary>All frame work of the player is suspended.</summary>
    public bool isFrozen { get => frozen; private set => frozen = value; }
    /// <summary>Read by bosses; the player itself never sets it.</summary>
    public bool isFinish { get; set; }

    private void AwakeHealth()
    {
        imageCharacterSprite ??= SceneObject.GetComponentInChildren<SpriteRenderer>();
    }

    private void StartHealth()
    {
        Health = maxHealth;
        StartPowers();
    }

    // ================= damage =================

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        // 1. who can be hurt now
        if (!isPlaying || isBlinking || IsDodgingOverObject) return;

        // 2. god mode: no damage; an enemy that touches the player is hit back, now and then
        if (GodMode)
        {
            HitBackInGodMode(instigator);
            return;
        }

        // 3. sound
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);

        // 4. where the hit landed; with no point and no instigator the only place left is the player
        if (HurtEffect is not null)
        {
            Vector2 at;
            if (hitPoint != Vector3.Zero) at = new Vector2(hitPoint.X, hitPoint.Y);
            else if (SceneObject.IsAlive(instigator)) at = instigator!.Transform.Position;
            else at = Transform.Position;
            PlacePooled(HurtEffect, at);
        }

        // 5. health
        Health -= damage;
        if (Health < 1)
        {
            GameManager.Instance?.GameOver(false);
        }
        else
        {
            SetTrigger(AnimParams.hurt);
            StartBlink(rateGetDmg);
        }

        // 6. knockback away from the instigator (refused while blinking, so only a lethal hit pushes)
        if (SceneObject.IsAlive(instigator))
        {
            float direction = instigator!.Transform.Position.X > Transform.Position.X ? -1f : 1f;
            SetForce(new Vector2(knockbackForce * direction, 0f), false);
        }
    }

    private void HitBackInGodMode(SceneObject? instigator)
    {
        if (!SceneObject.IsAlive(instigator)) return;
        if (instigator!.Layer != LayerMask.NameToLayer(GameLayerNames.Enemies)) return;
        float now = Time.Time;
        if (now <= lastGodDamage + godDamageRate) return;
        lastGodDamage = now;
        instigator.GetComponent<ICanTakeDamage>()?.TakeDamage(godmodeDamage, Vector2.Zero, SceneObject, Vector3.Zero);
    }

    public void GiveHealth(int hearthToGive, SceneObject? instigator) => Health = Math.Min(Health + hearthToGive, maxHealth);

    // ================= blink =================

    private void StartBlink(float time)
    {
        StopCoroutine(blinkRoutine);
        blinkRoutine = StartCoroutine(BlinkingCo(time));
    }

    /// <summary>Flashes the sprite between the blink colour and white for about <paramref name="time"/> seconds, ending white.</summary>
    private IEnumerator BlinkSprite(float time)
    {
        int count = BlinkCount(time);
        for (int i = 0; i < count; i++)
        {
            SetSpriteColor(godBlinkColor);
            yield return new WaitForSeconds(BlinkStep);
            SetSpriteColor(Color.White);
            yield return new WaitForSeconds(BlinkStep);
        }
        SetSpriteColor(Color.White);
    }

    /// <summary>Blinks for <paramref name="time"/> seconds, during which no damage and no push lands.</summary>
    public IEnumerator BlinkingCo(float time)
    {
        isBlinking = true;
        yield return BlinkSprite(time);
        isBlinking = false;
        blinkRoutine = null;
    }

    /// <summary>How many tint-and-white pairs a blink of <paramref name="time"/> seconds shows.</summary>
    public static int BlinkCount(float time) => (int)(time * 0.5f / BlinkStep);

    private void SetSpriteColor(Color color)
    {
        if (imageCharacterSprite is { } s) s.color = color;
    }

    // ================= death and respawn =================

    public void Kill()
    {
        if (!isPlaying) return;

        // 1. no more control
        forceRunning = false;
        isDead = true;
        forceStannding = false;
        isPlaying = false;
        wallSliding = false;

        // 2. every timed routine ends; a blink cut short leaves isBlinking as it was
        StopAllCoroutines();
        forceStandingRoutine = null;
        blinkRoutine = null;
        respawnRoutine = null;
        ForgetPowerRoutines();

        // 3. input, sounds, animation
        input = Vector2.Zero;
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        StopWallSlideSound();
        SetTrigger(AnimParams.dead);

        // 4. a small hop, unless a blink or god mode is on
        if (!isBlinking && !GodMode) velocity = new Vector3(0f, DeathHopSpeed, 0f);

        // 5. health and walls
        Health = 0;
        SetSpriteColor(Color.White);
        allowCheckWall = firstContactWall = true;

        // 6. powers off
        EndPowers();
    }

    public void RespawnAt(Vector2 pos)
    {
        // 1. place
        Transform.Position = pos;
        if (respawnFX is not null) Instantiate(respawnFX, pos, respawnFX.Root.Transform.LocalRotation);

        // 2. alive again
        isDead = false;
        isPlaying = true;
        fd_timeCounter = 0f;
        Health = maxHealth;
        SoundManager.PlaySfx(respawnSound, RespawnSoundVolume);

        // 3. powers off
        EndPowers();

        // 4. animation and mover
        ResetAnimation();
        controller.HandlePhysic = true;

        // 5. the respawn blink
        StopCoroutine(respawnRoutine);
        respawnRoutine = StartCoroutine(RespawnCo());
    }

    private IEnumerator RespawnCo()
    {
        StartBlink(RespawnBlinkTime);
        yield return blinkRoutine;
        // Runner levels have no move buttons: nothing else would set the run going again after a continue.
        if (isPlaying && IsRunnerLevel) forceRunning = true;
        respawnRoutine = null;
    }

    /// <summary>The level was won: no more control.</summary>
    public void GameFinish()
    {
        input = Vector2.Zero;
        isPlaying = false;
        SetTrigger(AnimParams.finish);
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

    private static bool IsRunnerLevel => LevelMapType.Instance is { controllerType: CONTROLLER.RUNNER };

    // ================= contacts =================

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!isPlaying) return;
        var o = other.SceneObject;
        o.GetComponent<TriggerEvent>()?.OnContactPlayer();
        o.GetComponent<ScrollItem>()?.Collect();

        if (o.CompareTag(GameTags.Checkpoint))
        {
            var gm = GameManager.Instance;
            if (gm is not null)
            {
                // A checkpoint stands with its foot on the ground: the ray starts a little above it, or it would
                // begin inside the ground it stands on and find that ground's underside.
                var p = o.Transform.Position;
                var hit = Physics.Raycast(p + new Vector2(0f, CheckpointRayLift), -Vector2.UnitY, 100f, gm.groundLayer);
                gm.currentCheckpoint = hit ? hit.Point : p;
            }
        }

        if (o.CompareTag(GameTags.DeadZone)) GameManager.Instance?.GameOver(false);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!isPlaying) return;
        other.SceneObject.GetComponent<ItemType>()?.Collect();
    }

    // ================= game events =================

    public void IPlay()
    {
        isPlaying = true;
        if (IsRunnerLevel) forceRunning = true;
    }

    public void ISuccess() => forceRunning = false;
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() => Kill();
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }

    // ================= plumbing =================

    /// <summary>The next pooled copy of <paramref name="effect"/> at <paramref name="at"/>; a plain copy when no pool serves it.</summary>
    private void PlacePooled(Template effect, Vector2 at)
    {
        // Placed before it wakes: an effect starts its burst where it stands when enabled.
        var copy = Fx.SpawnSystemHelper.GetNextObject(effect, false) ?? Instantiate(effect, at);
        copy.Position = at;
        copy.SetActive(true);
    }

    private void SetFloat(string name, float value) => anim?.SetFloat(name, value);
    private void SetBool(string name, bool value) => anim?.SetBool(name, value);
    private void SetTrigger(string name) => anim?.SetTrigger(name);
}
