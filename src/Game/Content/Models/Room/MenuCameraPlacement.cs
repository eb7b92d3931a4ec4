using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Kinds;
using Engine.Cameras;
using Engine.Core;
using static AquariumGame.Content.Models.Room.MenuRoomLayout;

namespace AquariumGame.Content.Models.Room;

/// <summary>Where each menu camera stands in the living room and what it frames (centimetres, see <see cref="MenuRoomLayout"/>).</summary>
public static class MenuCameraPlacement
{
    public const float NearClip = MainCameraSetup.NearClip;
    public const float FarClip = MainCameraSetup.FarClip;

    /// <summary>One entry per <see cref="MenuCameraType"/>, in its order.</summary>
    public static readonly IReadOnlyList<(MenuCameraType Type, Vector3 Position, Vector3 LookAt, float FieldOfView)> Shots =
    [
        // Main menu and challenge window: the tank on its stand, the room around it, from behind the sofa's left end.
        (MenuCameraType.StudioHighCam, new Vector3(-120f, 78f, -235f), new Vector3(15f, 2f, 10f), 50f),

        // Options: the window with its daylight, the curtains and the floor lamp by the sofa.
        (MenuCameraType.OptionsCam, new Vector3(125f, 48f, -135f), new Vector3(-300f, 28f, -120f), 52f),

        // Quit: the door.
        (MenuCameraType.QuitCam, new Vector3(-40f, 45f, -150f), new Vector3(RightWallX, 30f, DoorCenterZ), 50f),

        // My aquariums: the tank front, a step to the right.
        (MenuCameraType.MyAquariumCam, new Vector3(55f, 32f, -150f), new Vector3(-5f, 14f, 0f), 45f),

        // Orders inbox: the tank from the sofa side with the picture on the back wall.
        (MenuCameraType.CampaignCam, new Vector3(-150f, 40f, -140f), new Vector3(-10f, 20f, 40f), 50f),

        // Encyclopedia: the bookshelf.
        (MenuCameraType.EncyclopediaCam, new Vector3(60f, 55f, 60f), new Vector3(BookshelfCenter.X, 20f, BookshelfCenter.Z), 50f),

        // Studio: the tank close up.
        (MenuCameraType.StudioCam, new Vector3(0f, 24f, -92f), new Vector3(0f, 17f, 0f), 45f),

        // New aquarium: the stand on the right of the picture, the wizard on the left; the tallest and the widest tank
        // both fit.
        (MenuCameraType.NewAquarium, new Vector3(10f, 60f, -270f), new Vector3(-70f, 35f, 0f), 48f),

        // Newspaper: the paper on the coffee table, seen from the sofa.
        (MenuCameraType.NewspaperCam, new Vector3(-30f, 12f, -225f), new Vector3(-14f, FloorY + 40f, CoffeeTableCenter.Z + 4f), 40f),
    ];

    /// <summary>
    /// Builds the menu-camera manager with its group of nine cameras, children in <see cref="MenuCameraType"/> order.
    /// The manager sits on the parent of the group, so switching the group off leaves the manager running.
    /// </summary>
    public static ClearShotCameraManager Build(Transform? parent = null)
    {
        var managerObject = new GameObject(nameof(ClearShotCameraManager));
        if (parent is not null)
        {
            managerObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        var group = new GameObject("Menu cameras");
        group.Transform.SetParent(managerObject.Transform, worldPositionStays: false);
        foreach (var shot in Shots)
        {
            var go = new GameObject(shot.Type.ToString());
            go.Transform.SetParent(group.Transform, worldPositionStays: false);
            var cam = go.AddComponent<VirtualCamera>();
            cam.Priority = ClearShotCameraManager.IdlePriority;
            cam.FieldOfView = shot.FieldOfView;
            cam.NearClip = NearClip;
            cam.FarClip = FarClip;
            cam.PlaceLookingAt(shot.Position, shot.LookAt);
        }

        var manager = managerObject.AddComponent<ClearShotCameraManager>();
        manager.clearShot = group;
        return manager;
    }
}
