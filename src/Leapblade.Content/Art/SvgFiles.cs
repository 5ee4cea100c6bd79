using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Xml;

namespace Leapblade.Content.Art;

/// <summary>
/// The hand-drawn SVG files under assets/art, built into the assembly. A file's sprite name is its path
/// under assets/art without the extension ("ui/heart"); its size is the root's width and height in pixels;
/// its pivot is the root's optional data-pivot="x y" (fractions from the bottom left), else its centre.
/// </summary>
public static class SvgFiles
{
    private const string Prefix = "art/";
    private static readonly Assembly Assembly = typeof(SvgFiles).Assembly;

    /// <summary>The pieces of one folder ("ui", "props"), sorted by name so the order is stable.</summary>
    public static IReadOnlyList<ArtPiece> Folder(string folder)
    {
        var start = Prefix + folder + "/";
        return Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(start, StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n =>
            {
                using var stream = Assembly.GetManifestResourceStream(n)!;
                using var reader = new StreamReader(stream);
                return Piece(n[Prefix.Length..^4], "assets/" + n, reader.ReadToEnd());
            })
            .ToList();
    }

    /// <summary>Reads one file's size and pivot; a file that is not SVG or lacks a size is an error naming <paramref name="source"/>.</summary>
    public static ArtPiece Piece(string name, string source, string text)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new ArtSourceException(source, $"the root element is <{reader.LocalName}>, not <svg>");
            int width = Pixels(reader.GetAttribute("width"), "width", source);
            int height = Pixels(reader.GetAttribute("height"), "height", source);
            var pivot = new Vector2(0.5f, 0.5f);
            if (reader.GetAttribute("data-pivot") is { } p)
            {
                var parts = p.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !float.TryParse(parts[0], CultureInfo.InvariantCulture, out var px) || !float.TryParse(parts[1], CultureInfo.InvariantCulture, out var py))
                    throw new ArtSourceException(source, $"data-pivot=\"{p}\" is not two numbers \"x y\"");
                pivot = new Vector2(px, py);
            }
            return new ArtPiece(name, source, width, height, pivot, text);
        }
        catch (XmlException e)
        {
            throw new ArtSourceException(source, $"not well-formed SVG at line {e.LineNumber}, column {e.LinePosition}: {e.Message}", e);
        }
    }

    private static int Pixels(string? value, string attribute, string source)
    {
        if (value is null) throw new ArtSourceException(source, $"the <svg> root has no {attribute} (give it in pixels)");
        var digits = value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;
        if (!float.TryParse(digits, CultureInfo.InvariantCulture, out var v) || v < 1 || v > 4096)
            throw new ArtSourceException(source, $"{attribute}=\"{value}\" is not a size in pixels between 1 and 4096");
        return (int)MathF.Ceiling(v);
    }
}
