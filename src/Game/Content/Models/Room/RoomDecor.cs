using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using static AquariumGame.Content.Models.Room.MenuRoomLayout;

namespace AquariumGame.Content.Models.Room;

/// <summary>Lamps with their lights, the potted plants and the picture on the back wall.</summary>
public static class RoomDecor
{
    public static void Build(Transform room)
    {
        var brass = RoomPalette.Lit("Brass", RoomPalette.Brass, 0.75f);
        brass.Metallic = 0.8f;
        var shade = RoomPalette.Lit("Lamp shade", RoomPalette.Linen, 0.05f);
        shade.Emission = new Color(0.55f, 0.42f, 0.26f);
        shade.DoubleSided = true;

        BuildFloorLamp(room, brass, shade);
        BuildSideTableLamp(room, brass, shade);
        BuildPlants(room);
        BuildPicture(room);
        BuildClock(room, brass);
    }

    /// <summary>A round wall clock on the right wall, between the bookshelf corner and the door.</summary>
    private static void BuildClock(Transform room, Material brass)
    {
        var at = new Vector3(RightWallX, 105f, 20f);
        var facing = new Vector3(0, 0, 90f);
        RoomPart.Add(room, "Clock rim", brass, b => b.WithTransform(at, facing, () =>
            b.AddLathe(Vector3.Zero, [new Vector2(15f, 0f), new Vector2(17f, 0.5f), new Vector2(17f, 3.5f), new Vector2(15.5f, 4f)], 40)));
        RoomPart.Add(room, "Clock face", RoomPalette.Lit("Clock face", Color.FromHex("#F5EFE3"), 0.3f), b => b.WithTransform(at, facing, () =>
            b.AddDisc(new Vector3(0, 3f, 0), 15.5f, 40, Vector3.UnitY)), castShadows: false);
        RoomPart.Add(room, "Clock hands", RoomPalette.Lit("Clock hands", RoomPalette.Charcoal, 0.3f), b =>
        {
            var x = RightWallX - 3.4f;
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.Tau / 12f;
                b.AddBox(new Vector3(x, at.Y + (MathF.Cos(a) * 12.5f), at.Z + (MathF.Sin(a) * 12.5f)), new Vector3(0.4f, i % 3 == 0 ? 2.6f : 1.4f, 0.8f));
            }

            b.WithTransform(new Vector3(x - 0.3f, at.Y, at.Z), new Vector3(-60f, 0, 0), () => b.AddBox(new Vector3(0, 4.5f, 0), new Vector3(0.4f, 9f, 1f)));
            b.WithTransform(new Vector3(x - 0.6f, at.Y, at.Z), new Vector3(75f, 0, 0), () => b.AddBox(new Vector3(0, 6f, 0), new Vector3(0.4f, 12f, 0.6f)));
        });
    }

    private static void BuildFloorLamp(Transform room, Material brass, Material shade)
    {
        var p = FloorLampBase;
        RoomPart.Add(room, "Floor lamp", brass, b =>
        {
            b.AddLathe(p, [new Vector2(0f, 0f), new Vector2(16f, 0f), new Vector2(16f, 1.5f), new Vector2(12f, 3f), new Vector2(2f, 4f), new Vector2(0f, 4f)], 28);
            b.AddCylinder(p + new Vector3(0, 4f, 0), 1.1f, 136f, 10);
        });
        RoomPart.Add(room, "Floor lamp shade", shade, b =>
            b.AddLathe(p + new Vector3(0, 134f, 0), [new Vector2(23f, 0f), new Vector2(16f, 30f)], 32), castShadows: false);
        AddPointLight(room, "Floor lamp light", p + new Vector3(0, 150f, 0), 1.1f, 380f);
    }

    private static void BuildSideTableLamp(Transform room, Material brass, Material shade)
    {
        var p = SideTableBase;
        var wood = RoomPalette.Lit("Walnut", RoomPalette.Walnut, 0.45f);
        RoomPart.Add(room, "Side table", wood, b =>
        {
            b.AddLathe(p, [new Vector2(0f, 0f), new Vector2(17f, 0f), new Vector2(17f, 2f), new Vector2(3f, 4f), new Vector2(2.5f, 50f), new Vector2(0f, 50f)], 24);
            b.AddCylinder(p + new Vector3(0, 50f, 0), 24f, 3f, 36);
        });
        var top = p + new Vector3(0, 53f, 0);
        RoomPart.Add(room, "Table lamp base", RoomPalette.Lit("Ceramic", RoomPalette.Ceramic, 0.55f), b =>
            b.AddLathe(top, [new Vector2(0f, 0f), new Vector2(5f, 0f), new Vector2(8.5f, 7f), new Vector2(9f, 12f), new Vector2(6f, 19f), new Vector2(2f, 22f), new Vector2(0f, 22f)], 24));
        RoomPart.Add(room, "Table lamp stem", brass, b => b.AddCylinder(top + new Vector3(0, 22f, 0), 0.8f, 8f, 8));
        RoomPart.Add(room, "Table lamp shade", shade, b =>
            b.AddLathe(top + new Vector3(0, 24f, 0), [new Vector2(15f, 0f), new Vector2(11f, 19f)], 28), castShadows: false);
        AddPointLight(room, "Table lamp light", top + new Vector3(0, 32f, 0), 0.8f, 260f);
    }

    private static void AddPointLight(Transform room, string name, Vector3 position, float intensity, float range)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(room, worldPositionStays: false);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = RoomPalette.WarmLight;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static void BuildPlants(Transform room)
    {
        var pot = RoomPalette.Lit("Terracotta", RoomPalette.Terracotta, 0.2f);
        var soil = RoomPalette.Lit("Soil", RoomPalette.Soil, 0.05f);
        var leaf = RoomPalette.Lit("Leaf", RoomPalette.Leaf, 0.35f);
        var leafDark = RoomPalette.Lit("Leaf dark", RoomPalette.LeafDark, 0.3f);
        var bark = RoomPalette.Lit("Bark", RoomPalette.Bark, 0.1f);

        // A tall fig in the corner: a pot, a trunk and broad leaves in tiers.
        var fig = CornerPlantBase;
        RoomPart.Add(room, "Corner plant pot", pot, b => Pot(b, fig, 22f, 42f));
        RoomPart.Add(room, "Corner plant soil", soil, b => b.AddDisc(fig + new Vector3(0, 38f, 0), 20.5f, 24, Vector3.UnitY));
        RoomPart.Add(room, "Corner plant trunk", bark, b => b.AddLathe(fig + new Vector3(0, 38f, 0), [new Vector2(2.6f, 0f), new Vector2(1.8f, 120f), new Vector2(1.2f, 150f)], 8));
        var rnd = new Random(11);
        var figLeaves = new RoomMeshBuilder();
        var figLeavesDark = new RoomMeshBuilder();
        for (var i = 0; i < 34; i++)
        {
            var height = 70f + (i * 2.6f) + ((float)rnd.NextDouble() * 8f);
            var yaw = (i * 137.5f) + ((float)rnd.NextDouble() * 20f);
            var reach = 8f + ((float)rnd.NextDouble() * 10f) + ((150f - height) * 0.08f);
            var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, yaw, 0));
            var at = fig + new Vector3(0, 38f + height, 0) + (dir * reach);
            var target = i % 3 == 0 ? figLeavesDark : figLeaves;
            target.WithTransform(at, new Vector3(-25f - ((float)rnd.NextDouble() * 30f), yaw, 0), () => target.AddEllipsoid(Vector3.Zero, new Vector3(8f, 0.8f, 12f), 12));
        }

        RoomPart.Add(room, "Corner plant leaves", figLeaves, leaf);
        RoomPart.Add(room, "Corner plant leaves dark", figLeavesDark, leafDark);

        // A snake plant by the window: upright blade leaves from a round pot.
        var snake = WindowPlantBase;
        var ceramic = RoomPalette.Lit("Ceramic pot", RoomPalette.Ceramic, 0.5f);
        RoomPart.Add(room, "Window plant pot", ceramic, b => Pot(b, snake, 15f, 30f));
        RoomPart.Add(room, "Window plant soil", soil, b => b.AddDisc(snake + new Vector3(0, 27f, 0), 14f, 20, Vector3.UnitY));
        var blades = new RoomMeshBuilder();
        for (var i = 0; i < 11; i++)
        {
            var yaw = i * 67f;
            var r = 3f + ((i % 3) * 3f);
            var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, yaw, 0));
            var h = 38f + ((i * 29) % 30);
            var tilt = 4f + ((i % 4) * 4f);
            blades.WithTransform(snake + new Vector3(0, 27f, 0) + (dir * r), new Vector3(tilt, yaw, 0), () => blades.AddEllipsoid(new Vector3(0, h / 2f, 0), new Vector3(3.4f, h / 2f, 0.8f), 10));
        }

        RoomPart.Add(room, "Window plant leaves", blades, leafDark);

        // A small round plant on top of the bookshelf.
        var shelfTop = BookshelfCenter + new Vector3(-28f, 200f, -2f);
        RoomPart.Add(room, "Shelf plant pot", pot, b => Pot(b, shelfTop, 9f, 14f));
        var round = new RoomMeshBuilder();
        for (var i = 0; i < 14; i++)
        {
            var yaw = i * 97f;
            var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, yaw, 0));
            var at = shelfTop + new Vector3(0, 15f + ((i % 4) * 2.5f), 0) + (dir * (4f + (i % 3 * 3f)));
            round.WithTransform(at, new Vector3(-20f - (i % 3 * 15f), yaw, 0), () => round.AddEllipsoid(Vector3.Zero, new Vector3(5f, 0.7f, 6f), 10));
        }

        RoomPart.Add(room, "Shelf plant leaves", round, leaf);
    }

    /// <summary>A flower pot with a rolled rim, open at the top.</summary>
    private static void Pot(RoomMeshBuilder b, Vector3 at, float radius, float height) =>
        b.AddLathe(at, [new Vector2(0f, 0f), new Vector2(radius * 0.78f, 0f), new Vector2(radius * 0.92f, height * 0.82f), new Vector2(radius * 1.02f, height * 0.84f), new Vector2(radius * 1.04f, height), new Vector2(radius * 0.92f, height), new Vector2(radius * 0.88f, height * 0.9f)], 28);

    private static void BuildPicture(Transform room)
    {
        var c = PictureCenter;
        RoomPart.Add(room, "Picture frame", RoomPalette.Lit("Frame", RoomPalette.WalnutDark, 0.4f), b =>
        {
            const float w = 92f;
            const float h = 66f;
            const float bar = 6f;
            var z = c.Z - 1.8f;
            b.AddRoundedBox(new Vector3(c.X, c.Y + (h / 2f) - (bar / 2f), z), new Vector3(w, bar, 3.6f), 0.8f, 2);
            b.AddRoundedBox(new Vector3(c.X, c.Y - (h / 2f) + (bar / 2f), z), new Vector3(w, bar, 3.6f), 0.8f, 2);
            b.AddRoundedBox(new Vector3(c.X - (w / 2f) + (bar / 2f), c.Y, z), new Vector3(bar, h, 3.6f), 0.8f, 2);
            b.AddRoundedBox(new Vector3(c.X + (w / 2f) - (bar / 2f), c.Y, z), new Vector3(bar, h, 3.6f), 0.8f, 2);
        });
        RoomPart.Add(room, "Picture mount", RoomPalette.Lit("Mount", Color.FromHex("#F3EDE2"), 0.05f), b =>
            b.AddQuad(new Vector3(c.X, c.Y, c.Z - 0.9f), new Vector3(40f, 0, 0), new Vector3(0, 27f, 0), -Vector3.UnitZ), castShadows: false);
        var canvas = RoomPalette.Lit("Painting", Color.White, 0.1f, RoomTextures.Painting());
        RoomPart.Add(room, "Painting", canvas, b =>
            b.AddQuad(new Vector3(c.X, c.Y, c.Z - 1.1f), new Vector3(33f, 0, 0), new Vector3(0, 21f, 0), -Vector3.UnitZ, unitUv: true), uvScale: 1f, castShadows: false);
    }
}
