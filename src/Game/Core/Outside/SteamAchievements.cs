using AquariumGame.Core.Audio;
using Engine.Core;

namespace AquariumGame.Core.Outside;

/// <summary>
/// The achievements facade under its long-standing name: reports go on to the game's achievements back end
/// (<see cref="IAchievementBackend"/>); the identifiers and the moments of reporting belong to the campaign.
/// </summary>
public sealed class SteamAchievements : Behaviour
{
    private static SteamAchievements? s_Instance;

    public bool unlockTest;
    public int countOfPlantsDead;
    public int countOfFishesDead;
    public int countOfRemovedThings;
    public int countOfPlacedRocks;
    public int countOfFedFish;
    public int stat;
    public int unlockedAchievement;

    /// <summary>The registered instance, else the first one in the scene; none when there is none.</summary>
    public static SteamAchievements? Instance
    {
        get
        {
            if (!IsAlive(s_Instance))
            {
                s_Instance = GameObject.FindObjectOfType<SteamAchievements>();
            }

            return s_Instance;
        }
    }

    public void UnlockSteamAchievement(string achievement) => Backend()?.Unlock(achievement);

    public void UpdateSteamStatistic(string StatisticName) => Backend()?.CountStatistic(StatisticName);

    public bool CheckSteamAchievmentChamgeFilter(string achievement) => false;

    public void CountAllAchievmentYouGet()
    {
    }

    public void RemoveSteamAchievement()
    {
    }

    protected override void Awake()
    {
        if (!IsAlive(s_Instance))
        {
            s_Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    private static IAchievementBackend? Backend() => Composition.GameServices.Find<IAchievementBackend>("The achievements facade");

    private void UnlockAchievement()
    {
    }

    private void TestSteamAchievement(string achievement)
    {
    }
}
