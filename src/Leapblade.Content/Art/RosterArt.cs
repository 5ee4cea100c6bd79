/*
 * Builds the SVG text of the enemy animation frames and yields them as named art pieces. Pieces is
 * the way in: it walks the clips, turns a frame index into pose numbers, and hands those to
 * DrawGoblin, Mole, Grub or Beetle, which return only the markup of a body. Foot or Centre then
 * picks the pivot, and Piece wraps the body in a document. The drawers depend on nothing but their
 * arguments and constants, so they can be called in any order. Within a body the order of appends
 * is the paint order, with later shapes covering earlier ones. Document supplies the shared
 * gradients a body names; other ids, such as a goblin's skin, must be defined in the body itself.
 */
using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The first roster of enemies, in the hero's palette and soft outlines: the goblin folk (grunt with a club,
/// brute with a hammer, trooper with a spear and helmet, caller with a staff), the mole, the grubling and the
/// rushing beetle. Frames face right on a 96×96 canvas; ground kinds stand with their feet on the pivot,
/// the beetle's pivot is at its body's centre. Clips: "enemy/KIND/CLIP/N".
/// </summary>
public static class RosterArt
{
    public const string Source = "enemy roster (RosterArt.cs)";
    /// <summary>
    /// Canvas width and height in pixels. The drawers use literal coordinates centred on x = 48, so
    /// changing this alone would not rescale the drawings.
    /// </summary>
    public const int Size = 96;
    /// <summary>
    /// The y of the ground line. SVG y grows downwards, so 90 leaves six pixels below the feet for
    /// the shadow.
    /// </summary>
    private const float Ground = 90f;
    /// <summary>
    /// Pivots count from the bottom while Ground counts from the top, hence the subtraction: (96 -
    /// 90) / 96 = 0.0625. Deriving it from Ground keeps the feet on the pivot if the ground line
    /// moves.
    /// </summary>
    public static readonly Vector2 FootPivot = new(0.5f, (Size - Ground) / Size);
    public static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    /// <summary>Frames per clip, shared by every kind that has the clip.</summary>
    public const int IdleFrames = 2, WalkFrames = 4, AttackFrames = 3, DieFrames = 3, SpawnFrames = 4;

    /// <summary>
    /// The weapon chooses both the shape in WeaponArt and the motion in GoblinPose.Attack, where
    /// only Staff has a motion of its own. A new value would strike like a club and be drawn as
    /// bare hands until WeaponArt gets a case for it.
    /// </summary>
    public enum Weapon { Club, Hammer, Spear, Staff, None }

    /// <summary>A goblin of the folk: its tones, size, weapon and headgear.</summary>
    private sealed record Goblin(string Kind, string Light, string Base, string Shade, string Ink, float Scale, Weapon Weapon, string Hat);

    /// <summary>The first boss: a goblin warlord with a crown who fights with his fists; drawn at the folk's size, shown twice as big.</summary>
    private static readonly Goblin Warlord = new("warlord", Palette.ScarfLight, Palette.Scarf, Palette.ScarfShade, Palette.CaveInk, 1f, Weapon.None, "crown");

    /// <summary>
    /// Static fields are initialised in textual order, so Warlord has to be declared above this
    /// array; below it, a null would be stored here and Pieces would fail on it.
    /// </summary>
    private static readonly Goblin[] Folk =
    [
        new("grunt", Palette.LeafLight, Palette.Leaf, Palette.LeafShade, Palette.GrassInk, 1f, Weapon.Club, "none"),
        new("brute", Palette.CaveLight, Palette.Cave, Palette.CaveShade, Palette.CaveInk, 1.25f, Weapon.Hammer, "horns"),
        new("trooper", Palette.LeafLight, Palette.Leaf, Palette.LeafShade, Palette.GrassInk, 1f, Weapon.Spear, "helmet"),
        new("caller", Palette.SlimeLight, Palette.Slime, Palette.SlimeShade, Palette.Ink, 1f, Weapon.Staff, "hood"),
        Warlord,
    ];

    /// <summary>The warlord's roar when he wakes: he rears back with his fist raised.</summary>
    public const int RoarFrames = 2;
    /// <summary>The warlord's magic: borne up on a whirl of wind, diving head first, and calling power into his fist.</summary>
    public const int FlyFrames = 2, CastFrames = 3;

    /// <summary>
    /// A lazy iterator: a frame is drawn when the caller reaches it, and enumerating again draws
    /// everything again. The clip and frame numbers become part of the piece names, so changing
    /// them here changes the names.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        // Warlord is in Folk too, so he gets these common clips here and only his additional ones
        // after the loop.
        foreach (var g in Folk)
        {
            for (int i = 0; i < IdleFrames; i++) yield return Foot($"{g.Kind}/idle/{i}", DrawGoblin(g, GoblinPose.Idle(i)));
            for (int i = 0; i < WalkFrames; i++) yield return Foot($"{g.Kind}/walk/{i}", DrawGoblin(g, GoblinPose.Walk(i)));
            // The weapon is passed on because a staff is raised, with the arm at 120, 145 and 170
            // degrees, while the others swing down through 160, 70 and 10.
            for (int i = 0; i < AttackFrames; i++) yield return Foot($"{g.Kind}/attack/{i}", DrawGoblin(g, GoblinPose.Attack(i, g.Weapon)));
            yield return Foot($"{g.Kind}/hurt/0", DrawGoblin(g, GoblinPose.Hurting));
            for (int i = 0; i < DieFrames; i++) yield return Foot($"{g.Kind}/die/{i}", DrawGoblin(g, GoblinPose.Die(i)));
        }
        // Clips of the warlord alone; the other goblins have no pieces under these names.
        for (int i = 0; i < RoarFrames; i++) yield return Foot($"{Warlord.Kind}/roar/{i}", DrawGoblin(Warlord, GoblinPose.Roar(i)));
        for (int i = 0; i < FlyFrames; i++) yield return Foot($"{Warlord.Kind}/fly/{i}", DrawGoblin(Warlord, GoblinPose.Fly(i)));
        yield return Foot($"{Warlord.Kind}/dive/0", DrawGoblin(Warlord, GoblinPose.Diving));
        for (int i = 0; i < CastFrames; i++) yield return Foot($"{Warlord.Kind}/cast/{i}", DrawGoblin(Warlord, GoblinPose.Cast(i)));
        // Adding one before dividing gives a rise of 0.25, 0.5, 0.75 and 1, so the first frame
        // already shows something and the last stands fully out, ready for the idle clip.
        for (int i = 0; i < SpawnFrames; i++) yield return Foot($"mole/spawn/{i}", Mole(rise: (i + 1f) / SpawnFrames, step: 0, claw: 0, hurt: false, fade: 1, tilt: 0));
        for (int i = 0; i < IdleFrames; i++) yield return Foot($"mole/idle/{i}", Mole(1, 0, 0, false, 1, 0, bob: i));
        // A quarter turn per frame gives steps of 0, 1, 0 and -1, so the last frame leads back
        // into the first. The tiny float error in the sine vanishes when N rounds to two decimals.
        for (int i = 0; i < WalkFrames; i++) yield return Foot($"mole/walk/{i}", Mole(1, MathF.Sin(i * MathF.Tau / WalkFrames), 0, false, 1, 0));
        // The claw goes 0, 0.5, 1. The float literal avoids integer division, and the clip needs
        // at least two frames, since one would divide zero by zero.
        for (int i = 0; i < AttackFrames; i++) yield return Foot($"mole/attack/{i}", Mole(1, 0, i / (AttackFrames - 1f), false, 1, 0));
        yield return Foot("mole/hurt/0", Mole(1, 0, 0, true, 1, -8));
        // Fade falls through 1, 0.7 and 0.4 while the tilt goes -20, -50, -80; negative angles
        // turn anticlockwise, which is backwards for a figure facing right.
        for (int i = 0; i < DieFrames; i++) yield return Foot($"mole/die/{i}", Mole(1, 0, 0, true, 1 - i * 0.3f, -20 - 30 * i));
        for (int i = 0; i < WalkFrames; i++) yield return Foot($"grubling/walk/{i}", Grub(MathF.Sin(i * MathF.Tau / WalkFrames), bite: 0, hurt: false, fade: 1));
        for (int i = 0; i < AttackFrames; i++) yield return Foot($"grubling/attack/{i}", Grub(0, i / (AttackFrames - 1f), false, 1));
        yield return Foot("grubling/hurt/0", Grub(-0.5f, 0, true, 1));
        // The wave runs on past -1, to -1.5 and -2, which is fine because Grub only feeds it into
        // a sine.
        for (int i = 0; i < DieFrames; i++) yield return Foot($"grubling/die/{i}", Grub(-1 - i * 0.5f, 0, true, 1 - i * 0.3f));
        // Cosine rather than sine, so the loop starts with the wings fully up: 1, 0, -1, 0.
        for (int i = 0; i < WalkFrames; i++) yield return Centre($"rusher/fly/{i}", Beetle(MathF.Cos(i * MathF.Tau / WalkFrames), charge: false, hurt: false, fade: 1));
        // Only the two extremes of the wing beat are used, so the wings flick faster than in
        // flight. The frame count is borrowed from IdleFrames, so changing that also changes this
        // clip.
        for (int i = 0; i < IdleFrames; i++) yield return Centre($"rusher/rush/{i}", Beetle(i == 0 ? 1 : -1, charge: true, hurt: false, fade: 1));
        yield return Centre("rusher/hurt/0", Beetle(0, false, true, 1));
        for (int i = 0; i < DieFrames; i++) yield return Centre($"rusher/die/{i}", Beetle(-1, false, true, 1 - i * 0.3f));
    }

    private static ArtPiece Foot(string name, string body) => Piece(name, FootPivot, body);
    private static ArtPiece Centre(string name, string body) => Piece(name, CentrePivot, body);
    /// <summary>
    /// The prefix goes on the sprite name only; the source text keeps the short name.
    /// </summary>
    private static ArtPiece Piece(string name, Vector2 pivot, string body) =>
        new("enemy/" + name, $"{Source}, {name}", Size, Size, pivot, Document(Size, Size, body));

    /// <summary>
    /// Centred one pixel below the ground line, it reaches down to y = 94.5 and so stays inside the
    /// canvas. Callers append it outside their fading group, so it keeps its strength while the
    /// body fades.
    /// </summary>
    private static string Shadow(float w) => Ellipse(48, Ground + 1, w, 3.5f, "fill=\"#3b2b4f\" opacity=\"0.18\"");

    // ---------------------------------------------------------------- goblin folk

    /// <summary>Bob and lean of the body (pixels, degrees), leg swing (−1..1), weapon arm angle (0 = down, + = forward and up), fade and fall.</summary>
    private readonly record struct GoblinPose(float Bob, float Lean, float Stride, float Arm, bool Hurt, float Fade, float Fall, bool Glow = false, bool Wind = false)
    {
        /// <summary>
        /// Positive bob moves the body down, so the second frame sinks by one pixel.
        /// </summary>
        public static GoblinPose Idle(int i) => new(i, 0, 0, 35, false, 1, 0);
        /// <summary>
        /// The stride goes 0, 1, 0, -1, while the absolute sine makes the bob go 0, -2, 0, -2: the
        /// body rises twice per cycle, on the frames with the legs apart. The arm swings with the
        /// stride, through 30, 40, 30 and 20 degrees.
        /// </summary>
        public static GoblinPose Walk(int i) => new(MathF.Abs(MathF.Sin(i * MathF.PI / 2)) * -2, 4, MathF.Sin(i * MathF.Tau / WalkFrames), 30 + 10 * MathF.Sin(i * MathF.Tau / WalkFrames), false, 1, 0);

        /// <summary>Wind up, strike, follow through; the caller raises its staff and it glows.</summary>
        public static GoblinPose Attack(int i, Weapon w) => w == Weapon.Staff
            ? new(0, -4 + 2 * i, 0, 120 + 25 * i, false, 1, 0, Glow: i > 0)
            : new(i == 1 ? 2 : 0, i switch { 0 => -10, 1 => 16, _ => 12 }, 0, i switch { 0 => 160, 1 => 70, _ => 10 }, false, 1, 0);

        /// <summary>
        /// Negative lean tips the body back, and negative bob lifts it as the arm rises from 150 to
        /// 165.
        /// </summary>
        public static GoblinPose Roar(int i) => new(-i, -14 - 4 * i, 0, 150 + 15 * i, false, 1, 0);
        public static GoblinPose Hurting => new(2, -12, 0, 60, true, 1, 0);
        /// <summary>
        /// Fall is given as a positive angle, 25, 55 and 85, and DrawGoblin negates it to topple
        /// the figure backwards.
        /// </summary>
        public static GoblinPose Die(int i) => new(3, -15, 0, 80, true, 1 - i * 0.3f, 25 + 30 * i);
        public static GoblinPose Fly(int i) => new(-3 - 2 * i, 6, 0.6f, 115 + 12 * i, false, 1, 0, Wind: true);
        /// <summary>
        /// The dive comes from a strong forward lean about the hips; Fall stays 0, so the legs do
        /// not turn with the body.
        /// </summary>
        public static GoblinPose Diving => new(0, 38, -0.4f, 55, false, 1, 0, Wind: true);
        /// <summary>
        /// The glow starts with the second frame. As the warlord carries no weapon, WeaponArt puts
        /// it near his hand instead of on a staff.
        /// </summary>
        public static GoblinPose Cast(int i) => new(-i, -8 - 4 * i, 0, 140 + 15 * i, false, 1, 0, Glow: i > 0);
    }

    /// <summary>
    /// Three groups are nested: the whole figure scales and falls about the feet, the upper body
    /// leans about the hips, and the weapon arm turns about the shoulder. An arm angle is therefore
    /// relative to the leaning body, not to the canvas.
    /// </summary>
    private static string DrawGoblin(Goblin g, GoblinPose p)
    {
        var sb = new StringBuilder();
        // The id carries the kind, so it cannot match the shared "skin" gradient, and Document
        // will not supply it; the definition appended next has to stay.
        string skin = $"url(#{g.Kind}-skin)";
        sb.Append($"<defs><linearGradient id=\"{g.Kind}-skin\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{g.Light}\"/><stop offset=\"0.55\" stop-color=\"{g.Base}\"/><stop offset=\"1\" stop-color=\"{g.Shade}\"/></linearGradient></defs>");
        // Either one lies outside the scaled group, so the shadow is widened by hand: 18 × 1.25 =
        // 22.5 for the brute. A figure borne by wind gets no shadow.
        sb.Append(p.Wind ? Wind() : Shadow(18 * g.Scale));
        // Scaled about the feet; a dying goblin topples backwards about them.
        sb.Append($"<g opacity=\"{N(p.Fade)}\" transform=\"translate(48 {N(Ground)}) rotate({N(-p.Fall)}) scale({N(g.Scale)}) translate(-48 {N(-Ground)})\">");

        // legs
        float hipY = 72 + p.Bob;
        foreach (var (side, sign) in new[] { (0, -1f), (1, 1f) })
        {
            // The sign sends the feet opposite ways: at stride 1 they stand at x = 37 and 59, at
            // -1 they have crossed to 51 and 45. Bob moves only the hips, so the feet stay on the
            // ground.
            float dx = sign * 7 * p.Stride;
            float x = 44 + side * 8;
            // A wide ink stroke with a narrower one on top makes an outlined limb: 8 under 4.5
            // leaves 1.75 pixels of ink on either side. The arms are built the same way.
            sb.Append(Path($"M {N(x)} {N(hipY)} L {N(x + dx)} {N(Ground - 3)}", $"stroke=\"{g.Ink}\" stroke-width=\"8\" stroke-linecap=\"round\" fill=\"none\""));
            sb.Append(Path($"M {N(x)} {N(hipY)} L {N(x + dx)} {N(Ground - 3)}", $"stroke=\"{Palette.LeatherShade}\" stroke-width=\"4.5\" stroke-linecap=\"round\" fill=\"none\""));
            sb.Append(Ellipse(x + dx + 3, Ground - 2, 6, 3.5f, Style($"url(#leather)", Palette.LeatherShade, 2f)));
        }

        // body, leaning about the hips
        sb.Append($"<g transform=\"rotate({N(p.Lean)} 48 {N(hipY)})\">");
        // The torso, head, hat and arms are placed from this y, so they bob together.
        float bodyY = 60 + p.Bob;
        // back arm
        sb.Append(Path($"M 40 {N(bodyY - 6)} L 34 {N(bodyY + 8)}", $"stroke=\"{g.Ink}\" stroke-width=\"7\" stroke-linecap=\"round\""));
        sb.Append(Path($"M 40 {N(bodyY - 6)} L 34 {N(bodyY + 8)}", $"stroke=\"{g.Shade}\" stroke-width=\"4\" stroke-linecap=\"round\""));
        sb.Append(Ellipse(48, bodyY, 15, 14, Style(skin, g.Ink, 2.6f)));
        // tunic with a belt
        sb.Append(Path($"M 34 {N(bodyY + 2)} Q 48 {N(bodyY + 18)} 62 {N(bodyY + 2)} L 61 {N(bodyY + 10)} Q 48 {N(bodyY + 20)} 35 {N(bodyY + 10)} Z", Style("url(#leather)", Palette.LeatherShade, 2f)));
        sb.Append(RoundRect(45, bodyY + 6, 7, 5, 1.5f, Style("url(#gold)", Palette.GoldShade, 1.5f)));

        // head
        float headY = bodyY - 21;
        // The ears come before the head so that its circle hides their roots.
        sb.Append(Path($"M 38 {N(headY - 2)} L 25 {N(headY - 10)} L 37 {N(headY + 5)} Z", Style(skin, g.Ink, 2.2f)));
        sb.Append(Path($"M 60 {N(headY - 2)} L 72 {N(headY - 11)} L 61 {N(headY + 5)} Z", Style(skin, g.Ink, 2.2f)));
        sb.Append(Circle(50, headY, 13, Style(skin, g.Ink, 2.6f)));
        sb.Append(Ellipse(45, headY - 6, 4, 2.5f, "fill=\"#ffffff\" opacity=\"0.5\""));
        sb.Append(Face(p.Hurt, headY, g.Ink));
        // Drawn after the face, so a brim or hood lies over the forehead.
        sb.Append(Hat(g.Hat, headY));

        // weapon arm, about the shoulder
        sb.Append($"<g transform=\"rotate({N(-p.Arm)} 56 {N(bodyY - 6)})\">");
        // The weapon is drawn hanging straight down from the shoulder and turned by the group
        // around it. SVG turns clockwise for positive angles, which would swing it backwards, so
        // the group negates the arm: 90 points it level to the right. The arm and fist follow,
        // covering the grip.
        sb.Append(WeaponArt(g.Weapon, 56, bodyY - 6, p.Glow));
        sb.Append(Path($"M 56 {N(bodyY - 6)} L 56 {N(bodyY + 8)}", $"stroke=\"{g.Ink}\" stroke-width=\"7\" stroke-linecap=\"round\""));
        sb.Append(Path($"M 56 {N(bodyY - 6)} L 56 {N(bodyY + 8)}", $"stroke=\"{g.Base}\" stroke-width=\"4\" stroke-linecap=\"round\""));
        sb.Append(Circle(56, bodyY + 9, 3.8f, Style(skin, g.Ink, 2f)));
        sb.Append("</g>");

        // Closes the leaning group and then the scaled one; the arm's group is already closed.
        sb.Append("</g></g>");
        return sb.ToString();
    }

    private static string Face(bool hurt, float headY, string ink)
    {
        // Crossed eyes and an open mouth replace the whole normal face, scowl included.
        if (hurt)
            return Path($"M 50 {N(headY - 3)} L 55 {N(headY + 1)} M 55 {N(headY - 3)} L 50 {N(headY + 1)} M 57 {N(headY - 3)} L 61 {N(headY + 1)} M 61 {N(headY - 3)} L 57 {N(headY + 1)}", $"stroke=\"{ink}\" stroke-width=\"2.2\" stroke-linecap=\"round\"")
                + Ellipse(57, headY + 7, 3, 2.5f, $"fill=\"{ink}\"");
        var sb = new StringBuilder();
        foreach (var ex in new[] { 52f, 60f })
        {
            sb.Append(Ellipse(ex, headY - 1, 3.4f, 4, $"fill=\"#fff6a0\" stroke=\"{ink}\" stroke-width=\"1.6\""));
            // The pupil sits right of the eye's centre, so the goblin looks where it faces.
            sb.Append(Circle(ex + 1.2f, headY - 0.5f, 1.7f, $"fill=\"{ink}\""));
        }
        // a scowl and a tooth
        sb.Append(Path($"M 49 {N(headY - 6)} L 55 {N(headY - 4)} M 63 {N(headY - 6)} L 57 {N(headY - 4)}", $"stroke=\"{ink}\" stroke-width=\"2\" stroke-linecap=\"round\""));
        // A curved path is filled black by default, so fill has to be switched off here; the
        // straight strokes enclose no area and do without it.
        sb.Append(Path($"M 52 {N(headY + 6)} Q 57 {N(headY + 9)} 62 {N(headY + 5)}", $"fill=\"none\" stroke=\"{ink}\" stroke-width=\"2\" stroke-linecap=\"round\""));
        sb.Append(Path($"M 58 {N(headY + 7)} L 59.5 {N(headY + 10.5)} L 61 {N(headY + 6.5)} Z", "fill=\"#ffffff\""));
        return sb.ToString();
    }

    /// <summary>
    /// Shapes are placed from the head's centre height. A name without a case, such as "none",
    /// gives an empty string rather than an error.
    /// </summary>
    private static string Hat(string hat, float headY) => hat switch
    {
        "helmet" => Path($"M 36 {N(headY - 3)} Q 50 {N(headY - 24)} 64 {N(headY - 3)} Z", Style("url(#steel)", Palette.StoneInk, 2.4f))
            + RoundRect(34, headY - 5, 32, 5, 2, Style("url(#stone)", Palette.StoneInk, 2f)),
        "hood" => Path($"M 35 {N(headY + 4)} Q 34 {N(headY - 20)} 52 {N(headY - 16)} Q 66 {N(headY - 14)} 65 {N(headY - 2)} Q 58 {N(headY - 10)} 46 {N(headY - 8)} Q 38 {N(headY - 4)} 35 {N(headY + 4)} Z", Style("url(#pants)", Palette.PantsShade, 2.2f))
            + Circle(52, headY - 17, 2.5f, $"fill=\"{Palette.Crystal}\""),
        "crown" => Path($"M 39 {N(headY - 9)} L 38 {N(headY - 22)} L 44 {N(headY - 15)} L 50 {N(headY - 25)} L 56 {N(headY - 15)} L 62 {N(headY - 22)} L 61 {N(headY - 9)} Z", Style("url(#gold)", Palette.GoldShade, 2.2f))
            + Circle(50, headY - 13, 2.2f, $"fill=\"{Palette.Crystal}\""),
        "horns" => Path($"M 41 {N(headY - 9)} Q 34 {N(headY - 20)} 38 {N(headY - 26)} Q 42 {N(headY - 16)} 46 {N(headY - 12)} Z M 59 {N(headY - 9)} Q 66 {N(headY - 20)} 62 {N(headY - 26)} Q 58 {N(headY - 16)} 54 {N(headY - 12)} Z", Style("url(#cream)", Palette.CreamShade, 2f)),
        _ => "",
    };

    /// <summary>The weapon held in the hand at (x, y + 9), hanging down along the arm at angle 0.</summary>
    private static string WeaponArt(Weapon w, float x, float y, bool glow) => w switch
    {
        Weapon.Club => Path($"M {N(x)} {N(y + 9)} L {N(x)} {N(y + 30)}", $"stroke=\"{Palette.WoodInk}\" stroke-width=\"6\" stroke-linecap=\"round\"")
            + Ellipse(x, y + 32, 6, 9, Style("url(#wood)", Palette.WoodInk, 2.2f)),
        Weapon.Hammer => Path($"M {N(x)} {N(y + 9)} L {N(x)} {N(y + 30)}", $"stroke=\"{Palette.WoodInk}\" stroke-width=\"5\" stroke-linecap=\"round\"")
            + RoundRect(x - 11, y + 27, 22, 13, 3, Style("url(#stone)", Palette.StoneInk, 2.4f)),
        Weapon.Spear => Path($"M {N(x)} {N(y - 6)} L {N(x)} {N(y + 36)}", $"stroke=\"{Palette.WoodInk}\" stroke-width=\"4\" stroke-linecap=\"round\"")
            + Path($"M {N(x - 5)} {N(y + 35)} L {N(x)} {N(y + 48)} L {N(x + 5)} {N(y + 35)} Z", Style("url(#steel)", Palette.SteelShade, 1.8f)),
        Weapon.Staff => Path($"M {N(x)} {N(y - 10)} L {N(x)} {N(y + 34)}", $"stroke=\"{Palette.WoodInk}\" stroke-width=\"4.5\" stroke-linecap=\"round\"")
            + (glow ? Circle(x, y + 38, 13, "fill=\"url(#glow)\"") : "")
            + Circle(x, y + 38, 5.5f, Style("url(#crystal)", Palette.TunicShade, 2f)),
        // Bare-handed, power gathers in the fist.
        _ => glow ? Circle(x, y + 10, 14, "fill=\"url(#glow)\"") + Circle(x, y + 10, 5, Style("url(#crystal)", Palette.TunicShade, 1.8f)) : "",
    };

    /// <summary>Curls of wind under the feet of one borne up by magic.</summary>
    private static string Wind()
    {
        var sb = new StringBuilder();
        // Each entry is a centre and a half width. The curls are staggered in height and side so
        // that they read as a whirl.
        foreach (var (x, y, w) in new[] { (48f, Ground - 2, 20f), (40f, Ground + 2, 12f), (58f, Ground + 3, 10f) })
            sb.Append(Path($"M {N(x - w)} {N(y)} Q {N(x)} {N(y - 7)} {N(x + w)} {N(y)} Q {N(x + w * 0.3f)} {N(y + 3)} {N(x - w * 0.4f)} {N(y - 1)}",
                $"fill=\"none\" stroke=\"{Palette.CloudShade}\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.9\""));
        return sb.ToString();
    }

    // ---------------------------------------------------------------- mole

    /// <summary>A mole risen <paramref name="rise"/> (0..1) out of its mound, waddling by <paramref name="step"/>, its claw out by <paramref name="claw"/>.</summary>
    private static string Mole(float rise, float step, float claw, bool hurt, float fade, float tilt, int bob = 0)
    {
        var sb = new StringBuilder();
        sb.Append(Shadow(22));
        sb.Append($"<g opacity=\"{N(fade)}\">");
        // Hidden below the ground line while it rises.
        sb.Append($"<clipPath id=\"mole-ground\"><rect x=\"0\" y=\"0\" width=\"96\" height=\"{N(Ground)}\"/></clipPath>");
        // At rise 0.25 the body sinks by 30 pixels, putting its top at y = 74, just above the
        // mound's crest at 82; at rise 1 it does not sink.
        float sink = (1 - rise) * 40;
        // The clip sits on the outer group and the movement on the inner one. On a single element
        // the clip would move along with the body and no longer cut at the ground. Here a positive
        // bob lifts, unlike in GoblinPose.
        sb.Append($"<g clip-path=\"url(#mole-ground)\"><g transform=\"translate(0 {N(sink - bob)}) rotate({N(tilt)} 48 {N(Ground)})\">");
        // Both feet shift outwards or inwards together: x = 38 and 58 at step 0, 35 and 61 at step
        // 1, 41 and 55 at step -1.
        foreach (var side in new[] { -1f, 1f })
            sb.Append(Ellipse(48 + side * 10 + step * side * 3, Ground - 3, 7, 4, Style("url(#dirt)", Palette.DirtInk, 2f)));
        sb.Append(Path($"M 24 {N(Ground - 4)} Q 22 {N(Ground - 42)} 48 {N(Ground - 46)} Q 74 {N(Ground - 42)} 72 {N(Ground - 4)} Z", Style("url(#leather)", Palette.LeatherShade, 2.6f)));
        sb.Append(Ellipse(50, Ground - 20, 14, 13, $"fill=\"{Palette.DirtLight}\" opacity=\"0.7\""));
        // snout and eyes
        sb.Append(Ellipse(68, Ground - 32, 9, 6, Style("url(#skin)", Palette.SkinShade, 2f)));
        sb.Append(Circle(76, Ground - 33, 3.2f, $"fill=\"{Palette.Heart}\""));
        if (hurt)
            sb.Append(Path($"M 54 {N(Ground - 40)} L 60 {N(Ground - 35)} M 60 {N(Ground - 40)} L 54 {N(Ground - 35)}", $"stroke=\"{Palette.Ink}\" stroke-width=\"2.4\" stroke-linecap=\"round\""));
        else
            sb.Append(Path($"M 53 {N(Ground - 37)} Q 57 {N(Ground - 40)} 61 {N(Ground - 37)}", $"fill=\"none\" stroke=\"{Palette.Ink}\" stroke-width=\"2.4\" stroke-linecap=\"round\""));
        // the digging claw, swiping forward
        float cx = 62 + 16 * claw, cy = Ground - 18 - 10 * claw;
        // The paw moves forward and up together, from (62, 72) at claw 0 through (70, 67) at 0.5
        // to (78, 62) at 1.
        sb.Append(Ellipse(cx, cy, 7, 5, Style("url(#skin)", Palette.SkinShade, 2f)));
        // The nails start three pixels apart and end four apart, so they fan out slightly.
        for (int k = -1; k <= 1; k++)
            sb.Append(Path($"M {N(cx + 5)} {N(cy + k * 3)} L {N(cx + 11)} {N(cy + k * 4 + 1)}", $"stroke=\"{Palette.Cream}\" stroke-width=\"2.2\" stroke-linecap=\"round\""));
        // Ends the moving and clipped groups but not the fading one, so the mound drawn next is
        // unclipped, covers the body's base and still fades with it.
        sb.Append("</g></g>");
        // the mound it comes out of
        if (rise < 1)
            sb.Append(Path($"M 18 {N(Ground)} Q 48 {N(Ground - 14 - 8 * rise)} 78 {N(Ground)} Z", Style("url(#dirt)", Palette.DirtInk, 2.4f)));
        sb.Append("</g>");
        return sb.ToString();
    }

    // ---------------------------------------------------------------- grubling

    /// <summary>A small grub, its segments rippling by <paramref name="wave"/>, jaws open by <paramref name="bite"/>.</summary>
    private static string Grub(float wave, float bite, bool hurt, float fade)
    {
        var sb = new StringBuilder();
        sb.Append(Shadow(16));
        sb.Append($"<g opacity=\"{N(fade)}\">");
        // Segments run from tail to head, each larger and overlapping the one before.
        for (int k = 0; k < 4; k++)
        {
            float x = 30 + k * 9, r = 7 + k * 0.8f;
            // A segment rests one pixel above the ground line and can only be lifted, by up to two
            // pixels, because Max drops the negative half of the sine. At wave 0 the second
            // segment is up by nearly two and the first and last are down.
            float y = Ground - r - 1 - 2 * MathF.Max(0, MathF.Sin(k * 1.5f + wave * 2));
            sb.Append(Circle(x, y, r, Style("url(#grass)", Palette.GrassInk, 2.2f)));
        }
        float hx = 66, hy = Ground - 12;
        sb.Append(Circle(hx, hy, 10, Style("url(#gold)", Palette.GoldShade, 2.4f)));
        if (hurt)
            sb.Append(Path($"M {N(hx)} {N(hy - 5)} L {N(hx + 5)} {N(hy)} M {N(hx + 5)} {N(hy - 5)} L {N(hx)} {N(hy)}", $"stroke=\"{Palette.Ink}\" stroke-width=\"2.2\" stroke-linecap=\"round\""));
        else
        {
            sb.Append(Circle(hx + 3, hy - 3, 3, "fill=\"#ffffff\" stroke=\"#3b2b4f\" stroke-width=\"1.5\""));
            sb.Append(Circle(hx + 4, hy - 3, 1.5f, $"fill=\"{Palette.Ink}\""));
        }
        // mandibles
        float open = 3 + 6 * bite;
        // The jaws part evenly about their roots: the tips are 9 pixels apart at bite 0 and 21 at
        // bite 1.
        sb.Append(Path($"M {N(hx + 8)} {N(hy + 1)} L {N(hx + 15)} {N(hy + 1 - open)} M {N(hx + 8)} {N(hy + 4)} L {N(hx + 15)} {N(hy + 4 + open)}", $"stroke=\"{Palette.Ink}\" stroke-width=\"2.4\" stroke-linecap=\"round\""));
        sb.Append("</g>");
        return sb.ToString();
    }

    // ---------------------------------------------------------------- rushing beetle

    /// <summary>A flying beetle with its wings at <paramref name="beat"/>; charging, it lowers its horn and trails speed lines.</summary>
    private static string Beetle(float beat, bool charge, bool hurt, float fade)
    {
        var sb = new StringBuilder();
        // Charging turns the whole drawing, speed lines included, 12 degrees nose down. The turn
        // is about the canvas centre, which is also the pivot, so the beetle does not jump between
        // clips.
        sb.Append($"<g opacity=\"{N(fade)}\" transform=\"rotate({N(charge ? 12 : 0)} 48 48)\">");
        if (charge)
            foreach (var y in new[] { 38f, 48f, 58f })
                sb.Append(Path($"M 8 {N(y)} L 24 {N(y)}", $"stroke=\"{Palette.Cloud}\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.8\""));
        // wings behind the shell
        float lift = 14 * beat;
        // Only the outer points move; the root at x = 44 stays put and the shell drawn next covers
        // it. The wing's far point goes from y = 10 at beat 1 to 38 at beat -1.
        sb.Append(Path($"M 44 40 Q 30 {N(18 - lift)} 22 {N(24 - lift)} Q 30 {N(36 - lift * 0.5f)} 44 44 Z", $"fill=\"{Palette.CloudShade}\" stroke=\"{Palette.StoneInk}\" stroke-width=\"1.8\" opacity=\"0.85\""));
        sb.Append(Ellipse(46, 50, 20, 15, Style("url(#scarf)", Palette.ScarfShade, 2.6f)));
        sb.Append(Path("M 46 36 L 46 64", $"stroke=\"{Palette.ScarfShade}\" stroke-width=\"2\""));
        sb.Append(Ellipse(40, 43, 6, 3, "fill=\"#ffffff\" opacity=\"0.55\""));
        // head and horn
        sb.Append(Circle(66, 52, 9, Style("url(#cave)", Palette.CaveInk, 2.4f)));
        // The horn's tip drops from y = 34 to 48 in a charge, on top of the turn of the whole
        // body.
        sb.Append(Path($"M 70 46 Q 82 {N(charge ? 44 : 36)} 86 {N(charge ? 48 : 34)} Q 80 44 73 50 Z", Style("url(#cream)", Palette.CreamShade, 2f)));
        if (hurt)
            sb.Append(Path("M 66 49 L 71 54 M 71 49 L 66 54", "stroke=\"#ffffff\" stroke-width=\"2.2\" stroke-linecap=\"round\""));
        else
            sb.Append(Circle(69, 51, 2.4f, "fill=\"#fff6a0\""));
        // little legs
        for (int k = 0; k < 3; k++)
            sb.Append(Path($"M {N(38 + k * 9)} 62 L {N(35 + k * 9)} 70", $"stroke=\"{Palette.CaveInk}\" stroke-width=\"2.4\" stroke-linecap=\"round\""));
        sb.Append("</g>");
        return sb.ToString();
    }
}
