/*
 * Sells packs through shop cards and checks when a card sells, what it charges and what its texts
 * show. Card creates a shop world with the given coins and adds one card of the wanted type. Tests
 * then set the held counts, call Buy directly and compare coins, counts, sounds or log lines. The
 * texts follow in the next step, so the host is stepped before they are read.
 */
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Game.Tests.UI.Shop;

/// <summary>The shop cards: packs of darts and lives for coins, and the video card without an ads manager.</summary>
public sealed class ShopItemUITests : IDisposable
{
    /// <summary>
    /// Made inside each test, by Card or directly, and must exist by the time Dispose runs.
    /// </summary>
    private ShopWorld world = null!;

    public void Dispose() => world.Dispose();

    private ShopItemUI Card(int coins, ShopItemUI.ITEM_TYPE type, int rewarded, float price)
    {
        world = new ShopWorld(coins);
        return world.Add(new ShopItemUI
        {
            itemType = type, rewarded = rewarded, price = price, soundRewarded = world.Bought,
            priceTxt = world.Text(), rewardedTxt = world.Text(), rewardTimeCountDownTxt = world.Text(),
        });
    }

    /// <summary>A dart limit of 16: the base 6 and a dart holder of 10.</summary>
    private static void DartsHeld(int darts)
    {
        // The string is a stored item key and has to match the one the dart limit reads, spelling
        // included.
        GlobalValue.UpgradeItemPower("dartHoler", 10f);
        GlobalValue.Bullets = darts;
    }

    [Theory]
    // darts held of 16, rewarded: sold, stored after, read after
    [InlineData(16, 5, false, 16, 16)]
    [InlineData(15, 5, true, 20, 16)]  // room is judged before adding: the stored count may pass the limit
    [InlineData(3, 5, true, 8, 8)]
    public void A_dart_card_sells_while_a_dart_below_the_limit_is_held(int held, int rewarded, bool sold, int stored, int read)
    {
        var card = Card(500, ShopItemUI.ITEM_TYPE.buyDart, rewarded, 100f);
        // Comes after Card, which creates the store these darts are written to.
        DartsHeld(held);
        card.Buy();
        Assert.Equal(sold ? 400 : 500, GlobalValue.SavedCoins);
        // The raw key and the property can differ: 15 held is below 16, so the pack of 5 sells and
        // 20 is stored, while Bullets reads no more than 16.
        Assert.Equal(stored, world.Store.GetInt(GlobalValue.BulletsKey));
        Assert.Equal(read, GlobalValue.Bullets);
        Assert.Equal(sold ? 1 : 0, world.Played("bought"));
        Assert.Equal(sold ? 0 : 1, world.Played("not-enough"));
        world.Host.Step();
        Assert.Equal($"{read}/16", card.rewardedTxt!.text);
        Assert.Equal("100", card.priceTxt!.text);
    }

    [Theory]
    [InlineData(99, true, 102)]
    [InlineData(100, false, 100)]
    [InlineData(250, false, 250)]
    public void A_lives_card_stops_selling_at_100_lives(int lives, bool sold, int after)
    {
        var card = Card(500, ShopItemUI.ITEM_TYPE.buyLive, 3, 40f);
        GlobalValue.SaveLives = lives;
        // Lives are checked against 100 before the pack is added, so 99 + 3 gives 102 with no cut.
        // A count already above the limit, such as 250, is left as it is.
        card.Buy();
        Assert.Equal(after, GlobalValue.SaveLives);
        Assert.Equal(sold ? 460 : 500, GlobalValue.SavedCoins);
        world.Host.Step();
        Assert.Equal(after.ToString(), card.rewardedTxt!.text);
    }

    [Theory]
    // price, coins: sold, coins after
    [InlineData(99.9f, 100, true, 1)]    // paid as its whole part
    [InlineData(100.5f, 100, false, 100)] // judged as it stands: a half coin more than is held
    [InlineData(0f, 0, true, 0)]
    public void A_fractional_price_is_judged_as_it_stands_and_paid_as_a_whole_number(float price, int coins, bool sold, int after)
    {
        var card = Card(coins, ShopItemUI.ITEM_TYPE.buyLive, 1, price);
        card.Buy();
        // 99.9 costs 99 and leaves 1 coin. 100.5 is refused with 100 coins, although its whole
        // part would fit. A price of 0 is valid and sells even with no coins.
        Assert.Equal(after, GlobalValue.SavedCoins);
        Assert.Equal(sold ? 1 : 0, world.Played("bought"));
    }

    [Theory]
    [InlineData(-50f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(10f, 0)]
    public void A_card_with_a_broken_price_or_an_empty_pack_sells_nothing_and_says_why(float price, int rewarded)
    {
        var card = Card(100, ShopItemUI.ITEM_TYPE.buyLive, rewarded, price);
        int lives = GlobalValue.SaveLives;
        // Coins alone cannot catch these cards: -50 is below any balance, and comparisons with NaN
        // are false. Price and pack size therefore need a check of their own, which logs the
        // reason.
        card.Buy();
        Assert.Equal(100, GlobalValue.SavedCoins);
        Assert.Equal(lives, GlobalValue.SaveLives);
        Assert.Contains(world.Host.Runtime.Log.Recent, l => l.Text.Contains("sells nothing"));
    }

    [Fact]
    public void Without_an_ads_manager_the_video_card_hides_its_button_says_no_ads_and_gives_nothing()
    {
        world = new ShopWorld(100);
        var container = world.Scene.CreateObject("Watch", world.Canvas);
        container.AddComponent(new UIButton());
        var card = world.Add(new ShopItemUI
        {
            itemType = ShopItemUI.ITEM_TYPE.watchVideo, rewarded = 5, price = 0f, watchVideocontainer = container,
            priceTxt = world.Text(), rewardedTxt = world.Text(), rewardTimeCountDownTxt = world.Text(),
        });
        // Called before the first step and past the button. The price of 0 must not turn this into
        // a free sale, so the coins stay at 100.
        card.Buy();
        world.Host.Step();
        Assert.False(container.ActiveSelf);
        Assert.Equal(ShopItemUI.NoAdsText, card.rewardTimeCountDownTxt!.text);
        Assert.Equal("FREE", card.priceTxt!.text);
        Assert.Equal("+5", card.rewardedTxt!.text);
        Assert.Equal(100, GlobalValue.SavedCoins);
    }
}
