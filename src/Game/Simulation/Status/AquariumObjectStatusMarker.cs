using System.Numerics;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Simulation.Status;

/// <summary>
/// One marker of the status overlay over a fish, a plant or the filter: its background says good or bad for the chosen
/// aspect, its icon names the aspect (or that the target is dead). While shown it follows its target on screen after
/// every camera update; it hides while its target is behind the camera.
/// </summary>
public class AquariumObjectStatusMarker : Behaviour
{
    public enum LifeType
    {
        None = 0,
        Flora = 1,
        Fauna = 2,
        Filter = 3,
    }

    public LifeType lifeType;
    public Fish? fish;
    public DragablePlant? plant;
    public DragableFilter? filter;
    public LifeStatus currentDisplayMode;

    public Sprite? phSprite;
    public Sprite? tempSprite;
    public Sprite? foodSprite;
    public Sprite? deadSprite;
    public Sprite? filterSprite100;
    public Sprite? filterSprite80;
    public Sprite? filterSprite60;
    public Sprite? filterSprite40;
    public Sprite? filterSprite20;
    public Sprite? filterSprite100_bcg;
    public Sprite? filterSprite80_bcg;
    public Sprite? filterSprite60_bcg;
    public Sprite? filterSprite40_bcg;
    public Sprite? filterSprite20_bcg;
    public Sprite? goodStatusSprite;
    public Sprite? badStatusSprite;
    public Image? statusImage;
    public Image? iconImage;

    /// <summary>What is drawn; switched off while the target is behind the camera, so the marker keeps following.</summary>
    public GameObject? visual;

    private World? _world;
    private Action? _follow;
    private float _plantRaise;

    /// <summary>The target's catalogue record holder, looked up whenever it is needed.</summary>
    public ObjectAttribute? attributes => TargetObject()?.GetComponent<ObjectAttribute>();

    /// <summary>The background and icon last shown (for tests and pictures).</summary>
    public MarkerBackground ShownBackground { get; private set; }

    public MarkerIcon ShownIcon { get; private set; }

    /// <summary>True while the marker is over its target on screen (not behind the camera).</summary>
    public bool OnScreen => visual is null || visual.ActiveSelf;

    private static bool ShowsMarkers => GameManager.Instance?.gameMode is GameModeType.CampaignMode or GameModeType.SimulationMode;

    public void Initialize(LifeStatus mode, Fish target) => Take(LifeType.Fauna, target, null, null, mode);

    public void Initialize(LifeStatus mode, DragablePlant target) => Take(LifeType.Flora, null, target, null, mode);

    public void Initialize(LifeStatus mode, DragableFilter? target) => Take(LifeType.Filter, null, null, target, mode);

    private void Take(LifeType type, Fish? f, DragablePlant? p, DragableFilter? filt, LifeStatus mode)
    {
        fish = f;
        plant = p;
        filter = filt;
        lifeType = type;
        _plantRaise = p is null ? 0 : PlantRaise(p);
        if (GetLifeLevel() > 0)
        {
            currentDisplayMode = mode;
            SetIcon(StatusLook.IconOf(mode));
        }

        if (ShowsMarkers)
        {
            ManualUpdate();
            SetActive(true);
        }
    }

    /// <summary>Forgets the target and the aspect, and hides.</summary>
    public void DisableStatus()
    {
        fish = null;
        plant = null;
        filter = null;
        lifeType = LifeType.None;
        currentDisplayMode = LifeStatus.None;
        SetActive(false);
    }

    /// <summary>Hidden; shown again only in the modes that have the overlay, and only with a target (a spare marker would flash for a frame).</summary>
    public void Hide(bool hide)
    {
        SetActive(false);
        if (ShowsMarkers && GetObjectTransform() is not null)
        {
            SetActive(!hide);
        }
    }

    /// <summary>The target's life; a filter counts as alive, no target as dead.</summary>
    public double GetLifeLevel() => lifeType switch
    {
        LifeType.Fauna => Alive(fish) ? fish!.lifeLevel : 0,
        LifeType.Flora => Alive(plant) ? plant!.lifeLevel : 0,
        LifeType.Filter => 1,
        _ => 0,
    };

    public Transform? GetObjectTransform() => TargetObject()?.Transform;

    /// <summary>Evaluates the status again and shows it.</summary>
    public void ManualUpdate()
    {
        var tank = GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;
        var data = attributes?.objectData;
        var registryFilter = Aquarium.Registry.AquariumInventoryManager.Instance?.GetFilter();
        var input = new StatusInput(
            GetLifeLevel(),
            tank?.Temperature ?? LifeRules.TemperatureWithoutHeater,
            data?.requiredTemperature ?? default,
            tank?.PhValue ?? 7f,
            data?.requiredPh ?? default,
            Alive(fish) ? fish!.feedLevel : 1,
            GameSettings.IsLoaded ? GameSettings.Instance.fish.hungryLevel : 0.25f,
            Alive(registryFilter),
            Alive(filter) ? filter!.filterLife : Alive(registryFilter) ? registryFilter!.filterLife : 0);
        var (background, icon) = StatusLook.Evaluate(currentDisplayMode, input);
        SetBackground(background);
        if (icon != MarkerIcon.Keep)
        {
            SetIcon(icon);
        }
    }

    protected override void OnEnable()
    {
        _world = World.Current;
        _follow ??= Follow;
        _world.CameraUpdated += _follow;
    }

    protected override void OnDisable()
    {
        if (_world is not null && _follow is not null)
        {
            _world.CameraUpdated -= _follow;
        }

        _world = null;
    }

    /// <summary>Moves over the target's screen point; a marker without a target switches itself off.</summary>
    public void Follow()
    {
        var target = GetObjectTransform();
        if (target is null)
        {
            SetActive(false);
            return;
        }

        var point = target.Position;
        if (lifeType == LifeType.Flora)
        {
            point.Y += _plantRaise;
        }

        if (Camera.Main is not { } cam)
        {
            return;
        }

        var screen = cam.WorldToScreenPoint(point);
        var visible = screen.Z > 0f;
        if (visual is not null && visual.ActiveSelf != visible)
        {
            visual.SetActive(visible);
        }

        if (!visible || Transform is not RectTransform rt)
        {
            return;
        }

        var scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(screen.X, screen.Y) / MathF.Max(scale, 0.01f);
    }

    /// <summary>
    /// How far above its position a plant's marker stands: the height between the plant's position and its pivot, or,
    /// for a plant whose position is its foot, up to its top, so that the marker does not hide the plant it speaks of.
    /// </summary>
    private static float PlantRaise(DragablePlant p)
    {
        var raise = MathF.Abs(p.Transform.Position.Y - p.PivotOffsetPosition.Y);
        foreach (var r in p.GetComponentsInChildren<MeshRenderer>())
        {
            raise = MathF.Max(raise, r.WorldBounds.Max.Y - p.Transform.Position.Y);
        }

        return raise;
    }

    private GameObject? TargetObject() => lifeType switch
    {
        LifeType.Fauna when Alive(fish) => fish!.GameObject,
        LifeType.Flora when Alive(plant) => plant!.GameObject,
        LifeType.Filter when Alive(filter) => filter!.GameObject,
        _ => null,
    };

    private static bool Alive(Behaviour? b) => b is not null && IsAlive(b) && IsAlive(b.GameObject);

    private void SetActive(bool on)
    {
        if (GameObject.ActiveSelf != on)
        {
            GameObject.SetActive(on);
        }
    }

    private void SetBackground(MarkerBackground background)
    {
        ShownBackground = background;
        var sprite = background switch
        {
            MarkerBackground.Bad => badStatusSprite,
            MarkerBackground.Filter60 => filterSprite60_bcg,
            MarkerBackground.Filter40 => filterSprite40_bcg,
            MarkerBackground.Filter20 => filterSprite20_bcg,
            _ => goodStatusSprite,
        };
        if (statusImage is not null && sprite is not null && statusImage.Sprite != sprite)
        {
            statusImage.Sprite = sprite;
        }
    }

    private void SetIcon(MarkerIcon icon)
    {
        ShownIcon = icon;
        var sprite = icon switch
        {
            MarkerIcon.Ph => phSprite,
            MarkerIcon.Temperature => tempSprite,
            MarkerIcon.Food => foodSprite,
            MarkerIcon.Dead => deadSprite,
            MarkerIcon.Filter100 => filterSprite100,
            MarkerIcon.Filter80 => filterSprite80,
            MarkerIcon.Filter60 => filterSprite60,
            MarkerIcon.Filter40 => filterSprite40,
            MarkerIcon.Filter20 => filterSprite20,
            _ => null,
        };
        if (iconImage is not null && sprite is not null && iconImage.Sprite != sprite)
        {
            iconImage.Sprite = sprite;
        }
    }
}
