using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Settings;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Cameras;

/// <summary>A world with the main camera, its orbit rig, the camera manager and the tank's two anchors.</summary>
internal sealed class CameraRigFixture : IDisposable
{
    public CameraRigFixture()
    {
        Host = new HeadlessHost();
        Manager = MainCameraSetup.Build();
        Manager.Settings = GameSettings.CameraSettings.CreateDefault();
        TankAnchor = new GameObject("Tank").Transform;
        LookAtPivot = new GameObject("Look at pivot").Transform;
        LookAtPivot.SetParent(TankAnchor);
        LookAtPivot.LocalPosition = new System.Numerics.Vector3(0, 18, 0);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public CameraManager Manager { get; }

    public Transform TankAnchor { get; }

    public Transform LookAtPivot { get; }

    public OrbitRig Rig => Manager.OrbitRigList[0];

    public void Dispose() => Host.Dispose();
}
