using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class SculptWorkerTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void TheWorkersOwnRuleUsesATwentiethOfTheRadiusInLocalDistancesAndFreezesNothing()
    {
        // The object is scaled by 10: a local distance of 0.2 is 2 world units.
        var pose = Matrix4x4.CreateScale(10f);
        var stroke = new SculptStroke(Vector3.Zero, Down, 5f, 0.08f, SS_State_Internal.Lower);
        var p = SculptWorker.SetParams(stroke, pose);
        Assert.Equal(0.25f, p.Stroke.Radius);

        // The lowest point (the first) moves too; the one at local distance 0.3 is outside 0.25.
        Vector3[] points = [new(0, -0.1f, 0), new(0.2f, 0, 0), new(0.3f, 0, 0)];
        SculptWorker.Pass(points, [], p, new Random(1));

        var worldStep = 0.08f * 0.05f;
        Assert.Equal(-0.1f - (worldStep * (0.25f - 0.1f) / 10f), points[0].Y, 6);
        Assert.Equal(-(worldStep * (0.25f - 0.2f) / 10f), points[1].Y, 6);
        Assert.Equal(0f, points[2].Y);
    }

    [Fact]
    public void OneSignalRunsOnePassAndTheResultReachesTheWorkingPoints()
    {
        using var worker = new SculptWorker(0);
        worker.Start();
        var working = new List<Vector3> { new(0, 1, 0), new(0.1f, 1, 0), new(9, 1, 9) };
        var stroke = SculptWorker.SetParams(new SculptStroke(new Vector3(0, 1, 0), Down, 20f, 0.08f, SS_State_Internal.Raise), Matrix4x4.Identity);

        Assert.True(worker.Submit(stroke, working, working));
        Assert.True(worker.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, worker.Passes);
        Assert.True(worker.TakeResult(working));
        Assert.True(working[0].Y > 1f);
        Assert.Equal(new Vector3(9, 1, 9), working[2]);

        // No new stroke, no new pass: the ground stands still once the finger is lifted.
        Thread.Sleep(50);
        Assert.Equal(1, worker.Passes);
        Assert.False(worker.TakeResult(working));
    }

    [Fact]
    public void TheWorkerStartsFromTheWorkingShapeAndDropsAPassOverAReplacedOne()
    {
        using var worker = new SculptWorker(0);
        var stored = new List<Vector3> { new(0, 0, 0) };
        var loaded = new List<Vector3> { new(0, 5, 0) };
        var stroke = SculptWorker.SetParams(new SculptStroke(new Vector3(0, 5, 0), Down, 20f, 0.08f, SS_State_Internal.Raise), Matrix4x4.Identity);

        // Queued before the thread runs, then the shape is replaced (a load): that pass must not win.
        Assert.True(worker.Submit(stroke, loaded, stored));
        Assert.False(worker.Submit(stroke, loaded, stored));
        var replaced = new List<Vector3> { new(0, 7, 0) };
        worker.Reset(replaced);
        worker.Start();
        Assert.True(worker.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.False(worker.TakeResult(replaced));
        Assert.Equal(7f, replaced[0].Y);

        // The next stroke starts from the loaded shape, not from the stored one.
        Assert.True(worker.Submit(stroke, loaded, stored));
        Assert.True(worker.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.True(worker.TakeResult(loaded));
        Assert.True(loaded[0].Y > 5f);
    }

    [Fact]
    public void StoppingIsCooperativeAndARestartKeepsWorking()
    {
        var worker = new SculptWorker(5);
        worker.Start();
        Assert.True(worker.IsRunning);
        worker.Restart();
        Assert.True(worker.IsRunning);
        var points = new List<Vector3> { Vector3.Zero };
        Assert.True(worker.Submit(SculptWorker.SetParams(new SculptStroke(Vector3.Zero, Down, 20f, 1f, SS_State_Internal.Lower), Matrix4x4.Identity), points, points));
        Assert.True(worker.WaitIdle(TimeSpan.FromSeconds(5)));
        worker.Dispose();
        Assert.False(worker.IsRunning);
    }
}
