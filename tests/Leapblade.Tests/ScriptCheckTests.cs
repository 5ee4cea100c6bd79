/*
 * Runs the program in process on malformed scripts and recordings, then checks the exit code and
 * the error text. Write puts a file into a temporary directory owned by the test instance, and Run
 * hands the arguments to Program.Main while Console.Error is swapped for a buffer. Console.Error
 * is shared by the whole process, so Run restores it even when Main throws.
 */
using System.Runtime.InteropServices;

namespace Leapblade.Tests;

/// <summary>Scripts and recordings are checked like any input: a bad line is an error with file and line, exit 2, quickly.</summary>
public sealed class ScriptCheckTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-scripts-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static (int code, string errors) Run(params string[] args)
    {
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        // Tuple elements are evaluated left to right, so the buffer is read only after Main has
        // returned.
        try { return (Program.Main(args), err.ToString()); }
        finally { Console.SetError(oldErr); }
    }

    private string Write(string name, params string[] lines)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    [Theory]
    [InlineData("# bind pad.Jump=12345", ":2: '# bind pad.Jump=12345' is not a binding")]
    [InlineData("# bind key.Jump=NoSuchKey", ":2: '# bind key.Jump=NoSuchKey' is not a binding")]
    [InlineData("# frames -5", ":2: the run length '-5' is not a whole number of frames from 1 to 1080000")]
    [InlineData("# frames abc", ":2: the run length 'abc' is not")]
    [InlineData("# frames 99999999999", ":2: the run length '99999999999' is not")]
    [InlineData("# frames 2000000000", ":2: the run length '2000000000' is not")]
    [InlineData("# frames", ":2: the run length '' is not")]
    public void A_bad_recording_line_is_refused_with_its_file_and_line(string line, string expected)
    {
        // The line under test sits second, between a header and an ordinary event, which is why
        // each case expects ":2:" straight after the path.
        var recording = Write("run.rec", "# leapblade input recording: level 1", line, "5 press right");
        var (code, errors) = Run("--headless", "--level", "1", "--data-dir", Path.Combine(dir, "data"), "--replay", recording);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains(recording + expected, errors);
    }

    [Fact]
    public void A_bad_run_length_is_refused_even_when_frames_are_given()
    {
        // The explicit --frames 3 already settles how long to run, yet the recording's own length
        // must still be checked.
        var recording = Write("run.rec", "5 press right", "# frames -5");
        Assert.Equal(Program.ExitUsage, Run("--headless", "--level", "1", "--frames", "3", "--data-dir", Path.Combine(dir, "data"), "--replay", recording).code);
    }

    /// <summary>
    /// 1080001 is one past the limit, while 99999999999 does not even fit in 32 bits; range and
    /// overflow must end in the same kind of error.
    /// </summary>
    [Theory]
    [InlineData("99999999999 press right", "frame '99999999999' is not a whole number from 1 to 1080000")]
    [InlineData("1080001 press right", "frame '1080001' is not")]
    public void Script_frames_have_a_limit(string line, string expected)
    {
        var script = Write("keys.txt", line);
        var (code, errors) = Run("--headless", "--frames", "1", "--input", script);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains($"{script}:1: {expected}", errors);
    }

    [Fact]
    public void A_huge_bad_line_is_quoted_by_a_short_prefix()
    {
        var script = Write("keys.txt", "1 press " + new string('x', 1_000_000));
        var (code, errors) = Run("--headless", "--frames", "1", "--input", script);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains($"{script}:1: unknown action 'xxxx", errors);
        // The bound covers all of stderr, path included, so echoing the million-character action
        // would exceed it a thousandfold.
        Assert.True(errors.Length < 1000, $"{errors.Length} characters of error");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [Theory]
    [InlineData("/dev/zero", "--input")]
    [InlineData("/dev/urandom", "--replay")]
    [InlineData("pipe", "--input")]
    [InlineData("pipe", "--replay")]
    [InlineData("missing", "--input")]
    public void A_device_a_pipe_or_a_missing_file_as_the_script_is_refused(string what, string option)
    {
        var path = what.StartsWith('/') ? what : Path.Combine(dir, what);
        // Opening a pipe that has no writer normally blocks a reader, so the program has to refuse
        // it without waiting or this test hangs. Octal 644 is 420 in decimal, and mkfifo returns 0
        // on success. The "missing" case is deliberately never created.
        if (what == "pipe") Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("644", 8)));
        var (code, errors) = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(dir, "data"), option, path);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains($"{path}: cannot read the input script", errors);
    }
}
