/*
 * Maps one number to a handle position and back. Pointer presses and drags, left/right moves and
 * the Value setter all funnel into SetValue, which cleans the number, drops repeats and notifies.
 * Draw only reads the result, through NormalizedValue, and uses the same handle-width inset as the
 * pointer code, so the handle lands where it was dragged.
 */
using System.Numerics;
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="minValue"/> to <see cref="maxValue"/>: dragged by the pointer, or stepped
/// by left/right while focused. <see cref="onValueChanged"/> fires when the value changes.
/// </summary>
public sealed class UISlider : UISelectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>Fraction of the range moved by one left/right step.</summary>
    public float keyStep = 0.1f;
    public Sprite? backgroundSprite;
    public Sprite? fillSprite;
    public Sprite? handleSprite;
    public Color backgroundColor = new(0.2f, 0.2f, 0.25f);
    public Color fillColor = new(0.35f, 0.75f, 1f);
    public Color handleColor = Color.White;
    public Vector2 handleSize = new(28f, 40f);
    /// <summary>Height of the track as a fraction of the rectangle.</summary>
    public float trackHeight = 0.4f;

    public UIEvent<float> onValueChanged = new();

    private float value;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0 to 1.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    /// <summary>
    /// Stores the value under the same clamping and rounding but fires no event, so a listener can
    /// use it without calling itself again.
    /// </summary>
    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    protected internal override void OnCloned() => onValueChanged = onValueChanged.Copy();

    private void SetValue(float v, bool notify)
    {
        // Math.Clamp throws when its low bound exceeds its high one, so the bounds are put in
        // order first.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        // NaN would pass through the clamp, and since it never equals itself, the repeat check
        // below would not stop it.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) onValueChanged.Invoke(value, SceneObject?.Runtime?.Log);
    }

    private void SetFromPointer(Vector2 pointer)
    {
        var r = rect;
        // The handle's centre travels the width less one handle; the floor of 1 avoids dividing by
        // zero. With X 100, width 228 and handle 28, a pointer at 164 gives (164 - 100 - 14) / 200
        // = 0.25.
        float inner = MathF.Max(1f, r.Width - handleSize.X);
        float t = Mathf.Clamp01((pointer.X - r.X - handleSize.X * 0.5f) / inner);
        SetValue(minValue + (maxValue - minValue) * t, notify: true);
    }

    protected internal override void OnPointerDown(Vector2 pointer) => SetFromPointer(pointer);
    protected internal override void OnPointerDrag(Vector2 pointer) => SetFromPointer(pointer);

    protected internal override bool OnMove(Vector2 direction)
    {
        if (direction.X == 0f) return false;
        float step = (maxValue - minValue) * keyStep;
        // A range of 3 with keyStep 0.1 gives 0.3, which rounds to 0; the minimum of 1 keeps the
        // step from vanishing.
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        SetValue(value + MathF.Sign(direction.X) * step, notify: true);
        // A horizontal move returns true even when the value is already at its end.
        return true;
    }

    protected internal override void Draw(DrawList list)
    {
        var r = rect;
        var state = State;
        float dim = state == SelectionState.Disabled ? 0.5f : 1f;
        float th = r.Height * Mathf.Clamp01(trackHeight);
        var track = new Rect(r.X, r.Y + (r.Height - th) * 0.5f, r.Width, th);
        AddQuad(list, backgroundSprite, track, WithGroupAlpha(backgroundColor, groupAlpha * dim));
        float t = NormalizedValue;
        // Centre of the handle, where the fill also ends.
        float hx = r.X + handleSize.X * 0.5f + (r.Width - handleSize.X) * t;
        if (hx > track.X)
            AddQuad(list, fillSprite, track with { Width = hx - track.X }, WithGroupAlpha(fillColor, groupAlpha * dim));
        var hc = state == SelectionState.Highlighted || state == SelectionState.Pressed ? new Color(1f, 1f, 0.8f, handleColor.A) : handleColor;
        var handle = new Rect(hx - handleSize.X * 0.5f, r.Y + (r.Height - handleSize.Y) * 0.5f, handleSize.X, handleSize.Y);
        AddQuad(list, handleSprite, handle, WithGroupAlpha(hc, groupAlpha * dim));
    }
}
