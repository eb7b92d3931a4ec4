using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of handlers a control calls (a click, say). One faulty handler does not stop the others.</summary>
public class UiEvent
{
    private readonly List<Action> _handlers = [];

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        foreach (var h in _handlers.ToArray())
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
