using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Engine.Desktop;

/// <summary>
/// Outlines around renderers whose outline tint has alpha: their silhouettes go into a mask (ignoring depth, so
/// glass and whatever stands in front cannot hide them), a pass grows the mask by the thickness and paints the tint
/// where it grew, over the camera's picture.
/// </summary>
internal sealed class OutlineEffect : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes;
    private readonly List<MeshRenderer> _outlined = [];
    private RenderTexture2D _mask;
    private RMaterial _material;
    private bool _ready;

    public OutlineEffect(ShaderLibrary shaders, GpuMeshCache meshes)
    {
        _shaders = shaders;
        _meshes = meshes;
    }

    public int LastOutlined => _outlined.Count;

    public void Draw(Camera cam, in CameraView view, uint framebuffer, int frame)
    {
        _outlined.Clear();
        foreach (var r in MeshRenderer.All)
        {
            if (r.Visible && r.OutlineTint.A > 0f && (cam.CullingMask & (1 << r.GameObject.Layer)) != 0)
            {
                _outlined.Add(r);
            }
        }

        if (_outlined.Count == 0)
        {
            return;
        }

        if (!_ready)
        {
            _material = Raylib.LoadMaterialDefault();
            _ready = true;
        }

        if (_mask.Id == 0 || _mask.Texture.Width != view.Width || _mask.Texture.Height != view.Height)
        {
            if (_mask.Id != 0)
            {
                Raylib.UnloadRenderTexture(_mask);
            }

            _mask = Raylib.LoadRenderTexture(view.Width, view.Height);
            Raylib.SetTextureFilter(_mask.Texture, Raylib_cs.TextureFilter.Point);
            Raylib.SetTextureWrap(_mask.Texture, Raylib_cs.TextureWrap.Clamp);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_mask.Id);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, view.Width, view.Height);
        GlNative.ClearColor(0, 0, 0, 0);
        GlNative.Clear(GlNative.ColorBufferBit | GlNative.DepthBufferBit);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var rs = RenderSettings.Current;
        foreach (var r in _outlined)
        {
            var gpu = _meshes.Get(r.Mesh!, frame);
            if (gpu is null)
            {
                continue;
            }

            var model = Convert.ModelToGl(r.Transform.LocalToWorldMatrix);
            for (var s = 0; s < gpu.SubMeshes.Count; s++)
            {
                var mat = r.Materials.Length > 0 ? r.Materials[Math.Min(s, r.Materials.Length - 1)] : new Rendering.Material();
                var shader = _shaders.Get(mat.Shader, mask: true);
                MaterialUniforms.Apply(shader, mat, r);
                shader.Set("uColor", Convert.ToVector(r.OutlineTint));
                shader.Set("uTime", Time.Now);
                shader.Set("uWind", new System.Numerics.Vector4(Convert.ToGl(rs.MotionDirection), rs.WindPower));
                _material.Shader = shader.Shader;
                foreach (var chunk in gpu.SubMeshes[s])
                {
                    Raylib.DrawMesh(chunk, _material, model);
                }
            }
        }

        if (framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(framebuffer);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }

        Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, view.Y, view.Width, view.Height);
        var thickness = rs.GlobalFloats.TryGetValue(ShaderProperties.OutlineThickness, out var t) ? t : ShaderProperties.DefaultOutlineThickness;
        var o = _shaders.Outline;
        o.Set("uTexel", new System.Numerics.Vector2(1f / view.Width, 1f / view.Height));
        o.Set("uRadius", Math.Clamp(thickness, 0.5f, 16f));
        o.Set("uAlpha", 1f);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        ViewportQuad.Draw(o.Shader, _mask.Texture.Id, view.Width, view.Height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_mask.Id != 0)
        {
            Raylib.UnloadRenderTexture(_mask);
        }
    }
}
