using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>Pictures of the window and of single cameras, through the current world's render backend.</summary>
public static class ScreenCapture
{
    public static IRenderBackend Backend => World.Current.GetService<IRenderBackend>(_ => new HeadlessRenderBackend());

    /// <summary>Writes a PNG of the window once the current frame is drawn; <paramref name="written"/> hears the outcome.</summary>
    public static void CaptureScreenshot(string path, Action<bool>? written = null)
    {
        Backend.RequestScreenshot(tex =>
        {
            try
            {
                PngCodec.Save(tex, path);
                Log.Info($"Screenshot written: {path}");
                written?.Invoke(true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot '{path}' couldn't be written: {e.Message}");
                written?.Invoke(false);
            }
        });
    }

    /// <summary>Draws <paramref name="camera"/> into a picture of any size and returns it, or null when it could not.</summary>
    public static Texture2D? RenderCamera(Camera camera, int width, int height)
    {
        var rt = new RenderTexture(width, height, $"{camera.Name} capture");
        if (!Backend.RenderCamera(camera, rt) || rt.ReadBack is null)
        {
            Log.Warning($"Camera '{camera.Name}' couldn't be drawn into a picture.");
            return null;
        }

        return rt.ReadBack;
    }
}
