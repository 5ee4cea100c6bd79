/*
 * Drops the hero from two heights, then holds run and jump together, to show that a long fall
 * blocks both for a while and a shorter one does not.
 */
using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class HardLandingTests
{
    [Theory]
    [InlineData(10f, false)] // about 0.73 s of falling
    [InlineData(25f, true)]  // about 1.15 s
    public void A_fall_longer_than_the_activation_time_holds_the_hero_down(float height, bool stunned)
    {
        using var world = new LevelWorld();
        world.Box(-30f, -1f, 30f, 0f);
        var hero = world.Hero(new Vector2(0f, height));
        // The landing must come within 300 frames, five seconds at 60 a second.
        Assert.True(world.Host.StepUntil(() => hero.isGrounded, 300));
        Assert.Equal(stunned, hero.forceStannding);

        world.Press(Key.D);
        world.Press(Key.Space);
        world.Step(30);
        float x = hero.Transform.Position.X;
        if (stunned)
        {
            Assert.Equal(0f, x, 3);
            Assert.True(hero.isGrounded, "a stunned hero cannot jump");
            // Jump is let go but D stays held, so once the hold ends the hero runs without a new
            // key press.
            world.Release(Key.Space);
            world.Step(60); // past fd_timeIdle
            Assert.False(hero.forceStannding);
            Assert.True(hero.Transform.Position.X > 0.5f);
        }
        else
        {
            Assert.True(x > 0.5f);
        }
    }
}
