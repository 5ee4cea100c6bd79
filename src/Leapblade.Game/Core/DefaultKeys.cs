using Leapblade.Engine.Input;

namespace Leapblade.Game.Core;

/// <summary>
/// The game's ten key roles and their default keys: the one place keys are named. The arrow keys act as
/// well for moving, dropping and jumping.
/// </summary>
public static class DefaultKeys
{
    public const Key keyMoveLeft = Key.A;
    public const Key keyMoveRight = Key.D;
    public const Key keyMoveDown = Key.S;
    public const Key keyJump = Key.Space;
    public const Key keyMelee = Key.J;
    public const Key keyNormalBullet = Key.K;
    public const Key keyPowerBullet = Key.L;
    public const Key keyGod = Key.G;
    public const Key keyPause = Key.Escape;
    public const Key keyPauseAlt = Key.P;
    public const Key keyDogge = Key.LeftShift;

    /// <summary>Role names as scripts write them, with the key a role's press stands for.</summary>
    public static readonly IReadOnlyList<(string Role, Key Key)> Roles =
    [
        ("left", keyMoveLeft),
        ("right", keyMoveRight),
        ("down", keyMoveDown),
        ("jump", keyJump),
        ("melee", keyMelee),
        ("shoot", keyNormalBullet),
        ("power", keyPowerBullet),
        ("god", keyGod),
        ("pause", keyPause),
        ("dodge", keyDogge),
    ];
}
