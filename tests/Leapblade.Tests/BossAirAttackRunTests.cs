using System.Text.Json;
using Leapblade.Tests.Levels;

namespace Leapblade.Tests;

/// <summary>
/// The warlord woken in an open arena (Maps/boss-air-attacks.tmj), standing where he is, with a schedule of four kinds
/// whose delays, hover points and waits are all drawn from the run's seed: the dive, the spread, the tornado and the
/// boomerang. The hero (thirty hearts, so that he outlasts them) walks to the talk, reads it and stands.
/// </summary>
public sealed class BossAirAttackRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-air-attacks-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static readonly string[] WalkAndTalk = [.. File.ReadAllLines(ShippedLevelRunTests.RoutePath(20)).Where(l => !l.EndsWith(" shoot", StringComparison.Ordinal))];

    private string[] Run(int seed) => Run(seed, out _);

    private string[] Run(int seed, out string log)
    {
        var script = Path.Combine(dir, "route.txt");
        File.WriteAllLines(script, LevelStart.FromPlayStart(WalkAndTalk));
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.jsonl");
        var data = Path.Combine(dir, $"data-{Guid.NewGuid():N}");
        int code = Program.Main(["--headless", "--map", MapRunTests.MapPath("boss-air-attacks"), "--frames", (LevelStart.Frames + 1500).ToString(),
            "--seed", seed.ToString(), "--data-dir", data, "--input", script, "--dump-state", dump, "--dump-every", "5"]);
        Assert.Equal(0, code);
        log = File.ReadAllText(Path.Combine(data, "leapblade.log"));
        return File.ReadAllLines(dump);
    }

    private static JsonElement Boss(string line) => JsonDocument.Parse(line).RootElement.GetProperty("boss").Clone();

    [Fact]
    public void A_seeded_schedule_of_four_kinds_replays_to_the_same_dump_and_another_seed_plays_differently()
    {
        var first = Run(11, out var log);
        // The warlord's own clips call each release: no watchdog had to end an attack.
        Assert.DoesNotContain("never called", log);

        // Every kind ran, each with its flag up at some point, and shots flew.
        var bosses = first.Select(Boss).ToArray();
        var picks = bosses.Select(b => b.GetProperty("scheduler").GetProperty("pick").GetString()).Distinct().ToArray();
        Assert.Equal(["FlyingAttack", "FlyingSpreadBullet", "TornadoAttack", "Boomerang"], picks.Where(p => p is not null));
        foreach (var flag in new[] { "isFlyingAttack", "isTornadoAttacking", "isBoomerangeAttacking" })
            Assert.Contains(bosses, b => b.GetProperty(flag).GetBoolean());
        Assert.Contains(first, l => JsonDocument.Parse(l).RootElement.GetProperty("projectilesActive").GetInt32() > 0);

        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
    }
}
