using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Diagnostics;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>The lookups walk their lists in order and fall back exactly as the game expects.</summary>
public class LookupTests
{
    private static GameSettings.FishSettings.FishSpeciesSettings Fish(FishType t, int price) =>
        new() { fish = new FishModel { type = t }, itemData = new GameplayObjectData { price = price } };

    private static GameSettings.AquariumSettings.TankItem Tank(TankSize size) => new() { aquarium = new TankModel { size = size } };

    private static GameSettings.CoverSettings.CoverItem Cover(CoverType c, TankSize s, TankType t) =>
        new() { cover = new CoverModel { type = c, tankSize = s, tankType = t } };

    [Fact]
    public void FirstMatchWinsAndMissingKindsLogAnError()
    {
        var s = new GameSettings();
        s.fish.fishDatabase.AddRange([Fish(FishType.GuppyEndlers, 1), Fish(FishType.BettaSplendens, 2), Fish(FishType.BettaSplendens, 3)]);
        using var log = new LogCapture();
        Assert.Equal(2, s.fish.GetFishSpeciesOfType(FishType.BettaSplendens)!.itemData!.price);
        Assert.Empty(log.Entries);
        Assert.Null(s.fish.GetFishSpeciesOfType(FishType.Symphysodondiscus));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("Missing fish of type Symphysodondiscus", entry.Message);
    }

    [Fact]
    public void GroundAndThemeFallBackToTheirFirstEntry()
    {
        var s = new GameSettings();
        var sand = new GameSettings.GroundSettings.GroundItem { ground = new GroundModel { type = GroundType.Sand01 } };
        s.ground.groundDatabase.Add(sand);
        s.ground.groundDatabase.Add(new GameSettings.GroundSettings.GroundItem { ground = new GroundModel { type = GroundType.Gravel01 } });
        var first = new GameSettings.Theme.ButtonColors { themeType = ThemeType.Toggle };
        s.theme.buttonColors.Add(first);

        using var log = new LogCapture();
        Assert.Same(sand, s.ground.GetGroundOfType(GroundType.None));
        Assert.Same(first, s.theme.GetButtonColorSet(ThemeType.ShopButton));
        Assert.Equal([(LogLevel.Error, "Cant find ground of type None"), (LogLevel.Info, "Missing theme type: ShopButton")],
            log.Entries.Select(e => (e.Level, e.Message)).ToArray());

        var empty = new GameSettings();
        Assert.Null(empty.ground.GetGroundOfType(GroundType.Sand01));
        Assert.Null(empty.theme.GetButtonColorSet(ThemeType.Toggle));
    }

    [Fact]
    public void TankSearchGoesOnIntoASecondCategoryOfTheSameType()
    {
        var s = new GameSettings();
        var large = Tank(TankSize.Large);
        s.aquarium.tankDatabase.Add(new() { type = TankType.Cube, tankItemCollection = [Tank(TankSize.Small), Tank(TankSize.Medium)] });
        s.aquarium.tankDatabase.Add(new() { type = TankType.Flat, tankItemCollection = [Tank(TankSize.Large)] });
        s.aquarium.tankDatabase.Add(new() { type = TankType.Cube, tankItemCollection = [large] });
        using var log = new LogCapture();
        Assert.Same(large, s.aquarium.GetTankItem(TankType.Cube, TankSize.Large));
        Assert.Null(s.aquarium.GetTankItem(TankType.Tower, TankSize.Small));
        Assert.Equal("Cant find tank of type Tower and size Small", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void CoverMatchesOnlyWhenAllThreeKeysAgree()
    {
        var s = new GameSettings();
        var medium = Cover(CoverType.Cover3, TankSize.Medium, TankType.Cuboid);
        s.cover.coverDatabase.AddRange([Cover(CoverType.Cover3, TankSize.Medium, TankType.Cube), medium, Cover(CoverType.Cover4, TankSize.Small, TankType.Cuboid)]);
        using var log = new LogCapture();
        Assert.Same(medium, s.cover.GetCoverOfType(CoverType.Cover3, TankSize.Medium, TankType.Cuboid));
        Assert.Null(s.cover.GetCoverOfType(CoverType.Cover3, TankSize.Small, TankType.Cuboid));
        Assert.Equal("Missing cover of type Cover3, Small, Cuboid", Assert.Single(log.Entries).Message);
    }

    public static TheoryData<string, LogLevel, string> MissingLookups => new()
    {
        { "rock", LogLevel.Error, "Missing rock of type Rock_1" },
        { "root", LogLevel.Error, "Missing root of type Root4" },
        { "decoration", LogLevel.Error, "Missing decoration of type Castle" },
        { "plant", LogLevel.Error, "Missing plant of type DuckWeed" },
        { "filter", LogLevel.Error, "Missing filter of type FilterHigh" },
        { "heater", LogLevel.Error, "Missing heater of type Heater2" },
        { "glass", LogLevel.Error, "Cant find glass of type Optiwhite" },
        { "silicone", LogLevel.Error, "Cant find silicone of type Transparent" },
        { "orbit", LogLevel.Error, "Missing camera orbit of type Large" },
        { "shop", LogLevel.Info, "Missing shop category of type LargePlants" },
        { "spawner", LogLevel.Info, "Missing spawner of type OnWall" },
        { "task", LogLevel.Info, "Missing task category of type Archive" },
        { "location", LogLevel.Error, "Missing location key for type Loft" },
    };

    [Theory]
    [MemberData(nameof(MissingLookups))]
    public void EveryMissingEntryLogsItsMessageAtItsLevel(string lookup, LogLevel level, string message)
    {
        var s = new GameSettings();
        using var log = new LogCapture();
        object? result = lookup switch
        {
            "rock" => s.rock.GetRockOfType(RockType.Rock_1),
            "root" => s.root.GetRootOfType(RootType.Root4),
            "decoration" => s.decoration.GetDecorationOfType(DecorationType.Castle),
            "plant" => s.plant.GetPlantOfType(PlantType.DuckWeed),
            "filter" => s.filter.GetFilterOfType(FilterType.FilterHigh),
            "heater" => s.heater.GetHeaterOfType(HeaterType.Heater2),
            "glass" => s.aquarium.GetGlassItemOfType(GlassType.Optiwhite),
            "silicone" => s.aquarium.GetSiliconItemOfType(SiliconType.Transparent),
            "orbit" => s.camera.GetCameraOrbitOfTank(TankSize.Large),
            "shop" => s.shop.GetShopCategory(ShopCategoryType.LargePlants),
            "spawner" => s.shop.GetSpawnerSetup(SpawnerType.OnWall),
            "task" => s.campaign.GetTaskCategory(LevelStatus.Archive),
            "location" => s.location.GetSceneName(LocationType.Loft) is { Length: 0 } ? null : "not empty",
            _ => throw new ArgumentOutOfRangeException(nameof(lookup)),
        };
        Assert.Null(result);
        var entry = Assert.Single(log.Entries);
        Assert.Equal((level, message), (entry.Level, entry.Message));
    }

    [Fact]
    public void OrderIndexOutsideTheListGivesNothingWithoutALog()
    {
        var s = new GameSettings();
        s.campaign.levelDatabase.Add(new Level());
        using var log = new LogCapture();
        Assert.NotNull(s.campaign.GetLevelByIndex(0));
        Assert.Null(s.campaign.GetLevelByIndex(1));
        Assert.Null(s.campaign.GetLevelByIndex(-1));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void RangeIsInclusiveAndClamps()
    {
        var r = new MinMaxPair(2, 5);
        Assert.True(r.CheckIsInRange(5));
        Assert.True(r.CheckIsInRange(2));
        Assert.False(r.CheckIsInRange(5.01f));
        Assert.Equal(5, r.Clamp(7));
        Assert.Equal(2, r.Clamp(-1));
        Engine.Core.Rand.Seed(3);
        for (var i = 0; i < 100; i++)
        {
            Assert.True(r.CheckIsInRange(r.RandomValue));
        }
    }

    [Fact]
    public void OrdersAreNamedAndTheirSideRequirementsValidated()
    {
        var s = new GameSettings();
        var main = new BasicTask { anyFishType = true, fishRequired = FishType.Puffers, requiredElementOccuranceCount = 1 };
        var side = new BasicTask { anyRockType = true, rockRequired = RockType.Rock2, requiredElementOccuranceCount = 1 };
        s.campaign.levelDatabase.Add(new Level { isOnTime = false, taskList = [new BasicTask { requiredCover = true }] });
        s.campaign.levelDatabase.Add(new Level { isOnTime = false, budget = 3500, elementsCount = 12, startTankSize = TankSize.Large, startTankType = TankType.Cuboid, MainTaskList = [main], taskList = [side] });
        using var host = new HeadlessHost();
        Assert.Empty(s.ResolveTemplates(host.World.Templates));
        Assert.Equal("id: 1, $: 3500, items: 12, Large/Cuboid", s.campaign.levelDatabase[1].niceName);
        Assert.Equal(1, Level.ReadOrderId(s.campaign.levelDatabase[1].niceName));
        Assert.Equal(0, Level.ReadOrderId(string.Empty));
        Assert.Equal(7, Level.ReadOrderId("id: 7"));
        Assert.Equal((RockType.None, FilterEfficency.High, "Large", "High"), (side.rockRequired, side.filterEfficencyRequired, side.tankSizeName, side.filterEfficencyName));
        Assert.Equal((FishType.Puffers, FilterEfficency.None), (main.fishRequired, main.filterEfficencyRequired));
    }
}
