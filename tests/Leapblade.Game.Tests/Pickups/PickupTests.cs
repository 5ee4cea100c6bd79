/*
 * Puts pickups into a PickupWorld and checks what they do to the hero, to GlobalValue and to the
 * level's flow. Most tests place an item on the hero and step three frames, enough for it to be
 * touched and removed; the drops and the magnet need longer runs. A magnet works by adding a Star
 * component to a coin, which carries it to the hero, where it is collected in the usual way.
 * Hero.isPlaying = false switches collecting off where only movement matters.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Pickups;
using Leapblade.Game.Players;
using Type = Leapblade.Game.Pickups.ItemType.Type;

namespace Leapblade.Game.Tests.Pickups;

public class PickupTests
{
    // ---- typed items ----

    [Theory]
    [InlineData(Type.coin, 5, 105, 3, 3)]
    [InlineData(Type.dart, 2, 100, 5, 3)]
    [InlineData(Type.dart, 10, 100, 6, 3)]   // darts stop at the holder's limit (6)
    [InlineData(Type.hearth, 1, 100, 3, 3)]  // at full health a heart changes nothing
    public void Each_item_changes_its_stored_value_within_its_limit(Type type, int amount, int coins, int darts, int health)
    {
        using var w = new PickupWorld(coins: 100);
        // Starting from 3 darts, the row with 10 would reach 13 and is cut to 6. The count is
        // static, so it is set for each row.
        GlobalValue.Bullets = 3;
        var item = w.Item(type, amount, new Vector2(0f, 0.4f));
        w.Step(3);
        Assert.True(PickupWorld.Gone(item));
        Assert.Equal(coins, GlobalValue.SavedCoins);
        Assert.Equal(darts, GlobalValue.Bullets);
        Assert.Equal(health, w.Hero.Health);
    }

    [Fact]
    public void The_triple_dart_makes_every_normal_throw_three_darts()
    {
        using var w = new PickupWorld();
        var range = w.Hero.GetComponent<RangeAttack>()!;
        // Fixes the starting value, so the 3 below must come from the item.
        Assert.Equal(1, range.normalSpeadBullet);
        w.Item(Type.tripleDart, 1, new Vector2(0f, 0.4f));
        w.Step(3);
        Assert.Equal(3, range.normalSpeadBullet);
    }

    [Fact]
    public void A_heart_heals_a_hurt_hero_up_to_the_maximum_only()
    {
        using var w = new PickupWorld();
        w.Hero.Health = 1;
        w.Item(Type.hearth, 1, new Vector2(0f, 0.4f));
        // Together the hearts are worth 1 + 1 + 5 = 7, well above the maximum of 3 where health
        // must stop.
        w.Item(Type.hearth, 5, new Vector2(0.1f, 0.4f));
        w.Step(3);
        Assert.Equal(3, w.Hero.Health);
    }

    [Fact]
    public void An_item_is_collected_once_and_only_while_the_hero_plays()
    {
        using var w = new PickupWorld(coins: 0);
        w.Hero.isPlaying = false;
        var coin = w.Item(Type.coin, 1, new Vector2(0f, 0.4f));
        w.Step(3);
        Assert.False(PickupWorld.Gone(coin));
        Assert.Equal(0, GlobalValue.SavedCoins);

        w.Hero.isPlaying = true;
        // The player finds the same coin in the frames that follow, so without a guard against a
        // second collection the total would be 2.
        coin.Collect(); // a second call in the same frame as the player's
        w.Step(3);
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_dropped_coin_is_not_taken_while_it_rises_and_is_taken_once_it_falls()
    {
        using var w = new PickupWorld(coins: 0);
        var drop = w.Drop(new Vector2(0f, 0.5f), new Vector2(0.01f, 6f));
        // 12 frames are 0.2 s, too short for an upward push of 6 to be used up, so the drop
        // overlaps the hero but may not be taken yet.
        w.Step(12); // rising through the hero
        Assert.False(drop.allowCollect);
        Assert.Equal(0, GlobalValue.SavedCoins);
        w.Seconds(2f);
        Assert.True(PickupWorld.Gone(drop));
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_drop_lands_on_the_ground_and_vanishes_after_its_time()
    {
        using var w = new PickupWorld(coins: 0);
        // Six units to the side, out of the hero's reach, so that only the timer can remove it.
        var drop = w.Drop(new Vector2(6f, 1f), new Vector2(0.01f, 4f));
        w.Seconds(1.5f);
        Assert.True(drop.allowCollect);
        Assert.InRange(drop.Transform.Position.Y, 0.1f, 0.3f); // resting on its box, on the floor
        // A full lifetime on top of the 1.5 s already gone. The coins stay at 0, which shows that
        // it expired and was not collected.
        w.Seconds(drop.timeLiveAfterSpawned);
        Assert.True(PickupWorld.Gone(drop));
        Assert.Equal(0, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_landed_drop_neither_blocks_the_hero_nor_escapes_it()
    {
        using var w = new PickupWorld(coins: 0);
        // Lands between the hero and the place it walks to. Getting past x = 5 shows the drop did
        // not block the way, and the coin shows it was taken in passing.
        var drop = w.Drop(new Vector2(3f, 1f), new Vector2(0.01f, 2f));
        w.Seconds(1f);
        var rest = drop.Transform.Position;
        w.World.Press(Engine.Input.Key.D);
        w.Seconds(2f);
        Assert.True(w.Hero.Transform.Position.X > 5f, $"hero at {w.Hero.Transform.Position}");
        Assert.True(PickupWorld.Gone(drop), $"drop still at {rest}");
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 5f)]   // no push given: the item's own
    [InlineData(2f, 8f, 2f, 8f)]
    public void Init_takes_the_push_unless_it_is_zero(float x, float y, float expectX, float expectY)
    {
        // No scene is needed, because Init only stores the values on the item. A zero push leaves
        // the item's own (-5, 5) in place.
        var item = new ItemType();
        item.Init(true, new Vector2(x, y));
        Assert.True(item.gravity);
        Assert.Equal(new Vector2(expectX, expectY), item.forceSpawn);
    }

    // ---- key and charms ----

    [Fact]
    public void The_key_sets_the_levels_key_flag()
    {
        using var w = new PickupWorld();
        var key = w.Place(new KeyItem(), new Vector2(0f, 0.4f));
        w.Step(3);
        // The flag is kept on the level's flow and not in GlobalValue.
        Assert.True(w.Flow.isHasKey);
        Assert.True(PickupWorld.Gone(key));
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 3)]
    public void The_god_charm_starts_god_mode_or_stores_three_charms(bool useNow, bool godMode, int stored)
    {
        using var w = new PickupWorld();
        // Static and possibly left over from another test; from 0, the 3 stored charms can only
        // come from this one.
        GlobalValue.storeGod = 0;
        w.Place(new GodItemProp { useImmediately = useNow }, new Vector2(0f, 0.4f));
        w.Step(3);
        Assert.Equal(godMode, w.Hero.GodMode);
        Assert.Equal(stored, GlobalValue.storeGod);
    }

    [Fact]
    public void The_speed_charm_speeds_the_hero_for_its_time()
    {
        using var w = new PickupWorld();
        w.Place(new SpeedItem { mulSpeed = 1.5f, time = 10f }, new Vector2(0f, 0.4f));
        w.Step(3);
        Assert.Equal(1.5f, w.Hero.mulSpeedc);
        // With the three frames above, 9.85 s have passed and the charm still works; 0.3 s more
        // takes it over 10 s and the factor returns to 1.
        w.Seconds(9.8f);
        Assert.Equal(1.5f, w.Hero.mulSpeedc);
        w.Seconds(0.3f);
        Assert.Equal(1f, w.Hero.mulSpeedc);
    }

    [Fact]
    public void A_second_magnet_charm_restarts_the_time_instead_of_adding_to_it()
    {
        using var w = new PickupWorld();
        var icon = w.World.Scene.CreateObject("MagnetIcon");
        w.Magnet.icon = icon;
        w.Place(new MagnetItem(), new Vector2(0f, 0.4f));
        w.Step(3);
        Assert.True(w.Magnet.isWorking);
        Assert.True(icon.ActiveSelf);

        // The second charm comes about 4 s in. The first alone would end near 10 s and an added
        // time near 20 s, but a restarted one ends near 14 s, between the two checks below.
        w.Seconds(4f);
        w.Place(new MagnetItem(), new Vector2(0f, 0.4f));
        w.Step(3);
        w.Seconds(9.8f);
        Assert.True(w.Magnet.isWorking);
        w.Seconds(0.3f);
        Assert.False(w.Magnet.isWorking);
        // The icon follows the magnet and goes out with it.
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void The_working_magnet_pulls_coins_in_range_faster_each_step_and_leaves_others()
    {
        using var w = new PickupWorld(coins: 0);
        var near = w.Item(Type.coin, 1, new Vector2(2.5f, 1f));
        // As far from the hero as the near coin, so only its type can keep it from being pulled.
        var heart = w.Item(Type.hearth, 1, new Vector2(-2.5f, 1f));
        var far = w.Item(Type.coin, 1, new Vector2(10f, 1f));
        w.Step(3);
        // A missing Star means that the item is not being pulled.
        Assert.Null(near.GetComponent<Star>()); // the magnet is off

        w.Magnet.ActiveMagnet(10f);
        w.Step(6);
        var star = near.GetComponent<Star>();
        Assert.NotNull(star);
        // Read after six frames and compared after six more, so the test asks only that the speed
        // grows and not by how much.
        float early = star!.speed;
        w.Step(6);
        Assert.True(star.speed > early, $"{star.speed} after {early}");
        Assert.Null(heart.GetComponent<Star>());
        Assert.Null(far.GetComponent<Star>());

        w.Seconds(1f);
        Assert.True(PickupWorld.Gone(near));
        Assert.Equal(1, GlobalValue.SavedCoins);
        Assert.False(PickupWorld.Gone(far));
    }

    [Fact]
    public void Star_moves_at_its_speed_and_stops_on_the_player()
    {
        using var w = new PickupWorld();
        w.Hero.isPlaying = false; // only the mover, no collecting
        var o = w.World.Scene.CreateObject("Thing");
        o.Transform.Position = new Vector2(3f, 0f);
        o.AddComponent(new Star { speed = 6f });
        w.Step(10);
        // 6 units a second for 10 / 60 s is one unit, from 3 to 2.
        Assert.Equal(2f, o.Transform.Position.X, 0.05f);
        // 30 frames would cover three units with only two left, so a mover without a stop would
        // overshoot the hero.
        w.Step(30);
        Assert.True(Vector2.Distance(w.Hero.Transform.Position, o.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_magnet_holding_coins_allocates_nothing_per_frame_once_warm()
    {
        using var w = new PickupWorld();
        w.Hero.isPlaying = false; // the coins reach the hero and stay there, pulled every step
        for (int i = 0; i < 5; i++) w.Item(Type.coin, 1, new Vector2(1f + i * 0.5f, 1f));
        // 100 s is far longer than the 180 frames stepped here, so the magnet works throughout the
        // measurement.
        w.Magnet.ActiveMagnet(100f);
        // Lets one-time costs, such as adding the Star components, fall before the measurement.
        w.Step(60);
        // Counts only this thread's allocations, so other tests running in parallel do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
