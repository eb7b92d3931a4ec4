using AquariumGame.Simulation.Glass;

namespace AquariumGame.Campaign;

/// <summary>The achievement a tank wiped clean advances.</summary>
public sealed class GlassCleanAchievement : IGlassAchievement
{
    public void CleanAchievment() => AchievmentManager.CleanAchievment();
}
