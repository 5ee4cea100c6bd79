/*
 * Drives platforms through awkward setups: too few waypoints, legs of no length, a halt on the
 * brink of arrival, and a rider that cannot be moved. Each test builds one platform in a
 * LevelWorld, steps past the critical moment and then checks position, direction, state or the
 * log. Frame counts rest on 60 frames a second and a speed of 3 units a second.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Game.Core;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Level;

/// <summary>What content can get wrong about a platform, and what the platform does then.</summary>
public class PlatformFaultTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_fewer_than_two_waypoints_the_platform_is_switched_off_with_a_note(int count)
    {
        using var world = new LevelWorld();
        // The new array holds zero vectors, so one waypoint is simply the platform's own start.
        var platform = world.Platform(new Vector2(2f, 1f), new Vector2[count]);
        world.Step(120);
        Assert.False(platform.Enabled);
        Assert.Equal(new Vector2(2f, 1f), platform.Transform.Position);
        Assert.True(world.Runtime.Log.Contains(PlatformControllerNEW.TooFewWaypoints));
    }

    [Fact]
    public void A_zero_length_leg_during_a_pause_never_makes_the_platform_lose_its_place()
    {
        using var world = new LevelWorld();
        // The first two waypoints coincide, so the first leg has length 0. Its progress must not
        // become 0 divided by 0 in the paused frames below, where no time passes either.
        var platform = world.Platform(new Vector2(1f, 1f), [Vector2.Zero, Vector2.Zero, new(3f, 0f)], p => p.waitTime = 0f);
        world.Step(2);
        world.Runtime.Time.Pause(PauseReasons.SaveMe);
        world.Step(30);
        world.Runtime.Time.Resume(PauseReasons.SaveMe);
        world.Step(120);
        var p = platform.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        // The path runs from x 1 to 1 + 3 = 4, so a place outside that range means progress went
        // astray.
        Assert.InRange(p.X, 1f, 4f);
        // The platform must also have got past the leg of no length, not merely have stayed
        // finite.
        Assert.True(platform.fromWaypointIndex >= 1 || platform.isReverseMoving);
    }

    [Fact]
    public void A_platform_halted_in_the_last_frame_of_a_leg_stays_on_it_and_finishes_it_when_let_go()
    {
        using var world = new LevelWorld();
        var platform = world.Platform(Vector2.Zero, [Vector2.Zero, new(6f, 0f)], p => p.waitTime = 0f);
        // 2 s of leg: its last step is the 121st frame after the release.
        world.Step(1 + 119);
        Assert.False(platform.isReverseMoving);
        platform.isStop = true;
        world.Step(10);
        Assert.False(platform.isReverseMoving);
        float x = platform.Transform.Position.X;
        Assert.InRange(x, 5.9f, 6f);

        platform.isStop = false;
        // One frame must be enough to finish: the progress made before the halt is kept and the
        // turn happens only now.
        world.Step();
        Assert.Equal(6f, platform.Transform.Position.X, 4);
        Assert.True(platform.isReverseMoving);
        world.Step();
        // The first step back covers 3/60 = 0.05, so the platform is near 5.95. A skipped or
        // repeated leg would put it elsewhere.
        Assert.InRange(platform.Transform.Position.X, 5.9f, 6f);
    }

    [Fact]
    public void A_rider_without_a_collision_mover_is_left_alone_and_reported_once()
    {
        using var world = new LevelWorld();
        var platform = world.Platform(Vector2.Zero, [Vector2.Zero, new(0f, 3f)], p => p.waitTime = 0f);
        var crate = world.Box(-0.5f, 0.5f, 0.5f, 1.5f, "Crate");
        // The crate's bottom rests at the platform's top of 0.5, and this layer is in the
        // passenger mask, so it is seen as a rider though it has no mover.
        crate.Layer = LayerMask.NameToLayer(GameLayerNames.Player);
        world.Step(60);
        Assert.True(platform.Transform.Position.Y > 1f);
        int reports = world.Runtime.Log.Recent.Count(l => l.Text.Contains(PlatformControllerNEW.RiderWithoutMover));
        // The contact lasts for many frames, yet the report must not be repeated for each.
        Assert.Equal(1, reports);
        // The crate keeps its starting centre, halfway between 0.5 and 1.5, while the platform
        // rises through it.
        Assert.Equal(1f, crate.Transform.Position.Y);
    }

    [Theory]
    [InlineData(3f, new[] { 0f, 3f })]           // the eased leg's last step moves by less than a float can show
    [InlineData(0f, new[] { 0f, 0f, 3f, 3f })]   // legs of length 0
    public void A_platform_waiting_for_its_rider_gets_past_a_step_that_moves_by_nothing(float easeAmount, float[] xs)
    {
        using var world = new LevelWorld();
        var platform = world.Platform(new Vector2(0f, 2f), xs.Select(x => new Vector2(x, 0f)).ToArray(),
            p => { p.moveWhenPlayer = true; p.isLoop = false; p.easeAmount = easeAmount; p.waitTime = 0f; });
        world.Hero(new Vector2(0f, platform.Top() + 0.05f));
        // With looping off the end sets isFinishedWays. A platform that took a step of no movement
        // as a reason to wait would never get there, and the 600 frames would run out.
        Assert.True(world.Host.StepUntil(() => platform.isFinishedWays, 600));
        Assert.Equal(3f, platform.Transform.Position.X, 4);
    }
}
