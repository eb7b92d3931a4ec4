/*
 * Adds the rock to the registry's rock collection at each activation and takes it out in OnRemove,
 * while deactivation raises the removed event; colours and pose come from the base class.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Placed;

/// <summary>A rock in the tank.</summary>
public sealed class DragableRock : PlacedKindObject<RockType>
{
    public RockColorAttribute rockColorAttribute;
    public RockType type;
    public RockGroup rockGroup;
    private GameSettings.RockSettings.RockItem? rockSettings;

    public override RockType Type => type;

    /// <summary>
    /// The first non-null entry is kept, so type must be set before the first successful read.
    /// </summary>
    public GameSettings.RockSettings.RockItem? RockSettings => rockSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.rock.GetRockOfType(type) : null;

    public override void OnRemove()
    {
        base.OnRemove();
        AquariumInventoryManager.Instance?.RemoveFromRockCollection(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AquariumInventoryManager.Instance?.AddToRockCollection(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaiseObjectRemoved(ItemData);
    }
}
