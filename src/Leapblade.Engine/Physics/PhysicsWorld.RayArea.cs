using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A mover casts a handful of short rays from one box: the broad phase is walked once for the area they cover and
    // each ray then tests only what was found there. The walk and the list report proxies in the same depth-first
    // order of the same tree, so every ray meets the same fixtures in the same order as a walk of its own would.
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
    /// Finds once what lies in <paramref name="area"/>, so that the <see cref="RaycastAll"/> calls that follow and stay
    /// inside it test only that instead of walking the whole broad phase. The answers are the same as without; the
    /// list lapses as soon as anything in the world changes (a sync of what moved, a step, a collider or body on or off).
    /// </summary>
    public void PrepareRaycasts(Rect area)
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

    private bool GatheredCovers(AVec p1, AVec p2) =>
        gatheredEpoch == treeEpoch
        && MathF.Min(p1.X, p2.X) >= gatheredArea.XMin && MathF.Max(p1.X, p2.X) <= gatheredArea.XMax
        && MathF.Min(p1.Y, p2.Y) >= gatheredArea.YMin && MathF.Max(p1.Y, p2.Y) <= gatheredArea.YMax;

    /// <summary>What <c>RayCast(rayAll, p1, p2)</c> reports, from the gathered list: each fixture the segment enters, in walk order.</summary>
    private void RayAllThroughGathered(AVec p1, AVec p2)
    {
        var input = new RayCastInput { Point1 = p1, Point2 = p2, MaxFraction = 1f };
        var lower = new AVec(MathF.Min(p1.X, p2.X), MathF.Min(p1.Y, p2.Y));
        var upper = new AVec(MathF.Max(p1.X, p2.X), MathF.Max(p1.Y, p2.Y));
        for (int i = 0; i < gatheredCount; i++)
        {
            ref var g = ref gathered[i];
            // A shape lies well inside its fat bounds, so a segment that misses them cannot enter the shape.
            if (g.FatBounds.LowerBound.X > upper.X || g.FatBounds.LowerBound.Y > upper.Y
                || lower.X > g.FatBounds.UpperBound.X || lower.Y > g.FatBounds.UpperBound.Y) continue;
            if (g.Fixture.Tag is not Collider2D c || !Accept(c)) continue;
            if (!g.Fixture.RayCast(out var output, ref input, g.ChildIndex)) continue;
            float fraction = output.Fraction;
            var point = (1f - fraction) * p1 + fraction * p2;
            KeepNearestCrossing(c, point, output.Normal, fraction);
        }
    }
}
