using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One dynamic tree per layer: a query walks only the trees its layer mask selects, so a layer full of moving
/// fish costs nothing to a cast that leaves that layer out. Ray walks carry the best distance found so far from
/// one tree into the next, so a closest-hit cast over several layers prunes as one tree would.
/// </summary>
internal sealed class BroadPhase
{
    private readonly AabbTree?[] _trees = new AabbTree?[32];
    private readonly int[] _counts = new int[32];
    private int _occupied;

    /// <summary>The tallest tree's height (-1 when empty).</summary>
    public int Height
    {
        get
        {
            var h = -1;
            foreach (var t in _trees)
            {
                if (t is not null)
                {
                    h = Math.Max(h, t.Height);
                }
            }

            return h;
        }
    }

    public void Insert(Collider c, int layer)
    {
        var tree = _trees[layer] ??= new AabbTree();
        c.TreeLayer = layer;
        c.Proxy = tree.Insert(c, c.MinW, c.MaxW);
        _counts[layer]++;
        _occupied |= 1 << layer;
    }

    public void Remove(Collider c)
    {
        var layer = c.TreeLayer;
        _trees[layer]!.Remove(c.Proxy);
        c.Proxy = -1;
        if (--_counts[layer] == 0)
        {
            _occupied &= ~(1 << layer);
        }
    }

    public void Move(Collider c) => _trees[c.TreeLayer]!.Move(c.Proxy, c.MinW, c.MaxW);

    /// <summary>Walks the selected layers' trees; returns the distance the visitor lowered maxT to.</summary>
    public void Ray<T>(Vector3 o, Vector3 d, Vector3 grow, float maxT, int mask, ref T visitor)
        where T : struct, ITreeVisitor
    {
        var layers = (uint)(_occupied & mask);
        while (layers != 0)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            if (_trees[layer]!.Ray(o, d, grow, ref maxT, ref visitor))
            {
                return;
            }
        }
    }

    /// <summary>Visits every collider of the selected layers whose fat box overlaps [min, max]; true when stopped.</summary>
    public bool Query<T>(Vector3 min, Vector3 max, int mask, ref T visitor)
        where T : struct, ITreeVisitor
    {
        var layers = (uint)(_occupied & mask);
        while (layers != 0)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            if (_trees[layer]!.Query(min, max, ref visitor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first fault found in any tree (links, heights, boxes, a collider filed under another layer), or null.</summary>
    internal string? Validate()
    {
        for (var layer = 0; layer < _trees.Length; layer++)
        {
            if (_trees[layer]?.Validate(layer) is { } fault)
            {
                return $"layer {layer}: {fault}";
            }
        }

        return null;
    }
}
