using AquariumGame.Core.Save;

namespace AquariumGame.Core.State;

/// <summary>The registry of placed objects, as far as loading and saving a slot use it.</summary>
public interface IPlacedObjectRegistry : IPlacedObjectCounts
{
    /// <summary>Forgets everything placed (the objects go with their tank).</summary>
    void ClearAll();

    /// <summary>Rebuilds the saved contents into the live tank.</summary>
    void LoadInventory(InventorySaveData? record);

    /// <summary>Writes the live tank's contents into the slot's own record, in place (fields the tank cannot supply
    /// keep their values), and returns it.</summary>
    InventorySaveData SaveInventory(InventorySaveData record);

    void UpdateWaterFlow();
}
