namespace AquariumGame.Content.Audio;

/// <summary>A state-variable filter (trapezoidal form): stable while its cutoff moves, low, band and high pass at once.</summary>
internal struct Svf
{
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;

    public Svf(float cutoff, float q, int sampleRate = SoundBuffer.Rate)
    {
        this = default;
        Set(cutoff, q, sampleRate);
    }

    public void Set(float cutoff, float q, int sampleRate = SoundBuffer.Rate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.49f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / Math.Max(0.05f, q);
        _a1 = 1f / (1f + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Step(float x, out float low, out float band, out float high)
    {
        var v3 = x - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        low = v2;
        band = v1;
        high = x - (_k * v1) - v2;
    }

    public float Low(float x)
    {
        Step(x, out var low, out _, out _);
        return low;
    }

    public float Band(float x)
    {
        Step(x, out _, out var band, out _);
        return band;
    }

    public float High(float x)
    {
        Step(x, out _, out _, out var high);
        return high;
    }
}
