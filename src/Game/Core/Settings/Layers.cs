namespace AquariumGame.Core.Settings;

/// <summary>The physics layers the game's parts agree on, and mask helpers.</summary>
public static class Layers
{
    public const int Glass = 8;
    public const int BigFish = 9;
    public const int SmallFish = 10;
    public const int Plants = 11;
    public const int Ground = 12;
    public const int Rocks = 14;
    public const int Decorations = 15;
    public const int Equipment = 16;
    public const int TankFloor = 17;
    public const int Walls = 19;
    public const int GhostObstacle = 20;
    public const int WaterSurface = 22;
    public const int RemovalOnly = 23;
    public const int HillProbe = 25;

    /// <summary>The glass the player looks through: only the glass cleaner casts against it, so it catches no other ray.</summary>
    public const int FrontGlass = 24;

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
