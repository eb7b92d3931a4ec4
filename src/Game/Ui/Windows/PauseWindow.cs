using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>The pause window: showing it stops game time and saves; continue, options and back to the menu.</summary>
public class PauseWindow : Behaviour
{
    public Button? _continueButton;
    public Button? _backToMenuButton;
    public Button? _optionsButton;

    public virtual void ShowAndHide(bool show)
    {
        UiActivation.SetActiveOptimized(GameObject, show);
        if (show)
        {
            GameManager.Instance?.PauseGame();
            SaveManager.Instance.SaveGame();
        }
    }

    protected override void OnEnable()
    {
        _continueButton?.OnClick.AddListener(ContinueButtonOnClick);
        _backToMenuButton?.OnClick.AddListener(BackToMenuButtonOnClick);
        _optionsButton?.OnClick.AddListener(OptionsButtonOnClick);
    }

    protected override void OnDisable()
    {
        _continueButton?.OnClick.RemoveListener(ContinueButtonOnClick);
        _backToMenuButton?.OnClick.RemoveListener(BackToMenuButtonOnClick);
        _optionsButton?.OnClick.RemoveListener(OptionsButtonOnClick);
    }

    public void ContinueButtonOnClick()
    {
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.GameView);
        GameManager.Instance?.UnPauseGame();
        ShowAndHide(false);
    }

    /// <summary>Each button does what its caption says: back to the menu asks the back-to-menu question.</summary>
    public void BackToMenuButtonOnClick()
    {
        UiSounds.PlayClick();
        WindowsManager.Instance.GoToMainDialogWindow();
        ShowAndHide(false);
    }

    public void OptionsButtonOnClick()
    {
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.OptionsView);
        ShowAndHide(false);
    }
}
