using System.Numerics;

namespace Engine.Core;

/// <summary>
/// The shared random source of the engine. Seedable and replaceable so tests are repeatable;
/// code that must not disturb the shared sequence makes its own <see cref="System.Random"/>.
/// </summary>
public static class Rand
{
    private static System.Random _source = new();

    public static System.Random Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Seed(int seed) => _source = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_source.NextDouble();

    /// <summary>An int in [min, max); max itself is never returned unless min == max.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
