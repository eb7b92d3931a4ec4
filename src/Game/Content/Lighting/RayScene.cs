/*
 * Answers shadow queries for the light-map baker by testing a ray against triangles grouped in a
 * tree of boxes. The constructor stores each triangle as a corner and two edges, then Build sorts
 * an index array in place and appends nodes, the root first. Occluded walks that tree from node 0,
 * skipping boxes the ray misses and testing triangles only in leaves. After construction the
 * arrays and nodes are only read and each query keeps its own stack, which matters because
 * RoomLightBaker calls Occluded from inside Parallel.For.
 */
using System.Numerics;

namespace AquariumGame.Content.Lighting;

/// <summary>
/// The triangles that cast shadows in a room, in a bounding-volume tree, for the light-map baker's visibility
/// rays. Only "is anything in the way" is asked, so a ray stops at its first hit.
/// </summary>
public sealed class RayScene
{
    private const int LeafSize = 4;

    private readonly Vector3[] _a;
    private readonly Vector3[] _e1;
    private readonly Vector3[] _e2;
    /// <summary>
    /// Triangle indices, permuted by Build so that each node covers one contiguous run; the corner
    /// and edge arrays keep their input order.
    /// </summary>
    private readonly int[] _order;
    private readonly List<Node> _nodes = [];

    public RayScene(IReadOnlyList<(Vector3 A, Vector3 B, Vector3 C)> triangles)
    {
        var n = triangles.Count;
        _a = new Vector3[n];
        _e1 = new Vector3[n];
        _e2 = new Vector3[n];
        _order = new int[n];
        var centres = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var (a, b, c) = triangles[i];
            _a[i] = a;
            _e1[i] = b - a;
            _e2[i] = c - a;
            centres[i] = (a + b + c) / 3f;
            _order[i] = i;
        }

        if (n > 0)
        {
            Build(0, n, centres);
        }
    }

    public int TriangleCount => _a.Length;

    /// <summary>Whether any triangle lies on the segment from <paramref name="origin"/> along <paramref name="dir"/> (unit) up to <paramref name="maxDistance"/>.</summary>
    public bool Occluded(Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (_nodes.Count == 0)
        {
            return false;
        }

        // Inverted once per ray so that each box test multiplies instead of dividing.
        var inv = new Vector3(1f / NonZero(dir.X), 1f / NonZero(dir.Y), 1f / NonZero(dir.Z));
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var node = _nodes[stack[--top]];
            if (!HitsBox(node.Min, node.Max, origin, inv, maxDistance))
            {
                continue;
            }

            if (node.Count > 0)
            {
                for (var k = node.Start; k < node.Start + node.Count; k++)
                {
                    if (HitsTriangle(_order[k], origin, dir, maxDistance))
                    {
                        return true;
                    }
                }
            }
            else if (top < stack.Length - 1)
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }

        return false;
    }

    /// <summary>
    /// Keeps the sign while moving tiny components away from zero, so the inverse stays finite and
    /// a box face level with the origin gives 0 rather than NaN.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-9f ? (v < 0f ? -1e-9f : 1e-9f) : v;

    /// <summary>
    /// Intersects the ray's spans between the three pairs of box faces. With the origin at 0 going
    /// along +X, a box over X 2..4 gives enter 2 and exit 4; a maxT of 1.5 cuts exit to 1.5, so it
    /// misses. Starting enter at 0 accepts an origin inside the box.
    /// </summary>
    private static bool HitsBox(Vector3 min, Vector3 max, Vector3 o, Vector3 inv, float maxT)
    {
        var t0 = (min - o) * inv;
        var t1 = (max - o) * inv;
        var lo = Vector3.Min(t0, t1);
        var hi = Vector3.Max(t0, t1);
        var enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }

    private bool HitsTriangle(int i, Vector3 o, Vector3 d, float maxT)
    {
        var e1 = _e1[i];
        var e2 = _e2[i];
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // The determinant nears zero when the ray runs parallel to the triangle or the triangle
        // has no area. Taking its absolute value lets both faces block.
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var invDet = 1f / det;
        var s = o - _a[i];
        var u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * invDet;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        var t = Vector3.Dot(e2, q) * invDet;
        // The lower bound ignores contact at the origin itself.
        return t > 1e-3f && t < maxT;
    }

    private int Build(int start, int count, Vector3[] centres)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cmin = new Vector3(float.MaxValue);
        var cmax = new Vector3(float.MinValue);
        for (var k = start; k < start + count; k++)
        {
            var i = _order[k];
            var a = _a[i];
            var b = a + _e1[i];
            var c = a + _e2[i];
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            cmin = Vector3.Min(cmin, centres[i]);
            cmax = Vector3.Max(cmax, centres[i]);
        }

        var index = _nodes.Count;
        // Added before the children are built, so the root gets index 0, where Occluded starts.
        _nodes.Add(new Node { Min = min, Max = max, Start = start, Count = count });
        if (count <= LeafSize)
        {
            return index;
        }

        // Split at the middle of the longest side of the centres' box; fall back to halves when all share it.
        var span = cmax - cmin;
        var axis = span.X >= span.Y && span.X >= span.Z ? 0 : span.Y >= span.Z ? 1 : 2;
        var mid = (Axis(cmin, axis) + Axis(cmax, axis)) * 0.5f;
        var lo = start;
        var hi = start + count - 1;
        while (lo <= hi)
        {
            if (Axis(centres[_order[lo]], axis) < mid)
            {
                lo++;
            }
            else
            {
                (_order[lo], _order[hi]) = (_order[hi], _order[lo]);
                // The swapped-in triangle is still untested, so lo stays put. Centres at 0, 1, 2,
                // 9 and 10 have mid 5 and end with three on the left.
                hi--;
            }
        }

        var leftCount = lo - start;
        // An empty side would recurse on the same range without end. Six equal centres give
        // leftCount 0, which becomes 3.
        if (leftCount == 0 || leftCount == count)
        {
            leftCount = count / 2;
        }

        var left = Build(start, leftCount, centres);
        var right = Build(start + leftCount, count - leftCount, centres);
        // Replaces the provisional leaf; Count is left at 0, which marks an inner node.
        _nodes[index] = new Node { Min = min, Max = max, Left = left, Right = right };
        return index;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Start and Count apply to leaves, Left and Right to inner nodes.
    /// </summary>
    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Left;
        public int Right;
        public int Start;
        public int Count;
    }
}
