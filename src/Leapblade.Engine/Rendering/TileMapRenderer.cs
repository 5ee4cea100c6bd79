using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// A grid of tiles drawn from one atlas. Cell (x, y) sits at the transform's position + <see cref="offset"/>
/// + (x, y) × <see cref="cellSize"/>, row 0 at the bottom; its value indexes <see cref="tiles"/> (−1 = empty).
/// <see cref="parallax"/> (1, 1) moves with the world; smaller factors trail the camera (distant layers).
/// Only the cells in view become draw items.
/// </summary>
public sealed class TileMapRenderer : Renderer, IColored
{
    public const int Empty = -1;

    public Sprite[] tiles = [];
    public int width;
    public int height;
    public float cellSize = 1f;
    public Vector2 offset;
    public Vector2 parallax = Vector2.One;
    public Color color = Color.White;
    /// <summary>Row-major from the bottom row: index = y × width + x.</summary>
    public int[] cells = [];
    public TileFlip[] flips = [];

    public Color Color { get => color; set => color = value; }

    /// <summary>Sets the size and clears every cell.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(0, newWidth);
        height = Math.Max(0, newHeight);
        cells = new int[width * height];
        Array.Fill(cells, Empty);
        flips = new TileFlip[width * height];
    }

    public bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public void SetTile(int x, int y, int tile, TileFlip flip = TileFlip.None)
    {
        if (!InBounds(x, y) || cells.Length < width * height) return;
        cells[y * width + x] = tile;
        if (flips.Length == cells.Length) flips[y * width + x] = flip;
    }

    public int GetTile(int x, int y) => InBounds(x, y) && cells.Length >= width * height ? cells[y * width + x] : Empty;

    /// <summary>World position of the bottom-left corner of the grid as drawn through a camera at <paramref name="cameraPosition"/>.</summary>
    public Vector2 Origin(Vector2 cameraPosition)
        => Transform.Position + offset + cameraPosition * (Vector2.One - parallax);

    protected internal override void Collect(DrawList list, in Rect view)
    {
        if (width <= 0 || height <= 0 || cells.Length < width * height || color.A <= 0f) return;
        var scale = Transform.LossyScale;
        float cw = cellSize * MathF.Abs(scale.X), ch = cellSize * MathF.Abs(scale.Y);
        if (cw <= 0f || ch <= 0f) return;
        var origin = Origin(list.CameraPosition);

        // The cells in view (one extra around, for tiles drawn larger than a cell).
        int x0 = Math.Max(0, (int)MathF.Floor((view.X - origin.X) / cw) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor((view.Y - origin.Y) / ch) - 1);
        int x1 = Math.Min(width - 1, (int)MathF.Floor((view.XMax - origin.X) / cw) + 1);
        int y1 = Math.Min(height - 1, (int)MathF.Floor((view.YMax - origin.Y) / ch) + 1);
        if (x0 > x1 || y0 > y1) return;

        bool hasFlips = flips.Length == cells.Length;
        int layer = LayerValue;
        var palette = tiles;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * width;
            for (int x = x0; x <= x1; x++)
            {
                int t = cells[row + x];
                if ((uint)t >= (uint)palette.Length) continue;
                var s = palette[t];
                if (s is null) continue;
                ref var item = ref list.Add();
                item.LayerValue = layer;
                item.Order = sortingOrder;
                item.Kind = MissingArt.IsMissing(s) ? DrawKind.Missing : DrawKind.Quad;
                item.Texture = s.Texture;
                item.Source = s.Region;
                item.Position = new Vector2(origin.X + x * cw, origin.Y + y * ch);
                // Tiles are anchored at the cell's bottom left and keep their own size (64 px = one unit).
                item.Size = new Vector2(s.WorldSize.X * MathF.Abs(scale.X), s.WorldSize.Y * MathF.Abs(scale.Y));
                item.Pivot = Vector2.Zero;
                item.Flip = hasFlips ? flips[row + x] : TileFlip.None;
                item.Color = color;
            }
        }
    }
}
