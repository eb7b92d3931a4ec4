using System.Numerics;
using AquariumGame.Simulation.Glass;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// The magnetic glass cleaner: a round teal puck with a grip outside, a smaller one with a scouring pad inside.
/// Each half's pad lies one unit ahead of its origin along +z, where the glass is.
/// </summary>
public sealed class GlassCleanerLook : IGlassCleanerLook
{
    private static readonly Color Body = new(0.09f, 0.52f, 0.58f);
    private static readonly Color Grip = new(0.93f, 0.95f, 0.94f);
    private static readonly Color Felt = new(0.32f, 0.34f, 0.33f);

    public GameObject BuildFront()
    {
        var go = new GameObject("CleanerFront");
        var mesh = ModelKit.Cached("cleaner:front", () => Puck(3.4f, 1.9f, towardsGlass: false, grip: true));
        ModelKit.Renderer(go, "Model", () => (mesh, [ModelKit.Lit("cleaner", Color.White, 0.55f)]), 0);
        var pivot = new GameObject("SnapPivot");
        pivot.Transform.SetParent(go.Transform, worldPositionStays: false);
        pivot.Transform.LocalPosition = new Vector3(0, 0, 1f);
        return go;
    }

    public GameObject BuildBack()
    {
        var go = new GameObject("CleanerBack");
        var mesh = ModelKit.Cached("cleaner:back", () => Puck(3.0f, 1.3f, towardsGlass: true, grip: false));
        ModelKit.Renderer(go, "Model", () => (mesh, [ModelKit.Lit("cleaner", Color.White, 0.45f)]), 0);
        return go;
    }

    // A lathed puck whose pad face is at z = 1; the outer one grows back toward −z (the room), the inner one on
    // toward +z (into the tank).
    private static Mesh Puck(float radius, float thickness, bool towardsGlass, bool grip)
    {
        var mb = new MeshBuilder();
        var start = mb.VertexCount;
        Shapes.Lathe(mb, Vector3.Zero,
        [
            new Vector2(0.001f, 0f), new Vector2(radius * 0.96f, 0f), new Vector2(radius, 0.18f),
            new Vector2(radius, thickness * 0.6f), new Vector2(radius * 0.9f, thickness), new Vector2(0.001f, thickness * 1.05f),
        ], 28, (v, _) => v < 0.3f ? Felt : Body);
        if (grip)
        {
            Shapes.Box(mb, new Vector3(0, thickness + 0.7f, 0), new Vector3(radius * 1.1f, 1.4f, 0.9f), null, Grip);
        }

        // Lathed along +y: turn y onto −z (outer half) or +z (inner half), then put the pad's face at z = 1.
        var turn = Matrix4x4.CreateRotationX(towardsGlass ? MathF.PI * 0.5f : -MathF.PI * 0.5f);
        mb.Transform(start, turn * Matrix4x4.CreateTranslation(0, 0, 1f));
        return mb.ToMesh(towardsGlass ? "cleaner back" : "cleaner front");
    }
}
