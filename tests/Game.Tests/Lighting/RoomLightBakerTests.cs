using System.Numerics;
using AquariumGame.Content.Lighting;
using AquariumGame.Content.Models.Room;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Lighting;

/// <summary>The baker's layout and its light: a box over a floor in a sun from straight above.</summary>
public sealed class RoomLightBakerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Part(string name, Action<RoomMeshBuilder> build) =>
        RoomPart.Add(new GameObject("Room").Transform, name, new Material(ShaderKind.Lit), build).GetComponent<MeshRenderer>()!;

    [Fact]
    public void FlatPiecesAreLaidOutInsideTheirBlockAndCurvedOnesAreLeftOut()
    {
        var box = Part("Box", b => b.AddBox(Vector3.Zero, new Vector3(40f, 20f, 10f)));
        var unwrap = LightmapUnwrap.Build(box.Mesh!, box.Transform.LocalToWorldMatrix, 4f);
        Assert.NotNull(unwrap);
        Assert.Equal(6, unwrap.Charts.Count);
        Assert.All(box.Mesh!.Uv2, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, uv.ToString()));
        var top = unwrap.Charts.Single(c => c.Normal.Y > 0.9f);
        Assert.Equal((10, 3), (top.InnerWidth, top.InnerHeight)); // 40 x 10 cm at 4 cm a texel, 2 texels at least

        var ball = Part("Ball", b => b.AddEllipsoid(Vector3.Zero, new Vector3(10f), 12));
        Assert.Null(LightmapUnwrap.Build(ball.Mesh!, ball.Transform.LocalToWorldMatrix, 4f));
    }

    [Fact]
    public void TheFloorUnderABoxIsInItsShadowAndOpenFloorIsLit()
    {
        var floor = Part("Floor", b => b.AddQuad(Vector3.Zero, new Vector3(100f, 0, 0), new Vector3(0, 0, 100f), Vector3.UnitY));
        var block = Part("Block", b => b.AddBox(new Vector3(0, 30f, 0), new Vector3(40f, 20f, 40f)));
        var unwrap = LightmapUnwrap.Build(floor.Mesh!, floor.Transform.LocalToWorldMatrix, 5f)!;
        var receivers = new List<RoomLightBaker.Receiver> { new(floor, unwrap) };
        var (w, h) = RoomLightBaker.Layout(receivers);
        var tris = new List<(Vector3, Vector3, Vector3)>();
        var v = block.Mesh!.Vertices;
        var t = block.Mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            tris.Add((v[t[i]], v[t[i + 1]], v[t[i + 2]]));
        }

        var lights = new BakeLights(-Vector3.UnitY, new Vector3(0, 500f, 0), Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY);
        var terms = RoomLightBaker.BakeTerms(receivers, w, h, new RayScene(tris), lights, 5f);
        var day = RoomLightBaker.Compose(terms, new ScenarioLight(new Color(0.2f, 0.2f, 0.2f), Color.White, Color.Black), "day");

        Color At(float x, float z)
        {
            // The floor's block fills the atlas from its corner: world -100..100 maps across its inner texels.
            var scale = receivers[0].ScaleOffset(w, h);
            var c = unwrap.Charts[0];
            var (u, vv) = c.Project(new Vector3(x, 0, z));
            var uv = new Vector2((c.X + LightmapUnwrap.Padding + ((u - c.UMin) / 5f)) / unwrap.Width, (c.Y + LightmapUnwrap.Padding + ((vv - c.VMin) / 5f)) / unwrap.Height);
            return day.GetPixelBilinear((uv.X * scale.X) + scale.Z, (uv.Y * scale.Y) + scale.W);
        }

        var shade = At(0f, 0f);
        var sun = At(80f, 80f);
        Assert.True(shade.A < 0.1f, $"under the box the sun is hidden ({shade})");
        Assert.True(sun.A > 0.9f, $"open floor sees the sun ({sun})");
        Assert.True(sun.R > shade.R * 3f, $"the shadow is darker: {shade} against {sun}");
    }

    /// <summary>A lamp over a floor: the map holds the light the renderer's point light would give each spot, and nothing past its range.</summary>
    [Theory]
    [InlineData(0f, 0f, 0.1543f)]     // straight under: 100 of 150 cm, (1 - 0.444)^2 = 0.309, stored at half
    [InlineData(50f, 0f, 0.0884f)]    // 111.8 cm away, (1 - 0.556)^2 = 0.198, a slant of 0.894
    [InlineData(80f, 80f, 0f)]        // 151 cm away: out of reach
    public void ALampsLightIsInTheMapAsTheRendererWouldLightTheFloor(float x, float z, float red)
    {
        var floor = Part("Floor", b => b.AddQuad(Vector3.Zero, new Vector3(100f, 0, 0), new Vector3(0, 0, 100f), Vector3.UnitY));
        var unwrap = LightmapUnwrap.Build(floor.Mesh!, floor.Transform.LocalToWorldMatrix, 5f)!;
        var receivers = new List<RoomLightBaker.Receiver> { new(floor, unwrap) };
        var (w, h) = RoomLightBaker.Layout(receivers);
        var terms = new Texture2D(w, h, "no light");
        var lamps = RoomLightBaker.LampLight(receivers, w, h, [new BakedLamp(new Vector3(0, 100f, 0), new Vector3(1f, 0.5f, 0f), 150f)], 5f);
        var map = RoomLightBaker.Compose(terms, new ScenarioLight(Color.Black, Color.Black, Color.Black), "lamp", lamps);

        var c = unwrap.Charts[0];
        var (u, v) = c.Project(new Vector3(x, 0, z));
        var tx = (int)MathF.Floor((u - c.UMin) / 5f);
        var ty = (int)MathF.Floor((v - c.VMin) / 5f);
        var px = receivers[0].X + c.X + LightmapUnwrap.Padding + Math.Min(tx, c.InnerWidth - 1);
        var py = receivers[0].Y + c.Y + LightmapUnwrap.Padding + Math.Min(ty, c.InnerHeight - 1);
        var texel = map.GetPixel(px, py);
        Assert.InRange(texel.R, red - 0.012f, red + 0.012f);
        Assert.InRange(texel.G, (red / 2f) - 0.012f, (red / 2f) + 0.012f);
        Assert.Equal(0f, texel.B, 3);
    }
}
