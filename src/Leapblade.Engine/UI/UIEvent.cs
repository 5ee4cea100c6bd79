using Leapblade.Engine.Diagnostics;

namespace Leapblade.Engine.UI;

/// <summary>Listeners of a widget event (a click). A failing listener is logged and the others still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(Log? log = null)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { log?.Error($"UI listener failed: {e.Message}"); }
        }
    }

    /// <summary>A separate list with the same listeners (clones of a widget must not share one).</summary>
    public UIEvent Copy()
    {
        var c = new UIEvent();
        c.listeners.AddRange(listeners);
        return c;
    }
}

/// <summary>Listeners of a value change (a slider).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value, Log? log = null)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { log?.Error($"UI listener failed: {e.Message}"); }
        }
    }

    public UIEvent<T> Copy()
    {
        var c = new UIEvent<T>();
        c.listeners.AddRange(listeners);
        return c;
    }
}
