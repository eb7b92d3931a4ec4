using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Builds the decorations from primitives, each at a nominal height of 1 and then scaled to its authored height.</summary>
public static class DecorationBuilder
{
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color DarkWood = new(0.3f, 0.18f, 0.09f);
    private static readonly Color Iron = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Rust = new(0.45f, 0.25f, 0.14f);
    private static readonly Color Gold = new(0.95f, 0.75f, 0.2f);
    private static readonly Color Marble = new(0.88f, 0.86f, 0.8f);
    private static readonly Color OldStone = new(0.55f, 0.55f, 0.5f);
    private static readonly Color Moss = new(0.32f, 0.45f, 0.22f);
    private static readonly Color Bone = new(0.9f, 0.86f, 0.74f);
    private static readonly Color Dark = new(0.06f, 0.05f, 0.05f);
    private static readonly Color Brass = new(0.78f, 0.6f, 0.25f);
    private static readonly Color Roof = new(0.55f, 0.2f, 0.15f);

    private delegate void Recipe(MeshBuilder mb, int seed);

    /// <summary>Each model's recipe by its catalogue name, in the catalogue's order.</summary>
    private static readonly (string Model, Recipe Draw)[] Recipes =
    [
        ("chest_closed", (mb, _) => Chest(mb, gold: false, open: false)),
        ("chest_open", (mb, _) => Chest(mb, gold: false, open: true)),
        ("chest_gold", (mb, _) => Chest(mb, gold: true, open: false)),
        ("skull", (mb, _) => Skull(mb)),
        ("anchor", (mb, _) => Anchor(mb)),
        ("ship_wheel", (mb, _) => ShipWheel(mb)),
        ("cannon", (mb, _) => Cannon(mb)),
        ("barrel", (mb, _) => Barrel(mb)),
        ("amphora", (mb, _) => Amphora(mb)),
        ("greek_column", (mb, _) => GreekColumn(mb)),
        ("broken_columns", (mb, _) => BrokenColumns(mb)),
        ("ancient_statue_head", (mb, _) => AncientStatueHead(mb)),
        ("temple_arch", (mb, _) => TempleArch(mb)),
        ("atlantis_dome", (mb, _) => AtlantisDome(mb)),
        ("jungle_pyramid", (mb, _) => JunglePyramid(mb)),
        ("demonic_statue", (mb, _) => DemonicStatue(mb)),
        ("stone_mask", (mb, _) => StoneMask(mb)),
        ("ruined_wall", (mb, _) => RuinedWall(mb)),
        ("jungle_altar", (mb, _) => JungleAltar(mb)),
        ("lighthouse", (mb, _) => Lighthouse(mb)),
        ("watchtower", (mb, seed) => Tower(mb, Vector3.Zero, 0.26f, 0.8f, OldStone, false, seed)),
        ("tower", (mb, seed) => Tower(mb, Vector3.Zero, 0.26f, 0.8f, OldStone, true, seed)),
        ("ruined_tower", (mb, _) => RuinedTower(mb)),
        ("mushroom_tower", (mb, _) => MushroomTower(mb)),
        ("diver", (mb, _) => Diver(mb)),
        ("submarine", (mb, _) => Submarine(mb)),
        ("giant_clam", (mb, _) => GiantClam(mb)),
        ("starfish", (mb, _) => Starfish(mb)),
        ("coral", Coral),
        ("diving_helmet", (mb, _) => DivingHelmet(mb)),
        ("castle_miniature", CastleMiniature),
        ("castle", Castle),
        ("shipwreck", (mb, _) => Ship(mb, toy: false)),
        ("toy_ship", (mb, _) => Ship(mb, toy: true)),
    ];

    private static readonly Dictionary<string, Recipe> ByModel = Recipes.ToDictionary(r => r.Model, r => r.Draw, StringComparer.Ordinal);

    public static IReadOnlyList<string> Models { get; } = [.. Recipes.Select(r => r.Model)];

    public static GameObject Build(DecorationDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<DecorationModel>(def.id, def.label, Layers.Decorations, data);
        model.type = def.decoration;
        model.groupType = def.groupType;
        ModelKit.Body(model, "deco:" + def.id, () => Make(def));
        ModelKit.Collider(model, ColliderKind.Mesh, new Vector3(0, def.height * 0.5f, 0), new Vector3(def.height * 1.4f, def.height, def.height), child: "Model");
        return model.GameObject;
    }

    private static (Mesh, Material) Make(DecorationDef d)
    {
        var mb = new MeshBuilder();
        // A model the catalogue names but no recipe draws is a plain stone block, so it is still placeable.
        if (ByModel.TryGetValue(d.model, out var draw))
        {
            draw(mb, d.seed);
        }
        else
        {
            Box(mb, 0, 0.5f, 0, 0.6f, 1f, 0.6f, OldStone);
        }
        mb.Transform(0, Matrix4x4.CreateScale(d.height));
        var mat = ModelKit.Lit(d.id, Color.White, d.model.Contains("gold", StringComparison.Ordinal) ? 0.7f : 0.3f, d.model == "chest_gold" ? 0.8f : 0f);
        return (mb.ToMesh(d.id), mat);
    }

    /// <summary>
    /// A boat's hull: a keeled, round-bilged shell whose sheer rises to a sharp bow and a blunt transom, closed by a
    /// deck that follows its outline. The toy gets a white band and a blue boot stripe; the wreck, dark planks.
    /// </summary>
    private static void Hull(MeshBuilder mb, bool toy, Color hull)
    {
        const float half = 0.8f;
        static float Beam(float u)
        {
            // Blunt toward the stern (u = 0), fine toward the bow (u = 1).
            var b = u < 0.55f ? 1f - MathF.Pow((0.55f - u) / 0.55f, 4f) * 0.55f : 1f - MathF.Pow((u - 0.55f) / 0.45f, 1.6f);
            return (0.34f * MathF.Sqrt(MathF.Max(b, 0f))) + 0.01f;
        }

        static float Sheer(float u) => 0.46f + (0.1f * MathF.Pow((2f * u) - 1f, 2f)) + (0.06f * u);
        static float Depth(float u) => 0.36f * MathF.Pow(MathF.Max(Beam(u) / 0.35f, 0.05f), 0.35f);
        var white = new Color(0.96f, 0.96f, 0.94f);
        var boot = new Color(0.15f, 0.3f, 0.7f);
        Vector3 At(float u, float v)
        {
            // Clamped: sin(pi) comes out a hair below zero, and a fractional power of it is not a number.
            var sa = MathF.Max(0f, MathF.Sin(v * MathF.PI));
            var beam = Beam(u);
            // Flared topsides over a rounded bilge.
            var z = MathF.Cos(v * MathF.PI) * beam * (1f - (0.25f * sa * sa * sa));
            return new Vector3((u - 0.5f) * 2f * half, Sheer(u) - (MathF.Pow(sa, 0.8f) * Depth(u)), z);
        }

        Shapes.Surface(mb, 24, 10, At, new Vector3(0, 0.35f, 0), (u, v) =>
        {
            var down = MathF.Max(0f, MathF.Sin(v * MathF.PI));
            if (toy)
            {
                return down < 0.3f ? white : down < 0.42f ? boot : hull;
            }

            var plank = ((int)(down * 7f) % 2 == 0) ? 1f : 0.78f;
            return new Color(hull.R * plank, hull.G * plank, hull.B * plank);
        });

        // Deck: a little below the sheer, so the topsides show a rail.
        var deck = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            var u = i / 12f;
            deck.Add(new Vector2((u - 0.5f) * 2f * half, Beam(u) * 0.96f));
        }

        for (var i = 12; i >= 0; i--)
        {
            var u = i / 12f;
            deck.Add(new Vector2((u - 0.5f) * 2f * half, -Beam(u) * 0.96f));
        }

        Shapes.Fan(mb, deck, Sheer(0.5f) - 0.03f, Vector3.UnitY, toy ? new Color(0.95f, 0.85f, 0.6f) : Wood);
        // The transom closes the stern.
        var transom = new List<Vector3>();
        for (var j = 0; j <= 10; j++)
        {
            transom.Add(At(0, j / 10f));
        }

        Shapes.Sheet(mb, transom, _ => toy ? white : hull);
    }

    private static void Box(MeshBuilder mb, float x, float y, float z, float w, float h, float dd, Color c, float yaw = 0, float roll = 0) =>
        Shapes.Box(mb, new Vector3(x, y, z), new Vector3(w, h, dd), Matrix4x4.CreateRotationZ(roll) * Matrix4x4.CreateRotationY(yaw), c);

    private static void Cyl(MeshBuilder mb, Vector3 a, Vector3 b, float r0, float r1, Color c, int sides = 12) =>
        Shapes.Tube(mb, [a, b], [r0, r1], sides, (_, _) => c);

    private static void Ball(MeshBuilder mb, Vector3 c, Vector3 r, Color col) => Shapes.Ellipsoid(mb, c, r, 12, 8, (_, _) => col);

    private static void Cone(MeshBuilder mb, Vector3 at, float r, float h, Color c, int sides = 12) =>
        Shapes.Lathe(mb, at, [new Vector2(r, 0), new Vector2(0.001f, h)], sides, (_, _) => c);

    private static void Crenels(MeshBuilder mb, Vector3 centre, float radius, float y, Color c, int count = 8)
    {
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            Box(mb, centre.X + (MathF.Cos(a) * radius), y, centre.Z + (MathF.Sin(a) * radius), radius * 0.35f, radius * 0.3f, radius * 0.25f, c, -a);
        }
    }

    private static void Window(MeshBuilder mb, Vector3 centre, float radius, float y, float angle, float size)
    {
        var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        var p = centre + (dir * radius * 0.98f) + new Vector3(0, y, 0);
        Box(mb, p.X, p.Y, p.Z, size * 0.5f, size, size * 0.2f, Dark, -angle + MathF.PI * 0.5f);
    }

    private static void Tower(MeshBuilder mb, Vector3 at, float radius, float height, Color wall, bool roof, int seed)
    {
        Cyl(mb, at, at + new Vector3(0, height, 0), radius, radius * 0.92f, wall, 14);
        Cyl(mb, at + new Vector3(0, height, 0), at + new Vector3(0, height + (radius * 0.15f), 0), radius * 1.08f, radius * 1.08f, (wall * 0.9f) with { A = 1 }, 14);
        if (roof)
        {
            Cone(mb, at + new Vector3(0, height + (radius * 0.15f), 0), radius * 1.15f, radius * 1.8f, Roof, 14);
        }
        else
        {
            Crenels(mb, at, radius, height + (radius * 0.28f), wall);
        }

        for (var i = 0; i < 3; i++)
        {
            Window(mb, at, radius, height * (0.35f + (0.2f * i)), (seed + (i * 2.1f)) % MathF.Tau, radius * 0.35f);
        }
    }

    /// <summary>A banded chest; the open one has its lid thrown back and gold heaped inside.</summary>
    private static void Chest(MeshBuilder mb, bool gold, bool open)
    {
        var body = gold ? Gold : Wood;
        var band = gold ? new Color(0.7f, 0.5f, 0.12f) : Iron;
        Box(mb, 0, 0.28f, 0, 1.2f, 0.56f, 0.75f, body);
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            Box(mb, x, 0.3f, 0, 0.08f, 0.6f, 0.78f, band);
        }

        Box(mb, 0, 0.42f, 0.39f, 0.14f, 0.16f, 0.04f, Gold);
        if (open)
        {
            // The lid thrown back past upright on its hinges along the back edge, its dark inside facing the
            // viewer, and gold heaped inside. Built closed about the hinge, then swung.
            var lid = new MeshBuilder();
            Shapes.Surface(lid, 10, 4, (u, v) =>
            {
                var ang = v * MathF.PI;
                return new Vector3((u - 0.5f) * 1.22f, MathF.Sin(ang) * 0.22f, (MathF.Cos(ang) * 0.38f) + 0.38f);
            }, new Vector3(0, -0.06f, 0.38f), (_, _) => body);
            Shapes.Box(lid, new Vector3(0, 0.015f, 0.38f), new Vector3(1.18f, 0.03f, 0.74f), null, DarkWood);
            foreach (var x in new[] { -0.45f, 0.45f })
            {
                Shapes.Box(lid, new Vector3(x, 0.12f, 0.38f), new Vector3(0.08f, 0.24f, 0.78f), null, band);
            }

            mb.Append(lid, Matrix4x4.CreateRotationX(-1.95f) * Matrix4x4.CreateTranslation(0, 0.56f, -0.38f));
            Box(mb, 0, 0.58f, 0, 1.1f, 0.05f, 0.65f, DarkWood);
            for (var i = 0; i < 14; i++)
            {
                var a = i * 2.4f;
                Cyl(mb, new Vector3(MathF.Cos(a) * 0.35f, 0.6f + (i % 3 * 0.03f), MathF.Sin(a) * 0.2f), new Vector3(MathF.Cos(a) * 0.35f, 0.63f + (i % 3 * 0.03f), MathF.Sin(a) * 0.2f), 0.09f, 0.09f, Gold, 8);
            }
        }
        else
        {
            Shapes.Surface(mb, 10, 4, (u, v) =>
            {
                var ang = v * MathF.PI;
                return new Vector3((u - 0.5f) * 1.22f, 0.56f + (MathF.Sin(ang) * 0.22f), MathF.Cos(ang) * 0.38f);
            }, new Vector3(0, 0.5f, 0), (_, _) => body);
        }
    }

    private static void Skull(MeshBuilder mb)
    {
        Ball(mb, new Vector3(0, 0.55f, 0), new Vector3(0.42f, 0.45f, 0.5f), Bone);
        Box(mb, 0, 0.22f, 0.22f, 0.5f, 0.22f, 0.35f, Bone);
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            Ball(mb, new Vector3(x, 0.52f, 0.43f), new Vector3(0.12f, 0.13f, 0.08f), Dark);
        }

        Ball(mb, new Vector3(0, 0.36f, 0.47f), new Vector3(0.05f, 0.07f, 0.04f), Dark);
        for (var i = -2; i <= 2; i++)
        {
            Box(mb, i * 0.08f, 0.16f, 0.4f, 0.06f, 0.08f, 0.04f, (Bone * 1.05f) with { A = 1 });
        }
    }

    private static void Anchor(MeshBuilder mb)
    {
        Cyl(mb, new Vector3(0, 0.1f, 0), new Vector3(0, 1f, 0), 0.06f, 0.05f, Iron);
        Box(mb, 0, 0.82f, 0, 0.55f, 0.07f, 0.07f, Iron);
        Shapes.Tube(mb, Enumerable.Range(0, 9).Select(i =>
        {
            var a = MathF.PI * (1.05f + (0.9f * i / 8f));
            return new Vector3(MathF.Cos(a) * 0.42f, 0.45f + (MathF.Sin(a) * 0.35f), 0);
        }).ToList(), Enumerable.Repeat(0.055f, 9).ToList(), 8, (_, _) => Rust);
        Cyl(mb, new Vector3(0, 1.0f, 0), new Vector3(0, 1.12f, 0), 0.1f, 0.1f, Iron, 10);
    }

    private static void ShipWheel(MeshBuilder mb)
    {
        Shapes.Tube(mb, Enumerable.Range(0, 17).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 16) * 0.4f, 0.55f + (MathF.Sin(i * MathF.Tau / 16) * 0.4f), 0)).ToList(), Enumerable.Repeat(0.045f, 17).ToList(), 6, (_, _) => Wood, caps: false);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            Cyl(mb, new Vector3(0, 0.55f, 0), new Vector3(MathF.Cos(a) * 0.55f, 0.55f + (MathF.Sin(a) * 0.55f), 0), 0.03f, 0.035f, DarkWood, 6);
        }

        Cyl(mb, new Vector3(0, 0.55f, -0.08f), new Vector3(0, 0.55f, 0.08f), 0.09f, 0.09f, Brass);
        Box(mb, 0, 0.06f, 0, 0.9f, 0.12f, 0.5f, (OldStone * 0.8f) with { A = 1 });
    }

    private static void Cannon(MeshBuilder mb)
    {
        Cyl(mb, new Vector3(-0.55f, 0.42f, 0), new Vector3(0.6f, 0.5f, 0), 0.2f, 0.13f, new Color(0.42f, 0.36f, 0.2f), 14);
        Ball(mb, new Vector3(-0.6f, 0.42f, 0), new Vector3(0.14f, 0.14f, 0.14f), new Color(0.42f, 0.36f, 0.2f));
        Box(mb, 0, 0.18f, 0, 0.9f, 0.22f, 0.5f, Wood);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            foreach (var z in new[] { -0.3f, 0.3f })
            {
                Cyl(mb, new Vector3(x, 0.14f, z), new Vector3(x, 0.14f, z * 1.25f), 0.14f, 0.14f, DarkWood, 10);
            }
        }
    }

    private static void Barrel(MeshBuilder mb)
    {
        Shapes.Lathe(mb, Vector3.Zero, Enumerable.Range(0, 9).Select(i => new Vector2(0.34f + (MathF.Sin(i / 8f * MathF.PI) * 0.08f), i / 8f * 0.95f)).ToList(), 14, (v, _) => (v * 8 % 4) < 0.5f ? Iron : Wood);
        // The heads: the lathe is an open tube.
        Cyl(mb, new Vector3(0, 0.005f, 0), new Vector3(0, 0.03f, 0), 0.335f, 0.335f, DarkWood, 14);
        Cyl(mb, new Vector3(0, 0.92f, 0), new Vector3(0, 0.945f, 0), 0.335f, 0.335f, DarkWood, 14);
        mb.Transform(0, Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0.48f, 0.4f, 0));
    }

    private static void Amphora(MeshBuilder mb)
    {
        Shapes.Lathe(mb, Vector3.Zero, [new(0.08f, 0), new(0.14f, 0.05f), new(0.3f, 0.3f), new(0.34f, 0.5f), new(0.25f, 0.72f), new(0.1f, 0.85f), new(0.09f, 0.98f), new(0.13f, 1.02f)], 14, (v, _) => Color.Lerp(new Color(0.7f, 0.38f, 0.2f), new Color(0.62f, 0.32f, 0.16f), v));
        foreach (var s in new[] { 1f, -1f })
        {
            Shapes.Tube(mb, [new Vector3(s * 0.1f, 0.93f, 0), new Vector3(s * 0.28f, 0.92f, 0), new Vector3(s * 0.3f, 0.7f, 0)], [0.03f, 0.03f, 0.03f], 6, (_, _) => new Color(0.62f, 0.32f, 0.16f));
        }
    }

    private static void GreekColumn(MeshBuilder mb)
    {
        Box(mb, 0, 0.05f, 0, 0.5f, 0.1f, 0.5f, Marble);
        Shapes.Lathe(mb, new Vector3(0, 0.1f, 0), Enumerable.Range(0, 2).Select(i => new Vector2(0.18f - (i * 0.02f), i * 0.78f)).ToList(), 20, (v, s) => (s * 20 % 2) < 1 ? Marble : (Marble * 0.88f) with { A = 1 });
        Box(mb, 0, 0.93f, 0, 0.46f, 0.1f, 0.46f, Marble);
        Ball(mb, new Vector3(0, 0.1f, 0.2f), new Vector3(0.1f, 0.05f, 0.1f), Moss);
    }

    private static void BrokenColumns(MeshBuilder mb)
    {
        Box(mb, 0, 0.04f, 0, 1.3f, 0.08f, 0.8f, OldStone);
        Cyl(mb, new Vector3(-0.4f, 0.08f, 0), new Vector3(-0.4f, 0.8f, 0), 0.14f, 0.13f, Marble, 16);
        Cyl(mb, new Vector3(0.1f, 0.08f, -0.15f), new Vector3(0.1f, 0.45f, -0.15f), 0.14f, 0.13f, Marble, 16);
        Cyl(mb, new Vector3(0.05f, 0.2f, 0.25f), new Vector3(0.7f, 0.18f, 0.3f), 0.13f, 0.13f, Marble, 16);
        Box(mb, -0.4f, 0.85f, 0, 0.36f, 0.08f, 0.36f, Marble);
    }

    private static void AncientStatueHead(MeshBuilder mb)
    {
        Ball(mb, new Vector3(0, 0.58f, 0), new Vector3(0.32f, 0.42f, 0.36f), Marble);
        Box(mb, 0, 0.58f, 0.34f, 0.08f, 0.22f, 0.1f, Marble, 0, 0);
        Ball(mb, new Vector3(0, 0.3f, 0.12f), new Vector3(0.2f, 0.14f, 0.22f), Marble);
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            Ball(mb, new Vector3(x, 0.68f, 0.3f), new Vector3(0.07f, 0.03f, 0.03f), (Marble * 0.7f) with { A = 1 });
        }

        Box(mb, 0, 0.42f, 0.33f, 0.14f, 0.025f, 0.04f, (Marble * 0.75f) with { A = 1 });
        for (var i = 0; i < 9; i++)
        {
            var a = (i / 8f * MathF.PI) - 0.1f;
            Ball(mb, new Vector3(MathF.Cos(a) * 0.3f, 0.85f + (MathF.Sin(a) * 0.12f), -0.05f), new Vector3(0.09f, 0.08f, 0.2f), (Marble * 0.92f) with { A = 1 });
        }

        Box(mb, 0, 0.08f, 0, 0.55f, 0.16f, 0.5f, OldStone);
    }

    private static void TempleArch(MeshBuilder mb)
    {
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            Cyl(mb, new Vector3(x, 0, 0), new Vector3(x, 0.82f, 0), 0.1f, 0.09f, Marble, 14);
        }

        Box(mb, 0, 0.88f, 0, 1.2f, 0.12f, 0.3f, Marble);
        Shapes.Sheet(mb, [new Vector3(-0.6f, 1.04f, 0.15f), new Vector3(0.6f, 1.04f, 0.15f), new Vector3(0, 1.3f, 0.15f)], _ => Marble);
        Box(mb, 0, 0.99f, 0, 1.0f, 0.1f, 0.28f, (Marble * 0.92f) with { A = 1 });
    }

    private static void AtlantisDome(MeshBuilder mb)
    {
        Cyl(mb, new Vector3(0, 0, 0), new Vector3(0, 0.4f, 0), 0.6f, 0.58f, Marble, 20);
        Shapes.Lathe(mb, new Vector3(0, 0.4f, 0), Enumerable.Range(0, 7).Select(i => new Vector2(MathF.Cos(i / 6f * MathF.PI * 0.5f) * 0.6f + 0.001f, MathF.Sin(i / 6f * MathF.PI * 0.5f) * 0.5f)).ToList(), 20, (_, _) => new Color(0.3f, 0.62f, 0.62f));
        for (var i = 0; i < 8; i++)
        {
            Window(mb, Vector3.Zero, 0.58f, 0.2f, i * MathF.Tau / 8, 0.18f);
        }

        Cone(mb, new Vector3(0, 0.9f, 0), 0.08f, 0.15f, Gold);
    }

    private static void JunglePyramid(MeshBuilder mb)
    {
        for (var i = 0; i < 5; i++)
        {
            var s = 1.1f - (i * 0.2f);
            Box(mb, 0, 0.1f + (i * 0.18f), 0, s, 0.18f, s, Color.Lerp(OldStone, Moss, (i % 2) * 0.4f));
        }

        Box(mb, 0, 1.0f, 0, 0.2f, 0.16f, 0.2f, OldStone);
        Box(mb, 0, 0.25f, 0.5f, 0.24f, 0.5f, 0.2f, Dark);
    }

    private static void DemonicStatue(MeshBuilder mb)
    {
        Box(mb, 0, 0.08f, 0, 0.55f, 0.16f, 0.45f, OldStone);
        Ball(mb, new Vector3(0, 0.45f, 0), new Vector3(0.24f, 0.3f, 0.2f), new Color(0.38f, 0.4f, 0.36f));
        Ball(mb, new Vector3(0, 0.86f, 0.02f), new Vector3(0.22f, 0.2f, 0.2f), new Color(0.4f, 0.42f, 0.38f));
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Tube(mb, [new Vector3(s * 0.15f, 0.98f, 0), new Vector3(s * 0.3f, 1.12f, -0.02f), new Vector3(s * 0.26f, 1.28f, -0.06f)], [0.06f, 0.04f, 0.005f], 6, (_, _) => (Bone * 0.8f) with { A = 1 });
            Ball(mb, new Vector3(s * 0.08f, 0.9f, 0.19f), new Vector3(0.05f, 0.035f, 0.02f), new Color(0.9f, 0.25f, 0.1f));
            Shapes.Tube(mb, [new Vector3(s * 0.22f, 0.6f, 0), new Vector3(s * 0.32f, 0.4f, 0.1f), new Vector3(s * 0.2f, 0.3f, 0.2f)], [0.06f, 0.05f, 0.04f], 6, (_, _) => new Color(0.38f, 0.4f, 0.36f));
        }

        Box(mb, 0, 0.76f, 0.2f, 0.16f, 0.04f, 0.03f, Dark);
    }

    private static void StoneMask(MeshBuilder mb)
    {
        Ball(mb, new Vector3(0, 0.55f, 0), new Vector3(0.45f, 0.55f, 0.2f), OldStone);
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            Ball(mb, new Vector3(x, 0.68f, 0.16f), new Vector3(0.1f, 0.08f, 0.06f), Dark);
        }

        Box(mb, 0, 0.55f, 0.2f, 0.1f, 0.2f, 0.08f, (OldStone * 0.9f) with { A = 1 });
        Ball(mb, new Vector3(0, 0.3f, 0.16f), new Vector3(0.16f, 0.1f, 0.06f), Dark);
        Ball(mb, new Vector3(-0.25f, 0.95f, 0.05f), new Vector3(0.15f, 0.06f, 0.1f), Moss);
    }

    private static void RuinedWall(MeshBuilder mb)
    {
        Box(mb, -0.5f, 0.45f, 0, 0.4f, 0.9f, 0.25f, OldStone);
        Box(mb, 0.5f, 0.35f, 0, 0.4f, 0.7f, 0.25f, OldStone);
        Shapes.Tube(mb, Enumerable.Range(0, 7).Select(i => new Vector3(MathF.Cos(i / 6f * MathF.PI) * 0.5f, 0.7f + (MathF.Sin(i / 6f * MathF.PI) * 0.25f), 0)).ToList(), Enumerable.Repeat(0.12f, 7).ToList(), 6, (_, _) => OldStone);
        Box(mb, 0, 0.04f, 0, 1.5f, 0.08f, 0.4f, (Moss * 0.9f) with { A = 1 });
    }

    private static void JungleAltar(MeshBuilder mb)
    {
        Box(mb, 0, 0.12f, 0, 1.1f, 0.24f, 0.8f, OldStone);
        Box(mb, 0, 0.34f, -0.05f, 0.8f, 0.2f, 0.55f, (OldStone * 0.9f) with { A = 1 });
        Box(mb, 0, 0.52f, -0.1f, 0.5f, 0.16f, 0.35f, Color.Lerp(OldStone, Moss, 0.5f));
        Shapes.Lathe(mb, new Vector3(0, 0.6f, -0.1f), [new(0.05f, 0), new(0.16f, 0.08f), new(0.2f, 0.16f), new(0.17f, 0.17f), new(0.001f, 0.1f)], 14, (_, _) => (OldStone * 0.85f) with { A = 1 });
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            Cyl(mb, new Vector3(x, 0.24f, 0.3f), new Vector3(x, 0.62f, 0.3f), 0.07f, 0.06f, OldStone, 8);
            Ball(mb, new Vector3(x, 0.66f, 0.3f), new Vector3(0.08f, 0.06f, 0.08f), Moss);
        }

        for (var i = -2; i <= 2; i++)
        {
            Box(mb, i * 0.16f, 0.14f, 0.41f, 0.1f, 0.1f, 0.02f, (Dark * 2f) with { A = 1 });
        }
    }

    private static void Lighthouse(MeshBuilder mb)
    {
        Shapes.Lathe(mb, Vector3.Zero, Enumerable.Range(0, 9).Select(i => new Vector2(0.28f - (i * 0.015f), i * 0.1f)).ToList(), 16, (v, _) => ((int)(v * 8)) % 2 == 0 ? new Color(0.9f, 0.9f, 0.88f) : new Color(0.8f, 0.15f, 0.12f));
        Cyl(mb, new Vector3(0, 0.8f, 0), new Vector3(0, 0.9f, 0), 0.2f, 0.2f, new Color(1f, 0.9f, 0.5f));
        Cone(mb, new Vector3(0, 0.9f, 0), 0.23f, 0.14f, Iron);
    }

    private static void RuinedTower(MeshBuilder mb)
    {
        Cyl(mb, Vector3.Zero, new Vector3(0, 0.7f, 0), 0.3f, 0.27f, OldStone, 14);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 7;
            Box(mb, MathF.Cos(a) * 0.27f, 0.72f + (i % 2 * 0.1f), MathF.Sin(a) * 0.27f, 0.12f, 0.2f + (i % 3 * 0.08f), 0.1f, OldStone, -a);
        }

        for (var i = 0; i < 3; i++)
        {
            Window(mb, Vector3.Zero, 0.3f, 0.3f + (i * 0.15f), i * 2.1f, 0.14f);
        }

        Ball(mb, new Vector3(0.25f, 0.05f, 0.2f), new Vector3(0.12f, 0.07f, 0.1f), OldStone);
    }

    private static void MushroomTower(MeshBuilder mb)
    {
        Cyl(mb, Vector3.Zero, new Vector3(0, 0.55f, 0), 0.22f, 0.18f, new Color(0.95f, 0.92f, 0.82f), 14);
        Shapes.Lathe(mb, new Vector3(0, 0.5f, 0), [new(0.42f, 0), new(0.45f, 0.08f), new(0.38f, 0.22f), new(0.2f, 0.36f), new(0.001f, 0.4f)], 16, (_, _) => new Color(0.85f, 0.15f, 0.12f));
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.2f;
            Ball(mb, new Vector3(MathF.Cos(a) * 0.28f, 0.74f, MathF.Sin(a) * 0.28f), new Vector3(0.06f, 0.04f, 0.06f), Color.White);
        }

        Box(mb, 0, 0.14f, 0.2f, 0.12f, 0.2f, 0.04f, DarkWood);
        Window(mb, Vector3.Zero, 0.2f, 0.38f, 0.6f, 0.1f);
    }

    private static void Diver(MeshBuilder mb)
    {
        Ball(mb, new Vector3(0, 0.85f, 0), new Vector3(0.17f, 0.17f, 0.17f), Brass);
        Ball(mb, new Vector3(0, 0.86f, 0.14f), new Vector3(0.08f, 0.08f, 0.04f), new Color(0.2f, 0.3f, 0.35f));
        Cyl(mb, new Vector3(0, 0.35f, 0), new Vector3(0, 0.72f, 0), 0.17f, 0.19f, new Color(0.55f, 0.5f, 0.4f));
        foreach (var s in new[] { -1f, 1f })
        {
            Cyl(mb, new Vector3(s * 0.08f, 0, 0), new Vector3(s * 0.09f, 0.36f, 0), 0.07f, 0.08f, new Color(0.5f, 0.45f, 0.36f), 8);
            Cyl(mb, new Vector3(s * 0.17f, 0.68f, 0), new Vector3(s * 0.3f, 0.45f, 0.12f), 0.06f, 0.05f, new Color(0.55f, 0.5f, 0.4f), 8);
            Box(mb, s * 0.08f, 0.04f, 0.05f, 0.12f, 0.08f, 0.2f, Iron);
        }
    }

    private static void Submarine(MeshBuilder mb)
    {
        Ball(mb, new Vector3(0, 0.4f, 0), new Vector3(0.7f, 0.28f, 0.28f), new Color(0.95f, 0.8f, 0.15f));
        Box(mb, 0, 0.72f, 0, 0.3f, 0.22f, 0.16f, new Color(0.92f, 0.75f, 0.12f));
        Cyl(mb, new Vector3(0.05f, 0.8f, 0), new Vector3(0.05f, 1.0f, 0), 0.025f, 0.025f, Iron, 6);
        for (var i = -1; i <= 1; i++)
        {
            Ball(mb, new Vector3(i * 0.25f, 0.45f, 0.26f), new Vector3(0.06f, 0.06f, 0.03f), new Color(0.3f, 0.55f, 0.7f));
        }

        Box(mb, -0.72f, 0.4f, 0, 0.08f, 0.3f, 0.04f, Iron);
    }

    private static void GiantClam(MeshBuilder mb)
    {
        // Two fluted shells hinged at the back, the upper one raised, a blue-violet mantle and a pearl between.
        var shellDark = new Color(0.62f, 0.55f, 0.5f);
        var shellLight = new Color(0.93f, 0.9f, 0.84f);
        Color Flutes(float u, float v) => Color.Lerp(shellDark, shellLight, 0.5f + (0.5f * MathF.Cos(u * MathF.Tau * 7f)));
        Shapes.Ellipsoid(mb, new Vector3(0, 0.14f, 0), new Vector3(0.55f, 0.16f, 0.45f), 28, 8, Flutes);
        var upper = mb.VertexCount;
        Shapes.Ellipsoid(mb, new Vector3(0, 0, 0.42f), new Vector3(0.55f, 0.12f, 0.45f), 28, 8, Flutes);
        mb.Transform(upper, Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(0, 0.26f, -0.4f));
        Ball(mb, new Vector3(0, 0.27f, 0.12f), new Vector3(0.44f, 0.07f, 0.3f), new Color(0.25f, 0.35f, 0.7f));
        Ball(mb, new Vector3(0, 0.35f, 0.2f), new Vector3(0.09f, 0.09f, 0.09f), new Color(0.97f, 0.95f, 0.92f));
    }

    private static void Starfish(MeshBuilder mb)
    {
        var orange = new Color(0.95f, 0.45f, 0.15f);
        var first = mb.VertexCount;
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Shapes.Tube(mb, [dir * 0.05f, dir * 0.3f + new Vector3(0, 0.02f, 0), dir * 0.58f + new Vector3(0, 0.06f, 0)], [0.15f, 0.09f, 0.02f], 8,
                (t, side) => MathF.Sin(side * MathF.Tau * 3) > 0.6f ? new Color(1f, 0.7f, 0.4f) : orange);
        }

        Ball(mb, Vector3.Zero, new Vector3(0.2f, 0.12f, 0.2f), orange);
        mb.Transform(first, Matrix4x4.CreateScale(1, 0.55f, 1) * Matrix4x4.CreateTranslation(0, 0.06f, 0));
    }

    private static void Coral(MeshBuilder mb, int seed)
    {
        uint rng = (uint)seed | 1u;
        void Branch(Vector3 a, Vector3 dir, float len, float r, int depth)
        {
            var b = a + (dir * len);
            Cyl(mb, a, b, r, r * 0.75f, Color.Lerp(new Color(0.95f, 0.45f, 0.5f), new Color(1f, 0.7f, 0.65f), depth / 3f), 7);
            if (depth < 3)
            {
                for (var k = 0; k < 2; k++)
                {
                    var nd = Vector3.Normalize(dir + new Vector3((Noise.Random01(ref rng) - 0.5f) * 1.4f, 0.3f, (Noise.Random01(ref rng) - 0.5f) * 1.4f));
                    Branch(b, nd, len * 0.7f, r * 0.72f, depth + 1);
                }
            }
        }

        Branch(Vector3.Zero, Vector3.UnitY, 0.35f, 0.08f, 0);
    }

    private static void DivingHelmet(MeshBuilder mb)
    {
        Ball(mb, new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.42f, 0.4f), new Color(0.72f, 0.45f, 0.25f));
        Cyl(mb, new Vector3(0, 0.02f, 0), new Vector3(0, 0.18f, 0), 0.42f, 0.38f, Brass, 16);
        foreach (var a in new[] { 0f, 1.6f, -1.6f })
        {
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Cyl(mb, new Vector3(0, 0.52f, 0) + (dir * 0.36f), new Vector3(0, 0.52f, 0) + (dir * 0.44f), 0.13f, 0.13f, Brass, 12);
            Ball(mb, new Vector3(0, 0.52f, 0) + (dir * 0.44f), new Vector3(0.1f, 0.1f, 0.1f), new Color(0.25f, 0.4f, 0.45f));
        }
    }

    private static void CastleMiniature(MeshBuilder mb, int seed)
    {
        Box(mb, 0, 0.25f, 0, 0.8f, 0.5f, 0.8f, OldStone);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            foreach (var z in new[] { -0.4f, 0.4f })
            {
                Tower(mb, new Vector3(x, 0, z), 0.14f, 0.75f, OldStone, true, seed);
            }
        }

        Box(mb, 0, 0.18f, 0.41f, 0.2f, 0.3f, 0.04f, DarkWood);
    }

    private static void Castle(MeshBuilder mb, int seed)
    {
        Box(mb, 0, 0.2f, 0, 1.4f, 0.4f, 0.9f, OldStone);
        Box(mb, 0, 0.5f, -0.1f, 0.6f, 0.6f, 0.5f, (OldStone * 0.95f) with { A = 1 });
        Tower(mb, new Vector3(0, 0.3f, -0.1f), 0.16f, 0.65f, OldStone, true, seed);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            foreach (var z in new[] { -0.45f, 0.45f })
            {
                Tower(mb, new Vector3(x, 0, z), 0.16f, 0.65f, OldStone, x > 0, seed + 3);
            }
        }

        Box(mb, 0, 0.16f, 0.46f, 0.24f, 0.32f, 0.04f, DarkWood);
        for (var i = -3; i <= 3; i++)
        {
            Box(mb, i * 0.2f, 0.45f, 0.45f, 0.08f, 0.1f, 0.06f, OldStone);
        }
    }

    private static void Ship(MeshBuilder mb, bool toy)
    {
        var hull = toy ? new Color(0.9f, 0.25f, 0.2f) : DarkWood;
        Hull(mb, toy, hull);
        if (toy)
        {
            Cyl(mb, new Vector3(0, 0.44f, 0), new Vector3(0, 1.3f, 0), 0.03f, 0.02f, Wood, 6);
            Shapes.Sheet(mb, [new Vector3(0.02f, 0.62f, 0), new Vector3(0.02f, 1.22f, 0), new Vector3(0.62f, 0.62f, 0)], _ => Color.White);
            Shapes.Sheet(mb, [new Vector3(-0.02f, 0.66f, 0), new Vector3(-0.02f, 1.12f, 0), new Vector3(-0.42f, 0.66f, 0)], _ => new Color(0.2f, 0.45f, 0.85f));
            Shapes.Sheet(mb, [new Vector3(0, 1.3f, 0), new Vector3(0, 1.22f, 0), new Vector3(-0.16f, 1.27f, 0)], _ => new Color(0.95f, 0.8f, 0.15f));
            // Bowsprit, and a cabin with dark windows at the stern.
            Cyl(mb, new Vector3(0.7f, 0.56f, 0), new Vector3(0.98f, 0.66f, 0), 0.02f, 0.012f, Wood, 5);
            Box(mb, -0.45f, 0.55f, 0, 0.32f, 0.16f, 0.34f, new Color(0.95f, 0.93f, 0.85f));
            Box(mb, -0.45f, 0.645f, 0, 0.36f, 0.03f, 0.38f, new Color(0.2f, 0.45f, 0.85f));
            Box(mb, -0.45f, 0.56f, 0, 0.24f, 0.05f, 0.35f, new Color(0.15f, 0.2f, 0.3f));
        }
        else
        {
            // A snapped mast, a torn sail and a hole stove in the side; then the whole wreck sinks into the sand
            // with a list to port, and the planks it lost lie on the sand beside it (one leaning on the hull).
            Cyl(mb, new Vector3(-0.1f, 0.44f, 0), new Vector3(-0.05f, 1.05f, 0.02f), 0.05f, 0.04f, Wood, 7);
            Cyl(mb, new Vector3(0.3f, 0.44f, 0), new Vector3(0.75f, 0.7f, 0.25f), 0.04f, 0.035f, Wood, 7);
            Shapes.Sheet(mb, [new Vector3(-0.06f, 1.0f, 0), new Vector3(-0.04f, 0.65f, 0.02f), new Vector3(-0.45f, 0.7f, 0.05f), new Vector3(-0.5f, 0.92f, 0.03f)], _ => new Color(0.72f, 0.66f, 0.52f));
            Box(mb, 0.32f, 0.36f, 0.33f, 0.2f, 0.14f, 0.04f, Dark);
            mb.Transform(0, Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0, -0.12f, 0));
            Box(mb, 0.25f, 0.02f, 0.52f, 0.5f, 0.04f, 0.08f, Wood, 0.4f);
            Box(mb, -0.3f, 0.015f, 0.48f, 0.4f, 0.03f, 0.07f, DarkWood, -0.25f);
            Box(mb, -0.05f, 0.12f, 0.36f, 0.36f, 0.03f, 0.07f, Wood, 0.1f, 0.6f);
        }
    }
}
