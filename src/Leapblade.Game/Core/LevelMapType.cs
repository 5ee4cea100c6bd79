using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Core;

/// <summary>
/// Sits on the root of each level map and says what kind of level it is. The map's own properties set
/// these fields by name when the map is loaded; the last one created is <see cref="Instance"/>.
/// </summary>
public sealed class LevelMapType : Component
{
    public static LevelMapType? Instance { get; private set; }

    public LEVELTYPE levelType = LEVELTYPE.Normal;
    public bool playerNoLimitLife;          // dying and leaving cost no stored lives
    public CONTROLLER controllerType = CONTROLLER.PLATFORM;
    public bool forceLoadScene;             // at the finish, load sceneName instead of the finish panel
    public string sceneName = "story end game";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
