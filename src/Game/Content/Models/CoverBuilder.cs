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
            {
                // A graphite plastic lid: bevelled top panel, a feeding hatch at the front standing open on its
                // hinge over a dark opening, vent slots at the back corners and a handle.
                var shell = new Color(0.23f, 0.25f, 0.28f);
                Shapes.Prism(mb, fp, -0.2f, -0.14f, shell);
                Shapes.Prism(mb, TankShapes.Inset(fp, 0.05f), -0.145f, -0.128f, new Color(0.29f, 0.31f, 0.34f));
                var hatchW = w * 0.34f;
                var hatchD = dd * 0.3f;
                Shapes.Box(mb, new Vector3(0, -0.126f, dd * 0.12f), new Vector3(hatchW, 0.004f, hatchD), null, new Color(0.03f, 0.03f, 0.035f));
                var flap = Matrix4x4.CreateTranslation(0, 0.012f, hatchD * 0.5f) * Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(0, -0.125f, (dd * 0.12f) - (hatchD * 0.5f));
                Shapes.Box(mb, Vector3.Zero, new Vector3(hatchW * 1.04f, 0.024f, hatchD * 1.04f), flap, new Color(0.33f, 0.35f, 0.38f));
                Shapes.Box(mb, Vector3.Zero, new Vector3(hatchW * 0.3f, 0.03f, 0.04f), Matrix4x4.CreateTranslation(0, 0.02f, hatchD * 0.5f) * flap, new Color(0.55f, 0.57f, 0.6f));
                Shapes.Tube(mb, [new Vector3(-hatchW * 0.5f, -0.12f, dd * 0.12f - (hatchD * 0.5f)), new Vector3(hatchW * 0.5f, -0.12f, dd * 0.12f - (hatchD * 0.5f))], [0.014f, 0.014f], 6, (_, _) => new Color(0.55f, 0.57f, 0.6f));
                foreach (var side in new[] { -1f, 1f })
                {
                    for (var i = 0; i < 5; i++)
                    {
                        Shapes.Box(mb, new Vector3(side * w * (0.3f + (i * 0.03f)), -0.127f, -dd * 0.3f), new Vector3(0.012f, 0.004f, dd * 0.16f), null, new Color(0.06f, 0.06f, 0.07f));
                    }
                }

                Shapes.Box(mb, new Vector3(0, -0.12f, dd * 0.44f), new Vector3(w * 0.16f, 0.02f, 0.04f), null, new Color(0.55f, 0.57f, 0.6f));
                break;
            }

            case "hood":
            {
                // A tall satin hood with an aluminium trim at its foot, a raised top with a slanted vented lamp
                // housing at the back, the feeding flap propped open at the front, lit lenses under it and a blue
                // power light.
                var hoodH = 0.45f + (t.height * 0.05f);
                var top = t.height + hoodH;
                // A mid graphite rather than black: the hood's front is seen from below the lamp, in the room's light
                // only, and a dark one read as a hole above the tank.
                var trim = new Color(0.78f, 0.8f, 0.83f);
                var body = new Color(0.44f, 0.46f, 0.5f);
                Shapes.Prism(mb, TankShapes.Inset(fp, -0.03f), t.height + 0.07f, top, body);
                Shapes.Prism(mb, TankShapes.Inset(fp, -0.04f), t.height, t.height + 0.07f, trim);
                Shapes.Prism(mb, TankShapes.Inset(fp, -0.035f), top - 0.05f, top - 0.03f, trim);
                Shapes.Prism(mb, TankShapes.Inset(fp, 0.06f), top - 0.01f, top + 0.04f, new Color(0.5f, 0.52f, 0.55f));
                // A hexagon narrows toward front and back: keep the flap and the housing inside its top.
                var fit = t.shape == "hex" ? 0.6f : 1f;
                var flapW = w * 0.45f * fit;
                var flapD = dd * 0.24f;
                Shapes.Box(mb, new Vector3(0, top + 0.042f, dd * 0.16f), new Vector3(flapW, 0.004f, flapD), null, new Color(0.03f, 0.03f, 0.035f));
                var flap = Matrix4x4.CreateTranslation(0, 0.012f, flapD * 0.5f) * Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(0, top + 0.042f, (dd * 0.16f) - (flapD * 0.5f));
                Shapes.Box(mb, Vector3.Zero, new Vector3(flapW * 1.04f, 0.024f, flapD * 1.04f), flap, new Color(0.42f, 0.43f, 0.46f));
                Shapes.Box(mb, new Vector3(0, top + 0.07f, -dd * 0.24f), new Vector3(w * 0.8f * fit, 0.08f, dd * 0.16f), Matrix4x4.CreateRotationX(0.15f), new Color(0.4f, 0.42f, 0.46f));
                for (var i = 0; i < 9; i++)
                {
                    var x = ((i / 8f) - 0.5f) * w * 0.7f * fit;
                    Shapes.Box(mb, new Vector3(x, top + 0.115f, -dd * 0.24f), new Vector3(0.015f, 0.006f, dd * 0.13f), Matrix4x4.CreateRotationX(0.15f), new Color(0.05f, 0.05f, 0.06f));
                }

                mb.UseSubMesh(1);
                var count = Math.Max(2, (int)(w / 2.2f));
                for (var i = 0; i < count; i++)
                {
                    var x = ((i + 0.5f) / count - 0.5f) * w * 0.8f;
                    Shapes.Box(mb, new Vector3(x, t.height + 0.02f, 0), new Vector3(w * 0.8f / count * 0.7f, 0.03f, dd * 0.35f), null, lens);
                    lamps.Add(new Vector3(x, t.height, 0));
                }

                Shapes.Box(mb, new Vector3(w * 0.3f * fit, top + 0.045f, dd * 0.33f), new Vector3(0.05f, 0.012f, 0.05f), null, new Color(0.3f, 0.7f, 1f));
                mats.Add(new Material(ShaderKind.Unlit, d.id + " light") { Color = Color.White });
                break;
            }

            default:
            {
                // LED bar: a brushed aluminium housing with a rounded front, its row of LEDs (warm, white and
                // blue, as the lamp's colours) facing forward and down, on two dark brackets that clip over the
                // side panes.
                var barH = 0.1f;
                var lift = 0.25f;
                var depth = Math.Min(0.7f, dd * 0.3f);
                var alu = new Color(0.72f, 0.74f, 0.78f);
                Shapes.Box(mb, new Vector3(0, lift, -depth * 0.1f), new Vector3(w * 0.92f, barH, depth * 0.8f), null, alu);
                Shapes.Tube(mb, [new Vector3(-w * 0.46f, lift, depth * 0.3f), new Vector3(w * 0.46f, lift, depth * 0.3f)], [barH * 0.5f, barH * 0.5f], 10, (_, _) => alu);
                Shapes.Box(mb, new Vector3(0, lift + (barH * 0.5f), -depth * 0.1f), new Vector3(w * 0.9f, 0.006f, depth * 0.5f), null, new Color(0.55f, 0.57f, 0.6f));
                var bracket = new Color(0.2f, 0.21f, 0.23f);
                foreach (var s in new[] { -1f, 1f })
                {
                    Shapes.Box(mb, new Vector3(s * w * 0.47f, lift * 0.5f, 0), new Vector3(0.06f, lift, 0.08f), null, bracket);
                    Shapes.Box(mb, new Vector3(s * w * 0.47f, 0.015f, 0), new Vector3(0.14f, 0.03f, dd * 0.3f), null, bracket);
                    Shapes.Box(mb, new Vector3(s * w * 0.47f, lift, -depth * 0.1f), new Vector3(0.02f, barH * 1.1f, depth * 0.85f), null, bracket);
                }

                mb.UseSubMesh(1);
                var warm = new Color(1f, 0.82f, 0.55f);
                var blue = new Color(0.55f, 0.75f, 1f);
                var dots = Math.Max(6, (int)(w / 0.35f));
                for (var i = 0; i < dots; i++)
                {
                    var x = (((i + 0.5f) / dots) - 0.5f) * w * 0.86f;
                    var c = (i % 3) switch { 0 => warm, 1 => lens, _ => blue };
                    Shapes.Box(mb, new Vector3(x, lift - (barH * 0.25f), depth * 0.3f + (barH * 0.42f)), new Vector3(w * 0.86f / dots * 0.6f, barH * 0.22f, 0.01f), Matrix4x4.CreateRotationX(0.5f), c);
                }

                Shapes.Box(mb, new Vector3(0, lift - (barH * 0.5f) - 0.002f, 0), new Vector3(w * 0.85f, 0.01f, depth * 0.5f), null, lens);
                mats.Add(new Material(ShaderKind.Unlit, d.id + " light") { Color = Color.White });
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
