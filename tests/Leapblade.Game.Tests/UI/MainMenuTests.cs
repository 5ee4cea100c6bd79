/*
 * Builds a home scene in code on a headless host and checks its panels, level buttons, switches,
 * scene loading and data resets. The constructor binds the static GlobalValue to a fresh store and
 * registers the scenes by name. A test then writes the values it needs, usually calls Build, and
 * steps the host before it reads the outcome. Build points the home and sound fields at the newest
 * scene and empties the list of loaded names. GlobalValue outlives each test, so Dispose sets its
 * flags back and binds another store.
 */
using Leapblade.Engine.Audio;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Storage;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.UI;

/// <summary>The home scene's rules on a small menu built in code: level buttons, switches, the opening and loading.</summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioOut device = new();
    /// <summary>
    /// Bound to GlobalValue in the constructor, so the tests can read by raw key what the game code
    /// writes through GlobalValue.
    /// </summary>
    private readonly StoredSettings store = new(new Log());
    /// <summary>
    /// Scene names in load order, filled by the SceneLoaded handler. Tests compare the whole list,
    /// so a load too many shows up as well as a missing one.
    /// </summary>
    private readonly List<string> loaded = new();

    private SoundManager sound = null!;
    private MainMenuHomeScene home = null!;
    private readonly AudioClip menuMusic = Clip("menu", 8f, music: true);
    private readonly AudioClip jingle = Clip("jingle", 0.5f);

    public MainMenuTests()
    {
        GlobalValue.Bind(store);
        GlobalValue.levelPlaying = -1;
        GlobalValue.isFirstOpenMainMenu = true;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        host.Runtime.Audio = device;
        // The builders are empty: a load by name succeeds but gives a bare scene, which Build then
        // fills for "Menu".
        host.Runtime.Scenes.Register("Menu", _ => { });
        host.Runtime.Scenes.Register(SceneNames.Playing, _ => { });
        host.Runtime.Scenes.Register(SceneNames.Story1, _ => { });
        host.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
    }

    public void Dispose()
    {
        host.Dispose();
        // These flags are static, so a value left by one test would otherwise decide how the next
        // menu opens.
        GlobalValue.levelPlaying = -1;
        GlobalValue.isFirstOpenMainMenu = true;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        GlobalValue.Bind(new StoredSettings(new Log()));
    }

    /// <summary>
    /// Silence at 100 samples a second, so half a second is 50 samples. Only the length matters,
    /// because the opening waits for the jingle to end.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, bool music = false) => new(name, new float[(int)(seconds * 100)], 100, isMusic: music);

    /// <summary>
    /// The switch tests compare sprites by reference, so one blank pixel is enough and each picture
    /// must be its own object.
    /// </summary>
    private static Sprite Picture(string name) => new(name, new Texture(name, 1, 1, new byte[4]), new Engine.Rect(0, 0, 1, 1), default);

    /// <summary>A home scene with a start menu, a level choice of <paramref name="levels"/> buttons and a loading screen.</summary>
    private void Build(int levels = 3, bool withJingle = true)
    {
        // Loads a new "Menu" each time, so a second Build in one test plays a later visit: the
        // scene's objects are new, while GlobalValue, the store and the persistent objects carry
        // over.
        host.Runtime.Scenes.LoadImmediately("Menu");
        var scene = host.Scene;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new UICanvas());
        var flow = scene.CreateObject("Flow");
        // Added before the home scene, whose opening plays through it. A null jingle gives an
        // opening with nothing to wait for.
        sound = flow.AddComponent(new SoundManager { musicsMenu = menuMusic, musicsGame = menuMusic, beginSoundInMainMenu = withJingle ? jingle : null });

        var start = scene.CreateObject("StartMenu", canvas);
        var play = scene.CreateObject("Play", start).AddComponent(new UIButton());
        var choose = scene.CreateObject("WorldsChoose", canvas);
        for (int n = 1; n <= levels; n++)
        {
            // Level and Shown find these objects by name, so a renamed object or part here breaks
            // those lookups.
            var b = scene.CreateObject("Level " + n, choose);
            b.AddComponent(new UIButton());
            var text = scene.CreateObject("Text", b).AddComponent(new UIText());
            var lockImg = scene.CreateObject("Lock", b);
            var open = scene.CreateObject("Open", b);
            var pass = scene.CreateObject("Pass", b);
            var stars = scene.CreateObject("Stars", b);
            b.AddComponent(new MainMenu_Level
            {
                levelNumber = n, TextLevel = text, imgLock = lockImg, imgOpen = open, imgPass = pass, StarGroup = stars,
                Star1 = scene.CreateObject("Star1", stars), Star2 = scene.CreateObject("Star2", stars), Star3 = scene.CreateObject("Star3", stars),
            });
        }
        var loading = scene.CreateObject("LoadingScreen", canvas);
        // Added last, once the objects it refers to exist. AddComponent already runs its opening
        // check, so what is assigned to home later is missed by that check. The zero fade time
        // spares the tests from stepping through a fade.
        home = flow.AddComponent(new MainMenuHomeScene
        {
            StartMenu = start, WorldsChoose = choose, LoadingScreen = loading, startMenuFocus = play,
            attemptTxt = scene.CreateObject("Attempts", canvas).AddComponent(new UIText()),
            soundSwitches = canvas.AddComponent(new SoundSwitches
            {
                soundImage = scene.CreateObject("SoundIcon", canvas).AddComponent(new UIImage()),
                musicImage = scene.CreateObject("MusicIcon", canvas).AddComponent(new UIImage()),
                soundImageOn = Picture("sound-on"), soundImageOff = Picture("sound-off"),
                musicImageOn = Picture("music-on"), musicImageOff = Picture("music-off"),
            }),
            loadingPanel = loading.AddComponent(new LoadingPanel
            {
                slider = scene.CreateObject("Bar", loading).AddComponent(new UIImage()),
                progressText = scene.CreateObject("Percent", loading).AddComponent(new UIText()),
            }),
            panelFadeTime = 0f,
        });
        // Drops the "Menu" entry that the load at the top of this method has just recorded.
        loaded.Clear();
    }

    /// <summary>
    /// Goes through home, so after a second Build it finds the new scene's level. The number must
    /// be within the count given to Build, or the lookup fails on null.
    /// </summary>
    private MainMenu_Level Level(int n) => home.WorldsChoose!.FindChild("Level " + n)!.GetComponent<MainMenu_Level>()!;
    /// <summary>
    /// Reads the part's own flag, not its parents', so the state can be checked while the level
    /// choice panel is hidden.
    /// </summary>
    private bool Shown(MainMenu_Level l, string part) => l.SceneObject.FindChild(part)!.ActiveSelf;

    // ---- level buttons ----

    [Theory]
    // highest, level: playable, lock, "next" picture, "passed" picture
    [InlineData(1, 1, true, false, true, false)]
    [InlineData(1, 2, false, true, false, false)]
    [InlineData(3, 2, true, false, false, true)]
    [InlineData(3, 3, true, false, true, false)]
    [InlineData(2, 3, false, true, false, false)]
    public void A_level_button_shows_its_state_from_the_highest_unlocked_level(int highest, int level, bool playable, bool locked, bool next, bool passed)
    {
        // The level is compared with the highest one: below it is passed, equal is next, above is
        // locked. With 3 as the highest, level 2 shows "Pass" and level 3 shows "Open"; with 2,
        // level 3 shows "Lock".
        GlobalValue.LevelHighest = highest;
        Build();
        host.Step();
        var b = Level(level);
        Assert.Equal(playable, b.Button!.interactable);
        Assert.Equal(locked, Shown(b, "Lock"));
        Assert.Equal(next, Shown(b, "Open"));
        Assert.Equal(passed, Shown(b, "Pass"));
        Assert.Equal(!locked, Shown(b, "Text"));
        // A locked level hides its number, so the text is compared only for an open one.
        if (!locked) Assert.Equal(level.ToString(), b.TextLevel!.text);
    }

    [Fact]
    public void Scroll_marks_show_the_scrolls_taken_and_the_group_only_with_one()
    {
        GlobalValue.LevelHighest = 3;
        // The key takes the level first and the scroll second: 1 stored under (1, 2) lights Star2
        // on level 1 and leaves Star1 dark.
        GlobalValue.Settings.SetInt(GlobalValue.ScrollLevelKey(1, 2), 1);
        Build();
        host.Step();
        var one = Level(1);
        Assert.True(one.Star2!.ActiveSelf);
        Assert.False(one.Star1!.ActiveSelf);
        Assert.True(one.StarGroup!.ActiveSelf);
        // Level 2 is open too, as the highest is 3, but has no scroll taken, so its whole group
        // stays hidden.
        Assert.False(Level(2).StarGroup!.ActiveSelf);
    }

    [Fact]
    public void An_open_level_sets_the_level_and_loads_the_level_scene_behind_the_loading_screen()
    {
        GlobalValue.LevelHighest = 2;
        Build();
        // Sixty steps outlast the opening jingle, so the start menu is up before the level choice
        // is opened.
        host.Step(60);
        home.OpenWorldChoose();
        // The click sets the level and swaps the panels at once, but the scene load itself waits
        // for the next step. That is why the list is still empty below and the bar reads 0%.
        Level(2).Button!.Click();
        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.True(home.LoadingScreen!.ActiveSelf);
        Assert.False(home.WorldsChoose!.ActiveSelf);
        Assert.Equal("0%", home.loadingPanel!.progressText!.text);
        Assert.Empty(loaded);                           // the loading screen gets a frame first
        host.Step();
        Assert.Equal(1f, home.loadingPanel.slider!.fillAmount); // no content to wait for: the bar is full at once
        Assert.Equal("100%", home.loadingPanel.progressText.text);
        Assert.Equal([SceneNames.Playing], loaded);
    }

    [Fact]
    public void A_locked_level_and_a_second_press_while_loading_do_nothing()
    {
        Build();
        host.Step(60);
        home.OpenWorldChoose();
        // Called directly, past the button that is not interactable, so the level has to refuse by
        // itself. With nothing stored, level 1 is the only open one.
        Level(3).LoadScene();
        Assert.Equal(-1, GlobalValue.levelPlaying);
        Assert.False(home.IsLoading);

        Level(1).LoadScene();
        Assert.True(home.IsLoading);
        // Asks for a different scene on purpose: if the second request replaced the first or
        // queued behind it, Story1 would appear in the list.
        home.LoadScene(SceneNames.Story1);
        host.Step(2);
        Assert.Equal([SceneNames.Playing], loaded);
    }

    [Fact]
    public void A_level_set_to_its_own_scene_loads_that_scene()
    {
        Build();
        host.Step(60);
        var one = Level(1);
        // With this flag level 1 loads Story1 in place of the shared Playing scene, and
        // levelPlaying is still set to 1.
        one.loadSceneManual = true;
        one.LoadScene();
        host.Step(2);
        Assert.Equal([SceneNames.Story1], loaded);
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Fact]
    public void An_unknown_scene_keeps_the_menu_usable()
    {
        Build();
        host.Step(60);
        // The name is not registered, so the load fails in the next step. The loading flag must be
        // cleared again then, because a home scene that is loading ignores further requests.
        home.LoadScene("no such scene");
        host.Step();
        Assert.False(home.IsLoading);
        Assert.False(home.LoadingScreen!.ActiveSelf);
        Assert.Contains(host.Runtime.Log.Recent, l => l.Text.Contains("no such scene"));
    }

    // ---- opening and switches ----

    [Fact]
    public void The_first_visit_plays_the_jingle_over_muted_music_then_shows_the_start_menu()
    {
        Build();
        host.Step(2);
        Assert.False(home.StartMenu!.ActiveSelf);
        Assert.True(sound.IsMusicPaused);
        Assert.Contains(device.Voices, v => v.Clip == jingle);
        // The flag drops while the jingle is still playing, not when it ends, so a visit after an
        // opening cut short already counts as a later one.
        Assert.False(GlobalValue.isFirstOpenMainMenu);

        host.Step(40); // the jingle is half a second long
        Assert.True(home.StartMenu.ActiveSelf);
        Assert.False(sound.IsMusicPaused);
        Assert.Same(menuMusic, sound.PlayingMusic);
        Assert.Equal("ATTEMPTS: 0", home.attemptTxt!.text);
        // The keys act on the focused control, so the opening must hand the focus to the start
        // menu's button as it shows the menu.
        Assert.Same(home.startMenuFocus, host.Runtime.FindObjectOfType<UICanvas>()!.Focused);
    }

    [Fact]
    public void A_later_visit_opens_on_the_start_menu_at_once_with_the_switches_as_left()
    {
        // Both flags are set before Build because the opening and the switches take their state
        // from them.
        GlobalValue.isFirstOpenMainMenu = false;
        GlobalValue.isMusic = false;
        Build();
        host.Step(2);
        Assert.True(home.StartMenu!.ActiveSelf);
        Assert.DoesNotContain(device.Voices, v => v.Clip == jingle);
        // The music switch silences only the music: the effects stay at 1, and each icon follows
        // its own switch.
        Assert.Equal(0f, SoundManager.MusicVolume);
        Assert.Equal(1f, SoundManager.SoundVolume);
        var switches = home.soundSwitches!;
        Assert.Same(switches.musicImageOff, switches.musicImage!.sprite);
        Assert.Same(switches.soundImageOn, switches.soundImage!.sprite);
    }

    [Fact]
    public void The_switches_flip_the_volumes_and_pictures_and_are_not_stored()
    {
        Build();
        host.Step(60);
        home.TurnSound();
        home.TurnMusic();
        Assert.Equal(0f, SoundManager.SoundVolume);
        Assert.Equal(0f, SoundManager.MusicVolume);
        var switches = home.soundSwitches!;
        Assert.Same(switches.soundImageOff, switches.soundImage!.sprite);
        home.TurnSound();
        home.TurnMusic();
        Assert.Equal(1f, SoundManager.SoundVolume);
        // Music comes back at the manager's own level, not at 1 as the effects do.
        Assert.Equal(sound.musicsGameVolume, SoundManager.MusicVolume);
        Assert.Same(switches.musicImageOn, switches.musicImage!.sprite);
        // The switches live only in GlobalValue's static flags, so no key for them may turn up in
        // the store.
        Assert.DoesNotContain(store.Keys, k => k.Contains("isSound", StringComparison.OrdinalIgnoreCase) || k.Contains("isMusic", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Going_back_and_forth_between_panels_keeps_the_music_running()
    {
        Build(withJingle: false);
        host.Step(30);
        var voice = device.Voices.Last(v => v.Clip == menuMusic);
        home.OpenWorldChoose();
        home.OpenStartMenu();
        host.Step();
        // Compares the voice and not just the clip: music that was stopped and started again would
        // play the same clip on another voice.
        Assert.Same(voice, device.Voices.Last(v => v.Clip == menuMusic));
        Assert.True(home.StartMenu!.ActiveSelf);
        Assert.False(home.WorldsChoose!.ActiveSelf);
    }

    [Theory]
    [InlineData(29, 0, false)]
    [InlineData(30, 0, true)]
    [InlineData(30, 1, false)]   // shown on an earlier visit
    public void The_finished_game_panel_shows_once_after_the_last_world_opens(int highest, int shownBefore, bool shown)
    {
        GlobalValue.LevelHighest = highest;
        store.SetInt(GlobalValue.IsFinishGameShownKey, shownBefore);
        host.Runtime.Scenes.LoadImmediately("Menu");
        var panel = host.Scene.CreateObject("finishGame");
        // Skips Build and gives the home scene nothing but this panel, so its opening has to cope
        // with the other references being null. The panel is read without a step, so the choice is
        // made while the component is added.
        host.Scene.CreateObject("Flow").AddComponent(new MainMenuHomeScene { finishGame = panel });
        Assert.Equal(shown, panel.ActiveSelf);
        // At 30 the mark ends as 1 whether it was set now or on an earlier visit; at 29 it keeps
        // the 0 it had.
        Assert.Equal(highest >= 30 ? 1 : shownBefore, store.GetInt(GlobalValue.IsFinishGameShownKey, 0));
    }

    // ---- first run, the rate reward, the questions ----

    [Fact]
    public void The_first_opening_ever_seeds_the_stock_from_the_defaults_and_a_later_one_keeps_what_was_spent()
    {
        // Placed in the persistent scene so that it is still there at the second Build. Otherwise
        // the second opening would have no defaults to seed from and the test would prove nothing.
        host.Runtime.Scenes.Persistent.CreateObject("DefaultValue").AddComponent(new DefaultValue
        {
            defaultBullet = 4, defaultPowerBullet = 2, defaultGodItem = 1, defaultLives = 3,
        });
        Build();
        host.Step(2);
        Assert.True(GlobalValue.isSetDefaultValue);
        Assert.Equal((4, 2, 1, 3), (GlobalValue.Bullets, GlobalValue.powerBullet, GlobalValue.storeGod, GlobalValue.SaveLives));
        Assert.False(store.HasKey(GlobalValue.Coins)); // the coins keep reading their default until something is paid

        // Stands for three darts spent. The seeding mark is already set, so the next opening must
        // leave 1 and not go back to 4.
        GlobalValue.Bullets = 1;
        Build();
        host.Step(2);
        Assert.Equal(1, GlobalValue.Bullets);
    }

    /// <summary>The start menu's rate button, the store link's stand-in panel and the game mode that pays the reward.</summary>
    private (SceneObject rate, LinkStandIn standIn) RateParts()
    {
        // Holds the link and pays the reward. It is persistent, so it also serves the menu of a
        // second Build.
        host.Runtime.Scenes.Persistent.CreateObject("GameMode").AddComponent(new GameMode { androidLink = "https://leapblade.example/store", showInfor = false });
        Build();
        var canvas = host.Scene.Runtime.FindByName("Canvas")!;
        var rate = host.Scene.CreateObject("rateButton", home.StartMenu);
        // Assigned after the home scene was added but before its first step, so the caller still
        // has to step the host for the button to be shown or hidden.
        home.rateButton = rate;
        var standIn = canvas.AddComponent(new LinkStandIn { panel = host.Scene.CreateObject("LinkStandIn", canvas) });
        return (rate, standIn);
    }

    [Fact]
    public void The_rate_reward_is_paid_once_on_a_local_stand_in_and_the_rate_button_goes_for_good()
    {
        var opener = new RecordingUrlOpener();
        host.Runtime.Urls = opener;
        GlobalValue.SavedCoins = 10;
        var (rate, standIn) = RateParts();
        host.Step(60);
        Assert.True(rate.ActiveSelf);

        home.OpenStoreLink();
        Assert.True(standIn.IsOpen);
        Assert.Equal("https://leapblade.example/store", standIn.LastLink);
        standIn.Close();
        // The second opening must pay nothing: one reward gives 10 + 200 = 210 coins, two would
        // give 410.
        home.OpenStoreLink();
        host.Step();
        Assert.Equal(210, GlobalValue.SavedCoins);
        Assert.False(rate.ActiveSelf);
        Assert.Empty(opener.Opened); // nothing outside the game was opened

        Build();                     // a later visit
        // This button is new and starts active, so it can only be hidden by a record of the reward
        // that outlives the scene.
        home.rateButton = host.Scene.CreateObject("rateButton", home.StartMenu);
        host.Step(2);
        Assert.False(home.rateButton.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_start_menu_asks_to_leave_and_the_menu_under_the_question_takes_no_input_until_it_closes()
    {
        Build(withJingle: false);
        var exit = host.Scene.CreateObject("exitPanel", host.Runtime.FindByName("Canvas"));
        var stay = host.Scene.CreateObject("Stay", exit).AddComponent(new UIButton());
        home.exitPanel = exit;
        home.exitFocus = stay;
        // The home scene takes input away from the menu by clearing interactable on this group,
        // and the checks below read it.
        home.StartMenu!.AddComponent(new UIGroup());
        host.Step(3);
        var canvas = host.Runtime.FindObjectOfType<UICanvas>()!;

        // Press and release fall in separate steps, so the second Escape further down counts as a
        // new press and not as the same key held.
        host.Input.Press(Engine.Input.Key.Escape);
        host.Step();
        host.Input.Release(Engine.Input.Key.Escape);
        host.Step();
        Assert.True(exit.ActiveSelf);
        Assert.Same(stay, canvas.Focused);
        Assert.False(home.StartMenu.GetComponent<UIGroup>()!.interactable);

        host.Input.Press(Engine.Input.Key.Escape); // back again answers "stay"
        host.Step();
        host.Input.Release(Engine.Input.Key.Escape);
        host.Step();
        Assert.False(exit.ActiveSelf);
        Assert.True(home.StartMenu.GetComponent<UIGroup>()!.interactable);
        Assert.Same(home.startMenuFocus, canvas.Focused);
        // Escape answers the question with "stay", so the focus and the input return to the menu
        // and no quit is asked for.
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void Rating_from_the_finished_game_panel_keeps_the_menu_behind_the_stand_in_until_that_closes_too()
    {
        GlobalValue.LevelHighest = 30;
        var (_, standIn) = RateParts();
        var finish = host.Scene.CreateObject("finishGame", host.Runtime.FindByName("Canvas"));
        home.finishGame = finish;
        home.StartMenu!.AddComponent(new UIGroup());
        host.Step(60);
        // Opened by hand, because finishGame was still null when the home scene ran its opening
        // check.
        home.FinishGame(true);
        var menu = home.StartMenu.GetComponent<UIGroup>()!;
        Assert.False(menu.interactable);

        home.OpenStoreLink();             // the finished panel goes, the store's stand-in comes
        Assert.False(finish.ActiveSelf);
        Assert.True(standIn.IsOpen);
        Assert.False(menu.interactable);
        standIn.Close();
        Assert.True(menu.interactable);
    }

    [Fact]
    public void Reset_wipes_everything_and_unlock_all_opens_every_level_each_reloading_the_scene()
    {
        GlobalValue.LevelHighest = 7;
        GlobalValue.SavedCoins = 50;
        Build();
        var reset = host.Scene.CreateObject("Reset").AddComponent(new ResetData());
        host.Step();
        // Stores the unlock values and asks for a reload, which runs in the steps that follow.
        reset.UnlockAll();
        host.Step(2);
        Assert.Equal(9999, GlobalValue.LevelHighest);
        Assert.Equal(int.MaxValue, store.GetInt(GlobalValue.WorldReached, 0));
        Assert.Equal(10000, store.GetInt("99", 0));
        Assert.Equal(50, GlobalValue.SavedCoins);     // nothing else is touched
        Assert.Equal(["Menu"], loaded);

        // The reload replaced the scene and the old component with it, so a new one is needed in
        // the new scene.
        reset = host.Scene.CreateObject("Reset").AddComponent(new ResetData());
        host.Step();
        reset.Reset();
        host.Step(2);
        // Even the keys written by UnlockAll are gone. The reloaded "Menu" has an empty builder,
        // so nothing in it writes a key back before this check.
        Assert.Empty(store.Keys);
        Assert.Equal(["Menu", "Menu"], loaded);
    }
}
