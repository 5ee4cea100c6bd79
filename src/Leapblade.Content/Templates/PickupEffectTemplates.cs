using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// The sparkle where a pickup is taken and the debris of a broken box: a sprite that plays its frames once.
/// The pooled sparkle goes back to the pool; the others are plain copies that remove themselves. One template
/// of each per process, so that the pool and every pickup agree on its identity.
/// </summary>
public static class PickupEffectTemplates
{
    public const string SparkleName = "Sparkle", BurstName = "SparkleBurst", DebrisName = "Debris";
    public const float FrameRate = 20f;

    private static readonly Lazy<Template> sparkle = new(() => Build(SparkleName, "fx/sparkle", pooled: true));
    private static readonly Lazy<Template> burst = new(() => Build(BurstName, "fx/sparkle", pooled: false));
    private static readonly Lazy<Template> debris = new(() => Build(DebrisName, "fx/debris", pooled: false));

    /// <summary>Taken from the pool: coins, darts, hearts, scrolls.</summary>
    public static Template Sparkle => sparkle.Value;
    /// <summary>Spawned once: the key and the charms.</summary>
    public static Template Burst => burst.Value;
    public static Template Debris => debris.Value;

    private static Template Build(string name, string frames, bool pooled) =>
        OneShotEffect.Build(name, frames, FrameRate, pooled);
}
