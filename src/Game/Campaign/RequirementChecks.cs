/*
 * Turns the fields of an order's requirement into a status that says how far it is met. Classify
 * picks one RequirementKind from the fields, and Evaluate puts the matching question to an
 * IRequirementTank and wraps the answer in a TaskStatusData. The short overloads of
 * GetTaskStatusData, IsDone and GetElementsStatus find the live tank themselves, while the longer
 * ones take the tank from the caller. Since one kind is chosen per requirement, further fields set
 * on the same task are not checked, and a new kind needs both a place in the order of Classify and
 * an arm in Evaluate.
 */
using System.Runtime.CompilerServices;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>
/// Evaluates one requirement of an order against the live tank. Which check applies is decided by the fields alone
/// (<see cref="Classify"/>), in a fixed order where the first set field wins; the check then asks the tank. Pure:
/// nothing is cached between calls and nothing in the tank changes.
/// </summary>
public static class RequirementChecks
{
    public const string NoStatusMessage = "Errog getting TaskStatusData";

    /// <summary>
    /// Remembers which requirements were already logged. Keys are compared by reference and held
    /// weakly, so the table does not keep dropped tasks alive, and a newly built task with the same
    /// fields is logged again.
    /// </summary>
    private static readonly ConditionalWeakTable<BasicTask, object> Reported = [];

    /// <summary>The check a requirement's fields select.</summary>
    public static RequirementKind Classify(BasicTask t)
    {
        // Comes first, so a total element count hides whatever else the task sets. The test is for
        // non-zero, so a negative count selects this kind too.
        if (t.requiredElementInAquarium != 0)
        {
            return RequirementKind.ElementsCount;
        }

        // The var pattern matches whatever CountedKind returns and only names the result. An
        // amount without a counted kind falls through to the tests below, as with the generator's
        // heater task, which has amount 1 and ends as HeaterModel.
        if (t.requiredElementOccuranceCount > 0 && CountedKind(t) is var counted && counted != RequirementKind.None)
        {
            return counted;
        }

        // From here to the ground test, each field names one exact model or kind that must be
        // installed; the amount plays no part.
        if (t.filterRequired != FilterType.None)
        {
            return RequirementKind.FilterModel;
        }

        if (t.heaterRequired != HeaterType.None)
        {
            return RequirementKind.HeaterModel;
        }

        if (t.siliconRequired != SiliconType.None)
        {
            return RequirementKind.SiliconeKind;
        }

        if (t.glassRequired != GlassType.None)
        {
            return RequirementKind.GlassKind;
        }

        if (t.groundRequired != GroundType.None)
        {
            return RequirementKind.GroundKind;
        }

        // Counts different species, not animals: the required number is in the field itself, so
        // requiredElementOccuranceCount can stay 0.
        if (t.fishSpeciesRequired > 0)
        {
            return RequirementKind.FishSpecies;
        }

        if (t.plantSpeciesRequired > 0)
        {
            return RequirementKind.PlantSpecies;
        }

        // Both ends must be above 0 for the range to count as set: 24 to 26 selects this check,
        // while 0 to 26 is passed over.
        if (t.temperatureRequired.Min > 0 && t.temperatureRequired.Max > 0)
        {
            return RequirementKind.Temperature;
        }

        // Read only when no temperature range is set, so a task with both ranges is checked for
        // temperature alone.
        if (t.pHRequired.Min > 0 && t.pHRequired.Max > 0)
        {
            return RequirementKind.Ph;
        }

        // The flags come last, so a flag set next to any numeric or model field above has no
        // effect.
        return FlagKind(t);
    }

    /// <summary>The requirement's status, or null (logged once per requirement) when no check applies.</summary>
    public static TaskStatusData? GetTaskStatusData(this BasicTask task) => task.GetTaskStatusData(LiveTank(), RequirementFallbacks.FromSettings());

    /// <summary>
    /// Works only with the tank and fallbacks it is given, so a caller can evaluate a requirement
    /// without the game's services.
    /// </summary>
    public static TaskStatusData? GetTaskStatusData(this BasicTask task, IRequirementTank tank, RequirementFallbacks fallbacks)
    {
        var kind = Classify(task);
        if (kind == RequirementKind.None)
        {
            // The lookup guards the Add below, which throws for a key that is already present.
            if (!Reported.TryGetValue(task, out _))
            {
                // Only the key matters; the table is stored as its own value because some object
                // is needed there.
                Reported.Add(task, Reported);
                LoggerMethods.LogError($"{NoStatusMessage}: requirement '{task.editorName}' sets no field that a check reads; it counts as not done.");
            }

            // Null means that no check applies, which differs from a status that is not completed;
            // IsDone treats both as false.
            return null;
        }

        return Evaluate(kind, task, tank, fallbacks);
    }

    /// <summary>Whether the requirement is done now; one that no check applies to is never done.</summary>
    public static bool IsDone(this BasicTask task) => task.GetTaskStatusData()?.IsTaskCompleted() ?? false;

    /// <summary>
    /// The null fallback keeps an order with an unreadable requirement from counting as finished.
    /// </summary>
    public static bool IsDone(this BasicTask task, IRequirementTank tank, RequirementFallbacks fallbacks) =>
        task.GetTaskStatusData(tank, fallbacks)?.IsTaskCompleted() ?? false;

    /// <summary>The tank's element count against the count an order without main requirements asks for.</summary>
    public static TaskStatusData GetElementsStatus(this Level level) => level.GetElementsStatus(LiveTank());

    /// <summary>
    /// Takes the amount from the level, not from a task, so Classify is not involved.
    /// </summary>
    public static TaskStatusData GetElementsStatus(this Level level, IRequirementTank tank) => new(tank.GetAquariumElementsCount(), level.elementsCount);

    /// <summary>The registry's answers, or an empty tank (logged once) while there is no registry.</summary>
    public static IRequirementTank LiveTank() => GameServices.Find<IRequirementTank>("The order's requirement checks") ?? EmptyTank.Instance;

    /// <summary>
    /// Numeric kinds pass the present and the required amount, so the status can tell progress;
    /// yes/no kinds pass a single bool that means done.
    /// </summary>
    private static TaskStatusData Evaluate(RequirementKind kind, BasicTask t, IRequirementTank q, RequirementFallbacks f)
    {
        // The amount shared by the counted kinds. Element, species and spending checks take their
        // number from their own fields instead.
        var n = t.requiredElementOccuranceCount;
        // Missing equipment is null and so unequal to any required model, which gives not done.
        // Temperature and pH differ: without a heater or live tank the fallback value is tested,
        // so with a lowest heater temperature of 20 a range of 18 to 22 is met by a tank with no
        // heater. Yes/no answers are taken without negation, so the tank must return true for
        // "requirement met" even where a method's name suggests otherwise.
        return kind switch
        {
            RequirementKind.ElementsCount => new TaskStatusData(q.GetAquariumElementsCount(), t.requiredElementInAquarium),
            RequirementKind.FishCount => new TaskStatusData(q.GetFishCountOfType(t.fishRequired), n),
            RequirementKind.RockCount => new TaskStatusData(q.GetRocksCountOfType(t.rockRequired), n),
            RequirementKind.RootCount => new TaskStatusData(q.GetRootsCountOfType(t.rootRequired), n),
            RequirementKind.PlantCount => new TaskStatusData(q.GetPlantsCountOfType(t.plantRequired), n),
            RequirementKind.DecorationCount => new TaskStatusData(q.GetDecorationsCountOfType(t.decorationRequired), n),
            RequirementKind.RockGroupCount => new TaskStatusData(q.CountRockWithSpecyficRockGroup(t.rockGroupRequired), n),
            RequirementKind.DecorationGroupCount => new TaskStatusData(q.GetDecorationsCountOfTypeGroup(t.decorationGroupRequired), n),
            RequirementKind.PlantColourCount => new TaskStatusData(q.CheckPlantIsWithColor(t.colorOfPlantRequired), n),
            RequirementKind.PlantPlaceCount => new TaskStatusData(q.CheckPlantsIsInAquariumPlace(t.plantGrowInAquarium), n),
            RequirementKind.RockColourCount => new TaskStatusData(q.CheckColorAttributeOfRock(t.rockColourAttribute), n),
            RequirementKind.FishSwimPlaceCount => new TaskStatusData(q.CheckIsFishSwimmingOnLevel(t.fishSwimInSpecificPlace), n),
            RequirementKind.FishColourCount => new TaskStatusData(q.CheckFishColorAttribute(t.fishColorAttribute), n),
            RequirementKind.FilterModel => new TaskStatusData(q.InstalledFilter == t.filterRequired),
            RequirementKind.HeaterModel => new TaskStatusData(q.InstalledHeater == t.heaterRequired),
            RequirementKind.SiliconeKind => new TaskStatusData(q.InstalledSilicon == t.siliconRequired),
            RequirementKind.GlassKind => new TaskStatusData(q.InstalledGlass == t.glassRequired),
            RequirementKind.GroundKind => new TaskStatusData(q.InstalledGround == t.groundRequired),
            RequirementKind.FishSpecies => new TaskStatusData(q.FishSpeciesCount, t.fishSpeciesRequired),
            RequirementKind.PlantSpecies => new TaskStatusData(q.PlantSpeciesCount, t.plantSpeciesRequired),
            RequirementKind.Temperature => new TaskStatusData(Within(t.temperatureRequired, q.HeaterTemperature ?? f.MinHeaterTemperature)),
            RequirementKind.Ph => new TaskStatusData(Within(t.pHRequired, q.TankPh ?? f.StartingPh)),
            RequirementKind.AnyFilter => new TaskStatusData(q.InstalledFilter is not null),
            RequirementKind.NothingDead => new TaskStatusData(q.DeathPlantOrFishIsInAquarium()),
            RequirementKind.Cover => new TaskStatusData(q.CoverIsInAquarium()),
            RequirementKind.CleanGlass => new TaskStatusData(q.DirtHidden ?? false),
            RequirementKind.FewPlants => new TaskStatusData(q.CheckIsSmallNumberOf()),
            RequirementKind.WithoutRoot => new TaskStatusData(q.CheckIsWithoutSpecificRoot(t.WithoutThisRootType)),
            RequirementKind.OnlyEasyFish => new TaskStatusData(q.CheckIsOnlyEasyToMaintainFishInAquarium()),
            RequirementKind.IntermediateFish => new TaskStatusData(q.IntermediateToMaintainFishInAquarium()),
            RequirementKind.WaterConditions => new TaskStatusData(q.CheckAllConditions()),
            RequirementKind.FromDrawing => new TaskStatusData(q.CheckAquariumIsFromDrawing()),
            RequirementKind.WithoutSkull => new TaskStatusData(q.CheckIsSkullDecoratiotion()),
            RequirementKind.HillRemoved => new TaskStatusData(q.CheckHillRemoved()),
            RequirementKind.Attributes => new TaskStatusData(q.CheckAllAtributesAndHaveEachElement(t.requiredAttributes)),
            RequirementKind.SpentAtLeast => new TaskStatusData(q.CheckPriceOfInventoryIsGreaterOrEqual(t.spendMoreThan)),
            RequirementKind.NoTerritorialFish => new TaskStatusData(q.CheckIfAllfishIsNoTerritory()),
            RequirementKind.Pensioner => new TaskStatusData(q.CheckAquariumForPensionier()),
            RequirementKind.NoDuplicates => new TaskStatusData(q.CheckThisSameObjectIsUsedMultipleTime()),
            RequirementKind.LampYellowOrGreen => new TaskStatusData(q.CoverWithLightInAquariumYellowOrGreen()),
            RequirementKind.LampBlueOrRed => new TaskStatusData(q.CoverWithLightInAquariumBlueOrRed()),
            RequirementKind.LampWhite => new TaskStatusData(q.CoverWithLightInAquariumWhite()),
            RequirementKind.NoGreenPlants => new TaskStatusData(q.CheckPlantIsOnlyWithColor(ColorOfPlantAttribute.Red)),
            RequirementKind.FilmColours => new TaskStatusData(q.CheckFishHasColorAsShrek()),
            RequirementKind.OnlyFishOfColour => new TaskStatusData(q.CheckOnlyFishColorAttribute(t.onlyWithColorFish)),
            RequirementKind.ManyOfOneSpecies => new TaskStatusData(q.CheckFishesIsALotOfOneSpecies()),
            RequirementKind.PlantCarpet => new TaskStatusData(q.CheckIsPlantCarpet()),
            RequirementKind.OneFighterFish => new TaskStatusData(q.CheckFishIsBlueAndRedKickass()),
            RequirementKind.WithoutCover => new TaskStatusData(q.WithoutCover()),
            RequirementKind.SoothingColours => new TaskStatusData(q.CheckFishHasSoothingColor()),
            _ => new TaskStatusData(false),
        };
    }

    /// <summary>
    /// Both ends belong to the range: for 24 to 26, the values 24 and 26 pass and 26.5 does not. If
    /// Min is above Max, no value passes.
    /// </summary>
    private static bool Within(MinMaxPair range, float value) => range.Min <= value && value <= range.Max;

    /// <summary>
    /// Picks what the amount refers to. The order decides when several fields are set: a task with
    /// both a fish and a plant counts only the fish. Adding a test higher up can therefore change
    /// the meaning of existing tasks.
    /// </summary>
    private static RequirementKind CountedKind(BasicTask t)
    {
        // The any flag selects the same check as a named fish. Evaluate still passes fishRequired,
        // so with only the flag set the tank is asked about FishType.None; the other any flags
        // work the same way.
        if (t.fishRequired != FishType.None || t.anyFishType)
        {
            return RequirementKind.FishCount;
        }

        if (t.rockRequired != RockType.None || t.anyRockType)
        {
            return RequirementKind.RockCount;
        }

        if (t.rootRequired != RootType.None || t.anyRootType)
        {
            return RequirementKind.RootCount;
        }

        if (t.plantRequired != PlantType.None || t.anyPlantType)
        {
            return RequirementKind.PlantCount;
        }

        // A single decoration goes before its group, so decorationGroupRequired counts only when
        // neither a decoration nor the any flag is set.
        if (t.decorationRequired != DecorationType.None || t.anyDecorationType)
        {
            return RequirementKind.DecorationCount;
        }

        // The flag alone is enough to select this check, and the tank is then asked about
        // RockGroup.None.
        if (t.rockGroupRequired != RockGroup.None || t.specyficrockGroupRequired)
        {
            return RequirementKind.RockGroupCount;
        }

        // Has no any flag, so a group must be named; the generator's decoration tasks arrive here.
        if (t.decorationGroupRequired != DecorationGroup.None)
        {
            return RequirementKind.DecorationGroupCount;
        }

        // The remaining tests count by a trait, such as colour or place, and are reached only when
        // no type or group is set.
        if (t.colorOfPlantRequired != ColorOfPlantAttribute.None)
        {
            return RequirementKind.PlantColourCount;
        }

        // Undefine is the unset value of this enum, in the role None has for the others.
        if (t.plantGrowInAquarium != PlantPlaceInAquarium.Undefine)
        {
            return RequirementKind.PlantPlaceCount;
        }

        if (t.rockColourAttribute != RockColorAttribute.None)
        {
            return RequirementKind.RockColourCount;
        }

        if (t.fishSwimInSpecificPlace != FishSwimPlace.None)
        {
            return RequirementKind.FishSwimPlaceCount;
        }

        // None sends Classify on to its later tests, so an amount on its own selects nothing.
        return t.fishColorAttribute != FishColorAttribute.None ? RequirementKind.FishColourCount : RequirementKind.None;
    }

    // The yes/no kinds after the numeric ones, in their order; the first flag set wins.
    private static RequirementKind FlagKind(BasicTask t) => t switch
    {
        { requireFilterCompatibleWithAquarium: true } => RequirementKind.AnyFilter,
        { removeDeathPlanAndFish: true } => RequirementKind.NothingDead,
        { requiredCover: true } => RequirementKind.Cover,
        { requiredCleanAquarium: true } => RequirementKind.CleanGlass,
        { withoutPlant: true } or { smallNumberOfplants: true } => RequirementKind.FewPlants,
        { withoutSpecyficRoot: true } => RequirementKind.WithoutRoot,
        _ when t.WithoutThisRootType != RootType.None => RequirementKind.WithoutRoot,
        { onlyEasyToCareFish: true } => RequirementKind.OnlyEasyFish,
        { intermediateFishToCare: true } => RequirementKind.IntermediateFish,
        { waterCondition: true } => RequirementKind.WaterConditions,
        { aquariumFromDrawing: true } => RequirementKind.FromDrawing,
        { removeSkull: true } => RequirementKind.WithoutSkull,
        { removeHill: true } => RequirementKind.HillRemoved,
        _ when t.requiredAttributes != AttributesOfGameItem.None => RequirementKind.Attributes,
        _ when t.spendMoreThan > 0 => RequirementKind.SpentAtLeast,
        { anyNoTerritoryFish: true } => RequirementKind.NoTerritorialFish,
        { CheckAquariumForPensionier: true } => RequirementKind.Pensioner,
        { CheckMultiDuplicateObject: true } => RequirementKind.NoDuplicates,
        { coverWithYellowOrGreenLight: true } => RequirementKind.LampYellowOrGreen,
        { coverWithBlueOrRed: true } => RequirementKind.LampBlueOrRed,
        { coverWithWhite: true } => RequirementKind.LampWhite,
        { withoutGreenObjects: true } => RequirementKind.NoGreenPlants,
        { likeShrekAquarium: true } => RequirementKind.FilmColours,
        _ when t.onlyWithColorFish != FishColorAttribute.None => RequirementKind.OnlyFishOfColour,
        { LotOfFishInOneSpecies: true } => RequirementKind.ManyOfOneSpecies,
        { ALotOfCarpetPlants: true } => RequirementKind.PlantCarpet,
        { blueRedKickAssFish: true } => RequirementKind.OneFighterFish,
        { withoutCover: true } => RequirementKind.WithoutCover,
        { onlySoothingColors: true } => RequirementKind.SoothingColours,
        _ => RequirementKind.None,
    };
}
