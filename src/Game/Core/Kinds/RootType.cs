namespace AquariumGame.Core.Kinds;

public enum RootType
{
    None = 0,
    Root1 = 1,
    Root2 = 2,
    Root3 = 3,
    Root4 = 4,
    Root5 = 5,
    Root6 = 6,
    Root7 = 7,
    Root8 = 8,
    Root9 = 9,
}
