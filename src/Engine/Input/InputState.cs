using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input of the current frame, worked out from what the source reports: edges of buttons and keys, touch 0 from
/// the left button, the wheel, typed text. One per world; <see cref="Input"/> reads the current world's.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot _now = new();
    private readonly InputSnapshot _before = new();
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];
    private readonly List<Touch> _touches = [];
    private Action? _system;
    private double _lastSeconds;
    private Vector2 _touchStart;

    public IInputSource Source { get; private set; } = new HeadlessInputSource();

    public Vector2 MousePosition => _now.MousePosition;

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta => _now.WheelDelta;

    public bool MousePresent => _now.MouseInWindow;

    public string InputString => _now.TypedText;

    public bool AnyKey => _now.KeysHeld.Count > 0 || _now.ButtonsHeld != 0;

    public bool AnyKeyDown => _down.Count > 0 || ((_now.ButtonsHeld & ~_before.ButtonsHeld) != 0);

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>
    /// Whether more than one finger is reported. Off, only finger 0 ever shows up in <see cref="Touches"/>; the
    /// desktop pointer is a single finger either way.
    /// </summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The frame the state was last updated in, -1 before the first poll.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>Makes <paramref name="source"/> feed this state at the start of each frame of <paramref name="world"/>.</summary>
    public static InputState Attach(World world, IInputSource source)
    {
        var state = world.GetService(_ => new InputState());
        state.Source = source;
        if (state._system is null)
        {
            state._system = () => state.Update(world.Time.FrameCount, world.Time.RealtimeSinceStartup);
            world.InputSystems.Add(state._system);
        }

        return state;
    }

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No touch with that index this frame.");
        }

        return _touches[index];
    }

    public bool GetMouseButton(MouseButton button) => _now.IsHeld(button);

    public bool GetMouseButtonDown(MouseButton button) => _now.IsHeld(button) && !_before.IsHeld(button);

    public bool GetMouseButtonUp(MouseButton button) => !_now.IsHeld(button) && _before.IsHeld(button);

    public bool GetKey(Key key) => _now.KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>Escape, pressed this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public string GetClipboardText() => Source.GetClipboardText();

    public void SetClipboardText(string text)
    {
        Application.Clipboard = text ?? string.Empty;
        Source.SetClipboardText(Application.Clipboard);
    }

    /// <summary>Polls the source and works out this frame's edges and touches.</summary>
    public void Update(int frame, double seconds)
    {
        _before.CopyFrom(_now);
        _now.WheelDelta = Vector2.Zero;
        _now.TypedText = string.Empty;
        Source.Poll(_now, new InputPollContext(frame, seconds));
        Frame = frame;
        var dt = (float)Math.Max(0, seconds - _lastSeconds);
        _lastSeconds = seconds;
        MouseDelta = _now.MousePosition - _before.MousePosition;

        _down.Clear();
        _up.Clear();
        foreach (var k in _now.KeysHeld)
        {
            if (!_before.KeysHeld.Contains(k))
            {
                _down.Add(k);
            }
        }

        foreach (var k in _before.KeysHeld)
        {
            if (!_now.KeysHeld.Contains(k))
            {
                _up.Add(k);
            }
        }

        _touches.Clear();
        var held = _now.IsHeld(MouseButton.Left);
        var was = _before.IsHeld(MouseButton.Left);
        if (!held && !was)
        {
            return;
        }

        TouchPhase phase;
        var delta = MouseDelta;
        if (held && !was)
        {
            phase = TouchPhase.Began;
            delta = Vector2.Zero;
            _touchStart = _now.MousePosition;
        }
        else if (!held)
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        _touches.Add(new Touch(0, phase, _now.MousePosition, delta, dt) { StartPosition = _touchStart });
    }
}
