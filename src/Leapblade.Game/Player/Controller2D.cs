using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Players;

/// <summary>
/// The kinematic mover of characters: takes the displacement wanted for one frame, shortens it against the
/// level with short rays from the box collider, follows slopes, handles one-way ("Through") platforms, and
/// moves the object by what is left. Characters are never moved by the physics engine.
/// </summary>
public class Controller2D : RaycastController
{
    private const int MaxHitsPerRay = 16;
    // NOTE: the mover's own rounding of 180/π; Mathf.Rad2Deg is one float step smaller and would move every slope by a hair.
    private const float DegreesPerRadian = 57.29578f;
    // The descent ray's reach when any slope steeper than 89.9° may be followed: far past any level's height.
    private const float UnlimitedDescendReach = 1000f; // units

    // ---- slopes ----
    public float maxClimbAngle = 80f;   // degrees
    public float maxDescendAngle = 80f; // degrees

    // ---- one-way platforms ----
    public float fallThroughTime = 0.1f; // s a drop through a one-way platform passes through the platforms below

    // ---- rays ----
    public float restingSideRayLength = 0.075f; // units: how far the side rays reach when the mover is not moving sideways

    // ---- patrol probe ----
    public float checkGroundAheadLength = 0.35f; // units

    /// <summary>When false, moves ignore the level entirely.</summary>
    public bool HandlePhysic = true;

    [RuntimeState] public CollisionInfo collisions;
    [RuntimeState] public Vector2 playerInput;

    [RuntimeState] private RaycastHit2D[] hits = null!;

    /// <summary>What the last move ran into.</summary>
    public struct CollisionInfo
    {
        public bool above, below;
        public bool left, right;
        /// <summary>The last blocking hit of a horizontal or vertical pass; kept until another replaces it.</summary>
        public RaycastHit2D ClosestHit;
        public bool climbingSlope;
        public bool descendingSlope;
        public float slopeAngle, slopeAngleOld;
        /// <summary>The displacement asked for in the last move, before correction.</summary>
        public Vector3 velocityOld;
        /// <summary>+1 or −1: the direction of the last non-zero horizontal request.</summary>
        public int faceDir;
        public bool fallingThroughPlatform;

        public void Reset()
        {
            above = below = false;
            left = right = false;
            climbingSlope = false;
            descendingSlope = false;
            slopeAngleOld = slopeAngle;
            slopeAngle = 0f;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        hits = new RaycastHit2D[MaxHitsPerRay];
        if (collisions.faceDir == 0) collisions.faceDir = 1;
    }

    protected override void Start()
    {
        base.Start();
        collisions.faceDir = 1;
    }

    public void Move(Vector3 velocity, bool standingOnPlatform) => Move(velocity, Vector2.Zero, standingOnPlatform);

    /// <summary>One move of <paramref name="velocity"/> (this frame's displacement); afterwards <see cref="collisions"/> describes it.</summary>
    public void Move(Vector3 velocity, Vector2 input, bool standingOnPlatform)
    {
        if (boxcollider is null) return;

        // 1. origins and bookkeeping
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.velocityOld = velocity;
        playerInput = input;

        // 2. facing
        if (velocity.X != 0f) collisions.faceDir = velocity.X > 0f ? 1 : -1;

        // One look at the level around the box serves every ray below.
        float descendReach = DescendReach(velocity.X);
        if (HandlePhysic || velocity.Y < 0f) Physics.PrepareCasts(RayArea(velocity, descendReach));

        // 3. down a slope
        if (velocity.Y < 0f) DescendSlope(ref velocity, descendReach);

        // 4. the level
        if (HandlePhysic)
        {
            HorizontalCollisions(ref velocity);
            if (velocity.Y != 0f) VerticalCollisions(ref velocity);
        }

        // 5. blocked sideways: no sideways move at all this frame
        if (collisions.left || collisions.right) velocity.X = 0f;

        // 6. move
        Transform.Translate(new Vector2(velocity.X, velocity.Y));

        // 7. a carrying platform
        if (standingOnPlatform) collisions.below = true;
    }

    /// <summary>Ground-ahead probe for patrolling characters, from the origins of the last move.</summary>
    public bool isGrounedAhead(bool isFacingRight)
    {
        var origin = isFacingRight ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        int n = Physics.RaycastAll(origin, -Vector2.UnitY, checkGroundAheadLength, collisionMask, hits);
        for (int k = 0; k < n; k++)
            if (hits[k].Collider is { } c && c.SceneObject != SceneObject) return true;
        return false;
    }

    /// <summary>Ends a drop through a one-way platform; scheduled by the vertical pass.</summary>
    public void ResetFallingThroughPlatform() => collisions.fallingThroughPlatform = false;

    /// <summary>Unsigned angle between a surface normal and world up, in degrees.</summary>
    public static float SlopeAngle(Vector2 normal)
    {
        float len = MathF.Sqrt(normal.LengthSquared());
        if (len < 1e-15f) return 0f;
        float cos = Math.Clamp(normal.Y / len, -1f, 1f);
        return MathF.Acos(cos) * DegreesPerRadian;
    }

    /// <summary>Where this move's rays can reach: the box grown by the farthest any of them goes (an unlimited descent ray aside).</summary>
    private Rect RayArea(Vector3 velocity, float descendReach)
    {
        float reach = MathF.Abs(velocity.X) + MathF.Abs(velocity.Y) + MathF.Max(restingSideRayLength, skinWidth) + skinWidth;
        if (velocity.Y < 0f && descendReach < UnlimitedDescendReach) reach = MathF.Max(reach, descendReach);
        var grow = new Vector2(reach);
        return Rect.FromMinMax(raycastOrigins.bottomLeft - grow, raycastOrigins.topRight + grow);
    }

    /// <summary>
    /// The descent ray is unlimited in principle, but no hit farther than the steepest followable slope allows can
    /// qualify, so the cast stops there.
    /// </summary>
    private float DescendReach(float velocityX) => maxDescendAngle < 89.9f
        ? DescendSlope() * MathF.Abs(velocityX) + skinWidth + 0.01f
        : UnlimitedDescendReach;

    // The tangent of the steepest slope followed down, worked out again only when the angle is changed.
    private float DescendSlope()
    {
        if (maxDescendAngle != slopeAngleSeen)
        {
            slopeAngleSeen = maxDescendAngle;
            descendSlope = MathF.Tan(MathF.Max(maxDescendAngle, 0f) * Mathf.Deg2Rad);
        }
        return descendSlope;
    }

    [RuntimeState] private float slopeAngleSeen = float.NaN;
    [RuntimeState] private float descendSlope;

    // ---- passes ----

    // Every collider on the mask counts, triggers included: content keeps triggers off the blocking layers.
    private bool Ignored(in RaycastHit2D hit)
        => hit.Collider is not { } c || c.SceneObject == SceneObject;

    private static bool IsThrough(in RaycastHit2D hit) => hit.Collider!.SceneObject.CompareTag(GameTags.Through);

    private void HorizontalCollisions(ref Vector3 velocity)
    {
        if (!horizontalCollide) return;
        float directionX = collisions.faceDir;
        float rayLength = MathF.Abs(velocity.X) < skinWidth ? restingSideRayLength : MathF.Abs(velocity.X) + skinWidth;
        var direction = new Vector2(directionX, 0f);

        for (int i = 0; i < horizontalRayCount; i++)
        {
            var origin = (directionX == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight)
                         + Vector2.UnitY * (horizontalRaySpacing * i);
            int n = Physics.RaycastAll(origin, direction, rayLength, collisionMask, hits);
            for (int k = 0; k < n; k++)
            {
                var hit = hits[k];
                // Nearest qualifying hit wins: nothing beyond the length a nearer hit set may change the move.
                if (Ignored(hit) || hit.Distance == 0f || hit.Distance > rayLength || IsThrough(hit)) continue;

                float angle = SlopeAngle(hit.Normal);
                if (i == 0 && angle <= maxClimbAngle)
                {
                    if (collisions.descendingSlope)
                    {
                        collisions.descendingSlope = false;
                        velocity = collisions.velocityOld;
                    }
                    float distanceToSlopeStart = 0f;
                    if (angle != collisions.slopeAngleOld)
                    {
                        distanceToSlopeStart = hit.Distance - skinWidth;
                        velocity.X -= distanceToSlopeStart * directionX;
                    }
                    ClimbSlope(ref velocity, angle);
                    velocity.X += distanceToSlopeStart * directionX;
                }

                if (!collisions.climbingSlope || angle > maxClimbAngle)
                {
                    velocity.X = (hit.Distance - skinWidth) * directionX;
                    rayLength = hit.Distance;
                    if (collisions.climbingSlope)
                        velocity.Y = MathF.Tan(collisions.slopeAngle * Mathf.Deg2Rad) * MathF.Abs(velocity.X);
                    collisions.left = directionX == -1f;
                    collisions.right = directionX == 1f;
                    collisions.ClosestHit = hit;
                }
            }
        }
    }

    private void VerticalCollisions(ref Vector3 velocity)
    {
        float directionY = velocity.Y > 0f ? 1f : -1f;
        float rayLength = MathF.Abs(velocity.Y) + skinWidth;
        var direction = new Vector2(0f, directionY);

        for (int i = 0; i < verticalRayCount; i++)
        {
            // Placed where the mover will be after its horizontal move.
            var origin = (directionY == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft)
                         + Vector2.UnitX * (verticalRaySpacing * i + velocity.X);
            int n = Physics.RaycastAll(origin, direction, rayLength, collisionMask, hits);
            for (int k = 0; k < n; k++)
            {
                var hit = hits[k];
                if (Ignored(hit) || hit.Distance > rayLength) continue;

                if (IsThrough(hit))
                {
                    if (directionY == 1f) continue;
                    if (hit.Distance == 0f || collisions.fallingThroughPlatform) continue;
                    if (playerInput.Y == -1f)
                    {
                        collisions.fallingThroughPlatform = true;
                        Invoke(nameof(ResetFallingThroughPlatform), fallThroughTime);
                        continue;
                    }
                }

                velocity.Y = (hit.Distance - skinWidth) * directionY;
                rayLength = hit.Distance;
                if (collisions.climbingSlope)
                    velocity.X = velocity.Y / MathF.Tan(collisions.slopeAngle * Mathf.Deg2Rad) * Mathf.Sign(velocity.X);
                collisions.below = directionY == -1f;
                collisions.above = directionY == 1f;
                collisions.ClosestHit = hit;
            }
        }

        if (collisions.climbingSlope)
        {
            // A change of slope at the end of the move.
            float directionX = Mathf.Sign(velocity.X);
            float length = MathF.Abs(velocity.X) + skinWidth;
            var origin = (directionX == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + Vector2.UnitY * velocity.Y;
            int n = Physics.RaycastAll(origin, new Vector2(directionX, 0f), length, collisionMask, hits);
            for (int k = 0; k < n; k++)
            {
                var hit = hits[k];
                if (Ignored(hit)) continue;
                float angle = SlopeAngle(hit.Normal);
                if (angle != collisions.slopeAngle)
                {
                    velocity.X = (hit.Distance - skinWidth) * directionX;
                    collisions.slopeAngle = angle;
                    break; // the nearest new slope decides
                }
            }
        }
    }

    private void ClimbSlope(ref Vector3 velocity, float slopeAngle)
    {
        float moveDistance = MathF.Abs(velocity.X);
        float radians = slopeAngle * Mathf.Deg2Rad;
        float climbY = MathF.Sin(radians) * moveDistance;
        if (velocity.Y > climbY) return; // jumping faster than the slope rises
        velocity.Y = climbY;
        velocity.X = MathF.Cos(radians) * moveDistance * Mathf.Sign(velocity.X);
        collisions.below = true;
        collisions.climbingSlope = true;
        collisions.slopeAngle = slopeAngle;
    }

    private void DescendSlope(ref Vector3 velocity, float reach)
    {
        float directionX = Mathf.Sign(velocity.X);
        var origin = directionX == -1f ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        int n = Physics.RaycastAll(origin, -Vector2.UnitY, reach, collisionMask, hits);
        for (int k = 0; k < n; k++)
        {
            var hit = hits[k];
            if (Ignored(hit)) continue;
            float angle = SlopeAngle(hit.Normal);
            if (angle == 0f || angle > maxDescendAngle) continue;
            if (Mathf.Sign(hit.Normal.X) != directionX) continue;
            float radians = angle * Mathf.Deg2Rad;
            if (hit.Distance - skinWidth > MathF.Tan(radians) * MathF.Abs(velocity.X)) continue;

            float moveDistance = MathF.Abs(velocity.X);
            velocity.X = MathF.Cos(radians) * moveDistance * Mathf.Sign(velocity.X);
            velocity.Y -= MathF.Sin(radians) * moveDistance;
            collisions.slopeAngle = angle;
            collisions.descendingSlope = true;
            collisions.below = true;
            break; // the nearest slope under the mover is the one it follows
        }
    }
}
