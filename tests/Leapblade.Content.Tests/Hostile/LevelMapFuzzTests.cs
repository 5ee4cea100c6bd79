using System.Diagnostics;
using Leapblade.Content.Levels;
using Xunit.Abstractions;

namespace Leapblade.Content.Tests.Hostile;

/// <summary>
/// Broken variants of the shipped maps, from a fixed seed, through the reader, the builder, the level rules and the
/// inspector: each ends in a result or named problems, in bounded time and memory. LEAPBLADE_FUZZ_MAPS sets a longer run.
/// </summary>
public sealed class LevelMapFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20270102;
    private const int MapsPerRun = 300;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private readonly HostileMaps maps = new();

    public void Dispose() => maps.Dispose();

    [Fact]
    public async Task Mutated_maps_never_crash_hang_or_flood_memory()
    {
        int count = int.TryParse(Environment.GetEnvironmentVariable("LEAPBLADE_FUZZ_MAPS"), out var n) && n > 0 ? n : MapsPerRun;
        var folder = Path.Combine(LevelMapLoader.DefaultAssetRoot, "LevelMap", "Final Level");
        var shipped = Directory.GetFiles(folder, "*.tmj").Order().ToArray();
        // The variants sit where their tileset reference finds the shipped one.
        Directory.CreateDirectory(Path.Combine(maps.Dir, "tilesets"));
        foreach (var f in Directory.GetFiles(Path.Combine(folder, "tilesets"))) File.Copy(f, Path.Combine(maps.Dir, "tilesets", Path.GetFileName(f)));
        var (sources, bomb) = (BadSources(), ZeroBomb());
        var mutators = shipped.Select((file, i) => new MapMutator(Seed + i, File.ReadAllText(file), sources, bomb)).ToArray();

        int refused = 0, accepted = 0;
        TimeSpan worstTime = TimeSpan.Zero;
        long worstBytes = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            var file = maps.Write("map.tmj", mutators[i % mutators.Length].Next());
            long before = 0, after = 0;
            clock.Restart();
            var run = Task.Run(() =>
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                var result = HostileMaps.OpenBounded(file);
                after = GC.GetAllocatedBytesForCurrentThread();
                return result;
            });
            // A hang fails the test here, with a timeout, rather than stopping the run.
            var outcome = await run.WaitAsync(HangLimit);
            clock.Stop();
            if (outcome.Template is null)
            {
                Assert.NotEmpty(outcome.Problems);
                refused++;
            }
            else accepted++;
            if (clock.Elapsed > worstTime) worstTime = clock.Elapsed;
            worstBytes = Math.Max(worstBytes, after - before);
        }
        output.WriteLine($"{count} maps: {refused} refused with named problems, {accepted} accepted; worst {worstTime.TotalMilliseconds:0} ms, " +
            $"worst {worstBytes / (1024 * 1024)} MB allocated, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        Assert.True(refused > count / 2, "most variants should be refused: the mutator lost its teeth");
    }

    private string[] BadSources() =>
    [
        "/dev/zero", "/dev/urandom", maps.Fifo("pipe.tsj"), "missing.tsj", "map.tmj", "", " ", maps.Dir, "../../../../../../etc/passwd",
    ];

    /// <summary>64 MB of zeros in a few KB: more than any layer of the shipped maps declares.</summary>
    private static string ZeroBomb() => Convert.ToBase64String(HostileMaps.Compress(new byte[64 << 20], "zstd"));
}
