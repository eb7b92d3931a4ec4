using System.Text.Json.Serialization;
using Engine.Core;

namespace AquariumGame.Core.Settings;

/// <summary>A float range, both ends inclusive. Authored as <c>[min, max]</c>.</summary>
[JsonConverter(typeof(MinMaxPairJsonConverter))]
public struct MinMaxPair : IEquatable<MinMaxPair>
{
    public float Min;
    public float Max;

    public MinMaxPair(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>(0, 0): the panels read it as "not given".</summary>
    public readonly bool IsUnset => Min == 0f && Max == 0f;

    /// <summary>A uniform random value in [Min, Max] from the shared random source.</summary>
    public readonly float RandomValue => Rand.Range(Min, Max);

    public readonly float Clamp(float value) => value < Min ? Min : value > Max ? Max : value;

    /// <summary>The value a share <paramref name="t"/> (kept within 0..1) of the way from Min to Max.</summary>
    public readonly float Lerp(float t) => Min + ((Max - Min) * Math.Clamp(t, 0f, 1f));

    public readonly bool CheckIsInRange(float value) => Min <= value && value <= Max;

    public readonly bool Equals(MinMaxPair other) => Min.Equals(other.Min) && Max.Equals(other.Max);

    public override readonly bool Equals(object? obj) => obj is MinMaxPair other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);

    public static bool operator ==(MinMaxPair a, MinMaxPair b) => a.Equals(b);

    public static bool operator !=(MinMaxPair a, MinMaxPair b) => !a.Equals(b);

    public override readonly string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({Min}, {Max})");
}
