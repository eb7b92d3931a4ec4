using System.Globalization;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>
/// The title of a requirement's row: a temperature or pH range, the authored term (optionally prefixed with "at
/// least n"), or, when that gives nothing, a name made from the requirement's kind.
/// </summary>
public static class RequirementTitles
{
    public const string NoNameMessage = "no name found for the task";

    /// <summary>The title, or <paramref name="previous"/> (logged) when neither the term nor the kind gives one.</summary>
    public static string Title(BasicTask task, string previous = "")
    {
        var s = Settings();
        if (task.temperatureRequired.Min > 0)
        {
            var metrics = MetricsSystem.Instance;
            var symbol = metrics is null ? GameLocalization.Translate(ScriptTerms.Metrics.CelsiusDegreeSymbol) : metrics.GetSymbolTemperatureSystem();
            var min = metrics?.GetTemperatureValue(task.temperatureRequired.Min) ?? task.temperatureRequired.Min;
            var max = metrics?.GetTemperatureValue(task.temperatureRequired.Max) ?? task.temperatureRequired.Max;
            return string.Format(CultureInfo.CurrentCulture, "{0}: {1}{2} - {3}{4}", T("Task/TemperatureRequired"), min, symbol, max, symbol);
        }

        string? title;
        if (task.pHRequired.Min > 0)
        {
            title = SafeFormat(T("Task/pHrequired_FORMAT"), task.pHRequired.Min, task.pHRequired.Max);
        }
        else if (task.AddAtLeastLocalization)
        {
            var term = T(task.taskTitleLocalizationKey);
            title = term.Length == 0
                ? string.Empty
                : string.Format(CultureInfo.CurrentCulture, "{0} {1} {2}{3}", T("UpdatedStrings/AtLeast"), task.requiredElementOccuranceCount,
                    char.ToLower(term[0], CultureInfo.CurrentCulture), term[1..]);
        }
        else
        {
            title = string.IsNullOrEmpty(task.taskTitleLocalizationKey) ? string.Empty : T(task.taskTitleLocalizationKey);
        }

        if (!string.IsNullOrEmpty(title) && title != "a")
        {
            return title;
        }

        var fromKind = s is null ? null : FromKind(task, s);
        if (string.IsNullOrEmpty(fromKind))
        {
            LoggerMethods.LogError(NoNameMessage);
            return previous;
        }

        return char.ToUpper(fromKind[0], CultureInfo.CurrentCulture) + fromKind[1..];
    }

    private static string? FromKind(BasicTask t, GameSettings s)
    {
        if (t.glassRequired != GlassType.None)
        {
            return Name(s.aquarium.GetGlassItemOfType(t.glassRequired)?.itemData);
        }

        if (t.rockRequired != RockType.None)
        {
            return Name(s.rock.GetRockOfType(t.rockRequired)?.itemData);
        }

        if (t.rockGroupRequired != RockGroup.None)
        {
            return t.rockGroupRequired.ToString();
        }

        if (t.decorationRequired != DecorationType.None)
        {
            return Name(s.decoration.GetDecorationOfType(t.decorationRequired)?.itemData);
        }

        if (t.filterRequired != FilterType.None)
        {
            return Name(s.filter.GetFilterOfType(t.filterRequired)?.itemData);
        }

        if (t.fishRequired != FishType.None)
        {
            return Name(s.fish.GetFishSpeciesOfType(t.fishRequired)?.itemData) + " " + T("UpdatedStrings/Fish");
        }

        if (t.groundRequired != GroundType.None)
        {
            return Name(s.ground.GetGroundOfType(t.groundRequired)?.itemData);
        }

        if (t.plantRequired != PlantType.None)
        {
            return Name(s.plant.GetPlantOfType(t.plantRequired)?.itemData) + " " + T("UpdatedStrings/Plant");
        }

        if (t.heaterRequired != HeaterType.None)
        {
            return Name(s.heater.GetHeaterOfType(t.heaterRequired)?.itemData);
        }

        if (t.rootRequired != RootType.None)
        {
            return Name(s.root.GetRootOfType(t.rootRequired)?.itemData);
        }

        if (t.siliconRequired != SiliconType.None)
        {
            return Name(s.aquarium.GetSiliconItemOfType(t.siliconRequired)?.itemData);
        }

        if (t.decorationGroupRequired != DecorationGroup.None)
        {
            return T(t.decorationGroupRequired switch
            {
                DecorationGroup.Jungle_Ruins => "DecorationsScientificName/Jungle_Ruins",
                DecorationGroup.Towers => "DecorationsScientificName/Towers",
                DecorationGroup.Marine => "DecorationsScientificName/Marine",
                DecorationGroup.Pirates => "DecorationsScientificName/Pirates",
                _ => "DecorationsScientificName/Atlantis",
            });
        }

        return t switch
        {
            { fishSpeciesRequired: > 0 } => T("Task/fishSpecies"),
            { onlyEasyToCareFish: true } => T("Task/easyToMaintainFish"),
            { waterCondition: true } => T("Task/rightWaterConditions"),
            { plantSpeciesRequired: > 0 } => T("Task/plantSpecies"),
            { requiredCover: true } => T("Task/anyCover"),
            { requireFilterCompatibleWithAquarium: true } => T("Task/lowFilterEfficency"),
            _ => null,
        };
    }

    private static string Name(GameplayObjectData? data) => data is null ? string.Empty : T(data.nameLocalizationKey);

    private static string T(string term) => string.IsNullOrEmpty(term) ? string.Empty : GameLocalization.Translate(term);

    private static string SafeFormat(string format, float a, float b)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, a, b);
        }
        catch (FormatException)
        {
            LoggerMethods.LogError($"The pH title '{format}' is not a format of two values.");
            return format;
        }
    }

    private static GameSettings? Settings() => GameSettings.IsAvailable ? GameSettings.Instance : null;
}
