using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Tweens;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Layout;
using Xunit;

namespace Game.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedUiInput _input = new();
    private readonly RectTransform _canvas;

    public WidgetTests()
    {
        UiSystem.Current.Input = _input;
        UiSystem.Current.ScreenSizeOverride = new Vector2(1920, 1080);
        _canvas = UiKit.Canvas("Canvas");
    }

    public void Dispose() => _host.Dispose();

    private RectTransform Box(string name, float w, float h, RectTransform? parent = null) =>
        UiKit.Rect(parent ?? _canvas, name).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h));

    [Fact]
    public void ASegmentedChoiceKeepsItsLabelColoursWhenAScreenClearsItsListeners()
    {
        var group = UiKit.Segmented(_canvas, "Water", "Gallery/Freshwater", "Gallery/Brackish");
        var toggles = group.GetComponentsInChildren<Toggle>();
        var screenHeard = 0;
        foreach (var t in toggles)
        {
            t.OnValueChanged.AddListener(_ => screenHeard++);
            t.OnValueChanged.RemoveAllListeners(); // a screen that rewires its controls when shown
        }

        toggles[1].IsOn = true;
        var labels = toggles.Select(t => t.GetComponentInChildren<TextLabel>()!.Color).ToArray();
        Assert.Equal([UiPalette.Ink, UiPalette.OnPrimary], labels);
        Assert.Equal(0, screenHeard);
    }

    [Fact]
    public void ThemedButtonThatStartsDisabledKeepsTheDisabledColour()
    {
        var button = UiKit.Button(_canvas, "B", "Gallery/Primary");
        button.Interactable = false;
        var extra = UiKit.Image(button.RectTransform(), "Icon", Engine.Rendering.Color.Black);
        var theme = button.GameObject.AddComponent<SetButtonColorBlock>();
        theme.button = button;
        theme.additionalChildrenImage = [extra];
        _host.Step();
        var set = ThemeColors.Current.GetButtonColorSet(ThemeType.MainMenuButton)!;
        Assert.Equal(set.buttonDisabled, extra.Color);
        Assert.Equal(0.1f, button.Colors.FadeDuration);
        theme.OnPointerEnter(null!);
        theme.OnPointerExit(null!);
        Assert.Equal(set.buttonDisabled, extra.Color);

        button.Interactable = true;
        theme.OnPointerEnter(null!);
        Assert.Equal(set.buttonHighlighted, extra.Color);
    }

    [Fact]
    public void UnassignedThemedButtonLogsAndStops()
    {
        using var log = new Engine.Diagnostics.LogCapture();
        var go = UiKit.Rect(_canvas, "Lonely").GameObject;
        go.AddComponent<SetToggleColorBlock>();
        _host.Step();
        Assert.True(log.Contains("Logger Methods: unassigned toggle on Lonely"));
    }

    [Fact]
    public void ThemedToggleTakesItsThemesCheckMarkColour()
    {
        var toggle = UiKit.CheckBox(_canvas, "T", "Gallery/Lamp", on: true);
        var theme = toggle.GameObject.AddComponent<SetToggleColorBlock>();
        theme.toggle = toggle;
        _host.Step();
        var set = ThemeColors.Current.GetButtonColorSet(ThemeType.Toggle)!;
        Assert.NotNull(toggle.Graphic);
        Assert.Equal(set.toggleCheckmarkColor, toggle.Graphic!.Color);
        Assert.Equal(set.buttonPressed, toggle.Colors.PressedColor);
    }

    [Fact]
    public void MultiImageButtonTintsEveryPictureInUnscaledTime()
    {
        var rt = Box("Multi", 200, 80);
        var bg = rt.GameObject.AddComponent<Image>();
        var icon = UiKit.Image(rt, "Icon", Engine.Rendering.Color.White);
        var button = rt.GameObject.AddComponent<MultiImageButton>();
        button.TargetGraphic = bg;
        var pressed = new Engine.Rendering.Color(0.2f, 0.4f, 0.6f);
        button.Colors = ColorBlock.Default with { PressedColor = pressed, FadeDuration = 0.2f };
        Time.TimeScale = 0f;
        _input.MoveTo(50, 40);
        _host.Step();
        _input.Press();
        _host.Step(0.1f);
        _host.Step(0.15f);
        Assert.Equal(pressed, icon.TintColor);
        Assert.Equal(pressed, bg.TintColor);
    }

    [Fact]
    public void GridAutoSizeAndListHeights()
    {
        var gridRt = Box("Grid", 330, 400);
        var grid = gridRt.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Spacing = new Vector2(10, 10);
        var auto = gridRt.GameObject.AddComponent<GridLayoutAutoSize>();
        auto.UpdateCellSize();
        Assert.Equal(103.333f, grid.CellSize.X, 2);
        Assert.Equal(110f, grid.CellSize.Y, 2);

        var list = Box("List", 300, 10);
        for (var i = 0; i < 6; i++)
        {
            UiKit.Rect(list, "Row" + i).GameObject.SetActive(i < 4);
        }

        var sizer = list.GameObject.AddComponent<SetSizeHeight>();
        Assert.Equal(200f, list.Size.Y);
        sizer.Enabled = false;
        sizer.taskcontainerBeforeFinishButton = true;
        sizer.Enabled = true;
        Assert.Equal(285f, list.Size.Y);
    }

    [Fact]
    public void CircleMarkerAndIndicators()
    {
        var marker = new GameObject("Marker").AddComponent<SetPositionOnCircle>();
        _host.Step();
        marker.angle = 90;
        _host.Step();
        Assert.Equal(27.5f, marker.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, marker.Transform.LocalPosition.Y, 4);

        var marks = Enumerable.Range(0, 3).Select(i => new GameObject("Mark" + i)).ToArray();
        var panel = new GameObject("Panel").AddComponent<UIIndicatorPanelManager>();
        panel.indicatorElements = marks;
        var selected = new GameObject("Tile").AddComponent<UIIndicatorOnSelected>();
        selected.Indicator = marks[1];
        selected.IndicatorPanel = panel;
        selected.OnPointerClick(null!);
        selected.OnPointerClick(null!);
        Assert.Equal([false, true, false], marks.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void PositionTweenWithBounceAndLoopNeverCompletes()
    {
        var go = new GameObject("Arrow");
        var tween = go.AddComponent<TweenPositionChange>();
        tween.targetTransform = go.Transform;
        tween.endPosition = new Vector3(10, 0, 0);
        tween.animationTime = 0.5f;
        tween.bounce = true;
        tween.loop = true;
        var completions = 0;
        tween.onComplete.AddListener(() => completions++);
        tween.Animate();
        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            _host.Step(0.25f);
            xs.Add(go.Transform.LocalPosition.X);
        }

        Assert.Equal([5f, 10f, 5f, 0f, 5f, 10f], xs.Take(6).Select(x => MathF.Round(x, 3)));
        Assert.Equal(0, completions);
        Assert.Equal(1, TweenManager.Current.Count);
    }

    [Fact]
    public void ReverseOfALoopingMemberRunsOnceBackThenForward()
    {
        var go = new GameObject("Panel");
        var t = go.AddComponent<TweenScaleChange>();
        var fade = go.AddComponent<TweenCanvasFade>();
        var group = UiKit.Rect(_canvas, "Fading").GameObject.AddComponent<CanvasGroup>();
        fade.targetCanvasGroup = group;
        fade.loop = true;
        fade.animationTime = 0.5f;
        group.Alpha = 1f;
        fade.ReverseAnimate();
        _host.Frames(2, 0.25f);
        Assert.Equal(0f, group.Alpha, 3);
        _host.Frames(2, 0.25f);
        Assert.Equal(1f, group.Alpha, 3);
        _host.Frames(2, 0.25f);
        Assert.Equal(1f, group.Alpha, 3); // looping forward from where it stands
        Assert.Null(t.targetTransform);
        t.Animate(); // no target: nothing happens
    }

    [Fact]
    public void DelayMemberFiresAfterItsDelay()
    {
        var d = new GameObject("Timer").AddComponent<TweenDelay>();
        d.delay = 2f;
        var fired = 0;
        d.completeEvent.AddListener(() => fired++);
        d.Animate();
        _host.RunFor(1.9f, 0.1f);
        Assert.Equal(0, fired);
        _host.RunFor(0.2f, 0.1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void GalleryBuildsInBothLanguagesWithoutMissingTerms()
    {
        using var log = new Engine.Diagnostics.LogCapture();
        Engine.Localization.LocalizationService.Default = new Engine.Localization.LocalizationService();
        AquariumGame.Core.Localization.GameLocalization.EnsureLoaded();
        WidgetGallery.Build();
        _host.Frames(3);
        var english = UiSystem.Current.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Widget gallery", english);
        var rows = GameObject.FindObjectsOfType<GalleryRowLabel>().OrderBy(r => r.Number).Select(r => r.GetComponent<TextLabel>()!.Text).ToList();
        Assert.True(rows.Count > 3);
        Assert.Equal(rows.Select((_, i) => $"#{i + 1:00}"), rows.Select(t => t[^3..]));
        Engine.Localization.LocalizationService.Default.CurrentLanguage = "Polish";
        _host.Frames(2);
        var polish = UiSystem.Current.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Galeria kontrolek", polish);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Missing translation", StringComparison.Ordinal));
        // Nothing is drawn off the screen.
        foreach (var c in UiSystem.Current.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text))
        {
            Assert.InRange(c.Position.X, 0, 1920);
            Assert.InRange(c.Position.Y, 0, 1080);
        }

        Engine.Localization.LocalizationService.Default = new Engine.Localization.LocalizationService();
    }
}

internal static class ComponentExtensions
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
