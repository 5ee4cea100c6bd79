/*
 * Fills the caller's RawInput with the state of the devices at the moment of the call. Poll goes
 * through the KeyMap tables for keys and buttons, then reads sticks, pointer and the close
 * request. Between calls it keeps just the gamepad's name.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Leapblade.Engine.Raylib;

/// <summary>
/// Reads keyboard, gamepad 0 and mouse from raylib into the frame's <see cref="RawInput"/>. The pointer is
/// converted to the 1280×720 reference through the letterbox. Stick y is positive up.
/// </summary>
public sealed class RaylibInput(RaylibWindow window) : IInputSource
{
    private const int Pad = 0;
    private string padName = "";

    public void Poll(int frame, RawInput raw)
    {
        var keys = KeyMap.Keys;
        // Starts at 1, so slot 0 is not polled; the buttons below do the same.
        for (int i = 1; i < keys.Length; i++) raw.Keys[i] = IsKeyDown(keys[i]);

        raw.GamepadConnected = IsGamepadAvailable(Pad);
        if (raw.GamepadConnected)
        {
            var buttons = KeyMap.Buttons;
            for (int i = 1; i < buttons.Length; i++) raw.Buttons[i] = IsGamepadButtonDown(Pad, buttons[i]);
            raw.Axes[(int)GamepadAxis.LeftX] = GetGamepadAxisMovement(Pad, RL.GamepadAxis.LeftX);
            // raylib reports a stick pushed up as negative, so -0.8 becomes 0.8.
            raw.Axes[(int)GamepadAxis.LeftY] = -GetGamepadAxisMovement(Pad, RL.GamepadAxis.LeftY);
            raw.Axes[(int)GamepadAxis.RightX] = GetGamepadAxisMovement(Pad, RL.GamepadAxis.RightX);
            raw.Axes[(int)GamepadAxis.RightY] = -GetGamepadAxisMovement(Pad, RL.GamepadAxis.RightY);
            raw.Axes[(int)GamepadAxis.LeftTrigger] = GetGamepadAxisMovement(Pad, RL.GamepadAxis.LeftTrigger);
            raw.Axes[(int)GamepadAxis.RightTrigger] = GetGamepadAxisMovement(Pad, RL.GamepadAxis.RightTrigger);
            // Asked for while the cached name is empty, which avoids making a new string each
            // frame. Disconnecting clears it, so the next pad is asked for its own name.
            if (padName.Length == 0) padName = GetGamepadName_(Pad) ?? "";
            raw.GamepadName = padName;
        }
        else
        {
            padName = "";
            raw.GamepadName = "";
        }

        // NaN marks a pointer outside the window: every ordered comparison with it is false, so a
        // bounds test written as "inside" fails.
        raw.PointerPosition = IsCursorOnScreen()
            ? ScreenFit.ToReference(GetMousePosition(), window.Viewport)
            : new Vector2(float.NaN, float.NaN);
        raw.Pointer[(int)PointerButton.Left] = IsMouseButtonDown(RL.MouseButton.Left);
        raw.Pointer[(int)PointerButton.Right] = IsMouseButtonDown(RL.MouseButton.Right);
        raw.Pointer[(int)PointerButton.Middle] = IsMouseButtonDown(RL.MouseButton.Middle);
        raw.QuitRequested = WindowShouldClose();
    }
}
