using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Smooths the edges of the finished 3D picture where the window has no multisampling (a software GL, where four
/// samples a pixel would halve the frame rate): the window's picture is copied into a texture and drawn back through
/// an edge-directed blend (Shaders/antialias.fs). Runs once a frame, after the scene and before the UI, so text and
/// panels stay sharp.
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

    private readonly string _shaderFile;
    private Shader _shader;
    private int _texelLoc = -1;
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
        if (w <= 0 || h <= 0 || !Ready(w, h))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        BindTexture(Texture2D, _texture);
        CopyTexSubImage2D(Texture2D, 0, 0, 0, 0, 0, w, h);
        BindTexture(Texture2D, 0);

        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        var texel = new System.Numerics.Vector2(1f / w, 1f / h);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        ViewportQuad.Draw(_shader, _texture, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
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
