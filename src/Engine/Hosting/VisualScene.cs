namespace Engine.Hosting;

/// <summary>
/// A named scene that shows one feature, built as a list of steps (set up, act, assert). Tests run it headless and
/// check the asserts; the program runs it in the window with <c>--scene NAME</c> and takes a picture after each step.
/// </summary>
public sealed class VisualScene
{
    private readonly List<VisualStep> _steps = [];

    public VisualScene(string name, string description = "")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Description = description;
    }

    public string Name { get; }

    public string Description { get; }

    public IReadOnlyList<VisualStep> Steps => _steps;

    public VisualScene SetUp(string name, Action<VisualSceneContext> run, int frames = 1) => Add(name, VisualStepKind.SetUp, run, frames);

    public VisualScene Act(string name, Action<VisualSceneContext> run, int frames = 1) => Add(name, VisualStepKind.Act, run, frames);

    public VisualScene Assert(string name, Action<VisualSceneContext> run) => Add(name, VisualStepKind.Assert, run, 0);

    private VisualScene Add(string name, VisualStepKind kind, Action<VisualSceneContext> run, int frames)
    {
        ArgumentNullException.ThrowIfNull(run);
        _steps.Add(new VisualStep(name, kind, run, Math.Max(0, frames)));
        return this;
    }
}
