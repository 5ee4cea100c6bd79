using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI;

/// <summary>
/// Two pointers either side of the widget that has the keyboard/gamepad focus, bobbing towards it, so a player
/// without a mouse sees at once what Enter will press. Hidden while nothing is focused. Runs on real time.
/// The pointers are laid out on the whole screen (children of the canvas), anchored at its top left.
/// </summary>
public sealed class FocusMarker : Component
{
    public UICanvas? canvas;
    public UIElement? left;
    public UIElement? right;
    public float gap = 14f;          // px between a pointer and the widget
    public float bobAmount = 6f;     // px
    public float bobSpeed = 7f;      // radians/s

    protected override void LateUpdate()
    {
        var focus = canvas?.Focused;
        bool show = focus is { IsActiveAndEnabled: true, IsInteractable: true };
        Place(left, show, focus, -1f);
        Place(right, show, focus, 1f);
    }

    private void Place(UIElement? pointer, bool show, UISelectable? focus, float side)
    {
        if (pointer is null) return;
        if (pointer.SceneObject.ActiveSelf != show) pointer.SceneObject.SetActive(show);
        if (!show || focus is null) return;
        var r = focus.ScreenRect;
        float bob = bobAmount * (0.5f + 0.5f * MathF.Sin(Time.RealTime * bobSpeed));
        float x = side < 0f ? r.X - gap - pointer.size.X * 0.5f + bob : r.X + r.Width + gap + pointer.size.X * 0.5f - bob;
        pointer.anchor = Vector2.Zero;
        pointer.pivot = new Vector2(0.5f, 0.5f);
        pointer.anchoredPosition = new Vector2(x, r.Y + r.Height * 0.5f);
    }
}
