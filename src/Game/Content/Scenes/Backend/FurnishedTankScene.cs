using System.Numerics;
using AquariumGame.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes.Backend;

/// <summary>
/// A classic tank furnished from the catalogue as a player would: a hardscape of stones and wood, plants, a few
/// decorations, a shoal of fish, a filter and a heater hanging from the back rim and a lamp hood. Seen from the
/// front at eye height; a fixed picture to judge the look and measure the frame time by.
/// </summary>
public static class FurnishedTankScene
{
    public const string Name = "furnished-tank";

    private const string Tank = "Tank_Cuboid_Medium";

    // Positions in the tank's own centimetres: x across, z from the back (-20) to the front (+20) glass.
    private static readonly (string Id, float X, float Z, float Yaw)[] Items =
    [
        ("Rock_Rock6", -30f, -8f, 20f), ("Rock_Rock5", -12f, -10f, -35f), ("Rock_Rock3", -38f, 6f, 60f), ("Rock_Rock1", 6f, 10f, 0f),
        ("Rock_Rock2", 12f, 12f, 40f), ("Root_Root4", 22f, -6f, -20f), ("Root_Root6", -2f, 2f, 70f),
        ("Plant_Echinodorus", 38f, -12f, 0f), ("Plant_Cabomba", -42f, -14f, 0f), ("Plant_Hygrophila_01", 30f, -14f, 0f),
        ("Plant_Cryptocoryne", -20f, 8f, 0f), ("Plant_Anubias", -8f, -2f, 0f), ("Plant_HydrophilaBush", 44f, 2f, 0f),
        ("chest_open", 30f, 10f, -25f), ("amphora", -26f, 12f, 15f),
    ];

    private static readonly (string Id, float X, float Y, float Z)[] Fish =
    [
        ("Fish_GreenNeonTetra", -10f, 24f, 0f), ("Fish_GreenNeonTetra", -6f, 26f, 4f), ("Fish_GreenNeonTetra", -14f, 27f, -3f),
        ("Fish_GreenNeonTetra", -2f, 23f, 2f), ("Fish_Pterophyllum_Altum", 14f, 30f, 0f), ("Fish_Symphysodondiscus", -24f, 34f, -4f),
        ("Fish_CorydorasSterbai", 4f, 5f, 6f), ("Fish_Puntigrus_Tetrazona", 26f, 20f, 4f), ("Fish_Puntigrus_Tetrazona", 30f, 22f, 0f),
    ];

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "A classic tank furnished from the catalogue, seen from the front")
        .SetUp("furnish the tank", Furnish)
        .Assert("everything is in the tank", c => c.Check(c.Get<List<GameObject>>("items").Count == Items.Length + Fish.Length + 4, "An item did not instantiate."));

    private static void Furnish(VisualSceneContext c)
    {
        CatalogueLoader.Load(c.World);
        var rs = RenderSettings.Current;
        rs.AmbientColor = new Color(0.36f, 0.38f, 0.42f);
        rs.SkyTop = new Color(0.2f, 0.22f, 0.26f);
        rs.SkyHorizon = new Color(0.32f, 0.33f, 0.36f);
        rs.SkyBottom = new Color(0.18f, 0.18f, 0.2f);

        var key = new GameObject("Key light");
        key.Transform.EulerAngles = new Vector3(55f, 20f, 0f);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Color(1f, 0.97f, 0.92f);
        keyLight.Intensity = 0.8f;

        var lamp = new GameObject("Hood lamp");
        lamp.Transform.Position = new Vector3(0, 58f, 0);
        lamp.Transform.LookAt(Vector3.Zero);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Spot;
        lampLight.Color = new Color(0.85f, 0.95f, 1f);
        lampLight.Intensity = 1.2f;
        lampLight.Range = 120f;
        lampLight.SpotAngle = 100f;

        var items = new List<GameObject>();
        void Place(string id, Vector3 at, float yaw)
        {
            if (c.World.Templates.Instantiate(id, at, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0)) is { } go)
            {
                items.Add(go);
            }
        }

        // The tank's ground lies a little above its floor.
        var ground = Content.Models.TankBuilder.GroundBase;
        Place(Tank, Vector3.Zero, 0);
        foreach (var (id, x, z, yaw) in Items)
        {
            Place(id, new Vector3(x, ground, z), yaw);
        }

        foreach (var (id, x, y, z) in Fish)
        {
            Place(id, new Vector3(x, y, z), 90f);
        }

        // Filter and heater hang from the back rim (their origin is at rim height, their back to the glass); the
        // hood sits at the tank's own anchor, turned round.
        const float rim = 50f;
        Place("Filter_FilterHigh", new Vector3(-40f, rim, -19.4f), 0);
        Place("Heater_Heater1", new Vector3(40f, rim, -19.4f), 0);
        Place("Cover_Cover3_Cuboid_Medium", Vector3.Zero, 180f);
        c.Set("items", items);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-18f, 46f, 128f);
        cam.Transform.LookAt(new Vector3(0, 24f, 0));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClip = 5f;
        camera.FarClip = 600f;
        camera.ClearFlags = CameraClear.Skybox;
    }
}
