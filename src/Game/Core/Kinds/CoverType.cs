namespace AquariumGame.Core.Kinds;

public enum CoverType
{
    None = 0,
    Cover1 = 1,
    Cover2 = 2,
    Cover3 = 3,
    Cover4 = 4,
}
