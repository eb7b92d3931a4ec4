using System.Numerics;
using AquariumGame.Core.Input;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Input;

public sealed class ResolutionHandlerTests : IDisposable
{
    private readonly int _width = Screen.Width;
    private readonly int _height = Screen.Height;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        Screen.Width = _width;
        Screen.Height = _height;
        _host.Dispose();
    }

    // The insets are measured on the offset's reference screen and scaled to the 1080 x 1920 UI: portrait top
    // 108 / 2400 x 1920 = 86.4, bottom 240 / 2400 x 1920 = 192, sides 54; landscape left 216 / 2160 x 1080 = 108,
    // right 54, bottom 96 / 960 x 1920 = 192. A ratio of exactly 2.05 is still ordinary.
    [Theory]
    [InlineData(1080, 2400, false, true)]
    [InlineData(1080, 1920, false, false)]
    [InlineData(1080, 2215, false, true)]
    [InlineData(1080, 2214, false, false)]
    [InlineData(1080, 2200, false, false)]
    [InlineData(2560, 1080, true, true)]
    [InlineData(1600, 900, true, false)]
    public void OnlyVeryTallOrVeryWideScreensAreFittedAndTheJoystickMovesAsideOnce(int width, int height, bool landscape, bool fitted)
    {
        Screen.Width = width;
        Screen.Height = height;
        var touch = new GameObject("TouchManager").AddComponent<TouchManager>();
        var go = new GameObject("Resolution");
        var handler = go.AddComponent<ResolutionHandler>();
        handler.IsLandscape = landscape;
        handler.BaseWidth = 1080;
        handler.BaseHeight = 1920;
        handler.AndroidPortraitOffset = new ResolutionOffset(1080, 2400, new ResolutionPadding(54, 54, 108, 240), 0.25f);
        handler.AndroidLandscapeOffset = new ResolutionOffset(2160, 960, new ResolutionPadding(216, 108, 0, 96), 0.75f);
        var applied = new List<(Vector2 Min, Vector2 Max)>();
        var containers = new[] { new ResolutionContainer("Hud"), new ResolutionContainer("Menu") };
        containers[1].Applied = (min, max) => applied.Add((min, max));
        handler.CanvasContainers = [.. containers];
        float? match = null;
        handler.CanvasScalerMatch = m => match = m;
        var raised = 0;
        Action count = () => raised++;
        ResolutionHandler.ResolutionChanged += count;
        try
        {
            _host.Frames(3);
        }
        finally
        {
            ResolutionHandler.ResolutionChanged -= count;
        }

        var (min, max, scale) = !fitted ? (Vector2.Zero, Vector2.Zero, (float?)null)
            : landscape ? (new Vector2(108, 192), new Vector2(-54, 0), 0.75f)
            : (new Vector2(54, 192), new Vector2(-54, -86.4f), 0.25f);
        foreach (var c in containers)
        {
            Assert.Equal(min.X, c.OffsetMin.X, 3);
            Assert.Equal(min.Y, c.OffsetMin.Y, 3);
            Assert.Equal(max.X, c.OffsetMax.X, 3);
            Assert.Equal(max.Y, c.OffsetMax.Y, 3);
        }

        Assert.Equal(fitted ? 1 : 0, applied.Count);
        Assert.Equal(scale, match);
        Assert.Equal(scale, handler.ScalerMatchWidthOrHeight);
        Assert.Equal(fitted, handler.IsResolutionFirst);
        Assert.Equal(fitted ? 1 : 0, raised);
        Assert.Equal(fitted ? new Vector2(100, 0) : Vector2.Zero, touch.Joystick!.PositionOffset);
    }

    [Fact]
    public void AnUnusableReferenceSizeIsLoggedAndLeavesTheContainerAlone()
    {
        using var logs = new LogCapture();
        var handler = new GameObject("Resolution").AddComponent<ResolutionHandler>();
        handler.IsLandscape = false;
        handler.AndroidPortraitOffset = new ResolutionOffset(0, 2400, new ResolutionPadding(10, 10, 10, 10), 0f);
        var container = new ResolutionContainer("Hud");
        handler.CanvasContainers = [container];

        handler.FitContainers(1080, 2400);
        handler.FitContainers(0, 0);

        Assert.Equal(Vector2.Zero, container.OffsetMin);
        Assert.False(handler.IsResolutionFirst);
        Assert.Equal(2, logs.Entries.Count);
    }
}
