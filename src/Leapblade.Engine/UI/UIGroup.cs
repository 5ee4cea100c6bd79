using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.UI;

/// <summary>
/// Groups the widgets of its object and everything below: their alpha is multiplied by <see cref="alpha"/>;
/// with <see cref="interactable"/> off none of them reacts; with <see cref="blocksRaycasts"/> off the pointer passes through them.
/// As an <see cref="IColored"/> its colour is white with the group's alpha, so the fades work on it.
/// </summary>
public sealed class UIGroup : UIElement, IColored
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public UIGroup()
    {
        stretch = true;
        raycastTarget = false;
    }

    public Color Color
    {
        get => Color.White.WithAlpha(alpha);
        set => alpha = Mathf.Clamp01(value.A);
    }

    protected internal override void Draw(DrawList list) { }
}
