namespace AquariumGame.Core.Kinds;

public enum FishSwimPlace
{
    All = 0,
    Top = 1,
    Middle = 2,
    Bottom = 3,
    UnderBottom = 4,
    UnderSurface = 5,
    None = 6,
}
