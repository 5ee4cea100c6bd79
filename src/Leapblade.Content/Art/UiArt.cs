/*
 * Draws the menu widgets as SVG text, with one art piece per widget or button state. Pieces asks a
 * drawing method for the shapes of each entry, and Piece wraps them with a centre pivot. Variants
 * share geometry, so the pictures can be swapped or laid over each other in place. Most shapes use
 * literal pixel positions, so changing a size constant also means redrawing the shapes that belong
 * to it.
 */
using System.Numerics;
using System.Text;
using static Leapblade.Content.Art.SvgKit;

namespace Leapblade.Content.Art;

/// <summary>
/// The menus' look: a wooden-framed parchment panel (drawn for nine-slice scaling with
/// <see cref="PanelBorder"/>-pixel borders), a button in four states, and a slider's track, fill and knob.
/// Icons and hearts are hand-drawn files under assets/art/ui.
/// </summary>
public static class UiArt
{
    public const string Source = "menus (UiArt.cs)";
    /// <summary>
    /// The border must enclose the panel's corner art. The cream sheet's lower corners begin to
    /// curve at y = 152, exactly 40 from the bottom, so a larger radius there needs a larger
    /// border.
    /// </summary>
    public const int PanelSize = 192, PanelBorder = 40;
    public const int ButtonWidth = 240, ButtonHeight = 84, ButtonBorder = 28;
    public const int SliderWidth = 320, SliderHeight = 28, KnobSize = 44;
    /// <summary>
    /// Each entry is both the last part of a piece name, such as ui/button/hover, and the value
    /// Button tests. A state that Button does not know is drawn like normal.
    /// </summary>
    public static readonly string[] ButtonStates = ["normal", "hover", "pressed", "disabled"];

    public static IEnumerable<ArtPiece> Pieces()
    {
        var centre = new Vector2(0.5f, 0.5f);
        yield return Piece("ui/panel", PanelSize, PanelSize, Panel());
        foreach (var state in ButtonStates) yield return Piece($"ui/button/{state}", ButtonWidth, ButtonHeight, Button(state));
        yield return Piece("ui/focus-ring", ButtonWidth, ButtonHeight, FocusRing());
        yield return Piece("ui/slider/track", SliderWidth, SliderHeight, SliderBar("#5b4a73", 0.45f));
        // The fill has the same outline as the track, so it covers the track exactly when laid
        // over it.
        yield return Piece("ui/slider/fill", SliderWidth, SliderHeight, SliderBar("url(#button)", 1));
        yield return Piece("ui/boss-bar/fill", SliderWidth, SliderHeight, SliderBar(Palette.Heart, 1));
        yield return Piece("ui/slider/knob", KnobSize, KnobSize, Circle(22, 22, 18, Style("url(#gold)", Palette.Ink, 3.5f)) + Ellipse(16, 15, 6, 3.5f, "fill=\"#ffffff\" opacity=\"0.8\""));
        _ = centre;
    }

    private static ArtPiece Piece(string name, int w, int h, string body) => new(name, $"{Source}, {name}", w, h, new Vector2(0.5f, 0.5f), Document(w, h, body));

    private static string Panel()
    {
        var sb = new StringBuilder();
        // Order matters: the shadow lies under the wood, and the wood under the cream sheet. The
        // shadow reaches y = 188 and the wood only 185, so a thin strip shows below.
        sb.Append(RoundRect(4, 8, 184, 180, 26, "fill=\"#3b2b4f\" opacity=\"0.25\""));
        sb.Append(RoundRect(3, 3, 186, 182, 26, Style("url(#wood)", Palette.WoodInk, 4)));
        sb.Append(RoundRect(10, 8, 172, 8, 4, $"fill=\"{Palette.WoodLight}\" opacity=\"0.7\""));
        sb.Append(RoundRect(20, 20, 152, 148, 16, Style("url(#cream)", Palette.WoodShade, 3)));
        // The studs are centred on the wood, which spans y 3 to 185, and not on the image; hence
        // 174 and not 178 for the lower pair.
        foreach (var (x, y) in new[] { (14f, 14f), (178f, 14f), (14f, 174f), (178f, 174f) })
            sb.Append(Circle(x, y, 4.5f, Style("url(#gold)", Palette.Ink, 2)));
        return sb.ToString();
    }

    /// <summary>A gold outline with an ink edge, drawn over the focused widget: its middle is clear, so the label shows through.</summary>
    private static string FocusRing()
        => RoundRect(4, 4, ButtonWidth - 8, ButtonHeight - 8, 26, "fill=\"none\" stroke=\"" + Palette.Ink + "\" stroke-width=\"8\"")
           + RoundRect(4, 4, ButtonWidth - 8, ButtonHeight - 8, 26, "fill=\"none\" stroke=\"" + Palette.Gold + "\" stroke-width=\"4.5\"");

    private static string Button(string state)
    {
        string fill = state switch { "disabled" => "url(#disabled)", _ => "url(#button)" };
        string ink = state == "disabled" ? Palette.DisabledShade : Palette.GrassInk;
        // The two offsets add up to 9 in either case, so the dark lip stays at y = 9 while the
        // face sinks from y = 2 to y = 7 when pressed.
        float drop = state == "pressed" ? 2 : 7;
        float top = state == "pressed" ? 7 : 2;
        var sb = new StringBuilder();
        sb.Append(RoundRect(3, top + drop, 234, 70, 24, $"fill=\"{(state == "disabled" ? Palette.DisabledShade : Palette.GrassInk)}\""));
        sb.Append(RoundRect(3, top, 234, 70, 24, Style(fill, ink, 3.5f)));
        sb.Append(RoundRect(16, top + 7, 208, 14, 7, "fill=\"#ffffff\" opacity=\"" + (state == "hover" ? "0.7" : "0.45") + "\""));
        // The tints repeat the face's rectangle and come last, so they colour the gloss as well.
        if (state == "hover") sb.Append(RoundRect(3, top, 234, 70, 24, "fill=\"#ffffff\" opacity=\"0.18\""));
        if (state == "pressed") sb.Append(RoundRect(3, top, 234, 70, 24, "fill=\"#23663a\" opacity=\"0.12\""));
        return sb.ToString();
    }

    /// <summary>
    /// The opacity sits on a group, so it fades fill and outline as one; the gloss outside the
    /// group keeps its own 0.4. Radius 12 is half the bar's height of 24, which makes the ends
    /// round.
    /// </summary>
    private static string SliderBar(string fill, float opacity) =>
        $"<g opacity=\"{N(opacity)}\">" + RoundRect(2, 2, SliderWidth - 4, SliderHeight - 4, 12, Style(fill, Palette.Ink, 3)) + "</g>"
        + RoundRect(12, 6, SliderWidth - 24, 5, 2.5f, "fill=\"#ffffff\" opacity=\"0.4\"");
}
