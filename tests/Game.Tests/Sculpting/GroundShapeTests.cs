/*
 * Covers saving, loading and dressing the ground through GroundShape. The loading tests feed JSON,
 * the model store or the template path and compare the mesh and the brush's working points with
 * copies taken beforehand, since a refused shape must leave both as they were. An accepted shape
 * replaces them and rebuilds the collider, but not the captured shape in StoredVertices. The
 * remaining tests cover height limits, outline and material. No test here needs a pointer, so the
 * fixture is built without a camera.
 */
using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Engine.Diagnostics;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class GroundShapeTests : IDisposable
{
    private readonly GroundFixture _f = new(withCamera: false);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ASavedShapeComesBackBitForBit()
    {
        // Offsets heights by up to 6 * 0.1234567 and depths by tiny amounts, producing floats with
        // long decimal forms; any digit lost in the JSON would break the exact comparison.
        var shape = _f.Brush.RaisePoints.Select((p, i) => p + new Vector3(0, (i % 7) * 0.1234567f, 1e-7f * i)).ToList();
        var json = SerializableVector3List.ToJson(shape);
        var stored = _f.Brush.StoredVertices.ToList();
        var rebuilds = _f.Brush.ColliderRebuilds;

        Assert.True(_f.Shape.SetVertices(json));

        Assert.Equal(shape, _f.Mesh.Vertices);
        Assert.Equal(json, _f.Shape.GetVertices());
        // Loading changes the working shape only. The captured one is what reverting and
        // destroying the brush go back to, so it must survive.
        Assert.Equal(stored, _f.Brush.StoredVertices);
        Assert.Equal(rebuilds + 1, _f.Brush.ColliderRebuilds);
        // The collider must keep the same mesh instance and not end up with a copy, which later
        // strokes would not reach.
        Assert.Same(_f.Mesh, _f.Collider.Mesh);
    }

    /// <summary>
    /// The flag tells whether an error is logged. Missing text means that nothing was saved and is
    /// refused silently; text that cannot be used is refused with an error. The short list has 80
    /// points for a mesh of 81, and 1e99 exceeds the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string?, bool> Refused => new()
    {
        { "null text: nothing to do", null, false },
        { "empty text: nothing to do", "", false },
        { "not JSON", "{\"list\":[{\"x\":1,", true },
        { "no list", "{\"points\":[]}", true },
        { "a point without z", "{\"list\":[{\"x\":1,\"y\":2}]}", true },
        { "a text for a coordinate", "{\"list\":[{\"x\":\"1\",\"y\":2,\"z\":3}]}", true },
        { "one vertex short", SerializableVector3List.ToJson(Enumerable.Repeat(Vector3.One, (GroundFixture.Side * GroundFixture.Side) - 1).ToList()), true },
        { "an empty list", "{\"list\":[]}", true },
        { "a number for a point", "{\"list\":[1]}", true },
        { "a coordinate beyond a float", "{\"list\":[{\"x\":1e99,\"y\":2,\"z\":3}]}", true },
        { "a bad point before broken JSON", "{\"list\":[{\"x\":1},{\"x\":", true },
        { "text after the object", SerializableVector3List.ToJson([Vector3.One]) + " x", true },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AShapeThatDoesNotFitIsRefusedAndTheGroundKept(string name, string? json, bool logged)
    {
        var before = _f.Mesh.Vertices.ToArray();
        var working = _f.Brush.RaisePoints.ToList();
        using var log = new LogCapture();

        Assert.False(_f.Shape.SetVertices(json), name);

        Assert.Equal(before, _f.Mesh.Vertices);
        Assert.Equal(working, _f.Brush.RaisePoints);
        // Compares both ways, so the silent rows also fail if an error does appear.
        Assert.Equal(logged, log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void TheStoredModelAndTheTemplateShapeAreRefusedTheSameWay()
    {
        var before = _f.Mesh.Vertices.ToArray();
        // A valid list with a single point: it parses, but its count cannot match the 81 vertices.
        GameData.ClientGameData.SetClientGameData(GroundShape.ModelDataKey, SerializableVector3List.ToJson([Vector3.One]));
        using (var log = new LogCapture())
        {
            Assert.False(_f.Shape.LoadModel());
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        }

        // With the working points emptied, the template path has no fitting shape to apply and
        // must refuse.
        _f.Brush.RaisePoints.Clear();
        using (var log = new LogCapture())
        {
            Assert.False(_f.Shape.GetVerticesForAquariumFromTemplate());
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        }

        Assert.Equal(before, _f.Mesh.Vertices);

        // What the model store keeps comes back.
        _f.Brush.UpdateVertices();
        // UpdateVertices has just refilled the cleared list, without which this index would throw.
        // Vertex 10 is x = 1, z = 1, an inner point at height 1. It is raised to 2, saved and
        // lowered again, so the 2 seen afterwards can only come from the store.
        _f.Brush.RaisePoints[10] += Vector3.UnitY;
        _f.Shape.SaveModel();
        _f.Brush.RaisePoints[10] -= Vector3.UnitY;
        Assert.True(_f.Shape.LoadModel());
        Assert.Equal(before[10] + Vector3.UnitY, _f.Mesh.Vertices[10]);
    }

    [Fact]
    public void BothFormsOfTheHeightLimitSetTheSameLimits()
    {
        _f.Shape.SetHeightLimit(new MinMaxPair(0.61f, 12.6f));
        var fromPair = _f.Brush.SS_HeightLimitations;
        // Different limits in between make sure that the second form really writes and does not
        // merely leave the first result in place.
        _f.Shape.SetHeightLimit(0f, 1f);
        _f.Shape.SetHeightLimit(0.61f, 12.6f);
        Assert.Equal(new Vector2(0.61f, 12.6f), fromPair);
        Assert.Equal(fromPair, _f.Brush.SS_HeightLimitations);
        Assert.True(_f.Brush.SS_EnableHeightLimitations);
    }

    [Fact]
    public void TheOutlineTakesItsColourAndGoesOff()
    {
        var red = new Engine.Rendering.Color(1, 0, 0);
        _f.Shape.SetOutlineActive(true, red);
        Assert.Equal(red, _f.Ground.GetComponent<Engine.Rendering.MeshRenderer>()!.OutlineTint);
        // Switching off brings the outline's alpha to 0, yet the colour is remembered: switching
        // on again without one shows the earlier red.
        _f.Shape.SetOutlineActive(false);
        Assert.Equal(0f, _f.Ground.GetComponent<Engine.Rendering.MeshRenderer>()!.OutlineTint.A);
        _f.Shape.SetOutlineActive(true);
        Assert.Equal(red, _f.Ground.GetComponent<Engine.Rendering.MeshRenderer>()!.OutlineTint);
    }

    [Fact]
    public void AGroundChoiceGivesTheGroundItsOwnCopyOfTheLook()
    {
        var sand = new Engine.Rendering.Material(Engine.Rendering.ShaderKind.Ground, "sand") { Color = new Engine.Rendering.Color(0.9f, 0.8f, 0.6f) };
        _f.Shape.ChangeGroundMaterial(new Engine.Core.GameObject("Sand").AddComponent(new AquariumGame.Aquarium.Tank.Ground { material = sand }));
        var drawn = _f.Ground.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!;
        // The ground draws with its own instance, so later changes to its material do not alter
        // the one the choice came from, while colour and shader carry over.
        Assert.NotSame(sand, drawn);
        Assert.Equal(sand.Color, drawn.Color);
        Assert.Equal(Engine.Rendering.ShaderKind.Ground, drawn.Shader);
    }
}
