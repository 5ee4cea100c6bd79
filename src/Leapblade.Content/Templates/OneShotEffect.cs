using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;

namespace Leapblade.Content.Templates;

/// <summary>
/// An effect that plays its frames once: a pooled one then goes back to the pool (deactivated), any other is removed.
/// </summary>
public static class OneShotEffect
{
    public const float FrameRate = 20f;

    public static Template Build(string name, string frames, float frameRate = FrameRate, bool pooled = true)
    {
        DrawLayers.Define();
        var sprites = GameArt.Shared.Sequence(frames);
        var clip = new AnimationClip(name, frameRate).AddSpriteFrames("", [.. sprites]);
        var controller = new AnimatorController(name);
        controller.AddState("Play", clip);

        var template = new Template(name);
        var root = template.Root;
        root.AddComponent(new SpriteRenderer { sprite = sprites[0], sortingLayerName = DrawLayers.Effects });
        root.AddComponent(new Animator { controller = controller });
        root.AddComponent(new AutoDestroy { onlyDisactive = pooled, destroyAfterTime = clip.Length });
        return template;
    }
}
