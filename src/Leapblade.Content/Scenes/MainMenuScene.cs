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
/// The home scene: the hero running through the scrolling forest under the title, the start menu (play,
/// options, quit, the sound and music switches), the options screen, the level choice with one button per level, and the loading screen.
/// </summary>
public static class MainMenuScene
{
    public const string Title = "Leapblade";
    public const int LevelCount = 10, LevelsPerRow = 5;
    public const string ChooseLevelText = "Choose a level";
    public const string HintText = "Arrows: move    Enter: choose    Esc: back";

    // Names the tests and tools look objects up by.
    public const string PlayButtonName = "Play", OptionsButtonName = "Options", QuitButtonName = "Quit", BackButtonName = "Back";
    public static string LevelButtonName(int level) => "Level " + level;

    private static readonly Color Ink = new(0.23f, 0.17f, 0.31f);
    private static readonly Color TitleGold = new(1f, 0.83f, 0.26f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private const float PanelBorder = UiArt.PanelBorder, ButtonBorder = UiArt.ButtonBorder;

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

        // ---- start menu ----
        var start = Panel(scene, canvasObj, "StartMenu", art, new Vector2(380f, 340f), new Vector2(0f, 62f));
        home.StartMenu = start.panel;
        var play = Button(scene, start.frame, PlayButtonName, "Play", art, new Vector2(250f, 88f), new Vector2(0f, -92f), 44f);
        play.onClick.AddListener(() => home.OpenWorldChoose());
        var options = Button(scene, start.frame, OptionsButtonName, "Options", art, new Vector2(220f, 64f), new Vector2(0f, -8f), 32f);
        options.onClick.AddListener(() => home.OpenOptions());
        var quit = Button(scene, start.frame, QuitButtonName, "Quit", art, new Vector2(200f, 64f), new Vector2(0f, 66f), 32f);
        quit.onClick.AddListener(() => home.ExitGame());
        home.attemptTxt = scene.CreateObject("Attempts", start.frame).AddComponent(new UIText
        {
            fontSize = 20f, color = Ink, anchor = new Vector2(0.5f, 1f), pivot = new Vector2(0.5f, 1f),
            anchoredPosition = new Vector2(0f, -34f), size = new Vector2(300f, 26f),
        });
        home.startMenuFocus = play;
        home.optionsFocus = options;

        // ---- the sound and music switches, on the start menu's top right ----
        home.soundSwitches = MenuWidgets.SoundSwitches(scene, start.panel, art, new Vector2(1f, 0f), new Vector2(-118f, 24f), new Vector2(-24f, 24f));

        // ---- level choice ----
        var choose = Panel(scene, canvasObj, "WorldsChoose", art, new Vector2(760f, 480f), new Vector2(0f, 62f));
        home.WorldsChoose = choose.panel;
        scene.CreateObject("Heading", choose.frame).AddComponent(new UIText
        {
            text = ChooseLevelText, fontSize = 34f, color = Ink, anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0f, 44f), size = new Vector2(500f, 40f),
        });
        for (int level = 1; level <= LevelCount; level++)
            if (LevelMapLoader.HasLevel(level)) LevelButton(scene, choose.frame, art, level, LevelButtonPlace(level));
        home.levelProblemText = scene.CreateObject("Problem", choose.panel).AddComponent(new UIText
        {
            text = "", fontSize = 18f, color = Cream, anchoredPosition = new Vector2(0f, 288f), size = new Vector2(1240f, 26f),
        });
        var back = Button(scene, choose.frame, BackButtonName, "Back", art, new Vector2(190f, 66f), new Vector2(0f, 176f), 30f);
        back.onClick.AddListener(() => home.OpenStartMenu());
        home.worldsChooseFocus = back;

        // ---- the options screen, and the controls screen it opens ----
        home.options = OptionsScreen.Build(scene, canvasObj, art, () => home.CloseOptions());
        MenuWidgets.ControlsScreen(scene, Art, openOnPause: false);

        // ---- pointers at the focused widget ----
        MenuWidgets.FocusPointers(scene, canvasObj, canvas, Art);

        // ---- loading screen ----
        home.loadingPanel = MenuWidgets.LoadingPanel(scene, canvasObj, "LoadingScreen", art, dimAlpha: 0.82f);
        home.LoadingScreen = home.loadingPanel.SceneObject;

        // ---- the cover that fades out as the scene opens, above everything ----
        home.screenFade = scene.CreateObject("Fade", canvasObj).AddComponent(new UIImage { stretch = true, color = new Color(0.05f, 0.04f, 0.09f, 1f), raycastTarget = false });

        flow.AddComponent(home);
    }

    /// <summary>The menu's sound slots; the scene's own music is the menu piece, so the opening ends on it.</summary>
    private static void ApplySounds(Engine.Hosting.Runtime runtime, SoundManager sound)
    {
        AudioClip? Effect(string name) => runtime.Content.TryLoad<AudioClip>(GameSounds.SoundPrefix + name, out _);
        AudioClip? Music(string name) => runtime.Content.TryLoad<AudioClip>(GameSounds.MusicPrefix + name, out _);
        sound.beginSoundInMainMenu = Effect(SoundNames.LevelStart);
        sound.soundClick = Effect(SoundNames.Click);
        sound.musicsMenu = Music(SoundNames.MenuMusic);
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
        void Text(string name, Vector2 offset, Color color) => scene.CreateObject(name, title).AddComponent(new UIText
        {
            text = Title, fontSize = size, color = color, stretch = true, anchoredPosition = offset,
        });
        // A drop shadow, an ink outline all round, then the gold letters with a lighter top edge.
        Text("Shadow", new Vector2(0f, 12f), new Color(0.12f, 0.08f, 0.2f, 0.55f));
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) Text("Outline", new Vector2(dx * 6f, dy * 6f), Ink);
        Text("Shade", new Vector2(0f, 4f), new Color(0.88f, 0.56f, 0.16f));
        Text("Letters", Vector2.Zero, TitleGold);
    }

    /// <summary>A panel: a fading group over the whole screen holding a framed board; widgets go on the board.</summary>
    private static (SceneObject panel, SceneObject frame) Panel(Scene scene, SceneObject canvas, string name, GameArt art, Vector2 size, Vector2 at)
    {
        var panel = scene.CreateObject(name, canvas);
        panel.AddComponent(new UIGroup());
        var frame = scene.CreateObject("Board", panel);
        frame.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = PanelBorder, size = size, anchoredPosition = at });
        return (panel, frame);
    }

    private static UIButton Button(Scene scene, SceneObject parent, string name, string label, GameArt art, Vector2 size, Vector2 at, float fontSize)
    {
        var b = scene.CreateObject(name, parent).AddComponent(new UIButton
        {
            text = label, fontSize = fontSize, textColor = Cream, sliceBorder = ButtonBorder, size = size, anchoredPosition = at,
        });
        SetLooks(b, art);
        return b;
    }

    private static void SetLooks(UIButton b, GameArt art)
    {
        b.sprite = art.Get("ui/button/normal");
        b.highlightedSprite = art.Get("ui/button/hover");
        b.pressedSprite = art.Get("ui/button/pressed");
        b.disabledSprite = art.Get("ui/button/disabled");
        // The art draws the hover and press; the tints stay neutral.
        b.highlightedColor = Color.White;
        b.pressedColor = Color.White;
        b.disabledColor = Color.White;
    }

    /// <summary>Levels in rows of <see cref="LevelsPerRow"/>, left to right and top to bottom, so arrows move as they look.</summary>
    private static Vector2 LevelButtonPlace(int level)
    {
        int column = (level - 1) % LevelsPerRow, row = (level - 1) / LevelsPerRow;
        return new Vector2((column - (LevelsPerRow - 1) * 0.5f) * 134f, -62f + row * 124f);
    }

    private static void LevelButton(Scene scene, SceneObject parent, GameArt art, int level, Vector2 at)
    {
        var obj = scene.CreateObject(LevelButtonName(level), parent);
        var b = obj.AddComponent(new UIButton { sliceBorder = ButtonBorder, size = new Vector2(116f, 108f), anchoredPosition = at });
        SetLooks(b, art);
        var number = scene.CreateObject("Number", obj).AddComponent(new UIText
        {
            fontSize = 52f, color = Cream, stretch = true, anchoredPosition = new Vector2(0f, -4f),
        });
        var lockImg = scene.CreateObject("Lock", obj).AddComponent(new UIImage { sprite = art.Get("ui/lock"), size = new Vector2(50f, 50f), anchoredPosition = new Vector2(0f, -4f), raycastTarget = false });
        var pass = scene.CreateObject("Passed", obj).AddComponent(new UIImage
        {
            sprite = art.Get("ui/star"), size = new Vector2(36f, 36f), anchor = new Vector2(1f, 0f), anchoredPosition = new Vector2(-10f, 8f), raycastTarget = false,
        });
        obj.AddComponent(new MainMenu_Level
        {
            levelNumber = level,
            TextLevel = number,
            imgLock = lockImg.SceneObject,
            imgPass = pass.SceneObject,
            disableStarGroup = true,
        });
    }
}
