/*
 * Pairs each wrapper query with hand-written Aether code over the same 64 origins in one shared
 * world. Setup steps the host twice, takes the underlying Aether world, and prepares the
 * callbacks, shapes and distance proxies that the raw side reuses. Raw queries pass results
 * through fields: a callback fills rawFixture and rawFraction, or rawFound and rawCount, and the
 * caller resets them before each query. The benchmarks return a sum or count, which keeps the work
 * from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Bench.Physics;

/// <summary>
/// Each query of the physics world against the raw Aether calls it stands for, on a level of 2,000 static
/// one-tile boxes (ten rows of 200). Every invocation runs the query from 64 different places.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// Also given as OperationsPerInvoke, so BenchmarkDotNet divides by it and reports the time of
    /// one query. The loops must run exactly this many times for that to hold.
    /// </summary>
    private const int Places = 64;

    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private World aether = null!;
    private readonly Vector2[] origins = new Vector2[Places];
    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private readonly Collider2D[] found = new Collider2D[16];

    // Raw-side state: callbacks made once, like any careful caller would.
    private RayCastReportFixtureDelegate rawNearest = null!;
    private RayCastReportFixtureDelegate rawAll = null!;
    private QueryReportFixtureDelegate rawCollect = null!;
    private Fixture? rawFixture;
    private float rawFraction;
    private int rawCount;
    /// <summary>
    /// Shared by rawAll and rawCollect. Fixtures beyond its 64 slots are dropped without notice, so
    /// a larger query area would need a larger array.
    /// </summary>
    private readonly Fixture[] rawFound = new Fixture[64];
    private readonly Dictionary<Fixture, DistanceProxy> proxies = new();
    private PolygonShape castBox = null!;
    private CircleShape castCircle = null!;
    private DistanceProxy castBoxProxy, castCircleProxy;
    private readonly TOIInput toi = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = host.Runtime.Physics;
        for (int i = 0; i < 2000; i++)
        {
            var o = host.Scene.CreateObject("tile");
            // The row comes from integer division: tile 450 is at x 50.5, y 2 × 3 + 0.5 = 6.5.
            // Neighbours in a row touch, and rows have two units of air between them.
            o.Transform.Position = new Vector2(i % 200 + 0.5f, i / 200 * 3f + 0.5f);
            o.AddComponent(new BoxCollider2D { size = Vector2.One });
        }
        host.Step(2);
        aether = world.Aether;
        var rnd = new Random(7);
        // Origins fall in x 5 to 195 and y 1.2 to 28.2, above the top of the lowest row, which is
        // at y 1. As rows are 3 apart, a cast 3 units down can reach the top of a row. The seed is
        // fixed, so the places are the same in each run.
        for (int i = 0; i < Places; i++) origins[i] = new Vector2((float)rnd.NextDouble() * 190f + 5f, (float)rnd.NextDouble() * 27f + 1.2f);

        // Returning the fraction cuts the ray at this hit, so a later report can only be nearer
        // and the last one stored is the nearest.
        rawNearest = (f, p, n, fraction) => { rawFixture = f; rawFraction = fraction; return fraction; };
        // Returning 1 leaves the ray at full length, so the walk goes on past each hit.
        rawAll = (f, p, n, fraction) => { if (rawCount < rawFound.Length) rawFound[rawCount++] = f; return 1f; };
        rawCollect = f => { if (rawCount < rawFound.Length) rawFound[rawCount++] = f; return true; };
        // Proxies are made once per fixture here, so that RawShapeCast only has to look them up. A
        // fixture added later would be missing from the dictionary and make that lookup throw.
        foreach (var body in aether.BodyList)
            foreach (var f in body.FixtureList)
                proxies[f] = new DistanceProxy(f.Shape, 0);
        var v = new Vertices(4) { new(-0.25f, -0.25f), new(0.25f, -0.25f), new(0.25f, 0.25f), new(-0.25f, 0.25f) };
        castBox = new PolygonShape(v, 1f);
        castCircle = new CircleShape(0.25f, 1f);
        castBoxProxy = new DistanceProxy(castBox, 0);
        castCircleProxy = new DistanceProxy(castCircle, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    // ---- ray, nearest ----

    [Benchmark(OperationsPerInvoke = Places)]
    public float Raycast_Wrapper()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++) sum += world.Raycast(origins[i], -Vector2.UnitY, 3f, LayerMask.Everything).Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Places)]
    public float Raycast_Raw()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++)
        {
            var o = origins[i];
            rawFixture = null;
            aether.RayCast(rawNearest, new AVec(o.X, o.Y), new AVec(o.X, o.Y - 3f));
            // The fraction is a share of the 3 unit ray, so 0.25 stands for a distance of 0.75. A
            // miss adds nothing.
            if (rawFixture is not null) sum += rawFraction * 3f;
        }
        return sum;
    }

    // ---- ray, all hits ----

    [Benchmark(OperationsPerInvoke = Places)]
    public int RaycastAll_Wrapper()
    {
        int n = 0;
        for (int i = 0; i < Places; i++) n += world.RaycastAll(origins[i], Vector2.UnitX, 4f, LayerMask.Everything, hits);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places)]
    public int RaycastAll_Raw()
    {
        int n = 0;
        for (int i = 0; i < Places; i++)
        {
            var o = origins[i];
            rawCount = 0;
            aether.RayCast(rawAll, new AVec(o.X, o.Y), new AVec(o.X + 4f, o.Y));
            n += rawCount;
        }
        return n;
    }

    // ---- box and circle casts: broad phase over the swept bounds, then time of impact per candidate ----

    [Benchmark(OperationsPerInvoke = Places)]
    public float BoxCast_Wrapper()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++) sum += world.BoxCast(origins[i], new Vector2(0.5f, 0.5f), 0f, -Vector2.UnitY, 3f).Distance;
        return sum;
    }

    /// <summary>
    /// 0.25 is half the side of the 0.5 box the wrapper casts; it has to match castBox, since it
    /// sizes the search area.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Places)]
    public float BoxCast_Raw() => RawShapeCast(castBoxProxy, 0.25f);

    [Benchmark(OperationsPerInvoke = Places)]
    public float CircleCast_Wrapper()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++) sum += world.CircleCast(origins[i], 0.25f, -Vector2.UnitY, 3f).Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Places)]
    public float CircleCast_Raw() => RawShapeCast(castCircleProxy, 0.25f);

    /// <summary>
    /// Casts the shape 3 units down from each origin. The tree query collects candidates along the
    /// whole path, then a time of impact is computed for each and the earliest is kept.
    /// </summary>
    private float RawShapeCast(DistanceProxy proxy, float half)
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++)
        {
            var o = origins[i];
            // Covers the shape at both ends of its path: from origin (10, 5) with half 0.25 it
            // spans x 9.75 to 10.25 and y 1.75 to 5.25.
            var aabb = new AABB(new AVec(o.X - half, o.Y - 3f - half), new AVec(o.X + half, o.Y + half));
            rawCount = 0;
            aether.QueryAABB(rawCollect, ref aabb);
            // Time runs from 0 at the origin to 1 at the end of the path, so a cast that touches
            // nothing keeps 1 and adds the full 3 units.
            float best = 1f;
            for (int k = 0; k < rawCount; k++)
            {
                var f = rawFound[k];
                toi.ProxyA = proxy;
                toi.ProxyB = proxies[f];
                toi.SweepA = new Sweep { C0 = new AVec(o.X, o.Y), C = new AVec(o.X, o.Y - 3f) };
                var pos = f.Body.Position;
                // The tiles are static, so start and end of their sweep are the same point.
                toi.SweepB = new Sweep { C0 = pos, C = pos };
                toi.TMax = 1f;
                // A readonly field can't be passed by ref here, so a local is passed instead.
                var input = toi;
                TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
                // Only a touch found during the sweep counts; other outcomes leave best as it is.
                // T 0.5 would mean contact after 1.5 units.
                if (output.State == TOIOutputState.Touching && output.T < best) best = output.T;
            }
            sum += best * 3f;
        }
        return sum;
    }

    // ---- overlaps ----

    [Benchmark(OperationsPerInvoke = Places)]
    public int OverlapBox_Wrapper()
    {
        int n = 0;
        for (int i = 0; i < Places; i++) n += world.OverlapBoxAll(origins[i], new Vector2(1.5f, 1.5f), 0f, LayerMask.Everything, found);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places)]
    public int OverlapBox_Raw()
    {
        var box = new Vertices(4) { new(-0.75f, -0.75f), new(0.75f, -0.75f), new(0.75f, 0.75f), new(-0.75f, 0.75f) };
        // The polygon is made on the first call and kept for later ones. The 0.75 half size
        // matches the 1.5 box of the wrapper query.
        return RawOverlap(castBoxBig ??= new PolygonShape(box, 1f), 0.75f);
    }

    private PolygonShape? castBoxBig;

    [Benchmark(OperationsPerInvoke = Places)]
    public int OverlapCircle_Wrapper()
    {
        int n = 0;
        for (int i = 0; i < Places; i++) n += world.OverlapCircleAll(origins[i], 0.75f, LayerMask.Everything, found);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places)]
    public int OverlapCircle_Raw() => RawOverlap(castCircleBig ??= new CircleShape(0.75f, 1f), 0.75f);

    private CircleShape? castCircleBig;

    /// <summary>
    /// The tree query compares bounds only, so each candidate gets an exact shape test. For the
    /// circle this matters at corners: a tile corner offset by (0.6, 0.6) is inside the bounds but
    /// about 0.85 from the centre, outside the 0.75 radius.
    /// </summary>
    private int RawOverlap(Shape shape, float half)
    {
        int n = 0;
        for (int i = 0; i < Places; i++)
        {
            var o = origins[i];
            var aabb = new AABB(new AVec(o.X - half, o.Y - half), new AVec(o.X + half, o.Y + half));
            rawCount = 0;
            aether.QueryAABB(rawCollect, ref aabb);
            var xfA = new Transform(new AVec(o.X, o.Y), 0f);
            for (int k = 0; k < rawCount; k++)
            {
                var f = rawFound[k];
                f.Body.GetTransform(out var xfB);
                if (Collision.TestOverlap(shape, 0, f.Shape, 0, ref xfA, ref xfB)) n++;
            }
        }
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places)]
    public int OverlapPoint_Wrapper()
    {
        int n = 0;
        for (int i = 0; i < Places; i++) n += world.OverlapPoint(origins[i]) is null ? 0 : 1;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places)]
    public int OverlapPoint_Raw()
    {
        int n = 0;
        for (int i = 0; i < Places; i++)
        {
            var o = origins[i];
            n += aether.TestPoint(new AVec(o.X, o.Y)) is null ? 0 : 1;
        }
        return n;
    }
}
