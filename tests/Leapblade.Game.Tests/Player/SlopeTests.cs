/*
 * Walks the hero up and down ramps of 20 to 60 degrees and checks that it stays grounded and keeps
 * its speed along the surface. RampLevel joins a low floor, a ramp and a high floor, and returns
 * the height of the upper one. Both tests step one frame at a time and compare neighbouring
 * positions, then check after the loop that the hero really arrived.
 */
using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class SlopeTests
{
    private const float Run = 4f;

    private static (LevelWorld world, float rise) RampLevel(float degrees)
    {
        var world = new LevelWorld();
        // The ramp is 4 units wide, so 45 degrees rises 4 units and 60 degrees about 6.93. The
        // upper box needs this height for its top to meet the end of the ramp.
        float rise = Run * MathF.Tan(degrees * MathF.PI / 180f);
        world.Box(-10f, -1f, 0f, 0f);
        world.Ramp(0f, 0f, Run, degrees);
        world.Box(Run, -1f, Run + 10f, rise);
        return (world, rise);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    [InlineData(45f)]
    [InlineData(60f)]
    public void Walking_up_a_slope_keeps_ground_contact_at_run_speed(float degrees)
    {
        var (world, rise) = RampLevel(degrees);
        using var _ = world;
        var hero = world.Hero(new Vector2(-3f, 0f));
        world.Settle();
        world.Press(Key.D);

        var previous = hero.Transform.Position;
        // The frame limit ends the loop if the hero gets stuck, and the check after it then
        // reports where. Even at 60 degrees the way is about 12 units, some 240 frames at full
        // speed.
        for (int f = 0; f < 600 && hero.Transform.Position.X < Run + 1f; f++)
        {
            world.Step();
            var now = hero.Transform.Position;
            float x = now.X;
            // The ends of the ramp, where the body straddles flat and slope, and the first second,
            // when it is still gathering speed, are left out.
            if (x > 0.6f && x < Run - 0.6f && f > 60)
            {
                Assert.True(hero.isGrounded, $"airborne at x={x} on a {degrees}° slope");
                // The 0.05 units are measured along the slope, not across: at 60 degrees X
                // advances by only 0.025 a frame.
                Assert.Equal(3f / 60f, Vector2.Distance(now, previous), 3);
                // The leading corner rides the slope: the centre line stands up to half a body width higher.
                float tan = MathF.Tan(degrees * MathF.PI / 180f);
                Assert.InRange(now.Y - x * tan, -0.05f, LevelWorld.HeroSize.X * 0.5f * tan + 0.05f);
            }
            previous = now;
        }
        Assert.True(hero.Transform.Position.X > Run + 0.5f, $"stuck at {hero.Transform.Position} on a {degrees}° slope");
        Assert.Equal(rise, hero.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    [InlineData(45f)]
    [InlineData(60f)]
    public void Walking_down_a_slope_follows_it_without_hopping(float degrees)
    {
        var (world, rise) = RampLevel(degrees);
        using var _ = world;
        // The start is two units in on the upper floor, so the hero comes over the top edge
        // already moving, where a hop would show.
        var hero = world.Hero(new Vector2(Run + 2f, rise));
        world.Settle();
        world.Press(Key.A);

        var previous = hero.Transform.Position;
        for (int f = 0; f < 600 && hero.Transform.Position.X > -1f; f++)
        {
            world.Step();
            var now = hero.Transform.Position;
            if (now.X > 0.6f && now.X < Run - 0.6f && f > 60)
            {
                Assert.True(hero.isGrounded, $"airborne at x={now.X} going down a {degrees}° slope");
                Assert.Equal(3f / 60f, Vector2.Distance(now, previous), 3);
            }
            previous = now;
        }
        Assert.True(hero.Transform.Position.X < -0.5f);
        Assert.Equal(0f, hero.Transform.Position.Y, 1);
    }
}
