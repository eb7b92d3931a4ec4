using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Simulation.Status;

/// <summary>The background a marker shows: good, bad, or the filter's three warning shades.</summary>
public enum MarkerBackground
{
    Good = 0,
    Bad = 1,
    Filter60 = 2,
    Filter40 = 3,
    Filter20 = 4,
}

/// <summary>The icon a marker shows; <see cref="Keep"/> leaves the aspect's icon as it is.</summary>
public enum MarkerIcon
{
    Keep = 0,
    Ph = 1,
    Temperature = 2,
    Food = 3,
    Dead = 4,
    Filter100 = 5,
    Filter80 = 6,
    Filter60 = 7,
    Filter40 = 8,
    Filter20 = 9,
}

/// <summary>What a marker's target and its tank look like to the marker.</summary>
public readonly record struct StatusInput(
    double Life,
    float Temperature,
    MinMaxPair RequiredTemperature,
    float Ph,
    MinMaxPair RequiredPh,
    double FeedLevel,
    float HungryLevel,
    bool HasFilter,
    double FilterLife);

/// <summary>The marker's rules: which background and icon an aspect shows for a target.</summary>
public static class StatusLook
{
    /// <summary>The aspect's icon when a marker takes it.</summary>
    public static MarkerIcon IconOf(LifeStatus mode) => mode switch
    {
        LifeStatus.FishPh or LifeStatus.PlantPh => MarkerIcon.Ph,
        LifeStatus.FishFeed => MarkerIcon.Food,
        LifeStatus.FilterType => MarkerIcon.Filter100,
        LifeStatus.FishTemp or LifeStatus.PlantTemp => MarkerIcon.Temperature,
        _ => MarkerIcon.Keep,
    };

    public static (MarkerBackground Background, MarkerIcon Icon) Evaluate(LifeStatus mode, in StatusInput s)
    {
        if (s.Life <= 0)
        {
            return (MarkerBackground.Bad, MarkerIcon.Dead);
        }

        switch (mode)
        {
            case LifeStatus.FishTemp or LifeStatus.PlantTemp:
                return (Outside(s.RequiredTemperature, s.Temperature) ? MarkerBackground.Bad : MarkerBackground.Good, MarkerIcon.Keep);
            case LifeStatus.FishPh or LifeStatus.PlantPh:
                return (Outside(s.RequiredPh, s.Ph) ? MarkerBackground.Bad : MarkerBackground.Good, MarkerIcon.Keep);
            case LifeStatus.FishFeed:
                return (s.FeedLevel <= s.HungryLevel ? MarkerBackground.Bad : MarkerBackground.Good, MarkerIcon.Keep);
            case LifeStatus.FilterType:
                return Filter(s.HasFilter, s.FilterLife);
            default:
                return (MarkerBackground.Good, MarkerIcon.Keep);
        }
    }

    /// <summary>The cartridge by fifths: full and four-fifths read good, then three warning shades, then spent.</summary>
    public static (MarkerBackground Background, MarkerIcon Icon) Filter(bool hasFilter, double f)
    {
        if (!hasFilter)
        {
            return (MarkerBackground.Good, MarkerIcon.Keep);
        }

        return f switch
        {
            >= 0.8 => (MarkerBackground.Good, MarkerIcon.Filter100),
            >= 0.6 => (MarkerBackground.Good, MarkerIcon.Filter80),
            >= 0.4 => (MarkerBackground.Filter60, MarkerIcon.Filter60),
            >= 0.2 => (MarkerBackground.Filter40, MarkerIcon.Filter40),
            > 0 => (MarkerBackground.Filter20, MarkerIcon.Filter20),
            _ => (MarkerBackground.Bad, MarkerIcon.Dead),
        };
    }

    private static bool Outside(MinMaxPair range, float value) => value < range.Min || value > range.Max;
}
