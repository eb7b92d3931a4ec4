using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Engine.Desktop;

/// <summary>
/// Where the window's cameras draw the 3D picture and how it reaches the window, before the UI is painted over it
/// at full size. On a software GL the picture is drawn at a lower internal size when the window is large enough
/// that it stays sharp: at least 1080 lines (thin edges such as the glass's break up below a full-HD picture) and
/// three quarters of the window; it is then stretched once with bilinear filtering. Otherwise the cameras draw into
/// the window itself, and the edge smoothing (<see cref="AntialiasPass"/>) works on the window in place: a picture
/// drawn into a target of its own would have to be copied whole to the window, which costs a software GL more than
/// the smoothing. <see cref="Present"/> is the one place the finished 3D picture goes to the window.
/// </summary>
internal sealed class FinalPicture : IDisposable
{
    private const float MinLines = 1080f;
    private const float MinScale = 0.75f;

    private readonly bool _reduce;
    private readonly float? _forcedScale;
    private readonly AntialiasPass? _antialias;
    private RenderTexture2D _target;
    private bool _active;

    public FinalPicture(bool softwareGl, AntialiasPass? antialias)
    {
        _reduce = softwareGl;
        _antialias = antialias;

        // For measuring: AQUARIUM_SCENE_SCALE=1 draws at full size, a smaller number at that fraction.
        if (float.TryParse(Environment.GetEnvironmentVariable("AQUARIUM_SCENE_SCALE"), NumberStyles.Float, CultureInfo.InvariantCulture, out var forced)
            && forced is > 0.25f and <= 1f)
        {
            _forcedScale = forced;
        }
    }

    /// <summary>The internal size as a fraction of the window (1: drawn into the window).</summary>
    public float Scale { get; private set; } = 1f;

    public static float ScaleFor(int windowHeight, bool softwareGl) =>
        !softwareGl || windowHeight <= MinLines ? 1f : Math.Clamp(MinLines / windowHeight, MinScale, 1f);

    /// <summary>The framebuffer the window's cameras draw into this frame (0: the window) and its size.</summary>
    public uint Begin(int screenWidth, int screenHeight, out int width, out int height)
    {
        Scale = _forcedScale ?? ScaleFor(screenHeight, _reduce);
        _active = Scale < 0.999f;
        if (!_active)
        {
            // A window made smaller no longer needs the stretched picture's target.
            Dispose();
            width = screenWidth;
            height = screenHeight;
            return 0;
        }

        width = Math.Max(1, (int)MathF.Round(screenWidth * Scale));
        height = Math.Max(1, (int)MathF.Round(screenHeight * Scale));
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            if (width != screenWidth || height != screenHeight)
            {
                Log.Info($"The 3D picture is drawn at {width}x{height} and stretched to the {screenWidth}x{screenHeight} window (software GL).");
            }
        }

        return _target.Id;
    }

    /// <summary>Puts the finished 3D picture into the window, smoothed where the pass is on.</summary>
    public void Present(int screenWidth, int screenHeight, List<Camera> cameras)
    {
        if (!_active && _antialias is null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screenWidth, screenHeight, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.DisableColorBlend();
        if (!_active)
        {
            // Drawn straight into the window: only the edges are copied out and smoothed in place.
            _antialias!.SmoothWindow(w, h, cameras);
            PassTimer.Mark("antialias");
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthTest();
            return;
        }

        var tex = _target.Texture;
        if (_antialias is not null && _antialias.Present(tex.Id, tex.Width, tex.Height, w, h, cameras))
        {
            PassTimer.Mark("antialias");
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthTest();
            return;
        }

        // Render targets are stored upside down.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        PassTimer.Mark("picture to the window");
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
