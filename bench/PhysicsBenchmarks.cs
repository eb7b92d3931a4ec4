using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A full tank: six wall boxes, a sculpted ground of 256 × 256 vertices (130 050 triangles) with noise, and
/// 150 boxes and spheres standing about inside it. Each query benchmark reports the time of one query.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int Queries = 512;
    private const float Width = 20f;
    private const float Height = 12f;
    private const float Depth = 10f;

    private readonly Ray[] _rays = new Ray[Queries];
    private readonly Vector3[] _points = new Vector3[Queries];
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private readonly Collider[] _found = new Collider[16];
    private HeadlessHost _host = null!;
    private MeshCollider _ground = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rand = new Random(1234);
        float R(float a, float b) => a + ((b - a) * (float)rand.NextDouble());

        // Floor, four walls and the lid, each 0.2 thick, around [0, Width] × [0, Height] × [0, Depth].
        Wall(new Vector3(Width / 2, -0.1f, Depth / 2), new Vector3(Width, 0.2f, Depth));
        Wall(new Vector3(Width / 2, Height + 0.1f, Depth / 2), new Vector3(Width, 0.2f, Depth));
        Wall(new Vector3(-0.1f, Height / 2, Depth / 2), new Vector3(0.2f, Height, Depth));
        Wall(new Vector3(Width + 0.1f, Height / 2, Depth / 2), new Vector3(0.2f, Height, Depth));
        Wall(new Vector3(Width / 2, Height / 2, -0.1f), new Vector3(Width, Height, 0.2f));
        Wall(new Vector3(Width / 2, Height / 2, Depth + 0.1f), new Vector3(Width, Height, 0.2f));

        var go = new GameObject("ground") { Layer = 12 };
        _ground = go.AddComponent<MeshCollider>();
        _ground.Mesh = Ground(256, rand);
        _ground.Bake();

        for (var i = 0; i < 150; i++)
        {
            var item = new GameObject("item" + i) { Layer = 14 + (i % 3) };
            item.Transform.Position = new Vector3(R(1, Width - 1), R(2, Height - 2), R(1, Depth - 1));
            item.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 6), R(0, 6), R(0, 6));
            if (i % 2 == 0)
            {
                item.AddComponent<BoxCollider>().Size = new Vector3(R(0.2f, 1.2f), R(0.2f, 1.2f), R(0.2f, 1.2f));
            }
            else
            {
                item.AddComponent<SphereCollider>().Radius = R(0.1f, 0.6f);
            }
        }

        // Rays from a camera-like spot in front of and above the tank towards random points inside it.
        for (var i = 0; i < Queries; i++)
        {
            var from = new Vector3(R(2, Width - 2), R(Height * 0.6f, Height * 1.5f), R(-12, -4));
            var to = new Vector3(R(0, Width), R(0, Height * 0.7f), R(0, Depth));
            _rays[i] = new Ray(from, to - from);
            _points[i] = new Vector3(R(0, Width), R(0.5f, Height), R(0, Depth));
        }

        // Warm the broad phase and the ground's tree before measuring.
        Engine.Physics.Physics.Raycast(_rays[0], out _);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Queries)]
    public int Raycast()
    {
        var n = 0;
        for (var i = 0; i < Queries; i++)
        {
            n += Engine.Physics.Physics.Raycast(_rays[i], out _, 100f) ? 1 : 0;
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastAll()
    {
        var n = 0;
        for (var i = 0; i < Queries; i++)
        {
            n += Engine.Physics.Physics.RaycastAll(_rays[i], _hits, 100f);
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int SphereCast()
    {
        var n = 0;
        for (var i = 0; i < Queries; i++)
        {
            n += Engine.Physics.Physics.SphereCast(_rays[i], 0.3f, out _, 100f) ? 1 : 0;
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapSphere()
    {
        var n = 0;
        for (var i = 0; i < Queries; i++)
        {
            n += Engine.Physics.Physics.OverlapSphere(_points[i], 0.5f, _found);
        }

        return n;
    }

    [Benchmark]
    public int GroundRebuild()
    {
        _ground.Bake();
        return _ground.BakedTriangleCount;
    }

    private static void Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("wall") { Layer = 19 };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static Mesh Ground(int n, Random rand)
    {
        var verts = new Vector3[n * n];
        var uv = new Vector2[n * n];
        var phase = new float[6];
        for (var i = 0; i < phase.Length; i++)
        {
            phase[i] = (float)(rand.NextDouble() * Math.Tau);
        }

        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                float fx = x * Width / (n - 1), fz = z * Depth / (n - 1);
                var h = 1f + (0.6f * MathF.Sin((fx * 0.5f) + phase[0]) * MathF.Cos((fz * 0.7f) + phase[1]))
                    + (0.25f * MathF.Sin((fx * 1.9f) + phase[2])) + (0.15f * MathF.Cos((fz * 2.7f) + phase[3]))
                    + (0.04f * (float)rand.NextDouble());
                verts[(z * n) + x] = new Vector3(fx, h, fz);
                uv[(z * n) + x] = new Vector2(x / (float)(n - 1), z / (float)(n - 1));
            }
        }

        var tris = new int[(n - 1) * (n - 1) * 6];
        var k = 0;
        for (var z = 0; z < n - 1; z++)
        {
            for (var x = 0; x < n - 1; x++)
            {
                int i = (z * n) + x;
                tris[k++] = i;
                tris[k++] = i + n;
                tris[k++] = i + n + 1;
                tris[k++] = i;
                tris[k++] = i + n + 1;
                tris[k++] = i + 1;
            }
        }

        return new Mesh("ground") { Vertices = verts, Uv = uv, Triangles = tris };
    }
}
