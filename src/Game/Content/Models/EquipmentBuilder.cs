using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Builds the filters and heaters that hang inside a tank wall. They are drawn with their back at -z and then turned
/// about their origin to face +z: a wall tool looks at the wall it hangs on, so its forward is the glass behind it.
/// Each hangs from the rim: its origin is at rim height, where a clip hooks over the glass, and the body hangs below.
/// </summary>
public static class EquipmentBuilder
{
    /// <summary>How far below the rim a body's top sits, in centimetres (under the water line of a full tank).</summary>
    public const float HangGap = 4f;

    private delegate void FilterRecipe(MeshBuilder mb, FilterDef d, Color body, Color accent);

    /// <summary>Each filter kind's recipe, drawn standing on y = 0; a style with none is a plain box filter.</summary>
    private static readonly Dictionary<string, FilterRecipe> FilterRecipes = new(StringComparer.Ordinal)
    {
        ["sponge"] = SpongeFilter,
        ["box"] = CompactFilter,
        ["turbo"] = TurboFilter,
        ["cartridge"] = CartridgeFilter,
        ["tower"] = TowerFilter,
        ["mini"] = MiniFilter,
        ["slim"] = SlimFilter,
    };

    public static GameObject BuildFilter(FilterDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<FilterModel>(def.id, def.label, Layers.Equipment, data);
        var root = model.GameObject;
        model.type = def.filter;
        model.filterEfficency = def.filterEfficency;
        ModelKit.Body(model, "filter:" + def.id, () => MakeFilter(def));
        var drop = def.height + HangGap;
        var outlet = ModelKit.Child(root, "Outlet", Layers.Equipment);
        outlet.Transform.LocalPosition = new Vector3(0, (def.height * 0.92f) - drop, -def.depth * 0.7f);
        ModelKit.Collider(model, ColliderKind.Box, new Vector3(0, (def.height * 0.5f) - drop, -def.depth * 0.5f), new Vector3(def.width, def.height, def.depth));
        return root;
    }

    public static GameObject BuildHeater(HeaterDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<HeaterModel>(def.id, def.label, Layers.Equipment, data);
        model.type = def.heater;
        ModelKit.Renderer(model.GameObject, "Model", () => ModelKit.Cached("heater:" + def.id, () => MakeHeater(def)), Layers.Equipment);
        var drop = def.height + HangGap;
        ModelKit.Collider(model, ColliderKind.Capsule, new Vector3(0, (def.height * 0.5f) - drop, -def.radius), new Vector3(def.radius * 2.6f, def.height, def.radius * 2.6f), def.radius * 1.3f);
        return model.GameObject;
    }

    /// <summary>
    /// Lowers a body drawn standing on y = 0 to hang under the rim, and adds the clip it hangs by: a strap up the
    /// glass to the rim and a hook over it (the glass lies behind, at -z).
    /// </summary>
    private static void HangFromRim(MeshBuilder mb, float height, float strapWidth, Color clip)
    {
        var drop = height + HangGap;
        mb.Transform(0, Matrix4x4.CreateTranslation(0, -drop, 0));
        Shapes.Box(mb, new Vector3(0, -(HangGap + 1.5f) * 0.5f, -0.15f), new Vector3(strapWidth, HangGap + 1.5f, 0.3f), null, clip);
        Shapes.Box(mb, new Vector3(0, 0.15f, -0.55f), new Vector3(strapWidth, 0.3f, 1.1f), null, clip);
        Shapes.Box(mb, new Vector3(0, -0.9f, -1f), new Vector3(strapWidth, 2f, 0.25f), null, clip);
        // Suction cups on the glass behind the body.
        foreach (var y in new[] { 0.25f, 0.75f })
        {
            var start = mb.VertexCount;
            Shapes.Lathe(mb, Vector3.Zero, [new Vector2(0.9f, 0f), new Vector2(0.3f, 0.4f), new Vector2(0.001f, 0.5f)], 10, (_, _) => new Color(0.8f, 0.85f, 0.85f));
            mb.Transform(start, Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0, (height * y) - drop, 0));
        }
    }

    /// <summary>How far in front of its origin a tool's back touches the glass: the back of the clip's strap.</summary>
    public const float BackDepth = 0.3f;

    // Turned half a turn about the origin: the back that was drawn at -z now lies at +z, the tool's forward.
    private static void FaceTheWall(MeshBuilder mb) => mb.Transform(0, Matrix4x4.CreateRotationY(MathF.PI));

    private static (Mesh, Material) MakeFilter(FilterDef d)
    {
        var mb = new MeshBuilder();
        var body = ModelKit.Hex(d.bodyColor);
        var accent = ModelKit.Hex(d.accentColor);
        (FilterRecipes.TryGetValue(d.style, out var recipe) ? recipe : CompactFilter)(mb, d, body, accent);
        HangFromRim(mb, d.height, Math.Min(2f, d.width * 0.4f), (body * 1.3f) with { A = 1 });
        FaceTheWall(mb);
        return (mb.ToMesh(d.id), ModelKit.Lit(d.id, Color.White, 0.45f));
    }

    /// <summary>Air-driven: a fat foam cylinder on a weighted foot, the lift tube and its air line rising to the rim.</summary>
    private static void SpongeFilter(MeshBuilder mb, FilterDef d, Color body, Color accent)
    {
        float w = d.width, h = d.height, dd = d.depth;
        Shapes.Tube(mb, [new Vector3(0, 1f, dd * 0.5f), new Vector3(0, h * 0.62f, dd * 0.5f)], [w * 0.55f, w * 0.5f], 18, (t, s) =>
        {
            // Open-cell foam: a fine mottle of light and dark cells.
            var cell = MathF.Sin(s * 97f) * MathF.Sin(t * 61f) + (0.5f * MathF.Sin((s * 41f) + (t * 23f)));
            return cell > 0.3f ? accent : cell > -0.4f ? (accent * 0.8f) with { A = 1 } : (accent * 0.6f) with { A = 1 };
        });
        Shapes.Tube(mb, [new Vector3(0, 0, dd * 0.5f), new Vector3(0, 1f, dd * 0.5f)], [w * 0.62f, w * 0.6f], 16, (_, _) => body);
        Shapes.Tube(mb, [new Vector3(0, h * 0.6f, dd * 0.5f), new Vector3(0, h, dd * 0.5f), new Vector3(w * 0.25f, h * 1.04f, dd * 0.9f)], [0.55f, 0.5f, 0.45f], 10, (_, _) => new Color(0.8f, 0.86f, 0.88f));
        Shapes.Tube(mb, [new Vector3(-0.4f, h * 0.7f, dd * 0.5f - 0.4f), new Vector3(-0.5f, h + HangGap - 0.5f, 0.1f)], [0.15f, 0.15f], 6, (_, _) => new Color(0.35f, 0.6f, 0.45f));
    }

    /// <summary>The small box: a rounded casing with a front grille of vertical slots and a short nozzle.</summary>
    private static void CompactFilter(MeshBuilder mb, FilterDef d, Color body, Color accent)
    {
        float w = d.width, h = d.height, dd = d.depth;
        Shapes.Box(mb, new Vector3(0, h * 0.5f, dd * 0.5f), new Vector3(w, h, dd), null, body);
        for (var i = 0; i < 6; i++)
        {
            Shapes.Box(mb, new Vector3(((i / 5f) - 0.5f) * w * 0.7f, h * 0.33f, dd + 0.03f), new Vector3(0.25f, h * 0.5f, 0.1f), null, (body * 0.4f) with { A = 1 });
        }

        MotorHead(mb, d, body, accent, h * 0.22f);
        Nozzle(mb, new Vector3(w * 0.2f, h * 0.9f, dd), accent, 0.5f);
    }

    /// <summary>Turbo: a bigger box with a round impeller cover on its face and a swivelling flow director on top.</summary>
    private static void TurboFilter(MeshBuilder mb, FilterDef d, Color body, Color accent)
    {
        float w = d.width, h = d.height, dd = d.depth;
        Shapes.Box(mb, new Vector3(0, h * 0.5f, dd * 0.5f), new Vector3(w, h, dd), null, body);
        for (var i = 0; i < 7; i++)
        {
            Shapes.Box(mb, new Vector3(0, 0.9f + (i * 0.75f), dd + 0.03f), new Vector3(w * 0.78f, 0.3f, 0.1f), null, (body * 0.4f) with { A = 1 });
        }

        MotorHead(mb, d, body, accent, h * 0.28f);
        Shapes.Tube(mb, [new Vector3(0, h * 0.84f, dd * 1.02f), new Vector3(0, h * 0.84f, dd * 1.12f)], [w * 0.34f, w * 0.3f], 16, (_, _) => accent);
        Shapes.Tube(mb, [new Vector3(0, h * 0.84f, dd * 1.12f), new Vector3(0, h * 0.84f, dd * 1.16f)], [w * 0.12f, w * 0.1f], 10, (_, _) => (body * 0.5f) with { A = 1 });
        Shapes.Tube(mb, [new Vector3(0, h, dd * 0.5f), new Vector3(0, h + 1f, dd * 0.5f)], [w * 0.22f, w * 0.2f], 12, (_, _) => accent);
        Nozzle(mb, new Vector3(0, h + 0.8f, dd * 0.6f), accent, 0.55f);
    }

    /// <summary>Cartridge: stacked ribbed media cartridges under a motor head, joined by a clear tube.</summary>
    private static void CartridgeFilter(MeshBuilder mb, FilterDef d, Color body, Color accent)
    {
        float w = d.width, h = d.height, dd = d.depth;
        var stack = h * 0.7f;
        for (var i = 0; i < 3; i++)
        {
            var y0 = i * stack / 3f;
            Shapes.Tube(mb, [new Vector3(0, y0 + 0.1f, dd * 0.5f), new Vector3(0, y0 + (stack / 3f) - 0.1f, dd * 0.5f)], [w * 0.5f, w * 0.5f], 16, (t, s) => MathF.Sin(s * MathF.Tau * 12f) > 0.2f ? body : (body * 0.55f) with { A = 1 });
            Shapes.Tube(mb, [new Vector3(0, y0 + (stack / 3f) - 0.15f, dd * 0.5f), new Vector3(0, y0 + (stack / 3f) + 0.1f, dd * 0.5f)], [w * 0.53f, w * 0.53f], 16, (_, _) => (accent * 0.85f) with { A = 1 });
        }

        Shapes.Box(mb, new Vector3(0, stack + (h * 0.15f), dd * 0.5f), new Vector3(w * 1.04f, h * 0.3f, dd * 1.04f), null, (body * 1.2f) with { A = 1 });
        Shapes.Box(mb, new Vector3(0, stack + 0.1f, dd * 0.5f), new Vector3(w * 1.08f, 0.35f, dd * 1.08f), null, accent);
        Nozzle(mb, new Vector3(w * 0.25f, h * 0.9f, dd), accent, 0.5f);
    }

    /// <summary>Tower: a tall square column of media chambers, a motor head on top and a spray bar along the glass.</summary>
    private static void TowerFilter(MeshBuilder mb, FilterDef d, Color body, Color accent)
    {
        float w = d.width, h = d.height, dd = d.depth;
        Shapes.Box(mb, new Vector3(0, h * 0.4f, dd * 0.5f), new Vector3(w * 0.9f, h * 0.8f, dd * 0.9f), null, body);
        for (var i = 1; i < 4; i++)
        {
            Shapes.Box(mb, new Vector3(0, h * 0.2f * i, dd * 0.5f), new Vector3(w * 0.96f, 0.35f, dd * 0.96f), null, (accent * 0.8f) with { A = 1 });
        }

        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 8; j++)
            {
                Shapes.Box(mb, new Vector3(((j / 7f) - 0.5f) * w * 0.65f, (h * 0.2f * i) + (h * 0.1f), (dd * 0.95f) + 0.02f), new Vector3(0.2f, h * 0.12f, 0.08f), null, (body * 0.4f) with { A = 1 });
            }
        }

        MotorHead(mb, d, body, accent, h * 0.2f);
        Shapes.Tube(mb, [new Vector3(w * 0.3f, h * 0.95f, dd * 0.5f), new Vector3(w * 0.5f, h * 1.02f, dd * 0.5f), new Vector3(w * 2.2f, h * 1.02f, dd * 0.45f)], [0.45f, 0.45f, 0.45f], 8, (_, _) => new Color(0.85f, 0.88f, 0.9f));
        for (var i = 0; i < 5; i++)
        {
            Shapes.Box(mb, new Vector3(w * (0.8f + (i * 0.3f)), h * 1.02f - 0.45f, dd * 0.5f), new Vector3(0.15f, 0.1f, 0.15f), null, (body * 0.3f) with { A = 1 });
        }
    }

    /// <summary>Mini: a small round canister with a foam sleeve below and a stubby nozzle.</summary>
    private static void MiniFilter(MeshBuilder mb, FilterDef d, Color body, Color accent)
    {
        float w = d.width, h = d.height, dd = d.depth;
        Shapes.Tube(mb, [new Vector3(0, 0, dd * 0.5f), new Vector3(0, h * 0.5f, dd * 0.5f)], [w * 0.45f, w * 0.45f], 14, (t, s) => MathF.Sin(s * 83f) * MathF.Sin(t * 37f) > 0 ? new Color(0.2f, 0.22f, 0.22f) : new Color(0.14f, 0.15f, 0.15f));
        Shapes.Tube(mb, [new Vector3(0, h * 0.5f, dd * 0.5f), new Vector3(0, h, dd * 0.5f)], [w * 0.5f, w * 0.45f], 14, (_, _) => body);
        Shapes.Tube(mb, [new Vector3(0, h * 0.5f, dd * 0.5f), new Vector3(0, h * 0.56f, dd * 0.5f)], [w * 0.52f, w * 0.52f], 14, (_, _) => accent);
        Shapes.Ellipsoid(mb, new Vector3(0, h, dd * 0.5f), new Vector3(w * 0.45f, 0.6f, w * 0.45f), 14, 6, (_, _) => body);
        Nozzle(mb, new Vector3(0, h * 0.85f, dd * 0.5f + (w * 0.45f)), accent, 0.4f);
    }

    /// <summary>Slim: a wide, flat plate against the glass with horizontal intake ribs and a flat outlet lip.</summary>
    private static void SlimFilter(MeshBuilder mb, FilterDef d, Color body, Color accent)
    {
        float w = d.width, h = d.height, dd = d.depth;
        Shapes.Box(mb, new Vector3(0, h * 0.5f, dd * 0.5f), new Vector3(w, h, dd), null, body);
        for (var i = 0; i < 12; i++)
        {
            Shapes.Box(mb, new Vector3(0, 1f + (i * h * 0.055f), dd + 0.03f), new Vector3(w * 0.85f, 0.25f, 0.1f), null, (body * 0.45f) with { A = 1 });
        }

        Shapes.Box(mb, new Vector3(0, h * 0.88f, dd * 0.5f), new Vector3(w * 1.02f, h * 0.16f, dd * 1.04f), null, (body * 1.25f) with { A = 1 });
        Shapes.Box(mb, new Vector3(0, h * 0.8f, dd + 0.04f), new Vector3(w * 1.02f, 0.3f, 0.1f), null, accent);
        Shapes.Box(mb, new Vector3(0, h * 0.95f, dd * 1.2f), new Vector3(w * 0.7f, 0.25f, dd * 0.5f), null, accent);
    }

    /// <summary>A motor head on top of a box body, with a coloured band under it.</summary>
    private static void MotorHead(MeshBuilder mb, FilterDef d, Color body, Color accent, float height)
    {
        float w = d.width, h = d.height, dd = d.depth;
        Shapes.Box(mb, new Vector3(0, h - (height * 0.5f), dd * 0.5f), new Vector3(w * 1.06f, height, dd * 1.06f), null, (body * 1.25f) with { A = 1 });
        Shapes.Box(mb, new Vector3(0, h - height, dd * 0.5f), new Vector3(w * 1.08f, h * 0.035f, dd * 1.08f), null, accent);
    }

    private static void Nozzle(MeshBuilder mb, Vector3 at, Color accent, float radius) =>
        Shapes.Tube(mb, [at, at + new Vector3(0, 0.1f, 1.2f)], [radius, radius * 0.8f], 8, (_, _) => accent);

    private static (Mesh, Material[]) MakeHeater(HeaterDef d)
    {
        var mb = new MeshBuilder();
        var glass = ModelKit.Hex(d.glassColor);
        var cap = ModelKit.Hex(d.capColor);
        var r = d.radius;
        if (d.style == "titanium")
        {
            // A matt titanium rod in a slotted guard, its controller up on the rim clip.
            Shapes.Tube(mb, [new Vector3(0, 0.5f, r), new Vector3(0, d.height * 0.8f, r)], [r * 0.7f, r * 0.7f], 12, (_, _) => glass);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.Tau / 8f;
                Shapes.Tube(mb, [new Vector3(MathF.Cos(a) * r * 1.2f, 0.2f, r + (MathF.Sin(a) * r * 1.2f)), new Vector3(MathF.Cos(a) * r * 1.2f, d.height * 0.82f, r + (MathF.Sin(a) * r * 1.2f))], [r * 0.18f, r * 0.18f], 5, (_, _) => cap);
            }

            foreach (var y in new[] { 0.2f, d.height * 0.82f })
            {
                Shapes.Tube(mb, [new Vector3(0, y - 0.2f, r), new Vector3(0, y + 0.2f, r)], [r * 1.4f, r * 1.4f], 14, (_, _) => cap);
            }

            Shapes.Box(mb, new Vector3(0, d.height * 0.92f, r * 1.2f), new Vector3(r * 2.6f, d.height * 0.16f, r * 1.4f), null, cap);
            Shapes.Box(mb, new Vector3(0, d.height * 0.94f, r * 1.92f), new Vector3(r * 1.6f, r * 0.7f, 0.05f), null, new Color(0.2f, 0.75f, 0.9f));
        }
        else
        {
            // A glass tube with its coil showing through and a thermostat cap with a red dial.
            Shapes.Tube(mb, [new Vector3(0, 0.5f, r), new Vector3(0, d.height * 0.85f, r)], [r, r], 14, (t, _) => t < 0.7f ? Color.Lerp(glass, new Color(0.9f, 0.45f, 0.2f), 0.35f * (0.5f + (0.5f * MathF.Sin(t * 70f)))) : glass);
            Shapes.Ellipsoid(mb, new Vector3(0, 0.5f, r), new Vector3(r, r * 0.6f, r), 10, 6, (_, _) => glass);
            Shapes.Tube(mb, [new Vector3(0, d.height * 0.85f, r), new Vector3(0, d.height, r)], [r * 1.2f, r * 1.1f], 12, (_, _) => cap);
            Shapes.Tube(mb, [new Vector3(0, d.height, r), new Vector3(0, d.height + 0.4f, r)], [r * 0.6f, r * 0.5f], 10, (_, _) => new Color(0.9f, 0.2f, 0.15f));
        }

        foreach (var y in new[] { 0.25f, 0.7f })
        {
            Shapes.Box(mb, new Vector3(0, d.height * y, 0), new Vector3(r * 1.4f, r * 0.6f, r * 0.3f), null, new Color(0.25f, 0.35f, 0.4f, 0.8f));
        }

        HangFromRim(mb, d.height, r * 1.2f, (cap * 1.2f) with { A = 1 });
        FaceTheWall(mb);
        var m = ModelKit.Lit(d.id, Color.White, d.style == "glass" ? 0.85f : 0.5f, d.style == "titanium" ? 0.6f : 0f);
        return (mb.ToMesh(d.id), [m]);
    }
}
