using Engine.Core;
using Engine.Physics;

namespace AquariumGame.Content.Models;

/// <summary>Gives a mesh collider the mesh its model renderer generates on waking (prototypes never wake, so they stay light).</summary>
public sealed class MeshColliderFeed : Behaviour
{
    public MeshCollider? Collider { get; set; }

    public ModelRenderer? Renderer { get; set; }

    protected override void Awake()
    {
        if (Collider is null || Renderer is null)
        {
            return;
        }

        Renderer.Build();
        if (Renderer.Mesh is { } mesh && !ReferenceEquals(Collider.Mesh, mesh))
        {
            Collider.Mesh = mesh;
        }
    }
}
