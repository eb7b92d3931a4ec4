using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keys of any value type, blended by an interpolator (or held until the next key when there is none) and handed to a
/// setter. The built-in properties of <see cref="AnimationClip"/> are made of these; other systems add their own.
/// </summary>
public sealed class PropertyTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] _keys;
    private readonly Func<T, T, float, T>? _interpolate;
    private readonly Action<Transform, T> _apply;

    /// <param name="interpolate">Blends two keys by a factor in [0, 1]; null holds each key until the next.</param>
    public PropertyTrack(string path, IEnumerable<Keyframe<T>> keys, Func<T, T, float, T>? interpolate, Action<Transform, T> apply)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.Where(k => float.IsFinite(k.Time)).OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        _interpolate = interpolate;
        _apply = apply ?? throw new ArgumentNullException(nameof(apply));
    }

    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    public override float Duration => _keys[^1].Time;

    public T Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        // The last key at or before the time; keys are few, but clips are sampled every frame.
        int lo = 0, hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = _keys[lo];
        var b = _keys[hi];
        if (_interpolate is null)
        {
            return a.Value;
        }

        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : _interpolate(a.Value, b.Value, (time - a.Time) / span);
    }

    public override void Apply(Transform target, float time) => _apply(target, Evaluate(time));
}
