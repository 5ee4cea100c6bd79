using System.Numerics;
using Leapblade.Content.Animation;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Players;
using static Leapblade.Content.Animation.EnemyAnimations;

namespace Leapblade.Content.Templates;

/// <summary>
/// The first enemy roster, one builder each; the map class of each is its name. Every one is a smart ground
/// enemy with a box body whose origin is at its feet (the flying rusher's at its centre), the collision mover, a
/// sight fan at eye height, its alert icon, effects, sounds and coin drops. Damage is counted in the hero's hearts.
/// </summary>
public static class EnemyTemplates
{
    public const string Grunt = "Grunt", Brute = "Brute", Mole = "Mole", Trooper = "Trooper", Caller = "Caller", Grubling = "Grubling", Rusher = "Rusher";
    public static readonly string[] Names = [Grunt, Brute, Mole, Trooper, Caller, Grubling, Rusher];

    /// <summary>Reach of a swing's trigger ray from the eyes, units: the hero must be about this close.</summary>
    public const float SwingReach = 0.9f;
    /// <summary>Each enemy drops an item on each of these tries, at this chance, pushed out by this much (units/s): mostly coins, now and then darts or a heart.</summary>
    public const int DropTries = 2;
    public const float DropChance = 0.5f;
    public static readonly Vector2 DropPush = new(1.5f, 5f);

    /// <summary>How tall the sight fan is at its far end, units: it sees along the ground it walks, not the ledges above.</summary>
    public const float SightWidth = 2f;

    /// <summary>Defaults but its one-heart swing: patrols, sees, alerts, walks up and strikes.</summary>
    public static Template BuildGrunt() => Build(Grunt, "grunt", new Vector2(0.6f, 0.9f), new Clips("idle", "walk", "attack", AttackKind.Swing),
        e => e.attackType = ATTACKTYPE.MELEE, meleeDamage: 1);

    /// <summary>Runs at the hero, hits for two hearts, takes three times a grunt's beating and is knocked back by a hit.</summary>
    public static Template BuildBrute() => Build(Brute, "brute", new Vector2(0.8f, 1.15f), new Clips("idle", "walk", "attack", AttackKind.Swing), e =>
    {
        e.attackType = ATTACKTYPE.MELEE;
        e.detectPlayerAct = DETECTPLAYER.RunAndCheckAttack;
        e.hitBehavior = HITBEHAVIOR.CANKNOCKBACK;
        e.health = 300;
    }, meleeDamage: 2, reach: 1.1f, forcedDrop: PickupTemplates.BuildBigCoin);

    /// <summary>Comes up out of the ground where it is placed, then patrols and claws.</summary>
    public static Template BuildMole() => Build(Mole, "mole", new Vector2(0.8f, 0.7f), new Clips("idle", "walk", "attack", AttackKind.Swing, Spawn: "spawn"), e =>
    {
        e.attackType = ATTACKTYPE.MELEE;
        e.startBehavior = STARTBEHAVIOR.BURROWUP;
        e.soundSpawn = Sounds(SoundNames.Burrow);
    }, meleeDamage: 1);

    /// <summary>Floats down under its parachute from where it is placed, then patrols with its spear.</summary>
    public static Template BuildTrooper()
    {
        var template = Build(Trooper, "trooper", new Vector2(0.6f, 0.9f), new Clips("idle", "walk", "attack", AttackKind.Swing), e =>
        {
            e.attackType = ATTACKTYPE.MELEE;
            e.startBehavior = STARTBEHAVIOR.PARACHUTE;
            // The drag is applied every frame: 0.8 settles at about 2.3 units/s down.
            e.parachuteSpeedPercent = 0.8f;
        }, meleeDamage: 1, reach: 1.1f);
        var chute = template.AddChild("Parachute");
        chute.Transform.LocalPosition = new Vector2(0f, 1.05f);
        chute.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("enemy/parachute"), sortingLayerName = DrawLayers.Characters, sortingOrder = -1 });
        template.Root.GetComponent<SmartEnemyGrounded>()!.parachuteObj = chute;
        return template;
    }

    /// <summary>Stands its ground and, once it has seen the hero, calls grublings in front of it, three at most.</summary>
    public static Template BuildCaller()
    {
        var template = Build(Caller, "caller", new Vector2(0.6f, 0.9f), new Clips("idle", "walk", "attack", AttackKind.Summon), e =>
        {
            e.attackType = ATTACKTYPE.CALLMINION;
            e.startAction = STARTACTION.STAND;
            e.walkSpeed = 0f;
            e.dismissDetectPlayerAct = DISMISSDETECTPLAYER.Stand;
        });
        template.Root.AddComponent(new EnemyCallMinion
        {
            minion = BuildGrubling(),
            layerAsGround = LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform),
        });
        template.Root.GetComponent<SmartEnemyGrounded>()!.soundDetectPlayer = Sounds(SoundNames.Summon);
        return template;
    }

    /// <summary>The caller's minion: small, slow and weak, with a one-heart bite.</summary>
    public static Template BuildGrubling() => Build(Grubling, "grubling", new Vector2(0.5f, 0.4f), new Clips("walk", "walk", "attack", AttackKind.Swing), e =>
    {
        e.attackType = ATTACKTYPE.MELEE;
        e.health = 30;
        e.walkSpeed = 2f;
        e.healthBarOffset = new Vector2(0f, 0.8f);
    }, meleeDamage: 1, eyeHeight: 0.25f, reach: 0.7f);

    /// <summary>
    /// A flying beetle: patrols in the air and, once it sees the hero, rushes straight at it and is gone two seconds
    /// later. Its horn hurts on contact (a heart, at most once a second), which is what makes the rush a threat.
    /// </summary>
    public static Template BuildRusher()
    {
        var template = BuildRusherBody();
        var horn = template.AddChild("Horn");
        horn.Layer = template.Root.Layer;
        horn.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(0.6f, 0.4f) });
        horn.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 1f, pushPlayerBack = new Vector2(4f, 3f) });
        return template;
    }

    private static Template BuildRusherBody() => Build(Rusher, "rusher", new Vector2(0.7f, 0.5f), new Clips("fly", "fly", null, AttackKind.None, Rush: "rush"), e =>
    {
        e.attackType = ATTACKTYPE.NONE;
        e.enemyType = ENEMYTYPE.FLY;
        e.gravity = 0f;
        e.walkSpeed = 2f;
        e.detectPlayerAct = DETECTPLAYER.RushIntoPlayer;
        e.soundRushToPlayerAttack = TemplateSounds.Effect(SoundNames.Rush);
        e.healthBarOffset = new Vector2(0f, 0.7f);
    }, meleeDamage: 0, eyeHeight: 0f, centred: true);

    private static Template Build(string name, string art, Vector2 body, Clips clips, Action<SmartEnemyGrounded> tune,
        int meleeDamage = 0, float eyeHeight = 0.55f, float reach = SwingReach, bool centred = false, Func<Template>? forcedDrop = null)
    {
        DrawLayers.Define();
        var template = new Template(name);
        var root = template.Root;
        root.Layer = Math.Max(0, LayerMask.NameToLayer(GameLayerNames.Enemies));
        var artSet = GameArt.Shared;

        // 1. looks: the frames' pivot is at the feet (or the centre), where the body's origin is
        root.AddComponent(new SpriteRenderer { sprite = artSet.Sequence($"enemy/{art}/{clips.Idle}")[0], sortingLayerName = DrawLayers.Characters });
        root.AddComponent(new Animator { controller = For(art, clips) });

        // 2. body and mover
        root.AddComponent(new BoxCollider2D { size = body, offset = new Vector2(0f, centred ? 0f : body.Y * 0.5f) });
        root.AddComponent(new Controller2D { collisionMask = LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform) });

        // 3. sight, and the alert over the head
        var eyes = template.AddChild("Eyes");
        eyes.Transform.LocalPosition = new Vector2(0f, eyeHeight);
        int hero = LayerMask.GetMask(GameLayerNames.Player);
        root.AddComponent(new CheckTargetHelper { targetLayer = hero, checkPoint = eyes, width = SightWidth });
        var alert = template.AddChild("Alert");
        alert.Transform.LocalPosition = new Vector2(0f, (centred ? body.Y * 0.5f : body.Y) + 0.3f);
        alert.AddComponent(new SpriteRenderer { sprite = artSet.Get("fx/alert"), sortingLayerName = DrawLayers.Effects });

        // 4. the swing
        if (meleeDamage > 0)
        {
            var strike = template.AddChild("Strike");
            strike.Transform.LocalPosition = new Vector2(body.X * 0.5f + 0.2f, eyeHeight);
            root.AddComponent(new EnemyMeleeAttack
            {
                targetPlayer = hero, checkPoint = eyes, meleePoint = strike, detectDistance = reach,
                meleeDamage = meleeDamage, meleeAttackZone = 0.5f, soundAttacks = Sounds(SoundNames.EnemySwing),
            });
        }

        // 5. what it leaves, by chance
        root.AddComponent(new EnemySpawnItem
        {
            useSpawn = true, spawnNumber = DropTries, chanceSpawn = DropChance,
            randomChanceItem = [PickupTemplates.BuildCoin(), PickupTemplates.BuildCoin(), PickupTemplates.BuildDartBundle(), PickupTemplates.BuildHeart()],
            localOffset = new Vector2(0f, body.Y * 0.5f), spawnForce = DropPush,
            useForceSpawnItem = forcedDrop is not null, forceSpawnRandomItem = forcedDrop is null ? [] : [forcedDrop()],
        });

        // 6. the rules, with the roster's effects and sounds
        var enemy = new SmartEnemyGrounded
        {
            templateName = name,
            warningIconDetectPlayer = alert,
            hitFX = EnemyEffectTemplates.Hit,
            dieFX = EnemyEffectTemplates.Death,
            dieFrozenFX = EnemyEffectTemplates.Frozen,
            explosionFX = [EnemyEffectTemplates.Explosion],
            soundDetectPlayer = Sounds(SoundNames.EnemyAlert),
            soundHit = Sounds(SoundNames.EnemyHit),
            soundDie = Sounds(SoundNames.EnemyDie),
        };
        tune(enemy);
        root.AddComponent(enemy);

        return template;
    }

    private static AudioClip[] Sounds(string name) => TemplateSounds.Effect(name) is { } clip ? [clip] : [];
}
