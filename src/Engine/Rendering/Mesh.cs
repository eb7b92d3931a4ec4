using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU. Every change bumps <see cref="Version"/>, which the GPU upload and the
/// mesh colliders compare to know when to rebuild. A front face winds clockwise as seen from the front
/// (left-handed space); its normal is cross(b - a, c - a).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private Color[] _colors = [];
    private List<int[]> _subMeshes = [[]];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    private static int s_edits;

    /// <summary>Changes on every edit of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>Counts edits of every mesh: while it stands still, no mesh collider can have gone stale.</summary>
    internal static int EditCount => Volatile.Read(ref s_edits);

    /// <summary>Hint for the GPU side: the mesh is edited often (the sculpted ground).</summary>
    public bool IsDynamic { get; set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>
    /// Setting a list of another length on a mesh that has triangles is refused (logged, shape kept): the
    /// triangles index the old vertices. To change the topology, <see cref="Clear"/> first.
    /// </summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set => SetVertices(value ?? []);
    }

    /// <summary>
    /// Writes the vertices; false (logged, nothing changed) when the mesh has triangles and the count differs.
    /// An array is kept as it is (as the property does); any other list is copied into the mesh's own array.
    /// </summary>
    public bool SetVertices(IReadOnlyList<Vector3> vertices)
    {
        if (!AcceptsVertexCount(vertices.Count))
        {
            Diagnostics.Log.Error($"Mesh '{Name}': {vertices.Count} vertices refused, the mesh has {_vertices.Length}; its shape is kept.");
            return false;
        }

        if (vertices is Vector3[] array)
        {
            _vertices = array;
        }
        else
        {
            if (_vertices.Length != vertices.Count)
            {
                _vertices = new Vector3[vertices.Count];
            }

            for (var i = 0; i < _vertices.Length; i++)
            {
                _vertices[i] = vertices[i];
            }
        }

        Touch();
        return true;
    }

    /// <summary>Whether a vertex list of this length fits the triangles (any length does while there are none).</summary>
    public bool AcceptsVertexCount(int count) => count == _vertices.Length || !HasTriangles;

    private bool HasTriangles
    {
        get
        {
            foreach (var s in _subMeshes)
            {
                if (s.Length > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            Touch();
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            Touch();
        }
    }

    /// <summary>The second texture coordinates: where each vertex lies in its renderer's light map.</summary>
    public Vector2[] Uv2
    {
        get => _uv2;
        set
        {
            _uv2 = value ?? [];
            Touch();
        }
    }

    public Color[] Colors
    {
        get => _colors;
        set
        {
            _colors = value ?? [];
            Touch();
        }
    }

    /// <summary>All sub-meshes' triangles in one list (setting it makes one sub-mesh).</summary>
    public int[] Triangles
    {
        get => _subMeshes.Count == 1 ? _subMeshes[0] : _subMeshes.SelectMany(t => t).ToArray();
        set
        {
            _subMeshes = [value ?? []];
            Touch();
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            var n = Math.Max(1, value);
            while (_subMeshes.Count < n)
            {
                _subMeshes.Add([]);
            }

            if (_subMeshes.Count > n)
            {
                _subMeshes.RemoveRange(n, _subMeshes.Count - n);
            }

            Touch();
        }
    }

    public int TriangleCount => _subMeshes.Sum(s => s.Length) / 3;

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh >= _subMeshes.Count)
        {
            SubMeshCount = subMesh + 1;
        }

        _subMeshes[subMesh] = triangles ?? [];
        Touch();
    }

    /// <summary>Call after writing into the arrays in place.</summary>
    public void MarkChanged() => Touch();

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _uv2 = [];
        _colors = [];
        _subMeshes = [[]];
        Bounds = default;
        Touch();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
        Touch();
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        // The array is reused when its length fits: a mesh edited every frame (the sculpted ground) allocates nothing.
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        foreach (var tris in _subMeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        _normals = normals;
        Touch();
    }

    private void Touch()
    {
        Version++;
        Interlocked.Increment(ref s_edits);
    }
}
