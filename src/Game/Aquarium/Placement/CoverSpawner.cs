/*
 * Runs a cover ghost from its appearance to release or cancel. Start prepares the outline
 * controller and the shared GamePointer, puts the ghost at the pose computed by PoseFor, hides the
 * installed cover and reports to the HUD. While enabled, the ghost listens to touches and the
 * placement buttons; OnDisable detaches it, resets the pointer and shows the installed cover
 * again. The template named by gameTemplate supplies the cover's type, size and price and is what
 * release instantiates, so it must be set before Start. GhostFor is a separate lookup that matches
 * a cover model to a tank.
 */
using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using Engine.UI.Layout;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placement;

/// <summary>
/// The ghost of a cover: it has one place, on top of the tank, and hides the installed cover while it is shown. A lamp
/// cover shows the colour picker and tints its lights live. Release creates the real cover; the registry charges it.
/// </summary>
public class CoverSpawner : Behaviour
{
    public const float RimGap = 0.2f;

    public string gameTemplate = string.Empty;
    public bool Covertype3;
    public bool special2;
    public float offsetY;
    public OutlineController? outline;
    public readonly List<Light> lights = [];

    private ICoverComponent? _cover;
    private bool _subscribed;

    /// <summary>
    /// Looked up on first use and kept; a lookup that finds nothing is repeated at the next read,
    /// and the getters below then answer None or Small.
    /// </summary>
    public ICoverComponent? CoverData => _cover ??= World.Current.Templates.GetComponent<ICoverComponent>(gameTemplate);

    public CoverType GetCoverType() => CoverData?.CoverType ?? CoverType.None;

    public TankSize GetCoverTankSize() => CoverData?.TankSize ?? TankSize.Small;

    public TankType GetCoverTankType() => CoverData?.TankType ?? TankType.None;

    public GameObject? LastCreated { get; private set; }

    private static IPlacementHud? Hud => GameServices.Find<IPlacementHud>("The cover ghost");

    private static DragableCover? Installed => AquariumInventoryManager.Instance?.GetCover();

    protected override void Awake()
    {
        if (Covertype3)
        {
            lights.AddRange(GameObject.GetComponentsInChildren<Light>(includeInactive: true));
        }
    }

    protected override void OnEnable()
    {
        Subscribe(true);
        if (Covertype3)
        {
            LightCoverManager.Instance?.SetColorPickerActive(true);
        }
    }

    protected override void OnDisable()
    {
        Subscribe(false);
        if (GamePointer.Existing is { } pointer)
        {
            pointer.mode = GamePointer.PointerMode.None;
            pointer.DisablePointer();
        }

        LightCoverManager.Instance?.SetColorPickerActive(false);
        // The inventory is asked again here, so the cover shown is the one installed now, which
        // may differ from the one Start hid.
        Installed?.HideCover(false);
    }

    protected override void Start()
    {
        // An outline assigned beforehand wins, then one found among the children; a controller is
        // added when both are missing, so the calls below need no null check.
        outline ??= GameObject.GetComponentInChildren<OutlineController>() ?? GameObject.AddComponent<OutlineController>();
        if (GameController.GameSettings?.shop.GetSpawnerSetup(SpawnerType.Cover) is { } s)
        {
            outline.InitializeLayers(s.correctPlaceLayer, s.detectCollisionLayer, s.removeObjectLayer);
        }

        outline.SetDetectionMode(DetectionMode.UnderObject);
        outline.SetControllerActive(true, false);
        if (GamePointer.Existing is { } pointer)
        {
            pointer.SetPrice(World.Current.Templates.GetComponent<ObjectAttribute>(gameTemplate)?.objectData?.price ?? 0);
            // Set before EnablePointer, which picks the look at once from this mode; setDeny has
            // an effect in AddObject mode alone.
            pointer.mode = GamePointer.PointerMode.AddObject;
            pointer.EnablePointer(outline);
        }

        PlaceOnTank();
        Installed?.HideCover(true);
        Hud?.SetCurrentSpawner(GameObject);
        Hud?.SetReleaseState(true);
    }

    /// <summary>The pose on the tank: just above the rim (a lamp at the anchor's height), turned for its shape.</summary>
    public static (Vector3 Position, Vector3 Euler) PoseFor(Vector3 anchor, Vector3 anchorEuler, float tankHeight, bool special2, bool lamp, CoverType type, float offsetY)
    {
        // The half turns add up: with anchor yaw 0, a special2 Cover4 that is no lamp gets 180 +
        // 180 = 360 and faces as the anchor does.
        var yaw = anchorEuler.Y + (special2 ? 180f : 0f);
        float y;
        if (lamp)
        {
            yaw += 180f;
            y = anchor.Y;
        }
        else
        {
            // With the anchor at 1, a tank 10 high and offsetY 0.5, the cover lands at 1 + 10 +
            // 0.2 + 0.5 = 11.7, a lamp at 1.5.
            y = anchor.Y + tankHeight + RimGap;
        }

        if (type == CoverType.Cover4)
        {
            yaw += 180f;
        }

        return (new Vector3(anchor.X, y + offsetY, anchor.Z), new Vector3(anchorEuler.X, yaw, anchorEuler.Z));
    }

    public void PlaceOnTank()
    {
        var anchor = GameManager.Instance?.aquariumSlot;
        var tank = GameManager.Instance?.aquarium as Tank.Aquarium;
        // Without a slot the pose falls back to the world origin, and without a tank the height
        // counts as 0.
        var (position, euler) = PoseFor(anchor?.Position ?? Vector3.Zero, anchor?.EulerAngles ?? Vector3.Zero, tank?.wallsSetup.boundSize.Y ?? 0f, special2, Covertype3, GetCoverType(), offsetY);
        Transform.EulerAngles = euler;
        Transform.Position = position;
    }

    protected override void Update()
    {
        if (Covertype3 && LightCoverManager.Instance is { } lamp)
        {
            foreach (var l in lights)
            {
                l.Color = lamp.ActualColor;
                l.Intensity = lamp.intensity;
            }
        }
    }

    private void Subscribe(bool on)
    {
        // A repeated call with the same value does nothing, so a handler is not attached twice and
        // one press does not create two covers.
        if (on == _subscribed)
        {
            return;
        }

        _subscribed = on;
        if (on)
        {
            InputManager.TouchStarted += OnTouchStarted;
            PlacementButtons.Release += OnReleaseButton;
            PlacementButtons.Cancel += OnCancelButton;
        }
        else
        {
            InputManager.TouchStarted -= OnTouchStarted;
            PlacementButtons.Release -= OnReleaseButton;
            PlacementButtons.Cancel -= OnCancelButton;
        }
    }

    private void OnTouchStarted(bool isUI)
    {
        // The outline controller sets Remove while the game is in its object-removing mode; a
        // touch on the UI or outside the game view leaves the ghost alone.
        if (!isUI && SelectionManager.InGameView() && outline?.currentPositionState == PositionState.Remove)
        {
            AudioManager.TryPlay(a => a.OnClickSound);
            Destroy(GameObject);
        }
    }

    public void OnReleaseButton()
    {
        if (!IsAlive(this))
        {
            return;
        }

        // A refused release plays the error sound and changes nothing else, so the player can
        // press again.
        if (outline?.currentPositionState == PositionState.Colliding)
        {
            AudioManager.TryPlay(a => a.OnErrorClickSound);
            return;
        }

        Hud?.SetReleaseState(false);
        LightCoverManager.Instance?.SetColorPickerActive(false);
        AudioManager.TryPlay(a => a.OnObjectMountedInAquarium);
        // The real cover takes over the ghost's current pose, which PlaceOnTank set; the ghost
        // itself is not destroyed here.
        LastCreated = World.Current.Templates.Instantiate(gameTemplate, Transform.Position, Transform.Rotation);
        Hud?.EnableSelectionToggle();
        outline?.SetOutlineActive(false);
    }

    public void OnCancelButton()
    {
        if (!IsAlive(this))
        {
            return;
        }

        Hud?.SetReleaseState(false);
        LightCoverManager.Instance?.SetColorPickerActive(false);
        Destroy(GameObject);
    }

    /// <summary>The cover ghost template that fits the live tank for a cover model, or null (logged).</summary>
    public static string? GhostFor(CoverType type, Tank.Aquarium? tank, GameSettings? settings)
    {
        if (tank is null || settings is null)
        {
            return null;
        }

        // The first match in database order wins; cover type, tank size and tank type must all
        // agree.
        foreach (var e in settings.cover.coverDatabase)
        {
            var c = e.cover ?? World.Current.Templates.GetComponent<ICoverComponent>(e.coverTemplate);
            if (c is not null && c.CoverType == type && c.TankSize == tank.size && c.TankType == tank.type)
            {
                return e.coverTemplate;
            }
        }

        LoggerMethods.Log("missing spawner of type: " + type + ", " + tank.size + ", " + tank.type);
        return null;
    }
}
