namespace Engine.Hosting;

/// <summary>One step of a visual scene; after it runs, the runner plays <see cref="Frames"/> frames.</summary>
public sealed record VisualStep(string Name, VisualStepKind Kind, Action<VisualSceneContext> Run, int Frames);
