using Leapblade.Content.Art;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>A hero a character card sells: its card, its art and the stats its template plays with.</summary>
public sealed record HeroVariant(
    int CharacterID, string DisplayName, string TemplateName, string ArtPrefix, int Price, bool UnlockDefault,
    int MaxHealth, int Jumps, float MoveSpeed, int SwordDamage, string Blurb);

/// <summary>The three heroes of the character cards, and one template of each for the whole process.</summary>
public static class HeroVariants
{
    public static readonly HeroVariant Kai = new(1, "Kai", HeroTemplate.Name, "hero", 0, true,
        MaxHealth: 3, Jumps: 2, MoveSpeed: 3f, SwordDamage: 50, "Quick blade, red scarf");
    public static readonly HeroVariant Ember = new(2, "Ember", "Player Ember", "hero-ember", 200, false,
        MaxHealth: 4, Jumps: 2, MoveSpeed: 3f, SwordDamage: 65, "Tough, hits hard");
    public static readonly HeroVariant Wren = new(3, "Wren", "Player Wren", "hero-wren", 300, false,
        MaxHealth: 3, Jumps: 3, MoveSpeed: 3.6f, SwordDamage: 50, "Fast, two air jumps");

    public static readonly IReadOnlyList<HeroVariant> All = [Kai, Ember, Wren];

    private static readonly object Gate = new();
    private static Template[]? templates;

    /// <summary>One template per hero, in card order, built once: the cards and the character holder share them.</summary>
    public static IReadOnlyList<Template> Templates
    {
        get
        {
            lock (Gate) return templates ??= All.Select(HeroTemplate.Build).ToArray();
        }
    }

    /// <summary>Each frame of the first hero's clips to the same frame of <paramref name="hero"/>'s art.</summary>
    public static IReadOnlyDictionary<Sprite, Sprite> Frames(GameArt art, HeroVariant hero)
    {
        var map = new Dictionary<Sprite, Sprite>();
        foreach (var (clip, count) in HeroArt.Clips)
            for (int i = 0; i < count; i++)
                map[art.Get($"{Kai.ArtPrefix}/{clip}/{i}")] = art.Get($"{hero.ArtPrefix}/{clip}/{i}");
        return map;
    }
}
