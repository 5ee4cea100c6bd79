using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;

namespace Leapblade.Content.Templates;

/// <summary>
/// What the first boss sends at the hero from the air and the ground: the tornado (an emitter that sends a whirlwind
/// each way along the ground), the ring he spreads from the air (violet orbs, the totems' own), and his bone boomerang.
/// A whirlwind cannot be struck down: it is jumped. Each hurts for a heart. One template of each per process, so
/// that the boss and the pool agree on its identity.
/// </summary>
public static class BossMagicTemplates
{
    public const string WhirlwindName = "Whirlwind", TornadoName = "Tornado", RingName = "BossRing", BoomerangName = "Boomerang";
    public const float WhirlwindScale = 0.8f, BoomerangScale = 0.9f;
    public const float WhirlwindLife = 7f;  // s: the arena's width at its speed, and some
    public const int RingShots = 8;
    public const float BoomerangRadius = 0.4f; // units

    private static readonly Lazy<Template> whirlwind = new(BuildWhirlwind);
    private static readonly Lazy<Template> tornado = new(BuildTornado);
    private static readonly Lazy<Template> ring = new(BuildRing);
    private static readonly Lazy<Template> boomerang = new(BuildBoomerang);

    public static Template Whirlwind => whirlwind.Value;
    public static Template Tornado => tornado.Value;
    public static Template Ring => ring.Value;
    public static Template Boomerang => boomerang.Value;

    /// <summary>A shot that slides along the ground; its whirl is drawn upright whichever way it is sent.</summary>
    private static Template BuildWhirlwind()
    {
        GameLayers.Define();
        DrawLayers.Define();
        var t = new Template(WhirlwindName);
        t.Root.AddComponent(new SimpleProjectile
        {
            LayerCollision = LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Ground),
            Damage = 1, Speed = 5f, timeToLive = WhirlwindLife, DestroyEffect = CombatEffects.Puff,
            soundHitEnemy = TemplateSounds.Effect(SoundNames.Hit), soundHitNothing = TemplateSounds.Effect(SoundNames.Miss),
        });
        var look = t.AddChild("Whirl");
        look.Transform.LocalScale = new Vector2(WhirlwindScale, WhirlwindScale);
        look.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("fx/whirl/0"), sortingLayerName = DrawLayers.Effects, sortingOrder = 5 });
        look.AddComponent(new Animator { controller = LoopingArt.Controller("fx/whirl", 14f) });
        look.AddComponent(new StayUpright { offset = new Vector2(0f, -Game.Bosses.BOSS_1.TornadoLift) }); // down on the ground it is sent along
        return t;
    }

    /// <summary>The boss's tornado: handed its direction, damage and speed, it sends its whirlwinds and is spent.</summary>
    private static Template BuildTornado()
    {
        var t = new Template(TornadoName);
        t.Root.AddComponent(new TornadoBullet { projectile = Whirlwind, damagePerBullet = 1, bulletSpeed = 5f, sound = TemplateSounds.Effect(SoundNames.Tornado) });
        return t;
    }

    /// <summary>The ring spread from the air: eight of the totems' orbs.</summary>
    private static Template BuildRing()
    {
        var t = new Template(RingName);
        t.Root.AddComponent(new SpreadBullet { numberBullet = RingShots, damagePerBullet = 1, bulletSpeed = 3.5f, projectile = ProjectileTemplates.EnemyOrb });
        return t;
    }

    /// <summary>A spinning bone that costs the hero a heart at most once a second while he touches it.</summary>
    private static Template BuildBoomerang()
    {
        DrawLayers.Define();
        var t = new Template(BoomerangName);
        t.Root.Transform.LocalScale = new Vector2(BoomerangScale, BoomerangScale);
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("fx/boomerang/0"), sortingLayerName = DrawLayers.Effects, sortingOrder = 6 });
        t.Root.AddComponent(new Animator { controller = LoopingArt.Controller("fx/boomerang", 16f) });
        t.Root.AddComponent(new CircleCollider2D { isTrigger = true, radius = BoomerangRadius });
        t.Root.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 1f, pushPlayerBack = new Vector2(5f, 4f) });
        return t;
    }
}
