using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Smooths edges where the window has no multisampling (a software GL, where four samples a pixel would halve the
/// frame rate). The 3D picture is drawn into the final picture's own target (<see cref="FinalPicture"/>), so the
/// smoothing reads it as a texture, with no read-back of the window, on its way to the window through an
/// edge-directed blend (Shaders/antialias.fs): thin rims stop breaking into dashes and polygon edges lose their
/// stairs, while flat areas pass untouched. Runs once a frame, after the scene and before the UI, so text and panels
/// stay sharp.
/// </summary>
internal sealed class AntialiasPass : IDisposable
{
    private readonly string _shaderFile;
    private Shader _shader;
    private int _texelLoc = -1;
    private int _sizeLoc = -1;
    private int _stretchedLoc = -1;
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
    public bool Present(uint texture, int texWidth, int texHeight, int width, int height)
    {
        if (!Ready())
        {
            return false;
        }

        var texel = new System.Numerics.Vector2(1f / texWidth, 1f / texHeight);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        Span<int> size = [texWidth, texHeight];
        Raylib.SetShaderValue(_shader, _sizeLoc, size, ShaderUniformDataType.IVec2);
        Raylib.SetShaderValue(_shader, _stretchedLoc, texWidth == width && texHeight == height ? 0 : 1, ShaderUniformDataType.Int);
        ViewportQuad.Draw(_shader, texture, width, height);
        return true;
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
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
