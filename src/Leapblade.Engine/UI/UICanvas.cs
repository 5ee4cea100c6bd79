using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.UI;

/// <summary>
/// The root of a screen-space UI: lays out the widgets on its object and below over the 1280×720 reference,
/// draws them in hierarchy order above the world (canvases by <see cref="sortingOrder"/>), and runs the pointer
/// and focus navigation each frame on real time, so menus work while the game is paused.
/// Pointer: press and release over the same widget clicks it; the top-most widget under the pointer gets it.
/// Focus: an arrow, the d-pad or the left stick focuses the first widget, then moves to the nearest one that way;
/// Enter or gamepad A uses the focused one.
/// </summary>
public sealed class UICanvas : Component
{
    public static readonly Rect ReferenceRect = new(0f, 0f, Camera.ReferenceWidth, Camera.ReferenceHeight);
    private const float StickThreshold = 0.5f;

    public int sortingOrder;
    public bool navigation = true;

    [RuntimeState] private readonly List<UIElement> elements = new();
    [RuntimeState] private readonly List<UISelectable> selectables = new();
    [RuntimeState] private UISelectable? focused;
    [RuntimeState] private UISelectable? pressedWidget;
    [RuntimeState] private Vector2 lastStick;
    [RuntimeState] private bool failureReported;

    public UISelectable? Focused => focused;
    public IReadOnlyList<UISelectable> Selectables => selectables;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Runtime).Remove(this);
        if (pressedWidget is not null) pressedWidget.pressed = false;
        pressedWidget = null;
    }

    /// <summary>Moves the focus to <paramref name="widget"/> (null clears it).</summary>
    public void Focus(UISelectable? widget)
    {
        if (focused is not null) focused.focused = false;
        focused = widget;
        if (widget is not null) widget.focused = true;
    }

    // ---- layout ----

    /// <summary>Lays out every active widget below the canvas, in hierarchy order.</summary>
    public void Layout()
    {
        elements.Clear();
        selectables.Clear();
        Walk(SceneObject, ReferenceRect, 1f, true, true);
    }

    private void Walk(SceneObject o, Rect parentRect, float alpha, bool interactable, bool blocks)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIGroup { Enabled: true, IsDestroyed: false } g)
            {
                alpha *= Mathf.Clamp01(g.alpha);
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }
        var childRect = parentRect;
        bool first = true;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIElement { Enabled: true, IsDestroyed: false } e) continue;
            e.Layout(parentRect);
            e.groupAlpha = alpha;
            e.groupInteractable = interactable;
            e.groupBlocksRaycasts = blocks;
            elements.Add(e);
            if (e is UISelectable s)
            {
                s.canvas = this;
                selectables.Add(s);
            }
            if (first)
            {
                childRect = e.rect;
                first = false;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], childRect, alpha, interactable, blocks);
    }

    // ---- drawing ----

    internal void Collect(DrawList list)
    {
        if (!IsActiveAndEnabled) return;
        Layout();
        int layer = SortingLayers.ValueOf(SortingLayers.UI);
        for (int i = 0; i < elements.Count; i++)
        {
            int before = list.Count;
            try { elements[i].Draw(list); }
            catch (Exception e) when (!failureReported)
            {
                failureReported = true;
                Runtime.Log.Error($"{elements[i]}: drawing failed: {e.Message}");
            }
            catch (Exception) { }
            for (int k = before; k < list.Count; k++)
            {
                ref var item = ref list.At(k);
                item.ScreenSpace = true;
                item.LayerValue = layer;
                item.Order = sortingOrder;
            }
        }
    }

    // ---- input ----

    protected internal override void Update()
    {
        Layout();
        var input = Input;
        HandlePointer(input);
        if (navigation) HandleNavigation(input);
        // A press may have just opened the panel holding the widget it focused: lay out again before judging.
        if (focused is not null && !selectables.Contains(focused)) Layout();
        if (focused is not null && (!selectables.Contains(focused) || !focused.IsInteractable)) Focus(null);
    }

    /// <summary>The top-most widget at <paramref name="point"/> that takes the pointer, or null.</summary>
    public UISelectable? HitTest(Vector2 point)
    {
        if (float.IsNaN(point.X) || float.IsNaN(point.Y)) return null;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.raycastTarget || !e.groupBlocksRaycasts || !e.rect.Contains(point)) continue;
            // The hit belongs to the nearest selectable at or above the element that was hit.
            var s = e as UISelectable ?? e.SceneObject.GetComponentInParent<UISelectable>();
            return s is not null && s.canvas == this && s.IsInteractable && selectables.Contains(s) ? s : null;
        }
        return null;
    }

    private void HandlePointer(InputState input)
    {
        var pointer = input.PointerPosition;
        var hover = HitTest(pointer);
        for (int i = 0; i < selectables.Count; i++) selectables[i].hovered = ReferenceEquals(selectables[i], hover);

        if (input.WasPressed(PointerButton.Left) && hover is not null)
        {
            pressedWidget = hover;
            hover.pressed = true;
            Focus(hover);
            hover.OnPointerDown(pointer);
        }
        else if (input.IsHeld(PointerButton.Left) && pressedWidget is not null && !float.IsNaN(pointer.X))
        {
            pressedWidget.OnPointerDrag(pointer);
        }
        if (!input.IsHeld(PointerButton.Left) && pressedWidget is not null)
        {
            var w = pressedWidget;
            pressedWidget = null;
            w.pressed = false;
            if (w.IsInteractable) w.OnPointerUp(pointer, ReferenceEquals(hover, w));
        }
    }

    private void HandleNavigation(InputState input)
    {
        var dir = Vector2.Zero;
        if (input.WasPressed(Key.Up) || input.WasPressed(GamepadButton.DpadUp)) dir = new Vector2(0, -1);
        else if (input.WasPressed(Key.Down) || input.WasPressed(GamepadButton.DpadDown)) dir = new Vector2(0, 1);
        else if (input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DpadLeft)) dir = new Vector2(-1, 0);
        else if (input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DpadRight)) dir = new Vector2(1, 0);

        // The stick acts like the d-pad when it crosses the threshold (stick up is positive).
        var stick = new Vector2(input.Axis(GamepadAxis.LeftX), -input.Axis(GamepadAxis.LeftY));
        if (dir == Vector2.Zero && stick.Length() >= StickThreshold && lastStick.Length() < StickThreshold)
            dir = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        lastStick = stick;

        if (dir != Vector2.Zero)
        {
            if (focused is null || !focused.IsInteractable) Focus(FirstInteractable());
            else if (!focused.OnMove(dir)) Focus(Nearest(focused, dir) ?? focused);
        }
        if ((input.WasPressed(Key.Enter) || input.WasPressed(GamepadButton.A)) && focused is { IsInteractable: true } f)
            f.OnSubmit();
    }

    private UISelectable? FirstInteractable()
    {
        for (int i = 0; i < selectables.Count; i++)
            if (selectables[i].IsInteractable) return selectables[i];
        return null;
    }

    /// <summary>
    /// The nearest widget within 45° of <paramref name="dir"/>. Up and down may reach further to the side when
    /// nothing is within that angle (a wide button below a row of small ones); left and right stay on their row.
    /// </summary>
    private UISelectable? Nearest(UISelectable from, Vector2 dir) =>
        Nearest(from, dir, withinAngle: true) ?? (dir.Y != 0f ? Nearest(from, dir, withinAngle: false) : null);

    private UISelectable? Nearest(UISelectable from, Vector2 dir, bool withinAngle)
    {
        var c = from.rect.Center;
        UISelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (ReferenceEquals(s, from) || !s.IsInteractable) continue;
            var v = s.rect.Center - c;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            if (withinAngle && across > along) continue;
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
