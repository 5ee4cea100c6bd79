using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;
using Leapblade.Game.Players;

namespace Leapblade.Game.Enemies;

/// <summary>
/// The common base of the enemies: health, state, the one running effect (burn, freeze, shock), the configured
/// reactions to start, detection, hits, death and the player's death, the hit and death effects, the floating
/// health bar and the drops. The base never moves the enemy; its subclasses decide and move.
/// Hook order: enable, first frame (<see cref="Start"/>), frame (<see cref="Update"/>); subclasses overriding
/// the start and frame handlers, <see cref="DetectPlayer"/>, <see cref="DismissDetectPlayer"/>,
/// <see cref="Parachute"/>, <see cref="Hit"/>, <see cref="KnockBack"/> and <see cref="Die"/> call the base first.
/// Once dead, an enemy answers no game event and its frame handlers do nothing.
/// </summary>
public class Enemy : Component, ICanTakeDamage, IListener, ICanFreeze, ICanBurn, ICanShock
{
    public const string NotInWaterMessage = "YOU NEED PLACE THIS: {0} TO A WATER ZONE";
    /// <summary>A rushing enemy is gone this long after its rush begins.</summary>
    public const float RushLifetime = 2f; // s
    public static readonly Vector2 RushAimOffset = new(0f, 0.5f);

    /// <summary>The template the enemy was built from (its map class), for reports such as the state dump.</summary>
    public string templateName = "";

    // ---- behaviour ----
    public STARTACTION startAction = STARTACTION.PATROL;
    public STARTBEHAVIOR startBehavior = STARTBEHAVIOR.NONE;
    public ATTACKTYPE attackType = ATTACKTYPE.RANGE;
    public DETECTPLAYER detectPlayerAct = DETECTPLAYER.WalkAndCheckAttack;
    public DISMISSDETECTPLAYER dismissDetectPlayerAct = DISMISSDETECTPLAYER.WalkAndPatrol;
    public HITBEHAVIOR hitBehavior = HITBEHAVIOR.ChasePlayer;
    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    public PLAYERDIEBEHAVIOR playerDieBehavior = PLAYERDIEBEHAVIOR.IDLE;
    public float spawnDelay = 1f; // s of the burrow-up
    public ENEMYTYPE enemyType = ENEMYTYPE.ONGROUND;
    public Animator? anim;
    /// <summary>Which way the enemy looks; a map sets false for one that starts facing left. Turns change it.</summary>
    public bool facingRight = true;

    // ---- health and motion ----
    public int health = 100;
    public float gravity = 35f;        // units/s²
    public float walkSpeed = 3f;       // units/s
    public float runSpeed = 5f;        // units/s
    public float jumpShowUpForce = 10f; // units/s
    [RuntimeState] public Vector2 rushIntoPlayerPoint;
    public bool onlyMoveWhenGrounded;

    // ---- detection ----
    public float delayAttackWhenDetectPlayer = 0.5f; // s
    public CheckTargetHelper? checkTarget;
    public float dismissPlayerDistance = 10f;        // units
    public float dismissPlayerWhenStandSecond = 5f;  // s
    [RuntimeState] public float countingStanding;
    public SceneObject? warningIconDetectPlayer;
    public Vector2 chasingOffset = new(1.2f, 1f);

    // ---- attacks ----
    public EnemyMeleeAttack? meleeAttack;
    public EnemyCallMinion? callMinion;
    // NOTE: the ranged, throwing and bomber components come with the projectiles; until then those arms find none and skip.
    public float rushIntoPlayerSpeed = 10f; // units/s
    [RuntimeState] public Vector2 rushIntoPlayerDirection;

    // ---- water ----
    public int waterLayer;
    [RuntimeState] public float waterLimitUp;

    // ---- hits and patrol ----
    public float sockingTime = 0.5f; // s of stun after a hit
    public bool canBeFallDown;
    public Template? dieFX;
    public Template? hitFX;
    public Template? bloodPuddleFX;
    public Template[] explosionFX = [];
    public Vector2 randomHitPoint = new(0.2f, 0.2f);
    public Vector2 randomBloodPuddlePoint = new(0.5f, 0.25f);
    public float waitingTurn = 0.5f; // s before turning at a patrol end
    public float patrolLimitLeft = 2f;  // units left of the start point
    public float patrolLimitRight = 3f; // units right of the start point
    [RuntimeState] public bool isWaiting;
    [RuntimeState] public float waitingTime;
    [RuntimeState] public float _patrolLimitLeft;
    [RuntimeState] public float _patrolLimitRight;
    public float parachuteSpeedPercent = 0.2f;
    public SceneObject? parachuteObj;

    // ---- state ----
    [RuntimeState] public ENEMYSTATE enemyState = ENEMYSTATE.SPAWNING;
    [RuntimeState] public ENEMYEFFECT enemyEffect = ENEMYEFFECT.NONE;
    public Vector2 healthBarOffset = new(0f, 1.5f);

    // ---- effects ----
    public bool canBeFreeze = true;
    public float timeFreeze = 5f; // s, the freeze lasts one less
    public Template? dieFrozenFX;
    public bool canBeBurn = true;
    public float timeBurn = 2f;   // s, the burn lasts one less
    [RuntimeState] public float damageBurningPerFrame;
    public bool canBeShock = true;
    public float timeShocking = 2f; // s
    [RuntimeState] public float damageShockingPerFrame;

    // ---- sounds ----
    public AudioClip[] soundDetectPlayer = [];
    public AudioClip[] soundHit = [];
    public AudioClip[] soundDie = [];
    public AudioClip[] soundSpawn = [];
    public AudioClip? soundRushToPlayerAttack;

    // ---- working state ----
    [RuntimeState] public int currentHealth;
    [RuntimeState] public Vector2 hitPos;
    [RuntimeState] public Vector2 knockBackForce;
    [RuntimeState] public HealthBarEnemyNew? healthBar;
    [RuntimeState] public ShakingHelper? shakingHelper;
    [RuntimeState] public float moveSpeed;
    [RuntimeState] public Controller2D controller = null!;
    [RuntimeState] public Vector3 velocity; // units/s
    [RuntimeState] public float velocityXSmoothing;

    public bool isPlayerDetected { get; set; }
    public bool isPlaying { get; set; }
    public bool isDead { get; set; }
    public bool isStopping { get; set; }
    public bool allowLookAtPlayer { get; set; }

    // ================= lifecycle =================

    protected override void OnEnable() => isPlaying = true;

    protected override void Start()
    {
        // 1. mover and health
        controller = GetComponent<Controller2D>()!;
        currentHealth = health;
        moveSpeed = walkSpeed;

        // 2. patrol limits from the start point
        float x = Transform.Position.X;
        _patrolLimitLeft = x - patrolLimitLeft;
        _patrolLimitRight = x + patrolLimitRight;
        if (!facingRight) Face(right: false);

        // 3. flyers ignore the level and gravity
        if (enemyType == ENEMYTYPE.FLY)
        {
            if (controller is not null) controller.HandlePhysic = false;
            gravity = 0f;
        }

        // 4. the floating health bar
        if (Runtime.Content.TryLoad<Template>(HealthBarEnemyNew.ResourcePath, out _) is { } bar)
        {
            var offset = new Vector3(healthBarOffset, 0f);
            healthBar = Instantiate(bar, healthBarOffset, 0f).GetComponent<HealthBarEnemyNew>();
            healthBar?.Init(SceneObject, offset);
        }

        // 5. helpers on the object
        anim ??= GetComponent<Animator>();
        shakingHelper = GetComponent<ShakingHelper>();
        checkTarget ??= GetComponent<CheckTargetHelper>();
        if (shakingHelper is not null) shakingHelper.Enabled = false;

        // 6. swimmers find their water
        if (enemyType == ENEMYTYPE.INWATER) FindWaterTop();

        // 7. no alert yet
        warningIconDetectPlayer?.SetActive(false);

        // 8. how it enters
        switch (startBehavior)
        {
            case STARTBEHAVIOR.NONE:
                SetEnemyState(ENEMYSTATE.WALK);
                break;
            case STARTBEHAVIOR.EATING:
                EatingPlayer();
                break;
            case STARTBEHAVIOR.BURROWUP:
                SoundManager.PlaySfx(soundSpawn);
                SetEnemyState(ENEMYSTATE.SPAWNING);
                AnimSetTrigger(EnemyAnimParams.spawn);
                Invoke(nameof(FinishSpawning), spawnDelay);
                break;
            case STARTBEHAVIOR.PARACHUTE:
                SetEnemyState(ENEMYSTATE.WALK);
                Parachute(true);
                break;
            case STARTBEHAVIOR.JUMPUP:
                SetEnemyState(ENEMYSTATE.WALK);
                velocity.Y = jumpShowUpForce;
                break;
        }

        // 9. what it does first
        if (startAction == STARTACTION.CHASING) DetectPlayer(0f);
        else if (startAction == STARTACTION.AIMPLAYER)
        {
            allowLookAtPlayer = true;
            moveSpeed = 0f;
        }
    }

    private void FindWaterTop()
    {
        var hit = Physics.CircleCast(Transform.Position, 0.1f, Vector2.UnitX, 0f, waterLayer);
        if (hit && hit.SceneObject!.GetComponent<BoxCollider2D>() is { } water)
            waterLimitUp = water.Bounds.YMax - 1f;
        else
            Runtime.Log.Error(string.Format(NotInWaterMessage, SceneObject.Name));
    }

    public void FinishSpawning()
    {
        if (enemyState == ENEMYSTATE.SPAWNING && isPlaying) SetEnemyState(ENEMYSTATE.WALK);
    }

    // ================= frame =================

    protected override void Update()
    {
        // 1. damage of the running effect
        if (enemyEffect == ENEMYEFFECT.BURNING) CheckDamagePerFrame(damageBurningPerFrame);
        if (enemyEffect == ENEMYEFFECT.SHOKING) CheckDamagePerFrame(damageShockingPerFrame);

        // 2. the bar reads left to right whichever way the enemy faces; only the content's own mirror shows
        if (healthBar is not null && IsAlive(healthBar))
        {
            var s = healthBar.Transform.LocalScale;
            float ownSign = Transform.LocalScale.X * (facingRight ? 1f : -1f) > 0f ? 1f : -1f;
            healthBar.Transform.LocalScale = new Vector2(MathF.Abs(s.X) * ownSign, s.Y);
        }
    }

    public void CheckDamagePerFrame(float damage)
    {
        if (enemyState == ENEMYSTATE.DEATH) return;
        currentHealth -= (int)damage;
        UpdateHealthBar();
        if (currentHealth <= 0) Die();
    }

    // ================= state and animation =================

    public bool isFacingRight() => facingRight;

    /// <summary>An eating enemy keeps eating while the level is not being played; a dead one stays dead (a routine still running, a burn, cannot wake it).</summary>
    public void SetEnemyState(ENEMYSTATE state)
    {
        if (enemyState == ENEMYSTATE.EATING && !IsGamePlaying) return;
        if (isDead && state != ENEMYSTATE.DEATH) return;
        enemyState = state;
    }

    public void SetEnemyEffect(ENEMYEFFECT effect) => enemyEffect = effect;

    public void AnimSetTrigger(string name) => anim?.SetTrigger(name);
    public void AnimSetBool(string name, bool value) => anim?.SetBool(name, value);
    public void AnimSetFloat(string name, float value) => anim?.SetFloat(name, value);

    /// <summary>Turns to face the player when it stands behind.</summary>
    public void LookAtPlayer()
    {
        if (Hero is not { } hero) return;
        float px = hero.Transform.Position.X, x = Transform.Position.X;
        if ((facingRight && x > px) || (!facingRight && x < px)) Flip();
    }

    /// <summary>Turns about the vertical axis.</summary>
    /// <remarks>The engine's transforms are 2D: the turn is a mirrored x scale, and <see cref="facingRight"/> is the truth.</remarks>
    public virtual void Flip() => Face(!facingRight);

    protected void Face(bool right)
    {
        facingRight = right;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector2(MathF.Abs(s.X) * (right ? 1f : -1f), s.Y);
    }

    // ================= detection =================

    public virtual void DetectPlayer(float delayChase)
    {
        if (isPlayerDetected) return;
        isPlayerDetected = true;
        SoundManager.PlaySfx(soundDetectPlayer);
        StartCoroutine(DelayBeforeChasePlayer(delayChase));
    }

    public IEnumerator DelayBeforeChasePlayer(float delay)
    {
        // 1. the alert
        SetEnemyState(ENEMYSTATE.IDLE);
        warningIconDetectPlayer?.SetActive(true);
        yield return new WaitForSeconds(delay);

        // 2. the chase, or the rush
        warningIconDetectPlayer?.SetActive(false);
        if (enemyState == ENEMYSTATE.ATTACK) yield break;
        SetEnemyState(ENEMYSTATE.WALK);
        if (detectPlayerAct == DETECTPLAYER.RushIntoPlayer && Hero is { } hero) StartRush(hero);
    }

    private void StartRush(Player hero)
    {
        AnimSetTrigger(EnemyAnimParams.rushIntoPlayer);
        rushIntoPlayerPoint = hero.Transform.Position + RushAimOffset;
        rushIntoPlayerDirection = SafeNormalize(rushIntoPlayerPoint - Transform.Position);
        SetEnemyState(ENEMYSTATE.RUSHINTOPLAYER);
        SoundManager.PlaySfx(soundRushToPlayerAttack);
        LookAtPlayer();
        Destroy(SceneObject, RushLifetime);
    }

    public virtual void DismissDetectPlayer() => isPlayerDetected = false;

    public virtual void Parachute(bool openParachute) { }

    // ================= damage =================

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
        => TakeDamage(damage, force, instigator, Transform.Position, BulletFeature.Normal);

    public virtual void TakeDamage(float damage, Vector2 force, SceneObject? instigator, Vector2 hitPosition, BulletFeature bulletType)
    {
        // 1. who can be hurt now
        if (isDead || enemyState == ENEMYSTATE.DEATH || isStopping) return;

        // 2. the hit
        hitPos = hitPosition;
        knockBackForce = force;
        currentHealth -= (int)damage;

        // 3. effects where it landed
        var cosmetic = Runtime.Random.Cosmetic;
        if (hitFX is not null)
            PlacePooled(hitFX, hitPos + new Vector2(cosmetic.Range(-randomHitPoint.X, randomHitPoint.X), cosmetic.Range(-randomHitPoint.Y, randomHitPoint.Y)));
        if (bloodPuddleFX is not null)
            PlacePooled(bloodPuddleFX, Transform.Position + new Vector2(cosmetic.Range(-randomBloodPuddlePoint.X, randomBloodPuddlePoint.X), cosmetic.Range(-randomBloodPuddlePoint.Y, randomBloodPuddlePoint.Y)));
        if (bulletType == BulletFeature.Shocking) Shoking(Time.DeltaTime * damage, SceneObject);
        UpdateHealthBar();

        // 4. alive, or dead by blast or by blow
        if (currentHealth > 0)
        {
            Hit();
            return;
        }
        if (bulletType == BulletFeature.Explosion || dieBehavior == DIEBEHAVIOR.BLOWUP || attackType == ATTACKTYPE.BOMBER)
        {
            // Blown up: no death sound, no death effect and no drops.
            if (explosionFX.Length > 0 && cosmetic.Pick(explosionFX) is { } blast) Instantiate(blast, Transform.Position, 0f);
            Destroy(SceneObject);
            return;
        }
        if (dieBehavior == DIEBEHAVIOR.FALLOUT)
        {
            velocity = new Vector3(0f, 8f, 0f);
            if (controller is not null) controller.HandlePhysic = false;
        }
        Die();
    }

    public virtual void Hit()
    {
        SoundManager.PlaySfx(soundHit);
        switch (hitBehavior)
        {
            case HITBEHAVIOR.CANKNOCKBACK: KnockBack(knockBackForce); break;
            case HITBEHAVIOR.ChasePlayer: DetectPlayer(0f); break;
        }
    }

    public virtual void KnockBack(Vector2 force) { }

    public virtual void Die()
    {
        // 1. done
        isPlaying = false;
        isDead = true;
        isPlayerDetected = false;
        SetEnemyState(ENEMYSTATE.DEATH);
        Parachute(false);
        warningIconDetectPlayer?.SetActive(false);

        // 2. remains and drops
        if (dieFX is not null) Instantiate(dieFX, Transform.Position, dieFX.Root.Transform.LocalRotation);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        if (enemyEffect == ENEMYEFFECT.FREEZE && dieFrozenFX is not null) PlacePooled(dieFrozenFX, hitPos);
        if (enemyEffect == ENEMYEFFECT.SHOKING) UnShock();

        // 3. sound
        SoundManager.PlaySfx(soundDie);
    }

    public void EatingPlayer()
    {
        AnimSetBool(EnemyAnimParams.eating, true);
        SetEnemyState(ENEMYSTATE.EATING);
    }

    // ================= effects =================

    public void Freeze(SceneObject? instigator)
    {
        if (enemyEffect == ENEMYEFFECT.FREEZE) return;
        if (enemyEffect == ENEMYEFFECT.SHOKING) UnShock();
        else ClearEffect();
        if (!canBeFreeze) return;
        SetEnemyEffect(ENEMYEFFECT.FREEZE);
        if (anim is not null) anim.Enabled = false;
        StartCoroutine(UnFreezeCo());
    }

    public IEnumerator UnFreezeCo()
    {
        if (enemyEffect != ENEMYEFFECT.FREEZE) yield break;
        yield return new WaitForSeconds(timeFreeze - 1f);
        UnFreeze();
    }

    public void UnFreeze()
    {
        if (enemyEffect == ENEMYEFFECT.FREEZE) ClearEffect();
    }

    public void Burning(float damage, SceneObject? instigator)
    {
        if (enemyEffect == ENEMYEFFECT.BURNING) return;
        if (enemyEffect == ENEMYEFFECT.SHOKING) UnShock();
        else ClearEffect();
        if (!canBeBurn) return;
        SetEnemyEffect(ENEMYEFFECT.BURNING);
        damageBurningPerFrame = damage;
        StartCoroutine(BurnOutCo());
    }

    public IEnumerator BurnOutCo()
    {
        if (enemyEffect == ENEMYEFFECT.BURNING) yield return new WaitForSeconds(timeBurn - 1f);
        if (enemyState == ENEMYSTATE.DEATH)
        {
            BurnOut();
            Destroy(SceneObject);
        }
        BurnOut();
    }

    public void BurnOut()
    {
        if (enemyEffect == ENEMYEFFECT.BURNING) SetEnemyEffect(ENEMYEFFECT.NONE);
    }

    public void Shoking(float damage, SceneObject? instigator)
    {
        if (enemyEffect == ENEMYEFFECT.SHOKING) return;
        ClearEffect();
        if (!canBeShock) return;
        SetEnemyEffect(ENEMYEFFECT.SHOKING);
        damageShockingPerFrame = damage;
        if (shakingHelper is not null)
        {
            shakingHelper.Enabled = true;
            shakingHelper.DoShake(true);
        }
        StartCoroutine(UnShockCo());
    }

    public IEnumerator UnShockCo()
    {
        if (enemyEffect != ENEMYEFFECT.SHOKING) yield break;
        yield return new WaitForSeconds(timeShocking);
        UnShock();
    }

    public void UnShock()
    {
        if (enemyEffect != ENEMYEFFECT.SHOKING) return;
        SetEnemyEffect(ENEMYEFFECT.NONE);
        if (shakingHelper is null) return;
        shakingHelper.StopShake();
        shakingHelper.Enabled = false;
    }

    /// <summary>Ends a burn or a freeze in favour of another effect; a thawed enemy animates again.</summary>
    private void ClearEffect()
    {
        if (enemyEffect == ENEMYEFFECT.FREEZE && anim is not null) anim.Enabled = true;
        SetEnemyEffect(ENEMYEFFECT.NONE);
    }

    // ================= game events =================

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }

    public void IGameOver()
    {
        if (isDead) return;
        isPlaying = false;
        if (enemyState == ENEMYSTATE.EATING) return;
        SetEnemyState(playerDieBehavior == PLAYERDIEBEHAVIOR.EATING ? ENEMYSTATE.WALK : ENEMYSTATE.IDLE);
    }

    public void IOnRespawn()
    {
        if (isDead) return;
        isPlaying = true;
        SetEnemyState(ENEMYSTATE.WALK);
        DismissDetectPlayer();
    }

    // ================= plumbing =================

    protected static bool IsGamePlaying => GameManager.Instance is { State: GameManager.GameState.Playing };

    protected static Player? Hero => GameManager.Instance?.Player;

    /// <summary>The player takes control input: not dead, not finished, not paused.</summary>
    protected static bool IsHeroPlaying => Hero is { isPlaying: true };

    private void UpdateHealthBar()
    {
        if (healthBar is not null && IsAlive(healthBar)) healthBar.UpdateValue((float)currentHealth / health);
    }

    /// <summary>The next pooled copy of <paramref name="effect"/> at <paramref name="at"/>; a plain copy when no pool serves it.</summary>
    protected void PlacePooled(Template effect, Vector2 at)
    {
        var copy = SpawnSystemHelper.GetNextObject(effect, false) ?? Instantiate(effect, at);
        copy.Position = at;
        copy.SetActive(true);
    }

    /// <summary>A unit vector, or zero for a zero vector (never NaN).</summary>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}
