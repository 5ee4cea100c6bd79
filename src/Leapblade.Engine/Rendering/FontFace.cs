namespace Leapblade.Engine.Rendering;

/// <summary>One character of a <see cref="FontFace"/>: where it sits on the atlas and how far the pen moves after it.</summary>
public readonly record struct Glyph(int Codepoint, Rect Source, float Advance);

/// <summary>
/// A typeface rasterised at one size: an atlas of glyph cells, each as tall as a line (<see cref="LineHeight"/>
/// pixels), so text is laid out by advances alone. Drawn at other sizes by scaling.
/// </summary>
public sealed class FontFace(Texture atlas, float lineHeight, IReadOnlyList<Glyph> glyphs)
{
    public Texture Atlas { get; } = atlas;
    public float LineHeight { get; } = lineHeight;
    public IReadOnlyList<Glyph> Glyphs { get; } = glyphs;
}

/// <summary>
/// The faces text is drawn with: the body face for ordinary sizes, the title face for large ones. Each is
/// rasterised on first use, so runs that draw nothing never pay for it.
/// </summary>
public sealed class FontSet(Func<FontFace> body, Func<FontFace> title)
{
    private readonly Lazy<FontFace> body = new(body), title = new(title);

    public FontFace Body => body.Value;
    public FontFace Title => title.Value;

    /// <summary>The face that stays crisp at <paramref name="pixelSize"/>: the title face once the body face would be enlarged by half.</summary>
    public FontFace For(float pixelSize) => pixelSize > Body.LineHeight * 1.5f ? Title : Body;
}
