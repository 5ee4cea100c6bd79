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
            int e = Math.Max(0, sheet.Extrude);
            width = cols * (cw + 2 * e);
            height = rows * (ch + 2 * e);
            regions = pieces.Select((_, i) => new PackedRegion(i % cols * (cw + 2 * e) + e, i / cols * (ch + 2 * e) + e, cw, ch)).ToArray();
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
        if (sheet.Layout == SheetLayout.Grid && sheet.Extrude > 0)
            foreach (var r in regions) Extrude(rgba, width, r, sheet.Extrude);
        var sprites = pieces.Select((p, i) => new BuiltSprite(p.Name, regions[i], p.Pivot)).ToList();
        return new BuiltSheet(sheet.Name, width, height, rgba, sprites);
    }

    /// <summary>Copies the region's outermost pixels outward by <paramref name="e"/> on every side, corners included.</summary>
    private static void Extrude(byte[] rgba, int width, PackedRegion r, int e)
    {
        for (int y = r.Y - e; y < r.Y + r.Height + e; y++)
        {
            int sy = Math.Clamp(y, r.Y, r.Y + r.Height - 1);
            for (int x = r.X - e; x < r.X + r.Width + e; x++)
            {
                if (y == sy && x >= r.X && x < r.X + r.Width) continue;
                int sx = Math.Clamp(x, r.X, r.X + r.Width - 1);
                Buffer.BlockCopy(rgba, (sy * width + sx) * 4, rgba, (y * width + x) * 4, 4);
            }
        }
    }
}
