using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// Subdivides its object's mesh once, before anything reads the ground's vertices: the shipped ground grid is coarse
/// and gets its sculpting resolution here. Saved shapes are index-aligned with the result, so it must not change.
/// </summary>
public sealed class MeshSmoother : Behaviour
{
    /// <summary>Edge divisions per step, indexed by <see cref="subdivisionLevel"/>.</summary>
    public static readonly int[] subdivision = [0, 2, 3, 4, 6, 8, 9, 12, 16, 18, 24];

    public int subdivisionLevel;
    public int timesToSubdivide = 1;

    private Mesh? _done;

    /// <summary>Divisions per step for the level (out-of-range levels clamp to the table).</summary>
    public static int DivisionsFor(int level) => subdivision[Math.Clamp(level, 0, subdivision.Length - 1)];

    /// <summary>Subdivides the mesh unless this mesh was already done; safe to call from any reader first.</summary>
    public void Apply()
    {
        // The ground's renderer comes first on its object, so its generated mesh is there by now.
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null || ReferenceEquals(mesh, _done))
        {
            return;
        }

        _done = mesh;
        var divisions = DivisionsFor(subdivisionLevel);
        for (var i = 0; i < timesToSubdivide; i++)
        {
            MeshSubdivision.Subdivide(mesh, divisions);
        }

        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    protected override void Awake() => Apply();
}
