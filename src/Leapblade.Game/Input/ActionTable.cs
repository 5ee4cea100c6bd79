using Leapblade.Engine.Input;

namespace Leapblade.Game.Input;

/// <summary>Which of an action's two bindings: the primary one, or the second one beside it (the arrows, P, LB).</summary>
public enum BindingSlot { Primary, Secondary }

/// <summary>
/// The one table of the player's actions and their default bindings: the name scripts use for it, the name the
/// controls screen shows, and a primary and a secondary key and gamepad button. Every other place reads keys
/// through <see cref="InputBindings"/> by action; this is the only place they are named.
/// </summary>
public static class ActionTable
{
    public readonly record struct Row(
        PlayerAction Action, string Role, string Label,
        Key Key, Key SecondKey, GamepadButton Button, GamepadButton SecondButton);

    /// <summary>One row per action, in the order of <see cref="PlayerAction"/>.</summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new(PlayerAction.MoveLeft, "left", "Move left", Key.A, Key.Left, GamepadButton.DpadLeft, GamepadButton.None),
        new(PlayerAction.MoveRight, "right", "Move right", Key.D, Key.Right, GamepadButton.DpadRight, GamepadButton.None),
        new(PlayerAction.MoveDown, "down", "Down", Key.S, Key.Down, GamepadButton.DpadDown, GamepadButton.None),
        new(PlayerAction.Jump, "jump", "Jump", Key.Space, Key.Up, GamepadButton.A, GamepadButton.None),
        new(PlayerAction.Melee, "melee", "Strike", Key.J, Key.None, GamepadButton.X, GamepadButton.None),
        new(PlayerAction.NormalBullet, "shoot", "Throw", Key.K, Key.None, GamepadButton.Y, GamepadButton.None),
        new(PlayerAction.PowerBullet, "power", "Power throw", Key.L, Key.None, GamepadButton.RightShoulder, GamepadButton.None),
        new(PlayerAction.God, "god", "God mode", Key.G, Key.None, GamepadButton.RightTrigger, GamepadButton.None),
        new(PlayerAction.Pause, "pause", "Pause", Key.Escape, Key.P, GamepadButton.Start, GamepadButton.None),
        new(PlayerAction.Dogge, "dodge", "Dodge", Key.LeftShift, Key.None, GamepadButton.B, GamepadButton.LeftShoulder),
        new(PlayerAction.Accept, "accept", "Accept", Key.Enter, Key.Space, GamepadButton.A, GamepadButton.None),
        new(PlayerAction.Back, "back", "Back", Key.Backspace, Key.Escape, GamepadButton.B, GamepadButton.None),
    ];

    /// <summary>
    /// The panel roles share keys with the play roles (Space jumps and accepts): they are read only while a panel
    /// is shown and the play roles rest, so a key is unique within its own group only.
    /// </summary>
    public static bool IsPanelRole(PlayerAction action) => action >= PlayerAction.Accept;

    public static bool SameGroup(PlayerAction a, PlayerAction b) => IsPanelRole(a) == IsPanelRole(b);

    public static Row Of(PlayerAction action) => Rows[(int)action];

    /// <summary>The default key of <paramref name="slot"/>.</summary>
    public static Key DefaultKey(PlayerAction action, BindingSlot slot) => slot == BindingSlot.Primary ? Of(action).Key : Of(action).SecondKey;

    /// <summary>The default button of <paramref name="slot"/> (the standard pad layout).</summary>
    public static GamepadButton DefaultButton(PlayerAction action, BindingSlot slot) => slot == BindingSlot.Primary ? Of(action).Button : Of(action).SecondButton;
}
