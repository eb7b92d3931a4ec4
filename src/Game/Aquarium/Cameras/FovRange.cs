namespace AquariumGame.Aquarium.Cameras;

/// <summary>The zoom limits of the orbit camera, in degrees of vertical field of view.</summary>
public readonly record struct FovRange(float Min, float Max)
{
    public float Clamp(float value) => Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));

    public float Lerp(float t) => Min + ((Max - Min) * Math.Clamp(t, 0f, 1f));
}
