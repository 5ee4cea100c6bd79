using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Input;
using Leapblade.Game.Menus;
using Leapblade.Game.Players;
using Leapblade.Game.UI;

namespace Leapblade.Game.Bosses;

/// <summary>
/// The first boss: walks at the player under gravity, punches when the player is inside its punch circle, runs
/// one special attack at a time as its own <see cref="Boss1AttackOrder"/> schedules them, blinks when hurt and
/// dies in a sequence of explosions that ends the level (a true boss) or lies down and drops its items (a super
/// enemy). It waits for <see cref="Play"/>, which the talk that introduces it calls.
/// Decisions come from two streams of its own split off the run's decisions when it wakes: one for the
/// schedule's delays and picks, one for the idle pauses after punches; so one boss never moves another's numbers.
/// </summary>
public partial class BOSS_1 : BossManager, ICanTakeDamage, IListener
{
    public enum BOSSTYPE { BOSS = 0, SUPER_ENEMY = 1 }
    public enum PUNCHTYPE { Auto = 0, OnlySpeedAttack = 1, None = 2 }
    public enum DEAD_BEHAIVIOR { FinishLevel = 0, None = 1 }

    public const string SchedulerClaimedMessage = "BOSS_1 '{0}': the scheduler on '{1}' already drives '{2}'; this boss runs no schedule";
    public const float ShowUpTime = 1f;       // s from Play to walking
    public const float PunchTime = 1f;        // s a punch animation runs
    public const float IdleAfterPunchMin = 1f, IdleAfterPunchMax = 3f; // s
    public const float StandUnderJumpDistance = 0.3f, ArrivedDistance = 0.1f; // units
    public const float GroundSmoothing = 0.1f, AirSmoothing = 0.2f; // s
    public const float HurtVolume = 0.7f;
    public const float BlinkStep = 0.2f;      // s per half flash
    public const float DisableAfterDeath = 2f; // s
    public static readonly Vector2 PunchForce = new(0f, 3f);

    // ---- role ----
    public BOSSTYPE bossType = BOSSTYPE.BOSS;
    public Sprite? bossIcon;
    public DEAD_BEHAIVIOR deadBehavior = DEAD_BEHAIVIOR.FinishLevel;

    // ---- body ----
    public float speed = 1f;   // units/s
    public int health = 500;
    [RuntimeState] public int currentHealth;
    public Vector2 healthBarOffset = new(0f, 1.5f);
    [RuntimeState] public HealthBarEnemyNew? healthBar;
    public float gravity = 35f; // units/s²

    // ---- death ----
    public float _eqTime = 0.3f, _eqSpeed = 60f, _eqSize = 1.5f;
    public SceneObject? centerPoint;
    public Template? deadFX;
    public Template? dieExplosionFX;
    public Vector2 dieExplosionSize = new(2f, 3f); // half width, height
    public AudioClip? dieExplosionSound;
    public int explosionsBeforeFlash = 3, explosionsAfterFlash = 4;
    public float explosionGap = 0.5f;      // s
    public float dieSequenceDelay = 1f;    // s
    public float whiteFadeInTime = 2f, whiteFadeOutTime = 1f; // s
    public int finishDelay = 1;            // s

    // ---- sounds ----
    public AudioClip? showupSound, attackSound, deadSound, hurtSound;

    // ---- blink ----
    public float blinking = 1.5f; // s
    // NOTE: the engine draws tints, not materials: the flash is a tint and objMat the sprite's own colour.
    public Color whiteMaterial = new(1f, 0.55f, 0.55f, 1f);
    [RuntimeState] public Color objMat = Color.White;
    public SpriteRenderer? characterImage;
    [RuntimeState] public bool isBlinking;

    // ---- punch ----
    public PUNCHTYPE punchType = PUNCHTYPE.Auto;
    public float MA_rate = 2f;          // s between punches
    public float meleeDamageZone = 0.5f; // units, radius
    public int givePlayerDamage = 30;
    public SceneObject? MeleePoint;
    public string animMeleeAttackTrigger = BossAnimParams.meleeAttack;
    [RuntimeState] public bool isMeleeAttacking;
    [RuntimeState] public float ME_LastAttack;

    // ---- parts ----
    public Boss1AttackOrder? boss1AttackOrder;
    public int playerLayerMask;
    [RuntimeState] public Controller2D? controller;
    [RuntimeState] public Animator? anim;
    [RuntimeState] public CheckTargetHelper? checkTargetHelper;
    /// <summary>Its own ghost trail, when it has one: the speed attack switches it on.</summary>
    [RuntimeState] public GhostSprites? ghostSprite;
    public bool facingRight = true;

    // ---- working state ----
    [RuntimeState] public bool isDead;
    [RuntimeState] public Vector3 velocity;
    [RuntimeState] public float velocityXSmoothing;
    [RuntimeState] public bool moving;
    [RuntimeState] public float mulSpeed = 1f;
    [RuntimeState] public bool isPlaying;
    [RuntimeState] public bool isPlayerInRange;
    [RuntimeState] public Vector2 _direction = Vector2.UnitX;

    // ---- attack flags (set and cleared by the attacks' routines) ----
    [RuntimeState] public bool disapearing, isAttackSpeed, isSuperAttacking, isFlyingAttack, isFlyingAttackPrepare, isTornadoAttacking, isBoomerangeAttacking;
    [RuntimeState] private bool fallingObjectAttack;
    public bool isFallingObjectAttack { get => fallingObjectAttack; set => fallingObjectAttack = value; }

    /// <summary>One explosion of the finishing sequence: its template, where and at which frame it went off.</summary>
    public readonly record struct Explosion(string Template, Vector2 At, int Frame);
    /// <summary>The finishing sequence's explosions so far, for reports.</summary>
    [RuntimeState] public List<Explosion> explosions = [];

    /// <summary>The schedule's delays and picks.</summary>
    [RuntimeState] public GameRandom? decisions;
    /// <summary>The idle pauses after punches.</summary>
    [RuntimeState] public GameRandom? reactions;

    // ================= lifecycle =================

    protected override void Start()
    {
        // 1. own parts, and its own scheduler
        controller = GetComponent<Controller2D>();
        checkTargetHelper = GetComponent<CheckTargetHelper>();
        anim = GetComponent<Animator>();
        ClaimScheduler();
        if (playerLayerMask == 0) playerLayerMask = LayerMask.GetMask(GameLayerNames.Player);

        // 2. the blink's restore colour
        if (characterImage is not null) objMat = characterImage.color;

        // 3. facing and health
        Face(facingRight);
        _direction = isFacingRight() ? Vector2.UnitX : -Vector2.UnitX;
        currentHealth = health;

        // 4. the trail, off until an attack wants it
        ghostSprite = GetComponent<GhostSprites>();
        if (ghostSprite is not null) ghostSprite.allowGhost = false;

        // 5. points that stay in the world while the boss moves
        disappearPoints = DetachPoints(disappearPointGroup);
        flyPoints = DetachPoints(flyPointGroup);

        // 6. streams of its own
        decisions = Runtime.Random.Decisions.Split();
        reactions = Runtime.Random.Decisions.Split();
    }

    /// <summary>
    /// The world positions of the objects under <paramref name="group"/> that stand apart from it, in hierarchy order;
    /// the group then leaves the boss, so the points stay where they are while it moves.
    /// </summary>
    public static List<Vector2> DetachPoints(SceneObject? group)
    {
        var points = new List<Vector2>();
        if (group is null) return points;
        var origin = group.Transform.Position;
        AddPointsUnder(group, origin, points);
        group.SetParent(null);
        return points;
    }

    private static void AddPointsUnder(SceneObject o, Vector2 origin, List<Vector2> points)
    {
        foreach (var child in o.Children)
        {
            if (child.Transform.Position != origin) points.Add(child.Transform.Position);
            AddPointsUnder(child, origin, points);
        }
    }

    /// <summary>The scheduler it owns: the one named by content, else one on its object or under it; never another boss's.</summary>
    private void ClaimScheduler()
    {
        boss1AttackOrder ??= GetComponent<Boss1AttackOrder>() ?? SceneObject.GetComponentInChildren<Boss1AttackOrder>(includeInactive: true);
        if (boss1AttackOrder is null) return;
        var owner = boss1AttackOrder.BossTarget;
        if (owner is null || owner == this)
        {
            boss1AttackOrder.BossTarget = this;
            return;
        }
        Runtime.Log.Error(string.Format(SchedulerClaimedMessage, SceneObject.Name, boss1AttackOrder.SceneObject.Name, owner.SceneObject.Name));
        boss1AttackOrder = null;
    }

    // ================= start of the fight =================

    public override void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        StartCoroutine(PlayCo());
    }

    private IEnumerator PlayCo()
    {
        // 1. the bar
        if (bossType == BOSSTYPE.SUPER_ENEMY) SpawnFloatingBar();
        else BossHealthbar.Instance?.Init(bossIcon, health);

        // 2. the roar
        SoundManager.PlaySfx(showupSound);
        anim?.SetTrigger(BossAnimParams.showup);
        yield return new WaitForSeconds(ShowUpTime);

        // 3. the fight
        moving = true;
        boss1AttackOrder?.Play();
    }

    private void SpawnFloatingBar()
    {
        if (Runtime.Content.TryLoad<Template>(HealthBarEnemyNew.ResourcePath, out _) is not { } bar) return;
        healthBar = Instantiate(bar, healthBarOffset, 0f).GetComponent<HealthBarEnemyNew>();
        healthBar?.Init(SceneObject, new Vector3(healthBarOffset, 0f));
    }

    // ================= frame =================

    private bool AttackHoldsStill => disapearing || isSuperAttacking || isFallingObjectAttack || isFlyingAttack || isTornadoAttacking || isBoomerangeAttacking;

    protected override void Update()
    {
        // 1. animation
        anim?.SetFloat(BossAnimParams.speed, MathF.Abs(velocity.X));

        // 2. held still: dead, out of play, or an attack that stands
        if (isDead || !IsGamePlaying || Hero is { isFinish: true } || AttackHoldsStill)
        {
            velocity.X = 0f;
            if (isSuperAttacking) LookAtPlayer();
            return;
        }

        // 3. walk or wait
        bool walk = !moving || DecideWalk();

        // 4. punch
        if (PunchDue() && PlayerInPunchCircle())
        {
            MeleeAttack();
            StartCoroutine(IdleDelay(IdleAfterPunchMin, IdleAfterPunchMax));
        }

        // 5. walking speed, 6. gravity, 7. no walk, no speed
        float dt = Time.DeltaTime;
        bool grounded = controller is { collisions.below: true };
        velocity.X = moving
            ? Mathf.SmoothDamp(velocity.X, _direction.X * speed * mulSpeed, ref velocityXSmoothing, grounded ? GroundSmoothing : AirSmoothing, dt)
            : 0f;
        velocity.Y -= gravity * dt;
        if (!walk || !moving) velocity.X = 0f;
    }

    /// <summary>Whether the boss walks this frame: towards a seen player, but not under one in the air and not onto one.</summary>
    private bool DecideWalk()
    {
        var target = checkTargetHelper?.CheckTarget(1);
        isPlayerInRange = target is not null;
        if (target is null) return false;
        bool targetGrounded = target.GetComponent<Player>() is not { } p || p.isGrounded;
        float dx = MathF.Abs(target.Transform.Position.X - Transform.Position.X);
        var decision = WalkDecision(dx, targetGrounded);
        if (decision) LookAtPlayer();
        return decision;
    }

    /// <summary>The walk rule alone: waits under a player in the air, stops on arrival, else walks.</summary>
    public static bool WalkDecision(float dx, bool playerGrounded)
    {
        if (dx < StandUnderJumpDistance && !playerGrounded) return false;
        return dx > ArrivedDistance;
    }

    private bool PunchDue() => punchType switch
    {
        PUNCHTYPE.Auto => !isMeleeAttacking && Time.Time > ME_LastAttack + MA_rate,
        PUNCHTYPE.OnlySpeedAttack => isAttackSpeed,
        _ => false,
    };

    private bool PlayerInPunchCircle()
    {
        var at = MeleePoint is not null ? MeleePoint.Transform.Position : Transform.Position;
        return Physics.CircleCast(at, meleeDamageZone, Vector2.UnitX, 0f, playerLayerMask);
    }

    protected override void LateUpdate()
    {
        if (isDead || controller is null) return;
        if (isFlyingAttack) velocity = Vector3.Zero;
        controller.Move(velocity * Time.DeltaTime, false);
        if (controller.collisions.above || controller.collisions.below) velocity.Y = 0f;
    }

    // ================= facing =================

    public bool isFacingRight() => facingRight;

    public void Flip()
    {
        _direction = -_direction;
        Face(!facingRight);
    }

    // The transforms are 2D: a turn about the vertical axis is a mirrored x scale.
    private void Face(bool right)
    {
        facingRight = right;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector2(MathF.Abs(s.X) * (right ? 1f : -1f), s.Y);
    }

    public void LookAtPlayer()
    {
        if (Hero is not { } hero) return;
        float px = hero.Transform.Position.X, x = Transform.Position.X;
        if ((isFacingRight() && x > px) || (!isFacingRight() && x < px)) Flip();
    }

    public void SetMoving(bool move) => velocity.X = 0f;

    // ================= punch =================

    public IEnumerator IdleDelay(float min, float max)
    {
        moving = false;
        float wait = reactions?.Range(min, max) ?? min;
        yield return new WaitForSeconds(wait);
        moving = true;
    }

    public void MeleeAttack()
    {
        isMeleeAttacking = true;
        ME_LastAttack = Time.Time;
        anim?.SetTrigger(animMeleeAttackTrigger);
        Invoke(nameof(FinishMeleeAttack), PunchTime);
    }

    public void FinishMeleeAttack() => isMeleeAttacking = false;

    /// <summary>Animation event: the moment the punch lands.</summary>
    public void AnimMeleeAttack()
    {
        var at = MeleePoint is not null ? MeleePoint.Transform.Position : Transform.Position;
        var hit = Physics.CircleCast(at, meleeDamageZone, Vector2.UnitX, 0f, playerLayerMask);
        if (hit) hit.SceneObject!.GetComponent<ICanTakeDamage>()?.TakeDamage(givePlayerDamage, PunchForce, SceneObject, new Vector3(at, 0f));
        SoundManager.PlaySfx(attackSound);
    }

    // ================= special attacks =================
    // Each attack lives in its own file (BOSS_1.<Attack>.cs).

    // ================= damage =================

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        // 1. who can be hurt now
        if (!isPlaying || isDead || disapearing || isFlyingAttackPrepare) return;

        // 2. the hit
        currentHealth -= damage;
        isDead = currentHealth <= 0;

        // 3. the bar
        if (bossType == BOSSTYPE.BOSS) BossHealthbar.Instance?.UpdateHealth(currentHealth);
        else if (healthBar is not null && IsAlive(healthBar)) healthBar.UpdateValue((float)currentHealth / health);

        // 4. hurt
        if (!isDead)
        {
            if (!isMeleeAttacking) anim?.SetTrigger(BossAnimParams.hit);
            StartCoroutine(BlinkEffecrCo());
            SoundManager.PlaySfx(hurtSound, HurtVolume);
            return;
        }

        // 5. dead: everything stops
        StopAllCoroutines();
        CancelInvoke();
        isAttackSpeed = disapearing = isSuperAttacking = isFallingObjectAttack = isFlyingAttack = isFlyingAttackPrepare = false;
        if (ghostSprite is not null) ghostSprite.allowGhost = false;
        isBlinking = false;
        if (characterImage is not null) characterImage.color = objMat;
        RemoveBoomerang();
        anim?.SetBool(BossAnimParams.isDead, true);
        Colliders.DisableAll(SceneObject);

        // 6. the end it was given
        if (deadBehavior == DEAD_BEHAIVIOR.FinishLevel)
        {
            StartCoroutine(BossDieBehavior());
            return;
        }
        anim?.SetTrigger(BossAnimParams.die);
        Invoke(nameof(DisableBoss), DisableAfterDeath);
        SoundManager.PlaySfx(deadSound);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
    }

    public void DisableBoss()
    {
        if (deadFX is not null) Instantiate(deadFX, Transform.Position, 0f);
    }

    /// <summary>How many flashes a blink of <paramref name="time"/> seconds shows.</summary>
    public static int BlinkCount(float time) => (int)(time * 0.5f / BlinkStep);

    public IEnumerator BlinkEffecrCo()
    {
        isBlinking = true;
        int count = BlinkCount(blinking);
        for (int i = 0; i < count; i++)
        {
            if (characterImage is not null) characterImage.color = whiteMaterial;
            yield return new WaitForSeconds(BlinkStep);
            if (characterImage is not null) characterImage.color = objMat;
            yield return new WaitForSeconds(BlinkStep);
        }
        if (characterImage is not null) characterImage.color = objMat;
        isBlinking = false;
    }

    // ================= finishing sequence =================

    public IEnumerator BossDieBehavior()
    {
        // 1. the world holds its breath
        SoundManager.Instance?.PauseMusic(true);
        if (anim is not null) anim.Enabled = false;
        if (GameManager.Instance is { } flow) flow.MissionStarCollected = 3;
        ControllerInput.Instance?.StopMove();
        MenuManager.Instance?.TurnController(false);
        MenuManager.Instance?.TurnGUI(false);
        yield return new WaitForSeconds(dieSequenceDelay);

        // 2. explosions, the white flash, more explosions
        for (int i = 0; i < explosionsBeforeFlash; i++) yield return Explode();
        BlackScreenUI.instance?.Show(whiteFadeInTime, Color.White);
        for (int i = 0; i < explosionsAfterFlash; i++) yield return Explode();

        // 3. the level is won
        BlackScreenUI.instance?.Hide(whiteFadeOutTime);
        GameManager.Instance?.GameFinish(finishDelay);
        SceneObject.SetActive(false);
    }

    private IEnumerator Explode()
    {
        var cosmetic = Runtime.Random.Cosmetic;
        var at = Transform.Position + new Vector2(cosmetic.Range(-dieExplosionSize.X, dieExplosionSize.X), cosmetic.Range(0f, dieExplosionSize.Y));
        if (dieExplosionFX is not null)
        {
            Instantiate(dieExplosionFX, at, 0f);
            explosions.Add(new Explosion(dieExplosionFX.Name, at, Time.FrameCount));
        }
        SoundManager.PlaySfx(dieExplosionSound);
        CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        yield return new WaitForSeconds(explosionGap);
    }

    // ================= game events =================

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
    public void IGameOver()
    {
        RemoveBoomerang();
        StopAllCoroutines();
    }

    // ================= plumbing =================

    private static bool IsGamePlaying => GameManager.Instance is { State: GameManager.GameState.Playing };
    private static Player? Hero => GameManager.Instance?.Player;
}
