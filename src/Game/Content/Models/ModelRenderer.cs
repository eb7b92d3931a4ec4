using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// A renderer whose mesh and materials are generated when its object first becomes active, so loading the
/// catalogue (which only reads the templates' never-activated prototypes) does not generate every model.
/// Meshes are shared through the model cache; each renderer gets its own material copies.
/// </summary>
public sealed class ModelRenderer : MeshRenderer
{
    public Func<(Mesh Mesh, Material[] Materials)>? Source { get; set; }

    public bool IsBuilt => Mesh is not null;

    protected override void Awake()
    {
        base.Awake();
        Build();
    }

    /// <summary>Generates the model now if it is not there yet.</summary>
    public void Build()
    {
        if (Mesh is not null || Source is null)
        {
            return;
        }

        var (mesh, materials) = Source();
        Mesh = mesh;
        var own = new Material[materials.Length];
        for (var i = 0; i < own.Length; i++)
        {
            own[i] = new Material(materials[i]);
        }

        Materials = own;
    }
}
