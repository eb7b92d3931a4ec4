using AquariumGame.Core.Services;

namespace AquariumGame.Core.Outside;

/// <summary>
/// The achievements back end of this build: no desktop service is attached, so a report goes nowhere beyond one
/// log line, which is what lets a player or a tester see that the moment was reached. An achievement is unlocked once:
/// the checks ask again on every fish placed (a rebuilt full tank asked 550 times), and a repeat says nothing.
/// </summary>
public sealed class DesktopAchievements : IAchievementBackend
{
    private readonly HashSet<string> _unlocked = new(StringComparer.Ordinal);

    public void Unlock(string achievement)
    {
        if (_unlocked.Add(achievement))
        {
            LoggerMethods.Log("Achievement reported: " + achievement);
        }
    }

    public void CountStatistic(string statistic)
    {
    }
}
