using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Tests the triangles of a leaf met by a ray; lowers maxT when it finds a nearer hit.</summary>
internal interface IRayLeaf
{
    void Test(in MeshBvh.Tri tri, int slot, ref float maxT);
}

/// <summary>Visits the triangles of leaves whose box overlaps the query box; true stops the walk.</summary>
internal interface IBoxLeaf
{
    bool Visit(in MeshBvh.Tri tri, int slot);
}

/// <summary>
/// A bounding-volume tree over a mesh's triangles in the mesh's own space, baked from a copy of the geometry.
/// Built by sorting triangle centres along a Morton curve and splitting at the highest differing bit: a few
/// milliseconds for the sculpted ground, with flattened struct nodes (left child next, right child by index)
/// and triangles stored in leaf order so a walk reads memory front to back.
/// </summary>
internal sealed class MeshBvh
{
    private const int LeafSize = 4;
    private const int StackSize = 128;

    private Node[] _nodes = [];
    private Tri[] _tris = [];
    private Vector3[] _centres = [];
    private int[] _triNumber = [];
    private int[] _scratchNumber = [];
    private ulong[] _keys = [];
    private ulong[] _keysTmp = [];
    private uint[] _codes = [];
    private int[] _indices = [];
    private Vector2[] _uv = [];
    private int _uvCount;
    private int _nodeCount;
    private int _triCount;

    internal struct Node
    {
        public Vector3 Min;
        public int Index; // leaf: first triangle slot; inner: right child
        public Vector3 Max;
        public int Count; // leaf: triangle count; inner: 0
    }

    internal struct Tri
    {
        public Vector3 A;
        public Vector3 B;
        public Vector3 C;
    }

    public int TriangleCount => _triCount;

    public Vector3 Min => _nodeCount > 0 ? _nodes[0].Min : Vector3.Zero;

    public Vector3 Max => _nodeCount > 0 ? _nodes[0].Max : Vector3.Zero;

    /// <summary>The mesh's triangle number (over all sub-meshes, as in <see cref="Mesh.Triangles"/>) of a slot.</summary>
    public int TriangleNumber(int slot) => _triNumber[slot];

    public ref readonly Tri Triangle(int slot) => ref _tris[slot];

    /// <summary>The texture coordinate at barycentric (u, v) of a slot's triangle; zero without UVs.</summary>
    public Vector2 TextureCoord(int slot, float u, float v)
    {
        if (_uvCount == 0)
        {
            return Vector2.Zero;
        }

        var n = _triNumber[slot] * 3;
        return (_uv[_indices[n]] * (1f - u - v)) + (_uv[_indices[n + 1]] * u) + (_uv[_indices[n + 2]] * v);
    }

    /// <summary>Bakes the mesh's current triangles; buffers are kept and reused by later rebuilds.</summary>
    public void Build(Mesh mesh)
    {
        var verts = mesh.Vertices;
        var total = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            total += mesh.GetTriangles(s).Length / 3;
        }

        Grow(ref _centres, total);
        Grow(ref _scratchNumber, total);
        Grow(ref _indices, total * 3);
        var count = 0;
        var number = 0;
        var bad = 0;
        var cMin = new Vector3(float.PositiveInfinity);
        var cMax = new Vector3(float.NegativeInfinity);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            Array.Copy(tris, 0, _indices, number * 3, tris.Length - (tris.Length % 3));
            Gather(verts, _indices, number, tris.Length / 3, _centres, _scratchNumber, ref count, ref bad, ref cMin, ref cMax);
            number += tris.Length / 3;
        }

        if (bad > 0)
        {
            Log.Warning($"Mesh collider: {bad} triangle(s) of mesh '{mesh.Name}' point outside its vertices or hold non-finite positions; they are left out.");
        }

        var uv = mesh.Uv;
        _uvCount = uv.Length == verts.Length && verts.Length > 0 ? uv.Length : 0;
        Grow(ref _uv, _uvCount);
        Array.Copy(uv, _uv, _uvCount);
        _triCount = count;
        _nodeCount = 0;
        if (count == 0)
        {
            return;
        }

        // One scale for all three axes: a flat ground gets few height bits and splits across its area.
        var extent = MathF.Max(cMax.X - cMin.X, MathF.Max(cMax.Y - cMin.Y, cMax.Z - cMin.Z));
        Grow(ref _keys, count);
        Grow(ref _keysTmp, count);
        MortonKeys(_centres, _keys, count, cMin, extent > 0f ? 1023f / extent : 0f);
        if (RadixSort(_keys, _keysTmp, count))
        {
            (_keys, _keysTmp) = (_keysTmp, _keys);
        }

        Grow(ref _tris, count);
        Grow(ref _triNumber, count);
        Grow(ref _codes, count);
        Permute(verts, _indices, _keys, _scratchNumber, count, _tris, _triNumber, _codes);
        Grow(ref _nodes, (2 * count) + 1);
        BuildNode(_nodes, _tris, _codes, ref _nodeCount, 0, count);
    }

    // The passes below are static loops over plain arrays: the JIT compiles them tighter than loops on fields.
    private static void Gather(Vector3[] verts, int[] indices, int first, int n, Vector3[] centres, int[] numbers, ref int count, ref int bad, ref Vector3 cMin, ref Vector3 cMax)
    {
        var k = count;
        var min = cMin;
        var max = cMax;
        var len = (uint)verts.Length;
        for (var t = first; t < first + n; t++)
        {
            int ia = indices[t * 3], ib = indices[(t * 3) + 1], ic = indices[(t * 3) + 2];
            if ((uint)ia >= len || (uint)ib >= len || (uint)ic >= len)
            {
                bad++;
                continue;
            }

            // Three times the centre: the scale does not matter for the ordering.
            var c = verts[ia] + verts[ib] + verts[ic];
            if (!Geometry.IsFinite(c))
            {
                bad++;
                continue;
            }

            numbers[k] = t;
            centres[k++] = c;
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }

        count = k;
        cMin = min;
        cMax = max;
    }

    private static void MortonKeys(Vector3[] centres, ulong[] keys, int count, Vector3 min, float scale)
    {
        var spread = SpreadTable;
        for (var i = 0; i < count; i++)
        {
            var q = (centres[i] - min) * scale;
            var code = (spread[(int)q.X & 1023] << 2) | (spread[(int)q.Y & 1023] << 1) | spread[(int)q.Z & 1023];
            keys[i] = ((ulong)code << 32) | (uint)i;
        }
    }

    /// <summary>Least-significant-digit radix sort on the 30 code bits; true when the result ended in <paramref name="tmp"/>.</summary>
    private static bool RadixSort(ulong[] keys, ulong[] tmp, int count)
    {
        Span<int> counts = stackalloc int[1024];
        var src = keys;
        var dst = tmp;
        for (var shift = 32; shift < 62; shift += 10)
        {
            counts.Clear();
            for (var i = 0; i < count; i++)
            {
                counts[(int)((src[i] >> shift) & 1023)]++;
            }

            var sum = 0;
            for (var b = 0; b < 1024; b++)
            {
                var c = counts[b];
                counts[b] = sum;
                sum += c;
            }

            for (var i = 0; i < count; i++)
            {
                var key = src[i];
                dst[counts[(int)((key >> shift) & 1023)]++] = key;
            }

            (src, dst) = (dst, src);
        }

        return src == tmp;
    }

    private static void Permute(Vector3[] verts, int[] indices, ulong[] keys, int[] numbers, int count, Tri[] tris, int[] triNumber, uint[] codes)
    {
        for (var k = 0; k < count; k++)
        {
            var key = keys[k];
            var n = numbers[(int)(uint)key];
            triNumber[k] = n;
            codes[k] = (uint)(key >> 32);
            ref var t = ref tris[k];
            t.A = verts[indices[n * 3]];
            t.B = verts[indices[(n * 3) + 1]];
            t.C = verts[indices[(n * 3) + 2]];
        }
    }

    /// <summary>Ten bits spread to every third bit, the Morton code's building block.</summary>
    private static readonly uint[] SpreadTable = CreateSpreadTable();

    private static uint[] CreateSpreadTable()
    {
        var table = new uint[1024];
        for (uint i = 0; i < 1024; i++)
        {
            var x = i;
            x = (x | (x << 16)) & 0x030000FF;
            x = (x | (x << 8)) & 0x0300F00F;
            x = (x | (x << 4)) & 0x030C30C3;
            x = (x | (x << 2)) & 0x09249249;
            table[i] = x;
        }

        return table;
    }

    private static int BuildNode(Node[] nodes, Tri[] tris, uint[] codes, ref int nodeCount, int lo, int hi)
    {
        var index = nodeCount++;
        if (hi - lo <= LeafSize)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = lo; i < hi; i++)
            {
                ref var t = ref tris[i];
                min = Vector3.Min(min, Vector3.Min(t.A, Vector3.Min(t.B, t.C)));
                max = Vector3.Max(max, Vector3.Max(t.A, Vector3.Max(t.B, t.C)));
            }

            nodes[index] = new Node { Min = min, Max = max, Index = lo, Count = hi - lo };
            return index;
        }

        var split = FindSplit(codes, lo, hi);
        BuildNode(nodes, tris, codes, ref nodeCount, lo, split);
        var right = BuildNode(nodes, tris, codes, ref nodeCount, split, hi);
        ref var l = ref nodes[index + 1];
        ref var r = ref nodes[right];
        nodes[index] = new Node { Min = Vector3.Min(l.Min, r.Min), Max = Vector3.Max(l.Max, r.Max), Index = right, Count = 0 };
        return index;
    }

    private static int FindSplit(uint[] codes, int lo, int hi)
    {
        var first = codes[lo];
        var last = codes[hi - 1];
        if (first == last)
        {
            return (lo + hi) >> 1;
        }

        var prefix = BitOperations.LeadingZeroCount(first ^ last);

        // The last index sharing more than the common prefix with the first code ends the left half.
        var split = lo;
        var step = hi - 1 - lo;
        do
        {
            step = (step + 1) >> 1;
            var probe = split + step;
            if (probe < hi - 1 && BitOperations.LeadingZeroCount(first ^ codes[probe]) > prefix)
            {
                split = probe;
            }
        }
        while (step > 1);

        var at = split + 1;

        // Keep both halves non-empty on runs of equal codes.
        return at <= lo || at >= hi ? (lo + hi) >> 1 : at;
    }

    /// <summary>
    /// Walks the leaves a ray (origin o, direction d, any length) meets, nearest first, with each node box
    /// grown by <paramref name="grow"/> (a swept sphere's reach in this space).
    /// </summary>
    [SkipLocalsInit]
    public void CastRay<T>(Vector3 o, Vector3 d, Vector3 grow, ref float maxT, ref T leaf)
        where T : struct, IRayLeaf
    {
        if (_nodeCount == 0)
        {
            return;
        }

        var inv = Geometry.SafeInverse(d);
        var nodes = _nodes;
        if (!Geometry.RayBox(o, inv, nodes[0].Min - grow, nodes[0].Max + grow, maxT, out _))
        {
            return;
        }

        Span<int> stack = stackalloc int[StackSize];
        Span<float> enter = stackalloc float[StackSize];
        var sp = 0;
        var node = 0;
        while (true)
        {
            ref var n = ref nodes[node];
            if (n.Count > 0)
            {
                var end = n.Index + n.Count;
                for (var i = n.Index; i < end; i++)
                {
                    leaf.Test(in _tris[i], i, ref maxT);
                }
            }
            else
            {
                var li = node + 1;
                var ri = n.Index;
                ref var l = ref nodes[li];
                ref var r = ref nodes[ri];
                var hl = Geometry.RayBox(o, inv, l.Min - grow, l.Max + grow, maxT, out var tl);
                var hr = Geometry.RayBox(o, inv, r.Min - grow, r.Max + grow, maxT, out var tr);
                if (hl && hr)
                {
                    if (sp >= StackSize)
                    {
                        return;
                    }

                    if (tl <= tr)
                    {
                        node = li;
                        stack[sp] = ri;
                        enter[sp++] = tr;
                    }
                    else
                    {
                        node = ri;
                        stack[sp] = li;
                        enter[sp++] = tl;
                    }

                    continue;
                }

                if (hl || hr)
                {
                    node = hl ? li : ri;
                    continue;
                }
            }

            // Pop the next node still nearer than the best hit so far.
            do
            {
                if (sp == 0)
                {
                    return;
                }

                sp--;
            }
            while (enter[sp] > maxT);

            node = stack[sp];
        }
    }

    /// <summary>Visits every leaf triangle whose leaf box overlaps [min, max]; true when the visitor stopped.</summary>
    [SkipLocalsInit]
    public bool Query<T>(Vector3 min, Vector3 max, ref T visitor)
        where T : struct, IBoxLeaf
    {
        if (_nodeCount == 0)
        {
            return false;
        }

        var nodes = _nodes;
        Span<int> stack = stackalloc int[StackSize];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var index = stack[--sp];
            ref var n = ref nodes[index];
            if (n.Min.X > max.X || n.Max.X < min.X || n.Min.Y > max.Y || n.Max.Y < min.Y || n.Min.Z > max.Z || n.Max.Z < min.Z)
            {
                continue;
            }

            if (n.Count > 0)
            {
                var end = n.Index + n.Count;
                for (var i = n.Index; i < end; i++)
                {
                    if (visitor.Visit(in _tris[i], i))
                    {
                        return true;
                    }
                }
            }
            else if (sp + 2 <= StackSize)
            {
                stack[sp++] = n.Index;
                stack[sp++] = index + 1;
            }
        }

        return false;
    }

    /// <summary>
    /// Appends the slots of the triangles in leaves whose box overlaps [min, max], with their leaf's box; false,
    /// with nothing kept, when there are more than <paramref name="cap"/>.
    /// </summary>
    [SkipLocalsInit]
    public bool CollectLeaves(Vector3 min, Vector3 max, int cap, List<GatheredTriangle> into, in Matrix4x4 toTest, bool transform)
    {
        var start = into.Count;
        if (_nodeCount == 0)
        {
            return true;
        }

        var nodes = _nodes;
        Span<int> stack = stackalloc int[StackSize];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var index = stack[--sp];
            ref var n = ref nodes[index];
            if (n.Min.X > max.X || n.Max.X < min.X || n.Min.Y > max.Y || n.Max.Y < min.Y || n.Min.Z > max.Z || n.Max.Z < min.Z)
            {
                continue;
            }

            if (n.Count > 0)
            {
                if (into.Count - start + n.Count > cap)
                {
                    into.RemoveRange(start, into.Count - start);
                    return false;
                }

                for (var i = n.Index; i < n.Index + n.Count; i++)
                {
                    ref var t = ref _tris[i];
                    Vector3 a = t.A, b = t.B, c = t.C;
                    if (transform)
                    {
                        a = Vector3.Transform(a, toTest);
                        b = Vector3.Transform(b, toTest);
                        c = Vector3.Transform(c, toTest);
                    }

                    into.Add(new GatheredTriangle { A = a, B = b, C = c, LeafMin = n.Min, LeafMax = n.Max });
                }
            }
            else if (sp + 2 <= StackSize)
            {
                stack[sp++] = n.Index;
                stack[sp++] = index + 1;
            }
            else
            {
                into.RemoveRange(start, into.Count - start);
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The point of the mesh nearest to p. Triangles are compared in the space <paramref name="toTest"/> maps
    /// them to; <paramref name="boundScale"/> turns a distance in tree space into a lower bound there.
    /// </summary>
    [SkipLocalsInit]
    public bool Nearest(Vector3 p, in Matrix4x4 toTest, bool transform, Vector3 pTest, float boundScale, out Vector3 nearest)
    {
        nearest = default;
        if (_nodeCount == 0)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var nodes = _nodes;
        Span<int> stack = stackalloc int[StackSize];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var index = stack[--sp];
            ref var n = ref nodes[index];
            var gap = Vector3.DistanceSquared(p, Vector3.Clamp(p, n.Min, n.Max)) * boundScale;
            if (gap > best)
            {
                continue;
            }

            if (n.Count > 0)
            {
                var end = n.Index + n.Count;
                for (var i = n.Index; i < end; i++)
                {
                    ref var t = ref _tris[i];
                    Vector3 a = t.A, b = t.B, c = t.C;
                    if (transform)
                    {
                        a = Vector3.Transform(a, toTest);
                        b = Vector3.Transform(b, toTest);
                        c = Vector3.Transform(c, toTest);
                    }

                    var q = Geometry.ClosestOnTriangle(pTest, a, b, c);
                    var dq = Vector3.DistanceSquared(q, pTest);
                    if (dq < best)
                    {
                        best = dq;
                        nearest = q;
                    }
                }
            }
            else if (sp + 2 <= StackSize)
            {
                // Nearer child last so it is taken first.
                var li = index + 1;
                var ri = n.Index;
                var dl = Vector3.DistanceSquared(p, Vector3.Clamp(p, nodes[li].Min, nodes[li].Max));
                var dr = Vector3.DistanceSquared(p, Vector3.Clamp(p, nodes[ri].Min, nodes[ri].Max));
                stack[sp++] = dl <= dr ? ri : li;
                stack[sp++] = dl <= dr ? li : ri;
            }
        }

        return true;
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length + (array.Length >> 1))];
        }
    }
}

/// <summary>A mesh triangle kept for repeated sweeps: its corners where they are tested, its leaf's box in tree space.</summary>
internal struct GatheredTriangle
{
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;
    public Vector3 LeafMin;
    public Vector3 LeafMax;
}
