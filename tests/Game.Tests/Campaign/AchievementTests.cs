/*
 * Checks which achievement and statistic identifiers AchievmentManager sends out, and at which
 * limits. The constructor registers a Recorder as the world's IAchievementBackend, each test
 * prepares tank or save state and calls the manager's static methods, and the asserts read what
 * the Recorder collected. The manager is reached through static members and the save through
 * SaveManager's static GameSaveData, so the constructor swaps that save for an empty one and
 * Dispose puts the old one back. The last test also covers the SteamAchievements component and the
 * DesktopAchievements back end.
 */
using AquariumGame.Campaign;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Tests.Aquarium;
using Xunit;

namespace Game.Tests.Campaign;

public sealed class AchievementTests : IDisposable
{
    private readonly TankFixture _tank = new();
    private readonly Recorder _backend = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the save that was current
    /// before the test replaced it.
    /// </summary>
    private readonly SaveData _saved = SaveManager.GameSaveData;

    public AchievementTests()
    {
        // The services belong to this fixture's world, so the tank must exist first. The
        // requirement tanks receive a delegate for the game state and not a value taken at
        // registration.
        var services = GameServices.Of(_tank.Host.World);
        services.Register<IAchievementBackend>(_backend);
        services.Register<IMoneySpent>(new InventoryRequirementTank(_tank.Registry, () => _tank.Game));
        services.Register<IRequirementTank>(new InventoryRequirementTank(_tank.Registry, () => _tank.Game));
        SaveManager.GameSaveData = new SaveData();
        _tank.Game.playerXp = 0;
    }

    public void Dispose()
    {
        // Puts the static save back before the tank goes, so later tests don't see the records
        // written here.
        SaveManager.GameSaveData = _saved;
        _tank.Dispose();
    }

    /// <summary>
    /// Keeps calls in order and keeps repeats, so comparing a whole list also proves the order and
    /// that nothing was reported twice.
    /// </summary>
    private sealed class Recorder : IAchievementBackend
    {
        public List<string> Unlocked { get; } = [];

        public List<string> Counted { get; } = [];

        public void Unlock(string achievement) => Unlocked.Add(achievement);

        public void CountStatistic(string statistic) => Counted.Add(statistic);
    }

    /// <summary>
    /// Gives the first `orders` campaign records a score out of 1000: the first `perfect` of them
    /// reach the maximum, the rest get 400. Finished(6, 5) leaves records 0 to 4 perfect and record
    /// 5 finished at 400.
    /// </summary>
    private void Finished(int orders, int perfect)
    {
        var slot = SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex)!;
        for (var i = 0; i < orders; i++)
        {
            var record = slot.GetCampaignLevelData(i);
            record.maxScore = 1000;
            record.score = i < perfect ? 1000 : 400;
        }
    }

    [Fact]
    public void TheFirstFinishedOrderReportsOnlyItself()
    {
        Finished(1, 0);
        AchievmentManager.CheckAchievmentForCompletedOrders();
        Assert.Equal(["TEACH_A_MAN_TO_FISH"], _backend.Unlocked);
    }

    [Fact]
    public void OrderCountsThenPerfectCountsThenLevels()
    {
        // Six finished orders, five of them perfect, pass limits of both kinds in a single check.
        Finished(6, 5);
        AchievmentManager.CheckAchievmentForCompletedOrders();
        Assert.Equal(["TEACH_A_MAN_TO_FISH", "THROWN_IN_AT_THE_DEEP_END", "A_DROP_IN_THE_OCEAN", "TEST_THE_WATERS"], _backend.Unlocked);

        // Nothing is remembered: the next check reports them again, and a higher level adds its achievements.
        _backend.Unlocked.Clear();
        var settings = new AquariumGame.Core.Settings.GameSettings();
        // 6200 experience lies exactly on the sixth threshold, so the level achievements are
        // tested at the edge where that level begins.
        settings.campaign.playerLevelXpRequired = [0, 800, 1800, 3000, 4500, 6200, 8100];
        var before = GameManager.Settings;
        // Settings is a static delegate; replacing it makes the level come from the thresholds
        // above.
        GameManager.Settings = () => settings;
        _tank.Game.playerXp = 6200;
        AchievmentManager.CheckAchievmentForCompletedOrders();
        Assert.Equal(["TEACH_A_MAN_TO_FISH", "THROWN_IN_AT_THE_DEEP_END", "A_DROP_IN_THE_OCEAN", "TEST_THE_WATERS",
            "STILL_WATERS_RUN_DEEP", "ANOTHER_KETTLE_OF_FISH", "SCHOOL_OF_FISH"], _backend.Unlocked);
        GameManager.Settings = before;
    }

    [Theory]
    [InlineData(GameModeType.CreationMode, "TIP_OF_THE_ICEBERG")]
    [InlineData(GameModeType.SimulationMode, "COME_HELL_OR_HIGH_WATER")]
    [InlineData(GameModeType.EncyclopediaMode, null)]
    [InlineData(GameModeType.MenuMode, null)]
    public void ANewTankReportsByTheMode(GameModeType mode, string? expected)
    {
        _tank.Game.gameMode = mode;
        AchievmentManager.CreateAquarium();
        // A null expectation means the mode reports nothing, which is compared as an empty list.
        Assert.Equal(expected is null ? [] : [expected], _backend.Unlocked);
    }

    [Fact]
    public void EachTriggerReportsItsIdentifier()
    {
        // Nine is one short of the limit and must stay silent; ten reports.
        AchievmentManager.CheckIfAllSlotIsTaken(9);
        Assert.Empty(_backend.Unlocked);
        AchievmentManager.CheckIfAllSlotIsTaken(10);
        AchievmentManager.StartFirstContract();
        AchievmentManager.CleanAchievment();
        AchievmentManager.ChangeTheFilter();
        AchievmentManager.MuddyAquarium();
        AchievmentManager.SpendMoney();
        Assert.Equal(["BIG_FISH_IN_A_SMALL_POND", "FISHY_BUSINESS", "CLEANER_THAN_A_CLEANER_FISH", "FRESH_AS_A_MOUNTAIN_STREAM", "MUDDY_WATERS", "WELL_RAN_DRY"], _backend.Unlocked);
    }

    [Fact]
    public void MoneyLeftAndCrowdingAreMeasuredOnTheTank()
    {
        // Counting the rock's price alone, 15000 - 5001 leaves 9999 and nothing is reported, while
        // 15000 - 5000 leaves 10000 and is.
        _tank.Game.CurrencyLimit = 15000;
        TankFixture.Rock(RockType.Rock1, price: 5001);
        AchievmentManager.CheckMyMoney();
        Assert.Empty(_backend.Unlocked);
        // Without this removal both prices would count against the limit and the second check
        // would miss the edge.
        _tank.Registry.RemoveFromRockCollection(_tank.Registry.rockCollection[0]);
        TankFixture.Rock(RockType.Rock1, price: 5000);
        AchievmentManager.CheckMyMoney();
        Assert.Equal(["WELL_RAN_DRY"], _backend.Unlocked);

        _backend.Unlocked.Clear();
        // Even indices are dead, so 50 of the 99 fish are dead and 49 alive. The next fish makes
        // 100 and triggers the report, which shows that dead fish count towards the crowd.
        for (var i = 0; i < 99; i++)
        {
            TankFixture.Fish(FishType.GuppyEndlers, dead: i % 2 == 0);
        }

        AchievmentManager.CheckIsPackedLikeSardines();
        Assert.Empty(_backend.Unlocked);
        TankFixture.Fish(FishType.GuppyEndlers);
        AchievmentManager.CheckIsPackedLikeSardines();
        Assert.Equal(["PACKED_LIKE_SARDINES"], _backend.Unlocked);
    }

    [Fact]
    public void StatisticsCountAndTheirAchievementsNeedThreeHundred()
    {
        AchievmentManager.UpdateStatistic(AchievmentManager.Statistic_numberOfFishesDead);
        // The spaces inside this identifier are part of it and have to match exactly.
        Assert.Equal(["NUMBER_OF_ FISHES _DEAD"], _backend.Counted);
        // The limit is inclusive: 299 reports nothing, 300 and 301 each report the achievement of
        // their statistic.
        AchievmentManager.CheckStatisticsAchievment("NUMBER_OF_PLANTS_DEAD", 299);
        AchievmentManager.CheckStatisticsAchievment("NUMBER_OF_PLANTS_DEAD", 300);
        AchievmentManager.CheckStatisticsAchievment("NUMBER_OF_ FISHES _DEAD", 300);
        AchievmentManager.CheckStatisticsAchievment("NUMBER_OF_FED_FISH", 301);
        Assert.Equal(["COLD_FISH", "SOMETHING\u6274_FISHY", "THAT\u6274_A_BAIT"], _backend.Unlocked);

        // Capturing starts only here, so the single entry belongs to the unknown statistic, which
        // is logged and unlocks nothing even at 1000.
        using var log = new LogCapture();
        AchievmentManager.CheckStatisticsAchievment("NUMBER_OF_SOMETHING_ELSE", 1000);
        Assert.Equal(3, _backend.Unlocked.Count);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void IdentifiersAreSentByteForByte()
    {
        // Comparing the UTF-8 bytes catches a look-alike character or a re-encoded source that is
        // hard to spot by eye.
        Assert.Equal("534F4D455448494E47E689B45F4649534859", Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(AchievmentManager.AllowXfishToDie)));
        Assert.Equal('\u6274', AchievmentManager.FeedXHungredFish[4]);
        // GetFields returns public fields only. A new public string field without the Statistic_
        // prefix changes this count, so the number must be updated with it.
        Assert.Equal(30, typeof(AchievmentManager).GetFields().Count(f => f.FieldType == typeof(string) && !f.Name.StartsWith("Statistic_", StringComparison.Ordinal)));
        Assert.Equal(5, AchievmentManager.statistic.Count);
    }

    [Fact]
    public void TheFacadeForwardsAndTheDesktopBackEndLogsEachUnlockOnce()
    {
        // The component is given no back end here; its calls must arrive at the Recorder
        // registered in the constructor.
        var facade = new GameObject("Facade").AddComponent<SteamAchievements>();
        facade.UnlockSteamAchievement("FISHY_BUSINESS");
        facade.UpdateSteamStatistic("NUMBER_OF_FED_FISH");
        Assert.Equal(["FISHY_BUSINESS"], _backend.Unlocked);
        Assert.Equal(["NUMBER_OF_FED_FISH"], _backend.Counted);

        using var log = new LogCapture();
        var desktop = new DesktopAchievements();
        desktop.Unlock("FISHY_BUSINESS");
        desktop.Unlock("FISHY_BUSINESS");
        desktop.CountStatistic("NUMBER_OF_FED_FISH");
        desktop.Unlock("SCHOOL_OF_FISH");
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("FISHY_BUSINESS", StringComparison.Ordinal)));
        // Four calls leave two entries, one for each distinct unlock; the repeated unlock and the
        // statistic add none.
        Assert.Equal(2, log.Entries.Count);
    }
}
