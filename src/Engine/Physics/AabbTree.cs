using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>Visits a collider whose fattened box a query met; lowers maxT to prune ray walks, true stops.</summary>
internal interface ITreeVisitor
{
    bool Visit(Collider collider, ref float maxT);
}

/// <summary>
/// The broad phase: a dynamic tree of fattened collider boxes. A collider that moves within its fat box
/// costs nothing; one that leaves it is reinserted. Insertion picks the sibling that grows the tree's
/// surface least, and rotations keep it balanced, so queries stay logarithmic in the collider count.
/// </summary>
internal sealed class AabbTree
{
    private const int Null = -1;
    private const int StackSize = 256;

    private Node[] _nodes = new Node[16];
    private int _root = Null;
    private int _free = Null;
    private int _used;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent; // doubles as the next free node while free
        public int Left;
        public int Right;
        public int Height; // leaves 0, free -1
        public Collider? Item;

        public readonly bool IsLeaf => Left == Null;
    }

    /// <summary>How far a box is fattened on each side, in scene units.</summary>
    public float Margin { get; set; } = 0.1f;

    public int Insert(Collider item, Vector3 min, Vector3 max)
    {
        var leaf = Allocate();
        ref var n = ref _nodes[leaf];
        n.Min = min - new Vector3(Margin);
        n.Max = max + new Vector3(Margin);
        n.Item = item;
        n.Height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int proxy)
    {
        RemoveLeaf(proxy);
        FreeNode(proxy);
    }

    /// <summary>Updates a proxy for a new tight box; only a box outside its fat box is reinserted.</summary>
    public void Move(int proxy, Vector3 min, Vector3 max)
    {
        ref var n = ref _nodes[proxy];
        if (min.X >= n.Min.X && min.Y >= n.Min.Y && min.Z >= n.Min.Z && max.X <= n.Max.X && max.Y <= n.Max.Y && max.Z <= n.Max.Z)
        {
            return;
        }

        RemoveLeaf(proxy);
        ref var m = ref _nodes[proxy];
        m.Min = min - new Vector3(Margin);
        m.Max = max + new Vector3(Margin);
        InsertLeaf(proxy);
    }

    /// <summary>
    /// Walks leaves a ray meets (boxes grown by <paramref name="grow"/>), nearer boxes first; maxT comes back as
    /// the visitor lowered it. True when the visitor stopped the walk.
    /// </summary>
    [SkipLocalsInit]
    public bool Ray<T>(Vector3 o, Vector3 d, Vector3 grow, ref float maxT, ref T visitor)
        where T : struct, ITreeVisitor
    {
        if (_root == Null)
        {
            return false;
        }

        var inv = Geometry.SafeInverse(d);
        var nodes = _nodes;
        Span<int> stack = stackalloc int[StackSize];
        Span<float> enter = stackalloc float[StackSize];
        var sp = 0;
        if (!Geometry.RayBox(o, inv, nodes[_root].Min - grow, nodes[_root].Max + grow, maxT, out var t0))
        {
            return false;
        }

        stack[sp] = _root;
        enter[sp++] = t0;
        while (sp > 0)
        {
            sp--;
            if (enter[sp] > maxT)
            {
                continue;
            }

            ref var n = ref nodes[stack[sp]];
            if (n.IsLeaf)
            {
                if (visitor.Visit(n.Item!, ref maxT))
                {
                    return true;
                }

                continue;
            }

            ref var l = ref nodes[n.Left];
            ref var r = ref nodes[n.Right];
            var hl = Geometry.RayBox(o, inv, l.Min - grow, l.Max + grow, maxT, out var tl);
            var hr = Geometry.RayBox(o, inv, r.Min - grow, r.Max + grow, maxT, out var tr);
            if (sp + 2 > StackSize)
            {
                return false;
            }

            // Push the farther child first so the nearer one is taken next.
            if (hl && hr)
            {
                var leftFirst = tl <= tr;
                stack[sp] = leftFirst ? n.Right : n.Left;
                enter[sp++] = leftFirst ? tr : tl;
                stack[sp] = leftFirst ? n.Left : n.Right;
                enter[sp++] = leftFirst ? tl : tr;
            }
            else if (hl)
            {
                stack[sp] = n.Left;
                enter[sp++] = tl;
            }
            else if (hr)
            {
                stack[sp] = n.Right;
                enter[sp++] = tr;
            }
        }

        return false;
    }

    /// <summary>Visits every leaf whose fat box overlaps [min, max]; true when the visitor stopped the walk.</summary>
    [SkipLocalsInit]
    public bool Query<T>(Vector3 min, Vector3 max, ref T visitor)
        where T : struct, ITreeVisitor
    {
        if (_root == Null)
        {
            return false;
        }

        var nodes = _nodes;
        Span<int> stack = stackalloc int[StackSize];
        var sp = 0;
        stack[sp++] = _root;
        var unused = float.PositiveInfinity;
        while (sp > 0)
        {
            ref var n = ref nodes[stack[--sp]];
            if (n.Min.X > max.X || n.Max.X < min.X || n.Min.Y > max.Y || n.Max.Y < min.Y || n.Min.Z > max.Z || n.Max.Z < min.Z)
            {
                continue;
            }

            if (n.IsLeaf)
            {
                if (visitor.Visit(n.Item!, ref unused))
                {
                    return true;
                }
            }
            else if (sp + 2 <= StackSize)
            {
                stack[sp++] = n.Right;
                stack[sp++] = n.Left;
            }
        }

        return false;
    }

    /// <summary>The tree's height (0 for one leaf); used by tests to see it stays balanced.</summary>
    public int Height => _root == Null ? -1 : _nodes[_root].Height;

    /// <summary>Checks links, heights, that every box holds its children and every leaf's layer; the first fault found, or null.</summary>
    internal string? Validate(int layer)
    {
        return _root == Null ? null : Check(_root, Null);

        string? Check(int index, int parent)
        {
            ref var n = ref _nodes[index];
            if (n.Parent != parent)
            {
                return $"node {index}: parent {n.Parent}, expected {parent}";
            }

            if (n.IsLeaf)
            {
                var c = n.Item!;
                return c.Proxy != index ? $"leaf {index} holds a collider whose proxy is {c.Proxy}"
                    : c.TreeLayer != layer || c.Owner?.Layer != layer ? $"leaf {index} holds {c} of layer {c.Owner?.Layer}"
                    : !c.Valid || Contains(n.Min, n.Max, c.MinW, c.MaxW) ? null : $"leaf {index} does not hold {c}'s box";
            }

            ref var l = ref _nodes[n.Left];
            ref var r = ref _nodes[n.Right];
            if (!Contains(n.Min, n.Max, l.Min, l.Max) || !Contains(n.Min, n.Max, r.Min, r.Max))
            {
                return $"node {index} does not hold its children";
            }

            if (n.Height != 1 + Math.Max(l.Height, r.Height))
            {
                return $"node {index}: height {n.Height}";
            }

            return Check(n.Left, index) ?? Check(n.Right, index);
        }

        static bool Contains(Vector3 min, Vector3 max, Vector3 bMin, Vector3 bMax) =>
            bMin.X >= min.X && bMin.Y >= min.Y && bMin.Z >= min.Z && bMax.X <= max.X && bMax.Y <= max.Y && bMax.Z <= max.Z;
    }

    private int Allocate()
    {
        if (_free == Null)
        {
            var old = _nodes.Length;
            if (_used == old)
            {
                Array.Resize(ref _nodes, old * 2);
            }

            return _used++;
        }

        var index = _free;
        _free = _nodes[index].Parent;
        _nodes[index] = default;
        return index;
    }

    private void FreeNode(int index)
    {
        ref var n = ref _nodes[index];
        n.Item = null;
        n.Height = -1;
        n.Left = Null;
        n.Right = Null;
        n.Parent = _free;
        _free = index;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var e = max - min;
        return (e.X * e.Y) + (e.Y * e.Z) + (e.Z * e.X);
    }

    private void InsertLeaf(int leaf)
    {
        ref var lf = ref _nodes[leaf];
        lf.Left = Null;
        lf.Right = Null;
        if (_root == Null)
        {
            _root = leaf;
            lf.Parent = Null;
            return;
        }

        // Descend toward the sibling whose union with the new box adds the least surface.
        var lMin = lf.Min;
        var lMax = lf.Max;
        var index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref var n = ref _nodes[index];
            var area = Area(n.Min, n.Max);
            var combined = Area(Vector3.Min(n.Min, lMin), Vector3.Max(n.Max, lMax));
            var cost = 2f * combined;
            var inherit = 2f * (combined - area);
            var costLeft = ChildCost(n.Left, lMin, lMax) + inherit;
            var costRight = ChildCost(n.Right, lMin, lMax) + inherit;
            if (cost < costLeft && cost < costRight)
            {
                break;
            }

            index = costLeft < costRight ? n.Left : n.Right;
        }

        var sibling = index;
        var oldParent = _nodes[sibling].Parent;
        var parent = Allocate();
        ref var p = ref _nodes[parent];
        p.Parent = oldParent;
        p.Min = Vector3.Min(lMin, _nodes[sibling].Min);
        p.Max = Vector3.Max(lMax, _nodes[sibling].Max);
        p.Height = _nodes[sibling].Height + 1;
        p.Left = sibling;
        p.Right = leaf;
        p.Item = null;
        if (oldParent != Null)
        {
            ref var op = ref _nodes[oldParent];
            if (op.Left == sibling)
            {
                op.Left = parent;
            }
            else
            {
                op.Right = parent;
            }
        }
        else
        {
            _root = parent;
        }

        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
        Refit(parent);
    }

    private float ChildCost(int child, Vector3 lMin, Vector3 lMax)
    {
        ref var c = ref _nodes[child];
        var union = Area(Vector3.Min(c.Min, lMin), Vector3.Max(c.Max, lMax));
        return c.IsLeaf ? union : union - Area(c.Min, c.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }

        var parent = _nodes[leaf].Parent;
        var grand = _nodes[parent].Parent;
        var sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand != Null)
        {
            ref var g = ref _nodes[grand];
            if (g.Left == parent)
            {
                g.Left = sibling;
            }
            else
            {
                g.Right = sibling;
            }

            _nodes[sibling].Parent = grand;
            FreeNode(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
            FreeNode(parent);
        }
    }

    /// <summary>Walks up from a node, balancing and refreshing boxes and heights.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var n = ref _nodes[index];
            ref var l = ref _nodes[n.Left];
            ref var r = ref _nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>Rotates the taller grandchild up when the two subtrees of a differ by more than one level.</summary>
    private int Balance(int a)
    {
        ref var na = ref _nodes[a];
        if (na.IsLeaf || na.Height < 2)
        {
            return a;
        }

        var b = na.Left;
        var c = na.Right;
        var diff = _nodes[c].Height - _nodes[b].Height;
        if (diff > 1)
        {
            return Rotate(a, c);
        }

        if (diff < -1)
        {
            return Rotate(a, b);
        }

        return a;
    }

    /// <summary>Lifts the tall child <paramref name="up"/> into a's place; a keeps its other child.</summary>
    private int Rotate(int a, int up)
    {
        ref var na = ref _nodes[a];
        ref var nu = ref _nodes[up];
        var f = nu.Left;
        var g = nu.Right;
        var upWasRight = na.Right == up;

        nu.Parent = na.Parent;
        na.Parent = up;
        if (nu.Parent != Null)
        {
            ref var pp = ref _nodes[nu.Parent];
            if (pp.Left == a)
            {
                pp.Left = up;
            }
            else
            {
                pp.Right = up;
            }
        }
        else
        {
            _root = up;
        }

        // The taller grandchild stays under 'up'; the shorter one moves under 'a' beside a's other child.
        var keep = _nodes[f].Height > _nodes[g].Height ? f : g;
        var give = keep == f ? g : f;
        if (keep == f)
        {
            nu.Left = a;
            nu.Right = f;
        }
        else
        {
            nu.Left = a;
            nu.Right = g;
        }

        if (upWasRight)
        {
            na.Right = give;
        }
        else
        {
            na.Left = give;
        }

        _nodes[give].Parent = a;
        _nodes[keep].Parent = up;

        ref var la = ref _nodes[na.Left];
        ref var ra = ref _nodes[na.Right];
        na.Min = Vector3.Min(la.Min, ra.Min);
        na.Max = Vector3.Max(la.Max, ra.Max);
        na.Height = 1 + Math.Max(la.Height, ra.Height);

        ref var ka = ref _nodes[keep];
        nu.Min = Vector3.Min(na.Min, ka.Min);
        nu.Max = Vector3.Max(na.Max, ka.Max);
        nu.Height = 1 + Math.Max(na.Height, ka.Height);
        return up;
    }
}
