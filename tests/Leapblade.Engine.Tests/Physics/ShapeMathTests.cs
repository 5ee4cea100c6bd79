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
        float[] gaps = [0f, 1e-7f, 1e-5f, 1.2e-5f, 2.4e-5f, 1e-4f, 1.2e-4f, 1e-3f, 0.02f, 1f];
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

    /// <summary>
    /// A cast whose swept bounds stay clearly clear of a target box skips the target; the full cast must find nothing
    /// there either, whatever the direction, the travel and the size, down to targets just past the margin.
    /// </summary>
    [Theory]
    [InlineData(0.001f)]
    [InlineData(1f)]
    [InlineData(300f)]
    [InlineData(50_000f)]
    public void A_cast_said_to_miss_a_box_clearly_finds_no_contact_with_it(float scale)
    {
        var rnd = new Random(23);
        Span<Vector2> q = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        int skipped = 0;
        for (int i = 0; i < 40_000; i++)
        {
            float Next(float range) => ((float)rnd.NextDouble() * 2f - 1f) * range;
            var centre = new Vector2(Next(scale), Next(scale));
            var size = new Vector2(0.01f + (float)rnd.NextDouble(), 0.01f + (float)rnd.NextDouble()) * scale * 0.1f;
            // Along an axis most of the time, as riders and movers cast, else anywhere.
            var dir = rnd.Next(3) switch
            {
                0 => new Vector2(0f, rnd.Next(2) == 0 ? 1f : -1f),
                1 => new Vector2(rnd.Next(2) == 0 ? 1f : -1f, 0f),
                _ => Vector2.Normalize(new Vector2(Next(1f), Next(1f)) + new Vector2(1e-3f)),
            };
            float travel = (float)rnd.NextDouble() * scale * 0.2f;
            ShapeMath.Box(centre, size, 0f, q);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var p in q)
            {
                min = Vector2.Min(min, Vector2.Min(p, p + dir * travel));
                max = Vector2.Max(max, Vector2.Max(p, p + dir * travel));
            }
            // A target just outside the swept bounds on one side (some of them inside it), slid along the other axis.
            var targetSize = new Vector2(0.01f + (float)rnd.NextDouble(), 0.01f + (float)rnd.NextDouble()) * scale * 0.1f;
            float gap = (float)Math.Pow(10, -7 + rnd.NextDouble() * 7) * (rnd.Next(2) == 0 ? 1f : scale) * (rnd.Next(5) == 0 ? -1f : 1f);
            var mid = (min + max) * 0.5f;
            var targetCentre = rnd.Next(4) switch
            {
                0 => new Vector2(max.X + gap + targetSize.X * 0.5f, mid.Y + Next(max.Y - mid.Y)),
                1 => new Vector2(min.X - gap - targetSize.X * 0.5f, mid.Y + Next(max.Y - mid.Y)),
                2 => new Vector2(mid.X + Next(max.X - mid.X), max.Y + gap + targetSize.Y * 0.5f),
                _ => new Vector2(mid.X + Next(max.X - mid.X), min.Y - gap - targetSize.Y * 0.5f),
            };
            ShapeMath.Box(targetCentre, targetSize, 0f, t);
            if (!ShapeMath.CastClearlyMisses(q, 0f, t, 0f, min, max, travel)) continue;
            skipped++;
            Assert.False(ShapeMath.Cast(q, 0f, t, 0f, dir, travel, out var hit), $"{centre} {size} along {dir} by {travel} met {targetCentre} {targetSize} at {hit.T}");
        }
        Assert.True(skipped > 5_000, $"only {skipped} casts took the shortcut");
    }

    /// <summary>
    /// A box cast straight along an axis at a box walks only the two faces that meet; it must give what the walk over
    /// every pair gives, to the bit: found or not, distance, point, normal and ties, for faces sliding past each other,
    /// corners lined up exactly (several contacts at once), boxes as thin as the shortcut allows and thinner, touching,
    /// behind, beside, and every size.
    /// </summary>
    [Theory]
    [InlineData(0.001f)]
    [InlineData(1f)]
    [InlineData(300f)]
    [InlineData(50_000f)]
    public void A_box_cast_along_an_axis_at_a_box_gives_what_the_walk_over_every_pair_gives(float scale)
    {
        var rnd = new Random(29);
        Span<Vector2> q = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        Vector2[] directions = [new(0f, 1f), new(0f, -1f), new(1f, 0f), new(-1f, 0f), new(-0f, 1f), new(1f, -0f)];
        int found = 0;
        for (int i = 0; i < 40_000; i++)
        {
            // Half the time on a coarse grid, so that corners and faces line up exactly.
            float Pick(float range) => rnd.Next(2) == 0
                ? ((float)rnd.NextDouble() * 2f - 1f) * range
                : MathF.Round(((float)rnd.NextDouble() * 2f - 1f) * 8f) / 8f * range;
            float Thickness() => rnd.Next(6) switch
            {
                0 => (float)Math.Pow(10, -7 + rnd.NextDouble() * 4) * scale, // round the shortcut's limit
                1 => 0.015f,                                                 // a platform's sweep, unscaled
                _ => (0.05f + MathF.Abs(Pick(1f))) * scale * 0.1f,
            };
            var dir = directions[rnd.Next(directions.Length)];
            bool vertical = dir.X == 0f;
            var across = vertical ? Vector2.UnitX : Vector2.UnitY;
            var along = vertical ? new Vector2(0f, MathF.Sign(dir.Y)) : new Vector2(MathF.Sign(dir.X), 0f);

            float Width() => (0.05f + MathF.Abs(Pick(1f))) * scale * 0.1f;
            var centre = new Vector2(Pick(scale), Pick(scale));
            var size = vertical ? new Vector2(Width(), Thickness()) : new Vector2(Thickness(), Width());
            var targetSize = vertical ? new Vector2(Width(), Thickness()) : new Vector2(Thickness(), Width());
            // Ahead at a gap (touching, a hair, within reach or past it), now and then behind or overlapping; slid
            // across so that its sides sometimes line up with the moving box's exactly.
            float gap = rnd.Next(5) switch
            {
                0 => 0f,
                1 => (float)Math.Pow(10, -7 + rnd.NextDouble() * 3) * scale,
                2 => -Pick(0.2f) * scale,
                _ => MathF.Abs(Pick(0.2f)) * scale,
            };
            float halfDepths = Vector2.Dot(size + targetSize, along * along) * 0.5f;
            float halfWidths = Vector2.Dot(size + targetSize, across) * 0.5f;
            float slide = rnd.Next(3) == 0 ? (rnd.Next(2) == 0 ? 1f : -1f) * halfWidths : Pick(halfWidths * 1.2f);
            var targetCentre = centre + along * (halfDepths + gap) + across * slide;
            ShapeMath.Box(centre, size, 0f, q);
            ShapeMath.Box(targetCentre, targetSize, 0f, t);
            float maxT = rnd.Next(4) == 0 ? MathF.Max(gap, 0f) : MathF.Abs(Pick(0.3f)) * scale;

            bool walked = ShapeMath.CastEveryPair(q, 0f, t, 0f, dir, maxT, out var expected);
            bool cast = ShapeMath.Cast(q, 0f, t, 0f, dir, maxT, out var actual);
            string what = $"{centre} {size} along {dir} by {maxT} at {targetCentre} {targetSize}";
            Assert.True(walked == cast, what);
            if (!walked) continue;
            found++;
            Assert.True(Bits(expected.T) == Bits(actual.T), $"{what}: distance {expected.T} against {actual.T}");
            Assert.True(Bits(expected.Point) == Bits(actual.Point), $"{what}: point {expected.Point} against {actual.Point}");
            Assert.True(Bits(expected.Normal) == Bits(actual.Normal), $"{what}: normal {expected.Normal} against {actual.Normal}");
            Assert.Equal(expected.Ties, actual.Ties);
        }
        Assert.True(found > 5_000, $"only {found} casts met their target");
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    private static (int, int) Bits(Vector2 v) => (Bits(v.X), Bits(v.Y));
}
