namespace AquariumGame.Core.Kinds;

public enum TankSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
}
