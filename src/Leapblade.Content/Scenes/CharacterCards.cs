/*
 * Builds the home scene's hero panel entirely in code. Build creates the panel, hands it to the
 * home scene object, adds the coin counter, then calls Card for each hero and finishes with the
 * back button. Card lays out one hero's picture, texts and price button, and ties them to a single
 * MainMenu_ChracterChoose that handles clicks on both the card and the price. The coin count,
 * state and price labels start empty and are passed to components that hold them from then on.
 */
using System.Globalization;
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Sound;
using Leapblade.Content.Templates;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.UI;
using Leapblade.Game.UI.Shop;
using static Leapblade.Content.Scenes.HomeWidgets;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The home scene's character cards ("Characters"): one card per hero with its picture, name and stats; the card
/// picks the hero (or buys it first), the price button under a locked card buys it.
/// </summary>
public static class CharacterCards
{
    public const string BackButtonName = "Heroes back";
    /// <summary>
    /// Built from the hero's CharacterID, not its place in the row, so id 2 gives "Card 2"; ids
    /// must differ for the names to tell cards apart.
    /// </summary>
    public static string CardName(int id) => "Card " + id;
    public static string UnlockButtonName(int id) => "Unlock " + id;

    /// <summary>
    /// CardGap is the step from one card to the next, not the space between them: 340 - 300 leaves
    /// 40 units free.
    /// </summary>
    private const float CardWidth = 300f, CardHeight = 380f, CardGap = 340f;

    public static void Build(Scene scene, SceneObject canvas, GameArt art, MainMenuHomeScene home)
    {
        var panel = scene.CreateObject("Characters", canvas);
        panel.AddComponent(new UIGroup());
        home.Characters = panel;
        // The out result is dropped, so a sound that fails to load does not stop the panel; each
        // card accepts a null clip.
        var pick = scene.Runtime.Content.TryLoad<AudioClip>(GameSounds.SoundPrefix + SoundNames.PickHero, out _);

        // The coins to buy with, at the top right.
        var coins = scene.CreateObject("Coins", panel);
        coins.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder * 0.6f, size = new Vector2(210f, 70f), anchor = new Vector2(1f, 0f), pivot = new Vector2(1f, 0f), anchoredPosition = new Vector2(-28f, 24f) });
        scene.CreateObject("Coin", coins).AddComponent(new UIImage { sprite = art.Get("ui/coin"), size = new Vector2(42f, 42f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(40f, 0f), raycastTarget = false });
        var count = Label(coins, "Count", "", new Vector2(24f, 0f), 32f, Ink, new Vector2(120f, 40f), TextAlign.Left);
        coins.AddComponent(new MainMenuUpdateCoins { coins = count });

        var heroes = HeroVariants.All;
        // Paired with the heroes by index below, so both lists must keep the same order, or a card
        // would show one hero and carry another's template.
        var templates = HeroVariants.Templates;
        UISelectable? first = null;
        for (int i = 0; i < heroes.Count; i++)
        {
            // With three heroes the x positions are -340, 0 and 340, a row centred on the middle
            // one; a fourth would land at 680 and unbalance it.
            var card = Card(scene, panel, art, heroes[i], templates[i], new Vector2((i - 1) * CardGap, 40f), pick);
            // Keeps only the first hero's card as the panel's focus; with no heroes it stays null.
            first ??= card;
        }
        home.charactersFocus = first;

        var back = Button(panel, BackButtonName, "Back", art, new Vector2(170f, 62f), Vector2.Zero, 28f, () => home.OpenCharacters(false));
        // Replaces the zero position passed above: y runs downwards, so (0, 1) is the bottom-left
        // corner and the offset moves the button 60 right and 26 up.
        back.anchor = back.pivot = new Vector2(0f, 1f);
        back.anchoredPosition = new Vector2(60f, -26f);
    }

    /// <summary>
    /// Returns the card's button so Build can focus it. The price button is a child of the panel,
    /// not of the card, so it is placed from the card's position: 380 * 0.5 + 44 = 234 further
    /// down, which turns y 40 into 274.
    /// </summary>
    private static UIButton Card(Scene scene, SceneObject panel, GameArt art, HeroVariant hero, Template template, Vector2 at, AudioClip? pick)
    {
        var card = scene.CreateObject(CardName(hero.CharacterID), panel).AddComponent(new UIButton
        {
            sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = new Vector2(CardWidth, CardHeight), anchoredPosition = at,
            // The focused card glows warm, so a player on keys sees which hero Enter takes.
            highlightedColor = new Color(1f, 0.86f, 0.5f), pressedColor = new Color(0.9f, 0.78f, 0.5f),
        });
        var obj = card.SceneObject;
        // The hero itself, standing and breathing on its card.
        var picture = scene.CreateObject("Hero", obj).AddComponent(new UIImage
        {
            sprite = art.Get(hero.ArtPrefix + "/idle/0"), size = new Vector2(190f, 190f), anchoredPosition = new Vector2(0f, -70f), raycastTarget = false,
        });
        obj.AddComponent(new FrameCycler { target = picture, clips = [art.Sequence(hero.ArtPrefix + "/idle")], framesPerSecond = 8f });
        Label(obj, "Name", hero.DisplayName, new Vector2(0f, 36f), 36f, Ink, new Vector2(260f, 40f));
        Label(obj, "Blurb", hero.Blurb, new Vector2(0f, 68f), 18f, Ink, new Vector2(270f, 24f));
        Label(obj, "Stats", string.Format(CultureInfo.InvariantCulture, "Health {0}    Jumps {1}", hero.MaxHealth, hero.Jumps), new Vector2(0f, 96f), 20f, Ink, new Vector2(270f, 24f));
        // The invariant culture keeps a decimal point on every system, and the format keeps one
        // decimal, so a speed of 6 reads "6.0".
        Label(obj, "More stats", string.Format(CultureInfo.InvariantCulture, "Sword {0}    Speed {1:0.0}", hero.SwordDamage, hero.MoveSpeed), new Vector2(0f, 120f), 20f, Ink, new Vector2(270f, 24f));
        var state = Label(obj, "State", "", new Vector2(0f, 154f), 28f, new Color(0.16f, 0.5f, 0.25f), new Vector2(260f, 34f));

        // Under a locked card: its price, which buys it.
        var unlock = MenuWidgets.Button(scene, panel, UnlockButtonName(hero.CharacterID), "", art, new Vector2(200f, 62f), at + new Vector2(0f, CardHeight * 0.5f + 44f), 28f);
        scene.CreateObject("Coin", unlock.SceneObject).AddComponent(new UIImage
        {
            sprite = art.Get("ui/coin"), size = new Vector2(34f, 34f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(40f, 0f), raycastTarget = false,
        });
        var price = Label(unlock.SceneObject, "Price", "", new Vector2(16f, 0f), 28f, Cream, new Vector2(120f, 40f));

        // Created last because it takes references to the price button and both labels, which must
        // exist by then.
        var chooser = obj.AddComponent(new MainMenu_ChracterChoose
        {
            characterID = hero.CharacterID, price = hero.Price, unlockDefault = hero.UnlockDefault, CharacterPrefab = template,
            UnlockButton = unlock.SceneObject, pricetxt = price, state = state, pickSound = pick,
        });
        // Both buttons call the same chooser, so picking and buying work on one hero's id, price
        // and labels.
        card.onClick.AddListener(chooser.Pick);
        unlock.onClick.AddListener(chooser.Unlock);
        return card;
    }
}
