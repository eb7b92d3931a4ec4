using System.Numerics;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placement;

/// <summary>
/// The older placement ghost for a spot light: it places on a tap in the tank view instead of the HUD's Release, checks
/// only the money and a plain capacity, can be turned by buttons, and plays its light's animation once it placed one.
/// No shop item makes it.
/// </summary>
public sealed class SpotLightSpawner : BaseSpawner
{
    public const string SpotLightAnimationState = "SpotLightAnimation";

    /// <summary>The campaign lets a spot light exceed the tank's capacity by this much.</summary>
    public const int CampaignCapacityAllowance = 30;

    public Animator? animator;
    public float rotationDirection;
    public int nonRotatableObjects = Layers.Mask(Layers.BigFish, Layers.SmallFish, Layers.Equipment);

    private bool _listening;

    /// <summary>Money first, then capacity against the tank's own litres (with the campaign's allowance).</summary>
    public static PurchaseRefusal Check(bool campaign, int currencyLimit, int inventoryPrice, int price, int used, int weight, int capacity)
    {
        if (!PurchaseChecks.MoneyRule(campaign, currencyLimit, inventoryPrice, price))
        {
            return PurchaseRefusal.NotEnoughMoney;
        }

        var limit = campaign ? capacity + CampaignCapacityAllowance : capacity;
        return used + weight < limit ? PurchaseRefusal.None : PurchaseRefusal.TooManyObjects;
    }

    // No Release and Cancel and no pending placement on the HUD: the ghost lives by its own touches.
    protected override void Awake()
    {
    }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable()
    {
        Listen(false);
        base.OnDisable();
    }

    protected override void OnDestroy() => Listen(false);

    protected override void Start()
    {
        startRotation = Transform.EulerAngles;
        animator ??= GetComponent<Animator>();
        PlaceSnapPivot();
        outline ??= GameObject.GetComponentInChildren<OutlineController>() ?? GameObject.AddComponent<OutlineController>();
        outline.SetControllerActive(true, false);
        if (GamePointer.Existing is { } pointer)
        {
            pointer.SetPrice(ObjectData?.price ?? 0);
            pointer.mode = GamePointer.PointerMode.AddObject;
            pointer.EnablePointer(outline);
        }
    }

    protected override void Update()
    {
        if (rotationDirection != 0f)
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = e with { Y = e.Y + rotationDirection };
        }
    }

    public void OnRotationLeft() => Turn(-1f);

    public void OnRotationRight() => Turn(1f);

    public void OnStopRotation() => rotationDirection = 0f;

    private void Turn(float direction)
    {
        if (!Layers.Contains(nonRotatableObjects, GameObject.Layer))
        {
            rotationDirection = direction;
        }
    }

    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        if (on)
        {
            InputManager.TouchStarted += OnTouchStarted;
            InputManager.TouchMoveUpdated += OnFingerMoved;
        }
        else
        {
            InputManager.TouchStarted -= OnTouchStarted;
            InputManager.TouchMoveUpdated -= OnFingerMoved;
        }
    }

    private void OnFingerMoved(Vector2 at, bool isUI) => SnapElement(at);

    public void OnTouchStarted(bool isUI)
    {
        if (isUI || !IsAlive(this) || !SelectionManager.InGameView())
        {
            return;
        }

        switch (outline?.currentPositionState ?? PositionState.Correct)
        {
            case PositionState.Colliding:
                AudioManager.TryPlay(a => a.OnErrorClickSound);
                return;
            case PositionState.Remove:
                return;
        }

        PlaySpawnSound();
        RunSpawnAction();
    }

    // Face the camera, the wall and the two ground rules; a spot light never rests on rocks or floats.
    protected override void ApplyRule(RaycastHit hit, Camera cam)
    {
        if (spawnerType is SpawnerType.OnTank or SpawnerType.OnFilter or SpawnerType.OnWall
            or SpawnerType.OnGroundPlants or SpawnerType.OnGroundRegular or SpawnerType.OnGroundWithAdjust)
        {
            base.ApplyRule(hit, cam);
        }
    }

    public override void SpawnTemplate()
    {
        LastCreated = null;
        var registry = AquariumInventoryManager.Instance;
        var tank = LiveTank;
        if (tank is null || registry is null)
        {
            LoggerMethods.LogWarning("A spot light was placed with no live tank or registry; nothing was created.");
            return;
        }

        var w = AquariumInventoryManager.GetObjectCapacity(TemplateLayer);
        var refusal = Check(Campaign, Core.State.GameManager.Instance?.CurrencyLimit ?? 0, registry.GetInventoryPrice(), ObjectData?.price ?? 0, registry.GetInventoryCapacity(), w, tank.capacity);
        LastRefusal = refusal;
        if (refusal != PurchaseRefusal.None)
        {
            if (GamePointer.Existing is { } p)
            {
                p.setDeny = true;
            }

            GameServices.Find<IWarningToast>("The spot-light ghost")?.ShowMessageCorountine(GameLocalization.Translate(PurchaseChecks.TermOf(refusal)));
            AudioManager.TryPlay(a => a.OnErrorClickSound);
            return;
        }

        LastCreated = World.Current.Templates.Instantiate(gameTemplate, Transform.Position, Transform.Rotation);
        if (LastCreated is null)
        {
            LoggerMethods.LogError("The spot light's template '" + gameTemplate + "' could not be created.");
            return;
        }

        animator?.Play(SpotLightAnimationState);
    }
}
