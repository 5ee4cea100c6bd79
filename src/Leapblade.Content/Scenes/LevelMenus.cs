/*
 * Builds the level scene's user interface as objects under one canvas and returns the MenuManager
 * that refers to them. Build creates the manager first but attaches it last; in between, the Build
 * methods make one screen each, store its object on the manager and connect its buttons. Screens
 * made through Panel start inactive, while the heads-up display stays active. Button callbacks
 * hold the manager or the screen's own component, so a click goes straight to that object's
 * method. Objects this code looks up, such as the control panel, must already be in the scene when
 * Build runs.
 */
using System.Globalization;
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Levels;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Engine;
using Leapblade.Game.Core;
using Leapblade.Game.Menus;
using Leapblade.Game.Pickups;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The level scene's screens, in the title screen's look: the start panel, the heads-up display, pause,
/// save-me, game over, the finish panel and the loading panel, all on one canvas run by <see cref="MenuManager"/>.
/// </summary>
public static class LevelMenus
{
    public const string ObjectName = "MenuManager";

    // Texts the player reads.
    public const string GetReadyText = "Get ready!";
    public const string PausedText = "Paused";
    public const string SaveMeText = "Continue?";
    public const string GameOverText = "Game over";
    public const string FinishText = "Level complete!";
    public const string BossFinishText = "Boss defeated!";
    /// <summary>
    /// Handed to Menu_AskSaveMe, which owns the text of the coin button; the button itself is
    /// created with an empty label. A translation has to keep the {0} placeholder for the number.
    /// </summary>
    public const string CoinButtonFormat = "{0} coins";
    public const string VideoButtonText = "Watch a video";
    public const string NoVideoText = "No video available right now";

    // Names the tests and tools look objects up by.
    public const string ResumeButtonName = "Resume", RestartButtonName = "Restart", ControlsButtonName = "Controls", OptionsButtonName = "Options";
    /// <summary>
    /// Button names are not unique in the canvas: the pause, game over and finish panels each have
    /// a "Home", and pause and finish each have a "Restart". A lookup has to start from the right
    /// panel.
    /// </summary>
    public const string HomeButtonName = "Home", TryAgainButtonName = "TryAgain", NextButtonName = "Next";
    public const string SaveByCoinButtonName = "SaveByCoin", WatchVideoButtonName = "WatchVideo";
    public const string PassLevelButtonName = "PassLevel";

    private static readonly Color Ink = new(0.23f, 0.17f, 0.31f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color Gold = new(1f, 0.83f, 0.26f);
    /// <summary>
    /// Laid over the level behind a panel; with alpha 0.6, about 40% of the level's brightness
    /// still comes through.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.04f, 0.09f, 0.6f);

    /// <summary>
    /// Call once the control panel and the hero's magnet exist, because both are looked up a single
    /// time during the build and objects created later are not picked up.
    /// </summary>
    public static MenuManager Build(Scene scene)
    {
        var art = GameArt.Install(scene.Runtime);
        // Turns a failed lookup into null, so the pointer widgets can be asked for art by name
        // without the build stopping on a missing sprite.
        Sprite? Art(string name) => art.TryGet(name, out var s) ? s : null;

        var root = scene.CreateObject(ObjectName);
        var canvas = root.AddComponent(new UICanvas { sortingOrder = 15 });
        // Not part of the scene yet. The button callbacks below capture this same instance, so it
        // must not be replaced by another before it is attached.
        var menu = new MenuManager
        {
            Controller = scene.Runtime.FindByName(ControlPanel.ObjectName),
        };

        // The order of these calls is also the order of the children under the root, and later
        // children cover earlier ones. The heads-up display therefore lies under the panels, and
        // the loading panel over them.
        BuildHud(scene, root, menu, art);
        BuildStart(scene, root, menu, art);
        BuildPause(scene, root, menu, art);
        BuildSaveMe(scene, root, menu, art);
        BuildGameOver(scene, root, menu, art);
        BuildFinish(scene, root, menu, art);
        BuildLoading(scene, root, menu, art);

        var black = scene.CreateObject("BlackScreen", root);
        // Transparent as well as inactive, so activating the object shows nothing until its alpha
        // is raised. It is no raycast target, so pointer input passes through it.
        menu.blackScreen = black.AddComponent(new UIImage { stretch = true, color = Color.Black.WithAlpha(0f), raycastTarget = false });
        black.SetActive(false);

        // The full-screen fade of the level's own moments (the first boss's white flash), under the panels' pointers.
        var screenFade = scene.CreateObject("ScreenFade", root);
        // The image below is opaque black and its object stays active; only this zero group alpha
        // keeps it from covering the level.
        screenFade.AddComponent(new UIGroup { alpha = 0f });
        screenFade.AddComponent(new UIImage { stretch = true, color = Color.Black, raycastTarget = false });
        screenFade.AddComponent(new BlackScreenUI());

        // ---- the options screen, over the pause panel that opens it ----
        menu.options = OptionsScreen.Build(scene, root, art, () => menu.ShowPause(true));

        // ---- pointers at the focused button ----
        MenuWidgets.FocusPointers(scene, root, canvas, Art);

        // The pause panel opens the controls screen from its button, not by itself.
        if (scene.Runtime.FindObjectOfType<ControlsMenu>() is { } controls) controls.openOnPause = false;

        // Attached last, so the panels, focus buttons and switches set above are in place when the
        // component joins the scene.
        root.AddComponent(menu);
        return menu;
    }

    // ================= heads-up display =================

    private static void BuildHud(Scene scene, SceneObject root, MenuManager menu, GameArt art)
    {
        var gui = scene.CreateObject("GUI", root);
        // Keeps the display from taking pointer input meant for what lies under it.
        gui.AddComponent(new UIGroup { raycastTarget = false });
        menu.GUI = gui;
        var hud = new Menu_GUI();

        // Lives, coins and darts on a board at the top left.
        var board = scene.CreateObject("Board", gui);
        // Anchor and pivot at zero mean the top left corner, and y grows downward, so the board
        // sits 20 units in and 18 units down.
        board.AddComponent(new UIImage
        {
            sprite = art.Get("ui/panel"), sliceBorder = 30f, size = new Vector2(470f, 84f),
            anchor = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new Vector2(20f, 18f), raycastTarget = false,
        });
        hud.liveTxt = Counter(scene, board, "Lives", art.Get("ui/heart"), 28f);
        hud.coinText = Counter(scene, board, "Coins", art.Get("ui/coin"), 168f);
        hud.bulletText = Counter(scene, board, "Darts", art.Get("ui/dart"), 318f);
        // The same colour Counter gives the text; change the two together.
        hud.bulletColor = Ink;
        MagnetIcon(scene, board, art);

        // Points at the top middle, the level's scrolls under them.
        hud.scoreText = scene.CreateObject("Score", gui).AddComponent(new UIText
        {
            text = "0000000", fontSize = 44f, color = Cream, anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0f, 16f), size = new Vector2(320f, 52f),
        });
        var scrolls = scene.CreateObject("Scrolls", gui);
        scrolls.AddComponent(new UIGroup
        {
            stretch = false, raycastTarget = false, anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0f, 70f), size = new Vector2(150f, 44f),
        });
        hud.scrollGroup = scrolls;
        // Places the scrolls 50 units apart around the middle: n = 1, 2, 3 gives x = -50, 0, 50.
        // At 42 units wide they span 142 units, which fits the 150-unit group.
        UIImage Scroll(int n) => scene.CreateObject("Scroll " + n, scrolls).AddComponent(new UIImage
        {
            sprite = art.Get("ui/scroll"), size = new Vector2(42f, 42f), anchoredPosition = new Vector2((n - 2) * 50f, 0f), raycastTarget = false,
        });
        hud.scroll1Image = Scroll(1);
        hud.scroll2Image = Scroll(2);
        hud.scroll3Image = Scroll(3);
        gui.AddComponent(hud);

        // Finishes the level at once; a development aid shown only when the game mode asks for it.
        var pass = MenuButton(scene, root, PassLevelButtonName, "Skip level", art, new Vector2(170f, 56f), Vector2.Zero, 22f);
        // MenuButton places a button by its default anchor, so this one is moved to the top right
        // corner afterwards. Its right edge ends up 110 units in from the screen's edge and its
        // top 30 units down.
        pass.anchor = new Vector2(1f, 0f);
        pass.pivot = new Vector2(1f, 0f);
        pass.anchoredPosition = new Vector2(-110f, 30f);
        pass.onClick.AddListener(() => menu.ForceFinishLevel());
        // The button hangs under the root and not under the GUI object, so hiding the heads-up
        // display does not hide it; the manager needs this reference to switch it separately.
        menu.passLevelButton = pass.SceneObject;
    }

    /// <summary>The magnet charm under the counters, shown while the hero's magnet works.</summary>
    private static void MagnetIcon(Scene scene, SceneObject board, GameArt art)
    {
        var icon = scene.CreateObject("Magnet icon", board);
        // Anchored to the board's bottom right corner; the positive y offset of 40 puts it below
        // the board's edge.
        icon.AddComponent(new UIImage
        {
            sprite = art.Get("pickup/charm-magnet"), size = new Vector2(56f, 56f), anchor = new Vector2(1f, 1f), anchoredPosition = new Vector2(-34f, 40f), raycastTarget = false,
        });
        icon.SetActive(false);
        // Without a magnet at build time the icon is handed to nobody here and stays hidden.
        if (Magnet.Instance is { } magnet) magnet.icon = icon;
    }

    /// <summary>
    /// Lays out an icon and a number from the left edge x. For x = 28 the 44-unit icon covers 28 to
    /// 72 and the text box runs from 80 to 176. The last counter, at x = 318, ends at 466 on a
    /// board 470 wide, so another one needs a wider board.
    /// </summary>
    private static UIText Counter(Scene scene, SceneObject board, string name, Sprite icon, float x)
    {
        scene.CreateObject(name + " icon", board).AddComponent(new UIImage
        {
            sprite = icon, size = new Vector2(44f, 44f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(x + 22f, 0f), raycastTarget = false,
        });
        return scene.CreateObject(name, board).AddComponent(new UIText
        {
            fontSize = 34f, color = Ink, alignment = TextAlign.Left, anchor = new Vector2(0f, 0.5f), pivot = new Vector2(0f, 0.5f),
            anchoredPosition = new Vector2(x + 52f, 2f), size = new Vector2(96f, 40f),
        });
    }

    // ================= start =================

    private static void BuildStart(Scene scene, SceneObject root, MenuManager menu, GameArt art)
    {
        // Not dimmed, so the level stays fully visible around the board. The level and attempt
        // labels start empty and are given to Menu_StartScreen to fill.
        var (panel, board) = Panel(scene, root, "Startmenu", art, new Vector2(460f, 230f), dim: false);
        menu.Startmenu = panel;
        panel.AddComponent(new Menu_StartScreen
        {
            worldTxt = Label(scene, board, "Level", "", new Vector2(0f, -50f), 52f, Ink),
            attempts = Label(scene, board, "Attempts", "", new Vector2(0f, 10f), 28f, Ink),
        });
        Label(scene, board, "Ready", GetReadyText, new Vector2(0f, 60f), 30f, Ink);
    }

    // ================= pause =================

    private static void BuildPause(Scene scene, SceneObject root, MenuManager menu, GameArt art)
    {
        // The board is raised by 40 units to leave room for the sound switches at the bottom of
        // the screen.
        var (panel, board) = Panel(scene, root, "GamePause", art, new Vector2(440f, 500f), boardAt: new Vector2(0f, -40f));
        menu.GamePause = panel;
        Label(scene, board, "Title", PausedText, new Vector2(0f, -192f), 50f, Ink);
        // The buttons sit 72 units apart, so a height of 62 leaves gaps of 10. The last one ends
        // at 176 + 31 = 207, inside the board's half height of 250; a sixth would not fit.
        var size = new Vector2(270f, 62f);
        var resume = MenuButton(scene, board, ResumeButtonName, "Resume", art, size, new Vector2(0f, -112f), 32f);
        // Resume calls Pause() too, so it depends on that method ending a pause that is already
        // on.
        resume.onClick.AddListener(() => menu.Pause());
        var restart = MenuButton(scene, board, RestartButtonName, "Restart", art, size, new Vector2(0f, -40f), 32f);
        restart.onClick.AddListener(() => menu.RestartGame());
        var options = MenuButton(scene, board, OptionsButtonName, "Options", art, size, new Vector2(0f, 32f), 32f);
        options.onClick.AddListener(() => OpenOptions(menu));
        var controls = MenuButton(scene, board, ControlsButtonName, "Controls", art, size, new Vector2(0f, 104f), 32f);
        controls.onClick.AddListener(() => OpenControls(menu));
        var home = MenuButton(scene, board, HomeButtonName, "Home", art, size, new Vector2(0f, 176f), 32f);
        home.onClick.AddListener(() => menu.HomeScene());
        menu.pauseFocus = resume;

        // Under the board, side by side.
        menu.soundSwitches = MenuWidgets.SoundSwitches(scene, panel, art, new Vector2(0.5f, 1f), new Vector2(-50f, -24f), new Vector2(50f, -24f));
    }

    /// <summary>
    /// The controls screen is looked up at each click, not at build time. If there is none, the
    /// method returns before hiding anything, so the player is not left paused without a panel.
    /// </summary>
    private static void OpenControls(MenuManager menu)
    {
        if (menu.Runtime.FindObjectOfType<ControlsMenu>() is not { } controls) return;
        SoundManager.Click();
        // One screen at a time takes the arrows and Enter; the controls screen's Resume ends the pause.
        menu.GamePause?.SetActive(false);
        // Set before Open and again on every opening, replacing whatever callback the screen held
        // before.
        controls.onBack = () => menu.ShowPause(true); // the pause panel and its focus again
        controls.Open();
    }

    /// <summary>
    /// Needs no back callback here, because Build already gave the options screen one that shows
    /// the pause panel again.
    /// </summary>
    private static void OpenOptions(MenuManager menu)
    {
        if (menu.options is null) return;
        SoundManager.Click();
        menu.GamePause?.SetActive(false);
        menu.options.Open();
    }

    // ================= save me =================

    private static void BuildSaveMe(Scene scene, SceneObject root, MenuManager menu, GameArt art)
    {
        var (panel, board) = Panel(scene, root, "SaveMe", art, new Vector2(560f, 460f));
        menu.SaveMe = panel;
        // Created before the widgets so the button callbacks can capture it, and attached to the
        // panel once its fields are filled.
        var ask = new Menu_AskSaveMe { coinButtonFormat = CoinButtonFormat };
        Label(scene, board, "Title", SaveMeText, new Vector2(0f, -150f), 52f, Ink);
        ask.timerTxt = Label(scene, board, "Count", "3", new Vector2(0f, -70f), 72f, new Color(0.85f, 0.25f, 0.2f));
        var track = scene.CreateObject("Timer", board).AddComponent(new UIImage
        {
            sprite = art.Get("ui/slider/track"), size = new Vector2(UiArt.SliderWidth * 1.2f, UiArt.SliderHeight), anchoredPosition = new Vector2(0f, -8f), raycastTarget = false,
        });
        // The fill is a child stretched over the track, so it follows any change to the track's
        // size.
        ask.timerImage = scene.CreateObject("Fill", track.SceneObject).AddComponent(new UIImage { sprite = art.Get("ui/slider/fill"), stretch = true, raycastTarget = false });

        var coin = MenuButton(scene, board, SaveByCoinButtonName, "", art, new Vector2(300f, 76f), new Vector2(0f, 70f), 32f);
        coin.onClick.AddListener(() => ask.SaveByCoin());
        // A child of the button, anchored to its left edge, so it moves and hides with the button.
        scene.CreateObject("Coin", coin.SceneObject).AddComponent(new UIImage
        {
            sprite = art.Get("ui/coin"), size = new Vector2(40f, 40f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(34f, -2f), raycastTarget = false,
        });
        ask.btnSaveByCoin = coin;
        var video = MenuButton(scene, board, WatchVideoButtonName, VideoButtonText, art, new Vector2(300f, 64f), new Vector2(0f, 146f), 26f);
        // Starts disabled; enabling it is left to Menu_AskSaveMe, which also gets the line saying
        // that no video is available.
        video.interactable = false;
        video.onClick.AddListener(() => ask.WatchVideoAd());
        ask.btnWatchVideoAd = video;
        ask.noVideoLine = Label(scene, board, "NoVideo", NoVideoText, new Vector2(0f, 190f), 20f, Ink).SceneObject;
        // The coin button takes the focus because the video button cannot be pressed at first.
        menu.saveMeFocus = coin;
        panel.AddComponent(ask);
    }

    // ================= game over =================

    private static void BuildGameOver(Scene scene, SceneObject root, MenuManager menu, GameArt art)
    {
        var (panel, board) = Panel(scene, root, "Gameover", art, new Vector2(520f, 380f));
        menu.Gameover = panel;
        // The buttons of this panel call this component, not the manager, so retry and home
        // behaviour is changed there.
        var over = new Menu_Gameover();
        Label(scene, board, "Title", GameOverText, new Vector2(0f, -120f), 60f, Ink);
        over.attemptTxt = Label(scene, board, "Attempt", "", new Vector2(0f, -50f), 30f, Ink);
        var again = MenuButton(scene, board, TryAgainButtonName, "Try again", art, new Vector2(300f, 80f), new Vector2(0f, 30f), 36f);
        again.onClick.AddListener(() => over.TryAgain());
        var home = MenuButton(scene, board, HomeButtonName, "Home", art, new Vector2(220f, 68f), new Vector2(0f, 112f), 30f);
        home.onClick.AddListener(() => over.Home());
        menu.gameoverFocus = again;
        panel.AddComponent(over);
    }

    // ================= finish =================

    private static void BuildFinish(Scene scene, SceneObject root, MenuManager menu, GameArt art)
    {
        var (panel, board) = Panel(scene, root, "GameFinish", art, new Vector2(600f, 500f));
        menu.GameFinish = panel;
        // Passed as a function so the panel can ask whether a given level number exists, and so
        // tell the last level from the others, without knowing the level loader.
        var finish = new Menu_Gamefinish { levelExists = n => LevelMapLoader.HasLevel(n) };
        finish.attemptTxt = Label(scene, board, "Attempt", "", new Vector2(0f, -118f), 28f, Ink);

        // This holder and the boss holder below put their titles and pictures at the same
        // positions, so only one of them can be shown at a time.
        var scrolls = scene.CreateObject("ScrollHolder", board);
        scrolls.AddComponent(new UIGroup { raycastTarget = false });
        Label(scene, scrolls, "Title", FinishText, new Vector2(0f, -176f), 52f, Ink);
        // Draws a faint slot and then a bright scroll at the same place, and returns only the
        // bright one. Hiding that object leaves the empty slot visible. For n = 1, 2, 3 the x
        // offset is -110, 0, 110.
        SceneObject Scroll(int n)
        {
            var at = new Vector2((n - 2) * 110f, -36f);
            scene.CreateObject("Slot " + n, scrolls).AddComponent(new UIImage
            {
                sprite = art.Get("ui/scroll"), size = new Vector2(84f, 84f), anchoredPosition = at, color = new Color(0.3f, 0.25f, 0.35f, 0.35f), raycastTarget = false,
            });
            return scene.CreateObject("Scroll " + n, scrolls).AddComponent(new UIImage
            {
                sprite = art.Get("ui/scroll"), size = new Vector2(84f, 84f), anchoredPosition = at, raycastTarget = false,
            }).SceneObject;
        }
        finish.scroll1 = Scroll(1);
        finish.scroll2 = Scroll(2);
        finish.scroll3 = Scroll(3);
        finish.ScrollHolder = scrolls;

        var boss = scene.CreateObject("BossHolder", board);
        boss.AddComponent(new UIGroup { raycastTarget = false });
        Label(scene, boss, "Title", BossFinishText, new Vector2(0f, -176f), 52f, Ink);
        boss.AddComponent(new UIImage { sprite = art.Get("ui/star"), stretch = false, size = new Vector2(96f, 96f), anchoredPosition = new Vector2(0f, -36f), raycastTarget = false });
        finish.BossHolder = boss;

        // Grouped under one object so the three buttons can be shown or hidden together.
        var buttons = scene.CreateObject("Buttons", board);
        buttons.AddComponent(new UIGroup());
        var next = MenuButton(scene, buttons, NextButtonName, "Next level", art, new Vector2(300f, 80f), new Vector2(0f, 62f), 36f);
        next.onClick.AddListener(() => finish.NextLevel());
        var home = MenuButton(scene, buttons, HomeButtonName, "Home", art, new Vector2(180f, 64f), new Vector2(-110f, 148f), 28f);
        home.onClick.AddListener(() => finish.Home());
        var again = MenuButton(scene, buttons, RestartButtonName, "Replay", art, new Vector2(180f, 64f), new Vector2(110f, 148f), 28f);
        again.onClick.AddListener(() => finish.Restart());
        finish.Buttons = buttons;
        // Passed as an object so the whole button can be hidden when no level follows.
        finish.Next = next.SceneObject;
        // Focus the next level; on the last level, home.
        menu.finishFocus = next;
        finish.lastLevelFocus = home;
        // The three scrolls share the checkpoint sound. If the content does not have it, the
        // fields keep their defaults; the sounds must be installed before this runs to be found.
        if (scene.Runtime.Content.TryLoad<Engine.Audio.AudioClip>(Sound.GameSounds.SoundPrefix + Sound.SoundNames.Checkpoint, out _) is { } ding)
            finish.soundScroll1 = finish.soundScroll2 = finish.soundScroll3 = ding;
        panel.AddComponent(finish);
    }

    // ================= loading =================

    private static void BuildLoading(Scene scene, SceneObject root, MenuManager menu, GameArt art)
    {
        // Darker than the 0.6 of the other panels, so little of the level shows while loading.
        menu.loadingPanel = MenuWidgets.LoadingPanel(scene, root, "Loading", art, dimAlpha: 0.9f);
        menu.Loading = menu.loadingPanel.SceneObject;
    }

    // ================= widgets =================

    /// <summary>A panel: a group over the whole screen (dimming the level behind when <paramref name="dim"/>) holding a framed board.</summary>
    private static (SceneObject panel, SceneObject board) Panel(Scene scene, SceneObject root, string name, GameArt art, Vector2 size, bool dim = true, Vector2 boardAt = default)
    {
        var panel = scene.CreateObject(name, root);
        panel.AddComponent(new UIGroup());
        if (dim) panel.AddComponent(new UIImage { stretch = true, color = Dim });
        var board = scene.CreateObject("Board", panel);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = size, anchoredPosition = boardAt });
        // Hidden only after the board exists. Callers go on adding labels, buttons and the panel's
        // own component to the inactive object; showing it is left to the manager.
        panel.SetActive(false);
        return (panel, board);
    }

    /// <summary>
    /// The box is 520 units wide whatever the board's size, wider than the start and pause boards,
    /// so a long text can run past their frames. Its height follows the font: size 50 gives 65.
    /// </summary>
    private static UIText Label(Scene scene, SceneObject parent, string name, string text, Vector2 at, float fontSize, Color color)
        => scene.CreateObject(name, parent).AddComponent(new UIText
        {
            text = text, fontSize = fontSize, color = color, anchoredPosition = at, size = new Vector2(520f, fontSize * 1.3f),
        });

    /// <summary>
    /// The name is for lookups and the label for the player, and the two may differ: the finish
    /// panel's "Restart" button reads "Replay".
    /// </summary>
    private static UIButton MenuButton(Scene scene, SceneObject parent, string name, string label, GameArt art, Vector2 size, Vector2 at, float fontSize)
        => MenuWidgets.Button(scene, parent, name, label, art, size, at, fontSize);
}
