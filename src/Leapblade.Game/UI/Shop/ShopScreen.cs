using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// The shop panel as a whole: when it shows, its first button takes the focus; back (or its back button) leaves
/// through <see cref="onBack"/>, unless the not-enough-coins message holds the keys.
/// </summary>
public sealed class ShopScreen : Component
{
    public UISelectable? firstFocus;
    /// <summary>Shows the panel the shop was opened from again (the opener hides the shop).</summary>
    public Action? onBack;

    [RuntimeState] private int keysFromFrame;

    protected override void OnEnable()
    {
        keysFromFrame = Time.FrameCount + 1; // the key that opened the shop is not taken again
        if (firstFocus?.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(firstFocus);
    }

    protected override void Update()
    {
        if (Time.FrameCount < keysFromFrame || NotEnoughCoins.Instance is { HoldsInput: true }) return;
        if (GameControls.WasPressed(Input, PlayerAction.Back)) GoBack();
    }

    public void GoBack()
    {
        SoundManager.Click();
        onBack?.Invoke();
    }
}
