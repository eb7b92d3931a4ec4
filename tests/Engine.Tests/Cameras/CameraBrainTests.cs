using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Cameras;

public class CameraBrainTests
{
    private const float Frame = 0.1f;

    private static (Camera Camera, CameraBrain Brain) MakeBrain(CameraBlend blend)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = blend;
        return (camera, brain);
    }

    private static VirtualCamera MakeCam(string name, Vector3 position, int priority, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fov;
        return cam;
    }

    [Fact]
    public void HighestPriorityIsLiveAndTheLatestEnabledWinsATie()
    {
        using var host = new HeadlessHost();
        var (camera, brain) = MakeBrain(CameraBlend.Cut);
        var a = MakeCam("A", new Vector3(1, 0, 0), 10);
        var b = MakeCam("B", new Vector3(2, 0, 0), 5);
        host.Step(Frame);
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.Equal(1f, camera.Transform.Position.X, 4);

        var c = MakeCam("C", new Vector3(3, 0, 0), 10);
        host.Step(Frame);
        Assert.Same(c, brain.ActiveVirtualCamera);

        // Re-enabling A makes it the latest of the two equals.
        a.Enabled = false;
        a.Enabled = true;
        host.Step(Frame);
        Assert.Same(a, brain.ActiveVirtualCamera);

        b.Priority = 20;
        host.Step(Frame);
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.Equal(2f, camera.Transform.Position.X, 4);

        // A switched-off object drops out; nothing live keeps the last pose.
        b.GameObject.SetActive(false);
        a.GameObject.SetActive(false);
        c.Enabled = false;
        host.Step(Frame);
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(2f, camera.Transform.Position.X, 4);
    }

    public static TheoryData<float, float> EaseTable => new()
    {
        // seconds after the switch, weight of the new camera (2 s ease-in-out)
        { 0.0f, 0f },
        { 0.5f, 0.15625f },
        { 1.0f, 0.5f },
        { 1.5f, 0.84375f },
        { 2.0f, 1f },
        { 3.0f, 1f },
    };

    [Theory]
    [MemberData(nameof(EaseTable))]
    public void EaseInOutBlendFollowsTheCurve(float seconds, float weight)
    {
        using var host = new HeadlessHost();
        var (camera, brain) = MakeBrain(new CameraBlend(CameraBlendStyle.EaseInOut, 2f));
        var a = MakeCam("A", new Vector3(0, 0, 0), 10, fov: 40f);
        host.Step(Frame);

        var b = MakeCam("B", new Vector3(10, 0, 0), 20, fov: 60f);
        b.Transform.Rotation = Engine.Mathematics.Quat.Euler(0, 90, 0);
        host.Step(Frame);
        var steps = (int)MathF.Round(seconds / Frame);
        host.Frames(steps, Frame);

        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.Equal(10f * weight, camera.Transform.Position.X, 3);
        Assert.Equal(40f + (20f * weight), camera.FieldOfView, 3);
        Assert.Equal(90f * weight, Engine.Mathematics.Quat.Angle(a.Transform.Rotation, camera.Transform.Rotation), 1);
        Assert.Equal(weight < 1f, brain.IsBlending);
    }

    [Fact]
    public void ZeroTimeIsACutAndTheFirstPickIsAlwaysACut()
    {
        using var host = new HeadlessHost();
        var (camera, brain) = MakeBrain(new CameraBlend(CameraBlendStyle.EaseInOut, 0f));
        MakeCam("A", new Vector3(5, 0, 0), 10);
        host.Step(Frame);
        Assert.Equal(5f, camera.Transform.Position.X, 4);

        MakeCam("B", new Vector3(-5, 0, 0), 20);
        host.Step(Frame);
        Assert.False(brain.IsBlending);
        Assert.Equal(-5f, camera.Transform.Position.X, 4);
    }

    [Fact]
    public void ASwitchDuringABlendStartsFromThePictureOnScreen()
    {
        using var host = new HeadlessHost();
        var (camera, brain) = MakeBrain(new CameraBlend(CameraBlendStyle.Linear, 1f));
        var a = MakeCam("A", new Vector3(0, 0, 0), 10);
        host.Step(Frame);
        var b = MakeCam("B", new Vector3(10, 0, 0), 20);
        host.Step(Frame);
        host.Frames(5, Frame);
        Assert.Equal(5f, camera.Transform.Position.X, 3);

        // Back to A: no jump, then half way from 5 to 0.
        b.Enabled = false;
        host.Step(Frame);
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.Equal(5f, camera.Transform.Position.X, 3);
        host.Frames(5, Frame);
        Assert.Equal(2.5f, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void TheUpdateRunsAfterLateUpdateAndBeforeTheWorldEvent()
    {
        using var host = new HeadlessHost();
        var (camera, brain) = MakeBrain(CameraBlend.Cut);
        var target = new GameObject("Target");
        var mover = target.AddComponent<LateMover>();
        var cam = MakeCam("Follow", Vector3.Zero, 10);
        cam.Follow = target.Transform;
        cam.FollowOffset = new Vector3(0, 0, -3);

        var order = new List<string>();
        brain.CameraUpdated += _ => order.Add("brain");
        host.World.CameraUpdated += () => order.Add($"world {camera.Transform.Position.X:0}");
        mover.Step = 1f;
        host.Step(Frame);
        host.Step(Frame);
        Assert.Equal(["brain", "world 1", "brain", "world 2"], order);
        Assert.Equal(-3f, camera.Transform.Position.Z, 4);
    }

    private sealed class LateMover : Behaviour
    {
        public float Step { get; set; }

        protected override void LateUpdate() => Transform.Position += new Vector3(Step, 0, 0);
    }
}
