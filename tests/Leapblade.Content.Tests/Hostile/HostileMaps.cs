using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Leapblade.Content.Levels;
using Leapblade.Content.Tiled;

namespace Leapblade.Content.Tests.Hostile;

/// <summary>A small playable map to break, a scratch folder for it, and the bounds every broken map must stay in.</summary>
internal sealed class HostileMaps : IDisposable
{
    public static readonly string ShippedTileset =
        Path.Combine(LevelMapLoader.DefaultAssetRoot, "LevelMap", "Final Level", "tilesets", "world1.tsj");

    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(3);
    public const long AllocationLimit = 512L * 1024 * 1024;

    public string Dir { get; } = Directory.CreateTempSubdirectory("leapblade-hostile-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Four tiles of ground under a hero: the least a level needs.</summary>
    public static JsonObject Playable() => JsonNode.Parse($$"""
        {"type":"map","orientation":"orthogonal","width":4,"height":3,"tilewidth":64,"tileheight":64,
         "tilesets":[{"firstgid":1,"source":{{JsonValue.Create(ShippedTileset).ToJsonString()}}}],
         "layers":[
           {"id":1,"name":"Ground","type":"tilelayer","x":0,"y":0,"width":4,"height":3,"data":[0,0,0,0,0,0,0,0,2,2,2,2]},
           {"id":2,"name":"Objects","type":"objectgroup","objects":[{"id":1,"name":"Player","type":"Player","x":64,"y":128,"point":true}]}]}
        """)!.AsObject();

    public static JsonObject Ground(JsonObject map) => map["layers"]![0]!.AsObject();
    public static JsonObject Hero(JsonObject map) => map["layers"]![1]!["objects"]![0]!.AsObject();

    public string Write(string name, string text)
    {
        var path = Path.Combine(Dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    public string Write(string name, JsonNode json) => Write(name, json.ToJsonString());

    /// <summary>Opens <paramref name="file"/> as the game and the validator do, and as the inspector reads it, within the bounds.</summary>
    public static LevelBuildResult OpenBounded(string file)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var result = LevelMapFile.Open(file);
        try
        {
            MapInspector.Describe(TiledReader.ReadMap(file));
        }
        catch (TiledException)
        {
            // The inspector's named error; the result above says the same.
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(clock.Elapsed < TimeLimit, $"{file}: took {clock.Elapsed.TotalSeconds:0.00} s");
        Assert.True(allocated < AllocationLimit, $"{file}: allocated {allocated / (1024 * 1024)} MB");
        // The safety net caught a builder exception: still a crash to fix, with the map that makes it kept aside.
        if (result.Problems.FirstOrDefault(p => p.Contains(LevelMapFile.BuildFailure, StringComparison.Ordinal)) is { } crash)
        {
            File.Copy(file, Path.Combine(Path.GetTempPath(), "leapblade-builder-crash.tmj"), overwrite: true);
            Assert.Fail(crash);
        }
        return result;
    }

    public static string Base64Cells(uint[] cells, string compression)
    {
        var raw = new byte[cells.Length * 4];
        for (int i = 0; i < cells.Length; i++) BitConverter.TryWriteBytes(raw.AsSpan(i * 4), cells[i]);
        return Convert.ToBase64String(compression.Length == 0 ? raw : Compress(raw, compression));
    }

    public static byte[] Compress(byte[] raw, string compression)
    {
        if (compression == "zstd") return new ZstdSharp.Compressor(19).Wrap(raw).ToArray();
        using var output = new MemoryStream();
        using (Stream z = compression == "gzip" ? new GZipStream(output, CompressionLevel.SmallestSize) : new ZLibStream(output, CompressionLevel.SmallestSize))
            z.Write(raw);
        return output.ToArray();
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>A named pipe nobody writes to: opening it for reading would block for ever.</summary>
    public string Fifo(string name)
    {
        var path = Path.Combine(Dir, name);
        Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("644", 8)));
        return path;
    }
}
