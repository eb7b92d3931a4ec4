/*
 * Turns game events and progress counts into unlock calls on the achievement back end. Event
 * methods such as ChangeTheFilter report straight away, while the check methods compare a value
 * from the campaign save slot, the GameManager, the tank or their own argument with the fixed
 * thresholds declared here. Unlocks pass through Report, which looks the back end up again on each
 * call and does nothing when the lookup gives null. Statistics travel separately: UpdateStatistic
 * sends a name out to be counted, and CheckStatisticsAchievment takes a name with its count and
 * picks the matching achievement.
 */
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;

namespace AquariumGame.Campaign;

/// <summary>
/// Every achievement and statistic of the game and the moments they are reported. Holds no state: a condition
/// that still holds reports again each time its check runs. Identifiers are sent exactly as the back end knows
/// them, odd spacing and characters included.
/// </summary>
public static class AchievmentManager
{
    /// <summary>
    /// Links a statistic's name to its achievement: the statistic dictionary maps the name to a
    /// value here, and CheckStatisticsAchievment switches on that value. A new member needs both a
    /// dictionary entry and a switch case, or its count unlocks nothing.
    /// </summary>
    public enum statistcType
    {
        PlantsDead = 0,
        FishesDead = 1,
        RemovedThings = 2,
        NumberOfPlacedRocks = 3,
        NumberOfFedFish = 4,
    }

    public static readonly string completeTheFirstContract = "TEACH_A_MAN_TO_FISH";
    public static readonly string completeTheSecondContract = "THROWN_IN_AT_THE_DEEP_END";
    public static readonly string completeTheThirtyPercentageOfContract = "A_DROP_IN_THE_OCEAN";
    public static readonly string completeTheSixtyPercentageOfContract = "PLENTY_MORE_FISH_IN_THE_SEA";
    public static readonly string completeTheAllContract = "THE_WORLD_IS_YOUR_OYSTER";
    public static readonly string GetTwentyContractWithMaxScore = "OF_THE_FIRST_WATER";
    public static readonly string GetFiveteenContractWithMaxScore = "PLAIN_SAILING";
    public static readonly string GetTenContractWithMaxScore = "SINK_OR_SWIM";
    public static readonly string GetFiveContractWithMaxScore = "TEST_THE_WATERS";
    public static readonly string StartCampaign = "FISHY_BUSINESS";
    public static readonly string CreateFirstTankInCasualMode = "TIP_OF_THE_ICEBERG";
    public static readonly string CreateFirstTankInRealisticMode = "COME_HELL_OR_HIGH_WATER";
    public static readonly string MakeTheFirstTankDirty = "MUDDY_WATERS";
    public static readonly string MaintainTheFishTankForTimeInRealisticMode = "KEEP_YOUR_HEAD_ABOVE_WATER";
    public static readonly string UnlockTwentyPercentageOfItems = "STILL_WATERS_RUN_DEEP";
    public static readonly string UnlockFortyPercentageOfItems = "ANOTHER_KETTLE_OF_FISH";
    public static readonly string UnlockSixtyPercentageOfItems = "SCHOOL_OF_FISH";
    public static readonly string UnlockEightyPercentageOfItems = "BIGGER_FISH_TO_FRY";
    public static readonly string UnlockAllOfItems = "GONNA_NEED_A_BIGGER_BOAT";
    public static readonly string HaveNineAquarium = "BIG_FISH_IN_A_SMALL_POND";
    public static readonly string GetAllAchievment = "ALL_IS_FISH_THAT_COMES_TO_THE_NET";
    public static readonly string CleanTheFishTank = "CLEANER_THAN_A_CLEANER_FISH";
    public static readonly string PlaceXFishInSingleTank = "PACKED_LIKE_SARDINES";
    public static readonly string AllowXPlantsToDie = "COLD_FISH";
    public static readonly string RemoveXThingsFromTheAquariums = "A_FISH_OUT_OF_WATER";
    public static readonly string AllowXfishToDie = "SOMETHING\u6274_FISHY";
    public static readonly string PlaceXRocksInAquariums = "HIT_ROCK_BOTTOM";
    public static readonly string FeedXHungredFish = "THAT\u6274_A_BAIT";
    public static readonly string SpendXMoney = "WELL_RAN_DRY";
    public static readonly string ChangeFilterForTheFirstTime = "FRESH_AS_A_MOUNTAIN_STREAM";

    public static readonly string Statistic_numberOfPlantsDead = "NUMBER_OF_PLANTS_DEAD";
    /// <summary>
    /// The inner spaces are part of the dictionary key as well. Keys are compared ordinally, so the
    /// same words without those spaces, or in another case, find no entry in
    /// CheckStatisticsAchievment.
    /// </summary>
    public static readonly string Statistic_numberOfFishesDead = "NUMBER_OF_ FISHES _DEAD";
    public static readonly string Statistic_numberOfRemovedThings = "NUMBER_OF_REMOVED_THINGS";
    public static readonly string Statistic_numberOfPlacedRocks = "NUMBER_OF_PLACED_ROCKS";
    public static readonly string Statistic_numberOfFedFish = "NUMBER_OF_FED_FISH";

    /// <summary>
    /// The five limits are separate fields, so one can move without the others. Each is compared
    /// with &gt;=, so a count of 299 reports nothing and 300 reports.
    /// </summary>
    public static readonly int RequiredStatistic_numberOfPlantsDead = 300;
    public static readonly int RequiredStatistic_numberOfFishesDead = 300;
    public static readonly int RequiredStatistic_numberOfRemovedThings = 300;
    public static readonly int RequiredStatistic_numberOfPlacedRocks = 300;
    public static readonly int RequiredStatistic_numberOfFedFish = 300;

    public static readonly int CompleteFirstOrder = 1;
    public static readonly int CompleteSecondOrder = 2;
    /// <summary>
    /// Order counts, not shares worked out at run time: 6, 12 and 20 are 30, 60 and 100 percent of
    /// 20. They do not follow the size of the level database, so they must be adjusted by hand if
    /// the number of orders changes.
    /// </summary>
    public static readonly int CompleteThirtyPercentageOfOrders = 6;
    public static readonly int CompleteSixtyPercentageOfOrders = 12;
    public static readonly int CompleteHundredPercentageOfOrders = 20;
    public static readonly int TestTheWaters = 5;
    public static readonly int SinkOrSwim = 10;
    public static readonly int PLainSailing = 15;
    public static readonly int OfTheFirstWater = 20;
    /// <summary>
    /// Player levels, although the names speak of percentages. No items are counted anywhere in
    /// this class; the unlock achievements depend on these five levels alone, so moving an item's
    /// unlock level in the catalogue does not move them.
    /// </summary>
    public static readonly int levelRequredToUnlcokTwentyPercentage = 3;
    public static readonly int levelRequredToUnlcokFortyPercentage = 5;
    public static readonly int levelRequredToUnlcokSixtyPercentage = 6;
    public static readonly int levelRequredToUnlcokEightyPercentage = 8;
    public static readonly int levelRequredToUnlcokHundredPercentage = 10;
    public static readonly int moneyToSpend = 10000;
    public static readonly int packedLikeSardines = 100;

    /// <summary>
    /// Has to stay below the Statistic_ fields. Static initializers run from top to bottom, so if
    /// this one ran first its keys would still be null and building the dictionary would throw,
    /// making the whole class unusable.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, statistcType> statistic = new Dictionary<string, statistcType>(StringComparer.Ordinal)
    {
        [Statistic_numberOfPlantsDead] = statistcType.PlantsDead,
        [Statistic_numberOfFishesDead] = statistcType.FishesDead,
        [Statistic_numberOfRemovedThings] = statistcType.RemovedThings,
        [Statistic_numberOfPlacedRocks] = statistcType.NumberOfPlacedRocks,
        [Statistic_numberOfFedFish] = statistcType.NumberOfFedFish,
    };

    /// <summary>The order counts, then the perfect-score counts, then the player-level achievements.</summary>
    public static void CheckAchievmentForCompletedOrders()
    {
        var finished = GetCountOfFinishedLevels();
        // The tests are independent rather than an else chain, so one call catches up on every
        // threshold already passed. With 6 finished orders the first, second and thirty percent
        // achievements are reported together, and a count that jumps past a threshold still earns
        // it.
        ReportIf(finished >= CompleteFirstOrder, completeTheFirstContract);
        ReportIf(finished >= CompleteSecondOrder, completeTheSecondContract);
        ReportIf(finished >= CompleteThirtyPercentageOfOrders, completeTheThirtyPercentageOfContract);
        ReportIf(finished >= CompleteSixtyPercentageOfOrders, completeTheSixtyPercentageOfContract);
        ReportIf(finished >= CompleteHundredPercentageOfOrders, completeTheAllContract);
        // Perfect scores are a second count from the same save slot, unaffected by the finished
        // count above. With 10 perfect orders the achievements for 5 and 10 are reported, and
        // those for 15 and 20 are not.
        var perfect = GetCountOfFinishedLevelsOfMaxPoint();
        ReportIf(perfect >= TestTheWaters, GetFiveContractWithMaxScore);
        ReportIf(perfect >= SinkOrSwim, GetTenContractWithMaxScore);
        ReportIf(perfect >= PLainSailing, GetFiveteenContractWithMaxScore);
        ReportIf(perfect >= OfTheFirstWater, GetTwentyContractWithMaxScore);
        CheckUnlockedStoreElemenentsByLevelRequired();
    }

    /// <summary>
    /// A missing GameManager counts as level 0, which is below the lowest threshold of 3, so
    /// nothing is reported. At level 6 the first three achievements are reported in one call,
    /// because each threshold is tested separately.
    /// </summary>
    public static void CheckUnlockedStoreElemenentsByLevelRequired()
    {
        var level = GameManager.Instance?.PlayerLevel ?? 0;
        ReportIf(level >= levelRequredToUnlcokTwentyPercentage, UnlockTwentyPercentageOfItems);
        ReportIf(level >= levelRequredToUnlcokFortyPercentage, UnlockFortyPercentageOfItems);
        ReportIf(level >= levelRequredToUnlcokSixtyPercentage, UnlockSixtyPercentageOfItems);
        ReportIf(level >= levelRequredToUnlcokEightyPercentage, UnlockEightyPercentageOfItems);
        ReportIf(level >= levelRequredToUnlcokHundredPercentage, UnlockAllOfItems);
    }

    /// <summary>
    /// A campaign slot that is null counts as 0 finished orders, which is below the lowest order
    /// threshold, so the checks need no null test of their own. The two counts below use the same
    /// fallback.
    /// </summary>
    public static int GetCountOfFinishedLevels() => CampaignSlot()?.CountOfFinishedLevel() ?? 0;

    public static int GetCountOfFinishedLevelsOfMaxPoint() => CampaignSlot()?.CountOfFinishedLevelOnMaxScore() ?? 0;

    public static int GetCountOfMinFinishedLevels() => CampaignSlot()?.CountOfFinishedLevelOnMinScore() ?? 0;

    public static void StartFirstContract() => Report(StartCampaign);

    /// <summary>
    /// The game mode decides which first-tank achievement is reported. A mode other than these two,
    /// or no GameManager at all, matches no case and reports nothing.
    /// </summary>
    public static void CreateAquarium()
    {
        switch (GameManager.Instance?.GameMode)
        {
            case GameModeType.CreationMode:
                Report(CreateFirstTankInCasualMode);
                break;
            case GameModeType.SimulationMode:
                Report(CreateFirstTankInRealisticMode);
                break;
        }
    }

    public static void CheckIfAllSlotIsTaken(int nonEmptySaveSlot) => ReportIf(nonEmptySaveSlot > 9, HaveNineAquarium);

    public static void CleanAchievment() => Report(CleanTheFishTank);

    /// <summary>
    /// The tank comes from RequirementChecks and is asked again on each call. When the answer comes
    /// from an EmptyTank the count is 0, so the limit of 100 is not met.
    /// </summary>
    public static void CheckIsPackedLikeSardines() =>
        ReportIf(RequirementChecks.LiveTank().GetFishCountOfType(FishType.None) >= packedLikeSardines, PlaceXFishInSingleTank);

    public static void SpendMoney() => Report(SpendXMoney);

    public static void CheckMyMoney()
    {
        // Both the game manager and the price service are needed for the sum below. If either is
        // missing the method ends without reporting, instead of treating the missing value as 0.
        if (GameManager.Instance is not { } manager || GameServices.Find<IMoneySpent>("The money achievement") is not { } spent)
        {
            return;
        }

        ReportIf(manager.CurrencyLimit - spent.GetInventoryPrice() >= moneyToSpend, SpendXMoney);
    }

    public static void ChangeTheFilter() => Report(ChangeFilterForTheFirstTime);

    public static void MuddyAquarium() => Report(MakeTheFirstTankDirty);

    /// <summary>
    /// Only passes the name on, without checking it against the statistic dictionary and without
    /// keeping a count. With no back end the call is dropped, and nothing here stores it for later.
    /// </summary>
    public static void UpdateStatistic(string statisticName) => Backend()?.CountStatistic(statisticName);

    /// <summary>Reports the statistic's achievement once its count reaches 300; a name the game does not count is logged and ignored.</summary>
    public static void CheckStatisticsAchievment(string NameOfStatistics, int count)
    {
        // The name is resolved before the count is looked at, so an unknown name is logged
        // whatever its count. A null name does not reach the warning, because TryGetValue throws
        // on a null key.
        if (!statistic.TryGetValue(NameOfStatistics, out var type))
        {
            LoggerMethods.LogWarning($"No achievement counts the statistic '{NameOfStatistics}'.");
            return;
        }

        // Needs no default branch, because the dictionary yields only these five values and each
        // has its case.
        switch (type)
        {
            case statistcType.PlantsDead:
                ReportIf(count >= RequiredStatistic_numberOfPlantsDead, AllowXPlantsToDie);
                break;
            case statistcType.FishesDead:
                ReportIf(count >= RequiredStatistic_numberOfFishesDead, AllowXfishToDie);
                break;
            case statistcType.RemovedThings:
                ReportIf(count >= RequiredStatistic_numberOfRemovedThings, RemoveXThingsFromTheAquariums);
                break;
            case statistcType.NumberOfPlacedRocks:
                ReportIf(count >= RequiredStatistic_numberOfPlacedRocks, PlaceXRocksInAquariums);
                break;
            case statistcType.NumberOfFedFish:
                ReportIf(count >= RequiredStatistic_numberOfFedFish, FeedXHungredFish);
                break;
        }
    }

    /// <summary>Reports an achievement to the back end.</summary>
    public static void Report(string achievement) => Backend()?.Unlock(achievement);

    private static void ReportIf(bool condition, string achievement)
    {
        if (condition)
        {
            Report(achievement);
        }
    }

    /// <summary>
    /// Looked up on each use and not cached in a field, so a back end registered after this class
    /// is first used is still found. Callers must allow for null, as Report and UpdateStatistic do
    /// with the null-conditional call.
    /// </summary>
    private static IAchievementBackend? Backend() => GameServices.Find<IAchievementBackend>("The achievements");

    private static SaveSlotData? CampaignSlot() => SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex);
}
