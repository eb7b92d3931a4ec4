using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>The choice objects of glass, silicone and ground: no model of their own, only the materials they give the tank.</summary>
public static class SurfaceBuilder
{
    public static (Material Glass, Material Edge) GlassMaterials(GlassDef def) => ModelKit.Cached("glass:" + def.id, () =>
    {
        var tint = ModelKit.Hex(def.tint);
        var g = new Material(ShaderKind.Glass, def.id) { Color = tint with { A = def.alpha }, Smoothness = 0.96f, DoubleSided = true };
        // Every pane it dresses is a slab with both faces.
        g.SetFloat(ShaderProperties.GlassLayers, 2f);
        var e = new Material(ShaderKind.Lit, def.id + " edge") { Color = ModelKit.Hex(def.edge), Smoothness = 0.9f };
        return (g, e);
    });

    public static Material SiliconMaterial(SiliconDef def) => ModelKit.Cached("silicone:" + def.id, () =>
    {
        var color = ModelKit.Hex(def.color);
        return new Material(color.A < 1f ? ShaderKind.Glass : ShaderKind.Lit, def.id) { Color = color, Smoothness = 0.55f };
    });

    /// <summary>The ground's material; its texture is painted by <see cref="PaintGround"/>.</summary>
    public static Material GroundMaterial(GroundDef def) => ModelKit.Cached("groundmat:" + def.id, () =>
        new Material(ShaderKind.Ground, def.id) { Color = Color.White, Smoothness = def.style is "pebbles" ? 0.5f : 0.1f, TextureScale = new System.Numerics.Vector2(2, 2) });

    public static Material PaintGround(GroundDef def)
    {
        var m = GroundMaterial(def);
        if (m.MainTexture is null)
        {
            var tex = ModelKit.Cached("groundtex:" + def.id, () => ProceduralTextures.Ground(def.style, ModelKit.Hex(def.colorA), ModelKit.Hex(def.colorB),
                ModelKit.Hex(def.colorC, ModelKit.Hex(def.colorA)), ModelKit.Hex(def.colorD, ModelKit.Hex(def.colorB)), def.grain, def.id.Length * 97));
            m.MainTexture = tex;
            m.SetTexture("_MainTex", tex);
        }

        return m;
    }

    public static GameObject BuildGlass(GlassDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<GlassModel>(def.id, def.label, 0, data);
        model.type = def.glass;
        var (glass, edge) = GlassMaterials(def);
        model.materialGlass = new Material(glass);
        model.materialEdge = new Material(edge);
        return model.GameObject;
    }

    public static GameObject BuildSilicon(SiliconDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<SiliconModel>(def.id, def.label, 0, data);
        model.type = def.silicon;
        model.material = new Material(SiliconMaterial(def));
        return model.GameObject;
    }

    public static GameObject BuildGround(GroundDef def, GameplayObjectData data)
    {
        var model = ModelKit.Head<GroundModel>(def.id, def.label, 0, data);
        model.type = def.ground;
        model.material = new Material(GroundMaterial(def));
        model.GameObject.AddComponent(new PaintOnAwake
        {
            Paint = () =>
            {
                var painted = PaintGround(def);
                model.material.MainTexture = painted.MainTexture;
                model.material.SetTexture("_MainTex", painted.MainTexture);
            },
        });
        return model.GameObject;
    }
}
