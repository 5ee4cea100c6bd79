using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.UI;

/// <summary>
/// A widget in screen space, laid out in pixels of the 1280×720 reference (y down) inside the rectangle of the
/// nearest widget on a parent object (the whole screen at the canvas). The point at <see cref="anchor"/>
/// (a fraction of the parent rectangle, (0, 0) top left) plus <see cref="anchoredPosition"/> is where the
/// element's <see cref="pivot"/> sits; <see cref="stretch"/> fills the parent rectangle instead.
/// Drawn and hit in hierarchy order by the <see cref="UICanvas"/> above it.
/// </summary>
public abstract class UIElement : Component
{
    public Vector2 anchor = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 size = new(100f, 100f);
    public bool stretch;
    /// <summary>Whether the pointer can hit this element (a hit on a child counts for the widget it belongs to).</summary>
    public bool raycastTarget = true;

    [RuntimeState] internal Rect rect;
    [RuntimeState] internal float groupAlpha = 1f;
    [RuntimeState] internal bool groupInteractable = true;
    [RuntimeState] internal bool groupBlocksRaycasts = true;

    /// <summary>The laid-out rectangle in reference pixels (as of the last layout).</summary>
    public Rect ScreenRect => rect;
    /// <summary>The product of the alphas of the groups above and on this object.</summary>
    public float GroupAlpha => groupAlpha;

    internal void Layout(in Rect parent)
    {
        if (stretch)
        {
            rect = new Rect(parent.X + anchoredPosition.X, parent.Y + anchoredPosition.Y, parent.Width, parent.Height);
            return;
        }
        var scale = Transform.LocalScale;
        var s = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        var at = new Vector2(parent.X + anchor.X * parent.Width, parent.Y + anchor.Y * parent.Height) + anchoredPosition;
        rect = new Rect(at.X - pivot.X * s.X, at.Y - pivot.Y * s.Y, s.X, s.Y);
    }

    /// <summary>Adds this element's items (screen space); the canvas sets the sort fields after.</summary>
    protected internal abstract void Draw(DrawList list);

    protected static ref DrawItem AddQuad(DrawList list, Sprite? sprite, Rect screen, Color color)
    {
        ref var item = ref list.Add();
        item.ScreenSpace = true;
        item.Position = screen.Min;
        item.Size = screen.Size;
        item.Color = color;
        if (sprite is null)
        {
            item.Kind = DrawKind.Rect;
        }
        else
        {
            item.Kind = MissingArt.IsMissing(sprite) ? DrawKind.Missing : DrawKind.Quad;
            item.Texture = sprite.Texture;
            item.Source = sprite.Region;
        }
        return ref item;
    }

    /// <summary>
    /// A sprite as nine quads: corners of <paramref name="border"/> sprite pixels at their own size, edges stretched
    /// one way, the middle both ways (a framed panel or button at any size). The border never takes more than half of
    /// the sprite or of the rectangle.
    /// </summary>
    protected static void AddSliced(DrawList list, Sprite sprite, Rect screen, Color color, float border)
    {
        var src = sprite.Region;
        float b = MathF.Min(border, MathF.Min(src.Width, src.Height) * 0.5f);
        float bx = MathF.Min(b, screen.Width * 0.5f), by = MathF.Min(b, screen.Height * 0.5f);
        Span<float> sx = [src.X, src.X + b, src.X + src.Width - b, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + b, src.Y + src.Height - b, src.Y + src.Height];
        Span<float> dx = [screen.X, screen.X + bx, screen.X + screen.Width - bx, screen.X + screen.Width];
        Span<float> dy = [screen.Y, screen.Y + by, screen.Y + screen.Height - by, screen.Y + screen.Height];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0f || h <= 0f) continue;
                ref var item = ref AddQuad(list, sprite, new Rect(dx[i], dy[j], w, h), color);
                item.Source = new Rect(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            }
    }

    protected static Color WithGroupAlpha(Color c, float alpha) => c.WithAlpha(c.A * alpha);
}
