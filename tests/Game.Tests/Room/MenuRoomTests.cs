using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Content.Models.Room;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;
using static AquariumGame.Content.Models.Room.MenuRoomLayout;

namespace Game.Tests.Room;

public class MenuRoomTests
{
    private static readonly string[] Outside = ["Lawn", "Hedge", "Tree trunks"];

    private static MeshRenderer[] LoadRoom(HeadlessHost host)
    {
        MenuRoom.Register(host.World);
        var scene = host.World.Scenes.LoadNow(MenuRoom.SceneName);
        Assert.Equal(MenuRoom.SceneName, scene.Name);
        return GameObject.FindObjectsOfType<MeshRenderer>();
    }

    [Fact]
    public void EveryMeshIsSoundAndFacesTheWayItsNormalsSay()
    {
        using var host = new HeadlessHost();
        var renderers = LoadRoom(host);
        Assert.True(renderers.Length > 40, $"only {renderers.Length} pieces");
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            Assert.True(mesh.TriangleCount > 0, r.GameObject.Name);
            Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
            Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var tris = mesh.Triangles;
            var wrong = 0;
            for (var i = 0; i < tris.Length; i += 3)
            {
                Assert.InRange(tris[i], 0, v.Length - 1);
                var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
                if (face.LengthSquared() < 1e-8f)
                {
                    continue;
                }

                if (Vector3.Dot(face, n[tris[i]] + n[tris[i + 1]] + n[tris[i + 2]]) < 0f)
                {
                    wrong++;
                }
            }

            Assert.True(wrong == 0, $"{r.GameObject.Name}: {wrong} triangles face against their normals");
            Assert.All(v, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), r.GameObject.Name));
        }
    }

    [Fact]
    public void FurnitureStaysInTheRoomAndStandsOnTheFloor()
    {
        using var host = new HeadlessHost();
        var renderers = LoadRoom(host);
        foreach (var r in renderers.Where(r => !Outside.Contains(r.GameObject.Name)))
        {
            var b = r.WorldBounds;
            Assert.True(b.Min.X >= LeftWallX - WallThickness - 0.1f && b.Max.X <= RightWallX + 0.1f, r.GameObject.Name);
            Assert.True(b.Min.Z >= FrontWallZ - 0.1f && b.Max.Z <= BackWallZ + 0.1f, r.GameObject.Name);
            Assert.True(b.Min.Y >= FloorY - 0.1f && b.Max.Y <= CeilingY + 0.1f, r.GameObject.Name);
        }

        foreach (var name in new[] { "Tank stand plinth", "Sofa legs", "Coffee table", "Bookshelf", "Corner plant pot", "Window plant pot", "Floor lamp", "Side table", "Rug edge" })
        {
            var r = renderers.Single(x => x.GameObject.Name == name);
            Assert.True(MathF.Abs(r.WorldBounds.Min.Y - FloorY) < 0.5f, $"{name} rests at {r.WorldBounds.Min.Y}");
        }

        var stand = renderers.Single(x => x.GameObject.Name == "Tank stand").WorldBounds;
        Assert.Equal(0f, stand.Max.Y, 2);
        foreach (var (position, _) in TankPlaces)
        {
            // A 60 x 30 cm tank fits on the top at every place.
            Assert.Equal(0f, position.Y);
            Assert.InRange(position.X - 30f, stand.Min.X, stand.Max.X);
            Assert.InRange(position.X + 30f, stand.Min.X, stand.Max.X);
            Assert.InRange(position.Z, stand.Min.Z + 15f, stand.Max.Z - 15f);
        }
    }

    [Fact]
    public void TheRoomIsLitByDaylightAndTwoLamps()
    {
        using var host = new HeadlessHost();
        LoadRoom(host);
        var lights = GameObject.FindObjectsOfType<Light>();
        Assert.Equal(2, lights.Count(l => l.Type == LightType.Directional));
        Assert.Equal(2, lights.Count(l => l.Type == LightType.Point));

        // The sun comes in through the window, which is in the left wall.
        var sun = lights.First(l => l.Type == LightType.Directional);
        Assert.True(sun.Transform.Forward.X > 0.5f && sun.Transform.Forward.Y < 0f);
        Assert.Equal(SkyKind.Gradient, RenderSettings.Current.Sky);
    }

    [Fact]
    public void EveryMenuCameraStandsInFreeSpaceAndSeesWhatItFrames()
    {
        using var host = new HeadlessHost();
        var renderers = LoadRoom(host).Where(r => !Outside.Contains(r.GameObject.Name) && r.GameObject.Name is not ("Floor" or "Ceiling" or "Back wall" or "Front wall" or "Side walls" or "Curtains")).ToArray();
        var go = new GameObject("Probe");
        var probe = go.AddComponent<Camera>();
        Assert.Equal(9, MenuCameraPlacement.Shots.Count);
        foreach (var (type, position, lookAt, fov) in MenuCameraPlacement.Shots)
        {
            Assert.InRange(position.X, LeftWallX + 20f, RightWallX - 20f);
            Assert.InRange(position.Y, FloorY + 40f, CeilingY - 20f);
            Assert.InRange(position.Z, FrontWallZ + 20f, BackWallZ - 20f);
            foreach (var r in renderers)
            {
                Assert.False(r.WorldBounds.Contains(position), $"{type} stands inside {r.GameObject.Name}");
            }

            go.Transform.SetPositionAndRotation(position, Quat.LookRotation(lookAt - position));
            probe.FieldOfView = fov;
            probe.NearClip = MenuCameraPlacement.NearClip;
            probe.FarClip = MenuCameraPlacement.FarClip;
            Assert.True(probe.IsVisible(new Bounds(lookAt, Vector3.One)), type.ToString());
        }
    }
}
