namespace AquariumGame.Core.Kinds;

public enum SpawnerType
{
    OnTank = 0,
    OnWall = 1,
    OnGroundPlants = 2,
    OnGroundRegular = 3,
    Cover = 4,
    OnFilter = 5,
    OnGroundWithAdjust = 6,
    OnWaterSurface = 7,
    OnGroundAndRocks = 8,
    PlantOnWaterSurface = 9,
}
