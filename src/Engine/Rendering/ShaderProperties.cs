namespace Engine.Rendering;

/// <summary>
/// Material property names the shader kinds read (set with <see cref="Material.SetFloat"/> and friends, or per renderer
/// in <see cref="MeshRenderer.PropertyOverrides"/>), with the values used when a material does not set them.
/// </summary>
public static class ShaderProperties
{
    // Plant sway: bends with RenderSettings.WindPower along RenderSettings.MotionDirection.
    /// <summary>The colours of a sky material: overhead, at the horizon and below it.</summary>
    public const string SkyTop = "SkyTop";
    public const string SkyHorizon = "SkyHorizon";
    public const string SkyBottom = "SkyBottom";

    public const string SwayStrength = "SwayStrength";
    public const string SwaySpeed = "SwaySpeed";
    public const string SwayPhase = "SwayPhase";

    /// <summary>Scales the height above the mesh origin that counts for bending (1 / plant height).</summary>
    public const string SwayHeight = "SwayHeight";

    // Fish swim: a wave runs down the body (along the mesh's Z), faster with the speed.
    public const string SwimSpeed = "SwimSpeed";
    public const string SwimAmplitude = "SwimAmplitude";
    public const string SwimWaves = "SwimWaves";
    public const string BodyLength = "BodyLength";

    // Water surface.
    public const string WaveHeight = "WaveHeight";
    public const string WaveSpeed = "WaveSpeed";
    public const string WaveLength = "WaveLength";

    // Glass.
    public const string FresnelPower = "FresnelPower";
    public const string FresnelStrength = "FresnelStrength";

    /// <summary>
    /// Set to 2 on glass whose mesh gives every pane both its faces (a slab): the near face alone is drawn, as thick as
    /// the two, which halves the blended layers a software GL fills. Unset (1), glass is drawn far side, then near.
    /// </summary>
    public const string GlassLayers = "GlassLayers";

    // Ground brush decal: a circle at a world position (vector xyz) with a radius; radius 0 hides it.
    public const string BrushPosition = "BrushPosition";
    public const string BrushRadius = "BrushRadius";
    public const string BrushColor = "BrushColor";

    /// <summary>A key of <see cref="RenderSettings.GlobalFloats"/>: the outline width in pixels.</summary>
    public const string OutlineThickness = "OutlineThickness";

    public const float DefaultOutlineThickness = 2f;

    public static float Get(Material m, MeshRenderer? r, string name, float fallback) =>
        r is not null && r.PropertyOverrides.TryGetValue(name, out var v) ? v : m.GetFloat(name, fallback);
}
