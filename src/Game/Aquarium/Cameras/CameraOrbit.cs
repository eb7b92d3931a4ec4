using AquariumGame.Core.Kinds;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>The three rings the orbit camera runs on around a tank of one size (heights above the tank's base).</summary>
public sealed class CameraOrbit
{
    public TankSize tankSize;
    public float topRigHeight;
    public float topRigRadius;
    public float middleRigHeight;
    public float middleRigRadius;
    public float bottomRigHeight;
    public float bottomRigRadius;
}
