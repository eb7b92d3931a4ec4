namespace AquariumGame.Core.Kinds;

public enum GameplayActionType
{
    Selection = 0,
    GroundShaping = 1,
    ObjectPlacement = 2,
    TankCleaning = 3,
    FishFeeding = 4,
    ObjectsRemoving = 5,
    Observe = 6,
    GetObjectInformation = 7,
}
