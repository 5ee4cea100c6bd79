using System.Text.Json;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

/// <summary>
/// The endings of a level played end to end on small maps with <c>--map</c>: the continue, the save-me countdown,
/// game over and the finish, judged by the panels, time scale and progress sampled with <c>--dump-every</c>.
/// </summary>
public sealed class LevelEndRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-ends-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(dir, "data");

    private void StoreProgress(int lives, int coins)
    {
        Directory.CreateDirectory(DataDir);
        var store = new Leapblade.Engine.Storage.StoredSettings(Path.Combine(DataDir, "progress.json"), new Leapblade.Engine.Diagnostics.Log());
        store.SetInt(GlobalValue.IsSetDefaultValueKey, 1);
        store.SetInt(GlobalValue.SaveLivesKey, lives);
        store.SetInt(GlobalValue.Coins, coins);
        store.Save();
    }

    private List<JsonElement> Play(string map, int frames, params string[] input)
    {
        var script = Path.Combine(dir, $"input-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, input);
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.jsonl");
        Assert.Equal(0, Program.Main(["--headless", "--map", MapRunTests.MapPath(map), "--frames", frames.ToString(), "--seed", "3",
            "--data-dir", DataDir, "--input", script, "--dump-state", dump, "--dump-every", "5"]));
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private static string State(JsonElement s) => s.GetProperty("gameState").GetString()!;
    private static bool Panel(JsonElement s, string name) => s.GetProperty("panels").GetProperty(name).GetBoolean();
    private static double TimeScale(JsonElement s) => s.GetProperty("timeScale").GetDouble();
    private static JsonElement Hero(JsonElement s) => s.GetProperty("player");

    // Right into the spiked trench past the checkpoint at (6, 2), where the hero dies at about frame 405.
    private static readonly string[] IntoTheSpikes = ["1 press right", "420 release right"];

    [Fact]
    public void A_death_with_a_stored_life_respawns_at_the_checkpoint_and_play_resumes()
    {
        StoreProgress(lives: 2, coins: 100);
        var run = Play("spikes", 700, IntoTheSpikes);

        var death = run.First(s => Hero(s).GetProperty("isDead").GetBoolean());
        Assert.Equal("Waiting", State(death));
        Assert.False(Panel(death, "hud"));
        var checkpoint = death.GetProperty("checkpoint");
        Assert.Equal(6.0, checkpoint.GetProperty("x").GetDouble(), 0.01);
        Assert.Equal(2.0, checkpoint.GetProperty("y").GetDouble(), 0.01);
        Assert.All(run, s => Assert.Equal(1.0, TimeScale(s))); // a stored life pays without stopping the game

        var end = run[^1];
        Assert.Equal("Playing", State(end));
        Assert.True(Panel(end, "hud"));
        Assert.False(Panel(end, "saveMe"));
        Assert.Equal(1, end.GetProperty("lives").GetInt32());
        Assert.Equal(100, end.GetProperty("coins").GetInt32());
        Assert.Equal(6.0, Hero(end).GetProperty("x").GetDouble(), 0.01);
        Assert.False(Hero(end).GetProperty("isDead").GetBoolean());
    }

    [Fact]
    public void Enter_on_the_offer_pays_the_coins_and_play_resumes_at_the_checkpoint()
    {
        StoreProgress(lives: 0, coins: 150);
        // The offer opens about a second after the death at frame 405, its coin button focused.
        var run = Play("spikes", 700, [.. IntoTheSpikes, "500 press key:Enter", "501 release key:Enter"]);

        Assert.Contains(run, s => Panel(s, "saveMe") && TimeScale(s) == 0.0);
        var end = run[^1];
        Assert.Equal("Playing", State(end));
        Assert.Equal(50, end.GetProperty("coins").GetInt32());
        Assert.Equal(1.0, TimeScale(end));
        Assert.Equal(6.0, Hero(end).GetProperty("x").GetDouble(), 0.01);
    }

    [Theory]
    [InlineData(100, true)]   // enough for a continue: the offer counts down, unanswered
    [InlineData(99, false)]   // one coin short and no video: straight to game over
    public void With_no_life_left_an_unanswered_or_impossible_continue_ends_in_game_over_with_its_panel_up(int coins, bool offered)
    {
        StoreProgress(lives: 0, coins: coins);
        var run = Play("spikes", 800, IntoTheSpikes);

        var offer = run.Where(s => Panel(s, "saveMe")).ToList();
        Assert.Equal(offered, offer.Count > 0);
        if (offered)
        {
            Assert.All(offer, s => Assert.Equal(0.0, TimeScale(s)));
            var counts = offer.Select(s => s.GetProperty("saveMeCountdown").GetDouble()).ToList();
            Assert.True(counts[0] > 2.5 && counts[^1] < 0.5, $"the countdown ran from {counts[0]} to {counts[^1]}");
            Assert.Equal(counts.OrderByDescending(c => c), counts);
            Assert.InRange(offer.Count, 28, 31); // about 150 frames, sampled every 5
        }

        var end = run[^1];
        Assert.Equal("Dead", State(end));
        Assert.True(Panel(end, "gameOver"));
        Assert.False(Panel(end, "saveMe"));
        Assert.False(Panel(end, "hud"));
        Assert.Equal(1.0, TimeScale(end));
        Assert.Equal(coins, end.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void A_finished_level_stays_unlocked_when_the_player_leaves_by_home()
    {
        StoreProgress(lives: 3, coins: 0);
        // Right to the flag at x 11; on the finish panel, down from "Next level" to "Home", then Enter.
        var run = Play("finish", 560, "121 press right", "300 release right",
            "480 press key:Down", "481 release key:Down", "490 press key:Enter", "491 release key:Enter");

        var shown = run.First(s => s.GetProperty("scene").GetString() == "Playing" && Panel(s, "finish"));
        Assert.Equal("Finish", State(shown));
        Assert.Equal(2, shown.GetProperty("levelHighest").GetInt32());
        Assert.False(Panel(shown, "hud"));
        Assert.Equal("MainMenu", run[^1].GetProperty("scene").GetString());
        Assert.Equal(3, run[^1].GetProperty("lives").GetInt32()); // going home from a won level costs nothing

        var again = Play("flat", 5);
        Assert.Equal(2, again[^1].GetProperty("levelHighest").GetInt32());
    }
}
