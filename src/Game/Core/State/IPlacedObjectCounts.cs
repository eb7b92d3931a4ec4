using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.State;

/// <summary>The registry of placed objects, as far as the picture order's test asks it.</summary>
public interface IPlacedObjectCounts
{
    /// <summary>None: every fish; otherwise the live fish of that species.</summary>
    int GetFishCountOfType(FishType type);

    /// <summary>None: every plant; otherwise the live plants of that kind.</summary>
    int GetPlantsCountOfType(PlantType type);

    int GetRocksCount();

    /// <summary>None: every decoration; otherwise the decorations of that kind.</summary>
    int GetDecorationsCountOfType(DecorationType type);
}
