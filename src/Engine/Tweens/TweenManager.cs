using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Runs the tweens of one world, once per frame at the start of the frame (right after time advances), so a tween made
/// during a frame first moves in the next one. Tweens run whether their objects are active or not.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _running = [];
    private readonly List<Tween> _added = [];
    private readonly Stack<Tween> _free = new();
    private readonly World _world;

    private TweenManager(World world)
    {
        _world = world;
        world.InputSystems.Add(Update);
    }

    public static TweenManager Current => World.Current.GetService(static w => new TweenManager(w));

    public int Count => _running.Count + _added.Count;

    /// <summary>Tween objects waiting to be used again (recyclable ones that ended).</summary>
    public int PooledCount => _free.Count;

    internal void Add(Tween tween) => _added.Add(tween);

    internal Tween Rent() => _free.Count > 0 ? _free.Pop() : new Tween();

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        var n = 0;
        foreach (var t in _running.Concat(_added).ToArray())
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(EngineObject target)
    {
        foreach (var t in _running)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        foreach (var t in _added)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private void Update()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        var time = _world.Time;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            var dt = t.IsUnscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;
            t.Step(dt);
        }

        // Ended ones leave in one pass; recyclable objects wait in the pool for the next tween.
        var keep = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsActive)
            {
                _running[keep++] = t;
            }
            else if (t.IsRecyclable && !_added.Contains(t))
            {
                t.ReleaseReferences();
                _free.Push(t);
            }
        }

        _running.RemoveRange(keep, _running.Count - keep);
    }
}
