using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;

namespace AquariumGame.Content.Models;

/// <summary>
/// Turns a template's <see cref="ColliderSpec"/>s into physics colliders. Queries filter by the object's layer, so a
/// spec whose layer differs from its part's gets a child of its own on that layer. Mesh colliders take the mesh of
/// the part's model renderer when the object wakes (the renderer generates it then), so a sculpted ground's
/// collider follows the sculpting.
/// </summary>
public static class TemplateColliders
{
    public static GameObject Attach(GameObject root)
    {
        var model = root.GetComponent<CatalogueModel>();
        if (model is null)
        {
            return root;
        }

        for (var i = 0; i < model.colliders.Count; i++)
        {
            var spec = model.colliders[i];
            var part = spec.Part.Length == 0 ? root : Find(root, spec.Part);
            if (part is null)
            {
                Log.Warning($"Template '{model.templateId}': collider {i} names a part '{spec.Part}' the model does not have; it is put on the root.");
                part = root;
            }

            var holder = part;
            var turned = spec.Kind == ColliderKind.Box && spec.Yaw != 0f;
            if (turned || part.Layer != spec.Layer || (spec.Kind == ColliderKind.Mesh && part.GetComponent<Collider>() is not null))
            {
                holder = ModelKit.Child(part, $"{spec.Kind} collider {i}", spec.Layer);
            }

            if (turned)
            {
                // The box turns round its own centre: the holder stands there, turned.
                holder.Transform.LocalPosition = spec.Center;
                holder.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, spec.Yaw, 0f);
            }

            Collider collider = spec.Kind switch
            {
                ColliderKind.Box => new BoxCollider { Center = turned ? System.Numerics.Vector3.Zero : spec.Center, Size = spec.Size },
                ColliderKind.Sphere => new SphereCollider { Center = spec.Center, Radius = spec.Radius },
                ColliderKind.Capsule => new CapsuleCollider { Center = spec.Center, Radius = spec.Radius, Height = MathF.Max(spec.Size.Y, spec.Radius * 2f), Direction = 1 },
                _ => new MeshCollider(),
            };
            collider.IsTrigger = spec.IsTrigger;
            holder.AddComponent(collider);
            if (collider is MeshCollider mesh)
            {
                var source = part.GetComponent<ModelRenderer>();
                if (source is null)
                {
                    Log.Warning($"Template '{model.templateId}': mesh collider {i} has no model on '{part.Name}'; a box of its size stands in.");
                    EngineObject.DestroyImmediate(mesh);
                    holder.AddComponent(new BoxCollider { Center = spec.Center, Size = spec.Size, IsTrigger = spec.IsTrigger });
                    continue;
                }

                holder.AddComponent(new MeshColliderFeed { Collider = mesh, Renderer = source });
            }
        }

        return root;
    }

    /// <summary>The first part of that name, depth first from the root (run for every object built, so no list is made).</summary>
    private static GameObject? Find(GameObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i).GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
