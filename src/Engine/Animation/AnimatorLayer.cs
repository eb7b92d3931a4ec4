namespace Engine.Animation;

/// <summary>A layer of states; one plays at a time. Later layers are applied over earlier ones.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private AnimatorState? _current;

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state a layer enters when the animator first wakes (the first one added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The state playing now: the default one until another is played.</summary>
    public AnimatorState? Current
    {
        get => _current ?? DefaultState;
        internal set => _current = value;
    }

    /// <summary>Seconds of clip time played in the current state (speeds applied).</summary>
    public float Time { get; internal set; }

    public AnimatorState? Find(int nameHash)
    {
        foreach (var s in _states)
        {
            if (s.NameHash == nameHash)
            {
                return s;
            }
        }

        return null;
    }

    internal AnimatorState Add(string name, AnimationClip clip, float speed)
    {
        var hash = Animator.StringToHash(name);
        _states.RemoveAll(s => s.NameHash == hash);
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }
}
