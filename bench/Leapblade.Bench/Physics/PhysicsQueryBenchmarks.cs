/*
 * Times physics queries through the engine's world and through direct Aether calls on the same
 * bodies, so the gap between two rows of a category is the wrapper's own cost. Setup builds the
 * tiles, takes the Aether world from the host's physics world, and prepares shared start points,
 * callbacks and shapes. Each benchmark then walks those points and returns a sum or count, which
 * keeps the work from being optimised away. The raw rows pass results through shared fields that
 * the callbacks fill, so a field must be reset before each query and the benchmarks cannot run in
 * parallel.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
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
/// Each query of the physics world against raw Aether code that answers the same question (the raw row is each
/// category's baseline, so the ratio column reads as "times raw"), on a level of 2,000 static one-tile boxes
/// (ten rows of 200). Every invocation runs the query from 64 different places. Goal: OverlapPoint at most 1.3×.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// Serves both as the loop length and as OperationsPerInvoke, so the reported time is that of a
    /// single query; a loop of another length would skew it.
    /// </summary>
    private const int Places = 64;

    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private World aether = null!;
    private readonly Vector2[] origins = new Vector2[Places];
    /// <summary>
    /// A 4-unit ray along a row of one-unit tiles meets about five of them, and a 1.5-unit shape
    /// fewer, so 16 slots leave room here and in the overlap buffer.
    /// </summary>
    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private readonly Collider2D[] found = new Collider2D[16];

    // Raw-side state: callbacks made once, like any careful caller would.
    private RayCastReportFixtureDelegate rawNearest = null!;
    private RayCastReportFixtureDelegate rawAll = null!;
    private QueryReportFixtureDelegate rawCollect = null!;
    private Fixture? rawFixture;
    /// <summary>
    /// Means something only while rawFixture is not null; a miss leaves the previous ray's value
    /// here.
    /// </summary>
    private float rawFraction;
    private int rawCount;
    /// <summary>
    /// Only the first rawCount entries belong to the current query; later ones are left over from
    /// earlier queries. The callbacks drop whatever exceeds the 64 slots.
    /// </summary>
    private readonly Fixture[] rawFound = new Fixture[64];
    // Each tile body's Tag is its index here (the world itself never reads a static body's Tag).
    private DistanceProxy[] proxies = [];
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
            // Integer division picks the row and the remainder the column: tile 437 lands at x
            // 37.5, y 6.5. Rows are one unit high and start 3 units apart, leaving gaps of 2.
            o.Transform.Position = new Vector2(i % 200 + 0.5f, i / 200 * 3f + 0.5f);
            o.AddComponent(new BoxCollider2D { size = Vector2.One });
        }
        host.Step(2);
        aether = world.Aether;
        var rnd = new Random(7);
        // The fixed seed gives both sides the same places on each run. x runs from 5 to 195, so a
        // 4-unit ray to the right stays inside the 200-unit rows; y runs from 1.2 to 28.2, so the
        // lowest start is above the bottom row, whose top is at 1, and a 3-unit drop reaches a
        // row.
        for (int i = 0; i < Places; i++) origins[i] = new Vector2((float)rnd.NextDouble() * 190f + 5f, (float)rnd.NextDouble() * 27f + 1.2f);

        // Returning the fraction clips the ray to this hit, so later reports can only be nearer
        // and the last one stored is the nearest.
        rawNearest = (f, p, n, fraction) => { rawFixture = f; rawFraction = fraction; return fraction; };
        // Returning 1 leaves the ray at full length, so farther and nearer fixtures are still
        // reported.
        rawAll = (f, p, n, fraction) => { if (rawCount < rawFound.Length) rawFound[rawCount++] = f; return 1f; };
        // Returning true keeps the bounds query going to the next candidate.
        rawCollect = f => { if (rawCount < rawFound.Length) rawFound[rawCount++] = f; return true; };
        var made = new List<DistanceProxy>();
        // Runs after all tiles exist, because the shape cast unboxes Tag as an index into proxies;
        // a body added later would have no entry. Only the first fixture is taken, which suits
        // tiles of one collider.
        foreach (var body in aether.BodyList)
        {
            body.Tag = made.Count;
            made.Add(new DistanceProxy(body.FixtureList[0].Shape, 0));
        }
        proxies = made.ToArray();
        // Half extents of 0.25 match the 0.5 by 0.5 size given to the wrapper's BoxCast; the
        // larger box below likewise matches the 1.5 size of OverlapBox.
        var v = new Vertices(4) { new(-0.25f, -0.25f), new(0.25f, -0.25f), new(0.25f, 0.25f), new(-0.25f, 0.25f) };
        castBox = new PolygonShape(v, 1f);
        castCircle = new CircleShape(0.25f, 1f);
        castBoxProxy = new DistanceProxy(castBox, 0);
        castCircleProxy = new DistanceProxy(castCircle, 0);
        var big = new Vertices(4) { new(-0.75f, -0.75f), new(0.75f, -0.75f), new(0.75f, 0.75f), new(-0.75f, 0.75f) };
        castBoxBig = new PolygonShape(big, 1f);
        castCircleBig = new CircleShape(0.75f, 1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    // ---- ray, nearest ----

    [Benchmark(OperationsPerInvoke = Places), BenchmarkCategory("Raycast")]
    public float Raycast_Wrapper()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++) sum += world.Raycast(origins[i], -Vector2.UnitY, 3f, LayerMask.Everything).Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Places, Baseline = true), BenchmarkCategory("Raycast")]
    public float Raycast_Raw()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++)
        {
            // The hit must be cleared first, or a miss would count the previous ray's tile. The
            // fraction times the ray's length of 3 gives a distance, the same quantity the wrapper
            // row sums.
            var o = origins[i];
            rawFixture = null;
            aether.RayCast(rawNearest, new AVec(o.X, o.Y), new AVec(o.X, o.Y - 3f));
            if (rawFixture is not null) sum += rawFraction * 3f;
        }
        return sum;
    }

    // ---- ray, all hits ----

    [Benchmark(OperationsPerInvoke = Places), BenchmarkCategory("RaycastAll")]
    public int RaycastAll_Wrapper()
    {
        int n = 0;
        for (int i = 0; i < Places; i++) n += world.RaycastAll(origins[i], Vector2.UnitX, 4f, LayerMask.Everything, hits);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places, Baseline = true), BenchmarkCategory("RaycastAll")]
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

    [Benchmark(OperationsPerInvoke = Places), BenchmarkCategory("BoxCast")]
    public float BoxCast_Wrapper()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++) sum += world.BoxCast(origins[i], new Vector2(0.5f, 0.5f), 0f, -Vector2.UnitY, 3f).Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Places, Baseline = true), BenchmarkCategory("BoxCast")]
    public float BoxCast_Raw() => RawShapeCast(castBox, castBoxProxy, 0.25f);

    [Benchmark(OperationsPerInvoke = Places), BenchmarkCategory("CircleCast")]
    public float CircleCast_Wrapper()
    {
        float sum = 0f;
        for (int i = 0; i < Places; i++) sum += world.CircleCast(origins[i], 0.25f, -Vector2.UnitY, 3f).Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Places, Baseline = true), BenchmarkCategory("CircleCast")]
    public float CircleCast_Raw() => RawShapeCast(castCircle, castCircleProxy, 0.25f);

    /// <summary>As the world's cast: what the shape already overlaps at its start is hit at distance 0, else the earliest time of impact.</summary>
    private float RawShapeCast(Shape shape, DistanceProxy proxy, float half)
    {
        // Both callers pass 0.25 as half: the box's half extent and the circle's radius.
        float sum = 0f;
        for (int i = 0; i < Places; i++)
        {
            var o = origins[i];
            // Bounds of the whole 3-unit drop: the lower edge is taken from the end position and
            // the upper one from the start.
            var aabb = new AABB(new AVec(o.X - half, o.Y - 3f - half), new AVec(o.X + half, o.Y + half));
            rawCount = 0;
            aether.QueryAABB(rawCollect, ref aabb);
            // A fraction of the drop, where 1 means nothing was hit, so a miss adds the full 3
            // units to the sum.
            float best = 1f;
            var start = new Transform(new AVec(o.X, o.Y), 0f);
            for (int k = 0; k < rawCount; k++)
            {
                var f = rawFound[k];
                f.Body.GetTransform(out var at);
                if (Collision.TestOverlap(shape, 0, f.Shape, 0, ref start, ref at))
                {
                    // No candidate can beat 0, so the remaining ones need no test.
                    best = 0f;
                    break;
                }
                toi.ProxyA = proxy;
                toi.ProxyB = proxies[(int)f.Body.Tag!];
                // The angles stay zero, so the shape slides without turning.
                toi.SweepA = new Sweep { C0 = new AVec(o.X, o.Y), C = new AVec(o.X, o.Y - 3f) };
                var pos = f.Body.Position;
                // Equal start and end keep the tile still, so the time found is the moving shape's
                // alone.
                toi.SweepB = new Sweep { C0 = pos, C = pos };
                toi.TMax = 1f;
                // A readonly field cannot be passed by ref, so a local carries the same input
                // object.
                var input = toi;
                TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
                // Other states give no contact and leave best as it was. A touch at T 0.4 after
                // one at 0.7 lowers best to 0.4, which adds 1.2 units.
                if (output.State == TOIOutputState.Touching && output.T < best) best = output.T;
            }
            sum += best * 3f;
        }
        return sum;
    }

    // ---- overlaps ----

    [Benchmark(OperationsPerInvoke = Places), BenchmarkCategory("OverlapBox")]
    public int OverlapBox_Wrapper()
    {
        int n = 0;
        for (int i = 0; i < Places; i++) n += world.OverlapBoxAll(origins[i], new Vector2(1.5f, 1.5f), 0f, LayerMask.Everything, found);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places, Baseline = true), BenchmarkCategory("OverlapBox")]
    public int OverlapBox_Raw() => RawOverlap(castBoxBig, 0.75f);

    private PolygonShape castBoxBig = null!;

    [Benchmark(OperationsPerInvoke = Places), BenchmarkCategory("OverlapCircle")]
    public int OverlapCircle_Wrapper()
    {
        int n = 0;
        for (int i = 0; i < Places; i++) n += world.OverlapCircleAll(origins[i], 0.75f, LayerMask.Everything, found);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places, Baseline = true), BenchmarkCategory("OverlapCircle")]
    public int OverlapCircle_Raw() => RawOverlap(castCircleBig, 0.75f);

    private CircleShape castCircleBig = null!;

    /// <summary>
    /// Counts overlaps in two steps: the bounds query collects candidates in rawFound, then an
    /// exact shape test drops those whose bounds alone met. half must cover the shape's reach from
    /// its centre, or tiles would be missed.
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

    [Benchmark(OperationsPerInvoke = Places), BenchmarkCategory("OverlapPoint")]
    public int OverlapPoint_Wrapper()
    {
        int n = 0;
        // Counts places that lie in a tile rather than tiles, as the raw row does with TestPoint,
        // since either call yields one result or null.
        for (int i = 0; i < Places; i++) n += world.OverlapPoint(origins[i]) is null ? 0 : 1;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Places, Baseline = true), BenchmarkCategory("OverlapPoint")]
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
