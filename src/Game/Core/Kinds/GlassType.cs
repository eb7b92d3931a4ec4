namespace AquariumGame.Core.Kinds;

public enum GlassType
{
    None = 0,
    Float = 1,
    Optiwhite = 2,
    UltraClear = 3,
}
