/*
 * Runs the game on a headless host to check which map the level scene ends up with, how long the
 * default settings last, and what GameMode does with its links, the display and the timing
 * overlay. The constructor binds the static GlobalValue to the host's settings and registers the
 * scenes; a test then sets levelPlaying, adds content or menu objects, and loads a scene last,
 * because the map is chosen during that load. Results are read through static instances, the
 * host's log and recording devices. Dispose undoes the static state while the host still runs.
 */
using Leapblade.Engine.Audio;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Tests.Core;

public sealed class LevelConfigurationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Template testMap = Map("Test Map");

    public LevelConfigurationTests()
    {
        GlobalValue.Bind(host.Runtime.Settings);
        // The callback builds a new LevelManager on each load, which the reload test depends on.
        // testLevelMap is set in the initializer, so it is in place before the component joins the
        // scene.
        host.Runtime.Scenes.Register("Level", scene =>
            scene.CreateObject("LevelManager").AddComponent(new LevelManager { testLevelMap = testMap }));
        host.Runtime.Scenes.Register("Empty", _ => { });
    }

    public void Dispose()
    {
        // levelPlaying is static and would carry over into the next test. Loading the empty scene
        // unloads the level, so it has to come before the host is disposed.
        GlobalValue.levelPlaying = -1;
        host.Runtime.Scenes.LoadImmediately("Empty");
        host.Dispose();
    }

    private static Template Map(string name, LEVELTYPE type = LEVELTYPE.Normal)
    {
        // The name is what tests compare to tell maps apart, and the LevelMapType on the root is
        // what makes an object count as a level map.
        var t = new Template(name);
        t.Root.AddComponent(new LevelMapType { levelType = type });
        return t;
    }

    /// <summary>
    /// Puts DefaultValue in the persistent scene, so it is still there after the level scene loads.
    /// Its presence is what makes a run count as coming from the menu.
    /// </summary>
    private void MenuObjects() => host.Runtime.Scenes.Persistent.CreateObject("DefaultValue").AddComponent(new DefaultValue());

    [Fact]
    public void Started_on_its_own_the_level_scene_plays_the_test_map()
    {
        // The number 7 is set on purpose: without a DefaultValue object it is ignored and the test
        // map is placed.
        GlobalValue.levelPlaying = 7;
        host.Runtime.Scenes.LoadImmediately("Level");
        Assert.Equal("Test Map", LevelManager.Instance!.PlacedMap!.Name);
        Assert.NotNull(LevelMapType.Instance);
    }

    [Fact]
    public void From_the_menu_level_7_places_the_level_7_map()
    {
        // Maps 6 to 8 are added so that an index off by one would place a neighbour with another
        // name. Only map 7 is a boss fight, so the type check also tells them apart.
        for (int level = 6; level <= 8; level++)
            host.Runtime.Content.Add(LevelManager.LevelMapPath(level), Map($"Map {level}", level == 7 ? LEVELTYPE.BossFight : LEVELTYPE.Normal));
        MenuObjects();
        GlobalValue.levelPlaying = 7;
        host.Runtime.Scenes.LoadImmediately("Level");

        Assert.Equal("LevelMap/Final Level/Level Map 7", LevelManager.LevelMapPath(7));
        var map = LevelManager.Instance!.PlacedMap!;
        Assert.Equal("Map 7", map.Name);
        Assert.Equal(System.Numerics.Vector2.Zero, map.Position);
        Assert.Equal(LEVELTYPE.BossFight, LevelMapType.Instance!.levelType);
    }

    [Fact]
    public void Reloading_the_level_scene_places_the_map_again()
    {
        host.Runtime.Content.Add(LevelManager.LevelMapPath(3), Map("Map 3"));
        MenuObjects();
        GlobalValue.levelPlaying = 3;
        host.Runtime.Scenes.LoadImmediately("Level");
        host.Step();

        // Restart: the old map is still in place while the reload is asked for.
        host.Runtime.Scenes.LoadSceneAsync("Level");
        // The load is asynchronous, so the new scene is only looked at after two steps.
        host.Step(2);
        Assert.Equal("Map 3", LevelManager.Instance!.PlacedMap!.Name);
        Assert.False(host.Runtime.Log.Contains(LevelManager.LevelAlreadyPlaced));
    }

    [Fact]
    public void A_missing_level_map_leaves_the_scene_without_a_level_and_the_game_running()
    {
        MenuObjects();
        // No content is added for 41. With the menu objects present there is no fallback to the
        // test map, so PlacedMap stays null and the log names the missing map.
        GlobalValue.levelPlaying = 41;
        host.Runtime.Scenes.LoadImmediately("Level");
        host.Step(3);
        Assert.Null(LevelManager.Instance!.PlacedMap);
        Assert.Null(host.Runtime.FindObjectOfType<LevelMapType>());
        Assert.True(host.Runtime.Log.Contains("Level Map 41"));
    }

    [Fact]
    public void A_map_placed_by_hand_is_played_unchanged()
    {
        host.Runtime.Scenes.Register("Handmade", scene =>
        {
            // The handmade map is created before the manager, so the manager finds it and places
            // nothing: PlacedMap is null although testLevelMap is set.
            scene.CreateObject("My Map").AddComponent(new LevelMapType());
            scene.CreateObject("LevelManager").AddComponent(new LevelManager { testLevelMap = testMap });
        });
        host.Runtime.Scenes.LoadImmediately("Handmade");
        Assert.Null(LevelManager.Instance!.PlacedMap);
        Assert.True(host.Runtime.Log.Contains("Notice: There are a Level on this scene!"));
    }

    [Fact]
    public void Defaults_survive_scene_loads_and_give_their_dart_limit()
    {
        // This DefaultValue is created in the menu scene itself, not in the persistent one, so it
        // has to outlive the unloading of its own scene.
        host.Runtime.Scenes.Register("Menu", scene => scene.CreateObject("DefaultValue").AddComponent(new DefaultValue { normalBulletLimited = 9 }));
        host.Runtime.Scenes.LoadImmediately("Menu");
        host.Step();
        Assert.Equal(9, GlobalValue.normalBulletLimited);
        host.Runtime.Scenes.LoadImmediately("Empty");
        host.Step();
        Assert.NotNull(DefaultValue.Instance);
        Assert.False(DefaultValue.Instance!.SceneObject.IsDestroyed);
        // Dispose resets only levelPlaying, so this static value is put back here.
        GlobalValue.normalBulletLimited = 6;
    }

    /// <summary>
    /// Loads the empty scene first, which drops what the current scene holds, so a test must add
    /// its other objects after this call. The tuning runs before the component is added, so
    /// GameMode starts with the tuned values.
    /// </summary>
    private GameMode Mode(Action<GameMode>? tune = null)
    {
        var mode = new GameMode { androidLink = "https://leapblade.example/store", facebookLink = "https://leapblade.example/community" };
        tune?.Invoke(mode);
        host.Runtime.Scenes.LoadImmediately("Empty");
        host.Scene.CreateObject("GameMode").AddComponent(mode);
        host.Step();
        return mode;
    }

    [Fact]
    public void Opening_the_store_link_twice_pays_its_coins_once()
    {
        var opener = new RecordingUrlOpener();
        host.Runtime.Urls = opener;
        var device = new RecordingAudioOut();
        host.Runtime.Audio = device;
        var mode = Mode();
        var purchased = new AudioClip("purchased", new float[50], 100);
        host.Scene.CreateObject("Sound").AddComponent(new SoundManager { soundPurchased = purchased });
        GlobalValue.SavedCoins = 10;

        mode.OpenStoreLink();
        mode.OpenStoreLink();

        // 10 coins plus one reward of 200 make 210. The second call still opens the link, as the
        // opener's list shows, but adds no coins and no second sound.
        Assert.Equal(210, GlobalValue.SavedCoins);
        Assert.True(GlobalValue.isOpenRateButton);
        Assert.Equal(["https://leapblade.example/store", "https://leapblade.example/store"], opener.Opened);
        Assert.Single(device.Voices, v => v.Clip == purchased);

        mode.OpenFacebook();
        Assert.Equal("https://leapblade.example/community", opener.Opened[^1]);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]     // --windowed keeps the window
    [InlineData(false, false, false)]
    public void The_forced_resolution_asks_the_host_for_full_screen(bool force, bool windowed, bool fullscreen)
    {
        // Set before Mode, because GameMode makes its display request while Mode adds and steps
        // it.
        host.Runtime.Display.ForceWindowed = windowed;
        Mode(m => { m.setScreenResolution = force; m.setFPS = 30; });
        var display = host.Runtime.Display;
        Assert.Equal(fullscreen, display.WantsFullscreen);
        Assert.Equal(30, display.TargetFrameRate);
        // Both forced rows ask for 1280 by 720, even the one that stays windowed.
        if (force) Assert.Equal((1280, 720), (display.RequestedWidth, display.RequestedHeight));
    }

    [Fact]
    public void The_overlay_shows_the_smoothed_frame_time_and_the_resolution()
    {
        var mode = Mode();
        // 120 steps of 1/60 s give the smoothing two seconds to settle at about 0.0167 s, shown as
        // 16.7 ms.
        host.Step(120);
        Assert.InRange(mode.deltaTime, 1f / 60f - 1e-4f, 1f / 60f + 1e-4f);
        var text = host.Runtime.FindByName("Timing")!.GetComponent<Leapblade.Engine.UI.UIText>()!;
        Assert.Equal("16.7 ms (60 fps)", text.text);
        Assert.Equal(mode.OverlayText, text.text);
        Assert.Equal("1280x720", mode.ResolutionText);

        mode.showInfor = false;
        host.Step();
        Assert.Null(host.Runtime.FindByName("Timing"));
    }
}
