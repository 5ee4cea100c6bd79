using System.Numerics;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// The first boss's effects: the violet smoke he vanishes and shows up in, the glow he gathers before a dive and the
/// shock ring where the dive lands. Pooled, drawn in front of him (they cover a body twice the folk's size), one
/// template of each per process so that the boss and the pool agree on its identity.
/// </summary>
public static class BossEffects
{
    public const string VanishName = "BossVanish", DiveBeginName = "BossDiveBegin", DiveEndName = "BossDiveEnd";
    public const float Scale = 1.6f;

    private static readonly Lazy<Template> vanish = new(() => Build(VanishName, "fx/vanish", 12f));
    private static readonly Lazy<Template> diveBegin = new(() => Build(DiveBeginName, "fx/gather", 5f));
    private static readonly Lazy<Template> diveEnd = new(() => Build(DiveEndName, "fx/impact", 12f));

    public static Template Vanish => vanish.Value;
    public static Template DiveBegin => diveBegin.Value;
    public static Template DiveEnd => diveEnd.Value;

    private static Template Build(string name, string frames, float frameRate)
    {
        var t = OneShotEffect.Build(name, frames, frameRate);
        t.Root.Transform.LocalScale = new Vector2(Scale, Scale);
        t.Root.GetComponent<SpriteRenderer>()!.sortingLayerName = DrawLayers.Foreground;
        return t;
    }
}
