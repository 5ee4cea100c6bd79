using BenchmarkDotNet.Attributes;
using Leapblade.Content.Art;
using Leapblade.Content.Sound;

namespace Leapblade.Bench.Content;

/// <summary>
/// Start-up cost of the game's art and sound: a load from a warm cache (what every start after the
/// first pays; the goal is well under a second together) against reading the cache's bytes alone, and
/// the first build that rasterises and synthesises everything.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBench
{
    private string cache = "";
    private string[] cacheFiles = [];

    [GlobalSetup]
    public void Setup()
    {
        cache = Path.Combine(Path.GetTempPath(), "leapblade-bench-cache");
        GameArt.Load(cache);
        GameSounds.Load(cache);
        var art = new ArtCache(cache).FolderFor(ArtCache.Key(ArtCatalogue.Sheets()));
        var sound = new SoundCache(cache).FileFor(SoundCache.Key(GameSounds.BuiltInFiles()));
        cacheFiles = [.. Directory.GetFiles(art), sound];
    }

    [Benchmark(Baseline = true, Description = "read cache bytes only")]
    public long ReadCacheBytes()
    {
        long n = 0;
        foreach (var f in cacheFiles) n += File.ReadAllBytes(f).Length;
        return n;
    }

    [Benchmark(Description = "art from cache")]
    public int ArtCached() => GameArt.Load(cache).Sprites.Count;

    [Benchmark(Description = "sound from cache")]
    public int SoundCached() => GameSounds.Load(cache).Effects.Count;

    [Benchmark(Description = "art built (no cache)")]
    public int ArtBuilt() => ArtCatalogue.Sheets().Select(SheetBuilder.Build).Sum(s => s.Sprites.Count);

    [Benchmark(Description = "sound rendered (no cache)")]
    public int SoundRendered()
    {
        var cold = Path.Combine(Path.GetTempPath(), "leapblade-bench-cold-" + Guid.NewGuid().ToString("N"));
        try { return GameSounds.Load(cold).Effects.Count; }
        finally { Directory.Delete(cold, true); }
    }
}
