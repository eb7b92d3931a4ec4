using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Tank;

/// <summary>
/// The live tank. Every tank template carries one: at its creation it registers as the game's tank and binds the
/// orbit camera; at its start it fills with water and sets the ground's sculpting limits. The glass, silicone and
/// ground choices dress it through the registry; pH and temperature are read here.
/// </summary>
public class Aquarium : Behaviour, ILiveAquarium
{
    public const string WrongRendererMessage = "Probably wrong renderer assigned, wall renderer must have 3 slots for materials (glass, edge, silicon)";

    public float diagonal;
    public int capacity;
    public int usedCapacity;
    public GameObject? topLevelSurface;
    public GameObject? bottomLevelSurface;
    public float topLevelValue;
    public float bottomLevelValue;
    public TankType type;
    public TankSize size;
    public string typeInfo = string.Empty;
    public string sizeInfo = string.Empty;

    /// <summary>The sculptable ground's object; its ground shape takes the vertex list and the height limits.</summary>
    public GameObject? ground;

    /// <summary>The glass-dirt layer's object; the dirt component on it shows and hides the dirt.</summary>
    public GameObject? dirt;

    public GameObject? causticLight;
    public GameObject? lookAtPivot;
    public bool fillWithWaterOnStart = true;
    public GameObject? waterSurface;
    public GameObject? objectsContainer;
    public GameObject? fishSpawnPoint;
    public float targetWaterLevel = 0.9f;
    public WallsSetup wallsSetup = new();

    /// <summary>The renderer the sculpted ground draws with (its material is the ground choice's).</summary>
    public MeshRenderer? groundRenderer;

    /// <summary>The outline colour while the outline is on.</summary>
    public Color tankOutline = new(0.35f, 0.85f, 1f, 1f);

    public float pH = 7f;

    private static bool groundShapeReported;
    private bool outlineOn;

    /// <summary>Clamped into 0 to 14; every set asks the pH display to refresh.</summary>
    public float PhValue
    {
        get => pH;
        set
        {
            pH = Math.Clamp(value, 0f, 14f);
            EventManager.RaiseRefreshPH();
        }
    }

    /// <summary>The heater's setting, or the heater group's minimum without a heater.</summary>
    public float Temperature
    {
        get
        {
            if (AquariumInventoryManager.Instance?.GetHeater() is { } heater)
            {
                return heater.TemperatureValue;
            }

            return GameSettings.IsLoaded ? GameSettings.Instance.heater.temperatureLimits.Min : 16f;
        }
    }

    public float Diagonal
    {
        get
        {
            diagonal = WallsBounds().Length();
            return diagonal;
        }
    }

    public string TypeInfo => typeInfo;

    public string SizeInfo => sizeInfo;

    public bool OutlineActive => outlineOn;

    GameObject ILiveAquarium.GameObject => GameObject;

    public GroundType? GroundKind => AquariumInventoryManager.Instance?.GetGround()?.type;

    public GameObject? DirtObject => dirt;

    /// <summary>The ground shape of the tank's sculptable ground, when it has one.</summary>
    public Sculpting.GroundShape? GroundShape => ground?.GetComponent<Sculpting.GroundShape>();

    public Sculpting.GroundShape? GetGroundShaper() => GroundShape;

    public void SetOutlineActive(bool active, Color? color = null)
    {
        if (color is { } c)
        {
            tankOutline = c;
        }

        outlineOn = active;
        foreach (var r in wallsSetup.glassRenderers)
        {
            if (r is not null)
            {
                r.OutlineTint = active ? tankOutline : Color.Clear;
            }
        }
    }

    public void UpdateDirtBaseOnGameMode(GameModeType mode) => SetDirtActive(mode == GameModeType.SimulationMode);

    public void UpdateDirtBaseOnGameMode(GameModeType mode, bool dirtIsActive)
    {
        if (mode == GameModeType.CampaignMode)
        {
            SetDirtActive(dirtIsActive);
        }
        else
        {
            UpdateDirtBaseOnGameMode(mode);
        }
    }

    public void SetDirtActive(bool active)
    {
        if (dirt is null)
        {
            return;
        }

        if (dirt.GetComponent<IAquariumDirt>() is { } layer)
        {
            layer.ShowDirt(active);
        }
        else
        {
            dirt.SetActiveOptimized(active);
        }
    }

    public void EnableWater()
    {
        causticLight.SetActiveOptimized(true);
        SetWaterBaseLevel(wallsSetup.boundSize.Y, targetWaterLevel);
    }

    public void EnableWaterWhenLoadSaveSlot() => EnableWater();

    public void ChangeWaterLevel() => SetWaterBaseLevel(wallsSetup.boundSize.Y, targetWaterLevel);

    public void SetWaterFlow(float normalizedFlow) => RenderSettings.Current.WindPower = normalizedFlow;

    /// <summary>The glass choice's pane and edge materials go into their slots of the walls and the floor.</summary>
    public void ChangeGlassMaterial(Material? materialGlass, Material? materialEdge)
    {
        var s = wallsSetup;
        if (!SlotsFit([s.glassMaterialSlotIndex, s.edgeMaterialSlotIndex], [s.glassMaterialSlotIndexFloor, s.edgeMaterialSlotIndexFloor]))
        {
            return;
        }

        Write(s.glassRenderers[0], (s.glassMaterialSlotIndex, materialGlass), (s.edgeMaterialSlotIndex, materialEdge));
        Write(s.glassRenderers[1], (s.glassMaterialSlotIndexFloor, materialGlass), (s.edgeMaterialSlotIndexFloor, materialEdge));
    }

    /// <summary>The silicone choice's material goes into the seam slots of the walls and the floor.</summary>
    public void ChangeSiliconMaterial(Material? material)
    {
        var s = wallsSetup;
        if (!SlotsFit([s.siliconMaterialSlotIndex], [s.siliconMaterialSlotIndexFloor]))
        {
            return;
        }

        Write(s.glassRenderers[0], (s.siliconMaterialSlotIndex, material));
        Write(s.glassRenderers[1], (s.siliconMaterialSlotIndexFloor, material));
    }

    /// <summary>The ground choice's material goes to the sculpted ground.</summary>
    public void ChangeGroundMaterial(Ground choice)
    {
        if (GroundShape is { } shape && choice.material is not null)
        {
            shape.ChangeGroundMaterial(choice.material);
        }
        else if (groundRenderer is not null && choice.material is not null)
        {
            groundRenderer.Materials = [new Material(choice.material)];
        }
    }

    /// <summary>Creation: anchor heights, wall size, the game's tank, the orbit camera, outlines off.</summary>
    protected override void Awake()
    {
        topLevelValue = topLevelSurface?.Transform.Position.Y ?? Transform.Position.Y;
        bottomLevelValue = bottomLevelSurface?.Transform.Position.Y ?? Transform.Position.Y;
        var bounds = WallsBounds();
        if (bounds != Vector3.Zero)
        {
            wallsSetup.boundSize = bounds;
        }

        GameManager.Instance?.RegisterAquarium(this);
        if (CameraManager.Instance is { } cameras)
        {
            cameras.SubscribeToCamera(lookAtPivot?.Transform, Transform);
            cameras.SetCameraOrbits(size);
            cameras.SetDefaultZoom();
        }

        SetOutlineActive(false);
        GroundShape?.SetOutlineActive(false);
    }

    /// <summary>Start: the flock's avoidance distance, the water, the ground's sculpting limits.</summary>
    protected override void Start()
    {
        if (GameServices.Find<IFlockSettings>("the tank") is { } flock)
        {
            flock.CollisionAvoidDst = size == TankSize.Small && type is TankType.Cube or TankType.Tower or TankType.Special2 ? 1.5f : 2f;
        }

        if (fillWithWaterOnStart)
        {
            EnableWater();
        }
        else
        {
            causticLight.SetActiveOptimized(false);
        }

        if (GroundShape is { } shape)
        {
            shape.SetHeightLimit(HeightLimits());
        }
        else if (!groundShapeReported)
        {
            groundShapeReported = true;
            LoggerMethods.LogWarning("The tank's ground has no ground shape yet: it cannot be sculpted, and its shape is neither saved nor restored.");
        }
    }

    /// <summary>The sculpting range: from just above the floor to a share of the wall height.</summary>
    public MinMaxPair HeightLimits()
    {
        var y = Transform.Position.Y;
        var floorHeight = wallsSetup.glassRenderers[1]?.GetComponent<Collider>() is { } floor ? floor.Bounds.Size.Y : 0f;
        var share = GameSettings.IsLoaded ? GameSettings.Instance.ground.maxGroundLevelPercent : 0.35f;
        return new MinMaxPair(y + floorHeight + 0.01f, y + (wallsSetup.boundSize.Y * share));
    }

    private static void Write(MeshRenderer? renderer, params (int Slot, Material? Material)[] slots)
    {
        if (renderer is null)
        {
            return;
        }

        var materials = (Material[])renderer.Materials.Clone();
        foreach (var (slot, material) in slots)
        {
            if (material is not null)
            {
                materials[slot] = new Material(material);
            }
        }

        renderer.Materials = materials;
    }

    // Every slot written must exist on its renderer, walls and floor; otherwise nothing is written.
    private bool SlotsFit(int[] wallSlots, int[] floorSlots)
    {
        var walls = wallsSetup.glassRenderers[0];
        var floor = wallsSetup.glassRenderers[1];
        bool Fits(MeshRenderer? r, int[] slots) => r is null || slots.All(i => i >= 0 && i < r.Materials.Length);
        if (walls is null || walls.Materials.Length < 3 || !Fits(walls, wallSlots) || !Fits(floor, floorSlots))
        {
            LoggerMethods.LogError(WrongRendererMessage);
            return false;
        }

        return true;
    }

    private Vector3 WallsBounds()
    {
        if (wallsSetup.wallsCollider is { } c && c.Bounds.Size != Vector3.Zero)
        {
            return c.Bounds.Size;
        }

        return wallsSetup.boundSize;
    }

    private void SetWaterBaseLevel(float wallHeight, float level)
    {
        var water = wallsSetup.water ?? waterSurface;
        if (water is null)
        {
            return;
        }

        water.SetActiveOptimized(true);
        if (water.GetComponent<IWaterSurface>() is { } surface)
        {
            surface.SetWaterBaseLevel(wallHeight, level);
        }
    }
}
