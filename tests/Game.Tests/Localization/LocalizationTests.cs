using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Xunit;

namespace Game.Tests.Localization;

public class LocalizationTests
{
    private static IEnumerable<string> EnglishTerms()
    {
        var files = Directory.GetFiles(RepoPaths.LocalizationSource, "*.json")
            .Where(f => Path.GetFileName(f) == "en.json" || Path.GetFileName(f).EndsWith(".en.json", StringComparison.Ordinal));
        return files.SelectMany(f => LocalizationService.ParseTable(File.ReadAllText(f)).Keys);
    }

    [Fact]
    public void GeneratedTermAccessorsAreCurrent()
    {
        var (properties, constants) = TermAccessorGenerator.Generate(EnglishTerms());
        var folder = Path.Combine(RepoPaths.Root, "src", "Game", "Core", "Localization");
        var propertiesPath = Path.Combine(folder, "ScriptLocalization.cs");
        var constantsPath = Path.Combine(folder, "ScriptTerms.cs");
        if (Environment.GetEnvironmentVariable("UPDATE_GENERATED_TERMS") == "1")
        {
            File.WriteAllText(propertiesPath, properties);
            File.WriteAllText(constantsPath, constants);
        }

        Assert.True(properties == File.ReadAllText(propertiesPath), "ScriptLocalization.cs is stale: regenerate it (see TermAccessorGenerator).");
        Assert.True(constants == File.ReadAllText(constantsPath), "ScriptTerms.cs is stale: regenerate it (see TermAccessorGenerator).");
    }

    [Fact]
    public void EveryLanguageTranslatesEveryEnglishTerm()
    {
        var service = new LocalizationService();
        service.LoadDirectory(RepoPaths.LocalizationSource);
        Assert.Contains("Polish", service.Languages);
        var english = service.GetTable("English");
        foreach (var language in service.Languages)
        {
            var table = service.GetTable(language);
            var missing = english.Keys.Where(k => !table.ContainsKey(k) || string.IsNullOrWhiteSpace(table[k])).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
            // Placeholders must survive translation.
            foreach (var (term, text) in english)
            {
                for (var i = 0; i < 5; i++)
                {
                    var p = "{" + i + "}";
                    Assert.True(text.Contains(p) == table[term].Contains(p), $"{language} {term} differs in {p}");
                }
            }
        }
    }

    [Fact]
    public void MissingTermShowsItselfAndLogsOnceAndLanguageChangeIsHeard()
    {
        using var log = new LogCapture();
        var service = new LocalizationService();
        service.AddTerms("English", new Dictionary<string, string> { ["Menu/quit"] = "Quit" });
        service.AddTerms("Polish", new Dictionary<string, string> { ["Menu/quit"] = "Wyjście" });
        var changes = 0;
        service.LanguageChanged += () => changes++;
        Assert.Equal("Menu/nothing", service.GetTranslation("Menu/nothing"));
        Assert.Equal("Menu/nothing", service.GetTranslation("Menu/nothing"));
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("Menu/nothing", StringComparison.Ordinal)));
        service.CurrentLanguage = "Polish";
        service.CurrentLanguage = "Klingon";
        Assert.Equal("Wyjście", service.GetTranslation("Menu/quit"));
        Assert.Equal(1, changes);
        Assert.Equal("Polish", service.CurrentLanguage);
    }

    [Fact]
    public void DamagedTableIsSkippedAndTheRestLoads()
    {
        using var log = new LogCapture();
        var dir = Directory.CreateTempSubdirectory("loc-test").FullName;
        File.WriteAllText(Path.Combine(dir, "en.json"), "{ \"A/b\": \"fine\" }");
        File.WriteAllText(Path.Combine(dir, "extra.en.json"), "{ \"A/c\": 42 }");
        File.WriteAllText(Path.Combine(dir, "pl.json"), "{ not json");
        var service = new LocalizationService();
        Assert.Equal(1, service.LoadDirectory(dir));
        Assert.Equal("fine", service.GetTranslation("A/b"));
        Assert.Equal(2, log.Count(LogLevel.Error));
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(MetricSystemType.USA, 10f, 3.9f, 100f, 26f, 25f, 77f)]
    [InlineData(MetricSystemType.USA, 0.5f, 0.2f, 0f, 0f, 22.5f, 72f)]
    [InlineData(MetricSystemType.USA, 12.345f, 4.9f, 3f, 1f, -2.5f, 28f)]
    [InlineData(MetricSystemType.European, 12.345f, 12.345f, 57.5f, 57.5f, 22.5f, 22.5f)]
    public void UnitsRoundHalvesToEven(MetricSystemType system, float cm, float size, float litres, float volume, float celsius, float shown)
    {
        using var host = new HeadlessHost();
        var m = new Engine.Core.GameObject("Metrics").AddComponent<MetricsSystem>();
        m.metricSystemType = system;
        Assert.Equal(size, m.GetSizeValue(cm));
        Assert.Equal(volume, m.GetVolumeValue(litres));
        Assert.Equal(shown, m.GetTemperatureValue(celsius));
    }

    [Fact]
    public void UnitSymbolsAreTranslated()
    {
        using var host = new HeadlessHost();
        LocalizationService.Default = new LocalizationService();
        GameLocalization.EnsureLoaded();
        var m = new Engine.Core.GameObject("Metrics").AddComponent<MetricsSystem>();
        m.metricSystemType = MetricSystemType.USA;
        Assert.Equal("°F", m.GetSymbolTemperatureSystem());
        Assert.Equal("in", m.GetSymbolOfSize());
        LocalizationService.Default.CurrentLanguage = "Polish";
        Assert.Equal("cal", m.GetSymbolOfSize());
        m.metricSystemType = MetricSystemType.European;
        Assert.Equal("l", m.GetSymbolOfVolume());
        Assert.Equal("Powrót do menu", ScriptLocalization.Menu.backToMenu);
        Assert.Equal("TutorialOrder1/step2", ScriptTerms.Menu.ShopRockDescription);
        LocalizationService.Default = new LocalizationService();
    }
}
