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
        try
        {
            var result = VisualSceneRunner.RunHeadless(build());
            Assert.True(result.Passed, result.ToString());
        }
        finally
        {
            // A scene may switch the language (the gallery ends in Polish); later tests start from a fresh service.
            Engine.Localization.LocalizationService.Default = new Engine.Localization.LocalizationService();

            // A scene that boots the game leaves its world's configuration behind; the next scene loads its own.
            AquariumGame.Core.Settings.GameSettings.SetInstance(null);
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
