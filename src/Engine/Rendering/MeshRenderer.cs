using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh (the last one repeats).</summary>
public class MeshRenderer : Behaviour
{
    private Material[] _materials = [];

    private static List<MeshRenderer> Registry => World.Current.GetService(_ => new List<MeshRenderer>());

    /// <summary>Enabled renderers, for the drawing backend.</summary>
    public static IReadOnlyList<MeshRenderer> All => Registry;

    /// <summary>The same list as <see cref="All"/>, for loops that must not box an enumerator.</summary>
    internal static List<MeshRenderer> Live => Registry;

    public Mesh? Mesh { get; set; }

    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>An outline of this colour is drawn around the object when its alpha is above 0.</summary>
    public Color OutlineTint { get; set; } = Color.Clear;

    public bool CastShadows { get; set; } = true;

    /// <summary>Which of the scene's light maps (<see cref="RenderSettings.Lightmaps"/>) lights this renderer; -1: none.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Scale (xy) and offset (zw) of the mesh's second texture coordinates within its light map.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    /// <summary>Set when the renderer's mesh was merged with others at build time: its light-map placement is baked in.</summary>
    public bool IsPartOfStaticBatch { get; set; }

    /// <summary>
    /// Lets the backend draw this renderer in one call together with the other instanced renderers of the same
    /// mesh and material (a school of fish, a bed of plants, pebbles), blended materials such as fins included (drawn
    /// back to front within their batch). Renderers with <see cref="PropertyOverrides"/> or a light map are drawn
    /// alone; outlines stay per object.
    /// </summary>
    public bool Instanced { get; set; }

    /// <summary>Multiplies the material's colour for this renderer alone (instanced or not).</summary>
    public Color InstanceColor { get; set; } = Color.White;

    /// <summary>Radians added to the swim wave of a fish material, so a school does not beat in step.</summary>
    public float SwimPhase { get; set; }

    /// <summary>Drawn only by cameras whose culling mask has this object's layer.</summary>
    public bool Visible => IsActiveAndEnabled && Mesh is not null;

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Per-renderer property overrides applied on top of the materials (wiggle phase, tint...).</summary>
    public Dictionary<string, float> PropertyOverrides { get; } = new(StringComparer.Ordinal);

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);
}
