/*
 * Builds two lookup tables, one for keys and one for gamepad buttons, that turn an engine enum
 * value into the raylib value for the same control. The engine value, cast to int, is the index
 * and the raylib value is the element, so a lookup is one array read. Both tables are filled once
 * by the static field initialisers and are then read by RaylibInput.Poll, which walks them by
 * index and writes each state to the same index of the raw input.
 */
using Leapblade.Engine.Input;
using RL = Raylib_cs;

namespace Leapblade.Engine.Raylib;

/// <summary>The engine's keys and gamepad buttons as raylib names them (gamepads in the standard layout).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Sized by the enum's Count, so a new engine key gets a slot by itself but not a mapping:
    /// until a line in BuildKeys sets it, the slot holds raylib's zero value, which stands for no
    /// key.
    /// </summary>
    public static readonly RL.KeyboardKey[] Keys = BuildKeys();
    public static readonly RL.GamepadButton[] Buttons = BuildButtons();

    private static RL.KeyboardKey[] BuildKeys()
    {
        var k = new RL.KeyboardKey[(int)Key.Count];
        // The three loops rely on both enums numbering these runs without gaps and in the same
        // order. With i = 3, Key.D0 + 3 is paired with KeyboardKey.Zero + 3, which is Three.
        // Putting a member inside a run of the engine enum would shift every later pair.
        for (int i = 0; i < 26; i++) k[(int)Key.A + i] = RL.KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) k[(int)Key.D0 + i] = RL.KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) k[(int)Key.F1 + i] = RL.KeyboardKey.F1 + i;
        k[(int)Key.Space] = RL.KeyboardKey.Space;
        k[(int)Key.Enter] = RL.KeyboardKey.Enter;
        k[(int)Key.Escape] = RL.KeyboardKey.Escape;
        k[(int)Key.Tab] = RL.KeyboardKey.Tab;
        k[(int)Key.Backspace] = RL.KeyboardKey.Backspace;
        k[(int)Key.Delete] = RL.KeyboardKey.Delete;
        k[(int)Key.Insert] = RL.KeyboardKey.Insert;
        k[(int)Key.Home] = RL.KeyboardKey.Home;
        k[(int)Key.End] = RL.KeyboardKey.End;
        k[(int)Key.PageUp] = RL.KeyboardKey.PageUp;
        k[(int)Key.PageDown] = RL.KeyboardKey.PageDown;
        k[(int)Key.LeftShift] = RL.KeyboardKey.LeftShift;
        k[(int)Key.RightShift] = RL.KeyboardKey.RightShift;
        k[(int)Key.LeftControl] = RL.KeyboardKey.LeftControl;
        k[(int)Key.RightControl] = RL.KeyboardKey.RightControl;
        k[(int)Key.LeftAlt] = RL.KeyboardKey.LeftAlt;
        k[(int)Key.RightAlt] = RL.KeyboardKey.RightAlt;
        k[(int)Key.Left] = RL.KeyboardKey.Left;
        k[(int)Key.Right] = RL.KeyboardKey.Right;
        k[(int)Key.Up] = RL.KeyboardKey.Up;
        k[(int)Key.Down] = RL.KeyboardKey.Down;
        k[(int)Key.Minus] = RL.KeyboardKey.Minus;
        k[(int)Key.Equal] = RL.KeyboardKey.Equal;
        k[(int)Key.Comma] = RL.KeyboardKey.Comma;
        k[(int)Key.Period] = RL.KeyboardKey.Period;
        k[(int)Key.Slash] = RL.KeyboardKey.Slash;
        k[(int)Key.Semicolon] = RL.KeyboardKey.Semicolon;
        k[(int)Key.Apostrophe] = RL.KeyboardKey.Apostrophe;
        k[(int)Key.LeftBracket] = RL.KeyboardKey.LeftBracket;
        k[(int)Key.RightBracket] = RL.KeyboardKey.RightBracket;
        k[(int)Key.Backslash] = RL.KeyboardKey.Backslash;
        k[(int)Key.Grave] = RL.KeyboardKey.Grave;
        return k;
    }

    private static RL.GamepadButton[] BuildButtons()
    {
        var b = new RL.GamepadButton[(int)GamepadButton.Count];
        // raylib names these by place on the pad: RightFace is the cluster of four on the right,
        // LeftFace the d-pad.
        b[(int)GamepadButton.A] = RL.GamepadButton.RightFaceDown;
        b[(int)GamepadButton.B] = RL.GamepadButton.RightFaceRight;
        b[(int)GamepadButton.X] = RL.GamepadButton.RightFaceLeft;
        b[(int)GamepadButton.Y] = RL.GamepadButton.RightFaceUp;
        // raylib calls both rows at the back triggers: the number 1 marks the shoulder buttons, 2
        // the triggers below them.
        b[(int)GamepadButton.LeftShoulder] = RL.GamepadButton.LeftTrigger1;
        b[(int)GamepadButton.RightShoulder] = RL.GamepadButton.RightTrigger1;
        b[(int)GamepadButton.LeftTrigger] = RL.GamepadButton.LeftTrigger2;
        b[(int)GamepadButton.RightTrigger] = RL.GamepadButton.RightTrigger2;
        b[(int)GamepadButton.Back] = RL.GamepadButton.MiddleLeft;
        b[(int)GamepadButton.Guide] = RL.GamepadButton.Middle;
        b[(int)GamepadButton.Start] = RL.GamepadButton.MiddleRight;
        b[(int)GamepadButton.LeftStick] = RL.GamepadButton.LeftThumb;
        b[(int)GamepadButton.RightStick] = RL.GamepadButton.RightThumb;
        b[(int)GamepadButton.DpadUp] = RL.GamepadButton.LeftFaceUp;
        b[(int)GamepadButton.DpadDown] = RL.GamepadButton.LeftFaceDown;
        b[(int)GamepadButton.DpadLeft] = RL.GamepadButton.LeftFaceLeft;
        b[(int)GamepadButton.DpadRight] = RL.GamepadButton.LeftFaceRight;
        return b;
    }
}
