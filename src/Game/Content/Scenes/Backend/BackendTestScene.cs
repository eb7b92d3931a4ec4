using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes.Backend;

/// <summary>
/// Everything the desktop backend draws, in one room: lit walls and a sand floor with the brush decal, a glass tank
/// of water on a stand with a plant and a swimming fish, lit shapes (two outlined), a burst of bubbles, a cookie spot
/// light, and text in two sizes with Polish and German letters.
/// </summary>
public static class BackendTestScene
{
    public const string Name = "backend-test";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "Room, glass tank with water, lit shapes with outlines, bubbles, text")
        .SetUp("room and lights", SetUpRoom)
        .SetUp("tank with water", SetUpTank)
        .SetUp("shapes", SetUpShapes)
        .Act("sculpt a mound under the brush", Sculpt)
        .Act("bubbles and text", StartBubblesAndText, frames: 30)
        .Act("camera picture", TakeCameraPicture)
        .Assert("everything is in place", Check);

    private static Texture2D? _thumbnail;
    private static InputEcho? _echo;

    private static void SetUpRoom(VisualSceneContext c)
    {
        var rs = RenderSettings.Current;
        rs.AmbientColor = new Color(0.36f, 0.38f, 0.44f);
        rs.SkyTop = new Color(0.32f, 0.45f, 0.7f);
        rs.SkyHorizon = new Color(0.75f, 0.8f, 0.86f);
        rs.WindPower = 0.6f;
        rs.MotionDirection = new Vector3(1, 0, 0.3f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-0.2f, 1.75f, -3.1f);
        cam.Transform.LookAt(new Vector3(0.2f, 0.75f, 0.7f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearFlags = CameraClear.Skybox;
        c.Set("camera", camera);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.96f, 0.88f);
        sunLight.Intensity = 0.75f;

        var lamp = new GameObject("Warm lamp");
        lamp.Transform.Position = new Vector3(-1.8f, 1.6f, -0.6f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = new Color(1f, 0.7f, 0.4f);
        lampLight.Intensity = 1.1f;
        lampLight.Range = 3.5f;

        var spot = new GameObject("Tank lamp");
        spot.Transform.Position = new Vector3(0.6f, 2.6f, 0.9f);
        spot.Transform.LookAt(new Vector3(0.6f, 0f, 0.9f));
        var spotLight = spot.AddComponent<Light>();
        spotLight.Type = LightType.Spot;
        spotLight.Color = new Color(0.75f, 0.9f, 1f);
        spotLight.Intensity = 1.3f;
        spotLight.Range = 4f;
        spotLight.SpotAngle = 60f;
        spotLight.Cookie = TestTextures.RippleCookie(128);

        var floorMat = new Material(ShaderKind.Ground, "Sand floor") { Color = new Color(0.93f, 0.86f, 0.72f), MainTexture = TestTextures.Sand(128, 7), Smoothness = 0.1f };
        floorMat.SetVector(ShaderProperties.BrushPosition, new Vector4(1.95f, 0f, 0.1f, 0f));
        floorMat.SetFloat(ShaderProperties.BrushRadius, 0.45f);
        floorMat.SetColor(ShaderProperties.BrushColor, new Color(0.3f, 0.85f, 1f, 0.9f));
        // Edited in a later step, so it is re-uploaded.
        var floor = TestMeshes.Grid(8f, 8f, 48, 1f, "Floor");
        floor.IsDynamic = true;
        Shape("Floor", floor, floorMat, new Vector3(0, 0, 1));
        c.Set("floor", floor);

        var wallMat = new Material(ShaderKind.Lit, "Wall") { Color = new Color(0.78f, 0.84f, 0.8f), Smoothness = 0.05f };
        Shape("Back wall", TestMeshes.Box(new Vector3(10f, 3f, 0.1f)), wallMat, new Vector3(0, 1.5f, 2.6f));
        var sideMat = new Material(wallMat) { Color = new Color(0.86f, 0.8f, 0.72f) };
        Shape("Left wall", TestMeshes.Box(new Vector3(0.1f, 3f, 8f)), sideMat, new Vector3(-2.6f, 1.5f, 1f));
    }

    private static void SetUpTank(VisualSceneContext c)
    {
        var wood = new Material(ShaderKind.Lit, "Stand") { Color = new Color(0.36f, 0.24f, 0.16f), Smoothness = 0.35f };
        Shape("Stand", TestMeshes.Box(new Vector3(1.7f, 0.55f, 0.75f)), wood, new Vector3(0.6f, 0.275f, 1.2f));

        var sandMat = new Material(ShaderKind.Lit, "Tank sand") { Color = new Color(0.85f, 0.78f, 0.6f), MainTexture = TestTextures.Sand(64, 3) };
        Shape("Tank sand", TestMeshes.Box(new Vector3(1.54f, 0.06f, 0.6f)), sandMat, new Vector3(0.6f, 0.59f, 1.2f));

        // Gravel: thousands of faceted pebbles in one mesh of over 65,535 vertices, so it is drawn in chunks.
        var gravel = TestMeshes.Gravel(new System.Numerics.Vector2(1.5f, 0.56f), 2800, 21);
        c.Check(gravel.VertexCount > 65535, "The gravel should need more than one chunk.");
        Shape("Gravel", gravel, new Material(ShaderKind.Lit, "Gravel") { Smoothness = 0.5f }, new Vector3(0.6f, 0.62f, 1.2f));

        var plantMat = new Material(ShaderKind.PlantSway, "Plant") { Color = new Color(0.25f, 0.62f, 0.28f), DoubleSided = true, Smoothness = 0.4f };
        plantMat.SetFloat(ShaderProperties.SwayHeight, 1f / 0.6f);
        plantMat.SetFloat(ShaderProperties.SwayStrength, 0.08f);
        Shape("Plant", TestMeshes.Plant(0.6f, 9, 4), plantMat, new Vector3(0.05f, 0.62f, 1.35f));
        Shape("Plant 2", TestMeshes.Plant(0.45f, 7, 9), plantMat, new Vector3(1.15f, 0.62f, 1.4f));

        var fishMat = new Material(ShaderKind.FishSwim, "Fish") { Color = new Color(1f, 0.5f, 0.12f), Smoothness = 0.7f };
        fishMat.SetFloat(ShaderProperties.SwimSpeed, 1.2f);
        fishMat.SetFloat(ShaderProperties.SwimAmplitude, 0.06f);
        var fish = Shape("Fish", TestMeshes.Fish(), fishMat, new Vector3(0.75f, 0.98f, 1.1f), 0.32f);
        fish.Transform.EulerAngles = new Vector3(0, -70, 0);
        fish.GetComponent<MeshRenderer>()!.OutlineTint = new Color(0.3f, 0.95f, 1f);

        var waterMat = new Material(ShaderKind.Water, "Water") { Color = new Color(0.3f, 0.62f, 0.78f, 0.32f), Smoothness = 0.9f, RenderQueue = 2990 };
        waterMat.SetFloat(ShaderProperties.WaveHeight, 0.008f);
        Shape("Water", TestMeshes.Box(new Vector3(1.56f, 0.74f, 0.66f)), waterMat, new Vector3(0.6f, 0.93f, 1.2f));

        var glassMat = new Material(ShaderKind.Glass, "Glass") { Color = new Color(0.8f, 0.93f, 0.95f, 0.12f), Smoothness = 0.95f, DoubleSided = true };
        Shape("Glass", TestMeshes.Box(new Vector3(1.6f, 0.85f, 0.7f), "Glass", openTop: true), glassMat, new Vector3(0.6f, 0.98f, 1.2f));
    }

    private static void SetUpShapes(VisualSceneContext c)
    {
        var red = new Material(ShaderKind.Lit, "Red") { Color = new Color(0.85f, 0.18f, 0.16f), Smoothness = 0.6f };
        var cube = Shape("Red cube", TestMeshes.Box(new Vector3(0.5f, 0.5f, 0.5f)), red, new Vector3(-1.25f, 0.25f, 0.2f));
        cube.Transform.EulerAngles = new Vector3(0, 25, 0);
        cube.GetComponent<MeshRenderer>()!.OutlineTint = new Color(1f, 0.85f, 0.2f);
        c.Set("outlined", cube);

        var blue = new Material(ShaderKind.Lit, "Blue") { Color = new Color(0.2f, 0.4f, 0.9f), Smoothness = 0.8f };
        Shape("Blue ball", TestMeshes.Sphere(0.3f), blue, new Vector3(-0.55f, 0.3f, -0.35f));

        var gold = new Material(ShaderKind.Lit, "Gold") { Color = new Color(0.95f, 0.75f, 0.3f), Smoothness = 0.85f, Metallic = 0.8f };
        Shape("Gold ball", TestMeshes.Sphere(0.18f), gold, new Vector3(-1.7f, 0.18f, -0.5f));

        var glow = new Material(ShaderKind.Unlit, "Lamp bulb") { Color = new Color(1f, 0.85f, 0.6f) };
        Shape("Lamp bulb", TestMeshes.Sphere(0.06f, 16, 8), glow, new Vector3(-1.8f, 1.6f, -0.6f));
    }

    private static void Sculpt(VisualSceneContext c)
    {
        // The floor's mesh sits at z = 1; the brush is in world space.
        var floor = c.Get<Mesh>("floor");
        var centre = new Vector2(1.95f, 0.1f - 1f);
        var v = floor.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            var d = Vector2.Distance(new Vector2(v[i].X, v[i].Z), centre) / 0.45f;
            if (d < 1f)
            {
                v[i].Y = 0.12f * (0.5f + (0.5f * MathF.Cos(d * MathF.PI)));
            }
        }

        floor.MarkChanged();
        floor.RecalculateNormals();
        floor.RecalculateBounds();

    }

    private static void StartBubblesAndText(VisualSceneContext c)
    {
        var go = new GameObject("Bubbles");
        go.Transform.Position = new Vector3(0.95f, 0.65f, 1.15f);
        var ps = new ParticleSystem
        {
            Seed = 11,
            PlayOnAwake = true,
            EmissionRate = 14f,
            LifetimeMin = 1.6f,
            LifetimeMax = 2.2f,
            SpeedMin = 0.05f,
            SpeedMax = 0.12f,
            SizeMin = 0.025f,
            SizeMax = 0.05f,
            SizeOverLifeEnd = 1.4f,
            ColorStart = new Color(0.9f, 0.97f, 1f, 0.9f),
            ColorEnd = new Color(0.9f, 0.97f, 1f, 0.2f),
            Gravity = new Vector3(0, 0.3f, 0),
            Drag = 0.5f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.05f,
            Texture = TestTextures.Bubble(64),
            MaxParticles = 200,
        };
        ps.Bursts.Add(new ParticleBurst(0f, 25));
        go.AddComponent(ps);
        c.Set("bubbles", ps);

        _echo = go.AddComponent<InputEcho>();
        c.World.RenderSystems.Add(DrawText);
    }

    private static void TakeCameraPicture(VisualSceneContext c)
    {
        var cam = c.Get<Camera>("camera");
        _thumbnail = ScreenCapture.RenderCamera(cam, 320, 180);
        c.Check(_thumbnail is { Width: 320, Height: 180 }, "The camera should draw into a 320x180 picture.");
        if (c.Windowed)
        {
            // A real picture has the room in it, not one flat colour.
            var distinct = new HashSet<Color>();
            for (var y = 0; y < 180; y += 9)
            {
                for (var x = 0; x < 320; x += 16)
                {
                    distinct.Add(_thumbnail!.GetPixel(x, y));
                }
            }

            c.Check(distinct.Count > 20, $"The camera picture looks flat ({distinct.Count} colours).");
        }
    }

    private static void DrawText()
    {
        var p = Painting.Painter;
        var f = Painting.Fonts;
        var size = p.Size;
        const float big = 44f;
        const float small = 24f;
        var top = size.Y - 24f;
        var panel = new Rect(24, top - 128, 560, 128);
        p.FillRect(panel, new Color(0.05f, 0.08f, 0.12f, 0.6f));
        p.PushClip(panel);
        var y = top - 12 - f.Ascent(big);
        p.DrawText("Zażółć gęślą jaźń", new Vector2(44, y), big, Color.White);
        y -= f.LineHeight(small) + 14;
        p.DrawText("Größe Übung – ÄÖÜ äöüß ąćęłńóśźż", new Vector2(46, y), small, new Color(0.7f, 0.9f, 1f));
        y -= f.LineHeight(small) + 4;
        p.DrawText("Bold", new Vector2(46, y), small, new Color(1f, 0.85f, 0.4f), bold: true);
        var w = f.MeasureWidth("Bold ", small, bold: true);
        p.DrawText("and italic", new Vector2(46 + w, y), small, new Color(1f, 0.85f, 0.4f), italic: true);
        p.PopClip();

        if (_echo is not null)
        {
            p.DrawText(_echo.Describe(), new Vector2(24, 16), 16, new Color(0.15f, 0.15f, 0.2f));
        }

        if (_thumbnail is not null)
        {
            // The off-screen picture of the same camera, read back to the CPU: it must look the same way up.
            var box = new Rect(size.X - 344, size.Y - 204, 320, 180);
            p.FillRect(new Rect(box.X - 4, box.Y - 4, box.Width + 8, box.Height + 8), new Color(1f, 1f, 1f, 0.9f));
            p.DrawTexture(_thumbnail, box, new Rect(0, 0, 1, 1), Color.White);
        }
    }

    private static void Check(VisualSceneContext c)
    {
        var ps = c.Get<ParticleSystem>("bubbles");
        c.Check(ps.ParticleCount > 0, "The bubbles should be alive.");
        var cam = c.Get<Camera>("camera");
        var cube = c.Get<GameObject>("outlined");
        var s = cam.WorldToScreenPoint(cube.Transform.Position);
        c.Check(s.Z > 0 && s.X > 0 && s.X < Screen.Width && s.Y > 0 && s.Y < Screen.Height, "The outlined cube should be in view.");
        c.Check(MeshRenderer.All.Count >= 12, $"Expected the room's renderers, found {MeshRenderer.All.Count}.");
    }

    private static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, float scale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
