/*
 * Reads a layer element, and for groups the whole tree below it, into TiledLayer objects.
 * ReadLayer gathers the values common to all kinds, combines them with the parent's totals and
 * then branches on the type; tile layers go on to ReadTileLayer, which decodes their cells. Each
 * layer that is kept is appended to the flat map.Layers through AddLayer and also returned, so
 * that a group can hold it as a child. The cell counters belong to the reader and add up across
 * layers, which is how the limits for the whole map are enforced.
 */
using System.Numerics;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledChunkData;
using static Leapblade.Content.Tiled.TiledJson;
using static Leapblade.Content.Tiled.TiledPropertyReader;

namespace Leapblade.Content.Tiled;

public sealed partial class TiledReader
{
    /// <summary>
    /// Returns null for an unknown type, which the caller must leave out. The parent's totals must
    /// already be filled in, since the child's are computed from them.
    /// </summary>
    private TiledLayer? ReadLayer(JsonElement e, string file, TiledGroupLayer? parent)
    {
        Obj(e, () => parent is null ? "a layer" : $"a layer of group '{parent.Path}'");
        var name = Str(e, "name", "", () => "layer");
        var type = Str(e, "type", "", () => $"layer '{name}'");
        string Where() => $"layer '{name}'";

        var offset = new Vector2(Pixels(e, "offsetx", 0, Where), Pixels(e, "offsety", 0, Where));
        var parallax = new Vector2(Float(e, "parallaxx", 1, Where), Float(e, "parallaxy", 1, Where));
        bool visible = Bool(e, "visible", true, Where);
        float opacity = Float(e, "opacity", 1, Where);
        var path = parent is null ? name : parent.Path + "/" + name;
        // The last four values combine the layer with its ancestors: visibility by and, opacity
        // and parallax by product, offset by sum. A layer with opacity 0.5 and offset (8, 0) in a
        // group with 0.5 and (16, 0) gets 0.25 and (24, 0). Without a parent, neutral values leave
        // the layer's own unchanged.
        var common = new Common(
            Int(e, "id", 0, Where), name, Str(e, "class", "", Where), path, visible, opacity, offset, parallax,
            Color(Str(e, "tintcolor", "", Where), file, $"layer '{name}' 'tintcolor'"),
            ReadProperties(e, file, Where),
            (parent?.TotalVisible ?? true) && visible,
            (parent?.TotalOpacity ?? 1f) * opacity,
            (parent?.TotalOffset ?? Vector2.Zero) + offset,
            (parent?.TotalParallax ?? Vector2.One) * parallax);

        // Unknown keys only leave a note; they do not stop the load.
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
                // Any draw order other than "index" is taken as top-down.
                var ol = common.Fill(new TiledObjectLayer { DrawOrder = Str(e, "draworder", "topdown", Where) == "index" ? TiledDrawOrder.Index : TiledDrawOrder.TopDown });
                if (Array(e, "objects", Where) is { } objects)
                    foreach (var o in objects.EnumerateArray()) ol.Objects.Add(ReadObject(o, file, allowTemplate: true));
                layer = ol;
                break;
            }
            case "group":
            {
                var group = common.Fill(new TiledGroupLayer());
                // The group is added before its children are read, which gives map.Layers its
                // order of groups before children.
                AddLayer(group);
                if (Array(e, "layers", Where) is { } children)
                    foreach (var c in children.EnumerateArray())
                        if (ReadLayer(c, file, group) is { } child) group.Layers.Add(child);
                // Returns directly because the group is already in map.Layers; reaching the
                // AddLayer below would list it twice.
                return group;
            }
            case "imagelayer":
                // Despite the note, the image layer itself is kept in map.Layers; only an unknown
                // type is left out.
                layer = common.Fill(new TiledImageLayer { Image = Str(e, "image", "", Where) });
                map.Notes.Add($"layer '{path}': image layers are not drawn by the game; skipped");
                break;
            default:
                map.Notes.Add($"layer '{path}': unknown layer type '{type}'; skipped");
                return null;
        }
        AddLayer(layer);
        return layer;
    }

    private void AddLayer(TiledLayer layer)
    {
        // Tested before adding, so 1024 layers pass and the next one throws. Nested layers and
        // groups count too.
        if (map.Layers.Count >= TiledLimits.MaxLayers) throw new FormatException($"more than {TiledLimits.MaxLayers} layers");
        map.Layers.Add(layer);
    }

    /// <summary>
    /// Cells come from "chunks" if present, otherwise from "data" as a single chunk covering the
    /// layer; with neither, the layer has no chunks. Encoding and compression are read once from
    /// the layer and apply to each chunk.
    /// </summary>
    private TiledTileLayer ReadTileLayer(JsonElement e, string file, Common common, Func<string> where)
    {
        var encoding = Str(e, "encoding", "csv", where);
        var compression = Str(e, "compression", "", where);
        var (x, y, width, height) = Block(e, where);
        var layer = common.Fill(new TiledTileLayer { Width = width, Height = height, X = x, Y = y, FromChunks = Has(e, "chunks") });
        if (layer.FromChunks)
        {
            int i = 0;
            foreach (var c in Array(e, "chunks", where)!.Value.EnumerateArray())
            {
                int index = i++;
                string ChunkWhere() => $"{where()}, chunk {index}";
                Obj(c, ChunkWhere);
                var (cx, cy, cw, ch) = Block(c, ChunkWhere);
                // CountCells is evaluated as an argument, so an oversized chunk throws before
                // DecodeData starts on it.
                layer.Chunks.Add(new TiledChunk(cx, cy, cw, ch, DecodeData(c, encoding, compression, CountCells(cw, ch, ChunkWhere), ChunkWhere)));
            }
        }
        else if (Has(e, "data"))
        {
            layer.Chunks.Add(new TiledChunk(x, y, width, height, DecodeData(e, encoding, compression, CountCells(width, height, where), where)));
        }
        // Must follow the reading of the chunks, as the bounds depend on them.
        CountSpan(layer, where);
        return layer;
    }

    /// <summary>The place and size of a layer or chunk, in tiles, each within the extent a map may have.</summary>
    private static (int X, int Y, int Width, int Height) Block(JsonElement e, Func<string> where)
    {
        const int extent = TiledLimits.MaxExtent;
        // With these ranges x + width is at most 131072, so edge sums stay far from int overflow.
        return (Int(e, "x", 0, -extent, extent, where), Int(e, "y", 0, -extent, extent, where),
            Int(e, "width", 0, 0, extent, where), Int(e, "height", 0, 0, extent, where));
    }

    /// <summary>The cells of a block about to be decoded, counted against the layer and map limits before any is.</summary>
    private int CountCells(int width, int height, Func<string> where)
    {
        // Multiplied as long because 65536 × 65536 is 2³², which would wrap to 0 in an int and
        // pass the check. After the check the cast back to int cannot lose anything.
        long cells = (long)width * height;
        if (cells > TiledLimits.MaxLayerCells) throw new FormatException($"{where()}: {width}×{height} cells, more than the {TiledLimits.MaxLayerCells} a layer may hold");
        cellsRead += cells;
        if (cellsRead > TiledLimits.MaxMapCells) throw new FormatException($"{where()}: the map's layers hold more than {TiledLimits.MaxMapCells} cells");
        return (int)cells;
    }

    /// <summary>The box around a layer's chunks is what the level is built from: far-apart chunks make it large.</summary>
    private void CountSpan(TiledTileLayer layer, Func<string> where)
    {
        // Two 16×16 chunks at (0, 0) and (2000, 2000) hold only 512 cells but span 2016×2016 =
        // 4064256, so the layer is refused. A layer without bounds adds nothing.
        if (layer.Bounds is not { } b) return;
        long cells = (long)b.Width * b.Height;
        if (cells > TiledLimits.MaxLayerCells)
            throw new FormatException($"{where()}: its chunks span {b.Width}×{b.Height} cells, more than the {TiledLimits.MaxLayerCells} a layer may");
        cellsSpanned += cells;
        if (cellsSpanned > TiledLimits.MaxMapCells) throw new FormatException($"{where()}: the map's layers span more than {TiledLimits.MaxMapCells} cells");
    }

    /// <summary>The layer values every kind shares, filled into a new layer.</summary>
    private sealed record Common(
        int Id, string Name, string Class, string Path, bool Visible, float Opacity, Vector2 Offset, Vector2 Parallax, TiledColor? Tint,
        TiledProperties Properties, bool TotalVisible, float TotalOpacity, Vector2 TotalOffset, Vector2 TotalParallax)
    {
        /// <summary>
        /// Sets the shared values on the given instance and returns it under its own type, so that
        /// callers can set the values of one kind in an initializer and wrap it in this call.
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
