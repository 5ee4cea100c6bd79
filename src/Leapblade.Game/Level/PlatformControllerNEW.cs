using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Level;

/// <summary>
/// A platform that travels a path of waypoints (eased, pausing at each, back and forth, round a loop or once to the
/// end), can wait for a rider, can turn to face its way, and carries whatever rides on it or is pushed by it by
/// moving those riders' collision movers: riders it pushes or lifts move before it, riders it carries down or
/// sideways after it. It works after the frame, once the riders have taken their own steering.
/// After the frame: origins; this frame's step, tried on a copy of the path progress; riders; then, unless it waits
/// for a rider or is halted, riders before, itself, riders after, and the step is kept; facing.
/// </summary>
public sealed class PlatformControllerNEW : RaycastController, IListener
{
    public const string TooFewWaypoints = "a moving platform needs at least two waypoints; switched off";
    public const string RiderWithoutMover = "a rider of a moving platform has no Controller2D; it is not carried";

    private const int MaxRidersPerSweep = 16;

    /// <summary>Reach of the probe for riders standing on top of a platform that goes down or sideways.</summary>
    private const float RiderProbeLength = 2f * skinWidth;

    // ---- path ----
    /// <summary>Its active children, in order, are the waypoints (local positions).</summary>
    public SceneObject? Paths;
    public List<SceneObject> objectLocalWaypoints = [];
    /// <summary>Waypoints relative to the platform's position at its first frame.</summary>
    public List<Vector3> localWaypoints = [];
    public float speed = 3f;     // units/s
    public bool cyclic;          // after the last waypoint go on to the first (else reverse)
    public float waitTime = 1f;  // s at each waypoint
    public float easeAmount;     // 0 = linear
    public bool isLoop = true;   // false: stop at the last waypoint for good
    public float delayStart;     // s before the first leg
    /// <summary>When set, the platform follows this object instead of its path.</summary>
    public SceneObject? followTarget;

    // ---- when it moves ----
    public bool moveWhenPlayer;
    public bool autoMove = true;

    // ---- facing ----
    public bool lookAtNextPoint;
    public float lookAtOffset;    // degrees
    public float speedLook = 1f;  // share of the turn per frame (1 = at once)

    // ---- riders ----
    public int passengerMask;

    // ---- sound ----
    public AudioClip? soundEndPoint;
    public AudioSource? ASource;

    // ---- state ----
    [RuntimeState] public Vector3[] globalWaypoints = [];
    [RuntimeState] public Vector3 firstPoint, lastPoint;
    [RuntimeState] public WaypointProgress progress;
    /// <summary>Halted; until <see cref="Play"/> lets it go (a clone keeps the template's value, so a switcher's copy holds).</summary>
    public bool isStop = true;
    /// <summary>A switcher controls <see cref="isStop"/>; <see cref="Play"/> leaves it alone.</summary>
    public bool isManualControl;
    [RuntimeState] public bool isStanding;
    [RuntimeState] public bool lookTempStop;
    [RuntimeState] public List<PassengerMovement> passengerMovement = null!;
    [RuntimeState] public Dictionary<Transform, Controller2D?> passengerDictionary = null!;
    [RuntimeState] private HashSet<Transform> movedPassengers = null!;
    [RuntimeState] private RaycastHit2D[] hits = null!;
    /// <summary>The platform works at all; <see cref="autoMove"/> at the first frame.</summary>
    [RuntimeState] public bool allowMoving;

    public int fromWaypointIndex => progress.fromWaypointIndex;
    public int toWaypointIndex => progress.toWaypointIndex;
    public float percentBetweenWaypoints => progress.percentBetweenWaypoints;
    public float nextMoveTime => progress.nextMoveTime;
    public bool isReverseMoving => progress.isReverseMoving;
    public bool isFinishedWays => progress.isFinishedWays;

    /// <summary>One rider's move in this frame.</summary>
    public readonly record struct PassengerMovement(Transform transform, Vector3 velocity, bool standingOnPlatform, bool moveBeforePlatform);

    // ================= lifecycle =================

    protected override void Awake()
    {
        base.Awake();
        passengerMovement = [];
        passengerDictionary = [];
        movedPassengers = [];
        hits = new RaycastHit2D[MaxRidersPerSweep];
    }

    protected override void Start()
    {
        base.Start();
        allowMoving = autoMove;

        if (Paths is not null)
        {
            objectLocalWaypoints.Clear();
            foreach (var child in Paths.Children)
                if (child.ActiveInHierarchy) objectLocalWaypoints.Add(child);
        }
        if (objectLocalWaypoints.Count > 1)
        {
            localWaypoints.Clear();
            foreach (var point in objectLocalWaypoints)
                localWaypoints.Add(new Vector3(point.Transform.LocalPosition, 0f));
        }

        var origin = new Vector3(Transform.Position, 0f);
        globalWaypoints = localWaypoints.Select(p => p + origin).ToArray();
        if (globalWaypoints.Length < 2)
        {
            Runtime.Log.Warning($"{this}: {TooFewWaypoints}");
            Enabled = false;
            return;
        }
        firstPoint = globalWaypoints[0];
        lastPoint = globalWaypoints[^1];
        Invoke(nameof(Play), delayStart);
    }

    /// <summary>Lets the platform go, <see cref="delayStart"/> after its first frame; a switcher keeps it in hand.</summary>
    public void Play()
    {
        if (isManualControl) return;
        isStop = false;
        progress.nextMoveTime = Time.Time + waitTime;
    }

    // ================= after the frame =================

    protected override void LateUpdate()
    {
        if (!allowMoving) return;

        // 1. origins
        UpdateRaycastOrigins();

        // 2. the step, on a copy: kept only when the platform really moves
        var next = progress;
        var velocity = CalculatePlatformMovement(ref next, out var events);

        // 3. riders
        CalculatePassengerMovement(velocity);

        // 4. move, unless waiting for a rider or halted. A step that moves by nothing (an eased leg's last one, a leg of
        // length 0) finds no rider, yet carries none either: it is kept, or the platform would wait on it for good.
        bool waitsForRider = moveWhenPlayer && !isStanding && velocity != Vector3.Zero;
        if (!waitsForRider && !isStop)
        {
            MovePassengers(true);
            Transform.Translate(new Vector2(velocity.X, velocity.Y));
            MovePassengers(false);
            progress = next;
            OnPathEvents(events);
        }

        // 5. facing
        if (lookAtNextPoint) Look();
    }

    /// <summary>This frame's displacement: to the followed object, or along the path.</summary>
    public Vector3 CalculatePlatformMovement(ref WaypointProgress path, out WaypointEvents events)
    {
        var position = new Vector3(Transform.Position, 0f);
        if (followTarget is not null)
        {
            events = WaypointEvents.None;
            return new Vector3(followTarget.Transform.Position, 0f) - position;
        }
        var motion = new WaypointMotion(speed, easeAmount, waitTime, cyclic, stopAtEnd: !isLoop);
        return WaypointPath.Step(ref path, globalWaypoints, motion, Time.DeltaTime, Time.Time, position, out events);
    }

    private void OnPathEvents(WaypointEvents events)
    {
        if ((events & WaypointEvents.Finished) != 0)
        {
            Enabled = false;
            return;
        }
        if ((events & WaypointEvents.Reversed) != 0)
        {
            if (ASource is not null) SoundManager.Instance?.PlaySound(soundEndPoint, ASource, 1f);
            lookTempStop = true;
            Invoke(nameof(ResumeLook), 0.1f);
        }
    }

    /// <summary>Ends the short pause of facing after a reversal; scheduled by the reversal.</summary>
    public void ResumeLook() => lookTempStop = false;

    // ================= riders =================

    /// <summary>Finds this frame's riders for <paramref name="velocity"/>: pushed up or down, pushed sideways, or carried on top.</summary>
    public void CalculatePassengerMovement(Vector3 velocity)
    {
        passengerMovement.Clear();
        movedPassengers.Clear();
        isStanding = false;
        float directionX = velocity.X < 0f ? -1f : 1f;
        float directionY = velocity.Y < 0f ? -1f : 1f;
        bool carries = directionY == -1f || (velocity.Y == 0f && velocity.X != 0f);
        var o = raycastOrigins;

        // Two sweeps meet the same few colliders round the platform: one look at the level serves both.
        int sweeps = (velocity.Y != 0f ? 1 : 0) + (velocity.X != 0f ? 1 : 0) + (carries ? 1 : 0);
        if (sweeps > 1) Physics.PrepareCasts(SweptArea(velocity));

        // Pushed by a platform moving up or down.
        if (velocity.Y != 0f)
        {
            var edge = directionY == -1f ? (o.bottomLeft, o.bottomRight) : (o.topLeft, o.topRight);
            int n = Sweep(edge.Item1, edge.Item2, new Vector2(0f, directionY), MathF.Abs(velocity.Y) + skinWidth);
            for (int i = 0; i < n; i++)
            {
                float pushX = directionY == 1f ? velocity.X : 0f;
                float pushY = velocity.Y - (hits[i].Distance - skinWidth) * directionY;
                AddRider(hits[i].Transform!, new Vector3(pushX, pushY, 0f), standing: directionY == 1f, before: true);
            }
        }

        // Pushed by a platform moving sideways.
        if (velocity.X != 0f)
        {
            var edge = directionX == -1f ? (o.bottomLeft, o.topLeft) : (o.bottomRight, o.topRight);
            int n = Sweep(edge.Item1, edge.Item2, new Vector2(directionX, 0f), MathF.Abs(velocity.X) + skinWidth);
            for (int i = 0; i < n; i++)
            {
                float pushX = velocity.X - (hits[i].Distance - skinWidth) * directionX;
                AddRider(hits[i].Transform!, new Vector3(pushX, -skinWidth, 0f), standing: false, before: true);
            }
        }

        // Carried on top of a platform moving down or only sideways.
        if (carries)
        {
            int n = Sweep(o.topLeft, o.topRight, Vector2.UnitY, RiderProbeLength);
            for (int i = 0; i < n; i++) AddRider(hits[i].Transform!, velocity, standing: true, before: false);
        }
    }

    /// <summary>The box round every sweep of this frame: each starts a skin behind a side of the inset box and reaches its length past it.</summary>
    private Rect SweptArea(Vector3 velocity)
    {
        var grow = new Vector2(MathF.Abs(velocity.X) + MathF.Abs(velocity.Y) + RiderProbeLength + 2f * skinWidth);
        return Rect.FromMinMax(raycastOrigins.bottomLeft - grow, raycastOrigins.topRight + grow);
    }

    /// <summary>
    /// The riders met by one side of the platform swept along <paramref name="direction"/>, nearest first, into
    /// <see cref="hits"/>: what a row of rays from that side finds, without gaps between the rays. A touch at distance 0
    /// (a rider already inside), the platform itself and trigger zones (they ride nothing) do not count.
    /// </summary>
    private int Sweep(Vector2 edgeStart, Vector2 edgeEnd, Vector2 direction, float length)
    {
        // The edge thickened backwards by a skin, so that its leading face is the edge itself.
        var along = edgeEnd - edgeStart;
        var size = new Vector2(MathF.Max(MathF.Abs(along.X), skinWidth), MathF.Max(MathF.Abs(along.Y), skinWidth));
        var centre = (edgeStart + edgeEnd) * 0.5f - direction * (skinWidth * 0.5f);
        int found = Physics.BoxCastAll(centre, size, 0f, direction, length, passengerMask, hits);
        int kept = 0;
        for (int i = 0; i < found; i++)
            if (hits[i].Distance > 0f && hits[i].SceneObject != SceneObject && !hits[i].Collider!.isTrigger) hits[kept++] = hits[i];
        return kept;
    }

    // Each rider once a frame: the first probe that finds it decides its move.
    private void AddRider(Transform rider, Vector3 velocity, bool standing, bool before)
    {
        isStanding = true;
        if (!movedPassengers.Add(rider)) return;
        passengerMovement.Add(new PassengerMovement(rider, velocity, standing, before));
    }

    /// <summary>Moves the riders whose turn is before (or after) the platform's own move.</summary>
    public void MovePassengers(bool beforeMovePlatform)
    {
        foreach (var passenger in passengerMovement)
        {
            if (passenger.moveBeforePlatform != beforeMovePlatform) continue;
            if (MoverOf(passenger.transform) is { } mover) mover.Move(passenger.velocity, passenger.standingOnPlatform);
        }
    }

    // Looked up once per rider; a rider without a mover is reported once and left where it is.
    private Controller2D? MoverOf(Transform rider)
    {
        if (passengerDictionary.TryGetValue(rider, out var known)) return known;
        var mover = rider.SceneObject.GetComponent<Controller2D>();
        if (mover is null) Runtime.Log.Warning($"{this}: {RiderWithoutMover} ('{rider.SceneObject.Name}')");
        passengerDictionary[rider] = mover;
        return mover;
    }

    // ================= facing =================

    /// <summary>Turns toward the current leg's direction of travel, half a turn further while the path runs backwards.</summary>
    private void Look()
    {
        int count = globalWaypoints.Length;
        int from = progress.fromWaypointIndex, to = progress.toWaypointIndex;
        if (lookTempStop || from < 0 || to < 0 || from >= count || to >= count) return;
        var a = WaypointPath.At(globalWaypoints, from, progress.isReverseMoving);
        var b = WaypointPath.At(globalWaypoints, to, progress.isReverseMoving);
        if (a == b) return;
        float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * Mathf.Rad2Deg;
        Transform.Rotation = Mathf.Lerp(Transform.Rotation, angle, speedLook) + (progress.isReverseMoving ? 180f : 0f) + lookAtOffset;
    }

    // ================= game events =================

    public void IOnStopMovingOn() => isStop = true;
    public void IOnStopMovingOff() => isStop = false;
    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
}
