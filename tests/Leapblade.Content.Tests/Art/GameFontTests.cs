/*
 * Checks the game font in two ways: by scanning the atlas pixels inside each glyph's cell, and by
 * comparing the glyph list with a set of required characters.
 */
using Leapblade.Content.Art;
using Xunit;

namespace Leapblade.Content.Tests.Art;

public class GameFontTests
{
    [Fact]
    public void Every_glyph_draws_ink_inside_its_own_cell_and_digits_share_one_advance()
    {
        var face = GameFont.Face(GameFont.BodyPixels);
        var pixels = face.Atlas.Rgba;
        foreach (var g in face.Glyphs)
        {
            // A space has no ink to find.
            if (g.Codepoint == ' ') continue;
            int ink = 0;
            // Four bytes make a pixel and offset 3 is its alpha; at least five pixels above 128
            // are needed to pass.
            for (int y = (int)g.Source.Y; y < g.Source.Y + g.Source.Height; y++)
                for (int x = (int)g.Source.X; x < g.Source.X + g.Source.Width; x++)
                    if (pixels[(y * face.Atlas.Width + x) * 4 + 3] > 128) ink++;
            Assert.True(ink > 4, $"'{(char)g.Codepoint}' draws nothing in its cell");
        }
        // One shared advance keeps a number's width steady while its digits change.
        var digitAdvances = face.Glyphs.Where(g => char.IsAsciiDigit((char)g.Codepoint)).Select(g => g.Advance).Distinct();
        Assert.Single(digitAdvances);
    }

    [Fact]
    public void Covers_the_printable_ascii_the_menus_use()
    {
        var covered = GameFont.Glyphs.Select(g => g.Char).ToHashSet();
        // Letters, digits and the listed symbols are required; others in the range, such as '@',
        // may be missing.
        var missing = Enumerable.Range(' ', '~' - ' ' + 1).Select(c => (char)c)
            .Where(c => char.IsLetterOrDigit(c) || " .,:;!?'\"-_+=/()[]%".Contains(c))
            .Where(c => !covered.Contains(c));
        Assert.Empty(missing);
    }
}
