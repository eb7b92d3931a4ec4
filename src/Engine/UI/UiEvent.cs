using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of handlers a control calls (a click, say). One faulty handler does not stop the others.</summary>
public class UiEvent
{
    private readonly List<Action> _handlers = [];

    // What an invocation walks: handlers added or removed meanwhile count from the next one.
    private Action[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        _changed = true;
    }

    public void RemoveListener(Action handler) => _changed |= _handlers.Remove(handler);

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _changed = true;
    }

    public void Invoke()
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
                h();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
