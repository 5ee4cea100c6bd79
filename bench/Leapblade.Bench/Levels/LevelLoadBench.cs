/*
 * Generates a large Tiled map as JSON, writes it to a temporary folder beside a copy of its
 * tileset, and times the stages of loading it. The stages nest: ReadMap parses the file,
 * ReadAndBuild does that and turns the map into a template, and LoadIntoScene does both and
 * instantiates the result. ParseJsonOnly works on the string kept in memory, so it includes no
 * file access. Setup must finish first, since the benchmarks depend on the file, the string and
 * the host it leaves behind.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Leapblade.Content.Levels;
using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Bench.Levels;

/// <summary>
/// Loading a 400×60 level (ground with hills, slopes, one-way platforms, decoration in front and behind, 60 placed
/// objects) against the time to parse its JSON alone. The goal: the whole load into a scene stays under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    public const int Width = 400, Height = 60;

    private string directory = null!;
    private string mapFile = null!;
    private string json = null!;
    private Template built = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("leapblade-bench-level").FullName;
        Directory.CreateDirectory(Path.Combine(directory, "tilesets"));
        // The map names its tileset by the relative path tilesets/world1.tsj, so the copy has to
        // sit in that folder next to the map file.
        File.Copy(Path.Combine(LevelMapLoader.DefaultAssetRoot, "LevelMap", "Final Level", "tilesets", "world1.tsj"), Path.Combine(directory, "tilesets", "world1.tsj"));
        json = GenerateMap();
        mapFile = Path.Combine(directory, "Big Level.tmj");
        File.WriteAllText(mapFile, json);
        // Building once here makes a map that can't be built fail in Setup, before anything is
        // timed.
        built = ReadAndBuild();
        host = new HeadlessHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int ParseJsonOnly()
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("layers").GetArrayLength();
    }

    [Benchmark]
    public TiledMap ReadMap() => TiledReader.ReadMap(mapFile);

    [Benchmark]
    public Template ReadAndBuild()
    {
        var result = LevelMapBuilder.Build(TiledReader.ReadMap(mapFile), TemplateRegistry.Default);
        // A missing template becomes an exception listing the builder's problems, so a failed
        // build can't pass as a fast one.
        return result.Template ?? throw new InvalidOperationException(string.Join("\n", result.Problems));
    }

    /// <summary>The whole load: read, build, and place the level in a live scene.</summary>
    [Benchmark]
    public SceneObject LoadIntoScene()
    {
        var level = host.Scene.Instantiate(ReadAndBuild());
        // The destroy and the frame after it are part of the measured time; they keep levels from
        // piling up in the host's scene between invocations.
        host.Scene.Destroy(level);
        host.Step();
        return level;
    }

    /// <summary>A level of rolling ground: flat runs, 45° and gentle slopes, gaps, platforms, walls and decoration.</summary>
    private static string GenerateMap()
    {
        var ground = new int[Width * Height];
        var back = new int[Width * Height];
        var front = new int[Width * Height];
        // Takes y counted upwards and flips it, as Tiled stores the top row first: x 2, yUp 0
        // lands at 59 × 400 + 2 = 23602. The stored value is id + 1 because the tileset's firstgid
        // is 1 and 0 means an empty cell. Cells outside the map are dropped, so callers may run
        // over the edge.
        void Set(int[] layer, int x, int yUp, int id) { if (x >= 0 && x < Width && yUp >= 0 && yUp < Height) layer[(Height - 1 - yUp) * Width + x] = id + 1; }

        // The fixed seed gives the same map on each run, which keeps results comparable.
        var rng = new Random(7);
        // Ground height in tiles: the surface tile of a column is in row h - 1. The limits below
        // hold h between 4 and 40.
        int h = 10;
        for (int x = 0; x < Width; x++)
        {
            int step = rng.Next(12);
            bool gap = x % 37 == 20 || x % 37 == 21;
            if (gap) continue;
            for (int y = 0; y < h; y++) Set(ground, x, y, y == h - 1 ? 1 : 3);
            // Step up: from h 10, the slope tile goes in row 10, the surface in row 9 turns into
            // fill, and h becomes 11.
            if (step == 0 && h < Height - 20) { Set(ground, x, h, 8); Set(ground, x, h - 1, 3); h++; }
            else if (step == 1 && h > 4) { h--; Set(ground, x, h, 9); }
            else if (step == 2 && h < Height - 20 && x < Width - 1)
            {
                Set(ground, x, h, 10);
                // The gentle slope spans two columns, so x moves on inside the loop body and the
                // second column is filled here. That is why the branch needs x < Width - 1. The
                // decoration below then uses the second column.
                x++;
                for (int y = 0; y < h; y++) Set(ground, x, y, 3);
                Set(ground, x, h, 11);
                h++;
            }
            if (x % 23 == 5) for (int i = 0; i < 4; i++) Set(ground, x + i, h + 4, i == 0 ? 16 : i == 3 ? 18 : 17);
            if (x % 53 == 30) for (int y = h; y < h + 12; y++) Set(ground, x, y, 19);
            if (x % 7 == 3) Set(back, x, h, 20 + x % 4);
            if (x % 11 == 6) Set(front, x, h, 22);
        }

        var sb = new StringBuilder();
        // The layer and object text is formatted with the invariant culture, so the machine's
        // regional settings can't alter the numbers.
        sb.Append("{\"type\":\"map\",\"version\":\"1.10\",\"tiledversion\":\"1.10.2\",\"orientation\":\"orthogonal\",\"renderorder\":\"right-down\",\"infinite\":false,");
        sb.Append(CultureInfo.InvariantCulture, $"\"width\":{Width},\"height\":{Height},\"tilewidth\":64,\"tileheight\":64,");
        sb.Append("\"tilesets\":[{\"firstgid\":1,\"source\":\"tilesets/world1.tsj\"}],\"layers\":[");
        int id = 1;
        foreach (var (name, data) in new[] { ("Back", back), ("Ground", ground), ("Front", front) })
        {
            sb.Append(CultureInfo.InvariantCulture, $"{{\"id\":{id++},\"name\":\"{name}\",\"type\":\"tilelayer\",\"x\":0,\"y\":0,\"width\":{Width},\"height\":{Height},\"opacity\":1,\"visible\":true,\"data\":[");
            sb.AppendJoin(',', data);
            sb.Append("]},");
        }
        sb.Append(CultureInfo.InvariantCulture, $"{{\"id\":{id},\"name\":\"Objects\",\"type\":\"objectgroup\",\"draworder\":\"topdown\",\"objects\":[");
        for (int i = 0; i < 60; i++)
        {
            if (i > 0) sb.Append(',');
            string cls = i == 0 ? "Player" : i == 59 ? "GameFinishFlag" : "Checkpoint";
            // Object positions are in pixels with y downwards. The last one is at 59 × 400 + 32 =
            // 23632, inside the map's 25,600 pixel width.
            sb.Append(CultureInfo.InvariantCulture, $"{{\"id\":{i + 1},\"name\":\"{cls} {i}\",\"type\":\"{cls}\",\"x\":{i * 400 + 32},\"y\":{(Height - 30) * 64},\"width\":64,\"height\":128,\"rotation\":0,\"visible\":true}}");
        }
        sb.Append("]}]}");
        return sb.ToString();
    }
}
