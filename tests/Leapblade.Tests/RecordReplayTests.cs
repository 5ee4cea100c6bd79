/*
 * Checks that a recording carries all that a replay needs to repeat a run. The usual path is to
 * run the program with a script and --record, run it again with --replay on another data
 * directory, and compare the two state dumps. Because the second directory starts empty, settings
 * that matter must come from the recording itself, as its "# assist" and "# bind" lines do. Other
 * tests replay a recording kept with the tests, or feed in malformed ones and expect a usage error
 * that names the line.
 */
using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>A run recorded with --record and played back with --replay ends in the same state, byte for byte.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-replay-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The tuple is built after Main returns and before the finally runs, so it holds all the text
    /// written to the captured stream.
    /// </summary>
    private (int code, string errors) Run(params string[] args)
    {
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try { return (Program.Main(args), err.ToString()); }
        finally { Console.SetError(oldErr); }
    }

    /// <summary>
    /// A member named plain Path would hide System.IO.Path inside this class, hence the underscore.
    /// </summary>
    private string Path_(string name) => Path.Combine(dir, name);

    [Fact]
    public void The_forgiving_jump_assist_goes_into_the_recording_and_the_replay_jumps_with_it()
    {
        Directory.CreateDirectory(Path_("assist-a"));
        // The assist values are put only in the first run's progress file. The replay uses
        // assist-b, where nothing is stored, so it can jump the same way only if it takes them
        // from the recording.
        File.WriteAllText(Path.Combine(Path_("assist-a"), "progress.json"),
            """{ "format": 1, "ints": { "assistJumpGraceFrames": 6, "assistJumpBufferFrames": 4 }, "floats": {}, "strings": {} }""");
        var script = Path_("assist.txt");
        File.WriteAllLines(script, ["2 press right", "60 press jump", "75 release jump", "200 release right"]);
        var recording = Path_("assist.rec");
        var (codeA, errA) = Run("--headless", "--level", "1", "--seed", "5", "--frames", "240", "--data-dir", Path_("assist-a"),
            "--input", script, "--record", recording, "--dump-state", Path_("aa.json"));
        Assert.True(codeA == 0, errA);
        Assert.Contains("# assist grace 6 buffer 4", File.ReadAllLines(recording));

        // No --frames here: the replay's length comes from the "# frames" line of the recording.
        var (codeB, errB) = Run("--headless", "--level", "1", "--seed", "5", "--data-dir", Path_("assist-b"),
            "--replay", recording, "--dump-state", Path_("ab.json"));
        Assert.True(codeB == 0, errB);
        Assert.Equal(File.ReadAllBytes(Path_("aa.json")), File.ReadAllBytes(Path_("ab.json")));

        File.WriteAllLines(Path_("bad.rec"), ["# assist grace 99 buffer 0", "# frames 10"]);
        var (codeC, errC) = Run("--headless", "--level", "1", "--data-dir", Path_("assist-c"), "--replay", Path_("bad.rec"));
        Assert.Equal(Program.ExitUsage, codeC);
        Assert.Contains("bad.rec:1:", errC);
    }

    [Fact]
    public void A_run_steered_with_the_on_screen_panel_is_recorded_and_replays_the_same()
    {
        // The first click brings the panel up (touch controls on Auto), the second holds its right arrow.
        var script = Path_("touch.txt");
        File.WriteAllLines(script, ["125 press pointer:640,360", "127 release pointer:640,360", "130 press pointer:230,630", "170 release pointer:230,630"]);
        var recording = Path_("touch.rec");
        var (codeA, errA) = Run("--headless", "--level", "1", "--seed", "3", "--frames", "200", "--data-dir", Path_("touch-a"),
            "--input", script, "--record", recording, "--dump-state", Path_("ta.json"));
        Assert.True(codeA == 0, errA);
        // The recording keeps the pointer event itself, position included, so the replay has to go
        // through the on-screen panel again.
        Assert.Contains("130 press pointer:230,630", File.ReadAllLines(recording));

        var (codeB, errB) = Run("--headless", "--level", "1", "--seed", "3", "--data-dir", Path_("touch-b"),
            "--replay", recording, "--dump-state", Path_("tb.json"));
        Assert.True(codeB == 0, errB);
        var a = File.ReadAllBytes(Path_("ta.json"));
        Assert.Equal(a, File.ReadAllBytes(Path_("tb.json")));
        using var doc = JsonDocument.Parse(a);
        // Two equal dumps would also come from a hero who never moved, so the steering is checked
        // on its own.
        Assert.True(doc.RootElement.GetProperty("player").GetProperty("x").GetSingle() > 5.5f, "the panel's right arrow moved the hero");
    }

    [Fact]
    public void A_recorded_run_on_a_shipped_level_replays_to_the_same_dump_bytes()
    {
        var script = Path_("script.txt");
        // Steering passes between devices: right is held from 2 to 121, the Left key from 120 to
        // 160, overlapping for a frame, and the pad from 170 to 260. The recording must keep the
        // order across all of them.
        File.WriteAllLines(script, ["2 press right", "40 press jump", "55 release jump", "120 press key:Left",
            "121 release right", "160 release key:Left", "170 press pad:DpadRight", "200 press pad:A", "215 release pad:A", "260 release pad:DpadRight"]);
        var recording = Path_("run.rec");
        var dumpA = Path_("a.json");
        var dumpB = Path_("b.json");

        var (codeA, errA) = Run("--headless", "--level", "1", "--seed", "11", "--frames", "300", "--data-dir", Path_("data-a"),
            "--input", script, "--record", recording, "--dump-state", dumpA);
        Assert.True(codeA == 0, errA);
        var lines = File.ReadAllLines(recording);
        Assert.Contains("# frames 300", lines);
        // Only the end of the line is matched, which leaves the frame number before it open.
        Assert.Contains(lines, l => l.EndsWith("press pad:A", StringComparison.Ordinal));

        // A fresh data directory: the replay starts from the same progress the recording did.
        var (codeB, errB) = Run("--headless", "--level", "1", "--seed", "11", "--data-dir", Path_("data-b"),
            "--replay", recording, "--dump-state", dumpB);
        Assert.True(codeB == 0, errB);

        var a = File.ReadAllBytes(dumpA);
        Assert.Equal(a, File.ReadAllBytes(dumpB));

        using var doc = JsonDocument.Parse(a);
        var root = doc.RootElement;
        // The replay was given no frame count, so 300 here, in a dump equal to the first run's,
        // shows that it ended on the recorded frame.
        Assert.Equal(300, root.GetProperty("frame").GetInt32());
        Assert.True(root.GetProperty("cameraX").ValueKind == JsonValueKind.Number);
        Assert.True(root.GetProperty("cameraY").ValueKind == JsonValueKind.Number);
        var player = root.GetProperty("player");
        Assert.True(player.GetProperty("health").GetInt32() > 0);
        Assert.False(player.GetProperty("isGodMode").GetBoolean());
        Assert.False(player.GetProperty("isFrozen").GetBoolean());
        Assert.True(player.GetProperty("x").GetSingle() > 1f, "the recorded steering moved the hero");
    }

    // Kept from an earlier build: changes to input, time or random numbers must leave old recordings valid.
    [Fact]
    public void A_kept_recording_of_level_1_still_replays_to_its_kept_dump()
    {
        // The recording and its dump are read from the Replays folder beside the test assembly.
        // Seed and level must stay those the recording was made with.
        string kept = Path.Combine(AppContext.BaseDirectory, "Replays");
        var dump = Path_("kept.json");
        var (code, errors) = Run("--headless", "--level", "1", "--seed", "11", "--data-dir", Path_("data-kept"),
            "--replay", Path.Combine(kept, "level-1.rec"), "--dump-state", dump);
        Assert.True(code == 0, errors);
        // Later builds add dump fields; every field the kept dump has must still read the same.
        using var expected = JsonDocument.Parse(File.ReadAllText(Path.Combine(kept, "level-1.dump.json")));
        using var actual = JsonDocument.Parse(File.ReadAllText(dump));
        AssertHasSameFields(expected.RootElement, actual.RootElement, "dump");
    }

    /// <summary>
    /// Walks the kept dump, so extra fields in the new one are ignored at every object level.
    /// Anything that isn't an object, arrays included, is compared whole, so a field added inside
    /// an array element does count as a difference. The path grows on the way down, as in
    /// "dump.player.x", to name the field that failed.
    /// </summary>
    static void AssertHasSameFields(JsonElement expected, JsonElement actual, string path)
    {
        if (expected.ValueKind != JsonValueKind.Object)
        {
            // Raw text is compared, not the value: 1 and 1.0 would differ.
            Assert.True(expected.GetRawText() == actual.GetRawText(),
                $"{path}: kept {expected.GetRawText()}, replayed {actual.GetRawText()}");
            return;
        }
        foreach (var field in expected.EnumerateObject())
        {
            Assert.True(actual.TryGetProperty(field.Name, out var value), $"{path}.{field.Name} is missing");
            AssertHasSameFields(field.Value, value, $"{path}.{field.Name}");
        }
    }

    [Fact]
    public void A_replay_uses_the_bindings_it_was_recorded_with()
    {
        var recording = Path_("bound.rec");
        // The recording was made by a player whose jump is W; W must jump in the replay too.
        // The jump comes once play has begun, LevelStart.Frames in.
        File.WriteAllLines(recording, ["# bind key.Jump=W", "125 press key:W", "140 release key:W", "# frames 160"]);
        // The control: the same W presses without the bind line, so only the binding can account
        // for a difference in height.
        var plain = Path_("plain.rec");
        File.WriteAllLines(plain, ["125 press key:W", "140 release key:W", "# frames 160"]);

        // Each replay gets its own data directory, so nothing saved by one can reach the other.
        Assert.Equal(0, Run("--headless", "--level", "1", "--data-dir", Path_("d1"), "--replay", recording, "--dump-state", Path_("bound.json")).code);
        Assert.Equal(0, Run("--headless", "--level", "1", "--data-dir", Path_("d2"), "--replay", plain, "--dump-state", Path_("plain.json")).code);
        float Y(string f) => JsonDocument.Parse(File.ReadAllText(Path_(f))).RootElement.GetProperty("player").GetProperty("y").GetSingle();
        // The run ends at frame 160, 35 frames after the press, while the jumping hero is still in
        // the air; the half unit rules out small differences in standing height.
        Assert.True(Y("bound.json") > Y("plain.json") + 0.5f);
    }

    [Theory]
    [InlineData("# bind key.Jump=Banana", "not a binding")]
    [InlineData("5 press pad:Q", "unknown gamepad button")]
    public void A_bad_recording_is_a_usage_error_naming_the_line(string line, string reason)
    {
        var recording = Path_("bad.rec");
        // The first line is valid and the bad one second, so the ":2" below proves that lines are
        // counted from 1.
        File.WriteAllLines(recording, ["# frames 10", line]);
        var (code, errors) = Run("--headless", "--level", "1", "--data-dir", Path_("d"), "--replay", recording);
        Assert.Equal(2, code);
        Assert.Contains($"{recording}:2", errors);
        Assert.Contains(reason, errors);
    }

    [Fact]
    public void Replay_and_input_together_are_refused()
    {
        var f = Path_("x.rec");
        // The file is a valid recording, so the refusal must come from the two options being used
        // together.
        File.WriteAllText(f, "# frames 1\n");
        Assert.Equal(2, Run("--headless", "--replay", f, "--input", f).code);
    }
}
