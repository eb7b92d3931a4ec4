using System.Numerics;
using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Simulation.Feeding;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace AquariumGame.Content;

/// <summary>
/// The shop's food: one stand-up pouch per food size. Held over the water the pouch tilts and pours; let go, it feeds
/// the fish of its size where it was held and is used up. While the spot is wrong it stands upright with its clip on.
/// </summary>
public static class FoodTemplates
{
    public sealed record Bag(string Id, string Label, string Term, FeedType Food, int Price, int UnlockLevel, float Width, float Height, string Body, string Art, string Clip);

    public static readonly Bag[] Bags =
    [
        new("FoodBag_Flakes", "Flake food", "Food/flakes", FeedType.SmallFish, 3, 1, 9f, 13f, "#2A9D8F", "#F28C28", "#F4D35E"),
        new("FoodBag_Granules", "Granules", "Food/granules", FeedType.MediumFish, 4, 1, 9.5f, 14f, "#E0A526", "#2F6FB5", "#E4572E"),
        new("FoodBag_Sticks", "Food sticks", "Food/sticks", FeedType.BigFish, 6, 6, 11f, 16f, "#B83A3A", "#3E8E41", "#F4F1DE"),
    ];

    /// <summary>The pouch pours with its mouth turned down towards the water; upright while the spot is wrong.</summary>
    public static readonly Vector3 PourRotation = new(0f, 0f, 125f);

    public static void Register(TemplateRegistry templates, PillTemplates.GhostMaker ghost)
    {
        foreach (var bag in Bags)
        {
            var data = new GameplayObjectData
            {
                price = bag.Price,
                nameLocalizationKey = bag.Term,
                descriptionLocalizationKey = bag.Term + "_Description",
                shopIcon = bag.Id,
                shopTemplate = bag.Id,
                unlockLevel = bag.UnlockLevel,
                compatibleTank = TankSize.Small,
            };
            templates.Register(bag.Id, () =>
            {
                var root = Look(bag, data);
                root.AddComponent(new FeedBag { feedType = bag.Food });
                return root;
            });
            var ghostId = bag.Id + "_Spawner";
            templates.Register(ghostId, () =>
            {
                var root = ghost(ghostId, bag.Label, bag.Id, SpawnerType.OnWaterSurface, SpawnBehaviour.SingleSpawn, 0f, 0f, () => Look(bag, null), CoverType.None);
                var look = root.Transform.Find("Look")?.GameObject;
                var pour = Pour(root, bag);
                root.AddComponent(new FoodSpawner
                {
                    correctRotation = PourRotation,
                    inCorrectRotation = Vector3.Zero,
                    Cover = look?.Transform.Find("Model")?.Find("Cover")?.GameObject,
                    Tilt = look?.Transform.Find("Model"),
                    Pour = pour,
                });
                return root;
            });
        }
    }

    // The pouch turns about its middle, which is held this high over the water, so no corner dips in when it pours.
    private static float Lift(Bag bag) => (0.5f * MathF.Sqrt((bag.Width * bag.Width) + (bag.Height * bag.Height))) + 0.6f;

    private static GameObject Look(Bag bag, GameplayObjectData? data)
    {
        var model = ModelKit.Head<FoodBagModel>(bag.Id, bag.Label, 0, data);
        model.feedType = bag.Food;
        var root = model.GameObject;
        var body = ModelKit.Renderer(root, "Model", () => ModelKit.Cached("foodbag:" + bag.Id, () => Pouch(bag)), 0);
        body.Transform.LocalPosition = new Vector3(0, Lift(bag), 0);
        var clip = ModelKit.Renderer(body.GameObject, "Cover", () => ModelKit.Cached("foodbag-clip:" + bag.Id, () => ClipMesh(bag)), 0);
        clip.Transform.LocalPosition = new Vector3(0, bag.Height * 0.5f, 0);
        return root;
    }

    /// <summary>A stand-up pouch centred on its middle: a wide gusseted bottom narrowing to the sealed, crimped top.</summary>
    private static (Mesh, Material[]) Pouch(Bag bag)
    {
        var mb = new MeshBuilder();
        float w = bag.Width * 0.5f, h = bag.Height, depth = bag.Width * 0.42f;
        Vector3 Ring(float u, float v)
        {
            var th = u * MathF.Tau;
            var c = MathF.Cos(th);
            var s = MathF.Sin(th);
            // Boxy sides, a full gusset at the foot, flat and sealed at the top.
            var d = depth * 0.5f * MathF.Max(0.03f, 1f - MathF.Pow(v, 1.6f)) * (1f + (0.18f * MathF.Sin(v * MathF.PI)));
            var x = w * (1f + (0.05f * MathF.Sin(v * MathF.PI))) * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.55f);
            var z = d * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.55f);
            return new Vector3(x, (v - 0.5f) * h * 0.92f, z);
        }

        // The printed face wraps both sides (mirrored on the back), so the label reads from either side.
        Shapes.Surface(mb, 28, 14, Ring, Vector3.Zero, uv: (u, v) => new Vector2(0.5f + (0.5f * MathF.Cos(u * MathF.Tau)), v * 0.92f));
        Shapes.Surface(mb, 28, 2, (u, t) => Vector3.Lerp(new Vector3(0, -h * 0.46f, 0), Ring(u, 0f), t), new Vector3(0, h, 0), uv: (u, _) => new Vector2(0.5f, 0.01f));
        var mesh = mb.ToMesh(bag.Id);
        var art = ModelKit.Cached("foodbag-art:" + bag.Id, () => Art(bag));
        return (mesh, [ModelKit.Lit(bag.Id, Color.White, 0.55f, 0f, art)]);
    }

    /// <summary>The print: the pouch's colour with a soft sheen, a cream label with the fish it is for, a window on the food, the crimp band.</summary>
    private static Texture2D Art(Bag bag)
    {
        var body = ModelKit.Hex(bag.Body);
        var fish = ModelKit.Hex(bag.Art);
        var cream = new Color(0.96f, 0.93f, 0.84f, 1f);
        var food = bag.Food switch
        {
            FeedType.SmallFish => new Color(0.82f, 0.5f, 0.2f, 1f),
            FeedType.MediumFish => new Color(0.7f, 0.38f, 0.16f, 1f),
            _ => new Color(0.55f, 0.3f, 0.14f, 1f),
        };
        var size = bag.Food switch { FeedType.SmallFish => 3f, FeedType.MediumFish => 4.5f, _ => 6f };
        return ProceduralTextures.Paint(96, 128, "foodbag_" + bag.Id, (s, v) =>
        {
            // The seal band at the very top, crimped.
            if (v > 0.84f)
            {
                var crimp = 0.88f + (0.12f * MathF.Sin(s * 140f));
                return (Color.Lerp(body, Color.White, 0.25f) * crimp) with { A = 1 };
            }

            var sheen = 0.9f + (0.18f * MathF.Exp(-MathF.Pow((s - 0.32f) / 0.08f, 2f)));
            var shade = (body * (sheen * (0.86f + (0.14f * v)))) with { A = 1 };

            // A clear window low on the face, full of the food inside.
            var wx = (s - 0.5f) / 0.3f;
            var wy = (v - 0.17f) / 0.08f;
            if ((wx * wx) + (wy * wy) < 1f)
            {
                var n = (MathF.Sin(s * 97f * size) * MathF.Sin(v * 83f * size)) + (0.6f * MathF.Sin((s * 41f) + (v * 57f * size)));
                return n > 0.1f ? food : (food * 0.7f) with { A = 1 };
            }

            // The label: a rounded cream card with the fish, a wave under it and a stripe of the clip's colour.
            var lx = MathF.Abs(s - 0.5f) - 0.36f;
            var ly = MathF.Abs(v - 0.52f) - 0.2f;
            var corner = MathF.Sqrt(MathF.Max(lx + 0.06f, 0f) * MathF.Max(lx + 0.06f, 0f) + (MathF.Max(ly + 0.06f, 0f) * MathF.Max(ly + 0.06f, 0f)));
            if (lx < 0f && ly < 0f && corner < 0.06f)
            {
                var fx = (s - 0.46f) / 0.2f;
                var fy = (v - 0.55f) / 0.085f;
                var inBody = (fx * fx) + (fy * fy) < 1f;
                var tail = s > 0.62f && s < 0.76f && MathF.Abs(v - 0.55f) < (s - 0.62f) * 0.75f;
                var eye = MathF.Pow((s - 0.34f) / 0.022f, 2f) + MathF.Pow((v - 0.57f) / 0.016f, 2f) < 1f;
                if (eye)
                {
                    return new Color(0.12f, 0.12f, 0.14f, 1f);
                }

                if (inBody || tail)
                {
                    var fin = fy > 0.2f ? 1f : 0.85f;
                    return (fish * fin) with { A = 1 };
                }

                if (MathF.Abs(v - (0.41f + (0.015f * MathF.Sin(s * 40f)))) < 0.012f)
                {
                    return Color.Lerp(cream, body, 0.6f);
                }

                if (v > 0.66f && v < 0.69f)
                {
                    return ModelKit.Hex(bag.Clip);
                }

                return cream;
            }

            return shade;
        }, TextureWrap.Clamp);
    }

    /// <summary>The bag clip that keeps the pouch shut: a plastic bar across the top with a hinge at one end.</summary>
    private static (Mesh, Material[]) ClipMesh(Bag bag)
    {
        var mb = new MeshBuilder();
        var colour = ModelKit.Hex(bag.Clip);
        var dark = (colour * 0.75f) with { A = 1 };
        var length = bag.Width * 1.12f;
        Shapes.Box(mb, new Vector3(0, -0.15f, 0.32f), new Vector3(length, 1.1f, 0.3f), null, colour);
        Shapes.Box(mb, new Vector3(0, -0.15f, -0.32f), new Vector3(length, 1.1f, 0.3f), null, colour);
        Shapes.Box(mb, new Vector3(0, 0.45f, 0), new Vector3(length, 0.2f, 0.94f), null, dark);
        Shapes.Tube(mb, [new Vector3(length * 0.5f, -0.6f, 0), new Vector3(length * 0.5f, 0.5f, 0)], [0.42f, 0.42f], 10, (_, _) => dark);
        return (mb.ToMesh(bag.Id + "_clip"), [ModelKit.Lit(bag.Id + "_clip", Color.White, 0.6f)]);
    }

    /// <summary>The trickle of food from the tilted pouch's mouth down to the water, shown while it pours.</summary>
    private static GameObject Pour(GameObject root, Bag bag)
    {
        var rotation = Engine.Mathematics.Quat.Euler(PourRotation.X, PourRotation.Y, PourRotation.Z);
        var mouth = Vector3.Transform(new Vector3(0, bag.Height * 0.44f, 0), rotation) + new Vector3(0, Lift(bag), 0);
        var r = ModelKit.Renderer(root, "Pour", () => ModelKit.Cached<(Mesh, Material[])>("foodbag-pour:" + bag.Id, () =>
        {
            var mb = new MeshBuilder();
            var random = new Random(7);
            var food = bag.Food switch
            {
                FeedType.SmallFish => new Color(0.95f, 0.55f, 0.2f, 1f),
                FeedType.MediumFish => new Color(0.8f, 0.45f, 0.18f, 1f),
                _ => new Color(0.62f, 0.34f, 0.16f, 1f),
            };
            var piece = bag.Food switch { FeedType.SmallFish => 0.5f, FeedType.MediumFish => 0.4f, _ => 0.38f };
            for (var i = 0; i < 22; i++)
            {
                var t = (float)random.NextDouble();
                var spread = 0.25f + (t * 0.8f);
                var at = new Vector3(((float)random.NextDouble() - 0.5f) * spread, -t * mouth.Y, ((float)random.NextDouble() - 0.5f) * spread);
                var shade = (food * (0.75f + (0.35f * (float)random.NextDouble()))) with { A = 1 };
                var radii = bag.Food == FeedType.BigFish ? new Vector3(piece, piece * 2.6f, piece) : new Vector3(piece, piece * 0.6f, piece);
                Shapes.Ellipsoid(mb, at, radii, 6, 4, (_, _) => shade);
            }

            return (mb.ToMesh(bag.Id + "_pour"), [ModelKit.Lit(bag.Id + "_pour", Color.White, 0.2f)]);
        }), 0);
        r.Transform.LocalPosition = mouth;
        r.GameObject.SetActive(false);
        return r.GameObject;
    }
}
