using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// Evaluates every row of the running order each frame, ticks the rows and queues a toast (and, for a main row, an
/// analytics event) for each row that becomes done. Its last-known flags follow the panel's rows: when the rows are
/// rebuilt the flags are taken afresh from the new rows, so a changed row count never misreads or overruns them.
/// </summary>
public class TaskStatusChecker : Behaviour
{
    public RequirementsPanel? Requirement;
    public readonly List<bool> taskStatusList = [];
    public readonly List<bool> taskStatusListMain = [];
    public List<TaskListItem> taskList = [];
    public List<TaskListItem> taskListMain = [];
    public TaskStatusUpdatePopup? popup;

    /// <summary>Sends an analytics event; the statistics tracker's unless a test listens.</summary>
    public Action<string, string> SendEvent { get; set; } = static (name, value) => StatisticsTracker.Instance.SendStatisticsEvent(name, value);

    /// <summary>Translates a toast's term.</summary>
    public Func<string, string> Translate { get; set; } = GameLocalization.Translate;

    /// <summary>Takes the panel's rows and their current states; the panel calls it after each refresh.</summary>
    public void Activate()
    {
        if (!InCampaign() || Requirement is null)
        {
            return;
        }

        Requirement.UpdateTaskList();
        taskList = Requirement.GetTaskList();
        taskListMain = Requirement.GetMainTaskList();
        Resync();
    }

    /// <summary>One pass over the rows; the frame loop runs it while an order is played.</summary>
    public void Check()
    {
        if (Requirement is null)
        {
            return;
        }

        taskList = Requirement.GetTaskList();
        taskListMain = Requirement.GetMainTaskList();
        if (taskList.Count != taskStatusList.Count || taskListMain.Count != taskStatusListMain.Count)
        {
            Resync();
            return;
        }

        var orderId = OrderIds.Read(Requirement.level?.niceName, GameManager.Instance?.campaignLevel ?? 0);
        for (var i = 0; i < taskList.Count; i++)
        {
            if (Evaluate(taskList[i]) is not { } done || done == taskStatusList[i])
            {
                continue;
            }

            taskStatusList[i] = done;
            if (done)
            {
                Toast("UpdatedStrings/ObjectiveCompleted", MessageTaskNotyficationType.SecondaryObjective);
                if (AllTrue(taskStatusListMain) && AllTrue(taskStatusList))
                {
                    Toast("UpdatedStrings/AllObjectiveCompleted", MessageTaskNotyficationType.AllTaskCompleteObjective);
                }
            }
        }

        for (var i = 0; i < taskListMain.Count; i++)
        {
            if (Evaluate(taskListMain[i]) is not { } done || done == taskStatusListMain[i])
            {
                continue;
            }

            taskStatusListMain[i] = done;
            if (!done)
            {
                continue;
            }

            SendEvent("misson_" + orderId, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Toast("UpdatedStrings/ObjectiveCompleted", MessageTaskNotyficationType.MainObjective);
            if (AllTrue(taskStatusListMain))
            {
                Toast("UpdatedStrings/ContractComplete", MessageTaskNotyficationType.AllMainTaskCompleteObjective);
                if (AllTrue(taskStatusList))
                {
                    Toast("UpdatedStrings/AllObjectiveCompleted", MessageTaskNotyficationType.AllTaskCompleteObjective);
                }
            }
        }
    }

    protected override void Update()
    {
        if (InCampaign())
        {
            Check();
        }
    }

    private static bool InCampaign() => GameManager.Instance?.GameMode == GameModeType.CampaignMode;

    private static bool AllTrue(List<bool> flags) => flags.TrueForAll(f => f);

    // The row's done state after ticking it; null for a row that is gone.
    private static bool? Evaluate(TaskListItem row)
    {
        if (!IsAlive(row) || row.task is null)
        {
            return null;
        }

        var status = row.task.GetTaskStatusData();
        var done = status?.IsTaskCompleted() ?? false;
        row.SetTaskCompleted(done);
        if (status is { type: TaskStatusData.TaskType.Progress })
        {
            row.SetTaskProgress(status.CurrentSteps, status.RequiredSteps);
        }

        return done;
    }

    private void Resync()
    {
        taskStatusList.Clear();
        taskStatusListMain.Clear();
        foreach (var row in taskList)
        {
            taskStatusList.Add(Evaluate(row) ?? false);
        }

        foreach (var row in taskListMain)
        {
            taskStatusListMain.Add(Evaluate(row) ?? false);
        }
    }

    private void Toast(string term, MessageTaskNotyficationType type) => popup?.AddNotification(new Message(Translate(term), type));
}
