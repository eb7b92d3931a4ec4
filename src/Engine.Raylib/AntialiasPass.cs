using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Engine.Desktop;

/// <summary>
/// Smooths the glass's edges where the window has no multisampling (a software GL, where four samples a pixel
/// would halve the frame rate). The thin rims and corners of tanks and lids are what breaks into dashes and stairs
/// there, and a blend over the whole picture costs a software GL a fifth of its frame; so only strips along the
/// outline edges of what is drawn in glass are copied into a texture and drawn back through an
/// edge-directed blend (Shaders/antialias.fs). Runs once a frame, after the scene and before the UI, so text and
/// panels stay sharp.
/// </summary>
internal sealed partial class AntialiasPass : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;

    // Half the width of a smoothed strip; the blend reads up to four pixels along an edge, so the copy reaches
    // further than the strip by that.
    private const int Reach = 4;
    private const int Margin = 5;

    // A strip is cut into pieces about this long, so a slanted edge is covered by small boxes, not one large one.
    private const float Piece = 48f;
    private const int MaxBoxes = 512;
    private const int MaxCopies = 4;

    private static readonly int[,] BoxEdges = { { 0, 1 }, { 2, 3 }, { 4, 5 }, { 6, 7 }, { 0, 2 }, { 1, 3 }, { 4, 6 }, { 5, 7 }, { 0, 4 }, { 1, 5 }, { 2, 6 }, { 3, 7 } };

    private readonly string _shaderFile;
    private readonly List<(int X0, int Y0, int X1, int Y1)> _boxes = [];
    private readonly List<(int X0, int Y0, int X1, int Y1)> _copies = [];
    private readonly System.Numerics.Vector2[] _corners = new System.Numerics.Vector2[8];
    private Shader _shader;
    private int _texelLoc = -1;
    private int _sizeLoc = -1;
    private uint _texture;
    private uint _framebuffer;
    private int _width;
    private int _height;
    private bool _failed;

    public AntialiasPass(string shaderFolder)
    {
        _shaderFile = Path.Combine(shaderFolder, "antialias.fs");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

    /// <summary>Smooths the window's picture as it stands now (call with the window's framebuffer bound).</summary>
    public void Apply()
    {
        if (_failed)
        {
            return;
        }

        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0)
        {
            return;
        }

        CollectStrips(w, h);
        if (_boxes.Count == 0 || !Ready(w, h))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        // Each transfer waits for the software GL to finish the picture so far, so the edges' boxes are merged into
        // a few (thin bands along the rims and corners, where one box over all would take the whole tank).
        MergeCopies(MaxCopies);
        BindFramebuffer(ReadFramebuffer, 0);
        BindFramebuffer(DrawFramebuffer, _framebuffer);
        foreach (var (x0, y0, x1, y1) in _copies)
        {
            BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit, Nearest);
        }

        BindFramebuffer(DrawFramebuffer, 0);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        var texel = new System.Numerics.Vector2(1f / w, 1f / h);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        Span<int> size = [w, h];
        Raylib.SetShaderValue(_shader, _sizeLoc, size, ShaderUniformDataType.IVec2);
        ViewportQuad.Draw(_shader, _texture, w, h, _boxes);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// The pixel boxes along the outline edges (their bounding boxes' edges, as the window shows them) of what the
    /// screen cameras draw in glass. A glass reaching behind a camera is skipped: its edges are not in
    /// view as lines.
    /// </summary>
    private void CollectStrips(int w, int h)
    {
        _boxes.Clear();
        _copies.Clear();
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
                if (!r.Visible || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0 || !DrawsGlass(r) || _boxes.Count >= MaxBoxes)
                {
                    continue;
                }

                var b = r.WorldBounds;
                if (Outside(frustum, b) || !Project(cam, b, sx, sy))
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
        var copy = (X0: Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X)) - Reach - Margin), Y0: Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y)) - Reach - Margin),
            X1: Math.Min(w, (int)MathF.Ceiling(MathF.Max(a.X, b.X)) + Reach + Margin), Y1: Math.Min(h, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)) + Reach + Margin));
        if (copy.X1 <= copy.X0 || copy.Y1 <= copy.Y0)
        {
            return;
        }

        _copies.Add(copy);
        var pieces = Math.Clamp((int)MathF.Ceiling(System.Numerics.Vector2.Distance(a, b) / Piece), 1, 64);
        for (var k = 0; k < pieces && _boxes.Count < MaxBoxes; k++)
        {
            var p = System.Numerics.Vector2.Lerp(a, b, k / (float)pieces);
            var q = System.Numerics.Vector2.Lerp(a, b, (k + 1) / (float)pieces);
            var box = (X0: Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, q.X)) - Reach), Y0: Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, q.Y)) - Reach),
                X1: Math.Min(w, (int)MathF.Ceiling(MathF.Max(p.X, q.X)) + Reach), Y1: Math.Min(h, (int)MathF.Ceiling(MathF.Max(p.Y, q.Y)) + Reach));
            if (box.X1 > box.X0 && box.Y1 > box.Y0)
            {
                _boxes.Add(box);
            }
        }
    }

    /// <summary>Merges the copy boxes, always the pair whose union wastes the least area, until at most <paramref name="most"/> are left.</summary>
    private void MergeCopies(int most)
    {
        static long Area((int X0, int Y0, int X1, int Y1) b) => (long)(b.X1 - b.X0) * (b.Y1 - b.Y0);
        while (_copies.Count > 1)
        {
            var (bi, bj, best) = (-1, -1, long.MaxValue);
            for (var i = 0; i < _copies.Count; i++)
            {
                for (var j = i + 1; j < _copies.Count; j++)
                {
                    var (a, b) = (_copies[i], _copies[j]);
                    var waste = Area((Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1))) - Area(a) - Area(b);
                    if (waste < best)
                    {
                        (bi, bj, best) = (i, j, waste);
                    }
                }
            }

            // Overlapping boxes always merge; apart, only while there are too many.
            if (best > 0 && _copies.Count <= most)
            {
                return;
            }

            var (p, q) = (_copies[bi], _copies[bj]);
            _copies[bi] = (Math.Min(p.X0, q.X0), Math.Min(p.Y0, q.Y0), Math.Max(p.X1, q.X1), Math.Max(p.Y1, q.Y1));
            _copies.RemoveAt(bj);
        }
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
            if (m.Shader is ShaderKind.Glass)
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
            Release();
            _texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            _framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(_framebuffer))
            {
                Log.Warning("Edge smoothing is off: its framebuffer could not be made.");
                _failed = true;
                Release();
                return false;
            }

            Rlgl.DisableFramebuffer();
            Rlgl.TextureParameters(_texture, MagFilter, Linear);
            Rlgl.TextureParameters(_texture, MinFilter, Linear);
            Rlgl.TextureParameters(_texture, WrapS, ClampToEdge);
            Rlgl.TextureParameters(_texture, WrapT, ClampToEdge);
            (_width, _height) = (w, h);
        }

        return _texture != 0;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            _framebuffer = 0;
        }

        if (_texture != 0)
        {
            Rlgl.UnloadTexture(_texture);
            _texture = 0;
        }
    }

    public void Dispose()
    {
        Release();

        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
