/*
 * Drives WaypointPath directly, with no scene or host. A test hands Step a progress value, a list
 * of points, a motion, the frame time, the clock and the current position, then reads the returned
 * move, the events and the progress that Step wrote back through ref. The caller keeps the
 * progress between frames, so tests can start a path in mid-leg by filling its fields.
 */
using System.Numerics;
using Leapblade.Game.Level;

namespace Leapblade.Game.Tests.Level;

/// <summary>The shared path step on its own, as the trap movers and falling blocks will use it.</summary>
public class WaypointPathTests
{
    /// <summary>
    /// Points one unit apart, so at speed 1 a leg takes one second and the percentage equals the
    /// distance covered.
    /// </summary>
    private static readonly Vector3[] Line = [Vector3.Zero, new(1f, 0f, 0f), new(2f, 0f, 0f)];

    /// <summary>
    /// The 0.1 row fits x^a / (x^a + (1 - x)^a) with a = easeAmount + 1: 0.0625 / (0.0625 +
    /// 0.5625). Halfway stays 0.5 at whatever strength, because both terms are then equal.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.25f, 0f, 0.25f)]
    [InlineData(0.25f, 1f, 0.1f)]
    [InlineData(0.5f, 3f, 0.5f)]
    [InlineData(0.25f, -2f, 0.25f)]  // below zero counts as linear rather than dividing by nothing
    public void Ease(float x, float easeAmount, float expected) => Assert.Equal(expected, WaypointPath.Ease(x, easeAmount), 4);

    /// <summary>
    /// With both flags set, stopping wins over looping, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, WaypointEvents.ReachedWaypoint | WaypointEvents.Reversed)]
    [InlineData(true, false, WaypointEvents.ReachedWaypoint)]
    [InlineData(false, true, WaypointEvents.ReachedWaypoint | WaypointEvents.Finished)]
    [InlineData(true, true, WaypointEvents.ReachedWaypoint | WaypointEvents.Finished)]
    public void The_last_waypoint_reverses_an_open_path_goes_on_round_a_loop_or_finishes(bool cyclic, bool stopAtEnd, WaypointEvents atEnd)
    {
        var motion = new WaypointMotion(speed: 1f, easeAmount: 0f, waitTime: 0.5f, cyclic, stopAtEnd);
        // On the last leg, 0.9 done plus 0.2 s at speed 1 makes 1.1, past the end. The move is cut
        // to 2 - 1.9 = 0.1, and the pause runs to 10 + 0.5 = 10.5.
        var p = new WaypointProgress { fromWaypointIndex = 1, percentBetweenWaypoints = 0.9f };
        var move = WaypointPath.Step(ref p, Line, motion, 0.2f, 10f, new Vector3(1.9f, 0f, 0f), out var events);
        Assert.Equal(atEnd, events);
        Assert.Equal(0.1f, move.X, 4);  // ends exactly on the waypoint
        Assert.Equal(10.5f, p.nextMoveTime);
        Assert.Equal(0f, p.percentBetweenWaypoints);
    }

    [Theory]
    [InlineData(0f, 0f)]      // a frame of no time
    [InlineData(0.1f, 9f)]    // before the pause is over
    public void Nothing_moves_in_a_frame_of_no_time_or_during_a_pause(float deltaTime, float time)
    {
        var p = new WaypointProgress { nextMoveTime = 9.5f, percentBetweenWaypoints = 0.3f };
        var before = p;
        var move = WaypointPath.Step(ref p, Line, new WaypointMotion(1f, 0f, 0f, false, false), deltaTime, time, Vector3.Zero, out var events);
        Assert.Equal(Vector3.Zero, move);
        Assert.Equal(WaypointEvents.None, events);
        Assert.Equal(before, p);
    }

    [Fact]
    public void A_path_of_one_point_or_none_never_moves_and_never_divides_by_its_length()
    {
        var p = new WaypointProgress();
        // Cyclic is on, so wrapping an index by a count of zero would throw; a zero move must come
        // back instead.
        var motion = new WaypointMotion(1f, 0f, 0f, true, false);
        Assert.Equal(Vector3.Zero, WaypointPath.Step(ref p, [], motion, 0.1f, 1f, Vector3.Zero, out _));
        Assert.Equal(Vector3.Zero, WaypointPath.Step(ref p, [Vector3.One], motion, 0.1f, 1f, Vector3.Zero, out _));
    }

    [Fact]
    public void A_leg_of_length_zero_is_done_at_once()
    {
        var p = new WaypointProgress();
        // The first two points coincide, so dividing by the leg's length would not give a finite
        // number. Index 1 is not the last of three points, hence no Reversed although the path is
        // open.
        var move = WaypointPath.Step(ref p, [Vector3.One, Vector3.One, new(5f, 1f, 0f)], new WaypointMotion(1f, 0f, 0f, false, false), 0.1f, 1f, Vector3.One, out var events);
        Assert.Equal(Vector3.Zero, move);
        Assert.Equal(WaypointEvents.ReachedWaypoint, events);
        Assert.Equal(1, p.fromWaypointIndex);
    }
}
