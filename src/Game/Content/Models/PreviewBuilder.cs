using System.Numerics;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Swatches (about 12 cm across) that show a glass, a silicone or a ground in the shop's preview, where the choice itself has no model.</summary>
public static class PreviewBuilder
{
    public static GameObject Swatch(string id, string label, Func<Material> material, string kind)
    {
        var model = ModelKit.Head<SpawnerModel>(id, label, 0, null);
        ModelKit.Renderer(model.GameObject, "Swatch", () => (Mesh(kind), [material()]), 0);
        return model.GameObject;
    }

    private static Mesh Mesh(string kind) => ModelKit.Cached("swatch:" + kind, () =>
        {
            var mb = new MeshBuilder();
            switch (kind)
            {
                case "ground":
                    Shapes.Surface(mb, 16, 8, (u, v) =>
                    {
                        var a = u * MathF.Tau;
                        var r = 9f * v;
                        return new Vector3(MathF.Cos(a) * r, 3.5f * (1 - (v * v)), MathF.Sin(a) * r);
                    }, new Vector3(0, -1, 0), uv: (u, v) => new Vector2(MathF.Cos(u * MathF.Tau) * v, MathF.Sin(u * MathF.Tau) * v));
                    break;
                case "glass":
                    Shapes.Box(mb, new Vector3(0, 6f, 0), new Vector3(12f, 12f, 0.6f));
                    break;
                default:
                    Shapes.Tube(mb, [new Vector3(-6f, 0.5f, 0), new Vector3(6f, 0.5f, 0)], [0.5f, 0.5f], 8);
                    Shapes.Box(mb, new Vector3(0, 4.5f, -0.4f), new Vector3(12f, 8f, 0.4f), null, new Color(0.8f, 0.9f, 0.9f, 0.3f));
                    break;
            }

            return mb.ToMesh("swatch " + kind);
        });
}
