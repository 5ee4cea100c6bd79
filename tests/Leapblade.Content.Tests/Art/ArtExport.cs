/*
 * Exports the built art as PNG files for a person to look at, in the form of a test that asserts
 * nothing and can fail only by an exception. The test writes the sheets first, then WritePreview
 * composes a mock level screen from art loaded through GameArt, and a zoom sheet comes last if a
 * prefix is set.
 */
using Leapblade.Content.Art;

namespace Leapblade.Content.Tests.Art;

/// <summary>
/// Writes every sheet as a PNG for looking at: set LEAPBLADE_ART_OUT=DIR and run this test; with
/// LEAPBLADE_ART_ZOOM=PREFIX it also writes the pieces whose names start with PREFIX enlarged 3×.
/// Without the variables it does nothing.
/// </summary>
public sealed class ArtExport
{
    [Fact]
    public void Writes_sheets_when_asked()
    {
        var dir = Environment.GetEnvironmentVariable("LEAPBLADE_ART_OUT");
        if (string.IsNullOrEmpty(dir)) return;
        var sheets = ArtCatalogue.Sheets();
        foreach (var sheet in sheets)
        {
            var built = SheetBuilder.Build(sheet);
            PngFile.Write(Path.Combine(dir, ArtCache.FileNameFor(built.Name)), built.Width, built.Height, built.Rgba);
        }
        WritePreview(dir);
        var zoom = Environment.GetEnvironmentVariable("LEAPBLADE_ART_ZOOM");
        if (string.IsNullOrEmpty(zoom)) return;
        // The with expression changes copies and leaves the catalogue's pieces alone; a piece of
        // 64 by 64 is asked for at 192 by 192.
        var pieces = sheets.SelectMany(s => s.Pieces).Where(p => p.Name.StartsWith(zoom, StringComparison.Ordinal))
            .Select(p => p with { Width = p.Width * 3, Height = p.Height * 3 }).ToList();
        var preview = SheetBuilder.Build(new ArtSheet("zoom", pieces));
        PngFile.Write(Path.Combine(dir, "zoom.png"), preview.Width, preview.Height, preview.Rgba);
    }

    /// <summary>A mock level screen: the three layers, a strip of ground with a slope and a platform, and the hero.</summary>
    private static void WritePreview(string dir)
    {
        var art = GameArt.Load(Path.Combine(dir, "cache"));
        const int w = 1280, h = 720;
        var canvas = new byte[w * h * 4];
        // Draws a named piece with its top left corner at x, y over what is already there, so the
        // order of the calls below decides what covers what.
        void Blit(string name, int x, int y)
        {
            var s = art.Get(name);
            var tex = s.Texture;
            int rx = (int)s.Region.X, ry = (int)s.Region.Y;
            for (int j = 0; j < (int)s.Region.Height; j++)
                for (int i = 0; i < (int)s.Region.Width; i++)
                {
                    int dx = x + i, dy = y + j;
                    // Clipping is done per pixel, so a piece may hang over any edge of the canvas.
                    if (dx < 0 || dy < 0 || dx >= w || dy >= h) continue;
                    // Pixels take four bytes and rows follow one another: canvas pixel (10, 2)
                    // starts at (2 * 1280 + 10) * 4 = 10280. The source index adds the piece's
                    // offset within its sheet.
                    int si = ((ry + j) * tex.Width + rx + i) * 4, di = (dy * w + dx) * 4;
                    float a = tex.Rgba[si + 3] / 255f;
                    // The source colour is weighted by its alpha and the canvas by the rest: with
                    // alpha 128, 200 over 100 gives 150.
                    for (int c = 0; c < 3; c++) canvas[di + c] = (byte)(tex.Rgba[si + c] * a + canvas[di + c] * (1 - a));
                    canvas[di + 3] = 255;
                }
        }
        Blit("bg/forest/far", 0, 0);
        Blit("bg/forest/mid", 0, h - 480 - 60);
        Blit("bg/forest/near", 0, h - 200);
        // The ground line is y = 592, and the tiles and hero below are placed relative to it.
        int ground = h - 128;
        // Each entry is the tile of one column 64 pixels wide, so the 8 at index 4 is drawn at x =
        // 256.
        int[] top = [0, 1, 1, 1, 8, 11, 12, 13, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2];
        for (int i = 0; i < top.Length; i++)
        {
            // Tiles 11, 12 and 13 are drawn 64 pixels higher, at y = 528.
            int lift = top[i] switch { 8 => 0, 11 or 12 => 64, 13 => 64, _ => 0 };
            Blit($"world1/{top[i]}", i * 64, ground - lift + (top[i] is 8 or 11 or 12 or 13 ? 0 : 0));
            Blit($"world1/{(i == 0 ? 4 : i == top.Length - 1 ? 5 : 3)}", i * 64, ground + 64);
        }
        Blit("world1/20", 64 * 9, ground - 64);
        Blit("world1/23", 64 * 11, ground - 64);
        Blit("world1/24", 64 * 14, ground - 64);
        Blit("world1/25", 64 * 14, ground - 128);
        Blit("world1/26", 64 * 15, ground - 128);
        Blit("world1/27", 64 * 17, ground - 64);
        Blit("world1/16", 64 * 9, ground - 256);
        Blit("world1/17", 64 * 10, ground - 256);
        Blit("world1/18", 64 * 11, ground - 256);
        Blit("hero/idle/0", 64 * 2 - 64 + 32, ground - 121);
        Blit("hero/run/2", 64 * 12 - 64, ground - 121);
        Blit("hero/jump/0", 64 * 10 - 64, ground - 300);
        PngFile.Write(Path.Combine(dir, "preview.png"), w, h, canvas);
    }
}
