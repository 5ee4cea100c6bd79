/*
 * Lists keys, gamepad buttons, axes and pointer buttons as gapless enums whose values index the
 * arrays in RawInput, and converts between key names and keys. Count gives each array its length,
 * so it must stay last and new members go before it. KeyNames.Display is for players and does not
 * reverse TryParse: "Left Ctrl" will not parse.
 */
namespace Leapblade.Engine.Input;

/// <summary>Keyboard keys the engine knows, by the names scripts and bindings use ("A", "Space", "LeftControl", "F3").</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    Count,
}

public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, Guide, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

public enum PointerButton { Left, Right, Middle, Count }

public static class KeyNames
{
    /// <summary>Parses "A", "0" (digits), "Space", "LeftControl", "F12"… case-insensitively.</summary>
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // Needs D0 to D9 to stay consecutive: "7" gives D0 + 7, which is D7.
            key = Key.D0 + (name[0] - '0');
            return true;
        }
        // Enum.TryParse also accepts numbers, so "12" would pass as L without the int check. A
        // rejected name can still leave a value in key, so use key only when the result is true.
        return Enum.TryParse(name, ignoreCase: true, out key) && key is not Key.None and not Key.Count && !int.TryParse(name, out _);
    }

    /// <summary>The label a player reads for a key ("A", "0", "Space", "Left Control").</summary>
    public static string Display(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };
}
