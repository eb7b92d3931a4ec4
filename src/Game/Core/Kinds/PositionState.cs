namespace AquariumGame.Core.Kinds;

public enum PositionState
{
    Correct = 0,
    Colliding = 1,
    Remove = 2,
}
