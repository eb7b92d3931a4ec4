/*
 * Ties a decoration to the inventory registry: enabling it adds it to the decoration collection,
 * removal takes it out, and disabling it raises the removed notification.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Placed;

/// <summary>A decoration in the tank.</summary>
public sealed class DragableDecoration : PlacedKindObject<DecorationType>
{
    public DecorationType type;
    public DecorationGroup groupType;
    private GameSettings.DecorationSettings.DecorationItem? decorationSettings;

    public override DecorationType Type => type;

    /// <summary>
    /// Null is not kept, so a read before the settings load is retried later; once found, the item
    /// stays even if the type changes.
    /// </summary>
    public GameSettings.DecorationSettings.DecorationItem? DecorationSettings =>
        decorationSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.decoration.GetDecorationOfType(type) : null;

    public override void OnRemove()
    {
        base.OnRemove();
        AquariumInventoryManager.Instance?.RemoveFromDecorationCollection(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AquariumInventoryManager.Instance?.AddToDecorationCollection(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A null record is replaced by an empty one in RaiseObjectRemoved.
        RaiseObjectRemoved(ItemData);
    }
}
