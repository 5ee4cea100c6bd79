/*
 * Builds the SVG drawings behind conversations as a lazy sequence of ArtPiece values, which
 * SheetBuilder can rasterise and copy onto a sheet. Pieces is the entry point: it asks a private
 * method for SVG markup, wraps that in a Document of the piece's pixel size and attaches a name, a
 * source text and a pivot. Portrait faces pass through Framed, which clips them into a shared
 * medallion, while the standing figures pass through FlipY because they are drawn with y up.
 * Nothing is kept between calls, and within a drawing the order of appends is the paint order, so
 * later shapes cover earlier ones.
 */
using System.Numerics;
using System.Text;
using Leapblade.Content.Dialogs;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The talks' look: round portraits (the hero in five moods, the elder, the scout, the first boss) in the menus'
/// wooden frame, the two speech bubbles with their tails, the talkers standing in the level, and the burst
/// that shows where a boss appears.
/// </summary>
public static class DialogArt
{
    public const string Source = "dialogs (DialogArt.cs)";
    /// <summary>
    /// These set the canvas size only. The drawings use literal coordinates, such as the medallion
    /// centre at 80, 80, so changing a size here crops or pads the picture instead of scaling it.
    /// </summary>
    public const int Portrait = 160, BubbleWidth = 640, BubbleHeight = 150;
    public const string LeftBubble = "dialog/bubble-left", RightBubble = "dialog/bubble-right", Frame = "dialog/frame";
    public const string Elder = "elder", Scout = "scout", Boss = "boss1";
    /// <summary>
    /// A prefix completed by the talker's key, as in "talker/elder". SheetBuilder refuses a sheet
    /// on which two pieces share a name, so a new key must not collide with an existing one.
    /// </summary>
    public const string TalkerPrefix = "talker/", BossIntro = "dialog/boss-intro";

    public static IEnumerable<ArtPiece> Pieces()
    {
        // The moods come from Conversations, so a mood added there gets a portrait without an edit
        // here; HeroFace draws it with the neutral mouth until it has a case of its own.
        foreach (var mood in Conversations.Expressions)
            yield return Piece(Conversations.PortraitName(Conversations.Hero, mood), Portrait, Portrait, Framed(HeroFace(mood)));
        yield return Piece(Conversations.PortraitName(Elder, ""), Portrait, Portrait, Framed(ElderFace()));
        yield return Piece(Conversations.PortraitName(Scout, ""), Portrait, Portrait, Framed(ScoutFace()));
        yield return Piece(Conversations.PortraitName(Boss, ""), Portrait, Portrait, Framed(BossFace()));
        // An empty face leaves just the medallion and its sky disc, giving a bare frame of exactly
        // the portraits' size and pivot.
        yield return Piece(Frame, Portrait, Portrait, Framed(""));
        yield return Piece(LeftBubble, BubbleWidth, BubbleHeight, Bubble(tailLeft: true));
        yield return Piece(RightBubble, BubbleWidth, BubbleHeight, Bubble(tailLeft: false));
        // The pivot is the bottom centre here, not the middle that Piece gives, so the figure
        // stands on the point where it is placed.
        yield return new ArtPiece(TalkerPrefix + Elder, $"{Source}, talker", 64, 96, new Vector2(0.5f, 0f), Document(64, 96, ElderStanding()));
        yield return new ArtPiece(TalkerPrefix + Scout, $"{Source}, talker", 64, 96, new Vector2(0.5f, 0f), Document(64, 96, ScoutStanding()));
        yield return Piece(BossIntro, 128, 128, Burst());
    }

    /// <summary>
    /// The name is repeated in the source text because SheetBuilder hands that text to the
    /// rasteriser and to its own error, where it tells which drawing failed.
    /// </summary>
    private static ArtPiece Piece(string name, int w, int h, string body) => new(name, $"{Source}, {name}", w, h, new Vector2(0.5f, 0.5f), Document(w, h, body));

    // ---- portraits: a 160 px medallion, the face inside ----

    private static string Framed(string face)
    {
        var sb = new StringBuilder();
        sb.Append(Circle(80, 84, 74, "fill=\"#3b2b4f\" opacity=\"0.25\""));
        sb.Append(Circle(80, 80, 74, Style("url(#wood)", Palette.WoodInk, 4)));
        sb.Append(Circle(80, 80, 62, Style("url(#sky)", Palette.WoodShade, 3)));
        // The radius is 61 against the sky disc's 62, so a face stops just inside the disc's
        // outline. The id can be fixed because Framed runs once per document; two calls in one
        // document would define it twice.
        sb.Append("<clipPath id=\"face\"><circle cx=\"80\" cy=\"80\" r=\"61\"/></clipPath>");
        sb.Append("<g clip-path=\"url(#face)\">").Append(face).Append("</g>");
        // The studs come after the face group and outside its clip. Their centres lie 71 from the
        // middle, on the wooden ring between radii 62 and 74.
        foreach (var (x, y) in new[] { (80f, 9f), (80f, 151f), (9f, 80f), (151f, 80f) })
            sb.Append(Circle(x, y, 5, Style("url(#gold)", Palette.Ink, 2)));
        return sb.ToString();
    }

    /// <summary>
    /// The flat base at y 160 lies below the clip, which ends at 80 + 61 = 141, so the body seems
    /// to continue behind the frame.
    /// </summary>
    private static string Shoulders(string fill, string ink) => Path("M24 160 C28 122 52 112 80 112 C108 112 132 122 136 160 Z", Style(fill, ink, 3));

    private static string Eyes(float y, string mood)
    {
        var sb = new StringBuilder();
        foreach (float x in new[] { 66f, 94f })
        {
            // Only "Smile" changes the eyes, to arches: with y at 82 the ends sit at 84 and the
            // control point at 76, so the curve peaks at 80. Other moods get open eyes, and the
            // mouth and brows tell them apart.
            if (mood == "Smile") sb.Append(Path($"M{N(x - 6)} {N(y + 2)} Q{N(x)} {N(y - 6)} {N(x + 6)} {N(y + 2)}", Style("none", Palette.Ink, 3.5f)));
            else sb.Append(Ellipse(x, y, 4.5f, 6, $"fill=\"{Palette.Ink}\"")).Append(Circle(x + 1.5f, y - 2, 1.6f, "fill=\"#ffffff\""));
        }
        return sb.ToString();
    }

    private static string HeroFace(string mood)
    {
        var sb = new StringBuilder();
        sb.Append(Shoulders("url(#tunic)", Palette.TunicShade));
        // The scarf goes over the shoulders but under the head, so the chin overlaps it. The hair
        // must likewise follow the head to cover the forehead.
        sb.Append(Path("M50 116 Q80 130 110 116 L114 126 Q80 142 46 126 Z", Style("url(#scarf)", Palette.ScarfShade, 2.5f)));
        sb.Append(Ellipse(80, 78, 32, 36, Style("url(#skin)", Palette.SkinShade, 3)));
        sb.Append(Path("M46 72 C44 40 66 30 82 32 C102 32 118 44 114 72 C106 58 96 52 84 54 C72 50 58 58 46 72 Z", Style("url(#hair)", Palette.HairShade, 3)));
        sb.Append(Eyes(82, mood));
        // With y pointing down, a control point below the ends makes a smile (110 against 98) and
        // one above them a frown (96 against 104). "Cry" is the "Sad" face plus two tears, so a
        // change to one usually belongs in both.
        sb.Append(mood switch
        {
            "Smile" => Path("M68 98 Q80 110 92 98", Style("none", Palette.Ink, 3.5f)) + Circle(58, 96, 6, $"fill=\"{Palette.Blush}\" opacity=\"0.6\"") + Circle(102, 96, 6, $"fill=\"{Palette.Blush}\" opacity=\"0.6\""),
            "Sad" => Path("M70 104 Q80 96 90 104", Style("none", Palette.Ink, 3.5f)) + Brows(-12),
            "Cry" => Path("M70 104 Q80 96 90 104", Style("none", Palette.Ink, 3.5f)) + Brows(-12)
                     + Path("M64 90 Q60 100 64 106 Q68 100 64 90 Z", Style("url(#crystal)", Palette.TunicShade, 1.5f))
                     + Path("M96 90 Q92 100 96 106 Q100 100 96 90 Z", Style("url(#crystal)", Palette.TunicShade, 1.5f)),
            "Angry" => Path("M70 102 L90 102", Style("none", Palette.Ink, 3.5f)) + Brows(14),
            _ => Path("M71 100 Q80 105 89 100", Style("none", Palette.Ink, 3.5f)),
        });
        return sb.ToString();
    }

    // Brows tilted by the mood: positive down toward the nose (anger), negative up (sorrow).
    private static string Brows(float tilt)
    {
        // The offset is applied in opposite directions at a brow's two ends, so they differ by
        // half the tilt. For 14, t is 3.5: the outer end sits at 66.5 and the inner at 73.5, an
        // angry slant.
        float t = tilt / 4f;
        return Path($"M58 {N(70 - t)} L74 {N(70 + t)}", Style("none", Palette.HairShade, 4))
             + Path($"M86 {N(70 + t)} L102 {N(70 - t)}", Style("none", Palette.HairShade, 4));
    }

    private static string ElderFace()
    {
        var sb = new StringBuilder();
        sb.Append(Shoulders("url(#pants)", Palette.PantsShade));
        sb.Append(Ellipse(80, 76, 30, 34, Style("url(#skin)", Palette.SkinShade, 3)));
        // The beard is painted over the head's lower half, and the nose is added later so that it
        // stays on top of the beard's upper edge.
        sb.Append(Path("M52 84 C54 128 70 142 80 144 C90 142 106 128 108 84 C98 96 62 96 52 84 Z", Style("url(#cloud)", Palette.StoneShade, 3)));
        sb.Append(Path("M56 66 Q66 60 74 66", Style("none", Palette.StoneShade, 5)) + Path("M86 66 Q94 60 104 66", Style("none", Palette.StoneShade, 5)));
        sb.Append(Path("M60 76 Q66 72 72 76", Style("none", Palette.Ink, 3.5f)) + Path("M88 76 Q94 72 100 76", Style("none", Palette.Ink, 3.5f)));
        sb.Append(Ellipse(80, 88, 6, 5, Style("url(#skin)", Palette.SkinShade, 2)));
        sb.Append(Path("M48 58 Q80 22 112 58", Style("none", Palette.StoneShade, 2.5f)));
        return sb.ToString();
    }

    private static string ScoutFace()
    {
        var sb = new StringBuilder();
        sb.Append(Shoulders("url(#leaf)", Palette.LeafShade));
        // The hood is painted before the head and is larger, so it shows as a rim around the face;
        // the dark band that follows is its shadow on the brow.
        sb.Append(Path("M40 118 C36 60 54 30 80 30 C106 30 124 60 120 118 Z", Style("url(#leaf)", Palette.LeafShade, 3)));
        sb.Append(Ellipse(80, 82, 26, 30, Style("url(#skin)", Palette.SkinShade, 3)));
        sb.Append(Path("M54 74 C60 62 100 62 106 74 L106 68 C96 56 64 56 54 68 Z", $"fill=\"{Palette.LeafShade}\""));
        // Any text but "Smile" would give the same open eyes.
        sb.Append(Eyes(84, "Normal"));
        sb.Append(Path("M72 102 Q80 106 88 100", Style("none", Palette.Ink, 3)));
        sb.Append(Path("M112 40 Q130 30 128 56 Q118 50 112 40 Z", Style("url(#grass)", Palette.GrassInk, 2)));
        return sb.ToString();
    }

    private static string BossFace()
    {
        var sb = new StringBuilder();
        sb.Append(Shoulders("url(#cave)", Palette.CaveInk));
        // The horns precede the head so that its rounded block hides their bases. Their tips are
        // about 74 from the medallion's centre, beyond the clip radius of 61, so the ring cuts
        // them off.
        sb.Append(Path("M38 70 L26 30 L56 54 Z", Style("url(#steel)", Palette.StoneInk, 3)) + Path("M122 70 L134 30 L104 54 Z", Style("url(#steel)", Palette.StoneInk, 3)));
        sb.Append(RoundRect(40, 44, 80, 80, 26, Style("url(#stone)", Palette.StoneInk, 3.5f)));
        sb.Append(Path("M52 72 L72 80 L52 84 Z", $"fill=\"{Palette.ScarfShade}\"") + Path("M108 72 L88 80 L108 84 Z", $"fill=\"{Palette.ScarfShade}\""));
        sb.Append(Circle(62, 80, 2.5f, "fill=\"#fff2a0\"") + Circle(98, 80, 2.5f, "fill=\"#fff2a0\""));
        sb.Append(Path("M60 104 L68 98 L76 104 L84 98 L92 104 L100 98", Style("none", Palette.StoneInk, 3.5f)));
        return sb.ToString();
    }

    // ---- bubbles: a cream cloud with a tail toward the speaker's portrait ----

    private static string Bubble(bool tailLeft)
    {
        var sb = new StringBuilder();
        // The two tails mirror each other about x 320: 60, 20 and 100 become 580, 620 and 540.
        string tail = tailLeft ? "M60 118 L20 146 L100 118 Z" : "M540 118 L620 146 L580 118 Z";
        sb.Append(RoundRect(10, 14, 620, 110, 36, "fill=\"#3b2b4f\" opacity=\"0.22\""));
        sb.Append(Path(tail, Style("url(#cream)", Palette.WoodShade, 3.5f)));
        sb.Append(RoundRect(10, 8, 620, 112, 36, Style("url(#cream)", Palette.WoodShade, 3.5f)));
        // This second, unoutlined tail paints over the stretch of the body's border that crosses
        // the tail's root, joining the two shapes. Its tip is pulled in to keep the tail's own
        // outline visible. The replaced texts must match the coordinates in tail exactly, because
        // Replace silently changes nothing when it finds no match.
        sb.Append(Path(tail.Replace("L20 146", "L26 140").Replace("L620 146", "L614 140"), "fill=\"#fff6e2\""));
        sb.Append(RoundRect(40, 16, 560, 10, 5, "fill=\"#ffffff\" opacity=\"0.6\""));
        return sb.ToString();
    }

    // ---- the talkers in the level ----

    private static string ElderStanding()
    {
        var sb = new StringBuilder();
        sb.Append(Path("M54 4 L56 88", Style("none", Palette.WoodInk, 4)) + Circle(56, 86, 5, Style("url(#crystal)", Palette.TunicShade, 2)));
        sb.Append(Path("M14 4 C16 40 22 58 32 60 C42 58 48 40 50 4 Z", Style("url(#pants)", Palette.PantsShade, 2.5f)));
        sb.Append(Ellipse(32, 70, 13, 14, Style("url(#skin)", Palette.SkinShade, 2.5f)));
        // Both pale crescents bulge toward smaller y, which is downward in this y-up drawing, so
        // they hang below the face as a beard.
        sb.Append(Path("M20 72 C22 52 42 52 44 72 C40 62 24 62 20 72 Z", Style("url(#cloud)", Palette.StoneShade, 2)));
        sb.Append(Path("M22 66 C24 44 40 44 42 66 C36 56 28 56 22 66 Z", Style("url(#cloud)", Palette.StoneShade, 2)));
        sb.Append(Circle(27, 74, 1.8f, $"fill=\"{Palette.Ink}\"") + Circle(37, 74, 1.8f, $"fill=\"{Palette.Ink}\""));
        return FlipY(sb.ToString());
    }

    private static string ScoutStanding()
    {
        var sb = new StringBuilder();
        // Before the flip, a rectangle's y is its lower edge: the legs span 4 to 26 and the body
        // starts at 22, overlapping them so no gap shows.
        sb.Append(RoundRect(22, 4, 8, 22, 3, Style("url(#leather)", Palette.LeatherShade, 2)) + RoundRect(34, 4, 8, 22, 3, Style("url(#leather)", Palette.LeatherShade, 2)));
        sb.Append(RoundRect(18, 22, 28, 32, 8, Style("url(#leaf)", Palette.LeafShade, 2.5f)));
        sb.Append(Path("M16 66 C16 94 48 94 48 66 L48 58 L16 58 Z", Style("url(#leaf)", Palette.LeafShade, 2.5f)));
        sb.Append(Ellipse(32, 68, 11, 12, Style("url(#skin)", Palette.SkinShade, 2.5f)));
        sb.Append(Circle(28, 68, 1.8f, $"fill=\"{Palette.Ink}\"") + Circle(36, 68, 1.8f, $"fill=\"{Palette.Ink}\""));
        // FlipY maps y to 96 - y, so the soles at 4 land at 92, near the bottom. Its 96 must equal
        // the height given to Document in Pieces.
        return FlipY(sb.ToString());
    }

    // The standing figures are drawn with y up from the feet, as the level's art is placed.
    private static string FlipY(string body) => Group("translate(0 96) scale(1 -1)", body);

    private static string Burst()
    {
        var sb = new StringBuilder();
        sb.Append(Circle(64, 64, 60, "fill=\"url(#glow)\""));
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays at 30 degree steps close the circle. Ray 3 points straight down, from
            // (64, 82) to (64, 122).
            float a = i * MathF.PI / 6f;
            float x0 = 64 + MathF.Cos(a) * 18, y0 = 64 + MathF.Sin(a) * 18, x1 = 64 + MathF.Cos(a) * 58, y1 = 64 + MathF.Sin(a) * 58;
            sb.Append(Path($"M{N(x0)} {N(y0)} L{N(x1)} {N(y1)}", Style("none", Palette.Slime, 5)));
        }
        // Painted last with radius 20, the core hides the rays' inner ends, which start at 18.
        sb.Append(Circle(64, 64, 20, Style("url(#slime)", Palette.SlimeShade, 3)));
        return sb.ToString();
    }
}
