using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Aquarium.Tank;

/// <summary>
/// What the glass, the silicone and the ground share: at start the choice moves under the tank's container (its world
/// pose kept) and registers; when it is destroyed while the registry still exists it unregisters.
/// </summary>
public abstract class TankChoice : Behaviour
{
    public GameplayObjectData? ItemData => GetComponent<ObjectAttribute>()?.objectData;

    public abstract int Price { get; }

    protected abstract void Register(AquariumInventoryManager registry);

    protected abstract void Unregister(AquariumInventoryManager registry);

    protected override void Start()
    {
        if (GameManager.Instance?.aquarium is Aquarium tank && tank.objectsContainer is { } container)
        {
            Transform.SetParent(container.Transform, worldPositionStays: true);
        }

        if (AquariumInventoryManager.Instance is { } registry)
        {
            Register(registry);
        }
    }

    protected override void OnDestroy()
    {
        if (AquariumInventoryManager.Instance is { } registry)
        {
            Unregister(registry);
        }
    }
}
