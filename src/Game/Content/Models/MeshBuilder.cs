using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Collects vertices and triangles for the procedural models. Triangles are given in the engine's winding
/// (clockwise seen from the front); <see cref="DoubleSided"/> surfaces get a mirrored back copy.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _c = [];
    private readonly List<List<int>> _sub = [[]];
    private int _current;

    public int VertexCount => _v.Count;

    public int TriangleCount => _sub.Sum(s => s.Count) / 3;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color Paint { get; set; } = Color.White;

    /// <summary>Further triangles go to this sub-mesh (one material each).</summary>
    public void UseSubMesh(int index)
    {
        while (_sub.Count <= index)
        {
            _sub.Add([]);
        }

        _current = index;
    }

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        _c.Add(color ?? Paint);
        return _v.Count - 1;
    }

    public int Add(Vector3 position, Vector2 uv = default, Color? color = null) => Add(position, Vector3.Zero, uv, color);

    public Vector3 Position(int i) => _v[i];

    public void SetPosition(int i, Vector3 p) => _v[i] = p;

    public void SetColor(int i, Color c) => _c[i] = c;

    public Color GetColor(int i) => _c[i];

    public void Triangle(int a, int b, int c)
    {
        var s = _sub[_current];
        s.Add(a);
        s.Add(b);
        s.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Applies a transform to the vertices from <paramref name="start"/> on.</summary>
    public void Transform(int start, Matrix4x4 m)
    {
        for (var i = start; i < _v.Count; i++)
        {
            _v[i] = Vector3.Transform(_v[i], m);
            if (_n[i] != Vector3.Zero)
            {
                _n[i] = Vector3.Normalize(Vector3.TransformNormal(_n[i], m));
            }
        }
    }

    /// <summary>Scales every vertex about the origin; normals keep their direction.</summary>
    public void Scale(float factor)
    {
        for (var i = 0; i < _v.Count; i++)
        {
            _v[i] *= factor;
        }
    }

    /// <summary>Adds a back face for every triangle made since the marks, with reversed winding and flipped normals.</summary>
    public void DoubleSided(int vertexStart, int triangleIndexStart)
    {
        var s = _sub[_current];
        var count = _v.Count;
        var map = new Dictionary<int, int>();
        var end = s.Count;
        for (var i = triangleIndexStart; i < end; i += 3)
        {
            int a = Dup(s[i]), b = Dup(s[i + 1]), c = Dup(s[i + 2]);
            s.Add(a);
            s.Add(c);
            s.Add(b);
        }

        int Dup(int i)
        {
            if (i < vertexStart || i >= count)
            {
                return i;
            }

            if (!map.TryGetValue(i, out var j))
            {
                j = Add(_v[i], -_n[i], _uv[i], _c[i]);
                map[i] = j;
            }

            return j;
        }
    }

    public int CurrentTriangleIndex => _sub[_current].Count;

    /// <summary>Appends another builder's geometry (its sub-mesh 0 into the current sub-mesh).</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        var start = _v.Count;
        for (var i = 0; i < other._v.Count; i++)
        {
            Add(other._v[i], other._n[i], other._uv[i], other._c[i]);
        }

        Transform(start, transform);
        foreach (var idx in other._sub[0])
        {
            _sub[_current].Add(idx + start);
        }
    }

    public Mesh ToMesh(string name, bool recalcNormals = true)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _v],
            Uv = [.. _uv],
            Colors = [.. _c],
        };
        mesh.SubMeshCount = _sub.Count;
        for (var i = 0; i < _sub.Count; i++)
        {
            mesh.SetTriangles([.. _sub[i]], i);
        }

        var normals = _n.ToArray();
        if (recalcNormals)
        {
            mesh.RecalculateNormals();
            var computed = mesh.Normals;
            for (var i = 0; i < normals.Length; i++)
            {
                if (normals[i] == Vector3.Zero)
                {
                    normals[i] = computed[i];
                }
            }
        }

        mesh.Normals = normals;
        mesh.RecalculateBounds();
        return mesh;
    }

    public Bounds ComputeBounds()
    {
        if (_v.Count == 0)
        {
            return default;
        }

        var min = _v[0];
        var max = _v[0];
        foreach (var p in _v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}
