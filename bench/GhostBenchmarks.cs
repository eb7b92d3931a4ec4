/*
 * Times the per-frame work of dragging a rock ghost and a plant ghost across a stocked tank. SetUp
 * builds a headless game once: settings and services first, then the managers, tank and camera,
 * then the placed objects, and last the two ghosts and a precomputed path of screen points. Each
 * benchmark call takes the next point from that path and runs move, outline tick and hand-over on
 * its ghost, so loading and spawning stay outside the measured time. CleanUp disposes the host
 * that owns the world.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Content;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One frame of a placement ghost over a large tank holding 150 placed objects: the finger's cast and the snapping
/// rule, the outline controller's refresh (contacts and its own cast) and the hand-over to the ground.
/// </summary>
[MemoryDiagnoser]
public class GhostBenchmarks
{
    private HeadlessHost? _host;
    private BaseSpawner? _rock;
    private BaseSpawner? _plant;
    private Vector2[] _path = [];
    /// <summary>
    /// Keeps counting across calls and is never reset; Next wraps it when it reads the path.
    /// </summary>
    private int _step;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        var settings = CatalogueLoader.Load(_host.World);
        GameSettings.SetInstance(settings);
        // Both routes to the settings get the same loaded object, and they get it before the
        // GameManager component is added below.
        GameManager.Settings = () => settings;
        GameInstallers.InstallInto(_host.World);
        GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 30);
        var managers = new GameObject("GameManagers");
        var game = managers.AddComponent<GameManager>();
        managers.AddComponent<AquariumInventoryManager>();
        managers.AddComponent<SelectionManager>();
        game.aquariumSlot = new GameObject("AquariumSlot").Transform;
        game.gameMode = GameModeType.CreationMode;
        game.SpawnTank(settings.aquarium.GetTankItem(TankType.Flat, TankSize.Large));
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.GameObject.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 60, -160);
        cam.Transform.LookAt(new Vector3(0, 10, 0));
        _host.Step();

        var tank = (AquariumGame.Aquarium.Tank.Aquarium)game.aquarium!;
        var rocks = settings.rock.rockDatabase;
        var plants = settings.plant.plantDatabase;
        for (var i = 0; i < 150; i++)
        {
            var template = i % 2 == 0 ? rocks[i % rocks.Count].rockTemplate : plants[i % plants.Count].plantTemplate;
            var go = _host.World.Templates.Instantiate(template)!;
            // A grid of 15 columns by 10 rows in the tank's local space, x from -65 to 65.2 and z
            // from -20 to 19.6. For example, i = 17 is column 2, row 1, at x = -46.4, z = -15.6.
            go.Transform.Position = tank.Transform.TransformPoint(new Vector3(-65 + ((i % 15) * 9.3f), 3, -20 + ((i / 15) * 4.4f)));
        }

        _host.Step();
        _rock = Ghost("Rock_Rock1_Spawner");
        _plant = Ghost("Plant_Anubias_Spawner");
        // A sweep across the tank's floor among the objects, as the finger would carry the ghost.
        _path = Enumerable.Range(0, 64).Select(i =>
        {
            // MoveTo takes screen points, so each tank point is projected through the camera,
            // which must already be in place. x advances steadily while z repeats -15 to 13 every
            // eight points; point 10 is x = -41, z = -7.
            var p = cam.WorldToScreenPoint(tank.Transform.TransformPoint(new Vector3(-60 + (i * 1.9f), 3, -15 + ((i % 8) * 4f))));
            return new Vector2(p.X, p.Y);
        }).ToArray();

        // The path must run over the ground among the placed objects, or the frame would measure a miss.
        var before = _rock.Transform.Position;
        _rock.MoveTo(_path[10]);
        // An unmoved ghost, or one more than 20 units from height zero, stops the run here instead
        // of giving timings for a miss.
        if (_rock.Transform.Position == before || MathF.Abs(_rock.Transform.Position.Y) > 20f)
        {
            throw new InvalidOperationException($"The ghost's path misses the tank: {before} -> {_rock.Transform.Position}");
        }

        Console.WriteLine($"// ghost over {_rock.Transform.Position}, {AquariumInventoryManager.Instance!.rockCollection.Count} rocks and {AquariumInventoryManager.Instance.plantCollection.Count} plants placed");
    }

    private BaseSpawner Ghost(string template)
    {
        var ghost = GameServices.Of(_host!.World).Get<AquariumGame.Aquarium.Seams.IGhostFactory>("the benchmark")!.CreateGhost(template)!;
        _host.Step();
        return ghost.GetComponent<BaseSpawner>()!;
    }

    [GlobalCleanup]
    public void CleanUp() => _host?.Dispose();

    /// <summary>
    /// The mask keeps the index within 0 to 63, so call 65 starts again at point 0, and even an
    /// overflowed negative counter stays in range. It relies on the path having exactly 64 points.
    /// </summary>
    private Vector2 Next() => _path[_step++ & 63];

    [Benchmark]
    public PositionState RockGhostFrame()
    {
        // The move comes first so that the outline is refreshed for the new position. Returning
        // the state lets BenchmarkDotNet consume the result, so the work cannot be optimised away.
        _rock!.MoveTo(Next());
        _rock.outline!.Tick();
        _rock.HandOverOutline();
        return _rock.outline.currentPositionState;
    }

    [Benchmark]
    public PositionState PlantGhostFrame()
    {
        _plant!.MoveTo(Next());
        _plant.outline!.Tick();
        _plant.HandOverOutline();
        return _plant.outline.currentPositionState;
    }
}
