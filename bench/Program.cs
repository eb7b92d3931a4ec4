using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>Rebuilds the full largest tank warm, again and again, for a profiler to watch; prints each rebuild's time.</summary>
    private static int RebuildLoop(int rounds)
    {
        using var tank = new StockedTank();
        tank.Rebuild();
        tank.Clear();
        var times = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            tank.SpawnEmpty();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            tank.Registry.LoadInventory(tank.Saved);
            times.Add(clock.Elapsed.TotalMilliseconds);
            tank.Clear();
        }

        times.Sort();
        Console.WriteLine(System.FormattableString.Invariant($"LoadInventory over {rounds} warm rebuilds: median {times[times.Count / 2]:F2} ms, fastest {times[0]:F2} ms"));
        return 0;
    }

    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : string.Empty)
        {
            case "--fish-soak":
                return FishSoak.Run(args);
            case "--fish-ab":
                return FishStepAb.Run(args);
            case "--fish-phases":
                return FishSoak.Phases(args);
            case "--catalogue-cold":
                return CatalogueLoadBenchmark.Cold();
            case "--rebuild-loop":
                return RebuildLoop(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
