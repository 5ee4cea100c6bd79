/*
 * Calls the program's entry point in-process with --inspect-level and --validate-level, then
 * checks the exit code and the text it writes. Run swaps the process-wide console writers for
 * string writers during the call and puts them back in a finally block. Write places broken maps
 * in a temporary folder that each test instance creates and Dispose removes, while good maps come
 * from the assets beside the test binaries.
 */
using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>The level designer's tools: --inspect-level prints one JSON object, --validate-level lists every problem.</summary>
public sealed class LevelCommandTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-levels-").FullName;
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "LevelMap", "Final Level");

    public void Dispose()
    {
        // A file still held open raises IOException, and leaving the folder behind is better than
        // failing a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static (int code, string output, string errors) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (output, errors) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(errors);
        // Tuple parts are evaluated left to right, so Main has finished before either writer is
        // read.
        try { return (Program.Main(args), output.ToString(), errors.ToString()); }
        finally { Console.SetOut(oldOut); Console.SetError(oldErr); }
    }

    private string Write(string name, string json)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Inspect_prints_the_map_as_one_json_object()
    {
        var (code, output, _) = Run("--inspect-level", Path.Combine(Shipped, "Level Map 1.tmj"));
        Assert.Equal(0, code);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.Equal(("orthogonal", 120, 64), (root.GetProperty("orientation").GetString(), root.GetProperty("width").GetInt32(), root.GetProperty("tilewidth").GetInt32()));
        Assert.Equal("tilesets/world1.tsj", root.GetProperty("tilesets")[0].GetProperty("source").GetString());
        Assert.Contains(root.GetProperty("layers").EnumerateArray(), l => l.GetProperty("type").GetString() == "objectgroup");
    }

    [Fact]
    public void Inspect_fails_with_exit_1_and_a_named_error()
    {
        var broken = Write("broken.tmj", "{\"type\":\"map\",\"orientation\":\"hexagonal\",\"tilewidth\":16,\"tileheight\":16}");
        var (code, output, errors) = Run("--inspect-level", broken);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains($"{broken}: unsupported orientation 'hexagonal'", errors);
    }

    [Fact]
    public void Validate_passes_the_shipped_maps_and_prints_every_problem_of_a_broken_one()
    {
        var maps = Directory.GetFiles(Shipped, "*.tmj");
        Assert.Equal(0, Run(["--validate-level", .. maps]).code);

        // Backslashes would start escapes inside the JSON string, so the path gets forward
        // slashes; being absolute, it can be reached from a map in the temporary folder.
        var tileset = Path.Combine(Shipped, "tilesets", "world1.tsj").Replace("\\", "/");
        // Two separate mistakes, text for the damage of object 12 and an undeclared class on
        // object 13, show that validation goes on after the first problem.
        var bad = Write("bad.tmj", $$"""
            {"type":"map","orientation":"orthogonal","width":2,"height":2,"tilewidth":64,"tileheight":64,
             "tilesets":[{"firstgid":1,"source":"{{tileset}}"}],
             "layers":[{"id":1,"name":"Objects","type":"objectgroup","objects":[
               {"id":12,"name":"Spikes","type":"Checkpoint","x":0,"y":0,"width":64,"height":64,"properties":[{"name":"damage","type":"string","value":"ten"}]},
               {"id":13,"name":"Thing","type":"NoSuchThing","x":0,"y":0,"point":true}]}]}
            """);
        // The good map comes first, so exit code 1 shows that one bad map fails the whole run.
        var (code, _, errors) = Run("--validate-level", maps[0], bad);
        Assert.Equal(1, code);
        Assert.Contains($"{bad}: object 12 'Spikes': field 'damage'", errors);
        Assert.Contains($"{bad}: object 13 'Thing': unknown class 'NoSuchThing'", errors);
    }
}
