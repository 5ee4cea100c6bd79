/*
 * Turns a table of stroke paths into bitmap fonts. Face does the work: it scales the advances to
 * pixels, has AtlasPacker place one cell per character, writes the drawn glyphs into a single SVG
 * document, rasterises that once, and pairs each cell with its character for the FontFace.
 * Position in Glyphs is the only link between a character, its packed region and its final Glyph,
 * so the lists must stay in step. Fonts hands Face over as two delegates, one per size. Face
 * stores no result, so calling it again repeats the packing and rasterising.
 */
using System.Text;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The game's typeface: rounded single strokes, like the soft outlines of the rest of the art. Glyphs are
/// SVG paths in a cell one line tall (<see cref="CellHeight"/> units: caps from y 2 to the baseline at 13,
/// descenders to 15.5), rasterised into one atlas per size. Every digit has the same advance, so counters
/// do not shift as they change.
/// </summary>
public static class GameFont
{
    public const string Source = "typeface (GameFont.cs)";
    /// <summary>
    /// All three are in cell units, not pixels, and grow with the face. At 32 pixels a line the
    /// scale is 32 / 16 = 2, so strokes are 3.5 pixels thick and digits advance 16; at 80 the scale
    /// is 5, giving 8.75 and 40.
    /// </summary>
    public const float CellHeight = 16f, Stroke = 1.75f, DigitAdvance = 8f;
    /// <summary>Line heights in pixels of the two rasterised sizes.</summary>
    public const int BodyPixels = 32, TitlePixels = 80;

    /// <summary>
    /// A closed ellipse centred on (4, 9.25), spanning x 1.5 to 6.5 and y 5.5 to 13. It takes two
    /// half arcs because an SVG arc that ends where it starts draws nothing. The letters a, b, d, p
    /// and q put their stem at x 1.5 or 6.5, exactly on its side, so changing the radius or centre
    /// means moving those stems too.
    /// </summary>
    private const string Bowl = "M6.5 9.25 A2.5 3.75 0 1 1 1.5 9.25 A2.5 3.75 0 1 1 6.5 9.25";
    /// <summary>
    /// Built from two half arcs like Bowl, but from top to bottom: centre (5, 7.5), x 1.5 to 8.5,
    /// full capital height. Q appends its tail as a separate subpath, which needs the leading space
    /// and its own M.
    /// </summary>
    private const string Oval = "M5 2 A3.5 5.5 0 1 1 5 13 A3.5 5.5 0 1 1 5 2";

    /// <summary>Each character with its advance and its strokes (empty for a space).</summary>
    public static readonly IReadOnlyList<(char Char, float Advance, string Path)> Glyphs =
    [
        (' ', 4f, ""),
        ('0', DigitAdvance, "M1.5 4.5 A2.5 2.5 0 0 1 6.5 4.5 L6.5 10.5 A2.5 2.5 0 0 1 1.5 10.5 Z"),
        ('1', DigitAdvance, "M2.2 4 L4.5 2 L4.5 13 M2.2 13 L6.8 13"),
        ('2', DigitAdvance, "M1.7 4.5 A2.5 2.5 0 0 1 6.5 4.8 C6.5 7 1.5 10 1.5 13 L6.5 13"),
        ('3', DigitAdvance, "M1.8 3.5 A2.5 2.6 0 1 1 4 7.3 M4 7.3 A2.8 2.85 0 1 1 1.6 11.6"),
        ('4', DigitAdvance, "M5.5 13 L5.5 2 L1.3 9.5 L7 9.5"),
        ('5', DigitAdvance, "M6.3 2 L2.2 2 L1.8 6.8 Q3 6 4 6 A3 3.5 0 0 1 4 13 Q2.5 13 1.5 12"),
        ('6', DigitAdvance, "M5.8 2.2 C3 2.5 1.5 5 1.5 10.5 M1.5 10.5 A2.5 2.5 0 1 0 6.5 10.5 A2.5 2.5 0 1 0 1.5 10.5"),
        ('7', DigitAdvance, "M1.5 2 L6.5 2 L3 13"),
        ('8', DigitAdvance, "M4 7.2 A2.3 2.6 0 1 1 4 2 A2.3 2.6 0 1 1 4 7.2 A2.5 2.9 0 1 1 4 13 A2.5 2.9 0 1 1 4 7.2"),
        ('9', DigitAdvance, "M1.5 4.5 A2.5 2.5 0 1 0 6.5 4.5 A2.5 2.5 0 1 0 1.5 4.5 M6.5 4.5 C6.5 10 5 12.7 2.2 12.8"),
        ('A', 9f, "M1.3 13 L4.5 2 L7.7 13 M2.5 9.3 L6.5 9.3"),
        ('B', 9f, "M1.5 13 L1.5 2 L4.8 2 A2.4 2.6 0 0 1 4.8 7.2 L1.5 7.2 M4.8 7.2 L5.2 7.2 A2.4 2.9 0 0 1 5.2 13 L1.5 13"),
        ('C', 9f, "M7.4 3.6 A4 5.5 0 1 0 7.4 11.4"),
        ('D', 9f, "M1.5 2 L1.5 13 L3.5 13 A4 5.5 0 0 0 3.5 2 Z"),
        ('E', 8.5f, "M7 2 L1.5 2 L1.5 13 L7 13 M1.5 7.5 L5.5 7.5"),
        ('F', 8.5f, "M7 2 L1.5 2 L1.5 13 M1.5 7.5 L5.5 7.5"),
        ('G', 9.5f, "M7.4 3.6 A4 5.5 0 1 0 7.8 10.5 L7.8 8.2 L5 8.2"),
        ('H', 9f, "M1.5 2 L1.5 13 M7.5 2 L7.5 13 M1.5 7.5 L7.5 7.5"),
        ('I', 7f, "M1.5 2 L5.5 2 M3.5 2 L3.5 13 M1.5 13 L5.5 13"),
        ('J', 8.5f, "M6.5 2 L6.5 10 A2.5 3 0 0 1 1.5 10.5"),
        ('K', 9f, "M1.5 2 L1.5 13 M7.3 2 L1.5 8.5 M3.5 6.3 L7.5 13"),
        ('L', 8f, "M1.5 2 L1.5 13 L7 13"),
        ('M', 11f, "M1.5 13 L1.5 2 L5.5 9 L9.5 2 L9.5 13"),
        ('N', 9f, "M1.5 13 L1.5 2 L7.5 13 L7.5 2"),
        ('O', 10f, Oval),
        ('P', 9f, "M1.5 13 L1.5 2 L4.8 2 A2.7 2.8 0 0 1 4.8 7.6 L1.5 7.6"),
        ('Q', 10f, Oval + " M5.8 10 L8.8 13.8"),
        ('R', 9f, "M1.5 13 L1.5 2 L4.8 2 A2.7 2.8 0 0 1 4.8 7.6 L1.5 7.6 M4.5 7.6 L7.5 13"),
        ('S', 8.5f, "M7 3.3 Q6 2 4.4 2 C1 2 1 6.5 4.5 7.5 C8 8.5 8 13 4.5 13 Q2.6 13 1.6 11.6"),
        ('T', 9f, "M1 2 L8 2 M4.5 2 L4.5 13"),
        ('U', 9f, "M1.5 2 L1.5 9.5 A3 3.5 0 0 0 7.5 9.5 L7.5 2"),
        ('V', 9f, "M1.2 2 L4.5 13 L7.8 2"),
        ('W', 12f, "M1.2 2 L3.5 13 L6 5 L8.5 13 L10.8 2"),
        ('X', 9f, "M1.5 2 L7.5 13 M7.5 2 L1.5 13"),
        ('Y', 9f, "M1.3 2 L4.5 7.8 L7.7 2 M4.5 7.8 L4.5 13"),
        ('Z', 9f, "M1.5 2 L7.5 2 L1.5 13 L7.5 13"),
        ('a', 8f, Bowl + " M6.5 5.5 L6.5 13"),
        ('b', 8f, "M1.5 2 L1.5 13 " + Bowl),
        ('c', 7.5f, "M6.3 6.6 A2.6 3.75 0 1 0 6.3 11.9"),
        ('d', 8f, Bowl + " M6.5 2 L6.5 13"),
        ('e', 8f, "M1.6 9.3 L6.5 9.3 A2.5 3.75 0 1 0 5.9 11.9"),
        ('f', 6f, "M5.5 2.5 Q5 2 4.3 2 A1.8 1.8 0 0 0 2.5 3.8 L2.5 13 M1 6 L5 6"),
        ('g', 8f, "M6.5 8.9 A2.5 3.4 0 1 1 1.5 8.9 A2.5 3.4 0 1 1 6.5 8.9 M6.5 5.5 L6.5 13.5 A2.5 2 0 0 1 1.8 14.6"),
        ('h', 8f, "M1.5 2 L1.5 13 M1.5 8 A2.5 2.5 0 0 1 6.5 8 L6.5 13"),
        ('i', 4f, "M2 6 L2 13 M2 2.8 L2 3"),
        ('j', 5f, "M3 6 L3 13.5 A2 2 0 0 1 1 15.5 M3 2.8 L3 3"),
        ('k', 7.5f, "M1.5 2 L1.5 13 M6 5.8 L1.5 10 M3.3 8.4 L6.5 13"),
        ('l', 4.5f, "M2 2 L2 11.5 Q2 13 3.3 13"),
        ('m', 11f, "M1.5 13 L1.5 5.5 M1.5 8 A2 2.5 0 0 1 5.5 8 L5.5 13 M5.5 8 A2 2.5 0 0 1 9.5 8 L9.5 13"),
        ('n', 8f, "M1.5 13 L1.5 5.5 M1.5 8 A2.5 2.5 0 0 1 6.5 8 L6.5 13"),
        ('o', 8f, "M4 5.5 A2.6 3.75 0 1 1 4 13 A2.6 3.75 0 1 1 4 5.5"),
        ('p', 8f, "M1.5 5.5 L1.5 15.5 " + Bowl),
        ('q', 8f, Bowl + " M6.5 5.5 L6.5 15.5"),
        ('r', 6.5f, "M1.5 13 L1.5 5.5 M1.5 8.5 Q2.5 5.5 5.5 5.7"),
        ('s', 7f, "M5.8 6.5 Q5 5.5 3.6 5.5 C1 5.5 1 8.7 3.5 9.2 C6.3 9.8 6.2 13 3.5 13 Q2 13 1.2 12"),
        ('t', 6f, "M2.5 2.8 L2.5 11.5 Q2.5 13 4.5 13 M1 5.8 L5 5.8"),
        ('u', 8f, "M1.5 5.5 L1.5 10.5 A2.5 2.5 0 0 0 6.5 10.5 M6.5 5.5 L6.5 13"),
        ('v', 8f, "M1.3 5.5 L4 13 L6.7 5.5"),
        ('w', 11f, "M1.2 5.5 L3.2 13 L5.5 7.5 L7.8 13 L9.8 5.5"),
        ('x', 8f, "M1.5 5.5 L6.5 13 M6.5 5.5 L1.5 13"),
        ('y', 8f, "M1.3 5.5 L4 13 M6.7 5.5 L3.5 14.5 Q3 15.5 1.5 15.5"),
        ('z', 8f, "M1.5 5.5 L6.5 5.5 L1.5 13 L6.5 13"),
        ('.', 3.6f, "M1.8 12.8 L1.8 13"),
        (',', 3.6f, "M2 12.5 L1.3 15"),
        (':', 3.6f, "M1.8 6.3 L1.8 6.5 M1.8 12.8 L1.8 13"),
        (';', 3.6f, "M2 6.3 L2 6.5 M2 12.5 L1.3 15"),
        ('!', 3.6f, "M1.8 2 L1.8 9.5 M1.8 12.8 L1.8 13"),
        ('?', 7.5f, "M1.5 4 A2.5 2.2 0 1 1 4.5 6.5 Q3.8 7.3 3.8 9.5 M3.8 12.8 L3.8 13"),
        ('\'', 3f, "M1.5 2 L1.5 4.5"),
        ('"', 5f, "M1.5 2 L1.5 4.5 M3.5 2 L3.5 4.5"),
        ('-', 6f, "M1.5 8 L4.5 8"),
        ('_', 8f, "M1 14 L7 14"),
        ('+', 7.5f, "M1.5 8 L6 8 M3.75 5.75 L3.75 10.25"),
        ('=', 7.5f, "M1.5 6.5 L6 6.5 M1.5 9.5 L6 9.5"),
        ('/', 6f, "M5 2 L1 13.5"),
        ('\\', 6f, "M1 2 L5 13.5"),
        ('(', 4.5f, "M3.7 1.5 Q1.2 5 1.2 8 Q1.2 11 3.7 14.5"),
        (')', 4.5f, "M0.8 1.5 Q3.3 5 3.3 8 Q3.3 11 0.8 14.5"),
        ('[', 4.5f, "M3.7 1.5 L1.3 1.5 L1.3 14.5 L3.7 14.5"),
        (']', 4.5f, "M0.8 1.5 L3.2 1.5 L3.2 14.5 L0.8 14.5"),
        ('<', 7f, "M5.5 5 L1.5 8 L5.5 11"),
        ('>', 7f, "M1.5 5 L5.5 8 L1.5 11"),
        ('%', 9f, "M1.5 13 L7.5 2 M2.8 2.5 A1.3 1.8 0 1 1 2.8 6.1 A1.3 1.8 0 1 1 2.8 2.5 M6.2 8.9 A1.3 1.8 0 1 1 6.2 12.5 A1.3 1.8 0 1 1 6.2 8.9"),
        ('#', 9f, "M3.5 2.5 L2.5 12.5 M6.5 2.5 L5.5 12.5 M1.3 5.5 L7.7 5.5 M1 9.5 L7.5 9.5"),
        ('*', 7f, "M3.5 3 L3.5 8 M1.3 4.3 L5.7 6.7 M5.7 4.3 L1.3 6.7"),
        ('&', 9f, "M7.5 13 L2.6 6.2 A1.9 2 0 1 1 5 6.5 L2.3 8.6 A2.5 2.4 0 0 0 5.8 12.3 L7.3 10"),
        ('×', 7.5f, "M1.8 6 L5.7 10 M5.7 6 L1.8 10"),
        ('…', 9f, "M1.8 12.8 L1.8 13 M4.5 12.8 L4.5 13 M7.2 12.8 L7.2 13"),
    ];

    /// <summary>The body and title faces of the game, each rasterised when first drawn.</summary>
    public static FontSet Fonts { get; } = new(() => Face(BodyPixels), () => Face(TitlePixels));

    /// <summary>Rasterises every glyph at <paramref name="linePixels"/> pixels a line into one atlas.</summary>
    public static FontFace Face(int linePixels)
    {
        // CellHeight is a float, so the division keeps its fraction for line heights that are not
        // multiples of 16.
        float scale = linePixels / CellHeight;
        // Cell widths round up so that a fractional advance does not lose its last partial pixel:
        // a comma at 32 pixels is 3.6 * 2 = 7.2, so its cell is 8 wide. The space gets a cell as
        // well, which keeps the indexes aligned with Glyphs.
        var sizes = Glyphs.Select(g => ((int)MathF.Ceiling(g.Advance * scale), linePixels)).ToList();
        // Everything below reads regions[i] as the place of Glyphs[i], so the regions have to come
        // back in the order the sizes went in.
        var (width, height, regions) = AtlasPacker.Pack(sizes);
        var body = new StringBuilder();
        for (int i = 0; i < Glyphs.Count; i++)
        {
            // A space has nothing to draw, but its region stays reserved and the second loop still
            // makes a Glyph for it, so it can advance the text.
            if (Glyphs[i].Path.Length == 0) continue;
            // SVG applies the rightmost transform first: points are scaled to pixels, then moved
            // to the region. With scale 2 and a region at (100, 40), the point (1.5, 13) lands on
            // (103, 66); in the other order the region's offset would be doubled too. The scale
            // also thickens the stroke, so Stroke is written unscaled. Round caps turn the very
            // short strokes, such as the dot of i, into dots.
            body.Append(Group($"translate({N(regions[i].X)} {N(regions[i].Y)}) scale({N(scale)})",
                $"<path d=\"{Glyphs[i].Path}\" fill=\"none\" stroke=\"#ffffff\" stroke-width=\"{N(Stroke)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>"));
        }
        // The document and the bitmap get the same width and height, so the packed regions, which
        // are in pixels, serve both for drawing here and as glyph rectangles below.
        var rgba = SvgRasterizer.Render(Document(width, height, body.ToString()), width, height, Source);
        var glyphs = new Glyph[Glyphs.Count];
        for (int i = 0; i < Glyphs.Count; i++)
        {
            var r = regions[i];
            // The advance stays unrounded, unlike the cell width: the comma above has a region 8
            // pixels wide but an advance of 7.2, so rounding does not widen the spacing.
            glyphs[i] = new Glyph(Glyphs[i].Char, new Rect(r.X, r.Y, r.Width, r.Height), Glyphs[i].Advance * scale);
        }
        // The line height is part of the texture name, as in "Art/font/32", which keeps the body
        // and title atlases apart.
        return new FontFace(new Texture($"{GameArt.ContentPrefix}font/{linePixels}", width, height, rgba), linePixels, glyphs);
    }
}
