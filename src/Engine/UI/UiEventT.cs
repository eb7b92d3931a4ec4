using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of handlers that receive a value (a toggle's new state, a slider's value).</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    // What an invocation walks: handlers added or removed meanwhile count from the next one.
    private Action<T>[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action<T> handler)
    {
        _handlers.Add(handler);
        _changed = true;
    }

    public void RemoveListener(Action<T> handler) => _changed |= _handlers.Remove(handler);

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        if (_changed)
        {
            _snapshot = _handlers.ToArray();
            _changed = false;
        }

        foreach (var h in _snapshot)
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
