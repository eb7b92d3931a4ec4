using AquariumGame.Content.Scenes;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Visual;

/// <summary>Every visual scene of the game, run headless with its asserts: the list the program's --scene offers.</summary>
public sealed class VisualSceneTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in VisualScenes.FoundIn(typeof(GameScenes).Assembly))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneRunsHeadlessAndItsAssertsHold(string name)
    {
        var build = VisualScenes.FoundIn(typeof(GameScenes).Assembly).Single(s => s.Name == name).Build;
        var settings = AquariumGame.Core.Settings.GameSettings.IsLoaded ? AquariumGame.Core.Settings.GameSettings.Instance : null;
        AquariumGame.Core.Settings.GameSettings.SetInstance(null);
        try
        {
            var result = VisualSceneRunner.RunHeadless(build());
            Assert.True(result.Passed, result.ToString());
        }
        finally
        {
            // A scene may switch the language (the gallery ends in Polish); later tests start from a fresh service.
            Engine.Localization.LocalizationService.Default = new Engine.Localization.LocalizationService();

            // The game scenes play slots and orders into the process-wide save; later tests start without it.
            AquariumGame.Core.Save.SaveManager.ForgetSaveData();

            // A catalogue has its templates in the world that loaded it: each scene loads its own, and the tests
            // after it get back the one they had.
            AquariumGame.Core.Settings.GameSettings.SetInstance(settings);
        }
    }

    [Fact]
    public void TheShippedScenesAreFound()
    {
        var names = VisualScenes.FoundIn(typeof(GameScenes).Assembly).Select(s => s.Name).ToList();
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "backend-test", "ui-gallery", "catalogue-sheets" });
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
