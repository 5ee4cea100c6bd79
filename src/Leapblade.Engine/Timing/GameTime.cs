namespace Leapblade.Engine.Timing;

/// <summary>
/// The clock the rules read. Logic runs at a fixed frame of 1/60 s; physics steps every 0.02 s of scaled time.
/// Inside a physics step <see cref="DeltaTime"/> is the step length, as the rules expect of a physics callback.
/// </summary>
public sealed class GameTime
{
    public const float FrameDuration = 1f / 60f;
    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>Waits due within this many seconds count as due, so that a wait of whole frames never slips a frame to rounding.</summary>
    internal const double Tolerance = 1e-5;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the physics step inside a step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    // Clocks add up in double so that a long session keeps frame-exact waits.
    private double time, realTime, fixedTime;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)time;
    /// <summary>Unscaled seconds since the runtime started (the real-time clock of countdowns and fades).</summary>
    public float RealTime => (float)realTime;
    public float UnscaledTime => RealTime;
    public float FixedTime => (float)fixedTime;
    internal double TimeExact => time;
    internal double RealTimeExact => realTime;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>Most physics steps run in one frame, so a slow frame cannot spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    private float fixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        realTime += unscaledDelta;
        time += FrameDeltaTime;
        fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>How many physics steps are due this frame; consumes them from the accumulator.</summary>
    internal int TakeDueSteps()
    {
        int n = 0;
        while (fixedAccumulator >= FixedDeltaTime - 1e-6f && n < MaxStepsPerFrame)
        {
            fixedAccumulator -= FixedDeltaTime;
            n++;
        }
        if (n == MaxStepsPerFrame && fixedAccumulator > FixedDeltaTime) fixedAccumulator = 0f;
        return n;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;
}
