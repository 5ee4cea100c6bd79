using System.Text.Json;
using Leapblade.Tests.Levels;

namespace Leapblade.Tests;

/// <summary>
/// The warlord woken in an open arena (Maps/boss-ground-attacks.tmj) who stands where he is and alternates the falling
/// row and the flames, played headless with <c>--map</c>: the hero walks to the talk, reads it and then stands still.
/// </summary>
public sealed class BossGroundAttackRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-ground-attacks-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    // The arena's route up to the end of the talk, without its darts.
    private static readonly string[] WalkAndTalk = [.. File.ReadAllLines(ShippedLevelRunTests.RoutePath(20)).Where(l => !l.EndsWith(" shoot", StringComparison.Ordinal))];

    private List<JsonElement> Run(int frames)
    {
        var script = Path.Combine(dir, "route.txt");
        File.WriteAllLines(script, LevelStart.FromPlayStart(WalkAndTalk));
        var dump = Path.Combine(dir, "dump.jsonl");
        int code = Program.Main(["--headless", "--map", MapRunTests.MapPath("boss-ground-attacks"), "--frames", frames.ToString(), "--seed", "11",
            "--data-dir", Path.Combine(dir, "data"), "--input", script, "--dump-state", dump, "--dump-every", "1"]);
        Assert.Equal(0, code);
        return [.. File.ReadLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    private static JsonElement[] Of(JsonElement s, string kind) => [.. s.GetProperty("bossAttacks").GetProperty(kind).EnumerateArray()];
    private static double X(JsonElement e) => e.GetProperty("x").GetDouble();
    private static double Y(JsonElement e) => e.GetProperty("y").GetDouble();
    private static JsonElement Hero(JsonElement s) => s.GetProperty("player");
    private static int Health(JsonElement s) => Hero(s).GetProperty("health").GetInt32();

    [Fact]
    public void Four_spikes_hang_over_the_hero_then_fall_and_are_gone_and_then_flames_rise_under_him_a_heart_each_until_he_dies()
    {
        var states = Run(LevelStart.Frames + 1000);

        // The row: four spikes two apart, centred five over the hero's feet, hanging a second, then falling and gone.
        int shown = states.FindIndex(s => Of(s, "spikes").Length > 0);
        Assert.True(shown > 0);
        var row = Of(states[shown], "spikes");
        var hero = Hero(states[shown]);
        Assert.Equal(4, row.Length);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(X(hero) + (i - 1.5) * 2, X(row[i]), 2);
            Assert.Equal(Y(hero) + 5, Y(row[i]), 2);
        }
        int falls = states.FindIndex(shown, s => Of(s, "spikes").Any(b => b.GetProperty("falling").GetBoolean()));
        Assert.InRange(falls - shown, 58, 61);
        Assert.All(states[shown..falls], s => Assert.All(Of(s, "spikes"), b => Assert.Equal(Y(hero) + 5, Y(b), 2)));
        int gone = states.FindIndex(falls, s => Of(s, "spikes").Length == 0);
        Assert.InRange(gone - falls, 8, 12); // five units at thirty a second
        Assert.Equal(3, Health(states[gone])); // they fell either side of him

        // The flames: one every one and a half seconds, on the ground under him, burning a second after it appears.
        var appeared = new List<int>();
        for (int i = gone; i < states.Count; i++)
            if (Of(states[i], "flames").Length > Of(states[i - 1], "flames").Length) appeared.Add(i);
        Assert.True(appeared.Count >= 3);
        Assert.All(appeared.Zip(appeared.Skip(1)), p => Assert.Equal(90, p.Second - p.First));
        foreach (int at in appeared.Take(3))
        {
            // It finds its ground at its first frame, the one after it was made.
            var flame = Of(states[at + 1], "flames")[^1];
            Assert.Equal(X(Hero(states[at])), X(flame), 1);
            Assert.Equal(Y(Hero(states[at])), Y(flame), 2);
        }

        // Each costs a heart as it ignites under him, until the third leaves none.
        var hurts = Enumerable.Range(gone + 1, states.Count - gone - 1).Where(i => Health(states[i]) < Health(states[i - 1])).ToList();
        Assert.Equal([2, 1, 0], hurts.Select(i => Health(states[i])));
        Assert.All(hurts.Zip(appeared), p => Assert.InRange(p.First - p.Second, 60, 63));
        Assert.True(Hero(states[hurts[^1]]).GetProperty("isDead").GetBoolean());
    }
}
