using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The forest's three parallax layers, each a wide image that repeats horizontally: every shape is
/// placed by a pattern whose period divides <see cref="Width"/>, and shapes crossing the right side are
/// drawn again one width to the left. Far: sky, clouds and mountains; mid: hills and round trees;
/// near: a hedge of bushes along the bottom. Pivots sit at the bottom centre.
/// </summary>
public static class ForestBackground
{
    /// <summary>
    /// The loops below hard-code spacings that add up to this width: 4 × 320, 16 × 80, 24 ×
    /// 53.3333, 20 × 64 and 10 × 128. Changing it means changing them too, or gaps and overlaps
    /// appear at the seam.
    /// </summary>
    public const int Width = 1280;
    /// <summary>
    /// Each height is used twice, for the canvas in One and for the shapes in the layer's own
    /// method, so both must go on using the same constant.
    /// </summary>
    public const int FarHeight = 720, MidHeight = 480, NearHeight = 200;
    public const string Source = "forest background (ForestBackground.cs)";

    public static IEnumerable<ArtSheet> Sheets()
    {
        yield return One("bg/forest/far", FarHeight, Far());
        yield return One("bg/forest/mid", MidHeight, Mid());
        yield return One("bg/forest/near", NearHeight, Near());
    }

    private static ArtSheet One(string name, int height, string body) =>
        new(name, [new ArtPiece(name, $"{Source}, {name}", Width, height, new Vector2(0.5f, 0), Document(Width, height, body))], SheetLayout.Grid, 1);

    /// <summary>A ridge line: a sum of sines whose whole-number frequencies make it repeat every <see cref="Width"/>.</summary>
    private static float Ridge(float x, float baseY, (int K, float Amp, float Phase)[] waves)
    {
        float y = baseY;
        // K counts full waves across the picture, so x = 0 and x = Width give the same height; a
        // fractional K would leave a step at the seam. Y grows downward, so a negative sum is a
        // peak.
        foreach (var (k, amp, phase) in waves) y += amp * MathF.Sin(k * x / Width * MathF.Tau + phase);
        return y;
    }

    private static string RidgePath(int height, float baseY, (int K, float Amp, float Phase)[] waves)
    {
        // One step past each side edge, and the sides below the image: a stroked ridge then outlines only the
        // ridge, not the image's edges, which would show as a seam where one copy meets the next.
        const int steps = 160;
        float step = Width / (float)steps;
        var pts = new List<(float, float)> { (-step, height + 10) };
        for (int i = -1; i <= steps + 1; i++)
        {
            float x = Width * i / (float)steps;
            pts.Add((x, Ridge(x, baseY, waves)));
        }
        pts.Add((Width + step, height + 10));
        return Poly(pts);
    }

    /// <summary>Calls <paramref name="draw"/> at x and, for shapes near an edge, again one width over.</summary>
    private static void Wrapped(StringBuilder sb, float x, float reach, Func<float, string> draw)
    {
        sb.Append(draw(x));
        if (x + reach > Width) sb.Append(draw(x - Width));
        if (x - reach < 0) sb.Append(draw(x + Width));
    }

    private static string Far()
    {
        var sb = new StringBuilder();
        sb.Append($"<rect x=\"0\" y=\"0\" width=\"{Width}\" height=\"{FarHeight}\" fill=\"url(#sky)\"/>");
        // The sun and its glow span x = 810 to 1150, clear of both edges, so they need no wrapped
        // copy.
        sb.Append(Circle(980, 150, 170, "fill=\"url(#glow)\" opacity=\"0.8\""));
        sb.Append(Circle(980, 150, 46, "fill=\"#fff7c2\""));
        foreach (var (x, y, s) in new[] { (150f, 120f, 1f), (520f, 200f, 0.7f), (800f, 90f, 0.85f), (1150f, 230f, 0.6f) })
            Wrapped(sb, x, 140 * s, cx => Cloud(cx, y, s));
        // Two mountain ranges, the farther paler.
        sb.Append(Path(RidgePath(FarHeight, 420, [(3, 70, 0.3f), (5, 35, 1.1f), (11, 12, 2f)]), $"fill=\"{Palette.MountainLight}\""));
        sb.Append(Path(RidgePath(FarHeight, 480, [(4, 60, 2.1f), (7, 28, 0.4f), (13, 10, 1.3f)]), $"fill=\"{Palette.Mountain}\" stroke=\"{Palette.MountainShade}\" stroke-width=\"3\""));
        // Snow caps on the nearer range's peaks.
        for (int i = 0; i < 4; i++)
        {
            // Each 320-pixel strip holds one period of the strongest wave, K = 4, and so one main
            // peak. The smallest y found in steps of 2 pixels is its top.
            float best = 0, bestY = float.MaxValue;
            for (float x = i * 320; x < (i + 1) * 320; x += 2)
            {
                // These waves and the base of 480 must equal those of the nearer range above, or
                // the caps float off their peaks. The caps do not go through Wrapped, so a peak
                // within 34 pixels of an edge would have its snow cut off.
                float y = Ridge(x, 480, [(4, 60, 2.1f), (7, 28, 0.4f), (13, 10, 1.3f)]);
                if (y < bestY) { bestY = y; best = x; }
            }
            sb.Append(Path($"M {N(best - 34)} {N(bestY + 26)} L {N(best)} {N(bestY - 1)} L {N(best + 34)} {N(bestY + 26)} Q {N(best + 18)} {N(bestY + 18)} {N(best + 8)} {N(bestY + 28)} Q {N(best - 6)} {N(bestY + 16)} {N(best - 16)} {N(bestY + 26)} Q {N(best - 26)} {N(bestY + 20)} {N(best - 34)} {N(bestY + 26)} Z", "fill=\"#ffffff\" opacity=\"0.9\""));
        }
        sb.Append(Path(RidgePath(FarHeight, 600, [(6, 16, 0.7f), (10, 8, 2.4f)]), $"fill=\"{Palette.MountainShade}\" opacity=\"0.55\""));
        return sb.ToString();
    }

    private static string Cloud(float x, float y, float s) =>
        Path($"M {N(x - 110 * s)} {N(y + 20 * s)} Q {N(x - 120 * s)} {N(y - 10 * s)} {N(x - 80 * s)} {N(y - 12 * s)} Q {N(x - 60 * s)} {N(y - 55 * s)} {N(x - 10 * s)} {N(y - 40 * s)} Q {N(x + 30 * s)} {N(y - 70 * s)} {N(x + 70 * s)} {N(y - 30 * s)} Q {N(x + 120 * s)} {N(y - 30 * s)} {N(x + 115 * s)} {N(y + 20 * s)} Z",
            $"fill=\"url(#cloud)\" stroke=\"{Palette.CloudShade}\" stroke-width=\"4\" stroke-linejoin=\"round\"");

    private static string Mid()
    {
        // The trees are drawn between the two hills. Their trunks reach 12 below the ridge line,
        // and the front hill painted afterwards hides the lower ends.
        var sb = new StringBuilder();
        var back = new (int, float, float)[] { (3, 40, 0.8f), (5, 22, 2.2f), (9, 8, 0.1f) };
        var front = new (int, float, float)[] { (2, 30, 1.9f), (6, 18, 0.6f), (11, 6, 2.9f) };
        sb.Append(Path(RidgePath(MidHeight, 230, back), $"fill=\"{Palette.HillLight}\" opacity=\"0.9\""));
        // Round trees along the front hill, standing on its ridge.
        for (int i = 0; i < 16; i++)
        {
            float x = i * 80 + 30 * MathF.Sin(i * 2.3f);
            float y = Ridge(x, 300, front) + 6;
            float r = 30 + 10 * MathF.Sin(i * 1.7f + 0.5f);
            Wrapped(sb, x, r + 8, cx => Tree(cx, y, r));
        }
        sb.Append(Path(RidgePath(MidHeight, 300, front), $"fill=\"url(#hill)\" stroke=\"{Palette.HillShade}\" stroke-width=\"4\" stroke-linejoin=\"round\""));
        for (int i = 0; i < 24; i++)
        {
            float x = i * 53.3333f + 12;
            // The sine is mapped to 0..1, which puts the dark patches 30 to 70 below the ridge, on
            // the face of the hill.
            float y = Ridge(x, 300, front) + 30 + 40 * (0.5f + 0.5f * MathF.Sin(i * 2.9f));
            Wrapped(sb, x, 16, cx => Ellipse(cx, y, 14, 5, $"fill=\"{Palette.HillShade}\" opacity=\"0.35\""));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The crown is drawn after the trunk and covers its top. Its lower edge is at 0.6 r above
    /// groundY, while the trunk rises to r + 10.
    /// </summary>
    private static string Tree(float x, float groundY, float r)
    {
        string trunk = RoundRect(x - 6, groundY - r - 10, 12, r + 16, 5, $"fill=\"{Palette.WoodShade}\" stroke=\"{Palette.WoodInk}\" stroke-width=\"3\"");
        string crown = Circle(x, groundY - r * 1.6f, r, $"fill=\"{Palette.Leaf}\" stroke=\"{Palette.LeafShade}\" stroke-width=\"4\"")
                     + Ellipse(x - r * 0.3f, groundY - r * 2f, r * 0.4f, r * 0.22f, "fill=\"#ffffff\" opacity=\"0.3\"");
        return trunk + crown;
    }

    private static string Near()
    {
        var sb = new StringBuilder();
        var hedge = new (int, float, float)[] { (5, 14, 0.2f), (9, 8, 1.4f) };
        for (int i = 0; i < 20; i++)
        {
            float x = i * 64 + 20 * MathF.Sin(i * 1.9f);
            float r = 46 + 14 * MathF.Sin(i * 2.7f + 1);
            float y = NearHeight - 40 + 10 * MathF.Sin(i * 1.3f);
            Wrapped(sb, x, r + 6, cx => Circle(cx, y, r, $"fill=\"{Palette.LeafShade}\" stroke=\"{Palette.GrassInk}\" stroke-width=\"4\"")
                + Ellipse(cx - r * 0.3f, y - r * 0.45f, r * 0.35f, r * 0.18f, $"fill=\"{Palette.Leaf}\" opacity=\"0.7\""));
        }
        // The hedge covers the lower parts of the bushes. Its waves add up to at most 22, so its
        // top stays between y = 144 and 188 and the bottom of the layer is filled across the whole
        // width.
        sb.Append(Path(RidgePath(NearHeight, NearHeight - 34, hedge), $"fill=\"{Palette.GrassInk}\""));
        for (int i = 0; i < 10; i++)
        {
            float x = i * 128 + 64;
            float y = NearHeight - 70 + 12 * MathF.Sin(i * 2.1f);
            // The colours alternate, and the even count of ten keeps them alternating across the
            // seam, where the last dot is followed by the first one 128 pixels on.
            Wrapped(sb, x, 8, cx => Circle(cx, y, 5, Style(i % 2 == 0 ? Palette.Scarf : Palette.Gold, Palette.Ink, 1.8f)));
        }
        return sb.ToString();
    }
}
