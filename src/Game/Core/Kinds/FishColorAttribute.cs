namespace AquariumGame.Core.Kinds;

[Flags]
public enum FishColorAttribute
{
    None = 0,
    Blue = 1,
    Red = 2,
    Yellow = 4,
    White = 8,
    Green = 16,
    Brown = 32,
    Orange = 64,
    Multicolored = 128,
    Black = 256,
}
