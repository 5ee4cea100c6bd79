/*
 * Builds a TiledMap by walking the JSON from the top: header, tilesets, then layers with their
 * objects, loading external tilesets and templates when they are first named. Each read uses a new
 * TiledReader, whose fields hold the map being filled and the files already loaded. The order
 * matters: layers add to the map's lists and notes, and a template's tile ids are moved into the
 * map's tilesets, so the map and its tilesets must exist first. Helpers report bad data as
 * FormatException, and the method that opened the document wraps it in a TiledException naming
 * that file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;

namespace Leapblade.Content.Tiled;

/// <summary>
/// Reads the editor's JSON maps (<c>.tmj</c>), with their external tilesets (<c>.tsj</c>) and object templates
/// (<c>.tj</c>), paths relative to the file that names them. Every failure is a <see cref="TiledException"/> naming
/// the file and the problem; what the game does not use is kept or skipped with a line in <see cref="TiledMap.Notes"/>.
/// </summary>
public sealed class TiledReader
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

    /// <summary>
    /// Keyed by full path, so two references to one file get the same TiledTileset instance;
    /// RemapTemplateGid relies on that when it compares by reference.
    /// </summary>
    private readonly Dictionary<string, TiledTileset> tilesets = new(StringComparer.Ordinal);
    /// <summary>
    /// Each template's object is kept with the gid as its file wrote it, beside the first gid and
    /// tileset needed to translate it. The translation is done again for each object placed from
    /// it.
    /// </summary>
    private readonly Dictionary<string, (TiledObject Object, int FirstGid, TiledTileset? Tileset)> templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Assigned in ReadMapRoot before any tileset or layer is read; code that runs earlier must not
    /// touch it.
    /// </summary>
    private TiledMap map = null!;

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
        // The document is disposed when this method returns, and its elements with it. The model
        // must therefore hold copied values only, never a JsonElement.
        using var doc = Parse(file, json);
        try
        {
            return ReadMapRoot(file, doc.RootElement);
        }
        catch (FormatException e)
        {
            // A TiledException raised deeper down is not a FormatException and matches neither
            // filter, so an error in a tileset or template keeps the name of its own file.
            throw new TiledException(file, e.Message, e);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            // A shape no check above foresaw: still a named error, not a crash.
            throw new TiledException(file, $"unexpected JSON shape: {e.Message}", e);
        }
    }

    // ---------------------------------------------------------------- map

    private TiledMap ReadMapRoot(string file, JsonElement root)
    {
        string Where() => "map";
        if (root.ValueKind != JsonValueKind.Object) throw new TiledException(file, "not a map: the file holds no JSON object");
        // A file without a "type" is taken as a map; only a different type, such as a tileset
        // opened by mistake, is refused.
        var type = Str(root, "type", "map", Where);
        if (type != "map") throw new TiledException(file, $"not a map: its type is '{type}'");
        var orientation = Str(root, "orientation", "orthogonal", Where);
        if (orientation != "orthogonal")
            throw new TiledException(file, $"unsupported orientation '{orientation}': only orthogonal maps can be played");
        int tw = Int(root, "tilewidth", 0, Where), th = Int(root, "tileheight", 0, Where);
        // Zero is also what a missing tile size reads as, so this check covers absent members too.
        if (tw <= 0 || th <= 0) throw new TiledException(file, $"tile size {tw}×{th} px: both must be positive");

        map = new TiledMap
        {
            File = file,
            Version = Str(root, "version", "", Where),
            TiledVersion = Str(root, "tiledversion", "", Where),
            Orientation = orientation,
            RenderOrder = Str(root, "renderorder", "right-down", Where),
            Infinite = Bool(root, "infinite", false, Where),
            Width = Int(root, "width", 0, Where),
            Height = Int(root, "height", 0, Where),
            TileWidth = tw,
            TileHeight = th,
            Class = Str(root, "class", "", Where),
            BackgroundColor = Color(Str(root, "backgroundcolor", "", Where), file, "map 'backgroundcolor'"),
            Properties = ReadProperties(root, file, Where),
        };
        // Only negative sizes fail. Zero passes, which is also the result when the member is
        // missing.
        if (map.Width < 0 || map.Height < 0) throw new TiledException(file, $"map size {map.Width}×{map.Height}: negative");

        if (Array(root, "tilesets", Where) is { } sets)
            foreach (var ts in sets.EnumerateArray()) map.Tilesets.Add(ReadTilesetRef(ts, file));
        // Ascending first gids. RemapTemplateGid may append a tileset later, but with a first gid
        // above the others, so the order still holds.
        map.Tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));

        // ReadLayer returns null for a layer type it does not know, and such a layer is left out
        // here.
        if (Array(root, "layers", Where) is { } layers)
            foreach (var l in layers.EnumerateArray())
                if (ReadLayer(l, file, null) is { } layer) map.RootLayers.Add(layer);
        return map;
    }

    // ---------------------------------------------------------------- tilesets

    private TiledTilesetRef ReadTilesetRef(JsonElement e, string file)
    {
        string Where() => "tileset";
        Obj(e, Where);
        int firstGid = Int(e, "firstgid", 0, Where);
        // Gid 0 marks an empty cell, so no tileset can start there; a missing "firstgid" reads as
        // 0 and fails here as well.
        if (firstGid <= 0) throw new TiledException(file, $"a tileset has first gid {firstGid}: it must be 1 or more");
        // An embedded tileset belongs to the map file, so its image and file properties are
        // resolved against the map's directory. The null source marks it as embedded.
        if (!Has(e, "source")) return new TiledTilesetRef(firstGid, null, ReadTileset(e, file, file));

        var source = Str(e, "source", "", Where);
        return new TiledTilesetRef(firstGid, source, LoadExternalTileset(source, file));
    }

    private TiledTileset LoadExternalTileset(string source, string referrer)
    {
        var full = Resolve(referrer, source);
        if (tilesets.TryGetValue(full, out var cached)) return cached;
        // Tested before the file is looked for, so an XML tileset gets the advice to convert it
        // even when the path leads nowhere. LoadTemplate does these two checks the other way
        // round.
        if (full.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase) || full.EndsWith(".xml", StringComparison.OrdinalIgnoreCase))
            throw new TiledException(referrer, $"tileset '{source}' is in the XML format; save it as a JSON tileset (.tsj)");
        if (!System.IO.File.Exists(full)) throw new TiledException(referrer, $"tileset file '{source}' not found (looked for {full})");

        using var doc = Parse(full, ReadFile(full, "tileset file"));
        TiledTileset ts;
        try
        {
            // The tileset is its own owner here: its image path is relative to the tileset file,
            // not to the map that refers to it.
            ts = ReadTileset(doc.RootElement, full, full);
        }
        catch (FormatException e)
        {
            // Wrapped with the tileset's path; left to the caller, the error would name the map.
            throw new TiledException(full, e.Message, e);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            throw new TiledException(full, $"unexpected JSON shape: {e.Message}", e);
        }
        // Stored only after a complete read, so a tileset that failed leaves no entry behind.
        tilesets[full] = ts;
        return ts;
    }

    private TiledTileset ReadTileset(JsonElement e, string file, string owner)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TiledException(file, "a tileset is not a JSON object");
        // The name is read ahead of everything else because the messages for the other members
        // quote it.
        var name = Str(e, "name", "", () => "tileset");
        string Where() => $"tileset '{name}'";
        int columns = Int(e, "columns", 0, Where);
        // Null, not an empty string, when the tileset has no image of its own, so that ImagePath
        // also stays null and no directory is resolved as if it were a picture.
        var image = Has(e, "image") ? Str(e, "image", "", Where) : null;
        var ts = new TiledTileset
        {
            Name = name,
            File = owner,
            TileWidth = Int(e, "tilewidth", 0, Where),
            TileHeight = Int(e, "tileheight", 0, Where),
            TileCount = Int(e, "tilecount", 0, Where),
            Columns = columns,
            Image = image,
            ImagePath = image is null ? null : Resolve(owner, image),
            ImageWidth = Int(e, "imagewidth", 0, Where),
            ImageHeight = Int(e, "imageheight", 0, Where),
            Margin = Int(e, "margin", 0, Where),
            Spacing = Int(e, "spacing", 0, Where),
            TileOffset = Object(e, "tileoffset", Where) is { } off ? new Vector2(Float(off, "x", 0, Where), Float(off, "y", 0, Where)) : Vector2.Zero,
            Properties = ReadProperties(e, owner, Where),
        };

        if (e.TryGetProperty("tiles", out var tiles))
        {
            if (tiles.ValueKind == JsonValueKind.Array)
                foreach (var t in tiles.EnumerateArray())
                {
                    Obj(t, () => $"{Where()}: a tile");
                    // The fallback of -1 lets ReadTile tell a tile without an id from tile 0 and
                    // refuse it. When an id occurs twice, the later tile replaces the earlier one.
                    var tile = ReadTile(t, Int(t, "id", -1, Where), owner, Where);
                    ts.Tiles[tile.Id] = tile;
                }
            else if (tiles.ValueKind == JsonValueKind.Object) // very old files: keyed by local id
                foreach (var kv in tiles.EnumerateObject())
                    if (int.TryParse(kv.Name, out var id)) ts.Tiles[id] = ReadTile(kv.Value, id, owner, Where);
        }
        // Very old files: tile properties keyed by local id beside the tiles.
        if (e.TryGetProperty("tileproperties", out var tp) && tp.ValueKind == JsonValueKind.Object)
            foreach (var kv in tp.EnumerateObject())
            {
                // A key that is not an integer names no tile and is passed over without a note.
                if (!int.TryParse(kv.Name, out var id)) continue;
                // Without a type entry this is an undefined element, which tells ReadPropertyMap
                // to infer each type from the value.
                var types = e.TryGetProperty("tilepropertytypes", out var tt) && tt.TryGetProperty(kv.Name, out var t1) ? t1 : default;
                var props = ReadPropertyMap(kv.Value, types, owner, Where);
                if (ts.Tiles.TryGetValue(id, out var old))
                {
                    // The tile's own properties are passed as the overrides, so they win over
                    // entries of the same name in "tileproperties". The merged tile is a new
                    // object, so each other member has to be carried over by hand, the shapes
                    // included.
                    var merged = new TiledTile { Id = id, Class = old.Class, Image = old.Image, Animation = old.Animation, Properties = props.With(old.Properties) };
                    merged.Shapes.AddRange(old.Shapes);
                    ts.Tiles[id] = merged;
                }
                else ts.Tiles[id] = new TiledTile { Id = id, Properties = props };
            }
        // Derives a missing tile count from the image. One spacing is added because the last row
        // has no gap after it: with 8 columns, image height 72, margin 1, spacing 2 and tile
        // height 16, (72 - 2 + 2) / 18 gives 4 rows and 32 tiles. The integer division drops a
        // partial row.
        if (ts.TileCount == 0 && columns > 0 && ts.ImageHeight > 0 && ts.TileHeight > 0)
            ts = WithCount(ts, columns * ((ts.ImageHeight - 2 * ts.Margin + ts.Spacing) / (ts.TileHeight + ts.Spacing)));
        return ts;
    }

    /// <summary>
    /// Copies a tileset with only the count changed. A property added to the object built in
    /// ReadTileset must be added here too, or it is lost for tilesets whose count was derived.
    /// </summary>
    private static TiledTileset WithCount(TiledTileset t, int count)
    {
        var copy = new TiledTileset
        {
            Name = t.Name, File = t.File, TileWidth = t.TileWidth, TileHeight = t.TileHeight, TileCount = count, Columns = t.Columns,
            Image = t.Image, ImagePath = t.ImagePath, ImageWidth = t.ImageWidth, ImageHeight = t.ImageHeight, Margin = t.Margin,
            Spacing = t.Spacing, TileOffset = t.TileOffset, Properties = t.Properties,
        };
        // The tile objects are shared with the source tileset, not cloned.
        foreach (var kv in t.Tiles) copy.Tiles[kv.Key] = kv.Value;
        return copy;
    }

    private TiledTile ReadTile(JsonElement t, int id, string owner, Func<string> tilesetWhere)
    {
        string Where() => $"{tilesetWhere()}, tile {id}";
        // Catches the -1 that stands for a missing id in the list form, and a negative key in the
        // old keyed form.
        if (id < 0) throw new FormatException($"{Where()}: a tile without an id");
        var frames = new List<TiledFrame>();
        if (Array(t, "animation", Where) is { } anim)
            foreach (var f in anim.EnumerateArray())
            {
                Obj(f, () => $"{Where()}: an animation frame");
                // A negative duration is raised to 0, so animation code never gets a frame that
                // runs backwards in time; a missing one is 0 as well.
                frames.Add(new TiledFrame(Int(f, "tileid", 0, Where), Math.Max(0, Int(f, "duration", 0, Where))));
            }
        // "type" in every version but 1.9, which wrote "class".
        var cls = Str(t, "type", "", Where);
        if (cls.Length == 0) cls = Str(t, "class", "", Where);
        var tile = new TiledTile
        {
            Id = id,
            Class = cls,
            Image = Has(t, "image") ? Str(t, "image", "", Where) : null,
            Properties = ReadProperties(t, owner, Where),
            Animation = frames.ToArray(),
        };
        // Collision shapes use the same reader as map objects but with templates switched off, so
        // reading a tileset never loads a template or adds a tileset to the map.
        if (Object(t, "objectgroup", Where) is { } group && Array(group, "objects", Where) is { } shapes)
            foreach (var s in shapes.EnumerateArray()) tile.Shapes.Add(ReadObject(s, owner, allowTemplate: false));
        return tile;
    }

    // ---------------------------------------------------------------- layers

    private TiledLayer? ReadLayer(JsonElement e, string file, TiledGroupLayer? parent)
    {
        Obj(e, () => parent is null ? "a layer" : $"a layer of group '{parent.Path}'");
        // The name comes first under a generic label; from then on errors can quote it.
        var name = Str(e, "name", "", () => "layer");
        var type = Str(e, "type", "", () => $"layer '{name}'");
        string Where() => $"layer '{name}'";

        // A missing offset is 0 and a missing parallax factor is 1, the neutral values for the sum
        // and the product formed below.
        var offset = new Vector2(Float(e, "offsetx", 0, Where), Float(e, "offsety", 0, Where));
        var parallax = new Vector2(Float(e, "parallaxx", 1, Where), Float(e, "parallaxy", 1, Where));
        bool visible = Bool(e, "visible", true, Where);
        float opacity = Float(e, "opacity", 1, Where);
        var path = parent is null ? name : parent.Path + "/" + name;
        // Layers are read from the top down, so the parent's totals are final by now and one step
        // combines them: offsets add, opacity and parallax multiply, and a hidden group hides its
        // whole subtree. A layer of opacity 0.5 in a group of opacity 0.5 gets a total of 0.25.
        var common = new Common(
            Int(e, "id", 0, Where), name, Str(e, "class", "", Where), path, visible, opacity, offset, parallax,
            Color(Str(e, "tintcolor", "", Where), file, $"layer '{name}' 'tintcolor'"),
            ReadProperties(e, file, Where),
            (parent?.TotalVisible ?? true) && visible,
            (parent?.TotalOpacity ?? 1f) * opacity,
            (parent?.TotalOffset ?? Vector2.Zero) + offset,
            (parent?.TotalParallax ?? Vector2.One) * parallax);

        // Runs before the type is looked at, so unused keys are noted for every kind of layer,
        // unknown ones included.
        foreach (var p in e.EnumerateObject())
            if (!LayerKeys.Contains(p.Name)) map.Notes.Add($"layer '{path}': key '{p.Name}' is not used");

        TiledLayer? layer;
        switch (type)
        {
            case "tilelayer":
                layer = ReadTileLayer(e, file, common, Where);
                break;
            case "objectgroup":
            {
                // Any value other than "index" counts as top-down, so a misspelt draw order raises
                // no error.
                var ol = common.Fill(new TiledObjectLayer { DrawOrder = Str(e, "draworder", "topdown", Where) == "index" ? TiledDrawOrder.Index : TiledDrawOrder.TopDown });
                if (Array(e, "objects", Where) is { } objects)
                    foreach (var o in objects.EnumerateArray()) ol.Objects.Add(ReadObject(o, file, allowTemplate: true));
                layer = ol;
                break;
            }
            case "group":
            {
                var group = common.Fill(new TiledGroupLayer());
                // The group enters the flat list before its children are read, which keeps groups
                // ahead of their contents. It returns from inside this case because the shared Add
                // after the switch would list it a second time, behind them.
                map.Layers.Add(group);
                if (Array(e, "layers", Where) is { } children)
                    foreach (var c in children.EnumerateArray())
                        if (ReadLayer(c, file, group) is { } child) group.Layers.Add(child);
                return group;
            }
            case "imagelayer":
                layer = common.Fill(new TiledImageLayer { Image = Str(e, "image", "", Where) });
                // The layer is still added to the map's lists below; "skipped" refers to drawing.
                map.Notes.Add($"layer '{path}': image layers are not drawn by the game; skipped");
                break;
            default:
                // An unknown type costs a note, not the whole map. The null makes the caller leave
                // the layer out, and whatever is nested in it is not read.
                map.Notes.Add($"layer '{path}': unknown layer type '{type}'; skipped");
                return null;
        }
        map.Layers.Add(layer);
        return layer;
    }

    private TiledTileLayer ReadTileLayer(JsonElement e, string file, Common common, Func<string> where)
    {
        // Both values are written on the layer and apply to each of its chunks. A layer that names
        // no encoding is read as a plain list of ids.
        var encoding = Str(e, "encoding", "csv", where);
        var compression = Str(e, "compression", "", where);
        int width = Int(e, "width", 0, where), height = Int(e, "height", 0, where);
        if (width < 0 || height < 0) throw new FormatException($"{where()}: size {width}×{height} is negative");
        var layer = common.Fill(new TiledTileLayer
        {
            Width = width, Height = height, X = Int(e, "x", 0, where), Y = Int(e, "y", 0, where),
            FromChunks = Has(e, "chunks"),
        });
        // Has was false for an absent or null "chunks", and Array throws on any other kind than a
        // list, so the null-forgiving access below always has a value.
        if (layer.FromChunks)
        {
            int i = 0;
            foreach (var c in Array(e, "chunks", where)!.Value.EnumerateArray())
            {
                // A copy for the error text: the counter has already moved on when a message is
                // built, and ChunkWhere would name the following chunk if it captured that
                // instead.
                int index = i++;
                string ChunkWhere() => $"{where()}, chunk {index}";
                Obj(c, ChunkWhere);
                int cw = Int(c, "width", 0, ChunkWhere), ch = Int(c, "height", 0, ChunkWhere);
                if (cw < 0 || ch < 0) throw new FormatException($"{ChunkWhere()}: size {cw}×{ch} is negative");
                var gids = DecodeData(c, encoding, compression, cw * ch, ChunkWhere);
                layer.Chunks.Add(new TiledChunk(Int(c, "x", 0, ChunkWhere), Int(c, "y", 0, ChunkWhere), cw, ch, gids));
            }
        }
        else if (Has(e, "data"))
        {
            // A finite layer becomes a single chunk at the layer's own position, so code that
            // walks chunks needs no special case. With no "data" at all the list stays empty and
            // Bounds reports a size of 0 by 0.
            layer.Chunks.Add(new TiledChunk(layer.X, layer.Y, width, height, DecodeData(e, encoding, compression, width * height, where)));
        }
        return layer;
    }

    /// <summary>The cells of a layer or chunk: a list of numbers, or base64 of little-endian 32-bit ids, maybe compressed.</summary>
    internal static uint[] DecodeData(JsonElement owner, string encoding, string compression, int cells, Func<string> where)
    {
        // A missing "data" throws KeyNotFoundException here, which the outermost read turns into
        // an "unexpected JSON shape" error.
        var data = owner.GetProperty("data");
        uint[] gids;
        if (encoding == "base64")
        {
            if (data.ValueKind != JsonValueKind.String) throw Bad(where, "data", "a base64 string", data);
            byte[] bytes;
            try
            {
                bytes = Convert.FromBase64String(data.GetString()!.Trim());
            }
            catch (FormatException)
            {
                throw new FormatException($"{where()}: 'data' is not valid base64");
            }
            // Decompression has to come before the length test, since that test counts four bytes
            // for each cell: a 2×2 chunk needs exactly 16 bytes. The message divides and
            // truncates, so 15 bytes are reported as 3 cells.
            bytes = Decompress(bytes, compression, where);
            if (bytes.Length != cells * 4)
                throw new FormatException($"{where()}: data holds {bytes.Length / 4} cells, expected {cells}");
            gids = new uint[cells];
            // The byte order is fixed by the format, so it is stated outright and not left to the
            // machine.
            for (int i = 0; i < cells; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
            return gids;
        }
        if (encoding != "csv") throw new FormatException($"{where()}: unknown encoding '{encoding}'");
        if (data.ValueKind == JsonValueKind.String)
        {
            // Empty entries are dropped and blanks trimmed, so line breaks between rows and a
            // trailing comma do no harm: "1,2,\n3," gives three cells. A gap between two commas
            // vanishes too and then shows up in the count check below.
            var parts = data.GetString()!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            gids = new uint[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                if (!uint.TryParse(parts[i], out gids[i])) throw new FormatException($"{where()}: cell {i} is '{Shorten(parts[i])}', not a tile id");
        }
        else if (data.ValueKind == JsonValueKind.Array)
        {
            // Ids are read as unsigned because the flip bits fill the top of the value; a
            // horizontally flipped tile is already past the int range. Negative numbers and
            // numbers above 32 bits make TryGetUInt32 return false and are reported with their
            // index.
            gids = new uint[data.GetArrayLength()];
            int i = 0;
            foreach (var v in data.EnumerateArray())
            {
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetUInt32(out gids[i]))
                    throw new FormatException($"{where()}: cell {i} is {Shorten(v.GetRawText())}, not a tile id");
                i++;
            }
        }
        else throw Bad(where, "data", "a list of tile ids", data);
        // Shared by the text and the list form. TiledChunk indexes its array as y * Width + x, so
        // a short array would fail much later, far from the file that caused it.
        if (gids.Length != cells) throw new FormatException($"{where()}: data holds {gids.Length} cells, expected {cells}");
        return gids;
    }

    private static byte[] Decompress(byte[] bytes, string compression, Func<string> where)
    {
        // No compression means the base64 bytes are the cells themselves.
        if (compression.Length == 0) return bytes;
        try
        {
            using var input = new MemoryStream(bytes);
            using Stream inflater = compression switch
            {
                "zlib" => new ZLibStream(input, CompressionMode.Decompress),
                "gzip" => new GZipStream(input, CompressionMode.Decompress),
                "zstd" => new ZstdSharp.DecompressionStream(input),
                _ => throw new FormatException($"{where()}: unknown compression '{compression}'"),
            };
            // Four times the input is only a starting capacity; the stream grows when the data
            // unpacks to more.
            using var output = new MemoryStream(bytes.Length * 4);
            inflater.CopyTo(output);
            return output.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ZstdSharp.ZstdException)
        {
            // The unknown-compression error thrown above is a FormatException, which the filter
            // does not list, so it leaves with its own message and is not reported as damaged
            // data.
            throw new FormatException($"{where()}: the {compression} data is damaged ({e.Message})");
        }
    }

    // ---------------------------------------------------------------- objects

    private TiledObject ReadObject(JsonElement e, string file, bool allowTemplate)
    {
        Obj(e, () => "an object");
        // Read first because the errors that follow identify the object by it.
        int id = Int(e, "id", 0, () => "object");
        string Where() => $"object {id}";

        // The template's object, whose values stand in for whatever the placed object does not
        // write itself; null for an object without a template.
        TiledObject? basis = null;
        int templateFirstGid = 0;
        TiledTileset? templateTileset = null;
        string? templatePath = null;
        // Off for tile shapes and for the object inside a template, so templates cannot nest and
        // loading one cannot recurse.
        if (allowTemplate && Has(e, "template"))
        {
            templatePath = Str(e, "template", "", Where);
            (basis, templateFirstGid, templateTileset) = LoadTemplate(templatePath, file, id);
        }

        // Starts from the template's shape and lets the tests below replace it. They run in a
        // fixed order, so when an object carries several shape members the last test that matches
        // decides.
        var kind = basis?.Kind ?? TiledObjectKind.Rectangle;
        uint gid = basis?.Gid ?? 0;
        // The template's gid counts from the template's own first gid and would pick a wrong tile
        // in the map. Without a tileset there is nothing to translate by, and the gid is kept as
        // it is.
        if (basis is not null && gid != 0 && templateTileset is not null)
            gid = RemapTemplateGid(gid, templateFirstGid, templateTileset);
        var points = basis?.Points ?? [];
        var text = basis?.Text ?? "";

        if (Has(e, "gid"))
        {
            // A gid written on the object itself is already a map gid, so it replaces the
            // inherited one without being remapped.
            var g = e.GetProperty("gid");
            if (g.ValueKind != JsonValueKind.Number || !g.TryGetUInt32(out gid)) throw Bad(Where, "gid", "a tile id", g);
            kind = TiledObjectKind.Tile;
        }
        if (Object(e, "text", Where) is { } t)
        {
            kind = TiledObjectKind.Text;
            text = Str(t, "text", "", Where);
        }
        // Only true changes the kind: "point": false on a placed object does not undo a point that
        // came from the template.
        if (Bool(e, "point", false, Where)) kind = TiledObjectKind.Point;
        if (Bool(e, "ellipse", false, Where)) kind = TiledObjectKind.Ellipse;
        if (Array(e, "polygon", Where) is { } polygon)
        {
            kind = TiledObjectKind.Polygon;
            points = ReadPoints(polygon, Where);
        }
        if (Array(e, "polyline", Where) is { } polyline)
        {
            kind = TiledObjectKind.Polyline;
            points = ReadPoints(polyline, Where);
        }

        // "type" in every version but 1.9, which wrote "class"; whichever is set.
        var cls = Str(e, "type", "", Where);
        // An empty class counts as unset and falls through, first to the newer key and then to the
        // template.
        if (cls.Length == 0) cls = Str(e, "class", "", Where);
        if (cls.Length == 0) cls = basis?.Class ?? "";

        // File properties read here resolve against the file holding this object, while the
        // template's own were resolved against the template file when it was loaded.
        var props = ReadProperties(e, file, Where);
        // Numbers and visibility use the template's value as their fallback, so a written 0 still
        // overrides. The name is tested by presence, so an empty name written on the object clears
        // the template's name, unlike an empty class. Properties merge by name, with the object's
        // winning.
        return new TiledObject
        {
            Id = id,
            Name = Has(e, "name") ? Str(e, "name", "", Where) : basis?.Name ?? "",
            Class = cls,
            Kind = kind,
            X = Float(e, "x", basis?.X ?? 0, Where),
            Y = Float(e, "y", basis?.Y ?? 0, Where),
            Width = Float(e, "width", basis?.Width ?? 0, Where),
            Height = Float(e, "height", basis?.Height ?? 0, Where),
            Rotation = Float(e, "rotation", basis?.Rotation ?? 0, Where),
            Visible = Bool(e, "visible", basis?.Visible ?? true, Where),
            Gid = gid,
            Points = points,
            Text = text,
            Template = templatePath,
            Properties = basis is null ? props : basis.Properties.With(props),
        };
    }

    private static Vector2[] ReadPoints(JsonElement list, Func<string> where)
    {
        var points = new Vector2[list.GetArrayLength()];
        int i = 0;
        foreach (var p in list.EnumerateArray())
        {
            Obj(p, () => $"{where()}: a point");
            // A missing coordinate counts as 0. The number of points is not checked, so an empty
            // list gives an empty array.
            points[i++] = new Vector2(Float(p, "x", 0, where), Float(p, "y", 0, where));
        }
        return points;
    }

    private (TiledObject, int, TiledTileset?) LoadTemplate(string source, string referrer, int objectId)
    {
        // Resolved against the file that places the object, then used as the cache key; the object
        // id serves only the error messages.
        var full = Resolve(referrer, source);
        if (templates.TryGetValue(full, out var cached)) return cached;
        if (!System.IO.File.Exists(full)) throw new TiledException(referrer, $"object {objectId}: template file '{source}' not found (looked for {full})");
        if (full.EndsWith(".tx", StringComparison.OrdinalIgnoreCase))
            throw new TiledException(referrer, $"object {objectId}: template '{source}' is in the XML format; save it as a JSON template (.tj)");

        using var doc = Parse(full, ReadFile(full, "template file"));
        try
        {
            var root = doc.RootElement;
            // Both conditions stand in one test so that "obj" is assigned from here on. The
            // exception passes the catches below unchanged, since neither of them takes a
            // TiledException.
            if (root.ValueKind != JsonValueKind.Object || Object(root, "object", () => "template") is not { } obj)
                throw new TiledException(full, "not a template: no 'object'");
            int firstGid = 0;
            TiledTileset? ts = null;
            if (Object(root, "tileset", () => "template") is { } tsRef)
            {
                // A missing first gid counts as 1 here, whereas a map's tileset reference must
                // state it.
                firstGid = Int(tsRef, "firstgid", 1, () => "template tileset");
                // An external tileset comes from the same cache the map uses, so a tileset named
                // by both is one instance. Its path is relative to the template file.
                ts = Has(tsRef, "source") ? LoadExternalTileset(Str(tsRef, "source", "", () => "template tileset"), full) : ReadTileset(tsRef, full, full);
            }
            // The object keeps its untranslated gid in the cache, because the same entry serves
            // each placed object and RemapTemplateGid needs the original value.
            var entry = (ReadObject(obj, full, allowTemplate: false), firstGid, ts);
            templates[full] = entry;
            return entry;
        }
        catch (FormatException e)
        {
            throw new TiledException(full, e.Message, e);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            throw new TiledException(full, $"unexpected JSON shape: {e.Message}", e);
        }
    }

    /// <summary>A template's gid is local to its own tileset: find or add that tileset in the map and move the id there.</summary>
    private uint RemapTemplateGid(uint gid, int templateFirstGid, TiledTileset tileset)
    {
        // The flip bits are set aside, since arithmetic on the id must not disturb them, and are
        // put back at the end.
        var flags = gid & TiledGid.FlagMask;
        // Position inside the tileset: gid 3 with a first gid of 1 is local tile 2.
        int local = TiledGid.Id(gid) - templateFirstGid;
        // Matches the shared instance, or a reference to the same external file. The source test
        // keeps out embedded tilesets, because their File is the file that contains them and would
        // not identify one tileset.
        var owner = map.Tilesets.FirstOrDefault(t => ReferenceEquals(t.Tileset, tileset) || (t.Tileset.File == tileset.File && t.Source is not null));
        if (owner is null)
        {
            int next = 1;
            // Finds the first id past every tileset: with 100 tiles from gid 1 and 20 from gid 101
            // the new one starts at 121. A tileset with an unknown count of 0 still reserves one
            // id, which keeps first gids distinct.
            foreach (var t in map.Tilesets) next = Math.Max(next, t.FirstGid + Math.Max(1, t.Tileset.TileCount));
            owner = new TiledTilesetRef(next, System.IO.Path.GetRelativePath(System.IO.Path.GetDirectoryName(map.File)!, tileset.File), tileset);
            // Added to the map so that TilesetFor can resolve the new gid and the next object from
            // this template finds the tileset instead of adding another.
            map.Tilesets.Add(owner);
            map.Notes.Add($"tileset '{owner.Source}' added at gid {next} for a template's tile object");
        }
        // Local tile 2 in a tileset that starts at 121 becomes gid 123, with its flips restored.
        return (uint)(owner.FirstGid + local) | flags;
    }

    // ---------------------------------------------------------------- properties

    private static TiledProperties ReadProperties(JsonElement owner, string file, Func<string> where)
    {
        if (!owner.TryGetProperty("properties", out var props) || props.ValueKind == JsonValueKind.Null) return TiledProperties.Empty;
        if (props.ValueKind == JsonValueKind.Object) // ≤ 1.1: a name → value map with the types beside it
            return ReadPropertyMap(props, owner.TryGetProperty("propertytypes", out var types) ? types : default, file, where);
        if (props.ValueKind != JsonValueKind.Array) throw Bad(where, "properties", "a list", props);

        // The order written is kept, and so are repeated names; Find returns the first of them.
        var list = new TiledProperty[props.GetArrayLength()];
        int i = 0;
        foreach (var p in props.EnumerateArray())
        {
            Obj(p, () => $"{where()}: a property");
            var name = Str(p, "name", "", where);
            var type = Str(p, "type", "string", where);
            var propertyType = Has(p, "propertytype") ? Str(p, "propertytype", "", where) : null;
            // A property without a "value" passes an undefined element, which MakeProperty treats
            // like null.
            list[i++] = MakeProperty(name, type, p.TryGetProperty("value", out var v) ? v : default, propertyType, file, where);
        }
        return new TiledProperties(list);
    }

    private static TiledProperties ReadPropertyMap(JsonElement values, JsonElement types, string file, Func<string> where)
    {
        var list = new List<TiledProperty>();
        foreach (var kv in values.EnumerateObject())
        {
            // A type given beside the values wins. Otherwise it is inferred from the JSON: 1
            // becomes an int, while 1.5 and 1.0 become floats because they do not parse as whole
            // integers. Null, lists and objects fall to "string".
            string type = types.ValueKind == JsonValueKind.Object && types.TryGetProperty(kv.Name, out var t) && t.ValueKind == JsonValueKind.String
                ? t.GetString()!
                : kv.Value.ValueKind switch
                {
                    JsonValueKind.True or JsonValueKind.False => "bool",
                    JsonValueKind.Number => kv.Value.TryGetInt64(out _) ? "int" : "float",
                    _ => "string",
                };
            list.Add(MakeProperty(kv.Name, type, kv.Value, null, file, where));
        }
        return new TiledProperties(list.ToArray());
    }

    /// <summary>
    /// Turns one JSON value into the CLR type that TiledProperty promises for its kind. The file is
    /// needed only to resolve file paths.
    /// </summary>
    private static TiledProperty MakeProperty(string name, string type, JsonElement v, string? propertyType, string file, Func<string> where)
    {
        string What() => $"{where()}: property '{name}'";
        // A missing or null value is no error: each type below supplies its own empty value, such
        // as 0, false or an empty member map.
        bool missing = v.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null;
        switch (type)
        {
            case "string":
                // A value that is not a string is kept as its raw JSON text, so 5 reads as "5".
                return new TiledProperty(name, TiledPropertyType.String, missing ? "" : v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText(), propertyType);
            case "int":
                if (missing) return new TiledProperty(name, TiledPropertyType.Int, 0L, propertyType);
                // Read as a double so that 3.0 is accepted as 3, while 3.5 fails the Floor test.
                // The bound of 9e15 stays under 2^53, up to which a double holds each integer
                // exactly, so the cast to long loses nothing.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var di) && di == Math.Floor(di) && Math.Abs(di) < 9e15)
                    return new TiledProperty(name, TiledPropertyType.Int, (long)di, propertyType);
                // A flags enum may be stored as a comma list in a string.
                if (v.ValueKind == JsonValueKind.String && propertyType is not null)
                    return new TiledProperty(name, TiledPropertyType.String, v.GetString(), propertyType);
                throw new FormatException($"{What()}: int value expected, got {Shorten(v.GetRawText())}");
            case "float":
                if (missing) return new TiledProperty(name, TiledPropertyType.Float, 0d, propertyType);
                if (v.ValueKind == JsonValueKind.Number) return new TiledProperty(name, TiledPropertyType.Float, v.GetDouble(), propertyType);
                throw new FormatException($"{What()}: float value expected, got {Shorten(v.GetRawText())}");
            case "bool":
                if (missing) return new TiledProperty(name, TiledPropertyType.Bool, false, propertyType);
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return new TiledProperty(name, TiledPropertyType.Bool, v.GetBoolean(), propertyType);
                throw new FormatException($"{What()}: bool value expected, got {Shorten(v.GetRawText())}");
            case "color":
            {
                var s = missing ? "" : v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{What()}: colour expected, got {Shorten(v.GetRawText())}");
                // An empty string is the editor's "no colour" and becomes a null value; any other
                // text must parse.
                if (s.Length == 0) return new TiledProperty(name, TiledPropertyType.Color, null, propertyType);
                if (!TiledColor.TryParse(s, out var c)) throw new FormatException($"{What()}: '{s}' is not a colour (#AARRGGBB)");
                return new TiledProperty(name, TiledPropertyType.Color, c, propertyType);
            }
            case "file":
            {
                var s = missing ? "" : v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{What()}: file path expected, got {Shorten(v.GetRawText())}");
                // The value keeps the path as written, and ResolvedPath holds the absolute one.
                // Whether the file exists is not checked here.
                return new TiledProperty(name, TiledPropertyType.File, s, propertyType) { ResolvedPath = s.Length == 0 ? null : Resolve(file, s) };
            }
            case "object":
                if (missing) return new TiledProperty(name, TiledPropertyType.Object, 0, propertyType);
                // Object ids must fit an int; fractions and larger numbers fall through to the
                // error.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var oid)) return new TiledProperty(name, TiledPropertyType.Object, oid, propertyType);
                throw new FormatException($"{What()}: object id expected, got {Shorten(v.GetRawText())}");
            case "class":
                if (missing) return new TiledProperty(name, TiledPropertyType.Class, new Dictionary<string, object?>(), propertyType);
                if (v.ValueKind != JsonValueKind.Object) throw new FormatException($"{What()}: class members expected, got {Shorten(v.GetRawText())}");
                return new TiledProperty(name, TiledPropertyType.Class, Members(v), propertyType);
            default:
                // An unknown property type stops the read, in contrast to an unknown layer type,
                // which only leaves a note.
                throw new FormatException($"{What()}: unknown property type '{type}'");
        }
    }

    /// <summary>A class value's members; their types live in the editor's project file, so they keep their JSON shapes.</summary>
    private static IReadOnlyDictionary<string, object?> Members(JsonElement v)
    {
        // Filled recursively for nested classes. With no type information each number becomes a
        // double, so 3 is stored as 3.0; lists and nulls are stored as null, and a repeated name
        // keeps its last value.
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var m in v.EnumerateObject())
            d[m.Name] = m.Value.ValueKind switch
            {
                JsonValueKind.Object => Members(m.Value),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number => m.Value.GetDouble(),
                JsonValueKind.String => m.Value.GetString(),
                _ => null,
            };
        return d;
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

    /// <summary>The layer values every kind shares, filled into a new layer.</summary>
    private sealed record Common(
        int Id, string Name, string Class, string Path, bool Visible, float Opacity, Vector2 Offset, Vector2 Parallax, TiledColor? Tint,
        TiledProperties Properties, bool TotalVisible, float TotalOpacity, Vector2 TotalOffset, Vector2 TotalParallax)
    {
        /// <summary>
        /// Sets the values on the layer passed in and returns that same object under its own type,
        /// so it can wrap a constructor call. A new shared layer value has to be added to this
        /// record, to the place in ReadLayer that creates it, and to the assignments here.
        /// </summary>
        public T Fill<T>(T layer) where T : TiledLayer
        {
            layer.Id = Id; layer.Name = Name; layer.Class = Class; layer.Path = Path;
            layer.Visible = Visible; layer.Opacity = Opacity; layer.Offset = Offset; layer.Parallax = Parallax; layer.Tint = Tint;
            layer.Properties = Properties;
            layer.TotalVisible = TotalVisible; layer.TotalOpacity = TotalOpacity; layer.TotalOffset = TotalOffset; layer.TotalParallax = TotalParallax;
            return layer;
        }
    }
}
