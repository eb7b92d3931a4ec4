using AquariumGame.Core.Outside;

namespace AquariumGame.Campaign;

/// <summary>The achievement checks that the save records, the registry and the order start report to.</summary>
public sealed class AchievementChecks : IAchievmentManager
{
    public void CheckIfAllSlotIsTaken(int nonEmptySaveSlot) => AchievmentManager.CheckIfAllSlotIsTaken(nonEmptySaveSlot);

    public void CheckIsPackedLikeSardines() => AchievmentManager.CheckIsPackedLikeSardines();

    public void CheckMyMoney() => AchievmentManager.CheckMyMoney();

    public void SpendMoney() => AchievmentManager.SpendMoney();

    public void UpdateStatistic(string statistic) => AchievmentManager.UpdateStatistic(statistic);

    public void StartFirstContract() => AchievmentManager.StartFirstContract();
}
