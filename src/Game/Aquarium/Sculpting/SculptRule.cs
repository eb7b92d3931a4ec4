using System.Numerics;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>One stroke's settings, as the brush and its worker apply them to each vertex.</summary>
public readonly record struct SculptStroke(
    Vector3 Point,
    Vector3 Direction,
    float Radius,
    float Strength,
    SS_State_Internal State,
    SS_SculptingType_ Type = SS_SculptingType_.Exponential,
    bool UseHeightLimits = false,
    Vector2 HeightLimits = default,
    SS_NoiseFunctDirections NoiseDirections = SS_NoiseFunctDirections.XYZ);

/// <summary>
/// The per-vertex brush rule. The brush direction points into the ground, so raising moves against it; the move
/// is 5 % of the strength, and for the exponential type it also grows with the distance left to the rim.
/// </summary>
public static class SculptRule
{
    public const float StepFactor = 0.05f;
    public const float NoiseAmplitude = 0.01f;

    /// <summary>
    /// The vertex's new world position (<paramref name="world"/> unchanged when the stroke does not move it).
    /// <paramref name="distance"/> is the vertex's distance to the brush point, measured by the caller; at or beyond
    /// the radius nothing moves. Height limits compare the world height before the move. Revert is not handled here.
    /// </summary>
    public static Vector3 Move(Vector3 world, float distance, Vector3 direction, in SculptStroke stroke, Random? noise)
    {
        if (distance >= stroke.Radius || stroke.State is SS_State_Internal.None or SS_State_Internal.Revert)
        {
            return world;
        }

        var s = stroke.State == SS_State_Internal.Raise ? -stroke.Strength : stroke.Strength;
        if (stroke.UseHeightLimits)
        {
            if ((stroke.State == SS_State_Internal.Lower && world.Y < stroke.HeightLimits.X)
                || (stroke.State == SS_State_Internal.Raise && world.Y > stroke.HeightLimits.Y))
            {
                return world;
            }
        }

        if (stroke.State == SS_State_Internal.Noise)
        {
            if (noise is null)
            {
                return world;
            }

            var n = new Vector3(Noise(noise), Noise(noise), Noise(noise)) * s;
            return world + Mask(n, stroke.NoiseDirections);
        }

        s *= StepFactor;
        if (stroke.Type == SS_SculptingType_.Exponential)
        {
            s *= stroke.Radius - distance;
        }

        return world + (s * direction);
    }

    /// <summary>A uniform value in min..max from the given generator.</summary>
    public static float GetRandomNumber(Random random, float min, float max) => min + ((max - min) * (float)random.NextDouble());

    private static float Noise(Random r) => GetRandomNumber(r, -NoiseAmplitude, NoiseAmplitude);

    private static Vector3 Mask(Vector3 v, SS_NoiseFunctDirections d) => d switch
    {
        SS_NoiseFunctDirections.XZ => v with { Y = 0 },
        SS_NoiseFunctDirections.XY => v with { Z = 0 },
        SS_NoiseFunctDirections.YZ => v with { X = 0 },
        SS_NoiseFunctDirections.Z => new Vector3(0, 0, v.Z),
        SS_NoiseFunctDirections.Y => new Vector3(0, v.Y, 0),
        SS_NoiseFunctDirections.X => new Vector3(v.X, 0, 0),
        _ => v,
    };
}
