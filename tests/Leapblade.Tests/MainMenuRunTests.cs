/*
 * Drives the title screen in two ways. The RunApp tests call the whole program with a scripted key
 * file and judge the JSON state dump it writes on exit, while the Open and Click tests step a host
 * frame by frame and look at live objects between steps. Both wait MenuReady frames before the
 * first input, and both keep progress under the same per-test directory, so a second run in one
 * test sees what the first one saved. GlobalValue is static and outlives a test, which is why
 * Dispose puts its fields back.
 */
using System.Text.Json;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Tests;

/// <summary>The game's own home scene, run headless: keys and clicks take a player from the title into a level.</summary>
public sealed class MainMenuRunTests : IDisposable
{
    // The start menu shows once the opening jingle has played (about a second).
    private const int MenuReady = 90;

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so every case starts
    /// with an empty directory and no stored progress.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-menu-").FullName;
    /// <summary>
    /// Set by Open alone; it stays null in the tests that go through RunApp.
    /// </summary>
    private HeadlessHost? host;

    /// <summary>
    /// The host goes first, so that it is shut down before the statics are reset and its data
    /// directory is deleted.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        // -1 is the value the tests read as "no level chosen"; a level left here by one test would
        // still be set when the next begins.
        GlobalValue.levelPlaying = -1;
        GlobalValue.isFirstOpenMainMenu = true;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        // A file still held open makes the delete throw IOException; that leaves a temporary
        // directory behind but does not fail the test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(dir, "data");

    /// <summary>
    /// Must run before RunApp, since the program reads the file when it starts. It writes through
    /// the same settings store and key as the game, so the test does not depend on the file's
    /// layout.
    /// </summary>
    private void StoreLevelHighest(int level)
    {
        Directory.CreateDirectory(DataDir);
        var store = new Leapblade.Engine.Storage.StoredSettings(Path.Combine(DataDir, "progress.json"), new Leapblade.Engine.Diagnostics.Log());
        store.SetInt(GlobalValue.LevelHighestKey, level);
        store.Save();
    }

    /// <summary>Runs the app headless from the main menu with key presses at the given frames; returns the state dump.</summary>
    private JsonElement RunApp(int frames, params (int frame, string key)[] presses) => RunApp([], frames, presses);

    /// <summary>
    /// Each call overwrites keys.txt and dump.json but keeps DataDir, so consecutive calls act like
    /// one player starting the game again.
    /// </summary>
    private JsonElement RunApp(string[] options, int frames, params (int frame, string key)[] presses)
    {
        var script = Path.Combine(dir, "keys.txt");
        // A press is held for two frames: (90, "Enter") becomes "90 press key:Enter" and "92
        // release key:Enter". Presses of the same key must therefore be more than two frames apart
        // to count separately.
        File.WriteAllLines(script, presses.SelectMany(p => new[] { $"{p.frame} press key:{p.key}", $"{p.frame + 2} release key:{p.key}" }));
        var dump = Path.Combine(dir, "dump.json");
        int code = Program.Main(["--headless", "--frames", frames.ToString(), "--data-dir", DataDir, "--input", script, "--dump-state", dump, .. options]);
        Assert.Equal(0, code);
        // The JsonDocument is not disposed here because the returned element reads from its
        // memory.
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
    }

    [Theory]
    [InlineData(1, new[] { "Enter", "Enter" }, 1)]           // Play, then the one open level
    [InlineData(3, new[] { "Enter", "Enter" }, 3)]           // the level choice opens on the newest level
    [InlineData(3, new[] { "Enter", "Left", "Enter" }, 2)]
    [InlineData(2, new[] { "Enter", "Right", "Enter" }, 2)]  // level 3 is locked: the focus stays
    [InlineData(1, new[] { "Enter", "Escape", "Enter", "Enter" }, 1)] // back to the title and in again
    public void Keys_on_the_title_screen_start_the_chosen_level_in_the_level_scene(int levelHighest, string[] keys, int level)
    {
        // Level 1 needs nothing stored: it is open on fresh progress.
        if (levelHighest > 1) StoreLevelHighest(levelHighest);
        var presses = keys.Select((k, i) => (MenuReady + i * 20, k)).ToArray();
        // With two keys the presses fall on frames 90 and 110, and the run lasts 90 + 40 + 30 =
        // 160 frames plus LevelStart.Frames. The last part gives the level time to reach the
        // Playing state, which is asserted below.
        var state = RunApp(MenuReady + keys.Length * 20 + 30 + LevelStart.Frames, presses);
        Assert.Equal(GameScenes.Playing, state.GetProperty("scene").GetString());
        Assert.Equal(level, state.GetProperty("level").GetInt32());
        Assert.Equal("Playing", state.GetProperty("gameState").GetString());
        Assert.NotEqual(JsonValueKind.Null, state.GetProperty("player").ValueKind);
    }

    [Fact]
    public void The_music_volume_set_on_the_options_screen_is_read_by_the_next_run()
    {
        // Down to Options, open it, three steps left on the music slider that has the focus, Escape back.
        var first = RunApp(MenuReady + 140, (MenuReady, "Down"), (MenuReady + 20, "Enter"), (MenuReady + 40, "Left"),
            (MenuReady + 60, "Left"), (MenuReady + 80, "Left"), (MenuReady + 100, "Escape"));
        // Compared without a tolerance, so a volume that drifted by a rounding error over the
        // three steps would fail.
        Assert.Equal(0.7f, first.GetProperty("options").GetProperty("musicVolume").GetSingle());
        Assert.Equal(MainMenuScene.OptionsButtonName, first.GetProperty("ui").GetProperty("focus").GetString());

        // No key is pressed this time, so the 0.7 must have been carried over from the first run.
        var second = RunApp(MenuReady + 30);
        var options = second.GetProperty("options");
        Assert.Equal(0.7f, options.GetProperty("musicVolume").GetSingle());
        Assert.Equal(0.35f, options.GetProperty("musicSourceVolume").GetSingle(), 3); // the menu piece's half level, at 70 %
    }

    [Theory]
    [InlineData(new string[0], true, false)]                       // the stored defaults: full screen, fit
    [InlineData(new[] { "--windowed", "--scale", "integer" }, false, true)] // the command line wins for the run
    public void The_window_options_are_asked_of_the_host_and_the_command_line_wins(string[] options, bool fullscreen, bool integer)
    {
        // The "display" object holds what was asked of the host, while its parent "options" holds
        // the player's own choice.
        var display = RunApp(options, MenuReady).GetProperty("options").GetProperty("display");
        Assert.Equal(fullscreen, display.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(integer, display.GetProperty("integerScale").GetBoolean());
    }

    [Fact]
    public void Switching_to_a_window_on_the_options_screen_asks_for_one_at_once_and_stores_it()
    {
        // Options, then down past the four sliders to Display.
        var presses = new List<(int, string)> { (MenuReady, "Down"), (MenuReady + 20, "Enter") };
        // Focus starts on the first slider, so four presses, at frames 130, 140, 150 and 160, land
        // on the fifth entry. Enter follows at 190.
        for (int i = 0; i < 4; i++) presses.Add((MenuReady + 40 + i * 10, "Down"));
        presses.Add((MenuReady + 100, "Enter"));
        var state = RunApp(MenuReady + 130, [.. presses]);
        Assert.Equal("Display", state.GetProperty("ui").GetProperty("focus").GetString());
        var options = state.GetProperty("options");
        Assert.False(options.GetProperty("fullscreen").GetBoolean());
        Assert.False(options.GetProperty("display").GetProperty("fullscreen").GetBoolean());
        // A further run without keys on the same data directory shows that the choice was stored
        // and is applied at start.
        Assert.False(RunApp(MenuReady).GetProperty("options").GetProperty("display").GetProperty("fullscreen").GetBoolean());
    }

    [Fact]
    public void Without_input_the_title_screen_stays()
    {
        // 300 frames leave the menu ready and idle for 210, long enough to catch a scene change
        // that needs no input.
        var state = RunApp(300);
        Assert.Equal(GameScenes.MainMenu, state.GetProperty("scene").GetString());
        Assert.Equal(-1, state.GetProperty("level").GetInt32());
    }

    // ---- the same scene on a host, for the mouse and for quitting ----

    private HeadlessHost Open()
    {
        // The field keeps the host for Click and Dispose. A second Open replaces it, so the caller
        // must dispose the earlier host first.
        host = new HeadlessHost(new RuntimeOptions { Seed = 3, DataDirectory = DataDir });
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadImmediately(GameScenes.MainMenu);
        host.Step(MenuReady);
        return host;
    }

    /// <summary>
    /// Needs Open to have run. The aim is the centre of the widget's current rectangle: Min (100,
    /// 40) with Size (200, 60) gives (200, 70).
    /// </summary>
    private void Click(string widget)
    {
        var h = host!;
        var target = h.Runtime.FindByName(widget)!.GetComponent<UISelectable>()!;
        var at = target.ScreenRect.Min + target.ScreenRect.Size / 2f;
        h.Input.SetPointer(at, leftHeld: true);
        // A frame has to run while the button is down; without it the release below would
        // overwrite the press before the menu saw it.
        h.Step();
        h.Input.SetPointer(at, leftHeld: false);
        // Callers assert right after a click, so these two frames must be enough for a panel to
        // open or a scene to load.
        h.Step(2);
    }

    [Fact]
    public void Clicking_play_then_an_open_level_loads_it_and_a_locked_level_does_nothing()
    {
        var h = Open();
        Click(MainMenuScene.PlayButtonName);
        Assert.True(MainMenuHomeScene.Instance!.WorldsChoose!.ActiveInHierarchy);

        // Fresh progress opens level 1 only. The locked button is tried first because a click on
        // the open one leaves the menu.
        Click(MainMenuScene.LevelButtonName(2));
        Assert.Equal(GameScenes.MainMenu, h.Scene.Name);
        Assert.Equal(-1, GlobalValue.levelPlaying);

        Click(MainMenuScene.LevelButtonName(1));
        Assert.Equal(GameScenes.Playing, h.Scene.Name);
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Fact]
    public void Quit_by_key_or_click_asks_the_program_to_end()
    {
        var h = Open();
        for (int i = 0; i < 2; i++) // Play is focused; Options, then Quit, are below it
        {
            // Each Down is released, with a frame between, so that the second pass counts as a new
            // press and not as a held key.
            h.Input.Press(Key.Down);
            h.Step();
            h.Input.Release(Key.Down);
            h.Step();
        }
        Assert.Equal(MainMenuScene.QuitButtonName, h.Runtime.FindObjectOfType<UICanvas>()!.Focused?.SceneObject.Name);
        h.Input.Press(Key.Enter);
        h.Step();
        Assert.True(h.Runtime.QuitRequested);

        // QuitRequested is already true on this host, so the click needs a new one to prove
        // anything.
        host!.Dispose();
        host = null;
        var again = Open();
        Click(MainMenuScene.QuitButtonName);
        Assert.True(again.Runtime.QuitRequested);
    }

    [Fact]
    public void The_switches_mute_the_menu_and_the_pictures_follow()
    {
        var h = Open();
        var home = MainMenuHomeScene.Instance!;
        // Checked first so that the zero volumes below show a change made by the clicks.
        Assert.True(SoundManager.MusicVolume > 0f);
        Click(MenuWidgets.MusicButtonName);
        Click(MenuWidgets.SoundButtonName);
        Assert.False(GlobalValue.isMusic);
        Assert.False(GlobalValue.isSound);
        Assert.Equal(0f, SoundManager.MusicVolume);
        Assert.Equal(0f, SoundManager.SoundVolume);
        var switches = home.soundSwitches!;
        // Reference equality: the image must show the very "off" sprite the switches hold.
        Assert.Same(switches.musicImageOff, switches.musicImage!.sprite);
        Assert.Same(switches.soundImageOff, switches.soundImage!.sprite);
        // Muting changes the running game only; nothing is written to the settings under this key.
        Assert.False(h.Runtime.Settings.HasKey("isSound"));
    }

    [Theory]
    [InlineData(MainMenuScene.PlayButtonName)]   // the level map
    [InlineData(MainMenuScene.HeroesButtonName)] // the character cards
    public void A_panel_of_the_title_screen_allocates_nothing_per_frame_once_shown(string opener)
    {
        var h = Open();
        Click(opener);
        // Switched on before measuring, so whatever it adds to a frame falls under the zero limit
        // too.
        Leapblade.Engine.Rendering.RenderWorld.Of(h.Runtime).AlwaysBuild = true;
        // The 60 warm-up steps let one-time work finish; the 240 after them must allocate nothing
        // at all.
        Assert.Equal(0, Allocations.Measure(() => h.Step(), warmUp: 60, measured: 240));
    }

    [Fact]
    public void The_title_screen_allocates_nothing_per_frame_once_running()
    {
        var h = Open();
        Leapblade.Engine.Rendering.RenderWorld.Of(h.Runtime).AlwaysBuild = true;
        Assert.Equal(0, Allocations.Measure(() => h.Step(), warmUp: 60, measured: 240));
    }
}
