using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Seams;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>
/// The fish as an agent: its start (levels, bounds, placement, variation), the step the flock drives, falling
/// into the water, and the dead fish floating belly up. Lengths in the tuning are steering units.
/// </summary>
public sealed partial class Fish
{
    public float maxDistanceFromAquariumSlot = 20f;
    public float randomScalePercent = 0.15f;
    public float minSpeed = 0.2f;
    public float maxSpeed = 0.6f;
    public float animationSpeed = 1f;
    public float normalAnimationSpeed = 1f;
    public float maxAnimationSpeed = 0.8f;
    public float rotationSpeed = 1f;
    public MinMaxPairF verticalAngleBound = new(-36f, 35f);
    public MinMaxPairF horizontalAngleBound = new(5f, 355f);
    public float valueOfTargetWeight = 0.3f;
    public float wallOffset = 1.5f;
    public float groundOffset = 1f;
    public float ratioDefaultMaxSpeedChange = 0.6f;
    public float eatTime = 3f;
    public bool TurnOffRotationX;
    public bool TurnOffRotationY;

    public float DeadYpostition;
    public float waterLEVEL;
    public float sandLEVEL;
    public float middleLevel;
    public float valueTopObstacle;
    public float valueBottomObstacle;
    public float minX;
    public float maxX;
    public float minZ;
    public float maxZ;
    public float newDirectionRaycastLength = -1f;
    public float minNewPathLength = -1f;

    public Vector3 spawnPosition;
    public bool firstImmersion;
    public bool splashSoundPlay = true;
    public bool usePhysics;
    public bool fishStopped;
    public bool stopFishByUI;
    public bool foodStop;
    public bool feedingTime;
    public bool eat;
    public bool up = true;
    public bool swimUP = true;
    public Quaternion targetDied;
    public Fish? swarmLeader;

    /// <summary>Casts this fish made in the last step (sphere casts and rays).</summary>
    public int castsThisStep;

    /// <summary>The rays among <see cref="castsThisStep"/>.</summary>
    public int raysThisStep;

    private bool started;
    private bool deadRotationSet;
    private float eatTimer;
    private float unit = BoidSettings.DefaultUnit;
    private float colliderRadius = 1f;
    private float colliderHalfHeight = 1f;
    private Aquarium.Tank.Aquarium? tank;
    private System.Random? random;
    private Animator? animator;

    /// <summary>The fish's own generator: a seed per fish keeps a step's result independent of the threads.</summary>
    public System.Random Random => random ??= new System.Random(Engine.Core.Rand.Range(0, int.MaxValue));

    public bool StopFishByUI => stopFishByUI;

    public bool IsBelowWater { get; private set; }

    /// <summary>Gives the fish a generator of its own from a seed.</summary>
    public void Seed(int seed) => random = new System.Random(seed);

    public void SetStop(bool stop) => fishStopped = stop;

    public void SetStopChangeName(bool stop) => stopFishByUI = stop;

    public void SetSwarmLeader(Fish? leader) => swarmLeader = leader;

    public Fish? GetSwarmLeader() => swarmLeader;

    public bool IsSwarmLeader() => swarmLeader == this;

    /// <summary>Species tuning from the template (speeds in world units per second).</summary>
    public void SetSpeeds(float min, float max)
    {
        minSpeed = min;
        maxSpeed = max;
    }

    /// <summary>The start: levels, bounds, placement, variation; then the fish enters the water or floats dead.</summary>
    public void InitializeFish()
    {
        if (started)
        {
            return;
        }

        started = true;
        var savedDead = fishIsDead;
        var rnd = Random;
        firstImmersion = false;
        DrawTimeToStarve(rnd);
        rotationSpeed = 10f;
        setNormal = false;
        useAccelerationAndDelateMove = true;
        minSpeed *= 0.5f;
        maxSpeed *= 0.5f;

        tank = GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;
        var flock = settings ?? Flock?.Settings;
        unit = flock?.unit ?? BoidSettings.DefaultUnit;
        around = new SphereCastNeighbourhood(NeighbourhoodSlack * unit);
        aroundOther = new SphereCastNeighbourhood(NeighbourhoodSlack * unit);
        var collider = GetComponentInChildren<SphereCollider>(includeInactive: true);
        colliderRadius = collider is not null ? collider.Radius * MathF.Abs(Transform.LossyScale.X) : unit * 0.2f;
        colliderHalfHeight = colliderRadius;
        if (tank is not null)
        {
            valueTopObstacle = tank.topLevelSurface?.Transform.Position.Y ?? tank.topLevelValue;
            valueBottomObstacle = tank.bottomLevelSurface?.Transform.Position.Y ?? tank.bottomLevelValue;
            var y = tank.Transform.Position.Y;
            var s = WaterLevels.EndPositionY(tank);
            DeadYpostition = y + s;
            waterLEVEL = y + s - unit;
            sandLEVEL = y + unit;
            middleLevel = (sandLEVEL + waterLEVEL) * 0.5f;
        }

        var r = ((float)rnd.NextDouble() * 2 - 1) * ratioDefaultMaxSpeedChange;
        minSpeed += r * minSpeed;
        maxSpeed += r * maxSpeed;
        normalAnimationSpeed = animationSpeed;
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        SetAnimatorSpeed(animationSpeed);

        wallOffset = colliderRadius;
        if (tank is not null)
        {
            var p = tank.Transform.Position;
            var size = tank.wallsSetup.boundSize;
            minX = p.X - (size.X / 2) + colliderRadius;
            maxX = p.X + (size.X / 2) - colliderRadius;
            minZ = p.Z - (size.Z / 2) + colliderRadius;
            maxZ = p.Z + (size.Z / 2) - colliderRadius;
            newDirectionRaycastLength = tank.Diagonal;
            minNewPathLength = 0.3f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        }

        Place();
        if (tank?.objectsContainer is { } container && Transform.Parent != container.Transform)
        {
            Transform.SetParent(container.Transform, worldPositionStays: true);
        }

        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, (float)rnd.NextDouble() * 360f, euler.Z);
        var p2 = (float)rnd.NextDouble() * randomScalePercent;
        var sign = rnd.Next(2) == 0 ? -1f : 1f;
        Transform.LocalScale *= 1 + (sign * p2);
        if (Renderer is { } renderer)
        {
            // Drawn with the rest of its species in one call; its own beat comes from the swim phase alone.
            renderer.PropertyOverrides.Clear();
            renderer.Instanced = true;
            renderer.SwimPhase = (float)rnd.NextDouble() * MathF.Tau;
            baseSwimSpeed = renderer.Materials.Length > 0 ? renderer.Materials[0].GetFloat(ShaderProperties.SwimSpeed, 1f) : 1f;
        }

        position = Transform.Position;
        rotation = Transform.Rotation;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        previousX = PitchOf(rotation);
        previousSpeed = (minSpeed + maxSpeed) / 2;
        velocity = forward * previousSpeed;
        IsBelowWater = CheckBelowWater();
        if (!IsBelowWater)
        {
            usePhysics = true;
        }

        // A fish the catch-up brought to 0 dies now; one saved dead keeps the tank's last death as it was.
        if (lifeLevel == 0 && !savedDead)
        {
            fishIsDead = true;
            if (GameManager.Instance is { } game)
            {
                game.lastDie = Registry.AquariumInventoryManager.Now;
            }
        }

        Core.Composition.GameServices.Find<Seams.IStatusMarkerRefresh>("A fish's start")?.RegisterObjectSpawned();
    }

    protected override void Start() => InitializeFish();

    /// <summary>The flock's settings and a target (zero: none); the pose the steering starts from.</summary>
    public void Initialize(BoidSettings boidSettings, Vector3 startTarget)
    {
        settings = boidSettings;
        target = startTarget;
        position = Transform.Position;
        rotation = Transform.Rotation;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        previousSpeed = (minSpeed + maxSpeed) / 2;
        velocity = forward * previousSpeed;
    }

    /// <summary>Reads the pose on the game's thread; the swims later only use these copies.</summary>
    internal void PrepareStep(Aquarium.Tank.Aquarium? liveTank)
    {
        if (!started)
        {
            InitializeFish();
        }

        tank = liveTank ?? tank;
        position = Transform.Position;
        rotation = Transform.Rotation;
        castsThisStep = 0;
        raysThisStep = 0;
        swimming = false;
    }

    /// <summary>
    /// The sequential half of the fish's step: life, the water line, the physics switch and the feeding check, which
    /// also fixes the pull this fish swims with. True when the fish swims this step.
    /// </summary>
    internal bool BeginStep(float dt, in TankConditions water)
    {
        if (fishIsDead)
        {
            return false;
        }

        if (water.Simulation)
        {
            LifeRule(dt);
            if (fishIsDead)
            {
                return false;
            }
        }

        IsBelowWater = CheckBelowWater();
        if (!IsBelowWater)
        {
            SetPhysics(true);
            return false;
        }

        SetPhysics(false);
        FeedingCheck();
        swimTargetWeight = settings?.targetWeight ?? 1f;
        swimming = !(foodStop || fishStopped || stopFishByUI);
        return swimming;
    }

    /// <summary>The sequential end of the step: the new pose, falling or floating, food and the water's conditions.</summary>
    internal void EndStep(float dt, in TankConditions water)
    {
        if (eat)
        {
            eatTimer -= dt;
            if (eatTimer <= 0)
            {
                feedingTime = false;
                eat = false;
            }
        }

        if (fishIsDead)
        {
            DeadStep(dt);
        }
        else if (usePhysics)
        {
            Fall(dt);
        }
        else if (swimming)
        {
            Transform.SetPositionAndRotation(position, rotation);
        }

        BeatTail(dt);

        if (!fishIsDead && water.Simulation)
        {
            UpdateFoodAndConditions(dt, water);
        }
    }

    private float baseSwimSpeed = 1f;

    // The swim shader beats at 2 + 6 × its speed radians a second; the fish's phase adds what its own speed asks
    // beyond the material's, so the body wave and the tail follow the fish: faster in a burst, still when dead.
    private void BeatTail(float dt)
    {
        if (Renderer is not { } renderer)
        {
            return;
        }

        var ratio = fishIsDead ? -1f / 3f : swimming && maxSpeed > 0 ? Math.Clamp(velocity.Length() / maxSpeed, 0.2f, 2f) : 0.4f;
        var phase = renderer.SwimPhase + (6f * (ratio - baseSwimSpeed) * dt);
        renderer.SwimPhase = phase % MathF.Tau;
    }

    private void SetAnimatorSpeed(float speed)
    {
        if (animator is not null)
        {
            animator.Speed = speed;
        }
    }

    private static IFlock? Flock => Core.Composition.GameServices.Find<IFlock>("a fish joining the flock");

    private void JoinFlock() => Flock?.AddToFishCollection(this);

    private void LeaveFlock() => Flock?.RemoveFromFishCollection(this);

    private void Place()
    {
        var spawn = tank?.fishSpawnPoint?.Transform.Position ?? Transform.Position;
        if (fishIsDead)
        {
            lifeLevel = 0;
            if (spawnPosition != Vector3.Zero)
            {
                Transform.Position = spawnPosition;
            }

            return;
        }

        if (spawnPosition != Vector3.Zero)
        {
            var raised = spawnPosition + new Vector3(0, 3 * unit, 0);
            if (Vector3.Distance(raised, spawn) <= maxDistanceFromAquariumSlot * unit)
            {
                Transform.Position = raised;
                return;
            }
        }

        if (tank is null)
        {
            return;
        }

        Transform.Position = spawn;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(70f, e.Y, e.Z);
    }

    private bool CheckBelowWater()
    {
        var y = Transform.Position.Y;
        if (!firstImmersion)
        {
            if (y < DeadYpostition && splashSoundPlay)
            {
                splashSoundPlay = false;
                Core.Audio.AudioManager.Instance?.PlayRandomFishAdd();
            }

            if (y < DeadYpostition - (0.5f * unit))
            {
                firstImmersion = true;
            }

            return firstImmersion;
        }

        var level = tank is null ? DeadYpostition : WaterLevels.CurrentWorldY(tank) - WaterLevels.SurfaceHalfHeight(tank);
        return y < level;
    }

    private void SetPhysics(bool on)
    {
        if (on == usePhysics)
        {
            return;
        }

        usePhysics = on;
        if (!on)
        {
            // Entering the water: the fall stops and the fish picks its first waypoint (a transition, not every step).
            fallSpeed = 0;
            SetNewWaypoint(GetNextWaypointPosition());
        }
    }

    private float fallSpeed;

    // Gravity in centimetres; a fall ends on the tank's floor at the latest, however long the step.
    private void Fall(float dt)
    {
        fallSpeed += 981f * dt;
        var p = Transform.Position;
        var floor = tank is null ? float.NegativeInfinity : tank.Transform.Position.Y + colliderRadius;
        Transform.Position = new Vector3(p.X, MathF.Max(floor, p.Y - (fallSpeed * dt)), p.Z);
    }

    private void DeadStep(float dt)
    {
        if (!firstImmersion && !CheckBelowWater())
        {
            Fall(dt);
            return;
        }

        fallSpeed = 0;
        SetAnimatorSpeed(0f);
        if (!deadRotationSet)
        {
            deadRotationSet = true;
            targetDied = Quat.Euler(0, Transform.EulerAngles.Y, 180f);
        }

        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetDied, 0.3f * dt);
        var p = Transform.Position;
        if (up)
        {
            var speed = (swimUP ? 0.3f : 0.04f) * unit;
            var goal = new Vector3(p.X, DeadYpostition, p.Z);
            Transform.Position = MoveTowards(p, goal, speed * dt);
            if (Vector3.Distance(Transform.Position, goal) < 0.01f * unit)
            {
                swimUP = false;
                up = false;
            }
        }
        else
        {
            var goal = new Vector3(p.X, DeadYpostition - (0.15f * unit), p.Z);
            Transform.Position = MoveTowards(p, goal, 0.03f * unit * dt);
            if (Vector3.Distance(Transform.Position, goal) < 0.01f * unit)
            {
                up = true;
            }
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        return len <= step || len == 0 ? to : from + (d / len * step);
    }

    private void FeedingCheck()
    {
        if (!FishFeeder.isDuringFeedingTime(feedType))
        {
            feedingTime = false;
            if (settings is not null)
            {
                settings.targetWeight = valueOfTargetWeight;
            }

            return;
        }

        if (Random.NextDouble() <= 0.62)
        {
            return;
        }

        TakeFoodAsTarget();
        feedingTime = true;
        if (settings is not null)
        {
            settings.targetWeight = 10f;
        }

        if (feedLevel <= (GameSettingsHungryLevel()))
        {
            Core.Composition.GameServices.Find<Core.Outside.IAchievmentManager>("counting fed fish")?.UpdateStatistic(LifeRules.FedFishStatistic);
        }

        feedLevel = 1;
    }

    private static float GameSettingsHungryLevel() => Core.Settings.GameSettings.IsLoaded ? Core.Settings.GameSettings.Instance.fish.hungryLevel : 0.25f;

    private void TakeFoodAsTarget()
    {
        var food = FishFeeder.GetLatestFeedPosition();
        var t = target;
        var flat = new Vector2(position.X - food.X, position.Z - food.Z);
        if (flat.Length() > 1.5f * unit)
        {
            t.X = food.X + (((float)Random.NextDouble() * 2 - 1) * 0.35f * unit);
            t.Z = food.Z + (((float)Random.NextDouble() * 2 - 1) * 0.35f * unit);
        }

        switch (feedPlace)
        {
            case FeedPlace.Bottom:
                var hits = foodHits;
                var n = Physics.RaycastAll(new Ray(t, -Vector3.UnitY), hits, MathF.Max(1f, newDirectionRaycastLength), StaticMask(), QueryTriggerInteraction.Ignore);
                castsThisStep++;
                raysThisStep++;
                if (n > 0)
                {
                    t.Y = hits[0].Point.Y + (groundOffset * unit);
                }

                break;
            case FeedPlace.Middle:
                t.Y = middleLevel;
                break;
            case FeedPlace.Top:
                t.Y = waterLEVEL;
                break;
        }

        target = t;
        newWaypointPosition = t;
        distanceToWaypoint = Vector3.Distance(position, t);
    }

    private readonly RaycastHit[] foodHits = new RaycastHit[4];

    private static int StaticMask() =>
        Core.Settings.GameSettings.IsLoaded && Core.Settings.GameSettings.Instance.fish.staticObstacleRaycastLayers != 0
            ? Core.Settings.GameSettings.Instance.fish.staticObstacleRaycastLayers
            : Core.Settings.Layers.Mask(8, 12, 14, 15, 16, 17, 19);

    /// <summary>Arrival: on reaching the waypoint a fish in feeding time eats; otherwise it picks a new waypoint.</summary>
    internal void ManualUpdate()
    {
        if (fishIsDead || usePhysics || !started)
        {
            return;
        }

        newWaypointPosition = target;
        var arrivedShare = GameObject.Layer == Core.Settings.Layers.BigFish ? 0.5f : 0.76f;
        if (normalizedDistanceToWaypoint > arrivedShare && !eat)
        {
            if (feedingTime)
            {
                eat = true;
                foodStop = true;
                eatTimer = eatTime;
            }
            else
            {
                eat = false;
                foodStop = false;
                SetNewWaypoint(GetNextWaypointPosition());
            }
        }
        else if (normalizedDistanceToWaypoint <= arrivedShare)
        {
            foodStop = false;
        }

        var dist = Vector3.Distance(position, newWaypointPosition);
        normalizedDistanceToWaypoint = distanceToWaypoint > 0 ? Math.Clamp(1 - (dist / distanceToWaypoint), 0f, 1f) : 1f;
    }
}

/// <summary>A pair of angle bounds in degrees.</summary>
public readonly record struct MinMaxPairF(float Min, float Max);
