namespace Engine.Animation;

/// <summary>What a layer plays now. <see cref="NormalizedTime"/> counts whole plays in its integer part.</summary>
public readonly record struct AnimatorStateInfo(string Name, int ShortNameHash, float Length, float NormalizedTime, bool Loop, float Speed)
{
    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash;
}
