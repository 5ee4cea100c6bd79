namespace Leapblade.Game.Input;

/// <summary>The ten things a player can ask of the game by key or button; each has one key field on the key sets.</summary>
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
}
