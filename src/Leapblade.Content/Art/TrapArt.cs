/*
 * Draws the traps and hazards as SVG text. Pieces walks a fixed list: a body method returns the
 * shapes for each entry, and Piece wraps them in a document with a name, size and pivot. Nothing
 * is kept between calls, so the same art comes out each time. Shapes are joined in paint order,
 * later ones covering earlier ones. Drawing coordinates are pixels from the top left with y
 * running down, whereas a pivot is a fraction of the size with y counted up from the bottom.
 */
using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// Traps and hazards: a steel spear on a wooden shaft, a spinning saw, a laser emitter with a crystal lens and a
/// mirror on a post, the glow where a beam lands, a mine with its lamp off and on, a boulder, a cracked block that
/// breaks, a spiky ceiling monster and a stone gate that rises from hiding. Pivots at the foot for what stands on the
/// ground, else at the centre.
/// </summary>
public static class TrapArt
{
    public const string Source = "traps (TrapArt.cs)";
    public const string SheetName = "traps";
    /// <summary>
    /// Pieces numbers the frames from 0, so four saw frames become trap/saw/0 to trap/saw/3. The
    /// bare Saw and Glow names are only prefixes here, with no piece of their own.
    /// </summary>
    public const int SawFrames = 4, GlowFrames = 4;
    public const string Spear = "trap/spear", Saw = "trap/saw", Emitter = "trap/emitter", Mirror = "trap/mirror", Glow = "fx/laser-glow";
    public const string MineOff = "trap/mine-off", MineOn = "trap/mine-on", Boulder = "trap/boulder", Cracked = "trap/cracked";
    public const string CeilingMonster = "trap/ceiling-monster", Gate = "trap/gate";

    /// <summary>
    /// Foot has y = 0 because pivots count from the bottom edge, opposite to the y of the drawings.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Foot = new(0.5f, 0f);

    /// <summary>
    /// Runs lazily: the SVG strings are built while the caller enumerates, and built again on a
    /// second pass.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return Piece(Spear, 24, 96, SpearBody(), Foot);
        // Each frame turns the disc a further 360 / 4 / 8 = 11.25 degrees, giving 0, 11.25, 22.5
        // and 33.75.
        for (int i = 0; i < SawFrames; i++) yield return Piece($"{Saw}/{i}", 96, 96, SawBody(i * 360f / SawFrames / 8f));
        yield return Piece(Emitter, 48, 48, EmitterBody());
        yield return Piece(Mirror, 24, 96, MirrorBody());
        // The phase is a fraction of one pulse: 0, 0.25, 0.5, 0.75. Phase 1 would repeat phase 0,
        // so it is left out and the loop has no doubled frame.
        for (int i = 0; i < GlowFrames; i++) yield return Piece($"{Glow}/{i}", 48, 48, GlowBody(i / (float)GlowFrames));
        yield return Piece(MineOff, 48, 36, MineBody(on: false), Foot);
        yield return Piece(MineOn, 48, 36, MineBody(on: true), Foot);
        yield return Piece(Boulder, 96, 96, BoulderBody());
        yield return Piece(Cracked, 64, 64, CrackedBody(), Foot);
        yield return Piece(CeilingMonster, 64, 64, CeilingMonsterBody());
        yield return Piece(Gate, 64, 128, GateBody(), Foot);
    }

    /// <summary>
    /// The pivot is nullable because a Vector2 field cannot be a default argument; leaving it out
    /// means Centre.
    /// </summary>
    private static ArtPiece Piece(string name, int w, int h, string body, Vector2? pivot = null) =>
        new(name, $"{Source}, {name}", w, h, pivot ?? Centre, Document(w, h, body));

    /// <summary>
    /// The shaft ends at y = 96, the bottom of the image, so the spear meets its foot pivot without
    /// a gap.
    /// </summary>
    private static string SpearBody() =>
        RoundRect(9, 30, 6, 66, 2, Style("url(#wood)", Palette.WoodInk, 1.8f))
        + RoundRect(6, 30, 12, 6, 2, Style("url(#gold)", Palette.GoldShade, 1.4f))
        + Path("M12 2 L20 30 L4 30 Z", Style("url(#steel)", Palette.StoneInk, 2f))
        + Path("M12 6 L12 28", "stroke=\"#ffffff\" stroke-width=\"1.4\" opacity=\"0.8\"");

    /// <summary>A steel disc with twelve teeth, turned by <paramref name="turn"/> degrees, and a gold hub.</summary>
    private static string SawBody(float turn)
    {
        var teeth = new List<(float, float)>();
        // Points 15 degrees apart alternate between radius 46 (tip) and 36 (notch), so 24 points
        // make twelve teeth. The count must stay even, or two tips would meet where the outline
        // closes.
        for (int i = 0; i < 24; i++)
        {
            float a = (i * 15f + turn) * MathF.PI / 180f;
            float r = i % 2 == 0 ? 46f : 36f;
            teeth.Add((48f + r * MathF.Cos(a), 48f + r * MathF.Sin(a)));
        }
        // Only the teeth take the turn. The hub and the white glint are drawn at fixed places, so
        // the light seems to stay put while the disc spins.
        return Path(Poly(teeth), Style("url(#steel)", Palette.StoneInk, 2.4f))
            + Circle(48, 48, 26, Style("url(#stone)", Palette.StoneInk, 1.6f))
            + Circle(48, 48, 9, Style("url(#gold)", Palette.GoldShade, 2f))
            + Ellipse(38, 36, 10, 5, "fill=\"#ffffff\" opacity=\"0.5\"");
    }

    private static string EmitterBody() =>
        RoundRect(4, 4, 40, 40, 8, Style("url(#stone)", Palette.StoneInk, 2.5f))
        + Circle(24, 24, 11, Style("url(#crystal)", Palette.CaveInk, 2f))
        + Circle(24, 24, 5, $"fill=\"{Palette.Heart}\"")
        + Circle(20, 20, 2.5f, "fill=\"#ffffff\" opacity=\"0.9\"");

    private static string MirrorBody() =>
        RoundRect(3, 3, 18, 90, 6, Style("url(#gold)", Palette.GoldShade, 2.2f))
        + RoundRect(7, 8, 10, 80, 4, Style("url(#crystal)", Palette.CaveInk, 1.2f))
        + Path("M9 14 L15 26 M9 40 L15 52", "stroke=\"#ffffff\" stroke-width=\"2\" opacity=\"0.8\"");

    private static string GlowBody(float phase)
    {
        // The radius swings between 8 and 20: the four phases give 14, 20, 14 and 8. The white
        // core follows at 0.45 of that, while the outer halo keeps its size.
        float r = 14f + 6f * MathF.Sin(phase * MathF.PI * 2f);
        return Circle(24, 24, 22, "fill=\"url(#glow)\" opacity=\"0.8\"")
            + Circle(24, 24, r, $"fill=\"{Palette.Heart}\" opacity=\"0.55\"")
            + Circle(24, 24, r * 0.45f, "fill=\"#ffffff\"");
    }

    /// <summary>
    /// Both states share the same dome, plate and lamp position, so swapping one picture for the
    /// other does not make the mine jump.
    /// </summary>
    private static string MineBody(bool on)
    {
        var sb = new StringBuilder();
        sb.Append(Path("M4 34 Q4 14 24 14 Q44 14 44 34 Z", Style("url(#steel)", Palette.StoneInk, 2.4f)));
        sb.Append(RoundRect(2, 30, 44, 5, 2, Style("url(#leather)", Palette.LeatherShade, 1.6f)));
        foreach (float x in new[] { 12f, 24f, 36f }) sb.Append(Circle(x, 24, 2f, $"fill=\"{Palette.StoneShade}\""));
        // The halo goes in before the lamp, so the lamp stays crisp on top of it. At radius 9
        // around y = 10 it reaches up to y = 1, just inside the image.
        if (on) sb.Append(Circle(24, 10, 9, "fill=\"url(#glow)\""));
        sb.Append(Circle(24, 11, 5, Style(on ? Palette.Heart : Palette.HeartShade, Palette.Ink, 1.6f)));
        return sb.ToString();
    }

    private static string BoulderBody() =>
        Path("M20 28 Q30 6 54 8 Q82 12 88 40 Q94 70 70 86 Q44 96 22 82 Q4 66 8 46 Q10 36 20 28 Z", Style("url(#stone)", Palette.StoneInk, 3f))
        + Path("M30 30 Q40 22 52 24", "fill=\"none\" stroke=\"#ffffff\" stroke-width=\"3\" opacity=\"0.6\"")
        + Path("M56 56 L66 64 M40 66 L46 74 M62 36 L70 40", $"stroke=\"{Palette.StoneShade}\" stroke-width=\"3\" stroke-linecap=\"round\"");

    /// <summary>
    /// The crack lines need fill="none", since SVG would otherwise fill the area an open, bent path
    /// encloses.
    /// </summary>
    private static string CrackedBody() =>
        RoundRect(4, 6, 56, 56, 6, Style("url(#brick)", Palette.BrickInk, 2.5f))
        + Path("M20 6 L26 22 L18 34 L28 48 L24 62 M42 6 L38 20 L48 30", $"fill=\"none\" stroke=\"{Palette.BrickInk}\" stroke-width=\"2.4\"")
        + Circle(50, 50, 4, $"fill=\"{Palette.Gold}\"");

    private static string CeilingMonsterBody()
    {
        var spikes = new StringBuilder();
        for (int i = 0; i < 5; i++)
        {
            // Spike centres fall at 10, 21, 32, 43 and 54. Each spike is 10 wide, which leaves a
            // gap of 1 between neighbours and 5 free at either side.
            float x = 10f + i * 11f;
            spikes.Append(Path($"M{N(x - 5)} 18 L{N(x)} 2 L{N(x + 5)} 18 Z", Style("url(#steel)", Palette.StoneInk, 1.4f)));
        }
        // The body follows the spikes because its top, at y = 14, has to hide the bases of the
        // middle ones at y = 18. The pupils sit lower and further in than the eyes, so the monster
        // looks down.
        return spikes
            + Ellipse(32, 36, 26, 22, Style("url(#slime)", Palette.SlimeShade, 2.6f))
            + Circle(22, 38, 6, Style(Palette.White, Palette.Ink, 1.6f)) + Circle(42, 38, 6, Style(Palette.White, Palette.Ink, 1.6f))
            + Circle(23, 40, 3, $"fill=\"{Palette.Ink}\"") + Circle(41, 40, 3, $"fill=\"{Palette.Ink}\"")
            + Path("M24 50 Q32 56 40 50", $"fill=\"none\" stroke=\"{Palette.Ink}\" stroke-width=\"2.4\"");
    }

    /// <summary>
    /// The upright joints are staggered from course to course (x = 32, then 20, then 44), so the
    /// slab reads as masonry.
    /// </summary>
    private static string GateBody() =>
        RoundRect(6, 4, 52, 122, 6, Style("url(#stone)", Palette.StoneInk, 2.8f))
        + Path("M6 44 L58 44 M6 84 L58 84 M32 4 L32 44 M20 44 L20 84 M44 84 L44 126", $"stroke=\"{Palette.StoneShade}\" stroke-width=\"2.4\"")
        + Circle(32, 64, 6, Style("url(#crystal)", Palette.CaveInk, 1.6f));
}
