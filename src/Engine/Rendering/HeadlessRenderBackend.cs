using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// No GPU: a camera's picture is its background colour, a screenshot is the screen's size in black. Enough for
/// code paths that ask for pictures to run in tests.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public bool DrawsPictures => false;

    public int CameraRenders { get; private set; }

    public bool RenderCamera(Camera camera, RenderTexture target)
    {
        var tex = new Texture2D(target.Width, target.Height, target.Name);
        tex.Fill(camera.ClearFlags == CameraClear.SolidColor ? camera.BackgroundColor : RenderSettings.Current.SkyHorizon);
        tex.Apply();
        target.SetReadBack(tex, World.Current.Time.FrameCount);
        CameraRenders++;
        return true;
    }

    public void RequestScreenshot(Action<Texture2D> done)
    {
        var tex = new Texture2D(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height), "Screenshot");
        tex.Fill(Color.Black);
        done(tex);
    }
}
