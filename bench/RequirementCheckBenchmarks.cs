using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Campaign;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Style;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One frame of the running order's checks: twelve requirements, each evaluated against a full tank (60 fish, 40
/// plants, 20 rocks, 10 roots, 15 decorations and the equipment) and ticked on its row.
/// </summary>
[MemoryDiagnoser]
public class RequirementCheckBenchmarks
{
    private HeadlessHost _host = null!;
    private TaskStatusChecker _checker = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var game = new GameObject("Game").AddComponent<GameManager>();
        game.gameMode = GameModeType.CampaignMode;
        var registry = new GameObject("Registry").AddComponent<AquariumInventoryManager>();
        GameServices.Of(_host.World).Register<IRequirementTank>(new InventoryRequirementTank(registry, () => game));
        for (var i = 0; i < 60; i++)
        {
            Make<Fish>(Layers.SmallFish, f => { f.type = (FishType)(1 + (i % 12)); f.fishIsDead = i % 17 == 0; f.isEasyToMaintain = i % 3 != 0; });
        }

        for (var i = 0; i < 40; i++)
        {
            Make<DragablePlant>(Layers.Plants, p => { p.type = (PlantType)(1 + (i % 10)); p.lifeLevel = 1f; });
        }

        for (var i = 0; i < 20; i++)
        {
            Make<DragableRock>(Layers.Rocks, r => r.type = (RockType)(1 + (i % 8)));
        }

        for (var i = 0; i < 10; i++)
        {
            Make<DragableRoot>(Layers.Rocks, r => r.type = (RootType)(1 + (i % 4)));
        }

        for (var i = 0; i < 15; i++)
        {
            Make<DragableDecoration>(Layers.Decorations, d => d.type = (DecorationType)(1 + (i % 6)));
        }

        Make<DragableFilter>(Layers.Equipment, f => f.type = FilterType.Filter1);
        Make<DragableHeater>(Layers.Equipment, h => h.type = HeaterType.Heater1);
        _host.Step();

        var order = new Level
        {
            niceName = "id: 3",
            MainTaskList =
            [
                new() { requiredElementInAquarium = 100 },
                new() { requiredElementOccuranceCount = 5, fishRequired = FishType.GuppyEndlers },
                new() { requiredElementOccuranceCount = 10, anyPlantType = true },
                new() { fishSpeciesRequired = 8 },
                new() { plantSpeciesRequired = 6 },
                new() { waterCondition = true },
            ],
            taskList =
            [
                new() { CheckMultiDuplicateObject = true },
                new() { removeDeathPlanAndFish = true },
                new() { temperatureRequired = new MinMaxPair(22, 28) },
                new() { requireFilterCompatibleWithAquarium = true },
                new() { onlySoothingColors = true },
                new() { CheckAquariumForPensionier = true },
            ],
        };
        var canvas = UiKit.Canvas("Canvas");
        var panel = GameHudBuilder.Requirements(canvas, "Requirements", withFinish: true);
        panel.AddTasks(order);
        _checker = canvas.GameObject.AddComponent<TaskStatusChecker>();
        _checker.Requirement = panel;
        _checker.Translate = term => term;
        _checker.SendEvent = (_, _) => { };
        _checker.Enabled = false;
        _checker.Activate();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>What the checker does every frame of an order.</summary>
    [Benchmark]
    public void CheckTwelveRequirements() => _checker.Check();

    private static void Make<T>(int layer, Action<T> set) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name) { Layer = layer };
        go.SetActive(false);
        go.AddComponent(new ObjectAttribute { objectData = new GameplayObjectData { price = 10, requiredPh = new MinMaxPair(6, 8), requiredTemperature = new MinMaxPair(20, 30) } });
        set(go.AddComponent<T>());
        go.SetActive(true);
    }
}
