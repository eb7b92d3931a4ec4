namespace AquariumGame.Core.Kinds;

public enum GroundBrushMode
{
    None = 0,
    Rise = 1,
    Lower = 2,
}
