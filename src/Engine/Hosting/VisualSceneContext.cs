using Engine.Core;

namespace Engine.Hosting;

/// <summary>What the steps of one run share: the world, the frames played so far and named objects a step left behind.</summary>
public sealed class VisualSceneContext
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public VisualSceneContext(World world, bool windowed)
    {
        World = world;
        Windowed = windowed;
    }

    public World World { get; }

    /// <summary>True when a person may be looking (the desktop window), false in tests.</summary>
    public bool Windowed { get; }

    public void Set<T>(string key, T value) where T : notnull => _items[key] = value;

    public T Get<T>(string key) where T : class =>
        _items.TryGetValue(key, out var v) && v is T t ? t : throw new VisualSceneAssertException($"Nothing called '{key}' of type {typeof(T).Name} was set up.");

    public void Check(bool condition, string message)
    {
        if (!condition)
        {
            throw new VisualSceneAssertException(message);
        }
    }
}
