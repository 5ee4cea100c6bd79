using System.Collections;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Timing;

/// <summary>
/// Runs C# iterators as timed routines. A routine runs at once up to its first yield, then resumes in the
/// frame's routine phase (after Update) when its wait is over:
/// <c>null</c> = next frame; <see cref="WaitForSeconds"/> = scaled seconds; <see cref="WaitForSecondsRealtime"/> = real seconds;
/// <see cref="WaitForFixedUpdate"/> = right after the next physics step; a nested <see cref="IEnumerator"/> runs inside the
/// routine; a <see cref="Routine"/> waits for that routine to end, and goes on in the moment it ends.
/// A routine moves at most once per pass, so <c>null</c> and zero-second waits always go on in a later frame
/// (a routine started during Update with <c>yield return null</c> resumes in the next frame's routine phase).
/// An exception ends the routine and is logged.
/// </summary>
public sealed class Routines
{
    private readonly GameTime time;
    private readonly Log log;
    private readonly List<Routine> running = new();
    private bool anyDone;

    internal Routines(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || owner.IsMarkedForDestroy || owner.SceneObject is not { ActiveInHierarchy: true, IsMarkedForDestroy: false })
        {
            log.Warning($"Routine not started: '{owner.SceneObject?.Name}' is inactive or destroyed");
            r.IsDone = true;
            return r;
        }
        running.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        anyDone = true;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) Stop(running[i]);
    }

    internal void StopAllOn(SceneObject o)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner.SceneObject == o) Stop(running[i]);
    }

    /// <summary>The routine phase of the frame.</summary>
    internal void RunFrame() => Resume(fixedPhase: false);

    /// <summary>Right after a physics step: routines waiting for it go on.</summary>
    internal void RunAfterFixedStep() => Resume(fixedPhase: true);

    private long pass;

    private void Resume(bool fixedPhase)
    {
        pass++;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone || r.Pass == pass) continue;
            if (r.Owner.IsDestroyed) { Stop(r); continue; }
            if (IsDue(r, fixedPhase)) Advance(r);
        }
        if (anyDone)
        {
            anyDone = false;
            running.RemoveAll(static r => r.IsDone);
        }
    }

    private bool IsDue(Routine r, bool fixedPhase) => r.Kind switch
    {
        WaitKind.FixedStep => fixedPhase,
        _ when fixedPhase => false,
        WaitKind.NextFrame => time.FrameCount > r.YieldFrame,
        WaitKind.ScaledTime => time.TimeExact + GameTime.Tolerance >= r.WakeAt,
        WaitKind.RealTime => time.RealTimeExact + GameTime.Tolerance >= r.WakeAt,
        WaitKind.Condition => ConditionMet(r),
        WaitKind.Routine => r.Awaited is null || r.Awaited.IsDone,
        _ => true,
    };

    private void ResumeWaitersOf(Routine finished)
    {
        for (int i = 0; i < running.Count && finished.WaiterCount > 0; i++)
        {
            var w = running[i];
            if (w.IsDone || w.Kind != WaitKind.Routine || w.Awaited != finished) continue;
            finished.WaiterCount--;
            w.Awaited = null;
            Advance(w);
        }
    }

    private bool ConditionMet(Routine r)
    {
        try
        {
            return r.Condition!() == r.ConditionValue;
        }
        catch (Exception e)
        {
            log.Error($"Routine of {r.Owner} failed in its wait condition: {e}");
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        r.Pass = pass;
        r.YieldFrame = time.FrameCount;
        while (true)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                log.Error($"Routine of {r.Owner} failed: {e}");
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Stop(r);
                    if (r.WaiterCount > 0) ResumeWaitersOf(r);
                    return;
                }
                continue; // the enclosing iterator goes on at once
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.NextFrame; return;
                case WaitForSeconds w:
                    r.Kind = WaitKind.ScaledTime; r.WakeAt = time.TimeExact + w.Seconds; return;
                case WaitForSecondsRealtime w:
                    r.Kind = WaitKind.RealTime; r.WakeAt = time.RealTimeExact + w.Seconds; return;
                case WaitForFixedUpdate:
                    r.Kind = WaitKind.FixedStep; return;
                case WaitUntil w:
                    r.Kind = WaitKind.Condition; r.Condition = w.Condition; r.ConditionValue = true;
                    if (ConditionMet(r)) continue;
                    return;
                case WaitWhile w:
                    r.Kind = WaitKind.Condition; r.Condition = w.Condition; r.ConditionValue = false;
                    if (ConditionMet(r)) continue;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Kind = WaitKind.Routine; r.Awaited = other; other.WaiterCount++; return;
                case IEnumerator nested:
                    r.Frames.Push(nested); continue;
                default:
                    r.Kind = WaitKind.NextFrame; return;
            }
        }
    }
}
