/*
 * Checks the way from a device to the hero: scripted key, pad button or stick, through the current
 * bindings, to steering, shots and jumps. Hold translates an action and a device into the matching
 * scripted event, so one test body can cover several devices. A step must follow each change,
 * because the input is read once per frame.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Game.Input;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Input;

public class KeyboardAndPadTests
{
    public enum Device { Key, Arrow, Pad, Stick }

    /// <summary>
    /// Key and Pad look up the current primary binding and would follow a rebinding. Arrow and
    /// Stick use fixed inputs, so they only match the default layout.
    /// </summary>
    private static void Hold(InputFixture f, PlayerAction action, Device device, bool down)
    {
        var b = InputBindings.Current;
        switch (device)
        {
            case Device.Key:
                if (down) f.Keys.Press(b.KeyFor(action)); else f.Keys.Release(b.KeyFor(action));
                break;
            case Device.Arrow:
                // Actions other than the three moves fall through to Up, which is right for Jump,
                // the only other action tested with Arrow.
                var arrow = action switch { PlayerAction.MoveLeft => Key.Left, PlayerAction.MoveRight => Key.Right, PlayerAction.MoveDown => Key.Down, _ => Key.Up };
                if (down) f.Keys.Press(arrow); else f.Keys.Release(arrow);
                break;
            case Device.Pad:
                if (down) f.Keys.Press(b.ButtonFor(action)); else f.Keys.Release(b.ButtonFor(action));
                break;
            case Device.Stick:
                // The default case is the stick pulled down, so Stick is meant for the three moves
                // only. Letting go sets the axis to 0, as a stick springs back to its centre.
                var (axis, value) = action switch
                {
                    PlayerAction.MoveLeft => (GamepadAxis.LeftX, -0.9f),
                    PlayerAction.MoveRight => (GamepadAxis.LeftX, 0.9f),
                    _ => (GamepadAxis.LeftY, -0.9f),
                };
                f.Keys.SetAxis(axis, down ? value : 0f);
                break;
        }
    }

    [Theory]
    [InlineData(PlayerAction.MoveLeft, Device.Key, -1f, 0f)]
    [InlineData(PlayerAction.MoveLeft, Device.Arrow, -1f, 0f)]
    [InlineData(PlayerAction.MoveLeft, Device.Pad, -1f, 0f)]
    [InlineData(PlayerAction.MoveLeft, Device.Stick, -1f, 0f)]
    [InlineData(PlayerAction.MoveRight, Device.Key, 1f, 0f)]
    [InlineData(PlayerAction.MoveRight, Device.Arrow, 1f, 0f)]
    [InlineData(PlayerAction.MoveRight, Device.Pad, 1f, 0f)]
    [InlineData(PlayerAction.MoveRight, Device.Stick, 1f, 0f)]
    [InlineData(PlayerAction.MoveDown, Device.Key, 0f, -1f)]
    [InlineData(PlayerAction.MoveDown, Device.Arrow, 0f, -1f)]
    [InlineData(PlayerAction.MoveDown, Device.Pad, 0f, -1f)]
    [InlineData(PlayerAction.MoveDown, Device.Stick, 0f, -1f)]
    public void Holding_a_move_steers_the_hero_and_letting_go_stops_it(PlayerAction action, Device device, float x, float y)
    {
        using var f = new InputFixture();
        Hold(f, action, device, true);
        f.Step(3);
        // The stick is pushed to 0.9 and the expected input is still a full 1, so a stick push
        // steers like a key and is not passed on in proportion.
        Assert.Equal(new Vector2(x, y), f.Hero.input);
        // Moving down says nothing about facing, so the check is left out when x is 0.
        if (x != 0f) Assert.Equal(x > 0f, f.Hero.isFacingRight);

        Hold(f, action, device, false);
        f.Step();
        Assert.Equal(Vector2.Zero, f.Hero.input);
    }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Pad)]
    public void The_throw_key_holds_the_normal_shot_until_released(Device device)
    {
        using var f = new InputFixture();
        Hold(f, PlayerAction.NormalBullet, device, true);
        f.Step();
        Assert.True(f.Hero.isHoldNormalBullet);
        Hold(f, PlayerAction.NormalBullet, device, false);
        f.Step();
        Assert.False(f.Hero.isHoldNormalBullet);
    }

    [Fact]
    public void Letting_go_of_left_while_right_is_held_keeps_running_right_and_the_last_release_stops()
    {
        using var f = new InputFixture();
        f.Keys.Press(Key.D);
        f.Keys.Press(Key.A);
        f.Step();
        Assert.Equal(-1f, f.Hero.input.X); // left is read first
        // Right was held all along, so releasing left must fall back to it. Treating any release
        // as a stop would leave 0 here.
        f.Keys.Release(Key.A);
        f.Step();
        Assert.Equal(1f, f.Hero.input.X);
        f.Keys.Release(Key.D);
        f.Step();
        Assert.Equal(0f, f.Hero.input.X);
    }

    [Fact]
    public void Jump_by_key_and_by_pad_button_leaves_the_ground()
    {
        foreach (var device in new[] { Device.Key, Device.Arrow, Device.Pad })
        {
            // Each device gets a new level, so the hero starts on the ground each time and a jump
            // cannot carry over from the device before.
            using var f = new InputFixture();
            f.Step(5);
            Hold(f, PlayerAction.Jump, device, true);
            f.Step(10);
            Assert.True(f.Hero.Transform.Position.Y > 0.5f, $"{device} did not jump");
        }
    }

    [Fact]
    public void A_paused_game_takes_no_steering()
    {
        using var f = new InputFixture();
        f.Keys.Press(Key.Escape);
        f.Step();
        Assert.Equal(0f, f.World.Runtime.Time.TimeScale);
        f.Keys.Release(Key.Escape);
        // Escape is up again by now, which does not end the pause. Right is held for three frames
        // and must still leave the input at zero.
        f.Keys.Press(Key.Right);
        f.Step(3);
        Assert.Equal(Vector2.Zero, f.Hero.input);
    }
}
