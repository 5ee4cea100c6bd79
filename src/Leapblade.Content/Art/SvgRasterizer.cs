using System.Runtime.InteropServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Leapblade.Content.Art;

/// <summary>Turns SVG text into straight RGBA pixels (rows top to bottom) with Svg.Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>Renders the drawing scaled to fill <paramref name="width"/>×<paramref name="height"/>.</summary>
    /// <exception cref="ArtSourceException">The text is not well-formed SVG, or draws nothing readable.</exception>
    public static byte[] Render(string svgText, int width, int height, string source)
    {
        // The XML reader gives a line and column for a typo; the SVG library alone would only say "failed".
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
            while (reader.Read()) { }
        }
        catch (XmlException e)
        {
            throw new ArtSourceException(source, $"not well-formed SVG at line {e.LineNumber}, column {e.LinePosition}: {e.Message}", e);
        }

        SKPicture? picture;
        using var svg = new SKSvg();
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e)
        {
            throw new ArtSourceException(source, $"the SVG could not be read: {e.Message}", e);
        }
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            throw new ArtSourceException(source, "the SVG has no drawable size (is the root an <svg> element with a width, height or viewBox?)");

        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul) ?? throw new ArtSourceException(source, $"cannot make a {width}×{height} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var cull = picture.CullRect;
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var rgba = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new ArtSourceException(source, "reading the rendered pixels failed");
        }
        finally { handle.Free(); }
        return rgba;
    }
}
