using AquariumGame.Content;
using AquariumGame.Content.Models;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>Loading the whole configuration database: every JSON file, every template registered, every derived field resolved.</summary>
[MemoryDiagnoser]
public class CatalogueLoadBenchmark
{
    /// <summary>
    /// The first load in a fresh process, which is what a player's start pays (the runtime compiling or mapping the
    /// loader's code, the generated models made for the first time); run it in several fresh processes. Published
    /// ahead of time like the game, it measures the load of the copy a player runs.
    /// </summary>
    public static int Cold()
    {
        var sinceStart = Engine.Diagnostics.StartupSteps.Now;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var host = new HeadlessHost();
        var settings = CatalogueLoader.Load(host.World);
        var ms = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine(System.FormattableString.Invariant(
            $"Cold catalogue load: {ms:F0} ms ({settings.fish.fishDatabase.Count} fish, {host.World.Templates.Count} templates; the process was {sinceStart:F0} ms old; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time)."));
        return 0;
    }

    [Benchmark]
    public int LoadWholeAsset()
    {
        using var host = new HeadlessHost();
        var settings = CatalogueLoader.Load(host.World);
        return settings.fish.fishDatabase.Count + host.World.Templates.Count;
    }

    /// <summary>The same, with the generated models dropped first (what a fresh process pays besides JIT).</summary>
    [Benchmark]
    public int LoadWholeAssetWithoutModelCache()
    {
        ModelKit.ClearCache();
        using var host = new HeadlessHost();
        var settings = CatalogueLoader.Load(host.World);
        return settings.fish.fishDatabase.Count + host.World.Templates.Count;
    }
}
