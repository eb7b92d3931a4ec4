using System.Diagnostics;
using AquariumGame.Core.Kinds;
using AquariumGame.Simulation.Flock;
using Engine.Core;

namespace Bench;

/// <summary>
/// The largest full tank with N fish swimming, stepped in blocks on request. Kept to what every build of the
/// flock offers, so <c>--fish-ab</c> can load an older build's copy of this class beside this one and time both
/// in turns in one process.
/// </summary>
public sealed class FishStepRunner : IDisposable
{
    private readonly StockedTank _tank;
    private readonly BoidManager _flock;

    public FishStepRunner(int fish, int threads)
    {
        Rand.Seed(11);
        var record = StockedTank.Record();
        record.savedFishCollection = [.. record.savedFishCollection.Take(fish)];
        _tank = new StockedTank(record);
        _tank.Game.gameMode = GameModeType.SimulationMode;
        _tank.Rebuild();

        // Every fish falls into the water and settles into swimming.
        _tank.Host.Frames(200, 0.02f);
        _flock = BoidManager.Instance!;
        _flock.Enabled = false;
        _flock.Threads = threads;
        Fish = fish;
    }

    public int Fish { get; }

    /// <summary>Casts over all the steps run so far.</summary>
    public long Casts { get; private set; }

    public long Steps { get; private set; }

    /// <summary>Runs steps of 0.02 s; the milliseconds they took.</summary>
    public double Block(int steps)
    {
        World.Current = _tank.Host.World;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            _flock.Step(0.02f);
            Casts += _flock.LastStepCasts;
        }

        var ms = clock.Elapsed.TotalMilliseconds;
        Steps += steps;
        return ms;
    }

    /// <summary>Every fish's position and rotation, bit for bit, folded into one number: equal sums, the same swim.</summary>
    public ulong Checksum()
    {
        var sum = 14695981039346656037UL;
        void Add(float v) => sum = (sum ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
        foreach (var f in _flock.fishCollection)
        {
            var p = f.Transform.Position;
            var q = f.Transform.Rotation;
            Add(p.X);
            Add(p.Y);
            Add(p.Z);
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }

        return sum;
    }

    public void Dispose() => _tank.Dispose();
}
