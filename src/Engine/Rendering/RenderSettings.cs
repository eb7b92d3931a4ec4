using Engine.Core;

namespace Engine.Rendering;

public enum SkyKind
{
    Gradient,
    Color,
    Texture,
}

/// <summary>The world's ambient light, sky and fog; one set per world.</summary>
public sealed class RenderSettings
{
    public static RenderSettings Current => World.Current.GetService(_ => new RenderSettings());

    public Color AmbientColor { get; set; } = new(0.35f, 0.36f, 0.4f);

    public float AmbientIntensity { get; set; } = 1f;

    public SkyKind Sky { get; set; } = SkyKind.Gradient;

    public Color SkyTop { get; set; } = new(0.45f, 0.62f, 0.86f);

    public Color SkyHorizon { get; set; } = new(0.82f, 0.86f, 0.9f);

    public Color SkyBottom { get; set; } = new(0.35f, 0.33f, 0.3f);

    /// <summary>Six faces +X, -X, +Y, -Y, +Z, -Z when <see cref="Sky"/> is Texture.</summary>
    public Texture2D[]? SkyCube { get; set; }

    public Material? Skybox { get; set; }

    /// <summary>The scene's baked light maps; renderers pick one by <see cref="MeshRenderer.LightmapIndex"/>.</summary>
    public LightmapData[] Lightmaps { get; set; } = [];

    public LightmapsMode LightmapsMode { get; set; } = LightmapsMode.NonDirectional;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.55f, 0.6f);

    public float FogStart { get; set; } = 10f;

    public float FogEnd { get; set; } = 60f;

    /// <summary>Global shader values: the plants' sway follows them.</summary>
    public float WindPower { get; set; }

    public System.Numerics.Vector3 MotionDirection { get; set; } = System.Numerics.Vector3.UnitX;

    public Dictionary<string, float> GlobalFloats { get; } = new(StringComparer.Ordinal);
}
