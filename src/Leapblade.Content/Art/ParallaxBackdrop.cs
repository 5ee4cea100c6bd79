using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Art;

/// <summary>
/// Puts the forest's three background layers into a scene: each a one-row tile map of its repeating image
/// on the background sorting layer, with its own horizontal parallax; vertically each stays with the
/// camera (<see cref="BackdropLayer"/>), so a level of any height shows sky above and hills behind the ground.
/// </summary>
public static class ParallaxBackdrop
{
    public const string Far = "bg/forest/far", Mid = "bg/forest/mid", Near = "bg/forest/near";

    /// <param name="left">Leftmost world x the camera's view may reach.</param>
    /// <param name="right">Rightmost world x the camera's view may reach.</param>
    public static SceneObject AddForest(Scene scene, float left, float right, GameArt? art = null)
    {
        art ??= GameArt.Shared;
        var holder = scene.CreateObject("Backdrop");
        Layer(scene, holder, art.Get(Far), 0.1f, -30, 5.625f, left, right);
        Layer(scene, holder, art.Get(Mid), 0.35f, -20, 3.8f, left, right);
        Layer(scene, holder, art.Get(Near), 0.65f, -10, 5.1f, left, right);
        return holder;
    }

    private static void Layer(Scene scene, SceneObject holder, Sprite sprite, float parallax, int order, float bottom, float left, float right)
    {
        var obj = scene.CreateObject(sprite.Name, holder);
        var map = obj.AddComponent(new TileMapRenderer
        {
            tiles = [sprite],
            cellSize = sprite.WorldSize.X,
            parallax = new Vector2(parallax, 0f),
            sortingLayerName = SortingLayers.Background,
            sortingOrder = order,
        });
        map.Resize(1, 1);
        map.SetTile(0, 0, 0);
        obj.AddComponent(new BackdropLayer { bottomBelowCentre = bottom, left = left, right = right });
    }
}
