/*
 * Exercises Controller2D alone, without a Player: how far a requested move really goes and which
 * contacts it reports afterwards in collisions. Mover creates the object, and tests call Move by
 * hand, where the vector is a distance in units for that call, not a speed. Most cases choose a
 * request that would overshoot a surface, then compare the final position and flags with the
 * surface's edge.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Game.Players;

namespace Leapblade.Game.Tests.Player;

public class MoverTests
{
    private static Controller2D Mover(LevelWorld world, Vector2 feet)
    {
        var o = world.Scene.CreateObject("Mover");
        o.Transform.Position = feet;
        // The box is raised by half its height, so Transform.Position is the feet and can be
        // compared directly with the top of a surface.
        o.AddComponent(new BoxCollider2D { size = LevelWorld.HeroSize, offset = new Vector2(0f, LevelWorld.HeroSize.Y * 0.5f) });
        var mover = o.AddComponent(new Controller2D { collisionMask = LevelWorld.SolidMask });
        world.Step();
        return mover;
    }

    [Fact]
    public void A_fast_fall_stops_on_the_nearest_surface_not_the_ground_beyond_it()
    {
        using var world = new LevelWorld();
        world.Box(-5f, -1f, 5f, 0f);
        world.Through(-2f, 2f, 1f);
        var mover = Mover(world, new Vector2(0f, 1.5f));

        // The full move would end at 1.5 - 2 = -0.5, beyond both the platform at 1 and the ground
        // at 0, so stopping at 1 proves the nearer one wins.
        mover.Move(new Vector3(0f, -2f, 0f), false);

        Assert.Equal(1f, mover.Transform.Position.Y, 3);
        Assert.True(mover.collisions.below);
        Assert.Equal("Through", mover.collisions.ClosestHit.SceneObject!.Name);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1.5f)]
    public void A_trigger_blocks_like_any_collider_only_on_a_blocking_layer(bool onGround, float landsAt)
    {
        using var world = new LevelWorld();
        var zone = world.Box(-2f, 0f, 2f, 1f, "Zone");
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        // Box puts the zone on the Ground layer; layer 0 is outside the mover's collision mask, so
        // the fall runs its full length to 1.5 - 3 = -1.5.
        if (!onGround) zone.Layer = 0;
        var mover = Mover(world, new Vector2(0f, 1.5f));

        mover.Move(new Vector3(0f, -3f, 0f), false);

        Assert.Equal(landsAt, mover.Transform.Position.Y, 3);
        Assert.Equal(onGround, mover.collisions.below);
    }

    [Fact]
    public void Standing_against_a_wall_reports_it_and_drops_the_sideways_move()
    {
        using var world = new LevelWorld();
        world.Box(-5f, -1f, 5f, 0f);
        // The mover is 0.5 wide, so its right side is at 0.25 and the wall is a gap of 0.02 away.
        world.Box(0.27f, 0f, 1f, 3f, "Wall");
        var mover = Mover(world, new Vector2(0f, 0f));

        // No sideways distance is asked for here, yet the wall must still be reported.
        mover.Move(new Vector3(0f, -0.01f, 0f), false);
        Assert.True(mover.collisions.right);
        Assert.True(mover.collisions.below);

        float x = mover.Transform.Position.X;
        mover.Move(new Vector3(0.05f, -0.01f, 0f), false);
        Assert.True(mover.collisions.right);
        // Compared without tolerance: a blocked sideways move must not creep at all.
        Assert.Equal(x, mover.Transform.Position.X);
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(79f, true)]
    [InlineData(81f, false)]
    public void Slopes_up_to_the_climb_limit_are_walked_up_and_steeper_ones_are_walls(float degrees, bool climbs)
    {
        using var world = new LevelWorld();
        world.Box(-5f, -1f, 0f, 0f);
        world.Ramp(0f, 0f, 1f, degrees);
        var mover = Mover(world, new Vector2(-0.3f, 0f));
        // Twenty moves of 0.05 ask for 1 unit in total, from a start where the right side is 0.05
        // short of the ramp. The small downward part keeps the vertical pass running. The angles
        // 79 and 81 bracket the climb limit.
        for (int i = 0; i < 20; i++) mover.Move(new Vector3(0.05f, -0.01f, 0f), false);

        if (climbs)
        {
            Assert.True(mover.Transform.Position.Y > 0.3f, $"did not climb {degrees}°");
            Assert.False(mover.collisions.right);
        }
        else
        {
            Assert.True(mover.collisions.right);
            Assert.Equal(0f, mover.Transform.Position.Y, 2);
            Assert.True(mover.Transform.Position.X < 0f);
        }
    }

    [Fact]
    public void Without_physics_handling_a_move_passes_through_everything()
    {
        using var world = new LevelWorld();
        world.Box(-5f, -1f, 5f, 0f);
        var mover = Mover(world, new Vector2(0f, 0.5f));
        mover.HandlePhysic = false;

        mover.Move(new Vector3(0f, -2f, 0f), false);
        Assert.Equal(-1.5f, mover.Transform.Position.Y, 3);
        Assert.False(mover.collisions.below);

        // With handling still off and no distance asked for, the true passed as second argument is
        // what sets below.
        mover.Move(new Vector3(0f, 0f, 0f), true);
        Assert.True(mover.collisions.below);
    }

    [Fact]
    public void A_mover_without_a_box_collider_stays_put_without_throwing()
    {
        using var world = new LevelWorld();
        var o = world.Scene.CreateObject("Bare");
        var mover = o.AddComponent(new Controller2D { collisionMask = LevelWorld.SolidMask });
        world.Step();
        // Called directly as well as through Move, since both have to cope with the missing
        // collider.
        mover.UpdateRaycastOrigins();
        mover.Move(new Vector3(1f, -1f, 0f), false);
        Assert.Equal(Vector2.Zero, o.Transform.Position);
    }

    [Fact]
    public void A_zero_vertical_request_skips_the_vertical_pass()
    {
        using var world = new LevelWorld();
        world.Box(-5f, -1f, 5f, 0f);
        var mover = Mover(world, new Vector2(0f, 0f));
        // The mover stands on the ground, but a vertical request of exactly 0 leaves below false.
        // A caller that needs ground contact must ask for a little downward movement, such as the
        // -0.01 used in the tests above.
        mover.Move(new Vector3(0.01f, 0f, 0f), false);
        Assert.False(mover.collisions.below);
    }

    /// <summary>
    /// The angle has no sign, so a normal leaning left gives 45 and not -45, and it runs up to 180
    /// for a ceiling. A zero normal gives 0 instead of NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-0.70710677f, 0.70710677f, 45f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void Slope_angle_is_measured_from_world_up(float nx, float ny, float expected)
        => Assert.Equal(expected, Controller2D.SlopeAngle(new Vector2(nx, ny)), 3);
}
