namespace AquariumGame.Core.Kinds;

public enum LevelStatus
{
    Inbox = 0,
    InProgress = 1,
    Archive = 2,
}
