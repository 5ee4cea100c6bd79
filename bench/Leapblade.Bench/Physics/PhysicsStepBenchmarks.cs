/*
 * Builds the same level twice, once through scene objects with colliders and once straight in an
 * Aether world, and times one fixed step of each. The wrapper side calls the physics world
 * directly instead of stepping the host, and includes delivering contacts. Both sides throw their
 * crates upwards every 200 steps, which is four simulated seconds, so the solver keeps having
 * moving bodies.
 */
using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Bench.Physics;

/// <summary>One 0.02 s world step with 200 dynamic bodies over 2,000 static boxes, against a bare Aether world of the same.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private World raw = null!;
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = host.Runtime.Physics;
        raw = new World(new AVec(0f, -9.81f));
        for (int i = 0; i < 2000; i++)
        {
            var p = new Vector2(i % 200 + 0.5f, i / 200 * 6f + 0.5f);
            var o = host.Scene.CreateObject("tile");
            o.Transform.Position = p;
            o.AddComponent(new BoxCollider2D { size = Vector2.One });
            raw.CreateRectangle(1f, 1f, 1f, new AVec(p.X, p.Y), 0f, BodyType.Static);
        }
        for (int i = 0; i < 200; i++)
        {
            // Crates start in the air between rows: crate 150 is at x 100.5, y 9, above the row
            // whose top is at y 7.
            var p = new Vector2(i % 100 * 2f + 0.5f, i / 100 * 6f + 3f);
            var o = host.Scene.CreateObject("crate");
            o.Transform.Position = p;
            o.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.5f) });
            o.AddComponent<Rigidbody2D>();
            // Density 4 on a 0.5 × 0.5 box gives a mass of 1.
            var b = raw.CreateRectangle(0.5f, 0.5f, 4f, new AVec(p.X, p.Y), 0f, BodyType.Dynamic);
            foreach (var f in b.FixtureList) f.Friction = 0.4f;
        }
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step_Wrapper()
    {
        world.Step(0.02f);
        world.DeliverContacts();
        // Keep the bodies busy instead of letting them all fall asleep on the floor.
        if (++steps % 200 == 0) Shake();
    }

    [Benchmark(Baseline = true)]
    public void Step_Raw()
    {
        raw.Step(0.02f);
        if (++steps % 200 == 0) ShakeRaw();
    }

    private void Shake()
    {
        foreach (var c in world.Colliders)
            if (c.attachedRigidbody is { } rb) rb.velocity = new Vector2(0f, 6f);
    }

    private void ShakeRaw()
    {
        // A non-zero velocity also wakes a sleeping body. At 6 units per second against 9.81
        // gravity a crate rises about 1.8 units, short of the row above.
        foreach (var b in raw.BodyList)
            if (b.BodyType == BodyType.Dynamic) b.LinearVelocity = new AVec(0f, 6f);
    }
}
