using AquariumGame.Core.Save;

namespace AquariumGame.Core.State;

/// <summary>The registry of placed objects, as far as loading and saving a slot use it.</summary>
public interface IPlacedObjectRegistry : IPlacedObjectCounts
{
    /// <summary>Forgets everything placed (the objects go with their tank).</summary>
    void ClearAll();

    /// <summary>Rebuilds the saved contents into the live tank.</summary>
    void LoadInventory(InventorySaveData? record);

    /// <summary>Writes the live tank's contents into a new record.</summary>
    InventorySaveData SaveInventory();

    void UpdateWaterFlow();
}
