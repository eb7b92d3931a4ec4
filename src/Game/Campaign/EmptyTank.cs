/*
 * Answers each requirement question for a tank that is not there: counts are 0, readings and
 * equipment are null, and yes-or-no questions are false. The answers are constants, so the order
 * of calls does not matter.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>The answers of a tank with nothing in it; used while no registry is there, so checks never fail open.</summary>
public sealed class EmptyTank : IRequirementTank
{
    /// <summary>
    /// The class has no instance fields, so one shared object can serve all callers.
    /// </summary>
    public static readonly EmptyTank Instance = new();

    /// <summary>
    /// Null says that nothing is installed, which keeps it apart from a real model whose enum value
    /// happens to be 0.
    /// </summary>
    public FilterType? InstalledFilter => null;

    public HeaterType? InstalledHeater => null;

    public float? HeaterTemperature => null;

    public SiliconType? InstalledSilicon => null;

    public GlassType? InstalledGlass => null;

    public GroundType? InstalledGround => null;

    public float? TankPh => null;

    /// <summary>
    /// Null and not false: false would claim that a dirt layer exists and is still visible.
    /// </summary>
    public bool? DirtHidden => null;

    public int FishSpeciesCount => 0;

    public int PlantSpeciesCount => 0;

    /// <summary>
    /// With 0, a requirement for at least one element is not met.
    /// </summary>
    public int GetAquariumElementsCount() => 0;

    public int GetFishCountOfType(FishType type) => 0;

    public int GetRocksCountOfType(RockType type) => 0;

    public int GetRootsCountOfType(RootType type) => 0;

    public int GetPlantsCountOfType(PlantType type) => 0;

    public int GetDecorationsCountOfType(DecorationType type) => 0;

    public int CountRockWithSpecyficRockGroup(RockGroup group) => 0;

    public int GetDecorationsCountOfTypeGroup(DecorationGroup group) => 0;

    public int CheckPlantIsWithColor(ColorOfPlantAttribute color) => 0;

    public int CheckPlantsIsInAquariumPlace(PlantPlaceInAquarium place) => 0;

    public int CheckColorAttributeOfRock(RockColorAttribute color) => 0;

    public int CheckFishColorAttribute(FishColorAttribute color) => 0;

    public int CheckIsFishSwimmingOnLevel(FishSwimPlace place) => 0;

    public bool DeathPlantOrFishIsInAquarium() => false;

    public bool CoverIsInAquarium() => false;

    /// <summary>
    /// False although there is no cover either. A literal true would let a "no cover" requirement
    /// pass without a tank; CheckIsWithoutSpecificRoot follows the same rule.
    /// </summary>
    public bool WithoutCover() => false;

    public bool CheckIsSmallNumberOf() => false;

    public bool CheckIsWithoutSpecificRoot(RootType type) => false;

    public bool CheckIsSkullDecoratiotion() => false;

    public bool CheckIsOnlyEasyToMaintainFishInAquarium() => false;

    public bool IntermediateToMaintainFishInAquarium() => false;

    /// <summary>
    /// Also false on purpose: a test over all inhabitants would be trivially true for none, and a
    /// missing tank must not pass it.
    /// </summary>
    public bool CheckAllConditions() => false;

    public bool CheckAllAtributesAndHaveEachElement(AttributesOfGameItem attribute) => false;

    public bool CheckPriceOfInventoryIsGreaterOrEqual(int value) => false;

    /// <summary>
    /// Ignores the value, so even a required price of 0, which an empty sum would reach, is
    /// refused.
    /// </summary>
    public bool CheckIfAllfishIsNoTerritory() => false;

    public bool CheckAquariumForPensionier() => false;

    public bool CheckThisSameObjectIsUsedMultipleTime() => false;

    public bool CoverWithLightInAquariumYellowOrGreen() => false;

    public bool CoverWithLightInAquariumBlueOrRed() => false;

    public bool CoverWithLightInAquariumWhite() => false;

    public bool CheckPlantIsOnlyWithColor(ColorOfPlantAttribute color) => false;

    public bool CheckFishHasColorAsShrek() => false;

    public bool CheckOnlyFishColorAttribute(FishColorAttribute color) => false;

    public bool CheckFishesIsALotOfOneSpecies() => false;

    public bool CheckIsPlantCarpet() => false;

    public bool CheckFishIsBlueAndRedKickass() => false;

    public bool CheckFishHasSoothingColor() => false;

    public bool CheckAquariumIsFromDrawing() => false;

    public bool CheckHillRemoved() => false;
}
