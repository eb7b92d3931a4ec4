namespace AquariumGame.Core.Kinds;

/// <summary>The sound a placement ghost makes when its object goes into the tank.</summary>
public enum SpawnSoundType
{
    ObjectPlacement = 0,
    FishPlacement = 1,
    GroundChanged = 2,
    PlantPlacement = 3,
    SiliconeChanged = 4,
    RockPlacement = 5,
    GlassChanged = 6,
    HeaterChanger = 7,
}
