/*
 * Checks how an authored requirement is turned into a kind of check and how that check answers for
 * a given tank. A table pairs each requirement with the kind its fields should select and with a
 * step that fills a tank to satisfy it. One theory runs through the table, asking the same
 * requirement before and after the tank is filled. The remaining tests cover partial counts, the
 * order in which fields are considered, the fallbacks without equipment, and a requirement that
 * selects no check. The helpers at the end build the tanks that need more than one or two items.
 */
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Campaign;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Tests.Aquarium;
using Xunit;
using static Game.Tests.Aquarium.TankFixture;

namespace Game.Tests.Campaign;

/// <summary>
/// Every requirement kind against a tank built through the registry's own add path: the kind the fields select,
/// the answer for an empty tank and for a tank built to meet it, and the progress counts of the counted kinds.
/// </summary>
public sealed class RequirementCheckTests
{
    /// <summary>
    /// Stand in when the tank has no heater or no water to read. The empty tank must fail the
    /// temperature and pH cases in the table, and it does: 18 is below 24 to 26, and 7 is above 6
    /// to 6.8. Changing these numbers can turn those cases into ones that are met from the start.
    /// </summary>
    private static readonly RequirementFallbacks Fallbacks = new(MinHeaterTemperature: 18f, StartingPh: 7f);

    /// <param name="Task">The requirement as authored.</param>
    /// <param name="Kind">The check its fields select.</param>
    /// <param name="Build">Fills the tank so that the requirement is met.</param>
    /// <param name="DoneWhenEmpty">The answer for an empty tank.</param>
    private sealed record Case(BasicTask Task, RequirementKind Kind, Action<TankFixture> Build, bool DoneWhenEmpty = false);

    /// <summary>
    /// Keyed by name because the theory receives only the name and looks the rest up here. A Build
    /// step that ignores its argument works through the static TankFixture helpers, so it may run
    /// only once a fixture exists. Mark a case DoneWhenEmpty when nothing in the tank already
    /// satisfies it, as with "nothing dead" or "without cover". "Only easy fish" is not marked,
    /// because it needs at least one fish. Several Build steps meet their count exactly, so
    /// removing an item from one of them makes its case fail.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["elements"] = new(new() { requiredElementInAquarium = 3, fishRequired = FishType.Puffers }, RequirementKind.ElementsCount,
            _ => { Rock(RockType.Rock1); Plant(PlantType.Cabomba); Decoration(DecorationType.Chest); }),
        ["fish of a species"] = new(new() { requiredElementOccuranceCount = 2, fishRequired = FishType.GuppyEndlers }, RequirementKind.FishCount,
            _ => { Fish(FishType.GuppyEndlers); Fish(FishType.GuppyEndlers); Fish(FishType.GuppyEndlers, dead: true); }),
        ["fish of any species"] = new(new() { requiredElementOccuranceCount = 2, anyFishType = true }, RequirementKind.FishCount,
            _ => { Fish(FishType.GuppyEndlers); Fish(FishType.Puffers, dead: true); }),
        ["rocks"] = new(new() { requiredElementOccuranceCount = 2, rockRequired = RockType.Rock2 }, RequirementKind.RockCount,
            _ => { Rock(RockType.Rock2); Rock(RockType.Rock2); }),
        ["roots"] = new(new() { requiredElementOccuranceCount = 1, anyRootType = true }, RequirementKind.RootCount, _ => Root(RootType.Root2)),
        ["plants"] = new(new() { requiredElementOccuranceCount = 2, plantRequired = PlantType.Cryptocoryne }, RequirementKind.PlantCount,
            _ => { Plant(PlantType.Cryptocoryne); Plant(PlantType.CryptocoryneLutea); }),
        ["decorations"] = new(new() { requiredElementOccuranceCount = 1, decorationRequired = DecorationType.Chest }, RequirementKind.DecorationCount,
            _ => Decoration(DecorationType.Chest)),
        ["rock group"] = new(new() { requiredElementOccuranceCount = 2, rockGroupRequired = RockGroup.Granite_Rock_Small }, RequirementKind.RockGroupCount,
            _ => { Rock(RockType.Rock1, group: RockGroup.Granite_Rock_Small); Rock(RockType.Rock3, group: RockGroup.Granite_Rock_Small); }),
        ["decoration group"] = new(new() { requiredElementOccuranceCount = 2, decorationGroupRequired = DecorationGroup.Pirates }, RequirementKind.DecorationGroupCount,
            _ => { Decoration(DecorationType.Chest, group: DecorationGroup.Pirates); Decoration(DecorationType.Decoration10, group: DecorationGroup.Pirates); }),
        ["plant colour"] = new(new() { requiredElementOccuranceCount = 1, colorOfPlantRequired = ColorOfPlantAttribute.Red }, RequirementKind.PlantColourCount,
            _ => Plant(PlantType.RedRoot, color: ColorOfPlantAttribute.Red)),
        ["plant place"] = new(new() { requiredElementOccuranceCount = 1, plantGrowInAquarium = PlantPlaceInAquarium.Floating }, RequirementKind.PlantPlaceCount,
            _ => Plant(PlantType.DuckWeed, place: PlantPlaceInAquarium.Floating)),
        ["rock colour"] = new(new() { requiredElementOccuranceCount = 1, rockColourAttribute = RockColorAttribute.Gray }, RequirementKind.RockColourCount,
            _ => Rock(RockType.Rock1, color: RockColorAttribute.Gray | RockColorAttribute.White)),
        ["fish swim place"] = new(new() { requiredElementOccuranceCount = 2, fishSwimInSpecificPlace = FishSwimPlace.Bottom }, RequirementKind.FishSwimPlaceCount,
            _ => { Fish(FishType.CorydorasSterbai, swim: FishSwimPlace.Bottom); Fish(FishType.GuppyEndlers, swim: FishSwimPlace.All); }),
        ["fish colour"] = new(new() { requiredElementOccuranceCount = 1, fishColorAttribute = FishColorAttribute.Blue }, RequirementKind.FishColourCount,
            _ => Fish(FishType.Betta_Imbellis, color: FishColorAttribute.Blue | FishColorAttribute.Red)),
        ["filter model"] = new(new() { filterRequired = FilterType.Filter2 }, RequirementKind.FilterModel, t => Equipment<DragableFilter>(t, f => f.type = FilterType.Filter2)),
        ["heater model, counted form"] = new(new() { requiredElementOccuranceCount = 1, heaterRequired = HeaterType.Heater1 }, RequirementKind.HeaterModel,
            t => Equipment<DragableHeater>(t, h => h.type = HeaterType.Heater1)),
        ["silicone"] = new(new() { siliconRequired = SiliconType.Transparent }, RequirementKind.SiliconeKind, t => Equipment<Silicon>(t, s => s.type = SiliconType.Transparent)),
        ["glass"] = new(new() { glassRequired = GlassType.Optiwhite }, RequirementKind.GlassKind, t => Equipment<Glass>(t, g => g.type = GlassType.Optiwhite)),
        ["ground"] = new(new() { groundRequired = GroundType.Gravel01 }, RequirementKind.GroundKind, t => Equipment<Ground>(t, g => g.type = GroundType.Gravel01)),
        ["fish species"] = new(new() { fishSpeciesRequired = 2 }, RequirementKind.FishSpecies, _ => { Fish(FishType.GuppyEndlers); Fish(FishType.Puffers, dead: true); }),
        ["plant species"] = new(new() { plantSpeciesRequired = 2 }, RequirementKind.PlantSpecies, _ => { Plant(PlantType.Cabomba); Plant(PlantType.Anubias); }),
        ["temperature"] = new(new() { temperatureRequired = new MinMaxPair(24, 26) }, RequirementKind.Temperature,
            t => Equipment<DragableHeater>(t, h => h.temperature = 25f)),
        ["pH"] = new(new() { pHRequired = new MinMaxPair(6f, 6.8f) }, RequirementKind.Ph, t => TankTests.SpawnBareTank(t).PhValue = 6.5f),
        ["any filter"] = new(new() { requireFilterCompatibleWithAquarium = true }, RequirementKind.AnyFilter, t => t.Filter(FilterEfficency.Low)),
        ["nothing dead"] = new(new() { removeDeathPlanAndFish = true }, RequirementKind.NothingDead, _ => Fish(FishType.GuppyEndlers), DoneWhenEmpty: true),
        ["cover"] = new(new() { requiredCover = true }, RequirementKind.Cover, _ => Cover(CoverType.Cover1)),
        ["clean glass"] = new(new() { requiredCleanAquarium = true }, RequirementKind.CleanGlass, t => CleanDirt(t)),
        ["few plants"] = new(new() { smallNumberOfplants = true }, RequirementKind.FewPlants, _ => Plant(PlantType.Cabomba), DoneWhenEmpty: true),
        ["without a root"] = new(new() { WithoutThisRootType = RootType.Root1 }, RequirementKind.WithoutRoot, _ => Root(RootType.Root2), DoneWhenEmpty: true),
        ["only easy fish"] = new(new() { onlyEasyToCareFish = true }, RequirementKind.OnlyEasyFish, _ => Fish(FishType.GuppyEndlers, easy: true)),
        ["intermediate fish"] = new(new() { intermediateFishToCare = true }, RequirementKind.IntermediateFish, _ => Fish(FishType.Puffers, easy: false)),
        ["water conditions"] = new(new() { waterCondition = true }, RequirementKind.WaterConditions, t => GoodWater(t)),
        ["from the drawing"] = new(new() { aquariumFromDrawing = true }, RequirementKind.FromDrawing, t => Drawing(t)),
        ["skull removed"] = new(new() { removeSkull = true }, RequirementKind.WithoutSkull, _ => Decoration(DecorationType.Chest), DoneWhenEmpty: true),
        ["hill removed"] = new(new() { removeHill = true }, RequirementKind.HillRemoved, t => t.Game.thirdCollider = false),
        ["attributes"] = new(new() { requiredAttributes = AttributesOfGameItem.Dark }, RequirementKind.Attributes, t => DarkTank(t)),
        ["spent at least"] = new(new() { spendMoreThan = 100 }, RequirementKind.SpentAtLeast, t => { Rock(RockType.Rock1, price: 120); t.Registry.GetInventoryPrice(); }),
        ["no territorial fish"] = new(new() { anyNoTerritoryFish = true }, RequirementKind.NoTerritorialFish,
            _ => { Fish(FishType.GuppyEndlers); Fish(FishType.Puffers); Fish(FishType.Swordtail); Fish(FishType.GreenNeonTetra); }),
        ["pensioner"] = new(new() { CheckAquariumForPensionier = true }, RequirementKind.Pensioner,
            _ => { Fish(FishType.GreenNeonTetra); Fish(FishType.GreenNeonTetra); Fish(FishType.GuppyEndlers); Fish(FishType.Swordtail); }),
        ["no duplicates"] = new(new() { CheckMultiDuplicateObject = true }, RequirementKind.NoDuplicates,
            _ => { for (var i = 0; i < 5; i++) { Rock(RockType.Rock1); } }, DoneWhenEmpty: true),
        ["lamp yellow or green"] = new(new() { coverWithYellowOrGreenLight = true }, RequirementKind.LampYellowOrGreen, _ => Lamp(new Color(0.9f, 0.9f, 0.2f, 1f))),
        ["lamp blue or red"] = new(new() { coverWithBlueOrRed = true }, RequirementKind.LampBlueOrRed, _ => Lamp(new Color(1f, 0f, 0f, 1f))),
        ["lamp white"] = new(new() { coverWithWhite = true }, RequirementKind.LampWhite, _ => Lamp(new Color(1f, 1f, 1f, 1f))),
        ["no green plants"] = new(new() { withoutGreenObjects = true }, RequirementKind.NoGreenPlants, _ => Plant(PlantType.RedRoot, color: ColorOfPlantAttribute.Red), DoneWhenEmpty: true),
        ["film colours"] = new(new() { likeShrekAquarium = true }, RequirementKind.FilmColours, _ => Fish(FishType.GreenNeonTetra, color: FishColorAttribute.Green), DoneWhenEmpty: true),
        ["only fish of a colour"] = new(new() { onlyWithColorFish = FishColorAttribute.Red }, RequirementKind.OnlyFishOfColour,
            _ => Fish(FishType.Betta_Imbellis, color: FishColorAttribute.Red | FishColorAttribute.Blue), DoneWhenEmpty: true),
        ["many of one species"] = new(new() { LotOfFishInOneSpecies = true }, RequirementKind.ManyOfOneSpecies,
            _ => { for (var i = 0; i < 5; i++) { Fish(FishType.GreenNeonTetra); } }),
        ["plant carpet"] = new(new() { ALotOfCarpetPlants = true }, RequirementKind.PlantCarpet, _ => { for (var i = 0; i < 7; i++) { Plant(PlantType.HairGrass); } }),
        ["one fighter fish"] = new(new() { blueRedKickAssFish = true }, RequirementKind.OneFighterFish, _ => Fish(FishType.Betta_Imbellis)),
        ["without cover"] = new(new() { withoutCover = true }, RequirementKind.WithoutCover, _ => Rock(RockType.Rock1), DoneWhenEmpty: true),
        ["soothing colours"] = new(new() { onlySoothingColors = true }, RequirementKind.SoothingColours, _ => Fish(FishType.GreenNeonTetra, color: FishColorAttribute.Blue), DoneWhenEmpty: true),
    };

    /// <summary>
    /// The names are passed instead of the cases because Case is private and cannot appear in the
    /// signature of a public test method. It also gives each run a readable name.
    /// </summary>
    public static TheoryData<string> Kinds => [.. Cases.Keys];

    /// <summary>
    /// Guards the table itself: a new kind without a case fails here, where the theory alone would
    /// simply not run it.
    /// </summary>
    [Fact]
    public void EveryKindIsCovered()
    {
        // Sets are compared, so two cases may share a kind, as the two fish counts do, and the
        // order of the table does not matter.
        var covered = Cases.Values.Select(c => c.Kind).ToHashSet();
        // None means that no check was selected, so it has no case.
        var all = Enum.GetValues<RequirementKind>().Where(k => k != RequirementKind.None).ToHashSet();
        Assert.Equal(all, covered);
        // The fixed number makes a removed kind show up too, since removing it together with its
        // case would leave both sets equal. Adjust it whenever the enum grows or shrinks.
        Assert.Equal(50, all.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindIsSelectedByItsFieldsAndAnsweredByTheTank(string name)
    {
        var c = Cases[name];
        // Classifying reads the requirement's fields alone and needs no tank. The "elements" case
        // also names a fish species, which shows that the element count is considered before the
        // fish.
        Assert.Equal(c.Kind, RequirementChecks.Classify(c.Task));

        // A new fixture for each case keeps items of one case out of the counts of the next.
        using var t = new TankFixture();
        var tank = new InventoryRequirementTank(t.Registry, () => t.Game);
        // Asked before anything is placed, so a case that starts as false proves that Build made
        // the difference. For cases that start as true, the later check proves that the items
        // placed do not spoil the answer.
        Assert.Equal(c.DoneWhenEmpty, c.Task.GetTaskStatusData(tank, Fallbacks)!.IsTaskCompleted());

        // Several steps place items that match only in part. The Cryptocoryne requirement is met
        // by one Cryptocoryne and one CryptocoryneLutea. A fish that swims everywhere counts for
        // the bottom, and a rock that is gray and white counts as gray. Of three guppies only the
        // two living ones count towards the species, while a count of fish of any species takes a
        // dead one as well.
        c.Build(t);
        // The status is requested again because the first one holds the answer for the empty tank.
        var status = c.Task.GetTaskStatusData(tank, Fallbacks)!;
        Assert.True(status.IsTaskCompleted(), $"{name}: {status}");
        // The range depends on the order of the enum: a kind declared between these two is
        // expected to report progress. The two species kinds lie apart and are named one by one.
        // Since "and" binds tighter than "or", the pattern needs no brackets.
        var counted = c.Kind is >= RequirementKind.ElementsCount and <= RequirementKind.FishColourCount or RequirementKind.FishSpecies or RequirementKind.PlantSpecies;
        Assert.Equal(counted ? TaskStatusData.TaskType.Progress : TaskStatusData.TaskType.Boolean, status.type);
    }

    /// <summary>
    /// One living and one dead guppy are placed. The species count sees 1 of 3, and the count of
    /// any fish sees 2 of 3.
    /// </summary>
    [Theory]
    [InlineData("live fish of a species only", 1)]
    [InlineData("any fish, dead ones too", 2)]
    public void CountsShowTheirProgress(string what, int expected)
    {
        using var t = new TankFixture();
        var tank = new InventoryRequirementTank(t.Registry, () => t.Game);
        Fish(FishType.GuppyEndlers);
        Fish(FishType.GuppyEndlers, dead: true);
        // The first word of the description chooses the requirement, so a reworded case must still
        // begin with "live" to test the species.
        var task = what.StartsWith("live", StringComparison.Ordinal)
            ? new BasicTask { requiredElementOccuranceCount = 3, fishRequired = FishType.GuppyEndlers }
            : new BasicTask { requiredElementOccuranceCount = 3, anyFishType = true };
        var status = task.GetTaskStatusData(tank, Fallbacks)!;
        // Three are required so that both counts stay below the goal and the partial number can be
        // read.
        Assert.Equal((expected, 3, false), (status.CurrentSteps, status.RequiredSteps, status.IsTaskCompleted()));
    }

    [Fact]
    public void TheChainKeepsItsOrderAndItsFallbacks()
    {
        // A count without anything to count goes on to the next field; a count of 0 does not count at all.
        Assert.Equal(RequirementKind.HeaterModel, RequirementChecks.Classify(new BasicTask { requiredElementOccuranceCount = 1, heaterRequired = HeaterType.Heater1 }));
        Assert.Equal(RequirementKind.None, RequirementChecks.Classify(new BasicTask { fishRequired = FishType.Puffers }));
        // A range whose maximum is 0 does not count as set, even with a minimum of 20.
        Assert.Equal(RequirementKind.None, RequirementChecks.Classify(new BasicTask { temperatureRequired = new MinMaxPair(20, 0) }));
        // The flag selects this check by itself, without a root type being named.
        Assert.Equal(RequirementKind.WithoutRoot, RequirementChecks.Classify(new BasicTask { withoutSpecyficRoot = true }));
        Assert.Equal(RequirementKind.None, RequirementChecks.Classify(new BasicTask()));

        // No heater: the lowest heater setting stands in; no tank: the starting pH does.
        var empty = EmptyTank.Instance;
        // Without a heater the temperature counts as 18, which lies outside 24 to 26.
        Assert.False(new BasicTask { temperatureRequired = new MinMaxPair(24, 26) }.GetTaskStatusData(empty, Fallbacks)!.IsTaskCompleted());
        // Here 18 is the lower end of the range, so this also shows that the minimum itself is
        // accepted.
        Assert.True(new BasicTask { temperatureRequired = new MinMaxPair(18, 26) }.GetTaskStatusData(empty, Fallbacks)!.IsTaskCompleted());
        // The starting pH of 7 lies between 6.5 and 7.5, so the requirement is met although there
        // is no tank.
        Assert.True(new BasicTask { pHRequired = new MinMaxPair(6.5f, 7.5f) }.GetTaskStatusData(empty, Fallbacks)!.IsTaskCompleted());

        // A filter of another model is not the one asked for; any filter meets the "a filter" requirement.
        using var t = new TankFixture();
        var tank = new InventoryRequirementTank(t.Registry, () => t.Game);
        Equipment<DragableFilter>(t, f => f.type = FilterType.Filter1);
        Assert.False(new BasicTask { filterRequired = FilterType.Filter2 }.IsDone(tank, Fallbacks));
        Assert.True(new BasicTask { requireFilterCompatibleWithAquarium = true }.IsDone(tank, Fallbacks));
    }

    [Fact]
    public void ARequirementWithoutACheckLogsOnceAndIsNeverDone()
    {
        // Capturing has to begin before the first question, because the message is logged only
        // then.
        using var log = new LogCapture();
        // The only requirement field set here is one that selects no check. The name is merely a
        // label.
        var task = new BasicTask { editorName = "nothing set", anyTerritoryFish = true };
        for (var i = 0; i < 3; i++)
        {
            // There is no status to show, so the answer is null. IsDone turns the same situation
            // into false, and a caller that wants a plain answer needs no null check.
            Assert.Null(task.GetTaskStatusData(EmptyTank.Instance, Fallbacks));
            Assert.False(task.IsDone(EmptyTank.Instance, Fallbacks));
        }

        // Six questions were asked, two in each round, and they leave a single entry. A
        // requirement that is checked again and again therefore does not flood the log.
        Assert.Single(log.Entries, e => e.Message.Contains(RequirementChecks.NoStatusMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reaching the requirement is enough and passing it does no harm: 5 of 5 and 6 of 5 are both
    /// done. A requirement of 0 is never done, not even at 9, and such a status reports that it has
    /// no steps to show.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    [InlineData(9, 0, false)]
    public void AProgressIsDoneWhenItReachesANonZeroRequirement(int current, int required, bool done)
    {
        var status = new TaskStatusData(current, required);
        Assert.Equal(done, status.IsTaskCompleted());
        Assert.Equal(required != 0, status.TaskRequireSteps());
        var yes = new TaskStatusData(true);
        // A yes or no status is done without any steps, and both of its counts read 0.
        Assert.Equal((true, false, 0, 0), (yes.IsTaskCompleted(), yes.TaskRequireSteps(), yes.CurrentSteps, yes.RequiredSteps));
    }

    /// <summary>
    /// Places one piece of equipment named after its type and sets it up through the callback. The
    /// host step then gives the piece a frame before the requirement is asked.
    /// </summary>
    private static void Equipment<T>(TankFixture t, Action<T> set) where T : Behaviour, new()
    {
        Make(typeof(T).Name, Layers.Equipment, 50, set);
        t.Host.Step();
    }

    /// <summary>
    /// The dirt object exists but is inactive, and that is what the check accepts as clean. A tank
    /// has to be spawned for it, because the table expects the answer to be no while there is none.
    /// </summary>
    private static void CleanDirt(TankFixture t)
    {
        var tank = TankTests.SpawnBareTank(t);
        var dirt = new GameObject("Dirt");
        dirt.Transform.SetParent(tank.Transform);
        tank.dirt = dirt;
        dirt.SetActive(false);
    }

    /// <summary>
    /// Every range has to contain the tank's values. The pH of 7 lies within the fish's 6.5 to 7.5
    /// and the plant's 6 to 8, and 24 degrees lies within 22 to 26 and 20 to 28. Moving the pH to
    /// 7.6 would still suit the plant but no longer the fish.
    /// </summary>
    private static void GoodWater(TankFixture t)
    {
        TankTests.SpawnBareTank(t).PhValue = 7f;
        Equipment<DragableHeater>(t, h => h.temperature = 24f);
        Fish(FishType.GuppyEndlers, ph: new MinMaxPair(6.5f, 7.5f), temperature: new MinMaxPair(22, 26));
        Plant(PlantType.Cabomba, ph: new MinMaxPair(6f, 8f), temperature: new MinMaxPair(20, 28));
    }

    private static void Drawing(TankFixture t)
    {
        // The picture test belongs to the game state, which asks the registry through the game's services.
        GameServices.Of(t.Host.World).Register<IPlacedObjectRegistry>(t.Registry);
        // The picture built from here on has two fish of different species, five plants of three
        // species, three rocks, one decoration and a sand ground.
        TankTests.SpawnBareTank(t);
        Fish(FishType.Swordtail);
        Fish(FishType.GuppyEndlers);
        Plant(PlantType.Cryptocoryne);
        Plant(PlantType.Anubias);
        for (var i = 0; i < 3; i++)
        {
            Plant(PlantType.Cabomba);
            Rock(RockType.Rock1);
        }

        Decoration(DecorationType.Decoration22);
        Equipment<Ground>(t, g => g.type = GroundType.Sand01);
    }

    /// <summary>
    /// Places one item of each sort, namely fish, plant, rock, decoration, ground and silicone, all
    /// carrying the same attribute.
    /// </summary>
    private static void DarkTank(TankFixture t)
    {
        const AttributesOfGameItem dark = AttributesOfGameItem.Dark;
        Fish(FishType.GuppyEndlers, attribute: dark);
        Plant(PlantType.Cabomba, attribute: dark);
        Rock(RockType.Rock1, attribute: dark);
        Decoration(DecorationType.Chest, attribute: dark);
        // Ground and silicone are made directly because the Equipment helper has no parameter for
        // an attribute. One host step after both does the work of the step in that helper.
        Make<Ground>("Ground", Layers.Equipment, 10, g => g.type = GroundType.Sand01, dark);
        Make<Silicon>("Silicone", Layers.Equipment, 10, s => s.type = SiliconType.Black, dark);
        t.Host.Step();
    }

    /// <summary>
    /// The colour is given to the light manager on an object of its own, and the cover is placed
    /// without one. The three lamp cases differ only in this colour: 0.9, 0.9, 0.2 passes as yellow
    /// or green, pure red as blue or red, and full white as white.
    /// </summary>
    private static void Lamp(Color color)
    {
        new GameObject("Lamp").AddComponent<LightCoverManager>().ChangeLightColor(color);
        Cover(CoverType.Cover4);
    }
}
