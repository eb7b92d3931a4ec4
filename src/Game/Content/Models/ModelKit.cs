using System.Collections.Concurrent;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// Shared pieces of the recipes: meshes and base materials are generated once per template and shared by every
/// copy (each object gets its own material copies, since fish, plants and rocks recolour theirs).
/// </summary>
public static class ModelKit
{
    private static readonly ConcurrentDictionary<string, object> Cache = new(StringComparer.Ordinal);

    // Looked up first: every copy of a template asks for its shared pieces, and adding allocates a closure.
    public static T Cached<T>(string key, Func<T> make) => Cache.TryGetValue(key, out var found) ? (T)found : (T)Cache.GetOrAdd(key, _ => make()!);

    public static void ClearCache() => Cache.Clear();

    public static Color Hex(string? text, Color fallback) => Color.TryParseHex(text, out var c) ? c : fallback;

    public static Color Hex(string text) => Hex(text, Color.White);

    public static GameObject Child(GameObject parent, string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// The start of every catalogue template: its root on its layer, the model component that names it, and the
    /// attribute that carries its gameplay data (none for the shop's swatches and the tanks, which have no price).
    /// </summary>
    public static T Head<T>(string id, string label, int layer, GameplayObjectData? data)
        where T : CatalogueModel, new()
    {
        var root = new GameObject(id) { Layer = layer };
        var model = root.AddComponent<T>();
        model.templateId = id;
        model.displayLabel = label;
        if (data is not null)
        {
            root.AddComponent(new ObjectAttribute { objectData = data });
        }

        return model;
    }

    /// <summary>The template's "Model" child: one mesh in one material, generated once under the cache key.</summary>
    public static ModelRenderer Body(CatalogueModel model, string key, Func<(Mesh Mesh, Material Material)> make)
    {
        var root = model.GameObject;
        return Renderer(root, "Model", () =>
        {
            var (mesh, material) = Cached(key, make);
            return (mesh, [material]);
        }, root.Layer);
    }

    /// <summary>Adds a collider to the template's list, on the template's own layer unless told otherwise.</summary>
    public static void Collider(CatalogueModel model, ColliderKind kind, System.Numerics.Vector3 centre, System.Numerics.Vector3 size, float radius = 0f, string child = "", bool trigger = false, int? layer = null) =>
        model.colliders.Add(new ColliderSpec(kind, centre, size, radius, layer ?? model.GameObject.Layer, child, IsTrigger: trigger));

    /// <summary>A child that draws a shared mesh with its own copies of the materials, generated on first activation.</summary>
    public static ModelRenderer Renderer(GameObject parent, string name, Func<(Mesh, Material[])> source, int layer)
    {
        var go = Child(parent, name, layer);
        var r = new ModelRenderer { Source = source };
        go.AddComponent(r);
        return r;
    }

    public static Material Lit(string name, Color color, float smoothness = 0.3f, float metallic = 0f, Texture2D? texture = null)
    {
        var m = new Material(ShaderKind.Lit, name) { Color = color, Smoothness = smoothness, Metallic = metallic, MainTexture = texture };
        m.SetColor("_Color", color);
        return m;
    }
}
