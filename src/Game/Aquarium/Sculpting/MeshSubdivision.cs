using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// Splits every triangle's edges into n equal parts (n² triangles each). Vertices on a shared edge are shared, and
/// new vertices are appended in the order the triangles first reach them, so the same mesh always gives the same
/// vertex list: saved sculpted shapes are index-aligned with it.
/// </summary>
public static class MeshSubdivision
{
    public static void Subdivide(Mesh mesh, int divisions)
    {
        if (divisions < 2 || mesh.VertexCount == 0)
        {
            return;
        }

        var src = mesh.Vertices;
        var srcN = mesh.Normals;
        var srcUv = mesh.Uv;
        var srcCol = mesh.Colors;
        bool hasN = srcN.Length == src.Length, hasUv = srcUv.Length == src.Length, hasCol = srcCol.Length == src.Length;

        var pos = new List<Vector3>(src);
        var nor = hasN ? new List<Vector3>(srcN) : null;
        var uv = hasUv ? new List<Vector2>(srcUv) : null;
        var col = hasCol ? new List<Color>(srcCol) : null;
        var edgePoints = new Dictionary<(int Lo, int Hi, int Step), int>();
        var n = divisions;
        var grid = new int[(n + 1) * (n + 2) / 2];
        var subMeshes = new int[mesh.SubMeshCount][];

        int Add(int a, int b, int c, float wb, float wc)
        {
            var wa = 1f - wb - wc;
            pos.Add((src[a] * wa) + (src[b] * wb) + (src[c] * wc));
            if (nor is not null)
            {
                var v = (srcN[a] * wa) + (srcN[b] * wb) + (srcN[c] * wc);
                nor.Add(v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY);
            }

            uv?.Add((srcUv[a] * wa) + (srcUv[b] * wb) + (srcUv[c] * wc));
            col?.Add((srcCol[a] * wa) + (srcCol[b] * wb) + (srcCol[c] * wc));
            return pos.Count - 1;
        }

        // A point k steps along the edge from u to v, computed from the lower index so both triangles agree exactly.
        int EdgePoint(int u, int v, int k)
        {
            if (k == 0)
            {
                return u;
            }

            if (k == n)
            {
                return v;
            }

            var (lo, hi, step) = u < v ? (u, v, k) : (v, u, n - k);
            if (!edgePoints.TryGetValue((lo, hi, step), out var index))
            {
                index = Add(lo, hi, lo, (float)step / n, 0f);
                edgePoints[(lo, hi, step)] = index;
            }

            return index;
        }

        int Slot(int i, int j) => (j * (n + 1)) - (j * (j - 1) / 2) + i;

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            var result = new List<int>(tris.Length * n * n);
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];

                // Point (i, j) lies i steps along a→b and j steps along a→c.
                for (var j = 0; j <= n; j++)
                {
                    for (var i = 0; i + j <= n; i++)
                    {
                        grid[Slot(i, j)] = j == 0 ? EdgePoint(a, b, i)
                            : i == 0 ? EdgePoint(a, c, j)
                            : i + j == n ? EdgePoint(b, c, j)
                            : Add(a, b, c, (float)i / n, (float)j / n);
                    }
                }

                for (var j = 0; j < n; j++)
                {
                    for (var i = 0; i + j < n; i++)
                    {
                        result.Add(grid[Slot(i, j)]);
                        result.Add(grid[Slot(i + 1, j)]);
                        result.Add(grid[Slot(i, j + 1)]);
                        if (i + j < n - 1)
                        {
                            result.Add(grid[Slot(i + 1, j)]);
                            result.Add(grid[Slot(i + 1, j + 1)]);
                            result.Add(grid[Slot(i, j + 1)]);
                        }
                    }
                }
            }

            subMeshes[s] = [.. result];
        }

        mesh.Clear();
        mesh.Vertices = [.. pos];
        mesh.Normals = nor is null ? [] : [.. nor];
        mesh.Uv = uv is null ? [] : [.. uv];
        mesh.Colors = col is null ? [] : [.. col];
        mesh.SubMeshCount = subMeshes.Length;
        for (var s = 0; s < subMeshes.Length; s++)
        {
            mesh.SetTriangles(subMeshes[s], s);
        }
    }
}
