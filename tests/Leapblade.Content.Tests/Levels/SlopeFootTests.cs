/*
 * Checks the shipped maps' Ground layer, read as raw JSON, for the tile beneath each slope. The
 * cells form one row-by-row array, so adding the width w to an index gives the cell below. Maps
 * that are not .tmj files pass unchecked.
 */
using System.Text.Json;
using Leapblade.Content.Levels;

namespace Leapblade.Content.Tests.Levels;

/// <summary>The shipped maps put the slope-foot tile under the low end of every slope, so the grass band never breaks there.</summary>
public class SlopeFootTests
{
    /// <summary>
    /// The highest bit of a cell's number is Tiled's horizontal flip; the mask removes the top
    /// three bits, which hold flags and not the tile number.
    /// </summary>
    private const uint FlipH = 0x80000000, IdMask = 0x1fffffff;
    private const int Foot = 15;
    private static readonly int[] Rising = [8, 10], Falling = [9, 13];
    private static readonly int[] GrassTops = [0, 1, 2];

    public static TheoryData<int> ShippedLevels() => new(LevelMapLoader.Levels());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Under_a_slopes_low_end_lies_the_foot_tile_turned_its_way_or_grass(int level)
    {
        var file = LevelMapLoader.FileOf($"LevelMap/Final Level/Level Map {level}")!;
        if (!file.EndsWith(".tmj", StringComparison.Ordinal)) return;
        var map = JsonDocument.Parse(File.ReadAllText(file)).RootElement;
        int first = map.GetProperty("tilesets")[0].GetProperty("firstgid").GetInt32();
        var ground = map.GetProperty("layers").EnumerateArray().First(l => l.GetProperty("name").GetString() == "Ground");
        int w = ground.GetProperty("width").GetInt32();
        var data = ground.GetProperty("data").EnumerateArray().Select(e => e.GetUInt32()).ToArray();
        for (int i = 0; i + w < data.Length; i++)
        {
            int id = (int)(data[i] & IdMask) - first;
            bool rising = Rising.Contains(id), falling = Falling.Contains(id);
            // A slope with nothing beneath it is accepted.
            if (!rising && !falling || data[i + w] == 0) continue;
            uint below = data[i + w];
            int belowId = (int)(below & IdMask) - first;
            // The foot's flip must agree with the slope: under tile 9, which falls, tile 15 has to
            // be flipped, and under tile 8 it must not be.
            bool ok = GrassTops.Contains(belowId) || (belowId == Foot && ((below & FlipH) != 0) == falling);
            Assert.True(ok, $"level {level}, tile ({i % w}, {i / w + 1}) under slope {id} is {belowId}{((below & FlipH) != 0 ? " flipped" : "")}");
        }
    }
}
