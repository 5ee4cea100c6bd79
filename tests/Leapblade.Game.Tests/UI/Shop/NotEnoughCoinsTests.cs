/*
 * Shows the message from a buy button in a panel beside it and checks how focus and input move.
 * Showing it turns the panel's group off and focuses the close button; closing it gives both back.
 * The constructor steps once and then focuses the buy button, so each test starts from there.
 */
using Leapblade.Engine.Input;
using Leapblade.Engine.UI;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Game.Tests.UI.Shop;

/// <summary>The not-enough-coins message: hidden at first, modal while shown, closed by its button or a key.</summary>
public sealed class NotEnoughCoinsTests : IDisposable
{
    private readonly ShopWorld world = new(0);
    private readonly UIGroup behind;
    private readonly UIButton buy;
    private readonly UICanvas canvas;

    public NotEnoughCoinsTests()
    {
        var panel = world.Scene.CreateObject("Shop", world.Canvas);
        behind = panel.AddComponent(new UIGroup());
        buy = world.Scene.CreateObject("Buy", panel).AddComponent(new UIButton());
        // Instance is looked up at the click, not when the listener is added.
        buy.onClick.AddListener(() => NotEnoughCoins.Instance!.ShowUp());
        canvas = world.Canvas.GetComponent<UICanvas>()!;
        world.Host.Step();
        // Lets Enter press the buy button, and gives the message a focus to hand back.
        canvas.Focus(buy);
    }

    public void Dispose() => world.Dispose();

    private void Tap(Key key)
    {
        world.Host.Input.Press(key);
        world.Host.Step();
        world.Host.Input.Release(key);
        world.Host.Step();
    }

    [Fact]
    public void It_registers_and_starts_hidden()
    {
        Assert.Same(world.Message, NotEnoughCoins.Instance);
        Assert.False(world.Message.IsShown);
    }

    [Theory]
    [InlineData(Key.Enter)]     // presses the focused OK button
    [InlineData(Key.Space)]     // accept
    [InlineData(Key.Escape)]    // back
    [InlineData(Key.Backspace)] // back
    public void While_shown_the_panels_beside_take_no_input_and_a_key_closes_it_handing_the_focus_back(Key key)
    {
        Tap(Key.Enter); // the buy button shows the message
        Assert.True(world.Message.IsShown);
        Assert.False(behind.interactable);
        Assert.Same(world.Message.closeButton, canvas.Focused);

        Tap(key);
        Assert.False(world.Message.IsShown);
        Assert.True(behind.interactable);
        Assert.Same(buy, canvas.Focused);
        // Enter and Space could also press a button, and the focus is back on buy after closing,
        // so one key press must not serve twice.
        Assert.Equal(1, buy.ClickCount); // the closing key did not press the buy button again
    }

    [Fact]
    public void Close_and_show_twice_are_harmless()
    {
        world.Message.Close();
        world.Message.ShowUp();
        // The group is already off at the second showing. One Close must still turn it on again,
        // so showings may not pile up.
        world.Message.ShowUp();
        world.Message.Close();
        Assert.False(world.Message.IsShown);
        Assert.True(behind.interactable);
    }
}
