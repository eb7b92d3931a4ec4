namespace AquariumGame.Core.Kinds;

[Flags]
public enum ColorOfPlantAttribute
{
    None = 0,
    Green = 1,
    Red = 2,
}
