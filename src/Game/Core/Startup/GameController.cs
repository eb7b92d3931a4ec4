using System.Collections;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Scenes;

namespace AquariumGame.Core.Startup;

/// <summary>
/// Brings the game up from the main-menu scene: fixes the frame rate, keeps the game from running in the
/// background, records every view raised, and at its start enters the menu room and raises the main menu. Every
/// manager it waits for is found or created on first use, so the menu comes up in the first frame.
/// </summary>
public sealed class GameController : MonoSingleton<GameController>
{
    public const int FrameRate = 60;

    public GameSettings? _gameSettings;
    public EventManager? _eventManager;

    /// <summary>The configuration database held by the controller; the loaded asset when none was set in the scene.</summary>
    public static GameSettings? GameSettings
    {
        get
        {
            var own = HasInstance ? Instance._gameSettings : null;
            return own ?? (Settings.GameSettings.IsAvailable ? Settings.GameSettings.Instance : null);
        }
    }

    public static EventManager? EventManager => HasInstance ? Instance._eventManager : null;

    /// <summary>Switch the log off at start, as a release build does; runs that want the log leave this off.</summary>
    public static bool QuietLog { get; set; }

    /// <summary>The last view raised.</summary>
    public UiViewType CurrentView { get; private set; }

    /// <summary>True when the options window was opened from the main menu, false when from the game.</summary>
    public bool IsMainMenu { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        CurrentView = UiViewType.None;
        Application.TargetFrameRate = FrameRate;
        Application.RunInBackground = false;
        ApplicationEvents.OnChangeView += TrackView;
        World.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start() => StartRoutine(Boot());

    protected override void OnDestroy()
    {
        ApplicationEvents.OnChangeView -= TrackView;
        World.Current.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private IEnumerator Boot()
    {
        if (QuietLog)
        {
            LoggerMethods.InitializeLog();
        }

        Outside.AppTracking.DisplayPopup();
        while (!IsAlive(SaveManager.Instance) && GameSettings is null)
        {
            yield return null;
        }

        while (SaveManager.Instance.SettingsData is null)
        {
            yield return null;
        }

        LocationManager.Instance?.SetMenuLocation();
        if (GameManager.Instance is { } game)
        {
            game.GameMode = GameModeType.MenuMode;
        }

        ApplicationEvents.OnChangeView(UiViewType.MainMenuView);
    }

    private void TrackView(UiViewType view) => CurrentView = view;

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (World.Current.Scenes.ActiveScene.Name != GameSettings.KeyDatabase.GAME_SCENE_NAME)
        {
            return;
        }

        ApplicationEvents.OnChangeView(UiViewType.GameView);
        Composition.GameServices.Find<IMenuCameras>("The start-up")?.DisableAllMenuCamera();
    }
}
