using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// The shop panel as a whole: when it shows, its first button takes the focus; back (or its back button) leaves
/// through <see cref="onBack"/>, unless the not-enough-coins message holds the keys. A focused button that goes
/// (an upgrade bought to its last step) hands the focus to the nearest one left, so keys and pad keep working.
/// </summary>
public sealed class ShopScreen : Component
{
    public UISelectable? firstFocus;
    /// <summary>Shows the panel the shop was opened from again (the opener hides the shop).</summary>
    public Action? onBack;

    [RuntimeState] private int keysFromFrame;
    [RuntimeState] private UICanvas? canvas;
    [RuntimeState] private Engine.Rect lastFocusRect;
    [RuntimeState] private bool hadFocus;

    protected override void OnEnable()
    {
        keysFromFrame = Time.FrameCount + 1; // the key that opened the shop is not taken again
        canvas ??= SceneObject.GetComponentInParent<UICanvas>();
        canvas?.Focus(firstFocus);
        hadFocus = false;
    }

    protected override void Update()
    {
        if (NotEnoughCoins.Instance is { HoldsInput: true }) return;
        KeepFocus();
        if (Time.FrameCount >= keysFromFrame && GameControls.WasPressed(Input, PlayerAction.Back)) GoBack();
    }

    public void GoBack()
    {
        SoundManager.Click();
        onBack?.Invoke();
    }

    private void KeepFocus()
    {
        if (canvas is null) return;
        if (canvas.Focused is { } focused)
        {
            lastFocusRect = focused.ScreenRect;
            hadFocus = true;
            return;
        }
        if (hadFocus) canvas.Focus(NearestTo(lastFocusRect.Center));
    }

    private UISelectable? NearestTo(System.Numerics.Vector2 point)
    {
        UISelectable? best = null;
        float bestDistance = float.MaxValue;
        var all = canvas!.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsInteractable) continue;
            float d = System.Numerics.Vector2.DistanceSquared(s.ScreenRect.Center, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        return best;
    }
}
