using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>Sets a material's own values on a mesh program: colour, texture placement and each kind's properties.</summary>
internal static class MaterialUniforms
{
    /// <summary>Plants sway out of step: by default the phase follows where the plant stands.</summary>
    public static float SwayPhase(Material mat, MeshRenderer r) =>
        ShaderProperties.Get(mat, r, ShaderProperties.SwayPhase, r.Transform.Position.X * 3.1f);

    /// <summary>How many like faces each drawn face of this glass stands for (see <see cref="ShaderProperties.GlassLayers"/>).</summary>
    public static float GlassLayers(Material mat, MeshRenderer r) =>
        mat.Shader == ShaderKind.Glass ? Math.Max(1f, ShaderProperties.Get(mat, r, ShaderProperties.GlassLayers, 1f)) : 1f;

    public static void Apply(SceneShader shader, Material mat, MeshRenderer r)
    {
        shader.Set("uColor", Convert.ToVector(mat.Color));
        shader.Set("uTexST", new Vector4(mat.TextureScale.X, mat.TextureScale.Y, mat.TextureOffset.X, mat.TextureOffset.Y));
        shader.Set("uEmission", Convert.Rgb(mat.Emission));
        shader.Set("uSurface", new Vector2(mat.Smoothness, mat.Metallic));
        shader.Set("uInstanceColor", Convert.ToVector(r.InstanceColor));
        shader.Set("uInstanceParams", new Vector4(r.SwimPhase, SwayPhase(mat, r), 0f, 0f));
        switch (mat.Shader)
        {
            case ShaderKind.PlantSway:
                shader.Set("uSway", new Vector4(
                    ShaderProperties.Get(mat, r, ShaderProperties.SwayStrength, 0.15f),
                    ShaderProperties.Get(mat, r, ShaderProperties.SwaySpeed, 1.5f),
                    SwayPhase(mat, r),
                    ShaderProperties.Get(mat, r, ShaderProperties.SwayHeight, 1f)));
                break;
            case ShaderKind.FishSwim:
                shader.Set("uSwim", new Vector4(
                    ShaderProperties.Get(mat, r, ShaderProperties.SwimSpeed, 1f),
                    ShaderProperties.Get(mat, r, ShaderProperties.SwimAmplitude, 0.05f),
                    ShaderProperties.Get(mat, r, ShaderProperties.SwimWaves, 1f),
                    ShaderProperties.Get(mat, r, ShaderProperties.BodyLength, 1f)));
                break;
            case ShaderKind.Water:
                shader.Set("uWave", new Vector4(
                    ShaderProperties.Get(mat, r, ShaderProperties.WaveHeight, 0.01f),
                    ShaderProperties.Get(mat, r, ShaderProperties.WaveSpeed, 1.5f),
                    ShaderProperties.Get(mat, r, ShaderProperties.WaveLength, 0.3f),
                    0f));
                break;
            case ShaderKind.Glass:
                shader.Set("uGlass", new Vector4(
                    ShaderProperties.Get(mat, r, ShaderProperties.FresnelPower, 3f),
                    ShaderProperties.Get(mat, r, ShaderProperties.FresnelStrength, 1f),
                    GlassLayers(mat, r),
                    0f));
                break;
            case ShaderKind.Ground:
                var bp = mat.GetVector(ShaderProperties.BrushPosition);
                shader.Set("uBrush", new Vector4(Convert.ToGl(new Vector3(bp.X, bp.Y, bp.Z)), ShaderProperties.Get(mat, r, ShaderProperties.BrushRadius, 0f)));
                shader.Set("uBrushColor", Convert.ToVector(mat.HasColor(ShaderProperties.BrushColor) ? mat.GetColor(ShaderProperties.BrushColor) : new Rendering.Color(1f, 0.85f, 0.3f, 0.8f)));
                break;
        }
    }
}
