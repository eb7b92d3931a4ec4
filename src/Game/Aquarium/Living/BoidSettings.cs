using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Living;

/// <summary>
/// The steering constants every fish shares. Lengths are in steering units of <see cref="unit"/> world units
/// (our tanks are measured in centimetres), so the tuning reads the same for every tank.
/// </summary>
public sealed class BoidSettings : IFlockSettings
{
    /// <summary>World units (centimetres) in one steering unit.</summary>
    public const float DefaultUnit = 5f;

    public float unit = DefaultUnit;

    public float perceptionRadius = 2.5f;
    public float avoidanceRadius = 1f;
    public float maxSteerForce = 3f;
    public float alignWeight = 1f;
    public float cohesionWeight = 1f;
    public float seperateWeight = 1f;

    /// <summary>The pull toward the target; each fish's feeding check sets it before that fish swims.</summary>
    public float targetWeight = 1f;

    public int obstacleMask = Layers.Mask(Layers.Glass, Layers.Ground, Layers.Rocks, Layers.Decorations, Layers.Equipment, Layers.TankFloor, Layers.Walls);
    public int AquariumWallGroundAndStaticObstacles = Layers.Mask(Layers.Glass, Layers.Ground, Layers.Rocks, Layers.Decorations, Layers.Equipment, Layers.TankFloor, Layers.Walls);
    public int AquariumWallGround = Layers.Mask(Layers.Glass, Layers.Ground, Layers.TankFloor, Layers.Walls);
    public int AquariumWall = Layers.Mask(Layers.Glass, Layers.Walls);
    public int AquariumWithTopSurface = Layers.Mask(Layers.Glass, Layers.Ground, Layers.Rocks, Layers.Decorations, Layers.Equipment, Layers.TankFloor, Layers.Walls, Layers.WaterSurface);
    public int AquariumWithBottomSurface = Layers.Mask(Layers.Glass, Layers.Ground, Layers.Rocks, Layers.Decorations, Layers.Equipment, Layers.TankFloor, Layers.Walls);
    public int AquariumWithMiddleCollision = Layers.Mask(Layers.Glass, Layers.Walls);

    public float boundsRadius = 0.27f;
    public float avoidCollisionWeight = 10f;
    public float collisionAvoidDst = 5f;

    /// <summary>Set by the tank when it starts, in steering units.</summary>
    public float CollisionAvoidDst
    {
        get => collisionAvoidDst;
        set => collisionAvoidDst = value;
    }

    public float BoundsRadiusWorld => boundsRadius * unit;

    public float CollisionAvoidDstWorld => collisionAvoidDst * unit;

    public float MaxSteerForceWorld => maxSteerForce * unit;
}
