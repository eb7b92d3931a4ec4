using System.Runtime;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// Holds garbage collections back while a save is read: the decoded graph stays alive until the read ends, so a
/// collection in the middle only copies it around. Falls back to normal collection when the runtime says no.
/// </summary>
internal readonly struct NoCollectionScope : IDisposable
{
    private readonly bool _started;

    private NoCollectionScope(bool started) => _started = started;

    /// <summary>Reading a save allocates roughly twenty times its stream length.</summary>
    public static NoCollectionScope ForStream(int length)
    {
        var budget = Math.Clamp((long)length * 24, 8L << 20, 192L << 20);
        try
        {
            return new NoCollectionScope(GCSettings.LatencyMode != GCLatencyMode.NoGCRegion && GC.TryStartNoGCRegion(budget));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return default;
        }
    }

    public void Dispose()
    {
        if (!_started || GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            return;
        }

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out and a collection happened after all; nothing to end.
        }
    }
}
