namespace AquariumGame.Campaign;

/// <summary>
/// The evaluated state of one requirement: either done or not, or a count against a required count. Made fresh by
/// every evaluation; one rule (<see cref="IsTaskCompleted"/>) decides "done" for rows, toasts, scores and mails.
/// </summary>
public sealed class TaskStatusData
{
    public enum TaskType
    {
        Boolean = 0,
        Progress = 1,
    }

    public readonly TaskType type;
    private readonly bool taskCompleated;
    private readonly int currentStep;
    private readonly int requiredStep;

    public TaskStatusData(int current, int required)
    {
        type = TaskType.Progress;
        currentStep = current;
        requiredStep = required;
    }

    public TaskStatusData(bool completed)
    {
        type = TaskType.Boolean;
        taskCompleated = completed;
    }

    public int CurrentSteps => currentStep;

    public int RequiredSteps => requiredStep;

    /// <summary>A count needs a required step other than 0 and reaches it; otherwise the yes/no flag decides.</summary>
    public bool IsTaskCompleted() => requiredStep != 0 ? currentStep >= requiredStep : taskCompleated;

    public bool TaskRequireSteps() => requiredStep != 0;

    public override string ToString() => type == TaskType.Progress ? $"{currentStep} / {requiredStep}" : taskCompleated.ToString();
}
