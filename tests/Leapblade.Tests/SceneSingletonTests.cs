/*
 * Follows the static Instance references through two scene loads in one headless host: level 1,
 * then the title screen, then the playing scene. Two frames are stepped after each load before the
 * references are read. LevelSingletons reads the static properties afresh on each call, so each
 * assert sees the holders of that moment.
 */
using Leapblade.Content.Scenes;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Menus;
using Leapblade.Game.UI;

namespace Leapblade.Tests;

/// <summary>The rules' single instances belong to the scene that made them: none outlives a scene load.</summary>
public sealed class SceneSingletonTests : IDisposable
{
    /// <summary>
    /// The field is static and outlives the host, so it is put back to -1 for whichever test runs
    /// next.
    /// </summary>
    public void Dispose() => GlobalValue.levelPlaying = -1;

    private static Component?[] LevelSingletons() =>
    [
        GameManager.Instance, MenuManager.Instance, Menu_GUI.Instance, LevelMapType.Instance,
        ControllerInput.Instance, CameraFollow.Instance, LevelManager.Instance,
    ];

    [Fact]
    public void Leaving_a_level_for_the_title_screen_leaves_none_of_its_single_instances_behind()
    {
        using var host = LevelStart.Open(1);
        host.Step(2);
        var level = host.Runtime.Scenes.Active;
        // At least one instance must be live here, or the null-tolerant check below would pass
        // without testing anything.
        Assert.Contains(LevelSingletons(), c => c is not null);
        Assert.All(LevelSingletons(), c => Assert.True(c is null || c.SceneObject.Scene == level, $"{c} is not the level's"));

        host.Runtime.Scenes.LoadImmediately(GameScenes.MainMenu);
        host.Step(2);
        Assert.All(LevelSingletons(), c => Assert.Null(c));
        Assert.Same(host.Runtime.Scenes.Active, MainMenuHomeScene.Instance!.SceneObject.Scene);
        Assert.Same(host.Runtime.Scenes.Active, Game.UI.Shop.NotEnoughCoins.Instance!.SceneObject.Scene);

        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        host.Step(2);
        Assert.Null(MainMenuHomeScene.Instance);
        Assert.Null(Game.UI.Shop.NotEnoughCoins.Instance);
        Assert.All(LevelSingletons(), c => Assert.True(c is null || c.SceneObject.Scene == host.Runtime.Scenes.Active));
    }
}
