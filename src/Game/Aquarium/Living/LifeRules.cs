using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Living;

/// <summary>
/// The figures and small helpers every living object shares. Life, food and cartridge values are kept in double:
/// in single precision one frame of cartridge wear (1/864,000 of a second's worth at 60 fps) is below half the
/// spacing of floats near 1, so the cartridge would never wear in play, and death times would drift with the rate.
/// </summary>
public static class LifeRules
{
    public const float DefaultTimeToDie = 86_400f;
    public const float DefaultTimeToBreak = 864_000f;
    public const int DefaultTimeToStarve = 86_400;

    /// <summary>The largest finite float: a healing object's time to die.</summary>
    public const float NeverDies = 3.4028235e38f;

    public const string FishDeadStatistic = "NUMBER_OF_ FISHES _DEAD";
    public const string PlantDeadStatistic = "NUMBER_OF_PLANTS_DEAD";
    public const string FedFishStatistic = "NUMBER_OF_FED_FISH";

    /// <summary>A catch-up temperature when the tank has no heater.</summary>
    public const float TemperatureWithoutHeater = 16f;

    public static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Both ends inclusive, as the range test of the catalogue reads it.</summary>
    public static bool InRange(MinMaxPair range, float value) => range.CheckIsInRange(value);

    /// <summary>Whole seconds between two epoch times, computed in 64 bits and kept within a 32-bit field.</summary>
    public static int ElapsedSeconds(long now, long start)
    {
        var elapsed = now - start;
        return (int)Math.Clamp(elapsed, int.MinValue, int.MaxValue);
    }
}
