using System.Numerics;
using Leapblade.Content.Animation;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Players;

namespace Leapblade.Content.Templates;

/// <summary>
/// The first boss in its two roles. "Boss1" is the goblin warlord at twice the folk's size: his bar across the
/// screen, his schedule on his own object (the map's "attackOrders" sets it, as text), and seven explosions that end
/// the level. "SuperBrute" is a brute grown large with the same rules as a super enemy: a floating bar, and when it
/// falls it stays down and drops a heart and coins. Both hit for a heart, as every enemy does. Both carry the ground
/// attacks' parts (stones from the hand, a ghost trail, the flames, the falling row, vanishing points either side);
/// which of them a boss uses is its schedule's choice.
/// </summary>
public static class BossTemplates
{
    public const string Boss1 = "Boss1", SuperBrute = "SuperBrute", BossExplosionName = "BossExplosion";
    public const int BossHealth = 180, SuperBruteHealth = 150; // six and five darts (30 each)
    public const float BossScale = 2f, SuperBruteScale = 1.4f;
    /// <summary>How far the boss sees the hero, all round: the arena's width, so it always walks at him.</summary>
    public const float SightRadius = 15f; // units

    /// <summary>Where the vanishing boss may show up again, from where it stands when it wakes (it lands from there).</summary>
    public static readonly Vector2[] DisappearOffsets = [new(-12f, 0f), new(-7f, 0f), new(4f, 0f)]; // units

    /// <summary>How much larger than an enemy's the blasts of the finishing sequence are: they have to cover a boss.</summary>
    public const float BossExplosionScale = 3f;

    private static readonly Lazy<Template> bossExplosion = new(() =>
    {
        var t = OneShotEffect.Build(BossExplosionName, "fx/boom", EnemyEffectTemplates.FrameRate, pooled: false);
        t.Root.Transform.LocalScale = new Vector2(BossExplosionScale, BossExplosionScale);
        // In front of the boss it blows apart, not behind him as an enemy's small blasts are.
        t.Root.GetComponent<SpriteRenderer>()!.sortingLayerName = DrawLayers.Foreground;
        return t;
    });

    /// <summary>One blast of a boss's finishing sequence: the enemies' explosion, three times the size and in front.</summary>
    public static Template BossExplosion => bossExplosion.Value;

    public static Template BuildBoss1()
    {
        var template = Build(Boss1, "warlord", "roar", BossScale, new Vector2(0.55f, 0.85f), b =>
        {
            b.health = BossHealth;
            b.speed = 1.5f;
            b.bossIcon = GameArt.Shared.Sequence("enemy/warlord/idle")[0];
            TuneMagic(b);
        });
        template.Root.GetComponent<Boss1AttackOrder>()!.attackOrders = [new AttackOrder { delayMin = 1.5f, delayMax = 2.5f, attackRandomList = [Attacks.None] }];
        return template;
    }

    /// <summary>The warlord's flying attacks, tornado and boomerang: quick enough to read, each a heart.</summary>
    private static void TuneMagic(BOSS_1 b)
    {
        // flying: up to a hover point, then the dive, the throw or the ring
        (b.fly_speed, b.flyAttackSpeed, b.waitingBeforeAttack, b.flyingAttackDamage) = (6f, 10f, 1f, 1);
        (b.FlyingAttackBeginFX, b.FlyingAttackEndFX) = (BossEffects.DiveBegin, BossEffects.DiveEnd);
        b.soundFlyingAttackPrepare = TemplateSounds.Effect(SoundNames.BossCharge);
        b.airAttackSound = TemplateSounds.Effect(SoundNames.BossDive);
        b.soundFlyingAttackExplosion = TemplateSounds.Effect(SoundNames.BossSlam);
        (b.spreadBullet, b.spreadBulletAttackSound) = (BossMagicTemplates.Ring, TemplateSounds.Effect(SoundNames.BossSpread));

        // tornado: two, each sending a whirlwind both ways
        (b.TA_Tornado, b.TA_numberOfTornado, b.TA_timneDelayTornado) = (BossMagicTemplates.Tornado, 2, 1.4f);
        (b.TA_twoDirection, b.TA_damagePerBullet, b.TA_bulletSpeed) = (true, 1, 4.5f);
        b.TA_sound = TemplateSounds.Effect(SoundNames.Tornado);

        // boomerang: eight units out and back in a second and a half
        (b.BA_bullet, b.BA_distance, b.BA_bulletSpeed) = (BossMagicTemplates.Boomerang, 8f, 120f);
        (b.BA_soundBegin, b.BA_soundEnd) = (TemplateSounds.Effect(SoundNames.BoomerangThrow), TemplateSounds.Effect(SoundNames.BoomerangCatch));
    }

    public static Template BuildSuperBrute()
    {
        var template = Build(SuperBrute, "brute", "attack", SuperBruteScale, new Vector2(0.6f, 0.85f), b =>
        {
            b.bossType = BOSS_1.BOSSTYPE.SUPER_ENEMY;
            b.deadBehavior = BOSS_1.DEAD_BEHAIVIOR.None;
            b.health = SuperBruteHealth;
            b.healthBarOffset = new Vector2(0f, 1.9f);
            b.deadFX = EnemyEffectTemplates.Death;
        });
        template.Root.AddComponent(new EnemySpawnItem
        {
            useForceSpawnItem = true, forceSpawnObj = PickupTemplates.BuildHeart(),
            useSpawn = true, spawnNumber = 4, chanceSpawn = 1f, randomChanceItem = [PickupTemplates.BuildCoin()],
            localOffset = new Vector2(0f, 0.6f), spawnForce = EnemyTemplates.DropPush,
        });
        return template;
    }

    private static Template Build(string name, string art, string roar, float scale, Vector2 body, Action<BOSS_1> tune)
    {
        DrawLayers.Define();
        var template = new Template(name);
        var root = template.Root;
        root.Layer = Math.Max(0, LayerMask.NameToLayer(GameLayerNames.Enemies));
        root.Transform.LocalScale = new Vector2(scale, scale);

        // 1. looks: the folk's frames, feet on the pivot, drawn larger by the object's scale
        var sprite = root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Sequence($"enemy/{art}/idle")[0], sortingLayerName = DrawLayers.Characters });
        root.AddComponent(new Animator { controller = BossAnimations.For(art, roar) });

        // 2. body, mover and sight (the object's scale grows the body with the art)
        root.AddComponent(new BoxCollider2D { size = body, offset = new Vector2(0f, body.Y * 0.5f) });
        root.AddComponent(new Controller2D { collisionMask = LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform) });
        int hero = LayerMask.GetMask(GameLayerNames.Player);
        root.AddComponent(new CheckTargetHelper { checkTargetType = CheckTargetHelper.CheckTargetType.Circle, radius = SightRadius, targetLayer = hero });

        // 3. the fist, ahead of the chest
        var fist = template.AddChild("Fist");
        fist.Transform.LocalPosition = new Vector2(body.X * 0.5f + 0.1f, body.Y * 0.55f);
        var centre = template.AddChild("Centre");
        centre.Transform.LocalPosition = new Vector2(0f, body.Y * 0.5f);
        var hand = template.AddChild("Hand");
        hand.Transform.LocalPosition = new Vector2(body.X * 0.5f, body.Y * 0.9f);
        var vanishPoints = template.AddChild("DisappearPoints");
        for (int i = 0; i < DisappearOffsets.Length; i++)
            template.AddChild($"Point {i + 1}", vanishPoints).Transform.LocalPosition = DisappearOffsets[i] / scale;

        // 4. its own schedule, and the trail of its speed attack
        root.AddComponent(new Boss1AttackOrder());
        root.AddComponent(new GhostSprites { spriteRenderer = sprite, color = new Color(1f, 0.75f, 0.6f, 0.55f), trailSize = 8, spacing = 2 });

        // 5. the rules
        var boss = new BOSS_1
        {
            characterImage = sprite,
            MeleePoint = fist,
            BA_startPoint = fist,
            centerPoint = centre,
            playerLayerMask = hero,
            givePlayerDamage = 1,
            meleeDamageZone = 0.6f,
            dieExplosionFX = BossExplosion,
            dieExplosionSize = new Vector2(1.2f, 2.4f),
            dieExplosionSound = TemplateSounds.Effect(SoundNames.Explosion),
            showupSound = TemplateSounds.Effect(SoundNames.Roar),
            attackSound = TemplateSounds.Effect(SoundNames.Punch),
            hurtSound = TemplateSounds.Effect(SoundNames.BossHurt),
            deadSound = TemplateSounds.Effect(SoundNames.BossDie),
        };
        ArmGroundAttacks(boss, hand, vanishPoints);
        tune(boss);
        root.AddComponent(boss);
        return template;
    }

    private static void ArmGroundAttacks(BOSS_1 boss, SceneObject hand, SceneObject vanishPoints)
    {
        // the vanish
        boss.disappearSound = TemplateSounds.Effect(SoundNames.Vanish);
        boss.disappearFX = BossEffects.Vanish;
        boss.disappearPointGroup = vanishPoints;

        // the throw
        boss.Stone = BossAttackTemplates.Stone;
        boss.attackPoint = hand;
        boss.throwSound = TemplateSounds.Effect(SoundNames.BossThrow);

        // the speed attack
        boss.speedAttackSound = TemplateSounds.Effect(SoundNames.BossSpeed);

        // the flames
        boss.SuperAttackBullet = BossAttackTemplates.Flame();
        boss.superAttackSound = TemplateSounds.Effect(SoundNames.FlameCall);

        // the falling row
        boss.fallingAttackBullet = BossAttackTemplates.Row;
        boss.layerGround = LayerMask.GetMask(GameLayerNames.Ground);
        boss.soundBPrepareFA = TemplateSounds.Effect(SoundNames.RowPrepare);
        boss.soundAttackFA = TemplateSounds.Effect(SoundNames.RowDrop);
    }
}
