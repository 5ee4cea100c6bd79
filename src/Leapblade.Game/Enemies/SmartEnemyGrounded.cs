using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Players;

namespace Leapblade.Game.Enemies;

/// <summary>
/// The walking (or swimming, or flying) enemy: patrols between its limits and turns at walls and ledges, spots
/// the player with its target finder, waits, then walks, runs, rushes or hovers at it and attacks with the
/// component its <see cref="Enemy.attackType"/> names. Decisions in the frame, movement and attacks after it;
/// the hit, summon, throw and shot land on animation events of its clips.
/// </summary>
public class SmartEnemyGrounded : Enemy
{
    public const float GroundSmoothing = 0.1f, AirSmoothing = 0.2f; // s
    public const float FallOutGravity = 35f;  // units/s²
    public const float FlyerAttackReach = 0.3f; // units from the chase point
    public const float CallMinionRecovery = 2f; // s
    public const float RemoveAfterDeath = 2f;   // s

    [RuntimeState] public Vector2 _direction = Vector2.UnitX;
    [RuntimeState] public bool isParachute;
    public bool allowCheckAttack = true;

    public bool isSocking { get; set; }

    // ================= lifecycle =================

    protected override void Start()
    {
        base.Start();
        controller = GetComponent<Controller2D>()!;
        _direction = isFacingRight() ? Vector2.UnitX : -Vector2.UnitX;
        isPlaying = true;
        isSocking = false;
        if (controller is not null) controller.collisions.faceDir = 1;
        meleeAttack ??= GetComponent<EnemyMeleeAttack>();
        callMinion ??= GetComponent<EnemyCallMinion>();
        meleeAttack?.MeleeObj?.SetActive(attackType == ATTACKTYPE.MELEE);
    }

    // ================= frame: decisions =================

    protected override void Update()
    {
        // 1. effects, bar, animation
        base.Update();
        HandleAnimation();

        // 2. nothing to decide
        if (isDead || !isPlaying || isSocking || !IsHeroPlaying || enemyEffect == ENEMYEFFECT.SHOKING)
        {
            velocity.X = 0f;
            return;
        }

        // 3. sight
        if (!isPlayerDetected)
        {
            if (checkTarget is not null && checkTarget.CheckTarget(isFacingRight() ? 1 : -1) is not null)
                DetectPlayer(delayAttackWhenDetectPlayer);
        }
        else if (Hero is { } hero && Vector2.Distance(Transform.Position, hero.Transform.Position) > dismissPlayerDistance)
        {
            DismissDetectPlayer();
        }

        // 4. chasing, aiming or drifting down: keep facing the player
        if ((isPlayerDetected && enemyState == ENEMYSTATE.WALK) || allowLookAtPlayer || isParachute)
        {
            LookAtPlayer();
            isWaiting = IsBlocked();
            return;
        }

        // 5. waiting to turn
        if (isWaiting)
        {
            waitingTime += Time.DeltaTime;
            if (waitingTime >= waitingTurn && !isPlayerDetected)
            {
                waitingTime = 0f;
                isWaiting = false;
                Flip();
            }
            return;
        }

        // 6. patrol ends
        if (IsBlocked()) isWaiting = true;
        else if (isPlayerDetected) { }
        else if ((!isFacingRight() && Transform.Position.X <= _patrolLimitLeft) || (isFacingRight() && Transform.Position.X > _patrolLimitRight))
            isWaiting = true;
    }

    /// <summary>A wall ahead, or (unless it may fall) the edge of the ground it stands on.</summary>
    private bool IsBlocked()
    {
        if (controller is null) return false;
        var c = controller.collisions;
        return (_direction.X > 0f && c.right) || (_direction.X < 0f && c.left)
            || (!canBeFallDown && c.below && !controller.isGrounedAhead(isFacingRight()));
    }

    public void HandleAnimation()
    {
        float speed = MathF.Abs(velocity.X);
        AnimSetFloat(EnemyAnimParams.speed, speed);
        AnimSetBool(EnemyAnimParams.isRunning, speed > walkSpeed);
        AnimSetBool(EnemyAnimParams.parachute, isParachute);
    }

    public override void Flip()
    {
        _direction = -_direction;
        base.Flip();
    }

    // ================= after the frame: movement and attacks =================

    protected override void LateUpdate()
    {
        // 1. only in play
        if (!IsGamePlaying || controller is null) return;
        float dt = Time.DeltaTime;

        // 2. held still, or a dead body falling out of the level
        if (isDead || !isPlaying || isSocking || enemyEffect == ENEMYEFFECT.SHOKING)
        {
            if (isDead && dieBehavior == DIEBEHAVIOR.FALLOUT)
            {
                velocity.Y -= FallOutGravity * dt;
                controller.Move(velocity * dt, false);
            }
            else velocity = Vector3.Zero;
            return;
        }

        // 3. the player is not in control: hold
        if (!IsHeroPlaying) return;

        // 4. walking speed
        var c = controller.collisions;
        if (isWaiting) velocity.X = 0f;
        else velocity.X = Mathf.SmoothDamp(velocity.X, _direction.X * moveSpeed, ref velocityXSmoothing, c.below ? GroundSmoothing : AirSmoothing, dt);

        // 5. gravity and the parachute's drag
        velocity.Y -= gravity * dt;
        if (isParachute) velocity *= parachuteSpeedPercent;

        // 6. only a walking, unfrozen enemy moves sideways
        if (enemyState != ENEMYSTATE.WALK || enemyEffect == ENEMYEFFECT.FREEZE) velocity.X = 0f;
        else if ((_direction.X < 0f && c.left) || (isPlayerDetected && _direction.X > 0f && c.right)) velocity.X = 0f;

        // 7. swimmers and flyers chase in the open
        if ((enemyType == ENEMYTYPE.INWATER || enemyType == ENEMYTYPE.FLY) && isPlayerDetected) ChaseInTheOpen();

        // 8. held, or no steering in the air
        if (isStopping) velocity = Vector3.Zero;
        if (onlyMoveWhenGrounded && !c.below) velocity.X = 0f;

        // 9. move
        controller.Move(velocity * dt, false);
        c = controller.collisions;

        // 10. a player lost after standing long enough
        if (isPlayerDetected && velocity.X == 0f && enemyState == ENEMYSTATE.IDLE)
        {
            countingStanding += dt;
            if (countingStanding >= dismissPlayerWhenStandSecond) DismissDetectPlayer();
        }
        else countingStanding = 0f;

        // 11. ground and ceiling
        if (c.above || c.below) velocity.Y = 0f;
        if (c.below) Parachute(false);

        // 12. attack
        if (isPlayerDetected && allowCheckAttack) CheckAttack();
        // NOTE: a THROW enemy set to throw on its own does so here once the throwing component exists.
    }

    private void ChaseInTheOpen()
    {
        if (enemyState == ENEMYSTATE.RUSHINTOPLAYER)
        {
            velocity = new Vector3(rushIntoPlayerDirection * rushIntoPlayerSpeed, 0f);
            return;
        }
        if (enemyState != ENEMYSTATE.WALK || Hero is not { } hero)
        {
            velocity = Vector3.Zero;
            return;
        }
        var target = hero.Transform.Position + new Vector2(MathF.Abs(chasingOffset.X) * (isFacingRight() ? -1f : 1f), chasingOffset.Y);
        var toward = SafeNormalize(target - Transform.Position) * moveSpeed;
        velocity = new Vector3(toward, 0f);
        allowCheckAttack = MathF.Abs(Transform.Position.X - target.X) < FlyerAttackReach;
        if (enemyType == ENEMYTYPE.INWATER && Transform.Position.Y > waterLimitUp && velocity.Y > 0f) velocity.Y = 0f;
    }

    // ================= attacks =================

    public void CheckAttack()
    {
        switch (attackType)
        {
            case ATTACKTYPE.MELEE:
                CheckMelee();
                break;
            case ATTACKTYPE.CALLMINION:
                if (callMinion is not null && callMinion.CanCallMinion()) CallMinion();
                break;
            // NOTE: RANGE, THROW and BOMBER need their components, which come with the projectiles; without one there is nothing to do.
            case ATTACKTYPE.RANGE:
            case ATTACKTYPE.THROW:
            case ATTACKTYPE.BOMBER:
            case ATTACKTYPE.NONE:
                break;
        }
    }

    private void CheckMelee()
    {
        if (meleeAttack is null || !meleeAttack.AllowAction()) return;
        if (meleeAttack.CheckPlayer(isFacingRight()))
        {
            SetEnemyState(ENEMYSTATE.ATTACK);
            meleeAttack.Action();
            AnimSetTrigger(EnemyAnimParams.melee);
        }
        else if (enemyState == ENEMYSTATE.ATTACK && !meleeAttack.isAttacking)
        {
            SetEnemyState(ENEMYSTATE.WALK);
        }
    }

    public void CallMinion()
    {
        AnimSetTrigger(EnemyAnimParams.callMinion);
        SetEnemyState(ENEMYSTATE.ATTACK);
        allowCheckAttack = false;
    }

    public void AllowCheckAttack() => allowCheckAttack = true;

    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0f);

    // ---- animation events ----

    public void AnimMeleeAttackStart() => meleeAttack?.Check4Hit();
    public void AnimMeleeAttackEnd() => meleeAttack?.EndCheck4Hit();

    public void AnimCallMinion()
    {
        if (callMinion is null || isDead) return;
        callMinion.CallMinion(isFacingRight());
        Invoke(nameof(AllowCheckAttack), CallMinionRecovery);
    }

    // ================= detection =================

    public override void DetectPlayer(float delayChase)
    {
        isWaiting = false;
        base.DetectPlayer(delayChase);
        switch (detectPlayerAct)
        {
            case DETECTPLAYER.WalkAndCheckAttack: moveSpeed = walkSpeed; break;
            case DETECTPLAYER.RunAndCheckAttack: moveSpeed = runSpeed; break;
            case DETECTPLAYER.RushIntoPlayer: allowCheckAttack = false; break;
            case DETECTPLAYER.Alarm: Runtime.Log.Warning("No set Alarm"); break;
        }
    }

    public override void DismissDetectPlayer()
    {
        base.DismissDetectPlayer();
        switch (dismissDetectPlayerAct)
        {
            case DISMISSDETECTPLAYER.WalkAndPatrol: moveSpeed = walkSpeed; break;
            case DISMISSDETECTPLAYER.RunAndPatrol: moveSpeed = runSpeed; break;
            case DISMISSDETECTPLAYER.Stand: moveSpeed = 0f; break;
        }
    }

    public override void Parachute(bool openParachute)
    {
        base.Parachute(openParachute);
        isParachute = openParachute;
        parachuteObj?.SetActive(openParachute);
    }

    // ================= hits and death =================

    public override void Hit()
    {
        if (!isPlaying) return;
        base.Hit();
        if (isDead) return;
        AnimSetTrigger(EnemyAnimParams.hit);
        if (enemyState == ENEMYSTATE.EATING)
        {
            SetEnemyState(ENEMYSTATE.WALK);
            AnimSetBool(EnemyAnimParams.eating, false);
        }
        StartCoroutine(PushBack(sockingTime));
    }

    public override void KnockBack(Vector2 force)
    {
        base.KnockBack(force);
        StartCoroutine(PushBack(timeShocking));
    }

    public IEnumerator PushBack(float delay)
    {
        isSocking = true;
        yield return new WaitForSeconds(delay);
        velocity = Vector3.Zero;
        isSocking = false;
        if (!isDead) isPlaying = true;
    }

    public override void Die()
    {
        if (isDead) return;
        bool frozen = enemyEffect == ENEMYEFFECT.FREEZE;
        base.Die();
        CancelInvoke();
        var boxes = new List<BoxCollider2D>();
        SceneObject.GetComponents(boxes);
        foreach (var box in boxes) box.Enabled = false;

        if (frozen)
        {
            SceneObject.SetActive(false);
            return;
        }
        AnimSetTrigger(EnemyAnimParams.die);
        if (enemyEffect == ENEMYEFFECT.BURNING) return;
        StopAllCoroutines();
        StartCoroutine(DisableEnemy(RemoveAfterDeath));
    }

    public IEnumerator DisableEnemy(float delay)
    {
        yield return new WaitForSeconds(delay);
        Destroy(SceneObject);
    }
}
