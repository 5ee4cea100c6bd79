using System.Text.Json;
using Leapblade.Tests.Levels;

namespace Leapblade.Tests;

/// <summary>
/// The warlord's arena (Level Map 20) played headless with <c>--map</c> on its shipped route: the talk wakes him,
/// he walks in, six darts bring him down, and his finishing sequence ends the level.
/// </summary>
public sealed class BossRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-boss-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    // The shipped map, copied beside the test maps.
    private static string ArenaPath => MapRunTests.MapPath("arena");

    private List<JsonElement> Run(int frames, int seed, string[] route, int every)
    {
        var script = Path.Combine(dir, $"route-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, LevelStart.FromPlayStart(route));
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.jsonl");
        int code = Program.Main(["--headless", "--map", ArenaPath, "--frames", frames.ToString(), "--seed", seed.ToString(),
            "--data-dir", Path.Combine(dir, $"data-{Guid.NewGuid():N}"), "--input", script, "--dump-state", dump, "--dump-every", every.ToString()]);
        Assert.Equal(0, code);
        return [.. File.ReadLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    private static JsonElement Boss(JsonElement s) => s.GetProperty("boss");

    [Fact]
    public void The_talk_wakes_him_with_a_full_bar_he_walks_in_darts_take_him_down_and_his_explosions_end_the_level()
    {
        var states = Run(LevelStart.Frames + 1450, 11, File.ReadAllLines(ShippedLevelRunTests.RoutePath(20)), every: 1);

        // Asleep through the talk; awake with the bar full when it ends.
        int wake = states.FindIndex(s => Boss(s).GetProperty("isPlaying").GetBoolean());
        Assert.True(wake > 0);
        Assert.False(states[wake].GetProperty("dialog").GetProperty("isWorking").GetBoolean());
        Assert.Equal(1, states[wake].GetProperty("bossBar").GetProperty("alpha").GetDouble());
        Assert.Equal(1, states[wake].GetProperty("bossBar").GetProperty("fill").GetDouble());

        // He walks at the hero at his speed.
        Assert.Contains(states, s => Math.Abs(Boss(s).GetProperty("vx").GetDouble() + 1.5) < 0.01);

        // Each dart takes 30; nothing else hurts him.
        var healths = states.Select(s => Boss(s).GetProperty("currentHealth").GetInt32()).Distinct().ToArray();
        Assert.Equal([180, 150, 120, 90, 60, 30, 0], healths);

        // Dead: three stars at once, then seven explosions half a second apart from a second on, then the finish.
        int death = states.FindIndex(s => Boss(s).GetProperty("isDead").GetBoolean());
        int deathFrame = states[death].GetProperty("frame").GetInt32();
        Assert.Equal(3, states[death].GetProperty("missionStars").GetInt32());
        Assert.Equal(0, states[death].GetProperty("bossBar").GetProperty("alpha").GetDouble());
        var last = states[^1];
        var blasts = last.GetProperty("effects").EnumerateArray().Select(e => e.GetProperty("frame").GetInt32() - deathFrame).ToArray();
        Assert.Equal([60, 90, 120, 150, 180, 210, 240], blasts);
        Assert.All(last.GetProperty("effects").EnumerateArray(), e => Assert.Equal("BossExplosion", e.GetProperty("template").GetString()));
        int finish = states.FindIndex(s => s.GetProperty("gameState").GetString() == "Finish");
        Assert.Equal(deathFrame + 270, states[finish].GetProperty("frame").GetInt32());
        Assert.False(Boss(last).GetProperty("active").GetBoolean());
        Assert.True(last.GetProperty("panels").GetProperty("finish").GetBoolean());
        Assert.Equal(3, last.GetProperty("player").GetProperty("health").GetInt32());
    }

    // Only the talk: he walks up and punches, and his schedule runs its steps.
    private static readonly string[] TalkOnly = [.. File.ReadAllLines(ShippedLevelRunTests.RoutePath(20)).Where(l => !l.EndsWith(" shoot", StringComparison.Ordinal))];

    private List<(string? Pick, int Frame)> Picks(int seed)
    {
        var states = Run(LevelStart.Frames + 1200, seed, TalkOnly, every: 5);
        return [.. states.Select(s => Boss(s).GetProperty("scheduler"))
            .Select(x => (x.GetProperty("pick").GetString(), x.GetProperty("pickFrame").GetInt32()))
            .Where(p => p.Item2 >= 0).Distinct()];
    }

    [Fact]
    public void The_same_seed_gives_the_same_picks_at_the_same_frames_and_another_seed_differs_within_six()
    {
        // The opening pause, then attacks: the unarmed hero does not outlast some three picks; the schedule waits from then on.
        var first = Picks(11);
        Assert.True(first.Count >= 3, $"{first.Count} picks");
        Assert.Equal(first, Picks(11));
        Assert.NotEqual(first.Take(6), Picks(12).Take(6));
    }
}
