/*
 * Ties a glass type and its two materials to the registry: the base class's start and destroy
 * steps call the overrides that add and remove it.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Tank;

/// <summary>The tank's glass choice: at its start it registers, which swaps the tank's pane and edge materials.</summary>
public sealed class Glass : TankChoice
{
    public Material? materialGlass;
    public Material? materialEdge;
    public GlassType type;
    private GameSettings.AquariumSettings.GlassItem? glassItem;

    /// <summary>
    /// Only a found item is cached; a null, as before the settings load, is looked up again next
    /// time.
    /// </summary>
    public GameSettings.AquariumSettings.GlassItem? GlassItem => glassItem ??= GameSettings.IsLoaded ? GameSettings.Instance.aquarium.GetGlassItemOfType(type) : null;

    public override int Price => GlassItem?.itemData?.price ?? ItemData?.price ?? 0;

    protected override void Register(AquariumInventoryManager registry) => registry.AddGlass(this);

    protected override void Unregister(AquariumInventoryManager registry) => registry.RemoveGlass(this);
}
