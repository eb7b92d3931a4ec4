using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Builds roots and driftwood: branching tapered tubes grown by a seeded walk, with a bark texture.</summary>
public static class RootBuilder
{
    public static GameObject Build(RootDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<RootModel>(def.id, def.label, Layers.Rocks, data);
        model.type = def.root;
        ModelKit.Body(model, "root:" + def.id, () => Make(def));
        ModelKit.Collider(model, ColliderKind.Mesh, new Vector3(0, def.length * 0.3f, 0), new Vector3(def.length, def.length * 0.6f, def.length * 0.6f), child: "Model");
        return model.GameObject;
    }

    private static (Mesh, Material) Make(RootDef d)
    {
        uint rng = (uint)d.seed * 747796405u | 1u;
        float R() => Noise.Random01(ref rng);
        var mb = new MeshBuilder();
        var dark = ModelKit.Hex(d.bark);
        var light = ModelKit.Hex(d.light);

        void Grow(Vector3 start, Vector3 dir, float length, float radius, int depth)
        {
            var pts = new List<Vector3> { start };
            var radii = new List<float> { radius };
            var p = start;
            const int steps = 7;
            for (var i = 1; i <= steps; i++)
            {
                dir = Vector3.Normalize(dir + new Vector3((R() - 0.5f) * 0.5f, (R() - 0.5f) * 0.3f, (R() - 0.5f) * 0.5f));
                p += dir * (length / steps);
                pts.Add(p);
                radii.Add(radius * (1f - (0.8f * i / steps)));
            }

            Shapes.Tube(mb, pts, radii, depth == 0 ? 9 : 6, (t, s) => Color.Lerp(dark, light, 0.3f + (0.4f * t)));
            if (depth < 2)
            {
                var kids = depth == 0 ? d.branches : Math.Max(1, d.branches / 3);
                for (var k = 0; k < kids; k++)
                {
                    var at = 2 + (int)(R() * (steps - 3));
                    var side = Vector3.Normalize(new Vector3(R() - 0.5f, 0.4f + R(), R() - 0.5f));
                    Grow(pts[at], Vector3.Normalize(side + (dir * 0.3f)), length * 0.55f, radii[at] * 0.7f, depth + 1);
                }
            }
        }

        switch (d.style)
        {
            case "arch":
                Shapes.Tube(mb, Enumerable.Range(0, 9).Select(i => new Vector3(((i / 8f) - 0.5f) * d.length, MathF.Sin(i / 8f * MathF.PI) * d.length * 0.4f, MathF.Sin(i * 0.9f) * 1f)).ToList(),
                    Enumerable.Range(0, 9).Select(i => d.radius * (1.1f - (0.4f * MathF.Sin(i / 8f * MathF.PI)))).ToList(), 9, (t, _) => Color.Lerp(dark, light, t));
                for (var k = 0; k < d.branches; k++)
                {
                    Grow(new Vector3(((R() - 0.5f) * d.length * 0.6f), d.length * 0.3f, 0), Vector3.Normalize(new Vector3(R() - 0.5f, 1, R() - 0.5f)), d.length * 0.3f, d.radius * 0.5f, 1);
                }

                break;
            case "cholla":
            {
                var pts = Enumerable.Range(0, 8).Select(i => new Vector3(((i / 7f) - 0.5f) * d.length, d.radius, MathF.Sin(i * 0.7f) * 0.5f)).ToList();
                Shapes.Tube(mb, pts, pts.Select(_ => d.radius).ToList(), 12, (t, s) =>
                {
                    // The cactus skeleton's holes, as dark diamonds in a lattice.
                    var hole = (MathF.Sin(t * 40) * MathF.Sin(s * 30)) > 0.55f;
                    return hole ? (dark * 0.3f) with { A = 1 } : light;
                });
                break;
            }

            case "sticks":
                for (var k = 0; k < d.branches; k++)
                {
                    var foot = new Vector3((R() - 0.5f) * 5f, 0, (R() - 0.5f) * 5f);
                    Grow(foot, Vector3.Normalize(new Vector3((R() - 0.5f) * 0.4f, 1, (R() - 0.5f) * 0.4f)), d.length * (0.7f + (0.3f * R())), d.radius, 2);
                }

                break;
            case "stump":
                Grow(Vector3.Zero, Vector3.Normalize(new Vector3(0.2f, 1, 0.1f)), d.length, d.radius, 0);
                for (var k = 0; k < 4; k++)
                {
                    var a = k * MathF.Tau / 4;
                    Grow(new Vector3(0, d.radius * 0.3f, 0), Vector3.Normalize(new Vector3(MathF.Cos(a), -0.15f, MathF.Sin(a))), d.length * 0.5f, d.radius * 0.5f, 2);
                }

                break;
            default:
                Grow(new Vector3(-d.length * 0.3f, d.radius, 0), Vector3.Normalize(new Vector3(1, d.style == "spider" ? 0.9f : 0.35f, 0.1f)), d.length, d.radius, 0);
                break;
        }

        var bark = ModelKit.Cached("bark:" + d.id, () => ProceduralTextures.Bark(new Color(0.55f, 0.55f, 0.55f), Color.White, d.seed));
        var mat = ModelKit.Lit(d.id, Color.White, 0.2f, 0, bark);
        mat.SetTexture("_MainTex", bark);
        mat.SetColor("_AlbedoColor", Color.White);
        return (mb.ToMesh(d.id), mat);
    }
}
