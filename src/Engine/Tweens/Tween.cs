using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace Engine.Tweens;

/// <summary>
/// One running animation of a value towards an end value. Settings are chained after creation
/// (<c>tween.SetEase(..).SetDelay(..)</c>); they take effect from the next frame, when the tween first runs. The start
/// value is read when the delay ends. A tween of zero length applies its end value on its first update. A tween whose
/// target was destroyed ends silently, without its completion callback.
/// </summary>
public sealed class Tween
{
    private static int _nextId;
    private TweenKind _kind;
    private object? _subject;
    private Delegate? _getter;
    private Delegate? _setter;
    private Action? _capture;
    private Action<float>? _apply;
    private Vector4 _start;
    private Vector4 _end;
    private Quaternion _rotationStart;
    private Action? _onComplete;
    private float _delayLeft;
    private float _time;
    private int _loopsDone;
    private bool _started;

    internal Tween(EngineObject? target, float duration, Action? capture, Action<float> apply)
    {
        Reset(TweenKind.Custom, target, duration, null, default);
        _capture = capture;
        _apply = apply;
    }

    internal Tween()
    {
    }

    /// <summary>
    /// A number of its own for each tween this object runs: a recyclable tween's object is used again once it
    /// has ended, so a holder that keeps the object compares the number it saw at the start.
    /// </summary>
    public int Id { get; private set; }

    /// <summary>Whether the object goes back to the pool once the tween ends (see <see cref="SetRecyclable"/>).</summary>
    public bool IsRecyclable { get; private set; }

    /// <summary>The object whose death ends the tween; null for tweens of plain values.</summary>
    public EngineObject? Target { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of runs; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time, so it plays on while the game is paused.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Not yet finished, killed or stopped by a dead target.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds into the current loop (after the delay).</summary>
    public float Elapsed => _time;

    public int CompletedLoops => _loopsDone;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
            _delayLeft = Delay;
        }

        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>
    /// Lets the tween's object be used again for a later tween once this one ends (finished or killed), so a
    /// move that runs every few seconds makes no garbage. Only for a holder that keeps the object no longer than
    /// the tween runs, or checks <see cref="Id"/> before touching it again.
    /// </summary>
    public Tween SetRecyclable(bool recyclable = true)
    {
        IsRecyclable = recyclable;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && TargetAlive)
        {
            if (!_started)
            {
                Capture();
            }

            var end = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;
            Apply(end);
            Finish(notify: true);
            return;
        }

        IsActive = false;
    }

    private bool TargetAlive => Target is null || EngineObject.IsAlive(Target);

    /// <summary>Advances by one frame's time; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!TargetAlive)
        {
            IsActive = false;
            return false;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return true;
            }

            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!_started)
        {
            Capture();
        }

        if (Duration <= 0f)
        {
            Apply(1f);
            Finish(notify: true);
            return false;
        }

        _time += dt;
        while (_time >= Duration)
        {
            _loopsDone++;
            if (Loops > 0 && _loopsDone >= Loops)
            {
                Apply(LoopType == LoopType.Yoyo && _loopsDone % 2 == 0 ? 0f : 1f);
                Finish(notify: true);
                return false;
            }

            _time -= Duration;
        }

        var t = _time / Duration;
        if (LoopType == LoopType.Yoyo && _loopsDone % 2 == 1)
        {
            t = 1f - t;
        }

        Apply(t);
        return IsActive;
    }

    /// <summary>Arms the object for a new tween: every setting back to its default, a fresh id.</summary>
    internal void Reset(TweenKind kind, EngineObject? target, float duration, object? subject, Vector4 end)
    {
        Id = Interlocked.Increment(ref _nextId);
        _kind = kind;
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _subject = subject;
        _getter = null;
        _setter = null;
        _capture = null;
        _apply = null;
        _start = default;
        _end = end;
        _rotationStart = Quaternion.Identity;
        _onComplete = null;
        _delayLeft = 0f;
        _time = 0f;
        _loopsDone = 0;
        _started = false;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        IsActive = true;
        IsComplete = false;
        IsRecyclable = false;
    }

    internal void SetAccessors(Delegate getter, Delegate setter)
    {
        _getter = getter;
        _setter = setter;
    }

    internal void ReleaseReferences()
    {
        Target = null;
        _subject = null;
        _getter = null;
        _setter = null;
        _capture = null;
        _apply = null;
        _onComplete = null;
    }

    private void Capture()
    {
        _started = true;
        try
        {
            switch (_kind)
            {
                case TweenKind.Float:
                    _start = new Vector4(((Func<float>)_getter!)(), 0f, 0f, 0f);
                    break;
                case TweenKind.Vector2:
                    _start = new Vector4(((Func<Vector2>)_getter!)(), 0f, 0f);
                    break;
                case TweenKind.Vector3:
                    _start = new Vector4(((Func<Vector3>)_getter!)(), 0f);
                    break;
                case TweenKind.Color:
                    _start = ToVector(((Func<Color>)_getter!)());
                    break;
                case TweenKind.LocalPosition:
                    _start = new Vector4(((Transform)_subject!).LocalPosition, 0f);
                    break;
                case TweenKind.Position:
                    _start = new Vector4(((Transform)_subject!).Position, 0f);
                    break;
                case TweenKind.LocalScale:
                    _start = new Vector4(((Transform)_subject!).LocalScale, 0f);
                    break;
                case TweenKind.LocalRotateAdd:
                    _rotationStart = ((Transform)_subject!).LocalRotation;
                    break;
                case TweenKind.Rotation:
                    _rotationStart = ((Transform)_subject!).Rotation;
                    break;
                case TweenKind.GroupAlpha:
                    _start = new Vector4(((CanvasGroup)_subject!).Alpha, 0f, 0f, 0f);
                    break;
                case TweenKind.GraphicAlpha:
                    _start = new Vector4(((Graphic)_subject!).Color.A, 0f, 0f, 0f);
                    break;
                case TweenKind.GraphicColor:
                    _start = ToVector(((Graphic)_subject!).Color);
                    break;
                case TweenKind.AnchorMin:
                    _start = new Vector4(((RectTransform)_subject!).AnchorMin, 0f, 0f);
                    break;
                case TweenKind.AnchorMax:
                    _start = new Vector4(((RectTransform)_subject!).AnchorMax, 0f, 0f);
                    break;
                case TweenKind.AnchoredPosition:
                    _start = new Vector4(((RectTransform)_subject!).AnchoredPosition, 0f, 0f);
                    break;
                default:
                    _capture?.Invoke();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, Target);
        }
    }

    private void Apply(float progress)
    {
        var e = Easing.Evaluate(Ease, progress);
        var v = _start + ((_end - _start) * e);
        try
        {
            switch (_kind)
            {
                case TweenKind.Float:
                    ((Action<float>)_setter!)(v.X);
                    break;
                case TweenKind.Vector2:
                    ((Action<Vector2>)_setter!)(new Vector2(v.X, v.Y));
                    break;
                case TweenKind.Vector3:
                    ((Action<Vector3>)_setter!)(new Vector3(v.X, v.Y, v.Z));
                    break;
                case TweenKind.Color:
                    ((Action<Color>)_setter!)(new Color(v.X, v.Y, v.Z, v.W));
                    break;
                case TweenKind.LocalPosition:
                    ((Transform)_subject!).LocalPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                case TweenKind.Position:
                    ((Transform)_subject!).Position = new Vector3(v.X, v.Y, v.Z);
                    break;
                case TweenKind.LocalScale:
                    ((Transform)_subject!).LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                case TweenKind.LocalRotateAdd:
                    ((Transform)_subject!).LocalRotation = _rotationStart * Quat.Euler(new Vector3(_end.X, _end.Y, _end.Z) * e);
                    break;
                case TweenKind.Rotation:
                    ((Transform)_subject!).Rotation = Quaternion.Slerp(_rotationStart, new Quaternion(_end.X, _end.Y, _end.Z, _end.W), e);
                    break;
                case TweenKind.GroupAlpha:
                    ((CanvasGroup)_subject!).Alpha = v.X;
                    break;
                case TweenKind.GraphicAlpha:
                    var g = (Graphic)_subject!;
                    g.Color = g.Color with { A = v.X };
                    break;
                case TweenKind.GraphicColor:
                    ((Graphic)_subject!).Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                case TweenKind.AnchorMin:
                    ((RectTransform)_subject!).AnchorMin = new Vector2(v.X, v.Y);
                    break;
                case TweenKind.AnchorMax:
                    ((RectTransform)_subject!).AnchorMax = new Vector2(v.X, v.Y);
                    break;
                case TweenKind.AnchoredPosition:
                    ((RectTransform)_subject!).AnchoredPosition = new Vector2(v.X, v.Y);
                    break;
                default:
                    _apply!(e);
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Target);
        }
    }

    private void Finish(bool notify)
    {
        IsActive = false;
        IsComplete = true;
        if (notify && _onComplete is { } done)
        {
            try
            {
                done();
            }
            catch (Exception e)
            {
                Log.Exception(e, Target);
            }
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}

/// <summary>What a tween drives; the built-in kinds read and write their subject directly, with no closure.</summary>
internal enum TweenKind
{
    Custom,
    Float,
    Vector2,
    Vector3,
    Color,
    LocalPosition,
    Position,
    LocalScale,
    LocalRotateAdd,
    Rotation,
    GroupAlpha,
    GraphicAlpha,
    GraphicColor,
    AnchorMin,
    AnchorMax,
    AnchoredPosition,
}
