using System.Text.Json;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>The catalogue entries that the game's rules name by kind or by level are what those rules expect.</summary>
public class RuleKindsTests(ShippedCatalogue shipped) : IClassFixture<ShippedCatalogue>
{
    private GameSettings S => shipped.Settings;

    private static JsonElement[] Templates(string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Templates", file))).RootElement.EnumerateArray().ToArray();

    private IEnumerable<(string Group, GameplayObjectData Data)> Buyable() =>
        S.fish.fishDatabase.Select(e => ("fish", e.itemData!))
            .Concat(S.rock.rockDatabase.Select(e => ("rock", e.itemData!)))
            .Concat(S.root.rootDatabase.Select(e => ("root", e.itemData!)))
            .Concat(S.plant.plantDatabase.Select(e => ("plant", e.itemData!)))
            .Concat(S.decoration.decorationDatabase.Select(e => ("decoration", e.itemData!)))
            .Concat(S.aquarium.siliconDatabase.Select(e => ("silicone", e.itemData!)))
            .Concat(S.aquarium.glassDatabase.Select(e => ("glass", e.itemData!)))
            .Concat(S.ground.groundDatabase.Select(e => ("ground", e.itemData!)))
            .Concat(S.filter.filterDatabase.Select(e => ("filter", e.itemData!)))
            .Concat(S.heater.heaterDatabase.Select(e => ("heater", e.itemData!)));

    [Fact]
    public void TheSkullRuleNamesTheTwoSkulls()
    {
        var skulls = Templates("decoration.json").Where(t => t.GetProperty("model").GetString() == "skull")
            .Select(t => (t.GetProperty("decoration").GetString(), t.GetProperty("groupType").GetString())).OrderBy(k => k.Item1);
        Assert.Equal([("Decoration20", "Pirates"), ("Decoration21", "Pirates")], skulls);
        var english = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Localization", "en.json")))!;
        foreach (var kind in new[] { DecorationType.Decoration20, DecorationType.Decoration21 })
        {
            Assert.Contains("skull", english[S.decoration.GetDecorationOfType(kind)!.itemData!.nameLocalizationKey], StringComparison.OrdinalIgnoreCase);
        }
    }

    [Theory]
    [InlineData(3, 20)]
    [InlineData(5, 40)]
    [InlineData(6, 60)]
    [InlineData(8, 80)]
    [InlineData(10, 100)]
    public void TheUnlockAchievementsLevelsUnlockTheirShareOfTheItems(int level, int percent)
    {
        var items = Buyable().ToList();
        Assert.Equal(192, items.Count);
        Assert.All(items, i => Assert.InRange(i.Data.unlockLevel, 1, 10));
        Assert.Equal(percent, (int)Math.Round(100.0 * items.Count(i => i.Data.unlockLevel <= level) / items.Count));

        // Every group has something to buy at the start.
        Assert.All(items.GroupBy(i => i.Group), g => Assert.Contains(g, i => i.Data.unlockLevel == 1));
    }

    [Fact]
    public void EveryPlantIsListedWhenItUnlocksOrHasItsTwinListedThen()
    {
        var plants = S.plant.plantDatabase.Select(e => (Kind: e.plant!.Kind, Data: e.itemData!)).ToList();
        var twins = new Dictionary<PlantType, PlantType> { [PlantType.Hygrophila_02] = PlantType.Hygrophila_01, [PlantType.LudwigiaLong] = PlantType.Ludwigia };
        foreach (var (kind, data) in plants)
        {
            Assert.Equal(!twins.ContainsKey(kind), data.onlyOneUnlocked);
            if (twins.TryGetValue(kind, out var twin))
            {
                var listed = plants.Single(p => p.Kind == twin).Data;
                Assert.True(listed.onlyOneUnlocked);
                Assert.Equal(listed.unlockLevel, data.unlockLevel);
            }
        }
    }

    [Fact]
    public void TemperatureRangesAreAquaristsRangesAndAColdwaterTankNeedsNoHeater()
    {
        var noHeater = S.heater.temperatureLimits.Min;
        Assert.Equal(16f, noHeater);
        var species = S.fish.fishDatabase.Select(e => (e.fish!.Kind.ToString(), e.itemData!))
            .Concat(S.plant.plantDatabase.Select(e => (e.plant!.Kind.ToString(), e.itemData!)));
        foreach (var (name, d) in species)
        {
            Assert.True(d.requiredTemperature.Min >= 10 && d.requiredTemperature.Max <= 32, name);
            Assert.True(d.requiredTemperature.Max - d.requiredTemperature.Min >= 3, name);
        }

        Assert.True(S.fish.GetFishSpeciesOfType(FishType.GoldfishWelon)!.itemData!.requiredTemperature.CheckIsInRange(noHeater));
        Assert.True(S.plant.GetPlantOfType(PlantType.AnacharisEldea)!.itemData!.requiredTemperature.CheckIsInRange(noHeater));

        // A tropical fish is not comfortable in an unheated tank.
        Assert.False(S.fish.GetFishSpeciesOfType(FishType.Symphysodondiscus)!.itemData!.requiredTemperature.CheckIsInRange(noHeater));
    }
}
