using AquariumGame.Core.Kinds;

namespace AquariumGame.Simulation.Glass;

/// <summary>The arithmetic of the clean share of the glass, from the painted texture's alpha count to the label.</summary>
public static class DirtPercent
{
    /// <summary>The alpha count of the full dirt texture (1024 × 992 texels, every one dirty).</summary>
    public const int FullDirtAlphaCount = 1_015_808;

    /// <summary>At this clean share the glass counts as clean.</summary>
    public const float CLEAN_PERCENT = 90f;

    /// <summary>The share of the dirt texture that the glass of a <see cref="TankType.Special2"/> tank covers.</summary>
    public const float Special2Coverage = 55f;

    /// <summary>The clean share, 0 to 100, of a texture with this many dirty texels (in floating point: whole-number
    /// division would jump from 0 straight to 100).</summary>
    public static float FromAlphaCount(int alphaCount) =>
        Math.Clamp(100f - (alphaCount / (float)FullDirtAlphaCount * 100f), 0f, 100f);

    /// <summary>A bow-front tank's glass covers only part of the texture: its share is scaled up (it may pass 100).</summary>
    public static float ForTank(float percent, TankType type) => type == TankType.Special2 ? percent / Special2Coverage * 100f : percent;

    /// <summary>The whole dirt left that the label shows: the smallest whole number not below 100 − the clean share.</summary>
    public static int DirtLeft(float cleanPercent) => (int)MathF.Ceiling(100f - cleanPercent);
}
