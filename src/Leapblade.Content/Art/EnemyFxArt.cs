using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// What goes with the enemies: the death puff, the shards of a frozen death, the explosion, the alert icon,
/// the parachute and the floating health bar. Pivots at the point each is placed on (the bar's fill at its left end).
/// </summary>
public static class EnemyFxArt
{
    public const string Source = "enemy effects (EnemyFxArt.cs)";
    public const int PoofFrames = 5, IceFrames = 3, BoomFrames = 5;
    public const int BarWidth = 56, BarHeight = 10;

    public static IEnumerable<ArtPiece> Pieces()
    {
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < PoofFrames; i++)
            yield return Piece($"fx/poof/{i}", 96, 96, centre, Poof(i / (PoofFrames - 1f)));
        for (int i = 0; i < IceFrames; i++)
            yield return Piece($"fx/ice/{i}", 96, 96, centre, Ice(i / (IceFrames - 1f)));
        for (int i = 0; i < BoomFrames; i++)
            yield return Piece($"fx/boom/{i}", 128, 128, centre, Boom(i / (BoomFrames - 1f)));
        yield return Piece("fx/alert", 40, 48, new Vector2(0.5f, 0.1f), Alert());
        yield return Piece("enemy/parachute", 96, 80, new Vector2(0.5f, 0.04f), Parachute());
        yield return Piece("fx/enemy-bar/back", BarWidth, BarHeight, centre, RoundRect(1, 1, BarWidth - 2, BarHeight - 2, 4, Style(Palette.Ink, Palette.Ink, 1.5f)));
        yield return Piece("fx/enemy-bar/fill", BarWidth - 6, BarHeight - 4, new Vector2(0f, 0.5f), RoundRect(0, 0, BarWidth - 6, BarHeight - 4, 3, $"fill=\"url(#heart)\""));
    }

    private static ArtPiece Piece(string name, int w, int h, Vector2 pivot, string body) =>
        new(name, $"{Source}, {name}", w, h, pivot, Document(w, h, body));

    /// <summary>A ring of soft smoke puffs swelling out from the centre and fading as <paramref name="t"/> goes 0 → 1.</summary>
    private static string Poof(float t)
    {
        var sb = new StringBuilder();
        float alpha = 1 - t * t;
        for (int k = 0; k < 7; k++)
        {
            float a = k * MathF.Tau / 7 + 0.4f;
            float d = 8 + 26 * t, r = 10 + 6 * MathF.Sin(t * MathF.PI) - 3 * t;
            float x = 48 + MathF.Cos(a) * d, y = 50 + MathF.Sin(a) * d * 0.8f - 6 * t;
            sb.Append($"<g opacity=\"{N(alpha)}\">").Append(Circle(x, y, r, Style("url(#cloud)", Palette.InkSoft, 2f))).Append("</g>");
        }
        if (t < 0.5f) sb.Append(Circle(48, 50, 14 * (1 - 2 * t), $"fill=\"#ffffff\" opacity=\"{N(1 - 2 * t)}\""));
        return sb.ToString();
    }

    /// <summary>Ice shards flying apart.</summary>
    private static string Ice(float t)
    {
        var sb = new StringBuilder();
        float alpha = 1 - 0.8f * t;
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6;
            float d = 6 + 30 * t;
            float x = 48 + MathF.Cos(a) * d, y = 48 + MathF.Sin(a) * d;
            float rot = k * 60 + 90 * t;
            sb.Append($"<g opacity=\"{N(alpha)}\" transform=\"translate({N(x)} {N(y)}) rotate({N(rot)})\">");
            sb.Append(Path("M 0 -10 L 5 0 L 0 10 L -5 0 Z", Style("url(#crystal)", Palette.TunicShade, 1.8f)));
            sb.Append("</g>");
        }
        return sb.ToString();
    }

    /// <summary>A blast: a white flash, then orange fire and smoke spreading out.</summary>
    private static string Boom(float t)
    {
        var sb = new StringBuilder();
        float r = 18 + 40 * t;
        sb.Append(Circle(64, 64, r, $"fill=\"{Palette.GoldShade}\" opacity=\"{N(0.9f * (1 - t))}\""));
        sb.Append(Circle(64, 64, r * 0.7f, $"fill=\"{Palette.Gold}\" opacity=\"{N(1 - t)}\""));
        if (t < 0.5f) sb.Append(Circle(64, 64, r * 0.45f, $"fill=\"#ffffff\" opacity=\"{N(1 - 2 * t)}\""));
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6 + 0.3f;
            float d = r * 0.9f;
            sb.Append(Circle(64 + MathF.Cos(a) * d, 64 + MathF.Sin(a) * d, 8 + 8 * t, $"fill=\"{Palette.StoneShade}\" opacity=\"{N(0.7f * t * (1.2f - t))}\""));
        }
        return sb.ToString();
    }

    /// <summary>"!" in a speech bubble: the enemy has seen the hero.</summary>
    private static string Alert() =>
        Path("M 6 4 H 34 Q 38 4 38 8 V 34 Q 38 38 34 38 H 24 L 20 46 L 16 38 H 6 Q 2 38 2 34 V 8 Q 2 4 6 4 Z", Style("url(#gold)", Palette.Ink, 2.6f))
        + RoundRect(17, 9, 6, 17, 3, $"fill=\"{Palette.Ink}\"")
        + Circle(20, 31, 3.4f, $"fill=\"{Palette.Ink}\"");

    /// <summary>A striped canopy with its cords meeting at the bottom centre, where it is held.</summary>
    private static string Parachute()
    {
        var sb = new StringBuilder();
        foreach (var x in new[] { 8f, 30f, 66f, 88f })
            sb.Append(Path($"M {N(x)} 30 L 48 77", $"stroke=\"{Palette.InkSoft}\" stroke-width=\"1.6\""));
        sb.Append(Path("M 4 32 Q 8 4 48 3 Q 88 4 92 32 Q 80 26 70 32 Q 59 25 48 32 Q 37 25 26 32 Q 16 26 4 32 Z", Style("url(#scarf)", Palette.Ink, 2.6f)));
        sb.Append(Path("M 26 32 Q 30 8 48 3 Q 37 25 26 32 Z M 70 32 Q 66 8 48 3 Q 59 25 70 32 Z", $"fill=\"{Palette.Cream}\" opacity=\"0.9\""));
        sb.Append(Ellipse(32, 12, 10, 3.5f, "fill=\"#ffffff\" opacity=\"0.5\""));
        return sb.ToString();
    }
}
