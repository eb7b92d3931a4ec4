using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Builds rocks. Each material class has its own recipe (rounded granite, pitted lava, holed limestone, ridged seiryu,
/// stacked slate, banded sandstone, faceted quartzite, cracked elephant skin, landscape suiseki), and the seed varies
/// every stone's proportions so that no two of a class look alike.
/// </summary>
public static class RockBuilder
{
    // 46 x 30 quads: enough rows for pits, cracks and veins to read, under 3k triangles.
    private const int Nu = 46;
    private const int Nv = 30;

    public static GameObject Build(RockDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<RockModel>(def.id, def.label, Layers.Rocks, data);
        model.type = def.rock;
        model.rockGroup = def.rockGroup;
        model.rockColorAttribute = def.rockColorAttribute;
        ModelKit.Body(model, "rock:" + def.id, () => Make(def));
        var (sx, sy, sz) = Proportions(def.material);
        var size = new Vector3(sx, sy, sz) * def.size;
        ModelKit.Collider(model, ColliderKind.Mesh, new Vector3(0, size.Y * 0.5f, 0), size, child: "Model");
        return model.GameObject;
    }

    /// <summary>Rough extents per material, as a fraction of the stone's size (the collider's hint).</summary>
    private static (float Sx, float Sy, float Sz) Proportions(string material) => material switch
    {
        "slate" => (1.2f, 0.35f, 0.85f),
        "seiryu" => (0.8f, 1.1f, 0.65f),
        "suiseki" => (1f, 0.7f, 0.6f),
        "sandstone" => (1.1f, 0.6f, 0.8f),
        _ => (1f, 0.75f, 0.85f),
    };

    /// <summary>The seeded proportions of one stone; <see cref="Cuts"/> flat fracture faces are sliced off it.</summary>
    internal readonly record struct Stone(float Sx, float Sy, float Sz, float Box, float Point, float Lean, float Egg, float Yaw, int Cuts = 0);

    /// <summary>
    /// Named forms that set a stone's proportions outright, so the stones of one family differ in form and not
    /// only in seed: a flat pebble, a rounded cobble, an angular stone, a long ridge, a blocky boulder, a tall crag.
    /// </summary>
    private static readonly Dictionary<string, Func<Stone, Stone>> StoneForms = new(StringComparer.Ordinal)
    {
        ["pebble"] = s => s with { Sx = 1.25f, Sy = 0.42f, Sz = 0.85f, Box = 1f, Point = 0f, Lean = 0f, Cuts = 0 },
        ["cobble"] = s => s with { Sx = 1.05f, Sy = 0.72f, Sz = 0.9f, Box = 0.75f, Point = 0.05f, Cuts = 0 },
        ["stone"] = s => s with { Sx = 1.1f, Sy = 0.85f, Sz = 0.8f, Box = 0.7f, Point = 0.12f, Cuts = 4 },
        ["ridge"] = s => s with { Sx = 1.7f, Sy = 0.62f, Sz = 0.5f, Box = 0.75f, Point = 0.55f, Lean = 0f, Cuts = 2 },
        ["boulder"] = s => s with { Sx = 1.2f, Sy = 0.95f, Sz = 1f, Box = 0.5f, Point = 0.05f, Cuts = 3 },
        ["outcrop"] = s => s with { Sx = 0.85f, Sy = 1.45f, Sz = 0.75f, Box = 0.65f, Point = 0.5f, Lean = 0.22f, Cuts = 5 },
        ["river"] = s => s with { Sx = 1.45f, Sy = 0.5f, Sz = 0.75f, Box = 1.1f, Point = 0f, Lean = 0f, Egg = 0.25f, Cuts = 0 },
    };

    private static Stone Vary(string material, ref uint rng)
    {
        var state = rng;
        float R() => Noise.Random01(ref state);
        var elong = 0.6f + (0.9f * R());
        var (sy, box, point) = material switch
        {
            "granite" => (0.55f + (0.35f * R()), 0.65f + (0.35f * R()), 0.15f * R()),
            "lava" => (0.6f + (0.35f * R()), 0.75f + (0.4f * R()), 0.3f * R()),
            "limestone" => (0.6f + (0.3f * R()), 0.8f + (0.2f * R()), 0.2f * R()),
            "seiryu" => (0.95f + (0.5f * R()), 0.9f + (0.2f * R()), 0.25f + (0.35f * R())),
            "sandstone" => (0.5f + (0.3f * R()), 0.55f + (0.25f * R()), 0.1f * R()),
            "quartzite" => (0.7f + (0.35f * R()), 1f, 0.3f * R()),
            "elephant" => (0.6f + (0.3f * R()), 0.7f + (0.3f * R()), 0.15f * R()),
            _ => (0.75f, 1f, 0.1f),
        };
        var sx = MathF.Sqrt(elong);
        var sz = 1f / MathF.Sqrt(elong) * (material == "seiryu" ? 0.75f : 0.9f);
        var lean = (R() - 0.5f) * (material == "seiryu" ? 0.5f : 0.25f);
        var egg = (R() - 0.5f) * 0.35f;
        var yaw = (R() - 0.5f) * 1.2f;
        rng = state;
        return new Stone(sx, sy, sz, box, point, lean, egg, yaw);
    }

    private static (Mesh, Material) Make(RockDef d)
    {
        var baseC = ModelKit.Hex(d.baseColor);
        var accent = ModelKit.Hex(d.accentColor);
        var mb = new MeshBuilder();
        var r = d.size * 0.5f;
        uint rng = ((uint)d.seed * 2654435761u) | 1u;
        for (var i = 0; i < 4; i++)
        {
            Noise.Random01(ref rng);
        }

        var yaw = (Noise.Random01(ref rng) - 0.5f) * 1.2f;
        if (d.form == "arch")
        {
            RockForms.Arch(mb, r, ref rng, d.seed, baseC, accent, d.material == "suiseki");
        }
        else if (d.material == "slate")
        {
            RockForms.Slate(mb, r, ref rng, baseC, accent);
        }
        else if (d.material == "suiseki")
        {
            RockForms.Suiseki(mb, Nu, Nv, r, d.form, ref rng, d.seed, baseC, accent);
            yaw *= 0.5f;
        }
        else
        {
            var stone = Vary(d.material, ref rng);
            if (StoneForms.TryGetValue(d.form, out var form))
            {
                stone = form(stone);
            }

            yaw = stone.Yaw;
            // Stones of one kind differ a little in colour too: lighter or darker, warmer or cooler.
            var light = 0.9f + (0.2f * Noise.Random01(ref rng));
            var warm = (Noise.Random01(ref rng) - 0.5f) * 0.08f;
            Color Tint(Color c) => new(Math.Clamp((c.R * light) + warm, 0, 1), Math.Clamp(c.G * light, 0, 1), Math.Clamp((c.B * light) - warm, 0, 1), 1f);
            var field = Field(d, ref rng, Tint(baseC), Tint(accent));
            Blob(mb, r, stone, field, Fractures(stone.Cuts, ref rng));
        }

        // Turn the stone a little for variety, then set it on the ground.
        mb.Transform(0, Matrix4x4.CreateRotationY(yaw));
        var b = mb.ComputeBounds();
        mb.Transform(0, Matrix4x4.CreateTranslation(0, -b.Min.Y, 0));
        var (texBase, texAccent) = d.material == "seiryu" ? (new Color(0.82f, 0.82f, 0.82f), Color.White) : (Color.White, new Color(0.8f, 0.8f, 0.8f));
        var tex = ModelKit.Cached("stonetex:" + d.material, () => ProceduralTextures.Stone(d.material, texBase, texAccent, 17));
        var gloss = d.material switch
        {
            "slate" or "seiryu" => 0.35f,
            "suiseki" => 0.45f,
            "quartzite" => 0.4f,
            _ => 0.15f,
        };
        var mat = ModelKit.Lit(d.id, Color.White, gloss, 0, tex);
        mat.SetTexture("_MainTex", tex);
        return (mb.ToMesh(d.id), mat);
    }

    internal static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), 1f);

    internal static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    /// <summary>A closed sphere-like grid; <paramref name="place"/> turns a unit direction into a point and its colour.</summary>
    internal static void Closed(MeshBuilder mb, int nu, int nv, Func<Vector3, (Vector3 P, Color C)> place)
    {
        var pos = new Vector3[nu + 1, nv + 1];
        var col = new Color[nu + 1, nv + 1];
        for (var j = 0; j <= nv; j++)
        {
            for (var i = 0; i <= nu; i++)
            {
                var th = (i % nu) * MathF.Tau / nu;
                var ph = ((float)j / nv - 0.5f) * MathF.PI;
                var dir = new Vector3(MathF.Cos(ph) * MathF.Cos(th), MathF.Sin(ph), MathF.Cos(ph) * MathF.Sin(th));
                if (j == 0 || j == nv)
                {
                    dir = new Vector3(0, j == 0 ? -1 : 1, 0);
                }

                (pos[i, j], col[i, j]) = place(dir);
            }
        }

        int I(float u) => (int)MathF.Round(u * nu);
        int J(float v) => (int)MathF.Round(v * nv);
        // The middle vertex looks along -x on the undeformed sphere: a point just beside it on +x is inside.
        var inside = pos[nu / 2, nv / 2] + new Vector3(0.01f, 0, 0);
        Shapes.Surface(mb, nu, nv, (u, v) => pos[I(u), J(v)], inside, (u, v) => col[I(u), J(v)], uv: (u, v) => new Vector2(u * 4, v * 2));
    }

    /// <summary>Planes to slice a stone by: their normals point out and up (the base stays whole), about 0.7 of the way out.</summary>
    private static (Vector3 N, float D)[] Fractures(int count, ref uint rng)
    {
        var planes = new (Vector3 N, float D)[count];
        for (var i = 0; i < count; i++)
        {
            var a = (i + Noise.Random01(ref rng)) * MathF.Tau / Math.Max(1, count);
            var up = 0.2f + (0.8f * Noise.Random01(ref rng));
            planes[i] = (Vector3.Normalize(new Vector3(MathF.Cos(a), up, MathF.Sin(a))), 0.62f + (0.15f * Noise.Random01(ref rng)));
        }

        return planes;
    }

    private static void Blob(MeshBuilder mb, float r, Stone s, Func<Vector3, (float Scale, Color Color)> field, (Vector3 N, float D)[] cuts)
    {
        Closed(mb, Nu, Nv, dir =>
        {
            var (scale, color) = field(dir);
            // A superellipsoid: below 1 the boulder squares off.
            var q = new Vector3(SgnPow(dir.X, s.Box), SgnPow(dir.Y, s.Box), SgnPow(dir.Z, s.Box));
            var p = new Vector3(q.X * s.Sx, q.Y * s.Sy, q.Z * s.Sz) * r * scale;
            p.X *= 1f + (s.Egg * dir.X);
            var t = Math.Clamp(dir.Y, 0, 1);
            var taper = 1f - (s.Point * MathF.Pow(t, 1.5f));
            p.X *= taper;
            p.Z *= taper;
            p.Y *= 1f + (s.Point * 0.4f * t);
            p.X += s.Lean * MathF.Max(p.Y, 0);
            // Fracture faces: whatever lies beyond a plane is pushed back onto it, leaving a flat, paler facet.
            var facet = 0f;
            foreach (var (n, d) in cuts)
            {
                var reach = d * r * MathF.Max(s.Sx, MathF.Max(s.Sy, s.Sz)) * 0.8f;
                var over = Vector3.Dot(p, n) - reach;
                if (over > 0)
                {
                    p -= n * over;
                    facet = 1f;
                }
            }

            // Bury the bottom third so the stone sits flat.
            p.Y = MathF.Max(p.Y, -r * s.Sy * 0.3f);
            // Undersides and hollows catch less light.
            var ao = 0.72f + (0.28f * Smooth(-0.4f, 0.3f, dir.Y));
            return (p, Shade(color, ao * (1f + (0.12f * facet))));
        });
    }

    private static float SgnPow(float x, float e) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), e);

    /// <summary>The material's surface: a radius factor and a colour for each direction.</summary>
    private static Func<Vector3, (float, Color)> Field(RockDef d, ref uint rng, Color baseC, Color accent)
    {
        var seed = d.seed;
        switch (d.material)
        {
            case "lava":
                return dir =>
                {
                    var scale = 1f + (0.2f * Noise.Fbm(dir * 2.2f, seed)) + (0.06f * Noise.Fbm(dir * 6f, seed + 3));
                    var big = Noise.Cells(dir * 3.2f, seed);
                    var small = Noise.Cells(dir * 6.5f, seed + 11);
                    var pit = Smooth(0.42f, 0.12f, big.F1);
                    var pit2 = Smooth(0.35f, 0.1f, small.F1);
                    scale -= (0.11f * pit) + (0.04f * pit2);
                    var c = Color.Lerp(baseC, accent, Noise.Value(dir * 2.5f, seed + 5));
                    return (scale, Shade(c, 1f - (0.65f * MathF.Max(pit, pit2 * 0.8f))));
                };

            case "limestone":
            {
                var holes = Holes(ref rng, d.form == "holey" ? 8 : 2 + (int)(Noise.Random01(ref rng) * 2), d.form == "holey");
                return dir =>
                {
                    var scale = 1f + (0.07f * Noise.Fbm(dir * 1.2f, seed));
                    // Water-worn scallops.
                    scale -= 0.05f * Smooth(0.55f, 0.05f, Noise.Cells(dir * 2.6f, seed).F1);
                    var dark = 0f;
                    foreach (var (h, radius, depth) in holes)
                    {
                        var ang = MathF.Acos(Math.Clamp(Vector3.Dot(dir, h), -1, 1));
                        var k = Smooth(radius, radius * 0.3f, ang);
                        scale -= depth * k;
                        dark = MathF.Max(dark, k);
                    }

                    scale = MathF.Max(scale, 0.45f);
                    var stain = (Noise.Fbm(dir * 1.7f, seed + 7) * 0.5f) + 0.5f;
                    var c = Color.Lerp(baseC, accent, 0.3f + (0.6f * stain));
                    return (scale, Shade(c, 1f - (0.7f * MathF.Pow(dark, 0.8f))));
                };
            }

            case "seiryu":
                return dir =>
                {
                    var ridge = Noise.Ridged(dir * 1.5f, seed) - 0.5f;
                    var fins = Noise.Ridged(new Vector3(dir.X * 3.5f, dir.Y * 0.9f, dir.Z * 3.5f), seed + 5) - 0.5f;
                    var scale = 1f + (0.35f * ridge) + (0.18f * fins);
                    var vein = Smooth(0.7f, 0.85f, Noise.Ridged(new Vector3(dir.X * 1.6f, dir.Y * 2.6f, dir.Z * 1.6f), seed + 9, 2));
                    var c = Shade(baseC, 1.15f + (0.4f * (ridge + fins)));
                    return (scale, Color.Lerp(c, accent, vein * 0.95f));
                };

            case "sandstone":
            {
                var bands = 2.5f + (Noise.Random01(ref rng) * 2.5f);
                return dir =>
                {
                    var y = dir.Y + (0.1f * Noise.Fbm(dir * 1.5f, seed));
                    var bi = (int)MathF.Floor((y + 1f) * bands);
                    var bh = Noise.Hash(bi, 0, 0, seed);
                    var scale = 1f + (0.1f * (bh - 0.5f)) + (0.04f * Noise.Fbm(dir * 2f, seed + 1));
                    var c = Color.Lerp(baseC, accent, 0.15f + (0.75f * bh));
                    return (scale, Shade(c, 0.9f + (0.15f * Noise.Hash(bi, 1, 0, seed))));
                };
            }

            case "quartzite":
            {
                var n = 10 + (int)(Noise.Random01(ref rng) * 6);
                var planes = new (Vector3 N, float D)[n];
                for (var i = 0; i < n; i++)
                {
                    var v = new Vector3(Noise.Random01(ref rng) - 0.5f, Noise.Random01(ref rng) - 0.35f, Noise.Random01(ref rng) - 0.5f);
                    planes[i] = (Vector3.Normalize(v + new Vector3(0, 0.001f, 0)), 0.72f + (0.25f * Noise.Random01(ref rng)));
                }

                return dir =>
                {
                    var best = 1.3f;
                    var face = -1;
                    for (var i = 0; i < n; i++)
                    {
                        var dot = Vector3.Dot(dir, planes[i].N);
                        if (dot > 0.05f && planes[i].D / dot < best)
                        {
                            best = planes[i].D / dot;
                            face = i;
                        }
                    }

                    var h = face < 0 ? 0.5f : Noise.Hash(face, 3, 1, seed);
                    var c = Color.Lerp(baseC, accent, 0.25f + (0.7f * h));
                    return (best * (1f + (0.015f * Noise.Fbm(dir * 5f, seed))), Shade(c, 0.9f + (0.2f * h)));
                };
            }

            case "elephant":
                return dir =>
                {
                    var cell = Noise.Cells(dir * 1.7f, seed);
                    var crack = Smooth(0.16f, 0.03f, cell.F2 - cell.F1);
                    var scale = 1f + (0.08f * Noise.Fbm(dir * 1.2f, seed)) - (0.04f * crack) + (0.015f * cell.Id);
                    var c = Color.Lerp(baseC, accent, 0.3f + (0.4f * cell.Id));
                    return (scale, Shade(c, 1f - (0.6f * crack)));
                };

            default:
            {
                // Granite splits along joints: one or two flat fracture faces cut the rounded boulder.
                var cuts = new (Vector3 N, float D)[1 + (int)(Noise.Random01(ref rng) * 1.99f)];
                for (var i = 0; i < cuts.Length; i++)
                {
                    var a = Noise.Random01(ref rng) * MathF.Tau;
                    cuts[i] = (Vector3.Normalize(new Vector3(MathF.Cos(a), (Noise.Random01(ref rng) * 1.2f) - 0.2f, MathF.Sin(a))), 0.72f + (0.18f * Noise.Random01(ref rng)));
                }

                return dir =>
                {
                    var scale = 1f + (0.09f * Noise.Fbm(dir * 1.3f, seed)) + (0.025f * Noise.Fbm(dir * 4f, seed + 2));
                    foreach (var (n, dist) in cuts)
                    {
                        var dot = Vector3.Dot(dir, n);
                        if (dot > 0.05f)
                        {
                            // A soft minimum keeps the fracture's edge worn rather than knife-sharp.
                            var flat = dist / dot;
                            scale = flat < scale ? flat + ((scale - flat) * 0.15f) : scale;
                        }
                    }

                    var c = Color.Lerp(baseC, accent, 0.2f + (0.4f * Noise.Value(dir * 3f, seed + 4)));
                    return (scale, c);
                };
            }
        }
    }

    /// <summary>Hole directions, mostly toward the front and sides where the viewer sees them.</summary>
    private static (Vector3 Dir, float Radius, float Depth)[] Holes(ref uint rng, int count, bool deep)
    {
        var holes = new (Vector3, float, float)[count];
        for (var i = 0; i < count; i++)
        {
            var a = (Noise.Random01(ref rng) * 2.4f) - 1.2f + (i % 3 == 2 ? MathF.PI : 0);
            var y = (Noise.Random01(ref rng) * 1.1f) - 0.2f;
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(a), y, MathF.Cos(a)));
            var radius = deep ? 0.25f + (0.18f * Noise.Random01(ref rng)) : 0.16f + (0.12f * Noise.Random01(ref rng));
            holes[i] = (dir, radius, deep ? 0.38f : 0.2f);
        }

        return holes;
    }
}
