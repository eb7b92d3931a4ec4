using AquariumGame.Content;
using AquariumGame.Content.Models;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>Loading the whole configuration database: every JSON file, every template registered, every derived field resolved.</summary>
[MemoryDiagnoser]
public class CatalogueLoadBenchmark
{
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
