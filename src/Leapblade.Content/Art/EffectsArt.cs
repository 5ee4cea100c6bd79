/*
 * Draws short frame sequences for dust, sword slashes, hits and a turning coin, plus a single
 * dart, as SVG pieces for a sprite sheet. Pieces turns a frame number into a progress t from 0 to
 * 1, or into an angle for the coin, and passes it to a drawing method that depends on nothing
 * else, so a frame can be redrawn alone with the same result. Puff is the shared dust ball, which
 * CombatArt also uses. Coordinates are literal pixels with y down, tied to the sizes given in
 * Pieces.
 */
using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>Short effect sequences: jump and landing dust, the spinning coin. Pivots at the point the effect is spawned on.</summary>
public static class EffectsArt
{
    public const string Source = "effects (EffectsArt.cs)";
    /// <summary>
    /// SlashFrames also sets the number of hit frames. The dust and slash counts must be at least
    /// 2, since t divides by the count minus one and a count of 1 would give 0/0, which is NaN.
    /// </summary>
    public const int DustFrames = 6, CoinFrames = 8, SlashFrames = 4;

    public static IEnumerable<ArtPiece> Pieces()
    {
        for (int i = 0; i < DustFrames; i++)
        {
            // Dividing by the count minus one makes the last frame reach t = 1 exactly, where both
            // dust alphas are 0. Six frames give 0, 0.2, 0.4, 0.6, 0.8 and 1.
            float t = i / (float)(DustFrames - 1);
            yield return new ArtPiece($"fx/dust-jump/{i}", $"{Source}, jump dust {i}", 96, 48, new Vector2(0.5f, 0.08f), Document(96, 48, JumpDust(t)));
            yield return new ArtPiece($"fx/dust-land/{i}", $"{Source}, landing dust {i}", 160, 48, new Vector2(0.5f, 0.08f), Document(160, 48, LandDust(t)));
        }
        yield return new ArtPiece("fx/dart", $"{Source}, dart", 48, 16, new Vector2(0.5f, 0.5f), Document(48, 16, Dart()));
        for (int i = 0; i < SlashFrames; i++)
        {
            float t = i / (float)(SlashFrames - 1);
            yield return new ArtPiece($"fx/slash/{i}", $"{Source}, slash {i}", 128, 128, new Vector2(0.5f, 0.5f), Document(128, 128, Slash(t)));
            yield return new ArtPiece($"fx/hit/{i}", $"{Source}, hit {i}", 64, 64, new Vector2(0.5f, 0.5f), Document(64, 64, HitSpark(t)));
        }
        // The frames cover half a turn, which is enough to loop: at π the coin would look as it
        // does at 0, so frame 7 leads back into frame 0.
        for (int i = 0; i < CoinFrames; i++)
            yield return new ArtPiece($"fx/coin/{i}", $"{Source}, coin {i}", 40, 40, new Vector2(0.5f, 0.5f), Document(40, 40, Coin(i * MathF.PI / CoinFrames)));
    }

    /// <summary>
    /// The opacity sits on the group, so the outline and highlight fade together with the ball.
    /// Callers must keep r positive.
    /// </summary>
    internal static string Puff(float x, float y, float r, float alpha) =>
        $"<g opacity=\"{N(alpha)}\">" + Circle(x, y, r, Style("url(#dust)", Palette.DustShade, 2.2f)) +
        Ellipse(x - r * 0.3f, y - r * 0.35f, r * 0.35f, r * 0.2f, "fill=\"#ffffff\" opacity=\"0.8\"") + "</g>";

    /// <summary>A push-off: puffs burst down and out from the feet, rising and fading.</summary>
    private static string JumpDust(float t)
    {
        var sb = new StringBuilder();
        float alpha = 1 - t * t;
        // The square root makes the puffs shoot out early and then slow: 8 at the start, about 21
        // at t = 0.2 and 38 at the end.
        float spread = 8 + 30 * MathF.Sqrt(t);
        float rise = 10 * t;
        float r = 7 + 5 * MathF.Sin(t * MathF.PI) - 3 * t;
        sb.Append(Puff(48 - spread, 40 - rise, r, alpha));
        sb.Append(Puff(48 + spread, 40 - rise, r, alpha));
        sb.Append(Puff(48 - spread * 0.45f, 36 - rise * 1.6f, r * 0.8f, alpha));
        sb.Append(Puff(48 + spread * 0.45f, 36 - rise * 1.6f, r * 0.8f, alpha));
        if (t < 0.5f) sb.Append(Puff(48, 40, 8 * (1 - t), alpha));
        return sb.ToString();
    }

    /// <summary>A touch-down: a low ring of puffs rolling out to both sides.</summary>
    private static string LandDust(float t)
    {
        var sb = new StringBuilder();
        // The cube holds the dust visible longer than the jump's square: at t = 0.6 it is 0.78
        // against 0.64.
        float alpha = 1 - t * t * t;
        for (int k = 0; k < 4; k++)
        {
            // Outer puffs start farther out and travel faster. At t = 0.8 the last pair is 76 from
            // the middle of a piece whose half width is 80, so a larger factor would push visible
            // dust off the edge.
            float d = (10 + k * 12) * (0.4f + 1.4f * MathF.Sqrt(t));
            float r = (9 - k * 1.5f) * (0.6f + 0.6f * MathF.Sin(t * MathF.PI + 0.3f));
            float y = 41 - 4 * t * (1 + k * 0.3f);
            sb.Append(Puff(80 - d, y, r, alpha));
            sb.Append(Puff(80 + d, y, r, alpha));
        }
        return sb.ToString();
    }

    /// <summary>The hero's throwing dart, pointing right: steel head, wooden shaft, red flights.</summary>
    internal static string Dart() =>
        RoundRect(10, 6, 26, 4, 2, Style("url(#wood)", Palette.WoodInk, 1.5f))
        + Path("M 34 3.5 L 46 8 L 34 12.5 Q 36 8 34 3.5 Z", Style("url(#steel)", Palette.StoneInk, 1.6f))
        + Path("M 3 2 L 13 8 L 3 14 L 6 8 Z", Style("url(#scarf)", Palette.Ink, 1.5f));

    /// <summary>The sword's swoosh: a crescent sweeping over the front, thinning and fading as it ends.</summary>
    private static string Slash(float t)
    {
        float sweep = 40 + 120 * MathF.Sqrt(t);          // degrees covered so far
        float start = -70;
        // Of the four frames only the last passes 0.7, so the first three are opaque and the last
        // drops to 0.2.
        float alpha = t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f * 0.8f;
        float thick = 24 * (1 - 0.5f * t);
        var outer = new List<(float, float)>();
        var inner = new List<(float, float)>();
        const int steps = 24;
        for (int k = 0; k <= steps; k++)
        {
            float f = k / (float)steps;
            float a = (start + sweep * f) * MathF.PI / 180f;
            // The blade is widest near f = 0.43 and tapers to 0.5 from f = 0.87 on; that remainder
            // keeps the tip from collapsing to nothing.
            float w = thick * MathF.Sin(MathF.PI * MathF.Min(1, f * 1.15f)) + 0.5f;
            outer.Add((64 + 54 * MathF.Cos(a), 64 + 54 * MathF.Sin(a)));
            inner.Add((64 + (54 - w) * MathF.Cos(a), 64 + (54 - w) * MathF.Sin(a)));
        }
        // The outline runs out along the outer arc and back along the inner one. Without the
        // reversal it would jump back to the start and cross itself.
        inner.Reverse();
        string shape = Poly(outer.Concat(inner));
        return $"<g opacity=\"{N(alpha)}\">" + Path(shape, $"fill=\"{Palette.SteelLight}\" stroke=\"{Palette.TunicLight}\" stroke-width=\"3\" stroke-linejoin=\"round\"") + "</g>";
    }

    /// <summary>An impact: a gold star burst that pops and shrinks away.</summary>
    private static string HitSpark(float t)
    {
        // The star grows from 10 to 30 while it fades to 0.2; with its outline it still fits the
        // half size of 32.
        float r = 10 + 20 * MathF.Sqrt(t);
        float inner = r * 0.45f;
        float alpha = 1 - 0.8f * t * t;
        var pts = new List<(float, float)>();
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.PI / 8 + t * 0.6f;
            // Alternating radii over 16 points give an eight-pointed star.
            float rr = k % 2 == 0 ? r : inner;
            pts.Add((32 + rr * MathF.Cos(a), 32 + rr * MathF.Sin(a)));
        }
        return $"<g opacity=\"{N(alpha)}\">" + Path(Poly(pts), Style("url(#gold)", Palette.GoldShade, 2.2f))
             + Circle(32, 32, inner * 0.6f, "fill=\"#ffffff\" opacity=\"0.9\"") + "</g>";
    }

    /// <summary>A gold coin turned by <paramref name="angle"/> about its vertical axis.</summary>
    internal static string Coin(float angle)
    {
        // The floor keeps the edge-on coin about 2 pixels in half width instead of letting it
        // vanish.
        float squash = MathF.Max(0.12f, MathF.Abs(MathF.Cos(angle)));
        var sb = new StringBuilder();
        float rx = 16 * squash;
        // The darker back disc is shifted sideways by up to 3.5 and painted first, so it shows
        // beside the front as the coin's thickness.
        float edge = 3.5f * MathF.Sin(angle);
        sb.Append(Ellipse(20 + edge, 20, rx, 16, Style(Palette.GoldShade, Palette.Ink, 2.2f)));
        sb.Append(Ellipse(20, 20, rx, 16, Style("url(#gold)", Palette.Ink, 2.2f)));
        // The ring and star are dropped when the coin is nearly edge-on; with eight frames that is
        // frame 4 only.
        if (squash > 0.3f)
        {
            sb.Append(Ellipse(20, 20, rx * 0.68f, 11, $"fill=\"none\" stroke=\"{Palette.GoldShade}\" stroke-width=\"2\""));
            sb.Append($"<g transform=\"translate(20 20) scale({N(squash)} 1)\"><path d=\"M 0 -7 L 2 -2 L 7 -2 L 3 1.5 L 4.5 7 L 0 4 L -4.5 7 L -3 1.5 L -7 -2 L -2 -2 Z\" fill=\"{Palette.GoldLight}\" stroke=\"{Palette.GoldShade}\" stroke-width=\"1.2\" stroke-linejoin=\"round\"/></g>");
        }
        sb.Append(Ellipse(20 - rx * 0.45f, 12, rx * 0.25f, 3, "fill=\"#ffffff\" opacity=\"0.8\""));
        return sb.ToString();
    }
}
