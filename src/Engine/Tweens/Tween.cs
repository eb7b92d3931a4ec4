using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tweens;

/// <summary>
/// One running animation of a value towards an end value. Settings are chained after creation
/// (<c>tween.SetEase(..).SetDelay(..)</c>); they take effect from the next frame, when the tween first runs. The start
/// value is read when the delay ends. A tween of zero length applies its end value on its first update. A tween whose
/// target was destroyed ends silently, without its completion callback.
/// </summary>
public sealed class Tween
{
    private readonly Action? _capture;
    private readonly Action<float> _apply;
    private Action? _onComplete;
    private float _delayLeft;
    private float _time;
    private int _loopsDone;
    private bool _started;

    internal Tween(EngineObject? target, float duration, Action? capture, Action<float> apply)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _capture = capture;
        _apply = apply;
    }

    /// <summary>The object whose death ends the tween; null for tweens of plain values.</summary>
    public EngineObject? Target { get; }

    public float Duration { get; }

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

    private void Capture()
    {
        _started = true;
        Guard(() => _capture?.Invoke());
    }

    private void Apply(float progress)
    {
        var eased = Easing.Evaluate(Ease, progress);
        Guard(() => _apply(eased));
    }

    private void Finish(bool notify)
    {
        IsActive = false;
        IsComplete = true;
        if (notify)
        {
            Guard(() => _onComplete?.Invoke());
        }
    }

    private void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target);
        }
    }
}
