using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Content;
using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The ground of the largest tank template at its shipped subdivision: one frame of a held stroke (the pointer ray,
/// the vertices moved, the normals recomputed and the mesh written for the GPU upload), and apart from it the
/// collider rebuild that follows the release.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SculptingBenchmarks
{
    private HeadlessHost _host = null!;
    private LoamcraftSculptingPro _brush = null!;
    private Vector2 _screen;
    private Vector3 _ray;
    private int _frame;

    public int Vertices => _brush.RaisePoints.Count;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameSettings.SetInstance(CatalogueLoader.Load(_host.World));
        var largest = GameSettings.Instance.aquarium.tankDatabase.SelectMany(t => t.tankItemCollection)
            .Select(t => (t.tankTemplate, Model: t.aquarium as TankModel))
            .Where(t => t.Model is not null)
            .OrderBy(t => t.Model!.boundSize.X * t.Model!.boundSize.Z)
            .Last();
        var tank = _host.World.Templates.Instantiate(largest.tankTemplate)!;
        _host.Step();
        var ground = tank.GetComponentInChildren<GroundShape>()!;
        _brush = ground.sculpting!;
        _brush.SS_Funct_ChangeSize(GameSettings.Instance.ground.brushSize.Max);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var centre = ground.Transform.TransformPoint(ground.GroundMesh!.Bounds.Center);
        cam.Transform.Position = centre + new Vector3(0, 80, -60);
        cam.Transform.LookAt(centre);
        var camera = cam.AddComponent<Camera>();
        _host.Step();
        var s = camera.WorldToScreenPoint(centre);
        _screen = new Vector2(s.X, s.Y);
        _ray = centre + new Vector3(0, 50, 0);
        Console.WriteLine($"// {largest.tankTemplate}: {Vertices} ground vertices, {ground.GroundMesh.TriangleCount} triangles");

        // One stroke first, so the marker, the projector and the collider exist.
        _brush.ManualUpdate(GroundBrushMode.Rise, true, _screen);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame of a held stroke with the largest brush (raising and lowering in turn, so it stays in range).</summary>
    [Benchmark]
    public void StrokeFrame() => _brush.ManualUpdate((_frame++ & 1) == 0 ? GroundBrushMode.Rise : GroundBrushMode.Lower, true, _screen);

    /// <summary>The release: the collider takes the new shape and its triangle tree is rebuilt (forced by a ray).</summary>
    [Benchmark]
    public bool ColliderRebuildOnRelease()
    {
        _brush.SS_Funct_RefreshMeshCollider();
        return Engine.Physics.Physics.Raycast(_ray, -Vector3.UnitY, out _);
    }
}
