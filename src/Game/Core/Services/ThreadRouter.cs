using Engine.Core;
using Engine.Diagnostics;

namespace AquariumGame.Core.Services;

/// <summary>
/// Hands callbacks from other threads to the main thread: they run, in the order routed, in the next update of a
/// router in the scene.
/// </summary>
public class ThreadRouter : Behaviour
{
    private static readonly object Gate = new();
    private static List<Action?> _pending = [];

    public static void RouteCallbackToMainThread(Action? callback)
    {
        lock (Gate)
        {
            _pending.Add(callback);
        }
    }

    protected override void Update()
    {
        List<Action?> batch;
        lock (Gate)
        {
            if (_pending.Count == 0)
            {
                return;
            }

            // Taken out whole under the lock and run outside it: a callback that routes another (or that takes long)
            // neither breaks the walk nor holds the other threads up.
            batch = _pending;
            _pending = [];
        }

        foreach (var callback in batch)
        {
            try
            {
                callback?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }
}
