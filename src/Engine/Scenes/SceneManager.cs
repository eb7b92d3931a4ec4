using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// Scenes are named recipes. A load completes in the frame after the request: a single load first unloads every
/// scene (not the objects kept across loads), then builds the new one and makes it active; an additive load
/// builds the scene beside the others. Every load raises <see cref="SceneLoaded"/> before the handle completes.
/// A scene can be built ahead of its load (<see cref="Preload"/>), so that the load only wakes what is already there.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _recipes = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneOperation> _pending = [];
    private readonly Dictionary<string, Preloaded> _preloaded = new(StringComparer.Ordinal);
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        Kept = new Scene(KeptSceneName) { IsLoaded = true };
        var first = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(first);
        ActiveScene = first;
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when a scene has been built ahead, with its held-back objects (a renderer can upload what they draw).</summary>
    public event Action<Scene, IReadOnlyList<GameObject>>? ScenePreloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects marked to survive loads.</summary>
    public Scene Kept { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int SceneCount => _loaded.Count;

    public void Register(string name, Action<Scene> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _recipes[name] = recipe ?? throw new ArgumentNullException(nameof(recipe));
    }

    public bool IsRegistered(string name) => _recipes.ContainsKey(name);

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            return false;
        }

        var old = ActiveScene;
        ActiveScene = scene;
        if (old != scene)
        {
            ActiveSceneChanged?.Invoke(old, scene);
        }

        return true;
    }

    /// <summary>
    /// Builds a scene now, ahead of its load: its objects are made but held back (no hooks, not drawn, not found) and
    /// the scene is not loaded. The next load of that name takes them instead of building again. A single load drops
    /// scenes built ahead. False when there is no such recipe, the scene is built ahead already or another build is
    /// under way.
    /// </summary>
    public bool Preload(string name)
    {
        if (!_recipes.TryGetValue(name, out var recipe) || _preloaded.ContainsKey(name) || _building is not null)
        {
            return false;
        }

        var entry = new Preloaded(new Scene(name));
        _building = entry.Scene;
        BuildingAhead = true;
        GameObject[]? held;
        try
        {
            held = _world.BuildHeldBack(() => recipe(entry.Scene));
        }
        catch (Exception e)
        {
            // The load builds it again in its own frame and reports there what goes wrong.
            Log.Exception(e);
            return false;
        }
        finally
        {
            _building = null;
            BuildingAhead = false;
        }

        if (held is null)
        {
            return false;
        }

        entry.Held = held;
        _preloaded[name] = entry;
        try
        {
            ScenePreloaded?.Invoke(entry.Scene, held);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        return true;
    }

    public bool IsPreloaded(string name) => _preloaded.ContainsKey(name);

    /// <summary>
    /// True while a recipe runs ahead of its load: what it would make at once it may start on a worker instead, as
    /// there is time before the scene wakes.
    /// </summary>
    public bool BuildingAhead { get; private set; }

    /// <summary>Asks for a scene; null (and an error in the log) when no recipe has that name.</summary>
    public SceneOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_recipes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded: no scene of that name.");
            return null;
        }

        var op = new SceneOperation(name, isUnload: false) { Mode = mode, RequestFrame = _world.Time.FrameCount, Progress = 0.1f };
        _pending.Add(op);
        return op;
    }

    public SceneOperation? UnloadAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Warning($"Scene '{name}' is not loaded; nothing to unload.");
            return null;
        }

        return UnloadAsync(scene);
    }

    public SceneOperation? UnloadAsync(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            return null;
        }

        var op = new SceneOperation(scene.Name, isUnload: true) { Scene = scene, RequestFrame = _world.Time.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>Marks the root of <paramref name="go"/> to survive scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.OwnScene == Kept)
        {
            return;
        }

        root.OwnScene?.Roots.Remove(root);
        root.OwnScene = Kept;
        Kept.Roots.Add(root);
    }

    /// <summary>Builds a scene at once, for tests and for the first scene of a run.</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, isUnload: false) { Mode = mode };
        Complete(op);
        return op.Scene!;
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // A plain loop: a lambda capturing the frame would cost an allocation in every frame, pending or not.
        var frame = _world.Time.FrameCount;
        var ready = new List<SceneOperation>();
        foreach (var p in _pending)
        {
            if (p.RequestFrame < frame)
            {
                ready.Add(p);
            }
        }

        foreach (var op in ready)
        {
            _pending.Remove(op);
            Complete(op);
        }
    }

    private void Complete(SceneOperation op)
    {
        if (op.IsUnload)
        {
            var scene = op.Scene!;
            Unload(scene);
            op.Finish();
            return;
        }

        if (!_recipes.TryGetValue(op.SceneName, out var recipe))
        {
            Log.Error($"Scene '{op.SceneName}' couldn't be loaded: no scene of that name.");
            op.Finish();
            return;
        }

        _preloaded.Remove(op.SceneName, out var ahead);
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
            {
                // The new scene takes over at once: no empty stand-in scene is left behind.
                Unload(s, replaceActive: false);
            }

            foreach (var other in _preloaded.Values.ToArray())
            {
                _preloaded.Remove(other.Scene.Name);
                DestroyRoots(other.Scene);
            }
        }

        var sceneNew = ahead?.Scene ?? new Scene(op.SceneName);
        sceneNew.IsLoaded = true;
        _loaded.Add(sceneNew);
        op.Scene = sceneNew;
        if (ahead is not null)
        {
            try
            {
                _world.WakeHeldBack(ahead.Held);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        else
        {
            var previousBuilding = _building;
            _building = sceneNew;
            try
            {
                _world.Build(() => recipe(sceneNew));
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            finally
            {
                _building = previousBuilding;
            }
        }

        if (op.Mode == LoadSceneMode.Single || ActiveScene is null || !ActiveScene.IsLoaded)
        {
            SetActiveScene(sceneNew);
            _world.Time.LevelLoadTime = _world.Time.TimeExact;
        }

        SceneLoaded?.Invoke(sceneNew, op.Mode);
        op.Finish();
    }

    private void Unload(Scene scene, bool replaceActive = true)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        DestroyRoots(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene && replaceActive)
        {
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : CreateEmpty();
        }

        SceneUnloaded?.Invoke(scene);
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }

        scene.Roots.Clear();
    }

    private Scene CreateEmpty()
    {
        var s = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObject => _building ?? ActiveScene;

    internal void AddRoot(GameObject go, Scene scene)
    {
        go.OwnScene = scene;
        scene.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        // A root leaving is most often one just made (every new object starts as a root before its recipe parents
        // it), so the search runs from the end: from the front, filling a tank with hundreds of objects went quadratic.
        var roots = go.OwnScene?.Roots;
        var i = roots?.LastIndexOf(go) ?? -1;
        if (i >= 0)
        {
            roots!.RemoveAt(i);
        }
    }

    internal int RootIndex(GameObject go) => go.OwnScene?.Roots.IndexOf(go) ?? 0;

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.OwnScene?.Roots;
        if (roots is null)
        {
            return;
        }

        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in _loaded)
        {
            yield return s;
        }

        yield return Kept;
    }

    /// <summary>The scene searched at <paramref name="index"/> of <see cref="SearchCount"/>: the loaded ones in order, then the kept one.</summary>
    private Scene SearchAt(int index) => index < _loaded.Count ? _loaded[index] : Kept;

    private int SearchCount => _loaded.Count + 1;

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        for (var s = 0; s < SearchCount; s++)
        {
            // Collecting runs no hooks, so the roots cannot change under the loop.
            var roots = SearchAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (!roots[i].Destroyed)
                {
                    roots[i].GetComponentsInChildren(list, includeInactive, append: true);
                }
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// The first of <see cref="FindObjectsOfType{T}"/>, found without gathering the rest: a singleton's lookup that
    /// misses (none in the scene yet) runs every frame and must not allocate.
    /// </summary>
    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (var s = 0; s < SearchCount; s++)
        {
            var roots = SearchAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (!roots[i].Destroyed && roots[i].GetComponentInChildren<T>(includeInactive) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal GameObject? FindByName(string name)
    {
        for (var s = 0; s < SearchCount; s++)
        {
            foreach (var root in SearchAt(s).Roots)
            {
                var found = FindActive(root.Transform, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindActive(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        foreach (var c in t.ChildList)
        {
            var f = FindActive(c, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>A scene built ahead of its load and its held-back objects.</summary>
    private sealed class Preloaded(Scene scene)
    {
        public Scene Scene { get; } = scene;

        public GameObject[] Held { get; set; } = [];
    }
}
