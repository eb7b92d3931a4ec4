/*
 * Builds the world that the sculpting tests share in design but not in state: each fixture owns a
 * headless host, and Dispose ends it. The constructor shapes the mesh, attaches renderer, brush,
 * shape handle and collider to one ground object, and runs one step before the test takes over.
 * Tests then steer Input, step Host and read Mesh or Brush, using Index and ScreenOf to name
 * vertices and pointer positions.
 */
using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Sculpting;

/// <summary>
/// A small sculptable ground in its own world: a 9 x 9 grid over 8 x 8 units whose outer ring lies at height 0 and
/// the rest at 1, with the brush, the ground handle and a static mesh collider, a game state and a camera above.
/// </summary>
internal sealed class GroundFixture : IDisposable
{
    public const int Side = 9;
    public const float Extent = 8f;

    public GroundFixture(bool withCamera = true)
    {
        // Host and Input have initializers, which C# runs before the constructor body, so both
        // exist here.
        InputState.Attach(Host.World, Input);
        Game = new GameObject("Game").AddComponent<GameManager>();
        Ground = new GameObject("Ground") { Layer = Layers.Ground };
        Mesh = MeshSubdivisionTests.Grid(Side);
        var v = Mesh.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            int x = i % Side, z = i / Side;
            var rim = x == 0 || z == 0 || x == Side - 1 || z == Side - 1;
            // Maps grid coordinates from 0..1 to -4..4. With x = 4 of 0..8 the input is 0.5 and
            // the result 0, so vertex (4, 4) is the centre.
            v[i] = new Vector3((v[i].X - 0.5f) * Extent, rim ? 0f : 1f, (v[i].Z - 0.5f) * Extent);
        }

        Mesh.Vertices = v;
        Mesh.IsDynamic = true;
        Mesh.RecalculateNormals();
        Mesh.RecalculateBounds();
        var renderer = Ground.AddComponent<MeshRenderer>();
        // The renderer, the brush's object and the collider work with the same Mesh instance, and
        // the mesh is complete before the brush is added.
        renderer.Mesh = Mesh;
        renderer.Material = new Material(ShaderKind.Ground, "sand");
        Brush = Ground.AddComponent<LoamcraftSculptingPro>();
        Shape = Ground.AddComponent<GroundShape>();
        Collider = Ground.AddComponent(new MeshCollider { Mesh = Mesh });
        if (withCamera)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 20, 0);
            // The camera looks straight down, so the usual Y up direction would be parallel to the
            // view; Z serves as up instead.
            cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
            Camera = cam.AddComponent<Camera>();
        }

        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public HeadlessInputSource Input { get; } = new();

    public GameManager Game { get; }

    public GameObject Ground { get; }

    public Mesh Mesh { get; }

    public LoamcraftSculptingPro Brush { get; }

    public GroundShape Shape { get; }

    public MeshCollider Collider { get; }

    /// <summary>
    /// Null when built with withCamera set to false; ScreenOf must not be called on such a fixture.
    /// </summary>
    public Camera? Camera { get; }

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Row by row, matching the loop in the constructor: Index(4, 4) = 4 * 9 + 4 = 40.
    /// </summary>
    public static int Index(int x, int z) => (z * Side) + x;

    public void Dispose() => Host.Dispose();
}
