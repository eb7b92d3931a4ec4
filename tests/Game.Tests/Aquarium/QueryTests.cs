/*
 * Pins the answers that the registry's query methods give for tanks of known content. A test
 * creates a TankFixture first, fills the tank through static helpers such as Fish, Plant and Rock,
 * then asserts on t.Registry. The helpers take no fixture argument, yet what they make turns up in
 * that registry, so keep the fixture as the first step. Several queries answer true when the thing
 * they name is absent, so trust the expected values over the method names.
 */
using AquariumGame.Aquarium.Cover;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;
using Xunit;
using static Game.Tests.Aquarium.TankFixture;

namespace Game.Tests.Aquarium;

public sealed class QueryTests
{
    /// <summary>
    /// The dead guppy and the plant with life 0 drop out of counts by a named type, but stay in the
    /// totals asked for with None. Two guppies, one of them dead, therefore give 1, while None
    /// gives 3 for the fish.
    /// </summary>
    [Fact]
    public void CountsByKindCountLiveFishAndPlantsButEveryRockRootAndDecoration()
    {
        using var t = new TankFixture();
        Fish(FishType.GuppyEndlers);
        Fish(FishType.GuppyEndlers, dead: true);
        Fish(FishType.Swordtail);
        Plant(PlantType.Cryptocoryne);
        Plant(PlantType.CryptocoryneLutea);
        Plant(PlantType.CryptocoryneLutea, life: 0f);
        Rock(RockType.Rock1, group: RockGroup.Granite_Rock_Small, color: RockColorAttribute.Gray | RockColorAttribute.Black);
        Rock(RockType.Rock2, group: RockGroup.Granite_Rock_Small, color: RockColorAttribute.Gray);
        Root(RootType.Root2);
        Decoration(DecorationType.Chest, group: DecorationGroup.Atlantis);
        t.Filter(FilterEfficency.Low);
        Cover(CoverType.Cover1);
        var r = t.Registry;

        // The terms are fish, plants, rocks, root, decoration, filter and cover, 12 in total, with
        // the dead fish and the dead plant included.
        Assert.Equal(3 + 3 + 2 + 1 + 1 + 1 + 1, r.GetAquariumElementsCount());
        Assert.Equal(3, r.GetFishCountOfType(FishType.None));
        Assert.Equal(1, r.GetFishCountOfType(FishType.GuppyEndlers));
        Assert.Equal(3, r.GetPlantsCountOfType(PlantType.None));
        // Asking for Cryptocoryne also takes in the live CryptocoryneLutea, giving 1 + 1, whereas
        // asking for CryptocoryneLutea leaves the plain kind out.
        Assert.Equal(2, r.GetPlantsCountOfType(PlantType.Cryptocoryne));
        Assert.Equal(1, r.GetPlantsCountOfType(PlantType.CryptocoryneLutea));
        Assert.Equal(2, r.GetRocksCountOfType(RockType.None));
        Assert.Equal(1, r.GetRocksCountOfType(RockType.Rock2));
        Assert.Equal(2, r.GetRocksCount());
        Assert.Equal(1, r.GetRootsCountOfType(RootType.Root2));
        Assert.Equal(0, r.GetRootsCountOfType(RootType.Root1));
        Assert.Equal(1, r.GetDecorationsCountOfType(DecorationType.None));
        Assert.Equal(2, r.CountRockWithSpecyficRockGroup(RockGroup.Granite_Rock_Small));
        Assert.Equal(1, r.GetDecorationsCountOfTypeGroup(DecorationGroup.Atlantis));
        Assert.Equal(0, r.GetDecorationsCountOfTypeGroup(DecorationGroup.Towers));
        Assert.Equal(2, r.CheckColorAttributeOfRock(RockColorAttribute.Gray));
        // A combined colour needs both flags on the same rock, so only the gray and black one
        // matches.
        Assert.Equal(1, r.CheckColorAttributeOfRock(RockColorAttribute.Gray | RockColorAttribute.Black));
        Assert.Equal(3, r.CheckPlantIsWithColor(ColorOfPlantAttribute.None));
        // This query is true when nothing is dead, as the empty tank below shows; here a dead fish
        // and a dead plant make it false.
        Assert.False(r.DeathPlantOrFishIsInAquarium());
        Assert.False(r.DeathFishIsNull());
        Assert.False(r.DeathPlantIsNull());
        Assert.True(r.CheckIsSmallNumberOf());
        Assert.False(r.CheckIsWithoutSpecificRoot(RootType.Root2));
        Assert.True(r.CheckIsWithoutSpecificRoot(RootType.Root1));
        Assert.True(r.CoverIsInAquarium());
        Assert.False(r.WithoutCover());
    }

    /// <summary>
    /// Colour and attribute rules over fish and plants pass on an empty tank because nothing there
    /// breaks them. The care, feed size and water rules need something present, so they fail
    /// instead. A change that treats both groups alike breaks one half of these asserts.
    /// </summary>
    [Fact]
    public void ColourAndCareRulesOnAnEmptyTank()
    {
        using var t = new TankFixture();
        var r = t.Registry;
        Assert.True(r.CheckFishHasSoothingColor());
        Assert.True(r.CheckFishHasColorAsShrek());
        Assert.True(r.CheckOnlyFishColorAttribute(FishColorAttribute.Red));
        Assert.True(r.CheckPlantIsOnlyWithColor(ColorOfPlantAttribute.Red));
        Assert.False(r.CheckIsOnlyEasyToMaintainFishInAquarium());
        Assert.False(r.IntermediateToMaintainFishInAquarium());
        Assert.True(r.DeathPlantOrFishIsInAquarium());
        Assert.True(r.CheckIsSkullDecoratiotion());
        Assert.False(r.CheckAllConditions());
        Assert.True(r.CheckIfAllFishHaveAtrribute(AttributesOfGameItem.Dark));
        Assert.False(r.CheckIfGroundHaveAtrribute(AttributesOfGameItem.None));
        Assert.False(r.CheckOnlyFishHasSize(FeedType.SmallFish));
        // Zero decorations satisfy a limit of 0, so the comparison includes the limit itself.
        Assert.True(r.CheckDecorationsIsLowerThan(0));
    }

    /// <summary>
    /// An empty tank passes both colour rules, so these rows use fish that make at least one of
    /// them fail. They show the rules are independent: the green fish with the blue and red one
    /// passes only the first, white passes only the second, and blue with black passes neither.
    /// </summary>
    [Theory]
    [InlineData(new[] { FishColorAttribute.Green, FishColorAttribute.Blue | FishColorAttribute.Red }, true, false)]
    [InlineData(new[] { FishColorAttribute.White }, false, true)]
    [InlineData(new[] { FishColorAttribute.Blue, FishColorAttribute.Black }, false, false)]
    public void ColourRulesOverFish(FishColorAttribute[] colours, bool shrek, bool soothing)
    {
        using var t = new TankFixture();
        foreach (var c in colours)
        {
            Fish(FishType.GuppyEndlers, color: c);
        }

        Assert.Equal(shrek, t.Registry.CheckFishHasColorAsShrek());
        Assert.Equal(soothing, t.Registry.CheckFishHasSoothingColor());
    }

    /// <summary>
    /// The three fish are chosen so that flags overlap: two carry red, but only one carries red and
    /// blue together, so the combined query gives 1. One fish that is not easy to keep is enough to
    /// turn the easy-only rule false and the intermediate rule true.
    /// </summary>
    [Fact]
    public void FishAttributesSwimLevelsAndCare()
    {
        using var t = new TankFixture();
        Fish(FishType.GuppyEndlers, color: FishColorAttribute.Red | FishColorAttribute.Blue, swim: FishSwimPlace.Top);
        Fish(FishType.Swordtail, color: FishColorAttribute.Red, swim: FishSwimPlace.All, easy: false);
        Fish(FishType.Swordtail, color: FishColorAttribute.Yellow, swim: FishSwimPlace.Bottom);
        var r = t.Registry;
        Assert.Equal(2, r.CheckFishColorAttribute(FishColorAttribute.Red));
        Assert.Equal(1, r.CheckFishColorAttribute(FishColorAttribute.Red | FishColorAttribute.Blue));
        // The fish with FishSwimPlace.All counts on both levels, so Top and Bottom each give 2
        // with one fish of their own.
        Assert.Equal(2, r.CheckIsFishSwimmingOnLevel(FishSwimPlace.Top));
        Assert.Equal(2, r.CheckIsFishSwimmingOnLevel(FishSwimPlace.Bottom));
        Assert.False(r.CheckOnlyFishColorAttribute(FishColorAttribute.Red));
        Assert.False(r.CheckIsOnlyEasyToMaintainFishInAquarium());
        Assert.True(r.IntermediateToMaintainFishInAquarium());
        Assert.False(r.CheckIfAllfishIsNoTerritory());
    }

    [Fact]
    public void PlantColourPlaceAndCarpet()
    {
        using var t = new TankFixture();
        // Even values of i give four HairGrass and odd ones three Hemianthus, so the carpet rule
        // is met here by a mix of two kinds, neither of which reaches seven alone.
        for (var i = 0; i < 7; i++)
        {
            Plant(i % 2 == 0 ? PlantType.HairGrass : PlantType.Hemianthus_callitrichoides_0, place: PlantPlaceInAquarium.Floating);
        }

        Plant(PlantType.Cabomba, color: ColorOfPlantAttribute.Red | ColorOfPlantAttribute.Green);
        var r = t.Registry;
        Assert.True(r.CheckIsPlantCarpet());
        Assert.Equal(7, r.CheckPlantsIsInAquariumPlace(PlantPlaceInAquarium.Floating));
        // One matching flag is enough for this count, so the red and green Cabomba is found by
        // asking for red.
        Assert.Equal(1, r.CheckPlantIsWithColor(ColorOfPlantAttribute.Red));
        Assert.False(r.CheckPlantIsOnlyWithColor(ColorOfPlantAttribute.Green));
        Assert.False(r.CheckIsSmallNumberOf());
    }

    /// <summary>
    /// True means the rule is satisfied. Five equal rocks pass because the tank holds fewer than
    /// six; a sixth rock of another kind makes the same five fail; four and two pass because no
    /// kind exceeds four.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(4, 2, true)]
    public void TheDuplicateRuleNeedsSixRocksAndMoreThanFourOfOneKind(int ofOneKind, int others, bool passes)
    {
        using var t = new TankFixture();
        for (var i = 0; i < ofOneKind; i++)
        {
            Rock(RockType.Rock1);
        }

        for (var i = 0; i < others; i++)
        {
            Rock(RockType.Rock2);
        }

        Assert.Equal(passes, t.Registry.CheckThisSameObjectIsUsedMultipleTimeRocks());
        Assert.Equal(passes, t.Registry.CheckThisSameObjectIsUsedMultipleTime());
    }

    /// <summary>
    /// The first tetra is dead, leaving four live ones and a swordtail. Counting the dead one would
    /// give five of six and fail the duplicate rule at the first assert.
    /// </summary>
    [Fact]
    public void TheFishDuplicateRulesCountLiveFishOnly()
    {
        using var t = new TankFixture();
        for (var i = 0; i < 5; i++)
        {
            Fish(FishType.GreenNeonTetra, dead: i == 0);
        }

        Fish(FishType.Swordtail);
        Assert.True(t.Registry.CheckThisSameObjectIsUsedMultipleTimeFishes());
        Assert.False(t.Registry.CheckFishesIsALotOfOneSpecies());
        // This makes five live tetras among six live fish, which flips both answers; the two
        // queries have opposite senses.
        Fish(FishType.GreenNeonTetra);
        Assert.False(t.Registry.CheckThisSameObjectIsUsedMultipleTimeFishes());
        Assert.True(t.Registry.CheckFishesIsALotOfOneSpecies());
    }

    /// <summary>
    /// The first two rows have the same shape, three species with one doubled, yet only the doubled
    /// tetra passes the pensioner rule, so which species is doubled matters. The second rule passes
    /// with four different species and fails with three, even when there are four fish.
    /// </summary>
    [Theory]
    [InlineData(new[] { FishType.GreenNeonTetra, FishType.GreenNeonTetra, FishType.Swordtail, FishType.GuppyEndlers }, true, false)]
    [InlineData(new[] { FishType.GreenNeonTetra, FishType.Swordtail, FishType.Swordtail, FishType.GuppyEndlers }, false, false)]
    [InlineData(new[] { FishType.GreenNeonTetra, FishType.GreenNeonTetra, FishType.Swordtail }, false, false)]
    [InlineData(new[] { FishType.GreenNeonTetra, FishType.Swordtail, FishType.GuppyEndlers, FishType.Puffers }, false, true)]
    public void SpeciesCountRules(FishType[] fish, bool pensioner, bool manySpecies)
    {
        using var t = new TankFixture();
        foreach (var f in fish)
        {
            Fish(f);
        }

        Assert.Equal(pensioner, t.Registry.CheckAquariumForPensionier());
        Assert.Equal(manySpecies, t.Registry.CheckIfAllfishIsNoTerritory());
    }

    /// <summary>
    /// Either betta kind satisfies the rule and other species do not disturb it, but one of each
    /// makes two bettas and fails, as does an empty tank.
    /// </summary>
    [Theory]
    [InlineData(new[] { FishType.Betta_Imbellis }, true)]
    [InlineData(new[] { FishType.Crowntail_Betta_splendens, FishType.GuppyEndlers }, true)]
    [InlineData(new[] { FishType.Betta_Imbellis, FishType.Crowntail_Betta_splendens }, false)]
    [InlineData(new FishType[0], false)]
    public void TheKickassBettaIsExactlyOne(FishType[] fish, bool expected)
    {
        using var t = new TankFixture();
        foreach (var f in fish)
        {
            Fish(f);
        }

        Assert.Equal(expected, t.Registry.CheckFishIsBlueAndRedKickass());
    }

    /// <summary>
    /// The query is true when no skull is present, so the two decorations that count as skulls
    /// expect false.
    /// </summary>
    [Theory]
    [InlineData(DecorationType.Decoration20, false)]
    [InlineData(DecorationType.Decoration21, false)]
    [InlineData(DecorationType.Chest, true)]
    public void SkullDecorations(DecorationType d, bool noSkull)
    {
        using var t = new TankFixture();
        Decoration(d);
        Assert.Equal(noSkull, t.Registry.CheckIsSkullDecoratiotion());
    }

    /// <summary>
    /// The tank sits at pH 7 and 24 degrees, exactly on the ends of the ranges used, so both limits
    /// must count as inside. Fish alone satisfy the fish rule but not the combined one, which also
    /// wants a plant.
    /// </summary>
    [Fact]
    public void WaterConditionsNeedAFishAndAPlantWhoseRangesHoldTheTank()
    {
        using var t = new TankFixture();
        var tank = TankTests.SpawnBareTank(t);
        tank.PhValue = 7f;
        t.Heater(24f);
        Fish(FishType.GuppyEndlers, ph: new MinMaxPair(6.5f, 7f), temperature: new MinMaxPair(22, 24));
        Assert.True(t.Registry.CheckFishConditions());
        Assert.False(t.Registry.CheckAllConditions());

        var plant = Plant(PlantType.Cabomba, ph: new MinMaxPair(7f, 8f), temperature: new MinMaxPair(24, 28));
        Assert.True(t.Registry.CheckAllConditions());

        // Its temperature range fits but its pH stops at 6.9, and this single misfit fails the
        // combined rule although the Cabomba still fits.
        Plant(PlantType.Anubias, ph: new MinMaxPair(5f, 6.9f), temperature: new MinMaxPair(20, 30));
        Assert.False(t.Registry.CheckAllConditions());
        Assert.NotNull(plant);
    }

    /// <summary>
    /// The decoration contains the dark flag but also ForChild, so it is not equal to dark and
    /// fails. A flag test in place of equality would let it through.
    /// </summary>
    [Fact]
    public void AttributeRulesCompareByEqualityAndNeedEachElement()
    {
        using var t = new TankFixture();
        const AttributesOfGameItem dark = AttributesOfGameItem.Dark;
        Fish(FishType.GuppyEndlers, attribute: dark);
        Plant(PlantType.Cabomba, attribute: dark);
        Rock(RockType.Rock1, attribute: dark);
        Decoration(DecorationType.Chest, attribute: dark | AttributesOfGameItem.ForChild);
        var r = t.Registry;
        Assert.True(r.CheckIfAllFishHaveAtrribute(dark));
        Assert.False(r.CheckIfAllDecorationsHaveAtrribute(dark));
        Assert.False(r.CheckAllAtributesAndHaveEachElement(dark));
    }

    /// <summary>
    /// The rule compares against a stored total, so the 300 rock is not seen until
    /// GetInventoryPrice has run. Afterwards 300 against 300 passes, which makes the limit
    /// inclusive.
    /// </summary>
    [Fact]
    public void ThePriceRuleReadsTheLastComputedPrice()
    {
        using var t = new TankFixture();
        Rock(RockType.Rock1, price: 300);
        Assert.False(t.Registry.CheckPriceOfInventoryIsGreaterOrEqual(300));
        t.Registry.GetInventoryPrice();
        Assert.True(t.Registry.CheckPriceOfInventoryIsGreaterOrEqual(300));
    }

    /// <summary>
    /// The cover type decides first: the same red light counts under Cover4 and not under Cover1.
    /// Full white passes both the white and the blue or red rule, but not yellow or green.
    /// </summary>
    [Theory]
    [InlineData(CoverType.Cover4, 1f, 0f, 0f, false, true, false)]
    [InlineData(CoverType.Cover1, 1f, 0f, 0f, false, false, false)]
    [InlineData(CoverType.Cover3, 0.9f, 0.9f, 0.2f, true, false, false)]
    [InlineData(CoverType.Cover3, 0.2f, 0.2f, 0.9f, false, true, false)]
    [InlineData(CoverType.Cover4, 1f, 1f, 1f, false, true, true)]
    public void LampRules(CoverType cover, float r, float g, float b, bool yellowGreen, bool blueRed, bool white)
    {
        using var t = new TankFixture();
        // The lamp is a separate object that is never handed to the cover or the registry, so the
        // queries have to find its colour by themselves.
        var lamp = new GameObject("Lamp").AddComponent<LightCoverManager>();
        lamp.ChangeLightColor(new Color(r, g, b, 1f));
        Cover(cover);
        Assert.Equal(yellowGreen, t.Registry.CoverWithLightInAquariumYellowOrGreen());
        Assert.Equal(blueRed, t.Registry.CoverWithLightInAquariumBlueOrRed());
        Assert.Equal(white, t.Registry.CoverWithLightInAquariumWhite());
    }
}
