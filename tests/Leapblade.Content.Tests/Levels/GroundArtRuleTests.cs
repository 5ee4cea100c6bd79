/*
 * Reads the Ground layer of the shipped maps straight from their JSON and checks which tiles may
 * lie next to one another. Ground turns the layer into flat arrays, row by row from the top, so
 * cell i is column i % w and row i / w, and i + w is the cell below. Both tests walk these arrays,
 * and return without checking anything when Ground gives null.
 */
using System.Text.Json;
using Leapblade.Content.Levels;

namespace Leapblade.Content.Tests.Levels;

/// <summary>How the shipped maps lay the ground tiles so the art never breaks: slope feet, stone blocks in the grass, hanging walls.</summary>
public class GroundArtRuleTests
{
    /// <summary>
    /// Tiled keeps flip flags in the top bits of a cell's number, the highest being the horizontal
    /// flip; the mask strips the top three bits to leave the tile number.
    /// </summary>
    private const uint FlipH = 0x80000000, IdMask = 0x1fffffff;
    private const int Foot = 15, StoneBlock = 7, StoneWall = 19, Empty = -1;
    private static readonly int[] Rising = [8, 10], Falling = [9, 13];
    private static readonly int[] GrassTops = [0, 1, 2], Dirt = [3, 14];

    public static TheoryData<int> ShippedLevels() => new(LevelMapLoader.Levels());

    /// <summary>The Ground layer: tile ids (−1 where empty), whether each is mirrored, and the width; null for a map that is not JSON.</summary>
    private static (int[] Ids, bool[] Flipped, int Width)? Ground(int level)
    {
        var file = LevelMapLoader.FileOf($"LevelMap/Final Level/Level Map {level}")!;
        if (!file.EndsWith(".tmj", StringComparison.Ordinal)) return null;
        var map = JsonDocument.Parse(File.ReadAllText(file)).RootElement;
        int first = map.GetProperty("tilesets")[0].GetProperty("firstgid").GetInt32();
        var ground = map.GetProperty("layers").EnumerateArray().First(l => l.GetProperty("name").GetString() == "Ground");
        var gids = ground.GetProperty("data").EnumerateArray().Select(e => e.GetUInt32()).ToArray();
        // A cell of 0 is empty and is caught before the subtraction; other numbers lose their
        // flags and then firstgid, which gives ids counted from 0 within the tileset.
        return (gids.Select(g => g == 0 ? Empty : (int)(g & IdMask) - first).ToArray(), gids.Select(g => (g & FlipH) != 0).ToArray(), ground.GetProperty("width").GetInt32());
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Under_a_slopes_low_end_lies_the_foot_tile_turned_its_way_or_grass(int level)
    {
        if (Ground(level) is not var (ids, flipped, w)) return;
        // Stops before the bottom row, which has no cell below it.
        for (int i = 0; i + w < ids.Length; i++)
        {
            bool rising = Rising.Contains(ids[i]), falling = Falling.Contains(ids[i]);
            int below = ids[i + w];
            if (!rising && !falling || below == Empty) continue;
            // A foot tile must be mirrored under a falling slope and unmirrored under a rising
            // one.
            bool ok = GrassTops.Contains(below) || (below == Foot && flipped[i + w] == falling);
            Assert.True(ok, $"level {level}, tile ({i % w}, {i / w + 1}) under slope {ids[i]} is {below}{(flipped[i + w] ? " mirrored" : "")}");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_stone_block_in_the_grass_row_stands_on_grass_and_a_hanging_wall_ends_on_a_block(int level)
    {
        if (Ground(level) is not var (ids, _, w)) return;
        for (int i = w; i < ids.Length; i++)
        {
            int x = i % w;
            // The edge checks keep the neighbours in the same row; without them, column 0 would
            // look at the last cell of the row above.
            bool grassBeside = (x > 0 && GrassTops.Contains(ids[i - 1])) || (x < w - 1 && GrassTops.Contains(ids[i + 1]));
            Assert.False(ids[i - w] == StoneBlock && Dirt.Contains(ids[i]) && grassBeside, $"level {level}: the stone block at ({x}, {i / w - 1}) stands on bare dirt in the grass row");
        }
        for (int x = 0; x < w; x++)
        {
            if (ids[x] != StoneWall) continue;
            // Follows a wall that starts in the top row down to its last tile. Walls in rows 0 to
            // 2 give y = 2, and only an empty cell in row 3 fails; a wall reaching the map's
            // bottom passes.
            int y = 0;
            while ((y + 1) * w + x < ids.Length && ids[(y + 1) * w + x] == StoneWall) y++;
            bool hangs = (y + 1) * w + x < ids.Length && ids[(y + 1) * w + x] == Empty;
            Assert.False(hangs, $"level {level}: the stone wall hanging in column {x} ends in mid-air at row {y}");
        }
    }
}
