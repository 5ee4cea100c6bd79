using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>"Level Map 1" played end to end: the app run headless with a scripted route, judged by its state dump.</summary>
public sealed class LevelRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-level-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    // Run right from the start (x 4.5): up the slopes at x 21 and 32, down the one at x 48, a running jump from
    // the edge at x 57 over the gap to the ground at x 59, then on along the flat.
    private static readonly string[] Route =
    [
        "# Level Map 1: slopes, then the first gap",
        "1 press right",
        // The level opens on its start panel: play begins LevelStart.Frames in.
        "1204 press jump",
        "1220 release jump",
    ];

    private string Play(int frames, int seed)
    {
        var script = Path.Combine(dir, "route.txt");
        File.WriteAllLines(script, Route);
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        int code = Program.Main(["--headless", "--level", "1", "--frames", frames.ToString(), "--seed", seed.ToString(),
            "--data-dir", Path.Combine(dir, "data"), "--input", script, "--dump-state", dump]);
        Assert.Equal(0, code);
        return File.ReadAllText(dump);
    }

    [Fact]
    public void The_hero_runs_over_the_slopes_and_jumps_the_gap()
    {
        using var doc = JsonDocument.Parse(Play(1420, seed: 3));
        var root = doc.RootElement;
        Assert.Equal("Playing", root.GetProperty("gameState").GetString());
        var p = root.GetProperty("player");
        Assert.False(p.GetProperty("isDead").GetBoolean());
        Assert.True(p.GetProperty("isGrounded").GetBoolean());
        Assert.True(p.GetProperty("facingRight").GetBoolean());
        // Past the far edge of the gap (x 59) and on the ground beyond it (surface at y 3), running at full speed.
        Assert.InRange(p.GetProperty("x").GetDouble(), 62.0, 75.0);
        Assert.Equal(3.0, p.GetProperty("y").GetDouble(), 3);
        Assert.Equal(3.0, p.GetProperty("velocityX").GetDouble(), 3);
    }

    [Fact]
    public void Jumping_too_early_drops_the_hero_into_the_gap()
    {
        // The same route with the take-off 0.4 s early: the jump falls short and the fall below the map ends the run.
        var early = Route.Select(l => l.Replace("1204 press", "1180 press")).ToArray();
        var script = Path.Combine(dir, "early.txt");
        File.WriteAllLines(script, early);
        var dump = Path.Combine(dir, "early.json");
        Assert.Equal(0, Program.Main(["--headless", "--level", "1", "--frames", "1420", "--data-dir", Path.Combine(dir, "data"),
            "--input", script, "--dump-state", dump]));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The fall costs the attempt; the first run's coins and stored lives pay for a continue at once.
        Assert.Equal(1, doc.RootElement.GetProperty("attempt").GetInt32());
        Assert.Equal(2, doc.RootElement.GetProperty("lives").GetInt32());
    }

    [Fact]
    public void The_same_seed_and_route_give_byte_identical_dumps()
    {
        var a = Play(1420, seed: 11);
        var b = Play(1420, seed: 11);
        Assert.Equal(a, b);
    }
}
