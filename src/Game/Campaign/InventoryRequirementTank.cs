/*
 * Forwards the questions of an order's requirement checks to the registry of placed objects, and
 * the few about the tank itself to the game manager. Find wraps the scene's registry and reuses
 * the last wrapper as long as that registry is the same instance. Equipment getters give null when
 * the piece is absent, and the checks in RequirementChecks handle that null. The pH, dirt, drawing
 * and hill answers go through the game function, which may find no manager, so each has an answer
 * for that case.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>
/// The requirement questions answered by the registry of placed objects and the game state. Holds no answers: each
/// call goes to the registry as it stands.
/// </summary>
public sealed class InventoryRequirementTank : IRequirementTank, IMoneySpent
{
    private readonly AquariumInventoryManager _registry;
    /// <summary>
    /// A function, not a manager, so each question sees the manager that exists at that moment, or
    /// null when there is none.
    /// </summary>
    private readonly Func<GameManager?> _game;

    public InventoryRequirementTank(AquariumInventoryManager registry, Func<GameManager?>? game = null)
    {
        _registry = registry;
        // Without a given function the global instance is looked up again on each call.
        _game = game ?? (() => GameManager.Instance);
    }

    /// <summary>The scene's registry wrapped, or null while there is none.</summary>
    public static InventoryRequirementTank? Find() =>
        AquariumInventoryManager.Existing is { } registry ? Cached(registry) : null;

    /// <summary>
    /// Shared by the callers of Find; it keeps its registry referenced until Find meets a different
    /// one.
    /// </summary>
    private static InventoryRequirementTank? _last;

    /// <summary>
    /// Compares by reference: two calls with registry A give one wrapper, a call with registry B
    /// replaces it, and going back to A builds a new one.
    /// </summary>
    private static InventoryRequirementTank Cached(AquariumInventoryManager registry) =>
        _last is not null && ReferenceEquals(_last._registry, registry) ? _last : _last = new InventoryRequirementTank(registry);

    /// <summary>
    /// Null without a filter, which the AnyFilter check reads as not done; null is also unequal to
    /// any required model.
    /// </summary>
    public FilterType? InstalledFilter => _registry.filter?.type;

    public HeaterType? InstalledHeater => _registry.heater?.type;

    /// <summary>
    /// Null without a heater; the temperature check then uses MinHeaterTemperature from its
    /// fallbacks.
    /// </summary>
    public float? HeaterTemperature => _registry.heater?.TemperatureValue;

    public SiliconType? InstalledSilicon => _registry.silicon?.type;

    public GlassType? InstalledGlass => _registry.glass?.type;

    public GroundType? InstalledGround => _registry.ground?.type;

    /// <summary>
    /// Null while no live tank is found; the pH check then takes StartingPh from its fallbacks.
    /// </summary>
    public float? TankPh => LiveTank()?.PhValue;

    /// <summary>
    /// Three answers: true when the dirt object is inactive, false when it is active, null without
    /// a live tank or a dirt object. The CleanGlass check counts null as not done.
    /// </summary>
    public bool? DirtHidden => LiveTank()?.DirtObject is { } dirt ? !dirt.ActiveSelf : null;

    public int FishSpeciesCount => _registry.GetFishSpecies().Count;

    public int PlantSpeciesCount => _registry.GetPlantSpecies().Count;

    public int GetInventoryPrice() => _registry.GetInventoryPrice();

    public int GetAquariumElementsCount() => _registry.GetAquariumElementsCount();

    public int GetFishCountOfType(FishType type) => _registry.GetFishCountOfType(type);

    public int GetRocksCountOfType(RockType type) => _registry.GetRocksCountOfType(type);

    public int GetRootsCountOfType(RootType type) => _registry.GetRootsCountOfType(type);

    public int GetPlantsCountOfType(PlantType type) => _registry.GetPlantsCountOfType(type);

    public int GetDecorationsCountOfType(DecorationType type) => _registry.GetDecorationsCountOfType(type);

    public int CountRockWithSpecyficRockGroup(RockGroup group) => _registry.CountRockWithSpecyficRockGroup(group);

    public int GetDecorationsCountOfTypeGroup(DecorationGroup group) => _registry.GetDecorationsCountOfTypeGroup(group);

    public int CheckPlantIsWithColor(ColorOfPlantAttribute color) => _registry.CheckPlantIsWithColor(color);

    public int CheckPlantsIsInAquariumPlace(PlantPlaceInAquarium place) => _registry.CheckPlantsIsInAquariumPlace(place);

    public int CheckColorAttributeOfRock(RockColorAttribute color) => _registry.CheckColorAttributeOfRock(color);

    public int CheckFishColorAttribute(FishColorAttribute color) => _registry.CheckFishColorAttribute(color);

    public int CheckIsFishSwimmingOnLevel(FishSwimPlace place) => _registry.CheckIsFishSwimmingOnLevel(place);

    /// <summary>
    /// The NothingDead check uses this answer as it comes, so true counts as done.
    /// </summary>
    public bool DeathPlantOrFishIsInAquarium() => _registry.DeathPlantOrFishIsInAquarium();

    public bool CoverIsInAquarium() => _registry.CoverIsInAquarium();

    public bool WithoutCover() => _registry.WithoutCover();

    public bool CheckIsSmallNumberOf() => _registry.CheckIsSmallNumberOf();

    public bool CheckIsWithoutSpecificRoot(RootType type) => _registry.CheckIsWithoutSpecificRoot(type);

    public bool CheckIsSkullDecoratiotion() => _registry.CheckIsSkullDecoratiotion();

    public bool CheckIsOnlyEasyToMaintainFishInAquarium() => _registry.CheckIsOnlyEasyToMaintainFishInAquarium();

    public bool IntermediateToMaintainFishInAquarium() => _registry.IntermediateToMaintainFishInAquarium();

    public bool CheckAllConditions() => _registry.CheckAllConditions();

    public bool CheckAllAtributesAndHaveEachElement(AttributesOfGameItem attribute) => _registry.CheckAllAtributesAndHaveEachElement(attribute);

    public bool CheckPriceOfInventoryIsGreaterOrEqual(int value) => _registry.CheckPriceOfInventoryIsGreaterOrEqual(value);

    public bool CheckIfAllfishIsNoTerritory() => _registry.CheckIfAllfishIsNoTerritory();

    public bool CheckAquariumForPensionier() => _registry.CheckAquariumForPensionier();

    public bool CheckThisSameObjectIsUsedMultipleTime() => _registry.CheckThisSameObjectIsUsedMultipleTime();

    public bool CoverWithLightInAquariumYellowOrGreen() => _registry.CoverWithLightInAquariumYellowOrGreen();

    public bool CoverWithLightInAquariumBlueOrRed() => _registry.CoverWithLightInAquariumBlueOrRed();

    public bool CoverWithLightInAquariumWhite() => _registry.CoverWithLightInAquariumWhite();

    public bool CheckPlantIsOnlyWithColor(ColorOfPlantAttribute color) => _registry.CheckPlantIsOnlyWithColor(color);

    public bool CheckFishHasColorAsShrek() => _registry.CheckFishHasColorAsShrek();

    public bool CheckOnlyFishColorAttribute(FishColorAttribute color) => _registry.CheckOnlyFishColorAttribute(color);

    public bool CheckFishesIsALotOfOneSpecies() => _registry.CheckFishesIsALotOfOneSpecies();

    public bool CheckIsPlantCarpet() => _registry.CheckIsPlantCarpet();

    public bool CheckFishIsBlueAndRedKickass() => _registry.CheckFishIsBlueAndRedKickass();

    public bool CheckFishHasSoothingColor() => _registry.CheckFishHasSoothingColor();

    /// <summary>
    /// Without a game manager the answer is false, so the requirement stays open.
    /// </summary>
    public bool CheckAquariumIsFromDrawing() => _game()?.CheckAquariumIsFromDrawing() ?? false;

    public bool CheckHillRemoved() => _game()?.CheckHillRemoved() ?? false;

    /// <summary>
    /// The cast gives null for a missing manager, a missing tank or an object of another type, so
    /// callers need only one null case.
    /// </summary>
    private Aquarium.Tank.Aquarium? LiveTank() => _game()?.LiveAquarium as Aquarium.Tank.Aquarium;
}
