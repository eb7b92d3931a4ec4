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
    public const string FoodParticlesSeam = "The falling food is not drawn yet: the food's particles come with the food models.";

    private static SimulationManager? instance;
    private static bool particlesTold;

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
        FoodDropped?.Invoke(at);
        if (FoodDropped is null && !particlesTold)
        {
            particlesTold = true;
            LoggerMethods.Log(FoodParticlesSeam);
        }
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

    /// <summary>A drop of food at the water surface (the food's look listens).</summary>
    public event Action<Vector3>? FoodDropped;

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

/// <summary>The held bag: the tank's cover is hidden while it is held and shown again when it goes.</summary>
public sealed class FoodSpawner : Behaviour
{
    public Vector3 correctRotation = new(-60f, 0f, 0f);
    public Vector3 inCorrectRotation = Vector3.Zero;
    public GameObject? Cover;

    /// <summary>True while the spot under the bag is a valid drop.</summary>
    public bool SpotIsValid { get; set; } = true;

    protected override void Start() => Aquarium.Registry.AquariumInventoryManager.Instance?.GetCover()?.HideCover(true);

    protected override void OnDisable() => Aquarium.Registry.AquariumInventoryManager.Instance?.GetCover()?.HideCover(false);

    protected override void Update()
    {
        if (GameManager.Instance?.aquarium is not Aquarium.Tank.Aquarium tank)
        {
            return;
        }

        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, tank.Transform.Position.Y + WaterLevels.EndPositionY(tank) + 0.25f, p.Z);
        Transform.EulerAngles = SpotIsValid ? correctRotation : inCorrectRotation;
        Cover?.SetActive(!SpotIsValid);
    }
}
