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
}
