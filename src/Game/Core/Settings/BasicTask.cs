using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

/// <summary>One requirement of an order, as authored. Its evaluation lives with the campaign's checks.</summary>
public sealed partial class BasicTask
{
    public string editorName = string.Empty;
    public string taskTitleLocalizationKey = string.Empty;
    public bool AddAtLeastLocalization;
    public int requiredElementOccuranceCount;
    public int spendMoreThan;
    public FishType fishRequired;
    public bool anyFishType;
    public RockType rockRequired;
    public bool anyRockType;
    public bool specyficrockGroupRequired;
    public RootType rootRequired;
    public bool anyRootType;
    public PlantType plantRequired;
    public bool anyPlantType;
    public DecorationType decorationRequired;
    public bool anyDecorationType;
    public DecorationGroup decorationGroupRequired;
    public bool waterCondition;
    public bool anyTerritoryFish;
    public bool anyNoTerritoryFish;
    public bool CheckAquariumForPensionier;
    public bool CheckMultiDuplicateObject;
    public bool onlyEasyToCareFish;
    public bool intermediateFishToCare;
    public bool aquariumFromDrawing;
    public bool removeSkull;
    public bool withoutCover;
    public FilterType filterRequired;
    public HeaterType heaterRequired;
    public SiliconType siliconRequired;
    public GlassType glassRequired;
    public GroundType groundRequired;
    public RockGroup rockGroupRequired;
    public AttributesOfGameItem requiredAttributes;
    public int fishSpeciesRequired;
    public int plantSpeciesRequired;
    public MinMaxPair temperatureRequired;
    public MinMaxPair pHRequired;
    public bool requireFilterCompatibleWithAquarium;
    public bool removeDeathPlanAndFish;
    public bool requiredCover;
    public bool requiredCleanAquarium;
    public bool withoutPlant;
    public bool smallNumberOfplants;
    public RootType WithoutThisRootType;
    public bool withoutSpecyficRoot;
    public bool removeHill;
    public int requiredElementInAquarium;

    [JsonIgnore]
    public string tankSizeName = string.Empty;

    [JsonIgnore]
    public string filterEfficencyName = string.Empty;

    public TankSize tankSize;
    public FilterEfficency filterEfficencyRequired;
    public bool coverWithYellowOrGreenLight;
    public bool coverWithBlueOrRed;
    public bool coverWithWhite;
    public bool withoutGreenObjects;
    public bool likeShrekAquarium;
    public bool LotOfFishInOneSpecies;
    public bool ALotOfCarpetPlants;
    public bool blueRedKickAssFish;
    public bool onlySoothingColors;
    public FishColorAttribute fishColorAttribute;
    public FishColorAttribute onlyWithColorFish;
    public FishSwimPlace fishSwimInSpecificPlace = FishSwimPlace.None;
    public ColorOfPlantAttribute colorOfPlantRequired;
    public PlantPlaceInAquarium plantGrowInAquarium = PlantPlaceInAquarium.Undefine;
    public RockColorAttribute rockColourAttribute;

    /// <summary>Clears the kinds that an any-flag overrides and derives the filter strength and the labels from the tank size.</summary>
    public void ManualValidate()
    {
        if (anyFishType)
        {
            fishRequired = FishType.None;
        }

        if (anyRockType)
        {
            rockRequired = RockType.None;
        }

        if (anyRootType)
        {
            rootRequired = RootType.None;
        }

        if (anyPlantType)
        {
            plantRequired = PlantType.None;
        }

        if (anyDecorationType)
        {
            decorationRequired = DecorationType.None;
        }

        switch (tankSize)
        {
            case TankSize.Small:
                filterEfficencyRequired = FilterEfficency.Low;
                break;
            case TankSize.Medium:
                filterEfficencyRequired = FilterEfficency.Medium;
                break;
            case TankSize.Large:
                filterEfficencyRequired = FilterEfficency.High;
                break;
            default:
                Log.Error("uknown tank size of " + tankSize);
                break;
        }

        tankSizeName = tankSize.ToString();
        filterEfficencyName = filterEfficencyRequired.ToString();
    }
}
