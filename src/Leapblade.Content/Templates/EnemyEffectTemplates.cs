using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// The enemies' effects: the hit spark and the frozen shards come from the pool and go back to it; the death puff
/// and the explosion are one-off copies that remove themselves. One template of each per process, so that every
/// enemy and the pool agree on its identity.
/// </summary>
public static class EnemyEffectTemplates
{
    public const float FrameRate = 14f;

    private static readonly Lazy<Template> hit = new(() => Build("EnemyHit", "fx/hit", pooled: true));
    private static readonly Lazy<Template> ice = new(() => Build("FrozenShards", "fx/ice", pooled: true));
    private static readonly Lazy<Template> poof = new(() => Build("DeathPuff", "fx/poof", pooled: false));
    private static readonly Lazy<Template> boom = new(() => Build("Explosion", "fx/boom", pooled: false));

    public static Template Hit => hit.Value;
    public static Template Frozen => ice.Value;
    public static Template Death => poof.Value;
    public static Template Explosion => boom.Value;

    /// <summary>The pooled ones, for the level's pool to make copies of.</summary>
    public static IEnumerable<Template> Pooled => [Hit, Frozen];

    private static Template Build(string name, string frames, bool pooled) =>
        OneShotEffect.Build(name, frames, FrameRate, pooled);
}
