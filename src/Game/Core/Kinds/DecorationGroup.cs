namespace AquariumGame.Core.Kinds;

public enum DecorationGroup
{
    None = 0,
    Atlantis = 1,
    Jungle_Ruins = 2,
    Towers = 3,
    Marine = 4,
    Pirates = 5,
}
