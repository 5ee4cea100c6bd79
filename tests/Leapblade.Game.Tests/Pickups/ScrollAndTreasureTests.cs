/*
 * Checks what the hero gains from scrolls, treasure boxes and killed enemies by stepping short
 * game worlds and reading the static GlobalValue. The scroll and treasure tests run in a
 * PickupWorld, whose constructor sets coins and lives and starts play; the enemy tests use an
 * EnemyWorld. Box builds a treasure with a fixed number of drops, and Drops counts the items still
 * present. GlobalValue outlives a test, so the scroll tests set levelPlaying first and put back -1
 * in a finally block.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Pickups;
using Type = Leapblade.Game.Pickups.ItemType.Type;

namespace Leapblade.Game.Tests.Pickups;

public class ScrollAndTreasureTests
{
    // ---- scrolls ----

    [Fact]
    public void A_scroll_gives_coins_and_a_life_and_is_remembered_for_the_level()
    {
        // Scroll records are kept by level and ID, and the level comes from levelPlaying, so it
        // must be set before the scroll is taken.
        GlobalValue.levelPlaying = 7;
        try
        {
            using var w = new PickupWorld(coins: 10, lives: 2);
            GlobalValue.Scroll = 0;
            // The trigger of radius 0.3 lies over the hero at the origin, so the scroll is taken
            // by touch with no input.
            var scroll = w.Place(new ScrollItem { ID = 2 }, new Vector2(0f, 0.4f));
            w.Step(3);
            Assert.True(PickupWorld.Gone(scroll));
            Assert.Equal(110, GlobalValue.SavedCoins);
            Assert.Equal(3, GlobalValue.SaveLives);
            Assert.Equal(1, GlobalValue.Scroll);
            Assert.True(GlobalValue.IsScrollLevelAte(7, 2));
            Assert.False(GlobalValue.IsScrollLevelAte(7, 1));
            Assert.True(w.Hud.isScroll2Colltected);
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    [Fact]
    public void A_scroll_taken_before_is_gone_at_play_and_shown_taken()
    {
        GlobalValue.levelPlaying = 7;
        try
        {
            using var w = new PickupWorld(coins: 10, lives: 2);
            GlobalValue.SetScrollLevelAte(2);
            // Both scrolls lie well away from the hero, so one that vanishes was removed at the
            // start of play and not picked up; the coins staying at 10 confirm it.
            var taken = w.Place(new ScrollItem { ID = 2 }, new Vector2(5f, 0.4f));
            var fresh = w.Place(new ScrollItem { ID = 3 }, new Vector2(8f, 0.4f));
            w.Step(1);
            w.Flow.StartGame(); // play begins (again) with the scrolls in the level
            w.Step(2);
            Assert.True(PickupWorld.Gone(taken));
            Assert.False(PickupWorld.Gone(fresh));
            Assert.True(w.Hud.isScroll2Colltected);
            Assert.False(w.Hud.isScroll3Collected);
            Assert.Equal(10, GlobalValue.SavedCoins);
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    [Fact]
    public void Without_the_game_defaults_a_scroll_still_gives_but_records_nothing()
    {
        GlobalValue.levelPlaying = 7;
        try
        {
            // With no DefaultValue object in the scene the reward is the same, 100 coins and a
            // life, but neither the scroll count nor the level's record changes.
            using var w = new PickupWorld(defaults: false, coins: 10, lives: 2);
            GlobalValue.Scroll = 0;
            w.Place(new ScrollItem { ID = 1 }, new Vector2(0f, 0.4f));
            w.Step(3);
            Assert.Equal(110, GlobalValue.SavedCoins);
            Assert.Equal(3, GlobalValue.SaveLives);
            Assert.Equal(0, GlobalValue.Scroll);
            Assert.False(GlobalValue.IsScrollLevelAte(7, 1));
        }
        finally { GlobalValue.levelPlaying = -1; }
    }

    // ---- treasure ----

    private static BrokenTreasure Box(PickupWorld w, BrokenTreasure.BlockTyle type, int drops, Vector2 at)
    {
        var o = w.World.Scene.CreateObject("Treasure");
        o.Layer = GameLayers.Platform;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider2D { size = Vector2.One });
        o.AddComponent(new SpriteRenderer());
        var coin = PickupWorld.CoinDrop();
        // A chance of 1 with a single template in the list makes the drop count exact, so tests
        // can compare it with the number asked for.
        o.AddComponent(new EnemySpawnItem { useSpawn = true, spawnNumber = drops, chanceSpawn = 1f, randomChanceItem = [coin], spawnForce = new Vector2(0.3f, 3f) });
        return o.AddComponent(new BrokenTreasure { blockTyle = type, changeSprite = OpenSprite });
    }

    private static readonly Sprite OpenSprite = new("open", new Texture("open", 1, 1, new byte[4]), new Engine.Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 64f);

    /// <summary>
    /// Counts the items the runtime finds now; a coin that is taken leaves the count, so it can
    /// fall back to 0.
    /// </summary>
    private static int Drops(PickupWorld w)
    {
        var items = new List<ItemType>();
        w.World.Runtime.FindObjectsOfType(items);
        return items.Count;
    }

    [Theory]
    [InlineData(BrokenTreasure.BlockTyle.ChangeSprite, true)]
    [InlineData(BrokenTreasure.BlockTyle.Destroyable, false)]
    public void A_treasure_struck_twice_drops_once_and_stays_open_or_breaks(BrokenTreasure.BlockTyle type, bool stays)
    {
        using var w = new PickupWorld();
        var box = Box(w, type, 3, new Vector2(8f, 0.5f));
        // Both blows land before any frame is stepped, so the second must be ignored at once;
        // otherwise 6 items would be counted instead of 3.
        box.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        box.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        w.Step(2);
        Assert.Equal(3, Drops(w));
        Assert.Equal(stays, !PickupWorld.Gone(box));
        if (stays)
        {
            Assert.Equal("open", box.GetComponent<SpriteRenderer>()!.sprite!.Name);
            Assert.False(box.GetComponent<BoxCollider2D>()!.Enabled);
        }
    }

    [Fact]
    public void The_heros_head_opens_a_chest_overhead_and_the_drops_come_down_to_be_taken()
    {
        using var w = new PickupWorld(coins: 0);
        // The chest is one unit high with its centre at 2.1, so its underside is at 1.6 and the
        // hero has to jump to reach it.
        var chest = Box(w, BrokenTreasure.BlockTyle.ChangeSprite, 2, new Vector2(0f, 2.1f));
        w.Step(2);
        w.World.Press(Engine.Input.Key.Space);
        w.Step(10);
        w.World.Release(Engine.Input.Key.Space);
        w.Step(20);
        Assert.True(chest.isWorked, $"hero at {w.Hero.Transform.Position}");
        Assert.Equal(2, Drops(w));
        // 180 frames let the two coins fall and be taken, each adding 1 to the saved coins.
        w.Seconds(3f);
        Assert.Equal(0, Drops(w));
        Assert.Equal(2, GlobalValue.SavedCoins);
    }

    // ---- enemy drops ----

    [Fact]
    public void A_killed_enemy_drops_a_coin_that_falls_by_the_hero_and_is_taken()
    {
        using var w = new Enemies.EnemyWorld(heroX: 0.3f);
        // The coin total is static and not set here, so the gain is measured from its present
        // value.
        int coins = GlobalValue.SavedCoins;
        var grunt = w.Grunt(Vector2.Zero, (_, o) => o.AddComponent(new EnemySpawnItem
        {
            useSpawn = true, spawnNumber = 1, chanceSpawn = 1f, randomChanceItem = [PickupWorld.CoinDrop()],
            localOffset = new Vector2(0f, 0.5f), spawnForce = new Vector2(0.2f, 4f),
        }));
        w.Step();
        grunt.TakeDamage(grunt.health, Vector2.Zero, null, Vector3.Zero);
        // No frame runs between the killing blow and this search, so the drop must exist and carry
        // its push as soon as TakeDamage returns.
        var drop = w.World.Runtime.FindObjectOfType<ItemType>();
        Assert.NotNull(drop);
        Assert.True(drop!.gravity);
        Assert.Equal(new Vector2(0.2f, 4f), drop.forceSpawn);
        w.Step(120);
        Assert.True(PickupWorld.Gone(drop));
        Assert.Equal(coins + 1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void The_rosters_enemies_leave_falling_coins_darts_and_hearts()
    {
        using var w = new Enemies.EnemyWorld(heroX: -25f);
        var grunts = Enumerable.Range(0, 20)
            .Select(i => w.World.Scene.Instantiate(Content.Templates.EnemyTemplates.BuildGrunt(), new Vector2(-10f + i, 0f)).GetComponent<Enemy>()!)
            .ToList();
        w.Step();
        foreach (var g in grunts) g.TakeDamage(g.health, Vector2.Zero, null, Vector3.Zero);

        var drops = new List<ItemType>();
        w.World.Runtime.FindObjectsOfType(drops);
        // 40 tries at one half give 20 on average with a deviation of about 3.2, so the range
        // allows a little over three deviations either side.
        Assert.InRange(drops.Count, 10, 30); // two tries at one in two, twenty times
        Assert.All(drops, d => Assert.True(d.gravity));
        Assert.Contains(drops, d => d.itemType == Type.coin);
        Assert.All(drops, d => Assert.Contains(d.itemType, new[] { Type.coin, Type.dart, Type.hearth }));
    }
}
