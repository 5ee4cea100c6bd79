/*
 * Exercises ControllerInput, which turns on-screen button calls, the pause key and pad events into
 * hero input, panel visibility and the paused state. Tests call its button methods directly or
 * script keys, pointer and pad through f.Keys, then step the world, because steering, panel
 * switching and the power label are updated as frames run. Panels are plain scene objects assigned
 * to Controls by hand, and WithPanels does this for the touch mode tests.
 */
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

        // StopMove clears the hero's input but not the button flag, and while the state is Waiting
        // the flag is not applied. Back in Playing, the next step writes -1 again without a second
        // MoveLeft call.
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
        // A press outside play is not even remembered: isMovingLeft stays false, unlike a press
        // made in play, whose flag outlasts a later pause.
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
        // Left is pressed last and right still wins, so the result depends on a fixed priority and
        // not on press order. The keyboard has the opposite priority, where left is read first.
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
        // The argument chooses the kind of shot. Only false starts a hold of the normal bullet;
        // the call with true comes after the release, so the flag would show it if that shot set
        // it too.
        f.Controls.RangeAttack(false);
        Assert.True(f.Hero.isHoldNormalBullet);
        f.Controls.NoHoldingNormalBullet();
        Assert.False(f.Hero.isHoldNormalBullet);
        f.Controls.RangeAttack(true);
        Assert.False(f.Hero.isHoldNormalBullet);
    }

    /// <summary>
    /// On shows the panel of the level's kind and Off shows neither. Auto depends on the kind: with
    /// no touch yet, a RUNNER level already has its panel up while a PLATFORM level waits for a
    /// click.
    /// </summary>
    [Theory]
    [InlineData(CONTROLLER.PLATFORM, TouchControlsMode.On, true, false)]
    [InlineData(CONTROLLER.RUNNER, TouchControlsMode.On, false, true)]
    [InlineData(CONTROLLER.PLATFORM, TouchControlsMode.Off, false, false)]
    [InlineData(CONTROLLER.RUNNER, TouchControlsMode.Off, false, false)]
    [InlineData(CONTROLLER.PLATFORM, TouchControlsMode.Auto, false, false)]
    [InlineData(CONTROLLER.RUNNER, TouchControlsMode.Auto, false, true)]
    public void The_level_kind_picks_the_panel_and_the_mode_says_when_it_shows(CONTROLLER type, TouchControlsMode mode, bool platform, bool runner)
    {
        var (f, p, r) = WithPanels(mode, type);
        using var _ = f;
        Assert.Equal(platform, p.ActiveSelf);
        Assert.Equal(runner, r.ActiveSelf);
    }

    [Fact]
    public void On_auto_a_click_brings_the_panel_up_and_keys_or_the_pad_put_it_away()
    {
        var (f, panel, _) = WithPanels(TouchControlsMode.Auto, CONTROLLER.PLATFORM);
        using var _f = f;
        // The panel starts hidden on Auto, so the pointer press is what raises it. A key and a pad
        // button are then tried in turn, with a fresh click between them to bring the panel back.
        f.Keys.SetPointer(PlayField, true);
        f.Step();
        Assert.True(panel.ActiveSelf);
        f.Keys.SetPointer(PlayField, false);
        f.Step(5);
        Assert.True(panel.ActiveSelf); // stays up between touches
        f.Keys.Press(Key.D);
        f.Step();
        Assert.False(panel.ActiveSelf);
        f.Keys.Release(Key.D);
        f.Keys.SetPointer(PlayField, true);
        f.Step();
        Assert.True(panel.ActiveSelf);
        f.Keys.Press(GamepadButton.A);
        f.Step();
        Assert.False(panel.ActiveSelf);
    }

    private static readonly System.Numerics.Vector2 PlayField = new(640f, 360f);

    private static (InputFixture Fixture, Engine.Scenes.SceneObject Platform, Engine.Scenes.SceneObject Runner) WithPanels(TouchControlsMode mode, CONTROLLER type)
    {
        // The mode is set before the fixture is built, because the fixture makes these bindings
        // current. It has also stepped the controls before the panels exist, so ShowPanels is
        // called by hand to apply the mode to them.
        var bindings = new InputBindings();
        bindings.SetTouchControls(mode);
        var f = new InputFixture(bindings, type);
        var p = f.World.Scene.CreateObject("PLATFORM");
        var r = f.World.Scene.CreateObject("RUNNER");
        f.Controls.PLATFORM = p;
        f.Controls.RUNNER = r;
        f.Controls.ShowPanels();
        return (f, p, r);
    }

    [Fact]
    public void A_level_without_a_player_says_so()
    {
        using var world = new Player.LevelWorld();
        // The world is built without InputFixture, since that would add a hero. One step is enough
        // for the missing player to be logged.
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
        var bindings = new InputBindings();
        // Mode On keeps the panel's visibility tied to the pause alone. On Auto the key press
        // itself would put the panel away and the last check for a visible panel would fail.
        bindings.SetTouchControls(TouchControlsMode.On);
        using var f = new InputFixture(bindings);
        // The release gets a frame of its own, so that the next Tap counts as a new press and not
        // as the same one still held.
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

        // The direction is released along with the connection, as a lost pad reports no buttons.
        // The pause must come from the disconnect, since no pause key or button is pressed here.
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
        // The label is not told about the change; it picks up the stored count during the next
        // step.
        GlobalValue.powerBullet = 7;
        f.Step();
        Assert.Equal("7", text.text);
    }
}
