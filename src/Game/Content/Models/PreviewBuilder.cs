using System.Numerics;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Swatches (about 12 cm across) that show a glass, a silicone or a ground in the shop's preview, where the choice itself has no model.</summary>
public static class PreviewBuilder
{
    /// <summary>A swatch in the choice's materials: a glass gives its pane and then its edge.</summary>
    public static GameObject Swatch(string id, string label, Func<Material[]> materials, string kind)
    {
        var model = ModelKit.Head<SpawnerModel>(id, label, 0, null);
        ModelKit.Renderer(model.GameObject, "Swatch", () => (Mesh(kind), materials()), 0);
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
                    // Three offcuts stood in a fan, thick enough that their polished edges show the glass's colour
                    // (a green edge for float glass, almost none for ultra-clear); the pane faces show its tint.
                    for (var i = 0; i < 3; i++)
                    {
                        var turn = Matrix4x4.CreateRotationY(-0.5f + (i * 0.5f)) * Matrix4x4.CreateTranslation((i - 1) * 3.5f, 0, (1 - i) * 1.5f);
                        void Part(Vector3 at, Vector3 size) => Shapes.Box(mb, Vector3.Zero, size, Matrix4x4.CreateTranslation(at) * turn);
                        mb.UseSubMesh(0);
                        Part(new Vector3(0, 5.5f - i, 0), new Vector3(8f, 11f - (2 * i), 0.8f));
                        mb.UseSubMesh(1);
                        Part(new Vector3(0, 11.05f - (2 * i), 0), new Vector3(8.02f, 0.1f, 0.82f));
                        foreach (var x in new[] { -4.01f, 4.01f })
                        {
                            Part(new Vector3(x, 5.5f - i, 0), new Vector3(0.04f, 11f - (2 * i), 0.82f));
                        }
                    }

                    break;
                default:
                    Shapes.Tube(mb, [new Vector3(-6f, 0.5f, 0), new Vector3(6f, 0.5f, 0)], [0.5f, 0.5f], 8);
                    Shapes.Box(mb, new Vector3(0, 4.5f, -0.4f), new Vector3(12f, 8f, 0.4f), null, new Color(0.8f, 0.9f, 0.9f, 0.3f));
                    break;
            }

            return mb.ToMesh("swatch " + kind);
        });
}
