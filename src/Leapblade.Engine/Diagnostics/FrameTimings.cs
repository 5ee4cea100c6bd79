using System.Diagnostics;

namespace Leapblade.Engine.Diagnostics;

/// <summary>Rolling frame times for the FPS overlay and the bench mode.</summary>
public sealed class FrameTimings
{
    private readonly double[] samples = new double[240];
    private readonly double[] sorted = new double[240]; // scratch, so that the overlay reads percentiles without garbage
    private int count, next;
    private long frameStart;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        samples[next] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        next = (next + 1) % samples.Length;
        if (count < samples.Length) count++;
    }

    public double LastMs => count == 0 ? 0 : samples[(next - 1 + samples.Length) % samples.Length];

    public double AverageMs
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < count; i++) sum += samples[i];
            return count == 0 ? 0 : sum / count;
        }
    }

    /// <summary>The given percentile (0–100) of the kept samples.</summary>
    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var span = sorted.AsSpan(0, count);
        samples.AsSpan(0, count).CopyTo(span);
        span.Sort();
        return span[Math.Clamp((int)Math.Ceiling(p / 100.0 * count) - 1, 0, count - 1)];
    }
}
