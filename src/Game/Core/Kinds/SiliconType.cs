namespace AquariumGame.Core.Kinds;

public enum SiliconType
{
    None = 0,
    Black = 1,
    Transparent = 2,
}
