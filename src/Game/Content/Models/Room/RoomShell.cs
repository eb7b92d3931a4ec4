using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static AquariumGame.Content.Models.Room.MenuRoomLayout;

namespace AquariumGame.Content.Models.Room;

/// <summary>Floor, ceiling, walls with skirting, the window with its curtains, the door and the garden outside.</summary>
public static class RoomShell
{
    public static void Build(Transform room)
    {
        var floor = RoomPalette.Lit("Oak floor", Color.White, 0.45f, RoomTextures.WoodPlanks());
        RoomPart.Add(room, "Floor", floor, b => b.AddQuad(new Vector3(0, FloorY, (FrontWallZ + BackWallZ) / 2f), new Vector3((RightWallX - LeftWallX) / 2f, 0, 0), new Vector3(0, 0, (BackWallZ - FrontWallZ) / 2f), Vector3.UnitY), uvScale: 160f, castShadows: false);

        // The ceiling only ever sees light bounced off the room, which the renderer does not trace: a little glow stands in.
        var ceiling = RoomPalette.Lit("Ceiling", RoomPalette.Ceiling, 0.05f);
        ceiling.Emission = new Color(0.34f, 0.32f, 0.29f);
        RoomPart.Add(room, "Ceiling", ceiling, b => b.AddQuad(new Vector3(0, CeilingY, (FrontWallZ + BackWallZ) / 2f), new Vector3((RightWallX - LeftWallX) / 2f, 0, 0), new Vector3(0, 0, (BackWallZ - FrontWallZ) / 2f), -Vector3.UnitY), castShadows: false);

        var plaster = RoomPalette.Lit("Plaster", RoomPalette.Plaster, 0.08f);
        var accent = RoomPalette.Lit("Accent wall", RoomPalette.AccentWall, 0.08f);
        RoomPart.Add(room, "Back wall", accent, b => WallZ(b, BackWallZ, LeftWallX, RightWallX, FloorY, CeilingY, -1f), castShadows: false);
        RoomPart.Add(room, "Front wall", plaster, b => WallZ(b, FrontWallZ, LeftWallX, RightWallX, FloorY, CeilingY, 1f), castShadows: false);
        RoomPart.Add(room, "Side walls", plaster, b =>
        {
            // Left wall around the window, with the reveal of the opening.
            WallX(b, LeftWallX, FrontWallZ, WindowMinZ, FloorY, CeilingY, 1f);
            WallX(b, LeftWallX, WindowMaxZ, BackWallZ, FloorY, CeilingY, 1f);
            WallX(b, LeftWallX, WindowMinZ, WindowMaxZ, FloorY, WindowSillY, 1f);
            WallX(b, LeftWallX, WindowMinZ, WindowMaxZ, WindowTopY, CeilingY, 1f);
            var rx = LeftWallX - (WallThickness / 2f);
            var midY = (WindowSillY + WindowTopY) / 2f;
            var halfH = (WindowTopY - WindowSillY) / 2f;
            b.AddQuad(new Vector3(rx, WindowTopY, WindowCenterZ), new Vector3(WallThickness / 2f, 0, 0), new Vector3(0, 0, WindowWidth / 2f), -Vector3.UnitY);
            b.AddQuad(new Vector3(rx, midY, WindowMinZ), new Vector3(WallThickness / 2f, 0, 0), new Vector3(0, halfH, 0), Vector3.UnitZ);
            b.AddQuad(new Vector3(rx, midY, WindowMaxZ), new Vector3(WallThickness / 2f, 0, 0), new Vector3(0, halfH, 0), -Vector3.UnitZ);

            // Right wall around the door.
            WallX(b, RightWallX, FrontWallZ, DoorMinZ, FloorY, CeilingY, -1f);
            WallX(b, RightWallX, DoorMaxZ, BackWallZ, FloorY, CeilingY, -1f);
            WallX(b, RightWallX, DoorMinZ, DoorMaxZ, FloorY + DoorHeight, CeilingY, -1f);
        }, castShadows: false);

        BuildSkirting(room);
        BuildWindow(room);
        BuildDoor(room);
        BuildGarden(room);
    }

    private static void WallZ(RoomMeshBuilder b, float z, float x0, float x1, float y0, float y1, float facing) =>
        b.AddQuad(new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, z), new Vector3((x1 - x0) / 2f, 0, 0), new Vector3(0, (y1 - y0) / 2f, 0), new Vector3(0, 0, facing));

    private static void WallX(RoomMeshBuilder b, float x, float z0, float z1, float y0, float y1, float facing) =>
        b.AddQuad(new Vector3(x, (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector3(0, 0, (z1 - z0) / 2f), new Vector3(0, (y1 - y0) / 2f, 0), new Vector3(facing, 0, 0));

    private static void BuildSkirting(Transform room)
    {
        const float h = 11f;
        const float t = 1.8f;
        var trim = RoomPalette.Lit("Skirting", RoomPalette.Trim, 0.35f);
        RoomPart.Add(room, "Skirting", trim, b =>
        {
            var y = FloorY + (h / 2f);
            b.AddRoundedBox(new Vector3(0, y, BackWallZ - (t / 2f)), new Vector3(RightWallX - LeftWallX, h, t), 0.6f, 1);
            b.AddRoundedBox(new Vector3(0, y, FrontWallZ + (t / 2f)), new Vector3(RightWallX - LeftWallX, h, t), 0.6f, 1);
            b.AddRoundedBox(new Vector3(LeftWallX + (t / 2f), y, (FrontWallZ + BackWallZ) / 2f), new Vector3(t, h, BackWallZ - FrontWallZ), 0.6f, 1);
            b.AddRoundedBox(new Vector3(RightWallX - (t / 2f), y, (FrontWallZ + DoorMinZ) / 2f), new Vector3(t, h, DoorMinZ - FrontWallZ - 8f), 0.6f, 1);
            b.AddRoundedBox(new Vector3(RightWallX - (t / 2f), y, (DoorMaxZ + BackWallZ) / 2f), new Vector3(t, h, BackWallZ - DoorMaxZ - 8f), 0.6f, 1);
        });
    }

    private static void BuildWindow(Transform room)
    {
        var frame = RoomPalette.Lit("Window frame", RoomPalette.Trim, 0.4f);
        var outer = LeftWallX - WallThickness;
        var midY = (WindowSillY + WindowTopY) / 2f;
        var height = WindowTopY - WindowSillY;
        RoomPart.Add(room, "Window frame", frame, b =>
        {
            const float bar = 6f;
            var fx = outer + 4f;
            b.AddBox(new Vector3(fx, WindowTopY - (bar / 2f), WindowCenterZ), new Vector3(6f, bar, WindowWidth));
            b.AddBox(new Vector3(fx, WindowSillY + (bar / 2f), WindowCenterZ), new Vector3(6f, bar, WindowWidth));
            b.AddBox(new Vector3(fx, midY, WindowMinZ + (bar / 2f)), new Vector3(6f, height, bar));
            b.AddBox(new Vector3(fx, midY, WindowMaxZ - (bar / 2f)), new Vector3(6f, height, bar));
            b.AddBox(new Vector3(fx, midY, WindowCenterZ), new Vector3(5f, height, 4.5f));
            b.AddBox(new Vector3(fx, WindowSillY + (height * 0.68f), WindowCenterZ), new Vector3(5f, 4f, WindowWidth));

            // The sill reaches a little into the room.
            b.AddRoundedBox(new Vector3(LeftWallX - (WallThickness / 2f) + 4f, WindowSillY - 1.5f, WindowCenterZ), new Vector3(WallThickness + 8f, 3f, WindowWidth + 12f), 0.8f, 2);

            // Architrave around the opening on the room side.
            var ax = LeftWallX + 0.8f;
            b.AddBox(new Vector3(ax, WindowTopY + 4f, WindowCenterZ), new Vector3(1.6f, 8f, WindowWidth + 16f));
            b.AddBox(new Vector3(ax, midY + 2f, WindowMinZ - 4f), new Vector3(1.6f, height + 4f, 8f));
            b.AddBox(new Vector3(ax, midY + 2f, WindowMaxZ + 4f), new Vector3(1.6f, height + 4f, 8f));
        });

        // A faint, bright pane: daylight glows in it, and the sky shows through.
        var glass = new Material(ShaderKind.Glass, "Window glass")
        {
            Color = new Color(0.9f, 0.95f, 1f, 0.16f),
            Emission = new Color(0.16f, 0.17f, 0.18f),
            Smoothness = 0.95f,
            DoubleSided = true,
        };
        RoomPart.Add(room, "Window pane", glass, b => b.AddQuad(new Vector3(outer + 4f, midY, WindowCenterZ), new Vector3(0, 0, WindowWidth / 2f), new Vector3(0, height / 2f, 0), Vector3.UnitX), castShadows: false);

        var linen = RoomPalette.Lit("Curtain linen", RoomPalette.Linen, 0.1f);
        linen.DoubleSided = true;
        RoomPart.Add(room, "Curtains", linen, b =>
        {
            foreach (var side in new[] { WindowMinZ - 26f, WindowMaxZ + 26f })
            {
                for (var i = 0; i < 6; i++)
                {
                    // Folds: a row of squashed columns, a little apart.
                    var z = side - 20f + (i * 8f);
                    var top = CeilingY - 22f;
                    b.AddEllipsoid(new Vector3(LeftWallX + 9f, (top + FloorY + 2f) / 2f, z), new Vector3(3.6f, (top - FloorY - 2f) / 2f, 5.2f), 14);
                }
            }
        });
        RoomPart.Add(room, "Curtain rod", RoomPalette.Lit("Brass", RoomPalette.Brass, 0.7f), b =>
            b.WithTransform(new Vector3(LeftWallX + 9f, CeilingY - 20f, WindowCenterZ), new Vector3(90f, 0, 0), () =>
            {
                b.AddCylinder(new Vector3(0, -(WindowWidth / 2f) - 70f, 0), 1.3f, WindowWidth + 140f, 12);
                b.AddEllipsoid(new Vector3(0, -(WindowWidth / 2f) - 70f, 0), new Vector3(2.6f), 10);
                b.AddEllipsoid(new Vector3(0, (WindowWidth / 2f) + 70f, 0), new Vector3(2.6f), 10);
            }));
    }

    private static void BuildDoor(Transform room)
    {
        var door = RoomPalette.Lit("Door", RoomPalette.Trim, 0.3f);
        var x = RightWallX - 2.5f;
        RoomPart.Add(room, "Door", door, b =>
        {
            b.AddBox(new Vector3(x, FloorY + (DoorHeight / 2f), DoorCenterZ), new Vector3(4f, DoorHeight, DoorWidth));

            // Raised panels on the room side.
            for (var i = 0; i < 2; i++)
            {
                var py = FloorY + 22f + (i * 98f) + 42f;
                b.AddRoundedBox(new Vector3(x - 2.2f, py, DoorCenterZ), new Vector3(1.4f, 84f, DoorWidth - 26f), 0.5f, 1);
            }

            // Architrave.
            var ax = RightWallX - 0.8f;
            b.AddBox(new Vector3(ax, FloorY + DoorHeight + 4f, DoorCenterZ), new Vector3(1.6f, 8f, DoorWidth + 16f));
            b.AddBox(new Vector3(ax, FloorY + ((DoorHeight + 8f) / 2f), DoorMinZ - 4f), new Vector3(1.6f, DoorHeight + 8f, 8f));
            b.AddBox(new Vector3(ax, FloorY + ((DoorHeight + 8f) / 2f), DoorMaxZ + 4f), new Vector3(1.6f, DoorHeight + 8f, 8f));
        });
        RoomPart.Add(room, "Door handle", RoomPalette.Lit("Brass", RoomPalette.Brass, 0.75f), b =>
        {
            var hz = DoorMinZ + 9f;
            var hy = FloorY + 102f;
            b.WithTransform(new Vector3(x - 2f, hy, hz), new Vector3(0, 0, 90f), () => b.AddCylinder(new Vector3(0, 0, 0), 1f, 6f, 10));
            b.AddEllipsoid(new Vector3(x - 8f, hy, hz), new Vector3(1.4f, 1.4f, 2.4f), 10);
            b.AddRoundedBox(new Vector3(x - 2.3f, hy - 4f, hz), new Vector3(0.6f, 16f, 4f), 0.25f, 1);
        });
    }

    private static void BuildGarden(Transform room)
    {
        var lawn = RoomPalette.Lit("Lawn", RoomPalette.Grass, 0.1f);
        lawn.Emission = RoomPalette.Grass * 0.35f;
        RoomPart.Add(room, "Lawn", lawn, b =>
            b.AddQuad(new Vector3(-1500f, FloorY - 6f, -100f), new Vector3(1160f, 0, 0), new Vector3(0, 0, 1600f), Vector3.UnitY), castShadows: false);
        // Seen against the sun, the garden would be all shadow; a glow keeps it looking like a bright day outside.
        var hedge = RoomPalette.Lit("Hedge", RoomPalette.Hedge, 0.1f);
        hedge.Emission = RoomPalette.Hedge * 0.55f;
        RoomPart.Add(room, "Hedge", hedge, b =>
        {
            b.AddRoundedBox(new Vector3(-900f, FloorY + 60f, -100f), new Vector3(90f, 140f, 1600f), 35f, 3);
            var rnd = new Random(17);
            for (var i = 0; i < 5; i++)
            {
                var z = -520f + (i * 230f) + ((float)rnd.NextDouble() * 60f);
                var r = 80f + ((float)rnd.NextDouble() * 40f);
                b.AddEllipsoid(new Vector3(-1550f - ((float)rnd.NextDouble() * 200f), FloorY + 200f + ((float)rnd.NextDouble() * 40f), z), new Vector3(r, r * 0.85f, r), 14);
            }
        });
        RoomPart.Add(room, "Tree trunks", RoomPalette.Lit("Bark", RoomPalette.Bark, 0.1f), b =>
        {
            var rnd = new Random(17);
            for (var i = 0; i < 5; i++)
            {
                var z = -520f + (i * 230f) + ((float)rnd.NextDouble() * 60f);
                _ = rnd.NextDouble();
                var x = -1550f - ((float)rnd.NextDouble() * 200f);
                _ = rnd.NextDouble();
                b.AddLathe(new Vector3(x, FloorY - 6f, z), [new Vector2(16f, 0f), new Vector2(11f, 110f), new Vector2(8f, 180f)], 10);
            }
        });
    }
}
