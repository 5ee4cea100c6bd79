/*
 * Builds the templates of collectable items and of breakable treasures by adding components to a
 * new template's root. Items start in Pickup, which gives them sensor, picture and label; typed
 * ones then pass through Item for an amount and a drop body, while the key, scroll and charms add
 * a component of their own. The box and chest start in Treasure, which attaches a drop table that
 * their builders fill afterwards through Drops. Each builder call makes a new template, but the
 * sparkle, burst and debris effects it refers to are single shared instances from
 * PickupEffectTemplates.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Pickups;

namespace Leapblade.Content.Templates;

/// <summary>
/// Everything the hero picks up, one builder each, named as the level maps' classes. Items are placed by their
/// centre (a point object); the box and the chest stand on their foot. Typed items carry a drop body, off until
/// they are thrown out as a drop.
/// </summary>
public static class PickupTemplates
{
    /// <summary>
    /// Each name serves as registry key, template name and label text at once. The registry
    /// compares ordinally, so a map's class must match in case too.
    /// </summary>
    public const string Coin = "Coin", BigCoin = "BigCoin", DartBundle = "DartBundle", Heart = "Heart", TripleDart = "TripleDart";
    public const string Key = "Key", Scroll = "Scroll", GodCharm = "GodCharm", SpeedCharm = "SpeedCharm", MagnetCharm = "MagnetCharm";
    public const string TreasureBox = "TreasureBox", TreasureChest = "TreasureChest";

    public const int BigCoinAmount = 10, DartBundleAmount = 3;
    /// <summary>
    /// Spin applies this to whatever art comes as frames, not to coins alone. The rate is per
    /// frame, so six frames would turn in 0.5 s and twelve in 1 s.
    /// </summary>
    public const float CoinSpinRate = 12f; // frames/s
    /// <summary>The drop body: small, so a drop rests low and close to where it lands.</summary>
    public static readonly Vector2 DropBodySize = new(0.35f, 0.35f);
    public static readonly Vector2 TreasureDropForce = new(1.5f, 7f);
    public const int TreasureDropCount = 3;

    /// <summary>Every pickup's builder, for the template registry.</summary>
    public static IEnumerable<(string Name, Func<Template> Build)> All() =>
    [
        (Coin, BuildCoin), (BigCoin, BuildBigCoin), (DartBundle, BuildDartBundle), (Heart, BuildHeart), (TripleDart, BuildTripleDart),
        (Key, BuildKey), (Scroll, BuildScroll), (GodCharm, BuildGodCharm), (SpeedCharm, BuildSpeedCharm), (MagnetCharm, BuildMagnetCharm),
        (TreasureBox, BuildTreasureBox), (TreasureChest, BuildTreasureChest),
    ];

    // ================= typed items =================

    public static Template BuildCoin() => Item(Coin, ItemType.Type.coin, 1, "fx/coin", 0.3f, SoundNames.Coin);
    /// <summary>
    /// One object worth ten: the amount sits on a single ItemType, and sharing the coin type also
    /// earns it the coin tag in Item.
    /// </summary>
    public static Template BuildBigCoin() => Item(BigCoin, ItemType.Type.coin, BigCoinAmount, "pickup/bigcoin", 0.45f, SoundNames.Coin);
    public static Template BuildDartBundle() => Item(DartBundle, ItemType.Type.dart, DartBundleAmount, "pickup/darts", 0.4f, SoundNames.PickDarts);
    public static Template BuildHeart() => Item(Heart, ItemType.Type.hearth, 1, "pickup/heart", 0.35f, SoundNames.Heart);
    public static Template BuildTripleDart() => Item(TripleDart, ItemType.Type.tripleDart, 1, "pickup/triple-dart", 0.4f, SoundNames.Charm);

    /// <summary>
    /// Extends Pickup's sensor with what a typed item needs: the amount it gives, its sound and
    /// effect, and a solid body for when it is dropped.
    /// </summary>
    private static Template Item(string name, ItemType.Type type, int amount, string art, float radius, string sound)
    {
        var template = Pickup(name, art, radius);
        var root = template.Root;
        if (type == ItemType.Type.coin) root.Tag = GameTags.Coin;

        // A layer belongs to a whole object, so the solid box needs a child of its own: the root's
        // sensor stays on Pickups while this one is on Items.
        var body = template.AddChild("Body");
        body.Layer = GameLayers.Items;
        // Centred on the item, the box reaches 0.175 below its middle, less than the coin's 0.3
        // sensor. ItemType receives this same instance as solidCollider, so the two must stay
        // paired.
        var solid = body.AddComponent(new BoxCollider2D { size = DropBodySize, Enabled = false });
        root.AddComponent(new ItemType
        {
            itemType = type, amount = amount, sound = TemplateSounds.Effect(sound), effect = PickupEffectTemplates.Sparkle, solidCollider = solid,
        });
        return template;
    }

    // ================= key, scroll, charms =================

    public static Template BuildKey()
    {
        var t = Pickup(Key, "pickup/key", 0.4f);
        t.Root.AddComponent(new KeyItem { sound = TemplateSounds.Effect(SoundNames.Key), effect = PickupEffectTemplates.Burst });
        return t;
    }

    public static Template BuildScroll()
    {
        var t = Pickup(Scroll, "pickup/scroll", 0.4f);
        t.Root.AddComponent(new ScrollItem { sound = TemplateSounds.Effect(SoundNames.Scroll), effect = PickupEffectTemplates.Sparkle });
        return t;
    }

    public static Template BuildGodCharm()
    {
        var t = Pickup(GodCharm, "pickup/charm-god", 0.4f);
        t.Root.AddComponent(new GodItemProp { sound = TemplateSounds.Effect(SoundNames.Charm) });
        return t;
    }

    public static Template BuildSpeedCharm()
    {
        var t = Pickup(SpeedCharm, "pickup/charm-speed", 0.4f);
        t.Root.AddComponent(new SpeedItem { sound = TemplateSounds.Effect(SoundNames.Charm), Effect = PickupEffectTemplates.Burst });
        return t;
    }

    public static Template BuildMagnetCharm()
    {
        var t = Pickup(MagnetCharm, "pickup/charm-magnet", 0.4f);
        t.Root.AddComponent(new MagnetItem { sound = TemplateSounds.Effect(SoundNames.Charm), Effect = PickupEffectTemplates.Burst });
        return t;
    }

    // ================= treasure =================

    /// <summary>A box that breaks into planks, throwing out three coins.</summary>
    public static Template BuildTreasureBox()
    {
        var t = Treasure(TreasureBox, "pickup/box", new Vector2(1f, 1f), BrokenTreasure.BlockTyle.Destroyable, SoundNames.BoxBreak);
        // With a single entry, whichever chance item is picked is a coin. Treasure has to run
        // first, since it adds the component that Drops looks up.
        Drops(t).randomChanceItem = [BuildCoin()];
        return t;
    }

    /// <summary>A chest that stays open, throwing out three coins and a big coin.</summary>
    public static Template BuildTreasureChest()
    {
        var t = Treasure(TreasureChest, "pickup/chest", new Vector2(1.25f, 1f), BrokenTreasure.BlockTyle.ChangeSprite, SoundNames.ChestOpen);
        var drops = Drops(t);
        drops.randomChanceItem = [BuildCoin()];
        // The big coin goes in the forced list rather than beside the coin, so it comes on top of
        // the three chance drops instead of competing with them.
        drops.useForceSpawnItem = true;
        drops.forceSpawnRandomItem = [BuildBigCoin()];
        return t;
    }

    /// <summary>
    /// Valid only for a template made by Treasure, which adds the EnemySpawnItem; on one made by
    /// Pickup the lookup finds none and the caller's first assignment fails.
    /// </summary>
    private static EnemySpawnItem Drops(Template treasure) => treasure.Root.GetComponent<EnemySpawnItem>()!;

    /// <summary>A treasure with a drop table that throws out <see cref="TreasureDropCount"/> of its chance items every time.</summary>
    private static Template Treasure(string name, string art, Vector2 size, BrokenTreasure.BlockTyle type, string sound)
    {
        // Runs before the renderer names a draw layer, and again on each build, so Define must
        // tolerate repeated calls.
        DrawLayers.Define();
        var sprites = GameArt.Shared;
        var template = new Template(name);
        var root = template.Root;
        // Solid and on the platforms' layer: stood on from above, and struck by the hero's head from below.
        root.Layer = GameLayers.Platform;
        // Raising the box by half its height puts its bottom edge on the origin: the 1.25 by 1
        // chest spans -0.625 to 0.625 across and 0 to 1 up.
        root.AddComponent(new BoxCollider2D { size = size, offset = new Vector2(0f, size.Y * 0.5f) });
        template.AddChild("Picture").AddComponent(new SpriteRenderer { sprite = sprites.Get(art), sortingLayerName = DrawLayers.Effects });
        // Drops start 0.3 above the top: 1.3 for a treasure 1 high. The drop body reaches 0.175
        // down from there, to 1.125, so it begins clear of the solid box.
        root.AddComponent(new EnemySpawnItem
        {
            useSpawn = true, spawnNumber = TreasureDropCount, chanceSpawn = 1f,
            localOffset = new Vector2(0f, size.Y + 0.3f), spawnForce = TreasureDropForce,
        });
        // The type decides which ending is filled in. A chest looks up "pickup/chest-open" and
        // gets no debris; a box gets debris and never asks for "-open" art, so none has to exist.
        root.AddComponent(new BrokenTreasure
        {
            blockTyle = type,
            changeSprite = type == BrokenTreasure.BlockTyle.ChangeSprite ? sprites.Get(art + "-open") : null,
            destroyFX = type == BrokenTreasure.BlockTyle.Destroyable ? PickupEffectTemplates.Debris : null,
            sound = TemplateSounds.Effect(sound),
        });
        root.AddComponent(new PickupLabel { templateName = name });
        return template;
    }

    // ================= shared =================

    /// <summary>A pickup's object: its sensor, its picture (a spinning one where the art has frames) and its label.</summary>
    private static Template Pickup(string name, string art, float radius)
    {
        DrawLayers.Define();
        var sprites = GameArt.Shared;
        var template = new Template(name);
        var root = template.Root;
        root.Layer = GameLayers.Pickups;
        root.AddComponent(new CircleCollider2D { isTrigger = true, radius = radius });
        // A single sprite under the exact name wins; only without one is the name read as a
        // sequence. That sequence needs at least one frame, because the first becomes the
        // renderer's starting picture.
        if (sprites.TryGet(art, out var still))
        {
            root.AddComponent(new SpriteRenderer { sprite = still, sortingLayerName = DrawLayers.Effects });
        }
        else
        {
            var frames = sprites.Sequence(art);
            root.AddComponent(new SpriteRenderer { sprite = frames[0], sortingLayerName = DrawLayers.Effects });
            root.AddComponent(new Animator { controller = Spin(name, frames) });
        }
        root.AddComponent(new PickupLabel { templateName = name });
        return template;
    }

    /// <summary>
    /// One looping state with no parameters or transitions, so nothing has to drive the animator
    /// once it is attached.
    /// </summary>
    private static AnimatorController Spin(string name, IReadOnlyList<Sprite> frames)
    {
        var clip = new AnimationClip(name + " spin", CoinSpinRate, loop: true).AddSpriteFrames("", [.. frames]);
        var controller = new AnimatorController(name);
        controller.AddState("Spin", clip);
        return controller;
    }
}
