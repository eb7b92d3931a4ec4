using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Engine.Desktop;

/// <summary>
/// Smooths edges where the window has no multisampling (a software GL, where four samples a pixel would halve the
/// frame rate). Only strips along the outline edges of what is drawn in glass (the thin rims and corners that break
/// into dashes) are drawn again through an edge-directed blend (Shaders/antialias.fs); the blend over the whole
/// picture was measured at 1.1 to 1.25 times the frame of a loaded software GL. Where the picture is drawn straight
/// into the window, the few boxes around those strips are copied out of the back buffer for the blend to read, so the
/// rest of the picture is never touched again; where it is drawn smaller and stretched (<see cref="FinalPicture"/>),
/// the stretch copies it and the strips read its target. Runs once a frame, after the scene and before the UI, so
/// text and panels stay sharp.
/// </summary>
internal sealed class AntialiasPass : IDisposable
{
    // Half the width of a smoothed strip: the blend changes only pixels whose diagonal neighbours differ, which lie
    // within a pixel and a half of the edge (the strips follow the glass box's own corners, so they need no slack).
    private const int Reach = 2;

    // A strip is cut into pieces about this long, so a slanted edge is covered by small boxes, not one large one.
    private const float Piece = 24f;
    private const int MaxBoxes = 1024;

    // What the blend reads around a smoothed pixel: its neighbours and, along an edge, up to four pixels through a
    // filtered read (one more).
    private const int Margin = 6;

    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;

    private static readonly int[,] BoxEdges = { { 0, 1 }, { 2, 3 }, { 4, 5 }, { 6, 7 }, { 0, 2 }, { 1, 3 }, { 4, 6 }, { 5, 7 }, { 0, 4 }, { 1, 5 }, { 2, 6 }, { 3, 7 } };

    private readonly List<(int X0, int Y0, int X1, int Y1)> _boxes = [];
    private readonly System.Numerics.Vector2[] _corners = new System.Numerics.Vector2[8];
    private readonly System.Numerics.Plane[] _planes = new System.Numerics.Plane[6];
    private readonly string _shaderFile;
    private Shader _shader;
    private int _texelLoc = -1;
    private int _sizeLoc = -1;
    private int _stretchedLoc = -1;
    private (int X0, int Y0, int X1, int Y1) _copyBox;
    private uint _copy;
    private int _copyWidth;
    private int _copyHeight;
    private bool _failed;

    public AntialiasPass(string shaderFolder)
    {
        _shaderFile = Path.Combine(shaderFolder, "antialias.fs");
    }

    /// <summary>
    /// Puts the finished picture (a texture of <paramref name="texWidth"/> by <paramref name="texHeight"/>, stored bottom
    /// row first) into the bound window of <paramref name="width"/> by <paramref name="height"/> pixels, smoothed; false
    /// when the pass cannot run, so the caller copies it plainly.
    /// </summary>
    public bool Present(uint texture, int texWidth, int texHeight, int width, int height, List<Camera> cameras)
    {
        if (!Ready())
        {
            return false;
        }

        CollectStrips(width, height, cameras);
        ViewportQuad.Draw(PlainCopy, texture, width, height);
        if (_boxes.Count == 0)
        {
            return true;
        }

        SetUniforms(texWidth, texHeight, stretched: texWidth != width || texHeight != height);
        ViewportQuad.Draw(_shader, texture, width, height, _boxes);
        return true;
    }

    /// <summary>
    /// Smooths the picture drawn straight into the bound window of <paramref name="width"/> by <paramref name="height"/>
    /// pixels, in place; false when the pass cannot run (the picture then stays as drawn).
    /// </summary>
    public bool SmoothWindow(int width, int height, List<Camera> cameras)
    {
        if (!Ready())
        {
            return false;
        }

        CollectStrips(width, height, cameras);
        if (_boxes.Count == 0)
        {
            return true;
        }

        EnsureCopyTexture(width, height);
        Rlgl.DrawRenderBatchActive();
        // One copy of the boxes' union: each copy out of the window makes a software GL finish the picture and run a
        // pass of its own, which costs more than the pixels between the strips.
        var (x0, y0, x1, y1) = _copyBox;
        Rlgl.EnableTexture(_copy);
        GlNative.CopyTexSubImage2D(GlNative.Texture2D, 0, x0, y0, x0, y0, x1 - x0, y1 - y0);
        Rlgl.DisableTexture();
        SetUniforms(width, height, stretched: false);
        ViewportQuad.Draw(_shader, _copy, width, height, _boxes);
        return true;
    }

    private void SetUniforms(int texWidth, int texHeight, bool stretched)
    {
        var texel = new System.Numerics.Vector2(1f / texWidth, 1f / texHeight);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        Span<int> size = [texWidth, texHeight];
        Raylib.SetShaderValue(_shader, _sizeLoc, size, ShaderUniformDataType.IVec2);
        Raylib.SetShaderValue(_shader, _stretchedLoc, stretched ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>The texture the window's boxes are copied into: made once, and again only when the window's size changes.</summary>
    private unsafe void EnsureCopyTexture(int width, int height)
    {
        if (_copy != 0 && _copyWidth == width && _copyHeight == height)
        {
            return;
        }

        DeleteCopyTexture();
        _copy = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(_copy, MinFilter, Linear);
        Rlgl.TextureParameters(_copy, MagFilter, Linear);
        Rlgl.TextureParameters(_copy, WrapS, ClampToEdge);
        Rlgl.TextureParameters(_copy, WrapT, ClampToEdge);
        (_copyWidth, _copyHeight) = (width, height);
    }

    private void DeleteCopyTexture()
    {
        if (_copy != 0)
        {
            Rlgl.UnloadTexture(_copy);
            _copy = 0;
        }
    }

    private static unsafe Shader PlainCopy => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    /// <summary>
    /// The pixel boxes (bottom row 0, as the window's framebuffer counts) along the outline edges (their bounding
    /// boxes' edges, as the window shows them) of what the screen cameras draw in glass. A glass reaching behind a
    /// camera is skipped: its edges are not in view as lines.
    /// </summary>
    private void CollectStrips(int w, int h, List<Camera> cameras)
    {
        _boxes.Clear();
        _copyBox = (int.MaxValue, int.MaxValue, 0, 0);
        var sx = w / (float)Math.Max(1, Screen.Width);
        var sy = h / (float)Math.Max(1, Screen.Height);
        var renderers = MeshRenderer.All;
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not null)
            {
                continue;
            }

            cam.GetFrustumPlanes(_planes);
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.Visible || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0 || !DrawsGlass(r) || _boxes.Count >= MaxBoxes)
                {
                    continue;
                }

                var b = r.WorldBounds;
                if (!Camera.IsVisible(_planes, b) || !Project(cam, b, sx, sy))
                {
                    continue;
                }

                for (var e = 0; e < 12; e++)
                {
                    AddStrip(_corners[BoxEdges[e, 0]], _corners[BoxEdges[e, 1]], w, h);
                }
            }
        }
    }

    /// <summary>Puts the box's corners into window pixels; false when one lies behind the camera.</summary>
    private bool Project(Camera cam, Engine.Mathematics.Bounds b, float sx, float sy)
    {
        for (var i = 0; i < 8; i++)
        {
            var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = cam.WorldToScreenPoint(corner);
            if (p.Z <= cam.NearClip * 0.5f)
            {
                return false;
            }

            _corners[i] = new System.Numerics.Vector2(p.X * sx, p.Y * sy);
        }

        return true;
    }

    private void AddStrip(System.Numerics.Vector2 a, System.Numerics.Vector2 b, int w, int h)
    {
        if (_boxes.Count >= MaxBoxes)
        {
            return;
        }

        var pieces = Math.Clamp((int)MathF.Ceiling(System.Numerics.Vector2.Distance(a, b) / Piece), 1, 128);
        var alongX = MathF.Abs(b.X - a.X) >= MathF.Abs(b.Y - a.Y);
        for (var k = 0; k < pieces && _boxes.Count < MaxBoxes; k++)
        {
            var p = System.Numerics.Vector2.Lerp(a, b, k / (float)pieces);
            var q = System.Numerics.Vector2.Lerp(a, b, (k + 1) / (float)pieces);
            // Pieces meet end to end along the strip (widened only across it, and at the strip's two ends), so no
            // pixel is smoothed twice.
            var rx = !alongX || k == 0 || k == pieces - 1 ? Reach : 0;
            var ry = alongX || k == 0 || k == pieces - 1 ? Reach : 0;
            var box = (X0: Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, q.X)) - rx), Y0: Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, q.Y)) - ry),
                X1: Math.Min(w, (int)MathF.Ceiling(MathF.Max(p.X, q.X)) + rx), Y1: Math.Min(h, (int)MathF.Ceiling(MathF.Max(p.Y, q.Y)) + ry));
            if (box.X1 > box.X0 && box.Y1 > box.Y0)
            {
                _boxes.Add(box);
                _copyBox = (Math.Min(_copyBox.X0, Math.Max(0, box.X0 - Margin)), Math.Min(_copyBox.Y0, Math.Max(0, box.Y0 - Margin)),
                    Math.Max(_copyBox.X1, Math.Min(w, box.X1 + Margin)), Math.Max(_copyBox.Y1, Math.Min(h, box.Y1 + Margin)));
            }
        }
    }

    private static bool DrawsGlass(MeshRenderer r)
    {
        foreach (var m in r.Materials)
        {
            if (m.Shader is ShaderKind.Glass)
            {
                return true;
            }
        }

        return false;
    }

    private bool Ready()
    {
        if (_failed)
        {
            return false;
        }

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
            _stretchedLoc = Raylib.GetShaderLocation(_shader, "uStretched");
        }

        return true;
    }

    public void Dispose()
    {
        DeleteCopyTexture();
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
