using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Input;

public sealed class TouchManagerTests : IDisposable
{
    private const float Timeout = 2f;

    private readonly HeadlessHost _host = new();
    private readonly HeadlessInputSource _source = new();
    private readonly List<string> _log = [];
    private readonly Action<JoystickType, Vector2> _move;
    private readonly Action<JoystickType> _finished;
    private readonly Action _cancelled;
    private readonly TouchManager _manager;

    public TouchManagerTests()
    {
        InputState.Attach(_host.World, _source);
        _move = (t, a) => _log.Add($"Move {t} {a.X:0.##},{a.Y:0.##}");
        _finished = t => _log.Add($"Finished {t}");
        _cancelled = () => _log.Add("Cancelled");
        TouchManager.TouchJoystickMove += _move;
        TouchManager.TouchJoystickFinished += _finished;
        TouchManager.OnCanvelJoystick += _cancelled;
        LocalEventLog.Clear();
        GameServices.Of(_host.World).Register<IGameScreenJoystick>(new Hud(_log));
        _manager = new GameObject("TouchManager").AddComponent<TouchManager>();
        _manager.CancelTimeout = Timeout;
        _host.Step();
    }

    private TouchJoystick Stick => _manager.Joystick!;

    public void Dispose()
    {
        TouchManager.TouchJoystickMove -= _move;
        TouchManager.TouchJoystickFinished -= _finished;
        TouchManager.OnCanvelJoystick -= _cancelled;
        _host.Dispose();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    public void AShownJoystickTimesOutOnlyAfterTheFirstLessonsJoystickSteps(int step, bool timesOut)
    {
        Prefs.SetInt("Tutorials.FirstActualStep", step);
        Assert.False(_manager.TouchJoystick!.ActiveSelf);

        Show(JoystickType.Camera);
        Assert.Equal(timesOut, _manager.IsJoystickInProgress);
        _host.RunFor(Timeout + 0.5f);

        Assert.Equal(!timesOut, _manager.TouchJoystick.ActiveSelf);
        Assert.Equal(timesOut ? ["Cancelled"] : [], _log);
        Assert.False(_manager.IsJoystickInProgress);
    }

    [Fact]
    public void HoldingTheStickPausesTheTimeOutAndReleasingRestartsIt()
    {
        Prefs.SetInt("Tutorials.FirstActualStep", 9);
        Show(JoystickType.Camera);
        var c = Stick.Center;

        Pointer(c, held: true);
        Pointer(c + new Vector2(60, 0), held: true);
        for (var i = 0; i < 200; i++)
        {
            _host.Step();
        }

        Assert.True(_manager.TouchJoystick!.ActiveSelf);
        Assert.Equal(201, _log.Count(e => e == "Move Camera 0.5,0"));

        Pointer(c + new Vector2(60, 0), held: false);
        Assert.Equal(["Hud Camera", "Finished Camera"], _log.Skip(201));
        Assert.True(_manager.IsJoystickInProgress);
        Assert.Equal(Timeout, _manager.RemainingCancelTimeout, 3);

        _host.RunFor(Timeout - 0.2f);
        Assert.True(_manager.TouchJoystick.ActiveSelf);
        _host.RunFor(0.4f);
        Assert.False(_manager.TouchJoystick.ActiveSelf);
        Assert.Equal("Cancelled", _log[^1]);
    }

    [Theory]
    [InlineData(4, "tutorial_11")]
    [InlineData(7, "tutorial_21")]
    [InlineData(5, null)]
    [InlineData(9, null)]
    public void EachReleaseDuringTheLessonSendsItsTutorialEvent(int step, string? expected)
    {
        Prefs.SetInt("Tutorials.FirstActualStep", step);
        Show(JoystickType.Selection);

        for (var i = 0; i < 2; i++)
        {
            Pointer(Stick.Center, held: true);
            Pointer(Stick.Center + new Vector2(0, 200), held: true);
            Pointer(Stick.Center + new Vector2(0, 200), held: false);
        }

        Assert.Equal(
            Enumerable.Repeat(new[] { "Move Selection 0,1", "Hud Selection", "Finished Selection" }, 2).SelectMany(x => x),
            _log);
        var sent = LocalEventLog.Recent.Where(e => e.Service == "analytics").Select(e => $"{e.Name} {e.Properties["result"]}");
        Assert.Equal(expected is null ? [] : [$"{expected} 1", $"{expected} 1"], sent);
        Assert.Equal(step >= 9, _manager.IsJoystickInProgress);
    }

    [Fact]
    public void AFingerOffTheRingDoesNotGrabItAndCountsAsOverTheUiOnIt()
    {
        new GameObject("Input").AddComponent<InputManager>().SceneTouchManager = _manager;
        var starts = new List<bool>();
        Action<bool> started = starts.Add;
        InputManager.TouchStarted += started;
        try
        {
            Show(JoystickType.Camera);
            Pointer(Stick.Center + new Vector2(Stick.Radius * 2f, 0), held: true);
            Pointer(Stick.Center + new Vector2(Stick.Radius * 2f, 0), held: false);
            Pointer(Stick.Center, held: true);
            Pointer(Stick.Center, held: false);
        }
        finally
        {
            InputManager.TouchStarted -= started;
        }

        Assert.Equal([false, true], starts);
        Assert.Equal(["Hud Camera", "Finished Camera"], _log);
    }

    [Fact]
    public void ArrowKeysAndWasdPushTheShownStick()
    {
        _source.SetKey(Key.Right, true);
        _host.Step();
        Assert.Empty(_log);

        Show(JoystickType.Camera);
        _source.SetKey(Key.W, true);
        _host.Step();
        _source.SetKey(Key.Right, false);
        _source.SetKey(Key.W, false);
        _host.Step();

        // A key still held when the stick comes up pushes it at once.
        Assert.Equal(["Move Camera 1,0", "Move Camera 0.71,0.71", "Hud Camera", "Finished Camera"], _log);
    }

    [Fact]
    public void TheCameraJoystickTurnsTheOrbitAndResettingStopsItAndHidesTheStick()
    {
        var camera = MainCameraSetup.Build();
        camera.Settings = GameSettings.CameraSettings.CreateDefault();
        GameServices.Of(_host.World).Register<ICameraRig>(camera);
        _host.Step();
        var rig = camera.OrbitRigList[0];
        var x = rig.XAxis.Value;

        Show(JoystickType.Camera);
        _source.SetKey(Key.Left, true);
        _host.Frames(5);
        Assert.NotEqual(x, rig.XAxis.Value);
        Assert.NotEqual(Vector2.Zero, camera.cameraMoveVector);

        _manager.ResetCameraZero();
        Assert.Equal(Vector2.Zero, camera.cameraMoveVector);
        Assert.False(_manager.TouchJoystick!.ActiveSelf);
    }

    [Fact]
    public void TheStickIsDressedForWhatItSteersAndDrawnOnlyWhileShown()
    {
        var painter = new RecordingPainter2D();
        _host.World.SetService<IPainter2D>(painter);

        Show(JoystickType.Selection);
        Assert.Same(_manager.AreaObj, Stick.AreaTexture);
        Show(JoystickType.Camera);
        Assert.Same(_manager.AreaSence, Stick.AreaTexture);
        Assert.Same(_manager.AreaSenceYuan, Stick.KnobTexture);

        painter.Clear();
        Pointer(Stick.Center, held: true);
        Pointer(Stick.Center + new Vector2(0, -500), held: true);
        var last = painter.Commands.TakeLast(2).ToArray();
        Assert.Same(Stick.AreaTexture, last[0].Texture);
        Assert.Equal(Stick.Center, last[0].Rect.Center);
        Assert.Same(Stick.KnobTexture, last[1].Texture);
        Assert.Equal(Stick.Center + new Vector2(0, -Stick.Radius), last[1].Rect.Center);

        _manager.SetHideTouchJoystick(false);
        painter.Clear();
        _host.Step();
        Assert.Empty(painter.Commands);
    }

    private void Show(JoystickType type)
    {
        _manager.SetCurrentChenge(type);
        _manager.SetHideTouchJoystick(true);
        _host.Step();
    }

    private void Pointer(Vector2 at, bool held)
    {
        _source.MousePosition = at;
        _source.SetButton(MouseButton.Left, held);
        _host.Step();
    }

    private sealed class Hud(List<string> log) : IGameScreenJoystick
    {
        public void SetRotionEndRightBtnState(JoystickType type) => log.Add($"Hud {type}");
    }
}
