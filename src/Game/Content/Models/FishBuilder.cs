using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Builds a fish from its species profile: a lofted body (nose at +z), fins by kind, eyes, barbels, and a body
/// texture per colour variant. The FishSwim shader bends the body sideways by its speed.
/// </summary>
public static class FishBuilder
{
    /// <summary>How finely a fish is drawn: near, and past <see cref="FishLod"/>'s distance, where a shoal of hundreds
    /// would otherwise cost most of a software GL's frame in triangles no one can tell apart.</summary>
    private sealed record Detail(int Rings, int Sides, int FinSplit, int EyeU, int EyeV);

    private static readonly Detail Near = new(26, 16, 3, 8, 6);
    private static readonly Detail Far = new(10, 8, 1, 5, 3);

    // The fin builders are many; the one being built tells them how finely through this rather than through each call.
    [ThreadStatic]
    private static Detail? _building;

    // The swim wave's sideways swing as a share of the body length, so big and small fish beat alike.
    private const float BodySwing = 0.07f;
    private const float FinSwing = 0.09f;

    /// <summary>
    /// The species' recipe. What every fish of the species shares (its cache keys, the model's sources, the collider's
    /// size) is worked out once here rather than for each fish, since a full tank is hundreds of them built at once.
    /// </summary>
    public static Func<GameObject> Recipe(FishDef def, GameplayObjectData data)
    {
        var speciesKey = "fishmat:" + def.id;
        var nearKey = "fish:" + def.id;
        var farKey = "fish far:" + def.id;
        Species SpeciesOf() => ModelKit.Cached(speciesKey, () => Materials(def));
        Func<(Mesh, Material[])> source = () =>
        {
            var species = SpeciesOf();
            var parts = ModelKit.Cached(nearKey, () => Make(def, species, Near));
            return (parts.Mesh, [species.Variants[0], species.Fins, species.Eyes]);
        };
        Func<Mesh> farMesh = () =>
        {
            var species = SpeciesOf();
            return ModelKit.Cached(farKey, () => Make(def, species, Far)).Mesh;
        };
        var p = ProfileOf(def);
        var colliderAt = new Vector3(0, 0, -(def.length - p.Lb) * 0.5f);
        var radius = Math.Max(p.HalfDepth, p.Lb * 0.22f);
        return () =>
        {
            var model = ModelKit.Head<FishModel>(def.id, def.label, def.layer, data);
            var root = model.GameObject;
            model.type = def.fish;
            model.colorAttribute = def.colorAttribute;
            model.fishSwimPlace = def.fishSwimPlace;
            model.feedType = def.feedType;
            model.feedPlace = def.feedPlace;
            model.isTerritoryFish = def.isTerritoryFish;
            model.isEasyToMaintain = def.isEasyToMaintain;
            model.variants = SpeciesOf().Variants;
            var renderer = ModelKit.Renderer(root, "Model", source, def.layer);
            var lod = renderer.GameObject.AddComponent<FishLod>();
            lod.Length = def.length;
            lod.FarMesh = farMesh;
            renderer.PropertyOverrides["_WigglePhase"] = 0f;
            renderer.PropertyOverrides["_SwimSpeed"] = 1f;
            var col = ModelKit.Child(root, "Collider", def.layer);
            col.Transform.LocalPosition = colliderAt;
            ModelKit.Collider(model, ColliderKind.Sphere, Vector3.Zero, Vector3.Zero, radius, "Collider");
            return root;
        };
    }

    private sealed record Parts(Mesh Mesh);

    /// <summary>The species' materials: made at once (cheap), their pattern textures painted with the first model.</summary>
    private sealed record Species(List<Material> Variants, Material Fins, Material Eyes);

    private static Species Materials(FishDef def)
    {
        var variants = new List<Material>();
        foreach (var v in def.variants)
        {
            var m = new Material(ShaderKind.FishSwim, $"{def.id} {v.name}") { Smoothness = 0.55f };
            m.SetFloat(ShaderProperties.SwimAmplitude, def.length * BodySwing);
            m.SetFloat("_WiggleFrequency", def.layer == 9 ? 1.6f : 2.6f);
            m.SetFloat(ShaderProperties.BodyLength, def.length);
            variants.Add(m);
        }

        if (variants.Count == 0)
        {
            variants.Add(new Material(ShaderKind.FishSwim, def.id) { Color = Color.Gray });
        }

        // Fins are blended (their rims fade out), so they are drawn after the opaque scene, back to front.
        var fins = new Material(ShaderKind.FishSwim, def.id + " fins") { DoubleSided = true, RenderQueue = (int)RenderQueue.Transparent, Smoothness = 0.4f };
        fins.SetFloat(ShaderProperties.SwimAmplitude, def.length * FinSwing);
        fins.SetFloat(ShaderProperties.BodyLength, def.length);
        var eyes = new Material(ShaderKind.FishSwim, def.id + " eyes") { Smoothness = 0.9f };
        return new Species(variants, fins, eyes);
    }

    /// <summary>Paints the variants' pattern textures (once per species).</summary>
    private static void PaintVariants(FishDef def, Species species)
    {
        for (var i = 0; i < def.variants.Count && i < species.Variants.Count; i++)
        {
            var v = def.variants[i];
            var tex = FishPatterns.Make(def.pattern, ModelKit.Hex(v.a), ModelKit.Hex(v.b), ModelKit.Hex(v.c),
                ModelKit.Hex(def.stripeColor, default), ModelKit.Hex(def.lowerColor, default), StableSeed(def.id));
            species.Variants[i].MainTexture = tex;
            species.Variants[i].SetTexture("_MainTex", tex);
        }
    }

    private static int StableSeed(string id)
    {
        var h = 17;
        foreach (var ch in id)
        {
            h = (h * 31) + ch;
        }

        return h & 0xFFFF;
    }

    private static Profile ProfileOf(FishDef def)
    {
        var p = new Profile
        {
            Lb = def.length * (def.tail is "veil" or "sword" or "lyre" or "crown" ? 0.7f : 0.8f),
            Body = def.body,
            Head = def.head,
        };
        p.HalfDepth = def.depth * p.Lb * 0.5f;
        (p.WidthRatio, p.Peduncle, p.Peak) = def.body switch
        {
            "disc" => (0.28f, 0.22f, 0.5f),
            "angel" => (0.24f, 0.18f, 0.5f),
            "torpedo" => (0.66f, 0.34f, 0.55f),
            "tall" => (0.36f, 0.28f, 0.55f),
            "round" => (0.8f, 0.22f, 0.5f),
            "puffer" => (0.9f, 0.28f, 0.45f),
            "cory" => (0.72f, 0.3f, 0.62f),
            "pleco" => (1.25f, 0.3f, 0.7f),
            "shark" => (0.5f, 0.3f, 0.6f),
            "gourami" => (0.34f, 0.3f, 0.55f),
            "oscar" => (0.55f, 0.32f, 0.55f),
            "molly" => (0.48f, 0.4f, 0.55f),
            "cichlid" => (0.42f, 0.3f, 0.58f),
            _ => (0.46f, 0.3f, 0.6f),
        };
        return p;
    }

    private sealed class Profile
    {
        public float Lb;
        public float HalfDepth;
        public float WidthRatio;
        public float Peduncle;
        public float Peak;
        public string Head = "round";
        public string Body = "slim";

        /// <summary>Half height of the body at t (0 tail end of the body, 1 nose).</summary>
        public float H(float t)
        {
            float s;
            if (Body is "disc" or "angel")
            {
                s = MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((2 * t) - 1, 2)));
                if (Body is "angel")
                {
                    // Taller than long, the outline drawn to a point at the snout and the tail root: a kite.
                    s = MathF.Pow(s, 1.6f);
                }

                s = Math.Max(s, Peduncle * (1 - t));
            }
            else if (t < Peak)
            {
                var x = t / Peak;
                s = Peduncle + ((1 - Peduncle) * x * x * (3 - (2 * x)));
            }
            else
            {
                var x = (t - Peak) / (1 - Peak);
                s = Head switch
                {
                    "pointed" => MathF.Pow(Math.Max(0f, MathF.Cos(x * MathF.PI * 0.5f)), 0.8f),
                    "blunt" or "puffer" or "cory" or "pleco" => MathF.Sqrt(Math.Max(0, 1 - MathF.Pow(x, 2.6f))),
                    _ => MathF.Sqrt(Math.Max(0, 1 - (x * x))),
                };
            }

            return HalfDepth * Math.Max(s, 0.02f);
        }

        public float Z(float t) => (t - 0.5f) * Lb;
    }

    private static Parts Make(FishDef def, Species species, Detail detail)
    {
        _building = detail;
        try
        {
            return MakeAt(def, species, detail);
        }
        finally
        {
            _building = null;
        }
    }

    private static Parts MakeAt(FishDef def, Species species, Detail detail)
    {
        var (Rings, Sides) = (detail.Rings, detail.Sides);
        PaintVariants(def, species);
        var L = def.length;
        var p = ProfileOf(def);
        var a = ModelKit.Hex(def.variants.Count > 0 ? def.variants[0].a : "#808080");
        var finColor = ModelKit.Hex(def.finColor, Color.Lerp(a, Color.White, 0.25f)) with { A = 0.85f };
        var mb = new MeshBuilder();

        // Body: rings from the body's tail end to the nose.
        var start = mb.VertexCount;
        for (var r = 0; r <= Rings; r++)
        {
            var t = (float)r / Rings;
            var h = p.H(t);
            var w = h * p.WidthRatio;
            var hump = def.head == "hump" ? Math.Max(0, 1 - (MathF.Abs(t - 0.82f) * 8f)) * p.HalfDepth * 0.25f : 0f;
            for (var s = 0; s <= Sides; s++)
            {
                var ang = s * MathF.Tau / Sides;
                var sy = MathF.Sin(ang);
                var sx = MathF.Cos(ang);
                var y = sy * h;
                if (sy > 0)
                {
                    y += hump * sy;
                }
                else if (def.body is "cory" or "pleco")
                {
                    y *= 0.55f;
                }

                mb.Add(new Vector3(sx * w, y, p.Z(t)), new Vector2(t, 0.5f + (0.5f * sy)));
            }
        }

        for (var r = 0; r < Rings; r++)
        {
            for (var s = 0; s < Sides; s++)
            {
                var i0 = start + (r * (Sides + 1)) + s;
                var i1 = i0 + 1;
                var i2 = i0 + Sides + 2;
                var i3 = i0 + Sides + 1;
                var c = mb.Position(i0);
                var n = Vector3.Cross(mb.Position(i1) - c, mb.Position(i2) - c);
                var outward = c - new Vector3(0, 0, c.Z);
                if (Vector3.Dot(n, outward) >= 0)
                {
                    mb.Quad(i0, i1, i2, i3);
                }
                else
                {
                    mb.Quad(i0, i3, i2, i1);
                }
            }
        }

        // Close the nose and the tail end of the body.
        foreach (var ring in new[] { 0, Rings })
        {
            var first = start + (ring * (Sides + 1));
            var centre = Vector3.Zero;
            for (var s = 0; s < Sides; s++)
            {
                centre += mb.Position(first + s) / Sides;
            }

            var cap = mb.Add(centre, new Vector2(ring == 0 ? 0 : 1, 0.5f));
            var outward = ring == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            for (var s = 0; s < Sides; s++)
            {
                var i0 = first + s;
                var i1 = first + s + 1;
                if (Vector3.Dot(Vector3.Cross(mb.Position(i0) - centre, mb.Position(i1) - centre), outward) >= 0)
                {
                    mb.Triangle(cap, i0, i1);
                }
                else
                {
                    mb.Triangle(cap, i1, i0);
                }
            }
        }

        // Fins go to sub-mesh 1, eyes to 2.
        mb.UseSubMesh(1);
        mb.Paint = finColor;
        var top = (float t) => p.H(t) + (def.head == "hump" ? Math.Max(0, 1 - (MathF.Abs(t - 0.82f) * 8f)) * p.HalfDepth * 0.25f : 0f);
        Dorsal(mb, def.dorsal, p, top);
        Anal(mb, def.anal, p);
        Caudal(mb, def.tail, p, L, ModelKit.Hex(def.edgeColor, finColor));
        Pectorals(mb, p);
        Ventrals(mb, def.ventral, p);
        if (def.barbels)
        {
            Barbels(mb, p);
        }

        mb.UseSubMesh(2);
        Eyes(mb, p);

        return new Parts(mb.ToMesh(detail == Near ? def.id : def.id + " far"));
    }

    /// <summary>
    /// A fin fanned from its first point. The far edges are split into narrow wedges whose tips alternate between
    /// a lighter spine, pleated a little out of the fin's plane, and a membrane: the fin reads as rays. The contrast
    /// is gentle and the rim fades out (the membrane's tips more than the rays'), so at a distance a fin is a soft
    /// veil rather than hatching, with no hard edge to break into stairs.
    /// </summary>
    private static void Fin(MeshBuilder mb, params Vector3[] outline)
    {
        var n = outline.Length;
        var normal = n >= 3 ? Vector3.Cross(outline[1] - outline[0], outline[n - 1] - outline[0]) : Vector3.Zero;
        if (normal.LengthSquared() < 1e-12f)
        {
            Shapes.Sheet(mb, outline);
            return;
        }

        normal = Vector3.Normalize(normal);
        var reach = outline.Max(q => Vector3.Distance(q, outline[0]));
        var split = (_building ?? Near).FinSplit;
        var paint = mb.Paint;
        var vs = mb.VertexCount;
        var ts = mb.CurrentTriangleIndex;
        var rim = new List<int>();
        var root = mb.Add(outline[0], new Vector2(0, 0), paint);
        var k = 0;
        for (var i = 1; i < n; i++)
        {
            var steps = i < n - 1 ? split : 1;
            for (var s = 0; s < steps; s++)
            {
                var q = i < n - 1 ? Vector3.Lerp(outline[i], outline[i + 1], s / (float)split) : outline[i];
                var spine = k % 2 == 0;
                var lift = spine ? 0.02f : -0.01f;
                var shade = spine ? 1.05f : 0.9f;
                var fade = spine ? 0.7f : 0.4f;
                var c = new Color(Math.Min(1f, paint.R * shade), Math.Min(1f, paint.G * shade), Math.Min(1f, paint.B * shade), paint.A * fade);
                rim.Add(mb.Add(q + (normal * reach * lift), new Vector2(1, k / 16f), c));
                k++;
            }
        }

        for (var i = 0; i + 1 < rim.Count; i++)
        {
            mb.Triangle(root, rim[i], rim[i + 1]);
        }

        mb.DoubleSided(vs, ts);
    }

    private static void Dorsal(MeshBuilder mb, string kind, Profile p, Func<float, float> top)
    {
        Vector3 Base(float t) => new(0, top(t) * 0.96f, p.Z(t));
        var hd = p.HalfDepth;
        switch (kind)
        {
            case "tiny":
                Fin(mb, Base(0.12f), Base(0.28f), Base(0.14f) + new Vector3(0, hd * 0.45f, -p.Lb * 0.06f));
                break;
            case "sail":
                Fin(mb, Base(0.35f), Base(0.68f), Base(0.62f) + new Vector3(0, hd * 1.25f, 0), Base(0.42f) + new Vector3(0, hd * 0.8f, -p.Lb * 0.08f));
                break;
            case "high":
                Fin(mb, Base(0.38f), Base(0.6f), Base(0.5f) + new Vector3(0, hd * 0.9f, -p.Lb * 0.05f), Base(0.36f) + new Vector3(0, hd * 0.5f, -p.Lb * 0.08f));
                break;
            case "spiny":
            case "long_soft":
            {
                var pts = new List<Vector3> { Base(0.18f) };
                for (var i = 0; i <= 6; i++)
                {
                    var t = 0.2f + (i * 0.08f);
                    var hgt = kind == "spiny" ? hd * (i % 2 == 0 ? 0.42f : 0.34f) : hd * 0.45f;
                    pts.Add(Base(t) + new Vector3(0, hgt + (i == 0 ? hd * 0.25f : 0), -p.Lb * 0.02f));
                }

                pts.Add(Base(0.72f));
                pts.Reverse();
                Fin(mb, [.. pts]);
                break;
            }

            case "long":
                Fin(mb, Base(0.2f), Base(0.55f), Base(0.45f) + new Vector3(0, hd * 0.9f, -p.Lb * 0.1f), Base(0.05f) + new Vector3(0, hd * 1.1f, -p.Lb * 0.35f));
                break;
            case "crest":
                Fin(mb, Base(0.2f), Base(0.72f), Base(0.68f) + new Vector3(0, hd * 1.2f, 0), Base(0.55f) + new Vector3(0, hd * 0.7f, 0), Base(0.45f) + new Vector3(0, hd * 1.05f, 0), Base(0.3f) + new Vector3(0, hd * 0.6f, 0), Base(0.12f) + new Vector3(0, hd * 0.7f, -p.Lb * 0.12f));
                break;
            case "angel":
                Fin(mb, Base(0.3f), Base(0.62f), Base(0.4f) + new Vector3(0, hd * 0.9f, -p.Lb * 0.2f), Base(0.05f) + new Vector3(0, hd * 1.1f, -p.Lb * 0.45f));
                break;
            case "disc":
                Fin(mb, Base(0.08f), Base(0.7f), Base(0.55f) + new Vector3(0, hd * 0.16f, 0), Base(0.15f) + new Vector3(0, hd * 0.2f, -p.Lb * 0.08f));
                break;
            case "shark":
                Fin(mb, Base(0.45f), Base(0.66f), Base(0.56f) + new Vector3(0, hd * 1.5f, -p.Lb * 0.05f));
                break;
            case "double":
                Fin(mb, Base(0.45f), Base(0.56f), Base(0.5f) + new Vector3(0, hd * 0.6f, -p.Lb * 0.05f));
                Fin(mb, Base(0.18f), Base(0.34f), Base(0.22f) + new Vector3(0, hd * 0.9f, -p.Lb * 0.08f));
                break;
            default:
                Fin(mb, Base(0.42f), Base(0.58f), Base(0.46f) + new Vector3(0, hd * 0.7f, -p.Lb * 0.06f));
                break;
        }
    }

    private static void Anal(MeshBuilder mb, string kind, Profile p)
    {
        Vector3 Base(float t) => new(0, -p.H(t) * (p.Body is "cory" or "pleco" ? 0.5f : 0.95f), p.Z(t));
        var hd = p.HalfDepth;
        switch (kind)
        {
            case "tiny":
                Fin(mb, Base(0.12f), Base(0.26f), Base(0.13f) + new Vector3(0, -hd * 0.4f, -p.Lb * 0.06f));
                break;
            case "skirt":
                Fin(mb, Base(0.12f), Base(0.52f), Base(0.42f) + new Vector3(0, -hd * 0.9f, -p.Lb * 0.05f), Base(0.1f) + new Vector3(0, -hd * 0.8f, -p.Lb * 0.12f));
                break;
            case "long":
                Fin(mb, Base(0.12f), Base(0.6f), Base(0.5f) + new Vector3(0, -hd * 1.2f, -p.Lb * 0.1f), Base(0.0f) + new Vector3(0, -hd * 1.5f, -p.Lb * 0.35f));
                break;
            case "wide":
                Fin(mb, Base(0.1f), Base(0.6f), Base(0.45f) + new Vector3(0, -hd * 0.55f, 0), Base(0.1f) + new Vector3(0, -hd * 0.65f, -p.Lb * 0.08f));
                break;
            case "angel":
                Fin(mb, Base(0.3f), Base(0.58f), Base(0.38f) + new Vector3(0, -hd * 0.85f, -p.Lb * 0.2f), Base(0.05f) + new Vector3(0, -hd * 1.05f, -p.Lb * 0.4f));
                break;
            case "disc":
                Fin(mb, Base(0.08f), Base(0.55f), Base(0.45f) + new Vector3(0, -hd * 0.16f, 0), Base(0.15f) + new Vector3(0, -hd * 0.2f, -p.Lb * 0.08f));
                break;
            case "pointed":
            case "long_soft":
                Fin(mb, Base(0.15f), Base(0.42f), Base(0.3f) + new Vector3(0, -hd * 0.55f, -p.Lb * 0.08f), Base(0.08f) + new Vector3(0, -hd * 0.5f, -p.Lb * 0.14f));
                break;
            default:
                Fin(mb, Base(0.2f), Base(0.34f), Base(0.22f) + new Vector3(0, -hd * 0.45f, -p.Lb * 0.05f));
                break;
        }
    }

    private static void Caudal(MeshBuilder mb, string kind, Profile p, float L, Color edge)
    {
        var z0 = p.Z(0) + (p.Lb * 0.01f);
        var ped = p.H(0);
        var back = L - p.Lb;
        var span = Math.Max(p.HalfDepth * 1.1f, back * 0.6f);
        Vector3 P(float dz, float y) => new(0, y, z0 - dz);
        var root = new[] { P(0, ped * 0.9f), P(0, -ped * 0.9f) };
        switch (kind)
        {
            case "fork":
            case "fork_deep":
            {
                var notch = kind == "fork_deep" ? 0.35f : 0.55f;
                var mid = (float)(back * notch);
                Fin(mb, P(0, 0), root[0], P(back, span), P(mid, 0), P(back, -span), root[1]);
                if (edge != default)
                {
                    mb.Paint = edge;
                    Fin(mb, P(back * 0.75f, span * 0.8f), P(back, span), P(back * 0.86f, span * 0.72f));
                    Fin(mb, P(back * 0.75f, -span * 0.8f), P(back, -span), P(back * 0.86f, -span * 0.72f));
                }

                break;
            }

            case "lyre":
                Fin(mb, P(0, 0), root[0], P(back * 1.2f, span * 1.2f), P(back * 0.6f, span * 0.3f), P(back * 0.55f, 0), P(back * 0.6f, -span * 0.3f), P(back * 1.2f, -span * 1.2f), root[1]);
                break;
            case "sword":
                Fin(mb, P(0, 0), root[0], P(back * 0.6f, span * 0.7f), P(back * 0.7f, 0), P(back * 1.4f, -span * 0.55f), P(back * 1.4f, -span * 0.75f), P(back * 0.3f, -span * 0.55f), root[1]);
                break;
            case "veil":
            {
                var pts = new List<Vector3> { P(0, 0), root[0] };
                for (var i = 0; i <= 8; i++)
                {
                    var a = MathF.PI * 0.5f * (1 - (i / 4f));
                    pts.Add(P(back * (0.8f + (0.25f * MathF.Cos(a))), (span * 1.2f * MathF.Sin(a)) - (span * 0.3f * (i / 8f))));
                }

                pts.Add(root[1]);
                Fin(mb, [.. pts]);
                break;
            }

            case "crown":
            {
                var pts = new List<Vector3> { P(0, 0), root[0] };
                for (var i = 0; i <= 10; i++)
                {
                    var a = MathF.PI * 0.5f * (1 - (i / 5f));
                    var r = i % 2 == 0 ? 1.1f : 0.8f;
                    pts.Add(P(back * r * (0.6f + (0.4f * MathF.Cos(a))), span * r * 1.1f * MathF.Sin(a)));
                }

                pts.Add(root[1]);
                Fin(mb, [.. pts]);
                break;
            }

            case "truncate":
                Fin(mb, P(0, 0), root[0], P(back * 0.9f, span * 0.8f), P(back * 0.95f, 0), P(back * 0.9f, -span * 0.8f), root[1]);
                break;
            default:
            {
                var pts = new List<Vector3> { P(0, 0), root[0] };
                for (var i = 0; i <= 8; i++)
                {
                    var a = MathF.PI * 0.5f * (1 - (i / 4f));
                    pts.Add(P(back * (0.35f + (0.6f * MathF.Cos(a))), span * 0.85f * MathF.Sin(a)));
                }

                pts.Add(root[1]);
                Fin(mb, [.. pts]);
                break;
            }
        }
    }

    private static void Pectorals(MeshBuilder mb, Profile p)
    {
        var t = 0.72f;
        var h = p.H(t);
        var w = h * p.WidthRatio;
        var len = p.HalfDepth * (p.Body is "pleco" or "cory" ? 1.2f : 0.7f);
        foreach (var side in new[] { 1f, -1f })
        {
            var b = new Vector3(side * w * 0.9f, -h * 0.3f, p.Z(t));
            Fin(mb, b, b + new Vector3(0, h * 0.12f, -p.Lb * 0.03f), b + new Vector3(side * len * 0.6f, -h * 0.1f, -len), b + new Vector3(side * len * 0.2f, -h * 0.3f, -len * 0.8f));
        }
    }

    private static void Ventrals(MeshBuilder mb, string kind, Profile p)
    {
        var t = 0.6f;
        var h = p.H(t);
        var w = h * p.WidthRatio;
        foreach (var side in new[] { 1f, -1f })
        {
            var b = new Vector3(side * w * 0.4f, -h * 0.85f, p.Z(t));
            if (kind == "thread")
            {
                var len = p.Lb * 0.7f;
                Shapes.Tube(mb, [b, b + new Vector3(side * p.Lb * 0.03f, -len * 0.35f, -len * 0.4f), b + new Vector3(side * p.Lb * 0.08f, -len * 0.5f, -len)], [p.Lb * 0.012f, p.Lb * 0.008f, p.Lb * 0.003f], 4, (_, _) => mb.Paint, caps: false);
            }
            else
            {
                var len = p.HalfDepth * (kind == "long" ? 1.3f : 0.45f);
                Fin(mb, b, b + new Vector3(0, 0, -p.Lb * 0.06f), b + new Vector3(side * len * 0.2f, -len, -len * 0.8f));
            }
        }
    }

    private static void Barbels(MeshBuilder mb, Profile p)
    {
        var nose = new Vector3(0, -p.H(0.95f) * 0.5f, p.Z(0.97f));
        var len = p.Lb * 0.12f;
        foreach (var side in new[] { 1f, -1f })
        {
            for (var k = 0; k < 2; k++)
            {
                var b = nose + new Vector3(side * p.Lb * 0.02f * (k + 1), -p.Lb * 0.01f, -p.Lb * 0.01f * k);
                Shapes.Tube(mb, [b, b + new Vector3(side * len * 0.5f, -len * 0.4f, len * 0.3f), b + new Vector3(side * len, -len * 0.6f, len * 0.1f)], [p.Lb * 0.008f, p.Lb * 0.005f, p.Lb * 0.002f], 4, (_, _) => new Color(0.85f, 0.8f, 0.7f), caps: false);
            }
        }
    }

    private static void Eyes(MeshBuilder mb, Profile p)
    {
        var t = p.Body is "disc" ? 0.84f : 0.88f;
        var h = p.H(t);
        var w = h * p.WidthRatio;
        var r = Math.Max(p.Lb * 0.045f, h * 0.22f);
        foreach (var side in new[] { 1f, -1f })
        {
            var c = new Vector3(side * w * 0.82f, h * (p.Body is "cory" or "pleco" ? 0.5f : 0.25f), p.Z(t));
            var detail = _building ?? Near;
            Shapes.Ellipsoid(mb, c, new Vector3(r * 0.6f, r, r), detail.EyeU, detail.EyeV, (u, v) =>
            {
                // A dark pupil facing outward, with a silver ring.
                var x = MathF.Cos((v - 0.5f) * MathF.PI) * MathF.Cos(u * MathF.Tau) * side;
                return x > 0.85f ? new Color(0.03f, 0.03f, 0.04f) : x > 0.55f ? new Color(0.85f, 0.8f, 0.6f) : new Color(0.7f, 0.7f, 0.72f);
            });
        }
    }
}
