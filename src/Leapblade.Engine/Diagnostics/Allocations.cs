namespace Leapblade.Engine.Diagnostics;

/// <summary>What a piece of work allocates on this thread once warmed up: the "nothing per frame" checks of the tests.</summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="work"/> <paramref name="warmUp"/> times (first calls, list growth, tiered JIT), then
    /// <paramref name="measured"/> times more, and returns the bytes those later runs allocated.
    /// </summary>
    public static long Measure(Action work, int warmUp, int measured)
    {
        for (int i = 0; i < warmUp; i++) work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++) work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
