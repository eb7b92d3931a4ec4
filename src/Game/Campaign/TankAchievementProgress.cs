using AquariumGame.Aquarium.Seams;

namespace AquariumGame.Campaign;

/// <summary>What the tank reports to the achievements, passed on to their checks.</summary>
public sealed class TankAchievementProgress : IAchievementProgress
{
    public void CheckIsPackedLikeSardines() => AchievmentManager.CheckIsPackedLikeSardines();

    public void CheckMyMoney() => AchievmentManager.CheckMyMoney();

    public void SpendMoney() => AchievmentManager.SpendMoney();

    public void UpdateStatistic(string statistic) => AchievmentManager.UpdateStatistic(statistic);

    public void StartFirstContract() => AchievmentManager.StartFirstContract();

    public void UnlockAchievement(string id) => AchievmentManager.Report(id);
}
