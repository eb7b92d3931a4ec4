using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

/// <summary>The gameplay record of one catalogue item. Shared by reference: the catalogue entry, the template's
/// <see cref="ObjectAttribute"/> and every object made from it hold the same record.</summary>
public sealed class GameplayObjectData
{
    /// <summary>Whole money units, charged and refunded by the registry.</summary>
    public int price;

    public string nameLocalizationKey = string.Empty;

    public string descriptionLocalizationKey = string.Empty;

    /// <summary>Term of the scientific name; empty shows none.</summary>
    public string scientificName = string.Empty;

    /// <summary>Adult size in centimetres; (0, 0) means not given.</summary>
    public MinMaxPair size;

    /// <summary>Id of the icon shown by the shop, the encyclopedia and the unlock panels (rendered from the model).</summary>
    public string shopIcon = string.Empty;

    /// <summary>Template id of the 3D preview of the shop's details panel.</summary>
    public string shopTemplate = string.Empty;

    public int unlockLevel;

    /// <summary>Smallest tank the item needs outside the campaign.</summary>
    public TankSize compatibleTank;

    /// <summary>Comfortable water temperature in degrees Celsius; (0, 0) means not given.</summary>
    public MinMaxPair requiredTemperature;

    /// <summary>Comfortable pH; (0, 0) means not given.</summary>
    public MinMaxPair requiredPh;

    public AttributesOfGameItem attributesOfGameItem;

    public bool requireCover;

    /// <summary>Authored capacity weight; the registry weighs objects by their physics layer instead.</summary>
    public int UsedCapacity;

    public bool onlyOneUnlocked;
}
