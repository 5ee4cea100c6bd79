using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI;

/// <summary>
/// Two pointers either side of the widget that has the keyboard/gamepad focus, bobbing towards it, so a player
/// without a mouse sees at once what Enter will press, or an outline round it (<see cref="ring"/>). Hidden while nothing is focused. Runs on real time.
/// The pointers are laid out on the whole screen (children of the canvas), anchored at its top left. A widget at
/// the screen's edge or close beside another (the corner switches, a grid of level buttons) gets the ring instead
/// when there is one, else the pointers under it, pointing in, so they neither leave the screen nor cover the widget beside it.
/// </summary>
public sealed class FocusMarker : Component
{
    public UICanvas? canvas;
    public UIElement? left;
    public UIElement? right;
    public float gap = 14f;          // px between a pointer and the widget
    public float bobAmount = 6f;     // px
    public float bobSpeed = 7f;      // radians/s
    /// <summary>An outline laid over the focused widget, grown by <see cref="ringMargin"/>: for close grids with no room for pointers.</summary>
    public UIElement? ring;
    public float ringMargin = 5f;    // px

    protected override void LateUpdate()
    {
        var focus = canvas?.Focused;
        // A widget not laid out yet has no place on screen: no pointers at the corner for a frame.
        bool show = focus is { IsActiveAndEnabled: true, IsInteractable: true } && focus.ScreenRect is { Width: > 0f, Height: > 0f };
        bool hasPointers = left is not null || right is not null;
        bool beside = show && hasPointers && FitsBeside(focus!, focus!.ScreenRect, (left ?? right)!.size);
        // Pointers squeezed under a widget in a close grid would cover the row below: the ring says it better there.
        bool useRing = show && ring is not null && !beside;
        bool usePointers = show && !useRing;
        Place(left, usePointers, focus, -1f, beside);
        Place(right, usePointers, focus, 1f, beside);
        PlaceRing(useRing, focus);
    }

    private void PlaceRing(bool show, UISelectable? focus)
    {
        if (ring is null) return;
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
        if (!show || focus is null) return;
        var r = focus.ScreenRect;
        ring.anchor = Vector2.Zero;
        ring.pivot = Vector2.Zero;
        ring.anchoredPosition = new Vector2(r.X - ringMargin, r.Y - ringMargin);
        ring.size = new Vector2(r.Width + 2f * ringMargin, r.Height + 2f * ringMargin);
    }

    private void Place(UIElement? pointer, bool show, UISelectable? focus, float side, bool beside)
    {
        if (pointer is null) return;
        if (pointer.SceneObject.ActiveSelf != show) pointer.SceneObject.SetActive(show);
        if (!show || focus is null) return;
        var r = focus.ScreenRect;
        float bob = bobAmount * (0.5f + 0.5f * MathF.Sin(Time.RealTime * bobSpeed));
        float half = pointer.size.X * 0.5f;
        pointer.anchor = Vector2.Zero;
        pointer.pivot = new Vector2(0.5f, 0.5f);
        if (beside)
        {
            float x = side < 0f ? r.X - gap - half + bob : r.X + r.Width + gap + half - bob;
            pointer.anchoredPosition = new Vector2(x, r.Y + r.Height * 0.5f);
            return;
        }
        float below = r.Y + r.Height + gap + pointer.size.Y * 0.5f;
        float centre = r.X + r.Width * 0.5f;
        pointer.anchoredPosition = new Vector2(side < 0f ? centre - half - 2f + bob * 0.5f : centre + half + 2f - bob * 0.5f, below);
    }

    /// <summary>Room for a pointer on either side: inside the screen and clear of every other widget that can take the focus.</summary>
    private bool FitsBeside(UISelectable focus, Engine.Rect r, Vector2 pointerSize)
    {
        float reach = gap + pointerSize.X + bobAmount;
        var leftZone = new Engine.Rect(r.X - reach, r.Y + (r.Height - pointerSize.Y) * 0.5f, reach - 1f, pointerSize.Y);
        var rightZone = leftZone with { X = r.X + r.Width + 1f };
        var screen = UICanvas.ReferenceRect;
        if (leftZone.X < screen.X || rightZone.XMax > screen.XMax) return false;
        var others = canvas!.Selectables;
        for (int i = 0; i < others.Count; i++)
        {
            var o = others[i];
            if (ReferenceEquals(o, focus) || !o.IsActiveAndEnabled) continue;
            var rect = o.ScreenRect;
            if (rect.Overlaps(leftZone) || rect.Overlaps(rightZone)) return false;
        }
        return true;
    }
}
