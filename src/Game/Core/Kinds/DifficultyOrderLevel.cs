namespace AquariumGame.Core.Kinds;

public enum DifficultyOrderLevel
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
