/*
 * Drives a single upgrade row in a headless menu and checks coins, labels, dots and button after
 * calls to Upgrade. Row builds the world and the row together, so each test calls it first, and
 * Dispose then takes down the world it left in the field. Coins and step counts are read through
 * the static GlobalValue, which the ShopWorld constructor binds to a fresh store.
 */
using Leapblade.Engine.Rendering;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Players;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Game.Tests.UI.Shop;

/// <summary>An upgrade row: its steps, price, dots and "MAX", what it stores and what the level reads back.</summary>
public sealed class UpgradeItemUITests : IDisposable
{
    /// <summary>
    /// Stays null until Row runs, so a test that skips Row would throw in Dispose.
    /// </summary>
    private ShopWorld world = null!;
    private static readonly Sprite On = Picture("on"), Off = Picture("off");

    public void Dispose() => world.Dispose();

    private static Sprite Picture(string name) => new(name, new Texture(name, 1, 1, new byte[4]), new Engine.Rect(0, 0, 1, 1), default);

    /// <summary>A row of <paramref name="type"/> with the steps given, four dots and its button; <paramref name="coins"/> to spend.</summary>
    private UpgradeItemUI Row(int coins, UPGRADE_ITEM_TYPE type, params (int price, float power)[] steps)
    {
        // Has to come first: the constructor binds the store and sets the coins before the row's
        // first frame runs inside Add.
        world = new ShopWorld(coins);
        var scene = world.Scene;
        // Four dots whatever the number of steps, so a shorter table leaves some over for the row
        // to hide.
        var dots = Enumerable.Range(0, 4).Select(i => scene.CreateObject("Dot" + i, world.Canvas).AddComponent(new UIImage())).ToArray();
        return world.Add(new UpgradeItemUI
        {
            upgradeType = type, itemName = "Sword",
            itemUpgrade = steps.Select(s => new UpgradeValue { price = s.price, power = s.power }).ToList(),
            upgradeDots = dots, dotImageOn = On, dotImageOff = Off,
            nameTxt = world.Text(), extraTxt = world.Text(), coinTxt = world.Text(),
            upgradeButton = scene.CreateObject("Buy", world.Canvas).AddComponent(new UIButton()),
        });
    }

    /// <summary>
    /// A hidden dot does not count as lit, whichever picture it carries.
    /// </summary>
    private static int Lit(UpgradeItemUI row) => row.upgradeDots.Count(d => d.SceneObject.ActiveSelf && d.sprite == On);

    [Theory]
    // steps bought: coins left, price text, power text, lit dots, button shown
    [InlineData(0, 1000, "100", "+0", 0, true)]
    [InlineData(1, 900, "200", "+5", 1, true)]
    [InlineData(2, 700, "300", "+12", 2, true)]
    [InlineData(3, 400, "MAX", "+20", 3, false)]
    public void Each_step_stores_its_total_power_and_the_row_shows_the_next_price_until_max(int bought, int coinsLeft, string price, string extra, int lit, bool buttonShown)
    {
        // Power is a running total, not a sum of steps. After two purchases the coins are 1000 -
        // 100 - 200 = 700, the next price is 300, and 12.5 shows as "+12", not 5 + 12.5.
        var row = Row(1000, UPGRADE_ITEM_TYPE.sword, (100, 5f), (200, 12.5f), (300, 20f));
        for (int i = 0; i < bought; i++) row.Upgrade();

        Assert.Equal(coinsLeft, GlobalValue.SavedCoins);
        Assert.Equal(price, row.coinTxt!.text);
        Assert.Equal(extra, row.extraTxt!.text);
        Assert.Equal(lit, Lit(row));
        Assert.Equal(3 - lit, row.upgradeDots.Count(d => d.SceneObject.ActiveSelf && d.sprite == Off));
        Assert.False(row.upgradeDots[3].SceneObject.ActiveSelf); // a fourth dot for a three-step table stays hidden
        Assert.Equal(buttonShown, row.upgradeButton!.SceneObject.ActiveSelf);
        Assert.Equal(buttonShown, row.upgradeButton.interactable);
        Assert.Equal(bought, row.nextUpgradeLevel);
        Assert.Equal(bought, world.Played("upgrade"));
    }

    [Fact]
    public void At_max_or_short_of_coins_nothing_is_bought()
    {
        var row = Row(250, UPGRADE_ITEM_TYPE.sword, (100, 5f), (200, 12f));
        row.Upgrade();
        row.Upgrade(); // 150 left, 200 asked
        Assert.Equal(150, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.UpgradedItem("sword"));
        Assert.Equal(1, world.Played("not-enough"));

        // Set straight in the store without a Refresh, so the next Upgrade has to go by the stored
        // coins. The second step then leaves 1000 - 200 = 800.
        GlobalValue.SavedCoins = 1000;
        row.Upgrade();
        row.Upgrade(); // the button is gone; a stray call buys nothing more
        Assert.Equal(800, GlobalValue.SavedCoins);
        Assert.Equal(2, GlobalValue.UpgradedItem("sword"));
        Assert.Equal("MAX", row.coinTxt!.text);
    }

    [Theory]
    [InlineData(7)]  // more steps stored than the table has
    [InlineData(-2)]
    public void A_damaged_step_count_is_read_within_the_table(int stored)
    {
        var row = Row(1000, UPGRADE_ITEM_TYPE.shield, (100, 1f), (200, 2f));
        // Written past the row, hence the Refresh before its label is read. 7 acts as the table's
        // end, so Upgrade takes nothing; -2 acts as no steps, so the first is sold for 100.
        GlobalValue.UpgradedItem("shield", stored);
        row.Refresh();
        Assert.Equal(stored > 0 ? "MAX" : "100", row.coinTxt!.text);
        row.Upgrade();
        Assert.Equal(stored > 0 ? 1000 : 900, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Dodge_recharge_of_half_a_second_shows_minus_its_whole_part_and_the_dash_button_rests_half_a_second_less()
    {
        var row = Row(1000, UPGRADE_ITEM_TYPE.doggeRecharge, (100, 0.5f));
        row.Upgrade();
        Assert.Equal("-0", row.extraTxt!.text);
        // Only the label drops the fraction; the stored power keeps it.
        Assert.Equal(0.5f, GlobalValue.UpgradeItemPower("doggeRecharge"));

        // Added after the purchase, so the half second is already stored when the button's first
        // frame runs.
        var button = world.Add(new CooldownBtn());
        Assert.Equal(2.5f, button.coolDown, 4);
    }
}
