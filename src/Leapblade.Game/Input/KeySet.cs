using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Input;

/// <summary>
/// The key fields of the play roles a level's key set carries (the game-wide defaults and the keyboard defaults of a level
/// played on its own), each defaulting to the action's primary key in <see cref="ActionTable"/>.
/// </summary>
public abstract class KeySet : Component
{
    public Key keyMoveLeft = ActionTable.Of(PlayerAction.MoveLeft).Key;
    public Key keyMoveRight = ActionTable.Of(PlayerAction.MoveRight).Key;
    public Key keyMoveDown = ActionTable.Of(PlayerAction.MoveDown).Key;
    public Key keyJump = ActionTable.Of(PlayerAction.Jump).Key;
    public Key keyMelee = ActionTable.Of(PlayerAction.Melee).Key;
    public Key keyNormalBullet = ActionTable.Of(PlayerAction.NormalBullet).Key;
    public Key keyPowerBullet = ActionTable.Of(PlayerAction.PowerBullet).Key;
    public Key keyGod = ActionTable.Of(PlayerAction.God).Key;
    public Key keyPause = ActionTable.Of(PlayerAction.Pause).Key;
    public Key keyDogge = ActionTable.Of(PlayerAction.Dogge).Key;

    /// <summary>This set's key for <paramref name="action"/>.</summary>
    public Key KeyFor(PlayerAction action) => action switch
    {
        PlayerAction.MoveLeft => keyMoveLeft,
        PlayerAction.MoveRight => keyMoveRight,
        PlayerAction.MoveDown => keyMoveDown,
        PlayerAction.Jump => keyJump,
        PlayerAction.Melee => keyMelee,
        PlayerAction.NormalBullet => keyNormalBullet,
        PlayerAction.PowerBullet => keyPowerBullet,
        PlayerAction.God => keyGod,
        PlayerAction.Pause => keyPause,
        PlayerAction.Dogge => keyDogge,
        _ => ActionTable.Of(action).Key,
    };
}
