using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.TweenTesting;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25000f, 0.50000f, 0.75000f)]
    [InlineData(Ease.InSine, 0.07612f, 0.29289f, 0.61732f)]
    [InlineData(Ease.OutSine, 0.38268f, 0.70711f, 0.92388f)]
    [InlineData(Ease.InOutSine, 0.14645f, 0.50000f, 0.85355f)]
    [InlineData(Ease.InQuad, 0.06250f, 0.25000f, 0.56250f)]
    [InlineData(Ease.OutQuad, 0.43750f, 0.75000f, 0.93750f)]
    [InlineData(Ease.InOutQuad, 0.12500f, 0.50000f, 0.87500f)]
    [InlineData(Ease.InCubic, 0.01562f, 0.12500f, 0.42188f)]
    [InlineData(Ease.OutCubic, 0.57812f, 0.87500f, 0.98438f)]
    [InlineData(Ease.InOutCubic, 0.06250f, 0.50000f, 0.93750f)]
    [InlineData(Ease.InQuart, 0.00391f, 0.06250f, 0.31641f)]
    [InlineData(Ease.OutQuart, 0.68359f, 0.93750f, 0.99609f)]
    [InlineData(Ease.InOutQuart, 0.03125f, 0.50000f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.00098f, 0.03125f, 0.23730f)]
    [InlineData(Ease.OutQuint, 0.76270f, 0.96875f, 0.99902f)]
    [InlineData(Ease.InOutQuint, 0.01562f, 0.50000f, 0.98438f)]
    [InlineData(Ease.InExpo, 0.00552f, 0.03125f, 0.17678f)]
    [InlineData(Ease.OutExpo, 0.82322f, 0.96875f, 0.99448f)]
    [InlineData(Ease.InOutExpo, 0.01562f, 0.50000f, 0.98438f)]
    [InlineData(Ease.InCirc, 0.03175f, 0.13397f, 0.33856f)]
    [InlineData(Ease.OutCirc, 0.66144f, 0.86603f, 0.96825f)]
    [InlineData(Ease.InOutCirc, 0.06699f, 0.50000f, 0.93301f)]
    [InlineData(Ease.InBack, -0.06414f, -0.08770f, 0.18259f)]
    [InlineData(Ease.OutBack, 0.81741f, 1.08770f, 1.06414f)]
    [InlineData(Ease.InOutBack, -0.09968f, 0.50000f, 1.09968f)]
    [InlineData(Ease.InElastic, -0.00552f, -0.01563f, 0.08839f)]
    [InlineData(Ease.OutElastic, 0.91161f, 1.01562f, 1.00552f)]
    [InlineData(Ease.InOutElastic, 0.01197f, 0.50000f, 0.98803f)]
    [InlineData(Ease.InBounce, 0.02734f, 0.23438f, 0.52734f)]
    [InlineData(Ease.OutBounce, 0.47266f, 0.76562f, 0.97266f)]
    [InlineData(Ease.InOutBounce, 0.11719f, 0.50000f, 0.88281f)]
    public void EachEasingAtQuarterHalfAndThreeQuarters(Ease ease, float q1, float half, float q3)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var done = false;
        Engine.Tweens.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(ease).OnComplete(() => done = true);
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            host.Step(0.25f);
            seen.Add(value / 10f);
        }

        Assert.Equal(q1, seen[0], 3);
        Assert.Equal(half, seen[1], 3);
        Assert.Equal(q3, seen[2], 3);
        Assert.False(done);
        host.Step(0.25f);
        Assert.Equal(10f, value, 4);
        Assert.True(done);
    }

    [Fact]
    public void StartValueIsTakenWhenTheDelayEnds()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Mover");
        Engine.Tweens.Tweens.LocalMove(go.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.Step(0.25f);
        go.Transform.LocalPosition = new Vector3(6, 0, 0); // moved by somebody else during the delay
        host.Step(0.25f); // the delay ends exactly here: the start is read, no time left to move
        Assert.Equal(6f, go.Transform.LocalPosition.X, 4);
        host.Frames(2, 0.25f);
        Assert.Equal(8f, go.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ZeroLengthAppliesItsEndOnTheFirstUpdate()
    {
        using var host = new HeadlessHost();
        var value = 1f;
        var done = 0;
        Engine.Tweens.Tweens.To(() => value, v => value = v, 5f, 0f).OnComplete(() => done++);
        Assert.Equal(1f, value);
        host.Step(0.001f);
        Assert.Equal(5f, value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ScaledTimeStopsWhilePausedAndUnscaledRunsOn()
    {
        using var host = new HeadlessHost();
        float scaled = 0, unscaled = 0;
        Engine.Tweens.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Engine.Tweens.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBack()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var done = false;
        Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        host.Frames(2, 0.25f);
        Assert.Equal(0.5f, value, 4);
        host.Frames(4, 0.25f);
        Assert.Equal(0.5f, value, 4); // half-way back
        host.Frames(2, 0.25f);
        Assert.Equal(0f, value, 4);
        Assert.True(done);
    }

    [Fact]
    public void KillWithAndWithoutCompletion()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0;
        int doneA = 0, doneB = 0;
        var ta = Engine.Tweens.Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => doneA++);
        var tb = Engine.Tweens.Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => doneB++);
        host.Step(0.25f);
        ta.Kill();
        tb.Kill(complete: true);
        var frozen = a;
        host.Step(0.5f);
        Assert.Equal(frozen, a);
        Assert.Equal(1f, b);
        Assert.Equal(0, doneA);
        Assert.Equal(1, doneB);
        Assert.False(ta.IsActive);
        Assert.True(tb.IsComplete);
    }

    [Fact]
    public void DeadTargetEndsSilentlyAndInactiveTargetsKeepTweening()
    {
        using var host = new HeadlessHost();
        var dead = new GameObject("Dead");
        var asleep = new GameObject("Asleep");
        var completions = 0;
        var t = Engine.Tweens.Tweens.LocalScale(dead.Transform, new Vector3(2), 1f).OnComplete(() => completions++);
        Engine.Tweens.Tweens.LocalMove(asleep.Transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        asleep.SetActive(false);
        host.Step(0.25f);
        EngineObject.Destroy(dead);
        host.Step(0.25f);
        host.Frames(10, 0.25f);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);
        Assert.Equal(0, completions);
        Assert.Equal(4f, asleep.Transform.LocalPosition.X, 4);
        Assert.Equal(0, TweenManager.Current.Count);
    }

    [Fact]
    public void LocalRotateAddTurnsAlongOwnAxes()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Spinner");
        go.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Engine.Tweens.Tweens.LocalRotateAdd(go.Transform, new Vector3(0, 0, -360), 1f).SetEase(Ease.Linear);
        host.Step(0.25f);
        var expected = Mathematics.Quat.Euler(new Vector3(0, 90, 0)) * Mathematics.Quat.Euler(new Vector3(0, 0, -90));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.9999f);
    }

    /// <summary>Only recyclable tweens go back to the pool, once they ended; the object comes back with a new id and fresh settings.</summary>
    [Fact]
    public void EndedRecyclableTweensAreUsedAgainUnderANewId()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Mover");
        var kept = Engine.Tweens.Tweens.LocalMove(go.Transform, new Vector3(1, 0, 0), 0.1f);
        var recycled = Engine.Tweens.Tweens.LocalMove(go.Transform, new Vector3(1, 0, 0), 0.1f).SetLoops(3).SetDelay(2f).SetRecyclable();
        recycled.Kill();
        host.Frames(10, 0.05f);
        Assert.Equal(1, TweenManager.Current.PooledCount);
        Assert.True(kept.IsComplete);

        var oldId = recycled.Id;
        var next = Engine.Tweens.Tweens.LocalScale(go.Transform, new Vector3(3), 0.1f).SetEase(Ease.Linear);
        Assert.Same(recycled, next);
        Assert.NotEqual(oldId, next.Id);
        Assert.Equal((1, 0f, false), (next.Loops, next.Delay, next.IsRecyclable));
        Assert.NotSame(kept, Engine.Tweens.Tweens.LocalScale(new GameObject("Other").Transform, Vector3.One, 0.1f));
        host.Frames(3, 0.05f);
        Assert.Equal(3f, go.Transform.LocalScale.X, 4);
    }
}
