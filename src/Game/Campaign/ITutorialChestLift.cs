using Engine.Core;

namespace AquariumGame.Campaign;

/// <summary>The first-run guide's hold on the finish screen's chest button: lifted above the guide's mask, then put back.</summary>
public interface ITutorialChestLift
{
    void SetChestButtonParent(Transform chestButton);

    void ReturnChestButtonParent();
}
