namespace Engine.Animation;

/// <summary>A named state of a layer: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed for this state; 1 plays the clip as authored.</summary>
    public float Speed { get; set; }

    public bool Loop => Clip.Loop;
}
