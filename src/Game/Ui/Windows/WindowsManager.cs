using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>
/// Opens the window a view change asks for, raises the two heavy views behind the loading veil, and asks the
/// back-to-menu and quit questions. The veil hides whenever the view it was raised for arrives.
/// </summary>
public class WindowsManager : MonoSingleton<WindowsManager>, Core.State.IGameViews
{
    public const float FaderDelay = 0.5f;

    public PauseWindow? _pauseWindow;
    public OptionsWindow? _optionsWindow;
    public CreditsWindow? _creditsWindow;
    public ChallengeWindow? _challengeWindow;
    public DialogWindow? _dialogWindow;
    public LoadingWindow? _loadingWindow;
    public UiViewType viewToShow = UiViewType.None;

    private static INavigationHost? _host;

    /// <summary>The game state the dialogs act on; replaced by the game's managers at start-up.</summary>
    public static INavigationHost Host
    {
        get => _host ??= new DefaultNavigationHost();
        set => _host = value;
    }

    public static LoadingWindow? LoadingWindow => Instance._loadingWindow;

    public static DialogWindow? DialogWindow => Instance._dialogWindow;

    public static CanvasGroup? LoadCanvasGroup => Instance._loadingWindow?.GetComponent<CanvasGroup>();

    protected override void Awake()
    {
        base.Awake();
        if (HasInstance && ReferenceEquals(Instance, this))
        {
            _ = Host;
            ApplicationEvents.OnChangeView += ChangeVisibility;
        }
    }

    protected override void Start() =>
        // Deferred so the audio mixer and the quality levels are up before the stored options are applied.
        CoroutinesHolder.Instance.AfterSeconds(0.2f, () => _optionsWindow?.LoadSettings());

    protected override void OnDestroy() => ApplicationEvents.OnChangeView = (Action<UiViewType>?)Delegate.Remove(ApplicationEvents.OnChangeView, (Action<UiViewType>)ChangeVisibility) ?? (_ => { });

    /// <summary>Raises a view; the menu and the game view wait half a second behind the veil.</summary>
    public void ShowViewWithFader(UiViewType view)
    {
        if (view == UiViewType.None || view == Host.CurrentView)
        {
            return;
        }

        viewToShow = view;
        if (view is UiViewType.MainMenuView or UiViewType.GameView)
        {
            _loadingWindow?.Show(LoadingEnum.LOADING);
            CoroutinesHolder.Instance.AfterSeconds(FaderDelay, () => ApplicationEvents.OnChangeView(viewToShow));
            return;
        }

        ApplicationEvents.OnChangeView(viewToShow);
    }

    public void GoToMainDialogWindow()
    {
        if (_dialogWindow is null)
        {
            LoggerMethods.LogError("No dialog window to ask about going back to the menu.");
            return;
        }

        _dialogWindow.OptionSelected -= BackToMenuAnswered;
        _dialogWindow.OptionSelected += BackToMenuAnswered;
        _dialogWindow.ShowDialog(GameLocalization.Translate("Menu/backToMenu"), GameLocalization.Translate("Menu/askBackToMenuDescription"));
    }

    public void QuitGameDialogWindow()
    {
        if (_dialogWindow is null)
        {
            LoggerMethods.LogError("No dialog window to ask about quitting.");
            return;
        }

        _dialogWindow.OptionSelected -= QuitAnswered;
        _dialogWindow.OptionSelected += QuitAnswered;
        _dialogWindow.ShowDialog(GameLocalization.Translate("Menu/quit"), GameLocalization.Translate("Menu/askQuitGameDescription"));
    }

    private void BackToMenuAnswered(bool yes)
    {
        if (_dialogWindow is not null)
        {
            _dialogWindow.OptionSelected -= BackToMenuAnswered;
        }

        if (!yes)
        {
            ApplicationEvents.OnChangeView(UiViewType.GameView);
            return;
        }

        var host = Host;
        host.SaveGame();
        host.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.None);
        host.UnPauseGame();
        var mode = host.GameMode;
        host.GameMode = GameModeType.MenuMode;
        host.SetMenuLocation();
        ShowViewWithFader(UiViewType.MainMenuView);
        ApplicationEvents.OnStartTime();
        if (mode == GameModeType.CampaignMode)
        {
            host.SpawnTank(true);
        }
    }

    private void QuitAnswered(bool yes)
    {
        if (_dialogWindow is not null)
        {
            _dialogWindow.OptionSelected -= QuitAnswered;
        }

        if (yes)
        {
            Host.Quit();
        }
        else
        {
            ApplicationEvents.OnChangeView(UiViewType.MainMenuView);
        }
    }

    private void ChangeVisibility(UiViewType view)
    {
        if (!IsAlive(this))
        {
            return;
        }

        switch (view)
        {
            case UiViewType.PauseMenuView:
                _pauseWindow?.ShowAndHide(true);
                break;
            case UiViewType.NewGameView:
                _challengeWindow?.ShowAndHide(true, UiViewType.NewGameView);
                break;
            case UiViewType.OptionsView:
                _optionsWindow?.ShowAndHide(true);
                break;
            case UiViewType.StudioView:
                _challengeWindow?.ShowAndHide(true, UiViewType.StudioView);
                break;
            case UiViewType.CreditsView:
                _creditsWindow?.ShowAndHide(true);
                break;
        }

        if (view == viewToShow)
        {
            _loadingWindow?.Hide();
        }
    }

}
