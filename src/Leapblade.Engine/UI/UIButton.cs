using System.Numerics;
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.UI;

/// <summary>
/// A button: its background sprite (one per look where given) tinted by the look's colour, an optional label,
/// and <see cref="onClick"/>, raised by a pointer press and release over it, or by Enter / gamepad A while focused.
/// </summary>
public sealed class UIButton : UISelectable, IColored
{
    public Sprite? sprite;
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;
    public Color color = Color.White;
    /// <summary>Pixels of the sprite at each edge drawn unscaled (a button wider or taller than its art); 0 stretches the whole picture.</summary>
    public float sliceBorder;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(1f, 1f, 0.85f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.55f);
    public string text = "";
    public float fontSize = 32f;
    public Color textColor = Color.White;

    public UIEvent onClick = new();

    public Color Color { get => color; set => color = value; }

    /// <summary>Clicks counted since start (tests and the demo read it).</summary>
    public int ClickCount { get; private set; }

    protected internal override void OnCloned() => onClick = onClick.Copy();

    /// <summary>Clicks the button as the player would; nothing when it is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        ClickCount++;
        onClick.Invoke(SceneObject.Runtime?.Log);
    }

    protected internal override void OnPointerUp(Vector2 pointer, bool over)
    {
        if (over) Click();
    }

    protected internal override void OnSubmit() => Click();

    protected internal override void Draw(DrawList list)
    {
        var state = State;
        var look = state switch
        {
            SelectionState.Highlighted => (highlightedSprite ?? sprite, highlightedColor),
            SelectionState.Pressed => (pressedSprite ?? sprite, pressedColor),
            SelectionState.Disabled => (disabledSprite ?? sprite, disabledColor),
            _ => (sprite, normalColor),
        };
        var tint = new Color(color.R * look.Item2.R, color.G * look.Item2.G, color.B * look.Item2.B, color.A * look.Item2.A * groupAlpha);
        if (tint.A > 0f)
        {
            var r = rect;
            // A pressed button sinks a little, so the press reads even without a pressed sprite.
            if (state == SelectionState.Pressed) r = new Rect(r.X + 2f, r.Y + 3f, r.Width - 4f, r.Height - 4f);
            if (look.Item1 is { } art && sliceBorder > 0f && !MissingArt.IsMissing(art)) AddSliced(list, art, r, tint, sliceBorder);
            else AddQuad(list, look.Item1, r, tint);
        }
        if (!string.IsNullOrEmpty(text))
        {
            var tc = textColor.WithAlpha(textColor.A * groupAlpha * (state == SelectionState.Disabled ? 0.6f : 1f));
            UIText.AddText(list, text, rect, fontSize, tc, TextAlign.Center);
        }
    }
}
