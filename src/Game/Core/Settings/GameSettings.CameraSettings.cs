using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The orbit camera's tuning and its three rings per tank size.</summary>
    public sealed partial class CameraSettings
    {
        /// <summary>Degrees.</summary>
        public MinMaxPair fieldOfViewLimits;

        public float defaultZoom = 0.85f;

        public float zoomStepMultiplier = 1.5f;

        public float zoomLerpTime = 0.2f;

        public float cameraMoveSpeed = 0.5f;

        public float mouseSensitivity = 0.1f;

        public float objectRotationMaxSpeed = 5f;

        public bool invertMouse;

        public List<CameraOrbit> tankOrbits = [];

        public CameraOrbit? GetCameraOrbitOfTank(TankSize tankSize)
        {
            foreach (var orbit in tankOrbits)
            {
                if (orbit.tankSize == tankSize)
                {
                    return orbit;
                }
            }

            Log.Error("Missing camera orbit of type " + tankSize);
            return null;
        }
    }
}
