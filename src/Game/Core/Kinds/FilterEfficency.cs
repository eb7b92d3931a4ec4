namespace AquariumGame.Core.Kinds;

public enum FilterEfficency
{
    None = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
