using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Simulation.Life;
using Engine.Core;
using Engine.Physics;
using Stopwatch = System.Diagnostics.Stopwatch;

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

    /// <summary>Casts made by the last step, over all fish: sphere casts and rays together.</summary>
    public int LastStepCasts { get; private set; }

    /// <summary>The rays among <see cref="LastStepCasts"/>: waypoint searches and the bottom feeders' food rays.</summary>
    public int LastStepRays { get; private set; }

    /// <summary>Fish that swam in the last step; each made one look-ahead cast.</summary>
    public int LastStepSwimmers { get; private set; }

    /// <summary>When set, each step adds the time of its phases to <see cref="PhaseTicks"/> (a profiling aid).</summary>
    public bool MeasurePhases { get; set; }

    /// <summary>Stopwatch ticks spent per phase while <see cref="MeasurePhases"/> is set, indexed by <see cref="FlockPhase"/>.</summary>
    public long[] PhaseTicks { get; } = new long[(int)FlockPhase.Count];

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
        if (fishCollection.Contains(fish))
        {
            return;
        }

        fishCollection.Add(fish);
        fish.Initialize(settings, System.Numerics.Vector3.Zero);
    }

    public void RemoveFromFishCollection(Fish fish) => fishCollection.Remove(fish);

    /// <summary>One physics step of every fish.</summary>
    public void Step(float dt)
    {
        FishFeeder.Tick(dt);
        if (fishCollection.Count == 0)
        {
            return;
        }

        var clock = MeasurePhases ? Stopwatch.GetTimestamp() : 0;
        var water = TankConditions.Current();
        var tank = Engine.Core.Behaviour.IsAlive(AquariumGame.Core.State.GameManager.Instance) ? AquariumGame.Core.State.GameManager.Instance!.aquarium as Aquarium.Tank.Aquarium : null;
        for (var i = 0; i < fishCollection.Count; i++)
        {
            fishCollection[i].PrepareStep(tank);
        }

        Lap(FlockPhase.Prepare, ref clock);

        // Moves happened on this thread; after one sync the casts below only read the physics.
        Physics.SyncTransforms();
        Lap(FlockPhase.Sync, ref clock);
        for (var i = 0; i < fishCollection.Count; i++)
        {
            fishCollection[i].ManualUpdate();
        }

        Lap(FlockPhase.Arrival, ref clock);

        swimmers.Clear();
        for (var i = 0; i < fishCollection.Count; i++)
        {
            var f = fishCollection[i];
            if (f.BeginStep(dt, water))
            {
                swimmers.Add(f);
            }
        }

        Lap(FlockPhase.LifeAndFeeding, ref clock);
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

        Lap(FlockPhase.Swims, ref clock);
        var casts = 0;
        var rays = 0;
        for (var i = 0; i < fishCollection.Count; i++)
        {
            var f = fishCollection[i];
            f.EndStep(dt, water);
            casts += f.castsThisStep;
            rays += f.raysThisStep;
        }

        LastStepCasts = casts;
        LastStepRays = rays;
        LastStepSwimmers = swimmers.Count;
        Lap(FlockPhase.End, ref clock);
    }

    private void Lap(FlockPhase phase, ref long clock)
    {
        if (MeasurePhases)
        {
            var now = Stopwatch.GetTimestamp();
            PhaseTicks[(int)phase] += now - clock;
            clock = now;
        }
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

/// <summary>The parts of a flock step, in their order, as <see cref="BoidManager.PhaseTicks"/> counts them.</summary>
public enum FlockPhase
{
    /// <summary>Reading every fish's pose.</summary>
    Prepare,

    /// <summary>Bringing the moved colliders up to date for the casts.</summary>
    Sync,

    /// <summary>Arrival, with the waypoint searches it starts.</summary>
    Arrival,

    /// <summary>The sequential pass: life, the water line, the feeding check.</summary>
    LifeAndFeeding,

    /// <summary>The swims: look-ahead and free-direction casts, pace, move and turn.</summary>
    Swims,

    /// <summary>Writing the poses back, falling, floating, food and the water's conditions.</summary>
    End,

    Count,
}
