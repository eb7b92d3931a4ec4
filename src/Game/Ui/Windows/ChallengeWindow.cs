using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>The small chooser opened for the new-game and studio views: continue, a new game, the encyclopedia.</summary>
public class ChallengeWindow : Behaviour
{
    public Button? _closeButton;
    public Button? _continueButton;
    public Button? _newGameButton;
    public Button? _encyclopediaButton;

    public UiViewType OpenedFor { get; private set; }

    private static bool HasSave => PreferenceStore.HasKey(GameSettings.KeyDatabase.CLIENT_GAME_DATA);

    public virtual void ShowAndHide(bool show, UiViewType view)
    {
        OpenedFor = view;
        UiActivation.SetActiveOptimized(GameObject, show);
        if (show && view == UiViewType.StudioView && _continueButton is not null)
        {
            _continueButton.Interactable = HasSave;
        }
    }

    protected override void OnEnable()
    {
        _closeButton?.OnClick.AddListener(CloseButtonOnClick);
        _continueButton?.OnClick.AddListener(ContinueButtonOnClick);
        _newGameButton?.OnClick.AddListener(NewGameButtonOnClick);
        _encyclopediaButton?.OnClick.AddListener(EncyclopediaButtonOnClick);
        UiActivation.SetActiveOptimized(_encyclopediaButton?.GameObject, false);
        ClearShotCameraManager.Instance?.SwitchToMenuCamera(MenuCameraType.StudioHighCam);
    }

    protected override void OnDisable()
    {
        _closeButton?.OnClick.RemoveListener(CloseButtonOnClick);
        _continueButton?.OnClick.RemoveListener(ContinueButtonOnClick);
        _newGameButton?.OnClick.RemoveListener(NewGameButtonOnClick);
        _encyclopediaButton?.OnClick.RemoveListener(EncyclopediaButtonOnClick);
    }

    public void CloseButtonOnClick() => Choose(UiViewType.MainMenuView);

    public void ContinueButtonOnClick() => Choose(UiViewType.OrderView);

    /// <summary>
    /// A new game goes to the orders, save or no save: the new-game view would reopen this window, which then hides,
    /// leaving the player on an empty screen.
    /// </summary>
    public void NewGameButtonOnClick() => Choose(UiViewType.OrderView);

    public void EncyclopediaButtonOnClick() => Choose(UiViewType.EncyclopediaView);

    private void Choose(UiViewType view)
    {
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(view);
        UiActivation.SetActiveOptimized(GameObject, false);
    }
}
