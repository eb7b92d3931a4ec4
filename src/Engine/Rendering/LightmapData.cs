namespace Engine.Rendering;

/// <summary>One baked light map: the light falling on its texels, with the sun's visibility in the alpha channel.</summary>
public sealed class LightmapData
{
    public Texture2D? LightmapColor { get; set; }

    /// <summary>The dominant direction of the light per texel (directional mode only).</summary>
    public Texture2D? LightmapDir { get; set; }

    public Texture2D? ShadowMask { get; set; }
}
