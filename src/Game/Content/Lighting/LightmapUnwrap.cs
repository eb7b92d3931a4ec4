using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Content.Lighting;

/// <summary>
/// Lays a mesh out in a light map: each connected flat piece (a wall, a box face) becomes one chart, sized by its
/// world extent at a fixed texel size and packed in rows. Meshes with a curved piece are left to real-time light.
/// </summary>
public sealed class LightmapUnwrap
{
    public const int Padding = 2;

    private LightmapUnwrap(List<Chart> charts, int width, int height)
    {
        Charts = charts;
        Width = width;
        Height = height;
    }

    /// <summary>The mesh's block in texels.</summary>
    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<Chart> Charts { get; }

    /// <summary>
    /// Unwraps <paramref name="mesh"/> as placed by <paramref name="toWorld"/>; null when a piece is not flat or the
    /// mesh holds more pieces than is worth baking. Writes the mesh's <see cref="Mesh.Uv2"/> (0..1 over its block).
    /// </summary>
    public static LightmapUnwrap? Build(Mesh mesh, Matrix4x4 toWorld, float texel, int maxCharts = 64)
    {
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        if (verts.Length == 0 || tris.Length == 0)
        {
            return null;
        }

        var world = new Vector3[verts.Length];
        for (var i = 0; i < verts.Length; i++)
        {
            world[i] = Vector3.Transform(verts[i], toWorld);
        }

        var parent = Enumerable.Range(0, verts.Length).ToArray();
        for (var t = 0; t < tris.Length; t += 3)
        {
            Union(parent, tris[t], tris[t + 1]);
            Union(parent, tris[t], tris[t + 2]);
        }

        var byRoot = new Dictionary<int, List<int>>();
        for (var t = 0; t < tris.Length; t += 3)
        {
            var root = Find(parent, tris[t]);
            if (!byRoot.TryGetValue(root, out var list))
            {
                if (byRoot.Count >= maxCharts)
                {
                    return null;
                }

                byRoot[root] = list = [];
            }

            list.Add(t);
        }

        var charts = new List<Chart>();
        foreach (var group in byRoot.Values)
        {
            var chart = Chart.Of(group, tris, world, texel);
            if (chart is null)
            {
                return null;
            }

            charts.Add(chart);
        }

        var (w, h) = Pack(charts.Cast<IPackable>().ToList());
        var uv2 = new Vector2[verts.Length];
        foreach (var c in charts)
        {
            foreach (var v in c.Vertices)
            {
                var (u, vv) = c.Project(world[v]);
                uv2[v] = new Vector2((c.X + Padding + ((u - c.UMin) / texel)) / w, (c.Y + Padding + ((vv - c.VMin) / texel)) / h);
            }
        }

        mesh.Uv2 = uv2;
        return new LightmapUnwrap(charts, w, h);
    }

    /// <summary>Rows of blocks, tallest first, in a strip about as wide as the blocks are deep; sets each block's place.</summary>
    public static (int Width, int Height) Pack(IReadOnlyList<IPackable> blocks, int minWidth = 1)
    {
        var area = blocks.Sum(b => (long)b.BlockWidth * b.BlockHeight);
        var width = Math.Max(Math.Max(minWidth, blocks.Count == 0 ? 1 : blocks.Max(b => b.BlockWidth)), (int)MathF.Ceiling(MathF.Sqrt(area) * 1.15f));
        int x = 0, y = 0, row = 0;
        foreach (var b in blocks.OrderByDescending(b => b.BlockHeight))
        {
            if (x + b.BlockWidth > width)
            {
                x = 0;
                y += row;
                row = 0;
            }

            b.X = x;
            b.Y = y;
            x += b.BlockWidth;
            row = Math.Max(row, b.BlockHeight);
        }

        return (width, Math.Max(1, y + row));
    }

    private static int Find(int[] p, int i)
    {
        while (p[i] != i)
        {
            p[i] = p[p[i]];
            i = p[i];
        }

        return i;
    }

    private static void Union(int[] p, int a, int b) => p[Find(p, a)] = Find(p, b);

    public interface IPackable
    {
        int BlockWidth { get; }

        int BlockHeight { get; }

        int X { get; set; }

        int Y { get; set; }
    }

    /// <summary>One flat piece: its plane, its axes and its place in the mesh's block.</summary>
    public sealed class Chart : IPackable
    {
        public required Vector3 Normal { get; init; }

        public required Vector3 AxisU { get; init; }

        public required Vector3 AxisV { get; init; }

        /// <summary>Distance of the plane from the origin along <see cref="Normal"/>.</summary>
        public required float Offset { get; init; }

        public required float UMin { get; init; }

        public required float VMin { get; init; }

        /// <summary>Texels across the piece itself, without the padding.</summary>
        public required int InnerWidth { get; init; }

        public required int InnerHeight { get; init; }

        public required int[] Vertices { get; init; }

        public int BlockWidth => InnerWidth + (2 * Padding);

        public int BlockHeight => InnerHeight + (2 * Padding);

        public int X { get; set; }

        public int Y { get; set; }

        public (float U, float V) Project(Vector3 p) => (Vector3.Dot(p, AxisU), Vector3.Dot(p, AxisV));

        /// <summary>The world point of a texel's centre, in texels from the chart's first inner texel.</summary>
        public Vector3 PointAt(float tx, float ty, float texel) =>
            (AxisU * (UMin + ((tx + 0.5f) * texel))) + (AxisV * (VMin + ((ty + 0.5f) * texel))) + (Normal * Offset);

        internal static Chart? Of(List<int> triangleStarts, int[] tris, Vector3[] world, float texel)
        {
            Vector3 normal = default;
            var area = 0f;
            foreach (var t in triangleStarts)
            {
                var n = Vector3.Cross(world[tris[t + 1]] - world[tris[t]], world[tris[t + 2]] - world[tris[t]]);
                normal += n;
                area += n.Length();
            }

            if (area < 1e-6f || normal.Length() < area * 0.999f)
            {
                // Bent (or degenerate): no single plane to lay it on.
                return null;
            }

            normal = Vector3.Normalize(normal);
            var u = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
            u = Vector3.Normalize(u - (normal * Vector3.Dot(u, normal)));
            var v = Vector3.Cross(normal, u);
            var verts = triangleStarts.SelectMany(t => new[] { tris[t], tris[t + 1], tris[t + 2] }).Distinct().ToArray();
            float umin = float.MaxValue, umax = float.MinValue, vmin = float.MaxValue, vmax = float.MinValue, offset = 0f;
            foreach (var i in verts)
            {
                var pu = Vector3.Dot(world[i], u);
                var pv = Vector3.Dot(world[i], v);
                umin = MathF.Min(umin, pu);
                umax = MathF.Max(umax, pu);
                vmin = MathF.Min(vmin, pv);
                vmax = MathF.Max(vmax, pv);
                offset += Vector3.Dot(world[i], normal);
            }

            return new Chart
            {
                Normal = normal,
                AxisU = u,
                AxisV = v,
                Offset = offset / verts.Length,
                UMin = umin,
                VMin = vmin,
                InnerWidth = Math.Max(2, (int)MathF.Ceiling((umax - umin) / texel)),
                InnerHeight = Math.Max(2, (int)MathF.Ceiling((vmax - vmin) / texel)),
                Vertices = verts,
            };
        }
    }
}
