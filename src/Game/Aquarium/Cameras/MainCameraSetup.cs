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

    public static CameraManager Build(Transform? parent = null)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        if (parent is not null)
        {
            cameraObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        var first = MenuCameraPlacement.Shots[0];
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = first.FieldOfView;
        camera.NearClip = MenuCameraPlacement.NearClip;
        camera.FarClip = MenuCameraPlacement.FarClip;
        camera.ClearFlags = CameraClear.Skybox;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, MenuBlendTime);
        cameraObject.Transform.SetPositionAndRotation(first.Position, Engine.Mathematics.Quat.LookRotation(first.LookAt - first.Position));

        var rigObject = new GameObject("Orbit rig");
        rigObject.Transform.SetParent(cameraObject.Transform, worldPositionStays: false);
        var rig = rigObject.AddComponent<OrbitRig>();
        rig.Priority = CameraManager.LivePriority;
        rig.NearClip = MenuCameraPlacement.NearClip;
        rig.FarClip = MenuCameraPlacement.FarClip;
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

        return managerObject.AddComponent<CameraManager>();
    }
}
