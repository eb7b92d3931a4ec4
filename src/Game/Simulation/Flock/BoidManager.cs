using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Simulation.Life;
using Engine.Core;
using Engine.Physics;

namespace AquariumGame.Simulation.Flock;

/// <summary>
/// Owns the list of fish and advances all of them once per physics step, in list order: arrival, then a
/// sequential pass (life, water, feeding check that fixes the pull each fish swims with), then the swims, which may
/// run on several threads because they only read the physics and write their own fish, then the moves and the food.
/// The result never depends on the thread count: every fish draws from its own seeded generator.
/// </summary>
public sealed class BoidManager : Behaviour, IFlock
{
    private static BoidManager? instance;

    public readonly List<Fish> fishCollection = [];
    public BoidSettings settings = new();

    public BoidSettings Settings => settings;

    private readonly List<Fish> swimmers = [];
    private FlockWorkers? workers;
    private Action<int>? swimOne;
    private int threads = DefaultThreads;
    private float currentDt;

    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public static BoidManager? Instance => IsAlive(instance) ? instance : null;

    /// <summary>Threads the swims use (1: all on the game's thread).</summary>
    public int Threads
    {
        get => threads;
        set
        {
            threads = Math.Max(1, value);
            workers?.Dispose();
            workers = null;
        }
    }

    /// <summary>Casts made by the last step, over all fish.</summary>
    public int LastStepCasts { get; private set; }

    /// <summary>The flock of this world, made when the first fish joins.</summary>
    public static BoidManager Ensure()
    {
        if (Instance is { } live)
        {
            return live;
        }

        instance = new GameObject("Flock").AddComponent<BoidManager>();
        return instance;
    }

    public void AddToFishCollection(Fish fish)
    {
        if (fishCollection.ContainsReference(fish))
        {
            return;
        }

        fishCollection.Add(fish);
        fish.Initialize(settings, System.Numerics.Vector3.Zero);
    }

    public void RemoveFromFishCollection(Fish fish) => fishCollection.RemoveReference(fish);

    /// <summary>One physics step of every fish.</summary>
    public void Step(float dt)
    {
        FishFeeder.Tick(dt);
        if (fishCollection.Count == 0)
        {
            return;
        }

        var water = TankConditions.Current();
        var tank = Engine.Core.Behaviour.IsAlive(AquariumGame.Core.State.GameManager.Instance) ? AquariumGame.Core.State.GameManager.Instance!.aquarium as Aquarium.Tank.Aquarium : null;
        for (var i = 0; i < fishCollection.Count; i++)
        {
            fishCollection[i].PrepareStep(tank);
        }

        // Moves happened on this thread; after one sync the casts below only read the physics.
        Physics.SyncTransforms();
        for (var i = 0; i < fishCollection.Count; i++)
        {
            fishCollection[i].ManualUpdate();
        }

        swimmers.Clear();
        for (var i = 0; i < fishCollection.Count; i++)
        {
            var f = fishCollection[i];
            if (f.BeginStep(dt, water))
            {
                swimmers.Add(f);
            }
        }

        currentDt = dt;
        swimOne ??= i => swimmers[i].Swim(currentDt);
        if (threads > 1)
        {
            workers ??= new FlockWorkers(threads - 1);
            workers.For(swimmers.Count, swimOne);
        }
        else
        {
            for (var i = 0; i < swimmers.Count; i++)
            {
                swimmers[i].Swim(dt);
            }
        }

        var casts = 0;
        for (var i = 0; i < fishCollection.Count; i++)
        {
            var f = fishCollection[i];
            f.EndStep(dt, water);
            casts += f.castsThisStep;
        }

        LastStepCasts = casts;
    }

    protected override void FixedUpdate() => Step(Time.DeltaTime);

    protected override void OnDestroy()
    {
        workers?.Dispose();
        workers = null;
        if (instance == this)
        {
            instance = null;
        }
    }
}
