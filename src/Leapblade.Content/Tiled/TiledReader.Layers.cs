using System.Numerics;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledChunkData;
using static Leapblade.Content.Tiled.TiledJson;
using static Leapblade.Content.Tiled.TiledPropertyReader;

namespace Leapblade.Content.Tiled;

public sealed partial class TiledReader
{
    private TiledLayer? ReadLayer(JsonElement e, string file, TiledGroupLayer? parent)
    {
        Obj(e, () => parent is null ? "a layer" : $"a layer of group '{parent.Path}'");
        var name = Str(e, "name", "", () => "layer");
        var type = Str(e, "type", "", () => $"layer '{name}'");
        string Where() => $"layer '{name}'";

        var offset = new Vector2(Float(e, "offsetx", 0, Where), Float(e, "offsety", 0, Where));
        var parallax = new Vector2(Float(e, "parallaxx", 1, Where), Float(e, "parallaxy", 1, Where));
        bool visible = Bool(e, "visible", true, Where);
        float opacity = Float(e, "opacity", 1, Where);
        var path = parent is null ? name : parent.Path + "/" + name;
        var common = new Common(
            Int(e, "id", 0, Where), name, Str(e, "class", "", Where), path, visible, opacity, offset, parallax,
            Color(Str(e, "tintcolor", "", Where), file, $"layer '{name}' 'tintcolor'"),
            ReadProperties(e, file, Where),
            (parent?.TotalVisible ?? true) && visible,
            (parent?.TotalOpacity ?? 1f) * opacity,
            (parent?.TotalOffset ?? Vector2.Zero) + offset,
            (parent?.TotalParallax ?? Vector2.One) * parallax);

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
                var ol = common.Fill(new TiledObjectLayer { DrawOrder = Str(e, "draworder", "topdown", Where) == "index" ? TiledDrawOrder.Index : TiledDrawOrder.TopDown });
                if (Array(e, "objects", Where) is { } objects)
                    foreach (var o in objects.EnumerateArray()) ol.Objects.Add(ReadObject(o, file, allowTemplate: true));
                layer = ol;
                break;
            }
            case "group":
            {
                var group = common.Fill(new TiledGroupLayer());
                map.Layers.Add(group);
                if (Array(e, "layers", Where) is { } children)
                    foreach (var c in children.EnumerateArray())
                        if (ReadLayer(c, file, group) is { } child) group.Layers.Add(child);
                return group;
            }
            case "imagelayer":
                layer = common.Fill(new TiledImageLayer { Image = Str(e, "image", "", Where) });
                map.Notes.Add($"layer '{path}': image layers are not drawn by the game; skipped");
                break;
            default:
                map.Notes.Add($"layer '{path}': unknown layer type '{type}'; skipped");
                return null;
        }
        map.Layers.Add(layer);
        return layer;
    }

    private TiledTileLayer ReadTileLayer(JsonElement e, string file, Common common, Func<string> where)
    {
        var encoding = Str(e, "encoding", "csv", where);
        var compression = Str(e, "compression", "", where);
        int width = Int(e, "width", 0, where), height = Int(e, "height", 0, where);
        if (width < 0 || height < 0) throw new FormatException($"{where()}: size {width}×{height} is negative");
        var layer = common.Fill(new TiledTileLayer
        {
            Width = width, Height = height, X = Int(e, "x", 0, where), Y = Int(e, "y", 0, where),
            FromChunks = Has(e, "chunks"),
        });
        if (layer.FromChunks)
        {
            int i = 0;
            foreach (var c in Array(e, "chunks", where)!.Value.EnumerateArray())
            {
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
            layer.Chunks.Add(new TiledChunk(layer.X, layer.Y, width, height, DecodeData(e, encoding, compression, width * height, where)));
        }
        return layer;
    }

    /// <summary>The layer values every kind shares, filled into a new layer.</summary>
    private sealed record Common(
        int Id, string Name, string Class, string Path, bool Visible, float Opacity, Vector2 Offset, Vector2 Parallax, TiledColor? Tint,
        TiledProperties Properties, bool TotalVisible, float TotalOpacity, Vector2 TotalOffset, Vector2 TotalParallax)
    {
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
