using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Content;
using AquariumGame.Content.Models;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Writing the largest tank full: 550 small fish, 100 rocks, 50 plants, 20 roots and 20 decorations,
/// with a filter, a heater and a lamp cover. Warm: the models were built once before.
/// </summary>
[MemoryDiagnoser]
public class TankSaveBenchmarks
{
    private StockedTank _tank = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _tank = new StockedTank();
        _tank.Rebuild();
    }

    [GlobalCleanup]
    public void CleanUp() => _tank.Dispose();

    [Benchmark]
    public int SaveInventory() => _tank.Registry.SaveInventory(new InventorySaveData()).savedFishCollection.Count;
}

/// <summary>
/// Rebuilding the full largest tank into a freshly spawned one, warm: the models were built before and the rebuild's
/// code has settled. Each measured call is a single rebuild, so the run's few warm-up calls would still catch the
/// just-in-time compiler raising the code from its quick first form; the set-up rebuilds the tank until it has.
/// </summary>
[MemoryDiagnoser]
public class TankRebuildBenchmarks
{
    /// <summary>Rebuilds before the measured ones: enough for the code of a rebuild to be compiled fully.</summary>
    public const int SettlingRebuilds = 30;

    private StockedTank _tank = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _tank = new StockedTank();
        for (var i = 0; i < SettlingRebuilds; i++)
        {
            _tank.Rebuild();
            _tank.Clear();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _tank.Dispose();

    [IterationSetup(Target = nameof(LoadInventory))]
    public void SpawnEmptyTank() => _tank.SpawnEmpty();

    [Benchmark]
    public int LoadInventory()
    {
        _tank.Registry.LoadInventory(_tank.Saved);
        return _tank.Registry.fishCollection.Count;
    }

    [IterationCleanup(Target = nameof(LoadInventory))]
    public void ClearTank() => _tank.Clear();
}

/// <summary>The first rebuild in a fresh process: models generated and code compiled on the way.</summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1)]
public class TankColdRebuildBenchmark
{
    private StockedTank _tank = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // The record is made in a throw-away game; the models it generated are dropped before the measured rebuild.
        var record = StockedTank.Record();
        ModelKit.ClearCache();
        _tank = new StockedTank(saved: record);
        _tank.SpawnEmpty();
    }

    [GlobalCleanup]
    public void CleanUp() => _tank.Dispose();

    [Benchmark]
    public int FirstLoadInventory()
    {
        _tank.Registry.LoadInventory(_tank.Saved);
        return _tank.Registry.fishCollection.Count;
    }
}

/// <summary>A headless game with the largest tank and its saved, full contents.</summary>
internal sealed class StockedTank : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _game;
    private readonly GameSettings.AquariumSettings.TankItem _largest;

    public StockedTank(InventorySaveData? saved = null)
    {
        Settings = CatalogueLoader.Load(_host.World);
        GameSettings.SetInstance(Settings);
        GameManager.Settings = () => Settings;
        GameInstallers.InstallInto(_host.World);
        var managers = new GameObject("GameManagers");
        _game = managers.AddComponent<GameManager>();
        Registry = managers.AddComponent<AquariumInventoryManager>();
        managers.AddComponent<LightCoverManager>();
        _game.aquariumSlot = new GameObject("AquariumSlot").Transform;
        _game.gameMode = GameModeType.CreationMode;
        _largest = Settings.aquarium.tankDatabase.SelectMany(c => c.tankItemCollection).MaxBy(t => _host.World.Templates.GetComponent<AquariumGame.Aquarium.Tank.Aquarium>(t.tankTemplate)?.capacity ?? 0)!;
        Saved = saved ?? Fill();
    }

    public GameSettings Settings { get; }

    public GameManager Game => _game;

    public HeadlessHost Host => _host;

    public AquariumInventoryManager Registry { get; }

    public InventorySaveData Saved { get; }

    /// <summary>What <see cref="StockedTank"/> saves, built once in a throw-away game (for the cold run).</summary>
    public static InventorySaveData Record()
    {
        using var warm = new StockedTank();
        var record = warm.Saved;
        warm.Clear();
        return record;
    }

    public void SpawnEmpty()
    {
        World.Current = _host.World;
        _game.SpawnTank(_largest);
        _host.Step();
    }

    public void Rebuild()
    {
        SpawnEmpty();
        Registry.LoadInventory(Saved);
        _host.Step();
    }

    /// <summary>Every rebuilt object goes, with its tank.</summary>
    public void Clear()
    {
        World.Current = _host.World;
        foreach (var d in Registry.rockCollection.Cast<Component>().Concat(Registry.rootCollection).Concat(Registry.plantCollection)
            .Concat(Registry.decorationCollection).Concat(Registry.fishCollection).ToList())
        {
            EngineObject.Destroy(d.GameObject);
        }

        Registry.ClearAll();
        _game.SpawnTank(null);
        _host.Step();
    }

    public void Dispose()
    {
        GameSettings.SetInstance(null);
        _host.Dispose();
    }

    private InventorySaveData Fill()
    {
        SpawnEmpty();
        Registry.LoadInventory(new InventorySaveData());
        var tank = (AquariumGame.Aquarium.Tank.Aquarium)_game.aquarium!;
        var size = tank.wallsSetup.boundSize;
        var small = Settings.fish.fishDatabase.Where(f => _host.World.Templates.Prototype(f.fishTemplate)?.Layer == Layers.SmallFish).ToList();
        var rand = new Random(7);
        Vector3 At(float y) => tank.Transform.TransformPoint(new Vector3((float)((rand.NextDouble() - 0.5) * size.X * 0.85), y, (float)((rand.NextDouble() - 0.5) * size.Z * 0.8)));
        void Place(string template, float y) => World.Current.Templates.Instantiate(template)!.Transform.Position = At(y);
        for (var i = 0; i < 550; i++)
        {
            Place(small[i % small.Count].fishTemplate, 10 + (i % 40));
        }

        for (var i = 0; i < 100; i++)
        {
            Place(Settings.rock.rockDatabase[i % Settings.rock.rockDatabase.Count].rockTemplate, 2.5f);
        }

        for (var i = 0; i < 50; i++)
        {
            Place(Settings.plant.plantDatabase[i % Settings.plant.plantDatabase.Count].plantTemplate, 2.5f);
        }

        for (var i = 0; i < 20; i++)
        {
            Place(Settings.root.rootDatabase[i % Settings.root.rootDatabase.Count].rootTemplate, 2.5f);
            Place(Settings.decoration.decorationDatabase[i % Settings.decoration.decorationDatabase.Count].decorationTemplate, 2.5f);
        }

        Place(Settings.filter.filterDatabase[0].toolTemplate, size.Y * 0.5f);
        Place(Settings.heater.heaterDatabase[0].toolTemplate, size.Y * 0.4f);
        World.Current.Templates.Instantiate(Settings.cover.GetCoverOfType(CoverType.Cover3, tank.size, tank.type)!.coverTemplate);
        _host.Frames(2);
        var record = Registry.SaveInventory(new InventorySaveData());
        Clear();
        return record;
    }
}
