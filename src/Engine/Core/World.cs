using Engine.Diagnostics;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// Everything that runs: objects, scenes, templates, time and the frame loop. One world is current at a time;
/// tests make a fresh one each. A frame runs these phases, in order:
/// <list type="number">
/// <item>time advances from the clock;</item>
/// <item>input systems poll the platform;</item>
/// <item>scene loads and unloads asked for in an earlier frame complete;</item>
/// <item>pending <c>Start</c> calls, then <c>Update</c>;</item>
/// <item>routines waiting on frames, seconds or conditions resume; delayed destroys that are due are queued;</item>
/// <item>each fixed step due: pending starts, <c>FixedUpdate</c>, fixed systems (physics, triggers), fixed-step routines;</item>
/// <item><c>LateUpdate</c>, then the post-late systems (camera rigs), then <see cref="CameraUpdated"/>;</item>
/// <item>render systems;</item>
/// <item>end-of-frame routines, then the queued destroys, then changed preferences are written.</item>
/// </list>
/// </summary>
public sealed class World
{
    private static World? _current;

    private readonly BehaviourList _all = new();
    private readonly BehaviourList _update = new();
    private readonly BehaviourList _fixedUpdate = new();
    private readonly BehaviourList _lateUpdate = new();
    private readonly List<Behaviour> _startPending = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Obj, double At)> _delayedDestroy = [];
    private readonly List<GameObject> _built = [];
    private readonly Dictionary<Type, object> _services = [];
    private int _buildDepth;
    private int _prototypeDepth;

    public World(IClock? clock = null)
    {
        Time = new TimeState { Clock = clock ?? new SystemClock() };
        Time.StartSeconds = Time.Clock.Seconds;
        Time.LastFrameSeconds = Time.StartSeconds;
        Routines = new RoutineScheduler(this);
        var previous = _current;
        _current = this;
        try
        {
            Scenes = new SceneManager(this);
            Templates = new TemplateRegistry(this);
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    /// <summary>The world that static helpers (time, destroy, find) work on.</summary>
    public static World Current
    {
        get => _current ??= new World();
        set => _current = value;
    }

    public TimeState Time { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Polled at the start of each frame (input backends).</summary>
    public List<Action> InputSystems { get; } = [];

    /// <summary>Run in each fixed step after <c>FixedUpdate</c> (physics, triggers).</summary>
    public List<Action> FixedSystems { get; } = [];

    /// <summary>Run after <c>LateUpdate</c> (camera rigs), before <see cref="CameraUpdated"/>.</summary>
    public List<Action> PostLateSystems { get; } = [];

    public List<Action> RenderSystems { get; } = [];

    /// <summary>Raised after the cameras took their pose for the frame.</summary>
    public event Action? CameraUpdated;

    public bool QuitRequested { get; private set; }

    public int BehaviourCount => _all.Count;

    public int PendingRoutineCount => Routines.PendingCount;

    public T GetService<T>(Func<World, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Runs one whole frame. Makes this world current first.</summary>
    public void RunFrame()
    {
        _current = this;
        AdvanceTime();
        RunSystems(InputSystems);
        Scenes.ProcessPending();

        RunStarts();
        foreach (var b in _update.Snapshot())
        {
            if (b.EnabledState && b.Started)
            {
                b.CallUpdate();
            }
        }

        Routines.RunFramePump();
        QueueDueDelayedDestroys();

        RunFixedSteps();

        foreach (var b in _lateUpdate.Snapshot())
        {
            if (b.EnabledState && b.Started)
            {
                b.CallLateUpdate();
            }
        }

        RunSystems(PostLateSystems);
        try
        {
            CameraUpdated?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        RunSystems(RenderSystems);
        Routines.RunEndOfFrame();
        ProcessDestroyQueue();
        Storage.Prefs.FlushIfDirty();
    }

    private void AdvanceTime()
    {
        var t = Time;
        var now = t.Clock.Seconds;
        var unscaled = Math.Max(0.0, now - t.LastFrameSeconds);
        t.LastFrameSeconds = now;
        var scaled = Math.Min(unscaled, t.MaximumDeltaTime) * t.TimeScale;
        t.FrameCount++;
        t.UnscaledDeltaTime = (float)unscaled;
        t.FrameDeltaTime = (float)scaled;
        t.UnscaledTimeExact += unscaled;
        t.TimeExact += scaled;
        t.FixedAccumulator += scaled;
    }

    private void RunFixedSteps()
    {
        var t = Time;
        double step = t.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        while (t.FixedAccumulator >= step - 1e-9)
        {
            t.FixedAccumulator -= step;
            t.FixedTimeExact += step;
            t.InFixedStep = true;
            try
            {
                RunStarts();
                foreach (var b in _fixedUpdate.Snapshot())
                {
                    if (b.EnabledState && b.Started)
                    {
                        b.CallFixedUpdate();
                    }
                }

                RunSystems(FixedSystems);
                Routines.RunFixedStep();
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
    }

    private void RunStarts()
    {
        for (var guard = 0; _startPending.Count > 0 && guard < 64; guard++)
        {
            var batch = _startPending.ToArray();
            _startPending.Clear();
            foreach (var b in batch)
            {
                if (!b.Started && b.EnabledState && !b.Destroyed)
                {
                    b.Started = true;
                    b.CallStart();
                }
            }
        }
    }

    private static void RunSystems(List<Action> systems)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    // ---- building ---------------------------------------------------------------------------------------

    /// <summary>Runs a recipe with hooks held back; every object it made is then activated in hierarchy order.</summary>
    internal void Build(Action recipe)
    {
        var first = _built.Count;
        var finished = false;
        _buildDepth++;
        try
        {
            recipe();
            finished = true;
        }
        finally
        {
            _buildDepth--;
            if (!finished)
            {
                DiscardBuilt(first);
            }

            if (_buildDepth == 0)
            {
                FinishBuild();
            }
        }
    }

    /// <summary>A recipe that failed halfway must not leave a half-built tree running in the scene.</summary>
    private void DiscardBuilt(int first)
    {
        var failed = _built.GetRange(first, _built.Count - first);
        _built.RemoveRange(first, failed.Count);
        foreach (var go in failed)
        {
            if (!go.Destroyed)
            {
                DestroyNow(go);
            }
        }
    }

    private void FinishBuild()
    {
        if (_built.Count == 0)
        {
            return;
        }

        var built = _built.ToArray();
        _built.Clear();
        var set = new HashSet<GameObject>(built);
        foreach (var go in built)
        {
            go.Suspended = false;
        }

        foreach (var go in built)
        {
            var parent = go.Transform.Parent?.GameObject;
            if (!go.Destroyed && (parent is null || !set.Contains(parent)))
            {
                RefreshActivation(go);
            }
        }
    }

    internal GameObject BuildPrototype(Func<GameObject> recipe)
    {
        _prototypeDepth++;
        try
        {
            return recipe();
        }
        finally
        {
            _prototypeDepth--;
        }
    }

    internal void RegisterNewObject(GameObject go)
    {
        if (_prototypeDepth > 0)
        {
            go.IsPrototype = true;
            go.Suspended = true;
            return;
        }

        Scenes.AddRoot(go, Scenes.SceneForNewObject);
        if (_buildDepth > 0)
        {
            go.Suspended = true;
            _built.Add(go);
        }
    }

    internal void OnParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (go.IsPrototype)
        {
            return;
        }

        if (oldParent is null)
        {
            // It was a root: it now follows its new root's scene.
            Scenes.RemoveRoot(go);
            go.OwnScene = null;
        }

        if (newParent is null)
        {
            var scene = oldParent?.Root.GameObject.OwnScene ?? Scenes.ActiveScene;
            Scenes.AddRoot(go, scene);
        }
    }

    // ---- activation ---------------------------------------------------------------------------------------

    /// <summary>Brings every behaviour of the subtree in line with its active and enabled flags.</summary>
    internal void RefreshActivation(GameObject go)
    {
        if (go.Destroyed || go.Dying)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                RefreshBehaviour(b);
            }
        }

        var children = go.Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        foreach (var child in children.ToArray())
        {
            if (child.Parent == go.Transform)
            {
                RefreshActivation(child.GameObject);
            }
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.Destroyed || !b.IsAttached)
        {
            return;
        }

        var go = b.GameObject;
        if (go.Dying)
        {
            return;
        }

        var active = go.ActiveInHierarchy;
        if (active && !b.Awoken)
        {
            b.Awoken = true;
            b.CallAwake();
            if (b.Destroyed || go.Dying)
            {
                return;
            }

            active = go.ActiveInHierarchy;
        }

        var should = active && b.Enabled;
        if (should && !b.EnabledState)
        {
            Enter(b);
            b.CallOnEnable();
        }
        else if (!should && b.EnabledState)
        {
            Leave(b);
            b.CallOnDisable();
        }
    }

    private void Enter(Behaviour b)
    {
        b.EnabledState = true;
        _all.Add(b);
        var hooks = b.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            _update.Add(b);
        }

        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(b);
        }

        if ((hooks & HookMask.LateUpdate) != 0)
        {
            _lateUpdate.Add(b);
        }

        if (!b.Started)
        {
            if ((hooks & HookMask.Start) != 0)
            {
                _startPending.Add(b);
            }
            else
            {
                b.Started = true;
            }
        }
    }

    private void Leave(Behaviour b)
    {
        b.EnabledState = false;
        _all.Remove(b);
        _update.Remove(b);
        _fixedUpdate.Remove(b);
        _lateUpdate.Remove(b);
        b.StopAllRoutines();
    }

    // ---- destroying --------------------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroy.Add((obj, Time.TimeExact + delay));
            return;
        }

        if (obj.PendingDestroy)
        {
            return;
        }

        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    private void QueueDueDelayedDestroys()
    {
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].At <= Time.TimeExact + TimeState.DueTolerance)
            {
                var obj = _delayedDestroy[i].Obj;
                _delayedDestroy.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Hooks run here may destroy more; keep going until the queue is empty.
        for (var guard = 0; _destroyQueue.Count > 0 && guard < 1000; guard++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy {t.GameObject.Name} instead.");
                t.PendingDestroy = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        if (go.Destroyed || go.Dying)
        {
            return;
        }

        var nodes = new List<GameObject>();
        Collect(go, nodes);
        foreach (var n in nodes)
        {
            n.Dying = true;
        }

        foreach (var n in nodes)
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c is Behaviour { EnabledState: true } b)
                {
                    Leave(b);
                    b.CallOnDisable();
                }
            }
        }

        foreach (var n in nodes)
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c is Behaviour { Awoken: true } b)
                {
                    b.CallOnDestroy();
                }
            }
        }

        var parent = go.Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChildEntry(go.Transform);
            go.Transform.ClearParentEntry();
        }
        else
        {
            Scenes.RemoveRoot(go);
        }

        foreach (var n in nodes)
        {
            n.Destroyed = true;
            foreach (var c in n.Components)
            {
                c.Destroyed = true;
            }
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.Transform.Children)
        {
            Collect(c.GameObject, into);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.EnabledState)
            {
                Leave(b);
                b.CallOnDisable();
            }

            if (b.Awoken)
            {
                b.CallOnDestroy();
            }
        }

        c.Destroyed = true;
        if (c.GameObjectOrNull is { } owner)
        {
            owner.RemoveComponentEntry(c);
        }
    }

    // ---- application notifications ----------------------------------------------------------------------

    public void NotifyPause(bool paused)
    {
        foreach (var b in _all.Snapshot())
        {
            if (b.EnabledState)
            {
                b.CallOnApplicationPause(paused);
            }
        }
    }

    public void NotifyFocus(bool focused)
    {
        foreach (var b in _all.Snapshot())
        {
            if (b.EnabledState)
            {
                b.CallOnApplicationFocus(focused);
            }
        }
    }

    /// <summary>Tells every enabled behaviour the program is quitting; the host ends the loop afterwards.</summary>
    public void NotifyQuit()
    {
        foreach (var b in _all.Snapshot())
        {
            if (b.EnabledState)
            {
                b.CallOnApplicationQuit();
            }
        }

        Storage.Prefs.Save();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Tears down every object of every scene, the ones kept across loads included, running their disable and
    /// destroy hooks; a host calls it as it shuts down so that nothing of this world outlives it.
    /// </summary>
    public void DestroyAllObjects()
    {
        var previous = _current;
        _current = this;
        try
        {
            _destroyQueue.Clear();
            _delayedDestroy.Clear();
            foreach (var scene in Scenes.SearchOrder().ToArray())
            {
                foreach (var root in scene.Roots.ToArray())
                {
                    DestroyNow(root);
                }
            }
        }
        finally
        {
            _current = previous;
        }
    }
}
