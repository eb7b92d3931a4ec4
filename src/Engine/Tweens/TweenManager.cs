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
    private readonly World _world;

    private TweenManager(World world)
    {
        _world = world;
        world.InputSystems.Add(Update);
    }

    public static TweenManager Current => World.Current.GetService(static w => new TweenManager(w));

    public int Count => _running.Count + _added.Count;

    internal void Add(Tween tween) => _added.Add(tween);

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

    public bool IsTweening(EngineObject target) => _running.Concat(_added).Any(t => t.IsActive && ReferenceEquals(t.Target, target));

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
            if (!t.Step(dt))
            {
                _running[i] = null!;
            }
        }

        _running.RemoveAll(static t => t is null || !t.IsActive);
    }
}
