using AquariumGame.Aquarium.Registry;
using Engine.Core;

namespace AquariumGame.Aquarium.Tank;

/// <summary>The bought cartridge: it renews the installed filter's cartridge, then removes itself.</summary>
public class FilterCartridge : Behaviour
{
    protected override void Start()
    {
        AquariumInventoryManager.Instance?.GetFilter()?.ChangeFilter();
        Destroy(GameObject);
    }
}
