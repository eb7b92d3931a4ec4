/*
 * Tests the slider panel that chooses the brush's mode and size and turns a long touch into
 * sculpting. The constructor makes the fixture's ground part of a live tank, registers a
 * pointer-over-interface service, adds the panel and switches the game to ground shaping before a
 * first step. Touch then plays one 0.1 s frame at a time, so hold durations are counted in calls.
 * The theory alone checks the pure conversion in GroundShapePanel.Read.
 */
using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class GroundShapePanelTests : IDisposable
{
    private static readonly MinMaxPair Range = new(3f, 16f);

    /// <summary>
    /// The middle of the slider divides the modes, and the distance from it, doubled, is the share
    /// of the range. For 0.7 that is 0.4, so 3 + 0.4 * 13 = 8.2; for 0.25 it is 0.5, so 9.5.
    /// Exactly 0.5 counts as Rise at the smallest size.
    /// </summary>
    public static TheoryData<float, GroundBrushMode, float> Slider => new()
    {
        { 0.7f, GroundBrushMode.Rise, 3f + (0.4f * 13f) },
        { 0.5f, GroundBrushMode.Rise, 3f },
        { 1f, GroundBrushMode.Rise, 16f },
        { 0.49f, GroundBrushMode.Lower, 3f + (0.02f * 13f) },
        { 0f, GroundBrushMode.Lower, 16f },
        { 0.25f, GroundBrushMode.Lower, 9.5f },
    };

    [Theory]
    [MemberData(nameof(Slider))]
    public void TheSliderGivesModeAndSize(float value, GroundBrushMode mode, float size)
    {
        var (m, _, s) = GroundShapePanel.Read(value, Range);
        Assert.Equal(mode, m);
        Assert.Equal(size, s, 4);
    }

    private readonly GroundFixture _f = new();
    private readonly GroundShapePanel _panel;
    private readonly Slider _slider;
    private bool _overUi;

    public GroundShapePanelTests()
    {
        // The fixture's ground is the live tank's.
        var tank = new GameObject("Tank");
        _f.Ground.Transform.SetParent(tank.Transform);
        _f.Game.aquarium = tank.AddComponent<LiveTank>();
        new GameObject("Input").AddComponent<InputManager>();
        // The lambda reads _overUi on each query, so a test can move the pointer on or off the
        // interface after the service is registered.
        AquariumGame.Core.Composition.GameServices.Of(_f.Host.World).Register<IPointerOverUi>(new Pointer(() => _overUi));
        var ui = new GameObject("Panel");
        _slider = ui.AddComponent<Slider>();
        _panel = ui.AddComponent(new GroundShapePanel { _brushSizeSlider = _slider, size = Range });
        // Set before the step, so the panel's first frame already runs in ground shaping mode.
        _f.Game.ActionMode = GameplayActionType.GroundShaping;
        _f.Host.Step();
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    private float CentreHeight => _f.Mesh.Vertices[GroundFixture.Index(4, 4)].Y;

    private void Touch(bool down, Vector2 at)
    {
        // Position and button are set before the step, so the frame sees both together.
        _f.Input.MousePosition = at;
        _f.Input.SetButton(MouseButton.Left, down);
        _f.Host.Step(0.1f);
    }

    [Fact]
    public void ThePanelStartsRaisingAtFortyPercentOfTheRange()
    {
        Assert.Equal(GroundShapePanel.StartValue, _slider.Value, 4);
        Assert.Equal(GroundBrushMode.Rise, _panel.CurrentBrushMode);
        Assert.Equal(3f + (0.4f * 13f), _f.Brush.SS_BrushSize, 4);

        _slider.Value = 0.2f;
        Assert.Equal(GroundBrushMode.Lower, _panel.CurrentBrushMode);
        // At 0.2 the share is (0.5 - 0.2) * 2 = 0.6. The later 0.9 would give 0.8, yet the stored
        // value stays 0.6: moving the slider on the raising side does not write it.
        Assert.Equal(0.6f, _f.Game.sizeBrush, 4);
        _slider.Value = 0.9f;
        Assert.Equal(0.6f, _f.Game.sizeBrush, 4);
    }

    [Fact]
    public void OnlyATouchHeldHalfASecondSculpts()
    {
        var centre = _f.ScreenOf(new Vector3(0, 1, 0));
        var flat = CentreHeight;

        // Down and up within 0.4 s: nothing.
        Touch(true, centre);
        Touch(true, centre);
        Touch(true, centre);
        Touch(false, centre);
        Assert.Equal(flat, CentreHeight);

        // Held on: from past half a second every frame raises.
        Touch(true, centre);
        for (var i = 0; i < 5; i++)
        {
            Touch(true, centre);
        }

        // Six frames of 0.1 s have been held, which takes the timer past the limit.
        Assert.True(_panel.isTouchTime > GroundShapePanel.LongPressSeconds);
        var raised = CentreHeight;
        Assert.True(raised > flat);
        Touch(true, centre);
        Assert.True(CentreHeight > raised);
        // Read while the touch is still down, so the difference of one belongs to the release
        // alone.
        var rebuilds = _f.Brush.ColliderRebuilds;
        Touch(false, centre);
        Assert.Equal(rebuilds + 1, _f.Brush.ColliderRebuilds);
    }

    [Fact]
    public void ATouchThatStartsOnTheInterfaceNeverSculpts()
    {
        var flat = CentreHeight;
        _overUi = true;
        // Where the touch begins decides its fate. The ten frames that follow last a full second
        // over the ground, twice the long-press time, and still must not count.
        Touch(true, new Vector2(5, 5));
        _overUi = false;
        for (var i = 0; i < 10; i++)
        {
            Touch(true, _f.ScreenOf(new Vector3(0, 1, 0)));
        }

        Assert.Equal(flat, CentreHeight);
        Assert.False(_panel.isLongPress);
    }

    [Fact]
    public void WithoutATankTheSliderChangesOnlyThePanelsMode()
    {
        // Removed after setup, so the brush keeps the size it got at start. With a tank, 0.1 would
        // have meant 3 + 0.8 * 13 = 13.4.
        _f.Game.aquarium = null;
        var size = _f.Brush.SS_BrushSize;
        _slider.Value = 0.1f;
        Assert.Equal(GroundBrushMode.Lower, _panel.CurrentBrushMode);
        Assert.Equal(size, _f.Brush.SS_BrushSize);
    }

    private sealed class Pointer(Func<bool> over) : IPointerOverUi
    {
        public bool IsPointerOverUi(int fingerId) => over();
    }

    /// <summary>
    /// Holds no reference to the ground; the constructor links the two by making the ground a child
    /// of this object.
    /// </summary>
    private sealed class LiveTank : Behaviour, AquariumGame.Core.State.ILiveAquarium
    {
        public GroundType? GroundKind => GroundType.Sand01;

        public GameObject? DirtObject => null;

        public void UpdateDirtBaseOnGameMode(GameModeType mode)
        {
        }

        public void UpdateDirtBaseOnGameMode(GameModeType mode, bool dirtIsActive)
        {
        }
    }
}
