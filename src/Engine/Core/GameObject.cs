using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>An object in the scene tree: a name, a layer, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    private GameObject(string name, Transform transform)
        : base(name)
    {
        var world = World.Current;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        world.RegisterNewObject(this);
    }

    /// <summary>Creates an object whose transform is of a special kind (a UI rect transform, say).</summary>
    public static GameObject Create<TTransform>(string name)
        where TTransform : Transform, new() => new(name, new TTransform());

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            }

            if (value == _layer)
            {
                return;
            }

            _layer = value;

            // The broad phase files colliders by layer.
            if (Transform.Colliders is { } colliders)
            {
                for (var i = colliders.Count - 1; i >= 0; i--)
                {
                    colliders[i].Scene?.LayerChanged(colliders[i]);
                }
            }
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all of its ancestors.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                if (!go._activeSelf || go.Suspended)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Set while a template or scene recipe is still building this object: no hooks run yet.</summary>
    internal bool Suspended { get; set; }

    /// <summary>The last build batch that activated this object (see <see cref="World"/>'s building).</summary>
    internal int BuildStamp { get; set; }

    /// <summary>Being torn down: hooks that try to re-activate it are ignored.</summary>
    internal bool Dying { get; set; }

    /// <summary>Owned by a template's prototype: never activated, never found by searches.</summary>
    internal bool IsPrototype { get; set; }

    /// <summary>The scene of a root object; children report their root's.</summary>
    internal Scene? OwnScene { get; set; }

    public Scene? Scene => Transform.Root.GameObject.OwnScene;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Changes the own active flag. Enable and disable hooks run at once, recursively, in hierarchy order.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed)
        {
            return;
        }

        _activeSelf = value;
        World.Current.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        if (Destroyed)
        {
            Log.Warning($"AddComponent<{typeof(T).Name}> on destroyed object {Name}.");
            return component;
        }

        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour b)
        {
            b.IsAttached = true;
            World.Current.RefreshBehaviour(b);
        }

        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>Depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false, bool append = false) where T : class
    {
        if (!append)
        {
            results.Clear();
        }

        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>This object first, then up the parent chain.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Every live component of type T in the loaded scenes, in scene order then hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.Scenes.FindByName(name);
}
