/*
 * Compares the answers of casts and overlaps before and after a call to PrepareCasts. Field
 * scatters shapes from a seeded generator, and the same generator then draws the queries, so a
 * failure repeats on each run. Each query is asked once, an area around it is prepared, and it is
 * asked again with the same arguments; counts, order and values must all agree. The last test
 * checks the other side of the bargain: a prepared area must not outlive a change to the world.
 */
using System.Numerics;
using Leapblade.Engine.Physics;

namespace Leapblade.Engine.Tests.Physics;

/// <summary>Casts and overlaps inside a prepared area answer exactly as those that walk the whole broad phase.</summary>
public class PreparedCastTests
{
    /// <summary>Boxes (some on layer 1, some turned), circles (some triggers) and chains scattered over a 10 × 3 field.</summary>
    private static PhysicsFixture Field(Random rnd)
    {
        var f = new PhysicsFixture();
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector2(rnd.Next(0, 20), rnd.Next(0, 6)) * 0.5f;
            switch (i % 4)
            {
                // Here i is a multiple of four, so i % 3 spreads the boxes over layers 0, 1 and 2:
                // box 4 gets layer 1, box 8 gets layer 2.
                case 0: f.Box(at, new Vector2(0.5f, 0.5f), layer: i % 3); break;
                case 1: f.Box(at, new Vector2(0.7f, 0.3f), rotation: 30f); break;
                // Every other circle is a trigger: 2, 10 and 18 are, while 6 and 14 are solid.
                case 2: f.Circle(at, 0.3f, trigger: i % 8 == 2); break;
                default: f.Chain(false, at, at + new Vector2(0.5f, 0f), at + new Vector2(1f, 0.5f), at + new Vector2(1.5f, 0.5f)); break;
            }
        }
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void Every_ray_inside_a_prepared_area_gives_the_same_hits_bit_for_bit()
    {
        var rnd = new Random(11);
        using var f = Field(rnd);

        var walked = new RaycastHit2D[16];
        var prepared = new RaycastHit2D[16];
        for (int ray = 0; ray < 2000; ray++)
        {
            // Origins and ends on the half-unit grid hit vertices exactly, where a chain's crossings tie.
            var origin = new Vector2(rnd.Next(0, 20), rnd.Next(0, 6)) * (ray % 2 == 0 ? 0.5f : (float)rnd.NextDouble());
            // Each part runs from -2 to 2, so directions are not of unit length and some are zero;
            // both calls must treat those alike too.
            var direction = new Vector2(rnd.Next(-2, 3), rnd.Next(-2, 3));
            float length = rnd.Next(1, 6) * 0.5f;
            int mask = ray % 5 == 0 ? 1 << 1 : LayerMask.Everything;

            int n = f.World.RaycastAll(origin, direction, length, mask, walked);
            // The area reaches 3 units each way from the origin, past the largest length of 2.5.
            f.World.PrepareCasts(Rect.FromCenter(origin, new Vector2(6f)));
            int m = f.World.RaycastAll(origin, direction, length, mask, prepared);

            Assert.Equal(n, m);
            // Compared slot by slot, so hits at equal distance must also come in the same order.
            for (int k = 0; k < n; k++) Assert.Equal(walked[k], prepared[k]);
        }
    }

    [Fact]
    public void Every_box_and_circle_cast_and_overlap_inside_a_prepared_area_gives_the_same_hits_bit_for_bit()
    {
        var rnd = new Random(13);
        using var f = Field(rnd);
        var walked = new RaycastHit2D[16];
        var prepared = new RaycastHit2D[16];
        var overlapsWalked = new Collider2D[16];
        var overlapsPrepared = new Collider2D[16];
        for (int cast = 0; cast < 2000; cast++)
        {
            // Along the axes as platforms sweep, and slanted; some of length 0 (an overlap test).
            var centre = new Vector2(rnd.Next(0, 20), rnd.Next(0, 6)) * (cast % 2 == 0 ? 0.5f : (float)rnd.NextDouble());
            var size = new Vector2(rnd.Next(1, 6), rnd.Next(1, 6)) * 0.25f;
            var direction = new Vector2(rnd.Next(-1, 2), rnd.Next(-1, 2));
            float length = rnd.Next(0, 4) * 0.5f;
            int mask = cast % 5 == 0 ? 1 << 1 : LayerMask.Everything;
            // Reaches 4 units each way. The widest query is a circle of radius 1.25 swept by 1.5,
            // which needs 2.75.
            var area = Rect.FromCenter(centre, new Vector2(8f));

            int n = f.World.BoxCastAll(centre, size, 0f, direction, length, mask, walked);
            f.World.PrepareCasts(area);
            // The cast inside the range runs before the slice is copied, so the slice holds its
            // results. Slices of different length are unequal, which checks the count as well.
            Assert.Equal(walked[..n], prepared[..f.World.BoxCastAll(centre, size, 0f, direction, length, mask, prepared)]);

            n = f.World.CircleCastAll(centre, size.X, direction, length, mask, walked);
            f.World.PrepareCasts(area);
            Assert.Equal(walked[..n], prepared[..f.World.CircleCastAll(centre, size.X, direction, length, mask, prepared)]);

            n = f.World.OverlapBoxAll(centre, size, 0f, mask, overlapsWalked);
            f.World.PrepareCasts(area);
            Assert.Equal(overlapsWalked[..n], overlapsPrepared[..f.World.OverlapBoxAll(centre, size, 0f, mask, overlapsPrepared)]);
        }
    }

    [Fact]
    public void A_prepared_area_lapses_when_something_moves()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector2(0f, 0f), Vector2.One);
        f.Host.Step(2);
        f.World.PrepareCasts(Rect.FromCenter(Vector2.Zero, new Vector2(10f)));

        // There is no step between this move and the rays, so the move itself must end the
        // prepared area. Both rays lie within it, so being outside cannot be why it goes unused.
        box.Transform.Position = new Vector2(3f, 0f);

        var hits = new RaycastHit2D[4];
        Assert.Equal(1, f.World.RaycastAll(new Vector2(3f, 2f), -Vector2.UnitY, 3f, LayerMask.Everything, hits));
        Assert.Same(box, hits[0].Collider);
        // An answer from the old area would still find the box here, where it stood when the area
        // was prepared.
        Assert.Equal(0, f.World.RaycastAll(new Vector2(0f, 2f), -Vector2.UnitY, 3f, LayerMask.Everything, hits));
    }
}
