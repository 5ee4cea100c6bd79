using System.Diagnostics;
using System.Globalization;

namespace Leapblade;

/// <summary>
/// The <c>--bench</c> report: how long each frame took, from the start of its logic to the end of its drawing,
/// as one JSON line on standard output. The frames of the warm-up are left out: at least the first 60 (first
/// uploads, JIT), then until the runtime's tiered compiler has stopped compiling, so that the figures are
/// those of optimised code. A headless frame is far shorter than the compiler's wait for a quiet spell, so
/// the warm-up pauses briefly every few frames to let it work. The warm-up takes at most half the run;
/// <c>warmUpFrames</c> and <c>jitSettled</c> in the report say how long it was and whether the compiler settled.
/// </summary>
internal sealed class FrameBench(string mode, int frames)
{
    public const int WarmUpFrames = 60;
    private const int FramesPerPause = 15;
    // Longer than the compiler's default wait (100 ms) for a spell without new code before it counts calls.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(120);

    private readonly double[] times = new double[Math.Max(frames, 1)];
    private int count;
    private long start;
    private int warmUp = -1;
    private bool jitSettled;
    private long compiledAtLastPause = -1;

    public void Begin() => start = Stopwatch.GetTimestamp();

    public void End()
    {
        if (count < times.Length) times[count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (warmUp < 0 && count % FramesPerPause == 0) WarmUpStep();
    }

    private void WarmUpStep()
    {
        if (count >= Math.Max(WarmUpFrames, times.Length / 2))
        {
            warmUp = count; // the compiler never settled: say so, keep the rest
            return;
        }
        Thread.Sleep(Pause);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        bool settled = compiled == compiledAtLastPause;
        compiledAtLastPause = compiled;
        if (!settled || count < WarmUpFrames) return;
        warmUp = count;
        jitSettled = true;
    }

    public string Report()
    {
        int skip = warmUp < 0 ? Math.Min(count / 2, WarmUpFrames) : warmUp;
        var kept = times.AsSpan(skip, count - skip);
        var sorted = kept.ToArray();
        Array.Sort(sorted);
        double At(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"{mode}\",\"frames\":{sorted.Length},\"meanMs\":{mean:0.000},\"p50Ms\":{At(0.5):0.000},\"p95Ms\":{At(0.95):0.000},\"p99Ms\":{At(0.99):0.000},\"maxMs\":{At(1):0.000},\"warmUpFrames\":{skip},\"jitSettled\":{(jitSettled ? "true" : "false")}}}");
    }
}
