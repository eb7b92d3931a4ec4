/*
 * Exercises the ground brush by simulating mouse strokes on GroundFixture's 9 x 9 grid and
 * comparing vertices, working points, collider and markers before and after. Press drives a
 * stroke: it holds the left button, then steps the host and calls ManualUpdate for each frame. It
 * returns with the button still down, so a test that needs the release must lift it and run one
 * more update. Mesh and RaisePoints change during the stroke, while the collider follows on
 * release. Vertices are one unit apart, so expected distances can be worked out by hand.
 */
using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Core.Kinds;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class BrushTests : IDisposable
{
    private readonly GroundFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Vector3[] Press(GroundBrushMode mode, Vector3 at, int frames)
    {
        // Copied before the first frame, because the stroke changes the mesh and the callers
        // compare against the earlier shape.
        var before = _f.Mesh.Vertices.ToArray();
        _f.Input.SetButton(MouseButton.Left, true);
        for (var i = 0; i < frames; i++)
        {
            _f.Host.Step();
            // The world point is projected anew each frame, so the pointer stays over the same
            // spot.
            _f.Brush.ManualUpdate(mode, true, _f.ScreenOf(at));
        }

        return before;
    }

    [Fact]
    public void AHeldLowerStrokeMovesOnlyWithinHalfTheBrushTheCentreMost()
    {
        _f.Brush.SS_Funct_ChangeSize(5f);
        var centre = new Vector3(0, 1, 0);
        var before = Press(GroundBrushMode.Lower, centre, 10);
        var after = _f.Mesh.Vertices;

        var drops = new List<(float Distance, float Drop)>();
        for (var i = 0; i < after.Length; i++)
        {
            var d = Vector3.Distance(before[i], centre);
            var drop = before[i].Y - after[i].Y;
            Assert.True(drop >= 0f, "lowering never raises");
            // Size 5 gives a radius of 2.5. Around the centre, the vertex at offset (2, 1) is 2.24
            // away and may move, while (2, 2) is 2.83 away and must stay bit for bit. Points at
            // height 0 belong to the fixed rim.
            if (d >= 2.5f || before[i].Y <= 0f)
            {
                Assert.Equal(before[i], after[i]);
            }
            else
            {
                drops.Add((d, drop));
            }
        }

        Assert.NotEmpty(drops);
        var ordered = drops.OrderBy(p => p.Distance).ToList();
        // The nearest entry is the vertex right under the pointer at distance 0, the last one lies
        // about 2.24 away; comparing the two ends tests the falloff without fixing its curve.
        Assert.True(ordered[0].Drop > ordered[^1].Drop, "the centre moves most");
        Assert.Equal(after, _f.Brush.RaisePoints);
        Assert.True(_f.Brush.SS_BrushProjection!.ActiveSelf, "the marker shows while pressing");
        Assert.True(_f.Brush.lightProjectorObject!.ActiveSelf, "the light projector shows while pressing");

        // The projector draws the brush on the ground's shader: a ring of the brush radius at the touch point.
        _f.Host.Step();
        var material = _f.Ground.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!;
        Assert.Equal(2.5f, material.GetFloat(Engine.Rendering.ShaderProperties.BrushRadius), 4);
        var at = material.GetVector(Engine.Rendering.ShaderProperties.BrushPosition);
        Assert.True(MathF.Abs(at.X) < 0.01f && MathF.Abs(at.Z) < 0.01f, $"decal at {at}");
        _f.Brush.HideGizmos();
        // No step runs between HideGizmos and this check, so hiding must clear the ring on the
        // material at once.
        Assert.Equal(0f, material.GetFloat(Engine.Rendering.ShaderProperties.BrushRadius));
    }

    [Fact]
    public void TheLowestRingNeverMovesEvenUnderTheBrush()
    {
        _f.Brush.SS_Funct_ChangeSize(6f);
        var corner = new Vector3(-4, 0, -4);
        // Size 6 reaches 3 units, and the corner is only about 1.73 from the touch point (the
        // square root of 3). The rim is therefore well inside the brush and stays put because of
        // its height, not its distance.
        var before = Press(GroundBrushMode.Rise, new Vector3(-3, 1, -3), 20);
        var rim = Enumerable.Range(0, before.Length).Where(i => before[i].Y == 0f).ToList();
        Assert.NotEmpty(rim);
        Assert.All(rim, i => Assert.Equal(before[i], _f.Mesh.Vertices[i]));
        // Index (1, 1) is the vertex under the pointer; its rise proves that the stroke really
        // worked, without which the unmoved rim would mean nothing.
        Assert.True(_f.Mesh.Vertices[GroundFixture.Index(1, 1)].Y > 1f);
        Assert.True(Vector3.Distance(corner, _f.Mesh.Vertices[0]) < 1e-6f);
    }

    [Fact]
    public void TheColliderFollowsOnceOnReleaseNotDuringTheStroke()
    {
        _f.Brush.SS_Funct_ChangeSize(5f);
        var rebuilds = _f.Brush.ColliderRebuilds;
        Press(GroundBrushMode.Rise, new Vector3(0, 1, 0), 30);
        Assert.Equal(rebuilds, _f.Brush.ColliderRebuilds);

        // The stroke frames leave the collider's baked shape alone: a ray still meets the old height.
        var ray = new Vector3(0, 10, 0);
        Assert.True(Physics.Raycast(ray, -Vector3.UnitY, out var hit));
        Assert.True(MathF.Abs(hit.Point.Y - 1f) < 1e-4f, $"met at {hit.Point.Y}");

        // The release is noticed in the update after the button goes up, so lifting it, stepping
        // and calling ManualUpdate must happen in this order before the rebuild is counted.
        _f.Input.SetButton(MouseButton.Left, false);
        _f.Host.Step();
        _f.Brush.ManualUpdate(GroundBrushMode.None, false, _f.ScreenOf(Vector3.Zero));
        Assert.Equal(rebuilds + 1, _f.Brush.ColliderRebuilds);
        Assert.False(_f.Brush.SS_BrushProjection!.ActiveSelf);
        Assert.True(Physics.Raycast(ray, -Vector3.UnitY, out hit));
        Assert.True(hit.Point.Y > 1.01f, $"the collider took the raised shape ({hit.Point.Y})");

        // A later frame without a release does not rebuild again.
        _f.Host.Step();
        _f.Brush.ManualUpdate(GroundBrushMode.None, false, _f.ScreenOf(Vector3.Zero));
        Assert.Equal(rebuilds + 1, _f.Brush.ColliderRebuilds);
    }

    [Fact]
    public void AStrokeOnAnotherObjectHidesTheBrushAndChangesNothing()
    {
        _f.Brush.SS_Funct_ChangeSize(5f);
        // This stroke makes the marker and light projector visible first, so the final checks see
        // them being hidden rather than never shown.
        Press(GroundBrushMode.Rise, new Vector3(0, 1, 0), 2);
        var other = new GameObject("Other ground") { Layer = AquariumGame.Core.Settings.Layers.Ground };
        other.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });
        // The box is 1 high and centred at 3, so its top lies at 3.5, between the camera at 20 and
        // the ground. It shares the ground's layer, so the layer alone cannot tell the two apart.
        other.Transform.Position = new Vector3(0, 3, 0);
        var before = Press(GroundBrushMode.Rise, new Vector3(0, 3.5f, 0), 5);
        Assert.Equal(before, _f.Mesh.Vertices);
        Assert.False(_f.Brush.SS_BrushProjection!.ActiveSelf);
        Assert.False(_f.Brush.lightProjectorObject!.ActiveSelf);
    }

    [Fact]
    public void TheFirstStrokeKeepsTheSizeThePanelSet()
    {
        // The game state holds a different value from the panel's 8, so a first stroke that took
        // its size from there would be caught.
        _f.Game.sizeBrush = 0.5f;
        _f.Brush.SS_Funct_ChangeSize(8f);
        Press(GroundBrushMode.Rise, new Vector3(0, 1, 0), 1);
        Assert.Equal(8f, _f.Brush.SS_BrushSize);
    }

    [Fact]
    public void DestroyingTheBrushPutsBackTheCapturedShape()
    {
        var captured = _f.Brush.StoredVertices.ToArray();
        _f.Brush.SS_Funct_ChangeSize(5f);
        Press(GroundBrushMode.Rise, new Vector3(0, 1, 0), 10);
        Assert.NotEqual(captured, _f.Mesh.Vertices);
        EngineObject.Destroy(_f.Brush);
        // The shape is compared only after a step, so the restoration may happen during the
        // destroy or in the following frame.
        _f.Host.Step();
        Assert.Equal(captured, _f.Mesh.Vertices);
    }

    [Fact]
    public void WithTheWorkerOnAStrokeStillReachesTheSavedShape()
    {
        using var log = new Engine.Diagnostics.LogCapture();
        _f.Brush.SS_MultithreadingSupported = true;
        _f.Brush.SS_MultithreadingProcessDelay = 0;
        // Points above 0 go to 1.5 and the rim keeps its height, which gives a plateau whose
        // untouched value is known exactly.
        var loaded = _f.Brush.RaisePoints.Select(p => p.Y > 0f ? p with { Y = 1.5f } : p).ToList();
        Assert.True(_f.Brush.LoadVertices(loaded));
        _f.Brush.SS_Funct_ChangeSize(100f);

        // Radius 50 in the worker's terms is 2.5 local units around the touch point.
        Press(GroundBrushMode.Rise, new Vector3(0, 1.5f, 0), 1);
        Assert.True(_f.Brush.WorkerRunning);
        // The worker finishes at its own pace, so the loop polls up to 200 times with a 2 ms sleep
        // and ends as soon as the centre has risen. If it never does, the assertion below fails
        // instead of the test hanging.
        for (var i = 0; i < 200 && _f.Brush.RaisePoints[GroundFixture.Index(4, 4)].Y <= 1.5f; i++)
        {
            Thread.Sleep(2);
            _f.Host.Step();
        }

        var centre = _f.Brush.RaisePoints[GroundFixture.Index(4, 4)];
        Assert.True(centre.Y > 1.5f, "the worker's pass reached the working points");
        // Index (1, 4) lies at x = -3, 3 units from the touch point and so beyond the 2.5 the
        // worker reaches.
        Assert.Equal(1.5f, _f.Brush.RaisePoints[GroundFixture.Index(1, 4)].Y);
        // The round-trip format with the invariant culture writes the float as the saved JSON
        // does, so the text search matches the exact value.
        Assert.Contains("\"y\":" + centre.Y.ToString("R", System.Globalization.CultureInfo.InvariantCulture), _f.Shape.GetVertices());
        Assert.Equal(centre, _f.Mesh.Vertices[GroundFixture.Index(4, 4)]);
    }

    [Fact]
    public void RevertMovesATenthOfTheWayBackToTheCapturedShapeWithinTheRadius()
    {
        var raised = _f.Brush.RaisePoints.Select(p => p.Y > 0f ? p with { Y = 2f } : p).ToList();
        Assert.True(_f.Brush.LoadVertices(raised));
        _f.Brush.SS_Funct_DoSculpting(new Vector3(0, 2, 0), -Vector3.UnitY, 1.5f, 0.08f, SS_State_Internal.Revert);
        // The captured height is 1 and the current one 2, so a tenth of the way back gives 2 - 0.1
        // = 1.9. The neighbour at distance 1 gets the same value, so there is no falloff, and the
        // vertex at distance 2 is outside the radius of 1.5.
        Assert.Equal(1.9f, _f.Brush.RaisePoints[GroundFixture.Index(4, 4)].Y, 5);
        Assert.Equal(1.9f, _f.Brush.RaisePoints[GroundFixture.Index(5, 4)].Y, 5);
        Assert.Equal(2f, _f.Brush.RaisePoints[GroundFixture.Index(6, 4)].Y);
    }
}
