/*
 * Builds meshes for the test scenes from plain arithmetic. Each public method fills a fresh
 * Builder with vertices, joins them by index into triangles and lets Build copy the lists into a
 * Mesh. Box goes through Quad, Gravel through Facet, and Fish starts from a stretched Sphere.
 * Where a triangle's winding is not written out by hand, the Builder picks it by comparing the
 * triangle's cross product with an outward direction. Plant and Gravel draw from a seeded Random,
 * so the order of their draws is part of the result.
 */
using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes.Backend;

/// <summary>Simple shapes built in code for the test scenes. Fronts wind clockwise seen from outside.</summary>
public static class TestMeshes
{
    /// <summary>A box centred on the origin; <paramref name="openTop"/> leaves out the top face (a tank).</summary>
    public static Mesh Box(Vector3 size, string name = "Box", bool openTop = false)
    {
        var h = size * 0.5f;
        var b = new Builder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Only the +Y normal passes 0.5, so the bottom face stays.
            if (openTop && n.Y > 0.5f)
            {
                continue;
            }

            // The first tangent must not be parallel to the normal, or the cross product below
            // would be zero; the top and bottom faces therefore take X in place of Y.
            var t = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var u = Vector3.Cross(t, n);
            var centre = n * h;
            // The component-wise product picks the half extent along each tangent. For size (2, 1,
            // 4) and normal +X, u is -Z, so hu is (0, 0, -2), ht is (0, 0.5, 0) and p0 is (1,
            // -0.5, 2).
            var hu = u * Vector3.Abs(h);
            var ht = t * Vector3.Abs(h);
            var p0 = centre - hu - ht;
            b.Quad(p0, p0 + (2 * hu), p0 + (2 * hu) + (2 * ht), p0 + (2 * ht), n);
        }

        return b.Build(name);
    }

    /// <summary>
    /// Lays out rings + 1 rows of segments + 1 vertices from the top pole to the bottom one. The
    /// first and last column share their positions but not their u, so a texture runs from 0 to 1
    /// without a backward jump at the seam. The defaults give 33 × 17 = 561 vertices. Both counts
    /// must be above zero, as they are divisors.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 32, int rings = 16, string name = "Sphere", Vector3? stretch = null)
    {
        var s = stretch ?? Vector3.One;
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var i = 0; i <= segments; i++)
            {
                var theta = MathF.Tau * i / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // Positions are multiplied by the stretch but normals divided by it, which keeps
                // them perpendicular to the stretched surface. No component of the stretch may be
                // zero.
                b.Vertex(n * radius * s, Vector3.Normalize(n / s), new Vector2(i / (float)segments, 1f - (r / (float)rings)));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var i = 0; i < segments; i++)
            {
                // Here a is a vertex in row r and c the one below it: with 32 segments, r = 1 and
                // i = 0 give 33 and 66.
                var a = (r * (segments + 1)) + i;
                var c = a + segments + 1;
                b.TriangleFacing(a, c, a + 1);
                b.TriangleFacing(a + 1, c, c + 1);
            }
        }

        return b.Build(name);
    }

    /// <summary>A flat grid on y = 0 facing up, with texture coordinates repeating every <paramref name="tile"/> units.</summary>
    public static Mesh Grid(float width, float depth, int cells, float tile, string name = "Grid")
    {
        var b = new Builder();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Cells must be at least 1, since zero would divide 0 by 0. The grid is centred on
                // the origin, and the texture coordinates come from the position: a width of 4
                // with a tile of 2 runs u from -1 to 1.
                var p = new Vector3((x / (float)cells - 0.5f) * width, 0f, (z / (float)cells - 0.5f) * depth);
                b.Vertex(p, Vector3.UnitY, new Vector2(p.X / tile, p.Z / tile));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Rows are cells + 1 vertices long: with 2 cells, z = 1 and x = 0 give a = 3, and
                // the vertex one row on is 6.
                var a = (z * (cells + 1)) + x;
                b.TriangleFacing(a, a + cells + 1, a + 1, Vector3.UnitY);
                b.TriangleFacing(a + 1, a + cells + 1, a + cells + 2, Vector3.UnitY);
            }
        }

        return b.Build(name);
    }

    /// <summary>A tuft of curved ribbon leaves standing on y = 0, <paramref name="height"/> tall.</summary>
    public static Mesh Plant(float height, int leaves, int seed, string name = "Plant")
    {
        var rnd = new Random(seed);
        var b = new Builder();
        for (var l = 0; l < leaves; l++)
        {
            // Leaves are spread evenly round the circle, then each is turned by up to half a
            // radian more.
            var angle = (MathF.Tau * l / leaves) + ((float)rnd.NextDouble() * 0.5f);
            var lean = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var side = Vector3.Cross(Vector3.UnitY, lean);
            // A leaf reaches 60 to 100 % of the requested height.
            var hgt = height * (0.6f + (0.4f * (float)rnd.NextDouble()));
            const int segs = 8;
            // Leaves share one vertex list, so the indices of this leaf count from here; each leaf
            // adds 9 rows of 2 vertices.
            var start = b.Count;
            for (var s = 0; s <= segs; s++)
            {
                var t = s / (float)segs;
                // This is half the leaf's width. The sine starts at 0.1π for a narrow foot (about
                // 0.31 of the full value), peaks near t = 0.44 and falls to practically zero at
                // the tip.
                var width = 0.035f * height * MathF.Sin(MathF.PI * MathF.Min(1f, (t * 0.9f) + 0.1f));
                // Height grows evenly while the lean grows with t², so the leaf leaves the ground
                // upright and its tip ends 0.35 of its height outwards.
                var centre = (Vector3.UnitY * hgt * t) + (lean * hgt * 0.35f * t * t);
                // The second operand is the derivative of the centre line by t, hence 0.7 = 2 ×
                // 0.35; change both factors together.
                var normal = Vector3.Normalize(Vector3.Cross(side, (Vector3.UnitY * hgt) + (lean * hgt * 0.7f * t)));
                b.Vertex(centre - (side * width), normal, new Vector2(0, t));
                b.Vertex(centre + (side * width), normal, new Vector2(1, t));
            }

            for (var s = 0; s < segs; s++)
            {
                var a = start + (s * 2);
                b.Triangle(a, a + 2, a + 1);
                b.Triangle(a + 1, a + 2, a + 3);
            }
        }

        return b.Build(name);
    }

    /// <summary>A fish of length 1 along +Z (head forward) with a tail fin.</summary>
    public static Mesh Fish(string name = "Fish")
    {
        // Radius 0.5 with a z stretch of 1 puts the body between z = -0.5 and 0.5. The fin's front
        // corner at -0.42 lies inside it, so no gap shows, and the fin reaches back to -0.72.
        var body = Sphere(0.5f, 24, 12, name, new Vector3(0.22f, 0.42f, 1f));
        var b = new Builder();
        b.Append(body);
        var top = b.Vertex(new Vector3(0, 0.2f, -0.72f), Vector3.UnitX, new Vector2(0, 1));
        var mid = b.Vertex(new Vector3(0, 0, -0.42f), Vector3.UnitX, new Vector2(0.5f, 0.5f));
        var bottom = b.Vertex(new Vector3(0, -0.2f, -0.72f), Vector3.UnitX, new Vector2(0, 0));
        // The same three corners are wound both ways, giving the flat fin a front on each side.
        b.Triangle(top, mid, bottom);
        b.Triangle(top, bottom, mid);
        return b.Build(name);
    }

    /// <summary>Small faceted pebbles (flat-shaded octahedra with their own colours) scattered over an area on y = 0.</summary>
    public static Mesh Gravel(Vector2 area, int count, int seed, string name = "Gravel")
    {
        var rnd = new Random(seed);
        var b = new Builder();
        Vector3[] dirs = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        for (var i = 0; i < count; i++)
        {
            // Each stone takes six random numbers in a fixed order; adding or moving a draw
            // changes the stones that follow for the same seed.
            var centre = new Vector3(((float)rnd.NextDouble() - 0.5f) * area.X, 0f, ((float)rnd.NextDouble() - 0.5f) * area.Y);
            var r = 0.012f + ((float)rnd.NextDouble() * 0.014f);
            var turn = (float)rnd.NextDouble() * MathF.Tau;
            var (sin, cos) = MathF.SinCos(turn);
            var tint = 0.45f + ((float)rnd.NextDouble() * 0.45f);
            var warm = (float)rnd.NextDouble() * 0.12f;
            var colour = new Color(tint + warm, tint, tint - warm);
            var top = centre + new Vector3(0, r * 0.9f, 0);
            var bottom = centre;
            for (var k = 0; k < 4; k++)
            {
                Vector3 Ring(int j)
                {
                    // The modulo closes the ring: the last facet asks for Ring(4) and gets the
                    // first corner again.
                    var d = dirs[j % 4];
                    return centre + new Vector3((d.X * cos) - (d.Z * sin), 0.35f, (d.X * sin) + (d.Z * cos)) * new Vector3(r * 1.3f, r, r);
                }

                // A point inside the stone, level with its ring, from which Facet tells the
                // outward side.
                var middle = centre + new Vector3(0, r * 0.35f, 0);
                b.Facet(top, Ring(k), Ring(k + 1), colour, middle);
                b.Facet(bottom, Ring(k + 1), Ring(k), colour * 0.8f, middle);
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// Collects vertices and triangles. The position, normal and texture lists always have equal
    /// length, and the triangle list holds indices into them in threes. Colours are optional: their
    /// list stays empty until the first Facet and may lag behind the vertices until Facet or Build
    /// fills it up with white.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = [];
        private readonly List<Vector3> _n = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _t = [];
        private readonly List<Color> _c = [];

        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        /// <summary>Adds the triangle wound so its front faces <paramref name="outward"/> (the vertex normals when not given).</summary>
        public void TriangleFacing(int a, int b, int c, Vector3? outward = null)
        {
            // Both ends of the comparison read vertices already added. A triangle without area, as
            // at the top pole of Sphere, gives zero and keeps the order passed in.
            var n = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            var o = outward ?? (_n[a] + _n[b] + _n[c]);
            if (Vector3.Dot(n, o) >= 0)
            {
                Triangle(a, b, c);
            }
            else
            {
                Triangle(a, c, b);
            }
        }

        /// <summary>A flat triangle with its own vertices, its front facing away from <paramref name="inside"/>.</summary>
        public void Facet(Vector3 a, Vector3 b, Vector3 c, Color colour, Vector3 inside)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Swapping two corners reverses the winding, so the normal must be negated with it.
            // The corners must not lie on one line, or the normal could not be normalised.
            if (Vector3.Dot(n, ((a + b + c) / 3f) - inside) < 0)
            {
                (b, c) = (c, b);
                n = -n;
            }

            // Fill up before adding the corners; afterwards the white would land on this facet's
            // own vertices and shift its colours.
            while (_c.Count < _v.Count)
            {
                _c.Add(Color.White);
            }

            var i = Vertex(a, n, Vector2.Zero);
            Vertex(b, n, Vector2.UnitX);
            Vertex(c, n, Vector2.One);
            _c.Add(colour);
            _c.Add(colour);
            _c.Add(colour);
            Triangle(i, i + 1, i + 2);
        }

        /// <summary>
        /// The corners must follow one another round the edge, as the face is split along the
        /// diagonal from p0 to p2.
        /// </summary>
        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n)
        {
            var a = Vertex(p0, n, new Vector2(0, 0));
            var b = Vertex(p1, n, new Vector2(1, 0));
            var c = Vertex(p2, n, new Vector2(1, 1));
            var d = Vertex(p3, n, new Vector2(0, 1));
            TriangleFacing(a, b, c, n);
            TriangleFacing(a, c, d, n);
        }

        public void Append(Mesh m)
        {
            // Taken before the vertices are added, because the appended mesh counts its indices
            // from zero.
            var o = _v.Count;
            _v.AddRange(m.Vertices);
            _n.AddRange(m.Normals);
            _uv.AddRange(m.Uv);
            foreach (var i in m.Triangles)
            {
                _t.Add(i + o);
            }
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uv = _uv.ToArray(), Triangles = _t.ToArray() };
            // Without any facet the mesh's colours are left unset; otherwise vertices added after
            // the last facet become white, so that there is one colour per vertex.
            if (_c.Count > 0)
            {
                while (_c.Count < _v.Count)
                {
                    _c.Add(Color.White);
                }

                m.Colors = _c.ToArray();
            }

            m.RecalculateBounds();
            return m;
        }
    }
}
