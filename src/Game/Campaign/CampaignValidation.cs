/*
 * Collects configuration mistakes into the caller's problem list and does not stop at the first
 * one. Check walks the orders once, testing their requirements and points and noting which timed
 * difficulties occur. It then asks DrawGaps, once per difficulty, whether the catalogue can supply
 * what RandomTaskGenerator may draw.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>
/// Load-time checks of the campaign that need the catalogue resolved: every authored requirement selects a check,
/// every order has something to score, and the timed orders' draws can always be met from the catalogue.
/// </summary>
public static class CampaignValidation
{
    public static void Check(GameSettings settings, List<SettingsProblem> problems) => Check(settings.campaign, new SettingsUnlockCatalogue(settings), problems);

    public static void Check(GameSettings.CampaignSettings campaign, IUnlockCatalogue catalogue, List<SettingsProblem> problems)
    {
        // A set, so ten timed orders of one difficulty produce its gaps once, and sorted, so the
        // problems come out in a stable order.
        var timedLevels = new SortedSet<DifficultyOrderLevel>();
        for (var i = 0; i < campaign.levelDatabase.Count; i++)
        {
            var level = campaign.levelDatabase[i];
            var entry = $"levelDatabase[{i}]";
            if (!level.isOnTime)
            {
                Requirements(problems, entry, "MainTaskList", level.MainTaskList);
            }
            else
            {
                timedLevels.Add(level.hardLevel);
            }

            Requirements(problems, entry, "taskList", level.taskList);
            // Timed orders are exempt because their main requirements are drawn; the DrawGaps pass
            // below covers them instead.
            if (!level.isOnTime && level.MainTaskList.Count + level.taskList.Count == 0)
            {
                problems.Add(new SettingsProblem("campaign", entry, "MainTaskList", "an order needs at least one requirement: its score is a share of them"));
            }

            if (level.maxPoints <= 0)
            {
                problems.Add(new SettingsProblem("campaign", entry, "maxPoints", $"must be above 0 ({level.maxPoints})"));
            }
        }

        foreach (var difficulty in timedLevels)
        {
            foreach (var gap in DrawGaps(difficulty, catalogue))
            {
                problems.Add(new SettingsProblem("campaign", $"timed orders of difficulty {difficulty}", "hardLevel", gap));
            }
        }
    }

    /// <summary>The kinds a timed draw of that difficulty asks for that have no catalogue item unlocked at its level.</summary>
    public static List<string> DrawGaps(DifficultyOrderLevel difficulty, IUnlockCatalogue catalogue)
    {
        // Any value other than Medium or Hard is checked at the easy level.
        var level = difficulty switch
        {
            DifficultyOrderLevel.Medium => RandomTaskGenerator.mediumLevel,
            DifficultyOrderLevel.Hard => RandomTaskGenerator.hardLevel,
            _ => RandomTaskGenerator.easyLevel,
        };
        var gaps = new List<string>();
        Range<RockType>(gaps, "rock", 1, RandomTaskGenerator.totalsRockType, level, catalogue);
        Range<PlantType>(gaps, "plant", 1, RandomTaskGenerator.totalsPlantType, level, catalogue);
        Range<FishType>(gaps, "fish", 1, RandomTaskGenerator.totalsFishType, level, catalogue);
        // The second argument is a count, not an end: with a total of 7 it gives the five groups 1
        // to 5, the same span Range uses. Unlike Range, the test asks only whether an item exists,
        // not at which level it unlocks.
        var groups = Enumerable.Range(1, RandomTaskGenerator.totalDecorationsType - 2).Select(v => (DecorationGroup)v);
        if (!groups.Any(catalogue.HasDecorationOfGroup))
        {
            gaps.Add("no decoration of the groups 1 to " + (RandomTaskGenerator.totalDecorationsType - 2) + " is in the catalogue");
        }

        // Silicone, glass and ground are checked only above the easy level, and from value 2, so
        // value 1 alone does not satisfy them.
        if (level > RandomTaskGenerator.easyLevel)
        {
            Range<SiliconType>(gaps, "silicone", 2, RandomTaskGenerator.totalSiliconType, level, catalogue);
            Range<GlassType>(gaps, "glass", 2, RandomTaskGenerator.totalGlassType, level, catalogue);
            Range<GroundType>(gaps, "ground", 2, RandomTaskGenerator.totalGroundType, level, catalogue);
        }

        // Only a missing heater is a gap; its unlock level is not compared with the player level.
        if (catalogue.UnlockLevelOf(HeaterType.Heater1) is null)
        {
            gaps.Add("the catalogue has no Heater1, which every timed order asks for");
        }

        return gaps;
    }

    private static void Requirements(List<SettingsProblem> problems, string entry, string list, List<BasicTask> tasks)
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            if (RequirementChecks.Classify(tasks[i]) == RequirementKind.None)
            {
                problems.Add(new SettingsProblem("campaign", entry, $"{list}[{i}] ({tasks[i].editorName})", "the requirement sets no field that a check reads"));
            }
        }
    }

    // The draw takes values from min up to, not including, total − 1; at least one of them must be unlocked.
    private static void Range<TKind>(List<string> gaps, string what, int min, int total, int level, IUnlockCatalogue catalogue) where TKind : struct, Enum
    {
        // The lower bound of min + 1 keeps at least min itself in the loop. With min 1 and total 6
        // the values 1 to 4 are tried; with min 2 and total 3, total - 1 would leave none, so 2 is
        // still tried.
        var top = Math.Max(min + 1, total - 1);
        for (var v = min; v < top; v++)
        {
            // A null unlock level means the catalogue has no such item and fails the pattern, just
            // like one that unlocks too late. The first match ends the search without a gap.
            if (catalogue.UnlockLevelOf((TKind)Enum.ToObject(typeof(TKind), v)) is { } unlock && unlock <= level)
            {
                return;
            }
        }

        gaps.Add($"no {what} of the drawn range is unlocked at player level {level}");
    }
}
