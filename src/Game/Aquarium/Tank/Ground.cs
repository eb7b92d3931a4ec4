using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Tank;

/// <summary>The tank's ground (substrate) choice: at its start it registers, which gives the sculpted ground its material.</summary>
public sealed class Ground : TankChoice
{
    public Material? material;
    public GroundType type;
    private GameSettings.GroundSettings.GroundItem? groundItem;

    public GameSettings.GroundSettings.GroundItem? GroundItem => groundItem ??= GameSettings.IsLoaded ? GameSettings.Instance.ground.GetGroundOfType(type) : null;

    public override int Price => GroundItem?.itemData?.price ?? ItemData?.price ?? 0;

    protected override void Register(AquariumInventoryManager registry) => registry.AddGround(this);

    protected override void Unregister(AquariumInventoryManager registry) => registry.RemoveGround(this);
}
