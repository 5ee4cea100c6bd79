/*
 * Holds delayed calls and delayed destroys in one list, where each entry carries either an owner
 * with a resolved delegate or a target to destroy. Scheduling only appends; RunDue walks the list,
 * performs what is due and moves repeating entries forward. Cancelling only marks an entry, and
 * the end of RunDue removes the marked ones, so indexes hold while callbacks schedule or cancel.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Timing;

/// <summary>
/// Calls scheduled by operation name (Invoke, repeating Invoke) and delayed destroys, due in scaled time.
/// Calls are kept in the order they were scheduled; those due in the same frame run in that order.
/// </summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Component? Owner;
        public string? Operation;
        public Action<Component>? Call;
        public SceneObject? DestroyTarget;
        public Component? DestroyComponent;
        public double DueAt;
        /// <summary>
        /// Invoke turns rates from 0 up to 1e-5 into -1, so a stored repeat moves its due time
        /// forward.
        /// </summary>
        public float RepeatRate; // < 0: once
        public bool Cancelled;
    }

    private readonly GameTime time;
    private readonly Log log;
    private readonly List<Entry> entries = new();
    private bool anyCancelled;

    internal Scheduler(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>
    /// Counts delayed destroys too, and cancelled entries until RunDue removes them.
    /// </summary>
    public int Count => entries.Count;

    /// <remarks>A component that is destroyed (or being destroyed) schedules nothing.</remarks>
    public void Invoke(Component owner, string operation, float delay, float repeatRate)
    {
        if (owner.IsDestroyed || owner.IsMarkedForDestroy) return;
        // Resolved when scheduling, so an unknown operation is reported here and adds no entry.
        var call = MessageDispatcher.Find(owner.GetType(), operation);
        if (call is null)
        {
            log.Warning($"Trying to Invoke method {owner.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        if (repeatRate >= 0f && repeatRate < 1e-5f)
        {
            log.Warning($"InvokeRepeating of {owner.GetType().Name}.{operation}: repeat rate {repeatRate} is too small; called once");
            repeatRate = -1f;
        }
        entries.Add(new Entry { Owner = owner, Operation = operation, Call = call, DueAt = time.TimeExact + MathF.Max(0f, delay), RepeatRate = repeatRate });
    }

    /// <summary>
    /// Leaves Owner null, so cancelling by a component owner does not match it. A negative delay
    /// counts as zero.
    /// </summary>
    public void DestroyLater(SceneObject target, float delay)
        => entries.Add(new Entry { DestroyTarget = target, DueAt = time.TimeExact + MathF.Max(0f, delay), RepeatRate = -1f });

    public void DestroyLater(Component target, float delay)
        => entries.Add(new Entry { DestroyComponent = target, DueAt = time.TimeExact + MathF.Max(0f, delay), RepeatRate = -1f });

    /// <summary>Cancels the owner's calls of <paramref name="operation"/>, or all of them when it is null.</summary>
    public void Cancel(Component owner, string? operation)
    {
        // Entry is a struct and the list indexer returns a copy; the span lets the flag be written
        // in place.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Owner == owner && !e.Cancelled && (operation is null || e.Operation == operation))
            {
                e.Cancelled = true;
                anyCancelled = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string? operation)
    {
        foreach (var e in entries)
            if (e.Owner == owner && !e.Cancelled && (operation is null || e.Operation == operation)) return true;
        return false;
    }

    internal void RunDue()
    {
        // Entries added by callbacks during this pass lie beyond n and wait for the next one, even
        // with zero delay.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            // Read afresh for each index, so a cancel made by an earlier callback in this pass is
            // respected.
            var e = entries[i];
            if (e.Cancelled || time.TimeExact + GameTime.Tolerance < e.DueAt) continue;
            if (e.DestroyTarget is { } target)
            {
                target.Scene?.Destroy(target);
                Cancel(i);
                continue;
            }
            if (e.DestroyComponent is { } doomed)
            {
                doomed.SceneObject?.Scene?.Destroy(doomed);
                Cancel(i);
                continue;
            }
            var owner = e.Owner!;
            if (owner.IsDestroyed || owner.IsMarkedForDestroy) { Cancel(i); continue; }
            // Updated before the call, so a callback that cancels its own operation stops the
            // repeat. The next time counts from DueAt, not from now: due at 1.0 with rate 0.5 and
            // run at 1.02, it is next due at 1.5. A late entry catches up one call per pass.
            if (e.RepeatRate < 0f) Cancel(i);
            else Reschedule(i, e.DueAt + e.RepeatRate);
            try
            {
                e.Call!(owner);
            }
            catch (Exception ex)
            {
                log.Error($"Scheduled call {owner.GetType().Name}.{e.Operation} failed: {ex}");
            }
        }
        if (anyCancelled)
        {
            anyCancelled = false;
            entries.RemoveAll(static e => e.Cancelled);
        }
    }

    private void Cancel(int index)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        span[index].Cancelled = true;
        anyCancelled = true;
    }

    private void Reschedule(int index, double dueAt)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        span[index].DueAt = dueAt;
    }
}
