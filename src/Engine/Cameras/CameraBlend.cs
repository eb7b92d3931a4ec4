namespace Engine.Cameras;

/// <summary>How the brain moves from one live camera to the next. A time of 0 (or less) is a cut.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Time)
{
    public static readonly CameraBlend Cut = new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>The weight of the incoming camera after <paramref name="elapsed"/> seconds, 0 to 1.</summary>
    public float Weight(float elapsed)
    {
        if (IsCut)
        {
            return 1f;
        }

        var t = Math.Clamp(elapsed / Time, 0f, 1f);
        return Style == CameraBlendStyle.Linear ? t : t * t * (3f - (2f * t));
    }
}
