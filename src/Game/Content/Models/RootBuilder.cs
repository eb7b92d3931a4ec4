/*
 * Builds a root or driftwood object from its definition. Build sets up the model and hands Make
 * over as the source of its mesh and material; Make picks a shape by style and collects the
 * geometry in one MeshBuilder. Most styles use the recursive Grow, which draws from a single
 * seeded generator, so the order of random calls is part of the shape. The cholla style uses no
 * random numbers and builds a pierced tube instead, with IsHole deciding which wall pieces to
 * leave out.
 */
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
        // The extents scale with length: for a length of 10 the centre is 3 up and the height 6,
        // so it reaches from 0 to 6.
        ModelKit.Collider(model, ColliderKind.Mesh, new Vector3(0, def.length * 0.3f, 0), new Vector3(def.length, def.length * 0.6f, def.length * 0.6f), child: "Model");
        return model.GameObject;
    }

    private static (Mesh, Material) Make(RootDef d)
    {
        // Setting the lowest bit keeps the state from being zero, even for seed 0. An added or
        // removed R() call changes whatever is grown after it.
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
                // Tapers to a fifth of the starting radius at the last point.
                radii.Add(radius * (1f - (0.8f * i / steps)));
            }

            Shapes.Tube(mb, pts, radii, depth == 0 ? 9 : 6, (t, s) => Color.Lerp(dark, light, 0.3f + (0.4f * t)));
            if (depth < 2)
            {
                // The depth limit ends the recursion. With 6 branches, a start at depth 0 gives 1
                // trunk, 6 limbs and 2 twigs on each limb, 19 tubes in total; the Max keeps one
                // twig when there are fewer than 3 branches.
                var kids = depth == 0 ? d.branches : Math.Max(1, d.branches / 3);
                for (var k = 0; k < kids; k++)
                {
                    // Picks a point from the middle of the tube, leaving its foot and tip free.
                    // The child starts at 0.7 of the radius there, so it is thinner than the wood
                    // it leaves.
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
                Cholla(mb, d, dark, light);
                break;

            case "sticks":
                for (var k = 0; k < d.branches; k++)
                {
                    var foot = new Vector3((R() - 0.5f) * 5f, 0, (R() - 0.5f) * 5f);
                    // Depth 2 means no side shoots, so here the branch count is the number of
                    // sticks.
                    Grow(foot, Vector3.Normalize(new Vector3((R() - 0.5f) * 0.4f, 1, (R() - 0.5f) * 0.4f)), d.length * (0.7f + (0.3f * R())), d.radius, 2);
                }

                break;
            case "stump":
                Grow(Vector3.Zero, Vector3.Normalize(new Vector3(0.2f, 1, 0.1f)), d.length, d.radius, 0);
                for (var k = 0; k < 4; k++)
                {
                    // Four unbranched roots a quarter turn apart, dipping slightly; the branch
                    // count affects only the trunk.
                    var a = k * MathF.Tau / 4;
                    Grow(new Vector3(0, d.radius * 0.3f, 0), Vector3.Normalize(new Vector3(MathF.Cos(a), -0.15f, MathF.Sin(a))), d.length * 0.5f, d.radius * 0.5f, 2);
                }

                break;
            default:
                // Also serves unknown styles. Starting one radius above zero rests the foot on the
                // ground, and "spider" only makes the rise steeper.
                Grow(new Vector3(-d.length * 0.3f, d.radius, 0), Vector3.Normalize(new Vector3(1, d.style == "spider" ? 0.9f : 0.35f, 0.1f)), d.length, d.radius, 0);
                break;
        }

        // The texture runs from grey to white and the material is white, which leaves the hue to
        // the bark and light colours given to the mesh.
        var bark = ModelKit.Cached("bark:" + d.id, () => ProceduralTextures.Bark(new Color(0.55f, 0.55f, 0.55f), Color.White, d.seed));
        var mat = ModelKit.Lit(d.id, Color.White, 0.2f, 0, bark);
        mat.SetTexture("_MainTex", bark);
        mat.SetColor("_AlbedoColor", Color.White);
        return (mb.ToMesh(d.id), mat);
    }

    /// <summary>
    /// Cholla: the woody skeleton of a cactus, a hollow tube whose wall is a lattice of real, staggered holes; a
    /// darker core inside shows through them, and the ends stand open.
    /// </summary>
    private static void Cholla(MeshBuilder mb, RootDef d, Color dark, Color light)
    {
        const int around = 28;
        const int along = 48;
        float len = d.length, r = d.radius;
        Vector3 Spine(float t) => new((t - 0.5f) * len, r, MathF.Sin(t * 4.9f) * 0.5f);
        var vs = mb.VertexCount;
        var ts = mb.CurrentTriangleIndex;
        // One extra column repeats the first position with texture coordinate 1 instead of 0;
        // sharing the vertices would squeeze the texture backwards into the last strip.
        var grid = new int[around + 1, along + 1];
        for (var j = 0; j <= along; j++)
        {
            var t = j / (float)along;
            for (var i = 0; i <= around; i++)
            {
                var a = i * MathF.Tau / around;
                var wobble = 1f + (0.06f * MathF.Sin((a * 3f) + (t * 9f)));
                var p = Spine(t) + (new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * r * wobble);
                var grain = 0.9f + (0.1f * MathF.Sin((t * 60f) + (a * 2f)));
                grid[i, j] = mb.Add(p, new Vector2(t * 4f, i / (float)around), RockBuilder.Shade(light, grain));
            }
        }

        for (var j = 0; j < along; j++)
        {
            for (var i = 0; i < around; i++)
            {
                if (!IsHole((i + 0.5f) / around, (j + 0.5f) / along))
                {
                    mb.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
                }
            }
        }

        // Takes the starts noted before the wall was added, and must run before the core joins the
        // same builder, so that only the wall is doubled.
        mb.DoubleSided(vs, ts);
        var core = Enumerable.Range(0, 8).Select(k => Spine(0.04f + (k / 7f * 0.92f))).ToList();
        Shapes.Tube(mb, core, core.Select(_ => r * 0.55f).ToList(), 10, (_, _) => RockBuilder.Shade(dark, 0.45f));
    }

    /// <summary>Whether a point of the cholla's wall (u around, v along) falls in one of its holes: staggered rows of ovals.</summary>
    private static bool IsHole(float u, float v)
    {
        // Keeps a solid ring at both ends.
        if (v < 0.05f || v > 0.95f)
        {
            return false;
        }

        var row = MathF.Floor(v * 9f);
        var dv = (v * 9f) - row - 0.5f;
        // Six holes fit around, a whole number, so the pattern closes at the seam; odd rows shift
        // by half a hole. At u = 0.25, row 4 gives 1.5, the middle of a hole, while row 5 gives
        // 2.0, solid wall.
        var shifted = (u * 6f) + (row % 2 * 0.5f);
        var du = shifted - MathF.Floor(shifted) - 0.5f;
        return ((du / 0.3f) * (du / 0.3f)) + ((dv / 0.34f) * (dv / 0.34f)) < 1f;
    }
}
