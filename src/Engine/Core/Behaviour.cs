using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// A component with lifecycle hooks. The loop calls them in this fixed order:
/// <list type="number">
/// <item><c>Awake</c> once, the first time the object is active in the hierarchy (even while the component is disabled);</item>
/// <item><c>OnEnable</c> each time the component becomes active and enabled;</item>
/// <item><c>Start</c> once, before the component's first <c>Update</c> or <c>FixedUpdate</c>;</item>
/// <item>each frame <c>Update</c>, then in each fixed 0.02 s step <c>FixedUpdate</c>, then <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> each time it stops being active and enabled (also on destroy);</item>
/// <item><c>OnDestroy</c> once, when destroyed, if it was ever awoken.</item>
/// </list>
/// Within one phase, behaviours run in creation order. Activation hooks run at once, recursively,
/// parent before children and components in the order they were added.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, HookMask> HookCache = new();
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable: the loop calls this behaviour's per-frame hooks.</summary>
    internal bool EnabledState { get; set; }

    internal HookMask Hooks { get; } 

    protected Behaviour()
    {
        Hooks = HookCache.GetOrAdd(GetType(), DetectHooks);
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!Destroyed && IsAttached)
            {
                World.Current.RefreshBehaviour(this);
            }
        }
    }

    public bool IsActiveAndEnabled => EnabledState && !Destroyed;

    /// <summary>Enabled, or on its way there: awake on an active object and not disabled or dying.</summary>
    internal bool CanRunRoutines =>
        IsActiveAndEnabled || (!Destroyed && IsAttached && Awoken && _enabled && !GameObject.Dying && GameObject.ActiveInHierarchy);

    internal bool IsAttached { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a routine; it runs at once up to its first wait. Works from <c>Awake</c> on (an enabled component of an
    /// active object is about to be enabled); returns a finished handle when the behaviour is inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (!CanRunRoutines)
        {
            Log.Warning($"Routine not started: {this} is inactive.", this);
            handle.MarkDone();
            return handle;
        }

        (_routines ??= []).Add(handle);
        World.Current.Routines.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }

        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null || _routines.Count == 0)
        {
            return;
        }

        var copy = _routines.ToArray();
        _routines.Clear();
        foreach (var r in copy)
        {
            r.Stop();
        }
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    internal void CallAwake() => Guard(Awake);

    internal void CallOnEnable() => Guard(OnEnable);

    internal void CallStart() => Guard(Start);

    internal void CallUpdate() => Guard(Update);

    internal void CallFixedUpdate() => Guard(FixedUpdate);

    internal void CallLateUpdate() => Guard(LateUpdate);

    internal void CallOnDisable() => Guard(OnDisable);

    internal void CallOnDestroy() => Guard(OnDestroy);

    internal void CallOnApplicationPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    internal void CallOnApplicationFocus(bool focused)
    {
        try
        {
            OnApplicationFocus(focused);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    internal void CallOnApplicationQuit() => Guard(OnApplicationQuit);

    private void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            // One faulty component must not stop the rest of the frame.
            Log.Exception(e, this);
        }
    }

    private static HookMask DetectHooks(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Update)))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, nameof(FixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }

        if (Overrides(type, nameof(LateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }

        if (Overrides(type, nameof(Start)))
        {
            mask |= HookMask.Start;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}

[Flags]
internal enum HookMask
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
}
