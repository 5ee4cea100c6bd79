using System.Globalization;
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;

namespace Leapblade.Game.Core;

/// <summary>
/// Places the level map in the level scene when created: the built-in map of <see cref="GlobalValue.levelPlaying"/>
/// when the game came through the main menu (a <see cref="DefaultValue"/> exists), otherwise <see cref="testLevelMap"/>.
/// A map already placed in the scene by hand is played unchanged.
/// </summary>
public sealed class LevelManager : Component
{
    public const string LevelMapPrefix = "LevelMap/Final Level/Level Map ";
    public const string LevelAlreadyPlaced = "Notice: There are a Level on this scene!";

    public static LevelManager? Instance { get; private set; }

    /// <summary>The map played when the level scene is started on its own.</summary>
    public Template? testLevelMap;
    /// <summary>The level camera, found at the first frame.</summary>
    [RuntimeState] public CameraFollow? Camera;

    /// <summary>The map root this manager placed, if any.</summary>
    [RuntimeState] public SceneObject? PlacedMap;

    public static string LevelMapPath(int level) => LevelMapPrefix + level.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Instance = this;
        if (Runtime.FindObjectOfType<LevelMapType>() is not null)
        {
            Runtime.Log.Error(LevelAlreadyPlaced);
            return;
        }

        var map = testLevelMap;
        // −1 marks a test run, even after the main menu was seen.
        if (DefaultValue.Instance is not null && GlobalValue.levelPlaying != -1)
        {
            int level = GlobalValue.levelPlaying;
            map = Runtime.Content.TryLoad<Template>(LevelMapPath(level), out var error);
            if (map is null) Runtime.Log.Error($"Level {level} cannot be played: {error}");
        }
        if (map is not null) PlacedMap = SceneObject.Scene!.Instantiate(map, Vector2.Zero, 0f);
    }

    protected override void Start() => Camera = Runtime.FindObjectOfType<CameraFollow>();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
