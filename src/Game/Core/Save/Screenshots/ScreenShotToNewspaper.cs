using AquariumGame.Core.Services;
using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>
/// The photo of the final tank for the campaign-end newspaper, taken while that tank still stands: 1920 x 1080,
/// overwritten by every capture, in the persistent folder (a copy in the data folder stands in when it is missing).
/// </summary>
public static class ScreenShotToNewspaper
{
    public const string NewsPaper = "newspaper";
    public const int PhotoWidth = 1920;
    public const int PhotoHeight = 1080;

    public static string PhotoPath => SaveManager.GetScreenShotPath(SaveManager.GetPersistentDataPath, NewsPaper);

    /// <summary>Renders the capture camera into the photo file; false (with one line) when there is nothing to draw with.</summary>
    public static bool TakeScreenShot()
    {
        var manager = ScreenshotManager.Instance;
        var camera = manager?._renderCam;
        if (manager?.Capture is not { } capture || camera is null)
        {
            LoggerMethods.LogWarning("No capture camera: the newspaper goes without the photo of the tank.");
            return false;
        }

        var wasActive = camera.GameObject.ActiveSelf;
        try
        {
            camera.GameObject.SetActive(true);
            var target = new RenderTexture(PhotoWidth, PhotoHeight, NewsPaper);
            camera.TargetTexture = target;
            if (capture.Render(camera, target) is not { } shot)
            {
                LoggerMethods.LogWarning("The newspaper photo could not be drawn.");
                return false;
            }

            Directory.CreateDirectory(SaveManager.GetPersistentDataPath);
            var tmp = PhotoPath + ".tmp";
            File.WriteAllBytes(tmp, PngCodec.Encode(shot, withAlpha: false));
            File.Move(tmp, PhotoPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoggerMethods.LogError($"The newspaper photo could not be stored: {e.Message}");
            return false;
        }
        finally
        {
            camera.TargetTexture = null;
            camera.GameObject.SetActive(wasActive);
        }
    }

    /// <summary>The stored photo, else the data folder's copy; nothing (logged) when neither decodes.</summary>
    public static Texture2D? LoadImageIfExist()
    {
        var path = File.Exists(PhotoPath) ? PhotoPath : SaveManager.GetScreenShotPath(SaveManager.GetDataPath, NewsPaper);
        var texture = File.Exists(path) ? PngCodec.Load(path) : null;
        if (texture is null)
        {
            LoggerMethods.LogError("newspaper isNULL");
        }

        return texture;
    }
}
