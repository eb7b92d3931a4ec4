using System.Numerics;
using AquariumGame.Core.Kinds;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Content.Models.Room;

/// <summary>
/// The customers' rooms, built with the menu room's kit only to take the photo their mails show: walls, floor and the
/// furniture that tells whose room it is, with the tank stand at the tank place (x 0, stand top at 0, as in the menu
/// room) and the customer's empty tank on it. The game itself never loads these rooms.
/// </summary>
public static class LocationRooms
{
    public const float FloorY = -76f;
    public const float BackZ = 70f;
    public const float SideX = 280f;
    public const float CeilingY = 170f;

    private enum Piece
    {
        Desk, Chair, Sofa, Armchair, Bookshelf, Bed, Cabinet, Plant, FloorLamp, Window, Picture, Fireplace, Hoop,
        Softbox, CityWindow, Columns, Rug, Posters, BeanBag, Clock, LogWall, BrickWall, Cooler, Trophies,
    }

    private sealed record Recipe(string Wall, string Floor, string Accent, Piece[] Pieces, bool Planks = true);

    private static readonly Dictionary<LocationType, Recipe> Recipes = new()
    {
        [LocationType.Small_Office] = new("#DDE3E6", "#7D8A91", "#3D6E8C", [Piece.Window, Piece.Desk, Piece.Chair, Piece.Plant, Piece.Picture], Planks: false),
        [LocationType.PersionierFlat] = new("#E8D6B4", "#7A4A2C", "#8C3B3B", [Piece.Armchair, Piece.Cabinet, Piece.Clock, Piece.Rug, Piece.Picture]),
        [LocationType.house] = new("#9CB08A", "#B98A5B", "#6A4430", [Piece.Sofa, Piece.Rug, Piece.Picture, Piece.Plant, Piece.FloorLamp]),
        [LocationType.Office] = new("#F1F1EE", "#4C6A8A", "#2FA3B5", [Piece.Desk, Piece.Chair, Piece.Cooler, Piece.Cabinet, Piece.Window], Planks: false),
        [LocationType.Interior_LivingRoom] = new("#C9775A", "#5A3A28", "#E8C89A", [Piece.Sofa, Piece.FloorLamp, Piece.Bookshelf, Piece.Rug]),
        [LocationType.Winter_House] = new("#A0703F", "#6F4A2A", "#D8E6EE", [Piece.LogWall, Piece.Fireplace, Piece.Armchair, Piece.Window, Piece.Rug]),
        [LocationType.Loft] = new("#9A5A44", "#8E8E8A", "#2A2A2A", [Piece.BrickWall, Piece.Window, Piece.Sofa, Piece.Plant], Planks: false),
        [LocationType.Library] = new("#2F4A3A", "#4A2E20", "#C39A4B", [Piece.Bookshelf, Piece.Armchair, Piece.FloorLamp, Piece.Rug]),
        [LocationType.Rich_House] = new("#F3EEE6", "#E9E4DC", "#C39A4B", [Piece.Columns, Piece.Sofa, Piece.Picture, Piece.Plant], Planks: false),
        [LocationType.skyscraper_Office] = new("#30363C", "#22272C", "#8FB8D8", [Piece.CityWindow, Piece.Desk, Piece.Chair, Piece.Plant], Planks: false),
        [LocationType.Interior_Bedroom] = new("#B8A6C9", "#B98A5B", "#F4EFE6", [Piece.Bed, Piece.Cabinet, Piece.Window, Piece.Picture]),
        [LocationType.NBAHouse] = new("#E7E2DA", "#C68A4E", "#E0702A", [Piece.Hoop, Piece.Trophies, Piece.Sofa, Piece.Window]),
        [LocationType.NoRebeliousTeenagerHouse] = new("#6C4E9A", "#9A7A5A", "#F2A65A", [Piece.Posters, Piece.BeanBag, Piece.Desk, Piece.Bed]),
        [LocationType.Modern_Studio] = new("#F4F4F4", "#EDEDED", "#202020", [Piece.Softbox, Piece.Plant, Piece.Chair], Planks: false),
    };

    public static IEnumerable<LocationType> Locations => Recipes.Keys;

    /// <summary>Builds the room of a location around the tank place.</summary>
    public static GameObject Build(LocationType location, TankType tank, TankSize size)
    {
        var recipe = Recipes.TryGetValue(location, out var r) ? r : Recipes[LocationType.house];
        var root = new GameObject("Location " + location);
        var t = root.Transform;
        var wall = RoomPalette.Lit("Wall", Color.FromHex(recipe.Wall), 0.08f);
        var floor = RoomPalette.Lit("Floor", recipe.Planks ? Color.Lerp(Color.FromHex(recipe.Floor), Color.White, 0.35f) : Color.FromHex(recipe.Floor), 0.4f, recipe.Planks ? RoomTextures.WoodPlanks() : null);
        var accent = RoomPalette.Lit("Accent", Color.FromHex(recipe.Accent), 0.35f);
        RoomPart.Add(t, "Floor", floor, b => b.AddQuad(new Vector3(0, FloorY, -100f), new Vector3(SideX, 0, 0), new Vector3(0, 0, BackZ + 100f), Vector3.UnitY), uvScale: 160f, castShadows: false);
        RoomPart.Add(t, "Walls", wall, b =>
        {
            b.AddQuad(new Vector3(0, (FloorY + CeilingY) / 2f, BackZ), new Vector3(SideX, 0, 0), new Vector3(0, (CeilingY - FloorY) / 2f, 0), -Vector3.UnitZ);
            b.AddQuad(new Vector3(-SideX, (FloorY + CeilingY) / 2f, -100f), new Vector3(0, 0, BackZ + 100f), new Vector3(0, (CeilingY - FloorY) / 2f, 0), Vector3.UnitX);
            b.AddQuad(new Vector3(SideX, (FloorY + CeilingY) / 2f, -100f), new Vector3(0, 0, BackZ + 100f), new Vector3(0, (CeilingY - FloorY) / 2f, 0), -Vector3.UnitX);
        }, castShadows: false);
        RoomPart.Add(t, "Skirting", RoomPalette.Lit("Skirting", RoomPalette.Trim, 0.2f), b => b.AddBox(new Vector3(0, FloorY + 5f, BackZ - 1f), new Vector3(SideX * 2f, 10f, 2f)));

        // The tank place: the stand, a marker on the floor, and the customer's tank as it stands today.
        var wood = RoomPalette.Lit("Stand", RoomPalette.Walnut, 0.4f);
        RoomPart.Add(t, "Tank stand", wood, b => b.AddRoundedBox(new Vector3(0, FloorY / 2f, 0), new Vector3(120f, -FloorY, 50f), 1.2f, 2));
        RoomPart.Add(t, "Tank place", RoomPalette.Lit("Tank place", RoomPalette.Brass, 0.6f), b => b.AddBox(new Vector3(0, FloorY + 0.3f, -32f), new Vector3(130f, 0.6f, 4f)), castShadows: false);
        var tankObject = World.Current.Templates.Instantiate($"Tank_{tank}_{size}", t);
        if (tankObject is not null)
        {
            tankObject.Transform.LocalPosition = Vector3.Zero;
        }

        foreach (var piece in recipe.Pieces)
        {
            Add(t, piece, accent, wood);
        }

        Light(t, new Vector3(0.55f, -0.6f, 0.5f), RoomPalette.Daylight, 1.0f);
        Light(t, new Vector3(-0.5f, -0.5f, 0.6f), new Color(0.7f, 0.76f, 0.85f), 0.45f);

        return root;
    }

    /// <summary>A camera under the room that frames the tank place for a picture of the given width to height.</summary>
    public static Camera Camera(GameObject room, float aspect)
    {
        var camObject = new GameObject("Photo camera");
        camObject.Transform.SetParent(room.Transform, worldPositionStays: false);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = aspect > 2.5f ? 30f : 46f;
        camera.NearClip = 1f;
        camera.FarClip = 2000f;
        var eye = new Vector3(0f, 30f, aspect > 2.5f ? -300f : -250f);
        var at = new Vector3(0f, aspect > 2.5f ? 20f : 10f, 20f);
        camObject.Transform.Position = eye;
        camObject.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(at - eye));
        return camera;
    }

    private static void Light(Transform room, Vector3 direction, Color color, float intensity)
    {
        var go = new GameObject("Light");
        go.Transform.SetParent(room, worldPositionStays: false);
        go.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(direction));
        var light = go.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
    }

    private static Material M(string name, string hex, float smooth = 0.25f) => RoomPalette.Lit(name, Color.FromHex(hex), smooth);

    private static Material Glow(string name, string hex)
    {
        var m = M(name, hex, 0.1f);
        m.Emission = Color.FromHex(hex);
        return m;
    }

    private static void Add(Transform t, Piece piece, Material accent, Material wood)
    {
        var f = FloorY;
        switch (piece)
        {
            case Piece.Desk:
                RoomPart.Add(t, "Desk", wood, b =>
                {
                    b.AddBox(new Vector3(-175f, f + 72f, 20f), new Vector3(140f, 4f, 60f));
                    b.AddBox(new Vector3(-240f, f + 36f, 20f), new Vector3(4f, 70f, 56f));
                    b.AddBox(new Vector3(-110f, f + 36f, 20f), new Vector3(4f, 70f, 56f));
                });
                RoomPart.Add(t, "Monitor", M("Monitor", "#1C1F22", 0.6f), b =>
                {
                    b.AddBox(new Vector3(-180f, f + 104f, 36f), new Vector3(60f, 36f, 3f));
                    b.AddBox(new Vector3(-180f, f + 80f, 38f), new Vector3(6f, 14f, 4f));
                });
                break;
            case Piece.Chair:
                RoomPart.Add(t, "Chair", M("Chair", "#2B2F33"), b =>
                {
                    b.AddRoundedBox(new Vector3(-175f, f + 48f, -30f), new Vector3(46f, 8f, 44f), 3f, 2);
                    b.AddRoundedBox(new Vector3(-175f, f + 80f, -52f), new Vector3(44f, 56f, 6f), 3f, 2);
                    b.AddCylinder(new Vector3(-175f, f, -30f), 3f, 44f);
                });
                break;
            case Piece.Sofa:
                RoomPart.Add(t, "Sofa", accent, b =>
                {
                    b.AddRoundedBox(new Vector3(185f, f + 22f, -40f), new Vector3(150f, 30f, 80f), 5f, 3);
                    b.AddRoundedBox(new Vector3(185f, f + 58f, -8f), new Vector3(150f, 46f, 18f), 6f, 3);
                    b.AddRoundedBox(new Vector3(115f, f + 40f, -40f), new Vector3(16f, 36f, 80f), 5f, 3);
                    b.AddRoundedBox(new Vector3(255f, f + 40f, -40f), new Vector3(16f, 36f, 80f), 5f, 3);
                });
                break;
            case Piece.Armchair:
                RoomPart.Add(t, "Armchair", M("Armchair", "#7C3A25", 0.15f), b =>
                {
                    b.AddRoundedBox(new Vector3(-185f, f + 22f, 0f), new Vector3(80f, 30f, 75f), 5f, 3);
                    b.AddRoundedBox(new Vector3(-185f, f + 66f, 30f), new Vector3(80f, 60f, 16f), 6f, 3);
                    b.AddRoundedBox(new Vector3(-225f, f + 42f, 0f), new Vector3(14f, 34f, 75f), 5f, 3);
                    b.AddRoundedBox(new Vector3(-145f, f + 42f, 0f), new Vector3(14f, 34f, 75f), 5f, 3);
                });
                break;
            case Piece.Bookshelf:
                RoomPart.Add(t, "Bookshelf", wood, b =>
                {
                    b.AddBox(new Vector3(190f, f + 95f, 55f), new Vector3(140f, 190f, 4f));
                    for (var y = 0; y < 5; y++)
                    {
                        b.AddBox(new Vector3(190f, f + 4f + (y * 44f), 45f), new Vector3(140f, 3f, 26f));
                    }
                });
                var colours = new[] { "#8C3B3B", "#3D6E8C", "#C39A4B", "#4DB38A", "#6A4430", "#E8C89A" };
                for (var y = 0; y < 4; y++)
                {
                    var row = y;
                    RoomPart.Add(t, "Books", M("Books", colours[(y * 2) % colours.Length], 0.2f), b =>
                    {
                        for (var i = 0; i < 12; i++)
                        {
                            var h = 26f + ((i * 7 + row * 3) % 12);
                            b.AddBox(new Vector3(128f + (i * 10.5f), f + 6f + (row * 44f) + (h / 2f), 45f), new Vector3(8f, h, 22f));
                        }
                    });
                }

                break;
            case Piece.Bed:
                RoomPart.Add(t, "Bed", M("Bed linen", "#F4EFE6", 0.1f), b => b.AddRoundedBox(new Vector3(-200f, f + 40f, -10f), new Vector3(150f, 24f, 120f), 6f, 3));
                RoomPart.Add(t, "Bed frame", wood, b =>
                {
                    b.AddBox(new Vector3(-200f, f + 16f, -10f), new Vector3(156f, 28f, 126f));
                    b.AddBox(new Vector3(-200f, f + 60f, 55f), new Vector3(156f, 110f, 6f));
                });
                RoomPart.Add(t, "Pillow", accent, b => b.AddRoundedBox(new Vector3(-200f, f + 58f, 35f), new Vector3(110f, 14f, 30f), 6f, 3));
                break;
            case Piece.Cabinet:
                RoomPart.Add(t, "Cabinet", wood, b => b.AddRoundedBox(new Vector3(150f, f + 45f, 40f), new Vector3(70f, 90f, 45f), 1.5f, 2));
                RoomPart.Add(t, "Table lamp", Glow("Lamp shade", "#F6DFA8"), b => b.AddCylinder(new Vector3(150f, f + 110f, 40f), 14f, 20f));
                RoomPart.Add(t, "Lamp foot", M("Brass", "#C39A4B", 0.7f), b => b.AddCylinder(new Vector3(150f, f + 90f, 40f), 3f, 20f));
                break;
            case Piece.Plant:
                RoomPart.Add(t, "Pot", M("Pot", "#D9D2C5", 0.3f), b => b.AddCylinder(new Vector3(-250f, f, -40f), 18f, 36f));
                RoomPart.Add(t, "Leaves", M("Leaves", "#3E7A3A", 0.3f), b =>
                {
                    b.AddEllipsoid(new Vector3(-250f, f + 70f, -40f), new Vector3(30f, 38f, 30f));
                    b.AddEllipsoid(new Vector3(-238f, f + 105f, -34f), new Vector3(20f, 26f, 20f));
                });
                break;
            case Piece.FloorLamp:
                RoomPart.Add(t, "Lamp pole", M("Brass", "#C39A4B", 0.7f), b => b.AddCylinder(new Vector3(-120f, f, 45f), 2f, 150f));
                RoomPart.Add(t, "Lamp shade", Glow("Lamp shade", "#F6DFA8"), b => b.AddCylinder(new Vector3(-120f, f + 145f, 45f), 20f, 26f));
                break;
            case Piece.Window:
                RoomPart.Add(t, "Window", Glow("Sky", "#CFE4F2"), b => b.AddQuad(new Vector3(-150f, 60f, BackZ - 0.5f), new Vector3(55f, 0, 0), new Vector3(0, 50f, 0), -Vector3.UnitZ));
                RoomPart.Add(t, "Window frame", M("Frame", "#F7F2EA", 0.3f), b =>
                {
                    b.AddBox(new Vector3(-150f, 60f, BackZ - 1.5f), new Vector3(4f, 104f, 3f));
                    b.AddBox(new Vector3(-150f, 60f, BackZ - 1.5f), new Vector3(114f, 4f, 3f));
                    b.AddBox(new Vector3(-150f, 8f, BackZ - 3f), new Vector3(124f, 4f, 8f));
                });
                break;
            case Piece.Picture:
                RoomPart.Add(t, "Picture frame", wood, b => b.AddBox(new Vector3(110f, 80f, BackZ - 1.5f), new Vector3(74f, 54f, 3f)));
                RoomPart.Add(t, "Picture", accent, b => b.AddQuad(new Vector3(110f, 80f, BackZ - 3.1f), new Vector3(32f, 0, 0), new Vector3(0, 22f, 0), -Vector3.UnitZ));
                break;
            case Piece.Fireplace:
                RoomPart.Add(t, "Fireplace", M("Stone", "#8A8580", 0.15f), b =>
                {
                    b.AddBox(new Vector3(190f, f + 50f, 55f), new Vector3(130f, 100f, 30f));
                    b.AddBox(new Vector3(190f, f + 104f, 52f), new Vector3(146f, 8f, 38f));
                });
                RoomPart.Add(t, "Fire", Glow("Fire", "#F2843A"), b => b.AddQuad(new Vector3(190f, f + 32f, 39.5f), new Vector3(36f, 0, 0), new Vector3(0, 24f, 0), -Vector3.UnitZ));
                break;
            case Piece.LogWall:
                RoomPart.Add(t, "Logs", M("Logs", "#8A5A2E", 0.2f), b =>
                {
                    for (var y = f + 10f; y < CeilingY; y += 22f)
                    {
                        b.AddCylinder(new Vector3(-SideX, y, BackZ - 8f), 10f, 0.1f);
                        b.AddRoundedBox(new Vector3(0, y, BackZ - 6f), new Vector3(SideX * 2f, 20f, 10f), 5f, 2);
                    }
                });
                break;
            case Piece.BrickWall:
                RoomPart.Add(t, "Bricks", M("Brick", "#8E4A36", 0.1f), b =>
                {
                    for (var row = 0; row < 12; row++)
                    {
                        var y = f + 8f + (row * 16f);
                        for (var x = -SideX + ((row % 2) * 14f); x < SideX; x += 30f)
                        {
                            b.AddBox(new Vector3(x, y, BackZ - 2f), new Vector3(27f, 13f, 3f));
                        }
                    }
                });
                break;
            case Piece.Columns:
                RoomPart.Add(t, "Columns", M("Marble", "#F7F4EE", 0.6f), b =>
                {
                    foreach (var x in new[] { -230f, -110f, 110f, 230f })
                    {
                        b.AddCylinder(new Vector3(x, f, BackZ - 20f), 13f, CeilingY - f);
                    }
                });
                RoomPart.Add(t, "Gilding", M("Gold", "#C39A4B", 0.8f), b => b.AddBox(new Vector3(0, CeilingY - 10f, BackZ - 2f), new Vector3(SideX * 2f, 8f, 4f)));
                break;
            case Piece.CityWindow:
                RoomPart.Add(t, "City sky", Glow("City sky", "#7FA6C8"), b => b.AddQuad(new Vector3(0, 50f, BackZ - 0.5f), new Vector3(SideX, 0, 0), new Vector3(0, 115f, 0), -Vector3.UnitZ));
                RoomPart.Add(t, "Towers", M("Towers", "#3A4A5A", 0.4f), b =>
                {
                    for (var i = 0; i < 14; i++)
                    {
                        var h = 60f + ((i * 37) % 110);
                        b.AddBox(new Vector3(-SideX + 20f + (i * 40f), f + 20f + (h / 2f), BackZ - 1f), new Vector3(30f, h, 1f));
                    }
                });
                break;
            case Piece.Hoop:
                RoomPart.Add(t, "Backboard", M("Backboard", "#F4F4F4", 0.5f), b => b.AddBox(new Vector3(-190f, 90f, BackZ - 2f), new Vector3(90f, 60f, 3f)));
                RoomPart.Add(t, "Rim", M("Rim", "#E0702A", 0.6f), b => b.AddBox(new Vector3(-190f, 66f, BackZ - 18f), new Vector3(40f, 3f, 30f)));
                RoomPart.Add(t, "Ball", M("Ball", "#D86A2A", 0.3f), b => b.AddEllipsoid(new Vector3(-230f, f + 12f, -30f), new Vector3(12f, 12f, 12f)));
                break;
            case Piece.Trophies:
                RoomPart.Add(t, "Trophy shelf", wood, b => b.AddBox(new Vector3(170f, 60f, BackZ - 12f), new Vector3(120f, 4f, 22f)));
                RoomPart.Add(t, "Trophies", M("Gold", "#D8B04A", 0.85f), b =>
                {
                    foreach (var x in new[] { 130f, 160f, 190f, 215f })
                    {
                        b.AddCylinder(new Vector3(x, 62f, BackZ - 12f), 5f, 22f);
                        b.AddEllipsoid(new Vector3(x, 88f, BackZ - 12f), new Vector3(8f, 6f, 8f));
                    }
                });
                break;
            case Piece.Softbox:
                foreach (var x in new[] { -190f, 190f })
                {
                    RoomPart.Add(t, "Light stand", M("Stand", "#202020", 0.5f), b => b.AddCylinder(new Vector3(x, f, -20f), 2f, 180f));
                    RoomPart.Add(t, "Softbox", Glow("Softbox", "#FFFFFF"), b => b.AddBox(new Vector3(x, f + 170f, -20f), new Vector3(60f, 60f, 14f)));
                }

                break;
            case Piece.Rug:
                RoomPart.Add(t, "Rug", accent, b => b.AddBox(new Vector3(0, f + 0.5f, -90f), new Vector3(260f, 1f, 120f)), castShadows: false);
                break;
            case Piece.Posters:
                var posters = new[] { ("#F2A65A", -200f), ("#4DB38A", -120f), ("#DE5F59", 150f), ("#2FA3B5", 220f) };
                foreach (var (hex, x) in posters)
                {
                    RoomPart.Add(t, "Poster", M("Poster", hex, 0.2f), b => b.AddQuad(new Vector3(x, 80f + (x % 20f), BackZ - 0.8f), new Vector3(28f, 0, 0), new Vector3(0, 40f, 0), -Vector3.UnitZ));
                }

                break;
            case Piece.BeanBag:
                RoomPart.Add(t, "Bean bag", M("Bean bag", "#F2A65A", 0.2f), b => b.AddEllipsoid(new Vector3(180f, f + 28f, -20f), new Vector3(45f, 30f, 42f)));
                break;
            case Piece.Clock:
                RoomPart.Add(t, "Clock", wood, b => b.AddBox(new Vector3(220f, f + 95f, BackZ - 14f), new Vector3(44f, 190f, 26f)));
                RoomPart.Add(t, "Clock face", M("Clock face", "#F4EFE6", 0.4f), b => b.AddDisc(new Vector3(220f, f + 160f, BackZ - 27.2f), 16f, 24, -Vector3.UnitZ));
                break;
            case Piece.Cooler:
                RoomPart.Add(t, "Water cooler", M("Cooler", "#F0F0F0", 0.4f), b => b.AddBox(new Vector3(200f, f + 50f, 40f), new Vector3(34f, 100f, 34f)));
                RoomPart.Add(t, "Bottle", M("Bottle", "#8FC4E8", 0.8f), b => b.AddCylinder(new Vector3(200f, f + 100f, 40f), 14f, 40f));
                break;
        }
    }
}
