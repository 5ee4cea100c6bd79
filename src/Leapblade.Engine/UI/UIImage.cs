using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.UI;

public enum FillMethod { Horizontal, Vertical }

/// <summary>A picture (or a plain tinted rectangle without a sprite); <see cref="fillAmount"/> below 1 shows only part of it (bars).</summary>
public sealed class UIImage : UIElement, IColored, Animation.IAnimatedVisual
{
    public Sprite? sprite;
    public Color color = Color.White;
    public float fillAmount = 1f;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Pixels of the sprite at each edge drawn unscaled, so a framed panel stretches to any size without thick borders; 0 stretches the whole picture.</summary>
    public float sliceBorder;

    public Color Color { get => color; set => color = value; }
    public Sprite? Sprite { get => sprite; set => sprite = value; }

    protected internal override void Draw(DrawList list)
    {
        float fill = Mathf.Clamp01(fillAmount);
        if (fill <= 0f || color.A * groupAlpha <= 0f) return;
        var r = rect;
        if (sprite is not null && sliceBorder > 0f && fill >= 1f && !MissingArt.IsMissing(sprite))
        {
            AddSliced(list, sprite, r, WithGroupAlpha(color, groupAlpha), sliceBorder);
            return;
        }
        if (fillMethod == FillMethod.Horizontal) r = r with { Width = r.Width * fill };
        else r = new Rect(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill); // fills from the bottom up
        ref var item = ref AddQuad(list, sprite, r, WithGroupAlpha(color, groupAlpha));
        if (sprite is not null && fill < 1f)
        {
            var src = sprite.Region;
            item.Source = fillMethod == FillMethod.Horizontal
                ? src with { Width = src.Width * fill }
                : new Rect(src.X, src.Y + src.Height * (1f - fill), src.Width, src.Height * fill);
        }
    }
}
