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

    /// <summary>Longest problem text the level choice shows; the log has the whole of it.</summary>
    public const int ShownProblemLength = 100;

    /// <summary>Why the chosen level could not be loaded, for the level choice to show once; null when it could.</summary>
    public static string? LoadProblem { get; private set; }

    [RuntimeState] private bool mapFailed;

    /// <summary>The problem to show, cleared so that it is shown once.</summary>
    public static string? TakeLoadProblem()
    {
        var problem = LoadProblem;
        LoadProblem = null;
        return problem;
    }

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
            if (map is null) Fail(level, error ?? "no map");
        }
        if (map is null) return;
        PlacedMap = SceneObject.Scene!.Instantiate(map, Vector2.Zero, 0f);
        GameManager.Instance?.SpawnPickedCharacter();
    }

    /// <summary>A level that cannot be loaded is not played: back to the level choice, which says why.</summary>
    private void Fail(int level, string error)
    {
        Runtime.Log.Error($"Level {level} cannot be played: {error}");
        var headline = error.Split('\n')[0].Trim();
        var where = LevelMapPath(level) + ": ";
        if (headline.StartsWith(where, StringComparison.Ordinal)) headline = headline[where.Length..];
        if (headline.Length > ShownProblemLength) headline = headline[..(ShownProblemLength - 1)] + "…";
        LoadProblem = $"Level {level} cannot be played: {headline}";
        mapFailed = true;
    }

    protected override void Start()
    {
        Camera = Runtime.FindObjectOfType<CameraFollow>();
        if (mapFailed) Runtime.Scenes.LoadScene(UI.SceneNames.MainMenu);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
