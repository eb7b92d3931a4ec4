/*
 * Builds requirement lists for timed orders by drawing random enum numbers and keeping those the
 * unlock catalogue accepts. SetTaskForOnTimeQuests walks the level database, StartRandom turns a
 * difficulty into counts and flags, and CreateRandomTask runs the draws in a fixed order. Counted
 * and Fixed hold the two draw loops: the first sets an amount and refuses repeats, the second does
 * neither. The player level of the current draw sits in a static field that CreateRandomTask must
 * set before the unlock test runs, so two lists cannot be drawn at the same time.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>
/// Draws the main requirements of the timed orders once per run: a rock, a plant, a fish and a decoration group
/// unlocked at the difficulty's player level, the equipment that higher difficulties add, then a filter and a
/// heater. Every draw is bounded: a kind with nothing acceptable is left out with a log line instead of spinning.
/// </summary>
public static class RandomTaskGenerator
{
    /// <summary>Draws of one requirement before it is given up; far above what a covered catalogue ever needs.</summary>
    public const int MaxDrawAttempts = 200;

    /// <summary>
    /// The totals are member counts that serve as upper bounds for Shuffle, whose result is cast
    /// straight to the enum. This relies on the members being numbered without gaps from 0.
    /// </summary>
    public static readonly int totalsRockType = Enum.GetValues<RockType>().Length;
    /// <summary>
    /// The reduced total keeps the highest numbers out of the draw: with 30 members the total is
    /// 25, and Shuffle(1, 25) gives 1 to 23.
    /// </summary>
    public static readonly int totalsPlantType = Enum.GetValues<PlantType>().Length - 5;
    public static readonly int totalsFishType = Enum.GetValues<FishType>().Length - 5;
    public static readonly int totalHeatersType = Enum.GetValues<HeaterType>().Length;
    public static readonly int totalFiltersType = Enum.GetValues<FilterType>().Length;
    public static readonly int totalGroundType = Enum.GetValues<GroundType>().Length;
    /// <summary>
    /// Counts decoration groups, not single decorations, because the decoration draw picks a
    /// DecorationGroup.
    /// </summary>
    public static readonly int totalDecorationsType = Enum.GetValues<DecorationGroup>().Length;
    public static readonly int totalRootType = Enum.GetValues<RootType>().Length;
    public static readonly int totalCoverType = Enum.GetValues<CoverType>().Length;
    public static readonly int totalGlassType = Enum.GetValues<GlassType>().Length;
    public static readonly int totalSiliconType = Enum.GetValues<SiliconType>().Length;

    /// <summary>
    /// Also the threshold for equipment: CreateRandomTask adds silicone, glass, ground and cover
    /// only above this level.
    /// </summary>
    public const int easyLevel = 5;
    public const int mediumLevel = 7;
    public const int hardLevel = 9;

    /// <summary>
    /// Written by CreateRandomTask and read by CheckObjectIsUnlocked and GiveUp. A single draw
    /// method called on its own works with the level left by the last list, or with 5 if there was
    /// none.
    /// </summary>
    private static int actualLevel = easyLevel;

    /// <summary>The draw's random source; tests seed it.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>The catalogue the draw asks about unlocks; the configuration database's unless given.</summary>
    public static IUnlockCatalogue? Catalogue { get; set; }

    /// <summary>Replaces the main list of every timed order, in database order; side lists stay as authored.</summary>
    public static void SetTaskForOnTimeQuests()
    {
        // Asks IsAvailable first, so Instance is touched only when there is a database.
        var settings = GameSettings.IsAvailable ? GameSettings.Instance : null;
        if (settings is null)
        {
            LoggerMethods.LogWarning("No configuration database: the timed orders keep their authored requirements.");
            return;
        }

        // A catalogue set from outside wins over the one built from the settings; the orders still
        // come from the settings.
        SetTaskForOnTimeQuests(settings.campaign, Catalogue ?? new SettingsUnlockCatalogue(settings));
    }

    /// <summary>
    /// Each call draws again and replaces the lists of the level objects themselves, so a second
    /// call discards the first result.
    /// </summary>
    public static void SetTaskForOnTimeQuests(GameSettings.CampaignSettings campaign, IUnlockCatalogue catalogue)
    {
        foreach (var level in campaign.levelDatabase)
        {
            if (level.isOnTime)
            {
                level.MainTaskList = StartRandom(level.hardLevel, catalogue);
            }
        }
    }

    /// <summary>
    /// Returns a new list per call, so the refusal of repeats holds within one order and two orders
    /// may ask for the same kind.
    /// </summary>
    public static List<BasicTask> StartRandom(DifficultyOrderLevel difficulty, IUnlockCatalogue catalogue)
    {
        var list = new List<BasicTask>();
        switch (difficulty)
        {
            case DifficultyOrderLevel.Easy:
                // The counts are rock, plant, fish, decoration and root; the flags are cover,
                // silicone, glass and ground. At this level the flags are not read, so the list
                // has at most four drawn tasks plus filter and heater, six in all.
                CreateRandomTask(list, easyLevel, 1, 1, 1, 1, 0, false, false, true, true, catalogue);
                break;
            case DifficultyOrderLevel.Medium:
                // Level 7 is above easyLevel, so the four flags count: four drawn tasks, silicone,
                // glass, ground, cover, filter and heater make at most ten. Hard differs only in
                // its level.
                CreateRandomTask(list, mediumLevel, 1, 1, 1, 1, 0, true, true, true, true, catalogue);
                break;
            case DifficultyOrderLevel.Hard:
                CreateRandomTask(list, hardLevel, 1, 1, 1, 1, 0, true, true, true, true, catalogue);
                break;
            // An unlisted difficulty gets the same make-up as Easy.
            default:
                CreateRandomTask(list, easyLevel, 1, 1, 1, 1, 0, false, false, false, false, catalogue);
                break;
        }

        return list;
    }

    public static void CreateRandomTask(List<BasicTask> list, int requiredLevel, int rockTasks, int plantTasks, int fishTasks, int decorationTask,
        int rootTask, bool coverRequired, bool siliconeTask, bool glassTask, bool groundTask, IUnlockCatalogue catalogue)
    {
        // Must come before the draws, since the unlock test compares against this field and not
        // against the parameter.
        actualLevel = requiredLevel;
        Repeat(rockTasks, () => CreateRandomTaskRockRequired(list, catalogue));
        Repeat(plantTasks, () => CreateRandomTaskPlantRequired(list, catalogue));
        Repeat(fishTasks, () => CreateRandomTaskFishRequired(list, catalogue));
        Repeat(decorationTask, () => CreateRandomTaskDecorationRequired(list, catalogue));
        // Root draws sit inside this branch too, so a root count has no effect at the easy level.
        if (actualLevel > easyLevel)
        {
            Repeat(rootTask, () => CreateRandomTaskRootRequired(list, catalogue));
            if (siliconeTask)
            {
                CreateRandomTaskSiliconeRequired(list, catalogue);
            }

            if (glassTask)
            {
                CreateRandomTaskGlassRequired(list, catalogue);
            }

            if (groundTask)
            {
                CreateRandomTaskGroundRequired(list, catalogue);
            }

            if (coverRequired)
            {
                CreateTaskRequiredCover(list);
            }
        }

        // Filter and heater need no draw or unlock test, so they end the list even when the draws
        // above gave up.
        CreateTaskRequiredFilter(list);
        CreateTaskRequiredHeater(list);
    }

    public static void CreateRandomTaskRockRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Counted(list, "rock", totalsRockType, v => (RockType)v, (t, k) => t.rockRequired = k, t => t.rockRequired, k => CheckObjectIsUnlocked(k, catalogue));

    public static void CreateRandomTaskPlantRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Counted(list, "plant", totalsPlantType, v => (PlantType)v, (t, k) => t.plantRequired = k, t => t.plantRequired, k => CheckObjectIsUnlocked(k, catalogue));

    public static void CreateRandomTaskFishRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Counted(list, "fish", totalsFishType, v => (FishType)v, (t, k) => t.fishRequired = k, t => t.fishRequired, k => CheckObjectIsUnlocked(k, catalogue));

    public static void CreateRandomTaskDecorationRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Counted(list, "decoration group", totalDecorationsType, v => (DecorationGroup)v, (t, k) => t.decorationGroupRequired = k, t => t.decorationGroupRequired, k => CheckObjectIsUnlocked(k, catalogue));

    public static void CreateRandomTaskRootRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Counted(list, "root", totalRootType, v => (RootType)v, (t, k) => t.rootRequired = k, t => t.rootRequired, k => CheckObjectIsUnlocked(k, catalogue));

    /// <summary>
    /// Goes through Fixed because a tank is checked for one installed ground, not for an amount;
    /// glass and silicone do the same.
    /// </summary>
    public static void CreateRandomTaskGroundRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Fixed(list, "ground", totalGroundType, v => (GroundType)v, (t, k) => t.groundRequired = k, k => CheckObjectIsUnlocked(k, catalogue));

    public static void CreateRandomTaskGlassRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Fixed(list, "glass", totalGlassType, v => (GlassType)v, (t, k) => t.glassRequired = k, k => CheckObjectIsUnlocked(k, catalogue));

    public static void CreateRandomTaskSiliconeRequired(List<BasicTask> list, IUnlockCatalogue catalogue) =>
        Fixed(list, "silicone", totalSiliconType, v => (SiliconType)v, (t, k) => t.siliconRequired = k, k => CheckObjectIsUnlocked(k, catalogue));

    public static void CreateTaskRequiredCover(List<BasicTask> list) => list.Add(new BasicTask { requiredCover = true });

    public static void CreateTaskRequiredFilter(List<BasicTask> list) => list.Add(new BasicTask { requireFilterCompatibleWithAquarium = true });

    /// <summary>
    /// The amount does not decide the check here: with no counted kind set, Classify passes on to
    /// heaterRequired and asks for this exact model.
    /// </summary>
    public static void CreateTaskRequiredHeater(List<BasicTask> list) =>
        list.Add(new BasicTask { requiredElementOccuranceCount = 1, heaterRequired = HeaterType.Heater1 });

    /// <summary>Unlocked when the kind's first catalogue item unlocks at or below the draw's level; a kind without an item never is.</summary>
    public static bool CheckObjectIsUnlocked<TKind>(TKind kind, IUnlockCatalogue catalogue) where TKind : struct, Enum => kind switch
    {
        // For a group only the catalogue's answer counts; the draw's level is not compared here.
        DecorationGroup group => catalogue.HasDecorationOfGroup(group),
        _ => catalogue.UnlockLevelOf(kind) is { } unlock && actualLevel >= unlock,
    };

    /// <summary>A value from 1 up to, not including, <paramref name="max"/> − 1.</summary>
    public static int Shuffle(int max) => Shuffle(1, max);

    /// <summary>
    /// Random.Next excludes its upper bound, so Shuffle(1, 10) gives 1 to 8. Math.Max keeps the
    /// bound from dropping below min, which would make Next throw; with equal bounds Next returns
    /// min, so Shuffle(2, 3) gives 2.
    /// </summary>
    public static int Shuffle(int min, int max) => Random.Next(min, Math.Max(min, max - 1));

    private static void Repeat(int times, Action draw)
    {
        for (var i = 0; i < times; i++)
        {
            draw();
        }
    }

    /// <summary>
    /// The delegates let one loop serve each kind: "of" casts the number, "set" writes the task's
    /// field and "get" reads it back to find repeats.
    /// </summary>
    private static void Counted<TKind>(List<BasicTask> list, string what, int total, Func<int, TKind> of, Action<BasicTask, TKind> set,
        Func<BasicTask, TKind> get, Func<TKind, bool> unlocked) where TKind : struct, Enum
    {
        for (var attempt = 0; attempt < MaxDrawAttempts; attempt++)
        {
            var kind = of(Shuffle(1, total));
            // A locked kind and one already in the list both use up an attempt, so the loop ends
            // even if nothing fits.
            if (!unlocked(kind) || list.Exists(t => EqualityComparer<TKind>.Default.Equals(get(t), kind)))
            {
                continue;
            }

            // The amount must be above 0, or Classify would skip the counted kinds and not see
            // this field.
            var task = new BasicTask { requiredElementOccuranceCount = 1 };
            set(task, kind);
            list.Add(task);
            return;
        }

        GiveUp(what);
    }

    /// <summary>
    /// Has no repeat test and is called at most once per kind for a list by CreateRandomTask.
    /// </summary>
    private static void Fixed<TKind>(List<BasicTask> list, string what, int total, Func<int, TKind> of, Action<BasicTask, TKind> set, Func<TKind, bool> unlocked)
        where TKind : struct, Enum
    {
        for (var attempt = 0; attempt < MaxDrawAttempts; attempt++)
        {
            // Starts at 2, so the numbers 0 and 1 are not drawn: a total of 6 gives 2 to 4.
            var kind = of(Shuffle(2, total));
            if (unlocked(kind))
            {
                // No amount is set, since Classify reads the ground, glass and silicone fields
                // without one.
                var task = new BasicTask();
                set(task, kind);
                list.Add(task);
                return;
            }
        }

        GiveUp(what);
    }

    /// <summary>
    /// Only logs; the caller's list is simply one task shorter and the remaining draws go on.
    /// </summary>
    private static void GiveUp(string what) =>
        LoggerMethods.LogError($"No {what} unlocked at player level {actualLevel} was drawn in {MaxDrawAttempts} tries; the timed order goes without a {what} requirement.");
}
