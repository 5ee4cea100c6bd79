/*
 * Turns one entry of a map's "tilesets" list into a TiledTilesetRef. ReadMapRoot calls
 * ReadTilesetRef for each entry; an entry with a "source" goes through LoadExternalTileset, one
 * without is read in place, and both end in ReadTileset, which calls ReadTile for the per-tile
 * data. External tilesets are kept in the reader's tilesets dictionary by full path for the life
 * of the reader. The lower methods throw FormatException without a file name, and the enclosing
 * Named call adds it: the tileset's own file for an external one, the map for an embedded one.
 */
using System.Numerics;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;
using static Leapblade.Content.Tiled.TiledPropertyReader;

namespace Leapblade.Content.Tiled;

public sealed partial class TiledReader
{
    private TiledTilesetRef ReadTilesetRef(JsonElement e, string file)
    {
        string Where() => "tileset";
        Obj(e, Where);
        int firstGid = Int(e, "firstgid", 0, Where);
        // In this format gid 0 marks an empty cell, so tiles are numbered from 1; a missing
        // "firstgid" reads as 0 and is refused here.
        if (firstGid <= 0) throw new TiledException(file, $"a tileset has first gid {firstGid}: it must be 1 or more");
        if (firstGid >= TiledLimits.MaxGid) throw new TiledException(file, $"a tileset has first gid {firstGid}: it must be below {TiledLimits.MaxGid}");
        // Without "source" the entry is itself the tileset, so the map file serves both as the
        // name in errors and as the base for image paths.
        if (!e.TryGetProperty("source", out var written)) return new TiledTilesetRef(firstGid, null, ReadTileset(e, file, file));

        // A reference whose file name was lost cannot be read as an embedded tileset either.
        var source = written.ValueKind == JsonValueKind.String ? written.GetString()! : throw Bad(Where, "source", "a tileset file name", written);
        if (source.Trim().Length == 0) throw new TiledException(file, $"the tileset at first gid {firstGid} has an empty 'source'");
        return new TiledTilesetRef(firstGid, source, LoadExternalTileset(source, file));
    }

    /// <summary>
    /// The referrer anchors the relative path and is blamed when the file is missing or of the
    /// wrong kind; faults inside the tileset are blamed on the tileset's file.
    /// </summary>
    private TiledTileset LoadExternalTileset(string source, string referrer)
    {
        var full = Resolve(referrer, source);
        // References to the same file share one TiledTileset instance. That works because its
        // tiles are keyed by local id, while the first gid stays in each TiledTilesetRef.
        if (tilesets.TryGetValue(full, out var cached)) return cached;
        // A directory passes this check, so that ReadReferenced reports why it cannot be read
        // instead of calling it not found.
        if (!System.IO.File.Exists(full) && !Directory.Exists(full)) throw new TiledException(referrer, $"tileset file '{source}' not found (looked for {full})");

        using var doc = Parse(full, ReadReferenced(full, source, referrer, "tileset file", ""));
        var ts = Named(full, () =>
        {
            // A root that is no object is let through as "tileset", so that ReadTileset refuses it
            // with its own message; a missing "type" also counts as a tileset.
            var kind = doc.RootElement.ValueKind == JsonValueKind.Object ? Str(doc.RootElement, "type", "tileset", () => "tileset") : "tileset";
            if (kind != "tileset") throw new TiledException(referrer, $"tileset '{source}' is a {kind} file, not a tileset");
            return ReadTileset(doc.RootElement, full, full);
        });
        // Stored only after a complete read, so a tileset that failed leaves no entry behind.
        tilesets[full] = ts;
        return ts;
    }

    /// <summary>
    /// The owner becomes the tileset's File and is the base for its image path; file only names the
    /// source of the first error.
    /// </summary>
    private TiledTileset ReadTileset(JsonElement e, string file, string owner)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TiledException(file, "a tileset is not a JSON object");
        // Read before Where is declared, because Where quotes the name.
        var name = Str(e, "name", "", () => "tileset");
        string Where() => $"tileset '{name}'";
        const int px = TiledLimits.MaxImagePixels;
        int columns = Int(e, "columns", 0, 0, TiledLimits.MaxTileCount, Where);
        var image = Has(e, "image") ? Str(e, "image", "", Where) : null;
        var ts = new TiledTileset
        {
            Name = name,
            File = owner,
            // Without a tile size nothing of the tileset can be drawn: a reference that lost its file ends here too.
            TileWidth = Int(e, "tilewidth", 0, 1, px, Where),
            TileHeight = Int(e, "tileheight", 0, 1, px, Where),
            TileCount = Int(e, "tilecount", 0, 0, TiledLimits.MaxTileCount, Where),
            Columns = columns,
            Image = image,
            ImagePath = image is null ? null : Resolve(owner, image),
            ImageWidth = Int(e, "imagewidth", 0, 0, px, Where),
            ImageHeight = Int(e, "imageheight", 0, 0, px, Where),
            Margin = Int(e, "margin", 0, 0, px, Where),
            Spacing = Int(e, "spacing", 0, 0, px, Where),
            TileOffset = Object(e, "tileoffset", Where) is { } off ? new Vector2(Pixels(off, "x", 0, Where), Pixels(off, "y", 0, Where)) : Vector2.Zero,
            Properties = ReadProperties(e, owner, Where),
        };

        if (e.TryGetProperty("tiles", out var tiles))
        {
            if (tiles.ValueKind == JsonValueKind.Array)
                foreach (var t in tiles.EnumerateArray())
                {
                    Obj(t, () => $"{Where()}: a tile");
                    // The default of -1 lets ReadTile refuse a tile without an id. If two tiles
                    // share an id, the later one replaces the earlier.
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
                if (!int.TryParse(kv.Name, out var id)) continue;
                // With no recorded types the default, undefined element is passed on.
                var types = e.TryGetProperty("tilepropertytypes", out var tt) && tt.TryGetProperty(kv.Name, out var t1) ? t1 : default;
                var props = ReadPropertyMap(kv.Value, types, owner, Where);
                if (ts.Tiles.TryGetValue(id, out var old))
                {
                    // TiledTile's properties are init-only, so merging needs a new tile; Shapes
                    // has no setter and is filled afterwards. A field added to TiledTile must be
                    // copied here too.
                    var merged = new TiledTile { Id = id, Class = old.Class, Image = old.Image, Animation = old.Animation, Properties = props.With(old.Properties) };
                    merged.Shapes.AddRange(old.Shapes);
                    ts.Tiles[id] = merged;
                }
                else ts.Tiles[id] = new TiledTile { Id = id, Properties = props };
            }
        // A missing tile count is worked out from the image height. The last row has no spacing
        // after it, so one spacing is added before dividing: height 102, margin 2, spacing 1 and
        // tile height 32 give (102 - 4 + 1) / 33 = 3 rows, and 8 columns make 24 tiles. Max covers
        // margins larger than the image.
        if (ts.TileCount == 0 && columns > 0 && ts.ImageHeight > 0)
        {
            long rows = Math.Max(0, (ts.ImageHeight - 2 * ts.Margin + ts.Spacing) / (ts.TileHeight + ts.Spacing));
            // Rows is a long, so the product cannot overflow before this check, and the cast below
            // is within range.
            if (columns * rows > TiledLimits.MaxTileCount)
                throw new FormatException($"{Where()}: {columns} columns of {rows} rows are more than {TiledLimits.MaxTileCount} tiles");
            ts = WithCount(ts, (int)(columns * rows));
        }
        return ts;
    }

    /// <summary>
    /// TileCount is init-only, hence the copy. It lists the properties by hand, so one added to
    /// TiledTileset must be added here or it is lost; the TiledTile objects are shared, not cloned.
    /// </summary>
    private static TiledTileset WithCount(TiledTileset t, int count)
    {
        var copy = new TiledTileset
        {
            Name = t.Name, File = t.File, TileWidth = t.TileWidth, TileHeight = t.TileHeight, TileCount = count, Columns = t.Columns,
            Image = t.Image, ImagePath = t.ImagePath, ImageWidth = t.ImageWidth, ImageHeight = t.ImageHeight, Margin = t.Margin,
            Spacing = t.Spacing, TileOffset = t.TileOffset, Properties = t.Properties,
        };
        foreach (var kv in t.Tiles) copy.Tiles[kv.Key] = kv.Value;
        return copy;
    }

    private TiledTile ReadTile(JsonElement t, int id, string owner, Func<string> tilesetWhere)
    {
        string Where() => $"{tilesetWhere()}, tile {id}";
        if (id < 0) throw new FormatException($"{Where()}: a tile without an id");
        if (id >= TiledLimits.MaxTileCount) throw new FormatException($"{Where()}: the id is past the {TiledLimits.MaxTileCount} tiles a tileset may hold");
        var frames = new List<TiledFrame>();
        if (Array(t, "animation", Where) is { } anim)
            foreach (var f in anim.EnumerateArray())
            {
                Obj(f, () => $"{Where()}: an animation frame");
                // Frames refer to local tile ids, not gids. A negative duration becomes 0.
                frames.Add(new TiledFrame(Int(f, "tileid", 0, 0, TiledLimits.MaxTileCount - 1, Where), Math.Max(0, Int(f, "duration", 0, Where))));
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
        // Collision shapes are read as ordinary map objects, but with templates disallowed.
        if (Object(t, "objectgroup", Where) is { } group && Array(group, "objects", Where) is { } shapes)
            foreach (var s in shapes.EnumerateArray()) tile.Shapes.Add(ReadObject(s, owner, allowTemplate: false));
        return tile;
    }
}
