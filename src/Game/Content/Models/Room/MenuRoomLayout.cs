using System.Numerics;

namespace AquariumGame.Content.Models.Room;

/// <summary>
/// Where things stand in the living room, in centimetres (one scene unit is one centimetre). The room is laid out
/// around the tank stand so that the top of the stand is at height 0 and its centre at the origin: the tank anchor
/// of place 0 is the world origin. The tank's front faces -Z, toward the sofa; the window is in the left wall (-X),
/// the door in the right wall (+X), the bookshelf against the back wall (+Z).
/// </summary>
public static class MenuRoomLayout
{
    public const float FloorY = -76f;
    public const float CeilingY = FloorY + 270f;
    public const float LeftWallX = -320f;
    public const float RightWallX = 320f;
    public const float BackWallZ = 260f;
    public const float FrontWallZ = -400f;
    public const float WallThickness = 15f;

    /// <summary>The low cabinet the tank stands on: 120 x 76 x 50, its top at height 0.</summary>
    public static readonly Vector3 StandSize = new(120f, 76f, 50f);
    public static readonly Vector3 StandTopCenter = Vector3.Zero;

    /// <summary>
    /// The tank places on the stand, by place index: the centre, and a little to the left and to the right for
    /// orders that ask for another spot. Each is a tank anchor position and its Euler angles.
    /// </summary>
    public static readonly IReadOnlyList<(Vector3 Position, Vector3 EulerAngles)> TankPlaces =
    [
        (new Vector3(0f, 0f, 0f), Vector3.Zero),
        (new Vector3(-25f, 0f, 0f), Vector3.Zero),
        (new Vector3(25f, 0f, 0f), Vector3.Zero),
    ];

    /// <summary>The middle of a 60 cm tank standing at place 0: what the studio cameras look at.</summary>
    public static readonly Vector3 TankCenter = new(0f, 18f, 0f);

    // Window in the left wall.
    public const float WindowCenterZ = -60f;
    public const float WindowWidth = 180f;
    public const float WindowSillY = FloorY + 85f;
    public const float WindowTopY = FloorY + 235f;

    // Door in the right wall.
    public const float DoorCenterZ = 110f;
    public const float DoorWidth = 90f;
    public const float DoorHeight = 210f;

    public static readonly Vector3 SofaCenter = new(0f, FloorY, -255f);
    public static readonly Vector3 CoffeeTableCenter = new(0f, FloorY, -135f);
    public static readonly Vector3 RugCenter = new(0f, FloorY, -125f);
    public static readonly Vector3 BookshelfCenter = new(170f, FloorY, BackWallZ - 16f);
    public static readonly Vector3 PictureCenter = new(-130f, 95f, BackWallZ);
    public static readonly Vector3 FloorLampBase = new(-138f, FloorY, -292f);
    public static readonly Vector3 SideTableBase = new(142f, FloorY, -268f);
    public static readonly Vector3 CornerPlantBase = new(-275f, FloorY, 215f);
    public static readonly Vector3 WindowPlantBase = new(-282f, FloorY, 92f);

    public static float WindowMinZ => WindowCenterZ - (WindowWidth / 2f);

    public static float WindowMaxZ => WindowCenterZ + (WindowWidth / 2f);

    public static float DoorMinZ => DoorCenterZ - (DoorWidth / 2f);

    public static float DoorMaxZ => DoorCenterZ + (DoorWidth / 2f);
}
