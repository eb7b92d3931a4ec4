using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(45f, 180f, 0f, 45f, 180f, 0f)]
    [InlineData(0f, 0f, 359.5f, 0f, 0f, 359.5f)]
    [InlineData(80f, 300f, 200f, 80f, 300f, 200f)]
    [InlineData(280f, 10f, 5f, 280f, 10f, 5f)]
    public void EulerAnglesReadBackNormalisedToZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;

        Approx.Equal(new Vector3(ex, ey, ez), back, 0.01f);
        Approx.Same(Quat.Euler(x, y, z), t.Rotation);
    }

    [Theory]
    [InlineData(120f, 30f, 40f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 0f, 70f)]
    [InlineData(270f, 45f, 0f)]
    [InlineData(720f, -720f, 1080f)]
    public void AnglesOutsideTheCanonicalRangeComeBackAsTheSameRotation(float x, float y, float z)
    {
        var back = Quat.ToEuler(Quat.Euler(x, y, z));
        foreach (var a in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(a, 0f, 359.9999f);
        }

        Approx.Same(Quat.Euler(x, y, z), Quat.Euler(back), 0.05f);
    }

    public static TheoryData<Vector3, Vector3, Vector3> TurnCases => new()
    {
        // +90° about Y takes forward to right; +90° about X takes forward to down; +90° about Z takes right to up.
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },

        // Z first, then X, then Y: these two tell the order apart from any other.
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 90, 90), Vector3.UnitY, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void EulerTurnsFollowTheEngineConventions(Vector3 euler, Vector3 input, Vector3 expected)
    {
        Approx.Equal(expected, Vector3.Transform(input, Quat.Euler(euler)));
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = euler;
        Approx.Equal(expected, t.TransformDirection(input));
        Approx.Equal(expected, t.TransformPoint(input));
    }

    [Fact]
    public void WorldAndLocalConvertThroughAScaledRotatedParent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(90, 0, 0);

        Approx.Equal(new Vector3(1, 2, 1), child.Position);
        Approx.Equal(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        Approx.Equal(-Vector3.UnitY, child.Forward);
        Approx.Equal(new Vector3(2, 2, 2), child.LossyScale);
        Approx.Equal(new Vector3(0, 0, -1), parent.TransformDirection(Vector3.UnitX));
        Approx.Equal(new Vector3(0, 0, -2), parent.TransformVector(Vector3.UnitX));
        Approx.Equal(Vector3.UnitX, parent.InverseTransformVector(new Vector3(0, 0, -2)));

        child.Position = new Vector3(5, 2, 3);
        Approx.Equal(new Vector3(5, 2, 3), child.Position);
        Approx.Equal(new Vector3(0, 0, 2), child.LocalPosition);

        child.Rotation = Quaternion.Identity;
        Approx.Same(Quaternion.Identity, child.Rotation);
        Approx.Equal(new Vector3(0, 270, 0), child.LocalEulerAngles, 0.01f);

        // Moving the parent after the child's pose was read must move the child too.
        parent.Position += new Vector3(0, 10, 0);
        Approx.Equal(new Vector3(5, 12, 3), child.Position);
        var grandchild = new GameObject("g").Transform;
        grandchild.SetParent(child, worldPositionStays: false);
        grandchild.LocalPosition = Vector3.UnitZ;
        Approx.Equal(new Vector3(5, 12, 5), grandchild.Position);
        parent.LocalScale = Vector3.One;
        Approx.Equal(new Vector3(3, 12, 3), child.Position);
        Approx.Equal(new Vector3(3, 12, 4), grandchild.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOrTheLocalValues(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 30, 0);
        child.LocalScale = new Vector3(4, 4, 4);

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        Assert.Contains(child, parent.Children);
        Assert.Null(child.GameObject.Scene?.GetRootGameObjects().FirstOrDefault(g => g == child.GameObject));
        if (worldPositionStays)
        {
            Approx.Equal(new Vector3(1, 2, 3), child.Position);
            Approx.Same(Quat.Euler(0, 30, 0), child.Rotation);
            Approx.Equal(new Vector3(4, 4, 4), child.LossyScale);
            Approx.Equal(new Vector3(2, 2, 2), child.LocalScale);
        }
        else
        {
            Approx.Equal(new Vector3(1, 2, 3), child.LocalPosition);
            Approx.Equal(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
            Approx.Same(Quat.Euler(0, 120, 0), child.Rotation);
            Approx.Equal(new Vector3(4, 4, 4), child.LocalScale);
        }

        // And back out to the root, keeping whatever world pose it has now.
        var world = child.Position;
        child.SetParent(null);
        Assert.Null(child.Parent);
        Approx.Equal(world, child.Position);
        Assert.Contains(child.GameObject, host.World.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        a.SetParent(b);
        a.SetParent(a);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Equal(2, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void SiblingOrderIsKeptAndChangeable()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").Transform;
        var kids = Enumerable.Range(0, 4).Select(i => new GameObject("k" + i).Transform).ToArray();
        foreach (var k in kids)
        {
            k.SetParent(p);
        }

        string Order() => string.Join(",", p.Children.Select(c => c.Name));
        Assert.Equal("k0,k1,k2,k3", Order());
        kids[3].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        kids[1].SetSiblingIndex(2);
        Assert.Equal("k3,k2,k1,k0", Order());
        Assert.Equal(2, kids[1].GetSiblingIndex());
        Assert.Same(kids[2], p.GetChild(1));

        // Re-parenting appends; the old parent closes the gap.
        var q = new GameObject("q").Transform;
        new GameObject("q0").Transform.SetParent(q);
        kids[2].SetParent(q);
        Assert.Equal("k3,k1,k0", Order());
        Assert.Equal(1, kids[2].GetSiblingIndex());

        // Roots have an order in their scene too.
        var roots = host.World.Scenes.ActiveScene;
        q.SetAsFirstSibling();
        Assert.Same(q.GameObject, roots.GetRootGameObjects()[0]);
        Assert.Equal(0, q.GetSiblingIndex());
        Assert.Same(kids[2], q.Find("k2"));
        Assert.Null(p.Find("k2"));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndKeepsTheHorizonLevel()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(1, 1, 1);

        t.LookAt(new Vector3(11, 1, 1));
        Approx.Equal(Vector3.UnitX, t.Forward);
        Approx.Equal(new Vector3(0, 90, 0), t.EulerAngles, 0.01f);

        var target = new Vector3(-3, 4, 5);
        t.LookAt(target);
        Approx.Equal(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, "no roll");
        Assert.True(t.Up.Y > 0f);

        var other = new GameObject("target").Transform;
        other.Position = new Vector3(1, 1, -9);
        t.LookAt(other);
        Approx.Equal(-Vector3.UnitZ, t.Forward);
        Approx.Equal(new Vector3(0, 180, 0), t.EulerAngles, 0.01f);

        // Looking at its own position changes nothing.
        var before = t.Rotation;
        t.LookAt(t.Position);
        Approx.Same(before, t.Rotation);
    }
}
