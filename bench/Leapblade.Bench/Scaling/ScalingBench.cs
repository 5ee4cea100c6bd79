using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Hosting;

namespace Leapblade.Bench.Scaling;

/// <summary>
/// One headless frame of Level Map 3 in play with <see cref="Count"/> walkers (each with the game's Controller2D,
/// a sprite and an animator) added near the hero. Goal: the per-walker cost at 1,000 within 1.5× of the one at
/// 10, 400 walkers under 2 ms, and 0 bytes allocated per frame at every size.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerAddedConfig))]
public class WalkerScalingBench
{
    [Params(0, 10, 40, 100, 400, 1000)]
    public int Count;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = ScalingLevel.Start(walkers: Count, emitters: 0, drawList: false);

    [Benchmark]
    public void Frame() => host.Step();
}

/// <summary>
/// One frame of Level Map 3 with <see cref="Count"/> particle emitters near the hero, simulated alone and with
/// the draw list built as the desktop does before drawing. Goal as for the walkers: flat cost per emitter, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerAddedConfig))]
public class EmitterScalingBench
{
    [Params(0, 10, 100, 1000)]
    public int Count;

    [Params(false, true)]
    public bool DrawList;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = ScalingLevel.Start(walkers: 0, emitters: Count, drawList: DrawList);

    [Benchmark]
    public void Frame() => host.Step();
}

public sealed class PerAddedConfig : BenchmarkDotNet.Configs.ManualConfig
{
    public PerAddedConfig() => AddColumn(new PerAddedColumn());
}
