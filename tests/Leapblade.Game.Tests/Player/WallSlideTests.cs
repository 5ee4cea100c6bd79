/*
 * Checks sliding down a wall, letting go of it and jumping off it, for a hero that holds towards
 * the wall, nothing, or away. Sliding brings the hero into a slide with D held, and SetHold then
 * changes the keys from that state. The wall is on the right, so negative X velocities lead away
 * from it.
 */
using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class WallSlideTests
{
    public enum Hold { Toward, None, Away }

    /// <summary>The hero falls beside a wall on its right, pushing into it, until it slides.</summary>
    private static (LevelWorld world, Game.Players.Player hero) Sliding()
    {
        // The wall's face is at x = 1 and the hero starts at 0.6, high enough that it is still
        // well above the ground during the checks. The caller must dispose the returned world.
        var world = new LevelWorld();
        world.Box(-10f, -1f, 10f, 0f);
        world.Box(1f, 0f, 2f, 30f, "Wall");
        var hero = world.Hero(new Vector2(0.6f, 12f));
        world.Press(Key.D);
        Assert.True(world.Host.StepUntil(() => hero.wallSliding, 120), "never started sliding");
        world.Step(); // the cap applies from the frame after the first contact
        return (world, hero);
    }

    private static void SetHold(LevelWorld world, Hold hold)
    {
        // Sliding leaves D pressed, so holding towards the wall needs no change.
        if (hold == Hold.Toward) return;
        world.Release(Key.D);
        if (hold == Hold.Away) world.Press(Key.A);
    }

    [Theory]
    [InlineData(Hold.Toward, 0.15f)]
    [InlineData(Hold.None, 0.5f)]
    [InlineData(Hold.Away, 0.3f)]
    public void Slide_speed_depends_on_what_is_held(Hold hold, float expectedSpeed)
    {
        var (world, hero) = Sliding();
        using var _ = world;
        SetHold(world, hold);
        // Eight frames are about 0.13 s, short enough that even with nothing held the hero has not
        // let go yet.
        for (int f = 0; f < 8; f++)
        {
            world.Step();
            Assert.True(hero.wallSliding, $"let go after {f} frames holding {hold}");
            Assert.Equal(-expectedSpeed, hero.velocity.Y, 4);
            Assert.True(hero.isFacingRight);
        }
    }

    [Fact]
    public void With_nothing_held_the_hero_lets_go_after_the_stick_time_and_turns_away()
    {
        var (world, hero) = Sliding();
        using var _ = world;
        SetHold(world, Hold.None);
        int frames = 0;
        // The frames == 0 part makes the loop step at least once, and the limit of 60 turns a
        // slide that won't end into a failure instead of a hang.
        while (hero.wallSliding || frames == 0)
        {
            world.Step();
            frames++;
            Assert.True(frames < 60);
        }
        Assert.InRange(frames / 60f, hero.wallStickTime - 0.05f, hero.wallStickTime + 0.05f);
        Assert.False(hero.isFacingRight);
        world.Step(6);
        Assert.False(hero.wallSliding);
        // Falling faster than 0.5, the slide speed with nothing held, shows that the wall no
        // longer brakes the hero.
        Assert.True(hero.velocity.Y < -0.5f);
    }

    [Theory]
    [InlineData(Hold.Toward, -4f, 13f)]
    [InlineData(Hold.None, -5f, 6f)]
    [InlineData(Hold.Away, -9f, 13f)]
    public void Each_wall_jump_leaves_with_its_own_velocity(Hold hold, float vx, float vy)
    {
        var (world, hero) = Sliding();
        using var _ = world;
        SetHold(world, hold);
        // One step lets the hero read the changed keys, because Jump is called directly. The
        // velocity is then compared before another step can alter it.
        world.Step();
        Assert.True(hero.wallSliding);

        hero.Jump();
        Assert.Equal(new Vector3(vx, vy, 0f), hero.velocity);
        Assert.False(hero.wallSliding);
        Assert.Equal(0, hero.numberOfJumpLeft);
        Assert.Equal(hold == Hold.Toward, hero.isFacingRight); // the climb keeps facing the wall
    }
}
