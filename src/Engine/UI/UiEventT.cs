using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of handlers that receive a value (a toggle's new state, a slider's value).</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        foreach (var h in _handlers.ToArray())
        {
            try
            {
                h(value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
