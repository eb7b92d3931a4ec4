using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Cameras;

public class OrbitRigTests
{
    private static readonly OrbitRing Top = new(90f, 60f);
    private static readonly OrbitRing Middle = new(30f, 120f);
    private static readonly OrbitRing Bottom = new(-10f, 100f);

    public static TheoryData<float, float, float, float, float> PoseTable => new()
    {
        // x axis (degrees), y axis, expected camera x, y, z around a target at the origin
        { 0f, 0.5f, 0f, 30f, -120f },
        { 0f, 1f, 0f, 90f, -60f },
        { 0f, 0f, 0f, -10f, -100f },
        { 90f, 0.5f, -120f, 30f, 0f },
        { -90f, 0.5f, 120f, 30f, 0f },
        { 180f, 1f, 0f, 90f, 60f },
        { 270f, 0f, 100f, -10f, 0f },
        { 450f, 0.5f, -120f, 30f, 0f },
        { 0f, 2f, 0f, 90f, -60f },
        { 0f, -1f, 0f, -10f, -100f },
    };

    [Theory]
    [MemberData(nameof(PoseTable))]
    public void PoseOnTheRings(float x, float y, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(out _);
        rig.XAxis.Value = x;
        rig.YAxis.Value = y;
        rig.UpdateCameraState(0f);

        var p = rig.State.Position;
        Assert.Equal(ex, p.X, 2);
        Assert.Equal(ey, p.Y, 2);
        Assert.Equal(ez, p.Z, 2);

        // Always aimed at the target.
        var toTarget = Vector3.Normalize(-p);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rig.State.Rotation), toTarget) > 0.9999f);
    }

    [Fact]
    public void ThePathBetweenRingsIsStraightWithoutCurvatureAndBowsOutWithIt()
    {
        var straight = OrbitRig.RingOffset(Top, Middle, Bottom, 0.75f, 0f);
        Assert.Equal(60f, straight.Y, 3);
        Assert.Equal(-90f, straight.Z, 3);

        var curved = OrbitRig.RingOffset(Top, Middle, Bottom, 0.75f, 1f);
        Assert.True(curved.Z < straight.Z, "a rounded path passes outside the straight chord");

        // The height climbs all the way from the bottom to the top ring.
        var last = float.NegativeInfinity;
        for (var i = 0; i <= 20; i++)
        {
            var h = OrbitRig.RingOffset(Top, Middle, Bottom, i / 20f, 0.5f).Y;
            Assert.True(h >= last - 1e-4f);
            last = h;
        }
    }

    [Fact]
    public void TheRigFollowsItsTargetAndLooksAtTheLookAtPoint()
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(out var target);
        target.Transform.Position = new Vector3(10, 0, 5);
        var pivot = new GameObject("Pivot");
        pivot.Transform.Position = new Vector3(10, 20, 5);
        rig.LookAt = pivot.Transform;
        rig.UpdateCameraState(0f);

        Assert.Equal(new Vector3(10, 30, -115), Round(rig.State.Position));
        Assert.Equal(rig.State.Position, Round(rig.Transform.Position));
        var forward = Vector3.Transform(Vector3.UnitZ, rig.State.Rotation);
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(pivot.Transform.Position - rig.State.Position)) > 0.9999f);
    }

    [Fact]
    public void AxesWrapAndClamp()
    {
        var x = new OrbitAxis(-180f, 180f, wrap: true, maxSpeed: 300f);
        x.Value = 190f;
        Assert.Equal(-170f, x.Value, 3);
        x.Value = -540f;
        Assert.Equal(-180f, x.Value, 3);
        x.Value = float.NaN;
        Assert.Equal(-180f, x.Value, 3);

        var y = new OrbitAxis(0f, 1f, wrap: false, maxSpeed: 2f);
        y.Value = 1.4f;
        Assert.Equal(1f, y.Value);
        y.Value = -0.1f;
        Assert.Equal(0f, y.Value);
    }

    private static OrbitRig MakeRig(out GameObject target)
    {
        target = new GameObject("Target");
        var go = new GameObject("Rig");
        var rig = go.AddComponent<OrbitRig>();
        rig.SetOrbits(Top, Middle, Bottom);
        rig.SplineCurvature = 0.5f;
        rig.Follow = target.Transform;
        return rig;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
