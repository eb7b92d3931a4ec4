using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// Templates are named recipes that build a fresh object tree. The whole tree is built before any of its hooks
/// run, so Awake sees every sibling component in place. A prototype of each template, built once and never
/// activated, answers questions about a template (its components) before anything is instantiated.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Func<GameObject>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _prototypes = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) => _world = world;

    public IEnumerable<string> Ids => _recipes.Keys;

    public int Count => _recipes.Count;

    public void Register(string id, Func<GameObject> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        _recipes[id] = recipe ?? throw new ArgumentNullException(nameof(recipe));
        _prototypes.Remove(id);
    }

    public bool Exists(string? id) => id is not null && _recipes.ContainsKey(id);

    /// <summary>Builds the template under <paramref name="parent"/> (local pose kept); null and a log line when the id is unknown.</summary>
    public GameObject? Instantiate(string? id, Transform? parent = null)
    {
        if (id is null || !_recipes.TryGetValue(id, out var recipe))
        {
            Log.Error($"Template '{id}' does not exist.");
            return null;
        }

        GameObject? root = null;
        try
        {
            _world.Build(() =>
            {
                root = recipe();
                root.Transform.SetParent(parent, worldPositionStays: false);
            });
        }
        catch (Exception e)
        {
            Log.Exception(e);
            if (root is not null)
            {
                EngineObject.DestroyImmediate(root);
            }

            return null;
        }

        return root;
    }

    public GameObject? Instantiate(string? id, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = Instantiate(id, parent);
        go?.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>A component of the template, read off its never-activated prototype.</summary>
    public T? GetComponent<T>(string? id) where T : class
    {
        var proto = Prototype(id);
        return proto?.GetComponent<T>();
    }

    /// <summary>The template's prototype: inactive, in no scene, its hooks never run. Do not change it.</summary>
    public GameObject? Prototype(string? id)
    {
        if (id is null)
        {
            return null;
        }

        if (_prototypes.TryGetValue(id, out var proto) && !proto.Destroyed)
        {
            return proto;
        }

        if (!_recipes.TryGetValue(id, out var recipe))
        {
            Log.Error($"Template '{id}' does not exist.");
            return null;
        }

        try
        {
            proto = _world.BuildPrototype(recipe);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }

        _prototypes[id] = proto;
        return proto;
    }
}
