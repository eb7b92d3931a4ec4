using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class MeshColliderTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static float Hill(float x, float z) => 1f + (0.5f * MathF.Sin(x * 1.7f)) + (0.3f * MathF.Cos(z * 2.3f)) + (0.05f * MathF.Sin(x * z * 9f));

    [Fact]
    public void Back_faces_let_rays_through_and_mirroring_turns_the_front_round()
    {
        var quad = PhysicsWorld.MeshOf(PhysicsWorld.Quad(), Vector3.Zero);
        var behind = PhysicsWorld.Sphere(new Vector3(0, 0, -5), 1f);
        var before = PhysicsWorld.Sphere(new Vector3(0, 0, 5), 1f);

        Assert.True(Physics.Raycast(new Vector3(0.2f, 0.1f, -2), Vector3.UnitZ, out var h));
        Assert.Same(quad, h.Collider);
        Assert.Equal(-Vector3.UnitZ, h.Normal, new VectorComparer(1e-5f));
        Assert.True(Physics.Raycast(new Vector3(0.2f, 0.1f, 2), -Vector3.UnitZ, out h));
        Assert.Same(behind, h.Collider);
        Assert.False(Physics.SphereCast(new Vector3(0.2f, 0.1f, 2), 0.3f, -Vector3.UnitZ, out h, 3f));

        // Mirrored in x its triangles wind the other way round in the world: the front now faces +Z.
        quad.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.True(Physics.Raycast(new Vector3(0.2f, 0.1f, 2), -Vector3.UnitZ, out h));
        Assert.Same(quad, h.Collider);
        Assert.Equal(Vector3.UnitZ, h.Normal, new VectorComparer(1e-5f));
        Assert.True(Physics.Raycast(new Vector3(0.2f, 0.1f, -2), Vector3.UnitZ, out h));
        Assert.Same(before, h.Collider);
    }

    [Fact]
    public void A_ray_from_inside_a_closed_mesh_meets_nothing()
    {
        // A cube whose faces point outward: every face seen from inside is a back face.
        var cube = new Mesh("cube");
        var v = new List<Vector3>();
        var t = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var b = v.Count;
            v.AddRange([n - u - w, n - u + w, n + u + w, n + u - w]);
            var faceN = Vector3.Cross(v[b + 1] - v[b], v[b + 2] - v[b]);
            t.AddRange(Vector3.Dot(faceN, n) > 0 ? [b, b + 1, b + 2, b, b + 2, b + 3] : [b, b + 2, b + 1, b, b + 3, b + 2]);
        }

        cube.Vertices = [.. v];
        cube.Triangles = [.. t];
        PhysicsWorld.MeshOf(cube, Vector3.Zero);
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.Normalize(new Vector3(1, 2, 3)) })
        {
            Assert.False(Physics.Raycast(Vector3.Zero, dir, out _));
            Assert.True(Physics.Raycast(dir * 5f, -dir, out var h));
            Assert.True(Vector3.Dot(h.Normal, dir) > 0.3f);
        }
    }

    [Theory]
    [InlineData(-0.5f, 0.5f, 0, 0.25f, 0.75f)]
    [InlineData(0.5f, -0.5f, 1, 0.75f, 0.25f)]
    [InlineData(0.9f, 0.2f, 1, 0.95f, 0.6f)]
    public void Hits_carry_the_triangle_number_and_the_interpolated_uv(float x, float y, int triangle, float u, float v)
    {
        var mesh = PhysicsWorld.Quad();

        // Two sub-meshes: the numbering runs on across them, as in Mesh.Triangles.
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([0, 2, 3], 1);
        PhysicsWorld.MeshOf(mesh, new Vector3(0, 0, 3));
        Assert.True(Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var h));
        Assert.Equal(triangle, h.TriangleIndex);
        Assert.Equal(new Vector2(u, v), h.TextureCoord, new Vector2Comparer());
        Assert.True(Physics.SphereCast(new Vector3(x, y, 0), 0.05f, Vector3.UnitZ, out h));
        Assert.Equal(triangle, h.TriangleIndex);
        Assert.Equal(new Vector2(u, v), h.TextureCoord, new Vector2Comparer());
    }

    [Fact]
    public void An_edited_mesh_is_rebaked_unless_told_to_wait_for_a_new_assignment()
    {
        var mesh = PhysicsWorld.Grid(17, 8f, (_, _) => 0f);
        var c = PhysicsWorld.MeshOf(mesh, Vector3.Zero);
        float Ground()
        {
            Assert.True(Physics.Raycast(new Vector3(3.3f, 10f, 4.1f), -Vector3.UnitY, out var h));
            return 10f - h.Distance;
        }

        Assert.Equal(0f, Ground(), 4);
        mesh.Vertices = mesh.Vertices.Select(p => p + Vector3.UnitY).ToArray();
        Assert.Equal(1f, Ground(), 4);

        c.RebuildOnMeshChange = false;
        var raised = mesh.Vertices;
        for (var i = 0; i < raised.Length; i++)
        {
            raised[i].Y = 2f;
        }

        mesh.MarkChanged();
        Assert.Equal(1f, Ground(), 4);
        c.Mesh = mesh;
        Assert.Equal(2f, Ground(), 4);
        Assert.Equal(2f, c.Bounds.Center.Y, 4);

        // An edit made while waiting is taken up as soon as the collider follows edits again.
        for (var i = 0; i < raised.Length; i++)
        {
            raised[i].Y = 3f;
        }

        mesh.MarkChanged();
        Assert.Equal(2f, Ground(), 4);
        c.RebuildOnMeshChange = true;
        Assert.Equal(3f, Ground(), 4);
    }

    [Fact]
    public void Broken_triangles_are_left_out_with_a_warning()
    {
        var mesh = PhysicsWorld.Quad();
        mesh.Triangles = [0, 1, 2, 0, 2, 9];
        using var log = new Engine.Diagnostics.LogCapture();
        var c = PhysicsWorld.MeshOf(mesh, new Vector3(0, 0, 3));
        Assert.True(Physics.Raycast(new Vector3(-0.5f, 0.5f, 0), Vector3.UnitZ, out _));
        Assert.False(Physics.Raycast(new Vector3(0.5f, -0.5f, 0), Vector3.UnitZ, out _));
        Assert.Equal(1, c.BakedTriangleCount);
        Assert.Contains(log.Messages, m => m.Contains("1 triangle(s)", StringComparison.Ordinal));
    }

    public static TheoryData<string> Poses => new() { "plain", "turned and scaled evenly", "stretched" };

    /// <summary>The tree must find exactly what testing every triangle finds, for rays and swept spheres.</summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void Tree_walks_agree_with_testing_every_triangle(string pose)
    {
        var mesh = PhysicsWorld.Grid(40, 10f, Hill);
        var c = PhysicsWorld.MeshOf(mesh, new Vector3(-5, 0, -5));
        switch (pose)
        {
            case "turned and scaled evenly":
                c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.1f);
                c.Transform.LocalScale = new Vector3(1.5f);
                break;
            case "stretched":
                c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f);
                c.Transform.LocalScale = new Vector3(1.3f, 0.6f, 0.9f);
                break;
        }

        var m = c.Transform.LocalToWorldMatrix;
        var verts = mesh.Vertices.Select(p => Vector3.Transform(p, m)).ToArray();
        var tris = mesh.Triangles;
        var rand = new Random(7);
        float R(float a, float b) => a + ((b - a) * (float)rand.NextDouble());
        var rayHits = 0;
        var sweepHits = 0;
        for (var k = 0; k < 300; k++)
        {
            var o = new Vector3(R(-5, 5), R(3, 8), R(-5, 5));
            var d = Vector3.Normalize(new Vector3(R(-1, 1), R(-2f, 0.2f), R(-1, 1)));
            var radius = R(0.05f, 0.6f);

            float bestRay = float.PositiveInfinity, bestSweep = float.PositiveInfinity;
            var bestTri = -1;
            for (var i = 0; i < tris.Length; i += 3)
            {
                Vector3 a = verts[tris[i]], b = verts[tris[i + 1]], cc = verts[tris[i + 2]];
                if (Geometry.RayTriangle(o, d, a, b, cc, 1f, bestRay, out var t, out _, out _) && t < bestRay)
                {
                    bestRay = t;
                    bestTri = i / 3;
                }

                if (Geometry.SweepSphereTriangle(o, d, radius, a, b, cc, 1f, bestSweep, out t) && t < bestSweep)
                {
                    bestSweep = t;
                }
            }

            var hit = Physics.Raycast(o, d, out var h);
            Assert.Equal(bestTri >= 0, hit);
            if (hit)
            {
                rayHits++;
                Assert.Equal(bestRay, h.Distance, 1e-3f);
                Assert.Equal(bestTri, h.TriangleIndex);
            }

            hit = Physics.SphereCast(o, radius, d, out h);
            Assert.True(bestSweep < float.PositiveInfinity == hit, $"o {o} d {d} r {radius} brute {bestSweep} tree {h.Distance} tri {h.TriangleIndex} point {h.Point}");
            if (hit)
            {
                sweepHits++;
                Assert.Equal(bestSweep, h.Distance, 1e-3f);
                var center = o + (d * h.Distance);
                Assert.Equal(radius, Vector3.Distance(center, h.Point), 1e-3f);
            }
        }

        Assert.True(rayHits > 80 && sweepHits > 80, $"{rayHits} ray and {sweepHits} sweep hits: the sample misses the ground");
    }

    [Fact]
    public void ClosestPoint_lies_on_the_surface()
    {
        var c = PhysicsWorld.MeshOf(PhysicsWorld.Quad(), new Vector3(0, 0, 2));
        Assert.Equal(new Vector3(0.3f, 0.2f, 2f), c.ClosestPoint(new Vector3(0.3f, 0.2f, 7f)), new VectorComparer(1e-5f));
        Assert.Equal(new Vector3(1f, 1f, 2f), c.ClosestPoint(new Vector3(4f, 3f, 0f)), new VectorComparer(1e-5f));
        c.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(2f, 1f, 2f), c.ClosestPoint(new Vector3(4f, 3f, 0f)), new VectorComparer(1e-5f));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 2e-3f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
