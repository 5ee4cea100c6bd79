using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;

namespace Leapblade.Content.Tiled;

/// <summary>
/// Decodes the cells of a tile layer or chunk. The count the layer declares is checked against the limits before
/// anything is decoded, and decoding never makes more than that: compressed data stops at the declared size.
/// </summary>
internal static class TiledChunkData
{
    /// <summary>The cells of a layer or chunk: a list of numbers, or base64 of little-endian 32-bit ids, maybe compressed.</summary>
    internal static uint[] DecodeData(JsonElement owner, string encoding, string compression, int cells, Func<string> where)
    {
        var data = owner.GetProperty("data");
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
            bytes = Decompress(bytes, compression, cells * 4L, where);
            if (bytes.Length != cells * 4L)
                throw new FormatException($"{where()}: data holds {bytes.Length / 4} cells, expected {cells}");
            var gids = new uint[cells];
            for (int i = 0; i < cells; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
            return gids;
        }
        if (encoding != "csv") throw new FormatException($"{where()}: unknown encoding '{encoding}'");
        return data.ValueKind switch
        {
            JsonValueKind.String => FromCsv(data.GetString()!, cells, where),
            JsonValueKind.Array => FromList(data, cells, where),
            _ => throw Bad(where, "data", "a list of tile ids", data),
        };
    }

    private static uint[] FromList(JsonElement data, int cells, Func<string> where)
    {
        int count = data.GetArrayLength();
        if (count != cells) throw new FormatException($"{where()}: data holds {count} cells, expected {cells}");
        var gids = new uint[cells];
        int i = 0;
        foreach (var v in data.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetUInt32(out gids[i]))
                throw new FormatException($"{where()}: cell {i} is {Shorten(v.GetRawText())}, not a tile id");
            i++;
        }
        return gids;
    }

    /// <summary>Comma-separated ids, read in place: a long text of commas makes no list of pieces.</summary>
    private static uint[] FromCsv(string text, int cells, Func<string> where)
    {
        var gids = new uint[cells];
        int count = 0;
        foreach (var range in text.AsSpan().Split(','))
        {
            var part = text.AsSpan(range.Start.Value, range.End.Value - range.Start.Value).Trim();
            if (part.IsEmpty) continue;
            if (count == cells) throw new FormatException($"{where()}: data holds more than the {cells} cells expected");
            if (!uint.TryParse(part, out gids[count])) throw new FormatException($"{where()}: cell {count} is '{Shorten(part.ToString())}', not a tile id");
            count++;
        }
        if (count != cells) throw new FormatException($"{where()}: data holds {count} cells, expected {cells}");
        return gids;
    }

    /// <summary>Inflates at most <paramref name="expected"/> bytes and one more, which tells that the data is too long.</summary>
    private static byte[] Decompress(byte[] bytes, string compression, long expected, Func<string> where)
    {
        if (compression.Length == 0) return bytes;
        var output = new byte[expected + 1];
        int length;
        try
        {
            length = compression switch
            {
                "zlib" => ReadInto(new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), output),
                "gzip" => ReadInto(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), output),
                "zstd" => Unzstd(bytes, output),
                _ => throw new FormatException($"{where()}: unknown compression '{compression}'"),
            };
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ZstdSharp.ZstdException)
        {
            throw new FormatException($"{where()}: the {compression} data is damaged ({e.Message})");
        }
        if (length > expected) throw new FormatException($"{where()}: the {compression} data holds more than the {expected / 4} cells expected");
        return output.AsSpan(0, length).ToArray();
    }

    private static int ReadInto(Stream inflater, byte[] output)
    {
        using (inflater)
        {
            int total = 0, read;
            while (total < output.Length && (read = inflater.Read(output, total, output.Length - total)) > 0) total += read;
            return total;
        }
    }

    /// <summary>One-shot into the buffer: no window is allocated beyond it, whatever the frame header asks for.</summary>
    private static int Unzstd(byte[] bytes, byte[] output)
    {
        using var zstd = new ZstdSharp.Decompressor();
        return zstd.TryUnwrap(bytes, output, out int written) ? written : output.Length;
    }
}
