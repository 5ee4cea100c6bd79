using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Sound;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The shop's look on the home scene's canvas: on the left the packs (darts, lives, a video) and the single
/// consumables, on the right the upgrade rows with their step tables, the coin counter on top and Back at the
/// foot; beside it the not-enough-coins message, which the character cards use too. Arrows move the focus as
/// the buttons stand: the shop opens on the darts pack; Right goes along the packs, Down from the darts pack runs
/// down the consumables (life, dart, power dart, god charm), Right from one of them reaches the upgrade row
/// beside it, and Down at the foot of either column reaches Back.
/// </summary>
public static class ShopPanel
{
    public const string ObjectName = "Shop", MessageObjectName = "NotEnoughCoins";
    public const string Heading = "Shop", NotEnoughText = "Not enough coins!";

    // Names the tests and tools look objects up by.
    public const string DartPackButtonName = "Darts pack", LivesPackButtonName = "Lives pack", VideoButtonName = "Watch video";
    public const string BuyLifeButtonName = "Buy life", BuyDartButtonName = "Buy dart";
    public const string BuyPowerDartButtonName = "Buy power dart", BuyGodCharmButtonName = "Buy god charm";
    public const string BackButtonName = "Shop back", MessageCloseButtonName = "Not enough OK";
    public static string UpgradeButtonName(UPGRADE_ITEM_TYPE type) => "Upgrade " + type;

    // ---- what is sold ----
    public const int DartPackSize = 5, DartPackPrice = 80;
    public const int LivesPackSize = 3, LivesPackPrice = 25;
    public const int VideoCoins = 5; // the ads manager's reward, only shown

    /// <summary>Each upgrade's steps: the price of a step and the total power once it is bought.</summary>
    public static readonly IReadOnlyList<(UPGRADE_ITEM_TYPE type, string label, string icon, (int price, float power)[] steps)> Upgrades =
    [
        (UPGRADE_ITEM_TYPE.sword, "Sword", "ui/shop/sword", [(150, 10f), (300, 20f), (600, 35f), (1000, 50f)]),
        (UPGRADE_ITEM_TYPE.dart, "Dart", "ui/dart", [(100, 5f), (250, 10f), (500, 20f), (900, 30f)]),
        (UPGRADE_ITEM_TYPE.dartHoler, "Dart holder", "ui/shop/quiver", [(200, 2f), (400, 4f), (800, 6f)]),
        (UPGRADE_ITEM_TYPE.shield, "Shield", "ui/shop/shield", [(150, 1f), (350, 2f), (700, 3f)]),
        (UPGRADE_ITEM_TYPE.doggeRecharge, "Dodge recharge", "ui/shop/dodge", [(200, 0.5f), (450, 1f), (900, 1.5f)]),
    ];
    /// <summary>Dots a row has room for: the longest table.</summary>
    public static readonly int MaxSteps = Upgrades.Max(u => u.steps.Length);

    private static readonly Color Ink = new(0.23f, 0.17f, 0.31f);
    private static readonly Color InkSoft = new(0.36f, 0.29f, 0.45f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color Dim = new(0.05f, 0.04f, 0.09f, 0.6f);
    private static readonly Color Strip = new(0.58f, 0.35f, 0.17f, 0.14f);
    private static readonly Color MaxPlate = new(1f, 0.8f, 0.24f);
    private const float LeftX = -300f, RightX = 300f;
    private static readonly Vector2 CardButtonAt = new(0f, 66f), CardButtonSize = new(140f, 46f);

    /// <summary>
    /// The shop panel on <paramref name="canvas"/>, hidden, and the message panel after it (so call this after the
    /// panels the message must cover). <paramref name="onBack"/> (the back button) hides the shop and shows the panel it
    /// was opened from; the back key is the opener's to read, passing it by while <see cref="NotEnoughCoins.HoldsInput"/>.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject canvas, GameArt art, Action onBack)
    {
        var purchase = scene.Runtime.Content.TryLoad<AudioClip>(GameSounds.SoundPrefix + SoundNames.Purchase, out _);
        var root = scene.CreateObject(ObjectName, canvas);
        root.AddComponent(new UIGroup());
        root.AddComponent(new UIImage { stretch = true, color = Dim });
        var board = scene.CreateObject("Board", root);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = new Vector2(1220f, 690f) });
        Text(scene, board, "Heading", Heading, new Vector2(0f, -300f), 46f, 400f, TextAlign.Center);
        CoinCounter(scene, board, art, new Vector2(455f, -300f));

        Text(scene, board, "Packs", "Packs", new Vector2(LeftX, -252f), 24f, 520f, TextAlign.Center, InkSoft);
        var first = Cards(scene, board, art, purchase);
        Text(scene, board, "Items", "Items", new Vector2(LeftX, 4f), 24f, 520f, TextAlign.Center, InkSoft);
        Consumables(scene, board, art, purchase);
        Text(scene, board, "Upgrades", "Upgrades", new Vector2(RightX, -252f), 24f, 520f, TextAlign.Center, InkSoft);
        for (int i = 0; i < Upgrades.Count; i++) UpgradeRow(scene, board, art, Upgrades[i], new Vector2(RightX, -180f + i * 96f));

        var back = MenuWidgets.Button(scene, board, BackButtonName, "Back", art, new Vector2(200f, 56f), new Vector2(0f, 296f), 28f);
        root.AddComponent(new ShopScreen { firstFocus = first });
        back.onClick.AddListener(() => onBack());
        root.SetActive(false);

        BuildMessage(scene, canvas, art);
        return root;
    }

    // ---- the packs ----

    /// <summary>The three cards in a row; returns the first card's button, the one the shop opens on.</summary>
    private static UIButton Cards(Scene scene, SceneObject board, GameArt art, AudioClip? purchase)
    {
        var first = PackCard(scene, board, art, ShopItemUI.ITEM_TYPE.buyDart, DartPackSize, DartPackPrice, $"{DartPackSize} darts",
            "ui/shop/dart-pack", DartPackButtonName, new Vector2(LeftX - 175f, -128f), purchase);
        PackCard(scene, board, art, ShopItemUI.ITEM_TYPE.buyLive, LivesPackSize, LivesPackPrice, $"{LivesPackSize} lives",
            "ui/shop/hearts", LivesPackButtonName, new Vector2(LeftX, -128f), purchase);

        var video = Card(scene, board, art, "Video card", "Free coins", "ui/shop/video", new Vector2(LeftX + 175f, -128f));
        var watch = MenuWidgets.Button(scene, video.obj, VideoButtonName, "", art, CardButtonSize, CardButtonAt, 24f);
        var videoCard = video.obj.AddComponent(new ShopItemUI
        {
            itemType = ShopItemUI.ITEM_TYPE.watchVideo, rewarded = VideoCoins, price = 0f, soundRewarded = purchase, rewardedTxt = video.count,
            watchVideocontainer = watch.SceneObject,
            priceTxt = Text(scene, watch.SceneObject, "Price", "", Vector2.Zero, 24f, 130f, TextAlign.Center, Cream),
            rewardTimeCountDownTxt = Text(scene, video.obj, "Wait", "", CardButtonAt, 24f, 140f, TextAlign.Center, InkSoft),
        });
        watch.onClick.AddListener(videoCard.Buy);
        return first;
    }

    /// <summary>A card selling <paramref name="size"/> darts or lives for <paramref name="price"/> coins; returns its buy button.</summary>
    private static UIButton PackCard(Scene scene, SceneObject board, GameArt art, ShopItemUI.ITEM_TYPE type, int size, int price,
        string title, string icon, string buttonName, Vector2 at, AudioClip? purchase)
    {
        var card = Card(scene, board, art, buttonName + " card", title, icon, at);
        var buy = BuyButton(scene, card.obj, art, buttonName, CardButtonAt, CardButtonSize);
        var sells = card.obj.AddComponent(new ShopItemUI
        {
            itemType = type, rewarded = size, price = price, soundRewarded = purchase, rewardedTxt = card.count, priceTxt = buy.price,
        });
        buy.button.onClick.AddListener(sells.Buy);
        return buy.button;
    }

    /// <summary>A card: its board, title, picture and the count under it; the buy button goes at its foot.</summary>
    private static (SceneObject obj, UIText count) Card(Scene scene, SceneObject board, GameArt art, string name, string title, string icon, Vector2 at)
    {
        var card = scene.CreateObject(name, board);
        card.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder * 0.6f, size = new Vector2(164f, 200f), anchoredPosition = at });
        Text(scene, card, "Title", title, new Vector2(0f, -68f), 22f, 150f, TextAlign.Center);
        Icon(scene, card, art, icon, new Vector2(0f, -20f), 58f);
        var count = Text(scene, card, "Count", "", new Vector2(0f, 22f), 24f, 150f, TextAlign.Center);
        return (card, count);
    }

    // ---- the consumables, one at a time ----

    private static void Consumables(Scene scene, SceneObject board, GameArt art, AudioClip? purchase)
    {
        var items = scene.CreateObject("Consumables", board);
        var list = new MainMenuShopItems { boughtSound = purchase };
        float y = 58f;
        UIButton Row(string name, string label, string icon, out UIText price, out UIText? count, bool counted = true)
        {
            var at = new Vector2(LeftX, y);
            y += 58f;
            scene.CreateObject(label + " strip", items).AddComponent(new UIImage { sprite = art.Get("ui/slider/track"), color = Strip, size = new Vector2(540f, 50f), anchoredPosition = at, raycastTarget = false });
            Icon(scene, items, art, icon, at + new Vector2(-238f, 0f), 42f);
            Text(scene, items, label, label, at + new Vector2(-120f, 0f), 24f, 180f, TextAlign.Left);
            count = counted ? Text(scene, items, label + " count", "", at + new Vector2(40f, 0f), 22f, 150f, TextAlign.Left, InkSoft) : null;
            var buy = BuyButton(scene, items, art, name, at + new Vector2(190f, 0f), new Vector2(140f, 44f));
            price = buy.price;
            return buy.button;
        }
        Row(BuyLifeButtonName, "Life", "ui/heart", out list.livePriceTxt, out _, counted: false).onClick.AddListener(list.BuyLive);
        list.normalBtn = Row(BuyDartButtonName, "Dart", "ui/dart", out list.bulletPriceTxt, out list.bulletTxt);
        list.normalBtn.onClick.AddListener(list.BuyBullet);
        Row(BuyPowerDartButtonName, "Power dart", "ui/shop/power-dart", out list.powerBulletPriceTxt, out list.powerBulletTxt).onClick.AddListener(list.BuyPowerBullet);
        Row(BuyGodCharmButtonName, "God charm", "ui/shop/charm", out list.godPriceTxt, out list.godItemTxt).onClick.AddListener(list.BuyGodItem);
        items.AddComponent(list);
    }

    // ---- the upgrades ----

    /// <summary>A row on its strip at <paramref name="at"/>; its parts are placed from the strip's centre.</summary>
    private static void UpgradeRow(Scene scene, SceneObject board, GameArt art, (UPGRADE_ITEM_TYPE type, string label, string icon, (int price, float power)[] steps) upgrade, Vector2 at)
    {
        var row = scene.CreateObject(upgrade.type.ToString(), board);
        row.AddComponent(new UIImage { sprite = art.Get("ui/slider/track"), color = Strip, size = new Vector2(540f, 84f), anchoredPosition = at, raycastTarget = false });
        Icon(scene, row, art, upgrade.icon, new Vector2(-232f, 0f), 56f);
        var dots = new UIImage[MaxSteps];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = Icon(scene, row, art, "ui/shop/dot-off", new Vector2(-150f + i * 30f, 20f), 26f);
        // The price text is the button's sibling, not its child: "MAX" stays when the button goes, on a gold plate under it.
        var buyAt = new Vector2(185f, 0f);
        var buySize = new Vector2(150f, 50f);
        scene.CreateObject("Max plate", row).AddComponent(new UIImage
        {
            sprite = art.Get("ui/button/disabled"), sliceBorder = UiArt.ButtonBorder, color = MaxPlate, size = buySize, anchoredPosition = buyAt, raycastTarget = false,
        });
        var buy = BuyButton(scene, row, art, UpgradeButtonName(upgrade.type), buyAt, buySize);
        var ui = row.AddComponent(new UpgradeItemUI
        {
            upgradeType = upgrade.type, itemName = upgrade.label,
            itemUpgrade = upgrade.steps.Select(s => new UpgradeValue { price = s.price, power = s.power }).ToList(),
            upgradeDots = dots, dotImageOn = art.Get("ui/shop/dot-on"), dotImageOff = art.Get("ui/shop/dot-off"),
            nameTxt = Text(scene, row, "Name", "", new Vector2(-84f, -16f), 26f, 220f, TextAlign.Left),
            extraTxt = Text(scene, row, "Extra", "", new Vector2(60f, 20f), 26f, 80f, TextAlign.Left, InkSoft),
            upgradeButton = buy.button,
            coinTxt = buy.price,
        });
        buy.button.onClick.AddListener(ui.Upgrade);
    }

    // ---- parts ----

    /// <summary>A buy button with a coin on its left and its price text over it (a sibling drawn after it, so it can outlive the button).</summary>
    private static (UIButton button, UIText price) BuyButton(Scene scene, SceneObject parent, GameArt art, string name, Vector2 at, Vector2 size)
    {
        var button = MenuWidgets.Button(scene, parent, name, "", art, size, at, 24f);
        Icon(scene, button.SceneObject, art, "ui/coin", new Vector2(-size.X * 0.5f + 24f, -2f), 30f);
        var price = Text(scene, parent, name + " price", "", at + new Vector2(14f, -2f), 26f, size.X - 44f, TextAlign.Center, Cream);
        return (button, price);
    }

    private static void CoinCounter(Scene scene, SceneObject parent, GameArt art, Vector2 at)
    {
        var counter = scene.CreateObject("Coins", parent);
        Icon(scene, counter, art, "ui/coin", at + new Vector2(-70f, 0f), 44f);
        var text = Text(scene, counter, "Count", "", at + new Vector2(30f, 0f), 32f, 160f, TextAlign.Left);
        counter.AddComponent(new MainMenuUpdateCoins { coins = text });
    }

    private static void BuildMessage(Scene scene, SceneObject canvas, GameArt art)
    {
        var holder = scene.CreateObject(MessageObjectName, canvas);
        var panel = scene.CreateObject("Panel", holder);
        panel.AddComponent(new UIImage { stretch = true, color = Dim }); // takes the clicks meant for what is behind
        var board = scene.CreateObject("Board", panel);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = new Vector2(520f, 270f) });
        Icon(scene, board, art, "ui/coin", new Vector2(0f, -72f), 60f);
        Text(scene, board, "Message", NotEnoughText, new Vector2(0f, -10f), 36f, 460f, TextAlign.Center);
        var ok = MenuWidgets.Button(scene, board, MessageCloseButtonName, "OK", art, new Vector2(180f, 60f), new Vector2(0f, 72f), 28f);
        var message = holder.AddComponent(new NotEnoughCoins { Panel = panel, closeButton = ok });
        ok.onClick.AddListener(message.Close);
    }

    private static UIImage Icon(Scene scene, SceneObject parent, GameArt art, string sprite, Vector2 at, float size)
        => scene.CreateObject(sprite, parent).AddComponent(new UIImage { sprite = art.Get(sprite), size = new Vector2(size, size), anchoredPosition = at, raycastTarget = false });

    private static UIText Text(Scene scene, SceneObject parent, string name, string text, Vector2 at, float fontSize, float width, TextAlign align, Color? color = null)
        => scene.CreateObject(name, parent).AddComponent(new UIText
        {
            text = text, fontSize = fontSize, color = color ?? Ink, alignment = align, anchoredPosition = at, size = new Vector2(width, fontSize * 1.4f),
        });
}
