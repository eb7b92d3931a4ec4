namespace AquariumGame.Core.Outside;

/// <summary>Where achievements and counted statistics are reported.</summary>
public interface IAchievementBackend
{
    void Unlock(string achievement);

    void CountStatistic(string statistic);
}
