using System.Numerics;
using Leapblade.Engine.Input;

namespace Leapblade.Game.Tests.Player;

/// <summary>The forgiving-jump assist: a grace time after walking off a ledge and a jump pressed just before landing, both off by default.</summary>
public class ForgivingJumpTests
{
    /// <summary>Walks the hero off a ledge and presses jump <paramref name="lateBy"/> frames after it left the ground.</summary>
    private static float VelocityAfterLateJump(int graceFrames, int lateBy)
    {
        using var world = new LevelWorld();
        world.Box(-20f, -1f, 0.5f, 0f);
        world.Box(-20f, -40f, 20f, -39f);
        var hero = world.Hero(Vector2.Zero, p => p.numberOfJumpMax = 2);
        world.Settle();
        hero.jumpGraceFrames = graceFrames;
        world.Press(Key.D);
        Assert.True(world.Host.StepUntil(() => !hero.isGrounded, 120));
        world.Step(lateBy - 1);
        world.Press(Key.Space);
        world.Step();
        return hero.velocity.Y;
    }

    [Theory]
    [InlineData(0, 1, false)] // off: as specified, no jump once off the edge
    [InlineData(6, 3, true)]
    [InlineData(6, 6, true)]
    [InlineData(6, 7, false)] // past the grace time
    public void A_jump_just_after_walking_off_a_ledge_leaves_from_the_ground_within_the_grace_time(int grace, int lateBy, bool jumps)
    {
        Assert.Equal(jumps, VelocityAfterLateJump(grace, lateBy) > 0f);
    }

    /// <summary>Drops the hero from a height, presses jump <paramref name="early"/> frames before it lands, and says whether it jumped on landing.</summary>
    private static bool JumpsOnLanding(int bufferFrames, int early)
    {
        using var world = new LevelWorld();
        world.Box(-20f, -1f, 20f, 0f);
        var hero = world.Hero(new Vector2(0f, 0f), p => p.numberOfJumpMax = 1);
        world.Settle();
        hero.jumpBufferFrames = bufferFrames;
        // Rise and fall once to know the frame of landing, then do it again pressing early.
        world.Press(Key.Space);
        world.Step();
        world.Release(Key.Space);
        int airborne = 0;
        while (!hero.isGrounded || airborne == 0) { world.Step(); airborne++; Assert.True(airborne < 200); }
        world.Step(3);

        world.Press(Key.Space);
        world.Step();
        world.Release(Key.Space);
        for (int f = 1; f < airborne - early; f++) world.Step();
        world.Press(Key.Space); // in the air, with no jump left
        world.Step();
        world.Release(Key.Space);
        for (int f = 0; f < early + 3; f++) world.Step();
        return !hero.isGrounded && hero.velocity.Y > 0f;
    }

    [Theory]
    [InlineData(0, 3, false)] // off: a press a little early is lost
    [InlineData(6, 3, true)]
    [InlineData(2, 5, false)] // pressed before the buffer reaches
    public void A_jump_pressed_just_before_landing_is_made_on_landing_within_the_buffer(int buffer, int early, bool jumps)
    {
        Assert.Equal(jumps, JumpsOnLanding(buffer, early));
    }
}
