using System.Globalization;
using Leapblade.Content.Templates;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The one level scene: game flow, sound, the camera, and the map of the level being played
/// (<see cref="GlobalValue.levelPlaying"/>), loaded from the built-in content.
/// </summary>
public static class PlayingScene
{
    public const string LevelMapPrefix = "LevelMap/Final Level/Level Map ";

    public static string LevelMapPath(int level) => LevelMapPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;

        var flow = scene.CreateObject("GameManager");
        flow.AddComponent(new GameManager());
        flow.AddComponent(new SoundManager());

        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent(new CameraFollow());
        // The view the level is drawn through; the follow component moves it.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { backgroundColor = new Leapblade.Engine.Color(0.55f, 0.78f, 0.95f) });

        // NOTE: the level manager places the map once it exists; until then the scene does.
        int level = GlobalValue.levelPlaying < 1 ? 1 : GlobalValue.levelPlaying;
        var map = runtime.Content.TryLoad<Template>(LevelMapPath(level), out var error);
        if (map is not null) scene.Instantiate(map, System.Numerics.Vector2.Zero);
        else runtime.Log.Error($"Level {level} cannot be played: {error}");

        if (runtime.FindObjectOfType<Player>() is null)
        {
            runtime.Log.Warning($"Level {level} places no player; the hero starts at the origin");
            scene.Instantiate(HeroTemplate.Build(), System.Numerics.Vector2.Zero);
        }

        // NOTE: the in-level menu's start sequence begins play once it exists; until then play starts at once.
        scene.CreateObject("LevelStart").AddComponent(new LevelAutoStart());
    }
}

/// <summary>Begins play at the level's first frame.</summary>
public sealed class LevelAutoStart : Component
{
    protected override void Start() => GameManager.Instance?.StartGame();
}
