using System.Collections;
using System.Numerics;
using AquariumGame.Core.Services;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Xunit;

namespace Game.Tests.Core.Services;

public sealed class CoroutinesHolderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly List<string> _calls = [];
    private Routine? _handle;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private static CoroutinesHolder Holder => CoroutinesHolder.Instance;

    private Action Call(string name) => () => _calls.Add($"{name}@{Time.FrameCount}");

    [Fact]
    public void ZeroFramesAndZeroSecondsRunBeforeTheCallReturnsButTheArgumentFormAlwaysWaits()
    {
        Holder.AfterFrames(0, Call("frames"));
        Holder.AfterSeconds(0f, Call("seconds"));
        Holder.AfterRealSeconds(-1f, Call("real"));
        Holder.AfterSeconds(0f, (string s) => _calls.Add(s + $"@{Time.FrameCount}"), "generic");
        Assert.Equal(["frames@0", "seconds@0", "real@0"], _calls);

        _host.Step();
        Assert.Equal("generic@1", _calls[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void AfterFramesRunsExactlyThatManyFramesLater(int frames)
    {
        Holder.AfterFrames(frames, Call("f"));
        Holder.AfterFrames(frames, (int n) => _calls.Add($"arg{n}@{Time.FrameCount}"), 7);
        _host.Frames(frames + 3);
        Assert.Equal([$"f@{frames}", $"arg7@{frames}"], _calls);
    }

    [Fact]
    public void NullCallbacksScheduleNothing()
    {
        var holder = Holder;
        var before = _host.World.PendingRoutineCount;
        Assert.Null(holder.AfterFrames(1, null));
        Assert.Null(holder.AfterSeconds(1f, null));
        Assert.Null(holder.AfterRealSeconds(1f, null));
        Assert.Null(CoroutinesHolder.NextFrame(null));
        Assert.Null(CoroutinesHolder.AfterYieldInstruction(Wait.NextFrame, null));
        Assert.Null(CoroutinesHolder.AfterNewAnimationComplete(new GameObject("a").AddComponent<Animator>(), null));
        holder.EndOfFrame(null);
        holder.OnFixedUpdate(null);
        holder.EndOfFrame<int>(null, 1);
        holder.OnFixedUpdate<int>(null, 1);
        holder.AfterFrames<int>(1, null, 1);
        holder.AfterSeconds<int>(1f, null, 1);
        holder.NextFrame<int>(null, 1);
        Assert.Equal(before, _host.World.PendingRoutineCount);
    }

    [Fact]
    public void TheHandleFormReplacesTheEarlierRequest()
    {
        CoroutinesHolder.AfterSeconds(ref _handle, 1f, Call("first"));
        _host.RunFor(0.5f, 0.1f);
        CoroutinesHolder.AfterSeconds(ref _handle, 1f, Call("second"));
        _host.RunFor(0.9f, 0.1f);
        Assert.Empty(_calls);
        _host.Step(0.1f);
        Assert.Equal(["second@15"], _calls);
    }

    [Fact]
    public void StopOnAnEmptyHandleDoesNothingAndStopEmptiesTheHandle()
    {
        CoroutinesHolder.Stop(ref _handle);
        Assert.Null(_handle);

        CoroutinesHolder.NextFrame(ref _handle, Call("never"));
        var stopped = _handle;
        CoroutinesHolder.Stop(ref _handle);
        Assert.Null(_handle);
        Assert.True(stopped!.IsDone);
        _host.Frames(3);
        Assert.Empty(_calls);
    }

    [Fact]
    public void WhilePausedGameSecondsWaitAndRealSecondsFire()
    {
        Time.TimeScale = 0f;
        Holder.AfterSeconds(1f, Call("game"));
        Holder.AfterRealSeconds(1f, Call("real"));
        _host.RunFor(1f, 0.1f);
        Assert.Equal(["real@10"], _calls);
        _host.RunFor(3f, 0.1f);
        Assert.Single(_calls);
    }

    [Fact]
    public void AConditionAlreadyFalseCallsBackInsideTheCallWithTheHandleAlreadyStored()
    {
        Routine? seen = null;
        CoroutinesHolder.AfterConditionInvalid(ref _handle, () => false, () => seen = _handle);
        Assert.NotNull(seen);
        Assert.Same(_handle, seen);

        // Run stores the handle before the routine's first step too.
        Routine? seenByRun = null;
        CoroutinesHolder.Run(ref _handle, () => Look());
        Assert.Same(_handle, seenByRun);

        IEnumerator Look()
        {
            seenByRun = _handle;
            yield break;
        }
    }

    [Fact]
    public void AConditionThatStaysTrueWaitsUntilStopped()
    {
        var condition = true;
        var tests = 0;
        CoroutinesHolder.AfterConditionInvalid(ref _handle, () => { tests++; return condition; }, Call("done"));
        Assert.Equal(1, tests);
        _host.Frames(4);
        Assert.Equal(5, tests);
        CoroutinesHolder.Stop(ref _handle);
        condition = false;
        _host.Frames(3);
        Assert.Empty(_calls);

        // With a null callback the wait still runs to its end.
        condition = true;
        CoroutinesHolder.AfterConditionInvalid(ref _handle, () => condition, null);
        condition = false;
        _host.Step();
        Assert.True(_handle!.IsDone);
    }

    private static Animator MakeAnimator(float length, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var animator = new GameObject("Window").AddComponent<Animator>();
        animator.UpdateMode = mode;
        animator.AddState("Show", new AnimationClip("Show").LocalScale("", new(0f, Vector3.Zero), new(length, Vector3.One)));
        return animator;
    }

    [Fact]
    public void AnimationCompletionWaitsForThePartOfTheLengthNotYetPlayed()
    {
        var animator = MakeAnimator(1f);
        CoroutinesHolder.AfterNewAnimationComplete(animator, 0.5f, Call("half"));
        CoroutinesHolder.AfterNewAnimationComplete(ref _handle, animator, Call("full"));
        _host.RunFor(0.4f, 0.1f);
        Assert.Empty(_calls);
        _host.RunFor(1f, 0.1f);
        Assert.Equal(["half@5", "full@10"], _calls);

        // Already played longer than asked: one frame after the call.
        _calls.Clear();
        var frame = Time.FrameCount;
        CoroutinesHolder.AfterNewAnimationComplete(MakeAnimator(0.05f), 1f, Call("late"));
        _host.Frames(3, 0.1f);
        Assert.Equal([$"late@{frame + 1}"], _calls);
    }

    [Fact]
    public void AnUnscaledAnimatorIsWaitedForInRealTime()
    {
        var animator = MakeAnimator(1f, AnimatorUpdateMode.UnscaledTime);
        Time.TimeScale = 0f;
        CoroutinesHolder.AfterNewAnimationComplete(animator, 1f, Call("done"));
        _host.RunFor(1.2f, 0.1f);
        Assert.Single(_calls);
    }

    [Fact]
    public void EndOfFrameFixedStepAndEngineWaitsCallBackAtTheirPoints()
    {
        var order = new List<string>();
        Holder.EndOfFrame(() => order.Add("eof"));
        Holder.EndOfFrame((int n) => order.Add("eof" + n), 2);
        Holder.OnFixedUpdate(() => order.Add("fixed"));
        Holder.OnFixedUpdate((int n) => order.Add("fixed" + n), 2);
        CoroutinesHolder.AfterYieldInstruction(Wait.Frames(2), () => order.Add("frames2"));
        _host.Step(0.01f);
        Assert.Equal(["eof", "eof2"], order);
        _host.Step(0.01f);
        _host.Step(0.01f);
        Assert.Equal(["eof", "eof2", "frames2", "fixed", "fixed2"], order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PendingCallsEndWithTheHolder(bool destroy)
    {
        Holder.AfterFrames(2, Call("frames"));
        Holder.AfterSeconds(0.1f, Call("seconds"));
        Holder.EndOfFrame(Call("eof"));
        if (destroy)
        {
            EngineObject.DestroyImmediate(Holder.GameObject);
        }
        else
        {
            Holder.GameObject.SetActive(false);
        }

        _host.Frames(20);
        Assert.Empty(_calls);
        Assert.Equal(0, _host.World.PendingRoutineCount);
    }

    [Fact]
    public void TheImageDownloadAlwaysFailsCleanly()
    {
        var results = new List<Texture2D?>();
        Holder.StartRoutine(CoroutinesHolder.DownloadImage("https://example.invalid/fish.png", results.Add));
        Assert.Empty(results);
        _host.Step();

        Assert.Equal([null], results);
        var line = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("WWW Error: ", line.Message);
        Assert.Contains("no network", line.Message);
    }

    [Fact]
    public void TheThreadRouterRunsRoutedCallbacksOnTheMainThreadInOrder()
    {
        new GameObject("Router").AddComponent<ThreadRouter>();
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(int Order, int Thread)>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                var n = i;
                ThreadRouter.RouteCallbackToMainThread(() => seen.Add((n, Environment.CurrentManagedThreadId)));
            }

            ThreadRouter.RouteCallbackToMainThread(null);
            ThreadRouter.RouteCallbackToMainThread(() => throw new InvalidOperationException("routed fault"));
            ThreadRouter.RouteCallbackToMainThread(() => ThreadRouter.RouteCallbackToMainThread(() => seen.Add((-1, main))));
        });
        worker.Start();
        worker.Join();
        Assert.Empty(seen);

        _host.Step();
        Assert.Equal(Enumerable.Range(0, 50), seen.Select(s => s.Order));
        Assert.All(seen, s => Assert.Equal(main, s.Thread));
        Assert.True(_log.Contains("routed fault"));

        // One routed from inside a callback waits for the next frame.
        _host.Step();
        Assert.Equal(-1, seen[^1].Order);
    }
}
