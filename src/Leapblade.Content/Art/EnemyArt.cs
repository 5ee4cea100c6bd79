/*
 * Draws the slime and bat frames as SVG text on a shared 96×96 canvas. Pieces chooses one pose
 * number per frame, squash for the slime and wing beat for the bat, and Piece wraps the drawn body
 * with its name and pivot. Slime and Bat derive their moving coordinates from that number and
 * append shapes from back to front, so the order of the Append calls decides what covers what. The
 * numbered names let GameArt gather the frames into sequences such as "enemy/bat/fly".
 */
using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The first enemies, in the hero's palette and outline: a hopping slime (ground) and a bat (flying).
/// Frames face right like the hero; the slime's pivot is at its base, the bat's at its body's centre.
/// </summary>
public static class EnemyArt
{
    public const string Source = "enemies (EnemyArt.cs)";
    public const int Size = 96;

    public static IEnumerable<ArtPiece> Pieces()
    {
        // The pivot counts from the bottom, so 6 of 96 pixels matches baseY = 90 in Slime; change
        // both together. The 6f matters, since 6 / Size in integers would be 0.
        var foot = new Vector2(0.5f, 6f / Size);
        // Dividing the circle by the frame count closes the loop without a repeated end frame: the
        // squash runs 0, 1, 0, -1.
        for (int i = 0; i < 4; i++)
            yield return Piece($"enemy/slime/move/{i}", foot, Slime(MathF.Sin(i * MathF.Tau / 4), hurt: false, fade: 1));
        yield return Piece("enemy/slime/hurt/0", foot, Slime(-0.6f, hurt: true, fade: 1));
        // Dying flattens the slime step by step, with squash -1.2, -2.1, -3 and fade 1, 0.7, 0.4.
        for (int i = 0; i < 3; i++)
            yield return Piece($"enemy/slime/die/{i}", foot, Slime(-1.2f - i * 0.9f, hurt: true, fade: 1 - i * 0.3f));
        var centre = new Vector2(0.5f, 0.5f);
        // The cosine starts the cycle with raised wings: 1, 0, -1, 0.
        for (int i = 0; i < 4; i++)
            yield return Piece($"enemy/bat/fly/{i}", centre, Bat(MathF.Cos(i * MathF.Tau / 4), hurt: false));
        yield return Piece("enemy/bat/hurt/0", centre, Bat(0.2f, hurt: true));
    }

    private static ArtPiece Piece(string name, Vector2 pivot, string body) => new(name, $"{Source}, {name}", Size, Size, pivot, Document(Size, Size, body));

    /// <summary>A slime squashed by <paramref name="squash"/> (−: flatter and wider, +: taller).</summary>
    private static string Slime(float squash, bool hurt, float fade)
    {
        var sb = new StringBuilder();
        // Width and height change in opposite directions, which makes the body seem to keep its
        // volume. At squash 1 it is w = 26.1 and h = 34.8; at -3, the last dying frame, w = 41.7
        // and h = 15.6.
        float w = 30 * (1 - 0.13f * squash), h = 30 * (1 + 0.16f * squash);
        const float baseY = 90;
        // The shadow is drawn before the faded group opens, so it stays at full strength while a
        // dying slime fades.
        sb.Append(Ellipse(48, baseY + 1, w + 2, 3.5f, "fill=\"#3b2b4f\" opacity=\"0.18\""));
        sb.Append($"<g opacity=\"{N(fade)}\">");
        string blob = $"M {N(48 - w)} {N(baseY)} Q {N(48 - w - 3)} {N(baseY - h * 0.9f)} {N(48 - w * 0.2f)} {N(baseY - h * 1.25f)} Q {N(48 + w * 0.5f)} {N(baseY - h * 1.45f)} {N(48 + w * 0.75f)} {N(baseY - h * 1.05f)} Q {N(48 + w + 4)} {N(baseY - h * 0.5f)} {N(48 + w)} {N(baseY)} Z";
        sb.Append(Path(blob, Style("url(#slime)", Palette.Ink, 3f)));
        sb.Append(Ellipse(48 - w * 0.35f, baseY - h * 0.95f, w * 0.22f, h * 0.12f, "fill=\"#ffffff\" opacity=\"0.7\""));
        // The face is placed by the squashed height, so it sinks with the body, but the eyes keep
        // their size.
        float ey = baseY - h * 0.6f;
        if (hurt)
        {
            foreach (var ex in new[] { 52f, 64f })
                sb.Append(Path($"M {N(ex - 3)} {N(ey - 3)} L {N(ex + 3)} {N(ey + 3)} M {N(ex + 3)} {N(ey - 3)} L {N(ex - 3)} {N(ey + 3)}", "fill=\"none\" stroke=\"#3b2b4f\" stroke-width=\"2.5\" stroke-linecap=\"round\""));
        }
        else
        {
            // Both eyes lie right of the centre at 48 and the pupils are shifted further right,
            // which makes the slime face right.
            foreach (var ex in new[] { 52f, 64f })
            {
                sb.Append(Ellipse(ex, ey, 4.2f, 5.5f, "fill=\"#ffffff\" stroke=\"#3b2b4f\" stroke-width=\"2\""));
                sb.Append(Circle(ex + 1.2f, ey + 0.5f, 2.4f, $"fill=\"{Palette.Ink}\""));
            }
            sb.Append(Path($"M 54 {N(ey + 9)} Q 58 {N(ey + 12)} 62 {N(ey + 9)}", "fill=\"none\" stroke=\"#3b2b4f\" stroke-width=\"2\" stroke-linecap=\"round\""));
        }
        sb.Append("</g>");
        return sb.ToString();
    }

    /// <summary>A bat with its wings at <paramref name="beat"/> (1 = raised, −1 = lowered).</summary>
    private static string Bat(float beat, bool hurt)
    {
        var sb = new StringBuilder();
        string wing = Style("url(#cave)", Palette.CaveInk, 2.6f);
        // Y grows downward, so a raised beat lowers the number: 22 at beat 1, 74 at -1.
        float tipY = 48 - 26 * beat;
        // One path serves both wings: side mirrors each x offset about the centre at 48, giving
        // tips at 6 and 90.
        foreach (var side in new[] { -1f, 1f })
        {
            float x0 = 48 + side * 8, x1 = 48 + side * 42;
            sb.Append(Path($"M {N(x0)} 44 Q {N(48 + side * 26)} {N(tipY - 8)} {N(x1)} {N(tipY)} Q {N(48 + side * 34)} {N(tipY + 10)} {N(48 + side * 30)} {N(tipY + 14)} Q {N(48 + side * 22)} {N(tipY + 8)} {N(48 + side * 16)} {N(tipY + 16)} Q {N(48 + side * 12)} 52 {N(x0)} 54 Z", wing));
        }
        // The body comes after the wings to cover their roots, which start only 8 from the centre
        // while the body reaches 14.
        sb.Append(Ellipse(48, 50, 14, 15, Style("url(#cave)", Palette.CaveInk, 2.8f)));
        sb.Append(Path("M 38 40 L 36 28 L 44 36 Z M 58 40 L 60 28 L 52 36 Z", Style("url(#cave)", Palette.CaveInk, 2.2f)));
        sb.Append(Ellipse(48, 56, 8, 6, $"fill=\"{Palette.CaveLight}\" opacity=\"0.7\""));
        if (hurt)
        {
            sb.Append(Path("M 40 44 L 46 48 M 46 44 L 40 48 M 56 44 L 50 48 M 50 44 L 56 48", "fill=\"none\" stroke=\"#ffffff\" stroke-width=\"2.4\" stroke-linecap=\"round\""));
        }
        else
        {
            sb.Append(Ellipse(43, 46, 4, 4.5f, $"fill=\"{Palette.Gold}\" stroke=\"{Palette.CaveInk}\" stroke-width=\"1.6\""));
            sb.Append(Ellipse(54, 46, 4, 4.5f, $"fill=\"{Palette.Gold}\" stroke=\"{Palette.CaveInk}\" stroke-width=\"1.6\""));
            sb.Append(Circle(44, 46.5f, 1.8f, $"fill=\"{Palette.Ink}\"") + Circle(55, 46.5f, 1.8f, $"fill=\"{Palette.Ink}\""));
        }
        sb.Append(Path("M 45 55 L 46.5 59 L 48 55 M 49 55 L 50.5 59 L 52 55", "fill=\"#ffffff\" stroke=\"#2f2a4d\" stroke-width=\"1\" stroke-linejoin=\"round\""));
        return sb.ToString();
    }
}
