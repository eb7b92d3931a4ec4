using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;

namespace AquariumGame.Aquarium.Living;

/// <summary>The water as every living object of a step sees it: mode, pH, temperature and whether the filter cleans.</summary>
public readonly record struct TankConditions(GameModeType Mode, float Ph, float Temperature, bool CleanWater)
{
    public bool Simulation => Mode == GameModeType.SimulationMode;

    /// <summary>The live tank's water now: the registry's filter cleans while its cartridge has life left.</summary>
    public static TankConditions Current()
    {
        var mode = GameManager.Instance?.gameMode ?? GameModeType.MenuMode;
        var registry = AquariumInventoryManager.Instance;
        var tank = GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;
        var filter = registry?.GetFilter();
        return new TankConditions(mode, tank?.PhValue ?? 7f, tank?.Temperature ?? LifeRules.TemperatureWithoutHeater, filter is not null && filter.filterLife > 0);
    }
}
