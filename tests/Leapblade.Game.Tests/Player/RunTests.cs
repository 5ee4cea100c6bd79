/*
 * Checks how the hero gathers speed, holds it and stops on flat ground, and that the arrow keys
 * steer and turn it. Keys are pressed on the world's simulated input, and time passes only through
 * Step.
 */
using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class RunTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.05f)]
    public void Running_reaches_exactly_three_units_per_second_over_the_smoothing_time(float smoothing)
    {
        using var world = new LevelWorld();
        world.Box(-50f, -1f, 50f, 0f);
        var hero = world.Hero(Vector2.Zero, p => p.accelerationTimeGrounded = smoothing);
        world.Settle();

        world.Press(Key.D);
        // 0.1 s gives 6 frames, 0.2 s gives 12 and 0.05 s gives 3. With so few steps the speed
        // strays from the ideal curve, hence the wide range below.
        int framesAtSmoothing = (int)MathF.Round(smoothing * 60f);
        world.Step(framesAtSmoothing);
        // A critically damped start: 1 − 3/e² ≈ 0.59 of the target after one smoothing time.
        Assert.InRange(hero.velocity.X / 3f, 0.45f, 0.72f);

        // Two seconds are at least ten smoothing times, so the speed has settled before one second
        // of travel is measured as 3 units.
        world.Step(120);
        Assert.Equal(3f, hero.velocity.X, 4);
        float x = hero.Transform.Position.X;
        world.Step(60);
        Assert.Equal(3f, hero.Transform.Position.X - x, 3);
        Assert.True(hero.isFacingRight);

        world.Release(Key.D);
        world.Step(120);
        Assert.Equal(0f, hero.velocity.X, 4);
    }

    [Fact]
    public void Arrow_keys_steer_as_well_and_the_hero_turns()
    {
        using var world = new LevelWorld();
        world.Box(-50f, -1f, 50f, 0f);
        var hero = world.Hero(Vector2.Zero);
        world.Settle();
        world.Press(Key.Left);
        world.Step(60);
        Assert.False(hero.isFacingRight);
        Assert.True(hero.Transform.LocalScale.X < 0f);
        // A full second at 3 units per second would be 3 units; the missing part leaves room for
        // the start.
        Assert.True(hero.Transform.Position.X < -2f);
    }
}
