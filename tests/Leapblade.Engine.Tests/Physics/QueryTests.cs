/*
 * Checks the world's spatial queries: rays, lines, box and circle casts, and overlap tests,
 * together with their masks, trigger setting, buffers and handling of bad input. Each test places
 * a few colliders with known edges and compares hits with positions worked out by hand. Make
 * supplies the same scene for several shapes, so one theory can cover them all. Many tests change
 * a collider and query again without stepping, because queries are expected to bring fixtures up
 * to date themselves.
 */
using System.Numerics;
using Leapblade.Engine.Physics;

namespace Leapblade.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Absolute tolerance for Near, which absorbs float rounding in distances of a few units.
    /// </summary>
    private const float Eps = 1e-4f;

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - Eps, expected + Eps);
    /// <summary>
    /// Compares each component on its own, not the distance between the two points.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
    }

    /// <summary>
    /// Picks the collider Make builds. Chain is reached through the default arm there, so a new
    /// member without its own arm would silently be tested as a chain.
    /// </summary>
    public enum Shape { Box, RotatedBox, Polygon, Circle, Edge, Chain }

    /// <summary>Each shape spans x from 2 to 3 where the ray along y = 0.25 crosses it (the rotated box: a diamond).</summary>
    private static Collider2D Make(PhysicsFixture f, Shape shape) => shape switch
    {
        Shape.Box => f.Box(new Vector2(2.5f, 0f), Vector2.One),
        Shape.RotatedBox => f.Box(new Vector2(2f + MathF.Sqrt(0.5f), 0f), Vector2.One, rotation: 45f),
        Shape.Polygon => f.Polygon(new Vector2(2f, 0f), new(0f, -1f), new(1f, -1f), new(1f, 1f), new(0f, 1f)),
        Shape.Circle => f.Circle(new Vector2(2.5f, 0.25f), 0.5f),
        Shape.Edge => f.Edge(new(2f, -1f), new(2f, 1f)),
        _ => f.Chain(true, new(2f, -1f), new(3f, -1f), new(3f, 1f), new(2f, 1f)),
    };

    /// <summary>
    /// The rotated box is left out because its face is slanted: at y = 0.25 it is met at x = 2.25,
    /// and its normal is not (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 2f)]
    [InlineData(Shape.Polygon, 2f)]
    [InlineData(Shape.Circle, 2f)]
    [InlineData(Shape.Edge, 2f)]
    [InlineData(Shape.Chain, 2f)]
    public void A_ray_hits_each_shape_at_its_surface_with_the_outward_normal(Shape shape, float surfaceX)
    {
        using var f = new PhysicsFixture();
        var c = Make(f, shape);
        // The circle's centre is also at y = 0.25, so the ray runs straight at it and the normal
        // is exactly horizontal.
        var origin = new Vector2(0f, 0.25f);
        var hit = f.World.Raycast(origin, Vector2.UnitX, 10f);
        Assert.True(hit);
        Assert.Same(c, hit.Collider);
        Near(surfaceX, hit.Point.X);
        Near(surfaceX, hit.Distance);
        // The fraction is the part of the requested length travelled: 2 of 10 gives 0.2.
        Near(surfaceX / 10f, hit.Fraction);
        Near(new Vector2(-1f, 0f), hit.Normal);
        Assert.Same(c.SceneObject, hit.SceneObject);
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.RotatedBox)]
    [InlineData(Shape.Polygon)]
    [InlineData(Shape.Circle)]
    [InlineData(Shape.Edge)]
    [InlineData(Shape.Chain)]
    public void Rays_that_stop_short_or_pass_beside_miss(Shape shape)
    {
        using var f = new PhysicsFixture();
        Make(f, shape);
        // Four ways to miss: too short by 0.1, passing above, pointing away, and a line that ends
        // at x = 1.5.
        Assert.False(f.World.Raycast(new Vector2(0f, 0.25f), Vector2.UnitX, 1.9f));
        Assert.False(f.World.Raycast(new Vector2(0f, 5f), Vector2.UnitX, 10f));
        Assert.False(f.World.Raycast(new Vector2(0f, 0.25f), -Vector2.UnitX, 10f));
        Assert.False(f.World.Linecast(new Vector2(0f, 0.25f), new Vector2(1.5f, 0.25f)));
    }

    [Fact]
    public void A_ray_on_a_45_degree_box_gets_the_slanted_normal()
    {
        using var f = new PhysicsFixture();
        // A diamond: its lower-left face faces (-1, -1).
        f.Box(new Vector2(3f, 0f), Vector2.One, rotation: 45f);
        var hit = f.World.Raycast(new Vector2(0f, -0.2f), Vector2.UnitX, 10f);
        Assert.True(hit);
        Near(new Vector2(-MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f)), hit.Normal);
        // The face runs from (3 - 0.707, 0) to (3, -0.707): at y = -0.2 it is at x = 3 - 0.707 + 0.2.
        Near(3f - MathF.Sqrt(0.5f) + 0.2f, hit.Point.X);
        // The angle between the normal and straight up. Their dot product is -0.707, which gives
        // 135 degrees; a value above 90 means the face looks downwards.
        float slope = MathF.Acos(Vector2.Dot(hit.Normal, Vector2.UnitY)) * Mathf.Rad2Deg;
        Near(135f, slope);
    }

    [Fact]
    public void A_slope_polygon_gives_the_angle_the_mover_reads()
    {
        using var f = new PhysicsFixture();
        // A 30 degree ramp rising to the right.
        float h = MathF.Tan(30f * Mathf.Deg2Rad) * 4f;
        f.Polygon(Vector2.Zero, new(0f, 0f), new(4f, 0f), new(4f, h));
        // Comes down at the middle of the ramp, so the surface there is at half its height, about
        // 1.155. On an upward face the angle between normal and up equals the slope itself.
        var hit = f.World.Raycast(new Vector2(2f, 5f), -Vector2.UnitY, 10f);
        Assert.True(hit);
        Near(30f, MathF.Acos(Vector2.Dot(hit.Normal, Vector2.UnitY)) * Mathf.Rad2Deg);
        Near(h / 2f, hit.Point.Y);
    }

    [Fact]
    public void Rays_starting_inside_a_collider_do_not_report_it_but_find_what_lies_beyond()
    {
        using var f = new PhysicsFixture();
        // The mover's bottom and the ground's top are both at y = -1. A ray that reported the
        // collider it starts in would find the mover instead of the ground.
        var own = f.Box(Vector2.Zero, new Vector2(1f, 2f), name: "mover");
        var ground = f.Box(new Vector2(0f, -1.5f), new Vector2(10f, 1f), name: "ground");
        // From just inside the mover's bottom edge, like the character mover's rays.
        var origin = new Vector2(-0.485f, -1f + 0.015f);
        var hit = f.World.Raycast(origin, -Vector2.UnitY, 0.1f);
        Assert.Same(ground, hit.Collider);
        Near(0.015f, hit.Distance);
        Span<RaycastHit2D> all = new RaycastHit2D[4];
        // The variant that gathers all hits must skip the starting collider too, leaving one hit
        // instead of two.
        int n = f.World.RaycastAll(origin, -Vector2.UnitY, 0.1f, LayerMask.Everything, all);
        Assert.Equal(1, n);
        Assert.Same(ground, all[0].Collider);
        Assert.NotSame(own, all[0].Collider);
    }

    [Fact]
    public void A_ray_starting_on_a_surface_counts_as_inside_and_misses_it()
    {
        using var f = new PhysicsFixture();
        var ground = f.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        // The origin lies exactly on the top face and nothing is below, so the result is a plain
        // miss.
        Assert.False(f.World.Raycast(Vector2.Zero, -Vector2.UnitY, 1f));
        // A gap of 0.001 is enough to hit, which is why a ray meant to find the floor has to start
        // off its surface.
        Assert.Same(ground, f.World.Raycast(new Vector2(0f, 0.001f), -Vector2.UnitY, 1f).Collider);
    }

    [Fact]
    public void All_hits_come_nearest_first_once_per_collider_and_the_buffer_keeps_the_nearest()
    {
        using var f = new PhysicsFixture();
        // The far box is created before the near one, so creation order cannot pass for order by
        // distance.
        var far = f.Box(new Vector2(8f, 0f), Vector2.One, name: "far");
        var near = f.Box(new Vector2(2f, 0f), Vector2.One, name: "near");
        var mid = f.Circle(new Vector2(5f, 0f), 0.5f, name: "mid");
        // A closed chain crossed twice is reported once, at its nearer side.
        var chain = f.Chain(true, new(10f, -1f), new(11f, -1f), new(11f, 1f), new(10f, 1f));
        Span<RaycastHit2D> hits = new RaycastHit2D[8];
        int n = f.World.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, LayerMask.Everything, hits);
        Assert.Equal(4, n);
        Assert.Equal(new Collider2D[] { near, mid, far, chain }, hits[..n].ToArray().Select(h => h.Collider!));
        // The chain's sides are at x = 10 and 11; the nearer one counts.
        Near(10f, hits[3].Distance);
        Span<RaycastHit2D> two = new RaycastHit2D[2];
        // With four hits and room for two, the return value is the number written, not the number
        // found, and the farther hits are the ones dropped.
        Assert.Equal(2, f.World.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, LayerMask.Everything, two));
        Assert.Same(near, two[0].Collider);
        Assert.Same(mid, two[1].Collider);
        // The line ends at x = 6, between the circle's far side at 5.5 and the far box's near side
        // at 7.5.
        Assert.Equal(2, f.World.LinecastAll(Vector2.Zero, new Vector2(6f, 0f), LayerMask.Everything, hits));
    }

    [Fact]
    public void Layer_masks_pick_the_colliders_a_query_sees()
    {
        using var f = new PhysicsFixture();
        var ground = f.Box(new Vector2(3f, 0f), Vector2.One, layer: 8, name: "ground");
        var platform = f.Box(new Vector2(2f, 0f), Vector2.One, layer: 9, name: "platform");
        Assert.Same(platform, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
        // A mask has one bit per layer number, so 1 << 8 selects layer 8. The platform is nearer
        // but on layer 9, and the ray passes through it.
        Assert.Same(ground, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 8).Collider);
        Assert.Same(platform, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, (1 << 8) | (1 << 9)).Collider);
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 3));
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, LayerMask.Nothing));
        Assert.Same(ground, f.World.OverlapPoint(new Vector2(3f, 0f), 1 << 8));
        // The point lies inside the ground alone, so masking out the ground's layer leaves
        // nothing.
        Assert.Null(f.World.OverlapPoint(new Vector2(3f, 0f), 1 << 9));
    }

    [Fact]
    public void Queries_hit_triggers_until_switched_off()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box(new Vector2(2f, 0f), Vector2.One, trigger: true, name: "zone");
        var wall = f.Box(new Vector2(4f, 0f), Vector2.One, name: "wall");
        Assert.True(f.World.QueriesHitTriggers);
        Assert.Same(zone, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
        Assert.Same(zone, f.World.OverlapBox(new Vector2(2f, 0f), new Vector2(0.5f, 0.5f), 0f));
        Assert.Same(zone, f.World.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitX, 10f).Collider);
        // The switch belongs to the world and acts on the very next query, for rays, casts and
        // overlaps alike.
        f.World.QueriesHitTriggers = false;
        Assert.Same(wall, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
        // The zone was the one collider at this spot; the wall starts at x = 3.5.
        Assert.Null(f.World.OverlapBox(new Vector2(2f, 0f), new Vector2(0.5f, 0.5f), 0f));
        Assert.Same(wall, f.World.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitX, 10f).Collider);
    }

    /// <summary>
    /// Goes through the changes that can make a fixture out of date. Position, scale and the
    /// enabled and active flags are seen by the next query without a frame; a changed field such as
    /// size has its own rule, shown below.
    /// </summary>
    [Fact]
    public void Fixtures_follow_their_transform_size_and_enabled_flag_before_the_next_query()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector2(2f, 0f), Vector2.One);
        Near(1.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        box.Transform.Position = new Vector2(5f, 0f);
        Near(4.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        box.size = new Vector2(3f, 1f);
        Assert.Equal(new Rect(3.5f, -0.5f, 3f, 1f), box.Bounds); // at once
        // This query sees the new size with no frame in between, but Bounds was read just before.
        // Keep the two lines in this order.
        Near(3.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        box.size = new Vector2(1f, 1f);
        f.Host.Step(); // a field change with nothing else moving is read at the next frame
        // Bounds is not read this time, so the frame is what brings the size from 3 back to 1 and
        // the near side from 3.5 to 4.5.
        Near(4.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        box.size = new Vector2(3f, 1f);
        f.Host.Step();
        box.Transform.LocalScale = new Vector2(-2f, 1f); // flipped and stretched: 6 wide
        // Width 3 times 2 is 6, so the box spans 2 to 8. The negative sign must not give a
        // negative or empty shape.
        Near(2f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        box.Enabled = false;
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        box.Enabled = true;
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        // Deactivating the object hides the collider even though its own enabled flag is still on.
        box.SceneObject.SetActive(false);
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        box.SceneObject.SetActive(true);
        f.Scene.Destroy(box.SceneObject);
        // Destruction is checked after a frame, and the collider must then be gone from the
        // world's list as well as from queries.
        f.Host.Step();
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        Assert.Empty(f.World.Colliders);
    }

    [Fact]
    public void A_flipped_object_mirrors_its_collider_offset()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector2(4f, 0f), Vector2.One);
        box.offset = new Vector2(1f, 0f); // spans 4.5 to 5.5
        Near(4.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        // The offset turns from +1 to -1, which moves the centre from 5 to 3.
        box.Transform.LocalScale = new Vector2(-1f, 1f); // spans 2.5 to 3.5
        Near(2.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        // A ray from the other side checks the right edge, so that both ends of the mirrored box
        // are known.
        Near(3.5f, f.World.Raycast(new Vector2(10f, 0f), -Vector2.UnitX, 10f).Point.X);
        // This was the centre before the flip; a hit here would mean that the old fixture is still
        // in place.
        Assert.Null(f.World.OverlapPoint(new Vector2(5f, 0f)));
        box.Transform.LocalScale = Vector2.One;
        Near(4.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
    }

    [Fact]
    public void A_child_collider_follows_its_parent()
    {
        using var f = new PhysicsFixture();
        var parent = f.Scene.CreateObject("parent");
        var child = f.Scene.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector2(2f, 0f);
        // The child is at x = 2 and the offset adds 0.5, so the box spans 2 to 3.
        var box = child.AddComponent(new BoxCollider2D { size = Vector2.One, offset = new Vector2(0.5f, 0f) });
        Near(2f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        parent.Transform.Position = new Vector2(1f, 0f);
        Near(3f, f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance);
        parent.Transform.Rotation = 90f; // the child now sits above the parent
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        // The box centre is 2.5 from the parent. A quarter turn takes that from the right to
        // straight above, and with the parent at (1, 0) it ends at (1, 2.5).
        Near(new Vector2(1f, 2.5f), box.Bounds.Center);
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.RotatedBox)]
    [InlineData(Shape.Polygon)]
    [InlineData(Shape.Circle)]
    [InlineData(Shape.Edge)]
    [InlineData(Shape.Chain)]
    public void Box_and_circle_casts_stop_where_the_shape_first_touches(Shape shape)
    {
        using var f = new PhysicsFixture();
        var c = Make(f, shape);
        // A 0.5 box (and a 0.25 circle) sweeping right along y = 0.25 touch x = 2 with their right side.
        var box = f.World.BoxCast(new Vector2(0f, 0.25f), new Vector2(0.5f, 0.2f), 0f, Vector2.UnitX, 10f);
        // Both moving shapes reach 0.25 ahead of their centre, so against a face at x = 2 the
        // centre stops at 1.75. The hit distance is measured for the centre, not for the leading
        // side.
        var circle = f.World.CircleCast(new Vector2(0f, 0.25f), 0.25f, Vector2.UnitX, 10f);
        Assert.Same(c, box.Collider);
        Assert.Same(c, circle.Collider);
        if (shape == Shape.RotatedBox)
        {
            // The diamond's left corner is at (2, 0): the box's lower-right corner meets its upper-left face.
            Assert.InRange(box.Distance, 1.5f, 2f);
            // The box's lower-right corner is at y = 0.15, where the diamond's face is at x =
            // 2.15, so the travel is about 1.9. The exact checks below assume contact at x = 2.
            return;
        }
        Near(1.75f, box.Distance);
        Near(1.75f, box.Fraction * 10f);
        // Just x is checked: a flat side meets a flat face along a whole segment, so no single y
        // is the right one. The circle touches at one point and is checked in full.
        Near(2f, box.Point.X);
        Near(-1f, box.Normal.X);
        Near(1.75f, circle.Distance);
        Near(new Vector2(2f, 0.25f), circle.Point);
        Near(new Vector2(-1f, 0f), circle.Normal);
    }

    [Fact]
    public void A_box_cast_against_a_rotated_box_meets_its_corner()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector2(3f, 0f), Vector2.One, rotation: 45f); // left corner at (3 - 0.707, 0)
        var hit = f.World.BoxCast(Vector2.Zero, new Vector2(1f, 1f), 0f, Vector2.UnitX, 10f);
        // The diamond's corner is at 2.293 and the cast box reaches 0.5 ahead, giving about 1.793.
        Near(3f - MathF.Sqrt(0.5f) - 0.5f, hit.Distance);
        Near(new Vector2(3f - MathF.Sqrt(0.5f), 0f), hit.Point);
        // Rotated cast box meets the flat face of an axis-aligned box with its corner.
        using var g = new PhysicsFixture();
        g.Box(new Vector2(3f, 0f), Vector2.One);
        // The roles are swapped: the turned cast box reaches half its diagonal, 0.707, ahead and
        // the wall's face is at 2.5. The travel is again about 1.793, in a separate world so that
        // the first box is not in the way.
        var h2 = g.World.BoxCast(Vector2.Zero, Vector2.One, 45f, Vector2.UnitX, 10f);
        Near(2.5f - MathF.Sqrt(0.5f), h2.Distance);
        Near(new Vector2(2.5f, 0f), h2.Point);
        Near(new Vector2(-1f, 0f), h2.Normal);
    }

    [Fact]
    public void Shape_casts_report_what_they_start_in_at_distance_zero_so_a_zero_length_cast_is_an_overlap_test()
    {
        using var f = new PhysicsFixture();
        var water = f.Box(Vector2.Zero, new Vector2(4f, 2f), trigger: true, name: "water");
        var wall = f.Box(new Vector2(5f, 0f), Vector2.One, name: "wall");
        // Neither a direction nor a length is needed here, although a ray with either at zero
        // finds nothing. Shape casts also differ from rays in reporting the collider they start
        // in.
        var hit = f.World.CircleCast(new Vector2(0.5f, 0.5f), 0.1f, Vector2.Zero, 0f);
        Assert.Same(water, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        // With no travel there is no surface contact to report, so the point is the circle's own
        // centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), hit.Point);
        Span<RaycastHit2D> hits = new RaycastHit2D[4];
        int n = f.World.BoxCastAll(Vector2.Zero, new Vector2(0.5f, 0.5f), 0f, Vector2.UnitX, 10f, LayerMask.Everything, hits);
        Assert.Equal(2, n);
        Assert.Same(water, hits[0].Collider);
        // Starting inside gives no real face either; the normal is set against the direction of
        // travel.
        Assert.Equal(-Vector2.UnitX, hits[0].Normal);
        Assert.Same(wall, hits[1].Collider);
        // The wall's face is at 4.5 and the cast box reaches 0.25 ahead. Starting in the water
        // does not end the search.
        Near(4.25f, hits[1].Distance);
        // A zero-length cast in empty space must still miss.
        Assert.False(f.World.CircleCast(new Vector2(0f, 5f), 0.1f, Vector2.Zero, 0f));
    }

    [Fact]
    public void Overlaps_find_first_and_all_on_every_shape()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector2(0f, 0f), Vector2.One, name: "a");
        var circle = f.Circle(new Vector2(2f, 0f), 0.5f, name: "b");
        var edge = f.Edge(new(4f, -1f), new(4f, 1f));
        var diamond = f.Box(new Vector2(6f, 0f), Vector2.One, rotation: 45f, name: "d");
        Span<Collider2D> found = new Collider2D[8];
        // The query box spans x from -0.5 to 6.5 and reaches all four colliders, which were
        // created from left to right in the order expected below.
        Assert.Equal(4, f.World.OverlapBoxAll(new Vector2(3f, 0f), new Vector2(7f, 0.5f), 0f, LayerMask.Everything, found));
        Assert.Equal(new Collider2D[] { box, circle, edge, diamond }, found[..4].ToArray());
        // The centres are 0.67 apart and the radii add up to 0.7, so they just overlap. In the
        // next line the distance is 0.85 and they do not.
        Assert.Same(circle, f.World.OverlapCircle(new Vector2(2.6f, 0.3f), 0.2f));
        Assert.Null(f.World.OverlapCircle(new Vector2(2.6f, 0.6f), 0.2f)); // beside the circle, inside its bounds
        Assert.Same(edge, f.World.OverlapBox(new Vector2(4.2f, 0f), new Vector2(0.5f, 0.5f), 0f));
        // The diamond holds points whose x and y distances from its centre add up to at most
        // 0.707. The query box's nearest corner is (6.5, 0.5), with a sum of 1.
        Assert.Null(f.World.OverlapBox(new Vector2(6.6f, 0.6f), new Vector2(0.2f, 0.2f), 0f)); // in the diamond's bounds, outside it
        Assert.Same(diamond, f.World.OverlapBox(new Vector2(6.4f, 0.4f), new Vector2(0.2f, 0.2f), 45f));
        Assert.Same(box, f.World.OverlapPoint(new Vector2(0.5f, 0.5f))); // on the corner counts
        Assert.Null(f.World.OverlapPoint(new Vector2(4f, 0f))); // lines have no inside
        // Just below the top corner at 0.707, a spot an unrotated box with its top at 0.5 would
        // not cover.
        Assert.Same(diamond, f.World.OverlapPoint(new Vector2(6f, 0.7f)));
        // The circle reaches from 0.4 to 1.6, past the box's right side at 0.5 and the other
        // circle's left side at 1.5.
        Assert.Equal(2, f.World.OverlapCircleAll(new Vector2(1f, 0f), 0.6f, LayerMask.Everything, found));
        Assert.Equal(1, f.World.OverlapPointAll(new Vector2(2f, 0f), LayerMask.Everything, found));
        // The same query with room for one: the count stops at the buffer's length, not at the
        // four matches.
        Assert.Equal(1, f.World.OverlapBoxAll(new Vector2(3f, 0f), new Vector2(7f, 0.5f), 0f, LayerMask.Everything, found[..1]));
    }

    /// <summary>
    /// Each row pairs a label with a query reduced to "was something found". The shape rows with a
    /// bad size, radius or angle are placed right on the test's box at x = 2, so a query that let
    /// the value through would have something to find.
    /// </summary>
    public static TheoryData<string, Func<PhysicsWorld, bool>> BadInputs => new()
    {
        { "NaN origin", w => w.Raycast(new Vector2(float.NaN, 0f), Vector2.UnitX, 10f) },
        { "NaN direction", w => w.Raycast(Vector2.Zero, new Vector2(float.NaN, 1f), 10f) },
        { "zero direction", w => w.Raycast(Vector2.Zero, Vector2.Zero, 10f) },
        { "zero distance", w => w.Raycast(Vector2.Zero, Vector2.UnitX, 0f) },
        { "negative distance", w => w.Raycast(Vector2.Zero, Vector2.UnitX, -3f) },
        { "NaN distance", w => w.Raycast(Vector2.Zero, Vector2.UnitX, float.NaN) },
        { "zero-length line", w => w.Linecast(Vector2.One, Vector2.One) },
        { "zero box size", w => w.BoxCast(new Vector2(2f, 0f), Vector2.Zero, 0f, Vector2.UnitX, 1f) },
        { "negative box size", w => w.BoxCast(new Vector2(2f, 0f), new Vector2(-1f, 1f), 0f, Vector2.UnitX, 1f) },
        { "NaN box angle", w => w.OverlapBox(new Vector2(2f, 0f), Vector2.One, float.NaN) is not null },
        { "zero circle radius", w => w.CircleCast(new Vector2(2f, 0f), 0f, Vector2.UnitX, 1f) },
        { "NaN circle direction", w => w.CircleCast(Vector2.Zero, 0.5f, new Vector2(0f, float.NaN), 1f) },
        { "NaN point", w => w.OverlapPoint(new Vector2(float.NaN, float.NaN)) is not null },
        { "negative overlap radius", w => w.OverlapCircle(new Vector2(2f, 0f), -1f) is not null },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_gives_no_hit_and_never_throws(string what, Func<PhysicsWorld, bool> query)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector2(2f, 0f), Vector2.One);
        // An exception would fail the test as well. The label tells which row went wrong.
        Assert.False(query(f.World), what);
    }

    [Fact]
    public void An_infinite_distance_reaches_far_colliders()
    {
        using var f = new PhysicsFixture();
        var far = f.Box(new Vector2(500f, 0f), Vector2.One);
        // Infinity is accepted as "no limit", unlike NaN, which counts as bad input. The face lies
        // at 499.5.
        Assert.Same(far, f.World.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity).Collider);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_collider_with_a_bad_size_has_no_shape_and_says_so_once(float w, float h)
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector2(2f, 0f), new Vector2(w, h));
        // Several frames run so that a warning repeated on each of them would break the
        // single-entry check below.
        f.Host.Step(3);
        Assert.False(box.HasShape);
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        Assert.Single(f.Host.Runtime.Log.Recent, l => l.Text.Contains("has no shape"));
        box.size = Vector2.One;
        // Once the size is valid, the bounds are right straight away and the ray then finds the
        // box without a frame.
        Assert.Equal(new Rect(1.5f, -0.5f, 1f, 1f), box.Bounds);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
    }

    [Fact]
    public void A_collider_on_an_object_at_NaN_drops_out_until_it_is_back()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector2(2f, 0f), Vector2.One);
        box.Transform.Position = new Vector2(float.NaN, 0f);
        // The collider leaves the queries as soon as its position is not a number, with no frame
        // needed.
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        // Frames must also get through while the position is NaN. Afterwards a valid position is
        // all it takes to bring the collider back.
        f.Host.Step(2);
        box.Transform.Position = new Vector2(2f, 0f);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
    }
}
