namespace AquariumGame.Core.Kinds;

public enum JoystickType
{
    NONE = 0,
    Camera = 1,
    Selection = 2,
}
