/*
 * Walks the hero over ramps of 20 to 60 degrees and checks ground contact, speed along the surface
 * and where its picture is drawn. RampLevel lays a flat approach, a ramp from the origin and a
 * plateau at its top, so the surface height on the ramp is x times the slope's tangent, and the
 * tests compare against that. Each test places a hero, lets it settle and then steps frame by
 * frame, most of them with a key held. DrawnFeet adds the sprite's offset to the body's position,
 * which separates the picture from the body.
 */
using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

public class SlopeTests
{
    private const float Run = 4f;

    /// <summary>
    /// The caller owns the returned world and must dispose it. The plateau's top equals the ramp's
    /// rise: 4 × tan 45° = 4 units, or about 1.46 at 20°.
    /// </summary>
    private static (LevelWorld world, float rise) RampLevel(float degrees)
    {
        var world = new LevelWorld();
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
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the world even when an assertion throws.
        using var _ = world;
        var hero = world.Hero(new Vector2(-3f, 0f));
        world.Settle();
        world.Press(Key.D);

        var previous = hero.Transform.Position;
        // The frame cap turns a stuck hero into a failed assertion below instead of an endless
        // loop. At 60° the way is 3 + 8 + 1 units, about 240 frames at 0.05 a frame.
        for (int f = 0; f < 600 && hero.Transform.Position.X < Run + 1f; f++)
        {
            world.Step();
            var now = hero.Transform.Position;
            float x = now.X;
            // Leaves out both ends of the ramp, where the body spans a joint and the simple slope
            // line does not hold, and the first second, while the hero gets going.
            if (x > 0.6f && x < Run - 0.6f && f > 60)
            {
                Assert.True(hero.isGrounded, $"airborne at x={x} on a {degrees}° slope");
                // Speed is measured along the surface, not along x: 3 units a second is 0.05 a
                // frame, of which only 0.025 is horizontal at 60°.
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
                // This is the hop check: a hero moving off level at run speed would leave a
                // falling surface and lose contact.
                Assert.True(hero.isGrounded, $"airborne at x={now.X} going down a {degrees}° slope");
                Assert.Equal(3f / 60f, Vector2.Distance(now, previous), 3);
            }
            previous = now;
        }
        Assert.True(hero.Transform.Position.X < -0.5f);
        Assert.Equal(0f, hero.Transform.Position.Y, 1);
    }

    /// <summary>Where the hero's soles are drawn: the body's position and the picture's offset.</summary>
    private static float DrawnFeet(Game.Players.Player hero) => hero.Transform.Position.Y + hero.GetComponent<Engine.Rendering.SpriteRenderer>()!.drawOffset.Y;

    [Theory]
    [InlineData(20f, false)]
    [InlineData(35f, true)]
    [InlineData(45f, false)]
    [InlineData(60f, true)]
    public void On_a_slope_the_drawn_feet_touch_the_surface_standing_or_walking(float degrees, bool walking)
    {
        var (world, _) = RampLevel(degrees);
        using var __ = world;
        float tan = MathF.Tan(degrees * MathF.PI / 180f);
        // Starts half a unit above the slope line at mid-ramp, at 45° in (2, 2.5), and gets thirty
        // frames to land.
        var hero = world.Hero(new Vector2(Run * 0.5f, Run * 0.5f * tan + 0.5f));
        world.Settle(30);
        if (walking) world.Press(Key.D);
        int seen = 0;
        for (int f = 0; f < 20; f++)
        {
            world.Step();
            // Stops short of the plateau, beyond which x times the tangent no longer gives the
            // surface.
            if (hero.Transform.Position.X > Run - 0.6f) break;
            if (!hero.isGrounded) continue; // a frame in the air while a step up the steepest slope starts
            seen++;
            float surface = hero.Transform.Position.X * tan;
            // Without this check the test could also pass with a body sunk into the slope and no
            // picture offset at all.
            Assert.True(hero.Transform.Position.Y - surface > LevelWorld.HeroSize.X * 0.4f * tan, "the body itself still rests on its corner");
            Assert.Equal(surface, DrawnFeet(hero), 0.03f); // within 2 px
        }
        // The loop can skip or break out of frames, so this makes sure the assertions above really
        // ran.
        Assert.True(seen >= 10, $"grounded on only {seen} frames");
    }

    [Fact]
    public void Right_over_the_joint_of_two_slope_tiles_on_their_fill_the_drawn_feet_still_touch()
    {
        using var world = new LevelWorld();
        world.Box(-10f, -1f, 0f, 0f);
        world.Ramp(0f, 0f, 1f, 45f);
        world.Box(1f, -1f, 2f, 1f); // the fill under the second tile, its flat top at the joint's height
        world.Ramp(1f, 1f, 1f, 45f);
        world.Box(2f, -1f, 12f, 2f);
        var hero = world.Hero(new Vector2(1f, 1.5f));
        world.Settle(30);
        Assert.True(hero.isGrounded);
        // Both ramps rise at 45° and the second starts at (1, 1), so the surface height equals x
        // on either side of the joint.
        Assert.Equal(hero.Transform.Position.X, DrawnFeet(hero), 0.03f);
    }

    [Fact]
    public void On_flat_ground_and_at_a_ledge_the_picture_stays_on_the_body()
    {
        using var world = new LevelWorld();
        world.Box(-10f, -1f, 0f, 0f);
        world.Box(0f, -3f, 10f, -2f); // a floor two units lower, beyond the ledge
        var hero = world.Hero(new Vector2(-2f, 0f));
        world.Settle(30);
        // Exact equality: on flat ground the offset must be zero, not merely small.
        Assert.Equal(hero.Transform.Position.Y, DrawnFeet(hero));
        hero.Transform.Position = new Vector2(0.1f, 0f); // the box's back corner still on the ledge, its middle over the drop
        world.Step(2);
        Assert.True(hero.isGrounded);
        // An offset taken from the ground under the body's middle would pull the picture two units
        // down to the lower floor.
        Assert.Equal(hero.Transform.Position.Y, DrawnFeet(hero));
    }
}
