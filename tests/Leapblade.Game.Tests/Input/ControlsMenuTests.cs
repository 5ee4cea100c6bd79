/*
 * Drives ControlsMenu, the screen that lists and changes bindings while the game is paused. Open
 * builds a canvas with the menu and pauses with Escape, after which tests click rows and buttons
 * directly and send the new key or pad button through scripted input. A click only starts
 * listening; the binding changes when a later step reads the press. Results are read from the row
 * labels, InputBindings.Current and the pause state of the controls.
 */
using Leapblade.Engine.Input;
using Leapblade.Engine.UI;
using Leapblade.Game.Input;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.Input;

public class ControlsMenuTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which also puts default bindings
    /// back for the next test.
    /// </summary>
    private static (InputFixture F, ControlsMenu Menu) Open()
    {
        var f = new InputFixture();
        var canvas = f.World.Scene.CreateObject("Menu Canvas");
        canvas.AddComponent(new UICanvas());
        var menu = canvas.AddComponent(new ControlsMenu());
        // The menu gets one frame before Escape is pressed, so it is already running when the
        // pause begins.
        f.Step();
        Tap(f, Key.Escape);
        return (f, menu);
    }

    /// <summary>
    /// Two steps per tap: one sees the key go down, the other sees it up, so the same key can be
    /// tapped again at once.
    /// </summary>
    private static void Tap(InputFixture f, Key key)
    {
        f.Keys.Press(key);
        f.Step();
        f.Keys.Release(key);
        f.Step();
    }

    [Fact]
    public void Pausing_opens_the_screen_with_every_binding_named_and_resume_closes_it()
    {
        var (f, menu) = Open();
        using var _f = f;
        Assert.True(menu.IsOpen);
        Assert.Equal("Space / A", menu.rows[(int)PlayerAction.Jump].text);
        Assert.Equal("Left Shift / B", menu.rows[(int)PlayerAction.Dogge].text);

        menu.resumeButton!.Click();
        Assert.False(menu.IsOpen);
        Assert.False(f.Controls.IsPaused);
        Assert.Equal(1f, f.World.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_goes_back_one_level_to_the_panel_that_opened_the_screen()
    {
        var (f, menu) = Open();
        using var _f = f;
        // Counts calls to onBack. The first Escape is used up by the rebinding and must leave the
        // count at 0; only the second reaches the opener.
        int backs = 0;
        menu.onBack = () => backs++;
        menu.rows[(int)PlayerAction.Jump].Click();
        Tap(f, Key.Escape); // first the rebinding is cancelled
        Assert.True(menu.IsOpen);
        Assert.Equal(0, backs);
        Tap(f, Key.Escape); // then back to the opener, still paused
        Assert.False(menu.IsOpen);
        Assert.Equal(1, backs);
        Assert.True(f.Controls.IsPaused);
    }

    [Fact]
    public void Clicking_a_row_then_pressing_a_key_rebinds_it_and_the_label_follows()
    {
        var (f, menu) = Open();
        using var _f = f;
        menu.rows[(int)PlayerAction.Jump].Click();
        Assert.Equal(ControlsMenu.ListeningSlotText, menu.rows[(int)PlayerAction.Jump].text);
        Assert.True(menu.prompt!.ActiveSelf); // the prompt in its own box, not over the labels
        Tap(f, Key.W);
        Assert.Equal(Key.W, InputBindings.Current.KeyFor(PlayerAction.Jump));
        Assert.Equal("W / A", menu.rows[(int)PlayerAction.Jump].text);
        Assert.False(menu.prompt.ActiveSelf);
        Assert.False(menu.rows[(int)PlayerAction.God].SceneObject.ActiveSelf); // a development key, not listed

        // The pad half of the same row: Y belonged to the normal shot, so taking it for the jump
        // hands the jump's old A over to that shot.
        menu.rows[(int)PlayerAction.Jump].Click();
        f.Keys.Press(GamepadButton.Y);
        f.Step(2);
        Assert.Equal(GamepadButton.Y, InputBindings.Current.ButtonFor(PlayerAction.Jump));
        Assert.Equal(GamepadButton.A, InputBindings.Current.ButtonFor(PlayerAction.NormalBullet));
    }

    [Fact]
    public void Left_and_its_arrow_rebind_to_q_and_z_and_both_then_move_left()
    {
        var (f, menu) = Open();
        using var _f = f;
        int left = (int)PlayerAction.MoveLeft;
        // A label reads key, slash, pad button, with a dash for an empty half. The second row
        // starts with the Left arrow and no pad button.
        Assert.Equal("Left / -", menu.secondRows[left].text);
        menu.rows[left].Click();
        Tap(f, Key.Q);
        menu.secondRows[left].Click();
        Assert.Equal(ControlsMenu.ListeningSlotText, menu.secondRows[left].text);
        Tap(f, Key.Z);
        Assert.Equal("Q / D-pad Left", menu.rows[left].text);
        Assert.Equal("Z / -", menu.secondRows[left].text);
        menu.resumeButton!.Click();

        // Both new keys must steer and both old defaults must not, which shows that each slot was
        // replaced and not added to. The two steps after each release bring the input back to zero
        // before the next key.
        foreach (var (key, moves) in new[] { (Key.Q, true), (Key.Z, true), (Key.A, false), (Key.Left, false) })
        {
            f.Keys.Press(key);
            f.Step(2);
            Assert.True((f.Hero.input.X == -1f) == moves, $"{key} should {(moves ? "" : "not ")}move left");
            f.Keys.Release(key);
            f.Step(2);
        }
    }

    [Fact]
    public void Escape_while_waiting_for_a_key_cancels_and_leaves_the_game_paused()
    {
        var (f, menu) = Open();
        using var _f = f;
        menu.rows[(int)PlayerAction.Melee].Click();
        f.Step();
        Tap(f, Key.Escape);
        // ListeningRow is -1 when no row waits for a key. Escape neither becomes the new binding,
        // so J stays, nor resumes the game.
        Assert.Equal(-1, menu.ListeningRow);
        Assert.Equal(Key.J, InputBindings.Current.KeyFor(PlayerAction.Melee));
        Assert.True(f.Controls.IsPaused);
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void The_screen_switches_the_on_screen_controls_and_resets_the_bindings()
    {
        var (f, menu) = Open();
        using var _f = f;
        var panel = f.World.Scene.CreateObject("PLATFORM");
        f.Controls.PLATFORM = panel;
        // Each click moves the mode on by one: the first gives On, the second Off. The panel must
        // follow the click itself, as no step runs in between.
        menu.touchButton!.Click();
        Assert.Equal(TouchControlsMode.On, InputBindings.Current.TouchControls);
        Assert.Equal("Touch controls: On", menu.touchButton.text);
        menu.touchButton.Click();
        Assert.Equal(TouchControlsMode.Off, InputBindings.Current.TouchControls);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("Touch controls: Off", menu.touchButton.text);

        InputBindings.Current.Rebind(PlayerAction.Jump, Key.W);
        menu.resetButton!.Click();
        Assert.Equal(Key.Space, InputBindings.Current.KeyFor(PlayerAction.Jump));
    }
}
