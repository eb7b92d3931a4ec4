namespace Engine.UI;

/// <summary>
/// A list of handlers that receive a value (a toggle's new state, a slider's value); persistent bindings as in
/// <see cref="UiEvent"/>.
/// </summary>
public class UiEvent<T>
{
    private readonly UiHandlers<Action<T>> _handlers = new();

    public int ListenerCount => _handlers.Count;

    public int PersistentListenerCount => _handlers.PersistentCount;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    /// <summary>A binding made when the screen is built; only <see cref="RemovePersistentListener"/> takes it away.</summary>
    public void AddPersistentListener(Action<T> handler) => _handlers.AddPersistent(handler);

    public void RemovePersistentListener(Action<T> handler) => _handlers.RemovePersistent(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value) => _handlers.Invoke(static (h, v) => h(v), value);
}
