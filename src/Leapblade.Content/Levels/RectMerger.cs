namespace Leapblade.Content.Levels;

/// <summary>A rectangle of cells: (X, Y) its lowest-left cell.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height);

/// <summary>
/// Covers the marked cells of a grid with few rectangles: each unused cell starts a run as long as the row allows,
/// which then grows over the following rows while the whole run is marked. Cells merge only with cells of the same key.
/// </summary>
public static class RectMerger
{
    /// <summary><paramref name="keys"/> is row-major, <paramref name="width"/> a row; 0 = not marked.</summary>
    public static List<CellRect> Merge(int[] keys, int width, int height)
    {
        var result = new List<CellRect>();
        if (width <= 0 || height <= 0) return result;
        var used = new bool[keys.Length];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                int key = keys[i];
                if (key == 0 || used[i]) continue;

                int w = 1;
                while (x + w < width && keys[i + w] == key && !used[i + w]) w++;

                int h = 1;
                while (y + h < height && RowFree(keys, used, (y + h) * width + x, w, key)) h++;

                for (int yy = y; yy < y + h; yy++)
                    Array.Fill(used, true, yy * width + x, w);
                result.Add(new CellRect(x, y, w, h));
                x += w - 1;
            }
        }
        return result;
    }

    private static bool RowFree(int[] keys, bool[] used, int start, int w, int key)
    {
        for (int k = start; k < start + w; k++)
            if (keys[k] != key || used[k]) return false;
        return true;
    }
}
