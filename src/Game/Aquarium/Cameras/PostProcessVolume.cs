using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>The scene's post-processing volume; its profile holds the outline effect's settings.</summary>
public sealed class PostProcessVolume : Behaviour
{
    public PostProcessProfile profile = new();
}

/// <summary>The effects of a post-processing volume.</summary>
public sealed class PostProcessProfile
{
    public OutlineSettings outline = new();
}

/// <summary>
/// The outline effect drawn around selected and placed objects: its width in pixels, shared by every outline in the
/// picture. The selection and its outlines read and change it.
/// </summary>
public sealed class OutlineSettings
{
    public float Thickness
    {
        get => RenderSettings.Current.GlobalFloats.TryGetValue(ShaderProperties.OutlineThickness, out var t) ? t : ShaderProperties.DefaultOutlineThickness;
        set => RenderSettings.Current.GlobalFloats[ShaderProperties.OutlineThickness] = Math.Max(0f, float.IsFinite(value) ? value : ShaderProperties.DefaultOutlineThickness);
    }
}
