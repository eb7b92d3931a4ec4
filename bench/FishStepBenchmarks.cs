using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One physics step of a school in the full tank: every fish casts three look-ahead spheres against the tank
/// (walls, ground, decoration; not the other fish), then every fish moves. 551 is the placement limit of small
/// fish in the largest tank (4 × 414 L / 3 per fish, minus one). Parallel: the casts spread over the thread pool.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FishStepBenchmarks
{
    private HeadlessHost _host = null!;
    private FullTank _tank = null!;

    [Params(551, 650)]
    public int Fish { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _tank = new FullTank(256, Fish);
        _tank.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void Step() => _tank.Step(0.02f);

    [Benchmark]
    public void StepParallel() => _tank.StepParallel(0.02f);

    [Benchmark]
    public void StepEachInTurn() => _tank.StepEachInTurn(0.02f);

    [Benchmark]
    public void CastsOnly() => _tank.LookAll(parallel: false);

    [Benchmark]
    public void CastsOnlyParallel() => _tank.LookAll(parallel: true);
}
