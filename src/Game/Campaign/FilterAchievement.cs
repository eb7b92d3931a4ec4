using AquariumGame.Aquarium.Living;

namespace AquariumGame.Campaign;

/// <summary>A changed cartridge advances the first-change achievement.</summary>
public sealed class FilterAchievement : IFilterAchievement
{
    public void ChangeTheFilter() => AchievmentManager.ChangeTheFilter();
}
