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
    private readonly List<(int X0, int Y0, int X1, int Y1)> _boxes = [];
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
        foreach (var r in MeshRenderer.Live)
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

        var thickness = Math.Clamp(RenderSettings.Current.GlobalFloats.TryGetValue(ShaderProperties.OutlineThickness, out var t) ? t : ShaderProperties.DefaultOutlineThickness, 0.5f, 16f);
        ScreenBoxes(view, (int)MathF.Ceiling(thickness) + 2);
        if (_boxes.Count == 0)
        {
            return;
        }

        var (x0, y0, x1, y1) = _boxes[0];
        foreach (var b in _boxes)
        {
            (x0, y0, x1, y1) = (Math.Min(x0, b.X0), Math.Min(y0, b.Y0), Math.Max(x1, b.X1), Math.Max(y1, b.Y1));
        }

        // Only the boxes around the outlined objects are cleared, drawn and grown: the growth pass samples a lot.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_mask.Id);
        Rlgl.Viewport(0, 0, view.Width, view.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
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
        var o = _shaders.Outline;
        o.Set("uTexel", new System.Numerics.Vector2(1f / view.Width, 1f / view.Height));
        o.Set("uRadius", thickness);
        o.Set("uAlpha", 1f);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (var b in _boxes)
        {
            ViewportQuad.Draw(o.Shader, _mask.Texture.Id, view.Width, view.Height, b.X0, b.Y0, b.X1, b.Y1);
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The pixel boxes (viewport-relative) around each outlined object plus a margin, overlapping ones merged so no
    /// pixel is painted twice; all of the view when unsure.
    /// </summary>
    private void ScreenBoxes(in CameraView view, int margin)
    {
        _boxes.Clear();
        var pv = System.Numerics.Matrix4x4.Transpose(Raymath.MatrixMultiply(view.View, view.Projection));
        foreach (var r in _outlined)
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            var b = r.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(Convert.ToGl(corner), 1f), pv);
                if (clip.W <= 1e-4f)
                {
                    _boxes.Clear();
                    _boxes.Add((0, 0, view.Width, view.Height));
                    return;
                }

                var nx = clip.X / clip.W;
                var ny = clip.Y / clip.W;
                minX = MathF.Min(minX, nx);
                maxX = MathF.Max(maxX, nx);
                minY = MathF.Min(minY, ny);
                maxY = MathF.Max(maxY, ny);
            }

            var x0 = Math.Clamp((int)MathF.Floor((minX + 1f) * 0.5f * view.Width) - margin, 0, view.Width);
            var x1 = Math.Clamp((int)MathF.Ceiling((maxX + 1f) * 0.5f * view.Width) + margin, 0, view.Width);
            var y0 = Math.Clamp((int)MathF.Floor((minY + 1f) * 0.5f * view.Height) - margin, 0, view.Height);
            var y1 = Math.Clamp((int)MathF.Ceiling((maxY + 1f) * 0.5f * view.Height) + margin, 0, view.Height);
            if (x1 > x0 && y1 > y0)
            {
                AddMerged((x0, y0, x1, y1));
            }
        }
    }

    private void AddMerged((int X0, int Y0, int X1, int Y1) box)
    {
        for (var i = 0; i < _boxes.Count; i++)
        {
            var b = _boxes[i];
            if (box.X0 < b.X1 && b.X0 < box.X1 && box.Y0 < b.Y1 && b.Y0 < box.Y1)
            {
                // The union may now touch others: take it out and add it again.
                _boxes.RemoveAt(i);
                AddMerged((Math.Min(box.X0, b.X0), Math.Min(box.Y0, b.Y0), Math.Max(box.X1, b.X1), Math.Max(box.Y1, b.Y1)));
                return;
            }
        }

        _boxes.Add(box);
    }

    public void Dispose()
    {
        if (_mask.Id != 0)
        {
            Raylib.UnloadRenderTexture(_mask);
        }
    }
}
