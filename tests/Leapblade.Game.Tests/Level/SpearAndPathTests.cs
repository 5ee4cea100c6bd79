/*
 * Checks the spear trap and the waypoint mover SimplePathedMoving that its spears ride on. Trap
 * and Mover build each object in a CombatWorld, and Walker stands in for the player by carrying a
 * collider on the player's layer. The trap looks for that layer, then sends its spears up one
 * after another, and a mover that has finished a one-way path removes itself from its object.
 * Timings are counted in frames, 60 to the second.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Combat;

namespace Leapblade.Game.Tests.Level;

public class SpearAndPathTests
{
    /// <summary>
    /// Waypoints are relative to where the mover starts, so the same path lifts each spear by 1
    /// from its own height.
    /// </summary>
    private static readonly Vector3[] OneUp = [Vector3.Zero, new(0f, 1f, 0f)];

    /// <summary>A body on the player's layer, standing at <paramref name="x"/>.</summary>
    private static SceneObject Walker(CombatWorld w, float x)
    {
        var o = w.Scene.CreateObject("Walker");
        o.Layer = GameLayers.Player;
        // The box is 1 high, so a centre at 0.5 puts its feet on y 0.
        o.Position = new Vector2(x, 0.5f);
        o.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 1f) });
        return o;
    }

    private static SpearTrap Trap(CombatWorld w, int spears = 3)
    {
        var o = w.Scene.CreateObject("Spears");
        o.Position = new Vector2(0f, 0f);
        return o.AddComponent(new SpearTrap
        {
            spearObj = new Template("Spear"), numberOfSpear = spears, arrangeToRight = true, localWaypoints = [.. OneUp],
            checkSize = new Vector2(0.5f, 2f), checkOffset = new Vector3(0f, 1f, 0f),
        });
    }

    [Fact]
    public void The_row_stands_with_its_first_spear_raised_then_rises_one_spear_after_another_once_the_player_steps_in()
    {
        using var w = new CombatWorld();
        var walker = Walker(w, -5f);
        var trap = Trap(w);
        w.Step(2);
        // Before firing, the first spear already stands 0.5 up as a visible sign, and the others
        // wait at 0. The row runs to the right in steps of 0.3.
        Assert.Equal([0.5f, 0f, 0f], trap.spearList.Select(s => s.Position.Y));
        Assert.Equal([0f, 0.3f, 0.6f], trap.spearList.Select(s => MathF.Round(s.Position.X, 3)));
        w.Step(30);
        Assert.False(trap.isFired);

        walker.Position = new Vector2(0f, 0.5f);
        // The first spear rests at 0.5, so only a height above that shows it has been launched.
        // For the others any height above 0 does.
        Assert.True(w.World.Host.StepUntil(() => trap.spearList[0].Position.Y > 0.5f, 10));
        int first = w.World.Host.Frame;
        Assert.True(w.World.Host.StepUntil(() => trap.spearList[1].Position.Y > 0f, 60));
        Assert.InRange(w.World.Host.Frame - first, 29, 31);        // the warning pause
        int second = w.World.Host.Frame;
        Assert.True(w.World.Host.StepUntil(() => trap.spearList[2].Position.Y > 0f, 60));
        Assert.InRange(w.World.Host.Frame - second, 5, 7);         // a tenth of a second per spear

        // Each spear goes its path once and stays at its end: the raised one a unit above its start.
        w.Step(30);
        // Each ends 1 above its own start: 0.5 + 1 for the raised spear and 0 + 1 for the rest.
        Assert.Equal([1.5f, 1f, 1f], trap.spearList.Select(s => MathF.Round(s.Position.Y, 4)));
        Assert.All(trap.spearList, s => Assert.Null(s.GetComponent<SimplePathedMoving>()));
    }

    [Fact]
    public void A_trap_fires_once_and_stops_looking()
    {
        using var w = new CombatWorld();
        var walker = Walker(w, 0f);
        var trap = Trap(w, spears: 1);
        w.Step(10);
        Assert.True(trap.isFired);
        // The repeating check is cancelled once the trap has fired, so the player leaving and
        // stepping in again finds nothing looking.
        Assert.False(trap.IsInvoking(nameof(SpearTrap.CheckPlayerInvoke)));
        walker.Position = new Vector2(-5f, 0.5f);
        w.Step(5);
        walker.Position = new Vector2(0f, 0.5f);
        w.Step(60);
        // One rise ends at 0.5 + 1. A second launch would have added another unit.
        Assert.Equal(1.5f, trap.spearList[0].Position.Y, 4);
    }

    [Fact]
    public void A_trap_of_no_spears_spawns_none_and_fires_nothing()
    {
        using var w = new CombatWorld();
        Walker(w, 0f);
        var trap = Trap(w, spears: 0);
        w.Step(10);
        Assert.Empty(trap.spearList);
        // The trap still counts as fired with an empty row, so the launch must cope with having no
        // first spear.
        Assert.True(trap.isFired);
    }

    private static SimplePathedMoving Mover(CombatWorld w, Vector3[] path, Action<SimplePathedMoving>? tune = null)
    {
        var o = w.Scene.CreateObject("Saw");
        // The start is off the origin, so a path wrongly read as world positions would show up in
        // the tests.
        o.Position = new Vector2(1f, 1f);
        var m = new SimplePathedMoving { speed = 2f, waitTime = 0f, localWaypoints = [.. path] };
        tune?.Invoke(m);
        return o.AddComponent(m);
    }

    [Theory]
    [InlineData(false, false, new[] { 0, 1, 2 })]          // once, then the mover goes
    [InlineData(false, true, new[] { 0, 1, 2, 1, 0, 1 })]  // back and forth
    [InlineData(true, false, new[] { 0, 1, 2, 0, 1, 2 })]  // round the loop
    public void A_path_is_travelled_once_back_and_forth_or_round(bool cyclic, bool loop, int[] visited)
    {
        using var w = new CombatWorld();
        Vector3[] path = [Vector3.Zero, new(2f, 0f, 0f), new(2f, 2f, 0f)];
        var mover = Mover(w, path, m => { m.cyclic = cyclic; m.loop = loop; m.waitTime = 0.25f; });
        // The object is kept apart from the mover, because the component is gone once a one-way
        // path ends and the position is still needed.
        var saw = mover.SceneObject;
        var seen = new List<int>();
        for (int frame = 0; frame < 600; frame++)
        {
            // The position is read before the step, so the starting waypoint is noted in the first
            // pass.
            int at = Array.FindIndex(path, p => Vector2.Distance(saw.Position, new Vector2(1f + p.X, 1f + p.Y)) < 1e-3f);
            if (at >= 0 && (seen.Count == 0 || seen[^1] != at)) seen.Add(at);
            w.Step();
        }
        Assert.True(visited.SequenceEqual(seen.Take(visited.Length)), string.Join(' ', seen));
        Assert.Equal(!cyclic && !loop, saw.GetComponent<SimplePathedMoving>() is null);
    }

    [Fact]
    public void A_zero_length_leg_and_a_frame_of_no_time_neither_stall_nor_break_the_path()
    {
        using var w = new CombatWorld();
        // The second and third waypoints are the same, which makes a leg of length 0 in the middle
        // of the path.
        Vector3[] path = [Vector3.Zero, new(2f, 0f, 0f), new(2f, 0f, 0f), new(2f, 2f, 0f)];
        var mover = Mover(w, path);
        var saw = mover.SceneObject;
        Assert.True(w.World.Host.StepUntil(() => saw.Position.X >= 3f, 120));

        // Paused on the zero-length leg: nothing moves, nothing turns to NaN.
        w.World.Runtime.Time.Pause(PauseReasons.Menu);
        var progress = mover.progress;
        // With time paused, a leg of no length and a frame of no time coincide, the case where
        // progress could become 0 divided by 0.
        w.Step(5);
        Assert.Equal(progress.fromWaypointIndex, mover.fromWaypointIndex);
        Assert.Equal(new Vector2(3f, 1f), saw.Position);
        w.World.Runtime.Time.Resume(PauseReasons.Menu);

        Assert.True(w.World.Host.StepUntil(() => saw.GetComponent<SimplePathedMoving>() is null, 120));
        // The start (1, 1) plus the last waypoint (2, 2): the path was finished, not abandoned at
        // the empty leg.
        Assert.Equal(new Vector2(3f, 3f), saw.Position);
    }

    [Fact]
    public void A_held_mover_waits_for_Play_and_its_delay()
    {
        using var w = new CombatWorld();
        var mover = Mover(w, [Vector3.Zero, new(2f, 0f, 0f)], m => { m.manualControl = true; m.delayOnStart = 0.5f; });
        w.Step(60);
        Assert.False(mover.isPlaying);
        mover.Play();
        // 20 frames are less than the half-second delay, so Play alone has not started it. The
        // wait below allows for the remaining 10 or so.
        w.Step(20);
        Assert.False(mover.isPlaying);
        Assert.True(w.World.Host.StepUntil(() => mover.isPlaying, 30));
        // The path is still anchored at the place where the mover stood while held.
        Assert.Equal(new Vector3(1f, 1f, 0f), mover.globalWaypoints[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_mover_with_fewer_than_two_waypoints_never_moves(int count)
    {
        using var w = new CombatWorld();
        // The waypoint lies 5 to the side of the start, so a mover that jumped to its only point
        // would be noticed.
        var mover = Mover(w, [.. Enumerable.Repeat(new Vector3(5f, 0f, 0f), count)]);
        w.Step(60);
        Assert.False(mover.isPlaying);
        Assert.Equal(new Vector2(1f, 1f), mover.SceneObject.Position);
    }
}
