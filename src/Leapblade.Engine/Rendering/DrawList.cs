using System.Numerics;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// The frame's draw items in drawing order, with the view they are seen through. Built once per frame and
/// reused: the buffers grow to the largest frame seen and are never released, so a steady frame allocates nothing.
/// Order: world items before screen items; then sorting layer value, order in layer, and the order items were added.
/// </summary>
public sealed class DrawList
{
    private const int IndexBits = 24;
    private const ulong IndexMask = (1UL << IndexBits) - 1;
    public const int MaxItems = 1 << IndexBits;

    private DrawItem[] items = new DrawItem[1024];
    private ulong[] keys = new ulong[1024];
    private Vector2[] points = new Vector2[256];
    private readonly List<ScreenEffect> effects = new();
    private int count, pointCount;
    private bool sorted;

    public int Count => count;
    public int PointCount => pointCount;
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, pointCount);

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

    public void AddPoint(Vector2 p)
    {
        if (pointCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[pointCount++] = p;
    }

    /// <summary>Sorts into drawing order (stable: equal keys keep the order they were added in).</summary>
    public void Sort()
    {
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            ulong screen = it.ScreenSpace ? 1UL : 0UL;
            ulong layer = (ulong)(Math.Clamp(it.LayerValue, SortingLayers.MinValue, SortingLayers.MaxValue) - SortingLayers.MinValue);
            ulong order = (ulong)((long)Math.Clamp(it.Order, -(1 << 19), (1 << 19) - 1) + (1 << 19));
            keys[i] = (screen << 60) | (layer << 48) | (order << IndexBits) | (uint)i;
        }
        Array.Sort(keys, 0, count);
        sorted = true;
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
