namespace Engine.Rendering;

/// <summary>The shader families the renderer knows; a material picks one.</summary>
public enum ShaderKind
{
    Lit,
    Unlit,
    Glass,
    Water,
    PlantSway,
    Ground,
    Skybox,
    Projector,
    FishSwim,
}

public enum RenderQueue
{
    Opaque = 2000,
    AlphaTest = 2450,
    Transparent = 3000,
    Overlay = 4000,
}
