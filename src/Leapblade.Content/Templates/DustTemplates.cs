using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// The puffs of dust at the hero's feet on a jump and on a landing. One template of each per process, so that
/// every hero and the pool agree on its identity.
/// </summary>
public static class DustTemplates
{
    public const string JumpName = "JumpDust", LandName = "LandingDust";

    private static readonly Lazy<Template> jump = new(() => OneShotEffect.Build(JumpName, "fx/dust-jump"));
    private static readonly Lazy<Template> land = new(() => OneShotEffect.Build(LandName, "fx/dust-land"));

    public static Template Jump => jump.Value;
    public static Template Land => land.Value;
}
