using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A mover casts a handful of short rays from one box, a platform sweeps two of its sides: the broad phase is walked
    // once for the area they cover and each cast then tests only what was found there. The walk and the list report
    // proxies in the same depth-first order of the same tree, so every ray meets the same fixtures in the same order as
    // a walk of its own would; shape casts sort what they find by enable order in either case.
    private readonly BroadPhaseQueryCallback gatherInArea;
    private GatheredProxy[] gathered = new GatheredProxy[32];
    private int gatheredCount;
    private Rect gatheredArea;
    // Bumped by everything that may reshape the broad phase; the gathered list holds only for the epoch it was made in.
    private int treeEpoch;
    private int gatheredEpoch = -1;

    private struct GatheredProxy
    {
        public AABB FatBounds;
        public Fixture Fixture;
        public int ChildIndex;
    }

    /// <summary>
    /// Finds once what lies in <paramref name="area"/>, so that the <see cref="RaycastAll"/>, <see cref="BoxCastAll"/> and
    /// <see cref="CircleCastAll"/> calls that follow and stay inside it test only that instead of walking the whole broad
    /// phase. The answers are the same as without; the list lapses as soon as anything in the world changes (a sync of
    /// what moved, a step, a collider or body on or off).
    /// </summary>
    public void PrepareCasts(Rect area)
    {
        gatheredEpoch = -1;
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !float.IsFinite(area.XMax) || !float.IsFinite(area.YMax)) return;
        SyncForQuery();
        gatheredCount = 0;
        gatheredArea = area;
        var aabb = new AABB(new AVec(area.XMin, area.YMin), new AVec(area.XMax, area.YMax));
        aether.ContactManager.BroadPhase.Query(gatherInArea, ref aabb);
        gatheredEpoch = treeEpoch;
    }

    private void TreeChanged() => treeEpoch++;

    private bool GatherInAreaCallback(int proxyId)
    {
        var broadPhase = aether.ContactManager.BroadPhase;
        if (gatheredCount == gathered.Length) Array.Resize(ref gathered, gathered.Length * 2);
        ref var slot = ref gathered[gatheredCount++];
        var proxy = broadPhase.GetProxy(proxyId);
        broadPhase.GetFatAABB(proxyId, out slot.FatBounds);
        slot.Fixture = proxy.Fixture;
        slot.ChildIndex = proxy.ChildIndex;
        return true;
    }

    private bool GatheredCovers(in AABB box) =>
        gatheredEpoch == treeEpoch
        && box.LowerBound.X >= gatheredArea.XMin && box.UpperBound.X <= gatheredArea.XMax
        && box.LowerBound.Y >= gatheredArea.YMin && box.UpperBound.Y <= gatheredArea.YMax;

    /// <summary>The broad phase's own test: bounds that only touch still overlap.</summary>
    private static bool Overlap(in AABB a, in AABB b) =>
        !(a.LowerBound.X > b.UpperBound.X || a.LowerBound.Y > b.UpperBound.Y || b.LowerBound.X > a.UpperBound.X || b.LowerBound.Y > a.UpperBound.Y);

    private static AABB SegmentBounds(AVec p1, AVec p2) =>
        new(new AVec(MathF.Min(p1.X, p2.X), MathF.Min(p1.Y, p2.Y)), new AVec(MathF.Max(p1.X, p2.X), MathF.Max(p1.Y, p2.Y)));

    /// <summary>What <c>RayCast(rayAll, p1, p2)</c> reports, from the gathered list: each fixture the segment enters, in walk order.</summary>
    private void RayAllThroughGathered(AVec p1, AVec p2, in AABB segment)
    {
        var input = new RayCastInput { Point1 = p1, Point2 = p2, MaxFraction = 1f };
        for (int i = 0; i < gatheredCount; i++)
        {
            ref var g = ref gathered[i];
            // A shape lies well inside its fat bounds, so a segment that misses them cannot enter the shape.
            if (!Overlap(g.FatBounds, segment)) continue;
            if (g.Fixture.Tag is not Collider2D c || !Accept(c)) continue;
            if (!g.Fixture.RayCast(out var output, ref input, g.ChildIndex)) continue;
            float fraction = output.Fraction;
            var point = (1f - fraction) * p1 + fraction * p2;
            KeepNearestCrossing(c, point, output.Normal, fraction);
        }
    }

    /// <summary>What <c>QueryAABB(queryCollect, box)</c> reports, from the gathered list: each fixture whose fat bounds touch the box.</summary>
    private void CollectThroughGathered(in AABB box)
    {
        for (int i = 0; i < gatheredCount; i++)
        {
            ref var g = ref gathered[i];
            if (Overlap(g.FatBounds, box)) QueryCollectCallback(g.Fixture);
        }
    }
}
