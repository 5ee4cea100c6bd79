using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// The consumables list: one life, one dart, one power dart or one god charm at a time, at the default-values
/// prices. Short of coins, the not-enough-coins message shows; with no room left (the dart limit, the lives
/// limit) nothing is sold and the not-enough sound plays.
/// </summary>
public sealed class MainMenuShopItems : Component
{
    public const string MaxText = "MAX", NoLimitBulletLine = "No Limit Bullet";

    // ---- prices (coins); the default-values component's replace them ----
    public int livePrice = 10;
    public int bulletPrice = 20;
    public int powerBulletPrice = 30;
    public int godPrice = 50;

    public AudioClip? boughtSound;
    public float boughtSoundVolume = 1f;

    public UIText? livePriceTxt;
    public UIText? bulletPriceTxt;
    public UIText? powerBulletPriceTxt;
    public UIText? godPriceTxt;
    public UIText? bulletTxt;
    public UIText? powerBulletTxt;
    public UIText? godItemTxt;
    /// <summary>The dart purchase button, hidden when darts are unlimited.</summary>
    public UIButton? normalBtn;

    [RuntimeState] private long bulletShown = ShopTexts.Unshown;
    [RuntimeState] private long powerBulletShown = ShopTexts.Unshown;
    [RuntimeState] private long godShown = ShopTexts.Unshown;

    private static bool DartsUnlimited => DefaultValue.Instance is { defaultBulletMax: true };

    protected override void Awake()
    {
        if (DefaultValue.Instance is not { } d) return;
        livePrice = d.livePrice;
        bulletPrice = d.bulletPrice;
        powerBulletPrice = d.powerBulletPrice;
        godPrice = d.godPrice;
        if (d.defaultBulletMax) normalBtn?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        SetPrice(livePriceTxt, livePrice);
        SetPrice(bulletPriceTxt, bulletPrice);
        SetPrice(powerBulletPriceTxt, powerBulletPrice);
        SetPrice(godPriceTxt, godPrice);
    }

    private static void SetPrice(UIText? text, int price)
    {
        if (text is not null) text.text = ShopTexts.Number(price);
    }

    protected override void Update()
    {
        if (DartsUnlimited) ShopTexts.Fixed(bulletTxt, MaxText);
        else ShopTexts.Count(bulletTxt, ref bulletShown, ShopTexts.RemainPrefix, GlobalValue.Bullets);
        ShopTexts.Count(powerBulletTxt, ref powerBulletShown, ShopTexts.RemainPrefix, GlobalValue.powerBullet);
        ShopTexts.Count(godItemTxt, ref godShown, ShopTexts.RemainPrefix, GlobalValue.storeGod);
    }

    // ---- purchases, bound to the buttons ----

    public void BuyLive()
    {
        if (TryCharge(livePrice, GlobalValue.SaveLives < ShopItemUI.LivesLimit)) GlobalValue.AddLives(1);
    }

    public void BuyBullet()
    {
        if (DartsUnlimited)
        {
            // Nothing to add, so nothing is charged.
            Runtime.Log.Info(NoLimitBulletLine);
            return;
        }
        if (TryCharge(bulletPrice, GlobalValue.Bullets < GlobalValue.getDartLimited())) GlobalValue.AddBullets(1);
    }

    public void BuyPowerBullet()
    {
        if (TryCharge(powerBulletPrice, roomLeft: true)) GlobalValue.AddPowerBullets(1);
    }

    public void BuyGodItem()
    {
        if (TryCharge(godPrice, roomLeft: true)) GlobalValue.AddGodItems(1);
    }

    /// <summary>
    /// Takes <paramref name="price"/> coins when there are enough and <paramref name="roomLeft"/>, playing the
    /// bought sound; otherwise charges nothing: short of coins the message shows, with no room the not-enough sound plays.
    /// </summary>
    private bool TryCharge(int price, bool roomLeft)
    {
        if (price < 0)
        {
            Runtime.Log.Error($"Shop price {price} is below 0: not sold");
            return false;
        }
        if (GlobalValue.SavedCoins < price)
        {
            NotEnoughCoins.Instance?.ShowUp();
            return false;
        }
        if (!roomLeft)
        {
            SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
            return false;
        }
        GlobalValue.SavedCoins -= price;
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
        return true;
    }
}
