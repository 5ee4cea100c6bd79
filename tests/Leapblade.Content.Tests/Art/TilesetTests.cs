using Leapblade.Content.Art;
using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Tests.Art;

public sealed class TilesetTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    private const int T = World1Tiles.Tile;

    private static int Alpha(Sprite tile, int x, int y)
    {
        var tex = tile.Texture;
        return tex.Rgba[(((int)tile.Region.Y + y) * tex.Width + (int)tile.Region.X + x) * 4 + 3];
    }

    /// <summary>Row (from the tile's top) of the first opaque pixel in a column.</summary>
    private static int FirstSolidRow(Sprite tile, int x)
    {
        for (int y = 0; y < T; y++) if (Alpha(tile, x, y) >= 128) return y;
        return T;
    }

    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(8, 0f, 1f)]
    [InlineData(9, 1f, 0f)]
    [InlineData(10, 0f, 0.5f)]
    [InlineData(11, 0.5f, 1f)]
    [InlineData(12, 1f, 0.5f)]
    [InlineData(13, 0.5f, 0f)]
    public void Ground_surfaces_are_painted_at_the_collider_heights(int id, float left, float right)
    {
        Assert.Equal((left, right), World1Tiles.SurfaceOf(id));
        var tile = fixture.Art.Get($"world1/{id}");
        for (int x = 1; x < T - 1; x++)
        {
            float height = left + (right - left) * (x + 0.5f) / T;
            int expected = (int)MathF.Round(T * (1 - height));
            Assert.InRange(FirstSolidRow(tile, x), expected - 1, expected + 1);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(17)]
    [InlineData(19)]
    [InlineData(24)]
    [InlineData(28)]
    [InlineData(30)]
    public void Repeating_tiles_meet_their_own_copy_without_a_seam(int id)
    {
        var tile = fixture.Art.Get($"world1/{id}");
        var tex = tile.Texture;
        int P(int x, int y, int c) => tex.Rgba[(((int)tile.Region.Y + y) * tex.Width + (int)tile.Region.X + x) * 4 + c];
        // The step across the seam (last column to first) should look like any step inside the tile.
        double seam = 0, inside = 0;
        for (int y = 0; y < T; y++)
            for (int c = 0; c < 4; c++)
            {
                seam += Math.Abs(P(T - 1, y, c) - P(0, y, c));
                inside += Math.Abs(P(T / 2, y, c) - P(T / 2 - 1, y, c));
            }
        Assert.True(seam <= inside * 2.5 + 2 * T, $"tile {id}: seam step {seam / T:0.0} per row against {inside / T:0.0} inside");
    }

    /// <summary>
    /// The slope-foot tile under a 45° slope carries on the grass band of the flat ground or slope to its left
    /// and of the slope above it: across both joints the colours step no more than they do inside a tile.
    /// </summary>
    [Theory]
    [InlineData(1, false)]  // flat grass on the left
    [InlineData(8, false)]  // the slope tile before, on the left
    [InlineData(8, true)]   // the slope tile above
    public void The_slope_foot_tile_continues_the_grass_band_across_its_joints(int neighbour, bool above)
    {
        var foot = fixture.Art.Get("world1/15");
        var other = fixture.Art.Get($"world1/{neighbour}");
        int P(Sprite t, int x, int y, int c) => t.Texture.Rgba[(((int)t.Region.Y + y) * t.Texture.Width + (int)t.Region.X + x) * 4 + c];
        // The band's part of the edge: its top 24 pixels (rows on the left edge, columns on the top edge).
        double seam = 0, inside = 0;
        for (int k = 0; k < 24; k++)
            for (int c = 0; c < 3; c++)
            {
                seam += above ? Math.Abs(P(other, k, T - 1, c) - P(foot, k, 0, c)) : Math.Abs(P(other, T - 1, k, c) - P(foot, 0, k, c));
                inside += above ? Math.Abs(P(foot, k, 1, c) - P(foot, k, 0, c)) : Math.Abs(P(foot, 1, k, c) - P(foot, 0, k, c));
            }
        Assert.True(seam <= inside * 2.5 + 2 * 24, $"tile 15 against tile {neighbour}: seam step {seam / 24:0.0} per pixel against {inside / 24:0.0} inside");
    }

    [Fact]
    public void The_committed_tileset_image_matches_the_drawings()
    {
        var path = Path.Combine(ArtFixture.RepositoryRoot(), TilesetImage.RelativePath);
        var built = TilesetImage.Build();
        Assert.Equal((512, 256), (built.Width, built.Height));
        if (Environment.GetEnvironmentVariable("LEAPBLADE_REGEN_ART") == "1") TilesetImage.Write(path);
        Assert.True(File.Exists(path), $"{path} is missing; run the content tests with LEAPBLADE_REGEN_ART=1");
        var (w, h, rgba) = PngFile.Read(path);
        Assert.Equal((built.Width, built.Height), (w, h));
        // Rasterisers may differ by a shade at anti-aliased edges between machines, never by a drawing.
        double diff = 0;
        for (int i = 0; i < rgba.Length; i++) diff += Math.Abs(rgba[i] - built.Rgba[i]);
        Assert.True(diff / rgba.Length < 1.0, $"{path} differs from the drawings by {diff / rgba.Length:0.00} per channel; regenerate it with LEAPBLADE_REGEN_ART=1");
    }
}

public sealed class TileAtlasTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    [Fact]
    public void Game_tiles_carry_their_own_edge_pixels_around_them_so_filtering_never_picks_up_a_neighbour()
    {
        foreach (var id in new[] { 3, 13, 14, 31 })
        {
            var tile = fixture.Art.Get($"world1/{id}");
            var tex = tile.Texture;
            int x0 = (int)tile.Region.X, y0 = (int)tile.Region.Y, w = (int)tile.Region.Width, h = (int)tile.Region.Height;
            // Reads the four channels as one integer, so a single comparison covers the whole
            // pixel.
            int At(int x, int y) => BitConverter.ToInt32(tex.Rgba, (y * tex.Width + x) * 4);
            for (int y = 0; y < h; y++)
            {
                Assert.Equal(At(x0, y0 + y), At(x0 - 1, y0 + y));
                Assert.Equal(At(x0 + w - 1, y0 + y), At(x0 + w, y0 + y));
            }
            // Running from -1 to w takes in the corners, which the loop over rows leaves out;
            // Clamp maps them to the tile's own corner pixel.
            for (int x = -1; x <= w; x++)
            {
                Assert.Equal(At(Math.Clamp(x0 + x, x0, x0 + w - 1), y0), At(x0 + x, y0 - 1));
                Assert.Equal(At(Math.Clamp(x0 + x, x0, x0 + w - 1), y0 + h - 1), At(x0 + x, y0 + h));
            }
        }
    }
}
