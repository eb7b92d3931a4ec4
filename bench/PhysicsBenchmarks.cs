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
    private const float Width = FullTank.Width;
    private const float Height = FullTank.Height;
    private const float Depth = FullTank.Depth;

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

        var tank = new FullTank(256, 0);
        _ground = tank.Ground;
        _ground.Bake();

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
}
