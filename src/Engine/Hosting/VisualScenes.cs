using System.Reflection;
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

    /// <summary>The scene builders of an assembly: its public static methods marked <see cref="VisualSceneBuilderAttribute"/>.</summary>
    public static IReadOnlyList<(string Name, Func<VisualScene> Build)> FoundIn(Assembly assembly)
    {
        var found = new List<(string, Func<VisualScene>)>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (method.GetCustomAttribute<VisualSceneBuilderAttribute>() is not { } mark)
                {
                    continue;
                }

                if (method.ReturnType != typeof(VisualScene) || method.GetParameters().Length != 0)
                {
                    throw new InvalidOperationException($"{type.Name}.{method.Name} is marked as a visual scene builder but is not a parameterless method returning a scene.");
                }

                found.Add((mark.Name, method.CreateDelegate<Func<VisualScene>>()));
            }
        }

        return found.OrderBy(f => f.Item1, StringComparer.Ordinal).ToList();
    }

    /// <summary>Registers every scene builder of an assembly.</summary>
    public static void RegisterFrom(Assembly assembly)
    {
        foreach (var (name, build) in FoundIn(assembly))
        {
            Register(name, build);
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
