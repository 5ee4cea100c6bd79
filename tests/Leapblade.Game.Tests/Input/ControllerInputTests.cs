using Leapblade.Engine.Input;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Input;

public class ControllerInputTests
{
    [Fact]
    public void A_held_move_button_waits_out_a_pause_of_play_then_moves_on()
    {
        using var f = new InputFixture();
        f.Controls.MoveLeft();
        f.Step();
        Assert.Equal(-1f, f.Hero.input.X);

        f.Flow.State = GameState.Waiting;
        f.Hero.StopMove();
        f.Step(5);
        Assert.Equal(0f, f.Hero.input.X);
        Assert.True(f.Controls.isMovingLeft);

        f.Flow.State = GameState.Playing;
        f.Step();
        Assert.Equal(-1f, f.Hero.input.X);
    }

    [Fact]
    public void Nothing_moves_from_buttons_outside_play()
    {
        using var f = new InputFixture();
        f.Flow.State = GameState.Menu;
        f.Controls.MoveLeft();
        f.Step(3);
        Assert.False(f.Controls.isMovingLeft);
        Assert.Equal(0f, f.Hero.input.X);
    }

    [Fact]
    public void Both_move_buttons_held_move_right_and_stop_releases_both()
    {
        using var f = new InputFixture();
        f.Controls.MoveRight();
        f.Controls.MoveLeft();
        f.Step(2);
        Assert.Equal(1f, f.Hero.input.X);

        f.Controls.StopMove();
        f.Step();
        Assert.False(f.Controls.isMovingLeft || f.Controls.isMovingRight);
        Assert.Equal(0f, f.Hero.input.X);
    }

    [Fact]
    public void The_shot_button_holds_the_shot_until_its_release()
    {
        using var f = new InputFixture();
        f.Controls.RangeAttack(false);
        Assert.True(f.Hero.isHoldNormalBullet);
        f.Controls.NoHoldingNormalBullet();
        Assert.False(f.Hero.isHoldNormalBullet);
        f.Controls.RangeAttack(true);
        Assert.False(f.Hero.isHoldNormalBullet);
    }

    [Theory]
    [InlineData(CONTROLLER.PLATFORM, true, true, false)]
    [InlineData(CONTROLLER.RUNNER, true, false, true)]
    [InlineData(CONTROLLER.PLATFORM, false, false, false)]
    [InlineData(CONTROLLER.RUNNER, false, false, false)]
    public void The_level_kind_picks_the_panel_and_the_option_can_hide_both(CONTROLLER type, bool show, bool platform, bool runner)
    {
        var bindings = new InputBindings();
        bindings.SetShowTouchControls(show);
        using var f = new InputFixture(bindings, type);
        var p = f.World.Scene.CreateObject("PLATFORM");
        var r = f.World.Scene.CreateObject("RUNNER");
        f.Controls.PLATFORM = p;
        f.Controls.RUNNER = r;
        f.Controls.ShowPanels();
        Assert.Equal(platform, p.ActiveSelf);
        Assert.Equal(runner, r.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_player_says_so()
    {
        using var world = new Player.LevelWorld();
        world.Scene.CreateObject("Controls").AddComponent(new ControllerInput());
        world.Step();
        Assert.True(world.Runtime.Log.Contains(ControllerInput.NoPlayerMessage));
    }

    [Theory]
    [InlineData(Key.Escape, GamepadButton.None)]
    [InlineData(Key.P, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.Start)]
    public void The_pause_key_or_button_toggles_the_pause(Key key, GamepadButton button)
    {
        using var f = new InputFixture();
        void Tap()
        {
            if (key != Key.None) f.Keys.Press(key); else f.Keys.Press(button);
            f.Step();
            if (key != Key.None) f.Keys.Release(key); else f.Keys.Release(button);
            f.Step();
        }
        var panel = f.World.Scene.CreateObject("PLATFORM");
        f.Controls.PLATFORM = panel;
        Tap();
        Assert.True(f.Controls.IsPaused);
        Assert.Equal(0f, f.World.Runtime.Time.TimeScale);
        Assert.False(panel.ActiveSelf); // no touches reach the panel under the pause screen
        Tap();
        Assert.True(panel.ActiveSelf);
        Assert.False(f.Controls.IsPaused);
        Assert.Equal(1f, f.World.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Pulling_the_gamepad_out_mid_level_pauses_once_with_a_log_line()
    {
        using var f = new InputFixture();
        f.Keys.SetGamepadConnected(true);
        f.Keys.Press(GamepadButton.DpadRight);
        f.Step(3);
        Assert.Equal(1f, f.Hero.input.X);

        f.Keys.SetGamepadConnected(false);
        f.Keys.Release(GamepadButton.DpadRight);
        f.Step();
        Assert.True(f.Controls.IsPaused);
        Assert.Equal(0f, f.World.Runtime.Time.TimeScale);
        Assert.Equal(0f, f.Hero.input.X);
        Assert.True(f.World.Runtime.Log.Contains("gamepad was disconnected"));
        f.Step(5);
        Assert.True(f.Controls.IsPaused); // still paused, not toggled back
    }

    [Fact]
    public void Signs_hide_and_show_single_buttons()
    {
        using var f = new InputFixture();
        var jump = f.World.Scene.CreateObject("Jump");
        f.Controls.btnJump = jump;
        f.Controls.TurnJump(false);
        Assert.False(jump.ActiveSelf);
        f.Controls.TurnJump(true);
        Assert.True(jump.ActiveSelf);
    }

    [Fact]
    public void The_power_count_shows_the_stored_count()
    {
        using var f = new InputFixture();
        var text = f.World.Scene.CreateObject("Amount").AddComponent(new UIText());
        f.Controls.powerAmount = text;
        GlobalValue.powerBullet = 7;
        f.Step();
        Assert.Equal("7", text.text);
    }
}
