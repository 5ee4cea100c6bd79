/*
 * Runs the bench mode in this process for 300 headless frames and checks the JSON it prints.
 * Standard output is redirected to a string while Program.Main runs, and the figures are then read
 * from the last line of that text.
 */
using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>The app's own timing mode, which outside checks read for frame-time figures.</summary>
public sealed class BenchRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-bench-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_bench_prints_one_json_line_of_frame_times_without_the_warm_up()
    {
        var output = new StringWriter();
        var oldOut = Console.Out;
        Console.SetOut(output);
        // Declared outside the try so that the exit code is checked only once the real console is
        // back.
        int code;
        try { code = Program.Main(["--headless", "--bench", "--level", "1", "--frames", "300", "--data-dir", dir]); }
        finally { Console.SetOut(oldOut); }

        Assert.Equal(0, code);
        // Trim drops the final line break, which would otherwise make the last piece empty;
        // earlier output is ignored.
        var line = output.ToString().Trim().Split('\n')[^1];
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("headless", root.GetProperty("bench").GetString());
        // The warm-up runs until the compiler settles, from the first 60 frames to at most half the run.
        int warmUp = root.GetProperty("warmUpFrames").GetInt32();
        Assert.InRange(warmUp, 60, 150);
        // Warm-up frames are left out of the count: a warm-up of 60 leaves 240.
        Assert.Equal(300 - warmUp, root.GetProperty("frames").GetInt32());
        Assert.Contains(root.GetProperty("jitSettled").ValueKind, new[] { JsonValueKind.True, JsonValueKind.False });
        double p50 = root.GetProperty("p50Ms").GetDouble(), p95 = root.GetProperty("p95Ms").GetDouble(), max = root.GetProperty("maxMs").GetDouble();
        Assert.True(p50 > 0 && p50 <= p95 && p95 <= max, line);
    }
}
