using AquariumGame.Core.Outside;

namespace AquariumGame.Campaign;

/// <summary>The achievement checks that the save records report to.</summary>
public sealed class AchievementChecks : IAchievmentManager
{
    public void CheckIfAllSlotIsTaken(int nonEmptySaveSlot) => AchievmentManager.CheckIfAllSlotIsTaken(nonEmptySaveSlot);
}
