using System.Text.Json;

namespace Leapblade.Tests.Levels;

/// <summary>
/// Each shipped level played from the start to its finish flag: the app run headless with the level's route
/// (Levels/Routes/level-N.txt), judged by its state dump.
/// </summary>
public sealed class ShippedLevelRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-route-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    public static string RoutePath(int level) => Path.Combine(AppContext.BaseDirectory, "Levels", "Routes", $"level-{level}.txt");

    private JsonElement Play(int level, int frames, string[]? route = null)
    {
        // Routes count from the moment play begins, after the level's start panel.
        var script = Path.Combine(dir, $"route-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, LevelStart.FromPlayStart(route ?? File.ReadAllLines(RoutePath(level))));
        frames += LevelStart.Frames - 1;
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        int code = Program.Main(["--headless", "--level", level.ToString(), "--frames", frames.ToString(), "--seed", "11",
            "--data-dir", Path.Combine(dir, $"data-{Guid.NewGuid():N}"), "--input", script, "--dump-state", dump]);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }

    // Frames: the route's length with a few seconds to spare after the flag.
    // Scrolls: how many of the level's three the route takes.
    [Theory]
    [InlineData(1, 2750, 3)]
    [InlineData(2, 3750, 3)]
    [InlineData(3, 4750, 3)]
    [InlineData(4, 2100, 3)]
    [InlineData(5, 1700, 3)]
    [InlineData(6, 4250, 3)]
    [InlineData(7, 1700, 3)]
    [InlineData(8, 2000, 3)]
    [InlineData(9, 2470, 3)]
    [InlineData(10, 3600, 3)]
    [InlineData(11, 1950, 0)]
    [InlineData(12, 1500, 0)]
    [InlineData(13, 1800, 0)]
    [InlineData(14, 1500, 0)]
    [InlineData(15, 1400, 0)]
    [InlineData(16, 1650, 0)]
    [InlineData(17, 1600, 0)]
    [InlineData(18, 1700, 0)]
    [InlineData(19, 1650, 0)]
    [InlineData(20, 1450, 0)]
    public void The_route_reaches_the_finish_flag_alive(int level, int frames, int scrolls)
    {
        var root = Play(level, frames);
        Assert.Equal(level, root.GetProperty("level").GetInt32());
        Assert.Equal("Finish", root.GetProperty("gameState").GetString());
        var p = root.GetProperty("player");
        Assert.False(p.GetProperty("isDead").GetBoolean());
        Assert.Equal(3, p.GetProperty("health").GetInt32());
        Assert.Equal(scrolls, root.GetProperty("scrollsTaken").GetArrayLength());
    }

    // A player is never frame-perfect: the whole route, set off five frames early or late against the hero's
    // start, still gets there (each jump then comes about 0.25 units before or after where the route has it).
    [Theory]
    [InlineData(1, 2750, -5)]
    [InlineData(1, 2750, 5)]
    [InlineData(2, 3750, -5)]
    [InlineData(2, 3750, 5)]
    [InlineData(3, 4750, -5)]
    [InlineData(3, 4750, 5)]
    [InlineData(4, 2100, -5)]
    [InlineData(4, 2100, 5)]
    [InlineData(5, 1700, -5)]
    [InlineData(5, 1700, 5)]
    [InlineData(6, 4250, -5)]
    [InlineData(6, 4250, 5)]
    [InlineData(7, 1700, -5)]
    [InlineData(7, 1700, 5)]
    [InlineData(8, 2000, -5)]
    [InlineData(8, 2000, 5)]
    [InlineData(9, 2470, -5)]
    [InlineData(9, 2470, 5)]
    [InlineData(10, 3600, -5)]
    [InlineData(10, 3600, 5)]
    [InlineData(11, 1950, -5)]
    [InlineData(11, 1950, 5)]
    [InlineData(12, 1500, -5)]
    [InlineData(12, 1500, 5)]
    [InlineData(13, 1800, -5)]
    [InlineData(13, 1800, 5)]
    [InlineData(14, 1500, -5)]
    [InlineData(14, 1500, 5)]
    [InlineData(15, 1400, -5)]
    [InlineData(15, 1400, 5)]
    [InlineData(16, 1650, -5)]
    [InlineData(16, 1650, 5)]
    [InlineData(17, 1600, -5)]
    [InlineData(17, 1600, 5)]
    [InlineData(18, 1700, -5)]
    [InlineData(18, 1700, 5)]
    [InlineData(19, 1650, -5)]
    [InlineData(19, 1650, 5)]
    [InlineData(20, 1450, -5)]
    [InlineData(20, 1450, 5)]
    public void The_route_has_margin_for_a_player_a_little_early_or_late(int level, int frames, int shift)
    {
        var lines = File.ReadAllLines(RoutePath(level));
        int first = Array.FindIndex(lines, l => l.Length > 0 && char.IsDigit(l[0]));
        var shifted = lines.Select((line, i) =>
        {
            if (i <= first || line.Length == 0 || !char.IsDigit(line[0])) return line;
            int space = line.IndexOf(' ');
            return (int.Parse(line[..space]) + shift).ToString(System.Globalization.CultureInfo.InvariantCulture) + line[space..];
        }).ToArray();
        var root = Play(level, frames, shifted);
        Assert.Equal("Finish", root.GetProperty("gameState").GetString());
        Assert.False(root.GetProperty("player").GetProperty("isDead").GetBoolean());
    }

    [Fact]
    public void The_pickups_route_takes_every_pickup_on_the_way()
    {
        var root = Play(7, 1700);
        Assert.Equal("Finish", root.GetProperty("gameState").GetString());
        Assert.Empty(root.GetProperty("pickups").EnumerateArray());
        Assert.True(root.GetProperty("hasKey").GetBoolean());
        Assert.Equal([1, 2, 3], root.GetProperty("scrollsTaken").EnumerateArray().Select(s => s.GetInt32()));
        // The two trails of 7, 3 coins from each box, 3 coins and a big coin from the chest, the big coin before the last trail, 100 a scroll.
        Assert.Equal(100 + 14 + 6 + 13 + 10 + 300, root.GetProperty("coins").GetInt32());
        Assert.Equal(3 + 3, root.GetProperty("lives").GetInt32());
        Assert.Equal(3, root.GetProperty("bullets").GetInt32());
    }

    [Fact]
    public void Level_11s_talks_are_each_read_once_and_the_elder_at_the_gate_hands_over_the_key()
    {
        var root = Play(11, 1950);
        Assert.True(root.GetProperty("hasKey").GetBoolean());
        var dialog = root.GetProperty("dialog");
        Assert.False(dialog.GetProperty("isWorking").GetBoolean());
        Assert.False(dialog.GetProperty("panel").GetBoolean());
        Assert.True(root.GetProperty("panels").GetProperty("controller").GetBoolean());
        // The elder's talk moved the camera's left limit 2 units left of him (x 16), and its right one to the map's end.
        Assert.Equal(14, root.GetProperty("cameraMinX").GetDouble());
        Assert.Equal(90, root.GetProperty("cameraMaxX").GetDouble());
    }

    [Fact]
    public void Level_19s_champion_falls_to_the_darts_stays_down_and_leaves_a_heart_and_coins_taken_on_the_way()
    {
        var root = Play(19, 1650);
        var champion = root.GetProperty("boss");
        Assert.Equal("Champion", champion.GetProperty("name").GetString());
        Assert.True(champion.GetProperty("isDead").GetBoolean());
        Assert.True(champion.GetProperty("active").GetBoolean());
        // A super enemy has its floating bar: the screen bar never shows.
        Assert.Equal(0, root.GetProperty("bossBar").GetProperty("alpha").GetDouble());
        // Its heart and four coins, all taken (a new player starts with 100 coins).
        Assert.Empty(root.GetProperty("pickups").EnumerateArray());
        Assert.Equal(104, root.GetProperty("coins").GetInt32());
        Assert.Empty(root.GetProperty("effects").EnumerateArray());
    }

    [Fact]
    public void Level_18s_route_strikes_down_both_guards_and_the_summit_talk_ends_the_level()
    {
        var root = Play(18, 1700);
        Assert.Equal(0, root.GetProperty("enemyCount").GetInt32());
        Assert.Equal("Finish", root.GetProperty("gameState").GetString());
        Assert.False(root.GetProperty("dialog").GetProperty("isWorking").GetBoolean());
    }

    [Theory]
    [InlineData(12, 1500)]
    [InlineData(17, 1600)]
    public void The_dash_levels_routes_cut_down_every_pack_with_the_dash(int level, int frames)
    {
        var root = Play(level, frames);
        Assert.Equal(0, root.GetProperty("enemyCount").GetInt32());
    }

    // The tutorial's gaps are for the dash: the same route without it falls into the first one.
    [Fact]
    public void Level_12s_route_without_the_dash_falls_into_the_first_gap()
    {
        var route = File.ReadAllLines(RoutePath(12)).Where(l => !l.EndsWith(" dodge", StringComparison.Ordinal)).ToArray();
        var root = Play(12, 400, route);
        Assert.NotEqual("Finish", root.GetProperty("gameState").GetString());
        Assert.True(root.GetProperty("player").GetProperty("x").GetDouble() < 22.0, "the hero got over the first gap without a dash");
    }

    [Fact]
    public void Level_5s_route_strikes_down_both_grunts_on_its_way()
    {
        var root = Play(5, 1700);
        Assert.Equal(0, root.GetProperty("enemyCount").GetInt32());
    }

    // A guard standing in the way is struck down, not slipped past: the brute of level 9 included.
    [Theory]
    [InlineData(3, 4750)]
    [InlineData(9, 2470)]
    public void The_routes_strike_down_the_guards_on_their_way(int level, int frames)
    {
        var root = Play(level, frames);
        Assert.Equal(0, root.GetProperty("enemyCount").GetInt32());
    }

    [Fact]
    public void Level_10s_route_strikes_down_every_enemy_in_its_way_and_leaves_the_mole_in_its_trench()
    {
        var root = Play(10, 3600);
        var standing = root.GetProperty("enemies").EnumerateArray().Where(e => !e.GetProperty("isDead").GetBoolean());
        Assert.Equal(["Mole"], standing.Select(e => e.GetProperty("name").GetString()));
    }

    // Two bundles of three darts on the way, from the fresh stock of none.
    [Theory]
    [InlineData(4, 2100)]
    [InlineData(5, 1700)]
    public void The_dart_bundles_on_the_way_are_taken(int level, int frames)
    {
        var root = Play(level, frames);
        Assert.DoesNotContain(root.GetProperty("pickups").EnumerateArray(), p => p.GetProperty("template").GetString() == "DartBundle");
        Assert.Equal(6, root.GetProperty("bullets").GetInt32());
    }
}
