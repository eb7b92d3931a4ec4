
namespace AquariumGame.Core.Services;

/// <summary>
/// Adds and removes handlers of a delegate field with compare-and-swap, so a listener that subscribes while another
/// unsubscribes never drops either change.
/// </summary>
internal static class AtomicHandlers
{
    public static void Add<T>(ref T? field, T? value)
        where T : Delegate
    {
        T? current = field, seen;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref field, (T?)Delegate.Combine(seen, value), seen);
        }
        while (current != seen);
    }

    public static void Remove<T>(ref T? field, T? value)
        where T : Delegate
    {
        T? current = field, seen;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref field, (T?)Delegate.Remove(seen, value), seen);
        }
        while (current != seen);
    }
}
