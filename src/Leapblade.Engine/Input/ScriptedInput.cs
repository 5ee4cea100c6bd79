using System.Numerics;

namespace Leapblade.Engine.Input;

/// <summary>
/// Input from a script of changes by frame: from frame N on, a key is held until released.
/// Tests also press and release keys directly between steps.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>One change: a key, a gamepad button, or the left pointer button at <see cref="Pointer"/> (a press while held moves it).</summary>
    public readonly record struct Change(int Frame, bool Press, Key Key, GamepadButton Button = GamepadButton.None, Vector2? Pointer = null);

    private readonly List<Change> changes = new();
    private readonly RawInput held = new();
    private int nextChange;

    public IReadOnlyList<Change> Changes => changes;

    /// <summary>Adds changes; they must come in frame order (the script parser checks this).</summary>
    public void Add(Change change) => changes.Add(change);

    public void Press(Key key) => held.Keys[(int)key] = true;
    public void Release(Key key) => held.Keys[(int)key] = false;
    public void Press(GamepadButton b) => held.Buttons[(int)b] = true;
    public void Release(GamepadButton b) => held.Buttons[(int)b] = false;
    public void SetAxis(GamepadAxis axis, float value) => held.Axes[(int)axis] = value;
    public void SetGamepadConnected(bool connected) => held.GamepadConnected = connected;
    public void SetPointer(Vector2 position, bool leftHeld)
    {
        held.PointerPosition = position;
        held.Pointer[(int)PointerButton.Left] = leftHeld;
    }

    public void Poll(int frame, RawInput raw)
    {
        while (nextChange < changes.Count && changes[nextChange].Frame <= frame)
        {
            var c = changes[nextChange++];
            if (c.Key != Key.None) held.Keys[(int)c.Key] = c.Press;
            if (c.Button != GamepadButton.None) held.Buttons[(int)c.Button] = c.Press;
            if (c.Pointer is { } at) SetPointer(at, c.Press);
        }
        held.CopyTo(raw);
    }
}
