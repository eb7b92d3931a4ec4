namespace Engine.Rendering;

public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's value holds from the key before it up to its own time.</summary>
    Fixed,
}
