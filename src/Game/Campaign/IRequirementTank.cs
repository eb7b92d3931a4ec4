using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>
/// The questions a requirement puts to the live tank: the registry's queries under their own names, the installed
/// equipment, and the two picture and hill tests of the game state. Answers are read fresh on every call.
/// </summary>
public interface IRequirementTank
{
    int GetAquariumElementsCount();

    int GetFishCountOfType(FishType type);

    int GetRocksCountOfType(RockType type);

    int GetRootsCountOfType(RootType type);

    int GetPlantsCountOfType(PlantType type);

    int GetDecorationsCountOfType(DecorationType type);

    int CountRockWithSpecyficRockGroup(RockGroup group);

    int GetDecorationsCountOfTypeGroup(DecorationGroup group);

    int CheckPlantIsWithColor(ColorOfPlantAttribute color);

    int CheckPlantsIsInAquariumPlace(PlantPlaceInAquarium place);

    int CheckColorAttributeOfRock(RockColorAttribute color);

    int CheckFishColorAttribute(FishColorAttribute color);

    int CheckIsFishSwimmingOnLevel(FishSwimPlace place);

    /// <summary>The installed filter's model; null without a filter.</summary>
    FilterType? InstalledFilter { get; }

    HeaterType? InstalledHeater { get; }

    /// <summary>The heater's temperature setting in °C; null without a heater.</summary>
    float? HeaterTemperature { get; }

    SiliconType? InstalledSilicon { get; }

    GlassType? InstalledGlass { get; }

    GroundType? InstalledGround { get; }

    /// <summary>The live tank's pH; null without a tank.</summary>
    float? TankPh { get; }

    /// <summary>Whether the glass dirt is wiped away; null when the tank has no dirt layer.</summary>
    bool? DirtHidden { get; }

    int FishSpeciesCount { get; }

    int PlantSpeciesCount { get; }

    bool DeathPlantOrFishIsInAquarium();

    bool CoverIsInAquarium();

    bool WithoutCover();

    bool CheckIsSmallNumberOf();

    bool CheckIsWithoutSpecificRoot(RootType type);

    bool CheckIsSkullDecoratiotion();

    bool CheckIsOnlyEasyToMaintainFishInAquarium();

    bool IntermediateToMaintainFishInAquarium();

    bool CheckAllConditions();

    bool CheckAllAtributesAndHaveEachElement(AttributesOfGameItem attribute);

    bool CheckPriceOfInventoryIsGreaterOrEqual(int value);

    bool CheckIfAllfishIsNoTerritory();

    bool CheckAquariumForPensionier();

    bool CheckThisSameObjectIsUsedMultipleTime();

    bool CoverWithLightInAquariumYellowOrGreen();

    bool CoverWithLightInAquariumBlueOrRed();

    bool CoverWithLightInAquariumWhite();

    bool CheckPlantIsOnlyWithColor(ColorOfPlantAttribute color);

    bool CheckFishHasColorAsShrek();

    bool CheckOnlyFishColorAttribute(FishColorAttribute color);

    bool CheckFishesIsALotOfOneSpecies();

    bool CheckIsPlantCarpet();

    bool CheckFishIsBlueAndRedKickass();

    bool CheckFishHasSoothingColor();

    /// <summary>The game state's picture test.</summary>
    bool CheckAquariumIsFromDrawing();

    /// <summary>The game state's hill test.</summary>
    bool CheckHillRemoved();
}
