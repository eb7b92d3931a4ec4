using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests;

public class AnimatorTests
{
    private sealed class Tint : Behaviour
    {
        public Color Color { get; set; } = Color.White;

        public float Alpha { get; set; } = 1f;
    }

    /// <summary>A panel with a child "Icon": an idle loop, a one-second "Open" and a tint layer.</summary>
    private static (Animator Animator, Transform Icon, Tint Tint) MakePanel()
    {
        var panel = new GameObject("Panel");
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(panel.Transform);
        var tint = icon.AddComponent<Tint>();
        var animator = panel.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Idle", loop: true)
            .LocalPosition("Icon", new(0f, Vector3.Zero), new(0.5f, Vector3.UnitY), new(1f, Vector3.Zero)));
        animator.AddState("Open", new AnimationClip("Open")
            .LocalScale("", new(0f, Vector3.Zero), new(1f, Vector3.One))
            .LocalRotation("Icon", new(0f, Vector3.Zero), new(1f, new Vector3(0, 90, 0)))
            .Active("Icon", new(0f, false), new(0.5f, true)));
        animator.AddState("Flash", new AnimationClip("Flash", length: 2f)
            .Color("Icon", (t, c) => t.GetComponent<Tint>()!.Color = c, new(0f, Color.Black), new(2f, Color.White))
            .Alpha("Icon", (t, a) => t.GetComponent<Tint>()!.Alpha = a, new(0f, 0f), new(1f, 3f)), layer: 1);
        return (animator, icon.Transform, tint);
    }

    [Fact]
    public void EachLayerStartsInItsFirstStateAndPlaysItsClipOverTheTree()
    {
        using var host = new HeadlessHost();
        var (animator, icon, _) = MakePanel();
        host.RunFor(0.25f, 0.05f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal("Idle", info.Name);
        Assert.True(info.Loop);
        Assert.Equal(1f, info.Length);
        Assert.Equal(0.25f, info.NormalizedTime, 3);
        Approx.Equal(new Vector3(0, 0.5f, 0), icon.LocalPosition);

        // A loop comes round and counts its plays in the integer part.
        host.RunFor(1f, 0.05f);
        Assert.Equal(1.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Approx.Equal(new Vector3(0, 0.5f, 0), icon.LocalPosition);
    }

    [Fact]
    public void PlayByNameRunsAOneShotToItsEndAndHoldsIt()
    {
        using var host = new HeadlessHost();
        var (animator, icon, _) = MakePanel();
        host.Step();
        animator.Play("Open", 0);
        host.RunFor(0.25f, 0.05f);
        Assert.False(icon.GameObject.ActiveSelf);
        Approx.Equal(new Vector3(0.25f), animator.Transform.LocalScale);

        host.RunFor(0.5f, 0.05f);
        Assert.True(icon.GameObject.ActiveSelf);
        host.RunFor(1f, 0.05f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Open", info.Name);
        Assert.False(info.Loop);
        Assert.Equal(1f, info.NormalizedTime);
        Approx.Equal(Vector3.One, animator.Transform.LocalScale);
        Approx.Equal(new Vector3(0, 90, 0), icon.LocalEulerAngles, 0.01f);

        // Playing the state that already plays goes on; a start time restarts it.
        animator.Play("Open");
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        animator.Play("Open", 0, 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void LayersPlayTheirOwnStatesAndSettersReceiveBlendedValues()
    {
        using var host = new HeadlessHost();
        var (animator, _, tint) = MakePanel();
        host.RunFor(1f, 0.05f);

        Assert.Equal("Flash", animator.GetCurrentAnimatorStateInfo(1).Name);
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(1).Length);
        Assert.Equal(0.5f, tint.Color.R, 3);
        Assert.Equal(1f, tint.Alpha);
        Assert.True(animator.HasState(1, "Flash"));
        Assert.True(animator.HasState(0, Animator.StringToHash("Open")));
        Assert.False(animator.HasState(0, "Flash"));
        Assert.False(animator.HasState(5, "Idle"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 0.25f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f, 0.5f)]
    public void UpdateModeChoosesBetweenGameAndRealTime(AnimatorUpdateMode mode, float timeScale, float expected)
    {
        using var host = new HeadlessHost();
        var (animator, _, _) = MakePanel();
        animator.UpdateMode = mode;
        Time.TimeScale = timeScale;
        host.RunFor(0.5f, 0.05f);
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void SpeedsScaleThePlayAndTheReportedLength()
    {
        using var host = new HeadlessHost();
        var (animator, _, _) = MakePanel();
        animator.AddState("Fast", new AnimationClip("Fast").LocalPosition("", new(0f, Vector3.Zero), new(1f, Vector3.One)), speed: 2f);
        animator.Speed = 0.5f;
        animator.Play("Fast");
        host.RunFor(0.5f, 0.05f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
    }

    [Fact]
    public void PlayingOnAnInactiveObjectIsHarmlessAndTakesEffectWhenItWakes()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var (animator, icon, _) = MakePanel();
        animator.Transform.SetParent(holder.Transform);
        animator.Play("Open");
        animator.Play("Missing");
        host.Frames(5);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);

        holder.SetActive(true);
        host.RunFor(0.5f, 0.05f);
        Assert.Equal("Open", animator.GetCurrentAnimatorStateInfo(0).Name);
        Approx.Equal(new Vector3(0.5f), animator.Transform.LocalScale);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.True(capture.Contains("Missing"));
        Assert.Equal(0, capture.Count(LogLevel.Exception));
    }

    [Fact]
    public void AMissingTargetIsReportedOnceAndTheOtherTracksGoOn()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var go = new GameObject("Solo");
        var animator = go.AddComponent<Animator>();
        animator.AddState("Move", new AnimationClip("Move", loop: true)
            .LocalPosition("Nobody/Here", new(0f, Vector3.Zero), new(1f, Vector3.One))
            .LocalPosition("", new(0f, Vector3.Zero), new(1f, Vector3.One)));
        host.RunFor(0.5f, 0.05f);

        Approx.Equal(new Vector3(0.5f), go.Transform.LocalPosition);
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void KeysHoldOutsideTheirRangeAndStepTracksHoldBetweenKeys()
    {
        var values = new List<float>();
        var track = new PropertyTrack<float>("", [new(1f, 10f), new(3f, 30f), new(2f, 20f)], (a, b, t) => a + ((b - a) * t), (_, _) => { });
        var steps = new PropertyTrack<int>("", [new(0f, 1), new(1f, 2)], null, (_, _) => { });

        Assert.Equal([10f, 10f, 15f, 20f, 25f, 30f, 30f], new[] { -1f, 1f, 1.5f, 2f, 2.5f, 3f, 9f }.Select(track.Evaluate));
        Assert.Equal([1, 1, 2, 2], new[] { 0f, 0.99f, 1f, 5f }.Select(steps.Evaluate));
        Assert.Equal(3f, track.Duration);
    }
}
