/*
 * Pins down the jump: its speeds, its apex, the early-release cut, and how many jumps are allowed
 * in the air. JumpAndTrack plays a single jump and samples the height after each frame, and the
 * first three tests compare its result with the jump formulas. The last two tests build their own
 * worlds and judge a jump by the change in vertical velocity. Expected values allow for motion in
 * whole frames, which peaks a little lower and earlier than the smooth curve.
 */
using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class JumpTests
{
    /// <summary>
    /// Length of one step in seconds; gravity * Dt is the speed change per frame, -0.625 with the
    /// default settings.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Presses jump on the ground and follows the rise: the apex height and the frames after the press frame.</summary>
    private static (float apex, int apexFrame, Game.Players.Player hero) JumpAndTrack(float height, float apexTime, int releaseAfter = -1)
    {
        using var world = new LevelWorld();
        world.Box(-20f, -1f, 20f, 0f);
        var hero = world.Hero(Vector2.Zero, p => { p.maxJumpHeight = height; p.timeToJumpApex = apexTime; });
        world.Settle();
        // Heights are measured from where the hero rests after settling, not from the ground's
        // edge at 0.
        float y0 = hero.Transform.Position.Y;

        world.Press(Key.Space);
        var ys = new List<float>();
        for (int f = 0; f < 120; f++)
        {
            world.Step();
            // The release follows the step, so it is felt on the next frame: 0 lets the press
            // frame run at full speed, and the default -1 never matches, which holds the key
            // throughout.
            if (f == releaseAfter) world.Release(Key.Space);
            ys.Add(hero.Transform.Position.Y - y0);
        }
        float apex = ys.Max();
        // Takes the first frame within a hair of the top, because the last rising frame and the
        // one after it can be almost level. Index 0 is the press frame.
        int apexFrame = ys.FindIndex(y => y >= apex - 1e-4f);
        return (apex, apexFrame, hero);
    }

    [Fact]
    public void Default_jump_takes_off_at_15_and_peaks_at_2_875_twenty_two_frames_after_the_press()
    {
        var (apex, apexFrame, hero) = JumpAndTrack(3f, 0.4f);
        // Gravity is -2 * 3 / 0.4² = -37.5 and takeoff speed 37.5 * 0.4 = 15. Gravity is applied
        // before each move, so frame k rises (15 - 0.625k) / 60; the sum reaches 2.875 at k = 23,
        // which is index 22.
        Assert.Equal(-37.5f, hero.gravity, 3);
        Assert.Equal(15f, hero.maxJumpVelocity, 3);
        Assert.Equal(MathF.Sqrt(75f), hero.minJumpVelocity, 3);
        Assert.Equal(2.875f, apex, 2);
        Assert.Equal(22, apexFrame);
    }

    [Theory]
    [InlineData(3f, 0.4f)]
    [InlineData(2f, 0.3f)]
    [InlineData(4f, 0.5f)]
    [InlineData(1.5f, 0.25f)]
    public void Apex_height_and_time_follow_the_settings_within_one_frame(float height, float apexTime)
    {
        var (apex, apexFrame, hero) = JumpAndTrack(height, apexTime);
        float oneFrameOfTravel = hero.maxJumpVelocity * Dt;
        // Frame steps may cost up to one frame of travel at takeoff speed: for 3 and 0.4 that is
        // 15 / 60 = 0.25, so the apex lies in 2.75 to 3 and its index in 21 to 23.
        Assert.InRange(apex, height - oneFrameOfTravel, height);
        Assert.InRange(apexFrame, (int)MathF.Round(apexTime * 60f) - 3, (int)MathF.Round(apexTime * 60f) - 1);
    }

    [Fact]
    public void Releasing_at_once_caps_the_rise_to_about_the_minimum_jump()
    {
        var (apex, _, hero) = JumpAndTrack(3f, 0.4f, releaseAfter: 0);
        // The press frame rises at full speed before the release caps it.
        float firstFrame = (hero.maxJumpVelocity + hero.gravity * Dt) * Dt;
        // The minimum jump is 1 unit high, as sqrt(2 * 37.5 * 1) = sqrt(75). The range runs from
        // about 0.86 to 1.24.
        Assert.InRange(apex, 1f - hero.minJumpVelocity * Dt, 1f + firstFrame);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Air_jumps_are_budget_minus_one_and_come_back_after_landing(int budget, int expectedAirJumps)
    {
        using var world = new LevelWorld();
        world.Box(-20f, -1f, 20f, 0f);
        var hero = world.Hero(Vector2.Zero, p => p.numberOfJumpMax = budget);
        world.Settle();

        // The second round shows that landing gives the air jumps back.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            world.Press(Key.Space);
            world.Step();
            world.Release(Key.Space);
            world.Step(3);
            Assert.Equal(budget, hero.numberOfJumpLeft);

            int airJumps = 0;
            // Four presses exceed the largest allowance of two, so the extra ones show the budget
            // running out.
            for (int press = 0; press < 4; press++)
            {
                float before = hero.velocity.Y;
                world.Press(Key.Space);
                world.Step();
                world.Release(Key.Space);
                // Without a jump gravity lowers the velocity each frame, so a gain of more than 1
                // can come from nothing but a new jump.
                if (hero.velocity.Y > before + 1f)
                {
                    airJumps++;
                    Assert.Equal(hero.minJumpVelocity + hero.gravity * Dt, hero.velocity.Y, 3);
                }
                world.Step(2);
            }
            Assert.Equal(expectedAirJumps, airJumps);

            Assert.True(world.Host.StepUntil(() => hero.isGrounded, 300));
            world.Step(2);
        }
    }

    [Fact]
    public void Walking_off_a_ledge_leaves_no_jump()
    {
        using var world = new LevelWorld();
        world.Box(-20f, -1f, 0.5f, 0f);
        // The floor lies 39 units down so that the hero is still falling when jump is pressed.
        world.Box(-20f, -40f, 20f, -39f);
        // With a budget of 2 a hero that had jumped would have an air jump left; one that walked
        // off gets none.
        var hero = world.Hero(Vector2.Zero, p => p.numberOfJumpMax = 2);
        world.Settle();
        world.Press(Key.D);
        Assert.True(world.Host.StepUntil(() => !hero.isGrounded && hero.Transform.Position.X > 1f, 120));
        world.Step(3);
        float before = hero.velocity.Y;
        world.Press(Key.Space);
        world.Step();
        Assert.True(hero.velocity.Y < before, "a jump in the air after walking off must do nothing");
    }
}
