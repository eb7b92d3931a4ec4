using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// The handlers of a UI event. Bindings a screen makes when it is built are persistent: they run first and survive
/// <see cref="RemoveAllListeners"/>, which clears only what was added while the game runs.
/// </summary>
public abstract class UiHandlerList<THandler>
    where THandler : Delegate
{
    private readonly List<THandler> _persistent = [];
    private readonly List<THandler> _runtime = [];

    // What a raise walks, made again only after a change: handlers added or removed meanwhile count from the next
    // raise, and raising an event every frame makes no garbage.
    private THandler[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _runtime.Count;

    public int PersistentListenerCount => _persistent.Count;

    public void AddListener(THandler handler)
    {
        _runtime.Add(handler);
        _changed = true;
    }

    public void RemoveListener(THandler handler) => _changed |= _runtime.Remove(handler);

    /// <summary>A binding made when the screen is built; only <see cref="RemovePersistentListener"/> takes it away.</summary>
    public void AddPersistentListener(THandler handler)
    {
        _persistent.Add(handler);
        _changed = true;
    }

    public void RemovePersistentListener(THandler handler) => _changed |= _persistent.Remove(handler);

    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _changed = true;
    }

    protected void Raise<TArg>(Action<THandler, TArg> call, TArg argument)
    {
        if (_persistent.Count + _runtime.Count == 0)
        {
            return;
        }

        if (_changed)
        {
            _snapshot = [.. _persistent, .. _runtime];
            _changed = false;
        }

        foreach (var h in _snapshot)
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
