using System.Numerics;
using AquariumGame.Core.Localization;
using AquariumGame.Ui.Style;
using Engine.Hosting;
using Engine.Localization;
using Engine.UI;
using Xunit;

namespace Game.Tests.Ui;

public class GalleryShotTests
{
    /// <summary>Paints the gallery in both languages at two window sizes into artifacts/ui for a person to look at.</summary>
    [Theory]
    [InlineData("English", 1920, 1080)]
    [InlineData("Polish", 1280, 720)]
    public void GalleryPaintsAtBothSizes(string language, int width, int height)
    {
        using var host = new HeadlessHost();
        LocalizationService.Default = new LocalizationService();
        GameLocalization.EnsureLoaded();
        LocalizationService.Default.CurrentLanguage = language;
        UiSystem.Current.ScreenSizeOverride = new Vector2(width, height);
        WidgetGallery.Build();
        host.Frames(30); // let the toggles' 0.1 s fades settle
        var list = UiSystem.Current.BuildDrawList();
        var raster = new DrawListRasterizer(width, height);
        raster.Paint(list, UiSystem.Current.TextMeasurer);
        var folder = Path.Combine(Localization.RepoPaths.Root, "artifacts", "ui");
        Directory.CreateDirectory(folder);
        raster.SavePng(Path.Combine(folder, $"gallery-{language}-{width}x{height}.png"));
        Assert.True(list.Count > 100);
        LocalizationService.Default = new LocalizationService();
    }
}
