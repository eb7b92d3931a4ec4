using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Builds rocks: a sphere displaced by seeded noise whose character follows the material class.</summary>
public static class RockBuilder
{
    public static GameObject Build(RockDef def, GameplayObjectData data)
    {
        var root = new GameObject(def.id) { Layer = Layers.Rocks };
        var model = root.AddComponent<RockModel>();
        model.templateId = def.id;
        model.displayLabel = def.label;
        model.type = def.rock;
        model.rockGroup = def.rockGroup;
        model.rockColorAttribute = def.rockColorAttribute;
        root.AddComponent(new ObjectAttribute { objectData = data });
        ModelKit.Renderer(root, "Model", () =>
        {
            var (mesh, mat) = ModelKit.Cached("rock:" + def.id, () => Make(def));
            return (mesh, [mat]);
        }, Layers.Rocks);
        var (sx, sy, sz, _, _) = Proportions(def.material);
        var size = new Vector3(sx, sy * 1.25f, sz) * def.size;
        model.colliders.Add(new ColliderSpec(ColliderKind.Mesh, new Vector3(0, size.Y * 0.5f, 0), size, 0, Layers.Rocks, "Model"));
        return root;
    }

    private static (Mesh, Material) Make(RockDef d)
    {
        var size = d.size;
        // Proportions by material: slate is flat, seiryu and suiseki tall and jagged, lava lumpy.
        var (sx, sy, sz, rough, freq) = Proportions(d.material);
        uint rng = (uint)d.seed | 1u;
        sx *= 0.85f + (0.3f * Noise.Random01(ref rng));
        sz *= 0.85f + (0.3f * Noise.Random01(ref rng));
        return Shape(d, size, sx, sy, sz, rough, freq);
    }

    private static (float Sx, float Sy, float Sz, float Rough, float Freq) Proportions(string material) => material switch
    {
            "slate" => (1.2f, 0.35f, 0.8f, 0.15f, 1.6f),
            "seiryu" => (0.8f, 1.1f, 0.65f, 0.4f, 1.4f),
            "suiseki" => (0.9f, 0.8f, 0.55f, 0.3f, 1.2f),
            "lava" => (0.9f, 0.7f, 0.85f, 0.3f, 2.4f),
            "limestone" => (1f, 0.7f, 0.85f, 0.18f, 1.3f),
            "sandstone" => (1.1f, 0.6f, 0.8f, 0.12f, 1.0f),
            "elephant" => (1f, 0.8f, 0.8f, 0.22f, 1.8f),
            "quartzite" => (0.9f, 0.8f, 0.8f, 0.25f, 1.1f),
            _ => (1f, 0.75f, 0.85f, 0.2f, 1.2f),
    };

    private static (Mesh, Material) Shape(RockDef d, float size, float sx, float sy, float sz, float rough, float freq)
    {
        var baseC = ModelKit.Hex(d.baseColor);
        var accent = ModelKit.Hex(d.accentColor);
        var mb = new MeshBuilder();
        var r = size * 0.5f;
        Shapes.Surface(mb, 20, 12, (u, v) =>
        {
            var th = u * MathF.Tau;
            var ph = (v - 0.5f) * MathF.PI;
            var dir = new Vector3(MathF.Cos(ph) * MathF.Cos(th), MathF.Sin(ph), MathF.Cos(ph) * MathF.Sin(th));
            var q = dir * freq;
            var disp = d.material switch
            {
                "seiryu" or "suiseki" => (Noise.Ridged(q, d.seed) - 0.5f) * 2f,
                "quartzite" => MathF.Round(Noise.Fbm(q, d.seed) * 4f) / 4f,
                "slate" => Noise.Fbm(q, d.seed) + (MathF.Round(dir.Y * 4f) * 0.05f),
                _ => Noise.Fbm(q, d.seed),
            };
            var p = new Vector3(dir.X * sx, dir.Y * sy, dir.Z * sz) * r * (1f + (disp * rough));
            // Flatten the underside so the rock sits on the ground.
            p.Y = Math.Max(p.Y, -r * sy * 0.25f);
            return p + new Vector3(0, r * sy * 0.25f, 0);
        }, new Vector3(0, r * sy * 0.25f, 0), (u, v) => Color.Lerp(baseC, accent, v * 0.4f), uv: (u, v) => new Vector2(u * 3, v * 2));
        var tex = ModelKit.Cached("stonetex:" + d.material, () => ProceduralTextures.Stone(d.material, Color.White, new Color(0.8f, 0.8f, 0.8f), 17));
        var mat = ModelKit.Lit(d.id, Color.White, d.material is "slate" or "seiryu" ? 0.35f : 0.15f, 0, tex);
        mat.SetTexture("_MainTex", tex);
        return (mb.ToMesh(d.id), mat);
    }
}
