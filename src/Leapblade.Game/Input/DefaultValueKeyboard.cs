using Leapblade.Game.Core;

namespace Leapblade.Game.Input;

/// <summary>
/// The key set of a scene started without the game-wide defaults (a level played on its own). When the
/// defaults exist it removes its own object, so there is only ever one key set.
/// </summary>
public sealed class DefaultValueKeyboard : KeySet
{
    public static DefaultValueKeyboard? Instance { get; private set; }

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
