/*
 * Drives the program in process through its command line and judges it by exit code, stderr and
 * the JSON state dump. WriteScript and Run give each script and dump a fresh name inside one
 * temporary directory, so a test may run several times without reading an earlier result. The data
 * directory, by contrast, is shared by the runs of one test.
 */
using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>The app run headless with a scripted input and a state dump, as checks and players' scripts use it.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-run-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string WriteScript(params string[] lines)
    {
        var path = Path.Combine(dir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>Runs the app in this process; returns the exit code, the dump (if any) and what went to stderr.</summary>
    private (int code, string? dump, string errors) Run(string? script, int frames, int level = 1, int seed = 7)
    {
        // The name is new for each run, so a dump found afterwards can only come from this run,
        // and a null result means that none was written.
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        var args = new List<string> { "--headless", "--level", level.ToString(), "--frames", frames.ToString(), "--seed", seed.ToString(),
            "--data-dir", Path.Combine(dir, "data"), "--dump-state", dump };
        if (script is not null) args.AddRange(["--input", script]);
        var oldErr = Console.Error;
        var err = new StringWriter();
        // Errors are captured by replacing the process-wide writer; the finally below puts the old
        // one back even if Main throws.
        Console.SetError(err);
        int code;
        try { code = Program.Main([.. args]); }
        finally { Console.SetError(oldErr); }
        return (code, File.Exists(dump) ? File.ReadAllText(dump) : null, err.ToString());
    }

    [Theory]
    [InlineData("10 press jump\n5 release jump", 2, "frame order")]
    [InlineData("# warm-up\n\n10 hold jump", 3, "press")]
    [InlineData("10 press fly", 1, "unknown action 'fly'")]
    [InlineData("10 press key:Banana", 1, "unknown action")]
    [InlineData("10 press pointer:1300,10", 1, "not a point of the 1280×720 frame")]
    [InlineData("10 press pointer:-1,10", 1, "not a point of the 1280×720 frame")]
    [InlineData("10 press pointer:640", 1, "not a point of the 1280×720 frame")]
    [InlineData("ten press jump", 1, "whole number")]
    [InlineData("10 press", 1, "expected")]
    public void A_bad_script_line_is_an_error_naming_the_line_with_exit_code_2(string text, int line, string reason)
    {
        var script = WriteScript(text.Split('\n'));
        var (code, dump, errors) = Run(script, 10);
        Assert.Equal(2, code);
        Assert.Null(dump);
        Assert.Contains($"{script}:{line}:", errors);
        Assert.Contains(reason, errors);
    }

    [Fact]
    public void A_missing_script_is_an_error_naming_the_file()
    {
        var missing = Path.Combine(dir, "nope.txt");
        var (code, _, errors) = Run(missing, 10);
        Assert.Equal(2, code);
        Assert.Contains(missing, errors);
    }

    [Fact]
    public void Same_seed_input_and_frames_give_the_same_dump_bytes()
    {
        var script = WriteScript("# run right, jump twice", "2 press right", "30 press jump", "45 release jump",
            "90 press key:Space", "100 release key:Space", "150 release right");
        // The second run starts with whatever the first left in the shared data directory, and its
        // dump must match regardless.
        var a = Run(script, 200);
        var b = Run(script, 200);
        Assert.Equal(0, a.code);
        Assert.NotNull(a.dump);
        Assert.Equal(a.dump, b.dump);

        using var doc = JsonDocument.Parse(a.dump!);
        var root = doc.RootElement;
        Assert.Equal(200, root.GetProperty("frame").GetInt32());
        Assert.Equal("Playing", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal("Playing", root.GetProperty("gameState").GetString());
        var player = root.GetProperty("player");
        // Only the presence of these names is checked, not their values, so renaming one in the
        // dump breaks this test.
        foreach (var field in new[] { "x", "y", "velocityX", "velocityY", "isGrounded", "wallSliding", "numberOfJumpLeft", "facingRight" })
            Assert.True(player.TryGetProperty(field, out _), field);
    }
}
