using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private static int _nextHandle;

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    internal List<GameObject> Roots { get; } = [];

    public IReadOnlyList<GameObject> GetRootGameObjects() => Roots.ToArray();

    public int RootCount => Roots.Count;

    public override string ToString() => $"Scene {Name}";
}

public enum LoadSceneMode
{
    Single,
    Additive,
}
