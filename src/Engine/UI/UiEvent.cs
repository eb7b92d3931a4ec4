using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// A list of handlers a control calls (a click, say). One faulty handler does not stop the others. Bindings a screen
/// makes when it is built are persistent: they run first and survive <see cref="RemoveAllListeners"/>, which clears
/// only what was added while the game runs.
/// </summary>
public class UiEvent
{
    private readonly UiHandlers<Action> _handlers = new();

    public int ListenerCount => _handlers.Count;

    public int PersistentListenerCount => _handlers.PersistentCount;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    /// <summary>A binding made when the screen is built; only <see cref="RemovePersistentListener"/> takes it away.</summary>
    public void AddPersistentListener(Action handler) => _handlers.AddPersistent(handler);

    public void RemovePersistentListener(Action handler) => _handlers.RemovePersistent(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke() => _handlers.Invoke(static (h, _) => h(), 0);
}

/// <summary>The two handler lists of a UI event: the persistent ones first, then those added at run time.</summary>
internal sealed class UiHandlers<THandler>
    where THandler : Delegate
{
    private readonly List<THandler> _persistent = [];
    private readonly List<THandler> _runtime = [];

    public int Count => _runtime.Count;

    public int PersistentCount => _persistent.Count;

    public void Add(THandler handler) => _runtime.Add(handler);

    public void Remove(THandler handler) => _runtime.Remove(handler);

    public void AddPersistent(THandler handler) => _persistent.Add(handler);

    public void RemovePersistent(THandler handler) => _persistent.Remove(handler);

    public void Clear() => _runtime.Clear();

    public void Invoke<TArg>(Action<THandler, TArg> call, TArg argument)
    {
        if (_persistent.Count + _runtime.Count == 0)
        {
            return;
        }

        foreach (var h in _persistent.Count == 0 ? _runtime.ToArray() : [.. _persistent, .. _runtime])
        {
            try
            {
                call(h, argument);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
