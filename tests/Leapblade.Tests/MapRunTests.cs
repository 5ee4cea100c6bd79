/*
 * Plays map files through the program's command line and judges the exit code, the error text and
 * the state dump. Nearly every test goes through Run, which adds the headless, data and dump
 * options and captures standard error. The exit codes carry meaning: 0 for a finished run, 1 for a
 * map that cannot be read, 2 for wrong usage. In both failing cases no dump may be written, which
 * Run reports as null.
 */
using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>A map file played with <c>--map</c>, and the state sampled with <c>--dump-every</c>.</summary>
public sealed class MapRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-map-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Public and static because other run tests take their maps from here too; the Maps folder is
    /// expected beside the test assembly.
    /// </summary>
    public static string MapPath(string name) => Path.Combine(AppContext.BaseDirectory, "Maps", name + ".tmj");

    /// <summary>
    /// The dump name is new on each call, so an old dump can't pass for the result of a failed run.
    /// The data directory is shared by the runs of one test.
    /// </summary>
    private (int code, string? dump, string errors) Run(params string[] extra)
    {
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data"), "--dump-state", dump };
        args.AddRange(extra);
        var oldErr = Console.Error;
        var err = new StringWriter();
        // Console.Error belongs to the whole process, so the finally below restores it even when
        // Main throws.
        Console.SetError(err);
        int code;
        try { code = Program.Main([.. args]); }
        finally { Console.SetError(oldErr); }
        return (code, File.Exists(dump) ? File.ReadAllText(dump) : null, err.ToString());
    }

    [Fact]
    public void A_map_file_is_played_as_the_level()
    {
        var (code, dump, _) = Run("--map", MapPath("flat"), "--frames", "150");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(dump!);
        var root = doc.RootElement;
        Assert.Equal("Playing", root.GetProperty("scene").GetString());
        Assert.Equal("Playing", root.GetProperty("gameState").GetString());
        // The hero stands where the map puts it, on the ground two tiles up.
        var p = root.GetProperty("player");
        Assert.Equal(3.0, p.GetProperty("x").GetDouble(), 3);
        Assert.Equal(2.0, p.GetProperty("y").GetDouble(), 3);
        Assert.Equal(0, root.GetProperty("enemyCount").GetInt32());
        Assert.Equal(0, root.GetProperty("enemies").GetArrayLength());
    }

    [Fact]
    public void A_map_saved_as_xml_validates_and_plays_as_its_json_twin()
    {
        var xml = Path.ChangeExtension(MapPath("flat"), ".tmx");
        // Validation only checks the file and exits, so it is called without the options Run adds.
        Assert.Equal(0, Program.Main(["--validate-level", xml]));
        var (codeX, dumpX, errX) = Run("--map", xml, "--frames", "150");
        Assert.True(codeX == 0, errX);
        var (_, dumpJ, _) = Run("--map", MapPath("flat"), "--frames", "150");
        // The dumps are compared as whole text, so any difference in the state or its formatting
        // fails.
        Assert.Equal(dumpJ, dumpX);
    }

    [Theory]
    [InlineData("--level 1 --map MAP", "--map and --level")]
    [InlineData("--map MAP --dump-every 0", "--dump-every 0: N must be a whole number, 1 or more")]
    public void Conflicting_or_bad_options_are_usage_errors(string options, string reason)
    {
        // Replace is case-sensitive: it fills in the MAP placeholder and leaves the --map option
        // alone.
        var (code, dump, errors) = Run(options.Replace("MAP", MapPath("flat")).Split(' '));
        Assert.Equal(2, code);
        Assert.Null(dump);
        Assert.Contains(reason, errors);
    }

    [Fact]
    public void Dump_every_needs_a_dump_file()
    {
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        // Calls Main directly because Run always passes --dump-state, the very option that must be
        // absent.
        try { Assert.Equal(2, Program.Main(["--headless", "--map", MapPath("flat"), "--dump-every", "10"])); }
        finally { Console.SetError(oldErr); }
        Assert.Contains("--dump-every needs --dump-state", err.ToString());
    }

    [Theory]
    [InlineData("missing", "no level map file")]
    [InlineData("broken", "")]
    public void A_map_that_cannot_be_read_is_an_error_naming_the_file(string kind, string reason)
    {
        var path = Path.Combine(dir, kind + ".tmj");
        // The JSON stops after a comma, so the file exists but cannot be parsed.
        if (kind == "broken") File.WriteAllText(path, "{ \"type\": \"map\", ");
        var (code, dump, errors) = Run("--map", path, "--frames", "10");
        Assert.Equal(1, code);
        Assert.Null(dump);
        Assert.Contains(path, errors);
        Assert.Contains(reason, errors);
    }

    [Theory]
    [InlineData(120, new[] { 50, 100, 120 })]
    [InlineData(100, new[] { 50, 100 })]
    public void Dump_every_writes_one_line_each_n_frames_and_the_end_state_last(int frames, int[] expected)
    {
        var (code, dump, _) = Run("--map", MapPath("flat"), "--frames", frames.ToString(), "--dump-every", "50");
        Assert.Equal(0, code);
        var lines = dump!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // With N = 50, a run of 120 frames gives 50, 100 and the end at 120. A run of 100 ends on
        // a sampled frame, which must not be written twice.
        Assert.Equal(expected, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("frame").GetInt32()));

        // The last line is the end state the plain dump gives, field for field.
        var (_, whole, _) = Run("--map", MapPath("flat"), "--frames", frames.ToString());
        using var end = JsonDocument.Parse(whole!);
        // Both sides are serialized again so that indentation and line breaks don't count in the
        // comparison.
        Assert.Equal(JsonSerializer.Serialize(end.RootElement), JsonSerializer.Serialize(JsonDocument.Parse(lines[^1]).RootElement));
    }
}
