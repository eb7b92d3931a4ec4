using AquariumGame.Aquarium.Registry;
using Engine.Core;

namespace AquariumGame.Aquarium.Cover;

/// <summary>On a view that needs the tank clear: the installed cover moves away while it is shown and comes back after.</summary>
public class CoverSetInvisible : Behaviour
{
    protected override void Start() => AquariumInventoryManager.Instance?.GetCover()?.HideCover(true);

    protected override void OnDisable() => AquariumInventoryManager.Instance?.GetCover()?.HideCover(false);
}
