namespace Leapblade.Content.Tiled;

/// <summary>An orthogonal map as read from the editor's JSON, tilesets and templates resolved.</summary>
public sealed class TiledMap
{
    /// <summary>Full path of the map file.</summary>
    public string File { get; init; } = "";
    public string Version { get; init; } = "";
    public string TiledVersion { get; init; } = "";
    public string Orientation { get; init; } = "orthogonal";
    public string RenderOrder { get; init; } = "right-down";
    public bool Infinite { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public string Class { get; init; } = "";
    public TiledColor? BackgroundColor { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    public List<TiledTilesetRef> Tilesets { get; } = [];
    /// <summary>The top-level layers; groups hold their own.</summary>
    public List<TiledLayer> RootLayers { get; } = [];
    /// <summary>Every layer in document order, groups before their children.</summary>
    public List<TiledLayer> Layers { get; } = [];
    /// <summary>What was read but is not used by the game (image layers, text objects, unknown keys), one line each.</summary>
    public List<string> Notes { get; } = [];

    /// <summary>The tileset that owns <paramref name="gid"/> (flags cleared): the one with the largest first gid ≤ id.</summary>
    public TiledTilesetRef? TilesetFor(int gid)
    {
        if (gid <= 0) return null;
        TiledTilesetRef? best = null;
        foreach (var t in Tilesets)
            if (t.FirstGid <= gid && (best is null || t.FirstGid > best.FirstGid)) best = t;
        return best;
    }

    public IEnumerable<TiledTileLayer> TileLayers => Layers.OfType<TiledTileLayer>();
    public IEnumerable<TiledObjectLayer> ObjectLayers => Layers.OfType<TiledObjectLayer>();
}
