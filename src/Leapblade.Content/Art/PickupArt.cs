/*
 * Draws pickup sprites and two short effect animations as SVG text. Pieces is the way in: it walks
 * through the sprites, has a private method build the shapes for each, and passes the result to
 * Piece, which wraps it into a document with a name, size and pivot. The drawing methods keep no
 * state and depend only on their arguments. Shapes are appended back to front, so the order of the
 * calls decides what covers what. Coordinates are pixels from the top left with y growing
 * downwards, and they are fitted to the canvas size given in Pieces, so the two must change
 * together.
 */
using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// What the hero picks up: the big coin, dart bundles, heart, triple dart, key, story scroll, the three charms,
/// the treasure box and chest, and their sparkle and debris. Pivots at the centre, except the box and chest
/// (at their foot, where the level places them).
/// </summary>
public static class PickupArt
{
    public const string Source = "pickups (PickupArt.cs)";
    public const string SheetName = "pickups";
    /// <summary>
    /// The coin count is taken from EffectsArt so both coins turn in equal steps. Sparkle and
    /// debris need at least two frames, because Pieces divides by the count minus one.
    /// </summary>
    public const int CoinFrames = EffectsArt.CoinFrames, SparkleFrames = 6, DebrisFrames = 6;

    /// <summary>
    /// Pivots are fractions of the canvas with y measured up from the bottom, the opposite of the
    /// drawing coordinates, so y = 0 is the foot.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Foot = new(0.5f, 0f);

    /// <summary>
    /// Runs lazily: a piece is drawn when the caller reaches it, and enumerating again draws it
    /// again.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        // The angle covers half a turn and stops one step short of pi. The 1.6 scale maps a 40 by
        // 40 drawing area onto the 64 pixel canvas.
        for (int i = 0; i < CoinFrames; i++)
            yield return Piece($"pickup/bigcoin/{i}", 64, 64, Group("scale(1.6)", EffectsArt.Coin(i * MathF.PI / CoinFrames)));
        yield return Piece("pickup/darts", 56, 56, DartBundle());
        yield return Piece("pickup/heart", 48, 48, Heart());
        yield return Piece("pickup/triple-dart", 56, 56, TripleDart());
        yield return Piece("pickup/key", 56, 40, Key());
        yield return Piece("pickup/scroll", 48, 56, Scroll());
        yield return Piece("pickup/charm-god", 56, 56, Charm("url(#crystal)", GodMark()));
        yield return Piece("pickup/charm-speed", 56, 56, Charm("url(#tunic)", SpeedMark()));
        yield return Piece("pickup/charm-magnet", 56, 56, Charm("url(#scarf)", MagnetMark()));
        yield return Piece("pickup/box", 64, 64, Box(), Foot);
        yield return Piece("pickup/chest", 80, 64, Chest(open: false), Foot);
        yield return Piece("pickup/chest-open", 80, 80, Chest(open: true), Foot);
        // Dividing by the count minus one makes the first frame t = 0 and the last t = 1; six
        // frames give 0, 0.2, 0.4, 0.6, 0.8 and 1. The float cast prevents integer division, which
        // would give 0 for all but the last.
        for (int i = 0; i < SparkleFrames; i++)
            yield return Piece($"fx/sparkle/{i}", 96, 96, Sparkle(i / (float)(SparkleFrames - 1)));
        for (int i = 0; i < DebrisFrames; i++)
            yield return Piece($"fx/debris/{i}", 128, 128, Debris(i / (float)(DebrisFrames - 1)));
    }

    /// <summary>
    /// The pivot is nullable because a default argument must be a constant and Centre is not. Fills
    /// such as url(#gold) are looked up by id, so the finished document has to define them.
    /// </summary>
    private static ArtPiece Piece(string name, int w, int h, string body, Vector2? pivot = null) =>
        new(name, $"{Source}, {name}", w, h, pivot ?? Centre, Document(w, h, body));

    private static string Shine(float x, float y, float rx, float ry) => Ellipse(x, y, rx, ry, "fill=\"#ffffff\" opacity=\"0.8\"");

    /// <summary>Three darts bound by a leather strap, heads up and right.</summary>
    private static string DartBundle()
    {
        var sb = new StringBuilder();
        // Transforms apply from right to left: the dart's point (24, 8) moves to the origin, the
        // dart turns about it, then it goes to its place. Negative angles turn anticlockwise,
        // since y points down.
        foreach (var (dx, angle) in new[] { (-6f, -60f), (0f, -50f), (6f, -40f) })
            sb.Append(Group($"translate({N(28 + dx)} 30) rotate({N(angle)}) translate(-24 -8)", EffectsArt.Dart()));
        // Drawn after the darts so that the strap covers the place where they cross.
        sb.Append(RoundRect(18, 28, 20, 8, 3, Style("url(#leather)", Palette.LeatherShade, 2f)));
        sb.Append(Circle(28, 32, 2.5f, Style("url(#gold)", Palette.GoldShade, 1.2f)));
        return sb.ToString();
    }

    /// <summary>
    /// The outline is mirrored about x = 24, so a point at x on one side has its partner at 48 - x.
    /// Move both to keep the heart even.
    /// </summary>
    private static string Heart() =>
        Circle(24, 24, 22, "fill=\"url(#glow)\" opacity=\"0.7\"")
        + Path("M24 41 C 14 34 6 27 6 17 C 6 11 11 7 16 7 C 20 7 22.5 9 24 12 C 25.5 9 28 7 32 7 C 37 7 42 11 42 17 C 42 27 34 34 24 41 Z",
            Style("url(#heart)", Palette.Ink, 2.8f))
        + Path("M11 16 Q 12 11 17 11", "fill=\"none\" stroke=\"#ffffff\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.85\"");

    /// <summary>Three darts fanned out over a gold ring: the power of three throws in one.</summary>
    private static string TripleDart()
    {
        var sb = new StringBuilder();
        sb.Append(Circle(28, 28, 24, Style("url(#gold)", Palette.Ink, 2.5f)));
        sb.Append(Circle(28, 28, 18, Style("url(#cream)", Palette.GoldShade, 2f)));
        // The darts turn about their point (24, 8), which lands on the ring's centre, so the fan
        // stays centred at any angle or scale.
        foreach (var angle in new[] { -25f, 0f, 25f })
            sb.Append(Group($"translate(28 28) rotate({N(angle)}) scale(0.75) translate(-24 -8)", EffectsArt.Dart()));
        return sb.ToString();
    }

    private static string Key()
    {
        var sb = new StringBuilder();
        sb.Append(Circle(14, 20, 11, Style("url(#gold)", Palette.Ink, 2.5f)));
        sb.Append(Circle(14, 20, 4.5f, Style("#fff6e2", Palette.GoldShade, 2f)));
        // The shaft starts at x = 24, just inside the bow's right edge at 25, so no gap shows
        // between them.
        sb.Append(Path("M 24 17 L 50 17 L 50 23 L 46 23 L 46 31 L 41 31 L 41 23 L 37 23 L 37 28 L 32 28 L 32 23 L 24 23 Z", Style("url(#gold)", Palette.Ink, 2.5f)));
        sb.Append(Shine(10, 14, 3.5f, 2f));
        return sb.ToString();
    }

    /// <summary>A rolled story scroll tied with a red ribbon.</summary>
    private static string Scroll()
    {
        var sb = new StringBuilder();
        sb.Append(Circle(24, 28, 24, "fill=\"url(#glow)\" opacity=\"0.8\""));
        sb.Append(RoundRect(10, 10, 28, 36, 3, Style("url(#cream)", Palette.WoodInk, 2.5f)));
        sb.Append(Path("M 16 20 L 32 20 M 16 27 L 32 27 M 16 34 L 28 34", $"fill=\"none\" stroke=\"{Palette.WoodShade}\" stroke-width=\"2\" stroke-linecap=\"round\""));
        // The two rollers come after the paper and hide its top and bottom edges.
        sb.Append(RoundRect(6, 5, 36, 8, 4, Style("url(#wood)", Palette.WoodInk, 2.2f)));
        sb.Append(RoundRect(6, 43, 36, 8, 4, Style("url(#wood)", Palette.WoodInk, 2.2f)));
        sb.Append(Path("M 21 24 L 27 24 L 29 38 L 24 34 L 19 38 Z", Style("url(#scarf)", Palette.ScarfShade, 1.6f)));
        return sb.ToString();
    }

    /// <summary>A round charm on a gold rim; <paramref name="mark"/> says what it does.</summary>
    private static string Charm(string face, string mark) =>
        Circle(28, 28, 27, "fill=\"url(#glow)\" opacity=\"0.6\"")
        + Circle(28, 28, 21, Style("url(#gold)", Palette.Ink, 2.5f))
        + Circle(28, 28, 16, Style(face, Palette.GoldShade, 2f))
        + mark
        + Shine(20, 17, 5, 2.5f);

    /// <summary>
    /// Ten points 36 degrees apart alternate between radius 11 and 4.5, giving a five-pointed star.
    /// Starting at -90 degrees puts the first tip straight up, at (28, 17). Marks are centred on
    /// (28, 28) and must stay within the charm face's radius of 16.
    /// </summary>
    private static string GodMark()
    {
        var pts = new List<(float, float)>();
        for (int k = 0; k < 10; k++)
        {
            float a = -MathF.PI / 2 + k * MathF.PI / 5;
            float r = k % 2 == 0 ? 11 : 4.5f;
            pts.Add((28 + r * MathF.Cos(a), 28 + r * MathF.Sin(a)));
        }
        return Path(Poly(pts), Style(Palette.White, Palette.TunicShade, 1.6f));
    }

    private static string SpeedMark() =>
        Path("M 31 15 L 21 30 L 28 30 L 24 42 L 36 25 L 29 25 Z", Style("url(#gold)", Palette.Ink, 1.8f));

    /// <summary>
    /// Both arcs pass through the bottom; their sweep flags differ because the outer one runs left
    /// to right and the inner one back. Each radius is half the gap it spans, 9 for 18 and 4 for 8,
    /// which makes them half circles.
    /// </summary>
    private static string MagnetMark() =>
        Path("M 19 20 L 19 29 A 9 9 0 0 0 37 29 L 37 20 L 32 20 L 32 29 A 4 4 0 0 1 24 29 L 24 20 Z", Style(Palette.White, Palette.Ink, 1.8f))
        + RoundRect(18.5f, 19, 6, 5, 1, Style("url(#steel)", Palette.StoneInk, 1.4f))
        + RoundRect(31.5f, 19, 6, 5, 1, Style("url(#steel)", Palette.StoneInk, 1.4f));

    /// <summary>A wooden box with iron bands and a gold star: strike it and it breaks.</summary>
    private static string Box()
    {
        var sb = new StringBuilder();
        sb.Append(RoundRect(3, 3, 58, 58, 6, Style("url(#wood)", Palette.WoodInk, 3f)));
        sb.Append(Path("M 10 3 L 10 61 M 54 3 L 54 61", $"stroke=\"{Palette.WoodShade}\" stroke-width=\"3\""));
        // The bands mirror each other about the middle, y = 32, and lie over the plank lines.
        sb.Append(RoundRect(3, 12, 58, 7, 2, Style("url(#steel)", Palette.StoneInk, 2f)));
        sb.Append(RoundRect(3, 45, 58, 7, 2, Style("url(#steel)", Palette.StoneInk, 2f)));
        sb.Append(Circle(32, 32, 9, Style("url(#gold)", Palette.Ink, 2.2f)));
        sb.Append(Path("M 32 26 L 33.5 30.5 L 38 30.5 L 34.5 33.2 L 35.8 37.6 L 32 35 L 28.2 37.6 L 29.5 33.2 L 26 30.5 L 30.5 30.5 Z", $"fill=\"{Palette.GoldLight}\" stroke=\"{Palette.GoldShade}\" stroke-width=\"1\""));
        return sb.ToString();
    }

    /// <summary>A chest; open, its lid stands up behind it and gold shows inside.</summary>
    private static string Chest(bool open)
    {
        var sb = new StringBuilder();
        float top = open ? 36 : 20; // where the body starts, px from the top
        if (open)
        {
            sb.Append(Circle(40, 40, 30, "fill=\"url(#glow)\" opacity=\"0.9\""));
            sb.Append(Path("M 8 38 L 14 8 L 66 8 L 72 38 Z", Style("url(#wood)", Palette.WoodInk, 3f)));
            sb.Append(Path("M 11 24 L 69 24", $"stroke=\"{Palette.SteelShade}\" stroke-width=\"5\""));
            // The gold goes between lid and body: the body drawn later starts at y = 38 and hides
            // the lower half of this heap.
            sb.Append(Ellipse(40, 38, 28, 6, Style("url(#gold)", Palette.GoldShade, 2f)));
            foreach (var (x, y) in new[] { (30f, 34f), (44f, 33f), (52f, 36f) })
                sb.Append(Ellipse(x, y, 5, 3, Style("url(#gold)", Palette.GoldShade, 1.2f)));
        }
        else
        {
            sb.Append(Path("M 6 34 Q 6 6 40 6 Q 74 6 74 34 Z", Style("url(#wood)", Palette.WoodInk, 3f)));
            sb.Append(Path("M 6 22 Q 40 14 74 22", $"fill=\"none\" stroke=\"{Palette.SteelShade}\" stroke-width=\"5\""));
        }
        // The body starts at 38 when open and 32 when closed, where it overlaps the lid's lower
        // edge at 34.
        float y0 = open ? top + 2 : 32;
        // The height is worked out from the canvas height, 80 open or 64 closed, so both bodies
        // end 3 pixels above the bottom. With the foot pivot, the chest stays on the same ground
        // line when the sprites are swapped.
        sb.Append(RoundRect(6, y0, 68, open ? 80 - y0 - 3 : 64 - y0 - 3, 4, Style("url(#wood)", Palette.WoodInk, 3f)));
        sb.Append(RoundRect(6, y0 + 6, 68, 6, 2, Style("url(#steel)", Palette.StoneInk, 2f)));
        // Closed, the lock spans 26 to 40 and so bridges the joint between lid and body; open, it
        // sits on the body alone.
        float lockY = open ? y0 + 10 : 26;
        sb.Append(RoundRect(34, lockY, 12, 14, 3, Style("url(#gold)", Palette.Ink, 2.2f)));
        sb.Append(Circle(40, lockY + 6, 2, $"fill=\"{Palette.Ink}\""));
        return sb.ToString();
    }

    /// <summary>A burst of gold sparkles growing out and fading.</summary>
    private static string Sparkle(float t)
    {
        var sb = new StringBuilder();
        // Fades slowly at first, then fast: 0.84 at t = 0.4, 0.36 at 0.8 and 0 at the end. The
        // group opened below carries this opacity for the whole burst and must be closed after the
        // last shape.
        float alpha = 1 - t * t;
        sb.Append($"<g opacity=\"{N(alpha)}\">");
        sb.Append(Circle(48, 48, 10 + 26 * t, $"fill=\"none\" stroke=\"{Palette.GoldLight}\" stroke-width=\"{N(4 * (1 - t) + 0.5f)}\""));
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3 + 0.4f;
            // The square root throws the stars out quickly and then slows them: at t = 0.2 they
            // are already 21 of the final 38 pixels out. Even then their tips stay inside the 96
            // pixel canvas.
            float d = 8 + 30 * MathF.Sqrt(t);
            float s = 7 * (1 - 0.6f * t);
            float x = 48 + d * MathF.Cos(a), y = 48 + d * MathF.Sin(a);
            // A four-pointed star: tips at distance s, with the corners between them pulled in to
            // 0.3 of s on both axes.
            sb.Append(Path($"M {N(x)} {N(y - s)} L {N(x + s * 0.3f)} {N(y - s * 0.3f)} L {N(x + s)} {N(y)} L {N(x + s * 0.3f)} {N(y + s * 0.3f)} L {N(x)} {N(y + s)} L {N(x - s * 0.3f)} {N(y + s * 0.3f)} L {N(x - s)} {N(y)} L {N(x - s * 0.3f)} {N(y - s * 0.3f)} Z",
                Style(k % 2 == 0 ? Palette.GoldLight : Palette.White, Palette.GoldShade, 1.2f)));
        }
        sb.Append("</g>");
        return sb.ToString();
    }

    /// <summary>Planks of a broken box flying out, turning and falling.</summary>
    private static string Debris(float t)
    {
        var sb = new StringBuilder();
        // Fully opaque up to t = 0.6, then a straight fade: 0.5 at 0.8 and about 0 at 1.
        float alpha = t < 0.6f ? 1 : 1 - (t - 0.6f) / 0.4f;
        sb.Append($"<g opacity=\"{N(alpha)}\">");
        for (int k = 0; k < 6; k++)
        {
            // Negative angles point upwards here, so the six pieces fan out from 27 degrees above
            // the right to 27 degrees above the left.
            float a = -MathF.PI * (0.15f + 0.7f * k / 5f);
            float speed = 40 + 8 * (k % 3);
            float x = 64 + speed * t * MathF.Cos(a);
            // Upward launch plus a fall growing with t squared. For k = 2 the speed is 56, so the
            // piece climbs from 80 to about 68 at t = 0.4, then drops to about 85 at t = 1.
            float y = 80 + speed * t * MathF.Sin(a) + 60 * t * t;
            // Degrees: neighbours turn in opposite directions, and k * 40 gives them different
            // starting angles.
            float spin = (k % 2 == 0 ? 1 : -1) * 300 * t + k * 40;
            // Both shapes are centred on the origin, so the rotation spins a piece about its own
            // middle before it is moved into place.
            string piece = k % 3 == 0
                ? RoundRect(-4, -4, 8, 8, 1.5f, Style("url(#steel)", Palette.StoneInk, 1.5f))
                : RoundRect(-9, -3, 18, 6, 2, Style("url(#wood)", Palette.WoodInk, 1.8f));
            sb.Append(Group($"translate({N(x)} {N(y)}) rotate({N(spin)})", piece));
        }
        sb.Append(Circle(64, 80, 14 * (1 - t) + 1, "fill=\"url(#dust)\" opacity=\"0.7\""));
        sb.Append("</g>");
        return sb.ToString();
    }
}
