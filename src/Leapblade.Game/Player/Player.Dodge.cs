using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Players;

/// <summary>
/// The dash: a short horizontal burst that ignores gravity, cuts what it passes and leaves a ghost trail.
/// It starts from <see cref="Dogge"/>, runs first in each late update and ends after <see cref="timeDogge"/>,
/// at a wall, when the power bar is empty, or by <see cref="StopDogge"/>. Every end restores the jump budget.
/// </summary>
public sealed partial class Player
{
    public const string DoggeSkillSuffix = "Skill";
    /// <summary>The least power a dash needs to start.</summary>
    public const float DoggeMinPower = 5f;
    /// <summary>How far ahead a wall is looked for to stop flush against it, units.</summary>
    public const float DoggeWallRayLength = 2f;
    /// <summary>The wall ray starts this far behind the body and this high above the feet, units.</summary>
    public const float DoggeWallRayBack = 1f, DoggeWallRayUp = 0.2f;
    public const float DoggeWallRegrabTime = 0.1f; // s
    public const int DoggeMaxTargets = 16;

    // ---- dash ----
    public float speedDogge = 20f;  // units/s
    public float timeDogge = 0.25f; // s
    public DoggeType doggeType = DoggeType.OverObject;
    public AudioClip? soundDogge;
    public bool useDoggeGhostFX = true;

    // ---- power bar ----
    public bool unlimitedDogge = true;
    public float doggeConsume = 10f; // power per second of dashing
    public float doggePowerBar = 100f;

    // ---- cutting ----
    public bool doggeCanMakeDamage = true;
    public int doggeDamage = 100;
    public float checkDoggeTargetHeight = 1f; // units
    public int doggeTargetLayer;
    public bool playEarthQuakeOnHitDogge = true;

    [RuntimeState] private bool dogging;
    [RuntimeState] public Vector2 doggeDirection;
    [RuntimeState] public float lastPosX;
    [RuntimeState] private Collider2D[] doggeFound = null!;
    [RuntimeState] private int layerHidingZone = -1;

    public bool isDogging => dogging;

    /// <summary>The trail of the dash and the speed boost, when the character has one.</summary>
    public GhostSprites? ghostSprite { get; private set; }

    private string DoggeAnimParam => doggeCanMakeDamage ? AnimParams.isDoggingSkill : AnimParams.isDogging;
    private bool IsDodgingOverObject => dogging && doggeType == DoggeType.OverObject;

    private void AwakeDodge()
    {
        ghostSprite = GetComponent<GhostSprites>();
        doggeFound = new Collider2D[DoggeMaxTargets];
    }

    private void StartDodge()
    {
        layerHidingZone = LayerMask.NameToLayer(GameLayerNames.HidingZone);
        lastPosX = Transform.Position.X;
    }

    /// <summary>Starts a dash; refused silently (already dashing, down held, on a wall toward it, too little power).</summary>
    public void Dogge(bool isDoublePress)
    {
        // 1. refusals that do not depend on the direction
        if (dogging) return;
        if (wallSliding && (input.X == 0f || input.X == wallDirX)) return;
        if (input.Y == -1f) return;

        // 2. direction: the steering, else the facing
        doggeDirection = input.X != 0f ? input : new Vector2(isFacingRight ? 1f : -1f, 0f);

        // 3. power
        if (doggePowerBar < DoggeMinPower) return;

        // 4. against a wall already: the wall rule ends it at the next late update
        var c = controller.collisions;
        if ((doggeDirection.X > 0f && c.right) || (doggeDirection.X < 0f && c.left)) EndDogge(keepHorizontal: true);

        // 5. go
        SoundManager.PlaySfx(soundDogge);
        allowGrapNextWall = true;
        dogging = true;

        // 6. off the wall
        if (wallSliding)
        {
            wallSliding = false;
            allowCheckWall = false;
            timeToWallUnstick = 0f;
            Invoke(nameof(AllowCheckWall), DoggeWallRegrabTime);
        }

        // 7. a dash reveals a hidden character
        if (layerHidingZone >= 0 && SceneObject.Layer == layerHidingZone && layerPlayer >= 0) SceneObject.Layer = layerPlayer;

        // 8. trail
        if (ghostSprite is not null && useDoggeGhostFX) ghostSprite.allowGhost = true;

        // 9. the timed end
        Invoke(nameof(StopDogge), timeDogge);
    }

    /// <summary>Ends the dash: no vertical speed, trail off, full jump budget. Its timed end, and a talk's start.</summary>
    public void StopDogge() => EndDogge(keepHorizontal: true);

    // Every end of a dash goes through here, so an early end also drops the timed one: a late StopDogge would
    // cut the next jump short, end the next dash early and hand out a second jump budget.
    private void EndDogge(bool keepHorizontal)
    {
        CancelInvoke(nameof(StopDogge));
        velocity = keepHorizontal ? velocity with { Y = 0f } : Vector3.Zero;
        dogging = false;
        if (ghostSprite is not null) ghostSprite.allowGhost = false;
        numberOfJumpLeft = numberOfJumpMax;
    }

    /// <summary>The dash's part of the late update; false when it ended the dash and the late update stops here.</summary>
    private bool DoggeStep(float dt)
    {
        // 1. out of power
        if (doggePowerBar <= 0f)
        {
            EndDogge(keepHorizontal: true);
            return false;
        }

        // 2. at a wall: stop flush against it
        var c = controller.collisions;
        if ((doggeDirection.X == 1f && c.right) || (doggeDirection.X == -1f && c.left))
        {
            StopAtWall();
            EndDogge(keepHorizontal: false);
            return false;
        }

        // 3. on at full speed, level
        velocity = new Vector3(speedDogge * doggeDirection.X, 0f, 0f);
        if (!unlimitedDogge) doggePowerBar -= doggeConsume * dt;
        return true;
    }

    private void StopAtWall()
    {
        var pos = Transform.Position;
        var origin = new Vector2(pos.X + (isFacingRight ? -DoggeWallRayBack : DoggeWallRayBack), pos.Y + DoggeWallRayUp);
        int ground = GameManager.Instance?.groundLayer ?? 0;
        var hit = Physics.Raycast(origin, new Vector2(doggeDirection.X, 0f), DoggeWallRayLength, ground);
        if (hit.Collider is null || controller.boxcollider is not { } box) return;
        var b = box.Bounds;
        float edge = doggeDirection.X > 0f ? b.XMax : b.XMin;
        Transform.Position = pos with { X = pos.X + hit.Point.X - edge };
    }

    /// <summary>The dash's cut: whatever this frame's path crossed, once per frame; then the path's new start.</summary>
    private void DoggeSweep()
    {
        float x = Transform.Position.X;
        float dx = x - lastPosX;
        // A frame that went nowhere (held at a wall) crossed nothing.
        if (dogging && doggeCanMakeDamage && dx != 0f)
        {
            var centre = centerPoint?.Transform.Position ?? Transform.Position;
            centre.X -= dx * 0.5f;
            int n = Physics.OverlapBoxAll(centre, new Vector2(MathF.Abs(dx), checkDoggeTargetHeight), 0f, doggeTargetLayer, doggeFound);
            for (int i = 0; i < n; i++) CutDoggeTarget(doggeFound[i]);
        }
        lastPosX = x;
    }

    private void CutDoggeTarget(Collider2D found)
    {
        if (found.SceneObject.GetComponent<ICanTakeDamage>() is not { } target) return;
        var at = found.Bounds.Center;
        target.TakeDamage(doggeDamage, Vector2.Zero, SceneObject, new Vector3(at.X, at.Y, 0f));
        if (playEarthQuakeOnHitDogge) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
    }
}
