namespace Engine.Rendering;

/// <summary>A colour ramp over [0, 1]: colour keys and alpha keys, evaluated separately and joined.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>The colour keys in time order; an empty set means white.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = (value ?? []).Select(k => k with { Time = Clamp01(k.Time) }).OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The alpha keys in time order; an empty set means opaque.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = (value ?? []).Select(k => k with { Time = Clamp01(k.Time), Alpha = Clamp01(k.Alpha) }).OrderBy(k => k.Time).ToArray();
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        time = Clamp01(time);
        var rgb = _colorKeys.Length == 0
            ? Color.White
            : Sample(_colorKeys, time, k => k.Time, k => k.Color, Color.Lerp);
        var alpha = _alphaKeys.Length == 0
            ? 1f
            : Sample(_alphaKeys, time, k => k.Time, k => k.Alpha, static (a, b, t) => a + ((b - a) * t));
        return rgb with { A = alpha };
    }

    private T Sample<TKey, T>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, T> valueOf, Func<T, T, float, T> lerp)
    {
        if (time <= timeOf(keys[0]))
        {
            return valueOf(keys[0]);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time <= timeOf(b))
            {
                if (Mode == GradientMode.Fixed)
                {
                    return valueOf(b);
                }

                var a = keys[i - 1];
                var span = timeOf(b) - timeOf(a);
                return span <= 0f ? valueOf(b) : lerp(valueOf(a), valueOf(b), (time - timeOf(a)) / span);
            }
        }

        return valueOf(keys[^1]);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
