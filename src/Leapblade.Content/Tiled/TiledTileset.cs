using System.Numerics;

namespace Leapblade.Content.Tiled;

/// <summary>A frame of a tile animation.</summary>
public readonly record struct TiledFrame(int TileId, int DurationMs);

/// <summary>The extra data of one tile of a tileset.</summary>
public sealed class TiledTile
{
    public int Id { get; init; }
    public string Class { get; init; } = "";
    public string? Image { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    public TiledFrame[] Animation { get; init; } = [];
    /// <summary>Collision shapes in the tile's pixels, y down from its top-left.</summary>
    public List<TiledObject> Shapes { get; } = [];
}

public sealed class TiledTileset
{
    public string Name { get; init; } = "";
    /// <summary>Full path of the tileset file, or of the map for an embedded tileset.</summary>
    public string File { get; init; } = "";
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public int TileCount { get; init; }
    public int Columns { get; init; }
    /// <summary>The image as written (relative to <see cref="File"/>), and resolved.</summary>
    public string? Image { get; init; }
    public string? ImagePath { get; init; }
    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    public int Margin { get; init; }
    public int Spacing { get; init; }
    public Vector2 TileOffset { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    public Dictionary<int, TiledTile> Tiles { get; } = [];

    public TiledTile? Tile(int localId) => Tiles.GetValueOrDefault(localId);

    /// <summary>Pixel rectangle of a tile in the image (y down), for atlas tilesets.</summary>
    public (int X, int Y, int Width, int Height) SourceRect(int localId)
    {
        int cols = Math.Max(1, Columns);
        return (Margin + localId % cols * (TileWidth + Spacing), Margin + localId / cols * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}

/// <summary>A tileset as the map refers to it.</summary>
public sealed record TiledTilesetRef(int FirstGid, string? Source, TiledTileset Tileset)
{
    public bool Contains(int gid) => gid >= FirstGid && gid < FirstGid + Math.Max(Tileset.TileCount, 1);
}
