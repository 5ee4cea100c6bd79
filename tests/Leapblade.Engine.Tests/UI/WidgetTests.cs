/*
 * Checks the UI widgets on a headless host, without a window. The button tests build a Menu, feed
 * it pointer, key or gamepad state, step the host and then read the widget states, the focus and
 * the names collected in Clicks. The slider and anchor tests build a canvas of their own, and the
 * anchor test calls Layout directly instead of stepping. Y grows downwards: Key.Down moves the
 * focus from the button at y 200 to the one at y 300.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Tests.Timing;
using Leapblade.Engine.UI;

namespace Leapblade.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Play and Shop stand in one column at x 640, and Quit is level with Shop at x 900. The focus
    /// tests depend on this arrangement, so moving a button changes which neighbour an arrow key
    /// finds.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly UICanvas Canvas;
        public readonly UIGroup Group;
        public readonly UIButton Play, Shop, Quit;
        /// <summary>
        /// Names in click order, never cleared during a test, so a later assertion sees the earlier
        /// clicks too.
        /// </summary>
        public readonly List<string> Clicks = new();

        public Menu()
        {
            var root = Host.Scene.CreateObject("canvas");
            Canvas = root.AddComponent<UICanvas>();
            Group = root.AddComponent<UIGroup>();
            Play = Button(root, "play", new Vector2(640, 200));
            Shop = Button(root, "shop", new Vector2(640, 300));
            Quit = Button(root, "quit", new Vector2(900, 300));
            Host.Step();
        }

        private UIButton Button(Engine.Scenes.SceneObject root, string name, Vector2 at)
        {
            var b = Host.Scene.CreateObject(name, root).AddComponent(new UIButton
            {
                anchor = Vector2.Zero, anchoredPosition = at, size = new Vector2(200, 60), text = name,
            });
            b.onClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        /// <summary>
        /// One call is one frame with the pointer in that state. A click therefore takes two calls,
        /// one held and one released.
        /// </summary>
        public void Pointer(Vector2 at, bool held)
        {
            Host.Input.SetPointer(at, held);
            Host.Step();
        }

        /// <summary>
        /// Press and release get a frame each, so the next Tap of the same key is a new press and
        /// not a held key.
        /// </summary>
        public void Tap(Key key)
        {
            Host.Input.Press(key);
            Host.Step();
            Host.Input.Release(key);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_once_even_while_paused()
    {
        using var m = new Menu();
        // The pause comes before any pointer input, so the hover, the press and the click all have
        // to work with time stopped.
        m.Host.Runtime.Time.Pause(TestPause.Reason);
        m.Pointer(new Vector2(640, 200), false);
        Assert.True(m.Play.IsHovered);
        m.Pointer(new Vector2(640, 200), true);
        Assert.Equal(SelectionState.Pressed, m.Play.State);
        Assert.Empty(m.Clicks);
        // The release is 10 right and 5 below the press but still over Play, so a click must
        // tolerate small movement.
        m.Pointer(new Vector2(650, 205), false);
        Assert.Equal(["play"], m.Clicks);
        // A further frame with the pointer up must not repeat the click.
        m.Pointer(new Vector2(650, 205), false);
        Assert.Equal(["play"], m.Clicks);
    }

    [Theory]
    [InlineData("release elsewhere")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("group lets the pointer through")]
    public void No_click(string case_)
    {
        // Each case changes one thing about an otherwise valid click on Play, so an empty Clicks
        // is down to that change alone. A misspelt case name would match no branch, and the plain
        // click would then fail the test.
        using var m = new Menu();
        var release = new Vector2(640, 200);
        switch (case_)
        {
            // This point is outside all three buttons, so the release cannot click another one
            // instead.
            case "release elsewhere": release = new Vector2(100, 650); break;
            case "not interactable": m.Play.interactable = false; break;
            case "group not interactable": m.Group.interactable = false; break;
            case "group lets the pointer through": m.Group.blocksRaycasts = false; break;
        }
        m.Pointer(new Vector2(640, 200), true);
        m.Pointer(release, false);
        Assert.Empty(m.Clicks);
        // The state is checked only where the button's own flag is off; the group cases assert
        // just the missing click.
        if (case_ == "not interactable") Assert.Equal(SelectionState.Disabled, m.Play.State);
    }

    [Fact]
    public void An_image_over_a_button_takes_the_pointer_but_a_child_image_passes_it_to_its_button()
    {
        using var m = new Menu();
        // The icon is a child of Play and lies over its middle, right where the pointer goes down.
        m.Host.Scene.CreateObject("icon", m.Play.SceneObject).AddComponent(new UIImage { size = new Vector2(40, 40) });
        m.Pointer(new Vector2(640, 200), true);
        m.Pointer(new Vector2(640, 200), false);
        Assert.Equal(["play"], m.Clicks);

        // The cover is a child of the canvas, created after the buttons and stretched, so it lies
        // over Play without belonging to it.
        m.Host.Scene.CreateObject("cover", m.Canvas.SceneObject).AddComponent(new UIImage { stretch = true });
        m.Pointer(new Vector2(640, 200), true);
        m.Pointer(new Vector2(640, 200), false);
        // Still the single click from the first half: the second press and release added nothing.
        Assert.Equal(["play"], m.Clicks);
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_widget_and_Enter_or_gamepad_A_clicks_it()
    {
        using var m = new Menu();
        m.Tap(Key.Down);                 // nothing focused yet: the first widget
        Assert.True(m.Play.IsFocused);
        // Shop is straight below Play, 100 further down; Quit is as far down but 260 to the side,
        // so Shop is nearer.
        m.Tap(Key.Down);
        Assert.True(m.Shop.IsFocused);
        m.Tap(Key.Right);
        Assert.True(m.Quit.IsFocused);
        m.Tap(Key.Right);                // nothing further right: stays
        Assert.True(m.Quit.IsFocused);
        m.Tap(Key.Enter);
        // The D-pad takes the focus from Quit back to Shop. It is let go in the same frame in
        // which A goes down, so A already acts on Shop.
        m.Host.Input.Press(GamepadButton.DpadLeft);
        m.Host.Step();
        m.Host.Input.Release(GamepadButton.DpadLeft);
        m.Host.Input.Press(GamepadButton.A);
        m.Host.Step();
        Assert.Equal(["quit", "shop"], m.Clicks);
        // The pointer was never set, so the highlight comes from the focus alone.
        Assert.Equal(SelectionState.Highlighted, m.Shop.State);
    }

    [Fact]
    public void Focus_skips_widgets_that_are_not_interactable()
    {
        using var m = new Menu();
        m.Play.interactable = false;
        // With nothing focused, an arrow picks the first usable widget, which is Shop because Play
        // is off.
        m.Tap(Key.Up);
        Assert.True(m.Shop.IsFocused);
        // Only Play is above Shop, and Quit is level with it, so there is nowhere to go and the
        // focus stays.
        m.Tap(Key.Up);
        Assert.True(m.Shop.IsFocused);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_steps_with_left_and_right_when_focused()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("canvas");
        root.AddComponent<UICanvas>();
        var slider = host.Scene.CreateObject("s", root).AddComponent(new UISlider
        {
            anchor = Vector2.Zero, pivot = Vector2.Zero, size = new Vector2(228, 40), handleSize = new Vector2(28, 40),
            minValue = 0, maxValue = 10, wholeNumbers = true,
        });
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        host.Step();

        // The handle is 28 wide in a track of 228, so its centre travels 200, from x 14 to x 214.
        // At x 114 it is half way, which gives 5 on the range 0 to 10.
        host.Input.SetPointer(new Vector2(14 + 100, 20), true); // half way along the handle's travel
        host.Step();
        Assert.Equal(5f, slider.Value);
        host.Input.SetPointer(new Vector2(500, 20), true);       // dragged past the end
        host.Step();
        Assert.Equal(10f, slider.Value);
        host.Input.SetPointer(new Vector2(500, 20), false);
        host.Step();
        // Nothing but the drag can have focused the slider here. One press of Left takes a
        // whole-number slider down by 1, from 10 to 9.
        host.Input.Press(Key.Left);
        host.Step();
        Assert.Equal(9f, slider.Value);
        // One entry per change of value; letting the pointer go at the end of the range adds none.
        Assert.Equal([5f, 10f, 9f], changes);
        // The silent setter still clamps, so -3 becomes 0, and the count of changes stays at 3.
        slider.SetValueWithoutNotify(-3f);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void Anchors_place_widgets_in_their_parent_rectangle()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("canvas");
        root.AddComponent<UICanvas>().Layout();
        var panel = host.Scene.CreateObject("panel", root).AddComponent(new UIImage
        {
            anchor = new Vector2(1, 0), pivot = new Vector2(1, 0), anchoredPosition = new Vector2(-20, 20), size = new Vector2(300, 200),
        });
        var child = host.Scene.CreateObject("child", panel.SceneObject).AddComponent(new UIText { anchor = new Vector2(0.5f, 1f), pivot = new Vector2(0.5f, 1f), size = new Vector2(100, 30) });
        // Lays out again now that both widgets exist; the first call ran on an empty canvas.
        root.GetComponent<UICanvas>()!.Layout();
        // The canvas is 1280 wide: the panel's right edge sits 20 inside it at 1260, so its left
        // edge is at 1260 - 300 = 960.
        Assert.Equal(new Rect(960, 20, 300, 200), panel.ScreenRect);
        // The panel's bottom middle is (960 + 150, 20 + 200) = (1110, 220). The child hangs its
        // own bottom middle there, so it starts at 1110 - 50 = 1060 and 220 - 30 = 190.
        Assert.Equal(new Rect(1060, 190, 100, 30), child.ScreenRect);
    }
}
