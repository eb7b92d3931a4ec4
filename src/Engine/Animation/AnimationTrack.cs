using Engine.Core;

namespace Engine.Animation;

/// <summary>One animated property of one object of the animated tree.</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? string.Empty;

    /// <summary>The target below the animator's object, as names separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>The time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>Sets the property of <paramref name="target"/> to its value at <paramref name="time"/> seconds.</summary>
    public abstract void Apply(Transform target, float time);
}
