using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Life;
using Engine.Core;

namespace AquariumGame.Simulation.Feeding;

/// <summary>The tank's entry point for the feeder and the food; every operation does nothing without a tank.</summary>
public sealed class SimulationManager : Behaviour
{
    private static SimulationManager? instance;

    public FishFeeder? feeder;

    public static SimulationManager Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                var go = new GameObject("SimulationManager");
                instance = go.AddComponent<SimulationManager>();
                var f = new GameObject("FishFeeder");
                f.Transform.SetParent(go.Transform, false);
                instance.feeder = f.AddComponent<FishFeeder>();
            }

            return instance!;
        }
    }

    private static Aquarium.Tank.Aquarium? Tank => GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;

    public void SetFishFeederActive(bool active)
    {
        if (Tank is not { } tank || feeder is null)
        {
            return;
        }

        if (tank.fishSpawnPoint is { } spawn)
        {
            feeder.Transform.Position = spawn.Transform.Position;
        }

        feeder.GameObject.SetActive(active);
    }

    public void SetFishFeederfeedType(FeedType type)
    {
        if (Tank is null || feeder is null)
        {
            return;
        }

        feeder.Transform.EulerAngles = Tank.Transform.EulerAngles;
        feeder.SetChoosedFeed(type);
        feeder.Feed();
    }

    /// <summary>The food starts falling from the water surface above the drop point.</summary>
    public void SetFishFeederPosition(Vector3 p)
    {
        if (Tank is not { } tank)
        {
            return;
        }

        var at = new Vector3(p.X, tank.Transform.Position.Y + WaterLevels.EndPositionY(tank), p.Z);
        var food = new GameObject("FoodparticleSystem");
        food.Transform.Position = at;
        food.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var particles = food.AddComponent<FoodParticles>();
        particles.seed = ++drops;
        if (feeder?.activeFishFeed is { foodVisual.Length: > 0 } item)
        {
            particles.visual = item.foodVisual;
        }

        particles.Play();
        LastFood = particles;
    }

    /// <summary>The pH dose's particles (made on the first dose).</summary>
    public Care.PHParticleSystemManager? PHParticleSystemManager;

    /// <summary>The pH dose's look at the tank's fish spawn point; it changes no value.</summary>
    public void DozePh()
    {
        if (Tank is not { } tank)
        {
            return;
        }

        PHParticleSystemManager ??= Care.PHParticleSystemManager.Create(Transform);
        if (tank.fishSpawnPoint is { } spawn)
        {
            PHParticleSystemManager.Transform.Position = spawn.Transform.Position;
        }

        PHParticleSystemManager.DosePh();
    }

    /// <summary>The food of the last drop, while it lasts.</summary>
    public FoodParticles? LastFood { get; private set; }

    private int drops;

    /// <summary>A bag of food dropped at a point: the feeder pours, the fish of that size are called to it.</summary>
    public void DropFood(FeedType type, Vector3 at)
    {
        SetFishFeederActive(true);
        SetFishFeederfeedType(type);
        SetFishFeederPosition(at);
        FishFeeder.SetLatestFeedPosition(at);
    }
}

/// <summary>The dropped bag: it feeds where it landed and goes.</summary>
public sealed class FeedBag : Behaviour
{
    public FeedType feedType;

    protected override void Start()
    {
        SimulationManager.Instance.DropFood(feedType, Transform.Position);
        Destroy(GameObject);
    }
}

/// <summary>
/// The held bag: it hovers just over the water where the finger holds it, tilted to pour while the spot is right and
/// upright with its clip on while it is not. The tank's cover is hidden while it is held and shown again when it goes.
/// </summary>
public sealed class FoodSpawner : Behaviour
{
    public Vector3 correctRotation = new(-60f, 0f, 0f);
    public Vector3 inCorrectRotation = Vector3.Zero;
    public GameObject? Cover;

    /// <summary>What turns: the bag's look, which turns about its own middle; the whole ghost when it has none.</summary>
    public Transform? Tilt;

    /// <summary>The food trickling from the bag's mouth, shown while it pours.</summary>
    public GameObject? Pour;

    private Aquarium.Placement.BaseSpawner? _spawner;
    private bool _spawnerLooked;
    private bool _spotIsValid = true;

    /// <summary>True while the spot under the bag is a valid drop: the placement ghost's judgement when it has one.</summary>
    public bool SpotIsValid
    {
        get => Spawner?.outline is { } outline ? outline.currentPositionState == PositionState.Correct : _spotIsValid;
        set => _spotIsValid = value;
    }

    // The placement ghost that carries the bag (added after the bag's own parts, so looked up on first use).
    private Aquarium.Placement.BaseSpawner? Spawner
    {
        get
        {
            if (!_spawnerLooked)
            {
                _spawner = GetComponent<Aquarium.Placement.BaseSpawner>();
                _spawnerLooked = _spawner is not null;
            }

            return _spawner;
        }
    }

    protected override void Start() => Aquarium.Registry.AquariumInventoryManager.Instance?.GetCover()?.HideCover(true);

    protected override void OnDisable() => Aquarium.Registry.AquariumInventoryManager.Instance?.GetCover()?.HideCover(false);

    /// <summary>
    /// Where the bag is held for a finger's ray: over the point of the water the ray meets inside the tank (the water
    /// is a trigger the ghost's own snapping looks through, and the floor would put the bag off the finger by the
    /// parallax); when the ray misses the surface, as it does from a low view that sees the water from below, under the
    /// finger at the tank's middle depth, so the bag still follows it across the tank and off its sides.
    /// </summary>
    public static Vector3? HeldPoint(Engine.Mathematics.Ray ray, float waterY, Transform tank, Vector3 tankSize)
    {
        var o = ray.Origin;
        var d = ray.Direction;
        if (MathF.Abs(d.Y) > 1e-4f && (waterY - o.Y) / d.Y is var t and > 0f)
        {
            var onWater = o + (d * t);
            var local = tank.InverseTransformPoint(onWater);
            if (MathF.Abs(local.X) <= tankSize.X * 0.5f && MathF.Abs(local.Z) <= tankSize.Z * 0.5f)
            {
                return onWater;
            }
        }

        var across = new Vector3(d.X, 0f, d.Z);
        if (across.LengthSquared() < 1e-8f)
        {
            return null;
        }

        var n = Vector3.Normalize(across);
        var facing = Vector3.Dot(d, n);
        var s = Vector3.Dot(tank.Position - o, n) / facing;
        return s > 0f ? o + (d * s) : null;
    }

    protected override void Update()
    {
        if (GameManager.Instance?.aquarium is not Aquarium.Tank.Aquarium tank)
        {
            return;
        }

        var p = Transform.Position;
        var height = tank.Transform.Position.Y + WaterLevels.EndPositionY(tank) + 0.25f;

        if (Spawner?.LastScreenPosition is { } screen && Engine.Rendering.Camera.Main is { } cam
            && HeldPoint(cam.ScreenPointToRay(screen), height - 0.25f, tank.Transform, tank.wallsSetup.boundSize) is { } held)
        {
            p = held;
        }

        Transform.Position = new Vector3(p.X, height, p.Z);
        var valid = SpotIsValid;
        (Tilt ?? Transform).LocalEulerAngles = valid ? correctRotation : inCorrectRotation;
        Cover?.SetActive(!valid);
        Pour?.SetActive(valid);
    }
}
