using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// What fights are drawn with: the power dart, the enemies' orb, the puff where a shot ends, and the hazards
/// (spike strip, fire jet, deep water, barrel, the emitter totem). Shots pivot at their middle; hazards stand on
/// their bottom edge, one tile wide where they are laid in rows.
/// </summary>
public static class CombatArt
{
    public const string Source = "combat (CombatArt.cs)";
    public const int OrbFrames = 4, PuffFrames = 5, FireFrames = 4, WaterFrames = 4;
    private static readonly Vector2 Middle = new(0.5f, 0.5f), Foot = new(0.5f, 0f);

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return new ArtPiece("fx/power-dart", $"{Source}, power dart", 56, 24, Middle, Document(56, 24, PowerDart()));
        for (int i = 0; i < OrbFrames; i++)
            yield return new ArtPiece($"fx/orb/{i}", $"{Source}, orb {i}", 40, 40, Middle, Document(40, 40, Orb(i / (float)OrbFrames)));
        for (int i = 0; i < PuffFrames; i++)
            yield return new ArtPiece($"fx/puff/{i}", $"{Source}, puff {i}", 64, 64, Middle, Document(64, 64, PuffBurst(i / (float)(PuffFrames - 1))));
        yield return new ArtPiece("props/spikes", $"{Source}, spikes", 64, 40, Foot, Document(64, 40, Spikes()));
        for (int i = 0; i < FireFrames; i++)
            yield return new ArtPiece($"props/fire/{i}", $"{Source}, fire {i}", 64, 112, Foot, Document(64, 112, Fire(i / (float)FireFrames)));
        for (int i = 0; i < WaterFrames; i++)
            yield return new ArtPiece($"props/water/{i}", $"{Source}, water {i}", 64, 64, Foot, Document(64, 64, Water(i / (float)WaterFrames)));
        yield return new ArtPiece("props/barrel", $"{Source}, barrel", 56, 64, Foot, Document(56, 64, Barrel()));
        yield return new ArtPiece("props/totem", $"{Source}, emitter totem", 64, 96, Foot, Document(64, 96, Totem()));
    }

    /// <summary>The power dart: the dart in gold with a bright glow around its head, pointing right.</summary>
    private static string PowerDart() =>
        Ellipse(40, 12, 16, 10, "fill=\"url(#glow)\"")
        + RoundRect(12, 10, 28, 4, 2, Style("url(#gold)", Palette.GoldShade, 1.5f))
        + Path("M 38 5 L 53 12 L 38 19 Q 41 12 38 5 Z", Style("url(#steel)", Palette.StoneInk, 1.6f))
        + Path("M 3 4 L 15 12 L 3 20 L 7 12 Z", Style("url(#tunic)", Palette.Ink, 1.5f));

    /// <summary>The enemies' shot: a violet ball of slime-light, its glow breathing.</summary>
    private static string Orb(float t)
    {
        float pulse = MathF.Sin(t * MathF.Tau);
        return Circle(20, 20, 17 + 2 * pulse, $"fill=\"{Palette.SlimeLight}\" opacity=\"0.35\"")
            + Circle(20, 20, 11 + pulse, Style("url(#slime)", Palette.SlimeShade, 2f))
            + Ellipse(16, 15, 4, 2.5f, "fill=\"#ffffff\" opacity=\"0.85\"");
    }

    /// <summary>Where a shot ends: a small round burst of dust that grows and fades.</summary>
    private static string PuffBurst(float t)
    {
        var sb = new StringBuilder();
        float alpha = 1 - t * t;
        float spread = 6 + 18 * MathF.Sqrt(t);
        float r = 8 + 4 * MathF.Sin(t * MathF.PI) - 3 * t;
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6 + 0.4f;
            sb.Append(EffectsArt.Puff(32 + spread * MathF.Cos(a), 32 + spread * MathF.Sin(a), r, alpha));
        }
        if (t < 0.6f) sb.Append(EffectsArt.Puff(32, 32, 10 * (1 - t), alpha));
        return sb.ToString();
    }

    /// <summary>A stone sill with three steel spikes; strips of them line the floor.</summary>
    private static string Spikes()
    {
        var sb = new StringBuilder();
        for (int k = 0; k < 3; k++)
        {
            float x = 11 + k * 21;
            sb.Append(Path($"M {N(x - 9)} 32 L {N(x)} 3 L {N(x + 9)} 32 Z", Style("url(#steel)", Palette.StoneInk, 2f)));
            sb.Append(Path($"M {N(x)} 6 L {N(x + 3)} 30", $"stroke=\"{Palette.SteelShade}\" stroke-width=\"2\" fill=\"none\""));
        }
        sb.Append(RoundRect(0, 30, 64, 10, 3, Style("url(#stone)", Palette.StoneInk, 2f)));
        return sb.ToString();
    }

    /// <summary>A jet of fire from a grate: three tongues of flame flickering out of phase.</summary>
    private static string Fire(float t)
    {
        var sb = new StringBuilder();
        sb.Append(Ellipse(32, 96, 30, 14, "fill=\"url(#glow)\""));
        for (int k = 0; k < 3; k++)
        {
            float x = 14 + k * 18;
            float h = 60 + 22 * MathF.Sin((t + k * 0.31f) * MathF.Tau) + (k == 1 ? 18 : 0);
            float sway = 5 * MathF.Sin((t * 2 + k * 0.5f) * MathF.Tau);
            float top = 100 - h;
            sb.Append(Path($"M {N(x - 12)} 100 Q {N(x - 14)} {N(top + h * 0.5f)} {N(x + sway)} {N(top)} Q {N(x + 14)} {N(top + h * 0.5f)} {N(x + 12)} 100 Z",
                Style(Palette.Scarf, Palette.ScarfShade, 2f)));
            sb.Append(Path($"M {N(x - 7)} 100 Q {N(x - 8)} {N(top + h * 0.6f)} {N(x + sway * 0.6f)} {N(top + h * 0.3f)} Q {N(x + 8)} {N(top + h * 0.6f)} {N(x + 7)} 100 Z",
                $"fill=\"{Palette.Gold}\""));
            sb.Append(Ellipse(x, 96, 4, 8, $"fill=\"{Palette.GoldLight}\""));
        }
        sb.Append(RoundRect(2, 98, 60, 14, 3, Style("url(#stone)", Palette.StoneInk, 2f)));
        for (int k = 0; k < 4; k++) sb.Append(RoundRect(8 + k * 13, 101, 8, 7, 2, $"fill=\"{Palette.CaveInk}\""));
        return sb.ToString();
    }

    /// <summary>Deep water, one tile: a rolling crest on a dark, deepening body; tiles side by side meet seamlessly.</summary>
    private static string Water(float t)
    {
        var crest = new List<(float, float)>();
        const int steps = 16;
        for (int k = 0; k <= steps; k++)
        {
            float x = 64f * k / steps;
            crest.Add((x, 10 + 3 * MathF.Sin((x / 64f + t) * MathF.Tau)));
        }
        var body = crest.Concat([(64f, 64f), (0f, 64f)]);
        var light = crest.Select(p => (p.Item1, p.Item2 + 5));
        return Path(Poly(body), $"fill=\"{Palette.TunicShade}\" opacity=\"0.92\"")
            + Path(Line(light), $"fill=\"none\" stroke=\"{Palette.TunicLight}\" stroke-width=\"3\" opacity=\"0.7\"")
            + Path(Line(crest), $"fill=\"none\" stroke=\"{Palette.White}\" stroke-width=\"3\"");
    }

    /// <summary>A wooden barrel with two iron hoops, standing on its end.</summary>
    private static string Barrel() =>
        Path("M 10 4 Q 4 32 10 62 L 46 62 Q 52 32 46 4 Z", Style("url(#bark)", Palette.WoodInk, 2.5f))
        + Path("M 19 5 Q 15 32 19 61 M 28 5 L 28 61 M 37 5 Q 41 32 37 61", $"stroke=\"{Palette.WoodShade}\" stroke-width=\"2\" fill=\"none\"")
        + RoundRect(6, 14, 44, 6, 2, Style("url(#stone)", Palette.StoneInk, 2f))
        + RoundRect(6, 44, 44, 6, 2, Style("url(#stone)", Palette.StoneInk, 2f))
        + Ellipse(28, 5, 18, 3, Style(Palette.WoodLight, Palette.WoodInk, 2f));

    /// <summary>The emitter: a carved stone totem with a violet crystal eye that the orbs come from.</summary>
    private static string Totem() =>
        RoundRect(10, 14, 44, 82, 8, Style("url(#cave)", Palette.CaveInk, 2.5f))
        + Path("M 6 20 L 32 2 L 58 20 Z", Style("url(#stone)", Palette.StoneInk, 2.5f))
        + Circle(32, 42, 12, $"fill=\"{Palette.SlimeLight}\" opacity=\"0.4\"")
        + Circle(32, 42, 8, Style("url(#slime)", Palette.SlimeShade, 2f))
        + Ellipse(29, 39, 3, 2, "fill=\"#ffffff\" opacity=\"0.85\"")
        + Path("M 18 66 L 46 66 M 18 78 L 46 78", $"stroke=\"{Palette.CaveShade}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"");
}
