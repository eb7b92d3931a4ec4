/*
 * Carries the seam material and silicone type, which the registry receives when the base class
 * starts this choice and drops when it is destroyed.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Tank;

/// <summary>The tank's silicone choice: at its start it registers, which swaps the tank's seam material.</summary>
public sealed class Silicon : TankChoice
{
    public Material? material;
    public SiliconType type;
    private GameSettings.AquariumSettings.SiliconItem? siliconItem;

    public GameSettings.AquariumSettings.SiliconItem? SiliconItem => siliconItem ??= GameSettings.IsLoaded ? GameSettings.Instance.aquarium.GetSiliconItemOfType(type) : null;

    /// <summary>
    /// The settings entry's price wins, then the object's own item data; with neither, the price is
    /// 0.
    /// </summary>
    public override int Price => SiliconItem?.itemData?.price ?? ItemData?.price ?? 0;

    protected override void Register(AquariumInventoryManager registry) => registry.AddSilicon(this);

    protected override void Unregister(AquariumInventoryManager registry) => registry.RemoveSilicon(this);
}
