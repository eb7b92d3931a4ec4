using System.Numerics;
using AquariumGame.Content;
using AquariumGame.Content.Models;
using AquariumGame.Content.Models.Room;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes.Backend;

/// <summary>
/// The menu room with the largest tank on the stand and a school of 650 small fish in it (the most the game will
/// ever draw), each fish its own object with its own renderers and its distant-fish switch, as the living tank has
/// them. For frame times: run it with <c>--benchmark</c>.
/// </summary>
public static class FishSchoolScene
{
    public const string Name = "fish-school";

    public const int FishCount = 650;

    private const string TankId = "Tank_Cuboid_Large";
    private const string FishId = "Fish_BlackWidowTetra";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "The menu room, the largest tank and 650 swimming fish in it")
        .SetUp("room, tank and school", SetUp)
        .Act("swim", _ => { }, frames: 30)
        .Assert("the school is in place", c =>
            c.Check(c.Get<List<GameObject>>("fish").Count == FishCount, $"{c.Get<List<GameObject>>("fish").Count} fish of {FishCount}."));

    private static void SetUp(VisualSceneContext c)
    {
        CatalogueLoader.Load(c.World);
        MenuRoom.Build();
        var templates = c.World.Templates;
        var tank = templates.Instantiate(TankId, MenuRoomLayout.StandTopCenter, Quaternion.Identity)
            ?? throw new VisualSceneAssertException($"The template {TankId} is missing.");
        var box = Bounds(tank);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var look = box.Center;
        cam.Transform.Position = look + new Vector3(55f, 70f, -190f);
        cam.Transform.LookAt(look);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 1f;
        camera.FarClip = 3000f;

        // One fish as the pattern: its parts' meshes and materials, placed relative to its root.
        var pattern = templates.Instantiate(FishId, Vector3.Zero, Quaternion.Identity)
            ?? throw new VisualSceneAssertException($"The template {FishId} is missing.");
        var parts = new List<(Mesh Mesh, Material[] Materials, Matrix4x4 Local, FishLod? Lod)>();
        foreach (var r in pattern.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not null)
            {
                parts.Add((r.Mesh, r.Materials, r.Transform.LocalToWorldMatrix, r.GetComponent<FishLod>()));
            }
        }

        EngineObject.DestroyImmediate(pattern);
        Engine.Diagnostics.Log.Info($"Fish school: {FishCount} fish of {parts.Count} parts, {parts.Sum(p => p.Mesh.VertexCount)} vertices and {parts.Sum(p => p.Mesh.Triangles.Length / 3)} triangles each.");
        var rand = new Random(650);
        var water = new Vector3(box.Size.X * 0.42f, box.Size.Y * 0.32f, box.Size.Z * 0.38f);
        var middle = box.Center + new Vector3(0f, -box.Size.Y * 0.05f, 0f);
        var school = new List<GameObject>(FishCount);
        for (var i = 0; i < FishCount; i++)
        {
            var fish = new GameObject("Fish " + i);
            var at = middle + (water * new Vector3(Spread(rand), Spread(rand), Spread(rand)));
            fish.Transform.Position = at;
            fish.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(rand.NextDouble() * Math.Tau));
            foreach (var (mesh, materials, local, lod) in parts)
            {
                var part = new GameObject("part");
                part.Transform.SetParent(fish.Transform, worldPositionStays: false);
                Matrix4x4.Decompose(local, out var scale, out var rotation, out var position);
                part.Transform.LocalPosition = position;
                part.Transform.LocalRotation = rotation;
                part.Transform.LocalScale = scale;
                var r = part.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Materials = materials;
                Style(r, rand);
                if (lod is not null)
                {
                    var far = part.AddComponent<FishLod>();
                    far.Length = lod.Length;
                    far.FarMesh = lod.FarMesh;
                }
            }

            school.Add(fish);
        }

        c.Set("fish", school);
    }

    /// <summary>Each fish beats out of step with the others and is a shade lighter or darker; drawn as one batch.</summary>
    private static void Style(MeshRenderer r, Random rand)
    {
        r.Instanced = true;
        r.SwimPhase = (float)(rand.NextDouble() * Math.Tau);
        var shade = 0.85f + (0.3f * (float)rand.NextDouble());
        r.InstanceColor = new Color(shade, shade, shade);
    }

    private static float Spread(Random rand) => (float)((rand.NextDouble() * 2.0) - 1.0);

    private static Engine.Mathematics.Bounds Bounds(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        var b = renderers.Length > 0 ? renderers[0].WorldBounds : new Engine.Mathematics.Bounds(root.Transform.Position, new Vector3(100f, 60f, 50f));
        foreach (var r in renderers)
        {
            b.Encapsulate(r.WorldBounds);
        }

        return b;
    }
}
