using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI;

/// <summary>
/// A full-screen cover drawn in the interface: an image under an alpha group, both on its own object or below it,
/// faded in (black or a given colour) and out. Counts real seconds, so it also works over a paused game.
/// Invisible from the first frame; a new fade replaces the one in progress.
/// </summary>
public sealed class BlackScreenUI : Component
{
    public static BlackScreenUI? instance { get; private set; }

    [RuntimeState] public UIGroup? canvas;
    [RuntimeState] public UIImage? image;

    [RuntimeState] private Routine? fading;

    public bool IsFading => fading is { IsDone: false };

    protected override void Start()
    {
        instance = this;
        canvas = SceneObject.GetComponentInChildren<UIGroup>(includeInactive: true);
        image = SceneObject.GetComponentInChildren<UIImage>(includeInactive: true);
        if (canvas is not null) canvas.alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show(float timer) => Show(timer, Color.Black);

    public void Show(float timer, Color _color)
    {
        if (image is not null) image.color = _color;
        FadeFrom(0f, 1f, timer);
    }

    public void Hide(float timer) => FadeFrom(1f, 0f, timer);

    private void FadeFrom(float from, float to, float timer)
    {
        if (canvas is null) return;
        StopCoroutine(fading);
        canvas.alpha = from;
        fading = Fade.AlphaTo(this, canvas, to, timer, realTime: true);
    }
}
