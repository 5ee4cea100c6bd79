using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// The shop panel's focus: when it shows, its first button takes the focus, and a focused button that goes (an
/// upgrade bought to its last step) hands it to the nearest one left, so keys and pad keep working. Leaving is the
/// opener's: its back button and back key (which the opener passes by while the not-enough-coins message holds the keys).
/// </summary>
public sealed class ShopScreen : Component
{
    public UISelectable? firstFocus;

    [RuntimeState] private UICanvas? canvas;
    [RuntimeState] private Engine.Rect lastFocusRect;
    [RuntimeState] private bool hadFocus;

    protected override void OnEnable()
    {
        canvas ??= SceneObject.GetComponentInParent<UICanvas>();
        canvas?.Focus(firstFocus);
        hadFocus = false;
    }

    protected override void Update()
    {
        if (NotEnoughCoins.Instance is { HoldsInput: true }) return;
        KeepFocus();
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
