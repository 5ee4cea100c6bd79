using System.Collections;
using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Level;

namespace Leapblade.Game.Players;

/// <summary>
/// The player character: movement (jump model, smoothed run, air jumps, wall slide and wall jumps, hard
/// landing) around the collision mover. Health and power states live in the other part of this class.
/// Frame: read keys, animation parameters, horizontal smoothing, gravity. After the frame: wall test, bounds,
/// move, camera, ground reactions. Ground, air and wall are not states: they follow from the mover each frame.
/// </summary>
public sealed partial class Player : Component
{
    // ---- identity ----
    public int ID = 1;
    public SceneObject? centerPoint;

    // ---- running ----
    public float moveSpeed = 3f;                  // units/s
    public float accelerationTimeAirborne = 0.2f; // s
    public float accelerationTimeGrounded = 0.1f; // s

    // ---- jumping ----
    public float maxJumpHeight = 3f;   // units
    public float minJumpHeight = 1f;   // units
    public float timeToJumpApex = 0.4f; // s
    public int numberOfJumpMax = 1;
    [RuntimeState] public int numberOfJumpLeft;
    // Forgiving jumps (an assist, 0 = off): a jump just after walking off a ledge, and one pressed just before landing.
    public int jumpGraceFrames;
    public int jumpBufferFrames;
    [RuntimeState] private int framesAirborne;
    [RuntimeState] private bool jumpedSinceGrounded;
    [RuntimeState] private int bufferedJumpFrames;
    public Template? JumpEffect;
    public Template? landingFX;

    // ---- wall slide ----
    public bool allowSlideWall;
    public bool wallSlideJumpUp;
    public Vector2 wallJumpClimb; // units/s, while pushing toward the wall
    public Vector2 wallJumpOff;   // units/s, with no direction held
    public Vector2 wallLeap;      // units/s, while pushing away from the wall
    public int wallLayer;
    public float wallSlideSpeedHold = 0.15f;         // units/s
    public float wallSlideSpeedNoHold = 0.5f;        // units/s
    public float wallSlideSpeedLookOtherSide = 0.3f; // units/s
    public float wallStickTime = 0.25f;              // s
    [RuntimeState] public float timeToWallUnstick;
    public float wallCheckRayLength = 0.5f;          // units: how far the two wall probes reach
    // How long after leaving a wall the wall test rests, so the jump is not caught by the same wall.
    public float wallClimbRegrabTime = 0.35f;        // s, after a jump up the wall
    public float wallLeapRegrabTime = 0.05f;         // s, after a leap away from the wall
    public float wallJumpOffRegrabTime = 0.1f;       // s, after a jump off with no direction held
    public float wallUnstickRegrabTime = 0.2f;       // s, after sliding off once the stick time ran out
    public SceneObject? checkWallUp;
    public SceneObject? checkWallDown;
    [RuntimeState] public bool wallSliding;
    [RuntimeState] public int wallDirX;

    // ---- hard landing ----
    public bool fb_useFallingDown = true;
    public float fd_TimeToActive = 1f; // s of falling
    public float fd_timeIdle = 1f;     // s held down
    public AudioClip? fb_sound;
    [RuntimeState] public float fd_timeCounter;

    // ---- sounds ----
    public AudioClip[] jumpSound = [];
    public float jumpSoundVolume = 0.5f;
    public AudioClip? landSound;
    public float landSoundVolume = 0.5f;
    public AudioClip? wallSlideSound;
    public float wallSlideSoundVolume = 0.5f;
    [RuntimeState] public bool isPlayedLandSound;

    // ---- blocks ----
    public float blockCheckRayLength = 0.5f; // units above the head that a hit block is found

    // ---- camera shake of the hard landing ----
    public float _eqTime = 0.1f;
    public float _eqSpeed = 60f;
    public float _eqSize = 1f;

    // ---- derived at the first frame ----
    [RuntimeState] public float gravity;         // units/s², negative
    [RuntimeState] public float maxJumpVelocity; // units/s
    [RuntimeState] public float minJumpVelocity; // units/s

    // ---- state ----
    [RuntimeState] public Vector3 velocity; // units/s
    [RuntimeState] public float velocityXSmoothing;
    [RuntimeState] public bool isFacingRight;
    [RuntimeState] public Vector2 input;
    [RuntimeState] public bool forceRunning;
    [RuntimeState] public bool forceStannding;
    [RuntimeState] public bool isHoldNormalBullet;
    [RuntimeState] public bool allowCheckWall = true;
    [RuntimeState] public bool firstContactWall = true;
    [RuntimeState] public bool allowGrapNextWall;
    public float mulSpeedc = 1f;

    public Controller2D controller = null!;
    public Animator? anim;
    /// <summary>Loops the wall-slide sound; added at the first frame.</summary>
    [RuntimeState] public AudioSource? soundFx;

    [RuntimeState] private Routine? forceStandingRoutine;
    [RuntimeState] private int layerPlayer = -1;
    [RuntimeState] private int layerIgnoreAll = -1;
    [RuntimeState] private int layerPlatformMask;

    public bool isGrounded => controller.collisions.below;

    // ================= lifecycle =================

    protected override void Awake()
    {
        controller = GetComponent<Controller2D>()!;
        anim = GetComponent<Animator>();
        AwakeHealth();
        AwakeDodge();
    }

    protected override void Start()
    {
        if (CameraFollow.Instance is { } cam) cam.manualControl = true;

        gravity = -2f * maxJumpHeight / (timeToJumpApex * timeToJumpApex);
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2f * MathF.Abs(gravity) * minJumpHeight);

        numberOfJumpLeft = numberOfJumpMax;
        jumpGraceFrames = GlobalValue.JumpGraceFrames;
        jumpBufferFrames = GlobalValue.JumpBufferFrames;
        // A copy of a template starts with its run-time state cleared: the wall test is armed here, not only on landing.
        allowCheckWall = firstContactWall = true;
        isFacingRight = Transform.LocalScale.X > 0f;
        layerPlayer = LayerMask.NameToLayer(GameLayerNames.Player);
        layerIgnoreAll = LayerMask.NameToLayer(GameLayerNames.IgnoreAll);
        layerPlatformMask = LayerMask.GetMask(GameLayerNames.Platform);
        StartHealth();
        StartAttacks();
        StartDodge();
        soundFx = SceneObject.AddComponent(new AudioSource
        {
            clip = wallSlideSound, loop = true, volume = wallSlideSoundVolume, playOnAwake = false,
        });
    }

    // ================= frame =================

    protected override void Update()
    {
        if (isFrozen) return;
        float dt = Time.DeltaTime;

        // 1. keys, then what the animation shows
        HandleInput();
        HandleAnimation();

        // 2. horizontal speed, smoothed
        float targetVelocityX = (forceRunning ? 1f : input.X) * moveSpeed * mulSpeedc;
        velocity.X = Mathf.SmoothDamp(velocity.X, targetVelocityX, ref velocityXSmoothing,
            controller.collisions.below ? accelerationTimeGrounded : accelerationTimeAirborne, dt);

        // 3. gravity
        velocity.Y += gravity * dt;

        // 4. landing announcement
        if (controller.collisions.below && !isPlayedLandSound)
        {
            isPlayedLandSound = true;
            SoundManager.PlaySfx(landSound, landSoundVolume);
            PlaceEffect(landingFX);
        }
        else if (!controller.collisions.below && isPlayedLandSound)
        {
            isPlayedLandSound = false;
        }

        // 5. layer: a dash over everything passes on its own layer
        if (!GodMode && !isBlinking && isPlaying)
        {
            int layer = IsDodgingOverObject ? layerIgnoreAll : layerPlayer;
            if (layer >= 0) SceneObject.Layer = layer;
        }

        // 6. blocks hit from below
        if (controller.collisions.above) CheckBlock();

        // 7. held shooting: the range attack's own cooldown sets the rate
        if (isHoldNormalBullet && DefaultValue.Instance is { normalBulletType: DefaultValue.NormalBulletType.HoldShooting })
            RangeAttack(false);
    }

    protected override void LateUpdate()
    {
        if (isFrozen) return;
        float dt = Time.DeltaTime;

        // 1. the dash, which may end the late update here
        if (dogging && !DoggeStep(dt)) return;

        // 2. walls
        if (!isDead) CheckWall();

        // 3. a wall slide holds the character against the wall
        if (wallSliding && !dogging) velocity.X = 0f;

        // 4. the camera's left and right limits are world bounds
        var cam = CameraFollow.Instance;
        if (cam is not null)
        {
            if (controller.raycastOrigins.bottomLeft.X < cam._min.X && velocity.X < 0f) velocity.X = 0f;
            else if (controller.raycastOrigins.bottomRight.X > cam._max.X && velocity.X > 0f) velocity.X = 0f;
        }

        // 5. held in place
        if (forceStannding) velocity.X = 0f;

        // 6. below the level: a death report every frame; the game flow ignores the repeats
        if (cam is not null && controller.raycastOrigins.bottomLeft.Y < cam._min.Y)
            GameManager.Instance?.GameOver(false);

        // 7. move
        controller.Move(velocity * dt, dogging ? doggeDirection : input, false);

        // 8. camera
        if (!isDead) cam?.DoFollowPlayer();

        // 9. stopped vertically
        if (controller.collisions.above || controller.collisions.below) velocity.Y = 0f;

        // 10. ground and air
        if (controller.collisions.below)
        {
            allowCheckWall = firstContactWall = true;
            numberOfJumpLeft = 0;
            timeToWallUnstick = 0f;
            allowGrapNextWall = false;
            CheckBelow();
            if (fd_TimeToActive <= fd_timeCounter) DoIdleAndShake();
            fd_timeCounter = 0f;
        }
        else if (fb_useFallingDown)
        {
            if (velocity.Y < 0f && !wallSliding && !dogging) fd_timeCounter += dt;
            else fd_timeCounter = 0f;
        }

        ForgiveJumps();

        // 11. what the dash crossed this frame
        DoggeSweep();
    }

    // ================= keyboard =================

    /// <summary>
    /// The keyboard and gamepad side of steering, through the bound keys and buttons (the arrows are the moves'
    /// and the jump's second keys). On-screen buttons call the same operations through the input facade.
    /// </summary>
    private void HandleInput()
    {
        // A paused game takes no steering: the arrows and the pad move through the pause screen then.
        if (Time.IsPaused || ControllerInput.Instance is { PlayRolesHeld: true }) return;
        var keys = Input;
        bool left = GameControls.IsHeld(keys, PlayerAction.MoveLeft);
        bool right = GameControls.IsHeld(keys, PlayerAction.MoveRight);
        if (left && isPlaying) MoveLeft();
        else if (right && isPlaying) MoveRight();
        else if (GameControls.WasReleased(keys, PlayerAction.MoveLeft) || GameControls.WasReleased(keys, PlayerAction.MoveRight))
            input = Vector2.Zero;

        if (GameControls.WasPressed(keys, PlayerAction.MoveDown)) input = new Vector2(0f, -1f);
        if (GameControls.WasReleased(keys, PlayerAction.MoveDown)) input = Vector2.Zero;

        if (GameControls.WasPressed(keys, PlayerAction.Jump)) Jump();
        if (GameControls.WasReleased(keys, PlayerAction.Jump)) JumpOff();

        if (GameControls.WasPressed(keys, PlayerAction.NormalBullet))
        {
            isHoldNormalBullet = true;
            RangeAttack(false);
        }
        if (GameControls.WasReleased(keys, PlayerAction.NormalBullet)) isHoldNormalBullet = false;
        if (GameControls.WasPressed(keys, PlayerAction.PowerBullet)) RangeAttack(true);
        if (GameControls.WasPressed(keys, PlayerAction.Melee)) MeleeAttack();
    }

    // ================= steering =================

    public void MoveLeft()
    {
        if (!isPlaying) return;
        input = new Vector2(-1f, 0f);
        if (isFacingRight) Flip();
    }

    public void MoveRight()
    {
        if (!isPlaying) return;
        input = new Vector2(1f, 0f);
        if (!isFacingRight) Flip();
    }

    public void StopMove() => input = Vector2.Zero;

    /// <summary>Holds down: drops through one-way platforms.</summary>
    public void FallDown() => input = new Vector2(0f, -1f);

    public void Flip()
    {
        if (wallSliding || forceStannding) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector2(-s.X, s.Y);
        isFacingRight = Transform.LocalScale.X > 0f;
    }

    public void Jump()
    {
        if (!isPlaying || forceStannding) return;

        if (wallSliding)
        {
            wallSliding = false;
            allowCheckWall = false;
            numberOfJumpLeft = 0;
            jumpedSinceGrounded = true;
            timeToWallUnstick = 0f;
            float away = -wallDirX;
            if (input.X == wallDirX && wallSlideJumpUp)
            {
                velocity = new Vector3(wallJumpClimb.X * away, wallJumpClimb.Y, 0f);
                Invoke(nameof(AllowCheckWall), wallClimbRegrabTime);
            }
            else if (input.X != 0f)
            {
                velocity = new Vector3(wallLeap.X * away, wallLeap.Y, 0f);
                Flip();
                allowGrapNextWall = true;
                Invoke(nameof(AllowCheckWall), wallLeapRegrabTime);
            }
            else
            {
                velocity = new Vector3(wallJumpOff.X * away, wallJumpOff.Y, 0f);
                Flip();
                Invoke(nameof(AllowCheckWall), wallJumpOffRegrabTime);
            }
            SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
        }
        else if (controller.collisions.below || InGraceTime)
        {
            velocity.Y = maxJumpVelocity;
            PlaceEffect(JumpEffect);
            SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
            numberOfJumpLeft = numberOfJumpMax;
            jumpedSinceGrounded = true;
        }
        else
        {
            numberOfJumpLeft--;
            if (numberOfJumpLeft <= 0)
            {
                bufferedJumpFrames = jumpBufferFrames;
                return;
            }
            SetTrigger(AnimParams.doubleJump);
            velocity.Y = minJumpVelocity;
            PlaceEffect(JumpEffect);
            SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
        }
    }

    /// <summary>Walked off a ledge (not jumped) within the grace time.</summary>
    private bool InGraceTime => !jumpedSinceGrounded && framesAirborne > 0 && framesAirborne <= jumpGraceFrames;

    /// <summary>After the move: counts the frames in the air, and makes a jump pressed just before landing on landing.</summary>
    private void ForgiveJumps()
    {
        if (!controller.collisions.below)
        {
            if (framesAirborne < int.MaxValue) framesAirborne++;
            if (bufferedJumpFrames > 0) bufferedJumpFrames--;
            return;
        }
        framesAirborne = 0;
        jumpedSinceGrounded = false;
        if (bufferedJumpFrames <= 0) return;
        bufferedJumpFrames = 0;
        Jump();
    }

    /// <summary>The jump's release: an early release caps the rise.</summary>
    public void JumpOff()
    {
        if (velocity.Y > minJumpVelocity) velocity.Y = minJumpVelocity;
    }

    /// <summary>Holds the character in place for <paramref name="delay"/> seconds; a new hold replaces a running one.</summary>
    public void ForceStanding(float delay)
    {
        StopCoroutine(forceStandingRoutine);
        input.X = 0f;
        forceStannding = true;
        velocity.X = 0f;
        forceStandingRoutine = StartCoroutine(ForceStandingCo(delay));
    }

    private IEnumerator ForceStandingCo(float delay)
    {
        yield return new WaitForSeconds(delay);
        forceStannding = false;
        forceStandingRoutine = null;
    }

    /// <summary>A push: springs always apply; knockback is refused while blinking or in god mode.</summary>
    public void SetForce(Vector2 force, bool springPush)
    {
        if (springPush)
        {
            fd_timeCounter = 0f;
            numberOfJumpLeft = numberOfJumpMax;
            jumpedSinceGrounded = true;
        }
        else if (isBlinking || GodMode)
        {
            return;
        }
        velocity = new Vector3(force.X, force.Y, 0f);
    }

    public void AddForce(Vector2 force) => velocity += new Vector3(force.X, force.Y, 0f);

    /// <summary>Re-arms the wall test; scheduled after wall jumps, releases and dodges.</summary>
    public void AllowCheckWall() => allowCheckWall = firstContactWall = true;

    // ================= walls =================

    /// <summary>The wall test after the frame: which side touches a wall, then the slide's enter, update or exit.</summary>
    private void CheckWall()
    {
        wallSliding = false;
        // NOTE: bridges and crates are never walls; that test joins when they exist.
        if (dogging || !allowCheckWall) return;

        var c = controller.collisions;
        wallDirX = c.left ? -1 : c.right ? 1 : 0;
        if (wallDirX == 0)
        {
            StopWallSlideSound();
        }
        else if (!MaySlide(c))
        {
            StopWallSlideSound();
        }
        else if (!WallBesideBothProbes())
        {
            ReleaseWall();
            timeToWallUnstick = 0f;
        }
        else if (timeToWallUnstick > 0f)
        {
            UpdateWallSlide();
        }
        else
        {
            EnterWallSlide();
        }
        ReleaseIfNotTouchingFacingSide();
    }

    // A slide goes on while its timer runs, or begins on first contact while falling and pushing (or leaping) toward the wall.
    private bool MaySlide(in Controller2D.CollisionInfo c)
    {
        bool mayGrab = wallDirX == -1
            ? !isFacingRight && (input.X == -1f || allowGrapNextWall)
            : isFacingRight && (input.X == 1f || allowGrapNextWall);
        return timeToWallUnstick > 0f || (allowSlideWall && mayGrab && !c.below && velocity.Y < 0f && firstContactWall);
    }

    private bool WallBesideBothProbes()
    {
        var dir = new Vector2(wallDirX, 0f);
        return checkWallUp is not null && Physics.Raycast(checkWallUp.Transform.Position, dir, wallCheckRayLength, wallLayer)
            && checkWallDown is not null && Physics.Raycast(checkWallDown.Transform.Position, dir, wallCheckRayLength, wallLayer);
    }

    // ---- wall slide: enter, update, exit ----

    private void EnterWallSlide()
    {
        SlideAgainstWall();
        // The speed cap applies from the next frame.
        timeToWallUnstick = wallStickTime;
    }

    private void UpdateWallSlide()
    {
        SlideAgainstWall();
        velocityXSmoothing = 0f;
        float cap;
        if (input.X == wallDirX)
        {
            cap = wallSlideSpeedHold;
            timeToWallUnstick = wallStickTime;
        }
        else if (input.X != 0f)
        {
            cap = wallSlideSpeedLookOtherSide;
            timeToWallUnstick = wallStickTime;
        }
        else
        {
            // timers: the stick runs out while nothing is held
            timeToWallUnstick -= Time.DeltaTime;
            if (timeToWallUnstick <= 0f) ExitWallSlideByUnsticking();
            cap = wallSlideSpeedNoHold;
        }
        velocity.Y = MathF.Max(velocity.Y, -cap);
    }

    private void ExitWallSlideByUnsticking()
    {
        wallSliding = false;
        Invoke(nameof(AllowCheckWall), wallUnstickRegrabTime);
        Flip();
    }

    private void SlideAgainstWall()
    {
        firstContactWall = false;
        wallSliding = true;
        StartWallSlideSound();
    }

    private void ReleaseIfNotTouchingFacingSide()
    {
        var c = controller.collisions;
        bool touchingFacing = c.faceDir == -1 ? c.left : c.right;
        if (!touchingFacing) ReleaseWall();
    }

    private void ReleaseWall()
    {
        allowCheckWall = firstContactWall = true;
        wallSliding = false;
    }

    private void StartWallSlideSound()
    {
        if (soundFx is { isPlaying: false, clip: not null }) soundFx.Play();
    }

    private void StopWallSlideSound()
    {
        if (soundFx is { isPlaying: true }) soundFx.Stop();
    }

    // ================= ground =================

    /// <summary>The hard landing after a long fall.</summary>
    private void DoIdleAndShake()
    {
        SetTrigger(AnimParams.sitDown);
        SoundManager.PlaySfx(fb_sound);
        CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        ForceStanding(fd_timeIdle);
    }

    /// <summary>Tells what the character stands on that it is stood on.</summary>
    private void CheckBelow()
    {
        if (controller.collisions.ClosestHit.Collider is { } col && col.SceneObject.GetComponent<IStandOnEvent>() is { } target)
            target.StandOnEvent(SceneObject);
    }

    /// <summary>Hits the blocks above the head: three short rays up from the collider's top edge, one hit per ray.</summary>
    private void CheckBlock()
    {
        if (controller.boxcollider is not { } box) return;
        var b = box.Bounds;
        // From just inside the top edge: a head flush against a block has its edge on the block's surface, and a ray
        // that starts on a surface does not report it.
        float y = b.YMax - RaycastController.skinWidth;
        CheckBlockRay(new Vector2(b.XMin, y));
        CheckBlockRay(new Vector2(b.Center.X, y));
        CheckBlockRay(new Vector2(b.XMax, y));
    }

    private void CheckBlockRay(Vector2 origin)
    {
        var hit = Physics.Raycast(origin, Vector2.UnitY, blockCheckRayLength + RaycastController.skinWidth, layerPlatformMask);
        // Blocks and treasure boxes both answer BoxHit; nothing else does.
        if (hit.Collider is { } c) c.SceneObject.SendMessage(GameMessages.BoxHit);
    }

    /// <summary>The next pooled copy of <paramref name="effect"/>, at the character's position; none when unset or not pooled.</summary>
    private void PlaceEffect(Template? effect)
    {
        if (effect is null || Fx.SpawnSystemHelper.GetNextObject(effect, false) is not { } copy) return;
        // Placed before it wakes, so its burst starts at the feet and not where the pool parks it.
        copy.Position = Transform.Position;
        copy.SetActive(true);
    }

    // ================= animation =================

    /// <summary>The per-frame animation parameters.</summary>
    public void HandleAnimation()
    {
        SetFloat(AnimParams.speed, MathF.Abs(velocity.X));
        SetFloat(AnimParams.height_speed, velocity.Y);
        SetBool(AnimParams.isGrounded, controller.collisions.below);
        SetBool(AnimParams.isWall, wallSliding);
        SetBool(DoggeAnimParam, dogging);
    }
}
