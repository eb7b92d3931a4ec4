using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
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

        // The zoom runs in the game view only; the controller tracks the view (its start routine is not wanted here).
        Controller = new GameObject("GameController").AddComponent<GameController>();
        Controller.Enabled = false;
        ApplicationEvents.OnChangeView(UiViewType.GameView);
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

    public GameController Controller { get; }

    public Transform TankAnchor { get; }

    public Transform LookAtPivot { get; }

    public OrbitRig Rig => Manager.OrbitRigList[0];

    public void Dispose() => Host.Dispose();
}
