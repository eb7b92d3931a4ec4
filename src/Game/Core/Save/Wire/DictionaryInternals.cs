using System.Runtime.CompilerServices;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// What the stored form of the one dictionary needs from its internals: the version, and the bucket table, which
/// tells whether the dictionary ever allocated (only then does the stream carry its pairs) and its hash size.
/// </summary>
internal static class DictionaryInternals
{
    private static readonly bool Available = Probe();

    public static int GetVersion(Dictionary<int, List<FinshTankObjectPos>> d) => Available ? VersionField(d) : 0;

    public static void SetVersion(Dictionary<int, List<FinshTankObjectPos>> d, int version)
    {
        if (Available)
        {
            VersionField(d) = version;
        }
    }

    /// <summary>The bucket count; 0 while the dictionary never held an entry.</summary>
    public static int GetHashSize(Dictionary<int, List<FinshTankObjectPos>> d)
    {
        if (Available)
        {
            return BucketsField(d)?.Length ?? 0;
        }

        // Without the internals, a dictionary that holds nothing is taken as never allocated.
        return d.Count == 0 ? 0 : d.EnsureCapacity(0);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_buckets")]
    private static extern ref int[]? BucketsField(Dictionary<int, List<FinshTankObjectPos>> d);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int VersionField(Dictionary<int, List<FinshTankObjectPos>> d);

    private static bool Probe()
    {
        try
        {
            var probe = new Dictionary<int, List<FinshTankObjectPos>>();
            _ = BucketsField(probe);
            _ = VersionField(probe);
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }
}
