using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sky behind everything: a gradient (top, horizon, bottom) or a cube of six pictures. Drawn after the opaque
/// meshes at the far plane under the depth test, so only the pixels they leave open are shaded.
/// </summary>
internal static class SkyPass
{
    public static void Draw(ShaderLibrary shaders, in CameraView view, RenderSettings rs, GpuTextureCache textures)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // A sky material, when the room set one, brings its own colours.
        var mat = rs.Skybox;
        var top = mat is not null && mat.HasColor(ShaderProperties.SkyTop) ? mat.GetColor(ShaderProperties.SkyTop) : rs.SkyTop;
        var horizon = mat is not null && mat.HasColor(ShaderProperties.SkyHorizon) ? mat.GetColor(ShaderProperties.SkyHorizon) : rs.SkyHorizon;
        var bottom = mat is not null && mat.HasColor(ShaderProperties.SkyBottom) ? mat.GetColor(ShaderProperties.SkyBottom) : rs.SkyBottom;
        if (rs.Sky == SkyKind.Color)
        {
            top = horizon = bottom = rs.SkyHorizon;
        }

        var cube = rs.Sky == SkyKind.Texture ? SkyCubeCache.Get(rs.SkyCube) : 0u;
        var sky = cube != 0 ? shaders.SkyCube : shaders.Sky;
        sky.Set("uInvViewProj", view.InverseViewProjection);
        sky.Set("uTop", Convert.Rgb(top));
        sky.Set("uHorizon", Convert.Rgb(horizon));
        sky.Set("uBottom", Convert.Rgb(bottom));
        if (cube != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTextureCubemap(cube);
            sky.Set("uCube", 1);
        }

        ViewportQuad.Draw(sky.Shader, textures.White.Id, view.Width, view.Height, 0, 0, view.Width, view.Height, atFarPlane: true);
        if (cube != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTextureCubemap();
            Rlgl.ActiveTextureSlot(0);
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }
}
