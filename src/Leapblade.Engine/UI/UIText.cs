/*
 * Turns a string into one screen-space item in the draw list. Draw skips text that would not show,
 * applies the group alpha and passes everything to AddText, which uses no instance state and takes
 * its colour as final.
 */
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.UI;

/// <summary>A line of text in its rectangle: aligned horizontally by <see cref="alignment"/>, centred vertically; <see cref="fontSize"/> in reference pixels.</summary>
public sealed class UIText : UIElement, IColored
{
    public string text = "";
    public float fontSize = 32f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;

    public UIText() => raycastTarget = false;

    public Color Color { get => color; set => color = value; }

    protected internal override void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(text) || color.A * groupAlpha <= 0f) return;
        AddText(list, text, rect, fontSize, WithGroupAlpha(color, groupAlpha), alignment);
    }

    internal static void AddText(DrawList list, string text, Rect rect, float fontSize, Color color, TextAlign align)
    {
        // The ref local writes straight into the list's own item; without it, a struct item would
        // be filled only as a local copy.
        ref var item = ref list.Add();
        item.ScreenSpace = true;
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.FontSize = fontSize;
        item.Position = rect.Min;
        item.Size = rect.Size;
        item.Align = align;
        item.Color = color;
    }
}
