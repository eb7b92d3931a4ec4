using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Builds the filters and heaters that hang on a tank wall (their back faces -z, against the glass).</summary>
public static class EquipmentBuilder
{
    public static GameObject BuildFilter(FilterDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<FilterModel>(def.id, def.label, Layers.Equipment, data);
        var root = model.GameObject;
        model.type = def.filter;
        model.filterEfficency = def.filterEfficency;
        ModelKit.Body(model, "filter:" + def.id, () => MakeFilter(def));
        var outlet = ModelKit.Child(root, "Outlet", Layers.Equipment);
        outlet.Transform.LocalPosition = new Vector3(0, def.height * 0.92f, def.depth * 0.7f);
        ModelKit.Collider(model, ColliderKind.Box, new Vector3(0, def.height * 0.5f, def.depth * 0.5f), new Vector3(def.width, def.height, def.depth));
        return root;
    }

    public static GameObject BuildHeater(HeaterDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<HeaterModel>(def.id, def.label, Layers.Equipment, data);
        model.type = def.heater;
        ModelKit.Renderer(model.GameObject, "Model", () => ModelKit.Cached("heater:" + def.id, () => MakeHeater(def)), Layers.Equipment);
        ModelKit.Collider(model, ColliderKind.Capsule, new Vector3(0, def.height * 0.5f, def.radius), new Vector3(def.radius * 2.6f, def.height, def.radius * 2.6f), def.radius * 1.3f);
        return model.GameObject;
    }

    private static (Mesh, Material) MakeFilter(FilterDef d)
    {
        var mb = new MeshBuilder();
        var body = ModelKit.Hex(d.bodyColor);
        var accent = ModelKit.Hex(d.accentColor);
        float w = d.width, h = d.height, dd = d.depth;
        switch (d.style)
        {
            case "sponge":
                Shapes.Tube(mb, [new Vector3(0, 1f, dd * 0.5f), new Vector3(0, h * 0.65f, dd * 0.5f)], [w * 0.5f, w * 0.5f], 14, (t, s) => (MathF.Sin(s * 60) * MathF.Sin(t * 40)) > 0 ? accent : (accent * 0.8f) with { A = 1 });
                Shapes.Box(mb, new Vector3(0, 0.5f, dd * 0.5f), new Vector3(w * 1.1f, 1f, w * 1.1f), null, body);
                Shapes.Tube(mb, [new Vector3(0, h * 0.65f, dd * 0.5f), new Vector3(0, h, dd * 0.5f)], [0.5f, 0.5f], 8, (_, _) => body);
                break;
            default:
            {
                var grille = d.style == "slim" ? 0.8f : 0.55f;
                Shapes.Box(mb, new Vector3(0, h * 0.5f, dd * 0.5f), new Vector3(w, h, dd), null, body);
                // Intake slots on the front and the lower part.
                var slots = (int)(h * grille / 0.8f);
                for (var i = 0; i < slots; i++)
                {
                    Shapes.Box(mb, new Vector3(0, 1f + (i * 0.8f), dd + 0.05f), new Vector3(w * 0.7f, 0.3f, 0.2f), null, (body * 0.45f) with { A = 1 });
                }

                // Motor head with a coloured band and the outlet nozzle.
                Shapes.Box(mb, new Vector3(0, h * 0.9f, dd * 0.5f), new Vector3(w * 1.06f, h * 0.2f, dd * 1.06f), null, (body * 1.2f) with { A = 1 });
                Shapes.Box(mb, new Vector3(0, h * 0.8f, dd * 0.5f), new Vector3(w * 1.08f, h * 0.035f, dd * 1.08f), null, accent);
                Shapes.Tube(mb, [new Vector3(w * 0.2f, h * 0.92f, dd), new Vector3(w * 0.2f, h * 0.95f, dd * 1.5f)], [0.6f, 0.5f], 8, (_, _) => accent);
                if (d.style == "tower")
                {
                    for (var i = 1; i < 4; i++)
                    {
                        Shapes.Box(mb, new Vector3(0, h * 0.18f * i, dd * 0.5f), new Vector3(w * 1.04f, 0.25f, dd * 1.04f), null, (accent * 0.8f) with { A = 1 });
                    }
                }

                Shapes.Box(mb, new Vector3(0, h * 0.7f, -0.2f), new Vector3(w * 0.5f, 1.2f, 0.4f), null, new Color(0.6f, 0.65f, 0.7f, 0.9f));
                break;
            }
        }

        return (mb.ToMesh(d.id), ModelKit.Lit(d.id, Color.White, 0.45f));
    }

    private static (Mesh, Material[]) MakeHeater(HeaterDef d)
    {
        var mb = new MeshBuilder();
        var glass = ModelKit.Hex(d.glassColor);
        var cap = ModelKit.Hex(d.capColor);
        var r = d.radius;
        Shapes.Tube(mb, [new Vector3(0, 0.5f, r), new Vector3(0, d.height * 0.85f, r)], [r, r], 12, (t, _) => d.style == "glass" && t < 0.6f ? Color.Lerp(glass, new Color(0.9f, 0.5f, 0.2f), 0.3f) : glass);
        Shapes.Tube(mb, [new Vector3(0, d.height * 0.85f, r), new Vector3(0, d.height, r)], [r * 1.2f, r * 1.1f], 12, (_, _) => cap);
        Shapes.Ellipsoid(mb, new Vector3(0, 0.5f, r), new Vector3(r, r * 0.6f, r), 10, 6, (_, _) => glass);
        Shapes.Box(mb, new Vector3(0, d.height * 0.95f, r * 2.1f), new Vector3(r * 0.8f, r * 0.5f, r * 0.3f), null, new Color(0.9f, 0.2f, 0.15f));
        foreach (var y in new[] { 0.25f, 0.7f })
        {
            Shapes.Box(mb, new Vector3(0, d.height * y, 0), new Vector3(r * 1.4f, r * 0.6f, r * 0.3f), null, new Color(0.25f, 0.35f, 0.4f, 0.8f));
        }

        if (d.style == "titanium")
        {
            for (var i = 0; i < 6; i++)
            {
                Shapes.Box(mb, new Vector3(0, 1.5f + (i * d.height * 0.12f), r), new Vector3(r * 2.6f, 0.25f, r * 2.6f), null, (cap * 1.4f) with { A = 1 });
            }
        }

        var m = ModelKit.Lit(d.id, Color.White, d.style == "glass" ? 0.85f : 0.6f, d.style == "titanium" ? 0.8f : 0f);
        return (mb.ToMesh(d.id), [m]);
    }
}
