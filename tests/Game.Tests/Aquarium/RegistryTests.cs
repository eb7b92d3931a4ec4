/*
 * Checks the registry's bookkeeping: what placing, replacing and removing items costs, how
 * capacity and price are summed, and which newcomers and filters follow which rules. Money is
 * observed through t.Amounts, where a charge is negative and a refund positive; tests clear it
 * after setup so that only the later step is measured. Destroyed objects are checked after
 * t.Host.Step(), which lets the pending destruction take effect. Rules that depend on arguments
 * alone are called on AquariumInventoryManager without a fixture.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;
using Xunit;
using static Game.Tests.Aquarium.TankFixture;

namespace Game.Tests.Aquarium;

public sealed class RegistryTests
{
    /// <summary>
    /// Placing charges the full price even for the wilted plant and the dead fish, but only in the
    /// campaign. The price sum is the same in the four modes and skips those two: 12 + 20 + 5 + 100
    /// = 137.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.CampaignMode, true)]
    [InlineData(GameModeType.CreationMode, false)]
    [InlineData(GameModeType.SimulationMode, false)]
    [InlineData(GameModeType.EncyclopediaMode, false)]
    public void MoneyMovesOnlyInTheCampaignThoughThePriceAlwaysSums(GameModeType mode, bool raised)
    {
        using var t = new TankFixture(mode);
        Fish(FishType.GuppyEndlers, price: 12);
        Rock(RockType.Rock1, price: 20);
        Plant(PlantType.Cabomba, price: 5);
        Plant(PlantType.Anubias, price: 7, life: 0f);
        Fish(FishType.Swordtail, price: 30, dead: true);
        t.Filter(FilterEfficency.Low, price: 100);

        Assert.Equal(raised ? new[] { -12, -20, -5, -7, -30, -100 } : [], t.Amounts);
        Assert.Equal(12 + 20 + 5 + 100, t.Registry.GetInventoryPrice());
        // The sum is also kept in this field, which the price rule reads later without computing
        // it again.
        Assert.Equal(137, t.Registry.priceOfInventory);
    }

    /// <summary>
    /// Swapping the filter raises one net amount, 120 - 200 = -80, and not a refund followed by a
    /// charge. The old filter's object is gone after the next step, and only the new price remains
    /// in the sum.
    /// </summary>
    [Fact]
    public void ReplacingASingleItemNotifiesOneAmountOldMinusNew()
    {
        using var t = new TankFixture();
        var first = t.Filter(FilterEfficency.Low, price: 120);
        Assert.Equal([-120], t.Amounts);
        t.Filter(FilterEfficency.High, price: 200);
        Assert.Equal([-120, -80], t.Amounts);
        t.Host.Step();
        Assert.False(EngineObject.IsAlive(first.GameObject));
        Assert.Equal(200, t.Registry.GetInventoryPrice());
    }

    /// <summary>
    /// A dead fish still takes its layer's weight, 10 for layer 9, and still appears in the species
    /// tally. Removing it or the wilted plant raises no amount at all, not even a zero.
    /// </summary>
    [Fact]
    public void DeadFishAndDeadPlantsRefundNothingAndStillWeighOrCount()
    {
        using var t = new TankFixture();
        var dead = Fish(FishType.Swordtail, price: 30, dead: true, layer: 9);
        var wilted = Plant(PlantType.Cabomba, price: 5, life: 0f);
        t.Amounts.Clear();

        Assert.Equal(10, t.Registry.GetInventoryCapacity());
        Assert.Equal(1, t.Registry.GetFishSpecies()[FishType.Swordtail]);
        t.Registry.RemoveFromFishCollection(dead);
        t.Registry.RemoveFromPlantCollection(wilted);
        Assert.Empty(t.Amounts);
    }

    [Fact]
    public void AFishOrPlantReachingItsRemovalTwiceIsRefundedOnce()
    {
        using var t = new TankFixture();
        var fish = Fish(FishType.GuppyEndlers, price: 12);
        var plant = Plant(PlantType.Cabomba, price: 5);
        t.Amounts.Clear();

        // The removal tool's path, then the object's own deactivation and destruction on the same frame.
        t.Registry.RemoveFromFishCollection(fish);
        // The fish has already left the list, so this second route to removal must find nothing to
        // refund.
        fish.GameObject.SetActive(false);
        t.Registry.RemoveFromPlantCollection(plant);
        t.Host.Step();

        Assert.Equal([12, 5], t.Amounts);
        Assert.False(EngineObject.IsAlive(fish.GameObject));
        Assert.Empty(t.Registry.fishCollection);
    }

    /// <summary>
    /// Clearing the registry before destroying the old tank is what keeps this quiet: when the
    /// children go down with their parent, they are no longer listed and so bring no refund.
    /// ClearAll itself must raise nothing either.
    /// </summary>
    [Fact]
    public void ARebuildRaisesNoStrayRefundsForTheOldTank()
    {
        using var t = new TankFixture();
        var tank = new GameObject("Old tank");
        var fish = Fish(FishType.GuppyEndlers, price: 12);
        var plant = Plant(PlantType.Cabomba, price: 5);
        fish.Transform.SetParent(tank.Transform);
        plant.Transform.SetParent(tank.Transform);
        t.Amounts.Clear();

        t.Registry.ClearAll();
        EngineObject.Destroy(tank);
        t.Host.Step();

        Assert.Empty(t.Amounts);
    }

    /// <summary>
    /// Adding an item that already fills its slot must be recognised as the same object. Handled as
    /// a replacement, it would be destroyed as the old item while also being the new one, hence the
    /// liveness checks after the step.
    /// </summary>
    [Fact]
    public void AReactivatedInstalledItemStaysInstalledAndAliveAndChargesNothing()
    {
        using var t = new TankFixture();
        var cover = Cover(CoverType.Cover1, price: 40);
        var filter = t.Filter(FilterEfficency.Medium);
        t.Amounts.Clear();

        cover.GameObject.SetActive(false);
        cover.GameObject.SetActive(true);
        t.Registry.AddFilter(filter);
        t.Host.Step();

        Assert.Same(cover, t.Registry.GetCover());
        Assert.True(EngineObject.IsAlive(cover.GameObject));
        Assert.True(EngineObject.IsAlive(filter.GameObject));
        Assert.Empty(t.Amounts);
    }

    [Fact]
    public void ASecondRegistrationOfAListedObjectIsIgnored()
    {
        using var t = new TankFixture();
        var rock = Rock(RockType.Rock1, price: 20);
        // The Rock helper has already registered this rock, so the call is a repeat and must
        // neither list nor charge it again.
        t.Registry.AddToRockCollection(rock);
        Assert.Single(t.Registry.rockCollection);
        Assert.Equal([-20], t.Amounts);
    }

    /// <summary>
    /// Removal has to compare the object itself, not just its kind: the stray heater has the same
    /// price as the installed one, yet it must not empty the slot or bring a refund.
    /// </summary>
    [Fact]
    public void RemovingASingleItemThatIsNotInstalledDoesNothing()
    {
        using var t = new TankFixture();
        var installed = t.Heater(25, price: 50);
        var stray = Make<AquariumGame.Aquarium.Placed.DragableHeater>("Stray", Layers.Equipment, 50);
        t.Amounts.Clear();
        t.Registry.RemoveHeater(stray);
        Assert.Same(installed, t.Registry.GetHeater());
        Assert.Empty(t.Amounts);
    }

    /// <summary>
    /// Layers 8 and 16 lie just outside the weighted range and 11 to 13 inside it; they weigh 0, so
    /// the weight is not a simple span check.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(10, 3)]
    [InlineData(11, 0)]
    [InlineData(12, 0)]
    [InlineData(13, 0)]
    [InlineData(14, 5)]
    [InlineData(15, 5)]
    [InlineData(8, 0)]
    [InlineData(16, 0)]
    public void CapacityWeighsByLayer(int layer, int weight) => Assert.Equal(weight, AquariumInventoryManager.GetObjectCapacity(layer));

    [Fact]
    public void CapacitySumsFishRocksRootsAndDecorationsOnly()
    {
        using var t = new TankFixture();
        Fish(FishType.GuppyEndlers, layer: 9);
        Fish(FishType.GuppyEndlers, layer: 10, dead: true);
        Rock(RockType.Rock1);
        Root(RootType.Root1);
        Decoration(DecorationType.Chest);
        Plant(PlantType.Cabomba);
        t.Filter(FilterEfficency.Low);
        // The terms are the fish on layer 9, the dead fish on layer 10, then the rock, root and
        // decoration at 5 each, 28 in total; the plant and the filter add nothing.
        Assert.Equal(10 + 3 + 5 + 5 + 5, t.Registry.GetInventoryCapacity());
    }

    /// <summary>
    /// A solitary fish accepts its own species but no other, not even another betta kind. The rule
    /// works both ways: ViejaMelanura is refused by a peaceful tank that takes a tetra, while an
    /// empty tank takes either newcomer tried.
    /// </summary>
    [Theory]
    [InlineData(new[] { FishType.BettaSplendens }, FishType.BettaSplendens, true)]
    [InlineData(new[] { FishType.BettaSplendens }, FishType.GuppyEndlers, false)]
    [InlineData(new[] { FishType.BettaSplendens }, FishType.Crowntail_Betta_splendens, false)]
    [InlineData(new FishType[0], FishType.Astronotus_Ocellatus, true)]
    [InlineData(new FishType[0], FishType.GuppyEndlers, true)]
    [InlineData(new[] { FishType.GuppyEndlers, FishType.Swordtail }, FishType.ViejaMelanura, false)]
    [InlineData(new[] { FishType.GuppyEndlers, FishType.Swordtail }, FishType.GreenNeonTetra, true)]
    public void TheSolitaryRule(FishType[] inTank, FishType newcomer, bool accepted)
    {
        using var t = new TankFixture();
        foreach (var f in inTank)
        {
            Fish(f);
        }

        Assert.Equal(accepted, t.Registry.AcceptsFishBySolitaryRule(newcomer));
    }

    /// <summary>
    /// The numbers are the enum's underlying values, so renumbering FishType breaks this test.
    /// Sorting makes the set's own order irrelevant.
    /// </summary>
    [Fact]
    public void TheSolitarySpeciesAreTheTenNamed() =>
        Assert.Equal(new[] { 1, 21, 22, 23, 24, 25, 29, 34, 40, 42 }, AquariumInventoryManager.SolitarySpecies.Select(s => (int)s).Order());

    /// <summary>
    /// The same filter sways a larger tank less, with High giving 0.75 in a small tank and 0.6 in a
    /// medium one, and None gives no sway.
    /// </summary>
    [Theory]
    [InlineData(TankSize.Small, FilterEfficency.Low, 0.5f)]
    [InlineData(TankSize.Small, FilterEfficency.High, 0.75f)]
    [InlineData(TankSize.Medium, FilterEfficency.High, 0.6f)]
    [InlineData(TankSize.Medium, FilterEfficency.Medium, 0.5f)]
    [InlineData(TankSize.Large, FilterEfficency.Low, 0.2f)]
    [InlineData(TankSize.Large, FilterEfficency.Medium, 0.3f)]
    [InlineData(TankSize.Medium, FilterEfficency.None, 0f)]
    public void TheSwayTable(TankSize size, FilterEfficency efficiency, float sway) =>
        Assert.Equal(sway, AquariumInventoryManager.WaterFlowFor(size, efficiency));

    [Fact]
    public void RemovingTheFilterStopsTheSway()
    {
        using var t = new TankFixture();
        var f = t.Filter(FilterEfficency.High);
        // Setting a nonzero wind by hand ensures that the 0 asserted below comes from
        // RemoveFilter, whatever installing the filter did.
        RenderSettings.Current.WindPower = 0.6f;
        t.Registry.RemoveFilter(f);
        Assert.Equal(0f, RenderSettings.Current.WindPower);
        Assert.Null(t.Registry.GetFilter());
    }

    [Fact]
    public void ClearAllKeepsTheTankChoicesAndForgetsTheRest()
    {
        using var t = new TankFixture();
        Fish(FishType.GuppyEndlers);
        Rock(RockType.Rock1);
        t.Filter(FilterEfficency.Low);
        Cover(CoverType.Cover2);
        t.Registry.ClearAll();
        // The filter and cover slots count towards this total as well as the lists, so 0 shows
        // that both were emptied.
        Assert.Equal(0, t.Registry.GetAquariumElementsCount());
    }

    /// <summary>
    /// The limit is strict, so 9,999 earns nothing and 10,000 does. Savings from campaign tanks are
    /// added only outside the campaign: 4,000 + 6,000 qualifies in creation mode, while 9,999 with
    /// 5,000 saved does not in the campaign.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.CampaignMode, 10_000, 0, true)]
    [InlineData(GameModeType.CampaignMode, 9_999, 5_000, false)]
    [InlineData(GameModeType.CreationMode, 4_000, 6_000, true)]
    [InlineData(GameModeType.SimulationMode, 4_000, 5_999, false)]
    public void SpendingMoreThan9999EarnsTheAchievement(GameModeType mode, int tankPrice, int savedCampaignTanks, bool earned)
    {
        using var t = new TankFixture(mode);
        var achievements = new Composition.TestServices.Achievements();
        using var offered = Composition.TestServices.Offer<AquariumGame.Core.Outside.IAchievmentManager>(achievements);
        t.Game.price = savedCampaignTanks;
        Rock(RockType.Rock1, price: tankPrice);
        // Computing the price is what reports to the achievements, so the service must be offered
        // before this call.
        t.Registry.GetInventoryPrice();
        Assert.Equal(earned, achievements.Calls.Contains("SpendMoney"));
        Assert.Equal(mode == GameModeType.CampaignMode, achievements.Calls.Contains("CheckMyMoney"));
    }
}
