using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// The sparks and puffs of a fight: the gold spark where the sword or a dart lands, the puff where a shot ends.
/// One template of each per process, so that every user and the pool agree on its identity.
/// </summary>
public static class CombatEffects
{
    public const string SlashSparkName = "SlashSpark", PuffName = "Puff";

    private static readonly Lazy<Template> slashSpark = new(() => OneShotEffect.Build(SlashSparkName, "fx/hit", 16f));
    private static readonly Lazy<Template> puff = new(() => OneShotEffect.Build(PuffName, "fx/puff"));

    public static Template SlashSpark => slashSpark.Value;
    public static Template Puff => puff.Value;
}
