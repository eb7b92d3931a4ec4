using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Content.Models.Room;

/// <summary>
/// Collects simple solids (boxes, rounded boxes, cylinders, lathe shapes, quads) into one mesh. Every triangle is
/// wound to face its intended normal, so callers only say which way a surface looks. Texture coordinates are in
/// world units divided by <see cref="UvScale"/>, so a texture tiles at the same size on every piece.
/// </summary>
public sealed class RoomMeshBuilder
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _t = [];

    /// <summary>World units per texture repeat.</summary>
    public float UvScale { get; set; } = 100f;

    /// <summary>Applied to every point added after it is set (position, then rotation about the origin).</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Offset { get; set; }

    public int VertexCount => _v.Count;

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _v],
            Normals = [.. _n],
            Uv = [.. _uv],
            Triangles = [.. _t],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(Vector3.Transform(p, Rotation) + Offset);
        _n.Add(Vector3.Normalize(Vector3.Transform(n, Rotation)));
        _uv.Add(uv / UvScale);
        return _v.Count - 1;
    }

    private void Triangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (n.LengthSquared() < 1e-10f)
        {
            // A sliver at a pole or a closed profile end: nothing to draw.
            return;
        }

        var want = Vector3.Transform(facing, Rotation);
        if (Vector3.Dot(n, want) < 0f)
        {
            (b, c) = (c, b);
        }

        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }

    private void Quad(int a, int b, int c, int d, Vector3 facing)
    {
        Triangle(a, b, c, facing);
        Triangle(a, c, d, facing);
    }

    /// <summary>A flat rectangle through <paramref name="center"/>, spanned by two half-axes, facing <paramref name="normal"/>.</summary>
    /// <param name="unitUv">Map the whole texture once across the quad (pictures, the rug) instead of tiling it.</param>
    public void AddQuad(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal, bool unitUv = false)
    {
        var su = unitUv ? UvScale : halfU.Length() * 2f;
        var sv = unitUv ? UvScale : halfV.Length() * 2f;
        var a = Vertex(center - halfU - halfV, normal, new Vector2(0, 0));
        var b = Vertex(center + halfU - halfV, normal, new Vector2(su, 0));
        var c = Vertex(center + halfU + halfV, normal, new Vector2(su, sv));
        var d = Vertex(center - halfU + halfV, normal, new Vector2(0, sv));
        Quad(a, b, c, d, normal);
    }

    /// <summary>An axis-aligned box (in the builder's frame) given by its centre and full size.</summary>
    public void AddBox(Vector3 center, Vector3 size, bool bottom = true)
    {
        var h = size * 0.5f;
        AddQuad(center + new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX);
        AddQuad(center - new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX);
        AddQuad(center + new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.UnitY);
        if (bottom)
        {
            AddQuad(center - new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), -Vector3.UnitY);
        }

        AddQuad(center + new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ);
        AddQuad(center - new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ);
    }

    /// <summary>A box whose edges are rounded by <paramref name="bevel"/> (cushions, table tops, cabinets).</summary>
    public void AddRoundedBox(Vector3 center, Vector3 size, float bevel, int steps = 3)
    {
        var h = size * 0.5f;
        bevel = Math.Clamp(bevel, 0.001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        steps = Math.Clamp(steps, 1, 8);
        var inner = h - new Vector3(bevel);
        var coords = new[] { Coordinates(h.X, bevel, steps), Coordinates(h.Y, bevel, steps), Coordinates(h.Z, bevel, steps) };

        // Each face is a grid over the other two axes; points are pushed onto the rounded surface.
        for (var axis = 0; axis < 3; axis++)
        {
            var ua = (axis + 1) % 3;
            var va = (axis + 2) % 3;
            foreach (var sign in new[] { -1f, 1f })
            {
                var normalDir = Axis(axis) * sign;
                var cu = coords[ua];
                var cv = coords[va];
                var start = _v.Count;
                for (var j = 0; j < cv.Length; j++)
                {
                    for (var i = 0; i < cu.Length; i++)
                    {
                        var p = (Axis(axis) * (Get(h, axis) * sign)) + (Axis(ua) * cu[i]) + (Axis(va) * cv[j]);
                        var clamped = Vector3.Clamp(p, -inner, inner);
                        var d = p - clamped;
                        var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : normalDir;
                        var q = clamped + (n * bevel);
                        Vertex(center + q, n, new Vector2(Get(q, ua), Get(q, va)));
                    }
                }

                for (var j = 0; j + 1 < cv.Length; j++)
                {
                    for (var i = 0; i + 1 < cu.Length; i++)
                    {
                        int a = start + (j * cu.Length) + i, b = a + 1, c = a + cu.Length + 1, e = a + cu.Length;
                        Quad(a, b, c, e, Vector3.Normalize(Unrotated(a) + Unrotated(b) + Unrotated(c) + Unrotated(e)));
                    }
                }
            }
        }
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments = 24, bool top = true, bool bottom = true)
        => AddLathe(baseCenter, [new Vector2(radius, 0f), new Vector2(radius, height)], segments, top, bottom);

    /// <summary>
    /// A solid of revolution around the vertical axis through <paramref name="baseCenter"/>: the profile lists
    /// (radius, height) points from bottom to top. Flat caps close the ends when asked.
    /// </summary>
    public void AddLathe(Vector3 baseCenter, IReadOnlyList<Vector2> profile, int segments = 24, bool capTop = false, bool capBottom = false)
    {
        if (profile.Count < 2)
        {
            return;
        }

        segments = Math.Clamp(segments, 3, 128);
        var length = 0f;
        var along = new float[profile.Count];
        for (var i = 1; i < profile.Count; i++)
        {
            length += Vector2.Distance(profile[i], profile[i - 1]);
            along[i] = length;
        }

        var rings = new int[profile.Count];
        for (var k = 0; k < profile.Count; k++)
        {
            var prev = profile[Math.Max(0, k - 1)];
            var next = profile[Math.Min(profile.Count - 1, k + 1)];
            var tangent = next - prev;
            var n2 = tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : Vector2.UnitX;
            rings[k] = _v.Count;
            for (var s = 0; s <= segments; s++)
            {
                var ang = s / (float)segments * MathF.Tau;
                var dir = new Vector3(MathF.Cos(ang), 0f, MathF.Sin(ang));
                var p = baseCenter + (dir * profile[k].X) + new Vector3(0f, profile[k].Y, 0f);
                var n = (dir * n2.X) + new Vector3(0f, n2.Y, 0f);
                Vertex(p, n, new Vector2(s / (float)segments * MathF.Tau * MathF.Max(profile[k].X, 1f), along[k]));
            }
        }

        for (var k = 0; k + 1 < profile.Count; k++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = rings[k] + s, b = a + 1, c = rings[k + 1] + s + 1, d = rings[k + 1] + s;
                var facing = Unrotated(a) + Unrotated(b) + Unrotated(c) + Unrotated(d);
                if (facing.LengthSquared() < 1e-8f)
                {
                    continue;
                }

                Quad(a, b, c, d, Vector3.Normalize(facing));
            }
        }

        if (capBottom && profile[0].X > 0f)
        {
            AddDisc(baseCenter + new Vector3(0f, profile[0].Y, 0f), profile[0].X, segments, -Vector3.UnitY);
        }

        if (capTop && profile[^1].X > 0f)
        {
            AddDisc(baseCenter + new Vector3(0f, profile[^1].Y, 0f), profile[^1].X, segments, Vector3.UnitY);
        }
    }

    /// <summary>A flat horizontal disc facing up or down.</summary>
    public void AddDisc(Vector3 center, float radius, int segments, Vector3 normal)
    {
        var c = Vertex(center, normal, Vector2.Zero);
        var first = _v.Count;
        for (var s = 0; s <= segments; s++)
        {
            var ang = s / (float)segments * MathF.Tau;
            var off = new Vector3(MathF.Cos(ang) * radius, 0f, MathF.Sin(ang) * radius);
            Vertex(center + off, normal, new Vector2(off.X, off.Z));
        }

        for (var s = 0; s < segments; s++)
        {
            Triangle(c, first + s, first + s + 1, normal);
        }
    }

    /// <summary>A squashed sphere (leaves, lamp bulbs, cushions seen from afar).</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, int segments = 16)
    {
        var rings = Math.Max(4, segments / 2);
        var profile = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var a = (-MathF.PI / 2f) + (i / (float)rings * MathF.PI);
            profile.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        // Built as a unit lathe and stretched, so the normals are stretched by the inverse radii.
        var start = _v.Count;
        AddLathe(Vector3.Zero, profile, segments);
        var rot = Rotation;
        var inv = Quaternion.Inverse(rot);
        for (var i = start; i < _v.Count; i++)
        {
            var local = Vector3.Transform(_v[i] - Offset, inv);
            var n = Vector3.Transform(_n[i], inv);
            _v[i] = Vector3.Transform((local * radii) + center, rot) + Offset;
            _n[i] = Vector3.Normalize(Vector3.Transform(n / radii, rot));
        }
    }

    /// <summary>Runs <paramref name="add"/> with the points turned by <paramref name="rotation"/> about <paramref name="pivot"/>.</summary>
    public void WithTransform(Vector3 pivot, Quaternion rotation, Action add)
    {
        var oldRot = Rotation;
        var oldOff = Offset;
        Offset = oldOff + Vector3.Transform(pivot, oldRot);
        Rotation = Quaternion.Normalize(oldRot * rotation);
        try
        {
            add();
        }
        finally
        {
            Rotation = oldRot;
            Offset = oldOff;
        }
    }

    public void WithTransform(Vector3 pivot, Vector3 eulerDegrees, Action add) => WithTransform(pivot, Quat.Euler(eulerDegrees), add);

    private Vector3 Unrotated(int i) => Vector3.Transform(_n[i], Quaternion.Inverse(Rotation));

    private static float[] Coordinates(float half, float bevel, int steps)
    {
        var list = new List<float>();
        for (var k = 0; k <= steps; k++)
        {
            list.Add(-half + (bevel * k / steps));
        }

        for (var k = 0; k <= steps; k++)
        {
            var v = half - bevel + (bevel * k / steps);
            if (v > list[^1] + 1e-5f)
            {
                list.Add(v);
            }
        }

        return [.. list];
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
