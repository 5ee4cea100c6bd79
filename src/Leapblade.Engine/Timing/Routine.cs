using System.Collections;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Timing;

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(4);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Awaited;
}

internal enum WaitKind { NextFrame, ScaledTime, RealTime, FixedStep, Condition, Routine }
