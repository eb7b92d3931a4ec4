using AquariumGame.Core.Kinds;
using Engine.Diagnostics;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>The orbit camera's tuning: zoom limits and speeds, the joystick's feel and one orbit per tank size.</summary>
public sealed class CameraSettings
{
    public FovRange fieldOfViewLimits = new(30f, 60f);
    public float defaultZoom = 0.85f;
    public float zoomStepMultiplier = 1.5f;
    public float zoomLerpTime = 0.2f;
    public float cameraMoveSpeed = 0.5f;
    public float mouseSensitivity = 0.1f;
    public float objectRotationMaxSpeed = 5f;
    public bool invertMouse;
    public List<CameraOrbit> tankOrbits = [];

    /// <summary>The first orbit for that size; an error in the log and null when none is configured.</summary>
    public CameraOrbit? GetCameraOrbitOfTank(TankSize size)
    {
        foreach (var orbit in tankOrbits)
        {
            if (orbit is not null && orbit.tankSize == size)
            {
                return orbit;
            }
        }

        Log.Error("Missing camera orbit of type " + size);
        return null;
    }

    /// <summary>Our authored values, in centimetres around tanks of about 45, 60 and 100 cm.</summary>
    public static CameraSettings CreateDefault() => new()
    {
        tankOrbits =
        [
            new CameraOrbit { tankSize = TankSize.Small, topRigHeight = 95f, topRigRadius = 55f, middleRigHeight = 28f, middleRigRadius = 95f, bottomRigHeight = 4f, bottomRigRadius = 80f },
            new CameraOrbit { tankSize = TankSize.Medium, topRigHeight = 115f, topRigRadius = 70f, middleRigHeight = 34f, middleRigRadius = 125f, bottomRigHeight = 5f, bottomRigRadius = 105f },
            new CameraOrbit { tankSize = TankSize.Large, topRigHeight = 150f, topRigRadius = 95f, middleRigHeight = 45f, middleRigRadius = 175f, bottomRigHeight = 8f, bottomRigRadius = 145f },
        ],
    };
}
