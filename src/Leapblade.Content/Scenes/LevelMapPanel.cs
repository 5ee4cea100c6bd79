/*
 * Builds the home scene's level map and connects it to the home screen and to a MapControllerUI.
 * Build fills the controller step by step with the strip, arrows, dots and world buttons, and
 * attaches it to the panel only at the end, when its references are set. Pages lie side by side on
 * the strip, one screen width apart, and each holds a board of level buttons. Every level button
 * gets a MainMenu_Level and every world button a MainMenu_World, which hold the parts built here.
 * Pages count from 0 in the loops, levels and worlds from 1.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Levels;
using Leapblade.Content.Sound;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.UI;
using static Leapblade.Content.Scenes.HomeWidgets;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The home scene's level map ("WorldsChoose"): three pages of ten level buttons on a strip a screen wide each,
/// the page dots between the previous and next arrows, a world button per page on the left, Back, and the cover
/// the page turns fade through.
/// </summary>
public static class LevelMapPanel
{
    /// <summary>
    /// Three pages of ten make 30 levels, in two rows of five. The board has room for just those
    /// two rows: a third would be centred at 204, below the board's lower edge at 195.
    /// </summary>
    public const int Pages = 3, LevelsPerPage = 10, LevelsPerRow = 5;
    public const int LevelCount = Pages * LevelsPerPage;
    public const string ChooseLevelText = "Choose a level";
    public const string NotBuiltText = "These levels are still being built: they open in a later version of the game.";
    /// <summary>
    /// Indexed by page, so it needs at least as many titles as there are pages; with fewer,
    /// building the map throws.
    /// </summary>
    public static readonly string[] PageTitles = ["World 1: the forest", "World 2: the caves", "World 3: the heights"];

    // Names the tests and tools look objects up by.
    public const string BackButtonName = "Back", NextButtonName = "Next page", PreviousButtonName = "Previous page";
    public static string LevelButtonName(int level) => "Level " + level;
    public static string WorldButtonName(int world) => "World " + world;

    /// <summary>
    /// Besides building the panel, this fills the home screen's fields for it: the panel, the
    /// problem text, the button to focus and the map. The panel is left active here.
    /// </summary>
    public static void Build(Scene scene, SceneObject canvas, GameArt art, MainMenuHomeScene home)
    {
        var panel = scene.CreateObject("WorldsChoose", canvas);
        panel.AddComponent(new UIGroup());
        home.WorldsChoose = panel;
        var map = new MapControllerUI
        {
            howManyBlocks = Pages, levelPerBlock = LevelsPerPage,
            // A page is the screen's width, so only the page in view is on screen.
            step = Camera.ReferenceWidth,
            music = scene.Runtime.Content.TryLoad<Engine.Audio.AudioClip>(GameSounds.MusicPrefix + SoundNames.WorldMapMusic, out _),
        };

        // The strip is one screen in size although its pages reach beyond it. Pages are its
        // children, so moving the strip moves them together.
        var strip = scene.CreateObject("BlockLevel", panel).AddComponent(new UIGroup { stretch = false, size = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight) });
        map.BlockLevel = strip;
        for (int page = 0; page < Pages; page++) Page(scene, strip.SceneObject, art, page);

        // Starts empty; the home screen holds the reference through which a message can be put
        // here.
        home.levelProblemText = Label(panel, "Problem", "", new Vector2(0f, 230f), 18f, Cream, new Vector2(1240f, 26f));

        // ---- the page row: previous, the dots, next (the map listens to the arrows) ----
        const float rowY = 280f;
        map.btnPre = IconButton(panel, PreviousButtonName, art, "ui/pointer-left", new Vector2(72f, 64f), new Vector2(-120f, rowY));
        map.btnNext = IconButton(panel, NextButtonName, art, "ui/pointer-right", new Vector2(72f, 64f), new Vector2(120f, rowY));
        // The dots stand at -46, 0 and 46, between the arrows at -120 and 120. Subtracting 1
        // centres the row for exactly three pages, so another page count needs another offset.
        map.Dots = Enumerable.Range(0, Pages).Select(i => scene.CreateObject("Dot " + (i + 1), panel).AddComponent(new UIImage
        {
            sprite = art.Get("ui/star"), size = MapControllerUI.DotSize, anchoredPosition = new Vector2((i - 1) * 46f, rowY), raycastTarget = false,
        })).ToArray();

        // ---- a world button per page on the left ----
        for (int world = 1; world <= Pages; world++) WorldButton(scene, panel, art, map, world);

        // Created at zero because the shared helper sets no corner; the next lines pin it to the
        // bottom left, 60 in from the side and 26 up.
        var back = Button(panel, BackButtonName, "Back", art, new Vector2(170f, 62f), Vector2.Zero, 28f, () => home.OpenStartMenu());
        back.anchor = back.pivot = new Vector2(0f, 1f);
        back.anchoredPosition = new Vector2(60f, -26f);
        home.worldsChooseFocus = back;

        // ---- the cover the pages turn behind, over everything of the map ----
        var cover = scene.CreateObject("BlackScreen", panel).AddComponent(new UIImage { stretch = true, color = Color.Black.WithAlpha(0f), raycastTarget = false });
        // The cover starts fully transparent and ignores the pointer, so the map can be seen and
        // clicked until this component changes the cover.
        panel.AddComponent(new BlackScreenSprite { spriteRenderer = cover });

        // Attached last, so the controller joins the scene with its strip, arrows and dots in
        // place. The world buttons already hold this same instance.
        panel.AddComponent(map);
        home.map = map;
    }

    private static void Page(Scene scene, SceneObject strip, GameArt art, int page)
    {
        var root = scene.CreateObject("Page " + (page + 1), strip);
        // The spacing has to equal the controller's step. Page 2 sits two screen widths to the
        // right, so two steps bring it into view.
        root.AddComponent(new UIGroup { anchoredPosition = new Vector2(page * Camera.ReferenceWidth, 0f) });
        var board = scene.CreateObject("Board", root);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = new Vector2(760f, 390f), anchoredPosition = new Vector2(0f, 52f) });
        Label(board, "Heading", PageTitles[page], new Vector2(0f, -146f), 32f, Ink, new Vector2(600f, 40f));
        bool missing = false;
        for (int i = 0; i < LevelsPerPage; i++)
        {
            // Numbers run on across pages: page 1 starts at 11, and the last button of page 2 is
            // 30.
            int level = page * LevelsPerPage + i + 1;
            bool exists = LevelMapLoader.HasLevel(level);
            missing |= !exists;
            LevelButton(scene, board, art, level, exists, LevelButtonPlace(i));
        }
        // One note serves the whole page, however many of its levels are missing. At 158 it clears
        // the lower row of buttons, which ends at 134.
        if (missing) Label(board, "Not built", NotBuiltText, new Vector2(0f, 158f), 18f, Ink, new Vector2(700f, 24f));
    }

    /// <summary>Rows of <see cref="LevelsPerRow"/>, left to right and top to bottom, so arrows move as they look.</summary>
    private static Vector2 LevelButtonPlace(int index)
    {
        // Index 7 gives column 2 and row 1, so it lands at x 0 and y 80. Index 0 lands at -268 and
        // -44, the top left place.
        int column = index % LevelsPerRow, row = index / LevelsPerRow;
        return new Vector2((column - (LevelsPerRow - 1) * 0.5f) * 134f, -44f + row * 124f);
    }

    /// <summary>
    /// Makes every part a level button can show, whatever the level's state, and hides none of
    /// them. MainMenu_Level receives them with the level number and whether its map exists. The
    /// pictures ignore the pointer, so clicks on them reach the button below.
    /// </summary>
    private static void LevelButton(Scene scene, SceneObject parent, GameArt art, int level, bool exists, Vector2 at)
    {
        var b = MenuWidgets.Button(scene, parent, LevelButtonName(level), "", art, new Vector2(116f, 108f), at, 20f);
        var obj = b.SceneObject;
        var open = scene.CreateObject("Next", obj).AddComponent(new UIImage
        {
            sprite = art.Get("ui/focus-ring"), sliceBorder = UiArt.ButtonBorder, stretch = true, color = Gold, raycastTarget = false,
        });
        // The number has no text yet; it is passed on as TextLevel. It sits 12 above the middle to
        // leave room for the scrolls.
        var number = scene.CreateObject("Number", obj).AddComponent(new UIText { fontSize = 48f, color = Cream, stretch = true, anchoredPosition = new Vector2(0f, -12f) });
        var lockImg = scene.CreateObject("Lock", obj).AddComponent(new UIImage { sprite = art.Get("ui/lock"), size = new Vector2(50f, 50f), anchoredPosition = new Vector2(0f, -4f), raycastTarget = false });
        var pass = scene.CreateObject("Passed", obj).AddComponent(new UIImage
        {
            sprite = art.Get("ui/star"), size = new Vector2(30f, 30f), anchor = new Vector2(1f, 0f), anchoredPosition = new Vector2(-12f, 12f), raycastTarget = false,
        });
        // The level's three scrolls along the bottom, each shown once taken.
        var stars = scene.CreateObject("Scrolls", obj);
        stars.AddComponent(new UIGroup { stretch = false, size = new Vector2(96f, 28f), anchor = new Vector2(0.5f, 1f), pivot = new Vector2(0.5f, 1f), anchoredPosition = new Vector2(0f, -6f) });
        // Marks 1, 2 and 3 stand at -30, 0 and 30. At 26 wide they span 86 of the group's 96.
        SceneObject Mark(int n) => scene.CreateObject("Scroll " + n, stars).AddComponent(new UIImage
        {
            sprite = art.Get("ui/scroll"), size = new Vector2(26f, 26f), anchoredPosition = new Vector2((n - 2) * 30f, 0f), raycastTarget = false,
        }).SceneObject;
        obj.AddComponent(new MainMenu_Level
        {
            levelNumber = level,
            levelExists = exists,
            TextLevel = number,
            imgLock = lockImg.SceneObject,
            imgOpen = open.SceneObject,
            imgPass = pass.SceneObject,
            StarGroup = stars,
            Star1 = Mark(1),
            Star2 = Mark(2),
            Star3 = Mark(3),
        });
    }

    /// <summary>
    /// The world number is counted from 1 and goes to MainMenu_World together with the shared map
    /// controller and the lock picture.
    /// </summary>
    private static void WorldButton(Scene scene, SceneObject panel, GameArt art, MapControllerUI map, int world)
    {
        var b = MenuWidgets.Button(scene, panel, WorldButtonName(world), "World " + world, art, new Vector2(150f, 58f), Vector2.Zero, 24f);
        b.anchor = b.pivot = new Vector2(0f, 0.5f);
        // Worlds 1 to 3 stand at -60, 12 and 84 from the middle of the left edge; at 58 tall, that
        // leaves 14 between them.
        b.anchoredPosition = new Vector2(28f, -60f + (world - 1) * 72f);
        var locked = scene.CreateObject("Locked", b.SceneObject).AddComponent(new UIImage
        {
            sprite = art.Get("ui/lock"), size = new Vector2(30f, 30f), anchor = new Vector2(1f, 0.5f), anchoredPosition = new Vector2(-4f, 0f), raycastTarget = false,
        });
        b.SceneObject.AddComponent(new MainMenu_World { worldNumber = world, Locked = locked.SceneObject, map = map });
    }
}
