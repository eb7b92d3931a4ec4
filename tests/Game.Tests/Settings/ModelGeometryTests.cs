using System.Numerics;
using AquariumGame.Content.Models;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>Closed model parts face outward (positive enclosed volume in the engine's winding) and sit on the ground.</summary>
public class ModelGeometryTests(ShippedCatalogue shipped) : IClassFixture<ShippedCatalogue>
{
    private static float SignedVolume(Engine.Rendering.Mesh mesh, int subMesh)
    {
        var v = mesh.Vertices;
        var t = mesh.GetTriangles(subMesh);
        double sum = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6.0;
        }

        return (float)sum;
    }

    [Theory]
    [InlineData("Fish_Symphysodondiscus")]
    [InlineData("Fish_GreenNeonTetra")]
    [InlineData("Rock_Seiryu_Stone_3")]
    [InlineData("Rock_Slate_Stone_2")]
    [InlineData("castle")]
    [InlineData("chest_closed")]
    public void ClosedPartsFaceOutwardAndRestOnTheGround(string id)
    {
        var go = shipped.World.Templates.Instantiate(id)!;
        var mesh = go.GetComponentInChildren<ModelRenderer>()!.Mesh!;
        Assert.True(SignedVolume(mesh, 0) > 0, $"{id} faces inward");
        if (go.GetComponent<FishModel>() is null)
        {
            Assert.InRange(mesh.Bounds.Min.Y, -0.05f, 0.05f);
        }
        else
        {
            // A fish's nose points along +z and its body is taller than wide.
            Assert.True(mesh.Bounds.Size.Z > mesh.Bounds.Size.X);
        }

        Engine.Core.EngineObject.DestroyImmediate(go);
    }

    [Fact]
    public void AFishFarFromTheCameraIsDrawnWithItsSpeciesLightModelAndComesBackNearWhenClose()
    {
        var world = shipped.World;
        var cam = new Engine.Core.GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Engine.Rendering.Camera>();
        Engine.Core.GameObject Fish(float z) => world.Templates.Instantiate("Fish_GreenNeonTetra", new Vector3(0, 0, z), Quaternion.Identity)!;
        var (near, far, farToo) = (Fish(-20f), Fish(-400f), Fish(-420f));
        shipped.Host.Step();
        Engine.Rendering.Mesh Drawn(Engine.Core.GameObject fish) => fish.GetComponentInChildren<ModelRenderer>()!.Mesh!;

        Assert.Same(Drawn(far), Drawn(farToo));
        Assert.True(Drawn(near).TriangleCount >= 3 * Drawn(far).TriangleCount, $"near {Drawn(near).TriangleCount} triangles, far {Drawn(far).TriangleCount}");
        Assert.Equal(Drawn(near).SubMeshCount, Drawn(far).SubMeshCount);

        far.Transform.Position = new Vector3(0, 0, -25f);
        shipped.Host.Step();
        Assert.Same(Drawn(near), Drawn(far));
        foreach (var go in new[] { near, far, farToo, cam })
        {
            Engine.Core.EngineObject.DestroyImmediate(go);
        }
    }

    [Fact]
    public void ADiscusIsTallAndANeonTetraIsSlim()
    {
        float Ratio(string id)
        {
            var go = shipped.World.Templates.Instantiate(id)!;
            var b = go.GetComponentInChildren<ModelRenderer>()!.Mesh!.Bounds;
            Engine.Core.EngineObject.DestroyImmediate(go);
            return b.Size.Y / b.Size.Z;
        }

        var (discus, neon, altum) = (Ratio("Fish_Symphysodondiscus"), Ratio("Fish_GreenNeonTetra"), Ratio("Fish_Pterophyllum_Altum"));
        Assert.True(discus > 0.8f && neon < 0.5f && altum > 1.2f, $"discus {discus}, neon {neon}, altum {altum}");
    }
    [Fact]
    public void RocksStayLightAndNoTwoStonesShareAShape()
    {
        var shapes = new Dictionary<string, string>();
        foreach (var (id, _) in AquariumGame.Content.CatalogueTemplates.ListTemplates())
        {
            var go = shipped.World.Templates.Instantiate(id)!;
            if (go.GetComponent<RockModel>() is not null)
            {
                var mesh = go.GetComponentInChildren<ModelRenderer>()!.Mesh!;
                Assert.True(mesh.TriangleCount < 3000, $"{id}: {mesh.TriangleCount} triangles");
                Assert.True(SignedVolume(mesh, 0) > 0, $"{id} faces inward");
                // Size-independent proportions, rounded: two stones alike to the percent are the same stone scaled.
                var b = mesh.Bounds.Size;
                var key = $"{b.X / b.Y:F2}:{b.Z / b.Y:F2}";
                Assert.False(shapes.TryGetValue(key, out var twin), $"{id} has the proportions of {twin}");
                shapes[key] = id;
            }

            Engine.Core.EngineObject.DestroyImmediate(go);
        }

        Assert.True(shapes.Count > 40, $"only {shapes.Count} rocks");
    }

    [Fact]
    public void EveryShippedRecipeNameHasItsRecipe()
    {
        // A name with no recipe falls back to a plain block (decorations) or a default form (filters, stones): in
        // the shop it looks like a mistake.
        var defs = AquariumGame.Content.Models.TemplateDefinitions.Load(AquariumGame.Content.Models.TemplateDefinitions.DefaultFolder);
        Assert.All(defs.Decorations.Values, d => Assert.Contains(d.model, DecorationBuilder.Models));
        Assert.All(defs.Filters.Values, f => Assert.Contains(f.style, new[] { "sponge", "box", "turbo", "cartridge", "tower", "mini", "slim" }));
        Assert.Equal(7, defs.Rocks.Values.Count(r => r.material == "granite" && r.form.Length > 0));
    }

    [Theory]
    [InlineData("Filter_Filter1")]
    [InlineData("Filter_FilterHigh")]
    [InlineData("Filter_JBLCristalProfimGreenline")]
    [InlineData("Heater_Heater1")]
    [InlineData("Heater_Heater2")]
    public void EquipmentHangsFromTheRimByItsOrigin(string id)
    {
        // Placed with its origin at rim height: only the clip rises above it, the body hangs below in the water
        // and its collider covers the body, not the air above.
        var go = shipped.World.Templates.Instantiate(id)!;
        var bounds = go.GetComponentInChildren<ModelRenderer>()!.Mesh!.Bounds;
        var collider = Assert.Single(go.GetComponent<CatalogueModel>()!.colliders);
        Engine.Core.EngineObject.DestroyImmediate(go);
        Assert.InRange(bounds.Max.Y, 0f, 0.5f);
        Assert.True(bounds.Min.Y < -8f, $"{id} reaches down only to {bounds.Min.Y}");
        Assert.True(collider.Center.Y + (collider.Size.Y * 0.5f) <= -EquipmentBuilder.HangGap + 0.01f, $"{id}: its collider reaches above the body");
        // It faces the wall it hangs on: the clip reaches forward over the glass, at most a hand's breadth.
        Assert.InRange(bounds.Max.Z, 0f, 1.5f);
        Assert.True(collider.Center.Z < 0f, $"{id}: its collider is not in front of the glass");
    }
}
