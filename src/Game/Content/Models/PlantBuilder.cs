using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Builds plants by growth form: stems with leaves, rosettes, grass blades, lilies, floaters, duckweed and carpets.</summary>
public static class PlantBuilder
{
    /// <summary>
    /// The recipes below are drawn in tenths of a metre (their leaf, stalk and spacing constants are): the
    /// definition's centimetres are turned into that unit on the way in and the mesh and collider back on the way out.
    /// </summary>
    private const float CmPerRecipeUnit = 10f;

    public static GameObject Build(PlantDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<PlantModel>(def.id, def.label, Layers.Plants, data);
        model.type = def.plant;
        model.colorAttribute = def.colorAttribute;
        model.placeInWater = def.placeInWater;
        model.deadColor = [new Color(0.42f, 0.34f, 0.2f), new Color(0.4f, 0.32f, 0.22f)];
        ModelKit.Renderer(model.GameObject, "Model", () => ModelKit.Cached("plant:" + def.id, () => Make(def)), Layers.Plants);
        var floating = def.placeInWater == Core.Kinds.PlantPlaceInAquarium.Floating;
        var (width, height) = Extent(def);
        ModelKit.Collider(model, ColliderKind.Box, new Vector3(0, floating ? 0 : height * 0.5f, 0), new Vector3(width, Math.Max(height, 0.5f), width), trigger: !floating);
        return model.GameObject;
    }

    /// <summary>The plant's footprint width and height, for its collider, in centimetres.</summary>
    public static (float Width, float Height) Extent(PlantDef def)
    {
        var (width, height) = RecipeExtent(def.WithLengthsScaled(1f / CmPerRecipeUnit));
        return (width * CmPerRecipeUnit, height * CmPerRecipeUnit);
    }

    private static (float Width, float Height) RecipeExtent(PlantDef d) => d.form switch
    {
        "stem" or "stem_lace" or "stem_fine" or "stem_whorl" => (0.6f, d.height),
        "rosette" => (Math.Max(0.3f, d.leafLength * 1.6f), Math.Max(d.height, d.leafLength * 0.8f)),
        "grass" => (Math.Max(0.3f, d.spread + 0.2f), d.height),
        "lily" => (0.9f, d.height),
        "floating" or "duckweed" => ((d.radius * 2) + 0.2f, 0.1f),
        _ => (d.radius * 2, Math.Max(0.05f, d.height * 2)),
    };

    private static (Mesh, Material[]) Make(PlantDef def)
    {
        var grow = new Grow(def.WithLengthsScaled(1f / CmPerRecipeUnit));
        var d = grow.D;
        var mb = new MeshBuilder();
        (Forms.TryGetValue(d.form, out var form) ? form : Carpet)(mb, grow);

        var mat = new Material(ShaderKind.PlantSway, d.id) { Color = Color.White, DoubleSided = true, Smoothness = 0.25f };
        mat.SetColor("_MainColor", Color.White);
        // Sway in centimetres at the top of the plant, grown with its height; the shader bends by height / plant height.
        var heightCm = Math.Max(2f, def.height);
        mat.SetFloat(ShaderProperties.SwayStrength, heightCm * (d.placeInWater == Core.Kinds.PlantPlaceInAquarium.Floating ? 0.01f : 0.04f));
        mat.SetFloat(ShaderProperties.SwayHeight, 1f / heightCm);
        mb.Scale(CmPerRecipeUnit);
        return (mb.ToMesh(d.id), [mat]);
    }

    /// <summary>The growth recipe of each form; a form with none is a carpet.</summary>
    private static readonly Dictionary<string, Action<MeshBuilder, Grow>> Forms = new(StringComparer.Ordinal)
    {
        ["stem"] = Stems,
        ["stem_lace"] = Stems,
        ["stem_fine"] = FineWhorls,
        ["stem_whorl"] = Whorls,
        ["rosette"] = Rosette,
        ["grass"] = Grass,
        ["lily"] = Lily,
        ["floating"] = Floaters,
        ["duckweed"] = Duckweed,
    };

    /// <summary>What every growth recipe draws with: the plant in recipe units, its colours and its seeded random stream.</summary>
    private sealed class Grow(PlantDef d)
    {
        private uint _rng = (uint)(d.seed * 2654435761u) | 1u;

        public PlantDef D { get; } = d;

        public Color BaseC { get; } = ModelKit.Hex(d.color);

        public Color TipC { get; } = ModelKit.Hex(d.tip);

        public float R() => Noise.Random01(ref _rng);
    }

    /// <summary>Stems with opposite pairs of leaves; the lace form has narrow, cut leaves.</summary>
    private static void Stems(MeshBuilder mb, Grow g)
    {
        var d = g.D;
        var baseC = g.BaseC;
        var tipC = g.TipC;
        for (var s = 0; s < d.stems; s++)
        {
            var foot = new Vector3((g.R() - 0.5f) * 0.35f, 0, (g.R() - 0.5f) * 0.35f);
            var hgt = d.height * (0.75f + (0.3f * g.R()));
            var lean = new Vector3((g.R() - 0.5f) * 0.3f, 0, (g.R() - 0.5f) * 0.3f);
            var pts = new List<Vector3>();
            for (var i = 0; i <= 6; i++)
            {
                var t = i / 6f;
                pts.Add(foot + (lean * t * t) + new Vector3(0, hgt * t, 0));
            }

            Shapes.Tube(mb, pts, pts.Select((_, i) => 0.018f * (1 - (i / 8f))).ToList(), 5, (t, _) => Color.Lerp(baseC * 0.7f, tipC * 0.8f, t) with { A = 1 });
            for (var k = 1; k <= d.pairs; k++)
            {
                var t = k / (float)(d.pairs + 1);
                var at = foot + (lean * t * t) + new Vector3(0, hgt * t, 0);
                var ang = k * 1.5708f;
                var col = Color.Lerp(baseC, tipC, t);
                var size = d.leafLength * (1.05f - (0.4f * t));
                foreach (var side in new[] { 0f, MathF.PI })
                {
                    var dir = new Vector3(MathF.Cos(ang + side), 0.25f, MathF.Sin(ang + side));
                    Leaf(mb, at, Vector3.Normalize(dir), size, d.leafWidth * (d.form == "stem_lace" ? 0.6f : 1f), col, d.form == "stem_lace" ? "lace" : "oval");
                }
            }
        }
    }

    /// <summary>
    /// Upright stems with leaves in whorls at nodes that crowd toward the growing tip: a stalk per stem, and at each
    /// node the form's leaves (given the node's place, its share of the stem's height, its colour, node and stem).
    /// </summary>
    private static void WhorledStems(MeshBuilder mb, Grow g, float lean, float tipRadius, float spacing, int minNodes, float crowding, Action<Vector3, float, Color, int, int> leaves)
    {
        var d = g.D;
        for (var s = 0; s < d.stems; s++)
        {
            var foot = new Vector3((g.R() - 0.5f) * 0.35f, 0, (g.R() - 0.5f) * 0.35f);
            var hgt = d.height * (0.75f + (0.3f * g.R()));
            var tilt = new Vector3((g.R() - 0.5f) * lean, 0, (g.R() - 0.5f) * lean);
            Shapes.Tube(mb, [foot, foot + (tilt * 0.25f) + new Vector3(0, hgt * 0.5f, 0), foot + tilt + new Vector3(0, hgt, 0)], [0.012f, 0.01f, tipRadius], 4, (t, _) => Color.Lerp(g.BaseC * 0.7f, g.TipC, t) with { A = 1 });
            var nodes = Math.Max(minNodes, (int)(hgt / spacing));
            for (var k = 1; k <= nodes; k++)
            {
                var t = MathF.Pow(k / (float)(nodes + 1), crowding);
                leaves(foot + (tilt * t * t) + new Vector3(0, hgt * t, 0), t, Color.Lerp(g.BaseC, g.TipC, t * t), k, s);
            }
        }
    }

    /// <summary>Cabomba: whorls of fan-shaped, finely split leaves, growing shorter and denser toward the tip.</summary>
    private static void FineWhorls(MeshBuilder mb, Grow g) =>
        WhorledStems(mb, g, 0.25f, 0.007f, 0.22f, 4, 0.8f, (at, t, col, k, s) =>
        {
            var whorl = Math.Max(2, Math.Min(g.D.whorl, 3));
            for (var w = 0; w < whorl; w++)
            {
                // Opposite pairs, each pair turned a quarter from the last.
                var ang = (w * MathF.Tau / whorl) + (k * 1.5708f) + (s * 0.7f);
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(ang), 0.2f + (0.35f * t), MathF.Sin(ang)));
                FanLeaf(mb, at, dir, g.D.leafLength * (1.15f - (0.55f * t)), col);
            }
        });

    /// <summary>Anacharis: crowded whorls of small curved leaves, packed ever closer toward the growing tip.</summary>
    private static void Whorls(MeshBuilder mb, Grow g) =>
        WhorledStems(mb, g, 0.3f, 0.008f, 0.075f, 6, 0.75f, (at, t, col, k, _) =>
        {
            for (var w = 0; w < g.D.whorl; w++)
            {
                var ang = (w * MathF.Tau / g.D.whorl) + (k * 0.8f);
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(ang), 0.45f + (0.5f * t), MathF.Sin(ang)));
                Leaf(mb, at, dir, g.D.leafLength * (1.15f - (0.45f * t)), g.D.leafLength * 0.32f, col, "oval", 2);
            }
        });

    /// <summary>Leaves from one crown, on stalks where the blade is broad; the rhizome plants show their rhizome.</summary>
    private static void Rosette(MeshBuilder mb, Grow g)
    {
        var d = g.D;
        var baseC = g.BaseC;
        var tipC = g.TipC;
        for (var i = 0; i < d.leaves; i++)
        {
            var ang = (i * 2.39996f) + (g.R() * 0.3f);
            var lift = 0.35f + ((1 - d.spread) * 0.9f) + (g.R() * 0.3f);
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(ang), lift, MathF.Sin(ang)));
            var len = d.leafLength * (0.7f + (0.4f * g.R()));
            if (d.leaf is "heart" or "oval")
            {
                // Leaves on stalks: broad blades held out from the rhizome.
                var stalkEnd = dir * len * 0.7f;
                Shapes.Tube(mb, [Vector3.Zero, stalkEnd], [0.012f, 0.008f], 4, (_, _) => (baseC * 0.8f) with { A = 1 });
                Leaf(mb, stalkEnd, Vector3.Normalize(dir + new Vector3(0, -0.2f, 0)), len, d.leafWidth, Color.Lerp(baseC, tipC, g.R()), d.leaf);
            }
            else
            {
                Leaf(mb, Vector3.Zero, dir, len, d.leafWidth, Color.Lerp(baseC, tipC, g.R()), d.leaf);
            }
        }

        if (d.plant is Core.Kinds.PlantType.Anubias or Core.Kinds.PlantType.Anubias_Barteri or Core.Kinds.PlantType.Microsorum)
        {
            Shapes.Tube(mb, [new Vector3(-0.15f, 0.02f, 0), new Vector3(0.15f, 0.03f, 0.02f)], [0.03f, 0.025f], 6, (_, _) => new Color(0.35f, 0.28f, 0.18f));
        }
    }

    /// <summary>Blades from a clump, each leaning and twisting its own way.</summary>
    private static void Grass(MeshBuilder mb, Grow g)
    {
        var d = g.D;
        var baseC = g.BaseC;
        var tipC = g.TipC;
        for (var i = 0; i < d.blades; i++)
        {
            var foot = new Vector3((g.R() - 0.5f) * d.spread, 0, (g.R() - 0.5f) * d.spread);
            var hgt = d.height * (0.6f + (0.5f * g.R()));
            Blade(mb, foot, hgt, d.bladeWidth, d.twist * (g.R() + 0.5f), g.R() * MathF.Tau, baseC, tipC);
        }
    }

    /// <summary>Underwater leaves on stalks and pads held up at the surface; the banana plant shows its tubers.</summary>
    private static void Lily(MeshBuilder mb, Grow g)
    {
        var d = g.D;
        var baseC = g.BaseC;
        var tipC = g.TipC;
        for (var i = 0; i < d.leaves; i++)
        {
            var ang = i * 2.39996f;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(ang), 0.7f, MathF.Sin(ang)));
            Shapes.Tube(mb, [Vector3.Zero, dir * d.leafLength * 0.5f], [0.01f, 0.008f], 4, (_, _) => (baseC * 0.8f) with { A = 1 });
            Leaf(mb, dir * d.leafLength * 0.5f, dir, d.leafLength, d.leafWidth, Color.Lerp(baseC, tipC, 0.3f), "heart");
        }

        for (var i = 0; i < d.pads; i++)
        {
            var ang = (i * MathF.Tau / d.pads) + 0.5f;
            var top = new Vector3(MathF.Cos(ang) * 0.3f, d.height, MathF.Sin(ang) * 0.3f);
            Shapes.Tube(mb, [Vector3.Zero, new Vector3(top.X * 0.5f, d.height * 0.5f, top.Z * 0.3f), top], [0.01f, 0.008f, 0.006f], 4, (_, _) => (tipC * 0.7f) with { A = 1 });
            Pad(mb, top, d.leafWidth * 0.8f, tipC);
        }

        if (d.bananas)
        {
            for (var i = 0; i < 5; i++)
            {
                var ang = i * MathF.Tau / 5;
                var dir = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang));
                Shapes.Tube(mb, [dir * 0.02f + new Vector3(0, 0.04f, 0), (dir * 0.09f) + new Vector3(0, 0.02f, 0), (dir * 0.12f) + new Vector3(0, -0.01f, 0)], [0.025f, 0.03f, 0.015f], 6, (_, _) => new Color(0.55f, 0.62f, 0.3f));
            }
        }
    }

    /// <summary>Rosettes of pads on the surface with their roots hanging below.</summary>
    private static void Floaters(MeshBuilder mb, Grow g)
    {
        var d = g.D;
        var baseC = g.BaseC;
        var tipC = g.TipC;
        for (var r = 0; r < d.rosettes; r++)
        {
            var c = new Vector3((g.R() - 0.5f) * d.radius * 2, 0, (g.R() - 0.5f) * d.radius * 2);
            for (var k = 0; k < d.leavesPer; k++)
            {
                var ang = (k * MathF.Tau / d.leavesPer) + g.R();
                Pad(mb, c + (new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang)) * d.leafSize * 0.9f), d.leafSize, Color.Lerp(baseC, tipC, g.R()));
            }

            var rootC = ModelKit.Hex(d.rootColor, new Color(0.85f, 0.85f, 0.78f));
            for (var k = 0; k < 4; k++)
            {
                var end = c + new Vector3((g.R() - 0.5f) * 0.1f, -d.rootLength * (0.6f + (0.4f * g.R())), (g.R() - 0.5f) * 0.1f);
                Shapes.Tube(mb, [c, Vector3.Lerp(c, end, 0.5f) + new Vector3(0.02f, 0, 0), end], [0.006f, 0.004f, 0.002f], 3, (_, _) => rootC, caps: false);
            }
        }
    }

    /// <summary>A scatter of tiny three-frond plants on the surface.</summary>
    private static void Duckweed(MeshBuilder mb, Grow g)
    {
        var d = g.D;
        var baseC = g.BaseC;
        var tipC = g.TipC;
        for (var i = 0; i < d.fronds; i++)
        {
            var ang = g.R() * MathF.Tau;
            var rad = MathF.Sqrt(g.R()) * d.radius;
            var c = new Vector3(MathF.Cos(ang) * rad, 0, MathF.Sin(ang) * rad);
            for (var k = 0; k < 3; k++)
            {
                Pad(mb, c + new Vector3(MathF.Cos(k * 2.1f) * d.leafSize * 0.7f, 0.001f * k, MathF.Sin(k * 2.1f) * d.leafSize * 0.7f), d.leafSize * 0.6f, Color.Lerp(baseC, tipC, g.R()), 6);
            }
        }
    }

    /// <summary>A cushion of tiny leaves in tufts.</summary>
    private static void Carpet(MeshBuilder mb, Grow g)
    {
        var d = g.D;
        var baseC = g.BaseC;
        var tipC = g.TipC;
        for (var i = 0; i < d.tufts; i++)
        {
            var ang = g.R() * MathF.Tau;
            var rad = MathF.Sqrt(g.R()) * d.radius;
            var c = new Vector3(MathF.Cos(ang) * rad, 0, MathF.Sin(ang) * rad);
            for (var k = 0; k < 4; k++)
            {
                var a2 = (k * 1.57f) + g.R();
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(a2), 0.9f + g.R(), MathF.Sin(a2)));
                Leaf(mb, c, dir, d.height * (0.6f + g.R()), d.height * 0.35f, Color.Lerp(baseC, tipC, g.R()), "oval", 3);
            }
        }
    }

    /// <summary>A bent, tapered leaf from a base along a direction; shapes: oval, lance, lance_wavy, sword, heart, needle, lace.</summary>
    private static void Leaf(MeshBuilder mb, Vector3 at, Vector3 dir, float length, float width, Color color, string shape, int n = 6)
    {
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Normalize(Vector3.Cross(side, dir));
        var vs = mb.VertexCount;
        var ts = mb.CurrentTriangleIndex;
        var left = new int[n + 1];
        var right = new int[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var w = shape switch
            {
                "needle" => width * (1 - t),
                "heart" => width * MathF.Sin(MathF.Min(1, t * 1.15f) * MathF.PI) * (t < 0.15f ? 0.8f : 1f),
                "sword" or "lance" or "lance_wavy" => width * MathF.Sin(MathF.Pow(t, 0.7f) * MathF.PI) * 0.9f,
                "lace" => width * MathF.Sin(t * MathF.PI) * (i % 2 == 0 ? 1f : 0.45f),
                _ => width * MathF.Sin(t * MathF.PI),
            };
            var droop = -t * t * length * 0.25f;
            var wave = shape == "lance_wavy" ? MathF.Sin(t * 14) * width * 0.3f : 0f;
            var c = at + (dir * length * t) + (up * (droop + wave));
            var col = Color.Lerp(color * 0.75f, color, t) with { A = 1 };
            left[i] = mb.Add(c - (side * w * 0.5f), new Vector2(0, t), col);
            right[i] = mb.Add(c + (side * w * 0.5f) + (up * w * 0.15f), new Vector2(1, t), col);
        }

        for (var i = 0; i < n; i++)
        {
            mb.Quad(left[i], right[i], right[i + 1], left[i + 1]);
        }

        mb.DoubleSided(vs, ts);
    }

    /// <summary>A cabomba leaf: a short stalk that opens into a fan of fine, forked fingers.</summary>
    private static void FanLeaf(MeshBuilder mb, Vector3 at, Vector3 dir, float length, Color color)
    {
        var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY));
        var up = Vector3.Normalize(Vector3.Cross(side, dir));
        var hub = at + (dir * length * 0.18f);
        var dark = (color * 0.8f) with { A = 1 };
        const int fingers = 4;
        var vs = mb.VertexCount;
        var ts = mb.CurrentTriangleIndex;
        var stalkL = mb.Add(at - (side * 0.006f), new Vector2(0, 0), dark);
        var stalkR = mb.Add(at + (side * 0.006f), new Vector2(1, 0), dark);
        var hubL = mb.Add(hub - (side * 0.006f), new Vector2(0, 0.2f), dark);
        var hubR = mb.Add(hub + (side * 0.006f), new Vector2(1, 0.2f), dark);
        mb.Quad(stalkL, stalkR, hubR, hubL);
        for (var f = 0; f < fingers; f++)
        {
            // The fingers spread over about 150 degrees and arch down a little at their tips.
            var a = ((f / (float)(fingers - 1)) - 0.5f) * 2.4f;
            var fd = Vector3.Normalize((dir * MathF.Cos(a)) + (side * MathF.Sin(a)));
            var len = length * (0.85f - (0.15f * MathF.Abs(a)));
            var mid = hub + (fd * len * 0.5f) + (up * len * 0.05f);
            var tip = hub + (fd * len) - (up * len * 0.12f);
            var across = Vector3.Normalize(Vector3.Cross(fd, up)) * 0.018f;
            var b0 = mb.Add(hub - across, new Vector2(0, 0.2f), dark);
            var b1 = mb.Add(hub + across, new Vector2(1, 0.2f), dark);
            var m0 = mb.Add(mid - across, new Vector2(0, 0.6f), color);
            var m1 = mb.Add(mid + across, new Vector2(1, 0.6f), color);
            var tp = mb.Add(tip, new Vector2(0.5f, 1f), color);
            mb.Quad(b0, b1, m1, m0);
            mb.Triangle(m0, m1, tp);
            // Each finger forks once near its end, which is what makes the leaf look feathery.
            var fork = Vector3.Normalize(fd + (Vector3.Cross(fd, up) * 0.6f));
            var ftip = mid + (fork * len * 0.4f) - (up * len * 0.08f);
            var ft = mb.Add(ftip, new Vector2(1f, 1f), color);
            mb.Triangle(m0, m1, ft);
        }

        mb.DoubleSided(vs, ts);
    }

    private static void Blade(MeshBuilder mb, Vector3 foot, float height, float width, float twist, float phase, Color baseC, Color tipC)
    {
        const int n = 8;
        var vs = mb.VertexCount;
        var ts = mb.CurrentTriangleIndex;
        var prevL = -1;
        var prevR = -1;
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var a = phase + (twist * t * MathF.PI);
            var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var bend = new Vector3(MathF.Sin(phase), 0, MathF.Cos(phase)) * t * t * height * 0.2f;
            var c = foot + new Vector3(0, height * t, 0) + bend;
            var w = width * (i == n ? 0.15f : 1f - (0.3f * t));
            var col = Color.Lerp(baseC * 0.75f, tipC, t) with { A = 1 };
            var l = mb.Add(c - (side * w * 0.5f), new Vector2(0, t), col);
            var r = mb.Add(c + (side * w * 0.5f), new Vector2(1, t), col);
            if (prevL >= 0)
            {
                mb.Quad(prevL, prevR, r, l);
            }

            prevL = l;
            prevR = r;
        }

        mb.DoubleSided(vs, ts);
    }

    /// <summary>A round floating leaf with a notch.</summary>
    private static void Pad(MeshBuilder mb, Vector3 centre, float radius, Color color, int sides = 12)
    {
        var outline = new List<Vector3> { centre };
        for (var i = 0; i <= sides; i++)
        {
            var a = 0.25f + (i * (MathF.Tau - 0.5f) / sides);
            outline.Add(centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius));
        }

        Shapes.Sheet(mb, outline, p => Color.Lerp(color, color * 0.8f, (p - centre).Length() / radius) with { A = 1 });
    }
}
