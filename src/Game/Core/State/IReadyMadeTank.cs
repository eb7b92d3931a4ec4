using AquariumGame.Core.Save;

namespace AquariumGame.Core.State;

/// <summary>A tank template that comes with what the customer already keeps in it, as a saved tank to rebuild.</summary>
public interface IReadyMadeTank
{
    /// <summary>The contents at the tank's present pose in the room, ready for the registry's rebuild.</summary>
    InventorySaveData Contents();

    /// <summary>The tank's contents (handed over or saved) have been rebuilt: its ground now stands as the order left it.</summary>
    void ContentsLoaded();
}
