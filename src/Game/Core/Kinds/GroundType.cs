namespace AquariumGame.Core.Kinds;

public enum GroundType
{
    None = 0,
    Sand01 = 1,
    Gravel01 = 2,
    Substrate01 = 3,
    Gravel02 = 4,
    ColorsStone = 5,
    ColorsStone1 = 6,
    ColorsStone2 = 7,
    ColorsStone3 = 8,
}
