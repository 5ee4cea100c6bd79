using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// One shop card: a pack of darts or lives for coins, or coins for a rewarded video. The labels follow the
/// stored counts every frame; <see cref="Buy"/> (its button) sells when the coins suffice and there is room.
/// </summary>
public sealed class ShopItemUI : Component
{
    public enum ITEM_TYPE { buyDart = 0, watchVideo = 1, buyLive = 2 }

    /// <summary>Lives held from which the lives card stops selling.</summary>
    public const int LivesLimit = 100;
    public const string FreeText = "FREE", NoAdsText = "No Ads", RewardPrefix = "+";

    public ITEM_TYPE itemType = ITEM_TYPE.buyDart;
    public int rewarded = 100;      // darts or lives given; on the video card only shown
    public float price = 100f;      // coins, paid as a whole number
    public SceneObject? watchVideocontainer;
    public AudioClip? soundRewarded;
    public UIText? priceTxt;
    public UIText? rewardedTxt;
    public UIText? rewardTimeCountDownTxt;

    [RuntimeState] private long priceShown = ShopTexts.Unshown;
    [RuntimeState] private long rewardedShown = ShopTexts.Unshown;
    [RuntimeState] private bool contentFault;

    /// <summary>The coins a purchase takes: the price's whole part.</summary>
    public int Cost => (int)MathF.Truncate(price);

    protected override void Start()
    {
        // A negative or broken price would pay the player, a pack of nothing would take coins for it.
        if (itemType != ITEM_TYPE.watchVideo && (!float.IsFinite(price) || price < 0f || price > int.MaxValue || rewarded <= 0))
        {
            contentFault = true;
            Runtime.Log.Error($"Shop card '{SceneObject.Name}': price {price} must be 0 to {int.MaxValue} coins and rewarded {rewarded} at least 1; it sells nothing");
        }
    }

    protected override void Update()
    {
        switch (itemType)
        {
            case ITEM_TYPE.buyDart:
                ShopTexts.Count(priceTxt, ref priceShown, "", Cost);
                ShopTexts.Ratio(rewardedTxt, ref rewardedShown, GlobalValue.Bullets, GlobalValue.getDartLimited());
                break;
            case ITEM_TYPE.buyLive:
                ShopTexts.Count(priceTxt, ref priceShown, "", Cost);
                ShopTexts.Count(rewardedTxt, ref rewardedShown, "", GlobalValue.SaveLives);
                break;
            case ITEM_TYPE.watchVideo:
                ShowVideoCard();
                break;
        }
    }

    // NOTE: there is no ads manager yet, so no video is ever ready: the button stays hidden and the card says so.
    // Once one exists, this shows the button while a video is ready and the wait until the next one (m:ss) meanwhile.
    private void ShowVideoCard()
    {
        ShopTexts.Fixed(priceTxt, FreeText);
        ShopTexts.Count(rewardedTxt, ref rewardedShown, RewardPrefix, rewarded);
        if (watchVideocontainer is { ActiveSelf: true }) watchVideocontainer.SetActive(false);
        ShopTexts.Fixed(rewardTimeCountDownTxt, NoAdsText);
    }

    public void Buy()
    {
        switch (itemType)
        {
            case ITEM_TYPE.buyDart:
                // The room is judged before adding: a pack may take the stored count past the limit, which reads as the limit.
                if (CanSell(GlobalValue.Bullets < GlobalValue.getDartLimited())) Sell(() => GlobalValue.AddBullets(rewarded));
                break;
            case ITEM_TYPE.buyLive:
                if (CanSell(GlobalValue.SaveLives < LivesLimit)) Sell(() => GlobalValue.AddLives(rewarded));
                break;
            case ITEM_TYPE.watchVideo:
                break; // no ads manager: nothing to watch
        }
    }

    private bool CanSell(bool roomLeft)
    {
        if (!contentFault && roomLeft && price <= GlobalValue.SavedCoins) return true;
        SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
        return false;
    }

    private void Sell(Action give)
    {
        GlobalValue.SavedCoins -= Cost;
        give();
        SoundManager.PlaySfx(soundRewarded);
    }
}
