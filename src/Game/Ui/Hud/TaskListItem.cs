using System.Globalization;
using AquariumGame.Campaign;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Hud;

/// <summary>One requirement's row: its title, a tick box, and the count reached for a counted requirement.</summary>
public class TaskListItem : Behaviour
{
    public const string PROGRESS_FORMAT = "{0} / {1}";

    public TextLabel? statusMesh;
    public TextLabel? nameMesh;
    public Image? checkImage;
    public Image? backgroundImage;
    public Sprite? taskChecked;
    public Sprite? taskEmpty;
    public bool taskCompleted;
    public BasicTask? task;

    /// <summary>Colours of a done and an open row; the theme's unless the builder sets them.</summary>
    public Color completedColor = new(0.24f, 0.73f, 0.52f, 1f);
    public Color openColor = new(1f, 1f, 1f, 0f);

    public void InitializeTask(BasicTask t)
    {
        task = t;
        UpdateTaskUI();
    }

    public void UpdateTaskUI()
    {
        if (task is null)
        {
            return;
        }

        if (nameMesh is not null)
        {
            nameMesh.Text = RequirementTitles.Title(task, nameMesh.Text);
        }

        var status = task.GetTaskStatusData();
        SetTaskCompleted(status?.IsTaskCompleted() ?? false);
        if (status is { type: TaskStatusData.TaskType.Progress })
        {
            SetTaskProgress(status.CurrentSteps, status.RequiredSteps);
        }
        else if (statusMesh is not null)
        {
            statusMesh.Text = string.Empty;
        }
    }

    public void SetTaskCompleted(bool done)
    {
        if (checkImage is not null)
        {
            checkImage.Sprite = done ? taskChecked : taskEmpty;
            checkImage.Enabled = done || taskEmpty is not null;
        }

        taskCompleted = done;
        if (backgroundImage is not null)
        {
            backgroundImage.Color = done ? completedColor : openColor;
        }
    }

    public void SetTaskProgress(int current, int required)
    {
        if (statusMesh is not null)
        {
            statusMesh.Text = string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, current, required);
        }
    }

    public string GetTaskNameFromNavMesh() => nameMesh?.Text ?? string.Empty;
}
