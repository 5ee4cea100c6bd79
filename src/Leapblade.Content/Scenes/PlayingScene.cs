using Leapblade.Content.Templates;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;
using Leapblade.Game.Players;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The one level scene: game flow, sound, the camera, and the map of the level being played
/// (<see cref="GlobalValue.levelPlaying"/>), loaded from the built-in content.
/// </summary>
public static class PlayingScene
{
    public const string LevelMapPrefix = LevelManager.LevelMapPrefix;

    public static string LevelMapPath(int level) => LevelManager.LevelMapPath(level);

    private static Leapblade.Engine.Rendering.Sprite? ControlArt(string name)
        => Art.GameArt.Shared.TryGet(name, out var s) ? s : null;

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;

        var flow = scene.CreateObject("GameManager");
        var gameManager = flow.AddComponent(new GameManager());
        var soundManager = flow.AddComponent(new SoundManager());

        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent(new CameraFollow());
        // The view the level is drawn through; the follow component moves it.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { backgroundColor = new Leapblade.Engine.Color(0.55f, 0.78f, 0.95f) });
        camera.AddComponent(new CameraPlay());

        // NOTE: the forest backdrop for every level until levels name their own; sized for maps up to 300 tiles wide.
        Art.ParallaxBackdrop.AddForest(scene, left: -20f, right: 320f);

        // The pool is there before the map, so that the map's objects can ask it for copies.
        var pool = scene.CreateObject("SpawnSystemHelper").AddComponent(new SpawnSystemHelper());

        // The level manager places the map of the chosen level as it is created (level 1 when the scene runs on its own).
        int level = GlobalValue.levelPlaying < 1 ? 1 : GlobalValue.levelPlaying;
        scene.CreateObject("LevelManager").AddComponent(new LevelManager
        {
            testLevelMap = runtime.Content.TryLoad<Template>(LevelMapPath(1), out _),
        });

        if (runtime.FindObjectOfType<Player>() is null)
        {
            runtime.Log.Warning($"Level {level} places no player; the hero starts at the origin");
            scene.Instantiate(HeroTemplate.Build(), System.Numerics.Vector2.Zero);
        }

        LevelSounds.Apply(runtime, gameManager, soundManager);
        PoolHeroEffects(runtime, pool);

        // Keys, gamepad and the on-screen controls; the panels' art comes with the game's art when it is loaded.
        ControlPanel.Build(scene, ControlArt);

        // NOTE: the in-level menu's start sequence begins play once it exists; until then play starts at once.
        scene.CreateObject("LevelStart").AddComponent(new LevelAutoStart());
    }

    public const int HeroEffectCopies = 4;

    /// <summary>The hero's jump and landing effects join the pool (it makes the copies at the level's first frame).</summary>
    private static void PoolHeroEffects(Engine.Hosting.Runtime runtime, SpawnSystemHelper pool)
    {
        if (runtime.FindObjectOfType<Player>() is not { } hero) return;
        foreach (var effect in new[] { hero.JumpEffect, hero.landingFX })
        {
            if (effect is null || pool.objectsToPreload.Contains(effect)) continue;
            pool.objectsToPreload.Add(effect);
            pool.objectsToPreloadTimes.Add(HeroEffectCopies);
        }
    }
}

/// <summary>Begins play at the level's first frame.</summary>
public sealed class LevelAutoStart : Component
{
    protected override void Start() => GameManager.Instance?.StartGame();
}
