/*
 * Sums up a loaded map as an indented JSON string with its size, tilesets and layers. Describe
 * owns the writer and passes it to WriteTileLayer or WriteObjectLayer, and each must add one
 * complete object to the open "layers" array. Cells and objects are reported as tallies, not
 * listed, so a wrong tile or flip shows up as a changed number, while two tiles that swap places
 * leave the tallies as they were.
 */
using System.Text;
using System.Text.Json;

namespace Leapblade.Content.Tiled;

/// <summary>
/// What the loader read from a map, as one JSON object: the level designer's quick check that a map reads as drawn.
/// Groups are flattened into layer paths; image layers are left out.
/// </summary>
public static class MapInspector
{
    public static string Describe(TiledMap map)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes it when disposed, so this block has to end
        // before the stream is turned into a string; reading it earlier could lose the end of the
        // JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("orientation", map.Orientation);
            w.WriteBoolean("infinite", map.Infinite);
            w.WriteNumber("width", map.Width);
            w.WriteNumber("height", map.Height);
            w.WriteNumber("tilewidth", map.TileWidth);
            w.WriteNumber("tileheight", map.TileHeight);

            w.WriteStartArray("tilesets");
            foreach (var t in map.Tilesets)
            {
                w.WriteStartObject();
                w.WriteNumber("firstgid", t.FirstGid);
                // A null source means the tileset has no file of its own to name.
                w.WriteString("source", t.Source ?? "embedded");
                w.WriteNumber("tilecount", t.Tileset.TileCount);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("layers");
            foreach (var layer in map.Layers)
            {
                // A group matches neither case and writes nothing itself; its children still
                // appear because map.Layers lists them flat, and their paths show the nesting.
                switch (layer)
                {
                    case TiledTileLayer t: WriteTileLayer(w, t, map.Infinite); break;
                    case TiledObjectLayer o: WriteObjectLayer(w, o); break;
                }
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteTileLayer(Utf8JsonWriter w, TiledTileLayer layer, bool infinite)
    {
        // The sum needs a long: 3,000 cells with id 1,000,000 already make 3 billion, more than an
        // int holds.
        long nonEmpty = 0, gidSum = 0, h = 0, v = 0, d = 0;
        foreach (var chunk in layer.Chunks)
            foreach (var gid in chunk.Gids)
            {
                // The flip bits are left out of the id, so a cell with id 5 flipped horizontally
                // adds 5 to the sum and 1 to h. Id 0 is an empty cell.
                int id = TiledGid.Id(gid);
                if (id == 0) continue;
                nonEmpty++;
                gidSum += id;
                if (TiledGid.IsFlippedH(gid)) h++;
                if (TiledGid.IsFlippedV(gid)) v++;
                if (TiledGid.IsFlippedD(gid)) d++;
            }

        w.WriteStartObject();
        w.WriteString("type", "tilelayer");
        w.WriteString("path", layer.Path);
        w.WriteString("name", layer.Name);
        w.WriteNumber("width", layer.Width);
        w.WriteNumber("height", layer.Height);
        w.WriteNumber("nonempty", nonEmpty);
        w.WriteNumber("gidsum", gidSum);
        w.WriteStartObject("flips");
        w.WriteNumber("h", h);
        w.WriteNumber("v", v);
        w.WriteNumber("d", d);
        w.WriteEndObject();
        if (infinite)
        {
            w.WriteNumber("chunks", layer.Chunks.Count);
            // Bounds is null when the layer has no chunks, and the key is still written. Otherwise
            // it is the union: chunks 16 wide at x = -16 and x = 0 give x = -16 and width 32.
            if (layer.Bounds is not { } b)
            {
                w.WriteNull("bounds");
            }
            else
            {
                w.WriteStartObject("bounds");
                w.WriteNumber("x", b.X);
                w.WriteNumber("y", b.Y);
                w.WriteNumber("width", b.Width);
                w.WriteNumber("height", b.Height);
                w.WriteEndObject();
            }
        }
        w.WriteEndObject();
    }

    private static void WriteObjectLayer(Utf8JsonWriter w, TiledObjectLayer layer)
    {
        // Each object counts once: objects placed from a template count as "template", whatever their shape.
        Span<int> kinds = stackalloc int[8];
        // The slot is the numeric value of the kind, with slot 7 kept for templates. A new kind
        // with value 7 would be mixed with them, and a higher one would fall outside the eight
        // slots and throw.
        foreach (var o in layer.Objects)
            kinds[o.Template is not null ? 7 : (int)o.Kind]++;

        w.WriteStartObject();
        w.WriteString("type", "objectgroup");
        w.WriteString("path", layer.Path);
        w.WriteString("name", layer.Name);
        w.WriteNumber("objects", layer.Objects.Count);
        w.WriteStartObject("kinds");
        w.WriteNumber("rectangle", kinds[(int)TiledObjectKind.Rectangle]);
        w.WriteNumber("point", kinds[(int)TiledObjectKind.Point]);
        w.WriteNumber("ellipse", kinds[(int)TiledObjectKind.Ellipse]);
        w.WriteNumber("polygon", kinds[(int)TiledObjectKind.Polygon]);
        w.WriteNumber("polyline", kinds[(int)TiledObjectKind.Polyline]);
        w.WriteNumber("text", kinds[(int)TiledObjectKind.Text]);
        w.WriteNumber("tile", kinds[(int)TiledObjectKind.Tile]);
        w.WriteNumber("template", kinds[7]);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
