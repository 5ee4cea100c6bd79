using System.Globalization;
using System.Text;

namespace Leapblade.Content.Art;

/// <summary>
/// Small helpers for writing SVG text from code. Numbers are always written with invariant culture and
/// few decimals so that the same drawing gives the same text (and the same cache key) on every machine.
/// </summary>
public static class SvgKit
{
    public static string N(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
    public static string N(double v) => N((float)v);

    /// <summary>A whole document of <paramref name="width"/>×<paramref name="height"/> pixels; the view box may show another window of the drawing.</summary>
    public static string Document(int width, int height, string body, string? viewBox = null)
    {
        var sb = new StringBuilder(body.Length + 2048);
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"").Append(width).Append("\" height=\"").Append(height)
          .Append("\" viewBox=\"").Append(viewBox ?? $"0 0 {width} {height}").Append("\">");
        AppendDefsUsedBy(sb, body);
        sb.Append(body);
        sb.Append("</svg>");
        return sb.ToString();
    }

    /// <summary>Vertical gradient from the light tone at the top to the shade at the bottom of the shape's box.</summary>
    private static string V(string id, string top, string mid, string bottom) =>
        $"<linearGradient id=\"{id}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{top}\"/><stop offset=\"0.55\" stop-color=\"{mid}\"/><stop offset=\"1\" stop-color=\"{bottom}\"/></linearGradient>";

    /// <summary>Material gradients shared by every drawing: fill="url(#skin)" and so on.</summary>
    private static readonly (string Id, string Markup)[] Gradients =
    [
        ("skin", V("skin", Palette.SkinLight, Palette.Skin, Palette.SkinShade)),
        ("hair", V("hair", Palette.HairLight, Palette.Hair, Palette.HairShade)),
        ("scarf", V("scarf", Palette.ScarfLight, Palette.Scarf, Palette.ScarfShade)),
        ("tunic", V("tunic", Palette.TunicLight, Palette.Tunic, Palette.TunicShade)),
        ("pants", V("pants", Palette.PantsLight, Palette.Pants, Palette.PantsShade)),
        ("leather", V("leather", Palette.LeatherLight, Palette.Leather, Palette.LeatherShade)),
        ("steel", V("steel", Palette.SteelLight, Palette.Steel, Palette.SteelShade)),
        ("gold", V("gold", Palette.GoldLight, Palette.Gold, Palette.GoldShade)),
        ("grass", V("grass", Palette.GrassLight, Palette.Grass, Palette.GrassShade)),
        ("dirt", V("dirt", Palette.DirtLight, Palette.Dirt, Palette.DirtShade)),
        ("stone", V("stone", Palette.StoneLight, Palette.Stone, Palette.StoneShade)),
        ("wood", V("wood", Palette.WoodLight, Palette.Wood, Palette.WoodShade)),
        ("cave", V("cave", Palette.CaveLight, Palette.Cave, Palette.CaveShade)),
        ("brick", V("brick", Palette.BrickLight, Palette.Brick, Palette.BrickShade)),
        ("leaf", V("leaf", Palette.LeafLight, Palette.Leaf, Palette.LeafShade)),
        ("sky", V("sky", Palette.SkyTop, Palette.SkyTop, Palette.SkyBottom)),
        ("mountain", V("mountain", Palette.MountainLight, Palette.Mountain, Palette.MountainShade)),
        ("hill", V("hill", Palette.HillLight, Palette.Hill, Palette.HillShade)),
        ("cloud", V("cloud", Palette.Cloud, Palette.Cloud, Palette.CloudShade)),
        ("dust", V("dust", Palette.Dust, Palette.Dust, Palette.DustShade)),
        ("heart", V("heart", Palette.HeartLight, Palette.Heart, Palette.HeartShade)),
        ("cream", V("cream", Palette.Cream, Palette.Cream, Palette.CreamShade)),
        ("button", V("button", Palette.ButtonLight, Palette.Button, Palette.ButtonShade)),
        ("disabled", V("disabled", Palette.DisabledLight, Palette.Disabled, Palette.DisabledShade)),
        ("crystal", V("crystal", Palette.White, Palette.Crystal, Palette.TunicLight)),
        ("slime", V("slime", Palette.SlimeLight, Palette.Slime, Palette.SlimeShade)),
        ("bark", "<linearGradient id=\"bark\" x1=\"0\" y1=\"0\" x2=\"1\" y2=\"0\"><stop offset=\"0\" stop-color=\"#93592b\"/><stop offset=\"0.35\" stop-color=\"#c5853f\"/><stop offset=\"1\" stop-color=\"#7a4a26\"/></linearGradient>"),
        ("glow", "<radialGradient id=\"glow\"><stop offset=\"0\" stop-color=\"#fffbe0\" stop-opacity=\"1\"/><stop offset=\"1\" stop-color=\"#fffbe0\" stop-opacity=\"0\"/></radialGradient>"),
    ];

    /// <summary>
    /// Only the gradients the body names: the SVG reader builds every definition it is given, and the unused
    /// ones were most of its work at a cold start.
    /// </summary>
    private static void AppendDefsUsedBy(StringBuilder sb, string body)
    {
        sb.Append("<defs>");
        foreach (var (id, markup) in Gradients)
            if (body.Contains("url(#" + id + ")", StringComparison.Ordinal)) sb.Append(markup);
        sb.Append("</defs>");
    }

    /// <summary>Fill with a material and a soft outline of the given ink and width.</summary>
    public static string Style(string fill, string ink = Palette.Ink, float width = 2.5f) =>
        $"fill=\"{fill}\" stroke=\"{ink}\" stroke-width=\"{N(width)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    public static string Path(string d, string style) => $"<path d=\"{d}\" {style}/>";
    public static string Circle(float cx, float cy, float r, string style) => $"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" {style}/>";
    public static string Ellipse(float cx, float cy, float rx, float ry, string style) => $"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" {style}/>";
    public static string RoundRect(float x, float y, float w, float h, float r, string style) =>
        $"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\" rx=\"{N(r)}\" {style}/>";

    /// <summary>A capsule (a limb) from the origin straight down by <paramref name="length"/>.</summary>
    public static string Limb(float length, float width, string style) =>
        RoundRect(-width / 2, -width / 2, width, length + width, width / 2, style);

    public static string Group(string transform, string body) => $"<g transform=\"{transform}\">{body}</g>";
    public static string Translate(float x, float y) => $"translate({N(x)} {N(y)})";
    public static string Rotate(float degrees) => $"rotate({N(degrees)})";

    /// <summary>A closed polygon path through the points.</summary>
    public static string Poly(IEnumerable<(float X, float Y)> points)
    {
        var sb = new StringBuilder();
        bool first = true;
        foreach (var (x, y) in points)
        {
            sb.Append(first ? 'M' : 'L').Append(N(x)).Append(' ').Append(N(y)).Append(' ');
            first = false;
        }
        return sb.Append('Z').ToString();
    }

    /// <summary>An open polyline path through the points.</summary>
    public static string Line(IEnumerable<(float X, float Y)> points)
    {
        var sb = new StringBuilder();
        bool first = true;
        foreach (var (x, y) in points)
        {
            sb.Append(first ? 'M' : 'L').Append(N(x)).Append(' ').Append(N(y)).Append(' ');
            first = false;
        }
        return sb.ToString();
    }
}
