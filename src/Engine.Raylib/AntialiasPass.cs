using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Engine.Desktop;

/// <summary>
/// Smooths the edges of the finished 3D picture where the window has no multisampling (a software GL, where four
/// samples a pixel would halve the frame rate): the part of the window's picture around the glass (see
/// <see cref="GlassBox"/>) is copied into a texture and drawn back through an edge-directed blend
/// (Shaders/antialias.fs). Runs once a frame, after the scene and before the UI, so text and panels stay sharp.
/// </summary>
internal sealed partial class AntialiasPass : IDisposable
{
    private const uint Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;

    // The blend reads up to eight pixels along an edge, and the box grows by a little for the edges on its border.
    private const int Margin = 10;

    private readonly string _shaderFile;
    private Shader _shader;
    private int _texelLoc = -1;
    private int _sizeLoc = -1;
    private uint _texture;
    private int _width;
    private int _height;
    private bool _failed;

    public AntialiasPass(string shaderFolder)
    {
        _shaderFile = Path.Combine(shaderFolder, "antialias.fs");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glCopyTexSubImage2D")]
    private static partial void CopyTexSubImage2D(uint target, int level, int xOffset, int yOffset, int x, int y, int width, int height);

    /// <summary>Smooths the window's picture as it stands now (call with the window's framebuffer bound).</summary>
    public unsafe void Apply()
    {
        if (_failed)
        {
            return;
        }

        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0 || GlassBox(w, h) is not { } box || !Ready(w, h))
        {
            return;
        }

        // The copy reaches past the smoothed box by the blend's span, so no read falls on a stale texel.
        var copy = (X0: Math.Max(0, box.X0 - Margin), Y0: Math.Max(0, box.Y0 - Margin), X1: Math.Min(w, box.X1 + Margin), Y1: Math.Min(h, box.Y1 + Margin));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        BindTexture(Texture2D, _texture);
        CopyTexSubImage2D(Texture2D, 0, copy.X0, copy.Y0, copy.X0, copy.Y0, copy.X1 - copy.X0, copy.Y1 - copy.Y0);
        BindTexture(Texture2D, 0);

        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        var texel = new System.Numerics.Vector2(1f / w, 1f / h);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        Span<int> size = [w, h];
        Raylib.SetShaderValue(_shader, _sizeLoc, size, ShaderUniformDataType.IVec2);
        ViewportQuad.Draw(_shader, _texture, w, h, box.X0, box.Y0, box.X1, box.Y1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// The window's pixel box around what the screen cameras draw in glass or water (the tanks and their water):
    /// there thin, bright edges break into dashes and a moving school shimmers without multisampling; elsewhere
    /// edges are broad and the pass is not worth its cost on a software GL. Null when no glass is in view; the
    /// whole window when a glass reaches behind a camera.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1)? GlassBox(int w, int h)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var sx = w / (float)Math.Max(1, Screen.Width);
        var sy = h / (float)Math.Max(1, Screen.Height);
        foreach (var cam in Camera.AllCameras)
        {
            if (cam.TargetTexture is not null)
            {
                continue;
            }

            var frustum = cam.FrustumPlanes();
            foreach (var r in MeshRenderer.All)
            {
                if (!r.Visible || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0 || !DrawsGlass(r))
                {
                    continue;
                }

                var b = r.WorldBounds;
                if (Outside(frustum, b))
                {
                    continue;
                }

                float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
                var behind = 0;
                for (var i = 0; i < 8; i++)
                {
                    var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    var p = cam.WorldToScreenPoint(corner);
                    if (p.Z <= cam.NearClip * 0.5f)
                    {
                        behind++;
                        continue;
                    }

                    (bx0, by0, bx1, by1) = (MathF.Min(bx0, p.X), MathF.Min(by0, p.Y), MathF.Max(bx1, p.X), MathF.Max(by1, p.Y));
                }

                if (behind == 8 || (behind == 0 && (bx1 < 0 || by1 < 0 || bx0 > Screen.Width || by0 > Screen.Height)))
                {
                    // Wholly behind the camera, or off the picture.
                    continue;
                }

                if (behind > 0)
                {
                    return (0, 0, w, h);
                }

                (x0, y0, x1, y1) = (MathF.Min(x0, bx0), MathF.Min(y0, by0), MathF.Max(x1, bx1), MathF.Max(y1, by1));
            }
        }

        var box = (X0: Math.Max(0, (int)MathF.Floor(x0 * sx) - 2), Y0: Math.Max(0, (int)MathF.Floor(y0 * sy) - 2), X1: Math.Min(w, (int)MathF.Ceiling(x1 * sx) + 2), Y1: Math.Min(h, (int)MathF.Ceiling(y1 * sy) + 2));
        return box.X1 > box.X0 && box.Y1 > box.Y0 ? box : null;
    }

    /// <summary>Whether the box lies wholly outside one of the planes (their normals point inwards).</summary>
    private static bool Outside(System.Numerics.Plane[] planes, Engine.Mathematics.Bounds b)
    {
        foreach (var plane in planes)
        {
            // The box's corner furthest along the plane's normal.
            var n = plane.Normal;
            var far = new System.Numerics.Vector3(n.X >= 0 ? b.Max.X : b.Min.X, n.Y >= 0 ? b.Max.Y : b.Min.Y, n.Z >= 0 ? b.Max.Z : b.Min.Z);
            if (System.Numerics.Plane.DotCoordinate(plane, far) < 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool DrawsGlass(MeshRenderer r)
    {
        foreach (var m in r.Materials)
        {
            if (m.Shader is ShaderKind.Glass or ShaderKind.Water)
            {
                return true;
            }
        }

        return false;
    }

    private unsafe bool Ready(int w, int h)
    {
        if (_shader.Id == 0)
        {
            if (!File.Exists(_shaderFile))
            {
                Log.Warning($"Edge smoothing is off: {_shaderFile} is missing.");
                _failed = true;
                return false;
            }

            _shader = Raylib.LoadShaderFromMemory(null, "#version 330\n" + File.ReadAllText(_shaderFile));
            if (!Raylib.IsShaderValid(_shader))
            {
                Log.Warning("Edge smoothing is off: its shader did not compile.");
                _failed = true;
                return false;
            }

            _texelLoc = Raylib.GetShaderLocation(_shader, "uTexel");
            _sizeLoc = Raylib.GetShaderLocation(_shader, "uSize");
        }

        if (_texture == 0 || _width != w || _height != h)
        {
            if (_texture != 0)
            {
                Rlgl.UnloadTexture(_texture);
            }

            _texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.TextureParameters(_texture, MagFilter, Linear);
            Rlgl.TextureParameters(_texture, MinFilter, Linear);
            Rlgl.TextureParameters(_texture, WrapS, ClampToEdge);
            Rlgl.TextureParameters(_texture, WrapT, ClampToEdge);
            (_width, _height) = (w, h);
        }

        return _texture != 0;
    }

    public void Dispose()
    {
        if (_texture != 0)
        {
            Rlgl.UnloadTexture(_texture);
            _texture = 0;
        }

        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
