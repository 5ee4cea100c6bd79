using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Game.UI;

/// <summary>
/// A full-screen cover that fades in and out: the level map's page turns. Its picture is a world sprite or,
/// over a menu whose widgets are drawn above the world, a canvas image laid over the view; either way only its
/// colour is faded. Invisible from the first frame; a new fade replaces the one in progress.
/// </summary>
public sealed class BlackScreenSprite : Component
{
    public static BlackScreenSprite? instance { get; private set; }

    /// <summary>The picture that covers the view.</summary>
    public IColored? spriteRenderer;
    /// <summary>The picture's colour with alpha 0: the tint the fades head for.</summary>
    [RuntimeState] public Color oriColor;
    /// <summary>Fades count real seconds (a menu that runs while the game is paused).</summary>
    public bool realTime;

    [RuntimeState] private Routine? fading;

    public bool IsFading => fading is { IsDone: false };

    protected override void Start()
    {
        instance = this;
        if (spriteRenderer is null) return;
        oriColor = spriteRenderer.Color.WithAlpha(0f);
        spriteRenderer.Color = oriColor;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Black at once, then to the picture's own colour, opaque, over <paramref name="timer"/> seconds.</summary>
    public void Show(float timer)
    {
        if (spriteRenderer is null) return;
        spriteRenderer.Color = Color.Black;
        FadeTo(oriColor.WithAlpha(1f), timer);
    }

    /// <summary>From <paramref name="_color"/>, clear, to the picture's own colour, opaque.</summary>
    public void Show(float timer, Color _color)
    {
        if (spriteRenderer is null) return;
        spriteRenderer.Color = _color.WithAlpha(0f);
        FadeTo(oriColor.WithAlpha(1f), timer);
    }

    public void Hide(float timer) => FadeTo(oriColor.WithAlpha(0f), timer);

    private void FadeTo(Color to, float timer)
    {
        if (spriteRenderer is null) return;
        StopCoroutine(fading);
        fading = Fade.ColorTo(this, spriteRenderer, to, timer, realTime);
    }
}
