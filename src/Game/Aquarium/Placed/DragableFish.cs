/*
 * Resolves a placed fish's kind and species settings on first use, borrowing the kind from the
 * Fish component on the same object, and takes that Fish out of the registry when the object is
 * removed.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Placed;

/// <summary>The placed-object side of a fish; the fish registers through its own <see cref="Fish"/> component.</summary>
public sealed class DragableFish : Dragable
{
    public FishType type;
    private GameSettings.FishSettings.FishSpeciesSettings? fishSettings;

    public FishType Type
    {
        get
        {
            // None means not resolved yet; with no Fish component the result stays None and the
            // next read tries again.
            if (type == FishType.None && GetComponent<Fish>() is { } fish)
            {
                type = fish.type;
            }

            return type;
        }
    }

    public GameSettings.FishSettings.FishSpeciesSettings? FishSettings =>
        fishSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.fish.GetFishSpeciesOfType(Type) : null;

    public override void OnRemove()
    {
        base.OnRemove();
        if (GetComponent<Fish>() is { } fish)
        {
            AquariumInventoryManager.Instance?.RemoveFromFishCollection(fish);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaiseObjectRemoved(ItemData);
    }
}
