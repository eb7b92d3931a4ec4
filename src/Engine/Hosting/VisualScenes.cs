using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>The program's visual scenes by name. Game code registers its own at start-up.</summary>
public static class VisualScenes
{
    private static readonly Dictionary<string, Func<VisualScene>> Factories = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers a scene builder; a fresh scene is built for each run. A second registration replaces the first.</summary>
    public static void Register(string name, Func<VisualScene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (Gate)
        {
            Factories[name] = build;
        }
    }

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate)
            {
                return Factories.Keys.OrderBy(n => n, StringComparer.Ordinal).ToList();
            }
        }
    }

    /// <summary>A fresh scene of that name, or null (logged) when there is none.</summary>
    public static VisualScene? Create(string name)
    {
        Func<VisualScene>? build;
        lock (Gate)
        {
            Factories.TryGetValue(name, out build);
        }

        if (build is null)
        {
            Log.Error($"There is no visual scene called '{name}'.");
            return null;
        }

        return build();
    }
}
