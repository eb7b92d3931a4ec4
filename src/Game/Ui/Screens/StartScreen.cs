using AquariumGame.Aquarium.Cameras;
using AquariumGame.Campaign;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// The main menu: the way to the orders inbox, to the player's own aquariums and to the options; the back key (and
/// the quit button a desktop player looks for) asks whether to quit.
/// </summary>
public class StartScreen : Behaviour
{
    /// <summary>The first lesson step after which the my-aquariums button opens.</summary>
    public const int MyAquariumsLessonStep = 8;

    public Button? _campaignButton;
    public Button? _myAquariumsButton;
    public Button? _optionsButton;
    public Button? _quitButton;
    public GameObject? _startHand;

    /// <summary>Raised when the menu shows while the novice guide still waits for its first step.</summary>
    public static event Action? StartEnter;

    public virtual void OpenStart(bool show)
    {
        UiActivation.SetActiveOptimized(GameObject, show);
        if (!show)
        {
            return;
        }

        if (_myAquariumsButton is not null)
        {
            _myAquariumsButton.Interactable = GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep) > MyAquariumsLessonStep;
        }

        if (GameData.Tutorials.IsNoviceGuide && GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.NoviceGuideIndex) <= 0)
        {
            UiActivation.SetActiveOptimized(_startHand, true);
            GameServices.Find<INoviceGuide>("The start screen")?.SetMaskColor(1);
            StartEnter?.Invoke();
        }

        ClearShotCameraManager.Instance?.SwitchToMenuCamera(MenuCameraType.StudioHighCam);
    }

    protected override void Awake()
    {
        if (GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.SecondActualStep) == 1)
        {
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.SecondActualStep, 0);
        }
    }

    protected override void OnEnable()
    {
        _campaignButton?.OnClick.AddListener(CampaignButtonOnClick);
        _myAquariumsButton?.OnClick.AddListener(MyAquariumsButtonOnClick);
        _optionsButton?.OnClick.AddListener(OptionsButtonOnClick);
        _quitButton?.OnClick.AddListener(EscapeButtonPressed);
        InputManager.EscapeButtonPressed += EscapeButtonPressed;
    }

    protected override void OnDisable()
    {
        _campaignButton?.OnClick.RemoveListener(CampaignButtonOnClick);
        _myAquariumsButton?.OnClick.RemoveListener(MyAquariumsButtonOnClick);
        _optionsButton?.OnClick.RemoveListener(OptionsButtonOnClick);
        _quitButton?.OnClick.RemoveListener(EscapeButtonPressed);
        InputManager.EscapeButtonPressed -= EscapeButtonPressed;
    }

    public void CampaignButtonOnClick()
    {
        OpenStart(false);
        UiSounds.PlayClick();
        UiActivation.SetActiveOptimized(_startHand, false);
        if (GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.NoviceGuideIndex) <= 0)
        {
            GameServices.Find<INoviceGuide>("The start screen")?.NoviceGuideOneReturn();
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.NoviceGuideIndex, 1);
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_0", "1");
        }

        WindowsManager.Instance.ShowViewWithFader(UiViewType.OrderView);
    }

    public void MyAquariumsButtonOnClick()
    {
        OpenStart(false);
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.MyAquariumView);
    }

    public void OptionsButtonOnClick()
    {
        OpenStart(false);
        if (GameController.HasInstance)
        {
            GameController.Instance.IsMainMenu = true;
        }

        WindowsManager.Instance.ShowViewWithFader(UiViewType.OptionsView);
    }

    public void EscapeButtonPressed()
    {
        OpenStart(false);
        WindowsManager.Instance.QuitGameDialogWindow();
    }
}
