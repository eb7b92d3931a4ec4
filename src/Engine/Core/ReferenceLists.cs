using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>
/// Membership of objects in lists by reference. <c>List.Contains</c> of a class without its own equality calls the
/// virtual <c>Equals</c> for every entry; the registries that hundreds of fish and plants join one by one while a
/// tank is rebuilt ask this for each of them, so they compare references instead.
/// </summary>
public static class ReferenceLists
{
    public static int IndexOfReference<T>(this List<T> list, T item)
        where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool ContainsReference<T>(this List<T> list, T item)
        where T : class => IndexOfReference(list, item) >= 0;

    /// <summary>Removes the first entry that is this very object; false when it is not listed.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item)
        where T : class
    {
        var i = IndexOfReference(list, item);
        if (i < 0)
        {
            return false;
        }

        list.RemoveAt(i);
        return true;
    }
}
