using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Flock;
using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Bench;

/// <summary>
/// One physics step of N fish swimming in the largest tank, with its rocks, roots, plants and sculpted ground, in
/// simulation mode: arrival, life, feeding check, the swims (casts included) and the moves. 551 is the placement
/// limit of small fish there. The casts per fish per step of the measured tank are printed at the end.
/// </summary>
[MemoryDiagnoser]
public class FlockStepBenchmarks
{
    private StockedTank _tank = null!;
    private BoidManager _flock = null!;
    private long _casts;
    private long _steps;

    [Params(50, 100, 200, 400, 551)]
    public int Fish { get; set; }

    [Params(1, 4)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Rand.Seed(11);
        var full = StockedTank.Record();
        full.savedFishCollection = [.. full.savedFishCollection.Take(Fish)];
        _tank = new StockedTank(full);
        _tank.Game.gameMode = GameModeType.SimulationMode;
        _tank.Rebuild();

        // Let every fish fall into the water and settle into swimming.
        _tank.Host.Frames(200, 0.02f);
        _flock = BoidManager.Instance!;
        _flock.Threads = Threads;
        _flock.Enabled = false;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Console.WriteLine($"// {Fish} fish, {Threads} threads: {(_steps == 0 ? 0 : (double)_casts / _steps / Fish):F1} casts per fish per step");
        _tank.Dispose();
    }

    [Benchmark]
    public void Step()
    {
        _flock.Step(0.02f);
        _casts += _flock.LastStepCasts;
        _steps++;
    }
}
