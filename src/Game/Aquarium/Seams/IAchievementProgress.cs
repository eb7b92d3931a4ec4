namespace AquariumGame.Aquarium.Seams;

/// <summary>What the tank tells the achievements: money spent, crowding, removals, the first contract, care.</summary>
public interface IAchievementProgress
{
    void CheckIsPackedLikeSardines();

    void CheckMyMoney();

    void SpendMoney();

    void UpdateStatistic(string statistic);

    void StartFirstContract();

    void UnlockAchievement(string id);
}
