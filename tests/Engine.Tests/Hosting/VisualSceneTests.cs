using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Hosting;

public class VisualSceneTests
{
    [Fact]
    public void Steps_run_in_order_with_frames_between_and_the_first_failing_assert_is_reported()
    {
        VisualScenes.Register("test-counter", () => new VisualScene("test-counter")
            .SetUp("make", c => c.Set("go", new GameObject("Thing")), frames: 3)
            .Assert("three frames ran", c => c.Check(Time.FrameCount == 3, $"frame {Time.FrameCount}"))
            .Act("rename", c => c.Get<GameObject>("go").Name = "Renamed")
            .Assert("wrong on purpose", c => c.Check(c.Get<GameObject>("go").Name == "Thing", "the name changed"))
            .Assert("never reached", _ => throw new InvalidOperationException()));

        Assert.Contains("test-counter", VisualScenes.Names);
        var result = VisualSceneRunner.RunHeadless(VisualScenes.Create("test-counter")!);
        Assert.False(result.Passed);
        Assert.Equal(3, result.StepsRun);
        Assert.Equal("wrong on purpose", result.FailedStep);
        Assert.Equal("the name changed", result.Failure);
        Assert.Null(VisualScenes.Create("no-such-scene"));
    }
}
