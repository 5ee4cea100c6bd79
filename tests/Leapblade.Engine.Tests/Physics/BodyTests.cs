/*
 * Checks how rigid bodies move: gravity, forces, torque, drag, kinematic motion, teleporting and
 * repeatability. Each test builds its own world through PhysicsFixture, usually adds a body with
 * Drop, advances the host by frames and compares the result with a hand-computed value. Frames
 * last 1/60 s and physics steps 0.02 s, so a frame may contain no step; tests that need at least
 * one step run two frames or more.
 */
using System.Numerics;
using Leapblade.Engine.Physics;

namespace Leapblade.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Makes a body with a half-unit box collider. The gravity factor is set in the initializer, so
    /// the body already has it when it is attached.
    /// </summary>
    private static Rigidbody2D Drop(PhysicsFixture f, Vector2 at, float gravityScale = 1f)
    {
        var box = f.Box(at, new Vector2(0.5f, 0.5f), name: "body");
        var rb = box.SceneObject.AddComponent(new Rigidbody2D { gravityScale = gravityScale });
        return rb;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_body_falls_by_its_gravity_factor(float scale)
    {
        using var f = new PhysicsFixture();
        var rb = Drop(f, new Vector2(0f, 100f), scale);
        f.Host.Step(60); // one second: 50 steps of 0.02 s
        // Uses the simulated time the runtime reports, so the expected speed follows the steps
        // that really ran. After 1 s at scale 1 it is -9.81.
        float expectedV = -9.81f * scale * f.Host.Runtime.Time.FixedTime;
        Assert.InRange(rb.velocity.Y, expectedV - 0.01f, expectedV + 0.01f);
        // Semi-implicit Euler: y drops by g·dt²·n(n+1)/2.
        int n = (int)MathF.Round(f.Host.Runtime.Time.FixedTime / 0.02f);
        // The step count is rounded because the summed time may be slightly off a multiple of
        // 0.02. For n = 50 and scale 1 the drop is 9.81 · 0.0004 · 1275, about 5.003, where the
        // continuous formula would give 4.905 and miss the 0.01 tolerance.
        float drop = 9.81f * scale * 0.02f * 0.02f * n * (n + 1) / 2f;
        Assert.InRange(rb.Transform.Position.Y, 100f - drop - 0.01f, 100f - drop + 0.01f);
        Assert.Equal(0f, rb.Transform.Position.X);
    }

    [Fact]
    public void The_world_gravity_vector_is_used()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector2(3f, 0f);
        var rb = Drop(f, Vector2.Zero);
        f.Host.Step(60);
        // One second at 3 units/s² gives about 3. Y must stay exactly 0, which shows that no
        // built-in downward pull is added to the world's vector.
        Assert.True(rb.velocity.X > 2.9f);
        Assert.Equal(0f, rb.velocity.Y);
    }

    [Fact]
    public void Torque_turns_a_body_and_freezing_rotation_stops_it()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var rb = Drop(f, Vector2.Zero);
        rb.AddTorque(1f, ForceMode2D.Impulse);
        f.Host.Step(30);
        Assert.True(rb.angularVelocity > 0f);
        Assert.True(rb.Transform.Rotation > 1f, $"rotation {rb.Transform.Rotation}");
        // The collider turned with it.
        var corner = rb.GetComponent<BoxCollider2D>()!.Bounds;
        // The bounds are axis-aligned, so a 0.5 square grows wider than 0.5 as soon as it is
        // turned away from a right angle.
        Assert.True(corner.Width > 0.5f);

        var frozen = Drop(f, new Vector2(5f, 0f));
        frozen.freezeRotation = true;
        f.Host.Step(1);
        frozen.AddTorque(1f, ForceMode2D.Impulse);
        f.Host.Step(30);
        Assert.Equal(0f, frozen.Transform.Rotation);
    }

    /// <summary>
    /// Impulses act on the velocity at once, while a plain force waits for the next step; the
    /// asserts before and after stepping depend on that difference.
    /// </summary>
    [Fact]
    public void Forces_and_impulses_change_velocity_by_mass()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var light = Drop(f, Vector2.Zero);
        var heavy = Drop(f, new Vector2(5f, 0f));
        heavy.mass = 4f;
        f.Host.Step(2);
        light.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        heavy.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        // An impulse changes speed by J/m: 2/1 = 2 for the light body with its default mass, and
        // 2/4 = 0.5 for the heavy one.
        Assert.InRange(light.velocity.X, 1.99f, 2.01f);
        Assert.InRange(heavy.velocity.X, 0.49f, 0.51f);
        heavy.velocity = Vector2.Zero;
        heavy.AddForce(new Vector2(4f, 0f)); // one step of force: dv = F/m·dt
        f.Host.Step(2);
        // 4/4 · 0.02 = 0.02. A force that stayed active for a second step would give 0.04 and
        // fail, so this also shows that forces are cleared after use.
        Assert.InRange(heavy.velocity.X, 0.019f, 0.021f);
    }

    [Fact]
    public void Kinematic_bodies_move_by_velocity_ignore_gravity_and_can_be_released()
    {
        using var f = new PhysicsFixture();
        var rb = Drop(f, Vector2.Zero);
        rb.isKinematic = true;
        rb.velocity = new Vector2(1f, 0f);
        f.Host.Step(60);
        // One unit per second for one second. Y must be exactly 0, as any gravity would show up
        // here.
        Assert.InRange(rb.Transform.Position.X, 0.9f, 1.1f);
        Assert.Equal(0f, rb.Transform.Position.Y);
        // Switching the type on a live body must bring gravity back. Half a second of falling
        // covers about 1.2 units, well past the 0.5 asked for.
        rb.bodyType = RigidbodyType2D.Dynamic;
        f.Host.Step(30);
        Assert.True(rb.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var rb = Drop(f, Vector2.Zero);
        rb.linearDrag = 2f;
        rb.velocity = new Vector2(10f, 0f);
        f.Host.Step(60);
        // Exponential decay would leave 10 · e^-2, about 1.35, after one second. The wide range
        // leaves room for the way the solver approximates it.
        Assert.InRange(rb.velocity.X, 0.5f, 5f);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it_and_queries_see_it()
    {
        using var f = new PhysicsFixture();
        var rb = Drop(f, new Vector2(0f, 10f), 0f);
        rb.Transform.Position = new Vector2(4f, 0f);
        // No frame has run since the transform was written, so the query itself must pick up the
        // new position.
        Assert.Same(rb.GetComponent<BoxCollider2D>(), f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
        f.Host.Step(2);
        // Gravity is off for this body, so an exact match shows that the step did not write the
        // old position (0, 10) back over the teleport.
        Assert.Equal(new Vector2(4f, 0f), rb.Transform.Position);
    }

    [Fact]
    public void A_child_collider_rides_on_its_parents_body()
    {
        using var f = new PhysicsFixture();
        var root = f.Scene.CreateObject("root");
        root.Transform.Position = new Vector2(0f, 10f);
        var rb = root.AddComponent<Rigidbody2D>();
        var child = f.Scene.CreateObject("child", root);
        child.Transform.LocalPosition = new Vector2(1f, 0f);
        // The collider's own object has no body; it has to find the one on its parent. It starts
        // at (1, 10) in world space and should keep that offset while the root falls.
        var box = child.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.5f) });
        f.Host.Step(30);
        Assert.True(root.Transform.Position.Y < 10f);
        Assert.Equal(root.Transform.Position.Y, box.Bounds.Center.Y, 3);
        Assert.Equal(1f, box.Bounds.Center.X, 3);
        // Without the body the collider stays where it is.
        rb.Enabled = false;
        // Read after the body is disabled, so the comparison covers just the frames in which
        // nothing should carry the collider.
        var y = box.Bounds.Center.Y;
        f.Host.Step(30);
        Assert.Equal(y, box.Bounds.Center.Y, 4);
    }

    [Fact]
    public void The_same_scene_stepped_twice_gives_identical_positions_bit_for_bit()
    {
        // Builds a whole new world per call and returns the final positions, so the two runs share
        // no state. The mix of turned boxes, circles, a ramp and differing gravity factors creates
        // many contacts, where a varying processing order would show.
        static List<Vector2> Run()
        {
            using var f = new PhysicsFixture();
            f.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f), name: "ground");
            f.Polygon(new Vector2(3f, 0f), new(0f, 0f), new(4f, 0f), new(4f, 2f));
            var list = new List<Rigidbody2D>();
            for (int i = 0; i < 30; i++)
            {
                var o = i % 2 == 0
                    ? (Collider2D)f.Box(new Vector2(i * 0.37f - 4f, 2f + i * 0.6f), new Vector2(0.5f, 0.4f), rotation: i * 7f)
                    : f.Circle(new Vector2(i * 0.37f - 4f, 2f + i * 0.6f), 0.3f);
                list.Add(o.SceneObject.AddComponent(new Rigidbody2D { gravityScale = 1f + (i % 3) * 0.5f }));
            }
            list[3].AddTorque(2f, ForceMode2D.Impulse);
            f.Host.Step(240);
            return list.Select(r => r.Transform.Position).ToList();
        }
        var a = Run();
        var b = Run();
        // Comparing raw bits is stricter than comparing floats: 0 and -0 count as different, and a
        // NaN matches just the same NaN.
        Assert.Equal(a.Select(v => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y))),
                     b.Select(v => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y))));
        Assert.Contains(a, v => v.Y < 3f); // they did fall and pile up
    }

    [Fact]
    public void Bad_values_on_a_body_are_ignored_with_a_warning()
    {
        using var f = new PhysicsFixture();
        var rb = Drop(f, Vector2.Zero);
        // Three kinds of bad value go in before the first step: NaN, infinity and a negative mass.
        // If one reached the solver, the position could turn non-finite and stay so.
        rb.velocity = new Vector2(float.NaN, 0f);
        rb.AddForce(new Vector2(0f, float.PositiveInfinity));
        rb.mass = -1f;
        f.Host.Step(10);
        Assert.True(float.IsFinite(rb.Transform.Position.X) && float.IsFinite(rb.Transform.Position.Y));
        Assert.Contains(f.Host.Runtime.Log.Recent, l => l.Text.Contains("not a number"));
    }
}
