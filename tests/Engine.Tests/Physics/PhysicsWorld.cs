using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>A fresh headless world with helpers that drop colliders into it.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    public PhysicsWorld() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }

    /// <summary>One frame of 0.02 s: exactly one fixed step.</summary>
    public void FixedStep(int count = 1) => Host.Frames(count, 0.02f);

    public static SphereCollider Sphere(Vector3 at, float radius, int layer = 0, string name = "sphere")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    public static BoxCollider Box(Vector3 at, Vector3 size, int layer = 0, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public static CapsuleCollider Capsule(Vector3 at, float radius, float height, int direction = 1, string name = "capsule")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    public static MeshCollider MeshOf(Mesh mesh, Vector3 at, string name = "mesh")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var c = go.AddComponent<MeshCollider>();
        c.Mesh = mesh;
        return c;
    }

    /// <summary>A 2 × 2 square in the XY plane at z = 0 whose front faces -Z (towards a viewer at negative z).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("quad")
        {
            Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };

        // Seen from -Z (x to the right, y up) these wind clockwise: normal cross(b - a, c - a) points to -Z.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    /// <summary>A height grid of n × n vertices over [0, size] in x and z whose front faces up.</summary>
    public static Mesh Grid(int n, float size, Func<float, float, float> height)
    {
        var verts = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                float fx = x * size / (n - 1), fz = z * size / (n - 1);
                verts[(z * n) + x] = new Vector3(fx, height(fx, fz), fz);
                uv[(z * n) + x] = new Vector2(x / (float)(n - 1), z / (float)(n - 1));
            }
        }

        var tris = new int[(n - 1) * (n - 1) * 6];
        var k = 0;
        for (var z = 0; z < n - 1; z++)
        {
            for (var x = 0; x < n - 1; x++)
            {
                int i = (z * n) + x, right = i + 1, up = i + n, diag = i + n + 1;

                // Clockwise seen from above (+Y looking down, x right, z up the screen).
                tris[k++] = i;
                tris[k++] = up;
                tris[k++] = diag;
                tris[k++] = i;
                tris[k++] = diag;
                tris[k++] = right;
            }
        }

        return new Mesh("grid") { Vertices = verts, Uv = uv, Triangles = tris };
    }

    public void Dispose() => Host.Dispose();
}
