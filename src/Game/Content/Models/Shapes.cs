using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>The primitive surfaces every model is put together from.</summary>
public static class Shapes
{
    /// <summary>
    /// A (nu+1) x (nv+1) grid surface. The winding is chosen so the faces look away from
    /// <paramref name="inside"/> (tested on the middle quad), which keeps every closed part facing out.
    /// </summary>
    public static void Surface(MeshBuilder mb, int nu, int nv, Func<float, float, Vector3> pos, Vector3? inside = null,
        Func<float, float, Color>? color = null, bool flip = false, Func<float, float, Vector2>? uv = null)
    {
        var start = mb.VertexCount;
        for (var j = 0; j <= nv; j++)
        {
            for (var i = 0; i <= nu; i++)
            {
                float u = (float)i / nu, v = (float)j / nv;
                mb.Add(pos(u, v), uv?.Invoke(u, v) ?? new Vector2(u, v), color?.Invoke(u, v));
            }
        }

        if (inside is { } c)
        {
            int mi = nu / 2, mj = nv / 2;
            var a = mb.Position(start + (mj * (nu + 1)) + mi);
            var b = mb.Position(start + (mj * (nu + 1)) + mi + 1);
            var d = mb.Position(start + ((mj + 1) * (nu + 1)) + mi);
            var n = Vector3.Cross(b - a, d - a);
            if (Vector3.Dot(n, a - c) < 0)
            {
                flip = !flip;
            }
        }

        for (var j = 0; j < nv; j++)
        {
            for (var i = 0; i < nu; i++)
            {
                var a = start + (j * (nu + 1)) + i;
                var b = a + 1;
                var cc = a + nu + 2;
                var d = a + nu + 1;
                if (flip)
                {
                    mb.Quad(a, d, cc, b);
                }
                else
                {
                    mb.Quad(a, b, cc, d);
                }
            }
        }
    }

    public static void Ellipsoid(MeshBuilder mb, Vector3 center, Vector3 radii, int nu = 12, int nv = 8, Func<float, float, Color>? color = null)
    {
        Surface(mb, nu, nv, (u, v) =>
        {
            var th = u * MathF.Tau;
            var ph = (v - 0.5f) * MathF.PI;
            return center + new Vector3(MathF.Cos(ph) * MathF.Cos(th) * radii.X, MathF.Sin(ph) * radii.Y, MathF.Cos(ph) * MathF.Sin(th) * radii.Z);
        }, center, color);
    }

    /// <summary>A flat-shaded box, optionally turned and placed by <paramref name="transform"/>.</summary>
    public static void Box(MeshBuilder mb, Vector3 center, Vector3 size, Matrix4x4? transform = null, Color? color = null)
    {
        var h = size * 0.5f;
        var start = mb.VertexCount;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var t = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var bt = Vector3.Cross(n, t);
            var fc = n * h;
            var e1 = t * h;
            var e2 = bt * h;
            var a = mb.Add(fc - e1 - e2, n, new Vector2(0, 0), color);
            var b = mb.Add(fc + e1 - e2, n, new Vector2(1, 0), color);
            var c = mb.Add(fc + e1 + e2, n, new Vector2(1, 1), color);
            var d = mb.Add(fc - e1 + e2, n, new Vector2(0, 1), color);
            if (Vector3.Dot(Vector3.Cross(mb.Position(b) - mb.Position(a), mb.Position(c) - mb.Position(a)), n) > 0)
            {
                mb.Quad(a, b, c, d);
            }
            else
            {
                mb.Quad(a, d, c, b);
            }
        }

        mb.Transform(start, (transform ?? Matrix4x4.Identity) * Matrix4x4.CreateTranslation(Vector3.Zero));
        if (center != Vector3.Zero)
        {
            for (var i = start; i < mb.VertexCount; i++)
            {
                mb.SetPosition(i, mb.Position(i) + center);
            }
        }
    }

    /// <summary>A closed tube through the points with a radius per point (tapering branches, stems, barbels).</summary>
    public static void Tube(MeshBuilder mb, IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, int sides = 8, Func<float, float, Color>? color = null, bool caps = true)
    {
        var n = points.Count;
        if (n < 2)
        {
            return;
        }

        var frames = new (Vector3 T, Vector3 N, Vector3 B)[n];
        var t0 = Vector3.Normalize(points[1] - points[0]);
        var up = MathF.Abs(t0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var nrm = Vector3.Normalize(Vector3.Cross(up, t0));
        for (var i = 0; i < n; i++)
        {
            var t = i == 0 ? t0 : i == n - 1 ? Vector3.Normalize(points[i] - points[i - 1]) : Vector3.Normalize(points[i + 1] - points[i - 1]);
            nrm = Vector3.Normalize(nrm - (Vector3.Dot(nrm, t) * t));
            frames[i] = (t, nrm, Vector3.Cross(t, nrm));
        }

        var start = mb.VertexCount;
        for (var i = 0; i < n; i++)
        {
            for (var s = 0; s <= sides; s++)
            {
                var a = s * MathF.Tau / sides;
                var dir = (frames[i].N * MathF.Cos(a)) + (frames[i].B * MathF.Sin(a));
                mb.Add(points[i] + (dir * radii[i]), dir, new Vector2((float)s / sides, (float)i / (n - 1)), color?.Invoke((float)i / (n - 1), (float)s / sides));
            }
        }

        for (var i = 0; i < n - 1; i++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = start + (i * (sides + 1)) + s;
                var b = a + 1;
                var c = a + sides + 2;
                var d = a + sides + 1;
                var pa = mb.Position(a);
                var normal = Vector3.Cross(mb.Position(b) - pa, mb.Position(c) - pa);
                var outward = pa - points[i];
                if (Vector3.Dot(normal, outward) >= 0)
                {
                    mb.Quad(a, b, c, d);
                }
                else
                {
                    mb.Quad(a, d, c, b);
                }
            }
        }

        if (caps)
        {
            Cap(mb, start, sides, points[0], -frames[0].T, color?.Invoke(0, 0));
            Cap(mb, start + ((n - 1) * (sides + 1)), sides, points[n - 1], frames[n - 1].T, color?.Invoke(1, 0));
        }
    }

    private static void Cap(MeshBuilder mb, int ring, int sides, Vector3 center, Vector3 normal, Color? color)
    {
        var c = mb.Add(center, normal, new Vector2(0.5f, 0.5f), color);
        for (var s = 0; s < sides; s++)
        {
            var a = ring + s;
            var b = ring + s + 1;
            var pn = Vector3.Cross(mb.Position(a) - center, mb.Position(b) - center);
            if (Vector3.Dot(pn, normal) >= 0)
            {
                mb.Triangle(c, a, b);
            }
            else
            {
                mb.Triangle(c, b, a);
            }
        }
    }

    /// <summary>A surface of revolution about the y axis through (radius, height) points, bottom to top.</summary>
    public static void Lathe(MeshBuilder mb, Vector3 origin, IReadOnlyList<Vector2> profile, int sides = 16, Func<float, float, Color>? color = null)
    {
        var start = mb.VertexCount;
        var rows = profile.Count;
        for (var j = 0; j < rows; j++)
        {
            for (var s = 0; s <= sides; s++)
            {
                var a = s * MathF.Tau / sides;
                var p = profile[j];
                mb.Add(origin + new Vector3(MathF.Cos(a) * p.X, p.Y, MathF.Sin(a) * p.X), new Vector2((float)s / sides, (float)j / (rows - 1)), color?.Invoke((float)j / (rows - 1), (float)s / sides));
            }
        }

        for (var j = 0; j < rows - 1; j++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = start + (j * (sides + 1)) + s;
                var b = a + 1;
                var c = a + sides + 2;
                var d = a + sides + 1;
                var pa = mb.Position(a);
                var axis = origin + new Vector3(0, pa.Y - origin.Y, 0);
                var normal = Vector3.Cross(mb.Position(b) - pa, mb.Position(c) - pa);
                if (normal.LengthSquared() < 1e-12f)
                {
                    normal = Vector3.Cross(mb.Position(c) - pa, mb.Position(d) - pa);
                }

                if (Vector3.Dot(normal, pa - axis) >= 0 || (pa - axis).LengthSquared() < 1e-10f)
                {
                    mb.Quad(a, b, c, d);
                }
                else
                {
                    mb.Quad(a, d, c, b);
                }
            }
        }
    }

    /// <summary>A thin two-sided sheet (a fin, a leaf) through an outline fanned from its first point.</summary>
    public static void Sheet(MeshBuilder mb, IReadOnlyList<Vector3> outline, Func<Vector3, Color>? color = null)
    {
        var vs = mb.VertexCount;
        var ts = mb.CurrentTriangleIndex;
        var idx = new int[outline.Count];
        for (var i = 0; i < outline.Count; i++)
        {
            idx[i] = mb.Add(outline[i], new Vector2(i / (float)outline.Count, 0), color?.Invoke(outline[i]));
        }

        for (var i = 1; i + 1 < outline.Count; i++)
        {
            mb.Triangle(idx[0], idx[i], idx[i + 1]);
        }

        mb.DoubleSided(vs, ts);
    }

    /// <summary>A straight prism over a closed floor outline (counter-clockwise seen from above), with top and bottom.</summary>
    public static void Prism(MeshBuilder mb, IReadOnlyList<Vector2> outline, float bottom, float top, Color? color = null, bool capTop = true, bool capBottom = true)
    {
        var n = outline.Count;
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p / n;
        }

        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var inside = new Vector3(centre.X, (bottom + top) * 0.5f, centre.Y);
            Surface(mb, 1, 1, (u, v) => new Vector3(p.X + ((q.X - p.X) * u), bottom + ((top - bottom) * v), p.Y + ((q.Y - p.Y) * u)), inside, color is { } c ? (_, _) => c : null);
        }

        if (capTop)
        {
            Fan(mb, outline, top, Vector3.UnitY, color);
        }

        if (capBottom)
        {
            Fan(mb, outline, bottom, -Vector3.UnitY, color);
        }
    }

    /// <summary>A flat convex polygon at a height, facing <paramref name="normal"/>.</summary>
    public static void Fan(MeshBuilder mb, IReadOnlyList<Vector2> outline, float y, Vector3 normal, Color? color = null)
    {
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p / outline.Count;
        }

        var c = mb.Add(new Vector3(centre.X, y, centre.Y), normal, new Vector2(0.5f, 0.5f), color);
        var first = mb.VertexCount;
        foreach (var p in outline)
        {
            mb.Add(new Vector3(p.X, y, p.Y), normal, new Vector2(p.X, p.Y), color);
        }

        for (var i = 0; i < outline.Count; i++)
        {
            var a = first + i;
            var b = first + ((i + 1) % outline.Count);
            var fn = Vector3.Cross(mb.Position(a) - mb.Position(c), mb.Position(b) - mb.Position(c));
            if (Vector3.Dot(fn, normal) >= 0)
            {
                mb.Triangle(c, a, b);
            }
            else
            {
                mb.Triangle(c, b, a);
            }
        }
    }
}
