/*
 * Answers ray, shape cast and overlap queries against the world's colliders. Each query checks its
 * input, calls SyncForQuery, then narrows the world down through Aether's broad phase, or through
 * the list from PrepareCasts where that covers the area. Rays get their hits from fixture
 * callbacks, while shape casts and most overlaps collect candidates first and test them exactly
 * with ShapeMath. The callbacks read the mask and trigger rule from fields and leave their results
 * in shared scratch lists, so one query must finish before the next begins.
 */
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The callbacks are held in fields so that a query passes an existing delegate instead of
    /// creating one per call.
    /// </summary>
    private readonly RayCastReportFixtureDelegate rayNearest;
    private readonly RayCastReportFixtureDelegate rayAll;
    private readonly QueryReportFixtureDelegate queryCollect;

    // State of the query in progress (queries do not nest: no user code runs inside one).
    private int queryMask;
    private bool queryTriggers;
    /// <summary>
    /// Number of the current collection; a collider whose QueryStamp equals it has already been
    /// added.
    /// </summary>
    private int queryStamp;
    private Collider2D? nearestCollider;
    private Vector2 nearestPoint, nearestNormal;
    private float nearestFraction;
    /// <summary>
    /// Ray callbacks store hits here with Distance 0 and only Fraction set; RaycastAll fills in the
    /// distance afterwards.
    /// </summary>
    private readonly List<RaycastHit2D> hitScratch = new(64);
    private readonly List<Collider2D> candidates = new(64);
    /// <summary>
    /// One-slot buffer for BoxCast and CircleCast; its length of 1 also selects the nearest-only
    /// path in ShapeCast.
    /// </summary>
    private readonly RaycastHit2D[] oneHit = new RaycastHit2D[1];
    private readonly QueryReportFixtureDelegate queryPointFirst;
    private Vector2 queryPoint;
    private Collider2D? pointFound;
    /// <summary>
    /// Target list of QueryCollectCallback, set only while CollectCandidates runs.
    /// </summary>
    private List<Collider2D>? collectInto;

    /// <summary>
    /// Four points with radius 0 make a box, one point with a radius a circle, and one point with
    /// radius 0 a bare point. It is a ref struct because it holds a span, here over stack memory.
    /// </summary>
    private readonly ref struct QueryShape
    {
        public QueryShape(ReadOnlySpan<Vector2> points, float radius) { Points = points; Radius = radius; }
        public readonly ReadOnlySpan<Vector2> Points;
        public readonly float Radius;
    }

    /// <summary>
    /// The unsigned cast rejects negative layers along with those above 31. Without it the shift
    /// would wrap, and layer 33 would be tested as layer 1.
    /// </summary>
    private bool Accept(Collider2D c) =>
        c.Kind != ColliderShapeKind.None
        && (uint)c.SceneObject.Layer < 32 && (queryMask & (1 << c.SceneObject.Layer)) != 0
        && (queryTriggers || !c.isTrigger);

    // ---- rays ----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = LayerMask.Everything)
    {
        // Input that can't hit anything returns the default hit, with IsHit left to tell a miss
        // from a hit.
        if (!PrepareRay(origin, direction, ref distance, out var dir, "Raycast")) return default;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = QueriesHitTriggers;
        nearestCollider = null;
        nearestFraction = 1f;
        var end = origin + dir * distance;
        aether.RayCast(rayNearest, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        // Aether reports how far along the segment the hit lies, so a fraction of 0.25 over a
        // distance of 10 becomes 2.5.
        var hit = nearestCollider is null ? default
            : new RaycastHit2D(nearestCollider, nearestPoint, nearestNormal, nearestFraction * distance, nearestFraction);
        nearestCollider = null;
        if (Debug.RecordCasts) Debug.Record(new DebugCast(DebugCastKind.Ray, origin, dir, distance, default, 0f, 0f, hit.IsHit, hit.Point));
        return hit;
    }

    /// <summary>
    /// Writes one hit per collider, nearest first, and returns how many were written, which is at
    /// most results.Length.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results)
    {
        if (!PrepareRay(origin, direction, ref distance, out var dir, "RaycastAll")) return 0;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = QueriesHitTriggers;
        hitScratch.Clear();
        var end = origin + dir * distance;
        var p1 = new AVec(origin.X, origin.Y);
        var p2 = new AVec(end.X, end.Y);
        var segment = SegmentBounds(p1, p2);
        // The gathered list only serves a segment that lies wholly inside the prepared area while
        // the tree is unchanged; otherwise the broad phase is walked.
        if (GatheredCovers(segment)) RayAllThroughGathered(p1, p2, segment);
        else aether.RayCast(rayAll, p1, p2);
        // Distances must be filled in before CopySorted, which sorts by them; until now they are
        // all 0.
        for (int i = 0; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            hitScratch[i] = new RaycastHit2D(h.Collider!, h.Point, h.Normal, h.Fraction * distance, h.Fraction);
        }
        int n = CopySorted(results);
        if (Debug.RecordCasts) Debug.Record(new DebugCast(DebugCastKind.Ray, origin, dir, distance, default, 0f, 0f, n > 0, n > 0 ? results[0].Point : default));
        return n;
    }

    /// <summary>
    /// The raw difference serves as direction because PrepareRay normalises it. Equal end points
    /// give length 0 and so no hit.
    /// </summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = LayerMask.Everything)
    {
        var d = end - start;
        return Raycast(start, d, d.Length(), layerMask);
    }

    public int LinecastAll(Vector2 start, Vector2 end, int layerMask, Span<RaycastHit2D> results)
    {
        var d = end - start;
        return RaycastAll(start, d, d.Length(), layerMask, results);
    }

    /// <summary>
    /// Scales direction to unit length and caps distance; (3,4) becomes (0.6,0.8). An infinite
    /// distance is allowed and is cut to MaxCastDistance, while NaN or a non-finite vector is
    /// warned about and refused.
    /// </summary>
    private bool PrepareRay(Vector2 origin, Vector2 direction, ref float distance, out Vector2 dir, string query)
    {
        dir = default;
        if (!ShapeMath.IsFinite(origin) || !ShapeMath.IsFinite(direction) || float.IsNaN(distance))
        {
            WarnBadInput(query);
            return false;
        }
        float len = direction.Length();
        // Zero or negative lengths are an ordinary miss, so they return false without a warning.
        if (!(len > 0f) || !(distance > 0f)) return false; // a ray of no length enters nothing
        dir = direction / len;
        distance = MathF.Min(distance, MaxCastDistance);
        return true;
    }

    /// <summary>
    /// Returning -1 makes Aether ignore the fixture and carry on with the ray as it was.
    /// </summary>
    private float RayNearestCallback(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accept(c)) return -1f;
        nearestCollider = c;
        nearestPoint = new Vector2(point.X, point.Y);
        nearestNormal = new Vector2(normal.X, normal.Y);
        nearestFraction = fraction;
        // Clips the ray to this hit, so later reports can only be nearer and the last one stored
        // is the nearest.
        return fraction;
    }

    private float RayAllCallback(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accept(c)) return -1f;
        KeepNearestCrossing(c, point, normal, fraction);
        // Leaves the ray at full length, so fixtures behind this one are reported too.
        return 1f;
    }

    /// <summary>
    /// Keeps at most one hit per collider in hitScratch. Both the tree walk and the gathered list
    /// end here, so they follow the same rule.
    /// </summary>
    private void KeepNearestCrossing(Collider2D c, AVec point, AVec normal, float fraction)
    {
        // A chain can be crossed more than once: keep its nearest crossing.
        for (int i = 0; i < hitScratch.Count; i++)
        {
            if (hitScratch[i].Collider != c) continue;
            if (fraction < hitScratch[i].Fraction)
                hitScratch[i] = new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), 0f, fraction);
            return;
        }
        hitScratch.Add(new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), 0f, fraction));
    }

    /// <summary>Sorts <see cref="hitScratch"/> nearest first (ties by enable order) and copies what fits.</summary>
    private int CopySorted(Span<RaycastHit2D> results)
    {
        // The span looks straight into the list's storage, so nothing may be added to the list
        // until the copy is done.
        var span = CollectionsMarshal.AsSpan(hitScratch);
        span.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.Serial.CompareTo(b.Collider!.Serial));
        // The cut comes after the sort, so five hits with room for three keep the three nearest.
        int n = Math.Min(span.Length, results.Length);
        span[..n].CopyTo(results);
        hitScratch.Clear();
        return n;
    }

    // ---- shape casts ----

    public RaycastHit2D BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask = LayerMask.Everything)
    {
        // The count is tested first because oneHit still holds the hit of an earlier cast when
        // this one misses.
        return BoxCastAll(center, size, angle, direction, distance, layerMask, oneHit) > 0 ? oneHit[0] : default;
    }

    /// <summary>
    /// Turns the box into its four corners and sweeps them with radius 0. A size that isn't
    /// positive on both axes is warned about and finds nothing.
    /// </summary>
    public int BoxCastAll(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results)
    {
        if (!ShapeMath.IsFinite(center) || !ShapeMath.IsFinite(size) || !float.IsFinite(angle) || !(size.X > 0f && size.Y > 0f))
        {
            WarnBadInput("BoxCast");
            return 0;
        }
        Span<Vector2> box = stackalloc Vector2[4];
        ShapeMath.Box(center, size, angle, box);
        int n = ShapeCast(box, 0f, center, direction, distance, layerMask, results, "BoxCast");
        if (Debug.RecordCasts) Debug.Record(new DebugCast(DebugCastKind.Box, center, SafeNormal(direction), distance, size, angle, 0f, n > 0, n > 0 ? results[0].Point : default));
        return n;
    }

    public RaycastHit2D CircleCast(Vector2 center, float radius, Vector2 direction, float distance, int layerMask = LayerMask.Everything)
    {
        return CircleCastAll(center, radius, direction, distance, layerMask, oneHit) > 0 ? oneHit[0] : default;
    }

    /// <summary>
    /// A circle is swept as a single point with a radius, so it shares ShapeCast with boxes.
    /// </summary>
    public int CircleCastAll(Vector2 center, float radius, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results)
    {
        if (!ShapeMath.IsFinite(center) || !(radius > 0f) || !float.IsFinite(radius))
        {
            WarnBadInput("CircleCast");
            return 0;
        }
        Span<Vector2> c = stackalloc Vector2[1];
        c[0] = center;
        int n = ShapeCast(c, radius, center, direction, distance, layerMask, results, "CircleCast");
        if (Debug.RecordCasts) Debug.Record(new DebugCast(DebugCastKind.Circle, center, SafeNormal(direction), distance, default, 0f, radius, n > 0, n > 0 ? results[0].Point : default));
        return n;
    }

    /// <summary>
    /// Gives zero where dividing would give NaN. The casts record their direction even when
    /// ShapeCast has refused it, so bad vectors do reach this.
    /// </summary>
    private static Vector2 SafeNormal(Vector2 v)
    {
        float l = v.Length();
        return l > 0f && float.IsFinite(l) ? v / l : Vector2.Zero;
    }

    /// <summary>
    /// Sweeps the points q, widened by rq, along direction. The center doesn't affect what is hit;
    /// it is only the point reported for colliders touched at the start.
    /// </summary>
    private int ShapeCast(ReadOnlySpan<Vector2> q, float rq, Vector2 center, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results, string query)
    {
        if (!ShapeMath.IsFinite(direction) || float.IsNaN(distance))
        {
            WarnBadInput(query);
            return 0;
        }
        if (results.Length == 0) return 0;
        float len = direction.Length();
        var dir = len > 0f ? direction / len : Vector2.Zero;
        // With no direction or no positive distance the cast becomes an overlap test on the spot,
        // whereas a ray would find nothing.
        distance = len > 0f && distance > 0f ? MathF.Min(distance, MaxCastDistance) : 0f;
        SyncForQuery();

        // Swept bounds for the broad phase.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in q)
        {
            // Covers each point at both ends of the sweep. A circle of radius 0.5 at (0,0) cast 3
            // to the right ends up with bounds from (-0.5,-0.5) to (3.5,0.5).
            min = Vector2.Min(min, Vector2.Min(p, p + dir * distance));
            max = Vector2.Max(max, Vector2.Max(p, p + dir * distance));
        }
        min -= new Vector2(rq);
        max += new Vector2(rq);
        CollectCandidates(Rect.FromMinMax(min, max), layerMask, QueriesHitTriggers, candidates);

        hitScratch.Clear();
        // Candidates only have bounds that touch the swept area, so each still needs the exact
        // test.
        foreach (var c in candidates)
        {
            if (CastAgainst(c, q, rq, center, dir, distance, min, max, out var hit))
                hitScratch.Add(hit);
        }
        candidates.Clear();
        if (results.Length == 1 && hitScratch.Count > 1)
        {
            // Nearest only: no need to sort them all.
            int best = 0;
            // Uses the same order as CopySorted, distance first and then Serial, so a one-slot
            // call returns what a longer one would put first.
            for (int i = 1; i < hitScratch.Count; i++)
            {
                var h = hitScratch[i];
                var b = hitScratch[best];
                if (h.Distance < b.Distance || (h.Distance == b.Distance && h.Collider!.Serial < b.Collider!.Serial)) best = i;
            }
            results[0] = hitScratch[best];
            hitScratch.Clear();
            return 1;
        }
        return CopySorted(results);
    }

    /// <summary>
    /// Finds the first touch with one collider by testing its pieces separately. All pieces are
    /// checked for overlap at the start before any is swept, so touching at the start wins over a
    /// later hit.
    /// </summary>
    private static bool CastAgainst(Collider2D c, ReadOnlySpan<Vector2> q, float rq, Vector2 center, Vector2 dir, float distance, Vector2 min, Vector2 max, out RaycastHit2D hit)
    {
        hit = default;
        int pieces = c.PieceCount;
        float rt = c.PieceRadius;
        // Already touching at the start: reported at distance 0.
        for (int i = 0; i < pieces; i++)
        {
            var piece = c.Piece(i);
            if (!PieceInBounds(piece, rt, min, max)) continue;
            if (ShapeMath.Overlaps(q, rq, piece, rt))
            {
                // There is no single contact point in an overlap, so the cast's center stands in
                // for it and the normal faces back along the cast.
                hit = new RaycastHit2D(c, center, -dir, 0f, 0f);
                return true;
            }
        }
        // Nothing is left to sweep, and going on would divide by zero when the fraction is worked
        // out.
        if (distance <= 0f) return false;
        bool found = false;
        ShapeMath.CastResult best = default;
        for (int i = 0; i < pieces; i++)
        {
            var piece = c.Piece(i);
            // Both tests are cheap ways to skip a piece before the full sweep.
            if (!PieceInBounds(piece, rt, min, max) || ShapeMath.CastClearlyMisses(q, rq, piece, rt, min, max, distance)) continue;
            if (ShapeMath.Cast(q, rq, piece, rt, dir, distance, out var r) && (!found || r.T < best.T))
            {
                best = r;
                found = true;
            }
        }
        if (!found) return false;
        // T is a distance along the cast, so 2 out of 8 gives a fraction of 0.25.
        hit = new RaycastHit2D(c, best.Point, best.Normal, best.T, best.T / distance);
        return true;
    }

    /// <summary>
    /// Quick rejection for pieces of one or two points, whose bounds follow from their ends and
    /// radius. Larger pieces pass unchecked, so true only means the exact test is still needed;
    /// bounds that just touch pass.
    /// </summary>
    private static bool PieceInBounds(ReadOnlySpan<Vector2> piece, float r, Vector2 min, Vector2 max)
    {
        if (piece.Length > 2) return true;
        var pmin = Vector2.Min(piece[0], piece[^1]) - new Vector2(r);
        var pmax = Vector2.Max(piece[0], piece[^1]) + new Vector2(r);
        return pmin.X <= max.X && pmax.X >= min.X && pmin.Y <= max.Y && pmax.Y >= min.Y;
    }

    // ---- overlaps ----

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        // Stops at the first match in the tree walk, so among several colliders under the point it
        // need not return the one OverlapPointAll lists first.
        if (!ShapeMath.IsFinite(point)) { WarnBadInput("OverlapPoint"); return null; }
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = QueriesHitTriggers;
        queryPoint = point;
        pointFound = null;
        // Lower and upper corner are the same point, so only fixtures whose bounds contain it are
        // reported.
        var aabb = new AABB(new AVec(point.X, point.Y), new AVec(point.X, point.Y));
        aether.QueryAABB(queryPointFirst, ref aabb);
        var found = pointFound;
        pointFound = null;
        if (Debug.RecordCasts) Debug.Record(new DebugCast(DebugCastKind.OverlapPoint, point, default, 0f, default, 0f, 0f, found is not null, point));
        return found;
    }

    /// <summary>
    /// With pointOnly set, colliders are tested by ContainsPoint, so edges and chains are never
    /// returned.
    /// </summary>
    public int OverlapPointAll(Vector2 point, int layerMask, Span<Collider2D> results)
    {
        if (!ShapeMath.IsFinite(point)) { WarnBadInput("OverlapPoint"); return 0; }
        Span<Vector2> p = stackalloc Vector2[1];
        p[0] = point;
        return Overlap(new QueryShape(p, 0f), layerMask, results, pointOnly: true);
    }

    /// <summary>
    /// Of several overlapping colliders, OverlapFirst returns the one enabled first, not the
    /// nearest.
    /// </summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = LayerMask.Everything)
    {
        if (!ValidBox(center, size, angle)) { WarnBadInput("OverlapBox"); return null; }
        Span<Vector2> box = stackalloc Vector2[4];
        ShapeMath.Box(center, size, angle, box);
        return OverlapFirst(new QueryShape(box, 0f), layerMask);
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask, Span<Collider2D> results)
    {
        if (!ValidBox(center, size, angle)) { WarnBadInput("OverlapBox"); return 0; }
        Span<Vector2> box = stackalloc Vector2[4];
        ShapeMath.Box(center, size, angle, box);
        return Overlap(new QueryShape(box, 0f), layerMask, results, pointOnly: false);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.Everything)
    {
        if (!ValidCircle(center, radius)) { WarnBadInput("OverlapCircle"); return null; }
        Span<Vector2> c = stackalloc Vector2[1];
        c[0] = center;
        return OverlapFirst(new QueryShape(c, radius), layerMask);
    }

    /// <summary>
    /// Results come in enable order, not by distance, and the return value counts the slots filled.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, Span<Collider2D> results)
    {
        if (!ValidCircle(center, radius)) { WarnBadInput("OverlapCircle"); return 0; }
        Span<Vector2> c = stackalloc Vector2[1];
        c[0] = center;
        return Overlap(new QueryShape(c, radius), layerMask, results, pointOnly: false);
    }

    /// <summary>
    /// Comparisons with NaN are false, and infinities fail the finite tests, so only a real box
    /// with positive sides passes.
    /// </summary>
    private static bool ValidBox(Vector2 center, Vector2 size, float angle) =>
        ShapeMath.IsFinite(center) && ShapeMath.IsFinite(size) && float.IsFinite(angle) && size.X > 0f && size.Y > 0f;

    private static bool ValidCircle(Vector2 center, float radius) =>
        ShapeMath.IsFinite(center) && float.IsFinite(radius) && radius > 0f;

    /// <summary>
    /// Starts from reversed extremes so that the first point sets both corners. A circle at (2,3)
    /// with radius 1 gives (1,2) to (3,4).
    /// </summary>
    private static Rect BoundsOf(QueryShape s)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in s.Points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min - new Vector2(s.Radius), max + new Vector2(s.Radius));
    }

    /// <summary>
    /// Candidates are sorted by Serial, so the loop can stop at the first overlap and still give a
    /// stable answer.
    /// </summary>
    private Collider2D? OverlapFirst(QueryShape s, int layerMask)
    {
        SyncForQuery();
        var r = BoundsOf(s);
        CollectCandidates(r, layerMask, QueriesHitTriggers, candidates);
        Collider2D? found = null;
        foreach (var c in candidates)
            if (ShapeOverlaps(c, s.Points, s.Radius, r.Min, r.Max)) { found = c; break; }
        // Drops the references, so the scratch list doesn't keep removed colliders alive between
        // queries.
        candidates.Clear();
        if (Debug.RecordCasts) RecordOverlap(s, found is not null);
        return found;
    }

    private int Overlap(QueryShape s, int layerMask, Span<Collider2D> results, bool pointOnly)
    {
        SyncForQuery();
        var r = BoundsOf(s);
        CollectCandidates(r, layerMask, QueriesHitTriggers, candidates);
        int n = 0;
        // Candidates come in enable order, so the result order is stable.
        foreach (var c in candidates)
        {
            // When results is full the rest goes untested, so the colliders enabled earliest are
            // the ones kept; an empty span gives 0.
            if (n == results.Length) break;
            bool hit = pointOnly ? ContainsPoint(c, s.Points[0]) : ShapeOverlaps(c, s.Points, s.Radius, r.Min, r.Max);
            if (hit) results[n++] = c;
        }
        candidates.Clear();
        if (Debug.RecordCasts) RecordOverlap(s, n > 0);
        return n;
    }

    /// <summary>
    /// Works the box back out of its corners, relying on 0 and 2 being opposite and 1 and 3 being
    /// next to 0. Corners (0,0),(4,0),(4,2),(0,2) give center (2,1), size (4,2) and angle 0.
    /// </summary>
    private void RecordOverlap(QueryShape s, bool hit)
    {
        if (s.Points.Length == 4)
        {
            var center = (s.Points[0] + s.Points[2]) * 0.5f;
            var ex = s.Points[1] - s.Points[0];
            var ey = s.Points[3] - s.Points[0];
            Debug.Record(new DebugCast(DebugCastKind.OverlapBox, center, default, 0f, new Vector2(ex.Length(), ey.Length()),
                MathF.Atan2(ex.Y, ex.X) * Mathf.Rad2Deg, 0f, hit, default));
        }
        else Debug.Record(new DebugCast(s.Radius > 0f ? DebugCastKind.OverlapCircle : DebugCastKind.OverlapPoint, s.Points[0], default, 0f, default, 0f, s.Radius, hit, default));
    }

    /// <summary>
    /// A point exactly on a circle's rim counts as inside. Squared distances spare the root: with
    /// radius 2, an offset of (1,1) compares 2 with 4.
    /// </summary>
    private static bool ContainsPoint(Collider2D c, Vector2 p) => c.Kind switch
    {
        ColliderShapeKind.Polygon => ShapeMath.PointInConvex(p, c.WorldPoints.AsSpan(0, c.PointCount)),
        ColliderShapeKind.Circle => Vector2.DistanceSquared(p, c.WorldPoints[0]) <= c.Radius * c.Radius,
        _ => false, // lines have no inside
    };

    /// <summary>
    /// True as soon as one piece touches the shape. The min and max passed in must already include
    /// rq, or PieceInBounds would reject pieces that do touch.
    /// </summary>
    private static bool ShapeOverlaps(Collider2D c, ReadOnlySpan<Vector2> q, float rq, Vector2 min, Vector2 max)
    {
        float rt = c.PieceRadius;
        for (int i = 0; i < c.PieceCount; i++)
        {
            var piece = c.Piece(i);
            if (PieceInBounds(piece, rt, min, max) && ShapeMath.Overlaps(q, rq, piece, rt)) return true;
        }
        return false;
    }

    /// <summary>
    /// Narrows in three steps: whole bounds, then each piece of a against b's bounds, then that
    /// piece against b's pieces. Passing all of a's bounds in the last step is looser than the
    /// piece's own, but loses no overlap.
    /// </summary>
    private static bool CollidersOverlap(Collider2D a, Collider2D b)
    {
        var bb = b.bounds;
        var ab = a.bounds;
        if (!ab.Overlaps(bb)) return false;
        for (int i = 0; i < a.PieceCount; i++)
        {
            var piece = a.Piece(i);
            if (!PieceInBounds(piece, a.PieceRadius, bb.Min, bb.Max)) continue;
            if (ShapeOverlaps(b, piece, a.PieceRadius, ab.Min, ab.Max)) return true;
        }
        return false;
    }

    /// <summary>Colliders whose fixtures' bounds touch <paramref name="r"/>, accepted by mask and trigger rule, once each, in enable order.</summary>
    private void CollectCandidates(Rect r, int layerMask, bool includeTriggers, List<Collider2D> into)
    {
        // Doesn't sync the world itself; the query methods call SyncForQuery before it. It also
        // overwrites the mask and trigger fields that Accept reads.
        into.Clear();
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        // A new number makes all older marks stale at once, so no pass is needed to reset them.
        queryStamp++;
        collectInto = into;
        var aabb = new AABB(new AVec(r.XMin, r.YMin), new AVec(r.XMax, r.YMax));
        if (GatheredCovers(aabb)) CollectThroughGathered(aabb);
        else aether.QueryAABB(queryCollect, ref aabb);
        collectInto = null;
        var span = CollectionsMarshal.AsSpan(into);
        // Neither the tree walk nor the gathered list comes in enable order, and callers rely on
        // it for stable results.
        if (span.Length > 1) span.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
    }

    /// <summary>
    /// Returning true continues the walk and false ends it, so the exact point test has to happen
    /// here, before a collider is accepted.
    /// </summary>
    private bool QueryPointFirstCallback(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !Accept(c) || !ContainsPoint(c, queryPoint)) return true;
        pointFound = c;
        return false;
    }

    /// <summary>
    /// The same collider can be reported more than once, so it is stamped when added and skipped
    /// after that. The result is true in each case, because the walk must reach all fixtures in the
    /// area.
    /// </summary>
    private bool QueryCollectCallback(Fixture fixture)
    {
        if (fixture.Tag is Collider2D c && c.QueryStamp != queryStamp && Accept(c))
        {
            c.QueryStamp = queryStamp;
            collectInto!.Add(c);
        }
        return true;
    }
}
