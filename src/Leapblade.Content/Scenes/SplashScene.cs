/*
 * Builds a splash scene from a camera and a canvas that holds a loading panel and the game's
 * title. Build installs the art before anything asks for a sprite, and hands the finished panel to
 * FlashScene together with the name of the scene to load next.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>A splash before the title screen (<c>--scene splash</c>): the game's name over the loading bar, then the title screen.</summary>
public static class SplashScene
{
    public const string Name = "splash";

    public static void Build(Scene scene)
    {
        var art = GameArt.Install(scene.Runtime);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { backgroundColor = new Engine.Color(0.08f, 0.06f, 0.13f) });
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new UICanvas());
        var loading = MenuWidgets.LoadingPanel(scene, canvas, "Loading", art, dimAlpha: 0f);
        // Parented to the loading panel's object, not to the canvas, so the title belongs to the
        // panel that FlashScene is given.
        HomeWidgets.Label(loading.SceneObject, "Title", MainMenuScene.Title, new Vector2(0f, -170f), 110f, HomeWidgets.Gold, new Vector2(1000f, 130f));
        canvas.AddComponent(new FlashScene { sceneLoad = SceneNames.MainMenu, loadingPanel = loading });
    }
}
