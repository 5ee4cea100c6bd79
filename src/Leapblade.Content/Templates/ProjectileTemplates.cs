using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>
/// The shots: the hero's dart and power dart (no collider: nothing shoots them down), and the enemies' orb (a
/// small trigger on the enemies' layer, so the sword can send it back and darts stop on it). Shared templates
/// serve the pool; the registry builds fresh ones for objects placed in a map.
/// </summary>
public static class ProjectileTemplates
{
    public const string DartName = "Dart", PowerDartName = "PowerDart", EnemyOrbName = "EnemyOrb";
    public const float OrbRadius = 0.18f; // units

    private static readonly Lazy<Template> dart = new(BuildDart);
    private static readonly Lazy<Template> powerDart = new(BuildPowerDart);
    private static readonly Lazy<Template> enemyOrb = new(BuildEnemyOrb);

    public static Template Dart => dart.Value;
    public static Template PowerDart => powerDart.Value;
    public static Template EnemyOrb => enemyOrb.Value;

    private static int HeroShotLayers => LayerMask.GetMask(GameLayerNames.Enemies, GameLayerNames.Ground);

    public static Template BuildDart() => Build(DartName, "fx/dart", null, new SimpleProjectile
    {
        LayerCollision = HeroShotLayers, timeToLive = 1.2f, DestroyEffect = CombatEffects.Puff,
    });

    public static Template BuildPowerDart() => Build(PowerDartName, "fx/power-dart", null, new SimpleProjectile
    {
        LayerCollision = HeroShotLayers, timeToLive = 1.5f, DestroyEffect = CombatEffects.SlashSpark,
    });

    /// <summary>One heart a hit; worth a few points shot down.</summary>
    public static Template BuildEnemyOrb()
    {
        var t = Build(EnemyOrbName, "fx/orb/0", LoopingArt.Controller("fx/orb", 10f), new SimpleProjectile
        {
            LayerCollision = LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Ground),
            Damage = 1, Speed = 4f, timeToLive = 3f, pointToGivePlayer = 10, DestroyEffect = CombatEffects.Puff,
        });
        t.Root.Layer = LayerMask.NameToLayer(GameLayerNames.Enemies);
        t.Root.AddComponent(new CircleCollider2D { radius = OrbRadius, isTrigger = true });
        return t;
    }

    private static Template Build(string name, string sprite, AnimatorController? animation, SimpleProjectile shot)
    {
        shot.soundHitEnemy = TemplateSounds.Effect(SoundNames.Hit);
        shot.soundHitNothing = TemplateSounds.Effect(SoundNames.Miss);
        GameLayers.Define();
        DrawLayers.Define();
        var t = new Template(name);
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(sprite), sortingLayerName = DrawLayers.Effects, sortingOrder = 5 });
        if (animation is not null) t.Root.AddComponent(new Animator { controller = animation });
        t.Root.AddComponent(shot);
        return t;
    }
}
