using AquariumGame.Core.Composition;

namespace AquariumGame.Aquarium.Living;

/// <summary>The water's heights that the fish bands, the food and the cartridge particles are measured from.</summary>
public static class WaterLevels
{
    /// <summary>The water surface's height above the tank's slot once filled.</summary>
    public static float EndPositionY(Aquarium.Tank.Aquarium tank) =>
        GameServices.Find<IWaterLevel>("the fish bands")?.EndPositionY ?? tank.wallsSetup.boundSize.Y * tank.targetWaterLevel;

    /// <summary>The water surface's world height now.</summary>
    public static float CurrentWorldY(Aquarium.Tank.Aquarium tank) =>
        GameServices.Find<IWaterLevel>("the fish bands")?.CurrentWaterLevelWorldY ?? tank.Transform.Position.Y + EndPositionY(tank);

    /// <summary>Half the height of the water surface's collider.</summary>
    public static float SurfaceHalfHeight(Aquarium.Tank.Aquarium tank) =>
        tank.wallsSetup.waterCollider is { } c && c.Bounds.Size.Y > 0 ? c.Bounds.Size.Y * 0.5f : 0.5f;
}

/// <summary>The water surface, as far as the living tank reads it.</summary>
public interface IWaterLevel
{
    float EndPositionY { get; }

    float CurrentWaterLevelWorldY { get; }
}

/// <summary>The achievement for a first change of the filter's cartridge.</summary>
public interface IFilterAchievement
{
    void ChangeTheFilter();
}

/// <summary>Holiday mode: while on, time away is not caught up; the time before its last switch never counts.</summary>
public interface IHolidayMode
{
    bool VacationModeActive { get; }

    /// <summary>Epoch seconds of the last switch, 0 when never switched.</summary>
    int DateTimeOfVacationMode { get; }
}
