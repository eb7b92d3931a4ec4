using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// The exact primitive tests every collider is built from. Directions passed as "unit" must be normalised;
/// ray tests assume the origin lies outside the shape (callers check that first, since a ray from inside
/// a convex shape reports nothing).
/// </summary>
internal static class Geometry
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = Vector3.Dot(ab, ab);
        if (len2 < 1e-20f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments; returns their squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps)
        {
            s = t = 0f;
        }
        else if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > eps * a * e ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of triangle abc nearest to p (by Voronoi regions).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        var sum = va + vb + vc;
        if (!(sum > 1e-30f))
        {
            // A degenerate (flat) triangle: its nearest point is on one of its edges.
            var best = ClosestOnSegment(p, a, b);
            var q = ClosestOnSegment(p, b, c);
            if (Vector3.DistanceSquared(p, q) < Vector3.DistanceSquared(p, best))
            {
                best = q;
            }

            q = ClosestOnSegment(p, c, a);
            return Vector3.DistanceSquared(p, q) < Vector3.DistanceSquared(p, best) ? q : best;
        }

        var denom = 1f / sum;
        return a + (ab * (vb * denom)) + (ac * (vc * denom));
    }

    /// <summary>Entry of a unit ray into a sphere whose inside does not hold the origin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 center, float radius, out float t)
    {
        var m = o - center;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - (radius * radius);
        t = 0f;
        if (c <= 0f || b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>Entry of a unit ray into the capsule around segment ab; the origin must lie outside it.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float radius, out float t)
    {
        var best = float.PositiveInfinity;
        var ab = b - a;
        var len = ab.Length();
        if (len > 1e-7f)
        {
            var u = ab / len;
            var oa = o - a;
            var ou = Vector3.Dot(oa, u);
            var du = Vector3.Dot(d, u);
            var op = oa - (u * ou);
            var dp = d - (u * du);
            var qa = Vector3.Dot(dp, dp);
            if (qa > 1e-12f)
            {
                var qb = Vector3.Dot(op, dp);
                var qc = Vector3.Dot(op, op) - (radius * radius);
                var h = (qb * qb) - (qa * qc);
                if (h >= 0f && qc > 0f)
                {
                    var tt = (-qb - MathF.Sqrt(h)) / qa;
                    var y = ou + (tt * du);
                    if (tt >= 0f && y >= 0f && y <= len)
                    {
                        best = tt;
                    }
                }
            }
        }

        if (RaySphere(o, d, a, radius, out var ts) && ts < best)
        {
            best = ts;
        }

        if (RaySphere(o, d, b, radius, out ts) && ts < best)
        {
            best = ts;
        }

        t = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Möller–Trumbore, one-sided: <paramref name="side"/> +1 accepts rays meeting the face whose normal is
    /// cross(b - a, c - a) from the front, -1 the opposite side, 0 both. d need not be unit (t scales with it).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float side, float maxT, out float t, out float u, out float v)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        t = u = v = 0f;
        if (side == 0f ? MathF.Abs(det) < 1e-20f : det * side <= 1e-20f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = o - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= maxT;
    }

    /// <summary>
    /// First time a sphere of radius r moving along unit d from o touches triangle abc (face, edges or
    /// corners). Triangles the sphere already touches, and faces it meets from behind, are not hit.
    /// </summary>
    public static bool SweepSphereTriangle(Vector3 o, Vector3 d, float r, Vector3 a, Vector3 b, Vector3 c, float side, float maxT, out float t)
    {
        t = 0f;
        var n = Vector3.Cross(b - a, c - a);
        var nLen = n.Length();
        if (nLen < 1e-20f)
        {
            return false;
        }

        n /= nLen;
        if (side < 0f)
        {
            n = -n;
        }

        var dn = Vector3.Dot(d, n);
        if (side != 0f && dn > 0f)
        {
            return false;
        }

        // Every contact, face, edge or corner, has the centre within r of the triangle's plane. A sphere that
        // stays farther than that on one side over the whole sweep meets nothing: most candidates of a walk end
        // here. The slack (far above rounding) keeps every answer the full test would give.
        var dist0 = Vector3.Dot(o - a, n);
        var slack = (1e-3f * r) + (1e-5f * (MaxAbs(o) + MaxAbs(a)));
        var reach = r + slack;
        var travel = dn * maxT;
        var dist1 = float.IsNaN(travel) ? dist0 : dist0 + travel;
        var farReach = reach + (float.IsFinite(travel) ? 1e-5f * MathF.Abs(travel) : 0f);
        if ((dist0 > reach && dist1 > farReach) || (dist0 < -reach && dist1 < -farReach))
        {
            return false;
        }

        // A sphere farther than r from the plane, or from the triangle's box, cannot touch the triangle at its start.
        if (MathF.Abs(dist0) <= reach
            && Vector3.DistanceSquared(o, Vector3.Clamp(o, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)))) <= reach * reach
            && Vector3.DistanceSquared(o, ClosestOnTriangle(o, a, b, c)) <= r * r)
        {
            return false;
        }

        if (side == 0f && dist0 < 0f)
        {
            // Two-sided: meet the face from whichever side the sphere is on.
            n = -n;
            dn = -dn;
            dist0 = -dist0;
        }

        if (dist0 > r && dn < 0f)
        {
            var tf = (dist0 - r) / -dn;
            if (tf > maxT)
            {
                return false;
            }

            var q = o + (d * tf) - (n * r);
            if (InsideTriangle(q, a, b, c, n))
            {
                t = tf;
                return true;
            }
        }

        // The face was not met inside its edges: the first contact is on an edge or a corner.
        var best = float.PositiveInfinity;
        if (RayCapsule(o, d, a, b, r, out var te) && te < best)
        {
            best = te;
        }

        if (RayCapsule(o, d, b, c, r, out te) && te < best)
        {
            best = te;
        }

        if (RayCapsule(o, d, c, a, r, out te) && te < best)
        {
            best = te;
        }

        if (best == float.PositiveInfinity || best > maxT)
        {
            return false;
        }

        t = best;
        return true;
    }

    private static bool InsideTriangle(Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        // Signs against the (possibly flipped) normal: all the same sign means inside.
        var s0 = Vector3.Dot(Vector3.Cross(b - a, q - a), n);
        var s1 = Vector3.Dot(Vector3.Cross(c - b, q - b), n);
        var s2 = Vector3.Dot(Vector3.Cross(a - c, q - c), n);
        return (s0 >= 0f && s1 >= 0f && s2 >= 0f) || (s0 <= 0f && s1 <= 0f && s2 <= 0f);
    }

    /// <summary>Squared distance between segment pq and triangle abc (0 when they cross).</summary>
    public static float SegmentTriangleDistanceSq(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var d = q - p;
        if (d.LengthSquared() > 1e-20f && RayTriangle(p, d, a, b, c, 0f, 1f, out _, out _, out _))
        {
            return 0f;
        }

        var best = Vector3.DistanceSquared(p, ClosestOnTriangle(p, a, b, c));
        best = MathF.Min(best, Vector3.DistanceSquared(q, ClosestOnTriangle(q, a, b, c)));
        best = MathF.Min(best, SegmentSegment(p, q, a, b, out _, out _));
        best = MathF.Min(best, SegmentSegment(p, q, b, c, out _, out _));
        return MathF.Min(best, SegmentSegment(p, q, c, a, out _, out _));
    }

    /// <summary>Separating-axis test of a triangle against the box of half size h centred at the origin.</summary>
    public static bool TriangleBoxOverlap(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 h)
    {
        // The box's own axes first: the cheapest rejections.
        if (MathF.Max(v0.X, MathF.Max(v1.X, v2.X)) < -h.X || MathF.Min(v0.X, MathF.Min(v1.X, v2.X)) > h.X
            || MathF.Max(v0.Y, MathF.Max(v1.Y, v2.Y)) < -h.Y || MathF.Min(v0.Y, MathF.Min(v1.Y, v2.Y)) > h.Y
            || MathF.Max(v0.Z, MathF.Max(v1.Z, v2.Z)) < -h.Z || MathF.Min(v0.Z, MathF.Min(v1.Z, v2.Z)) > h.Z)
        {
            return false;
        }

        var e0 = v1 - v0;
        var e1 = v2 - v1;
        var e2 = v0 - v2;
        var n = Vector3.Cross(e0, e1);
        var dn = Vector3.Dot(n, v0);
        var rn = (h.X * MathF.Abs(n.X)) + (h.Y * MathF.Abs(n.Y)) + (h.Z * MathF.Abs(n.Z));
        if (MathF.Abs(dn) > rn)
        {
            return false;
        }

        return EdgeAxes(e0, v0, v1, v2, h) && EdgeAxes(e1, v0, v1, v2, h) && EdgeAxes(e2, v0, v1, v2, h);
    }

    private static bool EdgeAxes(Vector3 e, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 h)
    {
        // Axes x × e, y × e, z × e.
        return AxisOverlaps(new Vector3(0f, -e.Z, e.Y), v0, v1, v2, h)
            && AxisOverlaps(new Vector3(e.Z, 0f, -e.X), v0, v1, v2, h)
            && AxisOverlaps(new Vector3(-e.Y, e.X, 0f), v0, v1, v2, h);
    }

    /// <summary>True when the projections on the axis overlap (the axis does not separate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool AxisOverlaps(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 h)
    {
        var p0 = Vector3.Dot(axis, v0);
        var p1 = Vector3.Dot(axis, v1);
        var p2 = Vector3.Dot(axis, v2);
        var r = (h.X * MathF.Abs(axis.X)) + (h.Y * MathF.Abs(axis.Y)) + (h.Z * MathF.Abs(axis.Z));
        return !(MathF.Min(p0, MathF.Min(p1, p2)) > r || MathF.Max(p0, MathF.Max(p1, p2)) < -r);
    }

    /// <summary>Whether the segment pq crosses the box of half size h centred at the origin.</summary>
    public static bool SegmentBoxCross(Vector3 p, Vector3 q, Vector3 h)
    {
        var d = q - p;
        var tMin = 0f;
        var tMax = 1f;
        for (var i = 0; i < 3; i++)
        {
            var o = p[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-20f)
            {
                if (o < -h[i] || o > h[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / di;
            var t1 = (-h[i] - o) * inv;
            var t2 = (h[i] - o) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Squared distance between segment pq and the box of half size h centred at the origin.</summary>
    public static float SegmentBoxDistanceSq(Vector3 p, Vector3 q, Vector3 h)
    {
        if (SegmentBoxCross(p, q, h))
        {
            return 0f;
        }

        var best = Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));
        best = MathF.Min(best, Vector3.DistanceSquared(q, Vector3.Clamp(q, -h, h)));

        // Otherwise the nearest pair lies on one of the twelve edges.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s1 = -1; s1 <= 1; s1 += 2)
            {
                for (var s2 = -1; s2 <= 1; s2 += 2)
                {
                    Vector3 a, b;
                    switch (axis)
                    {
                        case 0:
                            a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z);
                            b = new Vector3(h.X, s1 * h.Y, s2 * h.Z);
                            break;
                        case 1:
                            a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z);
                            b = new Vector3(s1 * h.X, h.Y, s2 * h.Z);
                            break;
                        default:
                            a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z);
                            b = new Vector3(s1 * h.X, s2 * h.Y, h.Z);
                            break;
                    }

                    best = MathF.Min(best, SegmentSegment(p, q, a, b, out _, out _));
                }
            }
        }

        return best;
    }

    /// <summary>Slab test of a ray (origin o, reciprocal direction) against a box; gives entry and exit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayBox(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT, out float tEnter)
    {
        var t1 = (min - o) * invD;
        var t2 = (max - o) * invD;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var tExit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tEnter <= tExit;
    }

    /// <summary>1 / d with zero components nudged so the slab test never sees 0 × ∞.</summary>
    public static Vector3 SafeInverse(Vector3 d)
    {
        static float Inv(float x) => MathF.Abs(x) < 1e-20f ? (x < 0f ? -1e20f : 1e20f) : 1f / x;
        return new Vector3(Inv(d.X), Inv(d.Y), Inv(d.Z));
    }

    /// <summary>
    /// False when a sphere of radius r moving from o along a direction of inverse invD over [0, maxT] stays clear
    /// of the triangle's box grown by r, so it cannot meet the triangle: a few comparisons that settle most of the
    /// candidates a tree walk hands over before <see cref="SweepSphereTriangle"/> does its full work. The slack, far
    /// above rounding, keeps every contact the full test would find.
    /// </summary>
    public static bool SweepNearsTriangle(Vector3 o, Vector3 invD, float r, Vector3 a, Vector3 b, Vector3 c, float maxT)
    {
        var grow = new Vector3((r * 1.001f) + (1e-5f * (MaxAbs(o) + MaxAbs(a))));
        var min = Vector3.Min(a, Vector3.Min(b, c)) - grow;
        var max = Vector3.Max(a, Vector3.Max(b, c)) + grow;
        return RayBox(o, invD, min, max, (maxT * 1.001f) + 1e-5f, out _);
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
