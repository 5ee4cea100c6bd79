using System.Numerics;

namespace Leapblade.Game.Level;

/// <summary>What a waypoint step did besides moving along its leg.</summary>
[Flags]
public enum WaypointEvents
{
    None = 0,
    /// <summary>A waypoint was reached this step; the pause there has begun.</summary>
    ReachedWaypoint = 1,
    /// <summary>The end of an open path was reached and the path is now travelled the other way.</summary>
    Reversed = 2,
    /// <summary>The end of a path that stops there was reached: the traveller is done for good.</summary>
    Finished = 4,
}

/// <summary>How a traveller goes along its waypoints; its owner's tunables.</summary>
public readonly record struct WaypointMotion(float speed, float easeAmount, float waitTime, bool cyclic, bool stopAtEnd);

/// <summary>Where a traveller is on its path: the leg it is on, how far along, and when it may go on.</summary>
public struct WaypointProgress
{
    public int fromWaypointIndex;
    public int toWaypointIndex;
    /// <summary>0 to 1 along the current leg.</summary>
    public float percentBetweenWaypoints;
    /// <summary>Game time at which the next leg may start (the pause at a waypoint).</summary>
    public float nextMoveTime;
    /// <summary>The path is travelled backwards: leg index i is the waypoint count − 1 − i.</summary>
    public bool isReverseMoving;
    public bool isFinishedWays;
}

/// <summary>
/// The one step along a path of waypoints that platforms, trap movers and falling blocks share: progress grows by
/// frame time × speed / leg length, eased; each waypoint reached starts a pause; an open path is then travelled the
/// other way (a ping-pong), a cyclic one closes the loop, one that stops at its end finishes there.
/// The reversal is a flag on the progress, not a reordering of the waypoints, so that a caller can try a step on a
/// copy of its progress and throw it away.
/// </summary>
public static class WaypointPath
{
    /// <summary>x^a / (x^a + (1 − x)^a) with a = easeAmount + 1; an ease below 0 counts as 0 (linear), since a ≤ 0 has no finite ends.</summary>
    public static float Ease(float x, float easeAmount)
    {
        float a = MathF.Max(easeAmount, 0f) + 1f;
        float xa = MathF.Pow(x, a);
        return xa / (xa + MathF.Pow(1f - x, a));
    }

    /// <summary>The waypoint at leg index <paramref name="index"/> in the direction of travel.</summary>
    public static Vector3 At(ReadOnlySpan<Vector3> waypoints, int index, bool reversed)
        => waypoints[reversed ? waypoints.Length - 1 - index : index];

    /// <summary>
    /// One step of <paramref name="deltaTime"/> at game time <paramref name="time"/>: the displacement from
    /// <paramref name="position"/> to where the traveller now is. Nothing moves with fewer than two waypoints, in a
    /// frame of no time (a pause), during the pause at a waypoint, or once finished. A leg of length 0 is done at once.
    /// The step that reaches a waypoint ends exactly on it.
    /// </summary>
    public static Vector3 Step(ref WaypointProgress p, ReadOnlySpan<Vector3> waypoints, in WaypointMotion motion,
        float deltaTime, float time, Vector3 position, out WaypointEvents events)
    {
        events = WaypointEvents.None;
        int count = waypoints.Length;
        if (count < 2 || deltaTime <= 0f || p.isFinishedWays || time < p.nextMoveTime) return Vector3.Zero;

        p.fromWaypointIndex %= count;
        p.toWaypointIndex = (p.fromWaypointIndex + 1) % count;
        var from = At(waypoints, p.fromWaypointIndex, p.isReverseMoving);
        var to = At(waypoints, p.toWaypointIndex, p.isReverseMoving);
        float distance = Vector3.Distance(from, to);
        p.percentBetweenWaypoints = distance > 0f
            ? Math.Clamp(p.percentBetweenWaypoints + deltaTime * motion.speed / distance, 0f, 1f)
            : 1f;
        float eased = Math.Clamp(Ease(p.percentBetweenWaypoints, motion.easeAmount), 0f, 1f);
        var target = from + (to - from) * eased;

        if (p.percentBetweenWaypoints >= 1f)
        {
            p.percentBetweenWaypoints = 0f;
            p.fromWaypointIndex++;
            events = WaypointEvents.ReachedWaypoint;
            if (p.fromWaypointIndex >= count - 1 && (motion.stopAtEnd || !motion.cyclic))
            {
                if (motion.stopAtEnd)
                {
                    p.isFinishedWays = true;
                    events |= WaypointEvents.Finished;
                }
                else
                {
                    p.fromWaypointIndex = 0;
                    p.isReverseMoving = !p.isReverseMoving;
                    events |= WaypointEvents.Reversed;
                }
            }
            p.nextMoveTime = time + motion.waitTime;
        }
        return target - position;
    }
}
