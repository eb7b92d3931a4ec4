namespace AquariumGame.Core.Kinds;

public enum FeedPlace
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
    All = 3,
}
