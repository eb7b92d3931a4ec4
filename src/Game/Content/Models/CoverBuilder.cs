using System.Numerics;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Builds the covers of one tank shape and size: a glass lid, a lid with a feeding hatch, a lamp hood (modelled
/// from the tank's floor, since it is placed at the tank's own height) and an LED bar on legs.
/// </summary>
public static class CoverBuilder
{
    /// <summary>
    /// The lids' parts are drawn in tenths of a metre (their thickness and fitting constants are): the tank's
    /// centimetres are turned into that unit on the way in, and the mesh, lamps and collider back on the way out.
    /// </summary>
    private const float CmPerRecipeUnit = 10f;

    public static GameObject Build(CoverDef def, TankDef tankCm, GameplayObjectData data)
    {
        var tank = InRecipeUnits(tankCm);
        var model = ModelKit.Head<CoverModel>(def.id, def.label, Layers.Equipment, data);
        var root = model.GameObject;
        model.type = def.cover;
        model.tankSize = def.tankSize;
        model.tankType = def.tankType;
        model.colors = [new Color(1f, 0.85f, 0.6f), new Color(1f, 0.97f, 0.92f), new Color(0.7f, 0.85f, 1f)];
        ModelKit.Renderer(root, "Model", () =>
        {
            var (mesh, mats, _) = ModelKit.Cached("cover:" + def.id, () => Make(def, tank));
            return (mesh, mats);
        }, Layers.Equipment);
        var lamps = LampPoints(def, tankCm);
        if (def.cover == CoverType.Cover4)
        {
            model.offsetY = tankCm.height;
        }

        for (var i = 0; i < lamps.Count; i++)
        {
            var lamp = ModelKit.Child(root, "Lamp" + i, Layers.Equipment);
            lamp.Transform.LocalPosition = lamps[i];
            lamp.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            model.lights.Add(lamp);
        }

        var y = def.style == "hood" ? tank.height + 0.3f : def.style == "ledbar" ? 0.15f : -0.17f;
        var size = new Vector3(tank.width, def.style is "hood" or "ledbar" ? 0.4f : 0.08f, tank.depth);
        ModelKit.Collider(model, ColliderKind.Box, new Vector3(0, y, 0) * CmPerRecipeUnit, size * CmPerRecipeUnit);
        return root;
    }

    /// <summary>Where the lamps of a lamp cover sit, in centimetres (none for the plain lids).</summary>
    public static List<Vector3> LampPoints(CoverDef d, TankDef tankCm) =>
        RecipeLampPoints(d, InRecipeUnits(tankCm)).Select(p => p * CmPerRecipeUnit).ToList();

    private static TankDef InRecipeUnits(TankDef t) => new()
    {
        id = t.id,
        label = t.label,
        tankType = t.tankType,
        tankSize = t.tankSize,
        shape = t.shape,
        width = t.width / CmPerRecipeUnit,
        height = t.height / CmPerRecipeUnit,
        depth = t.depth / CmPerRecipeUnit,
        capacity = t.capacity,
    };

    private static List<Vector3> RecipeLampPoints(CoverDef d, TankDef t)
    {
        var lamps = new List<Vector3>();
        var fp = TankShapes.Footprint(t.shape, t.width, t.depth);
        var w = fp.Max(p => p.X) - fp.Min(p => p.X);
        if (d.style == "hood")
        {
            var count = Math.Max(2, (int)(w / 2.2f));
            for (var i = 0; i < count; i++)
            {
                lamps.Add(new Vector3((((i + 0.5f) / count) - 0.5f) * w * 0.8f, t.height, 0));
            }
        }
        else if (d.style == "ledbar")
        {
            var count = Math.Max(2, (int)(w / 2f));
            for (var i = 0; i < count; i++)
            {
                lamps.Add(new Vector3((((i + 0.5f) / count) - 0.5f) * w * 0.8f, 0.17f, 0));
            }
        }

        return lamps;
    }

    private static (Mesh, Material[], List<Vector3>) Make(CoverDef d, TankDef t)
    {
        var fp = TankShapes.Footprint(t.shape, t.width, t.depth);
        var mb = new MeshBuilder();
        var lamps = new List<Vector3>();
        var black = new Color(0.1f, 0.1f, 0.11f);
        var lampBody = new Color(0.18f, 0.2f, 0.22f);
        var lens = new Color(0.95f, 0.95f, 0.9f);
        float w = fp.Max(p => p.X) - fp.Min(p => p.X), dd = fp.Max(p => p.Y) - fp.Min(p => p.Y);
        var mats = new List<Material> { ModelKit.Lit(d.id, Color.White, 0.5f) };
        switch (d.style)
        {
            case "plain":
                mb.UseSubMesh(1);
                Shapes.Prism(mb, TankShapes.Inset(fp, 0.02f), -0.2f, -0.17f, new Color(0.85f, 0.95f, 0.93f, 0.35f));
                mb.UseSubMesh(0);
                Shapes.Box(mb, new Vector3(0, -0.15f, dd * 0.3f), new Vector3(w * 0.2f, 0.04f, 0.06f), null, black);
                // The front flap lifts on a hinge strip; the back carries a clip-on rail for a lamp.
                Shapes.Tube(mb, [new Vector3(-w * 0.45f, -0.165f, dd * 0.12f), new Vector3(w * 0.45f, -0.165f, dd * 0.12f)], [0.012f, 0.012f], 6, (_, _) => new Color(0.22f, 0.24f, 0.26f));
                Shapes.Box(mb, new Vector3(0, -0.155f, -dd * 0.42f), new Vector3(w * 0.9f, 0.03f, dd * 0.08f), null, new Color(0.25f, 0.27f, 0.29f));
                mats.Add(new Material(ShaderKind.Glass, d.id + " glass") { Color = new Color(0.85f, 0.95f, 0.93f, 0.2f), DoubleSided = true });
                break;
            case "hatch":
                Shapes.Prism(mb, fp, -0.2f, -0.14f, black);
                // A raised, slightly lighter top panel gives the lid a bevelled edge; the lamp housing runs along the back.
                Shapes.Prism(mb, TankShapes.Inset(fp, 0.04f), -0.145f, -0.132f, new Color(0.13f, 0.13f, 0.145f));
                Shapes.Box(mb, new Vector3(0, -0.1f, -dd * 0.32f), new Vector3(w * 0.85f, 0.06f, dd * 0.16f), null, lampBody);
                Shapes.Box(mb, new Vector3(-w * 0.36f, -0.065f, -dd * 0.32f), new Vector3(0.06f, 0.015f, 0.04f), null, new Color(0.3f, 0.6f, 0.65f));
                Shapes.Box(mb, new Vector3(w * 0.2f, -0.13f, 0), new Vector3(w * 0.25f, 0.025f, dd * 0.45f), null, new Color(0.24f, 0.25f, 0.27f));
                Shapes.Tube(mb, [new Vector3(w * 0.075f, -0.12f, -dd * 0.2f), new Vector3(w * 0.075f, -0.12f, dd * 0.2f)], [0.015f, 0.015f], 6, (_, _) => new Color(0.5f, 0.5f, 0.5f));
                Shapes.Box(mb, new Vector3(w * 0.3f, -0.11f, 0), new Vector3(0.12f, 0.03f, 0.05f), null, new Color(0.4f, 0.4f, 0.42f));
                break;
            case "hood":
            {
                var hoodH = 0.45f + (t.height * 0.05f);
                Shapes.Prism(mb, TankShapes.Inset(fp, -0.03f), t.height, t.height + hoodH, black);
                // Bevelled top, a hinged feeding flap at the front and a vented lamp housing strip at the back.
                Shapes.Prism(mb, TankShapes.Inset(fp, 0.03f), t.height + hoodH - 0.01f, t.height + hoodH + 0.02f, new Color(0.14f, 0.14f, 0.16f));
                // A hexagon narrows toward front and back: keep the flap and the strip inside its top.
                var fit = t.shape == "hex" ? 0.6f : 1f;
                var top = t.height + hoodH;
                Shapes.Box(mb, new Vector3(0, top + 0.03f, dd * 0.2f), new Vector3(w * 0.6f * fit, 0.02f, dd * 0.26f), null, new Color(0.17f, 0.17f, 0.19f));
                Shapes.Tube(mb, [new Vector3(-w * 0.3f * fit, top + 0.035f, dd * 0.07f), new Vector3(w * 0.3f * fit, top + 0.035f, dd * 0.07f)], [0.015f, 0.015f], 6, (_, _) => new Color(0.35f, 0.36f, 0.38f));
                Shapes.Box(mb, new Vector3(0, top + 0.045f, dd * 0.3f), new Vector3(0.2f, 0.02f, 0.04f), null, new Color(0.4f, 0.4f, 0.42f));
                Shapes.Box(mb, new Vector3(0, top + 0.04f, -dd * 0.24f), new Vector3(w * 0.8f * fit, 0.04f, dd * 0.12f), null, lampBody);
                // Lamp housings under the hood, shown as lit lenses along the length.
                var count = Math.Max(2, (int)(w / 2.2f));
                for (var i = 0; i < count; i++)
                {
                    var x = ((i + 0.5f) / count - 0.5f) * w * 0.8f;
                    Shapes.Box(mb, new Vector3(x, t.height + 0.02f, 0), new Vector3(w * 0.8f / count * 0.7f, 0.03f, dd * 0.35f), null, lens);
                    lamps.Add(new Vector3(x, t.height, 0));
                }

                Shapes.Box(mb, new Vector3(0, t.height + hoodH + 0.01f, -dd * 0.3f), new Vector3(w * 0.3f, 0.02f, 0.05f), null, new Color(0.3f, 0.6f, 0.65f));
                break;
            }

            default:
            {
                // LED bar: a slim housing with a lens strip, on two legs resting on the side panes.
                var barH = 0.08f;
                var lift = 0.25f;
                Shapes.Box(mb, new Vector3(0, lift, 0), new Vector3(w * 0.92f, barH, Math.Min(0.6f, dd * 0.25f)), null, lampBody);
                Shapes.Box(mb, new Vector3(0, lift - (barH * 0.55f), 0), new Vector3(w * 0.85f, 0.01f, Math.Min(0.5f, dd * 0.2f)), null, lens);
                foreach (var s in new[] { -1f, 1f })
                {
                    Shapes.Box(mb, new Vector3(s * w * 0.47f, lift * 0.5f, 0), new Vector3(0.04f, lift, 0.06f), null, new Color(0.6f, 0.62f, 0.64f));
                    Shapes.Box(mb, new Vector3(s * w * 0.47f, 0.01f, 0), new Vector3(0.1f, 0.02f, dd * 0.3f), null, new Color(0.6f, 0.62f, 0.64f));
                }

                var count = Math.Max(2, (int)(w / 2f));
                for (var i = 0; i < count; i++)
                {
                    lamps.Add(new Vector3(((i + 0.5f) / count - 0.5f) * w * 0.8f, lift - barH, 0));
                }

                break;
            }
        }

        mb.Scale(CmPerRecipeUnit);
        return (mb.ToMesh(d.id), [.. mats], lamps.Select(p => p * CmPerRecipeUnit).ToList());
    }
}
