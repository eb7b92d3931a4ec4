using AquariumGame.Aquarium.Cameras;
using AquariumGame.Content.Models.Room;
using AquariumGame.Core.Kinds;
using Engine.Cameras;
using Engine.Core;
using Engine.Diagnostics;
using Xunit;

namespace Game.Tests.Cameras;

public class ClearShotCameraManagerTests
{
    [Fact]
    public void TheChosenMenuCameraGetsTwentyAndTheOthersZero()
    {
        using var f = new CameraRigFixture();
        var menu = MenuCameraPlacement.Build();
        Assert.Equal(9, menu.MenuCameras.Count);
        Assert.Same(menu, ClearShotCameraManager.Instance);

        menu.SwitchToMenuCamera(MenuCameraType.CampaignCam);
        Assert.Equal([0, 0, 0, 0, 20, 0, 0, 0, 0], menu.MenuCameras.Select(c => c.Priority));
        f.Host.Step();
        var brain = f.Manager.CameraBrain!;
        Assert.Equal(nameof(MenuCameraType.CampaignCam), brain.ActiveVirtualCamera!.GameObject.Name);

        // Off: the orbit rig takes the picture back; a switch turns the group on again.
        menu.DisableAllMenuCamera();
        f.Host.Step();
        Assert.IsType<OrbitRig>(brain.ActiveVirtualCamera);
        menu.SwitchToMenuCamera(MenuCameraType.StudioHighCam);
        f.Host.Step();
        Assert.Equal(nameof(MenuCameraType.StudioHighCam), brain.ActiveVirtualCamera!.GameObject.Name);
    }

    [Fact]
    public void ANumberBeyondTheCamerasLogsAndChangesNothing()
    {
        using var f = new CameraRigFixture();
        var managerObject = new GameObject("Menu");
        var group = new GameObject("Group");
        group.Transform.SetParent(managerObject.Transform);
        for (var i = 0; i < 4; i++)
        {
            var cam = new GameObject("Cam " + i).AddComponent<VirtualCamera>();
            cam.Transform.SetParent(group.Transform);
            cam.Priority = i;
        }

        var manager = managerObject.AddComponent<ClearShotCameraManager>();
        manager.clearShot = group;
        manager.DisableAllMenuCamera();
        using var log = new LogCapture();
        manager.SwitchToMenuCamera(MenuCameraType.CampaignCam);
        manager.SwitchToMenuCamera((MenuCameraType)(-1));

        Assert.True(log.Contains("Provided camera index, out of range: 4"));
        Assert.True(log.Contains("Provided camera index, out of range: -1"));
        Assert.False(group.ActiveSelf);
        Assert.Equal([0, 1, 2, 3], manager.MenuCameras.Select(c => c.Priority));
    }
}
