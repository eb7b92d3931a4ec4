using AquariumGame.Content;
using AquariumGame.Core.Settings;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>A damaged asset stops the load with the file, the entry and the field named, never later with a null.</summary>
public class BrokenAssetTests
{
    public static TheoryData<string, string, string, string[]> Faults => new()
    {
        { "Settings/fish.json", "\"fishTemplate\": \"Fish_Puffers\"", "\"fishTemplate\": \"Fish_Pufers\"", ["fish.json", "fishDatabase[13] (Fish_Pufers)", "'fishTemplate'", "'Fish_Pufers' does not exist"] },
        { "Settings/aquarium.json", "\"startingGlassType\": \"Float\"", "\"startingGlassType\": \"Flaot\"", ["aquarium.json", "'startingGlassType'", "\"Flaot\" is not a valid GlassType"] },
        { "Settings/plant.json", "\"price\": 4,", "\"price\": -4,", ["plant.json", "plantDatabase[18] (Plant_DuckWeed)", "'itemData.price'", "price below 0"] },
        { "Settings/fish.json", "\"requiredTemperature\": [24, 30]", "\"requiredTemperature\": [30, 24]", ["fish.json", "fishDatabase[0] (Fish_BettaSplendens)", "'itemData.requiredTemperature'", "Min above Max"] },
        { "Settings/rock.json", "\"rockTemplate\": \"Rock_Rock2\"", "\"rockTemplate\": \"Rock_Rock1\"", ["rock.json", "rockDatabase[1] (Rock_Rock1)", "'rockTemplate'", "duplicate"] },
        { "Settings/shop.json", "\"type\": \"Roots\"", "\"type\": \"Fishes\"", ["shop.json", "categoryDatabase[2] (Fishes)", "'type'", "duplicate"] },
        { "Settings/plant.json", "\"compatibleTank\": \"Small\"", "\"compatibleTank\": 0", ["plant.json", "plantDatabase[0] (Plant_Anubias)", "'itemData.compatibleTank'", "is not a valid TankSize"] },
        { "Settings/camera.json", "\"defaultZoom\": 0.85", "\"defaultZoon\": 0.85", ["camera.json", "defaultZoon"] },
        { "Templates/fish.json", "\"fish\": \"Puffers\"", "\"fish\": \"Puffer\"", ["fish.json", "[13] (Fish_Puffers)", "'fish'", "\"Puffer\" is not a valid FishType"] },
        { "Templates/tank.json", "\"tankSize\": \"Large\"", "\"tankSize\": \"Huge\"", ["tank.json", "'tankSize'", "\"Huge\" is not a valid TankSize"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenFileFailsAtLoadNamingFileEntryAndField(string file, string find, string replace, string[] expected)
    {
        var root = CopyContent();
        try
        {
            var path = Path.Combine(root, file);
            var text = File.ReadAllText(path);
            Assert.Contains(find, text);
            var at = text.IndexOf(find, StringComparison.Ordinal);
            File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

            using var host = new HeadlessHost();
            var e = Assert.Throws<GameSettingsLoadException>(() => CatalogueLoader.Load(host.World, root));
            foreach (var part in expected)
            {
                Assert.Contains(part, e.Message, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        var root = CopyContent();
        try
        {
            File.Delete(Path.Combine(root, "Settings", "theme.json"));
            using var host = new HeadlessHost();
            var e = Assert.Throws<GameSettingsLoadException>(() => CatalogueLoader.Load(host.World, root));
            Assert.Contains("theme.json: the file is missing", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static string CopyContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Content");
        var target = Path.Combine(Path.GetTempPath(), "aquarium-content-" + Guid.NewGuid().ToString("N"));
        foreach (var dir in new[] { "Settings", "Templates" })
        {
            Directory.CreateDirectory(Path.Combine(target, dir));
            foreach (var f in Directory.GetFiles(Path.Combine(source, dir)))
            {
                File.Copy(f, Path.Combine(target, dir, Path.GetFileName(f)));
            }
        }

        return target;
    }
}
