using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>
/// A map with the elder's three-line talk, played headless with <c>--map</c>: right is held from the start of
/// play, accept is pressed three times, then the hero walks out of the zone and back in.
/// </summary>
public sealed class TalkRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-talk-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static readonly string[] Route =
    [
        "1 press right",
        "200 press accept", "205 release accept",
        "260 press accept", "265 release accept",
        "320 press accept", "325 release accept",
        "380 release right", "380 press left",
        "440 release left", "440 press right",
    ];

    private List<JsonElement> Run(int frames)
    {
        var script = Path.Combine(dir, "route.txt");
        File.WriteAllLines(script, LevelStart.FromPlayStart(Route));
        var dump = Path.Combine(dir, "dump.jsonl");
        int code = Program.Main(["--headless", "--map", MapRunTests.MapPath("talk"), "--frames", frames.ToString(), "--seed", "5",
            "--data-dir", Path.Combine(dir, "data"), "--input", script, "--dump-state", dump, "--dump-every", "1"]);
        Assert.Equal(0, code);
        return [.. File.ReadLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    private static JsonElement Dialog(JsonElement s) => s.GetProperty("dialog");
    private static bool Talking(JsonElement s) => Dialog(s).GetProperty("isWorking").GetBoolean();

    [Fact]
    public void Accept_plays_the_three_lines_the_hero_stands_although_right_is_held_and_a_second_visit_changes_nothing()
    {
        var states = Run(LevelStart.Frames + 600);
        var talk = states.Where(Talking).ToList();
        Assert.NotEmpty(talk);

        // Lines 1, 2, 3 in order, each in its speaker's bubble, then the end with the key given.
        var lines = talk.Select(s => Dialog(s).GetProperty("currentDialog").GetInt32()).Distinct().ToArray();
        Assert.Equal([1, 2, 3], lines);
        Assert.Equal(["right", "left", "right"], talk.GroupBy(s => Dialog(s).GetProperty("currentDialog").GetInt32())
            .Select(g => Dialog(g.First()).GetProperty("bubble").GetProperty("side").GetString()!).ToArray());
        Assert.Contains(talk, s => Dialog(s).GetProperty("bubble").GetProperty("text").GetString() == "The forest was the easy part, I hear.");
        Assert.All(talk, s => Assert.Equal("DialogNext", s.GetProperty("ui").GetProperty("focus").GetString()));
        var after = states[states.IndexOf(talk[^1]) + 5];
        Assert.True(after.GetProperty("hasKey").GetBoolean());
        Assert.False(Dialog(after).GetProperty("panel").GetBoolean());
        Assert.True(after.GetProperty("panels").GetProperty("controller").GetBoolean());
        Assert.False(after.GetProperty("music").GetProperty("muted").GetBoolean());

        // Stopped from the zone's entry to the end of the talk, though right is held all along.
        int entered = states.FindIndex(s => !s.GetProperty("cameraFollowing").GetBoolean());
        int ended = states.IndexOf(talk[^1]);
        var held = states.Skip(entered).Take(ended - entered).ToList();
        double x = held[0].GetProperty("player").GetProperty("x").GetDouble();
        Assert.All(held, s => Assert.Equal(x, s.GetProperty("player").GetProperty("x").GetDouble(), 2));
        Assert.All(held, s => Assert.True(s.GetProperty("music").GetProperty("muted").GetBoolean()));

        // The limits about the zone at x 10 (6 to its left, 20 to its right), and the pan of one second.
        Assert.Equal(4, states[entered].GetProperty("cameraMinX").GetDouble());
        Assert.Equal(30, states[entered].GetProperty("cameraMaxX").GetDouble());
        int pan = states.Skip(entered).TakeWhile(s => !s.GetProperty("cameraFollowing").GetBoolean()).Count();
        Assert.InRange(pan, 59, 61);

        // Out of the zone and back in: no second talk, the hero walks through.
        var last = states[^1];
        Assert.DoesNotContain(states.Skip(states.IndexOf(after)), Talking);
        Assert.True(last.GetProperty("player").GetProperty("x").GetDouble() > x + 2);
        Assert.True(last.GetProperty("hasKey").GetBoolean());
    }
}
