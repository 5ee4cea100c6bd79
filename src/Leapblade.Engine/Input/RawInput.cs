using System.Numerics;

namespace Leapblade.Engine.Input;

/// <summary>The device state of one frame as a backend (or a script) reports it: what is held right now.</summary>
public sealed class RawInput
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] Buttons = new bool[(int)GamepadButton.Count];
    public readonly float[] Axes = new float[(int)GamepadAxis.Count];
    public readonly bool[] Pointer = new bool[(int)PointerButton.Count];
    public bool GamepadConnected;
    public string GamepadName = "";
    /// <summary>Pointer position in the 1280×720 reference space (y down), NaN components when off-window.</summary>
    public Vector2 PointerPosition = new(float.NaN, float.NaN);
    public bool QuitRequested;

    public void CopyTo(RawInput other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(Buttons, other.Buttons, Buttons.Length);
        Array.Copy(Axes, other.Axes, Axes.Length);
        Array.Copy(Pointer, other.Pointer, Pointer.Length);
        other.GamepadConnected = GamepadConnected;
        other.GamepadName = GamepadName;
        other.PointerPosition = PointerPosition;
        other.QuitRequested = QuitRequested;
    }
}

/// <summary>A source of device state, polled once per frame at the start of the frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the state for frame <paramref name="frame"/> (1-based) into <paramref name="raw"/>.</summary>
    void Poll(int frame, RawInput raw);
}
