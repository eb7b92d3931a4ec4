using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class CameraSettings
    {
        /// <summary>The three rings of the orbit rig for one tank size, relative to the tank's look-at point.</summary>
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
    }
}
