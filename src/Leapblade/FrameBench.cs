using System.Diagnostics;
using System.Globalization;

namespace Leapblade;

/// <summary>
/// The <c>--bench</c> report: how long each frame took, from the start of its logic to the end of its drawing,
/// as one JSON line on standard output. The first 60 frames are left out as warm-up (first uploads, JIT).
/// A headless run is over long before the runtime's tiered compiler would have optimised the frame's methods
/// on its own, so the warm-up pauses twice: once so that the compiler starts counting calls, and once, after
/// enough calls, until it has stopped compiling. <c>jitSettled</c> in the report says whether it did.
/// </summary>
internal sealed class FrameBench(string mode, int frames)
{
    public const int WarmUpFrames = 60;
    // The compiler counts calls only after a quiet spell (100 ms by default), and promotes a method after 30 calls.
    private const int QuietPauseFrame = 20, SettleFrame = 55;
    private static readonly TimeSpan QuietPause = TimeSpan.FromMilliseconds(150), SettleLimit = TimeSpan.FromSeconds(3);

    private bool jitSettled;

    private readonly double[] times = new double[Math.Max(frames, 1)];
    private int count;
    private long start;

    public void Begin() => start = Stopwatch.GetTimestamp();

    public void End()
    {
        if (count < times.Length) times[count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (count == QuietPauseFrame) Thread.Sleep(QuietPause);
        if (count == SettleFrame) jitSettled = WaitForCompilerToSettle();
    }

    /// <summary>Waits until no method has been compiled for a while (at most <see cref="SettleLimit"/>).</summary>
    private static bool WaitForCompilerToSettle()
    {
        var clock = Stopwatch.StartNew();
        long seen = System.Runtime.JitInfo.GetCompiledMethodCount();
        int quietPolls = 0;
        while (clock.Elapsed < SettleLimit)
        {
            Thread.Sleep(25);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quietPolls = now == seen ? quietPolls + 1 : 0;
            seen = now;
            if (quietPolls >= 6) return true;
        }
        return false;
    }

    public string Report()
    {
        var kept = times.AsSpan(0, count);
        if (kept.Length > WarmUpFrames * 2) kept = kept[WarmUpFrames..];
        var sorted = kept.ToArray();
        Array.Sort(sorted);
        double At(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"{mode}\",\"frames\":{sorted.Length},\"meanMs\":{mean:0.000},\"p50Ms\":{At(0.5):0.000},\"p95Ms\":{At(0.95):0.000},\"p99Ms\":{At(0.99):0.000},\"maxMs\":{At(1):0.000},\"jitSettled\":{(jitSettled ? "true" : "false")}}}");
    }
}
