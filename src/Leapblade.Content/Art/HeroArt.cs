using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The hero: a young swordsman with a red scarf, a sword in the front hand and a pouch of darts on the
/// belt, drawn as a rig of parts (legs, torso, head, arms, sword, scarf) posed per frame. Faces right;
/// the renderer mirrors it for left. Frames are drawn on a 128×128 canvas with the soles on
/// <see cref="Ground"/>, which is where the pivot sits, and rasterised at <see cref="RasterSize"/> pixels.
/// </summary>
public static class HeroArt
{
    public const int Size = 128;
    /// <summary>Frame size on the sheet: about 1.2 units of hero over the 0.9-unit body, head and hair above it.</summary>
    public const int RasterSize = 104;
    public const float Ground = 121f;         // y of the soles, pixels from the top
    public const string Source = "hero rig (HeroArt.cs)";
    public static readonly Vector2 Pivot = new(0.5f, (Size - Ground) / Size);

    private const float HipY = 91f;           // hip height at rest, pixels from the top
    private const float Thigh = 14f, Shin = 13f;
    private const float AnkleY = Ground - 4f;
    private const float SpinY = 72f;          // the turning point of flips and falls, mid-body

    /// <summary>Every clip and its frame count.</summary>
    public static readonly (string Clip, int Frames)[] Clips =
    [
        ("idle", 6), ("run", 8), ("jump", 2), ("fall", 2), ("wallslide", 2), ("land", 2), ("hurt", 2),
        ("doublejump", 4), ("sitdown", 2), ("attack1", 3), ("attack2", 3), ("throw", 3), ("dash", 2), ("dead", 2), ("victory", 2),
    ];

    public static IEnumerable<ArtPiece> Pieces()
    {
        foreach (var (clip, frames) in Clips)
            for (int i = 0; i < frames; i++)
                yield return new ArtPiece($"hero/{clip}/{i}", $"{Source}, {clip} frame {i}", RasterSize, RasterSize, Pivot, Document(RasterSize, RasterSize, Draw(PoseFor(clip, i, frames)), $"0 0 {Size} {Size}"));
    }

    /// <summary>
    /// The two other heroes: the same rig and poses in other clothes and hair, each colour of the hero's palette
    /// swapped for another of the game's palette (light, base and shade together, so the shading reads the same).
    /// </summary>
    public static readonly (string Prefix, IReadOnlyDictionary<string, string> Recolour)[] Variants =
    [
        ("hero-ember", Swaps(
            (Palette.TunicLight, "#ffb36b"), (Palette.Tunic, "#e0662f"), (Palette.TunicShade, "#a8431f"),
            (Palette.ScarfLight, Palette.GoldLight), (Palette.Scarf, Palette.Gold), (Palette.ScarfShade, Palette.GoldShade),
            (Palette.HairLight, Palette.InkSoft), (Palette.Hair, Palette.Ink), (Palette.HairShade, "#2a1f3a"))),
        ("hero-wren", Swaps(
            (Palette.TunicLight, Palette.LeafLight), (Palette.Tunic, Palette.Leaf), (Palette.TunicShade, Palette.LeafShade),
            (Palette.ScarfLight, Palette.SlimeLight), (Palette.Scarf, Palette.Slime), (Palette.ScarfShade, Palette.SlimeShade),
            (Palette.HairLight, "#fff0b8"), (Palette.Hair, "#e8c06a"), (Palette.HairShade, "#b88a3a"))),
    ];

    private static Dictionary<string, string> Swaps(params (string From, string To)[] pairs)
        => pairs.ToDictionary(p => p.From, p => p.To, StringComparer.OrdinalIgnoreCase);

    /// <summary>Every clip of every other hero, named like the hero's with the variant's prefix ("hero-ember/run/3").</summary>
    public static IEnumerable<ArtPiece> VariantPieces()
    {
        foreach (var (prefix, recolour) in Variants)
            foreach (var piece in Pieces())
                yield return piece with
                {
                    Name = prefix + piece.Name["hero".Length..],
                    Source = $"{piece.Source}, recoloured as {prefix}",
                    Svg = System.Text.RegularExpressions.Regex.Replace(piece.Svg, "#[0-9a-fA-F]{6}", m => recolour.TryGetValue(m.Value, out var to) ? to : m.Value),
                };
    }

    internal enum Face { Calm, Determined, Hurt }

    /// <summary>
    /// Angles in degrees. Legs and arms: swing + = forward; knee + = shin folds back; elbow + = forearm
    /// folds forward. Lean + = top of the body forward. Sword: absolute angle of the blade, 0 = up, + = tip forward.
    /// Scarf: 0 = tails hang straight down behind, 90 = stream straight back, 180 = fly up.
    /// </summary>
    internal record struct Pose(
        float BodyX, float BodyY, float Lean, float HeadTilt,
        float FrontThigh, float FrontKnee, float BackThigh, float BackKnee,
        float FrontShoulder, float FrontElbow, float BackShoulder, float BackElbow,
        float Sword, float ScarfLift, float ScarfWave, Face Face, float Spin = 0, float Drop = 0);

    internal static Pose PoseFor(string clip, int i, int frames)
    {
        float t = (float)i / frames;
        float p = t * MathF.Tau;
        switch (clip)
        {
            case "idle":
            {
                float bob = 1.2f + 1.2f * MathF.Sin(p);
                var pose = new Pose(0, bob, 3, 2 * MathF.Sin(p + 0.6f), 0, 0, 0, 0,
                    12 + 3 * MathF.Sin(p), 35, -10 - 3 * MathF.Sin(p), 25, 150, 25 + 8 * MathF.Sin(p), p, Face.Calm);
                return Plant(pose, 6, -5);
            }
            case "run":
            {
                float s = MathF.Sin(p), c = MathF.Cos(p);
                float frontKnee = 12 + 70 * MathF.Max(0, c);
                float backKnee = 12 + 70 * MathF.Max(0, -c);
                return new Pose(0, 1.5f - 3.5f * MathF.Abs(MathF.Sin(p + 0.4f)), 12, 0,
                    36 * s, frontKnee, -36 * s, backKnee,
                    -30 * s, 55, 30 * s, 70, -115, 80 + 6 * s, p * 2, Face.Determined);
            }
            case "jump":
                return i == 0
                    ? new Pose(0, -3, 6, -4, 55, 85, -18, 55, -30, 60, 95, 40, -140, 18, 0.5f, Face.Determined)
                    : new Pose(0, -4, 4, -6, 62, 95, -10, 70, -40, 55, 110, 30, -150, 12, 1.7f, Face.Determined);
            case "fall":
                return i == 0
                    ? new Pose(0, -2, 0, 4, 18, 25, -22, 40, 95, 10, 130, 40, 50, 165, 0.3f, Face.Calm)
                    : new Pose(0, -2, -2, 6, 22, 30, -26, 45, 105, 5, 138, 35, 45, 172, 2.2f, Face.Calm);
            case "wallslide":
                return new Pose(-3, -2 + i, -6, -8, 60, 95, -4, 25, 85, -8 + 4 * i, -35, 30, 175, 165 + 6 * i, i * 2.1f, Face.Determined);
            case "land":
            {
                var pose = i == 0
                    ? new Pose(0, 9, 18, 6, 0, 0, 0, 0, 40, 50, 25, 40, 125, 130, 0.4f, Face.Determined)
                    : new Pose(0, 4, 10, 3, 0, 0, 0, 0, 25, 45, 5, 35, 140, 70, 1.6f, Face.Calm);
                return Plant(pose, 9, -8);
            }
            case "hurt":
                return i == 0
                    ? new Pose(-4, -1, -18, -14, 24, 35, -14, 25, 45, 10, 150, 20, 140, 55, 0.8f, Face.Hurt)
                    : new Pose(-3, 0, -12, -10, 18, 30, -10, 22, 35, 15, 135, 25, 150, 45, 2.4f, Face.Hurt);
            case "doublejump":
                // A forward flip in the tucked pose of the jump.
                return new Pose(0, -4, 4, -6, 75, 110, 40, 100, 60, 70, 70, 60, 90, 40 + 30 * i, i * 1.3f, Face.Determined, Spin: i * 90);
            case "sitdown":
                return Plant(new Pose(0, 12 - i, 22, 8, 0, 0, 0, 0, 35, 55, 20, 50, 130, 120 - 40 * i, 0.6f + i, Face.Determined), 10, -9);
            case "attack1":
                return Plant(i switch
                {
                    0 => new Pose(-1, 2, -4, -2, 0, 0, 0, 0, -60, 30, 30, 40, -100, 40, 0.2f, Face.Determined),
                    1 => new Pose(1, 3, 12, 4, 0, 0, 0, 0, 80, 0, -30, 40, 95, 85, 1.4f, Face.Determined),
                    _ => new Pose(1, 3, 8, 3, 0, 0, 0, 0, 40, 20, -20, 40, 150, 70, 2.6f, Face.Determined),
                }, 12, -10);
            case "attack2":
                return Plant(i switch
                {
                    0 => new Pose(-1, 1, -6, -6, 0, 0, 0, 0, 170, 10, 60, 30, -20, 35, 0.4f, Face.Determined),
                    1 => new Pose(1, 2, 6, 2, 0, 0, 0, 0, 100, 0, 0, 40, 60, 70, 1.5f, Face.Determined),
                    _ => new Pose(2, 4, 14, 5, 0, 0, 0, 0, 30, 15, -30, 40, 150, 85, 2.7f, Face.Determined),
                }, 14, -10);
            case "throw":
                return Plant(i switch
                {
                    0 => new Pose(-1, 1, -6, -3, 0, 0, 0, 0, 10, 30, 160, 60, 150, 35, 0.3f, Face.Determined),
                    1 => new Pose(1, 2, 10, 2, 0, 0, 0, 0, -10, 30, 95, 0, 150, 70, 1.4f, Face.Determined),
                    _ => new Pose(1, 2, 6, 1, 0, 0, 0, 0, 0, 30, 60, 15, 150, 55, 2.5f, Face.Calm),
                }, 10, -8);
            case "dash":
                return new Pose(-2, 3, 30, 6, 50, 40 + 6 * i, -50, 30, -50, 20, -70, 20, -110, 95 + 4 * i, i * 2.2f, Face.Determined);
            case "dead":
                return i == 0
                    ? new Pose(-2, 0, -20, -16, 30, 40, -10, 30, 130, 20, 150, 20, 140, 60, 0.8f, Face.Hurt, Spin: -45, Drop: 14)
                    : new Pose(0, 0, -5, -10, 10, 20, -5, 15, 160, 10, 170, 10, 170, 10, 2f, Face.Hurt, Spin: -90, Drop: 28);
            case "victory":
                return Plant(new Pose(0, i == 0 ? 0 : -1.5f, -3, -6, 0, 0, 0, 0, 95 + 10 * i, 0, 150 + 10 * i, 30, 35, 40 + 20 * i, i * 2f, Face.Calm), 7, -6);
            default:
                throw new ArgumentOutOfRangeException(nameof(clip), clip, "no such hero clip");
        }
    }

    /// <summary>Solves both legs so the ankles stand on the ground at the given offsets from the centre.</summary>
    private static Pose Plant(Pose pose, float frontFootX, float backFootX)
    {
        var hip = new Vector2(pose.BodyX, HipY + pose.BodyY);
        (pose.FrontThigh, pose.FrontKnee) = LegTo(hip, new Vector2(frontFootX, AnkleY));
        (pose.BackThigh, pose.BackKnee) = LegTo(hip, new Vector2(backFootX, AnkleY));
        return pose;
    }

    /// <summary>Two-bone reach with the knee in front: the thigh swing and knee bend that put the ankle on <paramref name="ankle"/>.</summary>
    internal static (float Swing, float Knee) LegTo(Vector2 hip, Vector2 ankle)
    {
        var d = ankle - hip;
        float dist = Math.Clamp(d.Length(), MathF.Abs(Thigh - Shin) + 0.01f, Thigh + Shin - 0.01f);
        float toward = MathF.Atan2(d.X, d.Y);
        float atHip = MathF.Acos((Thigh * Thigh + dist * dist - Shin * Shin) / (2 * Thigh * dist));
        float atKnee = MathF.Acos((Thigh * Thigh + Shin * Shin - dist * dist) / (2 * Thigh * Shin));
        const float deg = 180f / MathF.PI;
        return ((toward + atHip) * deg, (MathF.PI - atKnee) * deg);
    }

    internal static string Draw(Pose q)
    {
        var body = new StringBuilder();
        string pants = Style("url(#pants)", Palette.Ink, 2.2f);
        string tunic = Style("url(#tunic)", Palette.Ink, 2.2f);
        string skin = Style("url(#skin)", Palette.Ink, 2.2f);
        string leather = Style("url(#leather)", Palette.Ink, 2.2f);
        const string shade = "opacity=\"0.82\"";

        // Ground shadow keeps the hero anchored; it shrinks as the body rises.
        float lift = Math.Clamp(-q.BodyY, 0, 10);
        body.Append(Ellipse(Size / 2f, Ground + 1, 15 - lift * 0.6f, 3f - lift * 0.12f, "fill=\"#3b2b4f\" opacity=\"0.18\""));

        // The rig is laid out a little small; one scale about the soles brings it to 1.5 units tall.
        body.Append($"<g transform=\"translate({N(Size / 2f)} {N(Ground)}) scale(1.08) translate({N(-Size / 2f)} {N(-Ground)})\">");
        // Flips and falls turn the whole figure about the middle of the body.
        body.Append($"<g transform=\"translate({N(Size / 2f)} {N(SpinY + q.Drop)}) rotate({N(q.Spin)}) translate({N(-Size / 2f)} {N(-SpinY)})\">");
        body.Append($"<g transform=\"{Translate(Size / 2f + q.BodyX, HipY + q.BodyY)}\">");
        float torsoTurn = q.Lean;

        // Back arm behind everything, in a shade.
        body.Append($"<g {shade}>");
        body.Append(Group(Rotate(q.Lean) + " " + Translate(-1, -19), Arm(q.BackShoulder, q.BackElbow, tunic, skin, null)));
        body.Append(Group(Translate(-3, 0), Leg(q.BackThigh, q.BackKnee, pants, leather)));
        body.Append("</g>");
        body.Append(Group(Translate(3, 0), Leg(q.FrontThigh, q.FrontKnee, pants, leather)));

        body.Append($"<g transform=\"{Rotate(torsoTurn)}\">");
        body.Append(Scarf(q.ScarfLift - q.Lean, q.ScarfWave));
        // Tunic, belt and buckle.
        body.Append(Path("M -9 -24 Q 0 -28 9 -24 L 12.5 3 Q 0 8 -12.5 3 Z", tunic));
        body.Append(Path("M -4 -20 Q 0 -10 -2 2", "fill=\"none\" stroke=\"#7cc4ff\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.7\""));
        body.Append(RoundRect(-11.5f, -7.5f, 23, 6, 2.5f, leather));
        body.Append(RoundRect(3, -8, 6, 7, 1.5f, Style("url(#gold)", Palette.Ink, 1.6f)));
        // The dart pouch on the near hip, three darts showing.
        for (int k = 0; k < 3; k++)
        {
            float x = -9 + k * 2.6f;
            body.Append(Path($"M {N(x)} -3 L {N(x - 1.5f)} -14", "stroke=\"#8ea6c4\" stroke-width=\"1.6\" stroke-linecap=\"round\" fill=\"none\""));
            body.Append(Path($"M {N(x - 1.5f)} -14 l -2.4 -3.2 l 3.6 0.6 Z", Style(Palette.Scarf, Palette.ScarfShade, 1f)));
        }
        body.Append(Path("M -13 -4 Q -13 5 -7 6 Q -2 6 -2 -1 L -2 -4 Z", leather));
        body.Append(Ellipse(1, -24, 10.5f, 5, Style("url(#scarf)", Palette.Ink, 2.2f)));
        body.Append(Group(Translate(0, -25) + " " + Rotate(q.HeadTilt), Head(q.Face)));
        // Front arm with the sword, over the body.
        float armTurn = q.Lean - q.FrontShoulder - q.FrontElbow;
        body.Append(Group(Translate(2, -19), Arm(q.FrontShoulder, q.FrontElbow, tunic, skin, q.Sword - armTurn)));
        body.Append("</g></g></g></g>");
        return body.ToString();
    }

    private static string Leg(float swing, float knee, string pants, string leather)
    {
        var boot = Path("M -5.5 -4 L 4 -4 Q 7 -1.5 10.5 -0.5 Q 13 0.5 12 4 L -5.5 4 Q -7 0 -5.5 -4 Z", leather);
        var shin = Limb(Shin, 9.5f, pants) + Group(Translate(0, Shin), boot);
        return Group(Rotate(-swing), Limb(Thigh, 11, pants) + Group(Translate(0, Thigh) + " " + Rotate(knee), shin));
    }

    private static string Arm(float swing, float elbow, string sleeve, string skin, float? sword)
    {
        var hand = Circle(0, 10, 4.6f, skin);
        var forearm = Limb(9, 7, skin);
        if (sword is { } s) forearm += Group(Translate(0, 10) + " " + Rotate(s), Sword()) + hand;
        else forearm += hand;
        return Group(Rotate(-swing), Limb(10, 8.5f, sleeve) + Group(Translate(0, 10) + " " + Rotate(-elbow), forearm));
    }

    private static string Sword()
    {
        var sb = new StringBuilder();
        sb.Append(Path("M -3.2 -6 L -3.2 -34 L 0 -41 L 3.2 -34 L 3.2 -6 Z", Style("url(#steel)", Palette.StoneInk, 2f)));
        sb.Append(Path("M 0 -8 L 0 -35", "stroke=\"#ffffff\" stroke-width=\"1.3\" opacity=\"0.9\" stroke-linecap=\"round\""));
        sb.Append(RoundRect(-2.2f, -3, 4.4f, 9, 1.5f, Style("url(#leather)", Palette.Ink, 1.6f)));
        sb.Append(RoundRect(-8, -8, 16, 4.5f, 2.2f, Style("url(#gold)", Palette.Ink, 1.8f)));
        sb.Append(Circle(0, 7.5f, 2.8f, Style("url(#gold)", Palette.Ink, 1.6f)));
        return sb.ToString();
    }

    private static string Head(Face face)
    {
        var sb = new StringBuilder();
        string hair = Style("url(#hair)", Palette.Ink, 2.2f);
        string skin = Style("url(#skin)", Palette.Ink, 2.2f);
        sb.Append(Circle(-2, -17, 16.5f, hair));
        sb.Append(Circle(2, -15, 15.5f, skin));
        sb.Append(Path("M -16 -10 C -19 -30 2 -39 17 -24 C 13 -25 10 -22 6 -26 C 5 -20 -1 -21 -3 -25 C -5 -19 -9 -17 -9 -10 Z", hair));
        sb.Append(Path("M -2 -30 Q 2 -40 9 -37 Q 4 -35 3 -30 Z", hair));
        // The ear sits on the hairline, small, so it reads as an ear and not a second cheek.
        sb.Append(Ellipse(-7.5f, -11, 2.6f, 3.4f, Style("url(#skin)", Palette.Ink, 1.8f)));
        sb.Append(Path("M -7.8 -12.5 Q -6.5 -11 -7.8 -9.5", $"fill=\"none\" stroke=\"{Palette.SkinShade}\" stroke-width=\"1.2\" stroke-linecap=\"round\""));
        sb.Append(Ellipse(10, -6.5f, 3.2f, 1.8f, $"fill=\"{Palette.Blush}\" opacity=\"0.6\""));
        switch (face)
        {
            case Face.Hurt:
                sb.Append(Path("M 7.5 -17.5 L 12 -14 L 7.5 -10.5", "fill=\"none\" stroke=\"#3b2b4f\" stroke-width=\"2.2\" stroke-linecap=\"round\" stroke-linejoin=\"round\""));
                sb.Append(Ellipse(13.5f, -5.5f, 2.2f, 2.6f, $"fill=\"{Palette.Ink}\""));
                break;
            default:
                sb.Append(Ellipse(10.5f, -14, 2.7f, 3.8f, $"fill=\"{Palette.Ink}\""));
                sb.Append(Circle(11.4f, -15.4f, 1.1f, "fill=\"#ffffff\""));
                sb.Append(Path(face == Face.Determined ? "M 7 -20 L 13.5 -19" : "M 7.5 -20.5 Q 10.5 -22 13.5 -20.5",
                    "fill=\"none\" stroke=\"#512a17\" stroke-width=\"1.8\" stroke-linecap=\"round\""));
                sb.Append(Path("M 11.5 -7 Q 14 -5 16 -7.5", "fill=\"none\" stroke=\"#3b2b4f\" stroke-width=\"1.7\" stroke-linecap=\"round\""));
                break;
        }
        return sb.ToString();
    }

    /// <summary>Two ribbon tails from the back of the neck, bent by the lift angle and rippled by the wave phase.</summary>
    private static string Scarf(float lift, float wave)
    {
        var sb = new StringBuilder();
        string style = Style("url(#scarf)", Palette.Ink, 2f);
        for (int tail = 0; tail < 2; tail++)
        {
            float length = tail == 0 ? 27 : 20;
            float width = tail == 0 ? 7 : 5.5f;
            int steps = 7;
            var center = new List<Vector2>();
            var at = new Vector2(-6, -23 + tail * 2);
            center.Add(at);
            float heading = (lift + tail * 14) * MathF.PI / 180f; // 0 = down, rotates toward the back (-x)
            for (int k = 1; k <= steps; k++)
            {
                float a = heading + 0.35f * MathF.Sin(wave + k * 0.9f + tail) * k / steps;
                at += new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (length / steps);
                center.Add(at);
            }
            var left = new List<(float, float)>();
            var right = new List<(float, float)>();
            for (int k = 0; k < center.Count; k++)
            {
                var dir = k + 1 < center.Count ? center[k + 1] - center[k] : center[k] - center[k - 1];
                var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
                float w = width * (1 - 0.55f * k / steps) / 2;
                left.Add((center[k].X + n.X * w, center[k].Y + n.Y * w));
                right.Add((center[k].X - n.X * w, center[k].Y - n.Y * w));
            }
            right.Reverse();
            sb.Append(Path(Poly(left.Concat(right)), style));
        }
        return sb.ToString();
    }
}
