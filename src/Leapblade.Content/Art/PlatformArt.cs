using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// Moving platforms and their switch. A platform is laid out from three pieces of one unit each (left end, middle,
/// right end; pivot at the bottom left), so any whole length is drawn without stretching: a wooden ferry deck on a
/// steel beam, a stone lift slab with a gold band, a cave-stone loop slab with crystals. The switch is a target on
/// a post whose lamp is dark when its platform is halted and green when it runs.
/// </summary>
public static class PlatformArt
{
    public const string Source = "moving platforms (PlatformArt.cs)";
    public const int Piece = 64, Thickness = 32;
    public const string Ferry = "platform/ferry", Lift = "platform/lift", Loop = "platform/loop";
    public const string SwitchOff = "platform/switch/off", SwitchOn = "platform/switch/on";
    public static readonly string[] Ends = ["left", "middle", "right"];

    private readonly record struct Look(string Deck, string DeckInk, string Beam, string BeamInk, string Accent, string Light);

    private static readonly (string Name, Look Look)[] Styles =
    [
        (Ferry, new Look("url(#wood)", Palette.WoodInk, "url(#steel)", Palette.StoneInk, Palette.GoldShade, Palette.WoodLight)),
        (Lift, new Look("url(#stone)", Palette.StoneInk, "url(#gold)", Palette.WoodInk, Palette.GoldShade, Palette.StoneLight)),
        (Loop, new Look("url(#cave)", Palette.CaveInk, "url(#stone)", Palette.CaveInk, Palette.Crystal, Palette.CaveLight)),
    ];

    public static IEnumerable<ArtPiece> Pieces()
    {
        foreach (var (name, look) in Styles)
            for (int end = -1; end <= 1; end++)
                yield return new ArtPiece($"{name}/{Ends[end + 1]}", $"{Source}, {name} {Ends[end + 1]}", Piece, Thickness, Vector2.Zero,
                    Document(Piece, Thickness, Segment(end, look)));
        yield return new ArtPiece(SwitchOff, $"{Source}, switch off", 64, 96, new Vector2(0.5f, 0f), Document(64, 96, Switch(on: false)));
        yield return new ArtPiece(SwitchOn, $"{Source}, switch on", 64, 96, new Vector2(0.5f, 0f), Document(64, 96, Switch(on: true)));
    }

    /// <summary>One unit of platform: the deck on top (the collider's top is the drawing's top), the beam under it.</summary>
    private static string Segment(int end, Look look)
    {
        var sb = new StringBuilder();
        // Middles run past their cell so that neighbours meet without a seam; ends round off.
        float x0 = end < 0 ? 3f : -2f, x1 = end > 0 ? 61f : 66f;
        float b0 = end < 0 ? 10f : -2f, b1 = end > 0 ? 54f : 66f;
        string beam = end switch
        {
            < 0 => $"M {N(b1)} 14 L {N(b0 + 4)} 14 Q {N(b0)} 14 {N(b0)} 18 L {N(b0 + 6)} 29 L {N(b1)} 29 Z",
            > 0 => $"M {N(b0)} 14 L {N(b1 - 4)} 14 Q {N(b1)} 14 {N(b1)} 18 L {N(b1 - 6)} 29 L {N(b0)} 29 Z",
            _ => $"M {N(b0)} 14 L {N(b1)} 14 L {N(b1)} 29 L {N(b0)} 29 Z",
        };
        sb.Append(Path(beam, Style(look.Beam, look.BeamInk, 2.2f)));
        foreach (float x in end == 0 ? new[] { 16f, 48f } : end < 0 ? new[] { 24f, 48f } : new[] { 16f, 40f })
            sb.Append(Circle(x, 21.5f, 2.2f, Style(look.Accent, look.BeamInk, 1f)));

        string deck = end switch
        {
            < 0 => $"M {N(x1)} 1.5 L {N(x0 + 6)} 1.5 Q {N(x0)} 1.5 {N(x0)} 7.5 Q {N(x0)} 14 {N(x0 + 6)} 14 L {N(x1)} 14 Z",
            > 0 => $"M {N(x0)} 1.5 L {N(x1 - 6)} 1.5 Q {N(x1)} 1.5 {N(x1)} 7.5 Q {N(x1)} 14 {N(x1 - 6)} 14 L {N(x0)} 14 Z",
            _ => $"M {N(x0)} 1.5 L {N(x1)} 1.5 L {N(x1)} 14 L {N(x0)} 14 Z",
        };
        sb.Append(Path(deck, Style(look.Deck, look.DeckInk, 2.5f)));
        float l0 = end < 0 ? x0 + 6 : 0f, l1 = end > 0 ? x1 - 6 : 64f;
        sb.Append(Path($"M {N(l0)} 5 L {N(l1)} 5", $"fill=\"none\" stroke=\"{look.Light}\" stroke-width=\"2.2\" stroke-linecap=\"round\""));
        if (end == 0) sb.Append($"<rect x=\"31\" y=\"2\" width=\"2\" height=\"11\" fill=\"{look.DeckInk}\" opacity=\"0.6\"/>");
        return sb.ToString();
    }

    /// <summary>A round target on a wooden post with a lamp on top: dark while off, green and glowing while on.</summary>
    private static string Switch(bool on)
    {
        var sb = new StringBuilder();
        sb.Append(RoundRect(27, 40, 10, 54, 3, Style("url(#bark)", Palette.WoodInk, 2.5f)));
        sb.Append(Path("M 16 95 Q 16 86 32 86 Q 48 86 48 95 Z", Style("url(#stone)", Palette.StoneInk, 2.5f)));
        sb.Append(Circle(32, 40, 20, Style("url(#cream)", Palette.Ink, 3f)));
        sb.Append(Circle(32, 40, 13, Style("url(#scarf)", Palette.ScarfShade, 2f)));
        sb.Append(Circle(32, 40, 6, Style("url(#cream)", Palette.ScarfShade, 2f)));
        if (on) sb.Append(Circle(32, 11, 11, "fill=\"url(#glow)\""));
        sb.Append(Circle(32, 12, 6.5f, Style(on ? "url(#button)" : "url(#disabled)", Palette.Ink, 2.5f)));
        sb.Append(Ellipse(30, 10, 2.2f, 1.4f, "fill=\"#ffffff\" opacity=\"0.7\""));
        return sb.ToString();
    }
}
