using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>The orbit camera's tuning and its three rings per tank size (heights and radii in centimetres).</summary>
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

        /// <summary>The tuning the game ships with (camera.json's values), for a camera that runs without a loaded configuration.</summary>
        public static CameraSettings CreateDefault() => new()
        {
            fieldOfViewLimits = new MinMaxPair(25f, 60f),
            tankOrbits =
            [
                new CameraOrbit { tankSize = TankSize.Small, topRigHeight = 55f, topRigRadius = 50f, middleRigHeight = 22f, middleRigRadius = 85f, bottomRigHeight = -4f, bottomRigRadius = 65f },
                new CameraOrbit { tankSize = TankSize.Medium, topRigHeight = 80f, topRigRadius = 75f, middleRigHeight = 30f, middleRigRadius = 130f, bottomRigHeight = -5f, bottomRigRadius = 100f },
                new CameraOrbit { tankSize = TankSize.Large, topRigHeight = 110f, topRigRadius = 110f, middleRigHeight = 40f, middleRigRadius = 190f, bottomRigHeight = -6f, bottomRigRadius = 145f },
            ],
        };

        public CameraOrbit? GetCameraOrbitOfTank(TankSize tankSize)
        {
            foreach (var orbit in tankOrbits)
            {
                if (orbit is not null && orbit.tankSize == tankSize)
                {
                    return orbit;
                }
            }

            Log.Error("Missing camera orbit of type " + tankSize);
            return null;
        }
    }
}
