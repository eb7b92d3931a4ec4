using System.Numerics;
using System.Reflection;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Tweens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Tweens;
using Engine.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _canvas;

    public TweenTests()
    {
        UiSystem.Current.ScreenSizeOverride = new Vector2(1920, 1080);
        _canvas = UiKit.Canvas("Canvas");
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<Type, string[], string[]> Members => new()
    {
        // member, flags it has, flags it must not have
        { typeof(TweenPositionChange), ["animateOnEnable", "loop", "bounce"], ["startOnEnable"] },
        { typeof(TweenPositionTransformChange), ["animateOnEnable", "loop", "bounce"], ["startOnEnable"] },
        { typeof(TweenRotationChange), ["startOnEnable", "loop", "bounce"], ["animateOnEnable"] },
        { typeof(TweenRotationTransformChange), ["animateOnEnable", "loop", "bounce"], ["startOnEnable"] },
        { typeof(TweenScaleChange), ["animateOnEnable", "bounce"], ["loop", "startOnEnable"] },
        { typeof(TweenCanvasFade), ["animateOnEnable", "loop", "bounce"], ["startOnEnable"] },
        { typeof(TweenAnchor), ["animateOnEnable", "resetOnEnable"], ["loop", "bounce", "startOnEnable"] },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void EachMemberHasItsOwnStartAndLoopFlags(Type member, string[] has, string[] lacks)
    {
        var fields = member.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
        Assert.All(has, f => Assert.Contains(f, fields));
        Assert.All(lacks, f => Assert.DoesNotContain(f, fields));
        Assert.Equal(member != typeof(TweenAnchor), member.GetMethod("ReverseAnimate") is not null);
    }

    [Fact]
    public void AReopenedAnchorPanelIsResetAndSlidesInAgain()
    {
        var panel = UiKit.Rect(_canvas, "Panel");
        panel.GameObject.SetActive(false);
        var slide = panel.GameObject.AddComponent<TweenAnchor>();
        slide.targetRect = panel;
        slide.startMin = new Vector2(1, 0);
        slide.startMax = new Vector2(2, 1);
        slide.targetMin = new Vector2(0, 0);
        slide.targetMax = new Vector2(1, 1);
        slide.animationTime = 0.5f;
        slide.resetOnEnable = true;
        slide.animateOnEnable = true;
        var completions = 0;
        slide.onComplete.AddListener(() => completions++);

        for (var open = 0; open < 2; open++)
        {
            panel.GameObject.SetActive(true);
            _host.Step(0.25f);
            Assert.Equal(new Vector2(0.5f, 0), panel.AnchorMin); // half way in, from the reset start
            Assert.Equal(new Vector2(1.5f, 1), panel.AnchorMax);
            _host.Frames(3, 0.25f);
            Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));
            panel.GameObject.SetActive(false);
        }

        Assert.Equal(0, completions);
    }

    [Fact]
    public void ANewMoveDoesNotStopTheOneRunning()
    {
        var go = new GameObject("Arrow");
        var move = go.AddComponent<TweenPositionChange>();
        move.targetTransform = go.Transform;
        move.endPosition = new Vector3(10, 0, 0);
        move.animationTime = 1f;
        var completions = 0;
        move.onComplete.AddListener(() => completions++);
        move.Animate();
        _host.Step(0.5f);
        var first = move.tween;
        move.ReverseAnimate();
        Assert.True(first!.IsActive);
        Assert.Equal(2, TweenManager.Current.Count);
        _host.RunFor(2f, 0.25f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void MarkerMovesReadTheMarkersAfreshAndTheResetPutsTheTargetOnTheBeginMarker()
    {
        var begin = new GameObject("Begin").Transform;
        begin.Position = new Vector3(-4, 1, 0);
        var end = new GameObject("End").Transform;
        end.Position = new Vector3(6, 1, 0);
        var go = new GameObject("Arrow");
        go.SetActive(false);
        var move = go.AddComponent<TweenPositionTransformChange>();
        move.targetTransform = go.Transform;
        move.beginPosition = begin;
        move.endPosition = end;
        move.animationTime = 1f;
        move.resetOnEnable = true;
        move.bounce = true;
        go.SetActive(true);
        Assert.Equal(begin.Position, go.Transform.Position);

        move.Animate();
        _host.RunFor(1f, 0.25f);
        Assert.Equal(end.Position, go.Transform.LocalPosition);
        end.Position = new Vector3(0, 5, 0); // moved while bouncing back: this move keeps its end
        _host.RunFor(1f, 0.25f);
        Assert.Equal(begin.Position, go.Transform.LocalPosition);
        move.Animate();
        _host.RunFor(1f, 0.25f);
        Assert.Equal(new Vector3(0, 5, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void WorldRotationMovesTurnToTheMarkersAndBackThenReportOnce()
    {
        var begin = new GameObject("Begin").Transform;
        var end = new GameObject("End").Transform;
        end.Rotation = Quat.Euler(new Vector3(0, 90, 0));
        var parent = new GameObject("Parent").Transform;
        parent.Rotation = Quat.Euler(new Vector3(0, 0, 30));
        var go = new GameObject("Needle");
        go.Transform.SetParent(parent, false);
        var turn = go.AddComponent<TweenRotationTransformChange>();
        turn.targetTransform = go.Transform;
        turn.beginRotation = begin;
        turn.endRotation = end;
        turn.animationTime = 0.5f;
        turn.bounce = true;
        var completions = 0;
        turn.onComplete.AddListener(() => completions++);

        turn.Animate();
        _host.RunFor(0.5f, 0.25f);
        Assert.True(Quaternion.Dot(end.Rotation, go.Transform.Rotation) > 0.9999f);
        Assert.Equal(0, completions);
        _host.RunFor(0.5f, 0.25f);
        Assert.True(Quaternion.Dot(begin.Rotation, go.Transform.Rotation) > 0.9999f);
        Assert.Equal(1, completions);

        turn.ReverseAnimate(); // from begin to begin, then back to end
        _host.RunFor(1f, 0.25f);
        Assert.True(Quaternion.Dot(end.Rotation, go.Transform.Rotation) > 0.9999f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void TheMenuHandPulsesForAsLongAsItIsShown()
    {
        LocalizationService.Default = new LocalizationService();
        var ui = NavigationBuilder.Build();
        try
        {
            MenuScreensBuilder.Fill(ui);
            ui.Screens._startScreen!.GameObject.SetActive(true);
            var hand = ui.Screens._startScreen._startHand!;
            hand.SetActive(true);
            for (var shown = 0; shown < 2; shown++)
            {
                var big = 0;
                var wasBig = false;
                for (var i = 0; i < 100; i++)
                {
                    _host.Step(0.1f);
                    var isBig = hand.Transform.LocalScale.X > 1.2f;
                    big += isBig && !wasBig ? 1 : 0;
                    wasBig = isBig;
                }

                Assert.InRange(big, 7, 9); // a grow and shrink every 1.2 s, for ten seconds
                Assert.Equal(1, TweenManager.Current.Count);
                hand.SetActive(false);
                _host.Step(0.5f);
                hand.SetActive(true); // shown again before the old pulse ran out: still one pulse
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(ui.Root);
            WindowsManager.Host = null!;
        }
    }

    [Fact]
    public void TheLoadingSpinnerTurnsSteadilyEachTimeTheVeilIsShown()
    {
        LocalizationService.Default = new LocalizationService();
        var ui = NavigationBuilder.Build();
        try
        {
            var ring = ui.Loading._loadingObj!.Transform.Find("Spinner")!;
            for (var shown = 0; shown < 3; shown++)
            {
                ui.Loading.Show(LoadingEnum.LOADING);
                _host.Frames(2, 0.1f);
                var turns = new List<float>();
                for (var i = 0; i < 30; i++)
                {
                    var before = ring.LocalEulerAngles.Z;
                    _host.Step(0.1f);
                    turns.Add((before - ring.LocalEulerAngles.Z + 360f) % 360f);
                }

                // 300 degrees a second, one spinner's worth, whatever the show (a restart may lose a frame).
                Assert.All(turns, t => Assert.InRange(t, 0f, 30.5f));
                Assert.InRange(turns.Sum(), 780f, 900f);
                ui.Loading.Hide();
                _host.Step(0.4f);
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(ui.Root);
            WindowsManager.Host = null!;
        }
    }
}
