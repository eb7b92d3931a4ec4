/*
 * Checks how a save slot's picture is taken, stored as a PNG and loaded again, without a real
 * renderer. Scene wires a ScreenshotManager to an inactive camera, two slot buttons and a fake
 * capture with known pixels; a test then calls TakeScrenShot and inspects the file, the buttons,
 * the log and the camera. Failures are injected into the capture, the codec or the file system,
 * and after each one the camera must be inactive again and have no target texture. Each test
 * creates its SaveTestHost first, since the folder and log it inspects belong to that host.
 */
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Screenshots;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Save;

public class ScreenshotTests
{
    [Fact]
    public void Saving_a_free_slot_writes_its_1920x1080_rgb_picture_and_refreshes_only_its_button()
    {
        using var t = new SaveTestHost();
        var (manager, camera, buttons) = Scene(new FakeCapture());

        manager.TakeScrenShot(3);

        var path = Path.Combine(t.Folder, "AquariumSlot3.png");
        var bytes = File.ReadAllBytes(path);
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, so the big-endian width sits at byte 16, the height at 20 and the colour type at
        // 25.
        Assert.Equal(1920, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(1080, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        Assert.Equal(2, bytes[25]); // colour type 2: RGB, no alpha
        // Scene creates buttons for slots 1 and 3 in that order, so index 0 is the slot that was
        // not saved and index 1 is slot 3.
        Assert.Null(buttons[0].Picture);
        var picture = buttons[1].Picture!;
        Assert.Equal(100f, picture.PixelsPerUnit);
        Assert.Equal(SpriteMeshType.Tight, picture.MeshType);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f).ToBytes(), picture.Texture.GetPixel(5, 1079).ToBytes());
        // FakeCapture paints one red pixel at (0, 0) on a plain fill; finding it in the same
        // corner shows that encoding and decoding did not flip the image.
        Assert.Equal(Color.Red.ToBytes(), picture.Texture.GetPixel(0, 0).ToBytes());
        Assert.False(camera.GameObject.ActiveSelf);
        Assert.Null(camera.TargetTexture);

        var loaded = manager.LoadNewSprite(path, 100, SpriteMeshType.Tight)!;
        Assert.Equal((1920, 1080), (loaded.Texture.Width, loaded.Texture.Height));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_logged_and_the_camera_is_restored()
    {
        using var t = new SaveTestHost();
        var (manager, camera, buttons) = Scene(new FakeCapture());
        // A directory occupying the temporary file's name makes writing that file fail, so the
        // storing step breaks after the capture has already succeeded.
        Directory.CreateDirectory(Path.Combine(t.Folder, "AquariumSlot1.png.tmp"));

        manager.TakeScrenShot(1);

        Assert.True(t.Log.Contains("The picture of slot 1 could not be stored"));
        Assert.False(camera.GameObject.ActiveSelf);
        Assert.Null(camera.TargetTexture);
    }

    public static TheoryData<string> Faults => new() { "capture", "encoder", "decoder" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_capture_encoder_or_decoder_is_logged_and_the_save_goes_on(string fault)
    {
        using var t = new SaveTestHost();
        var (manager, camera, buttons) = Scene(new FakeCapture { Fails = fault == "capture" });
        // With "capture" neither branch of FailingPng matches and both calls reach the real codec,
        // so each row breaks exactly one stage. The "decoder" row shows that taking a picture also
        // decodes it.
        manager.Png = new FailingPng(fault);

        manager.TakeScrenShot(3);

        Assert.True(t.Log.Contains("The picture of slot 3 could not be taken"), fault);
        Assert.False(camera.GameObject.ActiveSelf);
        Assert.Null(camera.TargetTexture);
        Assert.Null(buttons[1].Picture);
    }

    [Fact]
    public void A_file_that_is_not_a_picture_loads_as_no_sprite()
    {
        using var t = new SaveTestHost();
        var (manager, _, _) = Scene(new FakeCapture());
        var path = Path.Combine(t.Folder, "AquariumSlot2.png");
        File.WriteAllText(path, "not a png");
        Assert.Null(manager.LoadNewSprite(path, 100, SpriteMeshType.Tight));
        Assert.Null(manager.LoadTexture(Path.Combine(t.Folder, "missing.png")));

        // A real picture with one byte changed fails its checksum.
        var png = new EnginePngCodec().Encode(new Texture2D(4, 4), withAlpha: true);
        // The file ends with a 12-byte end chunk, preceded by the previous chunk's 4-byte
        // checksum, so the 20th byte from the end is still chunk data. Flipping one bit guarantees
        // a changed value.
        png[^20] ^= 1;
        File.WriteAllBytes(path, png);
        Assert.Null(manager.LoadTexture(path));
    }

    private static (ScreenshotManager Manager, Camera Camera, List<Button> Buttons) Scene(IScreenshotCapture capture)
    {
        var cameraObject = new GameObject("CaptureCamera");
        var camera = cameraObject.AddComponent<Camera>();
        // The camera starts inactive, so the later ActiveSelf checks show that the manager
        // restored this state after switching the camera on for the capture.
        cameraObject.SetActive(false);
        var buttons = new List<Button> { new(1), new(3) };
        var manager = new GameObject("Screens").AddComponent<ScreenshotManager>();
        manager._renderCam = camera;
        manager.saveSlotsData = [.. buttons];
        manager.Capture = capture;
        return (manager, camera, buttons);
    }

    private sealed class FailingPng(string fault) : IPngCodec
    {
        private readonly EnginePngCodec _real = new();

        public byte[] Encode(Texture2D texture, bool withAlpha) =>
            fault == "encoder" ? throw new InvalidOperationException("encoder broke") : _real.Encode(texture, withAlpha);

        public Texture2D? Decode(byte[] png) => fault == "decoder" ? throw new IndexOutOfRangeException() : _real.Decode(png);
    }

    private sealed class FakeCapture : IScreenshotCapture
    {
        public bool Fails { get; init; }

        /// <summary>
        /// The assertions run in the middle of TakeScrenShot, the one moment when the camera must
        /// be active and aimed at the target. The texture takes its size from that target, so the
        /// stored 1920x1080 comes from the manager.
        /// </summary>
        public Texture2D? Render(Camera camera, RenderTexture target)
        {
            if (Fails)
            {
                throw new InvalidOperationException("the renderer lost its context");
            }

            Assert.True(camera.GameObject.ActiveSelf);
            Assert.Same(target, camera.TargetTexture);
            var texture = new Texture2D(target.Width, target.Height);
            texture.Fill(new Color(0.2f, 0.4f, 0.6f));
            texture.SetPixel(0, 0, Color.Red);
            return texture;
        }
    }

    private sealed class Button(int id) : ISaveSlotPictureButton
    {
        public int slotId => id;

        /// <summary>
        /// Stays null until SetPicture is called, which lets the tests read null as "this button
        /// was not refreshed".
        /// </summary>
        public ScreenshotSprite? Picture { get; private set; }

        public void SetPicture(ScreenshotSprite picture) => Picture = picture;

        public void SetButtonDataEmpty() => Picture = null;

        public void LoadSprite(bool value)
        {
        }
    }
}
