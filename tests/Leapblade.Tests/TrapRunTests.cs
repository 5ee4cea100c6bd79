using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>Traps played end to end on small maps with <c>--map</c>, the hero walking right from the start, judged by the sampled state.</summary>
public sealed class TrapRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-traps-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Plays <paramref name="map"/> for <paramref name="frames"/> frames with right held, a sample every frame; the errors it logged.</summary>
    private (List<JsonElement> Run, string Errors) WalkRight(string map, int frames)
    {
        var script = Path.Combine(dir, "right.txt");
        File.WriteAllLines(script, ["1 press right"]);
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.jsonl");
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--map", MapRunTests.MapPath(map), "--frames", frames.ToString(), "--seed", "3",
                "--data-dir", Path.Combine(dir, "data"), "--input", script, "--dump-state", dump, "--dump-every", "1"]));
        }
        finally { Console.SetError(oldErr); }
        return (File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList(), err.ToString());
    }

    private static int Frame(JsonElement s) => s.GetProperty("frame").GetInt32();
    private static JsonElement Traps(JsonElement s) => s.GetProperty("traps");
    private static bool HeroDead(JsonElement s) => s.GetProperty("player").GetProperty("isDead").GetBoolean();

    [Fact]
    public void A_spear_row_rises_one_spear_after_another_once_the_hero_reaches_its_trigger()
    {
        var (run, _) = WalkRight("traps-spears", 330);
        double SpearY(JsonElement s, int i) => Traps(s).GetProperty("spears")[i].GetProperty("y").GetDouble();
        var start = run[0];
        Assert.Equal(5, Traps(start).GetProperty("spears").GetArrayLength());
        Assert.Equal(SpearY(start, 1) + 0.5, SpearY(start, 0), 3);   // the warning spear

        int Rises(int i) => Frame(run.First(s => SpearY(s, i) > SpearY(start, i) + 0.01));
        int[] rises = [.. Enumerable.Range(0, 5).Select(Rises)];
        var hero = run.First(s => Frame(s) == rises[0] - 1).GetProperty("player").GetProperty("x").GetDouble();
        Assert.InRange(hero, 8.5, 9.7);                                // the hero is at the trigger box left of the row
        Assert.InRange(rises[1] - rises[0], 29, 31);                   // the warning pause
        for (int i = 2; i < 5; i++) Assert.InRange(rises[i] - rises[i - 1], 5, 7);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(SpearY(start, i) + 1.3, SpearY(run[^1], i), 3));
    }

    [Fact]
    public void A_laser_kills_the_hero_who_walks_into_it()
    {
        var (run, _) = WalkRight("traps-laser", 300);
        var points = Traps(run[0]).GetProperty("lasers")[0].GetProperty("points");
        Assert.Equal([8.0, 5.0, 8.0, 2.0], points.EnumerateArray().SelectMany(p => p.EnumerateArray()).Select(v => v.GetDouble()));
        var death = run.First(HeroDead);
        Assert.InRange(death.GetProperty("player").GetProperty("x").GetDouble(), 7f, 8.6f);
        // In the frame of the touch the beam ended on the hero, above the floor.
        Assert.True(Traps(death).GetProperty("lasers")[0].GetProperty("points")[1][1].GetDouble() > 2.05);
    }

    [Fact]
    public void Three_enemies_near_a_mine_lose_exactly_its_fall_off_damage()
    {
        var (run, errors) = WalkRight("traps-mine", 300);
        var after = run.First(s => Traps(s).GetProperty("mines").GetArrayLength() == 0);
        var health = after.GetProperty("enemies").EnumerateArray().ToDictionary(e => e.GetProperty("name").GetString()!, e => e.GetProperty("currentHealth").GetInt32());
        // Near faces 1.5, 2.2 and 2.9 units from a mine of radius 3 and 100 at its centre.
        Assert.Equal(new Dictionary<string, int> { ["Near"] = 50, ["Middle"] = 73, ["Far"] = 80 }, health);
        Assert.DoesNotContain("preloaded", errors);
    }

    [Fact]
    public void Two_mines_close_together_go_off_in_the_same_frame_and_the_run_goes_on()
    {
        var (run, _) = WalkRight("traps-mines-two", 400);
        int Mines(JsonElement s) => Traps(s).GetProperty("mines").GetArrayLength();
        int last = run.FindLastIndex(s => Mines(s) == 2);
        Assert.Equal(0, Mines(run[last + 1]));
        Assert.Equal(400, Frame(run[^1]));
        Assert.Equal("Playing", run[^1].GetProperty("gameState").GetString());
    }

    [Fact]
    public void A_hidden_trigger_raises_a_wall_and_a_guard_when_the_hero_walks_in()
    {
        var (run, _) = WalkRight("traps-hidden", 360);
        double HeroX(JsonElement s) => s.GetProperty("player").GetProperty("x").GetDouble();
        int Guards(JsonElement s) => s.GetProperty("enemyCount").GetInt32();
        var raised = run.First(s => Guards(s) > 0);
        Assert.InRange(HeroX(raised), 7.7, 7.95);       // the trigger's left edge at 8, the hero a quarter unit each side
        Assert.Equal(1, Guards(run[^1]));
        Assert.InRange(HeroX(run[^1]), 11.2, 11.35);    // stopped by the raised wall at 11.55
    }
}
