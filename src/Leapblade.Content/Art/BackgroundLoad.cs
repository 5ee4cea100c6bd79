using System.Collections.Concurrent;

namespace Leapblade.Content.Art;

/// <summary>
/// A load that may be started early on a worker and is taken later on the thread that needs it. What the
/// load reports while on the worker is held and handed to the taker's own report on the taker's thread, so a
/// warning lands in the log in the order the start would have written it; a failure is rethrown as it was.
/// </summary>
public sealed class BackgroundLoad<T>(Func<Action<string>, T> load)
{
    private readonly ConcurrentQueue<string> heldNotes = new();
    private Task<T>? running;

    /// <summary>Starts the load on a worker; only the first call does anything.</summary>
    public void Start() => running ??= Task.Run(() => load(heldNotes.Enqueue));

    /// <summary>The loaded value: waits for the worker if started, else loads here and now.</summary>
    public T Take(Action<string>? note)
    {
        try
        {
            return running is { } task ? task.GetAwaiter().GetResult() : load(note ?? (_ => { }));
        }
        finally
        {
            while (heldNotes.TryDequeue(out var text)) note?.Invoke(text);
        }
    }
}
