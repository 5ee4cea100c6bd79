using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;

namespace Leapblade.Content.Tiled;

/// <summary>Decodes the cells of a tile layer or chunk.</summary>
internal static class TiledChunkData
{
    /// <summary>The cells of a layer or chunk: a list of numbers, or base64 of little-endian 32-bit ids, maybe compressed.</summary>
    internal static uint[] DecodeData(JsonElement owner, string encoding, string compression, int cells, Func<string> where)
    {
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
            bytes = Decompress(bytes, compression, where);
            if (bytes.Length != cells * 4)
                throw new FormatException($"{where()}: data holds {bytes.Length / 4} cells, expected {cells}");
            gids = new uint[cells];
            for (int i = 0; i < cells; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
            return gids;
        }
        if (encoding != "csv") throw new FormatException($"{where()}: unknown encoding '{encoding}'");
        if (data.ValueKind == JsonValueKind.String)
        {
            var parts = data.GetString()!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            gids = new uint[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                if (!uint.TryParse(parts[i], out gids[i])) throw new FormatException($"{where()}: cell {i} is '{Shorten(parts[i])}', not a tile id");
        }
        else if (data.ValueKind == JsonValueKind.Array)
        {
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
        if (gids.Length != cells) throw new FormatException($"{where()}: data holds {gids.Length} cells, expected {cells}");
        return gids;
    }

    private static byte[] Decompress(byte[] bytes, string compression, Func<string> where)
    {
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
            using var output = new MemoryStream(bytes.Length * 4);
            inflater.CopyTo(output);
            return output.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ZstdSharp.ZstdException)
        {
            throw new FormatException($"{where()}: the {compression} data is damaged ({e.Message})");
        }
    }
}
