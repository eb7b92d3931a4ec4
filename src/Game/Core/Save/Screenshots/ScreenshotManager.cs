using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;
using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>
/// Takes the picture of a free slot's tank whenever that slot is saved: the capture camera renders once into a
/// 1920 × 1080 target, the picture is written as a 24-bit RGB PNG into the persistent folder and handed to the slot's
/// button. A picture that cannot be taken or written is logged and the save goes on; the capture camera is switched
/// off and its target cleared in every case.
/// </summary>
public class ScreenshotManager : MonoSingleton<ScreenshotManager>
{
    public const string SlotFilePrefix = "AquariumSlot";
    public const float SlotPixelsPerUnit = 100f;

    public int photoWidth = 1920;
    public int photoHeight = 1080;

    /// <summary>The camera used only for pictures, inactive between them.</summary>
    public Camera? _renderCam;

    /// <summary>The slot buttons of the my-aquariums screen.</summary>
    public List<ISaveSlotPictureButton> saveSlotsData = [];

    /// <summary>Draws the capture camera into a target; null (no picture) until a renderer provides one.</summary>
    public IScreenshotCapture? Capture { get; set; } = new BackendScreenshotCapture();

    public IPngCodec Png { get; set; } = new EnginePngCodec();

    public static string SlotPicturePath(int slot) =>
        SaveManager.GetScreenShotPath(SaveManager.GetPersistentDataPath, SlotFilePrefix + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected override void OnEnable()
    {
        foreach (var button in saveSlotsData)
        {
            button?.LoadSprite(true);
        }
    }

    /// <summary>
    /// Takes, stores and shows the picture of <paramref name="CurrentSaveSlot"/>. Never throws: it runs inside the save
    /// handler, and a picture is not worth the rest of the save.
    /// </summary>
    public void TakeScrenShot(int CurrentSaveSlot)
    {
        try
        {
            TakeAndStore(CurrentSaveSlot);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LoggerMethods.LogError($"The picture of slot {CurrentSaveSlot} could not be taken: {e.GetType().Name}: {e.Message}");
        }
    }

    private void TakeAndStore(int CurrentSaveSlot)
    {
        var camera = _renderCam;
        if (camera is null || !IsAlive(camera))
        {
            LoggerMethods.LogError("No capture camera: the slot picture is not taken");
            return;
        }

        if (Capture is null)
        {
            LoggerMethods.LogError("No renderer for pictures: the slot picture is not taken");
            return;
        }

        byte[]? png = null;
        try
        {
            camera.GameObject.SetActive(true);
            var target = new RenderTexture(photoWidth, photoHeight, "SlotPicture");
            camera.TargetTexture = target;
            var shot = Capture.Render(camera, target);
            if (shot is null)
            {
                LoggerMethods.LogError($"The picture of slot {CurrentSaveSlot} could not be drawn");
                return;
            }

            png = Png.Encode(shot, withAlpha: false);
            WriteFile(SlotPicturePath(CurrentSaveSlot), png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LoggerMethods.LogError($"The picture of slot {CurrentSaveSlot} could not be stored: {e.Message}");
        }
        finally
        {
            camera.TargetTexture = null;
            camera.GameObject.SetActive(false);
        }

        if (png is not null)
        {
            ShowOnButton(CurrentSaveSlot, png);
        }
    }

    /// <summary>The texture of a picture file, or null when there is no file or it is not a picture.</summary>
    public Texture2D? LoadTexture(string FilePath)
    {
        try
        {
            return File.Exists(FilePath) ? Png.Decode(File.ReadAllBytes(FilePath)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoggerMethods.LogError($"The picture {FilePath} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A sprite over the whole picture of a file, pivot at (0, 0); null when there is no picture.</summary>
    public ScreenshotSprite? LoadNewSprite(string FilePath, float PixelsPerUnit, SpriteMeshType meshType) =>
        LoadTexture(FilePath) is { } texture ? ScreenshotSprite.Whole(texture, PixelsPerUnit, meshType) : null;

    /// <summary>Hands the picture of a file to whatever shows it.</summary>
    public void LoadSpriteToImage(Action<ScreenshotSprite?> image, string path) =>
        image(LoadNewSprite(path, SlotPixelsPerUnit, SpriteMeshType.Tight));

    /// <summary>Empties the button of a removed aquarium.</summary>
    public void UpdateNameText(int idSlot)
    {
        var button = saveSlotsData.FirstOrDefault(b => b is not null && b.slotId == idSlot);
        if (button is null)
        {
            LoggerMethods.LogError($"No slot button for slot {idSlot}");
            return;
        }

        button.SetButtonDataEmpty();
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private void ShowOnButton(int slot, byte[] png)
    {
        var button = saveSlotsData.FirstOrDefault(b => b is not null && b.slotId == slot);
        if (button is null)
        {
            return;
        }

        if (Png.Decode(png) is { } texture)
        {
            button.SetPicture(ScreenshotSprite.Whole(texture, SlotPixelsPerUnit, SpriteMeshType.Tight));
        }
    }
}
