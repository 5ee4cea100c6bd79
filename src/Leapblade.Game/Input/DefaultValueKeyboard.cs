using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Input;

/// <summary>
/// The key set of a scene started without the game-wide defaults (a level played on its own). When the
/// defaults exist it removes its own object, so there is only ever one key set.
/// </summary>
public sealed class DefaultValueKeyboard : Component
{
    public static DefaultValueKeyboard? Instance { get; private set; }

    public Key keyMoveLeft = DefaultKeys.keyMoveLeft;
    public Key keyMoveRight = DefaultKeys.keyMoveRight;
    public Key keyMoveDown = DefaultKeys.keyMoveDown;
    public Key keyJump = DefaultKeys.keyJump;
    public Key keyMelee = DefaultKeys.keyMelee;
    public Key keyNormalBullet = DefaultKeys.keyNormalBullet;
    public Key keyPowerBullet = DefaultKeys.keyPowerBullet;
    public Key keyGod = DefaultKeys.keyGod;
    public Key keyPause = DefaultKeys.keyPause;
    public Key keyDogge = DefaultKeys.keyDogge;

    protected override void Awake()
    {
        if (DefaultValue.Instance is not null)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
