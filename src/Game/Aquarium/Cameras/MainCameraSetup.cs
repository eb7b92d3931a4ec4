using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using CameraSettings = AquariumGame.Core.Settings.GameSettings.CameraSettings;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>Builds the scene's main camera with its brain and its orbit rig, and the orbit camera's manager.</summary>
public static class MainCameraSetup
{
    /// <summary>Seconds the picture takes to move from one menu camera to the next.</summary>
    public const float MenuBlendTime = 1.6f;

    /// <summary>Clip planes for a room measured in centimetres.</summary>
    public const float NearClip = 2f;
    public const float FarClip = 6000f;

    /// <summary>
    /// Builds the camera, standing at <paramref name="start"/> (the room's first menu shot) until the brain takes
    /// over; without one it stands back from the tank's stand.
    /// </summary>
    public static CameraManager Build(Transform? parent = null, (Vector3 Position, Vector3 LookAt, float FieldOfView)? start = null)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        if (parent is not null)
        {
            cameraObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        var first = start ?? (new Vector3(0f, 60f, -220f), new Vector3(0f, 15f, 0f), 50f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = first.FieldOfView;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
        camera.ClearFlags = CameraClear.Skybox;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, MenuBlendTime);
        cameraObject.Transform.SetPositionAndRotation(first.Position, Engine.Mathematics.Quat.LookRotation(first.LookAt - first.Position));

        var rigObject = new GameObject("Orbit rig");
        rigObject.Transform.SetParent(cameraObject.Transform, worldPositionStays: false);
        var rig = rigObject.AddComponent<OrbitRig>();
        rig.Priority = CameraManager.LivePriority;
        rig.NearClip = NearClip;
        rig.FarClip = FarClip;
        rig.FieldOfView = 55.5f;
        rig.XAxis.MaxSpeed = 300f;
        rig.YAxis.MaxSpeed = 2f;
        rig.YAxis.Value = 0.5f;
        // Rings for a medium tank until the tank in place sets its own.
        var orbit = CameraManager.ConfiguredSettings.GetCameraOrbitOfTank(Core.Kinds.TankSize.Medium)
            ?? CameraSettings.CreateDefault().tankOrbits[1];
        rig.SetOrbits(
            new OrbitRing(orbit.topRigHeight, orbit.topRigRadius),
            new OrbitRing(orbit.middleRigHeight, orbit.middleRigRadius),
            new OrbitRing(orbit.bottomRigHeight, orbit.bottomRigRadius));
        rigObject.Transform.LocalPosition = Vector3.Zero;

        var managerObject = new GameObject(nameof(CameraManager));
        if (parent is not null)
        {
            managerObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        var manager = managerObject.AddComponent<CameraManager>();
        manager.postProcessVolume = cameraObject.AddComponent<PostProcessVolume>();
        return manager;
    }
}
