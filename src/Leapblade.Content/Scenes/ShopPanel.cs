using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The shop's look on the home scene's canvas: a board with the coin counter and a back button, and beside it
/// the not-enough-coins message, which the character cards use too.
/// </summary>
public static class ShopPanel
{
    public const string ObjectName = "Shop", MessageObjectName = "NotEnoughCoins";
    public const string Heading = "Shop", NotEnoughText = "Not enough coins!";

    // Names the tests and tools look objects up by.
    public const string BackButtonName = "Shop back", MessageCloseButtonName = "Not enough OK";

    private static readonly Color Ink = new(0.23f, 0.17f, 0.31f);
    private static readonly Color Dim = new(0.05f, 0.04f, 0.09f, 0.6f);

    /// <summary>
    /// The shop panel on <paramref name="canvas"/>, hidden, and the message panel after it (so call this after the
    /// panels the message must cover). <paramref name="onBack"/> shows the panel the shop was opened from.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject canvas, GameArt art, Action onBack)
    {
        var root = scene.CreateObject(ObjectName, canvas);
        root.AddComponent(new UIGroup());
        var board = scene.CreateObject("Board", root);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = new Vector2(1180f, 660f) });
        Text(scene, board, "Heading", Heading, new Vector2(0f, -290f), 44f, 400f, TextAlign.Center);
        CoinCounter(scene, board, art, new Vector2(430f, -290f));
        var back = MenuWidgets.Button(scene, board, BackButtonName, "Back", art, new Vector2(200f, 60f), new Vector2(0f, 280f), 28f);
        var screen = root.AddComponent(new ShopScreen { onBack = onBack, firstFocus = back });
        back.onClick.AddListener(screen.GoBack);
        root.SetActive(false);

        BuildMessage(scene, canvas, art);
        return root;
    }

    private static void CoinCounter(Scene scene, SceneObject parent, GameArt art, Vector2 at)
    {
        var counter = scene.CreateObject("Coins", parent);
        scene.CreateObject("Icon", counter).AddComponent(new UIImage { sprite = art.Get("ui/coin"), size = new Vector2(44f, 44f), anchoredPosition = at + new Vector2(-70f, 0f), raycastTarget = false });
        var text = Text(scene, counter, "Count", "", at + new Vector2(30f, 0f), 32f, 160f, TextAlign.Left);
        counter.AddComponent(new MainMenuUpdateCoins { coins = text });
    }

    private static NotEnoughCoins BuildMessage(Scene scene, SceneObject canvas, GameArt art)
    {
        var holder = scene.CreateObject(MessageObjectName, canvas);
        var panel = scene.CreateObject("Panel", holder);
        panel.AddComponent(new UIImage { stretch = true, color = Dim }); // takes the clicks meant for what is behind
        var board = scene.CreateObject("Board", panel);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = new Vector2(520f, 260f) });
        scene.CreateObject("Icon", board).AddComponent(new UIImage { sprite = art.Get("ui/coin"), size = new Vector2(56f, 56f), anchoredPosition = new Vector2(0f, -70f), raycastTarget = false });
        Text(scene, board, "Message", NotEnoughText, new Vector2(0f, -10f), 34f, 460f, TextAlign.Center);
        var ok = MenuWidgets.Button(scene, board, MessageCloseButtonName, "OK", art, new Vector2(180f, 60f), new Vector2(0f, 70f), 28f);
        var message = holder.AddComponent(new NotEnoughCoins { Panel = panel, closeButton = ok });
        ok.onClick.AddListener(message.Close);
        return message;
    }

    private static UIText Text(Scene scene, SceneObject parent, string name, string text, Vector2 at, float fontSize, float width, TextAlign align)
        => scene.CreateObject(name, parent).AddComponent(new UIText
        {
            text = text, fontSize = fontSize, color = Ink, alignment = align, anchoredPosition = at, size = new Vector2(width, fontSize * 1.4f),
        });
}
