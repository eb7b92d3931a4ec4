using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// Textures asked for by a path ("folder/name"). A maker registers how to produce each one (a baker, a decoder);
/// the first request makes it and every later one gets the same texture. A path nobody registered gives null.
/// </summary>
public static class TextureResources
{
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D?>> Entries = new(StringComparer.Ordinal);

    /// <summary>Registers the maker of a path unless one is registered already; true when this one was taken.</summary>
    public static bool Register(string path, Func<Texture2D?> make) =>
        Entries.TryAdd(path, new Lazy<Texture2D?>(make, LazyThreadSafetyMode.ExecutionAndPublication));

    public static bool Holds(string path) => Entries.ContainsKey(path);

    public static Texture2D? Load(string path)
    {
        if (!Entries.TryGetValue(path, out var entry))
        {
            return null;
        }

        try
        {
            return entry.Value;
        }
        catch (Exception e)
        {
            Diagnostics.Log.Error($"Texture '{path}' could not be made: {e.Message}");
            Entries.TryRemove(path, out _);
            return null;
        }
    }
}
