using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.UI;
using static Leapblade.Content.Scenes.HomeWidgets;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The home scene's settings ("Settings"): the sound and music switches, the community page, erasing progress
/// (through a question), and in development runs the unlock-everything buttons; and the questions of the home
/// scene: leave the game, erase progress, the finished game, and the stand-in for outside pages.
/// </summary>
public static class SettingsPanel
{
    public const string HeadingText = "Settings";
    public const string SoundButtonName = "Settings sound", MusicButtonName = "Settings music";
    public const string CommunityButtonName = "Community", ResetButtonName = "Reset progress", BackButtonName = "Settings back";
    public const string UnlockAllButtonName = "Unlock all", UnlockLevelsButtonName = "Unlock levels";
    public const string ExitYesName = "Leave", ExitNoName = "Stay", ResetYesName = "Erase", ResetNoName = "Keep";
    public const string RateButtonName = "Rate", FinishCloseName = "Finish close", StandInCloseName = "Stand-in close";

    public static void Build(Scene scene, SceneObject canvas, GameArt art, MainMenuHomeScene home, bool devMode)
    {
        var (panel, board) = Panel(scene, canvas, "Settings", art, new Vector2(520f, devMode ? 500f : 430f), new Vector2(0f, 70f));
        home.Settings = panel;
        float top = devMode ? -250f : -215f;
        Label(board, "Heading", HeadingText, new Vector2(0f, top + 50f), 40f, Ink, new Vector2(400f, 48f));
        var size = new Vector2(320f, 60f);
        var switches = board.AddComponent(new SoundSwitches
        {
            soundImageOn = art.Get("ui/sound-on"), soundImageOff = art.Get("ui/sound-off"),
            musicImageOn = art.Get("ui/music-on"), musicImageOff = art.Get("ui/music-off"),
        });
        var sound = Button(board, SoundButtonName, "Sound", art, size, new Vector2(0f, top + 120f), 28f, () => SoundSwitches.TurnSound(switches));
        switches.soundImage = Picture(scene, sound, switches.soundImageOn);
        var music = Button(board, MusicButtonName, "Music", art, size, new Vector2(0f, top + 190f), 28f, () => SoundSwitches.TurnMusic(switches));
        switches.musicImage = Picture(scene, music, switches.musicImageOn);
        home.settingsSwitches = switches;
        Button(board, CommunityButtonName, "Community page", art, size, new Vector2(0f, top + 260f), 28f, () => home.OpenFacebook());
        // On the canvas, which is always there: it starts with the scene, not when the panel first shows.
        var reset = canvas.AddComponent(new ResetData());
        Button(board, ResetButtonName, "Reset progress", art, size, new Vector2(0f, top + 330f), 28f, () => home.AskReset(true));
        if (devMode)
        {
            // Development aids: every world and level open, or a thousand more levels.
            Button(board, UnlockAllButtonName, "Unlock all", art, new Vector2(200f, 52f), new Vector2(-110f, top + 396f), 22f, () => reset.UnlockAll());
            Button(board, UnlockLevelsButtonName, "+1000 levels", art, new Vector2(200f, 52f), new Vector2(110f, top + 396f), 22f, () => home.map?.UnlockAllLevels());
        }
        var back = Button(panel, BackButtonName, "Back", art, new Vector2(170f, 62f), Vector2.Zero, 28f, () => home.OpenSettings(false));
        back.anchor = back.pivot = new Vector2(0f, 1f);
        back.anchoredPosition = new Vector2(60f, -26f);
        home.settingsFocus = sound;

        BuildQuestions(scene, canvas, art, home, reset);
    }

    private static UIImage Picture(Scene scene, UIButton button, Engine.Rendering.Sprite? sprite)
        => scene.CreateObject("Icon", button.SceneObject).AddComponent(new UIImage
        {
            sprite = sprite, size = new Vector2(44f, 44f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(44f, 0f), raycastTarget = false,
        });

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
        var link = canvas.AddComponent(new LinkStandIn { panel = standIn, pageText = page });
        link.focus = Button(standInBoard, StandInCloseName, "Close", art, answer, new Vector2(0f, 70f), 28f, link.Close);
    }
}
