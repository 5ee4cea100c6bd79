using System.Numerics;

namespace Leapblade.Engine.Rendering;

/// <summary>Text in the world: <see cref="fontSize"/> is the line height in world units; anchored at the transform's position (the line's vertical centre).</summary>
public sealed class TextRenderer : Renderer, IColored
{
    public string text = "";
    public float fontSize = 0.5f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;

    public Color Color { get => color; set => color = value; }

    protected internal override void Collect(DrawList list, in Rect view)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        var pos = Transform.Position;
        float size = fontSize * MathF.Abs(Transform.LossyScale.Y);
        // Unknown width before measuring: keep the text while its anchor is near the view.
        float reach = size * text.Length;
        if (pos.X + reach < view.X || pos.X - reach > view.XMax || pos.Y + size < view.Y || pos.Y - size > view.YMax) return;
        ref var item = ref list.Add();
        Stamp(ref item);
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.FontSize = size;
        item.Position = pos;
        item.Align = alignment;
        item.Color = color;
        item.Size = Vector2.Zero;
    }
}
