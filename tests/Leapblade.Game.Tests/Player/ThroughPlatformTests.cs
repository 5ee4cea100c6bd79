/*
 * Checks both ways through a one-way platform at height 2 above solid ground: dropping down
 * through it and jumping up onto it. The hero's Y position tells which surface it stands on, 0 for
 * the ground and 2 for the platform.
 */
using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class ThroughPlatformTests
{
    [Fact]
    public void Holding_down_drops_through_a_one_way_platform_onto_the_ground()
    {
        using var world = new LevelWorld();
        world.Box(-5f, -1f, 5f, 0f);
        world.Through(-2f, 2f, 2f);
        // Starting 0.2 above the platform lets the hero land on it by falling, so standing there
        // is proved before the drop.
        var hero = world.Hero(new Vector2(0f, 2.2f));
        world.Settle(20);
        Assert.True(hero.isGrounded);
        Assert.Equal(2f, hero.Transform.Position.Y, 2);

        world.Press(Key.S);
        world.Step(40);
        Assert.True(hero.isGrounded);
        Assert.Equal(0f, hero.Transform.Position.Y, 2);
    }

    [Fact]
    public void Jumping_up_through_a_one_way_platform_lands_on_top_of_it()
    {
        using var world = new LevelWorld();
        world.Box(-5f, -1f, 5f, 0f);
        world.Through(-2f, 2f, 2f);
        var hero = world.Hero(Vector2.Zero);
        world.Settle();

        world.Press(Key.Space);
        float apex = 0f;
        for (int f = 0; f < 90; f++)
        {
            world.Step();
            // The highest point must be kept on the way, since the hero ends at 2. An apex of
            // 2.875 shows that the platform neither stopped nor slowed the rise.
            apex = MathF.Max(apex, hero.Transform.Position.Y);
        }
        Assert.Equal(2.875f, apex, 2);
        Assert.True(hero.isGrounded);
        Assert.Equal(2f, hero.Transform.Position.Y, 2);
    }
}
