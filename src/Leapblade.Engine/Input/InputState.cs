using System.Numerics;

namespace Leapblade.Engine.Input;

/// <summary>
/// What the rules read of the devices: held, pressed this frame and released this frame, for keys,
/// gamepad buttons and pointer buttons. Updated once at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly RawInput current = new();
    private readonly RawInput previous = new();
    private readonly List<IInputSource> overlays = new();

    public bool IsHeld(Key key) => current.Keys[(int)key];
    public bool WasPressed(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool WasReleased(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool IsHeld(GamepadButton b) => current.Buttons[(int)b];
    public bool WasPressed(GamepadButton b) => current.Buttons[(int)b] && !previous.Buttons[(int)b];
    public bool WasReleased(GamepadButton b) => !current.Buttons[(int)b] && previous.Buttons[(int)b];
    public float Axis(GamepadAxis axis) => current.Axes[(int)axis];
    /// <summary>The axis as it was last frame (stick edges: a stick pushed past a threshold this frame).</summary>
    public float PreviousAxis(GamepadAxis axis) => previous.Axes[(int)axis];
    public bool GamepadConnected => current.GamepadConnected;
    public bool GamepadDisconnectedThisFrame => previous.GamepadConnected && !current.GamepadConnected;
    public string GamepadName => current.GamepadName;

    public bool IsHeld(PointerButton b) => current.Pointer[(int)b];
    public bool WasPressed(PointerButton b) => current.Pointer[(int)b] && !previous.Pointer[(int)b];
    public bool WasReleased(PointerButton b) => !current.Pointer[(int)b] && previous.Pointer[(int)b];
    public Vector2 PointerPosition => current.PointerPosition;
    public bool QuitRequested => current.QuitRequested;

    public bool AnyKeyPressed
    {
        get
        {
            for (int i = 1; i < (int)Key.Count; i++)
                if (current.Keys[i] && !previous.Keys[i]) return true;
            return false;
        }
    }

    /// <summary>Adds a source whose held keys are merged over the device's (scripted input during a desktop run).</summary>
    public void AddOverlay(IInputSource source) => overlays.Add(source);

    private readonly RawInput overlayScratch = new();

    internal void BeginFrame(int frame, IInputSource? device)
    {
        current.CopyTo(previous);
        Array.Clear(current.Keys);
        Array.Clear(current.Buttons);
        Array.Clear(current.Axes);
        Array.Clear(current.Pointer);
        current.QuitRequested = false;
        device?.Poll(frame, current);
        foreach (var overlay in overlays)
        {
            overlay.Poll(frame, overlayScratch);
            for (int i = 0; i < current.Keys.Length; i++) current.Keys[i] |= overlayScratch.Keys[i];
            for (int i = 0; i < current.Buttons.Length; i++) current.Buttons[i] |= overlayScratch.Buttons[i];
            for (int i = 0; i < current.Pointer.Length; i++) current.Pointer[i] |= overlayScratch.Pointer[i];
            // A script that placed the pointer steers it; otherwise the device's pointer stays.
            if (!float.IsNaN(overlayScratch.PointerPosition.X)) current.PointerPosition = overlayScratch.PointerPosition;
        }
    }
}
