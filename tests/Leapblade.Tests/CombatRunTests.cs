using System.Text.Json;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

/// <summary>Fights played end to end on small maps with <c>--map</c>, judged by the state sampled with <c>--dump-every</c>.</summary>
public sealed class CombatRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-combat-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(dir, "data");

    private void StoreDarts(int darts)
    {
        Directory.CreateDirectory(DataDir);
        var store = new Leapblade.Engine.Storage.StoredSettings(Path.Combine(DataDir, "progress.json"), new Leapblade.Engine.Diagnostics.Log());
        store.SetInt(GlobalValue.IsSetDefaultValueKey, 1);
        store.SetInt(GlobalValue.BulletsKey, darts);
        store.Save();
    }

    /// <summary>Plays <paramref name="map"/> with input lines counted from the first frame; one sample every <paramref name="every"/> frames.</summary>
    private List<JsonElement> Play(string map, int frames, int every, params string[] input)
    {
        var script = Path.Combine(dir, $"input-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, input);
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.jsonl");
        Assert.Equal(0, Program.Main(["--headless", "--map", MapRunTests.MapPath(map), "--frames", frames.ToString(), "--seed", "5",
            "--data-dir", DataDir, "--input", script, "--dump-state", dump, "--dump-every", every.ToString()]));
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private static int Health(JsonElement s) => s.GetProperty("player").GetProperty("health").GetInt32();
    private static int Darts(JsonElement s) => s.GetProperty("bullets").GetInt32();
    private static string State(JsonElement s) => s.GetProperty("gameState").GetString()!;
    private static int Frame(JsonElement s) => s.GetProperty("frame").GetInt32();
    private static IEnumerable<JsonElement> Shots(JsonElement s) => s.GetProperty("projectiles").EnumerateArray();

    [Fact]
    public void Spikes_cost_a_heart_a_second_until_death_and_the_continue_puts_the_hero_back_at_the_checkpoint()
    {
        // Past the checkpoint into a spiked trench whose far wall is too high to walk out of; right is let go once down.
        var run = Play("spikes", 720, 2, "1 press right", "420 release right");
        int FirstFrame(Func<JsonElement, bool> when) => Frame(run.First(when));
        int two = FirstFrame(s => Health(s) == 2), one = FirstFrame(s => Health(s) == 1);
        int dead = FirstFrame(s => s.GetProperty("player").GetProperty("isDead").GetBoolean());
        Assert.InRange(one - two, 58, 64);
        Assert.InRange(dead - one, 58, 64);
        Assert.Equal("Waiting", State(run.First(s => Frame(s) == dead)));

        var end = run[^1];
        Assert.Equal("Playing", State(end));
        Assert.Equal(3, Health(end));
        var p = end.GetProperty("player");
        Assert.Equal(6.0, p.GetProperty("x").GetDouble(), 0.5);
        Assert.Equal(2.0, p.GetProperty("y").GetDouble(), 0.01);
    }

    [Fact]
    public void Each_throw_spends_a_dart_in_flight_two_break_the_barrel_and_with_none_left_nothing_is_thrown()
    {
        StoreDarts(3);
        var run = Play("barrel", 330, 5,
            "130 press shoot", "132 release shoot", "170 press shoot", "172 release shoot",
            "210 press shoot", "212 release shoot", "300 press shoot", "302 release shoot");
        Assert.Equal([3, 2, 1, 0], run.Select(Darts).Distinct());
        var flights = run.Where(s => Shots(s).Any()).Select(s => Shots(s).Single()).ToList();
        Assert.All(flights, d => Assert.Equal("Dart", d.GetProperty("template").GetString()));

        // The first two stop on the barrel (its left side at 7.6); the third flies on where it stood.
        double Furthest(int from, int to) => run.Where(s => Frame(s) >= from && Frame(s) < to)
            .SelectMany(Shots).Select(d => d.GetProperty("x").GetDouble()).DefaultIfEmpty(0).Max();
        Assert.InRange(Furthest(130, 170), 7f, 7.7f);
        Assert.InRange(Furthest(170, 210), 7f, 7.7f);
        Assert.True(Furthest(210, 300) > 9f);
        Assert.Empty(run.Where(s => Frame(s) > 290).SelectMany(Shots));
    }

    [Fact]
    public void A_strike_of_the_sword_breaks_a_barrel_in_reach()
    {
        StoreDarts(1);
        // Up to the barrel, a strike, then a dart that flies on where the barrel stood.
        var run = Play("barrel", 330, 5, "1 press right", "200 release right", "215 press melee", "217 release melee",
            "250 press shoot", "252 release shoot");
        double furthest = run.Where(s => Frame(s) > 250).SelectMany(Shots).Select(d => d.GetProperty("x").GetDouble()).DefaultIfEmpty(0).Max();
        Assert.True(furthest > 9f, $"the dart stopped at {furthest}");
    }

    private static JsonElement? Enemy(JsonElement s, string name) =>
        s.GetProperty("enemies").EnumerateArray().Cast<JsonElement?>().FirstOrDefault(e => e!.Value.GetProperty("name").GetString() == name);

    [Fact]
    public void Darts_take_a_standing_grunts_health_down_a_hit_at_a_time_until_none_are_left()
    {
        StoreDarts(3);
        // The grunt stands six units off, out of its sight; four throws, the last with no dart left.
        var run = Play("grunts", 320, 5, "130 press shoot", "132 release shoot", "170 press shoot", "172 release shoot",
            "210 press shoot", "212 release shoot", "250 press shoot", "252 release shoot");
        var health = run.Select(s => Enemy(s, "Grunt 1")!.Value.GetProperty("currentHealth").GetInt32()).Distinct();
        Assert.Equal([100, 70, 40, 10], health);
        Assert.Equal(0, Darts(run[^1]));
        Assert.Equal(2, run[^1].GetProperty("enemyCount").GetInt32());
    }

    [Fact]
    public void A_strike_kills_a_grunt_which_is_removed_after_its_death_time()
    {
        // The grunt at the hero's back (50 health here) is struck once the hero has turned.
        var run = Play("grunts", 330, 5, "130 press left", "133 release left", "140 press melee", "142 release melee");
        var dead = run.First(s => Enemy(s, "Grunt 2") is { } g && g.GetProperty("isDead").GetBoolean());
        Assert.Equal("DEATH", Enemy(dead, "Grunt 2")!.Value.GetProperty("state").GetString());
        Assert.Equal(1, dead.GetProperty("enemyCount").GetInt32());
        var gone = run.First(s => Enemy(s, "Grunt 2") is null);
        Assert.InRange(Frame(gone) - Frame(dead), 115, 125); // two seconds
    }
}
