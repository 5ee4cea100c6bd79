using System.Numerics;
using Leapblade.Engine.Physics;

namespace Leapblade.Engine.Tests.Physics;

public class ShapeMathTests
{
    /// <summary>
    /// Boxes along the axes that are far apart skip the edge-by-edge distance; the answer must be the one the full
    /// distance gives, for boxes touching, a few ulps apart, just past the shortcut's margin and far apart, at every size.
    /// </summary>
    [Theory]
    [InlineData(0.001f)]
    [InlineData(1f)]
    [InlineData(300f)]
    [InlineData(50_000f)]
    public void Boxes_along_the_axes_overlap_exactly_when_the_full_distance_says_so(float scale)
    {
        var rnd = new Random(17);
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        float[] gaps = [0f, 1e-7f, 1e-5f, 1e-4f, 1.2e-4f, 1e-3f, 0.02f, 1f];
        for (int i = 0; i < 40_000; i++)
        {
            float Next(float range) => ((float)rnd.NextDouble() * 2f - 1f) * range;
            var centreA = new Vector2(Next(scale), Next(scale));
            var sizeA = new Vector2(0.01f + (float)rnd.NextDouble(), 0.01f + (float)rnd.NextDouble()) * scale * 0.1f;
            var sizeB = new Vector2(0.01f + (float)rnd.NextDouble(), 0.01f + (float)rnd.NextDouble()) * scale * 0.1f;
            // Beside or above, at a chosen gap (scaled or not, signed so that some overlap), slid along the other axis.
            float gap = gaps[rnd.Next(gaps.Length)] * (rnd.Next(2) == 0 ? 1f : scale) * (rnd.Next(4) == 0 ? -1f : 1f);
            float side = rnd.Next(2) == 0 ? 1f : -1f;
            var centreB = rnd.Next(2) == 0
                ? new Vector2(centreA.X + side * ((sizeA.X + sizeB.X) * 0.5f + gap), centreA.Y + Next(sizeA.Y))
                : new Vector2(centreA.X + Next(sizeA.X), centreA.Y + side * ((sizeA.Y + sizeB.Y) * 0.5f + gap));
            ShapeMath.Box(centreA, sizeA, 0f, a);
            ShapeMath.Box(centreB, sizeB, 0f, b);
            Assert.True(ShapeMath.Distance(a, b) <= 0f == ShapeMath.Overlaps(a, 0f, b, 0f), $"{centreA} {sizeA} against {centreB} {sizeB}");
            Assert.True(ShapeMath.Distance(b, a) <= 0f == ShapeMath.Overlaps(b, 0f, a, 0f), $"{centreB} {sizeB} against {centreA} {sizeA}");
        }
    }
}
