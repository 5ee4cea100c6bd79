/*
 * Builds the home scene's settings panel, its help panel and its question panels as objects under
 * one canvas, and wires their buttons to the scene's components. Build lays out the rows first,
 * then calls HelpPanel partway through and BuildQuestions at the end, handing on the same
 * ResetData so that the erase answer can run it. Most clicks go to the MainMenuHomeScene passed
 * in, whose fields are filled along the way with the panels, the switches and the widgets meant
 * for focus. Components that must be present while their panels are hidden sit on the canvas, not
 * on the panels.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Input;
using Leapblade.Game.UI;
using static Leapblade.Content.Scenes.HomeWidgets;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The home scene's settings ("Settings"): the sound and music switches, how to play, the community page, erasing
/// progress (through a question), and in development runs the unlock buttons and a test run of the level scene; and
/// the questions of the home scene: leave the game, erase progress, the finished game, the stand-in for outside pages.
/// </summary>
public static class SettingsPanel
{
    public const string HeadingText = "Settings";
    /// <summary>
    /// Object names, kept apart from the captions: the button named "Settings sound" reads "Sound",
    /// which keeps it distinct from the "Sound" button that MenuWidgets makes.
    /// </summary>
    public const string SoundButtonName = "Settings sound", MusicButtonName = "Settings music";
    public const string CommunityButtonName = "Community", ResetButtonName = "Reset progress", BackButtonName = "Settings back";
    public const string UnlockAllButtonName = "Unlock all", UnlockLevelsButtonName = "Unlock levels";
    public const string ExitYesName = "Leave", ExitNoName = "Stay", ResetYesName = "Erase", ResetNoName = "Keep";
    public const string RateButtonName = "Rate", FinishCloseName = "Finish close", StandInCloseName = "Stand-in close";
    public const string HelpButtonName = "How to play", HelpCloseName = "Help close", TestLevelButtonName = "Test level";

    /// <summary>
    /// Fills in fields of home as it goes, so home must already exist. The click handlers read home
    /// when pressed, except where a method is passed directly.
    /// </summary>
    public static void Build(Scene scene, SceneObject canvas, GameArt art, MainMenuHomeScene home, bool devMode)
    {
        const float rowGap = 68f;
        // Five rows always count; development runs add 62 for a sixth, shorter one. That gives 490
        // normally and 552 with devMode.
        float height = 150f + rowGap * 5 + (devMode ? 62f : 0f);
        var (panel, board) = Panel(scene, canvas, "Settings", art, new Vector2(520f, height), new Vector2(0f, 70f));
        home.Settings = panel;
        float top = -height * 0.5f;
        Label(board, "Heading", HeadingText, new Vector2(0f, top + 50f), 40f, Ink, new Vector2(400f, 48f));
        var size = new Vector2(320f, 58f);
        // Centre of row i, measured from the board's middle with y growing downward. At height
        // 490, top is -245, so row 0 lies at -127 and row 4 at 145.
        Vector2 Row(int i) => new(0f, top + 118f + i * rowGap);
        // Made before the two buttons because their handlers and icons use it; each icon is handed
        // back to it once its button exists.
        var switches = board.AddComponent(new SoundSwitches
        {
            soundImageOn = art.Get("ui/sound-on"), soundImageOff = art.Get("ui/sound-off"),
            musicImageOn = art.Get("ui/music-on"), musicImageOff = art.Get("ui/music-off"),
        });
        var sound = Button(board, SoundButtonName, "Sound", art, size, Row(0), 28f, () => SoundSwitches.TurnSound(switches));
        switches.soundImage = Picture(scene, sound, switches.soundImageOn);
        var music = Button(board, MusicButtonName, "Music", art, size, Row(1), 28f, () => SoundSwitches.TurnMusic(switches));
        switches.musicImage = Picture(scene, music, switches.musicImageOn);
        home.settingsSwitches = switches;
        // Has to come before the help button: home.helper.ShowHelper is bound when that button is
        // made, not when it is clicked, so a null helper would throw here.
        home.helper = HelpPanel(scene, canvas, art);
        Button(board, HelpButtonName, "How to play", art, size, Row(2), 28f, home.helper.ShowHelper);
        Button(board, CommunityButtonName, "Community page", art, size, Row(3), 28f, () => home.OpenFacebook());
        // On the canvas, which is always there: it starts with the scene, not when the panel first shows.
        var reset = canvas.AddComponent(new ResetData());
        // Only raises the question through home. Progress is erased by the "Erase" answer in
        // BuildQuestions, which calls Reset on the component added above.
        Button(board, ResetButtonName, "Reset progress", art, size, Row(4), 28f, () => home.AskReset(true));
        if (devMode)
        {
            // Development aids: every world and level open, a thousand more levels, the level scene as a test run.
            var small = new Vector2(150f, 50f);
            // The sixth row, inside the extra height: 182 on the 552-high board. Three buttons 150
            // wide, set 160 apart, leave gaps of 10 and span 470 of the board's 520.
            float y = Row(5).Y;
            Button(board, UnlockAllButtonName, "Unlock all", art, small, new Vector2(-160f, y), 20f, () => reset.UnlockAll());
            // The map is looked up at the click, so it may be set after this panel is built; with
            // no map the click does nothing.
            Button(board, UnlockLevelsButtonName, "+1000 levels", art, small, new Vector2(0f, y), 20f, () => home.map?.UnlockAllLevels());
            var test = canvas.AddComponent(new OpenScene { sceneName = SceneNames.Playing });
            Button(board, TestLevelButtonName, "Test level", art, small, new Vector2(160f, y), 20f, test.Open);
        }
        // Hung on the panel instead of the board, then re-anchored below to the panel's bottom
        // left corner, so it does not move with the board's height.
        var back = Button(panel, BackButtonName, "Back", art, new Vector2(170f, 62f), Vector2.Zero, 28f, () => home.OpenSettings(false));
        back.anchor = back.pivot = new Vector2(0f, 1f);
        back.anchoredPosition = new Vector2(60f, -26f);
        home.settingsFocus = sound;

        BuildQuestions(scene, canvas, art, home, reset);
    }

    /// <summary>How to play: what each key does, each showing the key bound to it now.</summary>
    private static MainMenuHelper HelpPanel(Scene scene, SceneObject canvas, GameArt art)
    {
        (PlayerAction action, string what)[] rows =
        [
            (PlayerAction.MoveLeft, "Run left"), (PlayerAction.MoveRight, "Run right"), (PlayerAction.Jump, "Jump, again in the air"),
            (PlayerAction.MoveDown, "Drop through a ledge"), (PlayerAction.Melee, "Strike with the sword"), (PlayerAction.NormalBullet, "Throw a dart"),
            (PlayerAction.PowerBullet, "Throw a power dart"), (PlayerAction.Dogge, "Dash"), (PlayerAction.God, "God charm"), (PlayerAction.Pause, "Pause"),
        ];
        var (help, board, _) = Question(scene, canvas, "Help", art, "How to play", "Reach the flag at the end of each level.", new Vector2(820f, 520f));
        for (int i = 0; i < rows.Length; i++)
        {
            // Even entries go left, odd ones right, and the integer division i / 2 gives both of a
            // pair the same height. Entry 5, the dart, lands at (190, -4); the last of the ten is
            // at y 92, clear of the close button at 200.
            var at = new Vector2(i % 2 == 0 ? -190f : 190f, -100f + i / 2 * 48f);
            Label(board, "Does", rows[i].what, at + new Vector2(-50f, 0f), 22f, Ink, new Vector2(260f, 30f), TextAlign.Left);
            var key = Label(board, "Key", "", at + new Vector2(110f, 0f), 22f, new Color(0.58f, 0.35f, 0.17f), new Vector2(120f, 30f), TextAlign.Right);
            // The key's label starts empty; BindingLabel gets the label and the action whose key
            // it shows.
            key.SceneObject.AddComponent(new BindingLabel { text = key, action = rows[i].action });
        }
        // On the canvas, which is always there, so that it hides its panel as the scene starts.
        var helper = canvas.AddComponent(new MainMenuHelper { Helper = help });
        helper.focus = Button(board, HelpCloseName, "Close", art, new Vector2(180f, 60f), new Vector2(0f, 200f), 28f, helper.HideHelper);
        return helper;
    }

    /// <summary>
    /// Puts an icon near the button's left edge, at mid-height, and returns it so the caller can
    /// store it in the switches. It is no raycast target, leaving pointer hits to the button under
    /// it.
    /// </summary>
    private static UIImage Picture(Scene scene, UIButton button, Engine.Rendering.Sprite? sprite)
        => scene.CreateObject("Icon", button.SceneObject).AddComponent(new UIImage
        {
            sprite = sprite, size = new Vector2(44f, 44f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(44f, 0f), raycastTarget = false,
        });

    /// <summary>
    /// Each question's panel and focus button are stored in home, while the handlers close over
    /// home or reset. In the leave and erase questions the refusing answer is the focus button; in
    /// the finished-game one it is "Rate".
    /// </summary>
    private static void BuildQuestions(Scene scene, SceneObject canvas, GameArt art, MainMenuHomeScene home, ResetData reset)
    {
        var answer = new Vector2(180f, 62f);
        var (exit, exitBoard, _) = Question(scene, canvas, "exitPanel", art, "Leave the game?", "Your progress is kept.", new Vector2(520f, 280f));
        Button(exitBoard, ExitYesName, "Leave", art, answer, new Vector2(-105f, 70f), 28f, () => home.ExitGame());
        home.exitFocus = Button(exitBoard, ExitNoName, "Stay", art, answer, new Vector2(105f, 70f), 28f, () => home.TurnExitPanel(false));
        home.exitPanel = exit;

        var (ask, askBoard, _) = Question(scene, canvas, "AskResetPanel", art, "Erase all progress?",
            "Levels, coins, heroes, upgrades and the options all start again.", new Vector2(700f, 280f));
        Button(askBoard, ResetYesName, "Erase", art, answer, new Vector2(-105f, 70f), 28f, () => reset.Reset());
        home.askResetFocus = Button(askBoard, ResetNoName, "Keep", art, answer, new Vector2(105f, 70f), 28f, () => home.AskReset(false));
        home.AskResetPanel = ask;

        var (finish, finishBoard, _) = Question(scene, canvas, "finishGame", art, "Every level is open!",
            "Thank you for playing. Would you rate the game?", new Vector2(640f, 280f));
        home.finishGameFocus = Button(finishBoard, RateButtonName, "Rate", art, answer, new Vector2(-105f, 70f), 28f, () => home.OpenStoreLink());
        Button(finishBoard, FinishCloseName, "Close", art, answer, new Vector2(105f, 70f), 28f, () => home.FinishGame(false));
        home.finishGame = finish;

        // Links open this in place of an outside page; it lives on the canvas so that it is there from the start.
        var (standIn, standInBoard, page) = Question(scene, canvas, "LinkStandIn", art, LinkStandIn.Heading, "", new Vector2(900f, 280f));
        // Unlike the other questions, this one keeps its text label: it starts empty and goes to
        // LinkStandIn as pageText. The component must exist before the close button, which binds
        // link.Close directly.
        var link = canvas.AddComponent(new LinkStandIn { panel = standIn, pageText = page });
        link.focus = Button(standInBoard, StandInCloseName, "Close", art, answer, new Vector2(0f, 70f), 28f, link.Close);
    }
}
