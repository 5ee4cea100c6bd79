/*
 * Builds, in code, the templates that the boss's ground attacks spawn. The Stone, Flame and Row
 * accessors each read a Lazy, so a template is assembled on first use and the same instance comes
 * back after that; BossTemplates hands these to the boss as it arms him. The builders share one
 * pattern: make a Template, then hang renderer, collider and behaviour components on its root or
 * on child objects. A flame carries the particle emitters of all three looks and is told which to
 * use, while the row builds its spike template itself and holds the only reference made here.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>
/// What the first boss's ground attacks spawn: the thrown stone, the flame of the super attack in its three looks,
/// and the falling row with its spiked balls. Each hurts the hero by a heart, as every enemy does. Stones and spikes
/// sit on the enemies' layer, so darts and the sword break them. One template of each per process.
/// </summary>
public static class BossAttackTemplates
{
    public const string StoneName = "BossStone", FlameName = "BossFlame", RowName = "BossSpikeRow", SpikeName = "BossRowSpike";
    /// <summary>
    /// The collider gets 0.3 / 0.45, about 0.67 local units, which the root's scale brings back to
    /// 0.3, so changing StoneScale resizes the picture but not the hit circle.
    /// </summary>
    public const float StoneScale = 0.45f, StoneRadius = 0.3f; // units
    public const float SpikeRadius = 0.4f; // units
    public static readonly Vector2 FlameSize = new(1.2f, 1.8f); // units, the burning box

    /// <summary>
    /// A Lazy made from a factory also keeps an exception: if a build throws, each later read
    /// throws it again without retrying.
    /// </summary>
    private static readonly Lazy<Template> stone = new(BuildStone);
    /// <summary>
    /// Flame() indexes this array by the look's numeric value, so the entries must stay in the
    /// enum's numeric order.
    /// </summary>
    private static readonly Lazy<Template>[] flames =
    [
        new(() => BuildFlame(Boss_SuperAttackFlame.EffectType.Effect1)),
        new(() => BuildFlame(Boss_SuperAttackFlame.EffectType.Effect2)),
        new(() => BuildFlame(Boss_SuperAttackFlame.EffectType.Effect3)),
    ];
    private static readonly Lazy<Template> row = new(BuildRow);

    public static Template Stone => stone.Value;
    /// <summary>
    /// A look whose value is outside 0 to 2 throws on the array access. The boss's own setup passes
    /// no argument and so gets Effect1.
    /// </summary>
    public static Template Flame(Boss_SuperAttackFlame.EffectType look = Boss_SuperAttackFlame.EffectType.Effect1) => flames[(int)look].Value;
    public static Template Row => row.Value;

    /// <summary>
    /// A negative result from the name lookup becomes layer 0, so the objects built here always
    /// receive a non-negative layer index.
    /// </summary>
    private static int EnemiesLayer => Math.Max(0, LayerMask.NameToLayer(GameLayerNames.Enemies));

    // ---------------------------------------------------------------- stone

    private static Template BuildStone()
    {
        DrawLayers.Define();
        var t = new Template(StoneName);
        var root = t.Root;
        root.Layer = EnemiesLayer;
        root.Transform.LocalScale = new Vector2(StoneScale, StoneScale);
        root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(TrapArt.Boulder), sortingLayerName = DrawLayers.Characters, sortingOrder = 5 });
        // The radius is in the stone's own units, which its scale shrinks.
        root.AddComponent(new CircleCollider2D { isTrigger = true, radius = StoneRadius / StoneScale });
        root.AddComponent(new ChasingStone { ExplosionFx = EnemyEffectTemplates.Explosion, destroySound = TemplateSounds.Effect(SoundNames.StoneBreak) });
        // isDestroyWhenHitPlayer is switched on here, unlike on the boomerang, which leaves it
        // unset.
        root.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 1f, pushPlayerBack = new Vector2(4f, 3f), isDestroyWhenHitPlayer = true, DestroyFx = EnemyEffectTemplates.Explosion });
        return t;
    }

    // ---------------------------------------------------------------- flame

    /// <summary>Embers on the ground while the flame is marked, then its look: a hot core and tongues rising.</summary>
    private static Template BuildFlame(Boss_SuperAttackFlame.EffectType look)
    {
        DrawLayers.Define();
        // The number in the name is the look's value plus one, so value 0 gives "BossFlame1" and
        // the three templates have distinct names.
        var t = new Template($"{FlameName}{(int)look + 1}");
        var root = t.Root;
        // The offset of half the height, 0.9, puts the bottom of the 1.8-unit box at the object's
        // origin, so the burning area stands on that point.
        root.AddComponent(new BoxCollider2D { isTrigger = true, size = FlameSize, offset = new Vector2(0f, FlameSize.Y * 0.5f) });

        var warning = t.AddChild("Embers").AddComponent(new ParticleEmitter
        {
            sprite = Glow, rate = 30f, lifetime = 0.5f, speed = 0.8f, spread = 160f, startSize = 0.25f, endSize = 0.05f,
            startColor = new Color(1f, 0.55f, 0.2f, 0.9f), endColor = new Color(0.6f, 0.1f, 0.1f, 0f),
            sortingLayerName = DrawLayers.Effects, maxParticles = 32,
        });

        // The Look calls in this initialiser also add children to the template, so the six
        // emitters already exist when the component joins the root.
        var flame = new Boss_SuperAttackFlame
        {
            layerGround = LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform),
            damage = 1,
            beginParticSys = warning,
            effectChoose = look,
            FX1 = Look(t, "Fire", new Color(1f, 0.85f, 0.35f), new Color(1f, 0.3f, 0.1f, 0f)),
            FX2 = Look(t, "Frost", new Color(0.7f, 0.95f, 1f), new Color(0.2f, 0.4f, 1f, 0f)),
            FX3 = Look(t, "Venom", new Color(0.8f, 1f, 0.5f), new Color(0.6f, 0.2f, 0.9f, 0f)),
            sound = TemplateSounds.Effect(SoundNames.FlameBurn),
        };
        root.AddComponent(flame);
        return t;
    }

    // The fire burns in front of whoever stands in it; the embers before it glow at the feet, behind.
    private const int FlameOrder = 20;

    /// <summary>
    /// Adds two child emitters for one look and returns them core first. Neither plays on awake, so
    /// a look stays dark until something starts it. Both fade to a colour whose alpha is 0 at the
    /// call sites.
    /// </summary>
    private static ParticleEmitter[] Look(Template t, string name, Color hot, Color fade)
    {
        // At 40 a second living 0.45 s, about 18 particles are alive at once, well under the cap
        // of 48; raise the cap if rate or lifetime grows much.
        var core = t.AddChild(name + "Core").AddComponent(new ParticleEmitter
        {
            sprite = Glow, playOnAwake = false, rate = 40f, lifetime = 0.45f, speed = 2.5f, spread = 25f,
            startSize = 0.9f, endSize = 0.3f, startColor = hot, endColor = fade, sortingLayerName = DrawLayers.Characters, sortingOrder = FlameOrder, maxParticles = 48,
        });
        // One sorting step above the core, so the tongues draw over the glow.
        var tongues = t.AddChild(name + "Tongues").AddComponent(new ParticleEmitter
        {
            sprite = GameArt.Shared.Get(BossAttackArt.FlameTongue), playOnAwake = false, rate = 24f, lifetime = 0.6f, speed = 3f, spread = 35f,
            startSize = 0.7f, endSize = 0.15f, startColor = hot, endColor = fade, sortingLayerName = DrawLayers.Characters, sortingOrder = FlameOrder + 1, maxParticles = 32,
        });
        return [core, tongues];
    }

    private static Sprite Glow => GameArt.Shared.Get($"{TrapArt.Glow}/0");

    // ---------------------------------------------------------------- falling row

    private static Template BuildRow()
    {
        var t = new Template(RowName);
        t.Root.AddComponent(new FallingProjectileBullet { bullet = BuildSpike() });
        return t;
    }

    /// <summary>
    /// Runs once, inside the row's own lazy build, so a row template has a single spike template to
    /// spawn from.
    /// </summary>
    private static Template BuildSpike()
    {
        DrawLayers.Define();
        var t = new Template(SpikeName);
        var root = t.Root;
        root.Layer = EnemiesLayer;
        root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(BossAttackArt.SpikeBall), sortingLayerName = DrawLayers.Characters, sortingOrder = 6 });
        // The root keeps its default scale here, so the radius needs no division as the stone's
        // does.
        root.AddComponent(new CircleCollider2D { isTrigger = true, radius = SpikeRadius });
        root.AddComponent(new FallingProjectileBulletBullet
        {
            targetLayer = LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Ground),
            damageToGive = 1,
            ExplosionFX = EnemyEffectTemplates.Explosion,
            soundExplosion = TemplateSounds.Effect(SoundNames.SpikeBurst),
        });
        return t;
    }
}
