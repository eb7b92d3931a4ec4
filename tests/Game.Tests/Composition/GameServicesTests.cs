using AquariumGame.Core.Composition;
using Engine.Diagnostics;
using Xunit;

namespace Game.Tests.Composition;

public sealed class GameServicesTests
{
    private interface IThing
    {
    }

    private sealed class Thing : IThing
    {
    }

    [Fact]
    public void MissingServiceIsReportedOnceAndAnswersNull()
    {
        var services = new GameServices();
        services.ExpectLater<IThing>("the living tank");
        using var capture = new LogCapture();

        Assert.Null(services.Get<IThing>("Feeding"));
        Assert.Null(services.Get<IThing>("Feeding"));

        var line = Assert.Single(capture.Messages, m => m.Contains("IThing"));
        Assert.Contains("Feeding", line);
        Assert.Contains("the living tank", line);
        Assert.DoesNotContain("Logger Methods", line);
    }

    [Fact]
    public void FinderFollowsTheSceneObject()
    {
        var services = new GameServices();
        IThing? current = null;
        services.Register<IThing>(() => current);

        Assert.False(services.Has<IThing>());
        using (var capture = new LogCapture())
        {
            Assert.Null(services.Get<IThing>("Feeding"));
            Assert.Contains(capture.Messages, m => m.Contains("scene object that is not there"));
        }

        current = new Thing();
        Assert.Same(current, services.Get<IThing>("test"));
        Assert.Equal([typeof(IThing)], services.Installed.Keys);
    }
}
