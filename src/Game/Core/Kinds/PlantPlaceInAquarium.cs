namespace AquariumGame.Core.Kinds;

public enum PlantPlaceInAquarium
{
    Underwater = 0,
    Floating = 1,
    OnRootOrStone = 2,
    Undefine = 3,
}
