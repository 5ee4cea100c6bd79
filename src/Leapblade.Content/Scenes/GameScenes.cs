using Leapblade.Content.Levels;
using Leapblade.Content.Showcase;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>Every scene of the game, registered in build order (index 0 is the home scene).</summary>
public static class GameScenes
{
    // The names themselves are the rules' (SceneNames); registration and the app read them here too.
    public const string MainMenu = SceneNames.MainMenu;
    public const string Playing = SceneNames.Playing;

    public static void RegisterAll(Runtime runtime)
    {
        GameLayers.Define();
        LevelMapLoader.Register(runtime.Content, runtime.Log, sprites: name => Art.GameArt.Shared.TryGet(name, out var s) ? s : null);
        LevelSounds.Install(runtime);
        Art.GameArt.Install(runtime);
        // Every enemy spawns its floating bar from this resource.
        runtime.Content.Add(Game.Enemies.HealthBarEnemyNew.ResourcePath, Templates.EnemyHealthBarTemplate.Build());
        // Saved progress reads and writes this runtime's stored settings from here on.
        GlobalValue.Bind(runtime.Settings);
        runtime.Scenes.Register(MainMenu, MainMenuScene.Build);
        runtime.Scenes.Register(Playing, PlayingScene.Build);
        runtime.Scenes.Register(SplashScene.Name, SplashScene.Build);
        runtime.Scenes.Register(BackendDemoScene.Name, BackendDemoScene.Build);
        runtime.Scenes.Register(ArtShowcaseScene.Name, ArtShowcaseScene.Build);
    }
}
