/*
 * Breaks a small playable map in one named way per case and checks that opening it gives a named
 * problem within the time and memory bounds. Cases pairs a name with the expected message; Make
 * turns the name into a file by editing the JSON tree from HostileMaps.Playable, and OpenBounded
 * opens that file and enforces the bounds. A separate test opens the unbroken map, so a refusal
 * can be put down to the change made. The files of a case share the scratch folder in maps, where
 * relative references between them resolve.
 */
using System.Text.Json.Nodes;
using static Leapblade.Content.Tests.Hostile.HostileMaps;

namespace Leapblade.Content.Tests.Hostile;

/// <summary>Maps that crashed, hung or flooded memory, and maps that were let through although they cannot be played.</summary>
public sealed class HostileMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every case has its own folder and names such
    /// as map.tmj cannot collide.
    /// </summary>
    private readonly HostileMaps maps = new();

    public void Dispose() => maps.Dispose();

    [Fact]
    public void The_small_map_the_cases_break_is_playable()
    {
        var result = OpenBounded(maps.Write("ok.tmj", Playable()));
        Assert.Empty(result.Problems);
        Assert.NotNull(result.Template);
    }

    /// <summary>
    /// The first string must match a label in Make exactly, and the second is a piece of the
    /// expected problem. Adding a case means adding both a row here and a branch there.
    /// </summary>
    public static TheoryData<string, string> Cases() => new()
    {
        { "chunk far out", "'x' is 2000000000; it must be from -65536 to 65536" },
        { "chunk of 65536 squared", "65536×65536 cells, more than the 1048576 a layer may hold" },
        { "chunks far apart", "its chunks span" },
        { "many chunks on one spot", "the map's layers hold more than 4194304 cells" },
        { "zstd bomb", "the zstd data holds more than the 12 cells expected" },
        { "zlib bomb", "the zlib data holds more than the 12 cells expected" },
        { "gzip damaged", "the gzip data is damaged" },
        { "tileset is /dev/zero", "the tileset file is refused: not a regular file" },
        { "tileset is /dev/urandom", "the tileset file is refused: not a regular file" },
        { "tileset is a pipe", "the tileset file is refused: not a regular file" },
        { "template is a pipe", "the template file is refused: not a regular file" },
        { "map is a pipe", "the map file is refused: not a regular file" },
        { "tileset is a directory", "a directory, not a file" },
        { "tileset is the map", "is a map file, not a tileset" },
        { "tileset source null", "'source' should be a tileset file name, got null" },
        { "tileset source empty", "has an empty 'source'" },
        { "tileset without source", "'tilewidth' is 0; it must be from 1 to 65536" },
        { "position NaN", "object 1: 'x' is \"NaN\", not a finite number" },
        { "position Infinity", "object 1: 'y' is \"-Infinity\", not a finite number" },
        { "position 1e38", "object 1: 'x' is 1E+38 px, farther than" },
        { "position 1e39", "object 1: 'x' is out of range" },
        { "gid past every tileset", "layer 'Ground': field 'data': 2 cells hold tile ids in no tileset (the first is 33)" },
        { "tile object past every tileset", "object 1 'Player': field 'gid': tile id 4000 is in no tileset" },
        { "no player", "map: no object of class 'Player'" },
        { "two players", "map: 2 objects of class 'Player'" },
        { "no collision", "map: no tile collides" },
        { "no layers", "map: no tile or object layers" },
        { "deep nesting", "invalid JSON" },
        { "too many points", "more than 4096 points" },
        { "negative spacing", "'spacing' is -64; it must be from 0 to 65536" },
        { "template gid outside its tileset", "a template's tile 40 is not in its tileset" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_map_ends_in_a_named_error_in_bounded_time_and_memory(string name, string expected)
    {
        // The file is made before OpenBounded starts its clock and byte count, so the large
        // buffers some cases need do not count against the limits.
        var file = Make(name);
        var result = OpenBounded(file);
        Assert.Null(result.Template);
        // SingleOrDefault throws when two problems contain the text and gives null when none does,
        // so the message must appear exactly once. Other problems may stand beside it.
        var problem = result.Problems.SingleOrDefault(p => p.Contains(expected, StringComparison.Ordinal));
        Assert.True(problem is not null, string.Join(Environment.NewLine, result.Problems));
        // The problem has to begin with the scratch folder's path, which shows that it names a
        // file and not just the fault.
        Assert.StartsWith(maps.Dir, problem);
    }

    private string Make(string name)
    {
        // Most branches change this tree in place and break, to be written as map.tmj at the end.
        // Branches that need a pipe as the map, or text the tree is not used to build, return
        // their own path.
        var map = Playable();
        var ground = Ground(map);
        switch (name)
        {
            case "chunk far out":
                Chunked(ground, (2_000_000_000, 0, 4, 3));
                break;
            case "chunk of 65536 squared":
                // The size claims 4294967296 cells, but Chunked stores only 16, so the declared
                // size alone must cause the refusal.
                Chunked(ground, (0, 0, 65536, 65536));
                break;
            case "chunks far apart":
                // Each chunk has just 12 cells, but together they span 60004 by 60003, about 3.6
                // billion cells if stored as one grid.
                Chunked(ground, (0, 0, 4, 3), (60000, 60000, 4, 3));
                break;
            case "many chunks on one spot":
            {
                // 1024×1024 zero cells compress to a few hundred bytes each.
                var zeros = Base64Cells(new uint[1 << 20], "zlib");
                ground["encoding"] = "base64";
                ground["compression"] = "zlib";
                // Called without chunks to drop the plain data and create an empty chunk list; the
                // compressed chunks are added to that list afterwards.
                Chunked(ground);
                var chunks = ground["chunks"]!.AsArray();
                // Each chunk holds 1048576 cells, which is just within the limit for one layer.
                // Four would total exactly 4194304, so the fifth is needed to pass the limit for
                // the whole map.
                for (int i = 0; i < 5; i++) chunks.Add(new JsonObject { ["x"] = 0, ["y"] = 0, ["width"] = 1024, ["height"] = 1024, ["data"] = zeros });
                break;
            }
            case "zstd bomb":
            case "zlib bomb":
            {
                // The first four letters of the case name are the compression name, "zstd" or
                // "zlib".
                var compression = name[..4];
                ground["encoding"] = "base64";
                ground["compression"] = compression;
                ground["data"] = Base64Cells(new uint[64 << 20], compression); // 256 MB of zeros for a layer of 12 cells
                break;
            }
            case "gzip damaged":
            {
                ground["encoding"] = "base64";
                ground["compression"] = "gzip";
                var bytes = Convert.FromBase64String(Base64Cells(new uint[12], "gzip"));
                // The XOR is with a nonzero value, so the middle byte is sure to change. The slice
                // below also drops the last four bytes, where gzip keeps the uncompressed length.
                bytes[bytes.Length / 2] ^= 0x5a;
                ground["data"] = Convert.ToBase64String(bytes[..^4]);
                break;
            }
            case "tileset is /dev/zero": Source(map, "/dev/zero"); break;
            case "tileset is /dev/urandom": Source(map, "/dev/urandom"); break;
            case "tileset is a pipe": Source(map, maps.Fifo("pipe.tsj")); break;
            case "template is a pipe":
                Hero(map)["template"] = maps.Fifo("pipe.tj");
                break;
            case "map is a pipe":
                return maps.Fifo("pipe.tmj");
            case "tileset is a directory": Source(map, maps.Dir); break;
            // The map is written under this same name below, so the reference leads back to the
            // map itself.
            case "tileset is the map": Source(map, "map.tmj"); break;
            case "tileset source null": Source(map, null); break;
            // A single space, not a zero-length string: the expected message treats blank text as
            // empty.
            case "tileset source empty": Source(map, " "); break;
            // Only firstgid is left in the entry, so the expected problem is about its missing
            // tile width and not about a source.
            case "tileset without source": map["tilesets"]![0]!.AsObject().Remove("source"); break;
            case "position NaN": Hero(map)["x"] = "NaN"; break;
            case "position Infinity": Hero(map)["y"] = "-Infinity"; break;
            case "position 1e38": Hero(map)["x"] = 1e38; break;
            // Parsed from text so that the number is kept as a JSON literal. 1e38 still fits a
            // float, whose largest value is about 3.4e38, while 1e39 does not; hence the two
            // different messages.
            case "position 1e39": Hero(map)["x"] = JsonNode.Parse("1e39"); break;
            case "gid past every tileset":
                // The ids 33 and 99 are both stray, which checks the count of 2 and that the first
                // one is quoted.
                ground["data"] = new JsonArray(0, 0, 0, 0, 0, 0, 0, 0, 2, 33, 2, 99);
                break;
            case "tile object past every tileset":
                Hero(map).Remove("point");
                Hero(map)["gid"] = 4000;
                break;
            case "no player": map["layers"]![1]!["objects"]!.AsArray().Clear(); break;
            case "two players":
            {
                var objects = map["layers"]![1]!["objects"]!.AsArray();
                // A JSON node can have only one parent, so the hero must be cloned before it is
                // added again; the new id keeps the two objects distinct.
                var copy = Hero(map).DeepClone();
                copy["id"] = 2;
                objects.Add(copy);
                break;
            }
            case "no collision": ground["data"] = new JsonArray(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0); break;
            case "no layers": map["layers"] = new JsonArray(); break;
            case "deep nesting":
                // The 5000 nested arrays are spliced into the finished text. The search text has
                // no spaces because ToJsonString writes compact JSON.
                return maps.Write("map.tmj", map.ToJsonString().Replace("\"properties\"", "\"x-deep\":" + new string('[', 5000) + new string(']', 5000) + ",\"properties\"")
                    .Replace("\"point\":true", "\"point\":true,\"x-deep\":" + new string('[', 5000) + new string(']', 5000)));
            case "too many points":
            {
                var points = new JsonArray();
                // 5000 points exceed the limit of 4096 named in the expected message.
                for (int i = 0; i < 5000; i++) points.Add(new JsonObject { ["x"] = i, ["y"] = 0 });
                Hero(map).Remove("point");
                Hero(map)["polygon"] = points;
                break;
            }
            case "negative spacing":
            {
                var tileset = JsonNode.Parse(File.ReadAllText(ShippedTileset))!.AsObject();
                tileset["spacing"] = -64;
                tileset["tilecount"] = 0;
                // The changed tileset is written to the scratch folder, so the image needs a full
                // path to be found from there.
                tileset["image"] = Path.Combine(Path.GetDirectoryName(ShippedTileset)!, "world1.png");
                Source(map, maps.Write("spaced.tsj", tileset));
                break;
            }
            case "template gid outside its tileset":
                // The template brings its own tileset reference with firstgid 1. Id 40 lies
                // outside it, as 33 already does in the stray gid case.
                maps.Write("tile.tj", new JsonObject
                {
                    ["type"] = "template",
                    ["tileset"] = new JsonObject { ["firstgid"] = 1, ["source"] = ShippedTileset },
                    ["object"] = new JsonObject { ["gid"] = 40, ["width"] = 64, ["height"] = 64 },
                });
                Hero(map)["template"] = "tile.tj";
                break;
            default:
                // A name in Cases without a branch here fails at once instead of testing an
                // unbroken map.
                throw new ArgumentException(name);
        }
        return maps.Write("map.tmj", map);
    }

    /// <summary>Turns the ground layer into chunks of zero cells.</summary>
    private static void Chunked(JsonObject ground, params (long X, long Y, int Width, int Height)[] chunks)
    {
        ground.Remove("data");
        var list = new JsonArray();
        // Up to 4096 cells get data of the right length; larger chunks get 16 cells to keep the
        // file small. The product is taken as long because 65536 × 65536 wraps to 0 in an int and
        // would pass as small.
        foreach (var (x, y, w, h) in chunks)
            list.Add(new JsonObject { ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h, ["data"] = Base64Cells(new uint[(long)w * h <= 4096 ? w * h : 16], "") });
        ground["encoding"] = "base64";
        ground["chunks"] = list;
    }

    /// <summary>
    /// A null source is stored as a JSON null, so the member stays present, unlike in the case that
    /// removes it.
    /// </summary>
    private static void Source(JsonObject map, string? source) => map["tilesets"]![0]!["source"] = source;
}
