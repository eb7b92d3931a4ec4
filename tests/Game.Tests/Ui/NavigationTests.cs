using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Scenes;
using Xunit;

namespace Game.Tests.Ui;

public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeHost _game = new();
    private readonly NavigationBuilder.Result _ui;
    private readonly List<string> _views = [];

    public NavigationTests()
    {
        // Handlers of earlier tests' managers must not hear this test's views.
        ApplicationEvents.OnChangeView = v => _views.Add(v.ToString());
        ApplicationEvents.OnStartTime = () => _game.Log.Add("StartTime");
        ApplicationEvents.OnChangeView += v => _game.CurrentView = v;
        LocalizationService.Default = new LocalizationService();
        WindowsManager.Host = _game;
        _ui = NavigationBuilder.Build();
        _host.Step();
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_ui.Root);
        WindowsManager.Host = null!;
        ApplicationEvents.OnChangeView = _ => { };
        ApplicationEvents.OnStartTime = () => { };
        _host.Dispose();
    }

    private sealed class FakeHost : INavigationHost
    {
        public List<string> Log { get; } = [];

        public UiViewType CurrentView { get; set; }

        public GameModeType GameMode { get; set; }

        public void SaveGame() => Log.Add($"Save while {CurrentView}");

        public void UnPauseGame() => Log.Add("UnPause");

        public void SetMenuLocation() => Log.Add($"MenuLocation in {GameMode}");

        public void SpawnTank(bool defaultTank) => Log.Add("SpawnTank");

        public void PlayClick() => Log.Add("Click");

        public void Quit() => Log.Add("Quit");
    }

    [Fact]
    public void FadedRaiseOfTheCurrentViewIsDropped()
    {
        ApplicationEvents.OnChangeView(UiViewType.GameView);
        _views.Clear();
        _ui.Windows.ShowViewWithFader(UiViewType.GameView);
        _host.RunFor(1f);
        Assert.Empty(_views);
        Assert.False(_ui.Loading.IsShown);
    }

    [Fact]
    public void VeilTimingsOfTheFader()
    {
        _ui.Windows.ShowViewWithFader(UiViewType.OptionsView);
        Assert.Equal(["OptionsView"], _views); // at once, inside the call
        Assert.True(_ui.Windows._optionsWindow!.GameObject.ActiveSelf);

        _views.Clear();
        _ui.Windows.ShowViewWithFader(UiViewType.MainMenuView);
        Assert.True(_ui.Loading.IsShown);
        _host.RunFor(0.45f);
        Assert.Empty(_views);
        Assert.True(_ui.Loading.IsShown);
        _host.RunFor(0.1f);
        Assert.Equal(["MainMenuView"], _views);
        Assert.False(_ui.Loading.IsShown);
        Assert.True(_ui.Screens._startScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OverlappingToastsShowTheNewTextAndHideOnTheFirstTimer()
    {
        var toast = _ui.Warning;
        var panel = toast.panelWithWarning!;
        toast.ShowMessageCorountine("first");
        _host.RunFor(1f);
        toast.ShowMessageCorountine("second");
        Assert.Equal("second", toast.messageText!.Text);
        Assert.True(panel.ActiveSelf);
        _host.RunFor(0.95f);
        Assert.True(panel.ActiveSelf);
        _host.RunFor(0.1f); // 2 s after the first
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(GameModeType.CampaignMode, true)]
    [InlineData(GameModeType.CreationMode, false)]
    public void BackToTheMenuSavesFirstAndSpawnsTheTankOnlyAfterAnOrder(GameModeType mode, bool spawns)
    {
        _game.GameMode = mode;
        ApplicationEvents.OnChangeView(UiViewType.GameView);
        _ui.Windows.GoToMainDialogWindow();
        _ui.Windows.GoToMainDialogWindow(); // asked twice: still one answer handler
        Assert.True(_ui.Dialog.GameObject.ActiveSelf);
        Assert.Equal("Back to menu", _ui.Dialog._dialogTitleText!.Text);
        _views.Clear();
        _ui.Dialog.YesClick();
        Assert.False(_ui.Dialog.GameObject.ActiveSelf);
        Assert.Equal(["Save while GameView", "Click", "UnPause", "MenuLocation in MenuMode", "StartTime"], _game.Log.Take(5));
        Assert.Equal(spawns, _game.Log.Contains("SpawnTank"));
        Assert.Equal(spawns ? 6 : 5, _game.Log.Count);
        _host.RunFor(0.6f);
        Assert.Equal(["None", "MainMenuView"], _views);
        Assert.Equal(GameModeType.MenuMode, _game.GameMode);
    }

    [Fact]
    public void QuitDialogAnswers()
    {
        _ui.Windows.QuitGameDialogWindow();
        _ui.Dialog.NoClick();
        Assert.Equal(["MainMenuView"], _views);
        _ui.Windows.QuitGameDialogWindow();
        _ui.Dialog.YesClick();
        Assert.Equal(["Quit"], _game.Log);
    }

    [Fact]
    public void LocationLoadFadesAFullSecondThenShowsTheRoom()
    {
        _host.World.Scenes.Register("Room", _ => { new GameObject("Sofa").Tag = "Untagged"; });
        var group = WindowsManager.LoadCanvasGroup!;
        group.Alpha = 1f; // already opaque: the fade still takes its second
        var loaded = false;
        _host.World.Scenes.SceneLoaded += (s, _) => loaded |= s.Name == "Room";
        _ui.SceneChanger.StartRoutine(_ui.SceneChanger.LoadAsyncScene("Room"));
        Assert.True(_ui.Loading.IsShown);
        _host.RunFor(0.95f);
        Assert.False(loaded);
        _host.StepUntil(() => !_ui.Loading.IsShown, 30);
        Assert.True(loaded);
        Assert.Equal("Room", _host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData("NoSuchRoom")]
    [InlineData("EmptyRoom")]
    [InlineData("")]
    public void FailedOrEmptyLocationLoadDoesNotLeaveTheVeilUp(string scene)
    {
        using var log = new LogCapture();
        _host.World.Scenes.Register("EmptyRoom", _ => { });
        _ui.SceneChanger.StartRoutine(_ui.SceneChanger.LoadAsyncScene(scene));
        Assert.True(_ui.Loading.IsShown);
        Assert.True(_host.StepUntil(() => !_ui.Loading.IsShown, 120));
        Assert.True(log.Count(LogLevel.Error) >= 1);
    }
}
