using System.Numerics;

namespace Engine.Physics;

/// <summary>An oriented box in world space: centre, three unit axes and half sizes along them.</summary>
internal struct Obb
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var r = p - Center;
        return new Vector3(Vector3.Dot(r, AxisX), Vector3.Dot(r, AxisY), Vector3.Dot(r, AxisZ));
    }

    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 ToWorld(Vector3 l) => Center + (AxisX * l.X) + (AxisY * l.Y) + (AxisZ * l.Z);

    public readonly Vector3 DirToWorld(Vector3 l) => (AxisX * l.X) + (AxisY * l.Y) + (AxisZ * l.Z);

    public readonly Vector3 ClosestPoint(Vector3 p) => ToWorld(Vector3.Clamp(ToLocal(p), -Half, Half));

    public readonly bool ContainsLocal(Vector3 l) =>
        MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y && MathF.Abs(l.Z) <= Half.Z;

    public readonly void WorldAabb(out Vector3 min, out Vector3 max)
    {
        var e = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
        min = Center - e;
        max = Center + e;
    }

    /// <summary>A ray from outside; from inside the box nothing is reported.</summary>
    public readonly bool Raycast(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        var lo = ToLocal(o);
        var ld = DirToLocal(d);
        t = 0f;
        normal = default;
        if (ContainsLocal(lo))
        {
            return false;
        }

        var tEnter = float.NegativeInfinity;
        var tExit = maxT;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = lo[i];
            var di = ld[i];
            var h = Half[i];
            if (MathF.Abs(di) < 1e-20f)
            {
                if (oi < -h || oi > h)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / di;
            var t1 = (-h - oi) * inv;
            var t2 = (h - oi) * inv;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                axis = i;
                sign = s;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        if (axis < 0 || tEnter < 0f)
        {
            return false;
        }

        t = tEnter;
        var ln = Vector3.Zero;
        ln[axis] = sign;
        normal = DirToWorld(ln);
        return true;
    }

    /// <summary>
    /// A moving sphere against the box: the box grown by r is hit first, then the entry point's region
    /// (face, edge or corner) decides whether the rounded edges or corners must be tested instead.
    /// </summary>
    public readonly bool SweepSphere(Vector3 o, Vector3 d, float r, float maxT, out float t)
    {
        var lo = ToLocal(o);
        var ld = DirToLocal(d);
        t = 0f;
        var grown = Half + new Vector3(r);
        if (!Geometry.RayBox(lo, Geometry.SafeInverse(ld), -grown, grown, maxT, out var te))
        {
            return false;
        }

        var p = lo + (ld * te);
        var below = 0;
        var above = 0;
        for (var i = 0; i < 3; i++)
        {
            if (p[i] < -Half[i])
            {
                below |= 1 << i;
            }
            else if (p[i] > Half[i])
            {
                above |= 1 << i;
            }
        }

        var m = below | above;
        if ((m & (m - 1)) == 0)
        {
            // Face region (or none): the grown box is exact there.
            t = te;
            return te <= maxT;
        }

        var best = float.PositiveInfinity;
        if (m == 7)
        {
            var corner = Corner(above);
            for (var i = 0; i < 3; i++)
            {
                if (Geometry.RayCapsule(lo, ld, corner, Corner(above ^ (1 << i)), r, out var tc) && tc < best)
                {
                    best = tc;
                }
            }
        }
        else if (Geometry.RayCapsule(lo, ld, Corner(below ^ 7), Corner(above), r, out var tc) && tc < best)
        {
            best = tc;
        }

        if (best == float.PositiveInfinity || best > maxT)
        {
            return false;
        }

        t = best;
        return true;
    }

    private readonly Vector3 Corner(int maxBits) => new(
        (maxBits & 1) != 0 ? Half.X : -Half.X,
        (maxBits & 2) != 0 ? Half.Y : -Half.Y,
        (maxBits & 4) != 0 ? Half.Z : -Half.Z);

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    public readonly bool Overlaps(in Obb b)
    {
        Span<Vector3> aAx = [AxisX, AxisY, AxisZ];
        Span<Vector3> bAx = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ra = [Half.X, Half.Y, Half.Z];
        Span<float> rb = [b.Half.X, b.Half.Y, b.Half.Z];
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        const float eps = 1e-6f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                rot[(i * 3) + j] = Vector3.Dot(aAx[i], bAx[j]);
                absRot[(i * 3) + j] = MathF.Abs(rot[(i * 3) + j]) + eps;
            }
        }

        var tw = b.Center - Center;
        Span<float> tt = [Vector3.Dot(tw, AxisX), Vector3.Dot(tw, AxisY), Vector3.Dot(tw, AxisZ)];
        for (var i = 0; i < 3; i++)
        {
            var rB = (rb[0] * absRot[i * 3]) + (rb[1] * absRot[(i * 3) + 1]) + (rb[2] * absRot[(i * 3) + 2]);
            if (MathF.Abs(tt[i]) > ra[i] + rB)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var rA = (ra[0] * absRot[j]) + (ra[1] * absRot[3 + j]) + (ra[2] * absRot[6 + j]);
            var proj = (tt[0] * rot[j]) + (tt[1] * rot[3 + j]) + (tt[2] * rot[6 + j]);
            if (MathF.Abs(proj) > rA + rb[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var rA = (ra[i1] * absRot[(i2 * 3) + j]) + (ra[i2] * absRot[(i1 * 3) + j]);
                var rB = (rb[j1] * absRot[(i * 3) + j2]) + (rb[j2] * absRot[(i * 3) + j1]);
                var proj = (tt[i2] * rot[(i1 * 3) + j]) - (tt[i1] * rot[(i2 * 3) + j]);
                if (MathF.Abs(proj) > rA + rB)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
