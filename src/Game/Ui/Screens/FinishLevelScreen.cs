using System.Globalization;
using AquariumGame.Campaign;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Finish;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// The screen that ends an order: scores the tank against the order's requirements, keeps the best score, turns
/// an improvement into experience, sets the order's state and saves; then shows the experience bar, the items a
/// new level unlocks and the reward chest, and leads back to the inbox.
/// </summary>
public class FinishLevelScreen : Behaviour
{
    public const string SCORE_FORMAT = "{0} <b>/ {1}</b>";

    public GameObject? _panel;
    public RequirementsPanel? _taskSummary;
    public TextLabel? _pointsMesh;
    public GameObject? _progressObj;
    public LevelProgressBarLevelComplete? _progressBar;
    public TextLabel? _levelText;
    public ChestWithRewards? _chest;
    public Image? mask;
    public GameObject? _unlockedPanel;
    public Button? _unlockedCloseButton;
    public GameObject? _addToWishListPanel;
    public Button? _thankYouBackButton;
    public Button? _finishedButton;
    public Button? _chestButton;
    public Image? _chestImage;

    /// <summary>The last scoring, for the screen's own labels and for tests.</summary>
    public FinishResult? LastResult { get; private set; }

    public virtual void OpenFinishLevel(bool isShow)
    {
        UiActivation.SetActiveOptimized(GameObject, isShow);
        _progressObj.SetActiveOptimized(false);
        if (!isShow)
        {
            return;
        }

        _unlockedPanel.SetActiveOptimized(false);
        _chest?.GameObject.SetActiveOptimized(false);

        // Score first, then start the bar, so that it fills with this order's values.
        CalculatePoints();
        _progressObj.SetActiveOptimized(true);
        if (GameManager.Instance is { } manager)
        {
            manager.GameMode = GameModeType.MenuMode;
        }

        TimeForCampaignModeManager.Instance?.StopTimer();
        _panel.SetActiveOptimized(true);
        if (GameData.Tutorials.GetIsShowMask(GameData.Tutorials.IsShowMask) != 0)
        {
            GameData.Tutorials.IsNoviceGuide = true;
            mask?.GameObject.SetActiveOptimized(false);
        }
        else
        {
            mask?.GameObject.SetActiveOptimized(true);
            GameData.Tutorials.SetIsShowMask(GameData.Tutorials.IsShowMask, 1);
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 9);
        }
    }

    public void SetTaskLevel(Level level) => _taskSummary?.AddTasks(level);

    public void SetUnlockedPanelVisible(bool visible) => _unlockedPanel.SetActiveOptimized(visible);

    /// <summary>Scores the running order and writes the outcome into the game state and the save.</summary>
    public FinishResult? CalculatePoints()
    {
        var manager = GameManager.Instance;
        var settings = GameSettings.IsAvailable ? GameSettings.Instance : null;
        var order = manager is null ? null : settings?.campaign.GetLevelByIndex(manager.campaignLevel);
        if (manager is null || order is null)
        {
            LoggerMethods.LogError("The finish screen opened without a running order; nothing is scored.");
            return null;
        }

        var levelBefore = manager.PlayerLevel;
        if (_levelText is not null)
        {
            _levelText.Text = levelBefore.ToString(CultureInfo.InvariantCulture);
        }

        // The summary's rows are the order's requirements as the player saw them (timed orders' drawn ones included).
        List<BasicTask> tasks = _taskSummary is not null
            ? [.. _taskSummary.GetAllTask().Select(r => r.task).OfType<BasicTask>()]
            : [.. order.MainTaskList, .. order.taskList];

        var done = tasks.Count(t => t.IsDone());
        var score = OrderScoring.Score(done, tasks.Count, order.maxPoints, order.isOnTime);
        if (_pointsMesh is not null)
        {
            _pointsMesh.Text = string.Format(CultureInfo.InvariantCulture, SCORE_FORMAT, score, order.maxPoints);
        }

        var best = manager.GetCampaignScore();
        var xpBefore = manager.PlayerXP;
        var improved = score >= best;
        if (improved)
        {
            manager.SetCampaignScore(score);
            manager.PlayerXP = xpBefore + (score - best);
            _progressBar?.SetPreviousScore(levelBefore, manager.PlayerLevel, xpBefore, manager.PlayerXP);
        }
        else
        {
            _progressBar?.ShowCurrent(levelBefore, xpBefore);
        }

        var state = OrderScoring.StateAfter(best, score, order.maxPoints, order.isOnTime);
        manager.campaignLevelStatus = state;
        if (state == LevelStatus.Archive && manager.campaignLevel == OrderScoring.NewspaperOrderIndex)
        {
            manager.goToNewsPaper = true;
        }
        else if (state == LevelStatus.Inbox)
        {
            LoggerMethods.LogError("Inbox Set");
        }

        SaveManager.Instance?.SaveGame();
        LastResult = new FinishResult(score, best, done, tasks.Count, xpBefore, manager.PlayerXP, levelBefore, manager.PlayerLevel, state);
        return LastResult;
    }

    public void OnClosePressed()
    {
        UiSounds.PlayClick();
        BackToTheRoom();
        ApplicationEvents.OnChangeView(UiViewType.StudioView);
    }

    public void FinishedButtonOnClick()
    {
        OpenFinishLevel(false);
        UiSounds.PlayClick();
        WindowsManager.Instance.ShowViewWithFader(UiViewType.OrderView);
        BackToTheRoom();
        AchievmentManager.CheckAchievmentForCompletedOrders();
    }

    public void ChestButtonOnClick()
    {
        if (GameData.Tutorials.IsNoviceGuide)
        {
            GameData.Tutorials.IsNoviceGuide = true;
            GameServices.Find<ITutorialChestLift>("The finish screen's chest")?.ReturnChestButtonParent();
            _chestImage?.GameObject.SetActiveOptimized(false);
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 9);
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_23", "1");
        }

        _panel.SetActiveOptimized(false);
        _unlockedPanel.SetActiveOptimized(true);
        _chest?.GameObject.SetActiveOptimized(true);
        _chest?.OnOpenChest();
    }

    public void UnlockedCloseButtonOnClick()
    {
        _panel.SetActiveOptimized(true);
        _unlockedPanel.SetActiveOptimized(false);
    }

    public void ThankYouBackButtonOnClick()
    {
        UiSounds.PlayClick();
        _addToWishListPanel.SetActiveOptimized(false);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.OrderView);
        LocationManager.Instance?.ChangeLocation(LocationManager.SceneNameOf(LocationType.MenuLocation));
        ApplicationEvents.OnStartTime();
        PlaceDefaultTank();
        AchievmentManager.CheckAchievmentForCompletedOrders();
    }

    protected override void OnEnable()
    {
        _finishedButton?.OnClick.AddListener(FinishedButtonOnClick);
        _chestButton?.OnClick.AddListener(ChestButtonOnClick);
        _unlockedCloseButton?.OnClick.AddListener(UnlockedCloseButtonOnClick);
        _thankYouBackButton?.OnClick.AddListener(ThankYouBackButtonOnClick);
    }

    protected override void OnDisable()
    {
        _finishedButton?.OnClick.RemoveListener(FinishedButtonOnClick);
        _chestButton?.OnClick.RemoveListener(ChestButtonOnClick);
        _unlockedCloseButton?.OnClick.RemoveListener(UnlockedCloseButtonOnClick);
        _thankYouBackButton?.OnClick.RemoveListener(ThankYouBackButtonOnClick);
    }

    protected override void Update()
    {
        if (_chestButton is not null && _chestButton.GameObject.ActiveInHierarchy && GameData.Tutorials.IsNoviceGuide)
        {
            mask?.GameObject.SetActiveOptimized(false);
            _chestImage?.GameObject.SetActiveOptimized(true);
            GameServices.Find<ITutorialChestLift>("The finish screen's chest")?.SetChestButtonParent(_chestButton.Transform);
        }
    }

    private static void BackToTheRoom()
    {
        LocationManager.Instance?.ChangeLocation(LocationManager.SceneNameOf(LocationType.MenuLocation));
        PlaceDefaultTank();
    }

    private static void PlaceDefaultTank()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        if (manager.postionAquariumSlot.Count > 0 && manager.aquariumSlot is { } anchor)
        {
            anchor.Position = manager.postionAquariumSlot[0].position;
            anchor.EulerAngles = manager.postionAquariumSlot[0].rotation;
        }

        manager.SpawnTank(true);
    }
}
