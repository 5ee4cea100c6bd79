/*
 * Checks the hero's dash by playing whole headless runs through Program.Main and reading the state
 * dump back. Each test gives Play an input script of "frame action" lines; Play writes it to a
 * temporary folder, requires exit code 0 and returns the samples keyed by frame number. The tests
 * then compare samples at frames counted from PressFrame, so they need a dump on every frame and a
 * run long enough to reach the last frame they index.
 */
using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>The dash played end to end on a small map with <c>--map</c>: a laser beam from above to the floor, three units in front of the hero.</summary>
public sealed class DashRunTests : IDisposable
{
    /// <summary>
    /// The press frame counts as the first dash frame, so a dash pressed at 150 covers samples 150
    /// to 164.
    /// </summary>
    private const int PressFrame = 150, DashFrames = 15;
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-dash-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Plays the laser map with one sample a frame; the samples by frame.</summary>
    private Dictionary<int, JsonElement> Play(int frames, params string[] input) =>
        Play(["--map", MapRunTests.MapPath("dash-laser")], frames, input);

    private Dictionary<int, JsonElement> Play(string[] level, int frames, params string[] input)
    {
        // A fresh name for each call lets one test play several runs without overwriting a script
        // or dump; the data folder is shared by those runs.
        var script = Path.Combine(dir, $"input-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, input);
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.jsonl");
        Assert.Equal(0, Program.Main(["--headless", .. level, "--frames", frames.ToString(), "--seed", "5",
            "--data-dir", Path.Combine(dir, "data"), "--input", script, "--dump-state", dump, "--dump-every", "1"]));
        // Clone detaches each element from its JsonDocument, so it stays readable on its own.
        // ToDictionary throws if two lines carry the same frame.
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToDictionary(s => s.GetProperty("frame").GetInt32());
    }

    private static JsonElement Hero(JsonElement s) => s.GetProperty("player");

    [Fact]
    public void A_dash_through_a_laser_leaves_the_hero_unhurt_five_units_on_at_the_same_height_with_a_trail_and_a_resting_button()
    {
        var run = Play(PressFrame + 60, $"{PressFrame} press dodge", $"{PressFrame + 1} release dodge");
        var before = Hero(run[PressFrame - 1]);
        // Frame 164, the last of the dash, is set against frame 149, the last before the press, so
        // the whole five units fall between the two samples.
        var after = Hero(run[PressFrame + DashFrames - 1]);

        Assert.Equal(5.0, after.GetProperty("x").GetDouble() - before.GetProperty("x").GetDouble(), 0.005);
        for (int f = PressFrame; f < PressFrame + DashFrames; f++)
        {
            var hero = Hero(run[f]);
            Assert.True(hero.GetProperty("isDogging").GetBoolean(), $"frame {f}");
            Assert.Equal(before.GetProperty("y").GetDouble(), hero.GetProperty("y").GetDouble(), 3);
            // One copy more each frame after the one the dash began in.
            Assert.Equal(f - PressFrame, hero.GetProperty("ghostCount").GetInt32());
            // The press frame itself is left out: the layer is only checked from the frame after
            // it.
            if (f > PressFrame) Assert.Equal("IgnoreAll", hero.GetProperty("layer").GetString());
        }
        var end = run[PressFrame + 60];
        Assert.False(Hero(end).GetProperty("isDogging").GetBoolean());
        Assert.Equal(0, Hero(end).GetProperty("ghostCount").GetInt32());
        Assert.Equal("Player", Hero(end).GetProperty("layer").GetString());
        Assert.Equal(100.0, Hero(end).GetProperty("doggePowerBar").GetDouble());
        Assert.Equal(3, Hero(end).GetProperty("health").GetInt32());

        // The button rests for its three seconds from the press.
        var button = end.GetProperty("dashButton");
        Assert.False(button.GetProperty("ready").GetBoolean());
        // 60 frames at 60 a second is one second of the three, so about 2.0 should be left on the
        // counter.
        Assert.Equal(3.0 - 60 / 60.0, button.GetProperty("counter").GetDouble(), 0.02);
    }

    [Fact]
    public void In_a_shipped_level_a_dash_into_a_wall_ends_against_it_with_the_jumps_given_back()
    {
        // Level 1's start wall is three units left of the hero: the dash would carry him five.
        var run = Play(["--level", "1"], 200, $"{PressFrame - 2} press left", $"{PressFrame} press dodge", $"{PressFrame + 1} release dodge");
        // First sample after the press in which the dash is over; Min throws if there is none,
        // which also fails the test.
        int end = run.Keys.Where(f => f > PressFrame && !Hero(run[f]).GetProperty("isDogging").GetBoolean()).Min();
        // Left is still held at frame 200, so the later position shows where the wall holds him;
        // matching it within 0.05 means the dash stopped at the wall.
        double stopped = Hero(run[end]).GetProperty("x").GetDouble(), resting = Hero(run[200]).GetProperty("x").GetDouble();
        Assert.True(end - PressFrame < DashFrames, "the dash ran on into the wall");
        Assert.Equal(resting, stopped, 0.05);
        Assert.Equal(2, Hero(run[end]).GetProperty("numberOfJumpLeft").GetInt32());
    }

    [Fact]
    public void Walking_into_the_same_laser_kills_and_a_run_without_the_dash_key_leaves_the_button_ready()
    {
        // The same press frame and map as the dash test, but walking, which shows that the laser
        // does kill a hero who does not dash.
        var run = Play(PressFrame + 80, $"{PressFrame} press right", $"{PressFrame + 80} release right");
        var end = run[PressFrame + 80];
        Assert.True(Hero(end).GetProperty("isDead").GetBoolean());
        Assert.True(end.GetProperty("dashButton").GetProperty("ready").GetBoolean());
        Assert.False(Hero(end).GetProperty("isDogging").GetBoolean());
    }
}
