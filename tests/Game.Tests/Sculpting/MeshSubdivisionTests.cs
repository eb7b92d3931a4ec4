using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class MeshSubdivisionTests
{
    /// <summary>A flat grid of n x n vertices over a unit square, two triangles a cell.</summary>
    internal static Mesh Grid(int n, float y = 0f)
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                v.Add(new Vector3(i / (float)(n - 1), y, j / (float)(n - 1)));
                uv.Add(new Vector2(i, j));
            }
        }

        var t = new List<int>();
        for (var j = 0; j < n - 1; j++)
        {
            for (var i = 0; i < n - 1; i++)
            {
                int a = (j * n) + i, b = a + 1, c = a + n, d = c + 1;
                t.AddRange([a, c, b, b, c, d]);
            }
        }

        var mesh = new Mesh("grid") { Vertices = [.. v], Uv = [.. uv], Triangles = [.. t] };
        mesh.RecalculateNormals();
        return mesh;
    }

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < MeshSmoother.subdivision.Length; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelSplitsEdgesAndSharesTheirPoints(int level)
    {
        var mesh = Grid(3);
        var n = Math.Max(1, MeshSmoother.DivisionsFor(level));
        MeshSubdivision.Subdivide(mesh, MeshSmoother.DivisionsFor(level));

        // A grid stays a grid: (2n + 1)^2 vertices, no duplicates along shared edges.
        var side = (2 * n) + 1;
        Assert.Equal(side * side, mesh.VertexCount);
        Assert.Equal(8 * n * n, mesh.TriangleCount);
        Assert.Equal(mesh.VertexCount, mesh.Vertices.Select(p => (MathF.Round(p.X * 1000), MathF.Round(p.Z * 1000))).Distinct().Count());
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);

        // The corners keep their places at the front of the list; every face still faces up.
        Assert.Equal(Grid(3).Vertices, mesh.Vertices.Take(9));
        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            var normal = Vector3.Cross(mesh.Vertices[tris[i + 1]] - mesh.Vertices[tris[i]], mesh.Vertices[tris[i + 2]] - mesh.Vertices[tris[i]]);
            Assert.True(Vector3.Dot(normal, Grid(3).Normals[0]) > 0f);
        }
    }

    [Fact]
    public void TheSameMeshAlwaysGivesTheSameVertexOrder()
    {
        // Saved shapes are index-aligned with the subdivided mesh, so the order is pinned, not just repeatable.
        var a = Grid(2);
        MeshSubdivision.Subdivide(a, 2);
        Assert.Equal(
            [
                new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1),
                new(0, 0, 0.5f), new(0.5f, 0, 0), new(0.5f, 0, 0.5f), new(1, 0, 0.5f), new(0.5f, 0, 1),
            ],
            a.Vertices);

        var first = Grid(9);
        var second = Grid(9);
        MeshSubdivision.Subdivide(first, 6);
        MeshSubdivision.Subdivide(second, 6);
        Assert.Equal(first.Vertices, second.Vertices);
        Assert.Equal(first.Triangles, second.Triangles);
    }
}
