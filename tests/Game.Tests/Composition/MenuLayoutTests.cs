using System.Numerics;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Game.Tests.Composition;

/// <summary>The main menu booted at a window size: the card beside the tank, the text big enough to read.</summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly (int W, int H) _screen = (Screen.Width, Screen.Height);

    public void Dispose()
    {
        _host.Dispose();
        WindowsManager.Host = null!;
        (Screen.Width, Screen.Height) = _screen;
    }

    [Theory]
    [InlineData(0.55f, 1024, 768)]
    [InlineData(0.55f, 800, 450)]
    [InlineData(0.55f, 1024, 576)]
    [InlineData(1600f / 1920f, 1600, 900)]
    [InlineData(1f, 1920, 1080)]
    [InlineData(1f, 2560, 1080)]
    [InlineData(2f, 3840, 2160)]
    public void TheWholeLayoutFitsTheWindowButNeverShrinksPastReading(float expected, int w, int h)
    {
        Assert.Equal(expected, ScreenFitting.FitScale(new Vector2(w, h), new Vector2(1920, 1080)), 3);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    public void TheMenuCardLeavesTheTankInSight(int w, int h)
    {
        Boot(w, h);
        _host.RunFor(2.5f); // the menu camera's blend into the first shot

        var card = CardOf(ScreensManager.Instance._startScreen!);
        var camera = Camera.Main!;
        var tankLeft = float.MaxValue;
        foreach (var renderer in GameManager.Instance!.LiveTankObject!.GetComponentsInChildren<MeshRenderer>())
        {
            var b = renderer.WorldBounds;
            foreach (var corner in Corners(b.Min, b.Max))
            {
                tankLeft = Math.Min(tankLeft, camera.WorldToScreenPoint(corner).X);
            }
        }

        Assert.True(card.XMax < tankLeft, $"at {w}x{h} the card ends at {card.XMax:0} and the tank starts at {tankLeft:0}");
    }

    [Fact]
    public void AtTheSmallestWindowTheMenuTextKeepsTwelvePixels()
    {
        Boot(800, 450);
        var start = ScreensManager.Instance._startScreen!;
        var scale = start.GetComponentInParent<Canvas>()!.ScaleFactor;
        foreach (var label in start.GetComponentsInChildren<TextLabel>())
        {
            Assert.True(label.FontSize * scale >= 12f, $"'{label.Text}' is {label.FontSize * scale:0.0} px");
        }
    }

    private void Boot(int w, int h)
    {
        (Screen.Width, Screen.Height) = (w, h);
        UiSystem.Current.ScreenSizeOverride = new Vector2(w, h);
        // The configuration is kept per process and its templates per world: load both afresh, as the game does.
        AquariumGame.Core.Settings.GameSettings.SetInstance(null);
        GameScenes.Boot(_host.World);
        Assert.True(_host.StepUntil(() => GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.MainMenuView
            && !(WindowsManager.LoadingWindow?.IsShown ?? true), maxFrames: 600));
        _host.Frames(2);
    }

    private static Engine.Mathematics.Rect CardOf(Component screen) =>
        ((RectTransform)screen.Transform.Find("Menu")!).WorldRect;

    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
    }
}
