namespace Engine.Cameras;

/// <summary>
/// One input axis of an orbit rig. A wrapping axis folds its value into its range (the turn around the target);
/// a plain one clamps it (the height along the rings).
/// </summary>
public sealed class OrbitAxis
{
    private float _value;

    public OrbitAxis(float min, float max, bool wrap, float maxSpeed, float value = 0f)
    {
        MinValue = Math.Min(min, max);
        MaxValue = Math.Max(min, max);
        Wrap = wrap;
        MaxSpeed = maxSpeed;
        Value = value;
    }

    public float MinValue { get; }

    public float MaxValue { get; }

    public bool Wrap { get; }

    /// <summary>How far the value may move per second at full input.</summary>
    public float MaxSpeed { get; set; }

    public float Value
    {
        get => _value;
        set => _value = Normalise(value);
    }

    public void CopyFrom(OrbitAxis other)
    {
        MaxSpeed = other.MaxSpeed;
        Value = other.Value;
    }

    private float Normalise(float v)
    {
        if (float.IsNaN(v))
        {
            return _value;
        }

        if (!Wrap)
        {
            return Math.Clamp(v, MinValue, MaxValue);
        }

        var span = MaxValue - MinValue;
        if (span <= 0f || float.IsInfinity(v))
        {
            return Math.Clamp(v, MinValue, MaxValue);
        }

        var r = (v - MinValue) % span;
        if (r < 0f)
        {
            r += span;
        }

        return MinValue + r;
    }
}
