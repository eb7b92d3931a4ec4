/*
 * Adds lights and props for one theme beneath the group the caller passes in. Each public method
 * builds a whole theme: meshes go through RoomPart.Add, lamps through AddPoint, and the night also
 * gets a spot light with animated leaf shadows painted by LeafFrame. Nothing is remembered or
 * removed here, so building a theme twice in one group doubles its lights. Random placement uses
 * fixed seeds and looks the same on each build.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using static AquariumGame.Content.Models.Room.MenuRoomLayout;

namespace AquariumGame.Content.Models.Room;

/// <summary>What the living room's themes add: moonlight and candles at night, a tree at Christmas, a plain studio light.</summary>
public static class ThemeDecorations
{
    public static void BuildNight(Transform group)
    {
        var moon = new GameObject("Moonlight");
        moon.Transform.SetParent(group, worldPositionStays: false);
        moon.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.78f, -0.48f, 0.4f)));
        var moonLight = moon.AddComponent<Light>();
        moonLight.Type = LightType.Directional;
        moonLight.Color = new Color(0.55f, 0.65f, 1f);
        moonLight.Intensity = 0.22f;

        var wax = RoomPalette.Lit("Candle wax", Color.FromHex("#F3E7CF"), 0.3f);
        var flame = new Material(ShaderKind.Unlit, "Candle flame") { Color = new Color(1f, 0.82f, 0.45f) };
        var c = CoffeeTableCenter + new Vector3(22f, 40f, 10f);
        // Offset from c and height of each candle. Wax and flames both read this list, so a flame
        // follows its candle: the first, 12 high, has its flame placed at 13.6.
        var candles = new[] { (new Vector3(0, 0, 0), 12f), (new Vector3(7f, 0, -5f), 8f), (new Vector3(-6f, 0, -6f), 10f) };
        RoomPart.Add(group, "Candles", wax, b =>
        {
            foreach (var (o, h) in candles)
            {
                b.AddCylinder(c + o, 2.4f, h, 14);
            }
        });
        // The flames are unlit and give no light themselves; the point light just above them does.
        // Shadows are off so the flames do not block it.
        RoomPart.Add(group, "Candle flames", flame, b =>
        {
            foreach (var (o, h) in candles)
            {
                b.AddEllipsoid(c + o + new Vector3(0, h + 1.6f, 0), new Vector3(0.7f, 1.6f, 0.7f), 8);
            }
        }, castShadows: false);
        AddPoint(group, "Candle light", c + new Vector3(0, 16f, 0), new Color(1f, 0.7f, 0.4f), 1.2f, 220f);
        BuildMoonThroughLeaves(group);
    }

    /// <summary>Moonlight falling in through the garden's leaves: a spot whose pattern stirs as the branches do.</summary>
    private static void BuildMoonThroughLeaves(Transform group)
    {
        var go = new GameObject("Moon through the leaves");
        go.Transform.SetParent(group, worldPositionStays: false);
        // Same direction as the moonlight in BuildNight; change both together, or the leaf pattern
        // and the moonlight will fall at different angles.
        var dir = Vector3.Normalize(new Vector3(0.78f, -0.48f, 0.4f));
        // Steps back 160 units against the light from the middle of the window, so the beam's axis
        // passes through that point. The range of 700 then leaves about 540 units beyond the
        // window.
        go.Transform.Position = new Vector3(LeftWallX, (WindowSillY + WindowTopY) / 2f, WindowCenterZ) - (dir * 160f);
        go.Transform.Rotation = Quat.LookRotation(dir);
        var spot = go.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(0.6f, 0.7f, 1f);
        spot.Intensity = 0.9f;
        spot.Range = 700f;
        spot.SpotAngle = 38f;
        var anim = go.AddComponent<Simulation.Lighting.AnimateCookieTexture>();
        anim.cLight = spot;
        anim.fps = 3f;
        // The count of 6 must match the divisor in LeafFrame: frame 6 would equal frame 0, so the
        // step from the last frame back to the first is as small as the others.
        anim.textures = Enumerable.Range(0, 6).Select(LeafFrame).ToArray();
    }

    // Soft round leaf shadows that sway a little from frame to frame; the window's cross bars are in the pattern too.
    private static Texture2D LeafFrame(int frame)
    {
        const int size = 96;
        var tex = new Texture2D(size, size, "Leaf shadows " + frame) { Wrap = TextureWrap.Clamp };
        var rnd = new Random(41);
        // The seed is the same for each frame, so the leaves keep their places and only t moves
        // them. ToArray matters: without it the query would draw new random leaves for each pixel.
        var leaves = Enumerable.Range(0, 26).Select(_ => (X: rnd.NextSingle() * size, Y: rnd.NextSingle() * size, R: 5f + (rnd.NextSingle() * 9f), P: rnd.NextSingle() * MathF.Tau)).ToArray();
        var t = frame / 6f * MathF.Tau;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var light = 1f;
                foreach (var l in leaves)
                {
                    var dx = x - (l.X + (MathF.Sin(t + l.P) * 2.5f));
                    var dy = y - (l.Y + (MathF.Cos(t + l.P) * 1.5f));
                    var d = MathF.Sqrt((dx * dx) + (dy * dy)) / l.R;
                    // The distance d is in leaf radii: up to 0.6 a leaf passes 0.35 of the light,
                    // from 1.1 on all of it, and at 0.85 it passes 0.675. Overlapping leaves
                    // multiply, so two cores pass about 0.12.
                    light *= 0.35f + (0.65f * Math.Clamp((d - 0.6f) / 0.5f, 0f, 1f));
                }

                var r = MathF.Sqrt(((x - (size / 2f)) * (x - (size / 2f))) + ((y - (size / 2f)) * (y - (size / 2f)))) / (size / 2f);
                // Full light up to two thirds of the radius, then a fade to black at the rim, so
                // the texture's square outline does not show in the beam.
                light *= Math.Clamp((1f - r) * 3f, 0f, 1f);
                tex.SetPixel(x, y, new Color(light, light, light, 1f));
            }
        }

        tex.Apply();
        return tex;
    }

    public static void BuildChristmas(Transform group)
    {
        // In the corner between the bookshelf and the door, where the menu's camera sees it beside the tank.
        var at = new Vector3(RightWallX - 60f, FloorY, BackWallZ - 58f);
        RoomPart.Add(group, "Tree pot", RoomPalette.Lit("Tree pot", Color.FromHex("#8C2A23"), 0.4f), b =>
            b.AddLathe(at, [new Vector2(16f, 0f), new Vector2(19f, 26f)], 20, capTop: true, capBottom: true));
        RoomPart.Add(group, "Tree trunk", RoomPalette.Lit("Bark", RoomPalette.Bark, 0.1f), b => b.AddCylinder(at + new Vector3(0, 26f, 0), 4f, 24f, 10));
        RoomPart.Add(group, "Tree", RoomPalette.Lit("Fir", Color.FromHex("#2F5E34"), 0.15f), b =>
        {
            for (var i = 0; i < 4; i++)
            {
                // Tiers start at 44, 74, 104 and 134 with radii 48, 38, 28 and 18. Each is 46
                // tall, so neighbours overlap by 16 and the tip ends at 180, where the star sits.
                var y = 44f + (i * 30f);
                var r = 48f - (i * 10f);
                b.AddLathe(at + new Vector3(0, y, 0), [new Vector2(r, 0f), new Vector2(r * 0.35f, 42f), new Vector2(0f, 46f)], 18, capBottom: true);
            }
        });
        var bauble = RoomPalette.Lit("Baubles", Color.FromHex("#C9302C"), 0.8f);
        bauble.Emission = new Color(0.12f, 0.02f, 0.02f);
        var gold = RoomPalette.Lit("Gold baubles", RoomPalette.Brass, 0.85f);
        gold.Emission = new Color(0.15f, 0.11f, 0.04f);
        // Shared by both colours, so the gold baubles carry on the sequence. A generator for each
        // with this seed would put gold on top of red.
        var rnd = new Random(25);
        foreach (var (name, mat) in new[] { ("Red baubles", bauble), ("Gold baubles", gold) })
        {
            RoomPart.Add(group, name, mat, b =>
            {
                for (var i = 0; i < 9; i++)
                {
                    var tier = rnd.Next(4);
                    var y = 48f + (tier * 30f) + (float)(rnd.NextDouble() * 12f);
                    // Follows the slope of the tier's cone, plus 1.5 to stand out from it. Tier 1
                    // at y = 88 is 14 above its base, giving 38 * 0.783 + 1.5, about 31.3.
                    // Changing the tiers above means changing this too.
                    var r = (48f - (tier * 10f)) * (1f - ((y - 44f - (tier * 30f)) / 42f * 0.65f)) + 1.5f;
                    var a = (float)(rnd.NextDouble() * MathF.Tau);
                    b.AddEllipsoid(at + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(3f), 10);
                }
            });
        }

        var star = new Material(ShaderKind.Unlit, "Star") { Color = new Color(1f, 0.88f, 0.5f) };
        RoomPart.Add(group, "Star", star, b => b.AddEllipsoid(at + new Vector3(0, 180f, 0), new Vector3(5f, 6f, 2f), 8), castShadows: false);
        AddPoint(group, "Tree lights", at + new Vector3(0, 110f, -50f), new Color(1f, 0.75f, 0.45f), 0.9f, 240f);
    }

    public static void BuildSimplified(Transform group)
    {
        // A plain studio: one soft key light from above the viewer's shoulder and a lamp over the tank.
        var key = new GameObject("Studio key light");
        key.Transform.SetParent(group, worldPositionStays: false);
        key.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.72f)));
        var keyLight = key.AddComponent<Light>();
        keyLight.Type = LightType.Directional;
        keyLight.Color = new Color(1f, 0.98f, 0.95f);
        keyLight.Intensity = 0.95f;
        AddPoint(group, "Studio light", TankCenter + new Vector3(0, 120f, -90f), new Color(1f, 0.97f, 0.92f), 1.1f, 420f);
    }

    private static void AddPoint(Transform group, string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(group, worldPositionStays: false);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }
}
