using System.Text.Json;

namespace Leapblade.Tests.Levels;

/// <summary>The hero riding moving platforms in the app, judged by the state dump.</summary>
public sealed class PlatformRideTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-platforms-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string[] Run(params string[] extra)
    {
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        int code = Program.Main(["--headless", "--data-dir", Path.Combine(dir, $"data-{Guid.NewGuid():N}"), "--dump-state", dump, .. extra]);
        Assert.Equal(0, code);
        return File.ReadAllLines(dump);
    }

    [Fact]
    public void The_hero_standing_on_a_ferry_over_a_pit_rides_it_for_480_frames()
    {
        // The map puts the hero on the ferry; it lands in the first frames, then every sample is a ride.
        const int settle = 10, ride = 480;
        var samples = Run("--map", MapRunTests.MapPath("ferry-pit"), "--frames", (settle + ride).ToString(), "--dump-every", "1");
        Assert.Equal(settle + ride, samples.Length);

        double? offset = null, lastX = null, travelled = 0;
        foreach (var line in samples.Skip(settle))
        {
            using var doc = JsonDocument.Parse(line);
            var hero = doc.RootElement.GetProperty("player");
            double ferryX = doc.RootElement.GetProperty("platforms")[0].GetProperty("x").GetDouble();
            int frame = doc.RootElement.GetProperty("frame").GetInt32();
            Assert.True(hero.GetProperty("isGrounded").GetBoolean(), $"airborne at frame {frame}");
            Assert.False(hero.GetProperty("isDead").GetBoolean());
            double heroX = hero.GetProperty("x").GetDouble();
            offset ??= heroX - ferryX;
            Assert.Equal(offset.Value, heroX - ferryX, 0.05);
            travelled += Math.Abs(ferryX - (lastX ?? ferryX));
            lastX = ferryX;
        }
        // Eight seconds at 2 units/s with a second's pause at each stop: across the 11-unit pit and on the way back.
        Assert.True(travelled > 11.5, $"the ferry went {travelled} units");
    }

    [Fact]
    public void The_state_dump_lists_every_platform_of_Level_Map_6_by_name_where_it_is()
    {
        var dump = string.Join("\n", Run("--level", "6", "--frames", "300"));
        using var doc = JsonDocument.Parse(dump);
        var platforms = doc.RootElement.GetProperty("platforms").EnumerateArray().ToList();
        Assert.Equal(["Ferry", "Lift", "Loop", "One-way ferry", "Switched ferry"], platforms.Select(p => p.GetProperty("name").GetString()));
        // The ferry has left its first stop by then; the one-way ferry waits for its rider where it starts.
        Assert.True(platforms[0].GetProperty("x").GetSingle() > 13.5f);
        Assert.Equal(54.5f, platforms[3].GetProperty("x").GetSingle());
        Assert.Equal(8.5f, platforms[3].GetProperty("y").GetSingle());
    }
}
