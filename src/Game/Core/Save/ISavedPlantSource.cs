using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Save;

/// <summary>A live plant: an object with a life level.</summary>
public interface ISavedPlantSource : ISavedObjectSource<PlantType>
{
    float LifeLevel { get; }
}
