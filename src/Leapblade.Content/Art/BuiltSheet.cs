using System.Numerics;

namespace Leapblade.Content.Art;

/// <summary>One named sprite on a built sheet: region in pixels (y down), pivot in [0, 1] from the bottom left.</summary>
public sealed record BuiltSprite(string Name, PackedRegion Region, Vector2 Pivot);

/// <summary>A rasterised sheet: its pixels and where each sprite sits on them.</summary>
public sealed record BuiltSheet(string Name, int Width, int Height, byte[] Rgba, IReadOnlyList<BuiltSprite> Sprites);

/// <summary>Rasterises sheets: every piece rendered on its own (in parallel), then copied into place.</summary>
public static class SheetBuilder
{
    public static BuiltSheet Build(ArtSheet sheet)
    {
        var pieces = sheet.Pieces;
        var duplicate = pieces.GroupBy(p => p.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArtSourceException(duplicate.First().Source, $"two drawings are named '{duplicate.Key}' on sheet '{sheet.Name}'");

        var images = new byte[pieces.Count][];
        try
        {
            Parallel.For(0, pieces.Count, i => images[i] = SvgRasterizer.Render(pieces[i].Svg, pieces[i].Width, pieces[i].Height, pieces[i].Source));
        }
        catch (AggregateException e) when (e.InnerExceptions.FirstOrDefault(x => x is ArtSourceException) is { } first)
        {
            // Report the first broken drawing by its own message, not as "one or more errors".
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
        }

        int width, height;
        PackedRegion[] regions;
        if (sheet.Layout == SheetLayout.Grid)
        {
            int cols = sheet.GridColumns > 0 ? sheet.GridColumns : pieces.Count;
            int cw = pieces[0].Width, ch = pieces[0].Height;
            if (pieces.Any(p => p.Width != cw || p.Height != ch))
                throw new ArtSourceException(sheet.Name, "every cell of a grid sheet must have the same size");
            int rows = (pieces.Count + cols - 1) / cols;
            width = cols * cw;
            height = rows * ch;
            regions = pieces.Select((_, i) => new PackedRegion(i % cols * cw, i / cols * ch, cw, ch)).ToArray();
        }
        else
        {
            (width, height, regions) = AtlasPacker.Pack(pieces.Select(p => (p.Width, p.Height)).ToList());
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0; i < pieces.Count; i++)
        {
            var r = regions[i];
            for (int row = 0; row < r.Height; row++)
                Buffer.BlockCopy(images[i], row * r.Width * 4, rgba, ((r.Y + row) * width + r.X) * 4, r.Width * 4);
        }
        var sprites = pieces.Select((p, i) => new BuiltSprite(p.Name, regions[i], p.Pivot)).ToList();
        return new BuiltSheet(sheet.Name, width, height, rgba, sprites);
    }
}
