using System.Globalization;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Xunit;
using EngineInput = Engine.Input.Input;

namespace Game.Tests.Input;

public sealed class InputManagerTests : IDisposable
{
    private readonly List<string> _log = [];
    private readonly HeadlessHost _host = new();
    private readonly HeadlessInputSource _source = new();
    private readonly Action<bool> _started;
    private readonly Action<System.Numerics.Vector2, bool> _moved;
    private readonly Action _moveFinished;
    private readonly Action _finished;
    private readonly Action _escape;
    private bool _overUi;

    public InputManagerTests()
    {
        InputState.Attach(_host.World, _source);
        _started = ui => _log.Add($"Started {ui}");
        _moved = (p, ui) => _log.Add(string.Create(CultureInfo.InvariantCulture, $"Move {p.X},{p.Y} {ui}"));
        _moveFinished = () => _log.Add("MoveFinished");
        _finished = () => _log.Add("Finished");
        _escape = () => _log.Add("Escape");
        GameServices.Of(_host.World).Register<IPointerOverUi>(new Pointer(_ => _overUi));
    }

    public void Dispose()
    {
        Unsubscribe();
        _host.Dispose();
    }

    public static TheoryData<string, PointerFrame[], string[]> Sequences() => new()
    {
        {
            "a tap over two frames: start, move finished, finished, and no move",
            [PointerFrame.Down(400, 300), PointerFrame.Up(400, 300)],
            ["Started False", "MoveFinished", "Finished"]
        },
        {
            "a drag: every move of a pixel or more, with the over-UI flag asked at each",
            [PointerFrame.Down(400, 300), PointerFrame.Down(410, 300), PointerFrame.Down(410, 305, ui: true), PointerFrame.Up(410, 305)],
            ["Started False", "Move 410,300 False", "Move 410,305 True", "MoveFinished", "Finished"]
        },
        {
            "a start over the UI",
            [PointerFrame.Down(50, 60, ui: true), PointerFrame.Up(50, 60)],
            ["Started True", "MoveFinished", "Finished"]
        },
        {
            "moves under a pixel are jitter; exactly one pixel is a move",
            [PointerFrame.Down(400, 300), PointerFrame.Down(400.9f, 300), PointerFrame.Down(400.9f, 301), PointerFrame.Up(400.9f, 301)],
            ["Started False", "Move 400.9,301 False", "MoveFinished", "Finished"]
        },
        {
            "a finger held still says nothing until it lifts",
            [PointerFrame.Down(400, 300), PointerFrame.Down(400, 300), PointerFrame.Down(400, 300), PointerFrame.Up(400, 300)],
            ["Started False", "MoveFinished", "Finished"]
        },
        {
            "the back key on its own",
            [PointerFrame.EscapeOnly(0, 0)],
            ["Escape"]
        },
        {
            "the back key in a frame whose move was under a pixel is still heard",
            [PointerFrame.Down(400, 300), new PointerFrame(400.9f, 300, Held: true, Escape: true), PointerFrame.Up(400.9f, 300)],
            ["Started False", "Escape", "MoveFinished", "Finished"]
        },
        {
            "the back key after a real move in the same frame comes after the move",
            [PointerFrame.Down(400, 300), new PointerFrame(420, 300, Held: true, Escape: true), PointerFrame.Up(420, 300)],
            ["Started False", "Move 420,300 False", "Escape", "MoveFinished", "Finished"]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void AScriptedPointerGivesExactlyTheseNotifications(string why, PointerFrame[] frames, string[] expected)
    {
        var manager = new GameObject("Input").AddComponent<InputManager>();
        Subscribe();
        Play(frames);

        Assert.True(expected.SequenceEqual(_log), $"{why}: got [{string.Join(", ", _log)}]");
        Assert.False(manager.IsTouchMove);
        Assert.False(EngineInput.MultiTouchEnabled);
    }

    [Fact]
    public void TheStoredPositionFollowsOnlyRealMovesAndStaysAfterTheLift()
    {
        var manager = new GameObject("Input").AddComponent<InputManager>();
        Assert.Equal(System.Numerics.Vector2.Zero, manager.TouchPosotion);

        Play([PointerFrame.Down(100, 200), PointerFrame.Down(130, 240), PointerFrame.Down(130.5f, 240), PointerFrame.Up(131, 240)]);

        Assert.Equal(new System.Numerics.Vector2(130, 240), manager.TouchPosotion);
    }

    [Fact]
    public void AFingerAlreadyDownWhenTheManagerCameUpMovesNothing()
    {
        Subscribe();
        Play([PointerFrame.Down(400, 300)]);
        new GameObject("Input").AddComponent<InputManager>();
        Play([PointerFrame.Down(450, 300), PointerFrame.Down(500, 300), PointerFrame.Up(500, 300)]);

        Assert.Equal(["Finished"], _log);
    }

    [Fact]
    public void TheUiIsAskedOnlyWhenSomebodyListens()
    {
        var asked = 0;
        GameServices.Of(_host.World).Register<IPointerOverUi>(new Pointer(_ =>
        {
            asked++;
            return false;
        }));
        new GameObject("Input").AddComponent<InputManager>();

        Play([PointerFrame.Down(400, 300), PointerFrame.Down(450, 300), PointerFrame.Up(450, 300)]);
        Assert.Equal(0, asked);

        InputManager.TouchMoveUpdated += _moved;
        Play([PointerFrame.Down(400, 300), PointerFrame.Down(450, 300), PointerFrame.Up(450, 300)]);
        Assert.Equal(1, asked);
    }

    private void Play(IEnumerable<PointerFrame> frames)
    {
        foreach (var f in frames)
        {
            _source.MousePosition = f.Position;
            _source.SetButton(MouseButton.Left, f.Held);
            _source.SetKey(Key.Escape, f.Escape);
            _overUi = f.OverUi;
            _host.Step();
        }

        _source.SetKey(Key.Escape, false);
    }

    private void Subscribe()
    {
        InputManager.TouchStarted += _started;
        InputManager.TouchMoveUpdated += _moved;
        InputManager.TouchMoveFinished += _moveFinished;
        InputManager.TouchFinished += _finished;
        InputManager.EscapeButtonPressed += _escape;
    }

    private void Unsubscribe()
    {
        InputManager.TouchStarted -= _started;
        InputManager.TouchMoveUpdated -= _moved;
        InputManager.TouchMoveFinished -= _moveFinished;
        InputManager.TouchFinished -= _finished;
        InputManager.EscapeButtonPressed -= _escape;
    }

    private sealed class Pointer(Func<int, bool> over) : IPointerOverUi
    {
        public bool IsPointerOverUi(int fingerId) => over(fingerId);
    }
}
