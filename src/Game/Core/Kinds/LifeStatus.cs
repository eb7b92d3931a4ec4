namespace AquariumGame.Core.Kinds;

public enum LifeStatus
{
    None = 0,
    FishTemp = 1,
    PlantTemp = 2,
    FishPh = 3,
    PlantPh = 4,
    FishFeed = 5,
    FilterType = 6,
}
