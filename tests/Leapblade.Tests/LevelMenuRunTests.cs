/*
 * Plays a level through the screens that interrupt it: the continue offer after a deadly fall, the
 * pause and controls panels, and the finish screen that leads on to the next level. The pit tests
 * write a progress file, run the whole program headless on that data folder and judge the state
 * dump it leaves. The other two step a host in process and read the game's static instances, so
 * there the order of pressing, stepping and asserting matters.
 */
using System.Text.Json;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Menus;

namespace Leapblade.Tests;

/// <summary>A level's screens played end to end: dying in the first pit of "Level Map 1", and finishing a level.</summary>
public sealed class LevelMenuRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-menus-").FullName;

    public void Dispose()
    {
        // The level number is static and would carry over into later tests.
        GlobalValue.levelPlaying = -1;
        // A file still in use makes the delete throw; a leftover temp folder is no reason to fail
        // a test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(dir, "data");

    private void StoreProgress(int coins, int lives)
    {
        Directory.CreateDirectory(DataDir);
        var store = new Leapblade.Engine.Storage.StoredSettings(Path.Combine(DataDir, "progress.json"), new Leapblade.Engine.Diagnostics.Log());
        store.SetInt(GlobalValue.Coins, coins);
        store.SetInt(GlobalValue.SaveLivesKey, lives);
        // Marks the first-run defaults as already given, so the run keeps these coins and lives
        // instead of a new player's.
        store.SetInt(GlobalValue.IsSetDefaultValueKey, 1);
        store.Save();
    }

    // Right from the start, with a take-off too early for the first gap (x 57): the hero falls into it at about frame 1190.
    private JsonElement RunIntoTheFirstPit(int frames, params string[] more)
    {
        // Right stays held unless the extra lines release it; they are appended last, so their
        // frames should come after 1196.
        var script = Path.Combine(dir, "pit.txt");
        File.WriteAllLines(script, ["1 press right", "1180 press jump", "1196 release jump", .. more]);
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        Assert.Equal(0, Program.Main(["--headless", "--level", "1", "--frames", frames.ToString(), "--data-dir", DataDir,
            "--input", script, "--dump-state", dump]));
        // The clone stands apart from its document, so callers can keep it without holding the
        // document.
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
    }

    [Fact]
    public void Without_coins_the_fall_ends_the_level()
    {
        // A continue costs 100 coins, as the paying test shows (150 down to 50), so 20 cannot buy
        // one.
        StoreProgress(coins: 20, lives: 2);
        var dump = RunIntoTheFirstPit(1500);
        Assert.Equal("Dead", dump.GetProperty("gameState").GetString());
        Assert.Equal(2, dump.GetProperty("lives").GetInt32()); // no continue was on offer, so no life was spent
        Assert.Equal(20, dump.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void With_coins_and_no_lives_the_player_pays_on_the_save_me_screen_and_plays_on()
    {
        StoreProgress(coins: 150, lives: 0);
        // The offer opens a second after the fall, focused on the coin button: Enter takes it.
        var dump = RunIntoTheFirstPit(1500, "1300 press key:Enter", "1302 release key:Enter", "1310 release right");
        Assert.Equal("Playing", dump.GetProperty("gameState").GetString());
        Assert.Equal(50, dump.GetProperty("coins").GetInt32());
        Assert.Equal(1, dump.GetProperty("attempt").GetInt32());
        Assert.True(dump.GetProperty("player").GetProperty("y").GetDouble() > 0.0); // back at the checkpoint
    }

    [Fact]
    public void With_coins_and_no_answer_the_countdown_ends_the_level()
    {
        // The same purse as the paying test but no key press: the 100 extra frames give the
        // countdown time to run out, and nothing may be charged.
        StoreProgress(coins: 150, lives: 0);
        var dump = RunIntoTheFirstPit(1600);
        Assert.Equal("Dead", dump.GetProperty("gameState").GetString());
        Assert.Equal(150, dump.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void The_pause_panel_opens_the_controls_screen_and_its_resume_ends_the_pause()
    {
        using var host = LevelStart.Open(1);
        LevelStart.Play(host);
        var menu = MenuManager.Instance!;
        var controls = host.Runtime.FindObjectOfType<Leapblade.Game.UI.ControlsMenu>()!;

        ControllerInput.Instance!.Pause();
        host.Step();
        Assert.True(menu.GamePause!.ActiveSelf);
        Assert.False(controls.IsOpen); // the pause panel comes first
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        // Looks only at the direct children of the panel's first child; moving the button to
        // another depth makes First throw.
        var button = menu.GamePause.Children[0].Children.First(c => c.Name == LevelMenus.ControlsButtonName);
        button.GetComponent<Leapblade.Engine.UI.UIButton>()!.Click();
        host.Step();
        Assert.True(controls.IsOpen);
        Assert.False(menu.GamePause.ActiveSelf);

        // Resuming here must end the pause itself, not lead back to the pause panel.
        controls.Resume();
        host.Step();
        Assert.False(controls.IsOpen);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(menu.GUI!.ActiveSelf);
    }

    [Fact]
    public void Finishing_a_level_and_choosing_next_plays_the_next_level_unlocked()
    {
        // Set before the scene loads, since loading places the map of this level.
        GlobalValue.levelPlaying = 1;
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        PersistentObjects.EnsureCreated(host.Runtime);
        // With only level 1 unlocked, the 2 asserted below has to come from finishing it.
        GlobalValue.LevelHighest = 1;
        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        LevelStart.Play(host);

        // The hero is put on the finish flag.
        var flag = host.Runtime.FindObjectOfType<GameFinishFlag>()!;
        var hero = GameManager.Instance!.Player!;
        hero.Transform.Position = flag.Transform.Position;
        host.Step(5);
        Assert.Equal(GameManager.GameState.Finish, GameManager.Instance.State);
        host.Step(140);
        var menu = MenuManager.Instance!;
        Assert.True(menu.GameFinish!.ActiveSelf);

        host.Input.Press(Key.Enter); // the next-level button has the focus
        host.Step(2);
        host.Input.Release(Key.Enter);
        // The next level brings its own MenuManager, so a changed instance shows the load has
        // happened; after 10 frames the wait gives up and the assert below fails.
        for (int i = 0; i < 10 && MenuManager.Instance == menu; i++) host.Step();
        Assert.NotSame(menu, MenuManager.Instance);
        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.Equal(2, GlobalValue.LevelHighest);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.NotNull(LevelManager.Instance!.PlacedMap);
        // The new level opens on its start panel too. Play returns quietly if play never begins,
        // hence the state check after it.
        LevelStart.Play(host);
        Assert.Equal(GameManager.GameState.Playing, GameManager.Instance!.State);
    }
}
