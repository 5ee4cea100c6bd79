namespace Leapblade.Engine.Input;

/// <summary>
/// Named actions ("Jump", "Pause") bound to keys and gamepad buttons, so that a binding changes without touching
/// a rule. An action is held while any of its bindings is held, pressed in the frame the first one goes down and
/// released in the frame the last one comes up. Unknown actions are never held.
/// </summary>
public sealed class InputActions
{
    private sealed class Binding
    {
        public readonly List<Key> Keys = new(2);
        public readonly List<GamepadButton> Buttons = new(1);
    }

    private readonly InputState input;
    private readonly Dictionary<string, Binding> bindings = new(StringComparer.Ordinal);

    internal InputActions(InputState input) => this.input = input;

    public IEnumerable<string> Names => bindings.Keys;

    /// <summary>Adds keys to <paramref name="action"/> (creating it).</summary>
    public void Bind(string action, params Key[] keys)
    {
        var b = Get(action);
        foreach (var k in keys)
            if (k is not Key.None and not Key.Count && !b.Keys.Contains(k)) b.Keys.Add(k);
    }

    public void Bind(string action, GamepadButton button)
    {
        var b = Get(action);
        if (button is not GamepadButton.None and not GamepadButton.Count && !b.Buttons.Contains(button)) b.Buttons.Add(button);
    }

    /// <summary>Replaces the keys of <paramref name="action"/> (its gamepad buttons stay).</summary>
    public void Rebind(string action, params Key[] keys)
    {
        Get(action).Keys.Clear();
        Bind(action, keys);
    }

    public void Unbind(string action) => bindings.Remove(action);

    public IReadOnlyList<Key> KeysOf(string action) => bindings.TryGetValue(action, out var b) ? b.Keys : Array.Empty<Key>();

    public bool IsHeld(string action) => bindings.TryGetValue(action, out var b) && AnyHeld(b, previous: false);

    public bool WasPressed(string action)
        => bindings.TryGetValue(action, out var b) && AnyHeld(b, previous: false) && !AnyHeld(b, previous: true);

    public bool WasReleased(string action)
        => bindings.TryGetValue(action, out var b) && !AnyHeld(b, previous: false) && AnyHeld(b, previous: true);

    private bool AnyHeld(Binding b, bool previous)
    {
        for (int i = 0; i < b.Keys.Count; i++)
            if (previous ? input.WasHeldLastFrame(b.Keys[i]) : input.IsHeld(b.Keys[i])) return true;
        for (int i = 0; i < b.Buttons.Count; i++)
            if (previous ? input.WasHeldLastFrame(b.Buttons[i]) : input.IsHeld(b.Buttons[i])) return true;
        return false;
    }

    private Binding Get(string action)
    {
        if (!bindings.TryGetValue(action, out var b)) bindings[action] = b = new Binding();
        return b;
    }
}
