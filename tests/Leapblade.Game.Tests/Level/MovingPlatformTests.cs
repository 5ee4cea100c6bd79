/*
 * Checks how a platform travels its waypoints, and how it carries, pushes or waits for a hero.
 * Each test builds a LevelWorld, adds a platform whose waypoints are relative to its start, and
 * steps frame by frame at 60 frames a second. Unless tuned otherwise the platform moves 3 units a
 * second, so expected positions and frame counts follow from distance and time. Tests with a rider
 * set a start delay or let the world settle first, so that the hero has landed before the motion
 * is measured.
 */
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Game.Core;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Level;

public class MovingPlatformTests
{
    /// <summary>
    /// Six units at 3 units a second make a leg of 2 s, or 120 frames.
    /// </summary>
    private static readonly Vector2[] SixRight = [Vector2.Zero, new(6f, 0f)];

    [Fact]
    public void A_six_unit_leg_at_speed_three_takes_two_seconds_then_pauses_then_comes_back_with_the_end_sound()
    {
        using var world = new LevelWorld();
        var device = new RecordingAudioOut();
        world.Runtime.Audio = device;
        world.Scene.CreateObject("Sound").AddComponent(new SoundManager());
        var clip = PlatformWorld.Clip("clunk");
        var platform = world.Platform(Vector2.Zero, SixRight, p => p.soundEndPoint = clip);
        // The source does not play on awake, so the clips counted on the device come from arrivals
        // alone.
        platform.ASource = platform.SceneObject.AddComponent(new AudioSource { playOnAwake = false });

        // Let go after the first frame, then the first pause of one second.
        Assert.True(world.Host.StepUntil(() => platform.Transform.Position.X > 0f, 200));
        // Movement was first seen in the current frame, so the leg is counted from the frame
        // before it. The range of 60 to 62 is the first one-second pause plus start-up.
        int left = world.Host.Frame - 1;
        Assert.InRange(left, 60, 62);
        Assert.True(world.Host.StepUntil(() => platform.Transform.Position.X >= 6f, 200));
        // 120 frames for the leg, with one frame either way for rounding of the summed frame
        // times.
        Assert.InRange(world.Host.Frame - left, 119, 121);
        Assert.Equal(6f, platform.Transform.Position.X, 4);
        // The direction flips in the arrival frame, before the pause is over, and the sound plays
        // in that frame too.
        Assert.True(platform.isReverseMoving);
        Assert.Single(device.Voices, v => v.Clip == clip);

        // The pause at the end, then the way back, ending exactly on the start with the sound again.
        world.Step(59);
        // After 59 of the 60 pause frames it must still stand exactly on the end.
        Assert.Equal(6f, platform.Transform.Position.X, 4);
        Assert.True(world.Host.StepUntil(() => platform.Transform.Position.X <= 0f, 200));
        // Counted from the first departure: a leg of 120 frames, a pause of 60 and a leg of 120,
        // with a frame or so of slack for each.
        Assert.InRange(world.Host.Frame - left, 119 + 60 + 119, 121 + 61 + 121);
        Assert.False(platform.isReverseMoving);
        Assert.Equal(2, device.Voices.Count(v => v.Clip == clip));
    }

    [Theory]
    [InlineData(0.25f, 0.1f)]   // 0.25² / (0.25² + 0.75²)
    [InlineData(0.5f, 0.5f)]
    public void With_an_ease_of_one_the_platform_is_slow_at_the_ends(float shareOfTime, float shareOfDistance)
    {
        using var world = new LevelWorld();
        var platform = world.Platform(Vector2.Zero, SixRight, p => { p.easeAmount = 1f; p.waitTime = 0f; });
        // Without a pause the leg starts on the first frame; 120 frames make it whole.
        world.Step((int)MathF.Round(120 * shareOfTime));
        // An ease of 1 gives the exponent 2 in t² / (t² + (1 − t)²). At a quarter of the time,
        // after 30 frames, that is 0.1, so the platform is at 0.6 rather than 1.5.
        Assert.Equal(6f * shareOfDistance, platform.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(false, true, new[] { 0, 1, 2, 1, 0, 1 })]  // back and forth
    [InlineData(true, true, new[] { 0, 1, 2, 0, 1, 2 })]   // round the loop
    [InlineData(false, false, new[] { 0, 1, 2 })]          // once to the end, then off for good
    public void The_path_is_travelled_back_and_forth_round_a_loop_or_once(bool cyclic, bool isLoop, int[] waypointsVisited)
    {
        using var world = new LevelWorld();
        Vector2[] triangle = [Vector2.Zero, new(3f, 0f), new(3f, 3f)];
        // The half-second pause holds the platform on each waypoint for about 30 frames, so a
        // check made once a frame cannot miss a visit.
        var platform = world.Platform(Vector2.Zero, triangle, p => { p.cyclic = cyclic; p.isLoop = isLoop; p.waitTime = 0.5f; });
        var visited = new List<int>();
        for (int frame = 0; frame < 900; frame++)
        {
            world.Step();
            int at = Array.FindIndex(triangle, w => Vector2.Distance(platform.Transform.Position, w) < 1e-3f);
            // A waypoint is noted only when it differs from the last one noted, so a long pause
            // counts as one visit.
            if (at >= 0 && (visited.Count == 0 || visited[^1] != at)) visited.Add(at);
        }
        // A looping path goes on past the listed visits within the 900 frames, so only the
        // beginning is compared. A path travelled once must have no further visits, which the next
        // check covers.
        Assert.Equal(waypointsVisited, visited.Take(waypointsVisited.Length));
        if (!isLoop) Assert.Equal(waypointsVisited.Length, visited.Count);
        Assert.Equal(!isLoop, platform.isFinishedWays);
        Assert.Equal(isLoop, platform.Enabled);
    }

    [Theory]
    [InlineData(0f, -3f)]  // down
    [InlineData(0f, 3f)]   // up
    [InlineData(4f, 0f)]   // sideways
    [InlineData(3f, 2f)]   // up and sideways
    public void A_rider_stays_grounded_and_moves_with_the_platform(float dx, float dy)
    {
        using var world = new LevelWorld();
        // The half-second delay lets the hero drop the last 0.05 onto the platform and settle
        // before it moves off.
        var platform = world.Platform(new Vector2(0f, 2f), [Vector2.Zero, new(dx, dy)], p => { p.waitTime = 0f; p.delayStart = 0.5f; });
        var hero = world.Hero(new Vector2(0f, platform.Top() + 0.05f));
        world.Settle(20);
        // The rider's place on the platform is taken while both are at rest, so any slip during
        // the ride shows as a change in this offset.
        float offset = hero.Transform.Position.X - platform.Transform.Position.X;
        for (int frame = 0; frame < 150; frame++)
        {
            world.Step();
            Assert.True(hero.isGrounded, $"airborne at frame {frame}");
            // The feet must stay within 0.05 of the top, in the descending case too, where a rider
            // left to gravity alone could lose contact.
            Assert.Equal(platform.Top(), hero.Transform.Position.Y, 0.05f);
            Assert.Equal(offset, hero.Transform.Position.X - platform.Transform.Position.X, 0.05f);
        }
        // The checks in the loop would also pass on a platform that never moved, so this proves
        // that it did.
        Assert.True(platform.isReverseMoving || platform.percentBetweenWaypoints > 0f);
    }

    [Fact]
    public void A_rider_jumps_off_a_moving_platform_and_lands_back_on_it()
    {
        using var world = new LevelWorld();
        // At 1 unit a second the leg lasts 360 frames, so the platform is still on its way out
        // through the jump, the landing and the last measurement.
        var platform = world.Platform(new Vector2(0f, 2f), [Vector2.Zero, new(6f, 0f)], p => { p.speed = 1f; p.waitTime = 0f; p.delayStart = 0.5f; });
        var hero = world.Hero(new Vector2(0f, platform.Top() + 0.05f));
        world.Settle(20);
        world.Step(70);

        world.Press(Engine.Input.Key.Space);
        world.Step(3);
        // Without this check the wait below could end at once with a hero that had never left the
        // platform.
        Assert.False(hero.isGrounded);
        world.Release(Engine.Input.Key.Space);
        Assert.True(world.Host.StepUntil(() => hero.isGrounded, 120));
        Assert.Equal(platform.Top(), hero.Transform.Position.Y, 0.05f);

        // Riding again: carried along.
        float x = hero.Transform.Position.X;
        world.Step(30);
        Assert.True(hero.isGrounded);
        // 30 frames at 1 unit a second carry the rider 0.5 further.
        Assert.Equal(x + 0.5f, hero.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_platform_moving_sideways_pushes_a_standing_hero_without_passing_through()
    {
        using var world = new LevelWorld();
        world.Box(-10f, -1f, 10f, 0f);
        // The platform is 3 wide, so its right edge starts at −1.5, short of the hero at 0. It
        // hangs 0.1 above the floor and meets the hero from the side.
        var platform = world.Platform(new Vector2(-3f, 0.1f), [Vector2.Zero, new(6f, 0f)], p => p.waitTime = 0f);
        var hero = world.Hero(new Vector2(0f, 0f));
        world.Settle();
        for (int frame = 0; frame < 90; frame++)
        {
            world.Step();
            float platformRight = platform.Transform.Position.X + PlatformWorld.Size.X * 0.5f;
            // The hero's left side may be at most 0.02 inside the platform's right edge in any
            // frame, so tunnelling is caught even if the hero comes out again later.
            Assert.True(hero.Transform.Position.X - LevelWorld.HeroSize.X * 0.5f >= platformRight - 0.02f, $"overlap at frame {frame}");
        }
        // The hero has really been pushed along, not just missed by a platform that never arrived.
        Assert.True(hero.Transform.Position.X > 1f);
        Assert.True(hero.isGrounded);
    }

    [Fact]
    public void Waiting_for_a_rider_it_moves_only_while_the_hero_is_on_it()
    {
        using var world = new LevelWorld();
        // The ledge ends at x −1.5 with its top at y 2, flush with the platform's left edge and
        // its top (1.5 + 0.5), so the hero can walk straight across.
        world.Box(-10f, -1f, -1.5f, 2f);
        var platform = world.Platform(new Vector2(0f, 1.5f), [Vector2.Zero, new(6f, 0f)], p => { p.moveWhenPlayer = true; p.waitTime = 0f; });
        var hero = world.Hero(new Vector2(-3f, 2f));
        world.Settle();
        world.Step(120);
        // With no pause set, only the missing rider can be holding it, and 120 frames would
        // otherwise have taken it a whole leg.
        Assert.Equal(0f, platform.Transform.Position.X);

        // Walk on: it sets off.
        world.Press(Engine.Input.Key.D);
        Assert.True(world.Host.StepUntil(() => platform.isStanding, 200));
        world.Release(Engine.Input.Key.D);
        // One second at 3 units a second is about 3 units, so more than 2 leaves room for the
        // start.
        world.Step(60);
        Assert.True(platform.Transform.Position.X > 2f);

        // Jump back toward the ledge and fall away: it stops where it is.
        world.Press(Engine.Input.Key.A);
        world.Press(Engine.Input.Key.Space);
        // These frames give the hero time to get clear. The platform may still move until then, so
        // its resting place is read afterwards.
        world.Step(40);
        float stoppedAt = platform.Transform.Position.X;
        world.Step(60);
        Assert.False(platform.isStanding);
        Assert.Equal(stoppedAt, platform.Transform.Position.X);
    }

    [Fact]
    public void A_game_event_halts_the_platform_and_another_lets_it_go()
    {
        using var world = new LevelWorld();
        var platform = world.Platform(Vector2.Zero, SixRight, p => p.waitTime = 0f);
        world.Step(30);
        // The halt takes effect at once: after 30 frames the position must equal the one read
        // right after the call, with no last step.
        platform.IOnStopMovingOn();
        float x = platform.Transform.Position.X;
        world.Step(30);
        Assert.Equal(x, platform.Transform.Position.X);
        platform.IOnStopMovingOff();
        world.Step(30);
        // Half a second at full speed is 1.5 units, so more than 1 shows that it resumed at its
        // normal pace.
        Assert.True(platform.Transform.Position.X > x + 1f);
    }

    [Fact]
    public void A_platform_waits_its_start_delay()
    {
        using var world = new LevelWorld();
        var platform = world.Platform(Vector2.Zero, SixRight, p => { p.waitTime = 0f; p.delayStart = 1f; });
        world.Step(60);
        // After 60 frames the one-second delay is only just used up, so the platform has not moved
        // yet. Ten more frames must show it under way.
        Assert.Equal(0f, platform.Transform.Position.X);
        world.Step(10);
        Assert.True(platform.Transform.Position.X > 0f);
    }

    [Fact]
    public void Platforms_carrying_and_pushing_the_hero_allocate_nothing_per_frame_once_warm()
    {
        using var world = new LevelWorld();
        world.Box(-10f, -1f, 30f, 0f);
        // This one rises and sinks with the first hero on its top at 2.5, which exercises
        // carrying. The next one slides along the floor into the hero at 9, which exercises
        // pushing.
        world.Platform(new Vector2(0f, 2f), [Vector2.Zero, new(0f, 3f)], p => p.waitTime = 0.2f);
        world.Platform(new Vector2(6f, 0.1f), [Vector2.Zero, new(8f, 0f)], p => p.waitTime = 0.2f);
        world.Hero(new Vector2(0f, 2.55f));
        world.Hero(new Vector2(9f, 0f));

        // Ten seconds take both platforms out and back at least once, so buffers that grow on
        // first use have reached their size before counting starts.
        world.Step(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_active_children_of_a_path_object_are_its_waypoints_in_order()
    {
        using var world = new LevelWorld();
        var path = world.Scene.CreateObject("Path");
        path.AddComponent(new PathDefinition());
        foreach (var (x, active) in new[] { (0f, true), (9f, false), (2f, true) })
        {
            var point = world.Scene.CreateObject("Point", path);
            point.Transform.LocalPosition = new Vector2(x, 0f);
            point.SetActive(active);
        }
        // The platform has no waypoints of its own. Staying enabled shows that the path object
        // supplied them.
        var platform = world.Platform(new Vector2(1f, 1f), [], p => p.Paths = path);
        world.Step();
        // The active points lie at 0 and 2 and are added to the platform's start at (1, 1), giving
        // x 1 and 3. The inactive point at 9 leaves no gap in the list.
        Assert.Equal([new Vector3(1f, 1f, 0f), new Vector3(3f, 1f, 0f)], platform.globalWaypoints);
        Assert.True(platform.Enabled);
    }

    [Fact]
    public void A_platform_with_a_target_to_follow_snaps_to_it_and_carries_its_rider()
    {
        using var world = new LevelWorld();
        var target = world.Scene.CreateObject("Target");
        target.Transform.Position = new Vector2(0f, 2f);
        var platform = world.Platform(new Vector2(0f, 2f), SixRight, p => { p.followTarget = target; p.delayStart = 0.5f; });
        var hero = world.Hero(new Vector2(0f, platform.Top() + 0.05f));
        world.Settle(40);
        for (int frame = 0; frame < 30; frame++)
        {
            // The target moves before the step, so the platform has to catch up within that same
            // frame. Its own waypoints must not affect it.
            target.Transform.Position += new Vector2(0.04f, 0.02f);
            world.Step();
            Assert.Equal(target.Transform.Position, platform.Transform.Position);
            Assert.True(hero.isGrounded);
        }
        // 30 frames of 0.04 make 1.2, which the rider has travelled from 0.
        Assert.Equal(1.2f, hero.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Facing_the_way_it_goes_a_platform_turns_along_its_path_but_not_round_at_its_ends()
    {
        using var world = new LevelWorld();
        var platform = world.Platform(Vector2.Zero, [Vector2.Zero, new(3f, 3f)], p => { p.lookAtNextPoint = true; p.waitTime = 0.5f; });
        world.Step(60);
        Assert.Equal(45f, platform.Transform.Rotation, 3);
        Assert.True(world.Host.StepUntil(() => platform.isReverseMoving, 300));
        world.Step(60);
        // The remainder lets a rotation kept with whole turns added still compare equal. On the
        // way back the angle stays 45, not 225.
        Assert.Equal(45f, platform.Transform.Rotation % 360f, 3);
    }
}
