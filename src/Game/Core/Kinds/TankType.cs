namespace AquariumGame.Core.Kinds;

public enum TankType
{
    None = 0,
    Flat = 1,
    Cube = 2,
    Cuboid = 3,
    Tower = 4,
    Special1 = 5,
    Special2 = 6,
}
