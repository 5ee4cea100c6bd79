using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Art;

/// <summary>
/// Keeps one background layer filling the same part of the screen whatever the camera's size: scaled by
/// the view height against the reference view (5 units half height), its bottom a fixed share of the view
/// below the camera's centre. The layer's tile map does the horizontal parallax.
/// </summary>
public sealed class BackdropLayer : Component
{
    public float bottomBelowCentre = 5.3f;   // units at the reference view size
    public float left = -20f, right = 320f;  // world x the view may reach

    private Camera? view;
    private TileMapRenderer? map;
    private float scale = -1f;

    protected override void Start()
    {
        view = Runtime.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        map = SceneObject.GetComponent<TileMapRenderer>();
    }

    protected override void LateUpdate()
    {
        if (view is null || map is null || map.tiles.Length == 0) return;
        float s = view.orthographicSize / Camera.DefaultOrthographicSize;
        if (s == scale) return;
        scale = s;
        Transform.LocalScale = new Vector2(s, s);
        float w = map.tiles[0].WorldSize.X * s;
        float halfView = view.HalfWidth + 0.5f;
        // The drawn origin is position + camera × (1 − parallax): cover the view for every camera x in [left, right].
        float k = 1 - map.parallax.X;
        float a = left + halfView, b = right - halfView;
        float first = MathF.Min(a - k * a, b - k * b) - halfView - w;
        float last = MathF.Max(a - k * a, b - k * b) + halfView + w;
        int cells = Math.Max(1, (int)MathF.Ceiling((last - first) / w));
        if (cells != map.width)
        {
            map.Resize(cells, 1);
            for (int x = 0; x < cells; x++) map.SetTile(x, 0, 0);
        }
        Transform.Position = new Vector2(first, -bottomBelowCentre * s);
    }
}
