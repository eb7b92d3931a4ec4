namespace Engine.Hosting;

/// <summary>How a run went: the steps that ran and the first failure, if any.</summary>
public sealed record VisualSceneResult(string Scene, int StepsRun, string? Failure, string? FailedStep)
{
    public bool Passed => Failure is null;

    public override string ToString() => Passed ? $"{Scene}: {StepsRun} steps passed" : $"{Scene}: step '{FailedStep}' failed: {Failure}";
}
