namespace AquariumGame.Core.Kinds;

[Flags]
public enum RockColorAttribute
{
    None = 0,
    Blue = 1,
    White = 2,
    Gray = 4,
    Black = 8,
    Sand = 16,
    Colorfull = 32,
}
