using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests;

public class TimeTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> DeltasSeen { get; } = [];

        protected override void FixedUpdate()
        {
            Steps++;
            DeltasSeen.Add(Time.DeltaTime);
        }
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.01f, 7, 3)]
    [InlineData(0.1f, 3, 15)]
    [InlineData(1f / 144f, 144, 50)]
    public void FixedStepsFollowScaledTimeInSteadyTwoHundredthsOfASecond(float frame, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Frames(frames, frame);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.DeltasSeen, d => Assert.Equal(0.02f, d));
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(frame * frames, Time.Now, 4);
        Assert.Equal(frame * frames, Time.UnscaledTime, 4);
        Assert.Equal(frame * frames, Time.RealtimeSinceStartup, 4);
        Assert.Equal(expectedSteps * 0.02f, Time.FixedTime, 4);
        Assert.Equal(frame, Time.DeltaTime, 5);
    }

    [Fact]
    public void TimeScaleZeroPausesScaledTimeAndFixedStepsWhileRealTimeRuns()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Frames(10, 0.02f);
        Time.TimeScale = 0f;
        host.Frames(30, 0.02f);

        Assert.Equal(10, counter.Steps);
        Assert.Equal(0.2f, Time.Now, 4);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.02f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.8f, Time.UnscaledTime, 4);
        Assert.Equal(0.8f, Time.RealtimeSinceStartup, 4);

        Time.TimeScale = 0.5f;
        host.Frames(10, 0.02f);
        Assert.Equal(15, counter.Steps);
        Assert.Equal(0.3f, Time.Now, 4);
        Assert.Equal(0.01f, Time.DeltaTime, 5);
    }

    [Fact]
    public void ALongFrameAdvancesGameTimeByAtMostAThirdOfASecond()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step(2f);
        Assert.Equal(1f / 3f, Time.DeltaTime, 4);
        Assert.Equal(2f, Time.UnscaledDeltaTime, 4);
        Assert.Equal(16, counter.Steps);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void AnUnusableTimeScaleStopsTimeRatherThanBreakingIt(float scale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = scale;
        host.Frames(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Time.Now);
    }
}
