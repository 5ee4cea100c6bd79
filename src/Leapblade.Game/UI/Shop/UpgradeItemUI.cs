using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// One upgrade row: a permanent upgrade bought in steps, each step with its price and the total power it gives.
/// The row shows the power, one dot a step (lit once bought) and the next step's price, or "MAX" once every step
/// is bought, its button gone for good.
/// </summary>
public sealed class UpgradeItemUI : Component
{
    public const string MaxText = "MAX";

    public UPGRADE_ITEM_TYPE upgradeType = UPGRADE_ITEM_TYPE.sword;
    public string itemName = "ITEM NAME";
    public List<UpgradeValue> itemUpgrade = new();
    public UIImage[] upgradeDots = [];
    public Sprite? dotImageOn;
    public Sprite? dotImageOff;
    public UIText? nameTxt;
    public UIText? extraTxt;
    public UIText? coinTxt;
    public UIButton? upgradeButton;

    [RuntimeState] public int maxUpgrade;       // steps in the table, taken at the first frame
    [RuntimeState] public int coinPrice = 1;    // coins for the next step
    [RuntimeState] public int nextUpgradeLevel; // steps bought so far
    [RuntimeState] private string key = "";

    protected override void Start()
    {
        key = upgradeType.ToString();
        maxUpgrade = itemUpgrade.Count;
        if (nameTxt is not null) nameTxt.text = itemName;
        // A negative price would pay the player for the step; such a step is never sold.
        if (itemUpgrade.Exists(static s => s.price < 0))
            Runtime.Log.Error($"Upgrade row '{SceneObject.Name}' ({key}): a step's price is below 0; that step is not sold");
        Refresh();
    }

    /// <summary>Steps bought as stored, kept within the table (a damaged store never indexes past it).</summary>
    private int StepsBought => Math.Clamp(GlobalValue.UpgradedItem(key), 0, maxUpgrade);

    public void Refresh()
    {
        int steps = StepsBought;
        nextUpgradeLevel = steps;
        if (extraTxt is not null)
            extraTxt.text = (upgradeType == UPGRADE_ITEM_TYPE.doggeRecharge ? "-" : "+") + ShopTexts.Number((int)GlobalValue.UpgradeItemPower(key));
        bool more = steps < maxUpgrade;
        if (more) coinPrice = itemUpgrade[steps].price;
        if (coinTxt is not null) coinTxt.text = more ? ShopTexts.Number(coinPrice) : MaxText;
        if (upgradeButton is not null)
        {
            upgradeButton.interactable = more;
            upgradeButton.SceneObject.SetActive(more);
        }
        for (int i = 0; i < upgradeDots.Length; i++)
        {
            var dot = upgradeDots[i];
            dot.SceneObject.SetActive(i < maxUpgrade);
            dot.sprite = i < steps ? dotImageOn : dotImageOff;
        }
    }

    public void Upgrade()
    {
        int steps = StepsBought;
        if (steps >= maxUpgrade) return; // every step bought: the button is gone, a stray call buys nothing
        int price = itemUpgrade[steps].price;
        if (price < 0 || GlobalValue.SavedCoins < price)
        {
            SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
            return;
        }
        SoundManager.PlaySfx(SoundManager.Instance?.soundUpgrade);
        GlobalValue.SavedCoins -= price;
        GlobalValue.UpgradeItemPower(key, itemUpgrade[steps].power);
        GlobalValue.UpgradedItem(key, steps + 1);
        Refresh();
    }
}
