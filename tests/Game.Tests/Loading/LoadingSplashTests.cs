using AquariumGame.Core.Loading;
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Loading;

public class LoadingSplashTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void TheBarStepsByTensToNinetyThenStopsAtNinetyEight(float frame)
    {
        using var host = new HeadlessHost();
        var splash = new GameObject("Splash").AddComponent<LoadingSplash>();
        splash.SceneLoader = _ => null;
        var labels = new List<string>();
        var times = new List<float>();
        splash.ProgressChanged += (_, label) =>
        {
            labels.Add(label);
            times.Add(host.World.Time.Time);
        };
        using (new Engine.Diagnostics.LogCapture())
        {
            host.RunFor(40f, frame);
        }

        Assert.Equal(["10%", "20%", "30%", "40%", "50%", "60%", "70%", "80%", "90%", "98%"], labels);
        Assert.Equal(0.98f, splash.loadingProgress, 5);
        Assert.Equal(0.98f, splash.FillAmount, 5);

        // A step needs more than a second, so the steps come a little over a second apart.
        for (var i = 1; i < times.Count; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 1f, 1f + (frame * 1.01f));
        }
    }

    [Fact]
    public void ExactlyOneSecondIsNotYetAStepAndBadFrameTimesAreIgnored()
    {
        using var host = new HeadlessHost();
        var splash = new GameObject("Splash").AddComponent<LoadingSplash>();
        splash.Enabled = false;
        splash.Advance(0.5f);
        splash.Advance(0.5f);
        Assert.Equal(string.Empty, splash.Label);
        splash.Advance(float.NaN);
        splash.Advance(-3f);
        splash.Advance(0.01f);
        Assert.Equal("10%", splash.Label);
    }
}
