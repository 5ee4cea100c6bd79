using System.Numerics;

namespace Leapblade.Content.Tiled;

/// <summary>
/// A layer as read. Offsets, parallax, opacity and visibility are given both as written (<see cref="Offset"/>, …)
/// and composed down the group tree (<see cref="TotalOffset"/>, …), which is what drawing and colliders use.
/// </summary>
public abstract class TiledLayer
{
    public int Id { get; internal set; }
    public string Name { get; internal set; } = "";
    public string Class { get; internal set; } = "";
    /// <summary>Group names and this layer's name joined by '/': "Group/Sub/Layer".</summary>
    public string Path { get; internal set; } = "";
    public bool Visible { get; internal set; } = true;
    public float Opacity { get; internal set; } = 1f;
    /// <summary>Pixels, y down.</summary>
    public Vector2 Offset { get; internal set; }
    public Vector2 Parallax { get; internal set; } = Vector2.One;
    public TiledColor? Tint { get; internal set; }
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    public bool TotalVisible { get; internal set; } = true;
    public float TotalOpacity { get; internal set; } = 1f;
    public Vector2 TotalOffset { get; internal set; }
    public Vector2 TotalParallax { get; internal set; } = Vector2.One;
}

/// <summary>A group of layers; its children are also listed flat in <see cref="TiledMap.Layers"/>.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    public List<TiledLayer> Layers { get; } = [];
}

/// <summary>A block of cells: the whole layer of a finite map, or one chunk of an infinite one. Gids keep their flip bits.</summary>
public sealed record TiledChunk(int X, int Y, int Width, int Height, uint[] Gids)
{
    public uint this[int x, int y] => Gids[y * Width + x];
}

public sealed class TiledTileLayer : TiledLayer
{
    public int Width { get; init; }
    public int Height { get; init; }
    public int X { get; init; }
    public int Y { get; init; }
    /// <summary>One chunk (the layer) for a finite map; the chunks as written for an infinite one.</summary>
    public List<TiledChunk> Chunks { get; } = [];
    public bool FromChunks { get; init; }

    /// <summary>The union of the chunks, in tiles (y down): the cells that may hold a tile; none for a layer without chunks.</summary>
    public (int X, int Y, int Width, int Height)? Bounds
    {
        get
        {
            if (Chunks.Count == 0) return null;
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
            foreach (var c in Chunks)
            {
                x0 = Math.Min(x0, c.X); y0 = Math.Min(y0, c.Y);
                x1 = Math.Max(x1, c.X + c.Width); y1 = Math.Max(y1, c.Y + c.Height);
            }
            return (x0, y0, x1 - x0, y1 - y0);
        }
    }
}

/// <summary>The draw order of an object layer.</summary>
public enum TiledDrawOrder { TopDown, Index }

public sealed class TiledObjectLayer : TiledLayer
{
    public TiledDrawOrder DrawOrder { get; init; }
    public List<TiledObject> Objects { get; } = [];
}

/// <summary>An image layer: read so that its place in the order is kept; the game does not draw it.</summary>
public sealed class TiledImageLayer : TiledLayer
{
    public string Image { get; init; } = "";
}
