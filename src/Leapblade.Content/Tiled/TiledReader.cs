using System.Numerics;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;
using static Leapblade.Content.Tiled.TiledPropertyReader;

namespace Leapblade.Content.Tiled;

/// <summary>
/// Reads the editor's maps (<c>.tmj</c>, or <c>.tmx</c> in its XML form), with their external tilesets (<c>.tsj</c>,
/// <c>.tsx</c>) and object templates (<c>.tj</c>, <c>.tx</c>), paths relative to the file that names them; either form may refer to the other. Every failure is a <see cref="TiledException"/> naming
/// the file and the problem; what the game does not use is kept or skipped with a line in <see cref="TiledMap.Notes"/>.
/// </summary>
public sealed partial class TiledReader
{
    /// <summary>
    /// Keys that cause no note when met on a layer. Some are accepted without being read, such as
    /// "locked" and "repeatx". When the reader learns a new layer key it must be added here as
    /// well, or the map's notes will call it unused.
    /// </summary>
    private static readonly HashSet<string> LayerKeys =
    [
        "id", "name", "type", "visible", "opacity", "offsetx", "offsety", "parallaxx", "parallaxy", "tintcolor", "class",
        "properties", "locked", "x", "y", "width", "height", "data", "chunks", "encoding", "compression", "draworder",
        "objects", "layers", "image", "imagewidth", "imageheight", "repeatx", "repeaty", "transparentcolor", "color",
        "startx", "starty",
    ];

    private readonly Dictionary<string, TiledTileset> tilesets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (TiledObject Object, int FirstGid, TiledTileset? Tileset)> templates = new(StringComparer.Ordinal);
    private TiledMap map = null!;
    // Counted across the whole map, so that many small parts cannot add up to a huge one.
    private long cellsRead, cellsSpanned;
    private int objectsRead;

    /// <summary>Reads the map file at <paramref name="path"/>.</summary>
    public static TiledMap ReadMap(string path)
    {
        // Made absolute at once, because relative paths in the map are resolved against this
        // file's directory and the result serves as a cache key.
        var full = System.IO.Path.GetFullPath(path);
        return new TiledReader().Read(full, ReadFile(full, "map file"));
    }

    /// <summary>Reads a map from text; <paramref name="path"/> names it in errors and anchors its relative paths.</summary>
    public static TiledMap ParseMap(string json, string path) => new TiledReader().Read(System.IO.Path.GetFullPath(path), json);

    private TiledMap Read(string file, string json)
    {
        using var doc = Parse(file, json);
        return Named(file, () => ReadMapRoot(file, doc.RootElement));
    }

    /// <summary>A file another names: a file that cannot be read is the naming file's problem, said there.</summary>
    private static string ReadReferenced(string full, string source, string referrer, string what, string context)
    {
        try
        {
            return ReadFile(full, what);
        }
        catch (TiledException e) when (e.File == full)
        {
            throw new TiledException(referrer, $"{context}{e.Problem} ('{source}')", e);
        }
    }

    /// <summary>Runs one file's read, turning a shape error inside it into a <see cref="TiledException"/> naming that file.</summary>
    private static T Named<T>(string file, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (FormatException e)
        {
            throw new TiledException(file, e.Message, e);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            // A shape no check foresaw: still a named error, not a crash.
            throw new TiledException(file, $"unexpected JSON shape: {e.Message}", e);
        }
    }

    // ---------------------------------------------------------------- map

    private TiledMap ReadMapRoot(string file, JsonElement root)
    {
        string Where() => "map";
        if (root.ValueKind != JsonValueKind.Object) throw new TiledException(file, "not a map: the file holds no JSON object");
        var type = Str(root, "type", "map", Where);
        if (type != "map") throw new TiledException(file, $"not a map: its type is '{type}'");
        var orientation = Str(root, "orientation", "orthogonal", Where);
        if (orientation != "orthogonal")
            throw new TiledException(file, $"unsupported orientation '{orientation}': only orthogonal maps can be played");
        int tw = Int(root, "tilewidth", 0, Where), th = Int(root, "tileheight", 0, Where);
        if (tw <= 0 || th <= 0) throw new TiledException(file, $"tile size {tw}×{th} px: both must be positive");
        if (tw > TiledLimits.MaxImagePixels || th > TiledLimits.MaxImagePixels)
            throw new TiledException(file, $"tile size {tw}×{th} px: more than {TiledLimits.MaxImagePixels} px");

        map = new TiledMap
        {
            File = file,
            Version = Str(root, "version", "", Where),
            TiledVersion = Str(root, "tiledversion", "", Where),
            Orientation = orientation,
            RenderOrder = Str(root, "renderorder", "right-down", Where),
            Infinite = Bool(root, "infinite", false, Where),
            Width = Int(root, "width", 0, 0, TiledLimits.MaxExtent, Where),
            Height = Int(root, "height", 0, 0, TiledLimits.MaxExtent, Where),
            TileWidth = tw,
            TileHeight = th,
            Class = Str(root, "class", "", Where),
            BackgroundColor = Color(Str(root, "backgroundcolor", "", Where), file, "map 'backgroundcolor'"),
            Properties = ReadProperties(root, file, Where),
        };

        if (Array(root, "tilesets", Where) is { } sets)
        {
            if (sets.GetArrayLength() > TiledLimits.MaxTilesets)
                throw new TiledException(file, $"{sets.GetArrayLength()} tilesets: more than {TiledLimits.MaxTilesets}");
            foreach (var ts in sets.EnumerateArray()) map.Tilesets.Add(ReadTilesetRef(ts, file));
        }
        map.Tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));

        if (Array(root, "layers", Where) is { } layers)
            foreach (var l in layers.EnumerateArray())
                if (ReadLayer(l, file, null) is { } layer) map.RootLayers.Add(layer);
        return map;
    }

    // ---------------------------------------------------------------- helpers

    private static TiledColor? Color(string text, string file, string what)
    {
        // Callers pass an empty string for a missing colour, so empty means "none" and only other
        // text can fail.
        if (text.Length == 0) return null;
        if (!TiledColor.TryParse(text, out var c)) throw new TiledException(file, $"{what}: '{text}' is not a colour");
        return c;
    }

    /// <summary>A path written in <paramref name="referrer"/> (JSON may have escaped its slashes; they arrive unescaped).</summary>
    internal static string Resolve(string referrer, string path)
    {
        // Backslashes become slashes so that a path written on Windows also resolves on other
        // systems.
        var normal = path.Replace('\\', '/');
        // A rooted path stands by itself and ignores the referrer.
        if (System.IO.Path.IsPathRooted(normal)) return System.IO.Path.GetFullPath(normal);
        // GetFullPath folds "..", so "../tiles/t.tsj" named in /maps/a/level.tmj becomes
        // /maps/tiles/t.tsj. Different spellings of one path thus meet in a single cache entry.
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(referrer) ?? ".", normal));
    }
}
