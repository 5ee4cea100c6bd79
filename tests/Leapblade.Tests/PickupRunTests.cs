using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>
/// A map with three coins, scroll 2, a bundle of two darts and a heart in a row, played headless with <c>--map</c>:
/// the saved totals change by what was taken, and a second run on the same progress finds the scroll gone.
/// </summary>
public sealed class PickupRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-pickups-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Plays the map on the progress in <paramref name="data"/>, running right from the start of play when <paramref name="run"/>.</summary>
    private JsonElement Play(string data, bool run, int frames = 480)
    {
        var script = Path.Combine(dir, $"route-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, LevelStart.FromPlayStart(run ? ["1 press right"] : ["# stands still"]));
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        int code = Program.Main(["--headless", "--map", MapRunTests.MapPath("pickups"), "--frames", frames.ToString(), "--seed", "3",
            "--data-dir", Path.Combine(dir, data), "--input", script, "--dump-state", dump]);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }

    private static int Int(JsonElement e, string name) => e.GetProperty(name).GetInt32();
    private static string[] Templates(JsonElement e) => [.. e.GetProperty("pickups").EnumerateArray().Select(p => p.GetProperty("template").GetString()!)];
    private static int[] Scrolls(JsonElement e) => [.. e.GetProperty("scrollsTaken").EnumerateArray().Select(s => s.GetInt32())];

    [Fact]
    public void Each_total_changes_by_what_was_taken_and_the_scroll_is_taken_once_ever()
    {
        var before = Play("fresh", run: false, frames: LevelStart.Frames + 5);
        Assert.Equal(["Coin", "Coin", "Coin", "Scroll", "DartBundle", "Heart"], Templates(before));
        Assert.Empty(Scrolls(before));

        // First run: everything is taken.
        var first = Play("kept", run: true);
        Assert.Empty(Templates(first));
        Assert.Equal(Int(before, "coins") + 3 + 100, Int(first, "coins"));    // three coins and the scroll's hundred
        Assert.Equal(Int(before, "lives") + 1, Int(first, "lives"));          // the scroll's life
        Assert.Equal(Int(before, "bullets") + 2, Int(first, "bullets"));      // the bundle's two darts
        Assert.Equal(3, first.GetProperty("player").GetProperty("health").GetInt32()); // the heart at full health adds nothing
        Assert.Equal([2], Scrolls(first));

        // Second run on the same progress: the scroll is gone from the start, the rest is there again.
        var opened = Play("kept", run: false, frames: LevelStart.Frames + 5);
        Assert.Equal(["Coin", "Coin", "Coin", "DartBundle", "Heart"], Templates(opened));
        Assert.Equal(Int(first, "coins"), Int(opened, "coins"));
        Assert.Equal(Int(first, "lives"), Int(opened, "lives"));
        Assert.Equal(Int(first, "bullets"), Int(opened, "bullets"));

        var second = Play("kept", run: true);
        Assert.Equal(Int(first, "coins") + 3, Int(second, "coins"));
        Assert.Equal(Int(first, "lives"), Int(second, "lives"));
        Assert.Equal(Math.Min(Int(first, "bullets") + 2, 6), Int(second, "bullets"));
        Assert.Equal([2], Scrolls(second));
    }
}
