using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;

namespace Leapblade.Content.Templates;

/// <summary>
/// The puffs of dust at the hero's feet on a jump and on a landing: a sprite that plays its frames once and then
/// returns to the pool. One template of each per process, so that every hero and the pool agree on its identity.
/// </summary>
public static class DustTemplates
{
    public const string JumpName = "JumpDust", LandName = "LandingDust";
    public const float FrameRate = 20f;

    private static readonly Lazy<Template> jump = new(() => Build(JumpName, "fx/dust-jump"));
    private static readonly Lazy<Template> land = new(() => Build(LandName, "fx/dust-land"));

    public static Template Jump => jump.Value;
    public static Template Land => land.Value;

    private static Template Build(string name, string frames)
    {
        DrawLayers.Define();
        var art = GameArt.Shared;
        var sprites = art.Sequence(frames);
        var clip = new AnimationClip(name, FrameRate).AddSpriteFrames("", [.. sprites]);
        var controller = new AnimatorController(name);
        controller.AddState("Puff", clip);

        var template = new Template(name);
        var root = template.Root;
        root.AddComponent(new SpriteRenderer { sprite = sprites[0], sortingLayerName = DrawLayers.Effects });
        root.AddComponent(new Animator { controller = controller });
        root.AddComponent(new AutoDestroy { onlyDisactive = true, destroyAfterTime = clip.Length });
        return template;
    }
}
