using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// What the first boss's magic looks like: the violet smoke he vanishes in, the glow he gathers before a dive,
/// the shock ring where he lands, the whirlwind he sends along the ground and the bone boomerang he throws.
/// Pivots at the point each is placed on (the whirlwind and the dive's ring at their foot, the smoke below its middle).
/// </summary>
public static class BossFxArt
{
    public const string Source = "boss effects (BossFxArt.cs)";
    public const int VanishFrames = 6, GatherFrames = 5, ImpactFrames = 5, WhirlFrames = 4, BoomerangFrames = 4;

    public static IEnumerable<ArtPiece> Pieces()
    {
        var centre = new Vector2(0.5f, 0.5f);
        var foot = new Vector2(0.5f, 4f / 128f);
        // Placed at the boss's feet, the smoke wraps his body.
        for (int i = 0; i < VanishFrames; i++) yield return Piece($"fx/vanish/{i}", 128, 128, new Vector2(0.5f, 0.2f), Vanish(i / (VanishFrames - 1f)));
        for (int i = 0; i < GatherFrames; i++) yield return Piece($"fx/gather/{i}", 128, 128, centre, Gather(i / (GatherFrames - 1f)));
        for (int i = 0; i < ImpactFrames; i++) yield return Piece($"fx/impact/{i}", 192, 128, new Vector2(0.5f, 12f / 128f), Impact(i / (ImpactFrames - 1f)));
        for (int i = 0; i < WhirlFrames; i++) yield return Piece($"fx/whirl/{i}", 96, 128, foot, Whirl(i));
        for (int i = 0; i < BoomerangFrames; i++) yield return Piece($"fx/boomerang/{i}", 80, 80, centre, Boomerang(i * 90f / BoomerangFrames));
    }

    private static ArtPiece Piece(string name, int w, int h, Vector2 pivot, string body) =>
        new(name, $"{Source}, {name}", w, h, pivot, Document(w, h, body));

    /// <summary>Violet smoke curling up and out from the middle, with sparks, fading as <paramref name="t"/> goes 0 → 1.</summary>
    private static string Vanish(float t)
    {
        var sb = new StringBuilder();
        float alpha = 1 - t * t;
        for (int k = 0; k < 9; k++)
        {
            float a = k * MathF.Tau / 9 + t * 1.6f;
            float d = 10 + 38 * t, r = 13 + 8 * MathF.Sin(t * MathF.PI) - 4 * t;
            float x = 64 + MathF.Cos(a) * d, y = 70 + MathF.Sin(a) * d * 0.7f - 22 * t;
            sb.Append($"<g opacity=\"{N(alpha * 0.9f)}\">").Append(Circle(x, y, r, Style("url(#slime)", Palette.SlimeShade, 2f))).Append("</g>");
        }
        if (t < 0.6f) sb.Append(Circle(64, 66, 20 * (1 - t), $"fill=\"{Palette.SlimeLight}\" opacity=\"{N(1 - t / 0.6f)}\""));
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5 - 0.5f;
            float d = 20 + 40 * t;
            sb.Append(Star(64 + MathF.Cos(a) * d, 64 + MathF.Sin(a) * d * 0.8f - 10 * t, 5 * (1 - t) + 1, alpha));
        }
        return sb.ToString();
    }

    /// <summary>Sparks drawn in to a glowing core that swells as <paramref name="t"/> goes 0 → 1: the dive is coming.</summary>
    private static string Gather(float t)
    {
        var sb = new StringBuilder();
        sb.Append(Circle(64, 64, 18 + 26 * t, "fill=\"url(#glow)\""));
        sb.Append(Circle(64, 64, 44 - 30 * t, $"fill=\"none\" stroke=\"{Palette.Scarf}\" stroke-width=\"{N(2 + 3 * t)}\" opacity=\"{N(0.4f + 0.5f * t)}\""));
        sb.Append(Circle(64, 64, 6 + 10 * t, Style("url(#gold)", Palette.ScarfShade, 2f)));
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6 + t * 2f;
            float d = 52 - 36 * t;
            sb.Append(Star(64 + MathF.Cos(a) * d, 64 + MathF.Sin(a) * d, 4 + 2 * t, 1));
        }
        return sb.ToString();
    }

    /// <summary>The dive's landing: a flat shock ring and dust thrown out along the ground, spreading as <paramref name="t"/> goes 0 → 1.</summary>
    private static string Impact(float t)
    {
        var sb = new StringBuilder();
        const float ground = 116;
        float alpha = 1 - t;
        sb.Append(Ellipse(96, ground, 20 + 70 * t, 6 + 10 * t, $"fill=\"none\" stroke=\"{Palette.GoldLight}\" stroke-width=\"{N(8 - 5 * t)}\" opacity=\"{N(alpha)}\""));
        if (t < 0.5f) sb.Append(Ellipse(96, ground - 10, 30 * (1 - t), 22 * (1 - t), $"fill=\"#ffffff\" opacity=\"{N(1 - 2 * t)}\""));
        for (int k = 0; k < 8; k++)
        {
            float side = k % 2 == 0 ? -1 : 1;
            float d = (12 + 10 * (k / 2)) * (0.4f + 1.6f * t);
            float lift = (18 + 6 * (k / 2)) * MathF.Sin(MathF.PI * MathF.Min(1, t + 0.2f));
            sb.Append($"<g opacity=\"{N(alpha)}\">").Append(Circle(96 + side * d, ground - lift, 8 + 4 * t, Style("url(#dust)", Palette.DirtShade, 1.8f))).Append("</g>");
        }
        for (int k = 0; k < 5; k++)
        {
            float x = 96 + (k - 2) * 18;
            sb.Append(Path($"M {N(x)} {N(ground - 4)} L {N(x + (k - 2) * 8 * (1 + t))} {N(ground - 30 - 40 * t)}", $"stroke=\"{Palette.DirtShade}\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"{N(alpha * 0.7f)}\""));
        }
        return sb.ToString();
    }

    /// <summary>A whirlwind on the ground, its bands twisted a quarter further each frame.</summary>
    private static string Whirl(int frame)
    {
        var sb = new StringBuilder();
        const float ground = 124;
        sb.Append(Ellipse(48, ground, 20, 4, "fill=\"#3b2b4f\" opacity=\"0.18\""));
        float phase = frame * MathF.PI / 2;
        for (int band = 0; band < 7; band++)
        {
            float y = ground - 8 - band * 16;
            float w = 8 + band * 5.5f;
            float shift = MathF.Sin(phase + band * 0.9f) * (3 + band);
            float front = 0.55f + 0.45f * MathF.Cos(phase + band * 0.9f);
            sb.Append(Ellipse(48 + shift, y, w, 5 + band * 0.6f, $"fill=\"{Palette.CloudShade}\" stroke=\"{Palette.StoneShade}\" stroke-width=\"2\" opacity=\"{N(0.75f + 0.2f * front)}\""));
            sb.Append(Path($"M {N(48 + shift - w * 0.8f)} {N(y - 1)} Q {N(48 + shift)} {N(y + 4)} {N(48 + shift + w * 0.8f * front)} {N(y - 2)}", $"fill=\"none\" stroke=\"#ffffff\" stroke-width=\"2.4\" stroke-linecap=\"round\""));
        }
        for (int k = 0; k < 3; k++)
        {
            float a = phase + k * MathF.Tau / 3;
            sb.Append(Circle(48 + MathF.Cos(a) * (18 + 10 * k), ground - 20 - 28 * k, 3, Style("url(#leaf)", Palette.LeafShade, 1.4f)));
        }
        return sb.ToString();
    }

    /// <summary>A bent bone boomerang, turned <paramref name="degrees"/> about its middle.</summary>
    private static string Boomerang(float degrees)
    {
        var sb = new StringBuilder();
        sb.Append($"<g transform=\"rotate({N(degrees)} 40 40)\">");
        sb.Append(Path("M 10 50 Q 14 22 40 18 Q 66 22 70 50 Q 62 44 56 46 Q 48 32 40 32 Q 32 32 24 46 Q 18 44 10 50 Z", Style("url(#cream)", Palette.WoodInk, 2.6f)));
        sb.Append(Circle(11, 50, 5, Style("url(#cream)", Palette.WoodInk, 2.2f)));
        sb.Append(Circle(69, 50, 5, Style("url(#cream)", Palette.WoodInk, 2.2f)));
        sb.Append(Path("M 30 27 Q 40 23 50 27", $"fill=\"none\" stroke=\"{Palette.Scarf}\" stroke-width=\"3\" stroke-linecap=\"round\""));
        sb.Append("</g>");
        return sb.ToString();
    }

    /// <summary>A small four-pointed sparkle.</summary>
    private static string Star(float x, float y, float r, float alpha) =>
        Path($"M {N(x)} {N(y - r * 2)} L {N(x + r * 0.5f)} {N(y - r * 0.5f)} L {N(x + r * 2)} {N(y)} L {N(x + r * 0.5f)} {N(y + r * 0.5f)} L {N(x)} {N(y + r * 2)} L {N(x - r * 0.5f)} {N(y + r * 0.5f)} L {N(x - r * 2)} {N(y)} L {N(x - r * 0.5f)} {N(y - r * 0.5f)} Z",
            $"fill=\"{Palette.GoldLight}\" stroke=\"{Palette.GoldShade}\" stroke-width=\"1.2\" opacity=\"{N(alpha)}\"");
}
