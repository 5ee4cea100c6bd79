using System.Numerics;

namespace Leapblade.Engine.Physics;

/// <summary>
/// Exact tests on rounded convex sets in world space: a set is 1 point (a circle), 2 points (a segment) or a
/// counter-clockwise convex polygon, grown by a radius. Everything works on spans, so nothing is allocated.
/// </summary>
internal static class ShapeMath
{
    /// <summary>Contact results closer than this along a cast count as the same contact (face against face).</summary>
    private const float TieEpsilon = 1e-5f;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Inside or on the boundary of a counter-clockwise convex polygon.</summary>
    public static bool PointInConvex(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3) return false;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[i + 1 == poly.Length ? 0 : i + 1];
            if (Cross(b - a, p - a) < 0f) return false;
        }
        return true;
    }

    private static int Orientation(Vector2 a, Vector2 b, Vector2 c)
    {
        float v = Cross(b - a, c - a);
        return v > 0f ? 1 : v < 0f ? -1 : 0;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        int o1 = Orientation(a, b, c), o2 = Orientation(a, b, d), o3 = Orientation(c, d, a), o4 = Orientation(c, d, b);
        if (o1 != o2 && o3 != o4) return true;
        return (o1 == 0 && OnSegment(a, b, c)) || (o2 == 0 && OnSegment(a, b, d))
            || (o3 == 0 && OnSegment(c, d, a)) || (o4 == 0 && OnSegment(c, d, b));
    }

    private static int EdgeCount(int n) => n <= 2 ? 1 : n;

    private static void Edge(ReadOnlySpan<Vector2> s, int i, out Vector2 a, out Vector2 b)
    {
        a = s[i];
        b = s.Length == 1 ? s[0] : s[i + 1 == s.Length ? 0 : i + 1];
    }

    /// <summary>Distance between the core sets (0 when they touch or overlap).</summary>
    public static float Distance(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length >= 3 && PointInConvex(b[0], a)) return 0f;
        if (b.Length >= 3 && PointInConvex(a[0], b)) return 0f;
        float best = float.MaxValue;
        int ea = EdgeCount(a.Length), eb = EdgeCount(b.Length);
        for (int i = 0; i < ea; i++)
        {
            Edge(a, i, out var a0, out var a1);
            for (int j = 0; j < eb; j++)
            {
                Edge(b, j, out var b0, out var b1);
                if (SegmentsIntersect(a0, a1, b0, b1)) return 0f;
            }
        }
        for (int i = 0; i < a.Length; i++)
            for (int j = 0; j < eb; j++)
            {
                Edge(b, j, out var b0, out var b1);
                best = MathF.Min(best, Vector2.DistanceSquared(a[i], ClosestOnSegment(a[i], b0, b1)));
            }
        for (int i = 0; i < b.Length; i++)
            for (int j = 0; j < ea; j++)
            {
                Edge(a, j, out var a0, out var a1);
                best = MathF.Min(best, Vector2.DistanceSquared(b[i], ClosestOnSegment(b[i], a0, a1)));
            }
        return MathF.Sqrt(best);
    }

    public static bool Overlaps(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb) =>
        !ClearlyApartBoxes(a, ra, b, rb) && Distance(a, b) <= ra + rb;

    /// <summary>
    /// Two bare boxes along the axes with a gap between them far wider than rounding: their edges lie on the axes, so
    /// every side test in <see cref="Distance"/> is exact and its distance is the gap to within a few ulps, which cannot
    /// bring it to 0. Saves the whole edge-against-edge walk for the common case of a box cast past a tile.
    /// </summary>
    private static bool ClearlyApartBoxes(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb) =>
        ra == 0f && rb == 0f && IsAxisBox(a) && IsAxisBox(b) && ClearlyApart(a[0], a[2], b[0], b[2], 0f);

    /// <summary>
    /// A bare box along the axes cast as a bare box along the axes whose swept bounds (<paramref name="sweptMin"/>,
    /// <paramref name="sweptMax"/>) stay clearly clear of the target: every contact <see cref="Cast"/> could report lies
    /// on both, to within a few ulps of the coordinates and the travel, so it reports none.
    /// </summary>
    public static bool CastClearlyMisses(ReadOnlySpan<Vector2> q, float rq, ReadOnlySpan<Vector2> t, float rt, Vector2 sweptMin, Vector2 sweptMax, float maxT) =>
        rq == 0f && rt == 0f && IsAxisBox(q) && IsAxisBox(t) && ClearlyApart(sweptMin, sweptMax, t[0], t[2], maxT);

    private static bool ClearlyApart(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax, float travel)
    {
        float gap = MathF.Max(MathF.Max(bMin.X - aMax.X, aMin.X - bMax.X), MathF.Max(bMin.Y - aMax.Y, aMin.Y - bMax.Y));
        var reach = Vector2.Max(Vector2.Max(Vector2.Abs(aMin), Vector2.Abs(aMax)), Vector2.Max(Vector2.Abs(bMin), Vector2.Abs(bMax)));
        return gap > ApartMargin * (1f + MathF.Max(reach.X, reach.Y) + travel);
    }

    /// <summary>
    /// Gap, relative to the coordinates' size, beyond which rounding cannot make two boxes touch: some 80 float steps at
    /// any size, where the few roundings of a distance or a contact add up to a handful. A platform's rider sweeps keep
    /// a skin (0.015) from what they carry, which this still tells apart across a level a few hundred units wide.
    /// </summary>
    private const float ApartMargin = 1e-5f;

    /// <summary>Four corners counter-clockwise from the lowest-left, as <see cref="Box"/> lays out a box at angle 0.</summary>
    private static bool IsAxisBox(ReadOnlySpan<Vector2> s) =>
        s.Length == 4 && s[0].Y == s[1].Y && s[1].X == s[2].X && s[2].Y == s[3].Y && s[3].X == s[0].X
        && s[0].X < s[1].X && s[0].Y < s[3].Y;

    /// <summary>A cast contact: travel distance, point on the target's surface, target's outward normal.</summary>
    public struct CastResult
    {
        public float T;
        public Vector2 Point;
        public Vector2 Normal;
        public int Ties;
        public Vector2 PointSum;
    }

    /// <summary>
    /// First contact of set <paramref name="q"/> (radius <paramref name="rq"/>) moved along unit <paramref name="dir"/>
    /// by up to <paramref name="maxT"/> against <paramref name="t"/> (radius <paramref name="rt"/>).
    /// The caller has made sure they are apart at the start.
    /// </summary>
    public static bool Cast(ReadOnlySpan<Vector2> q, float rq, ReadOnlySpan<Vector2> t, float rt, Vector2 dir, float maxT, out CastResult result)
    {
        result = new CastResult { T = float.MaxValue };
        return CastFaceOnFace(q, rq, t, rt, dir, maxT, ref result)
            ? Finish(ref result)
            : CastEveryPair(q, rq, t, rt, dir, maxT, out result);
    }

    /// <summary><see cref="Cast"/> by the general walk: every vertex of each set against every edge of the other.</summary>
    internal static bool CastEveryPair(ReadOnlySpan<Vector2> q, float rq, ReadOnlySpan<Vector2> t, float rt, Vector2 dir, float maxT, out CastResult result)
    {
        result = new CastResult { T = float.MaxValue };
        float r = rq + rt;
        int et = EdgeCount(t.Length), eq = EdgeCount(q.Length);
        // A vertex of the moving set against an edge of the target...
        for (int i = 0; i < q.Length; i++)
            for (int j = 0; j < et; j++)
            {
                Edge(t, j, out var a, out var b);
                OfferMovingVertex(ref result, q[i], rq, dir, maxT, a, b, r);
            }
        // ...and a vertex of the target against an edge of the moving set, seen from the moving set.
        for (int i = 0; i < t.Length; i++)
            for (int j = 0; j < eq; j++)
            {
                Edge(q, j, out var a, out var b);
                OfferTargetVertex(ref result, t[i], rt, -dir, maxT, a, b, r);
            }
        return Finish(ref result);
    }

    private static bool Finish(ref CastResult result)
    {
        if (result.T == float.MaxValue) return false;
        result.Point = result.PointSum / result.Ties;
        return true;
    }

    /// <summary>
    /// The general walk for a bare box along the axes moved straight along an axis against another, cut to the pairs
    /// that can come first: the moving box's leading face against the target's facing face, each side's two corners in
    /// the general walk's order, so that what they offer is offered the same way. Every other pair of the general walk
    /// offers nothing (an edge along the direction) or a contact a whole box depth further on, far past the tie window,
    /// which the first of these would have replaced or the later ones ignored. False, having offered nothing, when the
    /// shapes are not such boxes, a box is too thin for that, or the faces do not meet: the general walk then decides.
    /// </summary>
    private static bool CastFaceOnFace(ReadOnlySpan<Vector2> q, float rq, ReadOnlySpan<Vector2> t, float rt, Vector2 dir, float maxT, ref CastResult result)
    {
        bool vertical = dir.X == 0f;
        if (vertical == (dir.Y == 0f) || rq != 0f || rt != 0f || !IsAxisBox(q) || !IsAxisBox(t)) return false;
        float r = rq + rt;
        // A box's edge e runs from corner e to the next: 0 along the bottom, 1 up the right, 2 along the top, 3 down the left.
        int lead = vertical ? (dir.Y > 0f ? 2 : 0) : (dir.X > 0f ? 1 : 3);
        int facing = (lead + 2) % 4;
        float depthQ = vertical ? q[3].Y - q[0].Y : q[1].X - q[0].X;
        float depthT = vertical ? t[3].Y - t[0].Y : t[1].X - t[0].X;
        var reach = Vector2.Max(Vector2.Max(Vector2.Abs(q[0]), Vector2.Abs(q[2])), Vector2.Max(Vector2.Abs(t[0]), Vector2.Abs(t[2])));
        float farEnough = 2f * TieEpsilon + ApartMargin * (1f + MathF.Max(reach.X, reach.Y) + maxT);
        if (!(MathF.Min(depthQ, depthT) > farEnough)) return false;

        Edge(t, facing, out var ta, out var tb);
        var (q1, q2) = CornersOf(lead);
        OfferMovingVertex(ref result, q[q1], rq, dir, maxT, ta, tb, r);
        OfferMovingVertex(ref result, q[q2], rq, dir, maxT, ta, tb, r);
        Edge(q, lead, out var qa, out var qb);
        var (t1, t2) = CornersOf(facing);
        OfferTargetVertex(ref result, t[t1], rt, -dir, maxT, qa, qb, r);
        OfferTargetVertex(ref result, t[t2], rt, -dir, maxT, qa, qb, r);
        return result.T != float.MaxValue;
    }

    /// <summary>The two corners an edge of a box joins, lower index first (the order the general walk visits them).</summary>
    private static (int, int) CornersOf(int edge) => edge == 3 ? (0, 3) : (edge, edge + 1);

    private static void OfferMovingVertex(ref CastResult result, Vector2 vertex, float rq, Vector2 dir, float maxT, Vector2 a, Vector2 b, float r)
    {
        if (RayCapsule(vertex, dir, maxT, a, b, r, out float hitT, out var n))
            Offer(ref result, hitT, vertex + dir * hitT - n * rq, n);
    }

    private static void OfferTargetVertex(ref CastResult result, Vector2 vertex, float rt, Vector2 back, float maxT, Vector2 a, Vector2 b, float r)
    {
        if (RayCapsule(vertex, back, maxT, a, b, r, out float hitT, out var m))
            Offer(ref result, hitT, vertex - m * rt, -m);
    }

    private static void Offer(ref CastResult r, float t, Vector2 point, Vector2 normal)
    {
        if (t < r.T - TieEpsilon)
        {
            r.T = t;
            r.Normal = normal;
            r.PointSum = point;
            r.Ties = 1;
        }
        else if (t <= r.T + TieEpsilon)
        {
            r.PointSum += point;
            r.Ties++;
            if (t < r.T) r.T = t;
        }
    }

    /// <summary>
    /// A ray from <paramref name="o"/> entering the capsule around segment a–b (radius r, 0 for the bare segment).
    /// Gives the travel and the capsule's outward normal at the entry. A ray starting inside does not count.
    /// </summary>
    public static bool RayCapsule(Vector2 o, Vector2 d, float maxT, Vector2 a, Vector2 b, float r, out float t, out Vector2 normal)
    {
        t = float.MaxValue;
        normal = default;
        var ab = b - a;
        float len = ab.Length();
        if (len > 0f)
        {
            var perp = new Vector2(-ab.Y, ab.X) / len;
            // Face the side the ray comes from.
            if (Vector2.Dot(perp, d) > 0f) perp = -perp;
            float denom = Vector2.Dot(d, perp);
            if (denom < 0f)
            {
                var a1 = a + perp * r;
                float dist = Vector2.Dot(o - a1, perp);
                if (dist >= 0f)
                {
                    float hit = dist / -denom;
                    if (hit <= maxT)
                    {
                        var p = o + d * hit;
                        float along = Vector2.Dot(p - a1, ab) / (len * len);
                        if (along >= 0f && along <= 1f)
                        {
                            t = hit;
                            normal = perp;
                        }
                    }
                }
            }
        }
        if (r > 0f)
        {
            RayCircleInto(o, d, maxT, a, r, ref t, ref normal);
            if (len > 0f) RayCircleInto(o, d, maxT, b, r, ref t, ref normal);
        }
        return t != float.MaxValue;
    }

    private static void RayCircleInto(Vector2 o, Vector2 d, float maxT, Vector2 c, float r, ref float t, ref Vector2 normal)
    {
        var s = o - c;
        float b = Vector2.Dot(s, d);
        float cc = s.LengthSquared() - r * r;
        if (cc < 0f) return; // inside
        float disc = b * b - cc;
        if (disc < 0f) return;
        float hit = -b - MathF.Sqrt(disc);
        if (hit < 0f || hit > maxT || hit >= t) return;
        t = hit;
        var n = o + d * hit - c;
        float l = n.Length();
        normal = l > 0f ? n / l : -d;
    }

    /// <summary>Sorts points counter-clockwise as their convex hull (monotone chain); returns the hull's size.</summary>
    public static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        int n = points.Length;
        if (n < 3)
        {
            points.CopyTo(hull);
            return n;
        }
        points.Sort(static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = points[i];
        }
        return k - 1;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float a = 0f;
        for (int i = 0; i < poly.Length; i++)
            a += Cross(poly[i], poly[i + 1 == poly.Length ? 0 : i + 1]);
        return a * 0.5f;
    }

    /// <summary>The four corners of a box, counter-clockwise.</summary>
    public static void Box(Vector2 center, Vector2 size, float angleDegrees, Span<Vector2> corners)
    {
        var h = size * 0.5f;
        var (s, c) = MathF.SinCos(angleDegrees * Mathf.Deg2Rad);
        var ax = new Vector2(c, s) * h.X;
        var ay = new Vector2(-s, c) * h.Y;
        corners[0] = center - ax - ay;
        corners[1] = center + ax - ay;
        corners[2] = center + ax + ay;
        corners[3] = center - ax + ay;
    }
}
