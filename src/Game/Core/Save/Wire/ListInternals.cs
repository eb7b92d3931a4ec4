using System.Runtime.CompilerServices;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// The two private fields of a list that its stored form carries. When a runtime names them differently the writer
/// falls back to safe stand-ins (version 0, a private array per list) and the stream stays valid.
/// </summary>
internal static class ListInternals<T>
{
    private static readonly bool Available = Probe();

    public static T[]? GetItems(List<T> list) => Available ? ItemsField(list) : null;

    public static int GetVersion(List<T> list) => Available ? VersionField(list) : 0;

    public static void SetVersion(List<T> list, int version)
    {
        if (Available)
        {
            VersionField(list) = version;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    private static extern ref T[] ItemsField(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int VersionField(List<T> list);

    private static bool Probe()
    {
        try
        {
            var probe = new List<T>();
            _ = ItemsField(probe);
            _ = VersionField(probe);
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }
}
