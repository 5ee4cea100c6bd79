using System.Diagnostics;
using System.Globalization;

namespace Leapblade;

/// <summary>
/// The <c>--bench</c> report: how long each frame took, from the start of its logic to the end of its drawing,
/// as one JSON line on standard output. The first second is left out as warm-up (first uploads, JIT).
/// </summary>
internal sealed class FrameBench(string mode, int frames)
{
    public const int WarmUpFrames = 60;

    private readonly double[] times = new double[Math.Max(frames, 1)];
    private int count;
    private long start;

    public void Begin() => start = Stopwatch.GetTimestamp();

    public void End()
    {
        if (count < times.Length) times[count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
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
            $"{{\"bench\":\"{mode}\",\"frames\":{sorted.Length},\"meanMs\":{mean:0.000},\"p50Ms\":{At(0.5):0.000},\"p95Ms\":{At(0.95):0.000},\"p99Ms\":{At(0.99):0.000},\"maxMs\":{At(1):0.000}}}");
    }
}
