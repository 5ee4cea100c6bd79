using System.Numerics;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// The frame's draw items in drawing order, with the view they are seen through. Built once per frame and
/// reused: the buffers grow to the largest frame seen and are never released, so a steady frame allocates nothing.
/// Order: world items before screen items; then sorting layer value, order in layer, for world items the texture
/// (so that items of one sheet follow each other and the backend draws them in one batch), and the order items were added.
/// A frame whose items sort as the last one did reuses that order after one pass that checks it.
/// </summary>
public sealed class DrawList
{
    private const int IndexBits = 22;
    private const int TextureBits = 9;
    private const ulong IndexMask = (1UL << IndexBits) - 1;
    public const int MaxItems = 1 << IndexBits;

    private DrawItem[] items = new DrawItem[1024];
    private ulong[] keys = new ulong[1024];
    private ulong[] reordered = new ulong[1024];
    private int[] lastOrder = new int[1024];
    private int lastCount = -1;
    private Vector2[] points = new Vector2[256];
    private BatchQuad[] quads = new BatchQuad[1024];
    private int quadCount;
    private readonly List<ScreenEffect> effects = new();
    private int count, pointCount;
    private bool sorted;

    public int Count => count;
    public int PointCount => pointCount;
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, pointCount);
    public ReadOnlySpan<BatchQuad> Quads => quads.AsSpan(0, quadCount);

    /// <summary>The camera the world items are seen through.</summary>
    public Vector2 CameraPosition { get; set; }
    public float OrthographicSize { get; set; } = Camera.DefaultOrthographicSize;
    public Color Background { get; set; } = Color.Black;
    public bool HasCamera { get; set; }
    /// <summary>The world view in world units (what the camera sees).</summary>
    public Rect View { get; set; }
    /// <summary>Enabled full-screen effects of the camera, in the order they apply.</summary>
    public IReadOnlyList<ScreenEffect> Effects => effects;
    /// <summary>Which frame this list was built for.</summary>
    public int Frame { get; set; } = -1;

    public void Clear()
    {
        count = 0;
        pointCount = 0;
        quadCount = 0;
        sorted = false;
        effects.Clear();
    }

    internal void AddEffect(ScreenEffect effect) => effects.Add(effect);

    /// <summary>Adds an item; returns a reference to fill in. Sort fields are read when the list is sorted.</summary>
    public ref DrawItem Add()
    {
        if (count == items.Length)
        {
            if (count >= MaxItems) { count--; } // overflow: the last item is overwritten rather than failing the frame
            else
            {
                Array.Resize(ref items, count * 2);
                Array.Resize(ref keys, count * 2);
                Array.Resize(ref reordered, count * 2);
                Array.Resize(ref lastOrder, count * 2);
            }
        }
        sorted = false;
        ref var item = ref items[count++];
        item = default;
        return ref item;
    }

    /// <summary>Copies points into the shared buffer; returns where they start.</summary>
    public int AddPoints(ReadOnlySpan<Vector2> source)
    {
        int start = pointCount;
        if (pointCount + source.Length > points.Length)
            Array.Resize(ref points, Math.Max(points.Length * 2, pointCount + source.Length));
        source.CopyTo(points.AsSpan(pointCount));
        pointCount += source.Length;
        return start;
    }

    /// <summary>Room for <paramref name="n"/> quads of a batch item, to fill in; <paramref name="start"/> is where they begin.</summary>
    public Span<BatchQuad> AddQuads(int n, out int start)
    {
        start = quadCount;
        if (quadCount + n > quads.Length)
            Array.Resize(ref quads, Math.Max(quads.Length * 2, quadCount + n));
        quadCount += n;
        return quads.AsSpan(start, n);
    }

    /// <summary>Gives back the last <paramref name="n"/> quads of <see cref="AddQuads"/> that were not used.</summary>
    public void TrimQuads(int n) => quadCount -= Math.Clamp(n, 0, quadCount);

    public void AddPoint(Vector2 p)
    {
        if (pointCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[pointCount++] = p;
    }

    /// <summary>Sorts into drawing order (stable: equal keys keep the order they were added in).</summary>
    public void Sort()
    {
        for (int i = 0; i < count; i++) keys[i] = KeyOf(in items[i], i);
        if (!TryLastOrder()) Array.Sort(keys, 0, count);
        for (int i = 0; i < count; i++) lastOrder[i] = (int)(keys[i] & IndexMask);
        lastCount = count;
        sorted = true;
    }

    private static ulong KeyOf(in DrawItem it, int index)
    {
        ulong screen = it.ScreenSpace ? 1UL : 0UL;
        ulong layer = (ulong)(Math.Clamp(it.LayerValue, SortingLayers.MinValue, SortingLayers.MaxValue) - SortingLayers.MinValue);
        ulong order = (ulong)((long)Math.Clamp(it.Order, -(1 << 19), (1 << 19) - 1) + (1 << 19));
        ulong texture = TextureRank(in it);
        return (screen << 63) | (layer << 51) | (order << 31) | (texture << IndexBits) | (uint)index;
    }

    /// <summary>
    /// World quads group by texture within their layer and order; untextured world items (text, lines) come after
    /// them, so a label stays over the sprite it names. Screen items keep the order they were added in.
    /// </summary>
    private static ulong TextureRank(in DrawItem it)
    {
        const int untextured = (1 << TextureBits) - 1;
        if (it.ScreenSpace) return 0;
        return it.Texture is { } t ? (ulong)(t.Id % untextured) : untextured;
    }

    /// <summary>Puts the keys in last frame's order and keeps it when that is sorted (a steady scene sorts the same).</summary>
    private bool TryLastOrder()
    {
        if (count != lastCount || count < 2) return false;
        reordered[0] = keys[lastOrder[0]];
        for (int i = 1; i < count; i++)
        {
            reordered[i] = keys[lastOrder[i]];
            if (reordered[i] < reordered[i - 1]) return false;
        }
        (keys, reordered) = (reordered, keys);
        return true;
    }

    /// <summary>The <paramref name="i"/>-th item in drawing order (call <see cref="Sort"/> first).</summary>
    public ref readonly DrawItem this[int i]
    {
        get
        {
            if (!sorted) Sort();
            return ref items[(int)(keys[i] & IndexMask)];
        }
    }

    /// <summary>The <paramref name="i"/>-th item in the order it was added.</summary>
    public ref readonly DrawItem Unsorted(int i) => ref items[i];

    internal ref DrawItem At(int i) => ref items[i];

    /// <summary>Pixels per world unit at the 1280×720 reference.</summary>
    public float PixelsPerUnit => Camera.ReferenceHeight * 0.5f / OrthographicSize;

    /// <summary>World point to reference pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - CameraPosition.X) * ppu + Camera.ReferenceWidth * 0.5f,
                           Camera.ReferenceHeight * 0.5f - (world.Y - CameraPosition.Y) * ppu);
    }
}
