namespace AquariumGame.Core.Kinds;

public enum HeaterType
{
    None = 0,
    Heater1 = 1,
    Heater2 = 2,
}
