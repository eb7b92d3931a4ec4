using AquariumGame.Core.Audio;
using Engine.Core;

namespace AquariumGame.Core.Services;

/// <summary>Carries the one "the tank's pH changed" notification.</summary>
public class EventManager : Behaviour
{
    public delegate void RefreshPH();

    private static RefreshPH? _onRefreshPH;

    public static event RefreshPH OnRefreshPH
    {
        add
        {
            RefreshPH? current = _onRefreshPH, seen;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _onRefreshPH, (RefreshPH?)Delegate.Combine(seen, value), seen);
            }
            while (current != seen);
        }

        remove
        {
            RefreshPH? current = _onRefreshPH, seen;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _onRefreshPH, (RefreshPH?)Delegate.Remove(seen, value), seen);
            }
            while (current != seen);
        }
    }

    /// <summary>Raises the notification when anybody listens.</summary>
    public void CallRefreshPH() => RaiseRefreshPH();

    /// <summary>The same, for callers that hold no event manager.</summary>
    public static void RaiseRefreshPH() => _onRefreshPH?.Invoke();
}
