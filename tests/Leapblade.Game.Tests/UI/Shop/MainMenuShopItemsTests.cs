/*
 * Buys single items from the consumables list and checks the charge, the counts, the sounds and
 * the texts. List creates the shop world with its coins, runs an optional setup step, then adds
 * the component under test. Buy and Held map an item to its purchase method and its stored count,
 * so one theory can run the same rule over different items.
 */
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Game.Tests.UI.Shop;

/// <summary>The consumables list: one unit at a time, the message when coins are short, nothing sold without room.</summary>
public sealed class MainMenuShopItemsTests : IDisposable
{
    /// <summary>
    /// Created by List, so a test calls List before it touches the world, and Dispose relies on
    /// that too.
    /// </summary>
    private ShopWorld world = null!;

    public void Dispose() => world.Dispose();

    private MainMenuShopItems List(int coins, Action? before = null)
    {
        world = new ShopWorld(coins);
        // Runs between making the world and adding the list, so that a DefaultValue is already
        // there when the list takes its prices.
        before?.Invoke();
        return world.Add(new MainMenuShopItems
        {
            boughtSound = world.Bought,
            livePriceTxt = world.Text(), bulletPriceTxt = world.Text(), powerBulletPriceTxt = world.Text(), godPriceTxt = world.Text(),
            bulletTxt = world.Text(), powerBulletTxt = world.Text(), godItemTxt = world.Text(),
            normalBtn = world.Scene.CreateObject("Dart", world.Canvas).AddComponent(new UIButton()),
        });
    }

    public enum Item { Life, Dart, PowerDart, God }

    private static void Buy(MainMenuShopItems list, Item item)
    {
        switch (item)
        {
            case Item.Life: list.BuyLive(); break;
            case Item.Dart: list.BuyBullet(); break;
            case Item.PowerDart: list.BuyPowerBullet(); break;
            case Item.God: list.BuyGodItem(); break;
        }
    }

    private static int Held(Item item) => item switch
    {
        Item.Life => GlobalValue.SaveLives,
        Item.Dart => GlobalValue.Bullets,
        Item.PowerDart => GlobalValue.powerBullet,
        _ => GlobalValue.storeGod,
    };

    [Theory]
    [InlineData(Item.Life, 10)]
    [InlineData(Item.Dart, 20)]
    [InlineData(Item.PowerDart, 30)]
    [InlineData(Item.God, 50)]
    public void Each_purchase_adds_one_for_its_price_and_short_of_coins_shows_the_message_instead(Item item, int price)
    {
        // One and a half times the price pays for exactly one unit. At a price of 10 there are 15
        // coins: the first purchase leaves 5, too few for a second.
        var list = List(price + price / 2);
        int before = Held(item);
        Buy(list, item);
        Assert.Equal(before + 1, Held(item));
        Assert.Equal(price / 2, GlobalValue.SavedCoins);
        Assert.Equal(1, world.Played("bought"));

        Buy(list, item);
        Assert.Equal(before + 1, Held(item));
        Assert.Equal(price / 2, GlobalValue.SavedCoins);
        Assert.True(world.Message.IsShown);
    }

    [Theory]
    [InlineData(Item.Dart, 6)]      // the dart limit
    [InlineData(Item.Life, 100)]    // the lives limit the lives card keeps
    public void At_its_limit_an_item_is_refused_with_the_not_enough_sound_and_no_charge(Item item, int limit)
    {
        var list = List(1000);
        // Set after List, because the counts belong to the store of the world that List has just
        // made.
        if (item == Item.Dart) GlobalValue.Bullets = limit;
        else GlobalValue.SaveLives = limit;
        Buy(list, item);
        Assert.Equal(limit, Held(item));
        Assert.Equal(1000, GlobalValue.SavedCoins);
        Assert.Equal(1, world.Played("not-enough"));
        Assert.Equal(0, world.Played("bought"));
        // 1000 coins cover the price many times over, so the refusal comes from the limit. That
        // case has a sound of its own and must not show the message about coins.
        Assert.False(world.Message.IsShown);
    }

    [Fact]
    public void The_default_values_set_the_prices_and_unlimited_darts_hide_the_dart_button_and_charge_nothing()
    {
        var list = List(500, () => world.Scene.CreateObject("Defaults").AddComponent(new DefaultValue { livePrice = 7, bulletPrice = 9, defaultBulletMax = true }));
        Assert.Equal(7, list.livePrice);
        Assert.Equal("7", list.livePriceTxt!.text);
        Assert.Equal("9", list.bulletPriceTxt!.text);
        Assert.False(list.normalBtn!.SceneObject.ActiveSelf);
        Assert.Equal(MainMenuShopItems.MaxText, list.bulletTxt!.text);

        // Called directly, since the button is hidden. The method has to turn the purchase down
        // itself: it logs a line and the 500 coins stay.
        list.BuyBullet();
        Assert.Equal(500, GlobalValue.SavedCoins);
        Assert.Contains(world.Host.Runtime.Log.Recent, l => l.Text == MainMenuShopItems.NoLimitBulletLine);
    }

    [Fact]
    public void The_counts_follow_the_store()
    {
        var list = List(0);
        // Changed behind the list's back and not by a purchase, so the texts can only be right if
        // a step reads the counts again.
        GlobalValue.Bullets = 4;
        GlobalValue.powerBullet = 2;
        GlobalValue.storeGod = 1;
        world.Host.Step();
        Assert.Equal("Remain: 4", list.bulletTxt!.text);
        Assert.Equal("Remain: 2", list.powerBulletTxt!.text);
        Assert.Equal("Remain: 1", list.godItemTxt!.text);
    }
}
