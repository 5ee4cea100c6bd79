/*
 * Draws a polyline as one line item, kept or culled as a whole by its bounding box. Collect copies
 * the points, in world units, into the draw list's shared buffer, and the item refers to them by
 * start and count.
 */
using System.Numerics;

namespace Leapblade.Engine.Rendering;

/// <summary>A polyline of <see cref="width"/> world units through <see cref="points"/> (world or local to the transform).</summary>
public sealed class LineRenderer : Renderer, IColored
{
    public List<Vector2> points = new();
    public float width = 0.1f;
    public Color color = Color.White;
    public bool useWorldSpace = true;
    /// <summary>Closes the line back to its first point.</summary>
    public bool loop;

    public Color Color { get => color; set => color = value; }

    public int positionCount => points.Count;

    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
    }

    public void SetPosition(int index, Vector2 position)
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison ignores
        // indexes off either end.
        if ((uint)index < (uint)points.Count) points[index] = position;
    }

    protected internal override void Collect(DrawList list, in Rect view)
    {
        int n = points.Count;
        if (n < 2 || width <= 0f || color.A <= 0f) return;
        int start = list.PointCount;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = useWorldSpace ? points[i] : Transform.TransformPoint(points[i]);
            list.AddPoint(p);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Half the width pads the box on each side: a 0.1 line reaches 0.05 past its outermost
        // points. A loop's closing segment lies within the same box.
        float w = width * 0.5f;
        if (x1 + w < view.X || x0 - w > view.XMax || y1 + w < view.Y || y0 - w > view.YMax) return; // points stay unused
        ref var item = ref list.Add();
        Stamp(ref item);
        item.Kind = DrawKind.Line;
        item.PointStart = start;
        item.PointCount = n;
        item.FontSize = width;
        item.Loop = loop;
        item.Color = color;
    }
}
