/*
 * Answers the counting and yes/no questions that order requirements ask about the tank, working
 * from the registry's own collections and its single filter, heater, cover, ground and silicone.
 * Larger rules are built from smaller ones: the attribute rules join one test per kind of object,
 * the duplicate rules share one generic loop over the per-type counts, and the water rules test
 * one item per species against the live tank's pH and temperature. An empty collection passes a
 * "for all" test, so a rule that needs something present also checks a count. Lamp colour comes
 * from the light cover manager, not from the registry.
 */
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Registry;

/// <summary>
/// The questions the order requirements put to the tank. "Fish" and "plants" include dead ones unless a rule says
/// live; a flag test asks (value AND f) = f; an attribute test compares by equality. Several names say the
/// opposite of their rule; the names stay, the rules hold.
/// </summary>
public sealed partial class AquariumInventoryManager
{
    /// <summary>More of one kind than this, in a tank of at least <see cref="DuplicateMinimumObjects"/>, fails the duplicate rule.</summary>
    public const int DuplicateLimit = 4;

    /// <summary>
    /// Smaller collections pass outright: five rocks of one type are accepted, while six rocks with
    /// five of one type fail.
    /// </summary>
    public const int DuplicateMinimumObjects = 6;

    /// <summary>
    /// Serves both as the fallback lamp colour and as the exact value the white test compares with,
    /// so a lamp cover with no light manager counts as white.
    /// </summary>
    private static readonly Color OpaqueWhite = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Ground, glass and silicone are left out of this sum; filter, heater and cover add one each
    /// when present.
    /// </summary>
    public int GetAquariumElementsCount() =>
        fishCollection.Count + rockCollection.Count + rootCollection.Count + plantCollection.Count + decorationCollection.Count
        + (filter is null ? 0 : 1) + (heater is null ? 0 : 1) + (cover is null ? 0 : 1);

    /// <summary>
    /// None asks for the whole collection, dead fish included, while a named type counts only its
    /// living fish. With three of a type and one of them dead, the answer for that type is 2.
    /// </summary>
    public int GetFishCountOfType(FishType type) =>
        type == FishType.None ? fishCollection.Count : fishCollection.Count(f => f.type == type && !f.fishIsDead);

    public int GetRocksCountOfType(RockType type) =>
        type == RockType.None ? rockCollection.Count : rockCollection.Count(r => r.type == type);

    public int GetRocksCount() => rockCollection.Count;

    public int GetRootsCountOfType(RootType type) =>
        type == RootType.None ? rootCollection.Count : rootCollection.Count(r => r.type == type);

    /// <summary>Asked for <c>Cryptocoryne</c>, the live lutea plants count too.</summary>
    public int GetPlantsCountOfType(PlantType type) => type switch
    {
        PlantType.None => plantCollection.Count,
        PlantType.Cryptocoryne => plantCollection.Count(p => p.IsLiving && p.type is PlantType.Cryptocoryne or PlantType.CryptocoryneLutea),
        _ => plantCollection.Count(p => p.IsLiving && p.type == type),
    };

    public int GetDecorationsCountOfType(DecorationType type) =>
        type == DecorationType.None ? decorationCollection.Count : decorationCollection.Count(d => d.type == type);

    public int CountRockWithSpecyficRockGroup(RockGroup group) =>
        group == RockGroup.None ? rockCollection.Count : rockCollection.Count(r => r.rockGroup == group);

    public int GetDecorationsCountOfTypeGroup(DecorationGroup group) =>
        group == DecorationGroup.None ? decorationCollection.Count : decorationCollection.Count(d => d.groupType == group);

    /// <summary>
    /// The flag test accepts plants that carry further colours besides the one asked for, and a
    /// colour value of zero would match each plant.
    /// </summary>
    public int CheckPlantIsWithColor(ColorOfPlantAttribute color) => plantCollection.Count(p => (p.colorAttribute & color) == color);

    public int CheckPlantsIsInAquariumPlace(PlantPlaceInAquarium place) => plantCollection.Count(p => p.placeInWater == place);

    public int CheckColorAttributeOfRock(RockColorAttribute color) => rockCollection.Count(r => (r.rockColorAttribute & color) == color);

    public int CheckFishColorAttribute(FishColorAttribute color) => fishCollection.Count(f => (f.colorAttribute & color) == color);

    /// <summary>
    /// Fish that swim on all levels count towards whichever level is asked for.
    /// </summary>
    public int CheckIsFishSwimmingOnLevel(FishSwimPlace place) =>
        fishCollection.Count(f => f.fishSwimPlace == place || f.fishSwimPlace == FishSwimPlace.All);

    public bool DeathFishIsNull() => !fishCollection.Exists(f => f.fishIsDead);

    /// <summary>
    /// Compares the life level with exactly zero, so a plant at 0.01 still counts as alive here;
    /// the care achievement reads the plantIsDead flag instead.
    /// </summary>
    public bool DeathPlantIsNull() => !plantCollection.Exists(p => p.lifeLevel == 0f);

    /// <summary>True when nothing in the tank is dead.</summary>
    public bool DeathPlantOrFishIsInAquarium() => DeathPlantIsNull() && DeathFishIsNull();

    public bool CoverIsInAquarium() => cover is not null;

    public bool WithoutCover() => cover is null;

    /// <summary>Fewer than 4 plants.</summary>
    public bool CheckIsSmallNumberOf() => plantCollection.Count < 4;

    public bool CheckIsWithoutSpecificRoot(RootType type) => !rootCollection.Exists(r => r.type == type);

    /// <summary>True when no skull decoration stands in the tank.</summary>
    public bool CheckIsSkullDecoratiotion() => !decorationCollection.Exists(d => d.type is DecorationType.Decoration20 or DecorationType.Decoration21);

    public bool CheckIsOnlyEasyToMaintainFishInAquarium() => fishCollection.Count > 0 && fishCollection.TrueForAll(f => f.isEasyToMaintain);

    /// <summary>
    /// One fish that is hard to keep is enough; with fish present this is the exact opposite of the
    /// easy-fish rule, and an empty tank fails both.
    /// </summary>
    public bool IntermediateToMaintainFishInAquarium() => fishCollection.Count > 0 && fishCollection.Exists(f => !f.isEasyToMaintain);

    /// <summary>The water suits every species present: needs at least one fish and one plant; ranges include their ends.</summary>
    public bool CheckAllConditions()
    {
        if (!CheckFishConditions())
        {
            return false;
        }

        // One plant per type stands for its species, so ten of a kind are tested once. The count
        // check is needed because TrueForAll is true on an empty list.
        var plants = plantCollection.GroupBy(p => p.type).Select(g => g.First().ItemData).ToList();
        return plants.Count > 0 && plants.TrueForAll(SuitsWater);
    }

    public bool CheckFishConditions()
    {
        var fish = fishCollection.GroupBy(f => f.type).Select(g => g.First().ItemData).ToList();
        return fish.Count > 0 && fish.TrueForAll(SuitsWater);
    }

    /// <summary>
    /// The four counts come first because the "all have it" tests accept empty collections. Roots,
    /// filter, heater and cover play no part.
    /// </summary>
    public bool CheckAllAtributesAndHaveEachElement(AttributesOfGameItem attribute) =>
        fishCollection.Count > 0 && plantCollection.Count > 0 && rockCollection.Count > 0 && decorationCollection.Count > 0
        && CheckIfAllFishHaveAtrribute(attribute) && CheckIfAllPlantHaveAtrribute(attribute)
        && CheckIfAllDecorationsHaveAtrribute(attribute) && CheckIfAllRockHaveAtrribute(attribute)
        && CheckIfGroundHaveAtrribute(attribute) && CheckIfSiliconHaveAttribute(attribute);

    /// <summary>Answers from the price last computed, not a fresh sum.</summary>
    public bool CheckPriceOfInventoryIsGreaterOrEqual(int value) => priceOfInventory >= value;

    /// <summary>More than 3 fish species.</summary>
    public bool CheckIfAllfishIsNoTerritory() => GetFishSpecies().Count > 3;

    /// <summary>
    /// The total of four includes dead fish, but the two neon tetras must be living because the
    /// per-type count skips dead ones.
    /// </summary>
    public bool CheckAquariumForPensionier() =>
        fishCollection.Count >= 4 && GetFishCountOfType(FishType.GreenNeonTetra) >= 2 && GetFishSpecies().Count > 2;

    public bool CheckThisSameObjectIsUsedMultipleTime() =>
        CheckThisSameObjectIsUsedMultipleTimeRocks() && CheckThisSameObjectIsUsedMultipleTimePlants()
        && CheckThisSameObjectIsUsedMultipleTimeFishes() && CheckThisSameObjectIsUsedMultipleTimeDecorations();

    public bool CheckThisSameObjectIsUsedMultipleTimeRocks() => NoKindOverused(rockCollection, r => GetRocksCountOfType(r.type));

    /// <summary>
    /// Counts follow the per-type rule, so with six living plants, four Cryptocoryne and one lutea
    /// make 5 for Cryptocoryne and fail.
    /// </summary>
    public bool CheckThisSameObjectIsUsedMultipleTimePlants() => NoKindOverused(plantCollection, p => GetPlantsCountOfType(p.type));

    /// <summary>
    /// Dead fish add to the minimum of six but not to their type's count: six fish with five of one
    /// type, one of those dead, give 4 and pass.
    /// </summary>
    public bool CheckThisSameObjectIsUsedMultipleTimeFishes() => NoKindOverused(fishCollection, f => GetFishCountOfType(f.type));

    public bool CheckThisSameObjectIsUsedMultipleTimeDecorations() => NoKindOverused(decorationCollection, d => GetDecorationsCountOfType(d.type));

    /// <summary>
    /// Needs at least five living fish of one type, since the limit of 4 must be exceeded.
    /// </summary>
    public bool CheckFishesIsALotOfOneSpecies() =>
        fishCollection.Count >= 5 && fishCollection.Exists(f => GetFishCountOfType(f.type) > DuplicateLimit);

    /// <summary>
    /// Both carpet types are added together, so four of one and three of the other reach the
    /// required seven.
    /// </summary>
    public bool CheckIsPlantCarpet() => plantCollection.Count(p => p.type is PlantType.Hemianthus_callitrichoides_0 or PlantType.HairGrass) > 6;

    /// <summary>
    /// Exactly one fish of the two types taken together; one of each makes two and fails.
    /// </summary>
    public bool CheckFishIsBlueAndRedKickass() =>
        fishCollection.Count(f => f.type is FishType.Betta_Imbellis or FishType.Crowntail_Betta_splendens) == 1;

    public bool CheckOnlyFishColorAttribute(FishColorAttribute color) => fishCollection.TrueForAll(f => (f.colorAttribute & color) == color);

    /// <summary>
    /// A fish needs just one of these four colours and may carry others; a tank without fish
    /// passes.
    /// </summary>
    public bool CheckFishHasColorAsShrek() => fishCollection.TrueForAll(f =>
        (f.colorAttribute & (FishColorAttribute.Green | FishColorAttribute.Blue | FishColorAttribute.Brown | FishColorAttribute.Yellow)) != 0);

    public bool CheckFishHasSoothingColor() => fishCollection.TrueForAll(f =>
        (f.colorAttribute & (FishColorAttribute.Red | FishColorAttribute.Orange | FishColorAttribute.Yellow | FishColorAttribute.Brown | FishColorAttribute.Black)) == 0);

    /// <summary>
    /// Equality, not a flag test: a plant with the asked colour and a second one fails. No plants
    /// at all passes.
    /// </summary>
    public bool CheckPlantIsOnlyWithColor(ColorOfPlantAttribute color) => plantCollection.TrueForAll(p => p.colorAttribute == color);

    /// <summary>
    /// The "is var" pattern matches any value and only names the colour so that it is read once.
    /// Limits are on the 0 to 1 scale, 200/255 being about 0.78: (1, 1, 0) passes, and white fails
    /// on its blue.
    /// </summary>
    public bool CoverWithLightInAquariumYellowOrGreen() =>
        HasLampCover && LampColor is var c && c.B <= 200f / 255f && c.G >= 200f / 255f;

    /// <summary>
    /// Blue of about 0.86 or more is enough by itself; otherwise red must be above and green below
    /// about 0.39, as in (1, 0, 0).
    /// </summary>
    public bool CoverWithLightInAquariumBlueOrRed() =>
        HasLampCover && LampColor is var c && (c.B >= 220f / 255f || (c.R > 100f / 255f && c.G < 100f / 255f));

    public bool CoverWithLightInAquariumWhite() => HasLampCover && LampColor == OpaqueWhite;

    /// <summary>
    /// An item without data has a null attribute, which equals no value, so it fails this test and
    /// its siblings below.
    /// </summary>
    public bool CheckIfAllFishHaveAtrribute(AttributesOfGameItem attribute) => fishCollection.TrueForAll(f => AttributeOf(f.ItemData) == attribute);

    public bool CheckIfAllRockHaveAtrribute(AttributesOfGameItem attribute) => rockCollection.TrueForAll(r => AttributeOf(r.ItemData) == attribute);

    public bool CheckIfAllPlantHaveAtrribute(AttributesOfGameItem attribute) => plantCollection.TrueForAll(p => AttributeOf(p.ItemData) == attribute);

    public bool CheckIfAllDecorationsHaveAtrribute(AttributesOfGameItem attribute) => decorationCollection.TrueForAll(d => AttributeOf(d.ItemData) == attribute);

    /// <summary>
    /// Unlike the collection tests, a missing ground fails; the silicone test works the same way.
    /// </summary>
    public bool CheckIfGroundHaveAtrribute(AttributesOfGameItem attribute) => ground is not null && AttributeOf(ground.ItemData) == attribute;

    public bool CheckIfSiliconHaveAttribute(AttributesOfGameItem attribute) => silicon is not null && AttributeOf(silicon.ItemData) == attribute;

    public bool CheckOnlyFishHasSize(FeedType size) => fishCollection.Count > 0 && fishCollection.TrueForAll(f => f.feedType == size);

    public bool CheckDecorationsIsLowerThan(int n) => decorationCollection.Count <= n;

    /// <summary>
    /// The first five tests run up front, without short-circuiting, so that the log line shows each
    /// result even when an early one is false.
    /// </summary>
    public bool CheckAllAtributesIsDark(AttributesOfGameItem attribute)
    {
        bool fish = CheckIfAllFishHaveAtrribute(attribute), plants = CheckIfAllPlantHaveAtrribute(attribute), rocks = CheckIfAllRockHaveAtrribute(attribute);
        bool groundOk = CheckIfGroundHaveAtrribute(attribute), siliconOk = CheckIfSiliconHaveAttribute(attribute);
        LoggerMethods.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}  {1} {2}  {3}  {4} {5}", attribute, fish, plants, rocks, groundOk, siliconOk));
        return fish && plants && CheckIfAllDecorationsHaveAtrribute(attribute) && rocks && groundOk && siliconOk;
    }

    private bool HasLampCover => cover is not null && cover.type is CoverType.Cover3 or CoverType.Cover4;

    private static Color LampColor => LightCoverManager.Instance?.ActualColor ?? OpaqueWhite;

    private static AttributesOfGameItem? AttributeOf(GameplayObjectData? data) => data?.attributesOfGameItem;

    /// <summary>
    /// Without a live tank the water reads as pH 7 and temperature 0, so a species whose range
    /// starts above 0 degrees does not suit it.
    /// </summary>
    private float TankPh => LiveTank?.PhValue ?? 7f;

    private float TankTemperature => LiveTank?.Temperature ?? 0f;

    /// <summary>
    /// Missing data sets no demands and passes. Otherwise neither range may exclude the current
    /// value: a pH range of 6 to 7 accepts exactly 7 and refuses 7.1.
    /// </summary>
    private bool SuitsWater(GameplayObjectData? data)
    {
        if (data is null)
        {
            return true;
        }

        float ph = TankPh, t = TankTemperature;
        return !(data.requiredPh.Min > ph || data.requiredPh.Max < ph || data.requiredTemperature.Min > t || data.requiredTemperature.Max < t);
    }

    /// <summary>
    /// Asks for the count of each item's own kind, so the caller's counting rule decides what
    /// belongs together. It rescans the list per item and stops at the first kind with five or
    /// more.
    /// </summary>
    private static bool NoKindOverused<T>(List<T> list, Func<T, int> countOfOwnKind)
    {
        if (list.Count < DuplicateMinimumObjects)
        {
            return true;
        }

        foreach (var item in list)
        {
            if (countOfOwnKind(item) > DuplicateLimit)
            {
                return false;
            }
        }

        return true;
    }
}
