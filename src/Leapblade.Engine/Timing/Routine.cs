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
    /// <summary>How many routines wait for this one; they go on in the moment it ends.</summary>
    internal int WaiterCount;
    /// <summary>Frame of the last yield: a one-frame wait goes on in a later frame, never the same one.</summary>
    internal int YieldFrame;
    /// <summary>The resume pass that last moved this routine, so that no pass moves it twice.</summary>
    internal long Pass;
}

internal enum WaitKind { NextFrame, ScaledTime, RealTime, FixedStep, Condition, Routine }
