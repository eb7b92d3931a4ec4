using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>A host for routines that also writes its frame hooks down, to place resumptions within the frame.</summary>
    private sealed class Owner : Behaviour
    {
        public List<string> Journal { get; } = [];

        public bool StartInAwake { get; init; }

        protected override void Awake()
        {
            if (StartInAwake)
            {
                StartRoutine(Mark("awake-routine"));
            }
        }

        protected override void Update() => Journal.Add($"Update@{Time.FrameCount}");

        protected override void FixedUpdate() => Journal.Add("FixedUpdate");

        protected override void LateUpdate() => Journal.Add($"LateUpdate@{Time.FrameCount}");

        public IEnumerator Mark(string name)
        {
            Journal.Add(name + ".begin");
            yield return null;
            Journal.Add(name + ".end");
        }
    }

    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add($"0@{Time.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{i + 1}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWait()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.Step();
        var log = new List<string>();

        var r = owner.StartRoutine(Steps(log, [null]));
        Assert.Equal(["0@1"], log);
        Assert.True(r.IsRunning);

        var done = owner.StartRoutine(Steps(log));
        Assert.True(done.IsDone);
    }

    public static TheoryData<string, int[]> FrameWaitCases => new()
    {
        { "null", [2, 3] },
        { "NextFrame", [2, 3] },
        { "Frames3", [4, 7] },
    };

    [Theory]
    [MemberData(nameof(FrameWaitCases))]
    public void FrameWaitsResumeInTheRightLaterFrame(string wait, int[] frames)
    {
        using var host = new HeadlessHost();
        var driver = Driver.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        object? w = wait switch { "NextFrame" => Wait.NextFrame, "Frames3" => Wait.Frames(3), _ => null };

        host.InUpdate(driver, () => owner.StartRoutine(Steps(log, w, w)));
        host.Frames(10);

        Assert.Equal(["0@1", $"1@{frames[0]}", $"2@{frames[1]}"], log);
    }

    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 0.2f, 3)]
    [InlineData(0f, 0.1f, 1)]
    public void SecondsResumeInTheFirstFrameThatReachesThem(float seconds, float frame, int framesLater)
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine(Steps(log, Wait.Seconds(seconds)));
        host.Frames(framesLater - 1, frame);
        Assert.Single(log);
        host.Step(frame);
        Assert.Equal(["0@0", $"1@{framesLater}"], log);
    }

    [Fact]
    public void WhilePausedScaledSecondsStandStillAndRealSecondsRunOn()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var scaled = new List<string>();
        var real = new List<string>();
        Time.TimeScale = 0f;
        owner.StartRoutine(Steps(scaled, Wait.Seconds(1f)));
        owner.StartRoutine(Steps(real, Wait.RealSeconds(1f)));

        host.RunFor(1f, 0.1f);
        Assert.Equal(2, real.Count);
        Assert.Single(scaled);

        host.RunFor(5f, 0.1f);
        Assert.Single(scaled);
        Time.TimeScale = 1f;
        host.RunFor(1f, 0.1f);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheLateUpdatesOfTheSameFrameAndFixedStepInTheNextStep()
    {
        using var host = new HeadlessHost();
        var driver = Driver.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.Step(0.01f);
        owner.Journal.Clear();

        host.InUpdate(driver, () =>
        {
            owner.StartRoutine(Record(owner.Journal, "eof", Wait.EndOfFrame));
            owner.StartRoutine(Record(owner.Journal, "fixed", Wait.FixedStep));
        }, 0.01f);

        Assert.Equal(["Update@2", "FixedUpdate", "fixed", "LateUpdate@2", "eof"], owner.Journal);

        // Waiting for the end of the frame again from the end of a frame means the next frame's end.
        owner.Journal.Clear();
        owner.StartRoutine(Twice(owner.Journal));
        host.Step(0.01f);
        host.Step(0.01f);
        Assert.Equal(["Update@3", "LateUpdate@3", "eof1", "Update@4", "FixedUpdate", "LateUpdate@4", "eof2"], owner.Journal);

        static IEnumerator Record(List<string> log, string name, Wait wait)
        {
            yield return wait;
            log.Add(name);
        }

        static IEnumerator Twice(List<string> log)
        {
            yield return Wait.EndOfFrame;
            log.Add("eof1");
            yield return Wait.EndOfFrame;
            log.Add("eof2");
        }
    }

    [Fact]
    public void UntilAndWhileAreCheckedOncePerFrame()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var flag = false;
        var untilLog = new List<string>();
        var whileLog = new List<string>();
        owner.StartRoutine(Steps(untilLog, Wait.Until(() => flag)));
        owner.StartRoutine(Steps(whileLog, Wait.While(() => !flag)));
        host.Frames(3);
        Assert.Single(untilLog);
        Assert.Single(whileLog);

        flag = true;
        host.Step();
        Assert.Equal(["0@0", "1@4"], untilLog);
        Assert.Equal(["0@0", "1@4"], whileLog);

        // A condition that is already met still waits for the next frame.
        var now = new List<string>();
        owner.StartRoutine(Steps(now, Wait.Until(() => true)));
        Assert.Single(now);
        host.Step();
        Assert.Equal(2, now.Count);
    }

    [Fact]
    public void NestedRoutinesRunInsideAndRoutinesWaitForEachOther()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        var inner = owner.StartRoutine(Steps(log, Wait.Frames(2)));
        owner.StartRoutine(Outer(log, inner));

        host.Frames(6);
        Assert.Equal(["0@0", "outer-begin@0", "nested-0@0", "1@2", "nested-1@2", "after-nested@2", "after-inner@3"], log);

        static IEnumerator Outer(List<string> log, Routine inner)
        {
            log.Add($"outer-begin@{Time.FrameCount}");
            yield return Nested(log);
            log.Add($"after-nested@{Time.FrameCount}");
            yield return inner;
            log.Add($"after-inner@{Time.FrameCount}");
        }

        static IEnumerator Nested(List<string> log)
        {
            log.Add($"nested-0@{Time.FrameCount}");
            yield return Wait.Frames(2);
            log.Add($"nested-1@{Time.FrameCount}");
        }
    }

    [Fact]
    public void ARoutineThatThrowsIsLoggedAndTheOwnersOtherRoutinesAndTheLoopGoOn()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        var bad = owner.StartRoutine(Throws());
        var good = owner.StartRoutine(Steps(log, null, null, null));
        var badCondition = owner.StartRoutine(Steps(log, Wait.Until(() => throw new InvalidOperationException("cond"))));

        host.Frames(5);
        Assert.True(bad.IsDone);
        Assert.True(badCondition.IsDone);
        Assert.True(good.IsDone);
        Assert.Equal(4, log.Count(l => !l.StartsWith("0@", StringComparison.Ordinal)) + 1);
        Assert.Contains("Update@5", owner.Journal);
        Assert.True(capture.Contains("thrown on frame 1"));
        Assert.True(capture.Contains("cond"));
        Assert.Equal(0, host.World.PendingRoutineCount);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException($"thrown on frame {Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate-parent")]
    [InlineData("destroy")]
    [InlineData("destroy-immediate")]
    [InlineData("stop")]
    public void RoutinesEndSilentlyWithTheirOwner(string how)
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var parent = new GameObject("p");
        var go = new GameObject("o");
        go.Transform.SetParent(parent.Transform);
        var owner = go.AddComponent<Owner>();
        var log = new List<string>();
        var routines = new[]
        {
            owner.StartRoutine(Steps(log, null, null)),
            owner.StartRoutine(Steps(log, Wait.EndOfFrame)),
            owner.StartRoutine(Steps(log, Wait.FixedStep)),
            owner.StartRoutine(Steps(log, Wait.RealSeconds(0.05f))),
        };
        Action end = how switch
        {
            "disable" => () => owner.Enabled = false,
            "deactivate" => () => go.SetActive(false),
            "deactivate-parent" => () => parent.SetActive(false),
            "destroy" => () => EngineObject.Destroy(go),
            "destroy-immediate" => () => EngineObject.DestroyImmediate(owner),
            _ => owner.StopAllRoutines,
        };
        end();
        host.Frames(10);

        // Only the synchronous first steps ran; a deferred destroy still lets the first frame's waits through.
        var expected = how == "destroy" ? new[] { "0@0", "0@0", "0@0", "0@0", "1@1", "1@1" } : ["0@0", "0@0", "0@0", "0@0"];
        Assert.Equal(expected, log);
        Assert.All(routines, r => Assert.True(r.IsDone));
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Error);
        Assert.Equal(0, host.World.PendingRoutineCount);

        // Coming back does not revive them.
        if (how is "disable" or "deactivate" or "deactivate-parent")
        {
            owner.Enabled = true;
            go.SetActive(true);
            parent.SetActive(true);
            host.Frames(3);
            Assert.Equal(expected, log);
        }
    }

    [Fact]
    public void ARoutineStartedInAwakeRunsAndStartingOnAnInactiveOwnerIsRefusedQuietly()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var owner = new GameObject("o").AddComponent(new Owner { StartInAwake = true });
        Assert.Contains("awake-routine.begin", owner.Journal);
        host.Step();
        Assert.Contains("awake-routine.end", owner.Journal);

        owner.Enabled = false;
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log, [null]));
        Assert.True(r.IsDone);
        Assert.Empty(log);
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void ARoutineMayStopItselfOrAnother()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        Routine? victim = null;
        Routine? self = null;
        self = owner.StartRoutine(StopsThings());
        victim = owner.StartRoutine(Steps(log, null, null, null));
        host.Frames(5);
        Assert.Equal(["0@0"], log);
        Assert.True(self.IsDone);
        Assert.True(victim.IsDone);

        IEnumerator StopsThings()
        {
            yield return null;
            owner.StopRoutine(victim);
            owner.StopRoutine(self);
            yield return null;
            log.Add("never");
        }
    }
}
