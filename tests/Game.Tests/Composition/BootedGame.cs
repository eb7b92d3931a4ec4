using System.Numerics;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Windows;
using Engine.Hosting;
using Engine.UI;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Composition;

/// <summary>How a test's game starts; every part is off unless the test asks for it.</summary>
internal sealed record BootOptions
{
    /// <summary>The first-run lessons' counters (30 is past their end), set before the start-up reads them.</summary>
    public int? FirstLesson { get; init; }

    public int? SecondLesson { get; init; }

    /// <summary>The interface is driven by a scripted pointer (<see cref="BootedGame.Ui"/>) instead of the host's input.</summary>
    public bool ScriptedUi { get; init; } = true;

    /// <summary>The scripted pointer starts off the window, so no control is under it when the menu comes up.</summary>
    public bool PointerOffScreen { get; init; }

    /// <summary>No saves in memory before the start-up (else those the process holds).</summary>
    public bool ForgetSaves { get; init; } = true;

    /// <summary>The saves the process held are put back afterwards (else they are forgotten).</summary>
    public bool KeepSaves { get; init; }

    /// <summary>The start-up counts as done once the loading window has gone too, not only when the menu view is set.</summary>
    public bool UntilLoaded { get; init; }

    /// <summary>Once the menu is up, the game holds a new player's empty saves (what the boot loaded is set aside).</summary>
    public bool EmptySavesAfterBoot { get; init; }

    /// <summary>Every log line from the start-up on is kept in <see cref="BootedGame.Logged"/>.</summary>
    public bool KeepLog { get; init; }

    /// <summary>The catalogue, installers and translations are made ready on workers first, as the windowed game does.</summary>
    public bool BootOnWorkers { get; init; }

    /// <summary>The player's data folder, kept after the game ends so a second start-up finds what the first saved;
    /// null: a fresh temporary folder that goes with the game.</summary>
    public string? DataFolder { get; init; }
}

/// <summary>
/// The real start-up, headless, on a 1600x900 interface, with the configuration loaded afresh, as the game starts:
/// booted to the main menu, and on request a free tank opened in the game view as the menu opens one. Disposing it
/// ends the world and forgets what the boot left in the process (the window host, the saves, the configuration).
/// </summary>
internal sealed class BootedGame : IDisposable
{
    private readonly BootOptions _options;
    private readonly SaveData? _saved;
    private readonly Action<Engine.Diagnostics.LogEntry>? _sink;
    private TestPointer? _pointer;

    public BootedGame(BootOptions? options = null)
    {
        _options = options ?? new BootOptions();
        Host = new HeadlessHost(isolatedData: _options.DataFolder is null);
        if (_options.DataFolder is { } folder)
        {
            Directory.CreateDirectory(folder);
            Engine.Core.Application.PersistentDataPath = folder;
            Engine.Storage.Prefs.File = null!;
        }

        _saved = _options.KeepSaves ? SaveManager.GameSaveData : null;
        if (_options.KeepLog)
        {
            _sink = e => Logged.Add(e.Message);
            Engine.Diagnostics.Log.AddSink(_sink);
        }

        if (_options.ScriptedUi)
        {
            Ui = new ScriptedUiInput();
            UiSystem.Current.Input = Ui;
        }

        UiSystem.Current.ScreenSizeOverride = new Vector2(1600, 900);
        if (_options.PointerOffScreen)
        {
            Ui?.MoveTo(-10, -10);
        }

        GameSettings.SetInstance(null);
        if (_options.ForgetSaves)
        {
            SaveManager.ForgetSaveData();
        }

        if (_options.FirstLesson is { } first)
        {
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, first);
        }

        if (_options.SecondLesson is { } second)
        {
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.SecondActualStep, second);
        }

        if (_options.BootOnWorkers)
        {
            Assert.NotNull(GameScenes.StartBoot(Host.World).GetAwaiter().GetResult());
        }

        GameScenes.Boot(Host.World);
        Assert.True(Host.StepUntil(_options.UntilLoaded ? MenuIsReady : MenuIsUp, maxFrames: 600), "the main menu never came up");
        if (_options.EmptySavesAfterBoot)
        {
            SaveManager.GameSaveData = new SaveData();
        }
    }

    /// <summary>The log's lines since the boot began, when asked for.</summary>
    public List<string> Logged { get; } = [];

    public HeadlessHost Host { get; }

    /// <summary>The interface's scripted pointer, when the boot was asked for one.</summary>
    public ScriptedUiInput? Ui { get; }

    /// <summary>The game's pointer, whose position, ray or viewport mapping the test sets from the first use on.</summary>
    public TestPointer Pointer => _pointer ??= TestPointer.In(Host.World);

    public static TankComponent? Tank => GameManager.Instance?.aquarium as TankComponent;

    public static bool MenuIsUp() => GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.MainMenuView;

    public static bool MenuIsReady() => MenuIsUp() && !(WindowsManager.LoadingWindow?.IsShown ?? true);

    public void Frames(int n) => Host.Frames(n);

    /// <summary>Creates a free slot with a new tank and opens it in the game view, as the menu's Open does.</summary>
    public void OpenFreeTank(int slotIndex, string name, GameModeType mode, TankType type, TankSize size, int settleFrames = 5)
    {
        var slot = new SaveSlotData(slotIndex, name, mode, type, size);
        SaveManager.GameSaveData.CreateSlotData(slot, slotIndex);
        ApplicationEvents.OnLoad(slot);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.GameView);
        Assert.True(Host.StepUntil(() => GameController.Instance.CurrentView == UiViewType.GameView && Tank is not null, maxFrames: 300), "the tank never opened in the game view");
        Frames(settleFrames);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_options.DataFolder is not null)
        {
            Engine.Storage.Prefs.File = null!;
        }

        WindowsManager.Host = null!;
        if (_saved is not null)
        {
            SaveManager.GameSaveData = _saved;
        }
        else
        {
            SaveManager.ForgetSaveData();
        }

        GameSettings.SetInstance(null);
        if (_sink is not null)
        {
            Engine.Diagnostics.Log.RemoveSink(_sink);
        }
    }
}
