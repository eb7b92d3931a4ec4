using System.Collections;
using AquariumGame.Ui.Widgets;
using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// The order's checklist: a row per main and per side requirement, and the finish button, enabled when every main
/// requirement is done (or, for an order without main requirements, when the tank holds enough elements). The same
/// panel summarises the order on the finish screen.
/// </summary>
public class RequirementsPanel : Behaviour
{
    public const float ShowFinishDelay = 0.1f;

    public TaskListItem? mainTask;

    /// <summary>Makes one row under a parent (the row template).</summary>
    public Func<RectTransform, TaskListItem>? taskTemplate;

    public RectTransform? MainTaskContainer;
    public RectTransform? taskContainer;
    public Button? finishButton;
    public Image? finishButtonArrowImage;
    public RectTransform? taskPanel;
    public Color InactiveFinishButtonElementsColor = new(1f, 1f, 1f, 0.45f);
    public Color ActiveFinishButtonElementsColor = Color.White;
    public TextLabel? finishButtonText;
    public Image? finishButtonImage;
    public GameObject? finishButtonParent;
    public readonly List<TaskListItem> MainTaskCollection = [];
    public readonly List<TaskListItem> taskCollection = [];
    public int RequiredElements;
    public Level? level;

    /// <summary>The live checker started after each refresh (the HUD's panel only).</summary>
    public TaskStatusChecker? checker;

    private Routine? _showFinish;

    public void AddTasks(Level campaignLevel)
    {
        MainTaskCollection.Clear();
        taskCollection.Clear();
        MainTaskContainer?.ClearChildren();
        taskContainer?.ClearChildren();
        level = campaignLevel;
        AddRows(campaignLevel.MainTaskList, MainTaskContainer, MainTaskCollection);
        AddRows(campaignLevel.taskList, taskContainer, taskCollection);
        if (finishButtonParent is not null && taskContainer is not null)
        {
            finishButtonParent.Transform.SetSiblingIndex(taskContainer.ChildCount);
        }
    }

    /// <summary>Rebuilds only the main rows from a list; the order stays.</summary>
    public void AddTasks(List<BasicTask> mainTasks)
    {
        MainTaskCollection.Clear();
        MainTaskContainer?.ClearChildren();
        AddRows(mainTasks, MainTaskContainer, MainTaskCollection);
    }

    /// <summary>Refreshes every row and the finish button.</summary>
    public void UpdateTaskList()
    {
        if (level is null)
        {
            return;
        }

        var elements = level.GetElementsStatus();
        RequiredElements = elements.RequiredSteps;
        mainTask?.SetTaskProgress(elements.CurrentSteps, elements.RequiredSteps);
        mainTask?.GameObject.SetActiveOptimized(false);
        foreach (var row in MainTaskCollection)
        {
            if (!IsAlive(row))
            {
                return;
            }

            row.UpdateTaskUI();
        }

        foreach (var row in taskCollection)
        {
            if (IsAlive(row))
            {
                row.UpdateTaskUI();
            }
        }

        var enable = CanFinish(MainTaskCollection.Count, MainTaskCollection.TrueForAll(r => r.taskCompleted), elements.CurrentSteps, RequiredElements);
        mainTask?.SetTaskCompleted(enable);
        SetFinishButtonEnabled(enable);
    }

    /// <summary>
    /// The finish rule: with main rows, all of them done; without, enough tank elements. Side rows never decide.
    /// </summary>
    public static bool CanFinish(int mainRows, bool allMainDone, int elements, int requiredElements) =>
        mainRows > 0 ? allMainDone : elements >= requiredElements;

    public void ShowFinishBtn() => CoroutinesHolder.AfterSeconds(ref _showFinish, ShowFinishDelay, InvokeShowFinishBtn);

    public void InvokeShowFinishBtn() => finishButtonParent.SetActiveOptimized(true);

    /// <summary>Hands the order in: the finish screen scores it.</summary>
    public void FinishLevel()
    {
        UiSounds.PlayClick();
        var manager = GameManager.Instance;
        if (manager?.campaignLevel == 0)
        {
            SaveManager.GameSaveData.UpdateSaveSlotDataAfterFirstCampaignOrder();
        }

        StatisticsTracker.Instance.SendStatisticsEvent("misson_complete_" + OrderIds.Read(level?.niceName, manager?.campaignLevel ?? 0), "1");
        ScreensManager.GameScreen?.OpenGameScreen(false);
        ApplicationEvents.OnChangeView(UiViewType.FinishLevelView);
    }

    public List<TaskListItem> GetTaskList() => taskCollection;

    public List<TaskListItem> GetMainTaskList() => MainTaskCollection;

    public List<TaskListItem> GetAllTask() => [.. MainTaskCollection, .. taskCollection];

    public List<TaskListItem> GetTaskListItemsWithMainTask()
    {
        var list = new List<TaskListItem>(taskCollection);
        if (mainTask is not null)
        {
            list.Add(mainTask);
        }

        return list;
    }

    public TaskListItem? GetMainTask() => mainTask;

    public int GetRequiredElements() => RequiredElements;

    protected override void OnEnable()
    {
        finishButton?.OnClick.AddListener(FinishLevel);
        StartRoutine(RefreshNextFrame());
    }

    protected override void OnDisable() => finishButton?.OnClick.RemoveListener(FinishLevel);

    private IEnumerator RefreshNextFrame()
    {
        yield return Wait.NextFrame;
        UpdateTaskList();
        if (taskPanel is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(taskPanel);
        }

        checker?.Activate();
    }

    private void SetFinishButtonEnabled(bool enabled)
    {
        if (finishButton is not null)
        {
            finishButton.Interactable = enabled;
        }

        if (finishButtonArrowImage is not null)
        {
            var color = enabled ? ActiveFinishButtonElementsColor : InactiveFinishButtonElementsColor;
            finishButtonArrowImage.Color = color;
            if (finishButtonImage is not null)
            {
                finishButtonImage.Color = color;
            }

            if (finishButtonText is not null)
            {
                finishButtonText.Color = color;
            }
        }
    }

    private void AddRows(List<BasicTask> tasks, RectTransform? container, List<TaskListItem> rows)
    {
        if (taskTemplate is null || container is null)
        {
            return;
        }

        foreach (var task in tasks)
        {
            var row = taskTemplate(container);
            row.InitializeTask(task);
            rows.Add(row);
        }
    }
}
