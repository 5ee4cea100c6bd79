using System.Numerics;
using Leapblade.Engine.Animation;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// Draws one sprite at its transform (position, rotation, scale), tinted by <see cref="color"/>.
/// No sprite draws nothing; the missing-art stand-in draws as a magenta square.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAnimatedVisual, IColored
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    /// <summary>Where the picture is drawn from the object's position, in world units: art that must sit a little off the body (feet on a slope).</summary>
    public Vector2 drawOffset;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }

    /// <summary>The world-space box of the drawn sprite (no sprite: an empty box at the position).</summary>
    public Rect Bounds
    {
        get
        {
            var pos = Transform.Position + drawOffset;
            if (sprite is null) return new Rect(pos.X, pos.Y, 0, 0);
            var scale = Transform.LossyScale;
            var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var pivot = sprite.Pivot;
            if (flipX ^ scale.X < 0) pivot.X = 1f - pivot.X;
            if (flipY ^ scale.Y < 0) pivot.Y = 1f - pivot.Y;
            float rot = Transform.Rotation;
            var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
            if (rot == 0f) return new Rect(pos.X + min.X, pos.Y + min.Y, size.X, size.Y);
            // Rotated: the box around the four turned corners.
            var (s, c) = MathF.SinCos(rot * Mathf.Deg2Rad);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var p = new Vector2(min.X + ((i & 1) != 0 ? size.X : 0), min.Y + ((i & 2) != 0 ? size.Y : 0));
                var q = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
                x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
            }
            return new Rect(pos.X + x0, pos.Y + y0, x1 - x0, y1 - y0);
        }
    }

    protected internal override void Collect(DrawList list, in Rect view)
    {
        var s = sprite;
        if (s is null || color.A <= 0f) return;
        var pos = Transform.Position + drawOffset;
        var scale = Transform.LossyScale;
        var size = s.WorldSize * scale;
        // Cheap cull on the bounding circle; exact enough and rotation-proof.
        float radius = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)) * (1f + MathF.Max(MathF.Abs(s.Pivot.X - 0.5f), MathF.Abs(s.Pivot.Y - 0.5f)) * 2f);
        if (pos.X + radius < view.X || pos.X - radius > view.XMax || pos.Y + radius < view.Y || pos.Y - radius > view.YMax) return;

        ref var item = ref list.Add();
        Stamp(ref item);
        item.Kind = MissingArt.IsMissing(s) ? DrawKind.Missing : DrawKind.Quad;
        item.Texture = s.Texture;
        item.Source = s.Region;
        item.Position = pos;
        item.Size = new Vector2(flipX ? -size.X : size.X, flipY ? -size.Y : size.Y);
        item.Pivot = s.Pivot;
        item.Rotation = Transform.Rotation;
        item.Color = color;
    }
}
