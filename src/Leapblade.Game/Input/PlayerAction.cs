namespace Leapblade.Game.Input;

/// <summary>
/// The things a player can ask of the game by key or button: the play roles, each with a key field on the key
/// sets, then the two panel roles (accept, back), live only while a panel that takes them is shown.
/// </summary>
public enum PlayerAction
{
    MoveLeft,
    MoveRight,
    MoveDown,
    Jump,
    Melee,
    NormalBullet,
    PowerBullet,
    God,
    Pause,
    Dogge,
    Accept,
    Back,
}

/// <summary>When the on-screen control panel shows.</summary>
public enum TouchControlsMode
{
    /// <summary>From the first touch or mouse press on the play field until keys or the pad are used again.</summary>
    Auto,
    On,
    Off,
}
