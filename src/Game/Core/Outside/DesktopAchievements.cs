using AquariumGame.Core.Services;

namespace AquariumGame.Core.Outside;

/// <summary>
/// The achievements back end of this build: no desktop service is attached, so a report goes nowhere beyond one
/// log line, which is what lets a player or a tester see that the moment was reached.
/// </summary>
public sealed class DesktopAchievements : IAchievementBackend
{
    public void Unlock(string achievement) => LoggerMethods.Log("Achievement reported: " + achievement);

    public void CountStatistic(string statistic)
    {
    }
}
