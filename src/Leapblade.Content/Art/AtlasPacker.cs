namespace Leapblade.Content.Art;

/// <summary>Where one piece sits on its sheet's texture, in pixels with y down from the top.</summary>
public readonly record struct PackedRegion(int X, int Y, int Width, int Height);

/// <summary>
/// Shelf packing: pieces sorted tallest first, placed left to right in rows. Simple, stable and good
/// enough for a few hundred sprites; the padding keeps filtered sampling from bleeding between pieces.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxSize = 4096;

    /// <summary>Packs the sizes; returns the texture size and one region per input, in input order.</summary>
    public static (int Width, int Height, PackedRegion[] Regions) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        if (sizes.Count == 0) return (1, 1, []);
        int widest = sizes.Max(s => s.Width) + 2 * Padding;
        long area = sizes.Sum(s => (long)(s.Width + Padding) * (s.Height + Padding));
        for (int width = 64; width <= MaxSize; width *= 2)
        {
            if (width < widest) continue;
            if ((long)width * width * 2 < area) continue;
            var (height, regions) = PackInto(width, sizes);
            if (height <= width || width == MaxSize)
            {
                if (height > MaxSize) break;
                return (width, height, regions);
            }
        }
        throw new InvalidOperationException($"the pieces do not fit on a {MaxSize}×{MaxSize} texture; split the sheet");
    }

    private static (int Height, PackedRegion[] Regions) PackInto(int width, IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        var regions = new PackedRegion[sizes.Count];
        int x = Padding, y = Padding, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Padding > width)
            {
                y += shelf + Padding;
                x = Padding;
                shelf = 0;
            }
            regions[i] = new PackedRegion(x, y, w, h);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }
        return (y + shelf + Padding, regions);
    }
}
