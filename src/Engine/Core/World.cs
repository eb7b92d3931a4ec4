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
public sealed partial class World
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
