using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Levels;
using Leapblade.Content.Sound;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The home scene: the hero running through the scrolling forest under the title, the start menu (play, heroes,
/// shop, settings, options, rate, quit, the sound and music switches), the level map, the character cards, the
/// shop, the settings with the home scene's questions, the options screen and the loading screen.
/// </summary>
public static class MainMenuScene
{
    public const string Title = "Leapblade";
    public const int LevelCount = LevelMapPanel.LevelCount;
    public const string ChooseLevelText = LevelMapPanel.ChooseLevelText;
    public const string HintText = "Arrows: move    Enter: choose    Esc: back";
    public const string RateText = "Rate us +200";

    // Names the tests and tools look objects up by.
    public const string PlayButtonName = "Play", OptionsButtonName = "Options", QuitButtonName = "Quit", BackButtonName = LevelMapPanel.BackButtonName;
    public const string HeroesButtonName = "Heroes", ShopButtonName = "Shop", SettingsButtonName = "Settings button", RateButtonName = "rateButton";
    public static string LevelButtonName(int level) => LevelMapPanel.LevelButtonName(level);

    private static readonly Color Ink = HomeWidgets.Ink;
    private static readonly Color TitleGold = new(1f, 0.83f, 0.26f);
    private static readonly Color Cream = HomeWidgets.Cream;

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        PersistentObjects.EnsureCreated(runtime);
        var art = GameArt.Install(runtime);
        Sprite? Art(string name) => art.TryGet(name, out var s) ? s : null;

        var flow = scene.CreateObject("MainMenu");
        var sound = flow.AddComponent(new SoundManager());
        ApplySounds(runtime, sound);

        BuildWorld(scene, art);

        // ---- canvas ----
        var canvasObj = scene.CreateObject("Canvas");
        var canvas = canvasObj.AddComponent(new UICanvas());
        BuildTitle(scene, canvasObj);
        scene.CreateObject("Hint", canvasObj).AddComponent(new UIText
        {
            text = HintText, fontSize = 20f, color = Cream.WithAlpha(0.8f),
            anchor = new Vector2(0.5f, 1f), pivot = new Vector2(0.5f, 1f), anchoredPosition = new Vector2(0f, -14f), size = new Vector2(900f, 30f),
        });

        var home = new MainMenuHomeScene();
        BuildStartMenu(scene, canvasObj, art, home);
        LevelMapPanel.Build(scene, canvasObj, art, home);
        CharacterCards.Build(scene, canvasObj, art, home);
        SettingsPanel.Build(scene, canvasObj, art, home, runtime.DevMode);
        // After the other panels: its not-enough-coins message covers them (the cards use it too).
        home.Shop = ShopPanel.Build(scene, canvasObj, art, () => home.OpenShop(false));

        // ---- the options screen, and the controls screen it opens ----
        home.options = OptionsScreen.Build(scene, canvasObj, art, () => home.CloseOptions());
        MenuWidgets.ControlsScreen(scene, Art, openOnPause: false);

        // ---- pointers at the focused widget ----
        MenuWidgets.FocusPointers(scene, canvasObj, canvas, Art, ringInGrids: true);

        // ---- loading screen ----
        home.loadingPanel = MenuWidgets.LoadingPanel(scene, canvasObj, "LoadingScreen", art, dimAlpha: 0.82f);
        home.LoadingScreen = home.loadingPanel.SceneObject;

        // ---- the cover that fades out as the scene opens, above everything ----
        home.screenFade = scene.CreateObject("Fade", canvasObj).AddComponent(new UIImage { stretch = true, color = new Color(0.05f, 0.04f, 0.09f, 1f), raycastTarget = false });

        flow.AddComponent(home);
    }

    /// <summary>
    /// The start menu: play, options and quit on the board, heroes and shop to its left, settings and rate to its
    /// right, the attempts over them and the sound and music switches in the corner.
    /// </summary>
    private static void BuildStartMenu(Scene scene, SceneObject canvasObj, GameArt art, MainMenuHomeScene home)
    {
        var (panel, board) = HomeWidgets.Panel(scene, canvasObj, "StartMenu", art, new Vector2(380f, 340f), new Vector2(0f, 62f));
        home.StartMenu = panel;
        var play = HomeWidgets.Button(board, PlayButtonName, "Play", art, new Vector2(250f, 88f), new Vector2(0f, -92f), 44f, () => home.OpenWorldChoose());
        var options = HomeWidgets.Button(board, OptionsButtonName, "Options", art, new Vector2(220f, 64f), new Vector2(0f, -8f), 32f, () => home.OpenOptions());
        HomeWidgets.Button(board, QuitButtonName, "Quit", art, new Vector2(200f, 64f), new Vector2(0f, 66f), 32f, () => home.ExitGame());
        home.attemptTxt = scene.CreateObject("Attempts", board).AddComponent(new UIText
        {
            fontSize = 20f, color = Ink, anchor = new Vector2(0.5f, 1f), pivot = new Vector2(0.5f, 1f),
            anchoredPosition = new Vector2(0f, -34f), size = new Vector2(300f, 26f),
        });
        home.startMenuFocus = play;
        home.optionsFocus = options;

        var side = new Vector2(210f, 70f);
        HomeWidgets.Button(panel, HeroesButtonName, "Heroes", art, side, new Vector2(-340f, 20f), 30f, () => home.OpenCharacters(true));
        HomeWidgets.Button(panel, ShopButtonName, "Shop", art, side, new Vector2(-340f, 110f), 30f, () => home.OpenShop(true));
        HomeWidgets.Button(panel, SettingsButtonName, "Settings", art, side, new Vector2(340f, 20f), 30f, () => home.OpenSettings(true));
        var rate = HomeWidgets.Button(panel, RateButtonName, RateText, art, side, new Vector2(340f, 110f), 24f, () => home.OpenStoreLink());
        home.rateButton = rate.SceneObject;

        // ---- the sound and music switches, on the start menu's top right ----
        home.soundSwitches = MenuWidgets.SoundSwitches(scene, panel, art, new Vector2(1f, 0f), new Vector2(-118f, 24f), new Vector2(-24f, 24f));
    }

    /// <summary>The menu's sound slots; the scene's own music is the menu piece, so the opening ends on it.</summary>
    private static void ApplySounds(Engine.Hosting.Runtime runtime, SoundManager sound)
    {
        AudioClip? Effect(string name) => runtime.Content.TryLoad<AudioClip>(GameSounds.SoundPrefix + name, out _);
        AudioClip? Music(string name) => runtime.Content.TryLoad<AudioClip>(GameSounds.MusicPrefix + name, out _);
        sound.beginSoundInMainMenu = Effect(SoundNames.Jingle);
        sound.soundClick = Effect(SoundNames.Click);
        sound.soundPurchased = Effect(SoundNames.Purchase);
        sound.soundUpgrade = Effect(SoundNames.Upgrade);
        sound.soundNotEnoughCoin = Effect(SoundNames.NotEnoughCoins);
        sound.musicsMenu = Music(SoundNames.MenuMusic);
        sound.musicWorldChoose = Music(SoundNames.WorldMapMusic);
        sound.musicsGame = sound.musicsMenu;
        sound.musicsGameVolume = sound.musicMenuVolume;
    }

    // ---- the forest behind the menu ----

    private static void BuildWorld(Scene scene, GameArt art)
    {
        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.AddComponent(new Camera { orthographicSize = 5f, backgroundColor = new Color(0.42f, 0.75f, 0.96f) });

        var far = scene.CreateObject("Far", camObj);
        far.Transform.LocalPosition = new Vector2(0f, -5f);
        far.AddComponent(new SpriteRenderer { sprite = art.Get("bg/forest/far"), sortingLayerName = SortingLayers.Background, sortingOrder = -30 });
        float period = ForestBackground.Width / 64f;
        Layer(scene, art, "bg/forest/mid", -4.6f, -20, 0.35f, period);
        Layer(scene, art, "bg/forest/near", -5.1f, -10, 0.9f, period);

        // Ground that repeats every 20 tiles, scrolling at the hero's pace.
        const int repeat = 20;
        var tiles = Enumerable.Range(0, World1Tiles.Columns * World1Tiles.Rows).Select(i => art.Get($"world1/{i}")).ToArray();
        var groundObj = scene.CreateObject("Ground");
        groundObj.Transform.Position = new Vector2(-10f, -6.5f);
        var map = groundObj.AddComponent(new TileMapRenderer { tiles = tiles });
        map.Resize(repeat * 2, 6); // six rows: the tree's crown sits on the top one
        (int x, int y, int id)[] props = [(1, 3, 20), (4, 3, 23), (5, 3, 21), (12, 3, 22), (16, 3, 27), (9, 3, 24), (9, 4, 24), (9, 5, 25), (10, 5, 26)];
        for (int x = 0; x < repeat * 2; x++)
        {
            map.SetTile(x, 0, 3);
            map.SetTile(x, 1, 3);
            map.SetTile(x, 2, 1);
        }
        foreach (var (x, y, id) in props)
        {
            map.SetTile(x, y, id);
            map.SetTile(x + repeat, y, id);
        }
        groundObj.AddComponent(new ScrollingBackground { speed = 2.4f, period = repeat });

        var hero = scene.CreateObject("Hero");
        hero.Transform.Position = new Vector2(-5.6f, -3.5f);
        var body = hero.AddComponent(new SpriteRenderer { sprite = art.Get("hero/run/0"), sortingOrder = 10 });
        hero.AddComponent(new FrameCycler { target = body, clips = [art.Sequence("hero/run")], framesPerSecond = 14f });
    }

    /// <summary>
    /// Builds one endless strip from three copies side by side under a moving root. After a shift
    /// of one full period a neighbour stands exactly where the middle copy was, so the jump back
    /// cannot be seen. The copy on each side makes this work in either direction.
    /// </summary>
    private static void Layer(Scene scene, GameArt art, string sprite, float y, int order, float speed, float period)
    {
        var root = scene.CreateObject(sprite);
        root.Transform.Position = new Vector2(0f, y);
        for (int k = -1; k <= 1; k++)
        {
            var copy = scene.CreateObject(sprite, root);
            copy.Transform.LocalPosition = new Vector2(k * period, 0f);
            copy.AddComponent(new SpriteRenderer { sprite = art.Get(sprite), sortingLayerName = SortingLayers.Background, sortingOrder = order });
        }
        root.AddComponent(new ScrollingBackground { speed = speed, period = period });
    }

    // ---- widgets ----

    private static void BuildTitle(Scene scene, SceneObject canvas)
    {
        var title = scene.CreateObject("Title", canvas);
        title.AddComponent(new UIGroup { stretch = false, anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f), anchoredPosition = new Vector2(0f, 54f), size = new Vector2(1000f, 140f) });
        const float size = 120f;
        // Each call adds one more full copy of the title, drawn over those before it, so the calls
        // below must run from the back layer to the front one.
        void Text(string name, Vector2 offset, Color color) => scene.CreateObject(name, title).AddComponent(new UIText
        {
            text = Title, fontSize = size, color = color, stretch = true, anchoredPosition = offset,
        });
        // A drop shadow, an ink outline all round, then the gold letters with a lighter top edge.
        Text("Shadow", new Vector2(0f, 12f), new Color(0.12f, 0.08f, 0.2f, 0.55f));
        // Eight copies, one for each neighbouring direction, 6 units away. The centre is skipped
        // because the gold letters cover that spot exactly.
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) Text("Outline", new Vector2(dx * 6f, dy * 6f), Ink);
        Text("Shade", new Vector2(0f, 4f), new Color(0.88f, 0.56f, 0.16f));
        Text("Letters", Vector2.Zero, TitleGold);
    }
}
