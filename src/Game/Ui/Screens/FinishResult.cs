using AquariumGame.Core.Kinds;

namespace AquariumGame.Ui.Screens;

/// <summary>What scoring a finished order decided.</summary>
public sealed record FinishResult(int Score, int Best, int Done, int Total, int ExperienceBefore, int ExperienceAfter, int LevelBefore, int LevelAfter, LevelStatus Status);
