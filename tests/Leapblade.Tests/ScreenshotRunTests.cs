/*
 * Runs the app with its window options and checks the picture it writes and the exit codes it
 * returns. The picture test needs a display: with DISPLAY unset it leaves a note in the test
 * output and returns early, which xUnit counts as a pass.
 */
using Xunit.Abstractions;

namespace Leapblade.Tests;

/// <summary>The app in its window: the showcase written as a picture, and the window options checked.</summary>
public sealed class ScreenshotRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-shot-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_showcase_is_written_as_a_1280x720_png_after_the_asked_frame()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("no DISPLAY: screenshot run skipped");
            return;
        }
        // The shots directory does not exist yet, so the run has to create it.
        var png = Path.Combine(dir, "shots", "demo.png");
        int code = Program.Main(["--scene", "backend-demo", "--screenshot", png, "--at-frame", "5", "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(0, code);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal((byte)'P', bytes[1]);
        // A PNG stores its width at byte 16 and height at byte 20, high byte first: 1280 is 0, 0,
        // 5, 0 and 720 is 0, 0, 2, 208.
        Assert.Equal(1280, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
        Assert.Equal(720, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);
    }

    [Theory]
    [InlineData("--scale", "stretch")]
    [InlineData("--at-frame", "0")]
    [InlineData("--at-frame", "10")] // without --screenshot
    public void Bad_window_options_are_usage_errors(string option, string value)
    {
        var args = new List<string> { "--data-dir", Path.Combine(dir, "data"), option, value };
        // Adds the missing partner option, leaving the zero as the only mistake.
        if (option == "--at-frame" && value == "0") args.AddRange(["--screenshot", Path.Combine(dir, "x.png")]);
        Assert.Equal(2, Program.Main([.. args]));
    }
}
