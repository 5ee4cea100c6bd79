using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Level;

namespace Leapblade.Content.Templates;

/// <summary>
/// The traps of world two, each placed at its foot: a spear row hidden in the ground, a saw that rides a path, a laser
/// emitter (straight to its end marker, or bouncing off mirrors and walls), a mirror, a mine, a hanging boulder and
/// the zone that drops it, a cracked block that breaks into coins, a ceiling monster, and the hidden zone that raises
/// obstacles and monsters.
/// </summary>
public static class TrapTemplates
{
    public const string SpearTrapName = "SpearTrap", SawName = "Saw", LaserName = "Laser", LaserEndName = "LaserEnd", MirrorName = "Mirror";
    public const string MineName = "Mine", BoulderName = "Boulder", DropZoneName = "DropZone", CrackedName = "CrackedBlock", CeilingMonsterName = "CeilingMonster";
    public const string HiddenTriggerName = "HiddenTrigger";

    /// <summary>How deep the spears wait in the ground (their tips just show) and how far they burst out.</summary>
    public const float SpearDepth = 1.4f, SpearRise = 1.3f;

    public static IEnumerable<(string Name, Func<Template> Build)> All() =>
    [
        (SpearTrapName, BuildSpearTrap), (SawName, BuildSaw), (LaserName, BuildLaser), (LaserEndName, BuildLaserEnd),
        (MirrorName, BuildMirror), (MineName, BuildMine), (BoulderName, BuildBoulder), (DropZoneName, BuildDropZone),
        (CrackedName, BuildCracked), (CeilingMonsterName, BuildCeilingMonster), (HiddenTriggerName, BuildHiddenTrigger),
    ];

    private static int PlayerMask => 1 << GameLayers.Player;

    public static Template BuildSpearTrap()
    {
        var t = new Template(SpearTrapName);
        t.Root.AddComponent(new SpearTrap
        {
            spearObj = Spear(), numberOfSpear = 5, widthOfSpear = 0.4f, arrangeToRight = true, offset = new Vector2(0f, -SpearDepth),
            localWaypoints = [Vector3.Zero, new(0f, SpearRise, 0f)], checkSize = new Vector2(0.6f, 2f), checkOffset = new Vector3(-0.6f, 1f, 0f),
            sound = TemplateSounds.Effect(SoundNames.Spear),
        });
        return t;
    }

    // Drawn behind the ground tiles, so only what has come out shows; its hurting box is its upper half.
    private static Template Spear()
    {
        var t = new Template("Spear");
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(TrapArt.Spear), sortingLayerName = DrawLayers.Tiles, sortingOrder = -5 });
        t.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(0.3f, 0.7f), offset = new Vector2(0f, 1.1f) });
        t.Root.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 0.5f });
        return t;
    }

    public static Template BuildSaw()
    {
        DrawLayers.Define();
        var t = new Template(SawName);
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get($"{TrapArt.Saw}/0"), sortingLayerName = DrawLayers.Characters, sortingOrder = -3 });
        t.Root.AddComponent(new Engine.Animation.Animator { controller = LoopingArt.Controller(TrapArt.Saw, 16f) });
        t.Root.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.6f });
        t.Root.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 0.5f });
        t.Root.AddComponent(new SimplePathedMoving { speed = 2f, loop = true, waitTime = 0.3f, easeAmount = 0.5f });
        return t;
    }

    /// <summary>Normal: burns along to its end marker (by default 6 units along its right); Reflect: sent up its start's axis.</summary>
    public static Template BuildLaser()
    {
        DrawLayers.Define();
        var t = new Template(LaserName);
        var root = t.Root;
        root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(TrapArt.Emitter), sortingLayerName = DrawLayers.Characters, sortingOrder = 2 });
        var start = t.AddChild("Start");
        start.Transform.LocalRotation = -90f;   // a reflected beam leaves along the emitter's right
        var end = t.AddChild("End");
        end.Transform.LocalPosition = new Vector2(6f, 0f);
        root.AddComponent(new LineRenderer { sortingLayerName = DrawLayers.Effects, sortingOrder = 1 });
        root.AddComponent(new LaserObstacle
        {
            startPoint = start, endPoint = end, laserContactFX = Glow(), numberReflect = 4, laserLength = 30f,
            reflectLayer = LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform, GameLayerNames.Player),
            lineWidth = 0.16f, lineMat = new Color(1f, 0.3f, 0.42f, 0.95f), soundKillPlayer = TemplateSounds.Effect(SoundNames.Laser),
        });
        return t;
    }

    private static Template Glow()
    {
        var t = new Template("LaserGlow");
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get($"{TrapArt.Glow}/0"), sortingLayerName = DrawLayers.Effects, sortingOrder = 2 });
        t.Root.AddComponent(new Engine.Animation.Animator { controller = LoopingArt.Controller(TrapArt.Glow, 12f) });
        return t;
    }

    /// <summary>Where a straight beam is aimed (a laser's `endPoint` points at it); not drawn.</summary>
    public static Template BuildLaserEnd() => new(LaserEndName);

    /// <summary>A solid mirror a beam bounces off; turned in the editor to aim the bounce.</summary>
    public static Template BuildMirror()
    {
        DrawLayers.Define();
        var t = new Template(MirrorName);
        t.Root.Layer = GameLayers.Ground;
        var body = t.AddChild("Glass");
        body.Transform.LocalPosition = new Vector2(0f, 0.75f);
        body.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(TrapArt.Mirror), sortingLayerName = DrawLayers.Characters, sortingOrder = -1 });
        t.Root.AddComponent(new BoxCollider2D { size = new Vector2(0.25f, 1.4f), offset = new Vector2(0f, 0.75f) });
        return t;
    }

    /// <summary>Goes off when the hero or an enemy comes within a unit, or when struck; chains to its neighbours.</summary>
    public static Template BuildMine()
    {
        DrawLayers.Define();
        var t = new Template(MineName);
        var root = t.Root;
        root.Layer = GameLayers.Enemies;   // the sword and darts strike it
        var art = GameArt.Shared;
        var light = root.AddComponent(new SpriteRenderer { sprite = art.Get(TrapArt.MineOff), sortingLayerName = DrawLayers.Characters, sortingOrder = -2 });
        root.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.3f, offset = new Vector2(0f, 0.25f) });
        root.AddComponent(new Miner
        {
            sprite = light, imageOff = art.Get(TrapArt.MineOff), imageOn = art.Get(TrapArt.MineOn),
            autoCheckPlayer = true, checkRadius = 1f, radius = 3f, damageFromCenter = 100,
            targetLayer = LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Enemies),
            ExplosionFX = [EnemyEffectTemplates.Explosion], soundDestroy = TemplateSounds.Effect(SoundNames.Explosion),
        });
        return t;
    }

    /// <summary>Hangs still until a drop zone lets it go; at its landing it shakes the ground and tips over.</summary>
    public static Template BuildBoulder()
    {
        DrawLayers.Define();
        var t = new Template(BoulderName);
        var root = t.Root;
        root.Layer = GameLayers.Ground;
        var body = t.AddChild("Stone");
        body.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(TrapArt.Boulder), sortingLayerName = DrawLayers.Characters, sortingOrder = 1 });
        root.AddComponent(new CircleCollider2D { radius = 0.72f });
        var rig = root.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic, mass = 4f });
        var hurt = t.AddChild("Hurt");
        hurt.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.8f });
        hurt.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 1f });
        root.AddComponent(new SmartFallingStone { rig = rig, hitGroundFX = CombatEffects.Puff, soundHitGround = TemplateSounds.Effect(SoundNames.Boulder) });
        return t;
    }

    /// <summary>A zone, sized in the editor, that drops the body its `monsterIV` points at when the hero walks in.</summary>
    public static Template BuildDropZone()
    {
        var t = new Template(DropZoneName);
        t.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = Vector2.One, offset = new Vector2(0f, 0.5f) });
        t.Root.AddComponent(new DetectMonsterFalling { soundShowUp = TemplateSounds.Effect(SoundNames.Growl) });
        return t;
    }

    /// <summary>An unseen zone, sized in the editor, that raises the objects its `targets` point at when the hero first walks in.</summary>
    public static Template BuildHiddenTrigger()
    {
        var t = new Template(HiddenTriggerName);
        t.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = Vector2.One, offset = new Vector2(0f, 0.5f) });
        t.Root.AddComponent(new TriggerObstacles());
        return t;
    }

    /// <summary>A block in the way; any hit breaks it into a few coins.</summary>
    public static Template BuildCracked()
    {
        DrawLayers.Define();
        var t = new Template(CrackedName);
        var root = t.Root;
        root.Layer = GameLayers.Ground;
        root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(TrapArt.Cracked), sortingLayerName = DrawLayers.Characters, sortingOrder = -2 });
        root.AddComponent(new BoxCollider2D { size = new Vector2(0.9f, 0.9f), offset = new Vector2(0f, 0.47f) });
        root.AddComponent(new EnemySpawnItem
        {
            useSpawn = true, spawnNumber = 3, chanceSpawn = 1f, randomChanceItem = [PickupTemplates.BuildCoin()],
            localOffset = new Vector2(0f, 0.5f), spawnForce = new Vector2(2f, 5f),
        });
        root.AddComponent(new MonsterUpDown { destroyFX = CombatEffects.Puff, deadSound = TemplateSounds.Effect(SoundNames.Break) });
        return t;
    }

    /// <summary>Clings to the ceiling until a drop zone lets it fall; it hurts on touch and any hit ends it.</summary>
    public static Template BuildCeilingMonster()
    {
        DrawLayers.Define();
        var t = new Template(CeilingMonsterName);
        var root = t.Root;
        root.Layer = GameLayers.Enemies;
        root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get(TrapArt.CeilingMonster), sortingLayerName = DrawLayers.Characters });
        // What the hero meets, strikes and is hurt by is a touch zone; its solid body lands on the ground and meets
        // nothing else, so it never comes to rest on the hero's head, above the sword's reach.
        root.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.55f });
        root.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic, gravityScale = 1.5f, freezeRotation = true });
        root.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 1f });
        var body = t.AddChild("Body");
        body.Layer = GameLayers.Items;
        body.AddComponent(new CircleCollider2D { radius = 0.45f });
        root.AddComponent(new MonsterUpDown { destroyFX = EnemyEffectTemplates.Death, deadSound = TemplateSounds.Effect(SoundNames.EnemyDie) });
        return t;
    }
}
