namespace Engine.Core;

/// <summary>
/// Base of everything that lives in a world and can be destroyed. A destroyed object keeps its C# reference,
/// so code asks <see cref="IsAlive"/> (or uses the implicit bool) instead of comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static long _nextId;

    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Creation order, unique for the process; the loop calls hooks in this order.</summary>
    public long InstanceId { get; }

    internal bool Destroyed { get; set; }

    internal bool PendingDestroy { get; set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.Destroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.Destroyed)
        {
            return;
        }

        World.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once, running the disable and destroy hooks now. Meant for the engine and for tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.Destroyed)
        {
            return;
        }

        World.Current.DestroyNow(obj);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
