namespace Leapblade.Content.Tiled;

/// <summary>
/// Sizes no real level comes near, so that a damaged or hostile file is refused before it costs much time
/// or memory. The shipped levels are about 300 × 40 tiles with a few hundred objects in files of tens of KB.
/// The level maps' README lists these; keep the two in step.
/// </summary>
public static class TiledLimits
{
    /// <summary>A map, tileset or template file.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;
    /// <summary>Nesting of JSON values (group layers, class properties in class properties).</summary>
    public const int MaxJsonDepth = 64;
    /// <summary>Width and height of the map, a layer or a chunk, and the distance of a chunk from the origin, in tiles.</summary>
    public const int MaxExtent = 1 << 16;
    /// <summary>Cells one tile layer spans (its chunks' bounding box): 1024 × 1024.</summary>
    public const int MaxLayerCells = 1 << 20;
    /// <summary>Cells all tile layers of a map span together.</summary>
    public const int MaxMapCells = 1 << 22;
    /// <summary>Layers of a map, groups included.</summary>
    public const int MaxLayers = 1024;
    /// <summary>Objects of a map, and of each tile's collision shapes.</summary>
    public const int MaxObjects = 1 << 16;
    /// <summary>Points of one polygon or polyline.</summary>
    public const int MaxPoints = 4096;
    /// <summary>Tilesets of a map.</summary>
    public const int MaxTilesets = 256;
    /// <summary>Tiles of one tileset.</summary>
    public const int MaxTileCount = 1 << 20;
    /// <summary>A tile id (flags cleared): tilesets must start below it.</summary>
    public const int MaxGid = 1 << 28;
    /// <summary>Positions and sizes of objects and offsets of layers, in pixels: 2²⁴, where floats still hold every whole pixel.</summary>
    public const float MaxPixels = 1 << 24;
    /// <summary>Pixel sizes of tiles and tileset images.</summary>
    public const int MaxImagePixels = 1 << 16;
}
