using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The forest's three parallax layers behind a level. Each is one row of repeats of its wide image on a tile map
/// whose cells are one image wide, so the map's own parallax and culling do the work: far trails the camera most,
/// near least. Vertically the far layer stays with the view; the others sink a little as the camera climbs.
/// </summary>
public static class ForestParallax
{
    private readonly record struct Layer(string Sprite, Vector2 Parallax, float Bottom, int Order);

    // Bottom: where the layer's lower edge sits, in world units, seen from a camera at the level's lowest point.
    private static readonly Layer[] Layers =
    [
        new("bg/forest/far", new Vector2(0.08f, 0f), -0.4f, 0),
        new("bg/forest/mid", new Vector2(0.25f, 0.6f), -0.6f, 1),
        new("bg/forest/near", new Vector2(0.5f, 0.85f), 0.6f, 2),
    ];

    public static SceneObject Build(Scene scene, Rect level)
    {
        var art = GameArt.Shared;
        var root = scene.CreateObject(PlayingScene.BackgroundName);
        float lowestCameraY = level.Y + Camera.DefaultOrthographicSize;
        float leftmostCameraX = level.X + Camera.DefaultOrthographicSize * Camera.Aspect;
        foreach (var l in Layers)
        {
            var sprite = art.Get(l.Sprite);
            float w = sprite.WorldSize.X;
            // A map origin at p is drawn at p + camera × (1 − parallax). Start one image left of the view at the
            // level's left end, bottom where asked with the camera at its lowest; run far enough for the view plus
            // the ground the layer gives up to the camera's travel.
            var p = new Vector2(
                level.X - w - leftmostCameraX * (1f - l.Parallax.X),
                level.Y + l.Bottom - lowestCameraY * (1f - l.Parallax.Y));
            int count = (int)MathF.Ceiling((2f * leftmostCameraX - 2f * level.X + level.Width * l.Parallax.X) / w) + 3;
            var obj = scene.CreateObject(l.Sprite, root);
            obj.Transform.Position = p;
            var map = obj.AddComponent(new TileMapRenderer
            {
                tiles = [sprite],
                cellSize = w,
                parallax = l.Parallax,
                sortingLayerName = DrawLayers.Background,
                sortingOrder = l.Order,
            });
            map.Resize(count, 1);
            for (int i = 0; i < count; i++) map.SetTile(i, 0, 0);
        }
        return root;
    }
}
