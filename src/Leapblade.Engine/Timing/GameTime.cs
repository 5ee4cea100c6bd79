namespace Leapblade.Engine.Timing;

/// <summary>
/// The clock the rules read. Logic runs at a fixed frame of 1/60 s; physics steps every 0.02 s of scaled time.
/// Inside a physics step <see cref="DeltaTime"/> is the step length, as the rules expect of a physics callback.
/// <para>
/// It is also the one owner of the time scale and of pause. Whoever stops the game names why:
/// <c>Pause(reason)</c> and <c>Resume(reason)</c> hold and drop one <see cref="PauseReason"/> each, so two
/// reasons never undo each other (closing the pause menu under a prompt keeps the prompt's stop).
/// Time stands (<see cref="TimeScale"/> 0) while any reason is held; <see cref="IsPaused"/> and
/// <see cref="IsPausedBy"/> answer who is asking; <see cref="ResumeAll"/> clears every reason on the way
/// out of a scene; <see cref="PausedChanged"/> fires when the game stops or goes on. Scaled waits, physics
/// and animation stand still meanwhile; real-time routines, fades and the UI keep running.
/// <see cref="RunningScale"/> is the scale while nothing pauses (slow motion).
/// </para>
/// </summary>
public sealed class GameTime
{
    public const float FrameDuration = 1f / 60f;
    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>Waits due within this many seconds count as due, so that a wait of whole frames never slips a frame to rounding.</summary>
    internal const double Tolerance = 1e-5;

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

    // ---- pause and time scale ----

    private readonly List<PauseReason> pauseReasons = new(4);
    private float runningScale = 1f;

    /// <summary>The scale scaled time runs at this frame: 0 while paused, else <see cref="RunningScale"/>.</summary>
    public float TimeScale => pauseReasons.Count > 0 ? 0f : runningScale;

    /// <summary>The scale while nothing pauses; a value that is not a finite non-negative number means 1.</summary>
    public float RunningScale
    {
        get => runningScale;
        set => runningScale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    public bool IsPaused => pauseReasons.Count > 0;

    public bool IsPausedBy(PauseReason reason) => pauseReasons.Contains(reason);

    /// <summary>Raised with true when the first reason stops the game, with false when the last one lets go.</summary>
    public event Action<bool>? PausedChanged;

    /// <summary>Stops scaled time for <paramref name="reason"/>; holding a reason twice is holding it once.</summary>
    public void Pause(PauseReason reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (pauseReasons.Contains(reason)) return;
        pauseReasons.Add(reason);
        if (pauseReasons.Count == 1) PausedChanged?.Invoke(true);
    }

    /// <summary>Drops <paramref name="reason"/>; time runs again once no other reason holds it.</summary>
    public void Resume(PauseReason reason)
    {
        if (!pauseReasons.Remove(reason)) return;
        if (pauseReasons.Count == 0) PausedChanged?.Invoke(false);
    }

    /// <summary>Drops every reason (leaving a scene: no pause outlives the scene that made it).</summary>
    public void ResumeAll()
    {
        if (pauseReasons.Count == 0) return;
        pauseReasons.Clear();
        PausedChanged?.Invoke(false);
    }

    private float fixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * TimeScale;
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
