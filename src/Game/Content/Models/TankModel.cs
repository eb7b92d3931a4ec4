using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>A tank template: its shape, size, volume, anchors, renderers and material slots.</summary>
public sealed class TankModel : CatalogueModel, ITankComponent
{
    public TankType type;
    public TankSize size;

    /// <summary>Volume in litres.</summary>
    public int capacity;

    public string typeInfo = string.Empty;
    public string sizeInfo = string.Empty;

    /// <summary>Inner size of the walls in centimetres.</summary>
    public Vector3 boundSize;

    public GameObject? topLevelSurface;
    public GameObject? bottomLevelSurface;
    public GameObject? lookAtPivot;
    public GameObject? objectsContainer;
    public GameObject? fishSpawnPoint;
    public GameObject? water;
    public GameObject? ground;

    /// <summary>Walls (0) and floor (1); each has the glass, edge and silicone slots 1, 2 and 3.</summary>
    public MeshRenderer?[] glassRenderers = new MeshRenderer?[2];

    public MeshRenderer? groundRenderer;
    public MeshRenderer? waterRenderer;

    /// <summary>The water surface's trigger, raised with the water.</summary>
    public GameObject? waterCollider;

    /// <summary>The floor outline (x, z), for the glass dirt on the front panes.</summary>
    public List<Vector2> footprint = [];

    /// <summary>A bow front: its glass covers only part of the dirt texture.</summary>
    public bool bowFront;
    public List<ToolSlotMarker> toolSlots = [];

    /// <summary>The shipped ground grid's resolution (vertices per side), before the ground's smoother subdivides it.</summary>
    public int groundResolution;

    public float targetWaterLevel = 0.9f;

    public TankType TankType
    {
        get => type;
        set => type = value;
    }

    public TankSize TankSize => size;
}
