using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>The configured values a check uses when the tank lacks the part it reads: no heater, no live tank.</summary>
/// <param name="MinHeaterTemperature">The lowest heater setting, taken as the water temperature without a heater.</param>
/// <param name="StartingPh">The pH of a fresh tank, taken without a live tank.</param>
public readonly record struct RequirementFallbacks(float MinHeaterTemperature, float StartingPh)
{
    public static RequirementFallbacks FromSettings()
    {
        var s = GameSettings.IsAvailable ? GameSettings.Instance : null;
        return s is null ? new RequirementFallbacks(0f, 7f) : new RequirementFallbacks(s.heater.temperatureLimits.Min, s.aquarium.startingPh);
    }
}
