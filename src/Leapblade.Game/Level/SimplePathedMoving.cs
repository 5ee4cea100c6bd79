using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;

namespace Leapblade.Game.Level;

/// <summary>
/// Moves its object along a path of waypoints, relative to where the object stands when it starts: eased legs,
/// a pause at each waypoint, round a loop, back and forth, or once to the end (then the mover removes itself and
/// the object stays there). Saws, blades and the spears of a spear trap ride on it.
/// </summary>
public sealed class SimplePathedMoving : Component
{
    private static readonly WaitForSeconds HoldStep = new(0.1f);

    // ---- starting ----
    public bool use = true;
    public bool manualControl;
    public float delayOnStart;           // s

    // ---- path ----
    public List<Vector3> localWaypoints = [];
    public float speed = 1f;             // units/s
    public bool cyclic;
    public bool loop;
    public float waitTime = 0.5f;        // s at each waypoint
    public float easeAmount;

    // ---- sound ----
    public AudioClip? soundWhenMoveNextTarget;
    public float playSoundWhenPlayerInRange = 8f; // units

    // ---- state ----
    [RuntimeState] public bool _manualControl;
    [RuntimeState] public Vector3[] globalWaypoints = [];
    [RuntimeState] public WaypointProgress progress;
    [RuntimeState] public bool isPlaying;

    public int fromWaypointIndex => progress.fromWaypointIndex;
    public float percentBetweenWaypoints => progress.percentBetweenWaypoints;
    public float nextMoveTime => progress.nextMoveTime;

    /// <summary>Sets the mover up before its first frame (a spear trap does so for each spear it fires).</summary>
    public void Init(float _delay, float _speed, IEnumerable<Vector3> _localWaypoints, bool _loop)
    {
        delayOnStart = _delay;
        speed = _speed;
        localWaypoints = [.. _localWaypoints];
        loop = _loop;
    }

    /// <summary>Releases a manual hold.</summary>
    public void Play() => _manualControl = false;

    protected override void Start()
    {
        if (!use)
        {
            Destroy(this);
            return;
        }
        _manualControl = manualControl;
        StartCoroutine(StartCo());
    }

    private IEnumerator StartCo()
    {
        while (_manualControl) yield return HoldStep;
        if (delayOnStart > 0f) yield return new WaitForSeconds(delayOnStart);
        if (localWaypoints.Count < 2) yield break;
        var origin = new Vector3(Transform.Position, 0f);
        globalWaypoints = new Vector3[localWaypoints.Count];
        for (int i = 0; i < globalWaypoints.Length; i++) globalWaypoints[i] = localWaypoints[i] + origin;
        isPlaying = true;
    }

    protected override void LateUpdate()
    {
        if (!isPlaying) return;
        var motion = new WaypointMotion(speed, easeAmount, waitTime, cyclic, stopAtEnd: !cyclic && !loop);
        var position = new Vector3(Transform.Position, 0f);
        var offset = WaypointPath.Step(ref progress, globalWaypoints, motion, Time.DeltaTime, Time.Time, position, out var events);
        Transform.Translate(new Vector2(offset.X, offset.Y));
        if ((events & WaypointEvents.ReachedWaypoint) != 0) PlaySoundNearPlayer();
        if ((events & WaypointEvents.Finished) != 0)
        {
            isPlaying = false;
            Destroy(this);
        }
    }

    private void PlaySoundNearPlayer()
    {
        if (soundWhenMoveNextTarget is null || GameManager.Instance?.Player is not { } player) return;
        if (Vector2.Distance(player.Transform.Position, Transform.Position) < playSoundWhenPlayerInRange)
            SoundManager.PlaySfx(soundWhenMoveNextTarget);
    }
}
